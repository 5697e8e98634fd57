/*
 * Drives the feedback panel by its text box and send button, against relays on the loopback
 * address or settings that must fail, and checks both what the relay got and what the player and
 * the log are shown. AtFeedback opens the panel with input paused and the mail time-out set. Send
 * types, presses the button, waits in real time for the panel's Sending task and steps the game.
 * Tests that act during a send, or expect none, press the button themselves.
 */
using System.Net;
using System.Net.Sockets;
using MimeKit;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Shell;

/// <summary>The feedback panel's mail, sent to an SMTP sink on this machine and to relays that fail.</summary>
public sealed class FeedbackMailTests
{
    private const string Account = "feedback@tollenmark.example";
    private const string Password = "s3cret-pass";
    /// <summary>
    /// A line holding a single dot ends the message in SMTP, so the client must double that dot and
    /// the sink undo it for the text to survive. The last line has the shape of a header and must
    /// still stay in the body.
    /// </summary>
    private const string Text = "The mines are great.\r\n.\r\nBut: the trees grow back too slowly.";

    /// <summary>
    /// Input is paused by hand because ShowDirectly only shows the panel; the success test then
    /// sees the close lift that pause. The time-out must be set before the button is pressed.
    /// </summary>
    private static MenuFixture AtFeedback(UserSettings settings, float timeout = 30f)
    {
        EngineServices services = EngineServices.ForTests();
        var f = new MenuFixture(services);
        services.Set(settings);
        f.Menu.ShowDirectly(MainMenu.FeedbackPanel, true);
        f.Relay.pauseInput = true;
        f.Driver.Step();
        Mail(f).TimeoutSeconds = timeout;
        return f;
    }

    /// <summary>
    /// TLS is off by default since the sink talks plain SMTP on this machine. The same setting with
    /// another host name is what makes the PlainToAnotherMachine case fail.
    /// </summary>
    private static UserSettings Relay(string host, int port, MailTlsMode tls = MailTlsMode.Off) =>
        UserSettings.Defaults with { MailHost = host, MailPort = port, MailAccount = Account, MailPassword = Password, MailTls = tls };

    private static rateUs_feedBack Mail(MenuFixture f) => f.Panel(MainMenu.FeedbackPanel).GetComponent<rateUs_feedBack>()!;

    private static UiTextInput Box(MenuFixture f) => f.Panel(MainMenu.FeedbackPanel).Transform.Find(PromptPanels.MailBox)!.GameObject.GetComponent<UiTextInput>()!;

    // The send runs on the thread pool against a real socket: the test waits for it in real time.
    private static bool Ended(Task sending) => sending.Wait(RealTime.Cap);

    /// <summary>
    /// Serves successes and failures alike, as the task ends either way. The last two frames let
    /// the panel take up the result; without them it could still look as it did during the send.
    /// </summary>
    private static void Send(MenuFixture f, string text)
    {
        Box(f).Text = text;
        f.Driver.Step(); // the box shows the text in its label
        f.Driver.Press(f.Panel(MainMenu.FeedbackPanel).Transform.Path + "/" + PromptPanels.SendButton);
        Assert.True(Mail(f).Sending is not { } sending || Ended(sending), "the send did not end"); // null: already handled
        f.Driver.Step(2);
    }

    [Fact]
    public void TheTextArrivesIntactFromAndToTheAccountAndThePanelClosesBehindTheClouds()
    {
        using var sink = new SmtpSink();
        using MenuFixture f = AtFeedback(Relay("127.0.0.1", sink.Port));

        Send(f, Text);

        var mail = Assert.Single(sink.Received);
        Assert.Equal(("<" + Account + ">", "<" + Account + ">", Account), (mail.From, Assert.Single(mail.To), mail.Login));
        using MimeMessage message = MimeMessage.Load(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(mail.Data)));
        Assert.Equal("Drummarch/Android", message.Subject);
        // Mail ends its lines with CRLF and closes the body with one, so both sides are levelled
        // to \n and the trailing ones dropped. A dot left doubled, or a text cut at the dot, fails
        // here.
        Assert.Equal(Text.Replace("\r\n", "\n", StringComparison.Ordinal), message.TextBody!.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n'));
        Assert.False(f.Panel(MainMenu.FeedbackPanel).ActiveSelf);
        Assert.False(f.Relay.pauseInput);
        Assert.True(f.Scene.FindIncludingInactive("Clouds")!.ActiveSelf);
        Assert.Contains(f.Driver.Audio.Played, p => p.Clip == SoundFxClips.ClosedCloud);
    }

