using System.Collections;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// Walks a builder figure around its loop with simple steering, stops 4 s at each point to play the build
/// clip, and keeps its drawing depth near the point it walks to. Pure presentation: it never counts
/// builders and never touches the grid.
/// </summary>
public sealed class ConstructorController : Component
{
    public enum DobbitState
    {
        Walk = 0,
        Build = 1,
    }

    private const float BuildSeconds = 4f;
    private const float DepthInterval = 0.5f;
    private const float SlowRadius = 10f;

    public int curPathIndex;
    public float speed = 30f;
    public float mass = 5f;
    public float curSpeed;
    public float pathLength;
    public Vector3 targetPoint;
    public Vector3 velocity;
    public bool isLooping = true;
    public DobbitState currentState = DobbitState.Walk;
    public DobbitAnimController? dobbitAnimController;
    public ConstructionPath? path;

    protected override void Start()
    {
        dobbitAnimController = GetComponent<DobbitAnimController>();
        curPathIndex = 0;
        pathLength = path?.adjWaypoints.Length ?? 0;
        // The forward direction of an unturned object; only its x and y ever move the figure.
        velocity = Vector3.UnitZ;
        InvokeRepeating(nameof(UpdateZDepth), DepthInterval, DepthInterval);
    }

    protected override void Update()
    {
        if (currentState == DobbitState.Walk)
        {
            Walk();
        }
    }

    /// <summary>One walking frame: arrival starts the build pause; otherwise steer towards the point and move.</summary>
    public void Walk()
    {
        if (path is null)
        {
            return;
        }
        curSpeed = speed * Time.DeltaTime;
        targetPoint = path.GetPoint(curPathIndex);
        if (Vector3.Distance(Transform.Position, targetPoint) < path.Radius)
        {
            currentState = DobbitState.Build;
            // Its first step runs at once, so the build clip faces the point just reached.
            StartRoutine(nameof(Build));
            if (!Waypoints.Advance(ref curPathIndex, pathLength, isLooping))
            {
                return;
            }
        }
        if (curPathIndex >= pathLength)
        {
            return;
        }
        bool finalPoint = Waypoints.IsLastStop(curPathIndex, pathLength, isLooping);
        velocity += Steer(targetPoint, finalPoint);
        Transform.Position += new Vector3(velocity.X, velocity.Y, 0f);
    }

    /// <summary>
    /// The steering correction towards <paramref name="target"/>. It also moves the figure by the velocity
    /// before the correction, so a walking frame moves twice (the old and the corrected velocity).
    /// </summary>
    public Vector3 Steer(Vector3 target, bool bFinalPoint)
    {
        Vector3 desired = target - Transform.Position;
        float m = desired.Length();
        if (m > 0f)
        {
            desired /= m;
        }
        float s = curSpeed;
        if (m < SlowRadius && bFinalPoint)
        {
            s = m / SlowRadius * curSpeed;
        }
        Vector3 steering = (desired * s - velocity) / mass;
        Transform.Position += new Vector3(velocity.X, velocity.Y, 0f);
        return steering;
    }

    /// <summary>Draws the figure at the depth of the point it walks to, a little forward by where it stands.</summary>
    public void UpdateZDepth()
    {
        Vector3 p = Transform.Position;
        float shift = 1f / p.Y + 1f / p.X;
        // x or y at 0 gives an infinite shift, which fails the test and leaves the depth alone.
        if (MathF.Abs(shift) < 1f)
        {
            Transform.Position = new Vector3(p.X, p.Y, targetPoint.Z - 1f / p.Y - 1f / p.X);
        }
    }

    /// <summary>The clip of an action at the current point: walk towards it, or build facing the spot's centre.</summary>
    public void ChangeAnimation(string action)
    {
        string dir = DirectionFor(action, curPathIndex);
        dobbitAnimController?.ChangeAnim(action);
        dobbitAnimController?.Turn(dir);
        dobbitAnimController?.UpdateCharacterAnimation();
    }

    /// <summary>The compass direction of a clip by action and point index; " " outside the four points.</summary>
    public static string DirectionFor(string action, int index) => (action, index) switch
    {
        ("Walk", 0) => "SW",
        ("Walk", 1) => "NW",
        ("Walk", 2) => "NE",
        ("Walk", 3) => "SE",
        ("Build", 0) => "N",
        ("Build", 1) => "E",
        ("Build", 2) => "S",
        ("Build", 3) => "W",
        _ => " ",
    };

    private IEnumerator Build()
    {
        ChangeAnimation("Build");
        yield return new WaitForSeconds(BuildSeconds);
        ChangeAnimation("Walk");
        currentState = DobbitState.Walk;
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(UpdateZDepth), UpdateZDepth)
        .AddRoutine(nameof(Build), Build);
}
