using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Progress;

/// <summary>
/// Fills the guide object with its looks: the speech bubble at the top of the screen (the ghost, the text,
/// the step count, NEXT, DONE, PUT DOWN and the shop step buttons, which the scene binds to the menu's
/// tutorial shop steps), and the two arrows.
/// </summary>
public static class GhostHelperPanel
{
    public const float Width = 580f;
    public const float Height = GhostHelperBubble.Height;
    private const float ButtonX = Width / 2f - 72f;

    /// <summary>
    /// Makes the looks under <paramref name="guide"/>. Shop step button i calls <paramref name="shopSteps"/>[i].
    /// </summary>
    public static GhostHelperView Fill(Scene scene, GhostHelper guide, IReadOnlyList<Action> shopSteps)
    {
        Transform t = guide.Transform;
        var bubble = GhostHelperBubble.Build(scene, t, 0f, Width, ButtonX, -20f, 18f);
        // At the top left, where the HUD the tutorial hides would be: clear of the shop's tabs and entries,
        // the training menu and the building panel, on every window size.
        UiAnchor anchor = bubble.Panel.GameObject.AddComponent<UiAnchor>(a => (a.Point, a.Offset) = (UiAnchorPoint.TopLeft, new Vector2(Width / 2f + 8f, Height / 2f + 6f)));
        Transform b = bubble.Transform;
        var view = new GhostHelperView
        {
            Owner = guide,
            Home = t,
            Bubble = bubble.Panel,
            BubbleAnchor = anchor,
            Text = bubble.Text,
            StepLabel = bubble.StepLabel,
        };
        view.NextButton = Button(scene, b, "Next", guide.OnNext, "NEXT");
        view.DoneButton = Button(scene, b, "Done", guide.OnDone, "DONE");
        view.PutDownButton = Button(scene, b, "PutDown", guide.OnPutDown, "PUT DOWN");
        GameObject steps = UiBits.Node(scene, b, "StepButtons", ButtonX, 16f);
        for (int i = 0; i < GhostHelperView.ShopSteps && i < shopSteps.Count; i++)
        {
            UiButton button = UiBits.Button(scene, steps.Transform, "Shop" + i, 0f, 0f, 120f, 46f, null, "SHOP");
            button.OnClick += shopSteps[i];
            GameObject step = button.GameObject;
            step.SetActive(false);
            view.StepButtons[i] = step;
        }
        UiSprite arrow = UiBits.Sprite(scene, t, "Arrow", 0f, 0f, 48f, 60f, GhostHelperArt.Arrow);
        arrow.Depth = GhostHelperBubble.Depth + 5;
        arrow.GameObject.SetActive(false);
        view.UiArrow = arrow.GameObject;
        GameObject world = scene.CreateObject("WorldArrow", t);
        world.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = GhostHelperArt.Arrow;
            s.Size = new Vector2(72f, 90f);
            s.SortingOrder = 3000;
        });
        world.SetActive(false);
        view.WorldArrow = world;
        guide.View = view;
        return view;
    }

    private static GameObject Button(Scene scene, Transform bubble, string name, Action press, string caption)
    {
        GameObject button = UiBits.Button(scene, bubble, name, ButtonX, 16f, 120f, 46f, press, caption).GameObject;
        button.SetActive(false);
        return button;
    }
}
