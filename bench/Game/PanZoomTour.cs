using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Bench.Game;

/// <summary>
/// A player looking round the home base, as pointer frames for the window's input: wheel notches out to the
/// whole base, drags across it row by row at a middle zoom, wheel in to the closest zoom and drags to the
/// grid's far corners, a quick wheel out through every zoom band, a pinch in from the farthest zoom to the closest
/// and short pinches out. Drags steer by where the camera actually is (the rig eases, glides and holds to
/// its pan bounds), so the tour covers the base whatever the frame rate. Time is the wall clock, so the
/// pointer moves as fast in pixels a second at any frame rate.
/// </summary>
internal sealed class PanZoomTour
{
    private const float DragSpeed = 1500f;
    private const float LongestDrag = 560f;
    private const float CloseEnough = 40f;
    private const int DragsPerWaypoint = 8;
    private const double NotchGap = 0.09;

    private readonly MobileRTSCam rig;
    private readonly Camera camera;
    private readonly Transform root;
    private readonly Vector2 screen;
    private readonly Vector2 middle;
    private readonly Vector2 groundMin;
    private readonly Vector2 groundMax;
    private readonly IEnumerator<RawInput> frames;
    private double now;

    public PanZoomTour(Scene scene, Vector2 screen)
    {
        rig = MobileRTSCam.In(scene) ?? throw new InvalidOperationException("the home base has no camera rig");
        camera = rig.GetComponent<Camera>() ?? throw new InvalidOperationException("the camera rig has no camera");
        root = rig.trCameraRoot ?? rig.Transform;
        this.screen = screen;
        middle = screen / 2f;
        (groundMin, groundMax) = GroundBounds(scene);
        frames = Script();
    }

    /// <summary>The camera root's reach and the zoom factors seen so far.</summary>
    public Vector2 SeenMin { get; private set; } = new(float.MaxValue);

    public Vector2 SeenMax { get; private set; } = new(float.MinValue);

    public float ZoomLow { get; private set; } = float.MaxValue;

    public float ZoomHigh { get; private set; } = float.MinValue;

    /// <summary>Cycles of the whole tour begun.</summary>
    public int Cycles { get; private set; }

    /// <summary>Set on the frame halfway through the first drag at the closest zoom: the moment for a screenshot.</summary>
    public bool MidPan { get; private set; }

    /// <summary>The ground's extent in world units (the static tiles' positions).</summary>
    public (Vector2 Min, Vector2 Max) Ground => (groundMin, groundMax);

    public float Zoom => camera.ZoomFactor;

    /// <summary>The pointer frame for the frame about to run, <paramref name="seconds"/> into the tour.</summary>
    public RawInput Next(double seconds)
    {
        now = seconds;
        Vector3 at = root.Position;
        SeenMin = Vector2.Min(SeenMin, new Vector2(at.X, at.Y));
        SeenMax = Vector2.Max(SeenMax, new Vector2(at.X, at.Y));
        ZoomLow = MathF.Min(ZoomLow, camera.ZoomFactor);
        ZoomHigh = MathF.Max(ZoomHigh, camera.ZoomFactor);
        MidPan = false;
        frames.MoveNext();
        return frames.Current;
    }

    private IEnumerator<RawInput> Script()
    {
        bool shotTaken = false;
        while (true)
        {
            Cycles++;
            foreach (RawInput f in Notches(-6, NotchGap)) { yield return f; }
            foreach (RawInput f in Idle(0.4)) { yield return f; }
            foreach (RawInput f in Notches(2, NotchGap)) { yield return f; }
            foreach (RawInput f in Idle(0.2)) { yield return f; }
            // Row by row across the base at a middle zoom.
            for (int row = 0; row < 3; row++)
            {
                for (int k = 0; k < 3; k++)
                {
                    int col = row % 2 == 0 ? k : 2 - k;
                    foreach (RawInput f in PanTo(OnGrid(0.15f + col * 0.35f, 0.15f + row * 0.35f), false)) { yield return f; }
                }
            }
            // Closest zoom, to the corners and back to the middle: chunks come into view all the way.
            foreach (RawInput f in Notches(5, NotchGap)) { yield return f; }
            foreach (RawInput f in Idle(0.2)) { yield return f; }
            foreach (Vector2 corner in new[] { OnGrid(0.1f, 0.1f), OnGrid(0.9f, 0.1f), OnGrid(0.9f, 0.9f), OnGrid(0.1f, 0.9f), OnGrid(0.5f, 0.5f) })
            {
                foreach (RawInput f in PanTo(corner, !shotTaken)) { yield return f; }
                shotTaken = true;
            }
            // Out through every band in quick notches, then a pinch in from the farthest to the closest.
            foreach (RawInput f in Notches(-6, 0.05)) { yield return f; }
            foreach (RawInput f in Idle(0.3)) { yield return f; }
            foreach (RawInput f in Pinch(-260f, 1.2)) { yield return f; }
            foreach (RawInput f in Idle(0.2)) { yield return f; }
            for (int i = 0; i < 3; i++)
            {
                foreach (RawInput f in Pinch(50f, 0.25)) { yield return f; }
                foreach (RawInput f in Idle(0.1)) { yield return f; }
            }
        }
    }

