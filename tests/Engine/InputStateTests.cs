/*
 * Feeds InputState one raw mouse and key state per Update and checks the touches, wheel and back
 * key it then reports. A touch's phase comes from comparing an update with the one before, so the
 * order of updates matters: a press begins a touch, holding keeps or moves it, a release ends it
 * and one more update clears it. The right button, or Control with the left, makes the two touches
 * of a pinch.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class InputStateTests
{
    private static RawInput Mouse(float x, float y, bool left = false, bool right = false, bool control = false) =>
        new() { MousePosition = new Vector2(x, y), LeftButton = left, RightButton = right, Control = control };

    [Fact]
    public void TheMouseIsTouchZeroThroughEveryPhase()
    {
        var input = new InputState();
        var seen = new List<(TouchPhase, Vector2, Vector2)>();
        foreach (RawInput raw in new[] { Mouse(10, 10, left: true), Mouse(10, 10, left: true), Mouse(15, 10, left: true), Mouse(15, 10) })
        {
            // The fourth state has no button down, yet the count is still 1: a released touch
            // stays for one update as Ended.
            input.Update(raw);
            Assert.Equal(1, input.TouchCount);
            Touch t = input.GetTouch(0);
            Assert.Equal(0, t.FingerId);
            seen.Add((t.Phase, t.Position, t.DeltaPosition));
        }
        Assert.Equal(
            new[]
            {
                (TouchPhase.Began, new Vector2(10, 10), Vector2.Zero),
                (TouchPhase.Stationary, new Vector2(10, 10), Vector2.Zero),
                (TouchPhase.Moved, new Vector2(15, 10), new Vector2(5, 0)),
                (TouchPhase.Ended, new Vector2(15, 10), Vector2.Zero),
            },
            seen);
        input.Update(Mouse(40, 40));
        Assert.Equal(0, input.TouchCount); // hovering is no touch
    }

    [Fact]
    public void TheWheelIsAnAxisAndEscapeIsTheBackKey()
    {
        var input = new InputState();
        var raw = new RawInput { Wheel = -2f };
        raw.KeysPressed.Add(Key.Escape);
        input.Update(raw);
        Assert.Equal(-2f, input.MouseScrollDelta);
        Assert.True(input.BackPressed);

        // Default input has no wheel movement and no key, so both readings must last only for the
        // update that brought them.
        input.Update(default);
        Assert.Equal(0f, input.MouseScrollDelta);
        Assert.False(input.BackPressed);
    }

    [Theory]
    [InlineData(false)] // right button
    [InlineData(true)] // Control with the left button
    public void ADesktopPinchMakesTwoTouchesThatSpreadWhenDraggedUp(bool control)
    {
        var input = new InputState();
        // Both ways of pinching hold x at 100 and vary only y, so a change in span comes from the
        // vertical drag alone.
        RawInput Held(float y) => control ? Mouse(100, y, left: true, control: true) : Mouse(100, y, right: true);

        input.Update(Held(300));
        Assert.Equal(2, input.TouchCount);
        Assert.All(new[] { input.GetTouch(0), input.GetTouch(1) }, t => Assert.Equal(TouchPhase.Began, t.Phase));
        float startSpan = Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position);

        // A smaller y is higher on the screen: 300 to 280 is a drag up.
        input.Update(Held(280));
        Assert.Equal(TouchPhase.Moved, input.GetTouch(1).Phase);
        Assert.True(Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position) > startSpan);

        // 340 lies below the starting 300, so the span has to fall under the one at the start, not
        // merely under the last one.
        input.Update(Held(340));
        Assert.True(Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position) < startSpan);

        input.Update(Mouse(100, 340));
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(1).Phase);
        input.Update(Mouse(100, 340));
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void ALeftButtonStillHeldAfterAPinchStartsAFreshTouch()
    {
        var input = new InputState();
        input.Update(Mouse(100, 300, left: true, control: true));
        input.Update(Mouse(100, 300, left: true)); // Control let go: the pinch ends
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);

        // The left button has been down throughout, but the update before was taken up by the
        // pinch's end, so the single touch begins only here, and as Began instead of Moved or
        // Stationary.
        input.Update(Mouse(100, 300, left: true));
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
    }
}
