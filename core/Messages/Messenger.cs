using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The scene's on-screen message log. Channel 1 and 2 show their lines on their label; channel 0 is the
/// silent channel for progress and failure notes. Every line keeps the lines up 2 s longer, and all of
/// them vanish together once the time runs out or 1 s passes without a new one. Bursts of more than ten
/// lines drop the oldest line of the channel.
/// </summary>
public sealed partial class Messenger : Component
{
    private const float SecondsPerLine = 2f;
    private const float MaxPendingSeconds = 20f;

    public string userMessagesTxt = string.Empty;
    public string userCentreMessagesTxt = string.Empty;
    public string userCentreMessagesTxt2 = string.Empty;
    public bool displayMessage;
    public float displayTimer;
    public float displayTime;
    public float idleTimer;
    public float idleTime = 1f;

    /// <summary>Seconds the shown lines stay up at least, whatever the clocks say (see <see cref="DisplayNotice"/>).</summary>
    public float holdTimer;

    /// <summary>How long a notice stays up: long enough to read a file name.</summary>
    public const float NoticeSeconds = 6f;

    /// <summary>The scene's message log, or null when the scene has none.</summary>
    public static Messenger? In(Scene scene) => scene.Find(CoreNames.Messenger)?.GetComponent<Messenger>();

    protected override void Update()
    {
        if (!displayMessage)
        {
            return;
        }
        displayTimer += Time.DeltaTime;
        idleTimer += Time.DeltaTime;
        holdTimer -= Time.DeltaTime;
        if (holdTimer > 0f)
        {
            return;
        }
        if (displayTimer > displayTime || idleTimer > idleTime)
        {
            displayTimer = 0f;
            idleTimer = 0f;
            ResetUserMessage();
        }
    }

    /// <summary>Adds a line to a message channel (0 silent, 1 and 2 shown; any other shows and keeps nothing).</summary>
#pragma warning disable IDE1006 // the channel parameter keeps its design name
    public void DisplayMessage(int LC, string text)
#pragma warning restore IDE1006
    {
        if (displayTime <= MaxPendingSeconds)
        {
            if (LC == 1)
            {
                userCentreMessagesTxt += text + "\n";
            }
            else if (LC == 2)
            {
                userCentreMessagesTxt2 += text + "\n";
            }
            if (LC is 1 or 2)
            {
                displayTime += SecondsPerLine;
                ShowChannel(LC);
            }
        }
        else if (LC is 0 or 1 or 2)
        {
            SetChannelText(LC, DropOldestLine(ChannelText(LC)) + text + "\n");
            if (LC != 0)
            {
                ShowChannel(LC);
            }
        }
        idleTimer = 0f;
        displayMessage = true;
    }

    /// <summary>
    /// A refusal the player may repeat by tapping again: a line its channel already shows is not added
    /// again; its time starts over instead.
    /// </summary>
#pragma warning disable IDE1006 // the channel parameter keeps its design name
    public void DisplayOnce(int LC, string text)
#pragma warning restore IDE1006
    {
        if (LC is 1 or 2 && displayMessage && Shows(LC, text))
        {
            displayTimer = 0f;
            idleTimer = 0f;
            return;
        }
        DisplayMessage(LC, text);
    }

    // Whether channel LC holds the line now (only refusals and notices ask, never a frame).
#pragma warning disable IDE1006 // the channel parameter keeps its design name
    private bool Shows(int LC, string line) => ChannelText(LC).Split('\n').Contains(line);
#pragma warning restore IDE1006

    /// <summary>
    /// A line the player must be able to read whatever follows it (a save that failed, a file set aside): it
    /// is shown like any line and kept up at least <paramref name="seconds"/>, even on a first frame that
    /// took long.
    /// </summary>
#pragma warning disable IDE1006 // the channel parameter keeps its design name
    public void DisplayNotice(int LC, string text, float seconds = NoticeSeconds)
#pragma warning restore IDE1006
    {
        DisplayMessage(LC, text);
        holdTimer = Math.Max(holdTimer, seconds);
    }

    /// <summary>
    /// A notice said once however often its cause happens while it is up (two saves failing on a full disk):
    /// a line the channel already shows is kept up longer instead of being added again.
    /// </summary>
#pragma warning disable IDE1006 // the channel parameter keeps its design name
    public void DisplayNoticeOnce(int LC, string text, float seconds = NoticeSeconds)
#pragma warning restore IDE1006
    {
        if (Shows(LC, text))
        {
            idleTimer = 0f;
            holdTimer = Math.Max(holdTimer, seconds);
            return;
        }
        DisplayNotice(LC, text, seconds);
    }

    /// <summary>Clears every channel and label and stops the clearing clock.</summary>
    public void ResetUserMessage()
    {
        holdTimer = 0f;
        displayMessage = false;
        displayTime = 0f;
        userMessagesTxt = string.Empty;
        userCentreMessagesTxt = string.Empty;
        userCentreMessagesTxt2 = string.Empty;
        ClearLabels();
    }

    private static readonly string[] LineBreaks = { "\r\n", "\n" };

    /// <summary>
    /// Keeps every line but the oldest and restarts the clock with 2 s for each kept line. The clock is
    /// shared, so lines pending on the other channels lose their time here.
    /// </summary>
    private string DropOldestLine(string channelText)
    {
        string[] pieces = channelText.Split(LineBreaks, StringSplitOptions.None);
        displayTimer = 0f;
        displayTime = 0f;
        var kept = new System.Text.StringBuilder();
        for (int i = 1; i < pieces.Length - 1; i++)
        {
            kept.Append(pieces[i]).Append('\n');
            displayTime += SecondsPerLine;
        }
        return kept.ToString();
    }

    private string ChannelText(int channel) => channel switch
    {
        1 => userCentreMessagesTxt,
        2 => userCentreMessagesTxt2,
        _ => userMessagesTxt,
    };

    private void SetChannelText(int channel, string text)
    {
        switch (channel)
        {
            case 1:
                userCentreMessagesTxt = text;
                break;
            case 2:
                userCentreMessagesTxt2 = text;
                break;
            default:
                userMessagesTxt = text;
                break;
        }
    }
}
