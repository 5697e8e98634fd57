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
    public const float Height = GhostHelperBubble.Height;
    private const float ButtonX = Width / 2f - 64f;

    public static GhostHelperBattle Create(Scene scene, Transform bottom)
    {
        GameObject root = UiBits.Node(scene, bottom, GhostHelperBattle.ObjectName);
        GhostHelperBattle guide = root.AddComponent<GhostHelperBattle>();
        // At the bottom, where the battle tutorial shows no controls; clear of the loot at the top.
        var bubble = GhostHelperBubble.Build(scene, root.Transform, -Height / 2f - 10f, Width, ButtonX, -10f, 17f);
        guide.Text = bubble.Text;
        guide.StepLabel = bubble.StepLabel;
        guide.OkButton = UiBits.Button(scene, bubble.Transform, "Ok", ButtonX, 16f, 100f, 46f, guide.OnOk, "OK").GameObject;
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
