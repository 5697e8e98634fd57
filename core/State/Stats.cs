using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The player's state in the home base: gold, gems and oil with their caps, population, builders,
/// experience and level, the shield, unit counts and the research state. Other components change the
/// fields directly and then call <see cref="UpdateUI"/>; this component itself changes only experience,
/// the shield and the gems of a store purchase. At the first frame it starts the return-from-battle step
/// (after 1.5 s) and the tutorial check (after 1 s).
/// </summary>
public sealed partial class Stats : Component
{
#pragma warning disable IDE1006 // design names of the counts
    public const int noOfBuildings = BuildingTypes.Count;
    public const int noOfUnits = UnitTypes.Count;
#pragma warning restore IDE1006
    private const float ReturnFromBattleDelay = 1.5f;
    private const float LaunchTutorialDelay = 1f;
    private const int ShieldTextCapacity = 128;

    public GameObject? GhostHelper;
    public bool tutorialCitySeen = true;
    public bool tutorialBattleSeen = true;
    public bool gameWasLoaded;
    public int currentPopulation = 1;
    public int maxPopulation = 50;
    public int dobbitNo = 1;
    public int occupiedDobbitNo;
    public int experience;
    public int maxExperience = 1_132_570;
    public int maxStorageGold = 5000;
    public int maxStorageGem = 5000;
    public int maxStorageOil = 5000;
    public int TotalRemoveObstacle;
    public float gold = 5000f;
    public float gem = 500f;
    public float oil = 1000f;
    public int[] existingUnits = new int[noOfUnits];
    public int[] battleUnits = new int[noOfUnits];
    public int[] UpgradeLevelUnits = new int[noOfUnits];
    public DateTime shieldTime;
    public TransData? transData;
    /// <summary>The battle log's object ("LogParent"), handed over by the home scene's build.</summary>
    public GameObject? logscript;
    public int secondValue;
    public int xpLevel;
    public float currentSlidVal;
    public int CharacterTime;
    public float remainingTime;
    public bool TroopsIsNotUnderTraining;
    public int WhichTroopIsUpgarding = -1;
    public int UpgradeLevelCostForCharcater;
    public float TotalSeconds;
    public StringReference? str;
    public string shieldDisplay = "None";
    public float remainingShieldTime;

    private IGemPurchases? store;
    private bool skipTutorialsAfterLoad;

    /// <summary>
    /// Raised when the figures should be shown anew: a refresh asked for, a level step, a shield tick. Stats
    /// writes no widget: the HUD view (StatsHud) shows the fields then.
    /// </summary>
    public event Action<Stats>? Changed;

    /// <summary>Raised when experience lifts the player a level (not when a saved level is read back).</summary>
    public event Action<Stats>? LevelledUp;

    /// <summary>The player's state of a scene (the home base has one), or null when the scene has none.</summary>
    public static Stats? In(Scene scene) => scene.Find(CoreNames.Stats)?.GetComponent<Stats>();

    protected override void Start()
    {
        transData = TransData.In(Scene);
        store = IGemPurchases.In(Scene);
        StartRoutine(nameof(ReturnFromBattle));
        StartRoutine(nameof(LaunchTutorial));
    }

    protected override void Update()
    {
        if (skipTutorialsAfterLoad && gameWasLoaded)
        {
            SkipTutorials();
        }
        TakeStorePurchase();
    }

    /// <summary>Called by the base loader once the save is read: makes the shield text buffer and starts the countdown.</summary>
    public void start()
    {
        str = new StringReference(ShieldTextCapacity);
        StartShieldCountdown();
    }

    /// <summary>Restarts the shield countdown from <see cref="shieldTime"/> (after a shield purchase).</summary>
    public void restartTimer()
    {
        Timers.Stop(UpdateShieldCounter);
        StartShieldCountdown();
    }

    /// <summary>One tick of the shield countdown, called by the timer service every second.</summary>
    public void UpdateShieldCounter()
    {
        int remaining = (int)Math.Round(Timers.Remaining(UpdateShieldCounter), MidpointRounding.ToEven);
        shieldDisplay = secToTime(remaining);
        ShowChanged();
        remainingShieldTime = remaining;
        if (remaining <= 0)
        {
            shieldDisplay = "None";
            ShowChanged();
            Timers.Stop(UpdateShieldCounter);
        }
    }

