/*
 * Checks that a pad arrow pressed while the controller's MovingPad is null leaves the pad where it
 * stood and is reported as one wiring error, which then makes disposing the driver throw.
 */
using System.Numerics;

namespace Tollenmark.Tests.Construction;

public class PadWiringTests
{
    [Fact]
    public void AnArrowOfAPadTheControllerWasNotHandedIsAnErrorThatFailsTheRun()
    {
        using var f = new PlacementFixture();
        Assert.NotNull(f.Choose(0));
        Vector3 before = f.Pad.Transform.Position;
        // The home scene's build forgets to hand the pad to the controller; its arrows still show.
        f.Creator.MovingPad = null;
        f.Driver.Press("MovingPad/NE");
        f.Driver.Press("MovingPad/NE");

        string expected = $"wiring: BuildingCreator on '{f.Creator.Transform.Path}' has no 'MovingPad', which its scene must supply";
        // Two presses are expected to leave a single entry, so the report does not repeat per
        // press.
        Assert.Equal(new[] { expected }, f.Driver.UnexpectedErrors());
        Assert.Equal(before, f.Pad.Transform.Position);
        var e = Assert.Throws<InvalidOperationException>(f.Driver.Dispose);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
