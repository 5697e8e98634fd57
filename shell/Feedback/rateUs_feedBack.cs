using System.Collections;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

#pragma warning disable IDE1006 // the panel's component and handlers keep their design names
/// <summary>
/// The feedback panel (panel 22): the player types a text and presses send; the text goes as a mail in
/// the background while "Submitting..." runs, and the result comes back on the main thread. Delivered, the
/// panel closes behind the clouds; failed, the panel stays with the text and says what went wrong.
/// </summary>
public sealed class rateUs_feedBack : Component
{
    public const string Placeholder = "Press here to Write";
    public const string Hint = "feedBackText";
    public const string Submitting = "submitText";
    public const string CloudClip = "CloudLoading 1";
    private const float DotSeconds = 0.5f;

    /// <summary>The text being sent; empty each time the panel is shown.</summary>
    public string FeedBack = string.Empty;

    public UiLabel? submitting_text;
    public GameObject? cloud;

    /// <summary>The clouds' "searching for an opponent" line, hidden when they close over a sent feedback.</summary>
    public GameObject? searching;

    /// <summary>The text field and the send button's "write something first" hint.</summary>
    public UiTextInput? mail_box;
    public GameObject? feedBackText;
    public GameObject? rate_us_prompt_new;

    /// <summary>Shows why the last send failed; empty otherwise.</summary>
    public UiLabel? Status;

    /// <summary>Seconds a send may take before it is given up.</summary>
    public float TimeoutSeconds = (float)FeedbackMail.DefaultTimeout.TotalSeconds;

    private Relay? relay;
    private Task<string?>? sending;
    private bool closedWhileSending;
    private GameObject? sendButton;

    /// <summary>The send under way, for callers that must wait for it (tests); null when none runs.</summary>
    public Task<string?>? Sending => sending;

    protected override void OnEnable()
    {
        FeedBack = string.Empty;
        relay = Relay.In(Scene);
    }

    // A send goes on when the panel is closed; its result shows when the panel is opened again.
    protected override void OnDisable() => closedWhileSending = sending is not null;

    /// <summary>A finished send is handled on the main thread, on the frame after it ended.</summary>
    protected override void Update()
    {
        if (sending is not { IsCompleted: true } done)
        {
            return;
        }
        sending = null;
        bool closedMeanwhile = closedWhileSending;
        closedWhileSending = false;
        StopRoutine(nameof(submitting_anim));
        if (sendButton is not null)
        {
            submitting_text?.GameObject.SetActive(false);
        }
        string? error = done.IsCompletedSuccessfully ? done.Result : "the mail could not be sent";
        if (done.Exception is { } crash)
        {
            Log.Exception(nameof(SendEmail), crash.GetBaseException());
        }
        if (error is null && closedMeanwhile)
        {
            ClearText();
            SetStatus("Your last feedback was sent. Thank you!");
        }
        else if (error is null)
        {
            Sent();
        }
        else
        {
            Log.Warning("Error: feedback mail not sent: " + error);
            SetStatus($"Not sent: {error}. Your text is kept; try again later.");
        }
    }

    /// <summary>The send button, <paramref name="button"/> being its own object.</summary>
    public void SendEmail(GameObject button)
    {
        if (sending is not null)
        {
            return;
        }
        FeedBack = mail_box?.Label?.Text ?? string.Empty;
        if (FeedBack.Length == 0 || FeedBack == Placeholder)
        {
            feedBackText?.SetActive(false);
            feedBackText?.SetActive(true);
            return;
        }
        SetStatus(string.Empty);
        sendButton = button;
        if (submitting_text is not null)
        {
            submitting_text.GameObject.SetActive(true);
            StartRoutine(nameof(submitting_anim));
        }
        UserSettings settings = UserSettings.In(Services);
        string text = FeedBack;
        TimeSpan timeout = TimeSpan.FromSeconds(TimeoutSeconds);
        sending = Task.Run(() => FeedbackMail.SendAsync(settings, text, timeout));
    }

    /// <summary>"Submitting." to "Submitting..." a dot every half second, over and over while the panel shows.</summary>
    public IEnumerator submitting_anim()
    {
        while (true)
        {
            for (int dots = 1; dots <= 3; dots++)
            {
                if (submitting_text is not null)
                {
                    submitting_text.Text = "Submitting" + new string('.', dots);
                }
                yield return new WaitForSeconds(DotSeconds);
            }
        }
    }

    /// <summary>The older way: the player's mail program with the mail filled in, to the support address.</summary>
    public void SendEmail_old()
    {
        FeedBack = mail_box?.Label?.Text ?? FeedBack;
        if (SafeLinks.MailTo(UserSettings.In(Services).SupportAddress, FeedbackMail.Subject, FeedBack) is { } link)
        {
            SafeLinks.Open(Services, link);
        }
        else
        {
            Log.Warning("the support address (supportAddress in the settings file) is not one mail address; no mail is opened");
        }
        GameObject.SetActive(false);
        rate_us_prompt_new?.SetActive(false);
    }

    private void Sent()
    {
        ClearText();
        GameObject.SetActive(false);
        relay?.ResumeInput(InputHolder.Prompt);
        if (!Wiring.Missing(this, cloud))
        {
            // The same clouds close over a paid match, with their "searching for an opponent" line.
            searching?.SetActive(false);
            CloudCover.CloseAndOpen(cloud, CloudClip);
        }
        SoundFX.In(Scene)?.ClosedCloud();
    }

    private void ClearText()
    {
        if (mail_box is not null)
        {
            mail_box.Text = string.Empty;
        }
    }

    private void SetStatus(string text)
    {
        if (Status is not null)
        {
            Status.Text = text;
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .AddRoutine(nameof(submitting_anim), submitting_anim)
        .Add(nameof(SendEmail_old), SendEmail_old);
}
#pragma warning restore IDE1006
