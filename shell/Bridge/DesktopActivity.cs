using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

#pragma warning disable IDE1006 // the activity's calls keep their names
/// <summary>
/// The activity on the desktop. Sign-in is the local profile's flag (signed in unless the player signed
/// out, and then it says so by itself at start); achievements live in the profile; a saved-game slot is a
/// file in "cloud/" under the data folder; notifications are written to the log; the version code is a
/// setting; the free space is that of the drive the asset pack is written to (the expansion folder's); a restart starts the game over from its
/// first scene in this process; exit closes the window. The activity's own ads draw nothing: their calls
/// are only recorded.
/// </summary>
public sealed partial class DesktopActivity : IActivityBridge
{
    public const string CloudFolder = "cloud";

    private readonly UserSettings settings;
    private readonly DataFolder? folder;
    private readonly IMachine machine;
    private readonly IWallClock clock;
    private readonly Log log;
    private readonly ActivityCallbackQueue callbacks;
    private readonly FileWriter files;
    private readonly IActivityControl control;
    private readonly ActivityProfile profile;
    private readonly Dictionary<string, string> memorySlots = new(StringComparer.Ordinal);
    private readonly List<(int Id, DateTime Due)> scheduled = new();
    private readonly Dictionary<int, int> fired = new();
    private readonly List<string> adCalls = new();

    public DesktopActivity(UserSettings settings, DataFolder? folder, IMachine machine, IWallClock clock, Log log,
        ActivityCallbackQueue callbacks, IActivityControl control, FileWriter? files = null)
    {
        this.files = files ?? new FileWriter(log);
        this.settings = settings;
        this.folder = folder;
        this.machine = machine;
        this.clock = clock;
        this.log = log;
        this.callbacks = callbacks;
        this.control = control;
        profile = ActivityProfile.Load(folder, log);
        if (profile.SignedIn)
        {
            callbacks.Post(ActivityCallback.onGoogleConnected, string.Empty);
        }
    }

    /// <summary>The ad calls in the order they came ("hideAds(True)", "setAdLayout(1,0)"...).</summary>
    public IReadOnlyList<string> AdCalls => adCalls;

    /// <summary>The activity of the run <paramref name="scene"/> belongs to; a desktop one is made and registered when there is none.</summary>
    public static IActivityBridge For(Scene scene)
    {
        EngineServices services = scene.Host.Services;
        if (services.TryGet<IActivityBridge>() is { } bridge)
        {
            return bridge;
        }
        ActivityCallbackQueue queue = CallbacksOf(services);
        var desktop = new DesktopActivity(UserSettings.In(services), services.DataFolder, services.Machine, services.WallClock,
            services.Log, queue, new HostActivityControl(scene.Host), services.Files);
        services.Set<IActivityBridge>(desktop);
        return desktop;
    }

    /// <summary>The run's callback queue, made and registered when there is none.</summary>
    public static ActivityCallbackQueue CallbacksOf(EngineServices services)
    {
        if (services.TryGet<ActivityCallbackQueue>() is { } queue)
        {
            return queue;
        }
        queue = new ActivityCallbackQueue();
        services.Set(queue);
        return queue;
    }

    public void hideSplashView() => log.Debug("activity: splash hidden");

    public int getVersionCode() => settings.VersionCode;

    /// <summary>The free space where the asset pack goes: the expansion folder's drive, not the data folder's.</summary>
    public string getAvailableSpaceInBytes() =>
        machine.FreeBytes(AssetPack.FolderIn(settings)).ToString(CultureInfo.InvariantCulture);

    public void recallActivity()
    {
        log.Info("activity: restarting the game");
        control.Restart();
    }

    public bool isOreo() => false;

    public bool isLogin() => profile.SignedIn;

    public void onSignInButtonClicked()
    {
        profile.SignedIn = true;
        profile.Save();
        callbacks.Post(ActivityCallback.onGoogleConnected, string.Empty);
    }

    public void onSignOutButtonClicked()
    {
        profile.SignedIn = false;
        profile.Save();
    }

    /// <summary>
    /// The phone shows the game services' own list here; the desktop has none, so it hands the profile's
    /// list to the game (an answer with its entries, even none), whose achievements prompt shows it.
    /// </summary>
    public void onShowAchievementsRequested()
    {
        foreach (AchievementRecord a in profile.Achievements)
        {
            log.Info($"achievement {a.Name}: {(a.Unlocked ? "unlocked" : a.Incremental ? $"{a.Steps}/{a.Total}" : "locked")}");
        }
        callbacks.Post(ActivityCallback.onAchievementLoaded, "1");
    }

    public void getAllAcheievement() =>
        callbacks.Post(ActivityCallback.onAchievementLoaded, profile.Achievements.Count == 0 ? "0" : "1");

    public string[]? getAchievementsArray() => profile.Achievements.Select(a => a.Entry()).ToArray();

    public void CallUnlockAchievements(string id)
    {
        profile.Achievement(id, incremental: false).Unlocked = true;
        profile.Save();
    }

    public void CallUnlockIncrementalAchievements(string id, int steps)
    {
        AchievementRecord a = profile.Achievement(id, incremental: true);
        a.Steps = checked(a.Steps + Math.Max(0, steps));
        a.Unlocked |= a.Total > 0 && a.Steps >= a.Total;
        profile.Save();
    }

    public void loadGameState(string slot)
    {
        string text;
        if (folder is null)
        {
            text = memorySlots.GetValueOrDefault(CheckSlot(slot), string.Empty);
        }
        else
        {
            text = AtomicFile.ReadAllText(SlotPath(slot)) ?? string.Empty;
        }
        callbacks.Post(ActivityCallback.onLoadGame, text);
    }

    public void saveGameState(string slot, string text, byte[]? image, string description)
    {
        if (folder is null)
        {
            memorySlots[CheckSlot(slot)] = text;
        }
        else
        {
            string path = SlotPath(slot);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The slot is told saved once its file is in place (in a window, a frame or more later).
            files.WriteText(path, text, keepBackup: true, e =>
            {
                if (e is null)
                {
                    callbacks.Post(ActivityCallback.onSaved, string.Empty);
                }
                else
                {
                    log.Error($"the saved-game slot '{slot}' was not written: {e.Message}");
                }
            });
            return;
        }
        callbacks.Post(ActivityCallback.onSaved, string.Empty);
    }
}
#pragma warning restore IDE1006
