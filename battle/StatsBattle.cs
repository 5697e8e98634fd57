using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle's record of the attacking army and of the loot taken (the HUD's loot labels are bound here
/// and written by <see cref="BattleHudView"/>). On its
/// first frame it takes the army over from <see cref="TransData"/>, decides whether the battle tutorial
/// runs, starts the clocks of the battle mode, raises the load flag for the enemy base loader, draws the
/// opponent's name and opens the clouds. <see cref="ReturnHome"/> hands the army back and closes the
/// clouds, or first asks for a rating after every fourth counted victory.
/// </summary>
public sealed class StatsBattle : Component
{
#pragma warning disable IDE1006 // design names
    public const int noOfUnits = UnitTypes.Count;
#pragma warning restore IDE1006

    public const int TutorialArmyUnits = 5;
    public const int TutorialArmyLastStep = 7;
    public const int TutorialSeenStep = 39;
    public const int ReturnStepAfterFirstBattle = 8;
    public const int TutorialArmyWriteBackStep = 31;
    public const int WinsBeforeRating = 4;
    public const int NameLength = 8;

    /// <summary>The battle's figures in a scene (the battle map has them), or null when the scene has none.</summary>
    public static StatsBattle? In(Scene scene) => scene.Find(BattleNames.StatsBattle)?.GetComponent<StatsBattle>();

    public int[] existingUnits = new int[noOfUnits];
    public int[] deployedUnits = new int[noOfUnits];
    public int[] KillDeployedUnits = new int[noOfUnits];
    public int[] selfexistingUnits = new int[noOfUnits];
    public bool tutorialBattleSeen;
    public float gold;
    public float mana;
    public float oil;
    public UiLabel? goldLb;
    public UiLabel? manaLb;
    public UiLabel? oilLb;
    public GameObject? goldBar;
    public GameObject? manaBar;
    public GameObject? oilBar;
    public int MedalForAttack;
    public int unitsLost;
    public int buildingsDestroyed;
    public int maxStorageGold;
    public int maxStorageMana;
    public int maxStorageOil;
    public string UserName = string.Empty;
    public string[] characters = "abcdefghijklmnopqrstuvwxyz0123456789".Select(static c => c.ToString()).ToArray();
    public bool AllDobbitDestroyed;
    public bool rateCheck;
    public int playerWin;
    public int starGiven;
    public GameObject? GhostHelperBattle;
    public GameObject? Rate_us;

    /// <summary>The rating prompt's two lines ("Des1" the ask, "Des2" the hint to tap a star first) and its five stars' fills.</summary>
    public GameObject? Des1;
    public GameObject? Des2;
    public GameObject?[] StarFills = new GameObject?[5];
    public GameObject? rate_us_Feedback_prompt;
    public GameObject? cloud;
    public TransData? transData;
    public Relay? relay;
    public BattleProc? battleProc;

    /// <summary>Opens the game's store page (set by the scene assembly, which knows the address and the opener).</summary>
    public Action? OpenStorePage;

    protected override void Start()
    {
        if (Prefs.HasKey(BattleNames.RateCheckKey))
        {
            rateCheck = Prefs.GetBool(BattleNames.RateCheckKey);
        }
        else
        {
            Prefs.SetBool(BattleNames.RateCheckKey, false);
        }
        Rate_us?.SetActive(false);
        rate_us_Feedback_prompt?.SetActive(false);
        transData = TransData.In(Scene);
        battleProc = BattleProc.In(Scene);
        relay = Relay.In(Scene);
        if (transData is not null)
        {
            bool seen = transData.ShowtutCounter >= TutorialSeenStep;
            transData.tutorialBattleSeen = seen;
            if (seen && relay is not null)
            {
                relay.isTutorialOn = false;
            }
            transData.BattleMapLoadComplete = false;
        }
        LoadTransData();
        UpdateUI();
        if (!Wiring.Missing(this, cloud))
        {
            CloudCover.Open(cloud, BattleNames.CloudOpenClip);
        }
        BattleServices.OpenCloud(Scene);
        BattleServices.BattleMusic(Scene);
        UserName = getID();
    }

    /// <summary>The army and the tutorial case from the carrier; then the HUD of the tutorial or the clocks of the battle mode.</summary>
    public void LoadTransData()
    {
        if (Wiring.Missing(this, transData))
        {
            return;
        }
        tutorialBattleSeen = transData.tutorialBattleSeen;
        transData.BattleMapLoadComplete = true;
        GhostHelperBattle?.SetActive(!tutorialBattleSeen);
        if (relay is not null)
        {
            relay.isTutorialOn = !tutorialBattleSeen;
        }
        if (!tutorialBattleSeen)
        {
            if (transData.ShowtutCounter <= TutorialArmyLastStep)
            {
                existingUnits = new int[noOfUnits];
                existingUnits[0] = TutorialArmyUnits;
            }
            else
            {
                existingUnits = transData.existingUnits;
            }
            battleProc?.LoadStorage();
            return;
        }
        if (!transData.IsSelfAttack)
        {
            // The very array: a deployment lowers the home army's count at once.
            existingUnits = transData.existingUnits;
            MakeRoomForArmy(existingUnits.Sum());
        }
        battleProc?.StartBattleTimer();
    }

    /// <summary>The loot taken changed: the battle's HUD view shows it on its labels, in whole units.</summary>
    public void UpdateUI() => Changed?.Invoke(this);

    /// <summary>Raised by <see cref="UpdateUI"/>: the loot taken may have changed.</summary>
    public event Action<StatsBattle>? Changed;

