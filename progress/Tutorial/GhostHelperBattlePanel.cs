using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Progress;

/// <summary>
/// Makes the battle tutorial's guide: the speech bubble at the bottom of the screen (the ghost, the step's
/// text, its number and OK) and the arrow that stands over a free cell on the battlefield. The guide starts
/// hidden; the battle's army record shows it while the battle tutorial is not done.
/// </summary>
public static class GhostHelperBattlePanel
{
    public const float Width = 560f;
    public const float Height = 116f;
    private const int BubbleDepth = 90;
    private const float ButtonX = Width / 2f - 64f;

    public static GhostHelperBattle Create(Scene scene, Transform bottom)
    {
        GhostHelperArt.Register(scene.Host.Art);
        GameObject root = UiBits.Node(scene, bottom, GhostHelperBattle.ObjectName);
        GhostHelperBattle guide = root.AddComponent<GhostHelperBattle>();
        // At the bottom, where the battle tutorial shows no controls; clear of the loot at the top.
        UiPanel bubble = UiBits.Panel(scene, root.Transform, "Bubble", 0f, -Height / 2f - 10f, Width, Height, new Colour(24, 30, 46, 235));
        bubble.Depth = BubbleDepth;
        Transform b = bubble.Transform;
        UiBits.Sprite(scene, b, "Ghost", -Width / 2f + 56f, 0f, 88f, 88f, GhostHelperArt.Ghost);
        guide.Text = UiBits.Label(scene, b, "Text", -10f, 0f, string.Empty, 17f);
        guide.StepLabel = UiBits.Label(scene, b, "Step", ButtonX, -Height / 2f + 16f, string.Empty, 13f);
        guide.OkButton = UiBits.Button(scene, b, "Ok", ButtonX, 16f, 100f, 46f, root, nameof(GhostHelperBattle.OnOk), "OK").GameObject;
        guide.OkButton.SetActive(false);
        // A world object of its own: it stands on the battlefield, not in the UI.
        GameObject arrow = scene.CreateObject(GhostHelperBattle.ObjectName + "Arrow");
        arrow.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = GhostHelperArt.Arrow;
            s.Size = new Vector2(160f, 200f);
            s.SortingOrder = 3000;
        });
        arrow.SetActive(false);
        guide.WorldArrow = arrow;
        root.SetActive(false);
        return guide;
    }
}