    /// <summary>The two-unit countdown text of <paramref name="sec"/> seconds, built in <see cref="str"/>.</summary>
    public string secToTime(int sec)
    {
        str ??= new StringReference(ShieldTextCapacity);
        return CountdownText.TwoUnit(str, sec);
    }

    /// <summary>
    /// Developer tooling for scenarios and benches: takes the base past the home and battle tutorials as a
    /// player who finished them. A guide already under way ends as its DONE ends it, giving back the HUD it
    /// hid, and the base is saved. Called before the base has loaded (a script's first line in "Game"), it
    /// is done again on the first frame after the load, which reads both flags back from the save.
    /// </summary>
    public void SkipTutorials()
    {
        tutorialCitySeen = tutorialBattleSeen = true;
        if (GhostHelper is not null)
        {
            // Before the load there is no guide under way, and no base to save.
            if (gameWasLoaded)
            {
                GhostHelper.GetComponent<ITutorialGuide>()?.FinishTutorial();
            }
            GhostHelper.SetActive(false);
        }
        if (Relay.In(Scene) is { } relay)
        {
            relay.isTutorialOn = false;
        }
        skipTutorialsAfterLoad = !gameWasLoaded;
    }

    /// <summary>Clamps gold, gems and oil to their caps, then to no less than 0.</summary>
    public void ApplyMaxCaps()
    {
        gold = Capped(gold, maxStorageGold);
        gem = Capped(gem, maxStorageGem);
        oil = Capped(oil, maxStorageOil);
    }

    /// <summary>What the caps make of a stock: at most the cap, then no less than 0 (a value that is not a number stays so).</summary>
    public static float Capped(float stock, int cap)
    {
        if (stock > cap)
        {
            stock = cap;
        }
        return stock < 0 ? 0 : stock;
    }

    protected override void DeclareHandlers(HandlerTable table)
    {
        table.AddRoutine(nameof(ReturnFromBattle), ReturnFromBattle);
        table.AddRoutine(nameof(LaunchTutorial), LaunchTutorial);
        table.Add(nameof(UpdateUI), UpdateUI);
        table.Add(nameof(ApplyMaxCaps), ApplyMaxCaps);
        table.Add(nameof(restartTimer), restartTimer);
    }

    private void StartShieldCountdown()
    {
        TotalSeconds = (float)(shieldTime - Services.WallClock.Now).TotalSeconds;
        if (TotalSeconds > 0)
        {
            Timers.Start(UpdateShieldCounter, 1f, (int)Math.Round(TotalSeconds, MidpointRounding.ToEven));
        }
    }

    private IEnumerator ReturnFromBattle()
    {
        yield return new WaitForSeconds(ReturnFromBattleDelay);
        if (transData && transData!.battleOver)
        {
            transData.ReturnFromBattle();
        }
    }

    private IEnumerator LaunchTutorial()
    {
        yield return new WaitForSeconds(LaunchTutorialDelay);
        if (!tutorialCitySeen && GhostHelper)
        {
            GhostHelper!.SetActive(true);
        }
        else
        {
            // The base said a new player, and the tutorial was ended since (skipped, or a base past it came
            // in): the HUD hidden ahead of the guide comes back.
            GhostHelper?.GetComponent<ITutorialGuide>()?.GiveInterfaceBack();
        }
    }

    /// <summary>
    /// Hands over gems bought in the store. Only a positive amount counts, and the gem cap grows to hold
    /// it: gems that were paid for are never cut by the next clamp.
    /// </summary>
    private void TakeStorePurchase()
    {
        if (store is null || !store.isOnceUpdateValue)
        {
            return;
        }
        store.isOnceUpdateValue = false;
        int cash = Prefs.GetInt(CoreNames.ActualCash);
        Prefs.SetInt(CoreNames.ActualCash, 0);
        if (cash <= 0)
        {
            Log.Warning($"Stats: ignored a gem hand-over of {cash}");
            return;
        }
        gem += cash;
        if (gem > maxStorageGem)
        {
            maxStorageGem = (int)Math.Ceiling(gem);
        }
        UpdateUI();
    }

    private void ShowChanged() => Changed?.Invoke(this);
}
