/*
 * Scheduled notifications are only kept as due times: setupNotification stores one, and
 * getNotificationRepeatTime turns those that have come due into counts in fired. No timer runs, so
 * a due entry waits in scheduled until that query. The ad calls just append to adCalls, while
 * SlotPath gives loadGameState and saveGameState their file path.
 */
namespace Tollenmark.Game.Shell;

#pragma warning disable IDE1006 // the activity's calls keep their names
// The notifications, ads and slot names of the desktop activity.
public sealed partial class DesktopActivity
{
    public int getNotificationRepeatTime(int id)
    {
        // A notification counts as fired once its time has come; the desktop has nowhere to show it.
        DateTime now = clock.Now;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = scheduled.Count - 1; i >= 0; i--)
        {
            if (scheduled[i].Due <= now)
            {
                fired[scheduled[i].Id] = fired.GetValueOrDefault(scheduled[i].Id) + 1;
                scheduled.RemoveAt(i);
            }
        }
        // With a 60 s delay, asking at 59 s gives 0, at 60 s gives 1, and later still 1, since the
        // entry is gone.
        return fired.GetValueOrDefault(id);
    }

    /// <summary>
    /// Overwrites the count but leaves a pending entry, which still adds one when due.
    /// </summary>
    public void setNotificationRepeatTime(int id, int times) => fired[id] = times;

    public void setupNotification(string title, string text, long delaySeconds, int id, bool sound, bool vibrate, bool lights, bool largeIcon, bool smallIcon, string extra)
    {
        // Keeps one pending entry per id; the count in fired stays.
        scheduled.RemoveAll(n => n.Id == id);
        scheduled.Add((id, clock.Now.AddSeconds(Math.Max(0, delaySeconds))));
        log.Info($"notification {id} in {delaySeconds} s: {title}: {text}");
    }

    public void cancleNotification(string title, string text, long delaySeconds, int id, bool sound, bool vibrate, bool lights, bool largeIcon, bool smallIcon, string extra)
    {
        scheduled.RemoveAll(n => n.Id == id);
        log.Info($"notification {id} cancelled");
    }

    public void exit_Activity() => control.Quit();

    public void IntializeIntertital() => adCalls.Add(nameof(IntializeIntertital));

    public void hideAds(bool hide) => adCalls.Add($"{nameof(hideAds)}({hide})");

    public void setAdLayout(int top, int unused) => adCalls.Add($"{nameof(setAdLayout)}({top},{unused})");

    public void loadInterstital(bool flip) => adCalls.Add($"{nameof(loadInterstital)}({flip})");

    public void getServerTimestamp() => adCalls.Add(nameof(getServerTimestamp));

    /// <summary>
    /// Needs a non-null folder, so callers test that first.
    /// </summary>
    private string SlotPath(string slot) =>
        Path.Combine(folder!.Path, CloudFolder, CheckSlot(slot) + ".txt");

    // A slot name becomes a file name: only plain names, so no slot reaches outside the cloud folder.
    private static string CheckSlot(string slot) =>
        SlotName().IsMatch(slot) ? slot : throw new ArgumentException("a saved-game slot is named with letters, digits, '-' and '_' only", nameof(slot));

    [System.Text.RegularExpressions.GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial System.Text.RegularExpressions.Regex SlotName();
}
#pragma warning restore IDE1006
