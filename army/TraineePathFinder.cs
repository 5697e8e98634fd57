using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

#pragma warning disable IDE1006 // the walker keeps its design names
/// <summary>
/// One trained troop in the base: it walks an A* path over the grid to a point of its camp, then loops
/// around the camp's five points, pausing 0.2 to 1.0 s at each, facing the way it walks. It steers with a
/// small mass model and keeps its draw order among the buildings: on the path the order of the cell it
/// walks out of, on the loop its camp's order + 5.
/// </summary>
public sealed class TraineePathFinder : Component
{
    public const int CampPoints = 5;
    public const float ArriveDistance = 30f;
    public const float PathStepFactor = 0.016f;
    public const float FirstMoveSpeed = 200f;
    public const int PathTopOrder = 1057;
    public const int PastEndOrder = 1000;
    private const float SlowingDistance = 10f;
    private const float NoLength = 0.00001f;
    private const float ShortestPause = 0.2f;
    private const float LongestPause = 1f;

    public const string Start_ = "Start";
    public const string FindPath = "FindPath";
    public const string WalkState = "Walk";
    public const string IdleState = "Idle";

    public int currentId = -1;
    public GameObject? finalTarget;
    public int TraineeId;
    public Vector3 targetPos;
    public Node? startNode;
    public Node? goalNode;
    public List<Node> pathArray = new();
    public List<Vector3> waypoints = new();
    public List<int> waypointsLayer = new();
    public string currentState = Start_;
    public DobbitAnimController? dobbitAnimController;
    public float curSpeed;
    public float pathLength;
    public float curSpeedPath;
    public Vector3 targetPoint;
    public Vector3 velocity;
    public Vector2 velocityPath;
    public int CharacterLayerIndex;
    public bool isLooping = true;
    public int FindcurPathIndex;
    public int curPathIndex;
    public float speed = 20f;
    public float mass = 5f;
    public float moveSpeed = 200f;
    public float[] xvalue = { -64f, 64f };
    public float[] yvalue = { -45.5f, 45.5f };
    public bool colliding;
    public string pathDirection = "N";
    public Vector3[] adjWaypoints = new Vector3[CampPoints];
    public SpriteRenderer? buildinglayer;

    /// <summary>Seconds of the pause at a camp point still to wait; the pause ends the Idle state.</summary>
    public float idleLeft;

    /// <summary>The spawner that placed the trainee; it is asked for another camp when this one is gone.</summary>
    public TrainDobbit? Spawner;

    private SpriteRenderer? sprite;

    private static readonly string[] WalkFacing = { "S", "NW", "NE", "SE", "W" };
    private static readonly string[] IdleFacing = { "N", "E", "S", "W", "W" };

    protected override void Start()
    {
        moveSpeed = FirstMoveSpeed;
        buildinglayer = finalTarget?.GetComponent<BuildingSelector>()?.BuildingLayer is { Length: > 0 } layers ? layers[0] : null;
        dobbitAnimController ??= GetComponent<DobbitAnimController>();
        sprite = GetComponent<SpriteRenderer>();
    }

    /// <summary>Starts the camp loop at once, walking to camp point <paramref name="curPathInd"/>.</summary>
    public void FirstPath(IReadOnlyList<Vector3> adjWay, int curPathInd)
    {
        Reset();
        CopyPoints(adjWay);
        curPathIndex = curPathInd;
        pathLength = CampPoints;
        dobbitAnimController ??= GetComponent<DobbitAnimController>();
        currentState = WalkState;
    }

