using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Progress;

/// <summary>
/// What the guide shows: the speech bubble with the ghost and the step's text, its NEXT, DONE and PUT
/// DOWN buttons, the eight shop step buttons, and one arrow that stands over the control the step asks
/// for (a UI arrow over a widget, a world arrow over a button of the moving pad). It also hides the HUD
/// the tutorial does without and brings back what it showed. It draws only; the guide decides.
/// </summary>
public sealed class GhostHelperView
{
    public const int ShopSteps = 8;
    public const int LineLength = 34;

    // The arrows by number: one per shop entry the tutorial buys (in the order of the shop steps), then the
    // controls the steps point at. Arrow 15 stands over the Assaulter while twenty are asked for.
    public static readonly string[] ArrowTargets =
    {
        ShopEntry(7), ShopEntry(2), ShopEntry(10), ShopEntry(9), ShopEntry(5), ShopEntry(4), ShopEntry(13), ShopEntry(14),
        GhostHelperPath + "/Bubble/StepButtons",
        "MovingPad/ConfirmationButtons/OKCONFIRM",
        "UIAnchor/Anchor - Bottom/BuildingSelectedPanel/04FinishNowBt",
        "UIAnchor/Anchor - TopRight/CampaignButton",
        "UIAnchor/Anchor - Center/LevelScreenPanel/1/ICON_Batch/Close_bt",
        "UIAnchor/Anchor - Bottom/BuildingSelectedPanel/03OtherBt",
        GhostHelperPath + "/Bubble/PutDown",
        "UIAnchor/Anchor - Center/BarracksParent/TrainingPanel/Unit0/BuildButton",
        "UIAnchor/Anchor - Center/BarracksParent/TrainingPanel/GemPanel/FinishButton",
        "UIAnchor/Anchor - Center/BarracksParent/TrainingPanel/Close",
        "UIAnchor/Anchor - BottomLeft/MatchButton",
    };

    public const int StepButtonArrow = 8;
    public const int PadOkArrow = 9;
    public const int FinishArrow = 10;
    public const int CampaignArrow = 11;
    public const int FirstLevelArrow = 12;
    public const int TrainButtonArrow = 13;
    public const int PutDownArrow = 14;
    public const int TrainingFinishArrow = 16;
    public const int TrainingCloseArrow = 17;
    public const int MatchArrow = 18;

    public const string GhostHelperPath = "UIAnchor/Anchor - Center/" + ProgressNames.GhostHelper;

    public UiLabel? Text;
    public UiLabel? StepLabel;
    public GameObject? NextButton;
    public GameObject? DoneButton;
    public GameObject? PutDownButton;
    public GameObject?[] StepButtons = new GameObject?[ShopSteps];
    public GameObject? UiArrow;
    public GameObject? WorldArrow;
    public Transform? Home;
    /// <summary>The guide this view draws for: a missing arrow is reported against it.</summary>
    public Component? Owner;
    public UiPanel? Bubble;
    public UiAnchor? BubbleAnchor;

    private readonly List<GameObject> hidden = new();
    private readonly List<GameObject> shown = new();
    private Transform? pointedAt;
    private string? pendingArrow;
    private Vector3 arrowRest;
    private Vector3 arrowBob;
    private UiRect? topRect;

    // The UI arrow's size in UI units, pointing down (turned sideways its two sides swap), and the room it
    // keeps from what it shows.
    private const float ArrowWidth = 48f;
    private const float ArrowLength = 60f;
    private const float ArrowGap = 14f;
    private const float ArrowBob = 8f;

    /// <summary>The arrow (by number) a step points at in its current part, or -1 for none.</summary>
    public static int ArrowFor(TutorialStep step, int stage) => step.Kind switch
    {
        TutorialStepKind.Buy => stage switch { 0 => StepButtonArrow, 1 => step.ShopStep, _ => PadOkArrow },
        TutorialStepKind.Site => FinishArrow,
        TutorialStepKind.Campaign => stage == 0 ? CampaignArrow : FirstLevelArrow,
        TutorialStepKind.Move => PutDownArrow,
        TutorialStepKind.OpenTraining => TrainButtonArrow,
        TutorialStepKind.TrainUnits => TutorialSteps.AssaulterArrow,
        TutorialStepKind.WaitTraining => TrainingFinishArrow,
        TutorialStepKind.CloseTraining => TrainingCloseArrow,
        TutorialStepKind.Attack => stage == 0 ? MatchArrow : -1,
        _ => -1,
    };

    /// <summary>
    /// The path of the control a step's arrow stands over in its current part, or null for none: for a
    /// purchase's first part, the step's own SHOP button in the bubble rather than the row of them.
    /// </summary>
    public static string? ArrowPath(TutorialStep step, int stage)
    {
        int arrow = ArrowFor(step, stage);
        if (arrow < 0 || arrow >= ArrowTargets.Length)
        {
            return null;
        }
        return arrow == StepButtonArrow
            ? ArrowTargets[arrow] + "/Shop" + step.ShopStep.ToString(CultureInfo.InvariantCulture)
            : ArrowTargets[arrow];
    }

