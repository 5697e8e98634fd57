using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The thrown-ball demonstration: a press makes the ball at this object (or puts it back there), the release
/// throws it along the defences' flight curve to <see cref="TargetPoint"/>. It also turns two points into a
/// throwing force and lays a row of trajectory dots for a start point and a velocity.
/// </summary>
public sealed class CannonScript : Component
{
    public const float ArcHeight = 300f;

    public GameObject? TrajectoryPointPrefeb;
    public GameObject? BallPrefb;
    public GameObject? ball;
    public bool isPressed;
    public bool isBallThrown;
    public float power = 2f;
    public int numOfTrajectoryPoints = 20;
    public List<GameObject> trajectoryPoints = new();
    public GameObject? TargetPoint;
    public float objectT;

    protected override void Start()
    {
        for (int i = 0; i < numOfTrajectoryPoints && TrajectoryPointPrefeb is not null; i++)
        {
            GameObject dot = Instantiate(TrajectoryPointPrefeb);
            if (dot.GetComponent<SpriteRenderer>() is { } r)
            {
                r.Enabled = false;
            }
            trajectoryPoints.Add(dot);
        }
        isPressed = false;
        isBallThrown = false;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            isPressed = true;
            if (ball is not null)
            {
                resetBall();
            }
            else
            {
                createBall();
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            isPressed = false;
            if (!isBallThrown)
            {
                throwBall();
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (!isBallThrown || ball is null)
        {
            return;
        }
        if (objectT > 0.5f)
        {
            // Only the end of a flight starts the next one from t = 0; an interrupted flight keeps its t.
            objectT = 0f;
            isBallThrown = false;
            ball.SetActive(false);
            return;
        }
        objectT += 0.5f * Time.FixedDeltaTime;
        Vector3 to = TargetPoint?.Transform.Position ?? Transform.Position;
        ball.Transform.Position = SampleParabola(ball.Transform.Position, to, ArcHeight, objectT);
    }

    /// <summary>The ball, made at this object at depth 1 and hidden until it is thrown.</summary>
    public void createBall()
    {
        if (Wiring.Missing(this, BallPrefb))
        {
            return;
        }
        ball = Instantiate(BallPrefb, Start3());
        ball.SetActive(false);
    }

    /// <summary>Puts the ball back at this object, hidden, and out of flight.</summary>
    public void resetBall()
    {
        if (ball is null)
        {
            return;
        }
        ball.Transform.Position = Start3();
        ball.SetActive(false);
        isBallThrown = false;
    }

    public void throwBall()
    {
        ball?.SetActive(true);
        isBallThrown = ball is not null;
    }

    /// <summary>The throwing force from one point to another: their 2D difference times <see cref="power"/>.</summary>
    public Vector2 GetForceFrom(Vector3 fromPos, Vector3 toPos) => new Vector2(toPos.X - fromPos.X, toPos.Y - fromPos.Y) * power;

    /// <summary>
    /// Lays the dots along the free flight from <paramref name="pStartPosition"/> at <paramref name="pVelocity"/>,
    /// one every 0.1 s, each shown and turned along the way the flight goes there.
    /// </summary>
    public void setTrajectoryPoints(Vector3 pStartPosition, Vector3 pVelocity)
    {
        Vector3 g = Scene.Physics.Gravity;
        float g2 = new Vector2(g.X, g.Y).Length();
        float g3 = g.Length();
        float speed = new Vector2(pVelocity.X, pVelocity.Y).Length();
        double a = Math.Atan2(pVelocity.Y, pVelocity.X);
        for (int i = 0; i < numOfTrajectoryPoints && i < trajectoryPoints.Count; i++)
        {
            float t = 0.1f * (i + 1);
            GameObject dot = trajectoryPoints[i];
            dot.Transform.Position = new Vector3(
                pStartPosition.X + speed * t * (float)Math.Cos(a),
                pStartPosition.Y + speed * t * (float)Math.Sin(a) - 0.5f * g2 * t * t,
                2f);
            if (dot.GetComponent<SpriteRenderer>() is { } r)
            {
                r.Enabled = true;
            }
            float turn = (float)(Math.Atan2(pVelocity.Y - t * g3, pVelocity.X) * (180d / Math.PI));
            dot.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        }
    }

    /// <summary>One step of the flight curve: the fraction t of the way, lifted by (1 − (4t − 1)²) times the height.</summary>
    public static Vector3 SampleParabola(Vector3 start, Vector3 end, float height, float t) =>
        DefenceRules.SampleParabola(start, end, height, t, 4f);

    private Vector3 Start3() => new(Transform.Position.X, Transform.Position.Y, 1f);

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(createBall), createBall)
        .Add(nameof(resetBall), resetBall)
        .Add(nameof(throwBall), throwBall);
}
