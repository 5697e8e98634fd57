using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The campaign level screen (the home menu's panel 5): 52 level buttons with the opponent's name and a
/// lock or three star places by the level's state under "LevelArray", the star total "n-156" and the
/// price of a paid match, which <see cref="LevelScreenView"/> draws. An open or won level starts a campaign
/// battle through the attack clouds.
/// </summary>
public sealed class LevelScreenScript : Component
{
    public const string BadgePath = "ICON_Batch";
    public const string NamePath = "ICON_Batch/Icon_Label";
    public const string StartButtonPath = "ICON_Batch/Close_bt";
    public const string LockPath = "ICON_Batch/LockImage";
    public const int TutorialStepLimit = 30;

    /// <summary>Where the name stands on an open level (under the stars) and on a locked one (over the lock).</summary>
    public static readonly Vector3 OpenNamePosition = new(0f, 58f, 0f);
    public static readonly Vector3 LockedNamePosition = new(0f, 50f, 0f);

    public static readonly string[] LevelNames =
    {
        "Mud Flats", "Old Mill", "Fox Den", "Red Ridge", "Iron Gate", "Crow Hill", "Salt Marsh", "Ash Creek",
        "Stone Ford", "Black Pine", "Wolf Pass", "Grey Harbour", "Copper Vale", "Thorn Keep", "High Moor",
        "Raven Rock", "Dust Bowl", "Cold Spring", "Bramble Hold", "Flint Point", "Storm Bay", "Hollow Oak",
        "Ember Fields", "Rusty Anchor", "North Watch", "Silver Lake", "Bone Yard", "Kettle Drum", "Hawk Nest",
        "Twin Bridges", "Cinder Town", "Frost Peak", "Marsh Lord", "Gravel Pit", "Lantern Row", "Dead Man's Drop",
        "Bear Claw", "Sunken Fort", "Tar Pits", "Long Shadow", "Broken Crown", "Wild Heath", "Steel Barons",
        "Granite Wall", "Night Owls", "Golden Hoard", "Thunder Plain", "Dragon Tooth", "Last Bastion",
        "Iron Duke", "Warlord's Rest", "The Citadel",
    };

    public GameObject?[] LevelObjects = Array.Empty<GameObject?>();

    /// <summary>Each level's badge widgets as the factory built them, by level index.</summary>
    public LevelBadgeWidgets?[] LevelBadges = Array.Empty<LevelBadgeWidgets?>();

    /// <summary>The clouds' "searching for an opponent" line, hidden when they close over a campaign level.</summary>
    public GameObject? Searching;
    public string StarEnable = ResultArt.StarLit;
    public string StarDisable = ResultArt.StarEmpty;
    public string batchGlow = ResultArt.BadgeGlow;
    public string simpleBatch = ResultArt.BadgePlain;
    public string openBatch = ResultArt.BadgeOpen;
    public int[] LevelArray = LevelStates.Default();
    public string[] LevelName = (string[])LevelNames.Clone();

    public GameObject? Clouds;
    public int StarTotal;
    public UiLabel? StarLabel;
    public UiLabel? price;
    public TransData? transData;
    public SaveLoadMap? saveLoadMap;
    public Stats? stats;
    public Relay? relay;
    public BuildingCreator? buildingCreator;

    protected override void Start()
    {
        FindObjects();
        LevelArray = LevelStates.Read(Prefs) ?? Store(LevelArray);
    }

    /// <summary>Reads the stored states again and says so, for the screen's view to redraw; the home menu calls it as it opens the screen.</summary>
    public void SetLevelScreen()
    {
        FindObjects();
        int level = buildingCreator?.CommandCentreObjectUpgradeLevel ?? 0;
        if (transData is not null && level is >= 1 and <= 5)
        {
            transData.multiPrice = 100 * level;
        }
        LevelArray = LevelStates.Read(Prefs) ?? Store(LevelArray);
        // The stars of the levels on the screen that are open or won.
        StarTotal = 0;
        for (int k = 0; k < LevelObjects.Length && k < LevelArray.Length; k++)
        {
            if (LevelObjects[k] is not null && LevelArray[k] is >= LevelStates.Open and <= LevelStates.ThreeStars)
            {
                StarTotal += LevelArray[k] - 1;
            }
        }
        Changed?.Invoke(this);
    }

    /// <summary>Raised by <see cref="SetLevelScreen"/> once the states, the star total and the price are up to date.</summary>
    public event Action<LevelScreenScript>? Changed;

    /// <summary>The campaign level screen of a scene (the home base has one), or none.</summary>
    public static LevelScreenScript? In(Scene scene) => scene.FindObjectOfType<LevelScreenScript>();

    /// <summary>A level's start button: the level and the army to the carrier, the base saved, the clouds closing.</summary>
    public void LevelClick(GameObject g)
    {
        FindObjects();
        if (relay is { isTutorialOn: true } && transData is { ShowtutCounter: > TutorialStepLimit })
        {
            return;
        }
        if (transData is null || g.Transform.Parent?.Parent?.GameObject is not { } levelObject
            || !int.TryParse(levelObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
        {
            return;
        }
        transData.LevelValue = level;
        Searching?.SetActive(false);
        if (!Wiring.Missing(this, Clouds))
        {
            CloudCover.Close(Clouds, BattleNames.CloudAttackClip);
        }
        Core.EventHandler.BattleUnderClouds(this);
        SoundFX.In(Scene)?.ClosedCloud();
        if (stats is not null)
        {
            // The very arrays, not copies: the battle counts the army down in them.
            transData.existingUnits = stats.existingUnits;
            transData.UpgradeLevelUnits = stats.UpgradeLevelUnits;
            transData.tutorialBattleSeen = stats.tutorialBattleSeen;
        }
        saveLoadMap?.SaveGame();
    }

    private int[] Store(int[] states)
    {
        Prefs.SetIntArray(LevelStates.Key, states);
        return states;
    }

    private void FindObjects()
    {
        relay ??= Relay.In(Scene);
        stats ??= Stats.In(Scene);
        transData ??= TransData.In(Scene);
        saveLoadMap ??= SaveLoadMap.In(Scene);
        buildingCreator ??= BuildingCreator.In(Scene);
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(SetLevelScreen), SetLevelScreen)
        .Add<GameObject>(nameof(LevelClick), LevelClick);
}
