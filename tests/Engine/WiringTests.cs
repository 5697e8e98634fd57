using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class WiringTests
{
    private sealed class Plate : Component
    {
        public UiLabel? Caption;
        public GameObject? Template;

        // What a guarded feature does: checks its reference every frame.
        public bool Show() => !Wiring.Missing(this, Caption) && !Wiring.Missing(this, Template);
    }

    private static string[] Errors(HeadlessDriver driver) =>
        driver.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    [Fact]
    public void AMissingReferenceIsLoggedOnceNamingComponentPathAndField()
    {
        Plate? plate = null, other = null;
        using var driver = new HeadlessDriver(new SceneRegistry().Register("T", scene =>
        {
            GameObject hud = scene.CreateObject("Hud");
            plate = scene.CreateObject("Plate", hud.Transform).AddComponent<Plate>();
            other = scene.CreateObject("Other").AddComponent<Plate>();
        }), "T");
        driver.ExpectErrors("wiring: ");

        Assert.False(plate!.Show());
        Assert.False(plate.Show());
        Assert.Equal(new[] { "wiring: Plate on 'Hud/Plate' has no 'Caption', which its scene must supply" }, Errors(driver));

        plate.Caption = plate.GameObject.AddComponent<UiLabel>();
        Assert.False(plate.Show()); // the next field of the same component is its own report
        Assert.False(other!.Show()); // and so is the same field of another component
        Assert.Equal(3, Errors(driver).Length);
        Assert.Contains(driver.Log.Lines, l => l.Text.Contains("Plate on 'Hud/Plate' has no 'Template'", StringComparison.Ordinal));
        Assert.Contains(driver.Log.Lines, l => l.Text.Contains("Plate on 'Other' has no 'Caption'", StringComparison.Ordinal));

        // Once reported, the check costs nothing per frame; a supplied reference is no error at all.
        Assert.Equal(0, Allocations.FewestBytes(() => plate.Show()));
        plate.Template = plate.GameObject;
        Assert.True(plate.Show());
        Assert.Equal(3, Errors(driver).Length);
    }
}