    /// <summary>Eight characters, each drawn uniformly from a..z and 0..9.</summary>
    public string getID()
    {
        var id = new System.Text.StringBuilder(NameLength);
        for (int i = 0; i < NameLength; i++)
        {
            id.Append(characters[Random.Range(0, characters.Length)]);
        }
        return id.ToString();
    }

    /// <summary>Lowers the loot taken to the caps of this battle.</summary>
    public void ApplyMaxCaps()
    {
        gold = Math.Min(gold, maxStorageGold);
        mana = Math.Min(mana, maxStorageMana);
        oil = Math.Min(oil, maxStorageOil);
    }

    /// <summary>
    /// The return button: a battle still without its result gets it first (see
    /// <see cref="BattleProc.EndBeforeLeaving"/>), then it sets the tutorial step, hands the army back (not in a self attack, nor from a
    /// tutorial battle before step 31; a self attack hands back no losses either), then closes the
    /// clouds, or shows the rating prompt first when the fourth counted victory has come and no rating
    /// was given.
    /// </summary>
    public void ReturnHome()
    {
        battleProc?.EndBeforeLeaving();
        if (transData is not null)
        {
            transData.ShowtutCounter = ReturnStep(transData.ShowtutCounter);
            transData.FromBattle = true;
            bool tutorial = relay?.isTutorialOn ?? false;
            bool writeBack = tutorial ? transData.ShowtutCounter >= TutorialArmyWriteBackStep : !transData.IsSelfAttack;
            if (writeBack)
            {
                transData.existingUnits = existingUnits;
                transData.deployedUnits = deployedUnits;
            }
            if (transData.IsSelfAttack)
            {
                // The replayed attack's losses were taken from the stock when the defence log closed; the
                // replay only showed them, so the way home has none left to take again.
                transData.selfLootGold = 0;
                transData.selfLootOil = 0;
                transData.selfLootGem = 0;
            }
        }
        if (Prefs.HasKey(BattleNames.WinKey))
        {
            playerWin = Prefs.GetInt(BattleNames.WinKey);
        }
        if ((relay?.isTutorialOn ?? false) || playerWin < WinsBeforeRating || rateCheck || Wiring.Missing(this, Rate_us))
        {
            CloseClouds();
            return;
        }
        Rate_us.SetActive(true);
        playerWin = 0;
        Prefs.SetInt(BattleNames.WinKey, 0);
    }

    /// <summary>The tutorial step a battle returns at: 8 after the first battle (step 7 or less), else 39.</summary>
    public static int ReturnStep(int step) => step <= TutorialArmyLastStep ? ReturnStepAfterFirstBattle : TutorialSeenStep;

    /// <summary>A star button of the rating prompt: the stars up to it fill.</summary>
    public void rateUsStarsTap(GameObject g)
    {
        if (rate_us_Feedback_prompt is { ActiveSelf: true } || !int.TryParse(g.Name, out int stars))
        {
            return;
        }
        starGiven = stars;
        for (int k = 1; k <= 5; k++)
        {
            Fill(k)?.SetActive(k <= starGiven);
        }
    }

    /// <summary>
    /// The prompt's confirm: no stars asks for some; 1 to 3 stars opens the feedback prompt; 4 or more
    /// closes the clouds. Any rating ends the prompts for good.
    /// </summary>
    public void rate_yes_fn(GameObject g)
    {
        if (rate_us_Feedback_prompt is { ActiveSelf: true })
        {
            return;
        }
        if (starGiven <= 0)
        {
            Des1?.SetActive(false);
            Des2?.SetActive(true);
            return;
        }
        Prefs.SetBool(BattleNames.RateCheckKey, true);
        rateCheck = true;
        Rate_us?.SetActive(false);
        if (starGiven <= 3)
        {
            rate_us_Feedback_prompt?.SetActive(true);
            return;
        }
        OpenStorePage?.Invoke();
        CloseClouds();
    }

    public void feedBack_close()
    {
        rate_us_Feedback_prompt?.SetActive(false);
        CloseClouds();
    }

    /// <summary>"No" on the rating prompt: it comes back after four more counted victories.</summary>
    public void OnNoClick()
    {
        Rate_us?.SetActive(false);
        CloseClouds();
    }

    private void CloseClouds()
    {
        if (!Wiring.Missing(this, cloud))
        {
            CloudCover.Close(cloud, BattleNames.CloudReturnClip);
        }
        BattleServices.ClosedCloud(Scene);
        Core.EventHandler.HomeUnderClouds(this);
    }

    /// <summary>The fill of star button k ("1".."5") on the rating prompt "Panel_rateus".</summary>
    private GameObject? Fill(int k) => k >= 1 && k <= StarFills.Length ? StarFills[k - 1] : null;

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(ReturnHome), ReturnHome)
        .Add(nameof(UpdateUI), UpdateUI)
        .Add(nameof(ApplyMaxCaps), ApplyMaxCaps)
        .Add<GameObject>(nameof(rateUsStarsTap), rateUsStarsTap)
        .Add<GameObject>(nameof(rate_yes_fn), rate_yes_fn)
        .Add(nameof(feedBack_close), feedBack_close)
        .Add(nameof(OnNoClick), OnNoClick);

    /// <summary>
    /// Room made before the fight for an army of <paramref name="units"/>: the colliders its units bring and the
    /// pairs they touch in as they crowd round the buildings (the pairs among a crowd grow with its square), so
    /// the fight makes nothing for its contacts as it goes on.
    /// </summary>
    private void MakeRoomForArmy(int units) => Scene.Physics.Reserve(CollidersPerUnit * units, units * units / UnitsPerPair);

    // A unit brings a body and a trigger or two; a crowd of 400 touched in about 4,800 pairs at most.
    private const int CollidersPerUnit = 3;
    private const int UnitsPerPair = 24;
}
