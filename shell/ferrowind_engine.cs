using System.Collections;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shop;

namespace Tollenmark.Game.Shell;

#pragma warning disable IDE1006 // the start-up component keeps its design names
/// <summary>
/// The start-up component on the object "Engine", which lives for the whole run. At creation it seeds
/// the notification keys, reads the cloud-offer flag and asks the activity whether notifications are
/// blocked; half a second later it hides the splash and starts the sign-in when the player is not signed
/// in. It is the one receiver of the activity's answers: they arrive through the run's callback queue and
/// are handled by the fixed table in <see cref="Deliver"/> on the frame after they came, writing the
/// mailbox (<see cref="IEngineObject"/>) that other subsystems poll. It also parses the achievement
/// entries and offers the banner switch.
/// </summary>
public sealed class ferrowind_engine : Component, IEngineObject, IAchievementLists
{
    // The mailbox (see IEngineObject).
    public bool isGoogleConnected { get; set; }
    public bool DontCheckTwiceAgain { get; set; }
    public int onloadReturned { get; set; }
    public string? loadedstring { get; set; } = string.Empty;
    public int WaitForUserAction { get; set; }
    public bool load_achievement { get; set; }
    public bool isnotification_block { get; set; }
    public bool iscloud_Load { get; set; }

    /// <summary>The answer of the sign-in check in the splash routine.</summary>
    public bool is_login;

    /// <summary>The last array the activity returned for the achievements.</summary>
    public string[]? achievement_str;

    // The six parallel lists of the last parse, one entry per achievement.
    public List<string> achieve_str_name = new();
    public List<string> achieve_str_inc_not = new();
    public List<string> achieve_str_inc_state = new();
    public List<string> achieve_str_inc_state_total = new();
    public List<string> achieve_str_complete = new();
    public List<string> achieve_des = new();

    int IAchievementLists.EntryCount => achievement_str?.Length ?? 0;
    IReadOnlyList<string> IAchievementLists.Names => achieve_str_name;
    IReadOnlyList<string> IAchievementLists.Kinds => achieve_str_inc_not;
    IReadOnlyList<string> IAchievementLists.StepsReached => achieve_str_inc_state;
    IReadOnlyList<string> IAchievementLists.StepsNeeded => achieve_str_inc_state_total;
    IReadOnlyList<string> IAchievementLists.Complete => achieve_str_complete;
    IReadOnlyList<string> IAchievementLists.Descriptions => achieve_des;

    private readonly List<(ActivityCallback Callback, string Text)> due = new();
    private IActivityBridge? bridge;
    private ActivityCallbackQueue? callbacks;

    /// <summary>The run's start-up component, or null when the scene was started without one (tests).</summary>
    public static ferrowind_engine? In(Scene scene) => scene.Find(CoreNames.Engine)?.GetComponent<ferrowind_engine>();

    protected override void Awake()
    {
        callbacks = DesktopActivity.CallbacksOf(Services);
        bridge = DesktopActivity.For(Scene);
        if (!Prefs.HasKey(StartupKeys.IsNotificationAttack))
        {
            Prefs.SetInt(StartupKeys.IsNotificationAttack, 0);
        }
        if (!Prefs.HasKey(StartupKeys.IsAttackCount))
        {
            Prefs.SetInt(StartupKeys.IsAttackCount, 0);
        }
        if (!Prefs.HasKey(StartupKeys.AttackTime))
        {
            Prefs.SetString(StartupKeys.AttackTime, "0");
        }
        if (Prefs.HasKey(StartupKeys.DontCheckTwiceAgain))
        {
            DontCheckTwiceAgain = Prefs.GetInt(StartupKeys.DontCheckTwiceAgain) == 1;
        }
        else
        {
            Prefs.SetInt(StartupKeys.DontCheckTwiceAgain, 0);
            DontCheckTwiceAgain = false;
        }
        // An error of the activity here ends the creation steps: the splash routine then never starts.
        isnotification_block = bridge.isOreo();
        StartRoutine(nameof(splash_routine));
    }

    protected override void Update()
    {
        // Answers taken at the end of the last frame run now, in the order they came.
        if (due.Count > 0)
        {
            var now = due.ToArray();
            due.Clear();
            foreach ((ActivityCallback callback, string text) in now)
            {
                // One failing answer is logged and does not swallow the ones after it.
                try
                {
                    Deliver(callback, text);
                }
                catch (Exception e)
                {
                    Log.Exception($"{nameof(ferrowind_engine)}.{callback}", e);
                }
            }
        }
    }

    protected override void LateUpdate() => callbacks?.TakeAll(due);

    /// <summary>The fixed table of the activity's answers.</summary>
    public void Deliver(ActivityCallback callback, string text)
    {
        switch (callback)
        {
            case ActivityCallback.onGoogleConnected:
                onGoogleConnected(text);
                break;
            case ActivityCallback.onLoadGame:
                onLoadGame(text);
                break;
            case ActivityCallback.onSaved:
                onSaved(text);
                break;
            case ActivityCallback.onAchievementLoaded:
                onAchievementLoaded(text);
                break;
            default:
                Log.Warning($"activity answer {(int)callback} is not one the game knows; dropped");
                break;
        }
    }

    /// <summary>Signed in; the text carries nothing.</summary>
    public void onGoogleConnected(string text)
    {
        _ = text;
        isGoogleConnected = true;
    }

    public void onLoadGame(string data)
    {
        Log.Debug("ONlOADGAME");
        if (WaitForUserAction != 0)
        {
            return;
        }
        loadedstring = data;
        onloadReturned = 1;
        WaitForUserAction = 5;
    }

    /// <summary>The cloud slot was stored; nothing follows.</summary>
    public void onSaved(string msg) => _ = msg;

    public void onAchievementLoaded(string msg)
    {
        if (msg == "0" || bridge is null)
        {
            return;
        }
        achievement_str = bridge.getAchievementsArray();
        if (achievement_str is null)
        {
            return;
        }
        if (achievement_str.Length > 0)
        {
            AchievementEntries.Parse(achievement_str, this);
        }
        load_achievement = true;
    }

    /// <summary>True hides every banner; false shows one at the top (<paramref name="top"/>) or the bottom.</summary>
    public void is_hide_ads(bool is_show, bool top) => is_hide_ads(Scene, is_show, top);

    /// <summary>The banner switch for callers that hold no start-up object of their own (the home menu, the shop).</summary>
    public static void is_hide_ads(Scene scene, bool is_show, bool top)
    {
        AdEngine? ads = AdEngine.In(scene);
        if (is_show)
        {
            ads?.HideAds();
        }
        else
        {
            ads?.UnHideAds(top);
        }
    }

    /// <summary>Does nothing: the banner's place is set by the ad mediation.</summary>
    public void setAdLayout(int x, int y) => _ = (x, y);

    private IEnumerator splash_routine()
    {
        yield return new WaitForSeconds(0.5f);
        bridge!.hideSplashView();
        is_login = bridge.isLogin();
        if (!is_login)
        {
            bridge.onSignInButtonClicked();
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table.AddRoutine(nameof(splash_routine), splash_routine);
}
#pragma warning restore IDE1006
