namespace Tollenmark.Game.Core;

#pragma warning disable IDE1006 // the activity's calls keep their names, odd spellings included
/// <summary>
/// The calls the game makes of the app's activity: splash, version and free space, restart and exit,
/// sign-in, achievements, the saved-game slot, local notifications and the activity's own ads. Its four
/// answers come back later, queued to the main thread, as <see cref="ActivityCallback"/>s; no call or
/// answer is looked up by a name from outside. An error raised by the activity reaches the caller.
/// </summary>
public interface IActivityBridge
{
    /// <summary>Hides the launch splash.</summary>
    void hideSplashView();

    /// <summary>The app's version code.</summary>
    int getVersionCode();

    /// <summary>Free bytes where the game keeps its data, in decimal digits.</summary>
    string getAvailableSpaceInBytes();

    /// <summary>Restarts the app.</summary>
    void recallActivity();

    /// <summary>True when the machine shows no local notifications.</summary>
    bool isOreo();

    /// <summary>True while signed in to the game services.</summary>
    bool isLogin();

    /// <summary>Starts the sign-in; success answers with <see cref="ActivityCallback.onGoogleConnected"/>.</summary>
    void onSignInButtonClicked();

    /// <summary>Signs out.</summary>
    void onSignOutButtonClicked();

    /// <summary>Shows the achievements of the game services.</summary>
    void onShowAchievementsRequested();

    /// <summary>Fetches the achievements; answers with <see cref="ActivityCallback.onAchievementLoaded"/>.</summary>
    void getAllAcheievement();

    /// <summary>One entry per achievement, "name#inc#state#total#complete#desc"; null when there is nothing.</summary>
    string[]? getAchievementsArray();

    /// <summary>Unlocks a one-step achievement.</summary>
    void CallUnlockAchievements(string id);

    /// <summary>Adds steps to an incremental achievement.</summary>
    void CallUnlockIncrementalAchievements(string id, int steps);

    /// <summary>Reads a saved-game slot; answers with <see cref="ActivityCallback.onLoadGame"/> carrying its text.</summary>
    void loadGameState(string slot);

    /// <summary>Stores text in a saved-game slot; answers with <see cref="ActivityCallback.onSaved"/>.</summary>
    void saveGameState(string slot, string text, byte[]? image, string description);

    /// <summary>How many times the notification <paramref name="id"/> fired since the count was reset.</summary>
    int getNotificationRepeatTime(int id);

    /// <summary>Sets that count (the game resets it to 0).</summary>
    void setNotificationRepeatTime(int id, int times);

    /// <summary>Schedules a local notification <paramref name="delaySeconds"/> from now.</summary>
    void setupNotification(string title, string text, long delaySeconds, int id, bool sound, bool vibrate, bool lights, bool largeIcon, bool smallIcon, string extra);

    /// <summary>Cancels the notification <paramref name="id"/>.</summary>
    void cancleNotification(string title, string text, long delaySeconds, int id, bool sound, bool vibrate, bool lights, bool largeIcon, bool smallIcon, string extra);

    /// <summary>Closes the app.</summary>
    void exit_Activity();

    /// <summary>Prepares the activity's own interstitial.</summary>
    void IntializeIntertital();

    /// <summary>True hides the activity's banner, false shows it.</summary>
    void hideAds(bool hide);

    /// <summary>Places the banner: 1 at the top, 0 at the bottom; called before showing it.</summary>
    void setAdLayout(int top, int unused);

    /// <summary>Shows the activity's interstitial; the flag flips on every call.</summary>
    void loadInterstital(bool flip);

    /// <summary>Asks for the server's time; nothing answers.</summary>
    void getServerTimestamp();
}
#pragma warning restore IDE1006