    /// <summary>The guide's words for a step in its current part.</summary>
    public static string TextFor(TutorialStep step, int stage) => step.Kind switch
    {
        TutorialStepKind.Buy when stage == 1 => $"Tap the {step.BuildingName}. The other entries wait for later.",
        TutorialStepKind.Buy when stage == 2 => $"Drag the {step.BuildingName} to a free spot, then press the green OK.",
        TutorialStepKind.Campaign when stage == 1 => "Tap level 1 to start the battle.",
        _ => step.Text,
    };

    public static string WrongBuilding(string name) => $"Not that one: tap the {name}.";

    /// <summary>Shows a step: text, the one button it needs, its arrow and the HUD button it uses.</summary>
    public void Present(int number, TutorialStep step, int stage, IHomeMenu? menu)
    {
        Say(TextFor(step, stage));
        if (StepLabel is not null)
        {
            StepLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{number + 1} / {TutorialSteps.Count}");
        }
        NextButton?.SetActive(step.Kind == TutorialStepKind.Next);
        DoneButton?.SetActive(step.Kind == TutorialStepKind.End);
        PutDownButton?.SetActive(step.Kind == TutorialStepKind.Move);
        for (int i = 0; i < StepButtons.Length; i++)
        {
            StepButtons[i]?.SetActive(step.Kind == TutorialStepKind.Buy && stage == 0 && step.ShopStep == i);
        }
        HideShownInterface();
        if (step.Kind == TutorialStepKind.Campaign && stage == 0)
        {
            ShowInterface(menu, ArrowTargets[CampaignArrow]);
        }
        if (step.Kind == TutorialStepKind.Attack)
        {
            ShowInterface(menu, ArrowTargets[MatchArrow]);
        }
        HideArrows();
        pendingArrow = ArrowPath(step, stage);
    }

    /// <summary>Puts up a text of the guide's, wrapped to the bubble.</summary>
    public void Say(string text)
    {
        if (Text is not null)
        {
            Text.Text = Wrap(text, LineLength);
        }
    }

    public void Clear()
    {
        Say(string.Empty);
        NextButton?.SetActive(false);
        DoneButton?.SetActive(false);
        PutDownButton?.SetActive(false);
        foreach (GameObject? b in StepButtons)
        {
            b?.SetActive(false);
        }
        pendingArrow = null;
    }

    /// <summary>Takes both arrows back under the guide, hidden.</summary>
    public void HideArrows()
    {
        Park(UiArrow, nameof(UiArrow));
        Park(WorldArrow, nameof(WorldArrow));
        pointedAt = null;
    }

    /// <summary>Places the arrow once its target is on show (a panel or the pad may come a moment later), and bobs it.</summary>
    public void Animate(float time)
    {
        if (pendingArrow is not null && Home is not null)
        {
            GameObject? target = Home.GameObject.Scene?.Find(pendingArrow);
            if (target is not null)
            {
                PointAt(target);
                pendingArrow = null;
            }
        }
        GameObject? arrow = UiArrow is { ActiveSelf: true } ? UiArrow : WorldArrow is { ActiveSelf: true } ? WorldArrow : null;
        if (arrow is not null)
        {
            // It bobs toward what it shows and back.
            arrow.Transform.LocalPosition = arrowRest + arrowBob * (ArrowBob * MathF.Sin(time * 6f));
        }
    }

    /// <summary>Whether an arrow stands over the object at <paramref name="path"/>.</summary>
    public bool PointsAt(string path) => pointedAt is not null && pointedAt.Path == path;

    /// <summary>The tutorial starts: every HUD element but the resources (0, 1, 2) goes, and the match button.</summary>
    public void HideInterface(IHomeMenu? menu)
    {
        if (menu is null || hidden.Count > 0)
        {
            return;
        }
        for (int i = 3; i < menu.InterfaceElements.Length; i++)
        {
            Hide(menu.InterfaceElements[i]);
        }
        Hide(menu.GameObject.Scene?.Find(ArrowTargets[MatchArrow]));
    }

    /// <summary>Hides what the guide showed for its steps.</summary>
    public void HideShownInterface()
    {
        foreach (GameObject g in shown)
        {
            g.SetActive(false);
        }
        shown.Clear();
    }

    /// <summary>The tutorial ended: the HUD it hid comes back.</summary>
    public void RestoreInterface()
    {
        shown.Clear();
        foreach (GameObject g in hidden)
        {
            g.SetActive(true);
        }
        hidden.Clear();
    }

    private void ShowInterface(IHomeMenu? menu, string path)
    {
        GameObject? g = menu?.GameObject.Scene?.FindIncludingInactive(path);
        if (g is not null)
        {
            g.SetActive(true);
            shown.Add(g);
        }
    }

    private void Hide(GameObject? g)
    {
        if (g is { ActiveSelf: true })
        {
            g.SetActive(false);
            hidden.Add(g);
        }
    }

