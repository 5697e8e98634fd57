using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Panels.PanelWidgets;

namespace Tollenmark.Game.Panels;

/// <summary>
/// The research lab (panel 16): the ten units' portraits with their research levels, the pick of a unit to
/// research (which opens the unit panel's upgrade view for it), the research in progress with its time left,
/// redrawn every frame while it runs, and finishing it at once for gems.
/// </summary>
public sealed class LabUpgradeScript : Component
{
#pragma warning disable IDE1006 // the price keeps its design name
    public const int priceInCrystals = 5;
#pragma warning restore IDE1006
    public const string PortraitPrefix = "Unit_";

    // ---- widgets the scene supplies ----
    /// <summary>The portrait buttons by unit type; each object's name is "Unit_" and the unit number.</summary>
    public GameObject?[] Portraits = new GameObject?[10];
    public GameObject? IdleView;
    public GameObject? ProgressView;
    public string[] BigCharacter = new string[10];

    /// <summary>Opens the unit panel's upgrade view; the scene assembly points it at the home menu.</summary>
    public Action? OpenUnitUpgrade;

    private static readonly Colour Locked = new(90, 90, 100, 255);

    private Stats? stats;
    private MenuUnit? training;

    private Stats? PlayerStats => stats ??= Stats.In(Scene);

    private MenuUnit? Training => training ??= MenuUnit.In(Scene);

    protected override void OnEnable() => Redraw();

    protected override void Update() => Redraw();

    /// <summary>The portraits coloured by unlock state and labelled with their research levels.</summary>
    public void ImageSetOnLabButtonCall()
    {
        if (PlayerStats is not { } s)
        {
            return;
        }
        for (int t = 0; t < Portraits.Length; t++)
        {
            int level = s.UpgradeLevelUnits[t];
            if (Portraits[t]?.GetComponent<UiSprite>() is { } picture)
            {
                picture.Colour = level >= 1 ? Colour.White : Locked;
            }
            SetText(Child(Portraits[t], "Level"), level >= 1 ? "Level " + PanelText.Count(level) : "Locked");
        }
    }

    /// <summary>The in-progress view for unit number <paramref name="i"/>: the level it reaches and the time left.</summary>
    public void CharacterInUpgrade(int i)
    {
        if (PlayerStats is not { } s || i is < 1 or > 10)
        {
            return;
        }
        IdleView?.SetActive(false);
        ProgressView?.SetActive(true);
        SetText(Child(ProgressView, "ToLevel"), "To Level " + PanelText.Count(s.UpgradeLevelUnits[i - 1] + 1));
        SetSprite(Child(ProgressView, "Portrait"), BigCharacter[i - 1], natural: false);
        SetText(Child(ProgressView, "Progress"), "Upgrading in progress...");
        SetText(Child(ProgressView, "Time"), CountdownText.ThreeUnit((int)MathF.Round(s.remainingTime, MidpointRounding.ToEven)));
    }

    /// <summary>A pressed portrait: a unit at research level 1 to 4 is picked when no research runs.</summary>
    public void OnCharacterUpgrade(GameObject portrait)
    {
        string[] parts = portrait.Name.Split('_');
        if (parts.Length != 2 || !int.TryParse(parts[1], out int n) || n < 1 || n > 10 || PlayerStats is not { } s)
        {
            return;
        }
        if (!LabResearch.Pick(s, n))
        {
            return;
        }
        // The unit panel and its research button work on the training menu's selection, so the pick sets it
        // too: otherwise the unit researched could be another than the one picked.
        if (Training is { } m)
        {
            m.currentSelection = n;
        }
        OpenUnitUpgrade?.Invoke();
    }

    /// <summary>Finishes the running research now for <see cref="priceInCrystals"/> gems.</summary>
    public void OnFinishCharacterUpgrade()
    {
        if (PlayerStats is not { } s)
        {
            return;
        }
        if (LabResearch.FinishNow(Scene, s, priceInCrystals) is { } refusal)
        {
            Tell(refusal);
            return;
        }
        Idle();
    }

    private void Redraw()
    {
        ImageSetOnLabButtonCall();
        if (PlayerStats is { TroopsIsNotUnderTraining: true, WhichTroopIsUpgarding: > 0 } s)
        {
            CharacterInUpgrade(s.WhichTroopIsUpgarding);
        }
        else
        {
            Idle();
        }
    }

    private void Idle()
    {
        IdleView?.SetActive(true);
        ProgressView?.SetActive(false);
    }

    // Channel 0 shows nothing; channel 1 tells the player why nothing happened.
    private void Tell(string message)
    {
        Messenger? m = Messenger.In(Scene);
        m?.DisplayMessage(0, message);
        m?.DisplayOnce(1, message);
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(ImageSetOnLabButtonCall), ImageSetOnLabButtonCall)
        .Add(nameof(OnFinishCharacterUpgrade), OnFinishCharacterUpgrade);
}
