/*
 * Sample widget uses for RulesWriteNoWidgetTests, which reads them from the compiled test assembly
 * and looks each class up by name, so a renamed class needs its InlineData row changed too.
 */
using Tollenmark.Engine;

namespace Tollenmark.Tests.Architecture.Probes;

// Each rule writes a widget one way; RulesWriteNoWidgetTests checks that the widget check finds each one,
// and lets the reader and the HUD be.

public sealed class TextRule
{
    public static void Show(UiLabel label) => label.Text = "3m 00s";
}

public sealed class NumberRule
{
    public static void Show(UiLabel label) => label.SetNumber(250);
}

public sealed class ColourRule
{
    public static void Show(UiSprite sprite) => sprite.Colour = Colour.Black;
}

public sealed class FillInALambdaRule
{
    public static Action Show(UiSprite sprite) => () => sprite.FillAmount = 0.5f;
}

public sealed class PictureInAnIteratorRule
{
    /// <summary>
    /// The write compiles into a nested state machine class but must count for this one.
    /// </summary>
    public static IEnumerable<int> Show(UiSprite sprite)
    {
        yield return 0;
        sprite.SpriteName = "medal";
    }
}

public sealed class BarInANestedTypeRule
{
    public static class Inner
    {
        public static void Show(UiProgressBar bar) => bar.Value = 1f;
    }
}

public sealed class WorldTextRule
{
    public static void Show(TextMesh label) => label.Text = "01 h 02 m 05 s ";
}

public sealed class ReadingRule
{
    /// <summary>
    /// Only getters are called, and ShownMembers lists none of them.
    /// </summary>
    public static string Read(UiLabel label) => label.Text + label.Colour;
}

/// <summary>
/// The same kind of write as in TextRule passes here because the class name ends in Hud.
/// </summary>
public sealed class ProbeHud
{
    public static void Show(UiLabel label) => label.Text = "Total damage: 0%";
}