    // A point of the ground's diamond in grid terms: (0, 0) its left tip, (1, 0) its top, (0, 1) its bottom,
    // (1, 1) its right tip.
    private Vector2 OnGrid(float a, float b)
    {
        Vector2 mid = (groundMin + groundMax) / 2f;
        var left = new Vector2(groundMin.X, mid.Y);
        Vector2 top = new(mid.X, groundMax.Y), bottom = new(mid.X, groundMin.Y);
        return left + a * (top - left) + b * (bottom - left);
    }

    private IEnumerable<RawInput> Idle(double seconds)
    {
        double end = now + seconds;
        while (now < end)
        {
            yield return new RawInput { MousePosition = middle };
        }
    }

    // Wheel notches at the middle of the screen, one frame each, a gap apart (positive: in).
    private IEnumerable<RawInput> Notches(int count, double gap)
    {
        for (int i = 0; i < Math.Abs(count); i++)
        {
            yield return new RawInput { MousePosition = middle, Wheel = Math.Sign(count) };
            foreach (RawInput f in Idle(gap)) { yield return f; }
        }
    }

    // Drags until the camera root is over the target (or the pan bounds hold it back).
    private IEnumerable<RawInput> PanTo(Vector2 target, bool markMiddle)
    {
        for (int drag = 0; drag < DragsPerWaypoint; drag++)
        {
            float perUnit = camera.ZoomFactor * screen.Y / (2f * camera.OrthographicSize);
            Vector2 gap = target - new Vector2(root.Position.X, root.Position.Y);
            // The world follows the finger: to move the camera right the finger goes left; screen y is down.
            var stroke = new Vector2(-gap.X * perUnit, gap.Y * perUnit);
            if (stroke.Length() < CloseEnough)
            {
                yield break;
            }
            if (stroke.Length() > LongestDrag)
            {
                stroke *= LongestDrag / stroke.Length();
            }
            Vector3 before = root.Position;
            foreach (RawInput f in Stroke(middle - stroke / 2f, middle + stroke / 2f, stroke.Length() / DragSpeed, false, markMiddle && drag == 0))
            {
                yield return f;
            }
            foreach (RawInput f in Idle(0.12)) { yield return f; }
            if (Vector3.Distance(before, root.Position) * perUnit < CloseEnough / 4f)
            {
                // Held at the pan bounds.
                yield break;
            }
        }
    }

    // A right-button drag: the desktop pinch; moving up spreads the fingers (zoom in).
    private IEnumerable<RawInput> Pinch(float dy, double seconds) =>
        Stroke(middle - new Vector2(0f, dy / 2f), middle + new Vector2(0f, dy / 2f), seconds, true, false);

    private IEnumerable<RawInput> Stroke(Vector2 from, Vector2 to, double seconds, bool pinch, bool markMiddle)
    {
        double start = now;
        seconds = Math.Max(seconds, 0.1);
        bool marked = !markMiddle;
        while (now - start < seconds)
        {
            float t = (float)((now - start) / seconds);
            if (!marked && t >= 0.5f)
            {
                (MidPan, marked) = (true, true);
            }
            yield return new RawInput { MousePosition = Vector2.Lerp(from, to, t), LeftButton = !pinch, RightButton = pinch };
        }
        yield return new RawInput { MousePosition = to, LeftButton = !pinch, RightButton = pinch };
        yield return new RawInput { MousePosition = to };
    }

    private static (Vector2, Vector2) GroundBounds(Scene scene)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (SpriteRenderer s in scene.FindObjectsOfType<SpriteRenderer>())
        {
            if (s.Static)
            {
                var at = new Vector2(s.Transform.Position.X, s.Transform.Position.Y);
                (min, max) = (Vector2.Min(min, at), Vector2.Max(max, at));
            }
        }
        return min.X <= max.X ? (min, max) : throw new InvalidOperationException("the home base has no ground tiles");
    }
}
