using System.Numerics;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

/// <summary>The gesture recogniser on its own: raw pointer frames in, gesture events out, no scene.</summary>
public class TouchGestureRecogniserTests
{
    private const float Dt = 0.1f;
    private static readonly Vector2 P = new(100f, 100f);

    private static PointerFrame Down(Vector2 at, bool overUi = false) => new(1, true, at, overUi, default, default, Dt, 0.5f);

    private static PointerFrame Up(Vector2 at) => new(0, false, at, false, default, default, Dt, 0.5f);

    private static PointerFrame Two(Vector2 t0, Vector2 t1) => new(2, true, t0, false, t0, t1, Dt, 0.5f);

    private static string Run(TouchGestureRecogniser r, params PointerFrame[] frames) =>
        string.Join(" | ", frames.Select(f => r.Step(f).Events.ToString()));

    [Theory]
    [InlineData("tap", "TouchDown | None | TouchUp, Tap")]
    [InlineData("a move under the drag threshold is a tap", "TouchDown | None | TouchUp, Tap")]
    [InlineData("drag", "TouchDown | DragStart, Drag, Moved | Drag, Moved | TouchUp, DragEnd")]
    [InlineData("drag back on its start", "TouchDown | DragStart, Drag, Moved | Drag | TouchUp, DragEnd")]
    [InlineData("over the UI", "OverUi | OverUi | None")]
    public void OneFingerGesturesAreToldApart(string gesture, string expected)
    {
        var r = new TouchGestureRecogniser();
        Vector2 q = P + new Vector2(30f, 0f);
        string seen = gesture switch
        {
            "tap" => Run(r, Down(P), Down(P), Up(P)),
            "a move under the drag threshold is a tap" => Run(r, Down(P), Down(P + new Vector2(0.005f, 0f)), Up(P)),
            "drag" => Run(r, Down(P), Down(q), Down(q + Vector2.One), Up(q)),
            "drag back on its start" => Run(r, Down(P), Down(q), Down(P), Up(P)),
            _ => Run(r, Down(P, overUi: true), Down(q, overUi: true), Up(q)),
        };
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void ALongPressComesOnceWhenHeldStillPastItsPeriodAndIsStillATap()
    {
        var r = new TouchGestureRecogniser();
        r.Step(Down(P));
        var events = new List<GestureEvents>();
        for (int i = 0; i < 10; i++)
        {
            events.Add(r.Step(Down(P)).Events);
        }
        // 0.1 s a frame: held 0.5 s after five frames is not yet past the period; the sixth is.
        Assert.Equal(5, events.FindIndex(e => e == GestureEvents.LongPress));
        Assert.Single(events, GestureEvents.LongPress);
        Assert.Equal(GestureEvents.TouchUp | GestureEvents.Tap, r.Step(Up(P)).Events);
    }

    [Fact]
    public void APinchAnchorsOnlyOnceBothFingersHaveLeftTheirStarts()
    {
        var r = new TouchGestureRecogniser();
        Vector2 a = new(100f, 100f), b = new(200f, 100f);
        r.Step(Down(a));
        GestureFrame start = r.Step(Two(a, b));
        Assert.True(start.Has(GestureEvents.PinchStart));
        Assert.Equal(100f, r.PinchDistanceStart);

        // One finger moves: the spread counts, but the view is not anchored yet.
        GestureFrame one = r.Step(Two(a, b + new Vector2(40f, 0f)));
        Assert.Equal((GestureEvents.PinchMove, 40f), (one.Events, one.PinchSpread));
        Assert.Equal(PinchType.None, r.Pinch);

        // Both move more than a pixel: anchored, and it stays so until the pinch ends.
        r.Step(Two(a - new Vector2(2f, 0f), b + new Vector2(42f, 0f)));
        Assert.Equal(PinchType.Zoom, r.Pinch);
        r.Step(Two(a, b));
        Assert.Equal(PinchType.Zoom, r.Pinch);

        // Lifting a finger ends the pinch and its touch: the next frame down is a new touch, with no tap.
        Assert.Equal(GestureEvents.PinchEnd | GestureEvents.TouchDown, r.Step(Down(a)).Events);
        Assert.Equal((false, PinchType.None), (r.InPinch, r.Pinch));
    }

    [Fact]
    public void TheWheelsAnchorMovesWhereADragIsMeasuredFrom()
    {
        var r = new TouchGestureRecogniser();
        r.Step(Down(P));
        r.AnchorAt(P + new Vector2(10f, 0f));
        Assert.Equal(GestureEvents.None, r.Step(Down(P + new Vector2(10f, 0f))).Events);
        Assert.True(r.Step(Down(P)).Has(GestureEvents.DragStart));
    }
}
