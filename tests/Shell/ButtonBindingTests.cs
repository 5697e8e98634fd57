using Tollenmark.Engine;
using Tollenmark.Tests.Battle;

namespace Tollenmark.Tests.Shell;

/// <summary>
/// The buttons of the running home and battle scenes bind their presses as delegates: a rename or a handler
/// that moved to another component is a compile error, not a press that reaches nobody. Only the buttons the
/// design names a handler for by name keep one.
/// </summary>
public sealed class ButtonBindingTests
{
    // The missing-resource prompts' buy button swaps its named handler with the offer it shows.
    private static readonly string[] NamedOnPurpose =
    {
        "MissingPrompt/panel/Buy_bt", "AddingResource/panel/Buy_bt", "EnterShopPrompt/panel/Buy_bt",
    };

    [Fact]
    public void NoButtonOfTheHomeSceneBindsItsPressByName()
    {
        using var f = new MenuFixture();
        Assert.Empty(NamedBindings(f.Scene));
    }

    [Fact]
    public void NoButtonOfTheBattleSceneBindsItsPressByName()
    {
        using var f = new DeployFixture((0, 2));
        Assert.Empty(NamedBindings(f.Scene));
    }

    private static List<string> NamedBindings(Scene scene) => scene.Objects
        .Where(o => !o.IsDestroyed)
        .Select(o => o.GetComponent<UiButton>())
        .OfType<UiButton>()
        .Where(b => (b.Method + b.PressMethod + b.ReleaseMethod + b.DragMethod).Length > 0)
        .Select(b => $"{b.Transform.Path}: '{b.Method}' '{b.PressMethod}' '{b.ReleaseMethod}' '{b.DragMethod}'")
        .Where(p => !NamedOnPurpose.Any(n => p.Contains(n, StringComparison.Ordinal)))
        .ToList();
}