    /// <summary>Walks an A* path to <paramref name="target"/>, then loops the camp from point <paramref name="curPathInd"/>.</summary>
    public void setPath(IReadOnlyList<Vector3> adjWay, Vector3 target, int curPathInd)
    {
        Reset();
        CopyPoints(adjWay);
        targetPos = target;
        curPathIndex = curPathInd;
        pathLength = CampPoints;
        if (finalTarget?.GetComponent<BuildingSelector>()?.BuildingLayer is { Length: > 0 } layers)
        {
            buildinglayer = layers[0];
        }
        dobbitAnimController ??= GetComponent<DobbitAnimController>();
        if (GridManager.In(Scene, required: false) is not { } grid)
        {
            // No grid to walk: the trainee loops its camp from where it stands.
            currentState = WalkState;
            return;
        }
        Vector3 p = Transform.Position;
        startNode = new Node(grid.GetGridCellCenter(grid.JGetGridIndex(new Vector2(p.X, p.Y))));
        goalNode = new Node(grid.GetGridCellCenter(grid.JGetGridIndex(new Vector2(target.X, target.Y))));
        pathArray = AStar.FindPath(grid, startNode, goalNode) ?? new List<Node>();
        for (int k = 0; k < pathArray.Count; k++)
        {
            waypoints.Add(pathArray[k].position);
            Vector3 leaving = pathArray[Math.Max(0, k - 1)].position;
            waypointsLayer.Add(PathTopOrder - grid.JGetGridIndex(new Vector2(leaving.X, leaving.Y)));
        }
        // A search that found nothing leaves the trainee standing where it is: nothing to walk.
        currentState = waypoints.Count > 0 ? FindPath : IdleAtSpot();
    }

    protected override void FixedUpdate()
    {
        if (finalTarget is { IsDestroyed: true })
        {
            // The camp was destroyed or sold while the trainee walked to it or around it.
            if (Spawner is { } spawner)
            {
                spawner.CampGone(this);
            }
            else
            {
                StandStill();
            }
            return;
        }
        switch (currentState)
        {
            case FindPath:
                PathStep();
                break;
            case WalkState:
                LoopStep();
                break;
            case IdleState:
                idleLeft -= Time.FixedDeltaTime;
                if (idleLeft <= 0f)
                {
                    EndPause();
                }
                break;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag == ArmyNames.CampTriggerTag)
        {
            colliding = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == ArmyNames.CampTriggerTag)
        {
            colliding = false;
        }
    }

    /// <summary>Stops walking and idles where the trainee stands, with no camp to go to.</summary>
    public void StandStill()
    {
        finalTarget = null;
        velocity = Vector3.Zero;
        velocityPath = Vector2.Zero;
        currentState = IdleAtSpot();
    }

