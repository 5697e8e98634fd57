using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The guide's speech bubble, the same at home and in battle: the dark panel with the ghost at its left, the
/// step's text in the middle and the step's number at the top of the button column on the right. The caller
/// places it and adds its own buttons under <see cref="Transform"/>.
/// </summary>
public sealed class GhostHelperBubble
{
    public const float Height = 116f;
    public const int Depth = 90;

    private GhostHelperBubble(UiPanel panel, UiLabel text, UiLabel stepLabel)
    {
        Panel = panel;
        Text = text;
        StepLabel = stepLabel;
    }

    public UiPanel Panel { get; }
    public UiLabel Text { get; }
    public UiLabel StepLabel { get; }
    public Transform Transform => Panel.Transform;

    /// <summary>
    /// Makes a bubble <paramref name="width"/> wide at height <paramref name="y"/> under <paramref name="parent"/>,
    /// with the step number over the button column at <paramref name="buttonX"/>.
    /// </summary>
    public static GhostHelperBubble Build(Scene scene, Transform parent, float y, float width, float buttonX, float textX, float textSize)
    {
        GhostHelperArt.Register(scene.Host.Art);
        UiPanel panel = UiBits.Panel(scene, parent, "Bubble", 0f, y, width, Height, new Colour(24, 30, 46, 235));
        panel.Depth = Depth;
        Transform b = panel.Transform;
        UiBits.Sprite(scene, b, "Ghost", -width / 2f + 56f, 0f, 88f, 88f, GhostHelperArt.Ghost);
        UiLabel text = UiBits.Label(scene, b, "Text", textX, 0f, string.Empty, textSize);
        UiLabel step = UiBits.Label(scene, b, "Step", buttonX, -Height / 2f + 16f, string.Empty, 13f);
        return new GhostHelperBubble(panel, text, step);
    }
}
