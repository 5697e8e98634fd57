/*
 * Lets a test decide what the activity answers and check which calls reached it. Calls without a
 * result go through Record; queries go through Ask, which records them first and then takes the
 * next scripted answer. Answer must therefore be called before the query it serves, once for each
 * time the query will run. Later replies do not come from a call: the test posts them with Reply
 * to the queue given at construction.
 */
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Shell;

#pragma warning disable IDE1006 // the activity's calls keep their names
/// <summary>
/// A strict activity for tests: it answers a query only with what the test scripted (an unscripted query
/// throws), records every call with its arguments, and can be told to fail the next call.
/// </summary>
internal sealed class ScriptedActivity : IActivityBridge
{
    /// <summary>
    /// Keyed by method name without arguments, so getNotificationRepeatTime(1) and
    /// getNotificationRepeatTime(2) draw on the same queue.
    /// </summary>
    private readonly Dictionary<string, Queue<object?>> answers = new();
    private Exception? failNext;

    public ScriptedActivity(ActivityCallbackQueue callbacks)
    {
        Callbacks = callbacks;
    }

    public ActivityCallbackQueue Callbacks { get; }

    /// <summary>Every call, as "name(arg,arg)".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Scripts the next answer of a query; answers of one query come back in the order given.</summary>
    public ScriptedActivity Answer(string call, object? value)
    {
        if (!answers.TryGetValue(call, out Queue<object?>? queue))
        {
            answers[call] = queue = new Queue<object?>();
        }
        queue.Enqueue(value);
        return this;
    }

    /// <summary>The next call, whichever it is, throws <paramref name="error"/>.</summary>
    public void FailNextCall(Exception error) => failNext = error;

    /// <summary>Posts an answer of the activity, as the phone would.</summary>
    public void Reply(ActivityCallback callback, string text) => Callbacks.Post(callback, text);

    /// <summary>
    /// The bracket ends the name, so Count("hide") does not match "hideAds(True)".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c.StartsWith(call + "(", StringComparison.Ordinal));

    private void Record(string name, params object?[] args)
    {
        // Added before a scripted failure is thrown, so a failed call is listed too. A null
        // argument is written as empty text.
        Calls.Add($"{name}({string.Join(",", args)})");
        if (failNext is { } error)
        {
            // Cleared before the throw, so just one call fails and the next one works again.
            failNext = null;
            throw error;
        }
    }

    private T Ask<T>(string name, params object?[] args)
    {
        Record(name, args);
        // A used-up queue counts as unscripted: after two answers the third query throws.
        if (!answers.TryGetValue(name, out Queue<object?>? queue) || queue.Count == 0)
        {
            throw new InvalidOperationException($"the test scripted no answer for {name}");
        }
        // A scripted value of the wrong type shows up only here: a long given for getVersionCode
        // fails, because unboxing needs the exact type. Null suits queries that return a
        // reference.
        return (T)queue.Dequeue()!;
    }

    public void hideSplashView() => Record(nameof(hideSplashView));
    public int getVersionCode() => Ask<int>(nameof(getVersionCode));
    public string getAvailableSpaceInBytes() => Ask<string>(nameof(getAvailableSpaceInBytes));
    public void recallActivity() => Record(nameof(recallActivity));
    public bool isOreo() => Ask<bool>(nameof(isOreo));
    public bool isLogin() => Ask<bool>(nameof(isLogin));
    public void onSignInButtonClicked() => Record(nameof(onSignInButtonClicked));
    public void onSignOutButtonClicked() => Record(nameof(onSignOutButtonClicked));
    public void onShowAchievementsRequested() => Record(nameof(onShowAchievementsRequested));
    public void getAllAcheievement() => Record(nameof(getAllAcheievement));
    public string[]? getAchievementsArray() => Ask<string[]?>(nameof(getAchievementsArray));
    public void CallUnlockAchievements(string id) => Record(nameof(CallUnlockAchievements), id);
    public void CallUnlockIncrementalAchievements(string id, int steps) => Record(nameof(CallUnlockIncrementalAchievements), id, steps);
    public void loadGameState(string slot) => Record(nameof(loadGameState), slot);
    /// <summary>
    /// The image is left out of the record, so a test sees the slot, text and description.
    /// </summary>
    public void saveGameState(string slot, string text, byte[]? image, string description) => Record(nameof(saveGameState), slot, text, description);
    public int getNotificationRepeatTime(int id) => Ask<int>(nameof(getNotificationRepeatTime), id);
    public void setNotificationRepeatTime(int id, int times) => Record(nameof(setNotificationRepeatTime), id, times);

    /// <summary>
    /// Records the first four arguments only, as in "setupNotification(Title,Text,60,3)"; the
    /// switches and the extra text do not appear in Calls.
    /// </summary>
    public void setupNotification(string title, string text, long delaySeconds, int id, bool sound, bool vibrate, bool lights, bool largeIcon, bool smallIcon, string extra) =>
        Record(nameof(setupNotification), title, text, delaySeconds, id);

    public void cancleNotification(string title, string text, long delaySeconds, int id, bool sound, bool vibrate, bool lights, bool largeIcon, bool smallIcon, string extra) =>
        Record(nameof(cancleNotification), title, text, delaySeconds, id);

    public void exit_Activity() => Record(nameof(exit_Activity));
    public void IntializeIntertital() => Record(nameof(IntializeIntertital));
    public void hideAds(bool hide) => Record(nameof(hideAds), hide);
    public void setAdLayout(int top, int unused) => Record(nameof(setAdLayout), top, unused);
    public void loadInterstital(bool flip) => Record(nameof(loadInterstital), flip);
    public void getServerTimestamp() => Record(nameof(getServerTimestamp));
}
#pragma warning restore IDE1006