    private void PointAt(GameObject target)
    {
        bool ui = target.GetComponent<UiWidget>() is not null || target.GetComponentInChildren<UiWidget>() is not null;
        GameObject? arrow = ui ? UiArrow : WorldArrow;
        if (Missing(arrow, ui ? nameof(UiArrow) : nameof(WorldArrow)))
        {
            return;
        }
        if (ui && target.GetComponent<UiWidget>() is { } widget && Bubble is not null && !target.Transform.IsChildOf(Bubble.Transform))
        {
            PlaceBubble(widget.ScreenRect);
        }
        arrow.Transform.SetParent(target.Transform, keepWorldPosition: false);
        if (ui)
        {
            StandBeside(arrow, target.GetComponent<UiWidget>());
        }
        else
        {
            // The world's y grows upward: the arrow stands above the pad's button.
            arrowRest = new Vector3(0f, 48f + 52f, -1f);
            arrowBob = new Vector3(0f, -1f, 0f);
        }
        arrow.Transform.LocalPosition = arrowRest;
        arrow.SetActive(true);
        pointedAt = target.Transform;
    }

    /// <summary>
    /// Puts the UI arrow above its control, pointing down; where the screen has no room above it (a control
    /// at the top edge, as the bubble's SHOP), at its right pointing left, else at its left or under it, so
    /// the whole arrow is on screen at any window size.
    /// </summary>
    private void StandBeside(GameObject arrow, UiWidget? widget)
    {
        UiSprite? look = arrow.GetComponent<UiSprite>();
        float halfW = widget is { Width: > 0f } ? widget.Width / 2f : 48f;
        float halfH = widget is { Height: > 0f } ? widget.Height / 2f : 48f;
        UiRect rect = widget?.ScreenRect ?? default;
        float scale = widget is { Width: > 0f } && rect.Width > 0f ? rect.Width / widget.Width : 1f;
        Vector2 screen = arrow.Scene?.Host.ScreenSize ?? Vector2.Zero;
        float length = (ArrowLength + ArrowGap + ArrowBob) * scale;
        (string sprite, Vector3 rest, Vector3 bob, float w, float h) = widget is null || rect.Y - length >= 0f
            ? (GhostHelperArt.Arrow, new Vector3(0f, -(halfH + ArrowGap + ArrowLength / 2f), 0f), new Vector3(0f, 1f, 0f), ArrowWidth, ArrowLength)
            : rect.Right + length <= screen.X
                ? (GhostHelperArt.ArrowLeft, new Vector3(halfW + ArrowGap + ArrowLength / 2f, 0f, 0f), new Vector3(-1f, 0f, 0f), ArrowLength, ArrowWidth)
                : (GhostHelperArt.ArrowUp, new Vector3(0f, halfH + ArrowGap + ArrowLength / 2f, 0f), new Vector3(0f, -1f, 0f), ArrowWidth, ArrowLength);
        if (look is not null)
        {
            (look.SpriteName, look.Width, look.Height) = (sprite, w, h);
        }
        arrowRest = rest;
        arrowBob = bob;
    }

    // The bubble sits at the top left; when what the arrow shows lies under it, it moves to the bottom left.
    private void PlaceBubble(UiRect target)
    {
        if (Bubble is null || BubbleAnchor is null)
        {
            return;
        }
        if (BubbleAnchor.Point == UiAnchorPoint.TopLeft)
        {
            topRect = Bubble.ScreenRect;
        }
        var withArrow = new UiRect(target.X, target.Y - target.Height - 40f, target.Width, target.Height * 2f + 40f);
        bool covered = topRect is { } top && !top.Intersect(withArrow).IsEmpty;
        Vector2 offset = BubbleAnchor.Offset;
        BubbleAnchor.Point = covered ? UiAnchorPoint.BottomLeft : UiAnchorPoint.TopLeft;
        BubbleAnchor.Offset = new Vector2(offset.X, covered ? -MathF.Abs(offset.Y) : MathF.Abs(offset.Y));
    }

    // The arrows come with the guide's build: one missing is an error of the scene's, said once.
    private bool Missing([NotNullWhen(false)] GameObject? arrow, string field)
    {
        if (arrow is not null)
        {
            return false;
        }
        if (Owner is not null)
        {
            Wiring.Report(Owner, field);
        }
        return true;
    }

    private void Park(GameObject? arrow, string field)
    {
        if (Missing(arrow, field))
        {
            return;
        }
        arrow.SetActive(false);
        if (Home is not null && arrow.Transform.Parent != Home)
        {
            arrow.Transform.SetParent(Home, keepWorldPosition: false);
        }
    }

    private static string ShopEntry(int type) => "UIAnchor/Anchor - Center/ShopPanel/Entry" + type.ToString(CultureInfo.InvariantCulture) + "/Build";

    /// <summary>Breaks a text into lines of at most <paramref name="width"/> characters at spaces.</summary>
    public static string Wrap(string text, int width)
    {
        var sb = new StringBuilder(text.Length + 8);
        int lineStart = 0;
        foreach (string word in text.Split(' '))
        {
            if (sb.Length - lineStart + word.Length > width && sb.Length > lineStart)
            {
                sb.Length--;
                sb.Append('\n');
                lineStart = sb.Length;
            }
            sb.Append(word).Append(' ');
        }
        if (sb.Length > 0)
        {
            sb.Length--;
        }
        return sb.ToString();
    }
}
