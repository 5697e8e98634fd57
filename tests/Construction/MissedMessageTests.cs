using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Construction;

public class MissedMessageTests
{
    /// <summary>
    /// The pad's OK bound to a handler nobody has does nothing; the log names the message and the object it
    /// was sent to. Bound as the scene binds it, the same press places the building and logs no such line.
    /// </summary>
    [Fact]
    public void AWorldButtonWhoseMessageReachesNobodySaysSo()
    {
        using var f = new PlacementFixture();
        f.Choose(BuildingTable.Gunmantower);
        WorldButton ok = f.Creator.OKCONFIRM!.GetComponent<WorldButton>()!;
        string bound = ok.Method;
        string target = ok.Target!.Transform.Path;

        ok.Method = "OKCONFIRMED";
        ok.Press();
        f.Driver.Step(2);

        Assert.Contains(f.Driver.Log.Lines, l => l.Level == LogLevel.Warning
            && l.Text.Contains("'OKCONFIRMED'", StringComparison.Ordinal) && l.Text.Contains($"'{target}'", StringComparison.Ordinal));
        Assert.Equal(0, f.Creator.existingBuildings[BuildingTable.Gunmantower]);

        ok.Method = bound;
        ok.Press();
        f.Driver.Step(2);

        Assert.Equal(1, f.Creator.existingBuildings[BuildingTable.Gunmantower]);
        Assert.DoesNotContain(f.Driver.Log.Lines, l => l.Text.Contains("reached nobody", StringComparison.Ordinal)
            && l.Text.Contains($"'{bound}'", StringComparison.Ordinal));
    }
}