    [Fact]
    public void ASentFeedbackWhosePanelWasNotHandedItsCloudsIsAnErrorThatFailsTheRun()
    {
        using var sink = new SmtpSink();
        // Disposed by hand below: its end must fail on the error, and the driver's end says which.
#pragma warning disable CA2000
        MenuFixture f = AtFeedback(Relay("127.0.0.1", sink.Port));
#pragma warning restore CA2000
        rateUs_feedBack mail = Mail(f);
        mail.cloud = null;

        Send(f, Text);

        Assert.Single(sink.Received);
        string expected = $"wiring: rateUs_feedBack on '{mail.Transform.Path}' has no 'cloud', which its scene must supply";
        Assert.Equal(new[] { expected }, f.Driver.UnexpectedErrors());
        var e = Assert.Throws<InvalidOperationException>(f.Dispose);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASendGoesOnWhenThePanelIsClosedAndItsResultShowsWhenItOpensAgain()
    {
        // The late greeting holds the send open for at least 300 ms, so the panel closes while it
        // is still running.
        using var sink = new SmtpSink(greetingDelayMs: 300);
        using MenuFixture f = AtFeedback(Relay("127.0.0.1", sink.Port));
        Box(f).Text = Text;
        f.Driver.Step();
        f.Driver.Press(f.Panel(MainMenu.FeedbackPanel).Transform.Path + "/" + PromptPanels.SendButton);
        // Taken before the close, because the property may be null again once the result has been
        // handled.
        Task<string?> sending = Mail(f).Sending!;
        f.Prompts.feedBack_close();

        Assert.True(Ended(sending), "the send did not end");
        f.Driver.Step(2);
        Assert.Single(sink.Received);
        f.Menu.ShowDirectly(MainMenu.FeedbackPanel, true);
        f.Driver.Step(2);

        Assert.True(f.Panel(MainMenu.FeedbackPanel).ActiveSelf);
        Assert.Equal(string.Empty, Box(f).Text);
        Assert.Contains("was sent", f.Panel(MainMenu.FeedbackPanel).Transform.Find(PromptPanels.StatusLabel)!.GameObject.GetComponent<UiLabel>()!.Text);
    }

    public enum Failure
    {
        RefusedLogin,
        ClosedPort,
        Stalled,
        PlainToAnotherMachine,
        NotSetUp,
    }

    [Theory]
    [InlineData(Failure.RefusedLogin, "refused the login")]
    [InlineData(Failure.ClosedPort, "no connection")]
    [InlineData(Failure.Stalled, "in time")]
    [InlineData(Failure.PlainToAnotherMachine, "secure connection")]
    [InlineData(Failure.NotSetUp, "not set up")]
    public void AFailedSendKeepsThePanelAndTheTextAndSaysWhy(Failure failure, string why)
    {
        using var sink = new SmtpSink(refuseLogin: failure == Failure.RefusedLogin, stall: failure == Failure.Stalled);
        // RefusedLogin and Stalled take the last arm: their address is good and only the sink's
        // behaviour differs.
        UserSettings settings = failure switch
        {
            Failure.ClosedPort => Relay("127.0.0.1", SmtpSink.ClosedPort()),
            Failure.PlainToAnotherMachine => Relay("mail.tollenmark.example", sink.Port),
            Failure.NotSetUp => UserSettings.Defaults,
            _ => Relay("127.0.0.1", sink.Port),
        };
        // Only the stalled relay gets a short time-out; the others keep the generous one, however busy the machine is.
        using MenuFixture f = failure == Failure.Stalled ? AtFeedback(settings, timeout: 1f) : AtFeedback(settings);

        Send(f, Text);

        Assert.Empty(sink.Received);
        Assert.True(f.Panel(MainMenu.FeedbackPanel).ActiveSelf);
        Assert.Equal(Text, Box(f).Text);
        Assert.Contains(why, f.Panel(MainMenu.FeedbackPanel).Transform.Find(PromptPanels.StatusLabel)!.GameObject.GetComponent<UiLabel>()!.Text);
        (LogLevel level, string line) = Assert.Single(f.Driver.Log.Lines, l => l.Text.StartsWith("Error", StringComparison.Ordinal));
        // The line starts with "Error" yet is only a warning: an unexpected error in the log would
        // make the fixture's Dispose throw, as the missing cloud does above.
        Assert.Equal(LogLevel.Warning, level);
        Assert.DoesNotContain(Password, line);
        Assert.DoesNotContain(Account, line);
        // 535 is SMTP's code for a rejected login. The raw reply stays out of the log like the
        // account and the password; the player's label gives the reason in words.
        Assert.DoesNotContain("535", line);
    }

    /// <summary>
    /// A relay that greets, then answers EHLO with a reply that never ends. The send is cut off after a
    /// bounded read, long before its time-out, and says so; the relay got rid of little more than that
    /// (what the sockets' buffers hold), not the gigabytes it would have sent for the time-out's length.
    /// </summary>
    [Fact]
    public void ARelayWhoseReplyNeverEndsIsCutOffAfterABoundedReadAndTheFailureShown()
    {
        using var relay = new TcpListener(IPAddress.Loopback, 0);
        relay.Start();
        long sent = 0;
        Task talking = Task.Run(async () =>
        {
            using TcpClient client = await relay.AcceptTcpClientAsync();
            using NetworkStream stream = client.GetStream();
            await stream.WriteAsync("220 relay ready\r\n"u8.ToArray());
            byte[] line = new byte[256];
            _ = await stream.ReadAsync(line); // EHLO
            // The hyphen after 250 promises further lines and no line end is ever sent, so neither
            // a line nor the reply is ever complete. One block is 4 + 65,536 = 65,540 bytes.
            byte[] endless = System.Text.Encoding.ASCII.GetBytes("250-" + new string('x', 64 * 1024));
            try
            {
                while (true)
                {
                    await stream.WriteAsync(endless);
                    Interlocked.Add(ref sent, endless.Length);
                }
            }
            catch (IOException)
            {
                // The game hung up.
            }
        });
        using MenuFixture f = AtFeedback(Relay("127.0.0.1", ((IPEndPoint)relay.LocalEndpoint).Port), timeout: 60f);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        Send(f, Text);

        // Half the 60 s time-out: ending sooner shows that the amount read, and not the clock,
        // stopped the send.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the send ran on towards its time-out");
        Assert.True(Ended(talking), "the game did not hang up");
        // 64 MiB is 67,108,864 bytes, which leaves room for at most 1,023 blocks of 65,540. A
        // block counts only once its write has completed.
        Assert.InRange(Interlocked.Read(ref sent), 0, 64L * 1024 * 1024);
        Assert.Contains("cut off", f.Panel(MainMenu.FeedbackPanel).Transform.Find(PromptPanels.StatusLabel)!.GameObject.GetComponent<UiLabel>()!.Text);
        Assert.True(f.Panel(MainMenu.FeedbackPanel).ActiveSelf);
    }

    /// <summary>
    /// The placeholder is the box's own prompt, so a box still holding it counts as empty. In both
    /// cases no task is left in Sending, the hint inside the send button shows and the panel stays
    /// open.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(rateUs_feedBack.Placeholder)]
    public void NoTextSendsNothingAndShowsTheHintAgain(string text)
    {
        using var sink = new SmtpSink();
        using MenuFixture f = AtFeedback(Relay("127.0.0.1", sink.Port));
        Box(f).Text = text;
        f.Driver.Step();
        f.Driver.Press(f.Panel(MainMenu.FeedbackPanel).Transform.Path + "/" + PromptPanels.SendButton);

        Assert.Null(Mail(f).Sending);
        Assert.True(f.Panel(MainMenu.FeedbackPanel).Transform.Find(PromptPanels.SendButton + "/" + rateUs_feedBack.Hint)!.GameObject.ActiveSelf);
        Assert.True(f.Panel(MainMenu.FeedbackPanel).ActiveSelf);
    }
}
