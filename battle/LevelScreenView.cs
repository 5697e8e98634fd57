using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The campaign level screen's look, on the screen's object: each time <see cref="LevelScreenScript"/> says
/// its states changed, each of the 52 levels shows its name, its badge, and a lock or its three star places
/// by its state; the star total "n-156" and the price of a paid match show beside them.
/// </summary>
public sealed class LevelScreenView : Component
{
    private const int NameOneLine = 9;
    private const float TwoLineDrop = 11f;

    public LevelScreenScript? screen;

    private LevelScreenScript? watched;

    protected override void Awake()
    {
        watched = screen ??= GetComponent<LevelScreenScript>();
        if (watched is not null)
        {
            watched.Changed += Show;
        }
    }

    protected override void OnDestroy()
    {
        if (watched is not null)
        {
            watched.Changed -= Show;
        }
    }

    /// <summary>Draws every level, the star total and the price as the screen's states stand.</summary>
    public static void Show(LevelScreenScript screen)
    {
        for (int k = 0; k < screen.LevelBadges.Length && k < screen.LevelArray.Length; k++)
        {
            if (screen.LevelBadges[k] is { } level)
            {
                ShowLevel(screen, level, k);
            }
        }
        if (screen.price is not null)
        {
            screen.price.Text = (screen.transData?.multiPrice ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        if (screen.StarLabel is not null)
        {
            screen.StarLabel.Text = LevelStates.StarTotalText(screen.LevelArray);
        }
    }

    private static void ShowLevel(LevelScreenScript screen, LevelBadgeWidgets level, int k)
    {
        int s = screen.LevelArray[k];
        if (s is < LevelStates.Locked or > LevelStates.ThreeStars)
        {
            return;
        }
        bool open = s >= LevelStates.Open;
        UiLabel label = level.Name;
        Vector3 at = open ? LevelScreenScript.OpenNamePosition : LevelScreenScript.LockedNamePosition;
        // A long name takes two lines, so neighbouring names never run into each other; the pair
        // hangs lower, its first line where a single line stands, clear of the badge.
        label.Text = k < screen.LevelName.Length ? TextLines.InTwo(screen.LevelName[k], NameOneLine) : string.Empty;
        at.Y += label.Text.Contains('\n', StringComparison.Ordinal) ? TwoLineDrop : 0f;
        label.Transform.LocalPosition = at;
        level.Badge.SpriteName = open ? screen.openBatch : k >= 1 && screen.LevelArray[k - 1] >= LevelStates.Open ? screen.batchGlow : screen.simpleBatch;
        for (int star = 1; star <= level.Stars.Length; star++)
        {
            UiSprite sprite = level.Stars[star - 1];
            sprite.GameObject.SetActive(open);
            sprite.SpriteName = star <= s - 1 ? screen.StarEnable : screen.StarDisable;
        }
        level.Start.SetActive(open);
        level.Lock.SetActive(!open);
        UiSprite picture = level.Level;
        if (open)
        {
            picture.MakePixelPerfect();
        }
        else
        {
            picture.Width = 0f;
            picture.Height = 0f;
        }
    }
}