    /// <summary>The path step: 0.016 × the path speed a step, steered, moved by the old and the new velocity.</summary>
    public void PathStep()
    {
        if (waypoints.Count == 0)
        {
            // Nothing to walk: the trainee stays where it is instead of heading for the grid's origin.
            currentState = IdleAtSpot();
            return;
        }
        curSpeedPath = moveSpeed * PathStepFactor;
        bool past = FindcurPathIndex >= waypoints.Count;
        targetPoint = past ? Vector3.Zero : waypoints[FindcurPathIndex] with { Z = 0f };
        CharacterLayerIndex = past ? PastEndOrder : waypointsLayer[FindcurPathIndex];
        Vector3 at = Transform.Position;
        if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(targetPoint.X, targetPoint.Y)) < ArriveDistance)
        {
            if (FindcurPathIndex < waypoints.Count - 1)
            {
                FindcurPathIndex++;
            }
            else
            {
                EndOfPath(at);
            }
        }
        Vector2 old = velocityPath;
        velocityPath += Steer(new Vector2(targetPoint.X, targetPoint.Y) - new Vector2(at.X, at.Y), curSpeedPath, velocityPath, slow: true);
        Move(old.X, old.Y);
        if (dobbitAnimController is { } anim)
        {
            if (currentState == FindPath)
            {
                pathDirection = VelocityRule.Direction(velocityPath.X, velocityPath.Y, VelocityRule.TraineeThreshold);
                anim.ChangeAnim(DobbitAnimController.Walk);
            }
            anim.Turn(pathDirection);
            anim.UpdateCharacterAnimation();
        }
        Move(velocityPath.X, velocityPath.Y);
        SetOrder(CharacterLayerIndex);
    }

    /// <summary>The loop step: the camp speed scaled by the step, steered in three dimensions, moved twice.</summary>
    public void LoopStep()
    {
        curSpeed = speed * Time.FixedDeltaTime;
        if (curPathIndex < 0 || curPathIndex >= adjWaypoints.Length)
        {
            return;
        }
        targetPoint = adjWaypoints[curPathIndex];
        CharacterLayerIndex = (buildinglayer is { IsDestroyed: false } layer ? layer.SortingOrder : PastEndOrder - 5) + 5;
        Vector3 at = Transform.Position;
        if (Vector3.Distance(at, targetPoint) < ArriveDistance)
        {
            currentState = IdleState;
            StartPause(curPathIndex);
            if (!Waypoints.Advance(ref curPathIndex, pathLength, isLooping))
            {
                return;
            }
        }
        if (curPathIndex >= pathLength)
        {
            return;
        }
        bool final = Waypoints.IsLastStop(curPathIndex, pathLength, isLooping);
        Vector3 d = targetPoint - at;
        float m = d.Length();
        Vector3 u = m > NoLength ? d / m : Vector3.Zero;
        float s = final && m < SlowingDistance ? curSpeed * m / SlowingDistance : curSpeed;
        Vector3 old = velocity;
        velocity += (u * s - velocity) / mass;
        Move(old.X, old.Y);
        Move(velocity.X, velocity.Y);
        SetOrder(CharacterLayerIndex);
    }

    /// <summary>The direction a trainee faces when it walks to (or idles at) camp point <paramref name="point"/>; " " past the table.</summary>
    public static string Facing(string action, int point)
    {
        string[] table = action == DobbitAnimController.Idle ? IdleFacing : WalkFacing;
        return point >= 0 && point < table.Length ? table[point] : " ";
    }

    private void EndOfPath(Vector3 at)
    {
        float sum = 1f / at.Y + 1f / at.X;
        if (MathF.Abs(sum) < 1f)
        {
            Transform.Position = at with { Z = -sum };
        }
        currentState = WalkState;
        if (colliding)
        {
            GameRandom rng = Scene.Host.CosmeticRandom;
            Move(xvalue[rng.Range(0, xvalue.Length)], yvalue[rng.Range(0, yvalue.Length)]);
        }
    }

    private Vector2 Steer(Vector2 d, float s, Vector2 velocity, bool slow)
    {
        float m = d.Length();
        Vector2 u = m > NoLength ? d / m : Vector2.Zero;
        if (slow && m < SlowingDistance)
        {
            s *= m / SlowingDistance;
        }
        return (u * s - velocity) / mass;
    }

    private void StartPause(int point)
    {
        idleLeft = Scene.Host.CosmeticRandom.Range(ShortestPause, LongestPause);
        ChangeTo(DobbitAnimController.Idle, point);
    }

    private void EndPause()
    {
        ChangeTo(DobbitAnimController.Walk, curPathIndex);
        currentState = WalkState;
    }

    private void ChangeTo(string action, int point)
    {
        if (dobbitAnimController is not { } anim)
        {
            return;
        }
        anim.ChangeAnim(action);
        anim.Turn(Facing(action, point));
        anim.UpdateCharacterAnimation();
    }

    private string IdleAtSpot()
    {
        ChangeTo(DobbitAnimController.Idle, 2);
        return Start_;
    }

    private void Reset()
    {
        Array.Clear(adjWaypoints);
        idleLeft = 0f;
        currentState = Start_;
        waypoints = new List<Vector3>();
        waypointsLayer = new List<int>();
        pathArray = new List<Node>();
        velocity = new Vector3(0f, 0f, 1f);
        velocityPath = new Vector2(velocity.X, velocity.Y);
        FindcurPathIndex = 0;
        curPathIndex = 0;
    }

    private void CopyPoints(IReadOnlyList<Vector3> points)
    {
        for (int i = 0; i < CampPoints && i < points.Count; i++)
        {
            adjWaypoints[i] = points[i];
        }
    }

    private void Move(float dx, float dy)
    {
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(p.X + dx, p.Y + dy, p.Z);
    }

    private void SetOrder(int order)
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite is not null)
        {
            sprite.SortingOrder = order;
        }
    }
}
#pragma warning restore IDE1006
