/*
 * Checks which widget the UI finds under a point, and what a tap, a drag or a press by path then
 * does to it. Tests build a small scene through UiFixture.Make, whose callback fills in locals
 * that the test reads once Make has returned. Pointer states are then queued or played with Tap
 * and Drag, and the outcome is read from the Ui and Input objects. Where clicks matter, buttons
 * name a Calls component as their target and its Journal shows which handlers ran and how often.
 * Steps have to be counted with care, since the press and the release of a tap fall on separate
 * ones.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class UiHitTests
{
    /// <summary>
    /// Middle of the 1280 x 720 screen, where the UI scale is 1, so widget edges can be worked out
    /// directly in pixels: a 100-wide button placed here covers x 590 to 690.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Builds two overlapping buttons: A in a panel, covering x 590 to 690, and B loose and 10
    /// further right, covering x 600 to 700, so a point at x 695 hits B alone. A is created before
    /// B, which settles the case of equal depths. Leaving coverDepth at int.MinValue means no cover
    /// is made.
    /// </summary>
    private static (UiFixture F, Calls Calls) TwoButtons(int panelDepthA, int depthA, int depthB, int coverDepth = int.MinValue)
    {
        // Assigned inside the callback, which has run by the time Make returns; that is why it is
        // nullable here and forced with "!" below.
        Calls? calls = null;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            calls = scene.CreateObject("Handlers").AddComponent<Calls>();
            GameObject panel = scene.CreateObject("PanelA", centre);
            panel.AddComponent<UiPanel>(p => p.Depth = panelDepthA);
            UiFixture.Add<UiButton>(scene, panel.Transform, "A", 0, 0, 100, 100, b => { b.Depth = depthA; b.Target = calls!.GameObject; b.Method = nameof(Calls.OnA); });
            UiFixture.Add<UiButton>(scene, centre, "B", 10, 0, 100, 100, b => { b.Depth = depthB; b.Target = calls!.GameObject; b.Method = nameof(Calls.OnB); });
            if (coverDepth != int.MinValue)
            {
                // A picture over both that does not take taps: taps go through it.
                UiFixture.Add<UiSprite>(scene, centre, "Cover", 0, 0, 300, 300, s => s.Depth = coverDepth);
            }
        });
        return (f, calls!);
    }

    /// <summary>
    /// Panel depth is compared before widget depth: with panel depth -1, A loses to a loose B at 0
    /// in spite of its own 9, and with panel depth 10 it beats a B at 50. With panel depth 0 the
    /// widget depths meet directly, so 1 beats 0 and 0 beats -5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "B")] // same depth: the later created is on top
    [InlineData(0, 1, 0, "A")]
    [InlineData(0, 0, 1, "B")]
    [InlineData(0, 0, -5, "A")]
    [InlineData(10, 0, 50, "A")] // A's panel lifts its whole subtree above loose widgets
    [InlineData(-1, 9, 0, "B")]
    public void TopmostWidgetTakesTheTapAndClicksOnce(int panelDepthA, int depthA, int depthB, string expected)
    {
        (UiFixture f, Calls calls) = TwoButtons(panelDepthA, depthA, depthB, coverDepth: 100);
        // The cover has depth 100, above both buttons while A's panel depth is 0, so those cases
        // also show that the query looks through it.
        Assert.Equal(expected, f.Ui.WidgetAt(Centre)!.Name);
        f.Tap(Centre);
        // Comparing the whole journal catches a lost click, a double click and a click on the
        // covered button alike.
        Assert.Equal(new[] { expected }, calls.Journal);
        // Outside the overlap only one button is there.
        Assert.Equal("B", f.Ui.WidgetAt(Centre + new Vector2(55, 0))!.Name);
        // The cover reaches from (490, 210) to (790, 510), so nothing at all lies at this corner.
        Assert.Null(f.Ui.WidgetAt(new Vector2(10, 10)));
    }

    /// <summary>
    /// Neither panel sets a Depth, so the order of showing decides between them, and a panel's
    /// contents move with it as a group: B at depth 0 ends up above A at depth 9.
    /// </summary>
    [Fact]
    public void ThePanelOpenedLastIsOnTopAndTakesTheTapWhateverTheDepthsInside()
    {
        GameObject? first = null, second = null;
        Calls? calls = null;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            calls = scene.CreateObject("Handlers").AddComponent<Calls>();
            GameObject Dialog(string name, string button, string method, int buttonDepth)
            {
                GameObject panel = scene.CreateObject(name, centre);
                panel.AddComponent<UiPanel>(p => { p.Width = 200; p.Height = 200; p.Background = new Colour(20, 20, 20, 255); });
                UiFixture.Add<UiButton>(scene, panel.Transform, button, 0, 0, 100, 100, b => { b.Depth = buttonDepth; b.Target = calls!.GameObject; b.Method = method; });
                // Starts hidden, so that the test and not the creation order sets when each panel
                // is shown.
                panel.SetActive(false);
                return panel;
            }
            // The pop-up is made first and its button has the lower depth, as a prompt raised by a panel can be.
            second = Dialog("Prompt", "B", nameof(Calls.OnB), 0);
            first = Dialog("Upgrade", "A", nameof(Calls.OnA), 9);
            UiFixture.Add<UiLabel>(scene, centre, "Loose", 0, 0, 50, 20);
        });
        // Shown in the reverse of the creation order, with a frame after each, so the two possible
        // orders would give different results.
        first!.SetActive(true);
        f.Host.Frame(1f / 60f);
        second!.SetActive(true);
        f.Host.Frame(1f / 60f);

        IReadOnlyList<UiWidget> order = f.Ui.DrawOrder();
        // A panel with a background has an entry of its own, placed just before its contents; the
        // loose label comes below both panels.
        Assert.Equal(new[] { "Loose", "Upgrade", "A", "Prompt", "B" }, order.Select(w => w.Name));
        f.Tap(Centre);
        Assert.Equal(new[] { "B" }, calls!.Journal);

        // Shown again, the first panel comes back on top.
        first.SetActive(false);
        // No frame runs between this and the query, so the new order has to hold at once.
        first.SetActive(true);
        Assert.Equal("A", f.Ui.WidgetAt(Centre)!.Name);
    }

    /// <summary>
    /// High's button is 0 x 0 with no depth set, so both the area that is hit and its place above
    /// Mid come from the sprite on the same object, 9 against 5. The sprite is added after Mid
    /// exists, so the order cannot rest on what the button was when it was created.
    /// </summary>
    [Fact]
    public void ASpriteOnAButtonGivesTheButtonItsPlaceInTheOrder()
    {
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            UiFixture.Add<UiButton>(scene, centre, "Low", 0, 0, 100, 100);
            UiButton high = UiFixture.Add<UiButton>(scene, centre, "High", 0, 0, 0, 0);
            UiFixture.Add<UiButton>(scene, centre, "Mid", 0, 0, 100, 100, b => b.Depth = 5);
            high.GameObject.AddComponent<UiSprite>(s => { s.Width = 100; s.Height = 100; s.Depth = 9; });
        });
        Assert.Equal("High", f.Ui.WidgetAt(Centre)!.Name);
    }

    /// <summary>
    /// Behind has depth 100 and the dialog only 1, so being modal has to outrank depth. Nothing
    /// outside the dialog may be hit, and a press there must still be claimed by the UI so that the
    /// world does not react to it.
    /// </summary>
    [Fact]
    public void AShownModalPanelSwallowsTapsForTheWorldAndForWidgetsOutsideIt()
    {
        Calls? calls = null;
        GameObject? dialog = null;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            calls = scene.CreateObject("Handlers").AddComponent<Calls>();
            UiFixture.Add<UiButton>(scene, centre, "Behind", -400, 0, 100, 100, b => { b.Depth = 100; b.Target = calls.GameObject; b.Method = nameof(Calls.OnB); });
            dialog = scene.CreateObject("Dialog", centre);
            dialog.AddComponent<UiPanel>(p => { p.Modal = true; p.Depth = 1; });
            UiFixture.Add<UiButton>(scene, dialog.Transform, "Ok", 0, 0, 100, 50, b => { b.Target = calls.GameObject; b.Method = nameof(Calls.OnA); });
        });
        // Behind's centre, 640 - 400. The second point has no widget under it, so it stands for a
        // tap meant for the world.
        var behind = new Vector2(240, 360);
        var world = new Vector2(1000, 100);

        // Each tap is followed step by step: press, release, then one more on which the claim is
        // dropped. IsPointerOverUi stays true even then, because the pointer still rests where the
        // modal covers the world.
        foreach (Vector2 at in new[] { behind, world })
        {
            Assert.Null(f.Ui.WidgetAt(at));
            f.Backend.ScriptedInput.Tap(at);
            f.Step();
            Assert.True(f.Input.PointerTakenByUi, "the press belongs to the UI while a modal is shown");
            f.Step();
            Assert.True(f.Input.PointerTakenByUi, "still the UI's on the release frame");
            f.Step();
            Assert.False(f.Input.PointerTakenByUi, "cleared after the release");
            Assert.True(f.Input.IsPointerOverUi);
        }
        f.Tap(Centre);
        // A single entry also shows that the earlier tap on Behind was swallowed and not merely
        // delayed.
        Assert.Equal(new[] { "A" }, calls!.Journal);
        // A press by path obeys the modal too, although no pointer position is involved.
        Assert.Throws<InvalidOperationException>(() => f.Ui.Press("UI/Center/Behind"));

        // With the dialog hidden, the same two points act normally. The world tap comes last
        // because the closing checks depend on where the pointer was left.
        dialog!.SetActive(false);
        f.Tap(behind);
        f.Tap(world);
        Assert.Equal(new[] { "A", "B" }, calls.Journal);
        Assert.False(f.Input.PointerTakenByUi);
        Assert.False(f.Input.IsPointerOverUi);
    }

    /// <summary>
    /// Front covers Back exactly, so a tap on a hidden Front has to fall through to Back and not
    /// get lost. "shown" matches no case in the switch and serves as the unchanged baseline.
    /// </summary>
    [Theory]
    [InlineData("shown", "Front")]
    [InlineData("inactive", "Back")]
    [InlineData("parent inactive", "Back")]
    [InlineData("alpha 0", "Back")]
    [InlineData("panel alpha 0", "Back")]
    [InlineData("component disabled", "Back")]
    [InlineData("destroyed", "Back")]
    [InlineData("transparent colour", "Front")] // a clear tint still takes taps: invisible blockers are made this way
    public void HiddenWidgetsDoNotTakeTaps(string how, string expected)
    {
        Calls? calls = null;
        UiButton? front = null;
        GameObject? panel = null;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            calls = scene.CreateObject("Handlers").AddComponent<Calls>();
            UiFixture.Add<UiButton>(scene, centre, "Back", 0, 0, 100, 100, b => { b.Target = calls.GameObject; b.Method = nameof(Calls.OnB); });
            panel = scene.CreateObject("Panel", centre);
            panel.AddComponent<UiPanel>();
            front = UiFixture.Add<UiButton>(scene, panel.Transform, "Front", 0, 0, 100, 100, b => { b.Depth = 1; b.Target = calls.GameObject; b.Method = nameof(Calls.OnA); });
        });
        switch (how)
        {
            case "inactive": front!.GameObject.SetActive(false); break;
            case "parent inactive": panel!.SetActive(false); break;
            case "alpha 0": front!.Alpha = 0f; break;
            case "panel alpha 0": panel!.GetComponent<UiPanel>()!.Alpha = 0f; break;
            case "component disabled": front!.Enabled = false; break;
            // Destruction is given a step to take effect; the other changes are checked with no
            // step in between.
            case "destroyed": f.Scene.Destroy(front!.GameObject); f.Step(); break;
            case "transparent colour": front!.Colour = Colour.Clear; break;
        }
        Assert.Equal(expected, f.Ui.WidgetAt(Centre)?.Name);
        f.Tap(Centre);
        Assert.Equal(new[] { expected == "Front" ? "A" : "B" }, calls!.Journal);
    }

    /// <summary>
    /// Each case alters something that can bring a widget under a resting pointer. IsPointerOverUi
    /// is read three times: false before the change, true one step after it, and false one step
    /// after the widget is destroyed. An answer refreshed only when the pointer moves would fail
    /// here.
    /// </summary>
    [Theory]
    [InlineData("label text grows")]
    [InlineData("label number grows")]
    [InlineData("label font grows")]
    [InlineData("parent moves")]
    [InlineData("parent grows")]
    [InlineData("anchor offset")]
    [InlineData("anchor point")]
    [InlineData("root height")]
    [InlineData("width")]
    [InlineData("pivot")]
    [InlineData("alpha back")]
    [InlineData("blocks taps")]
    [InlineData("hit size")]
    [InlineData("button state scale")]
    [InlineData("button added")]
    [InlineData("shown")]
    public void ThePointerStandingStillIsOverWhatCameUnderItAndNotOverWhatLeft(string change)
    {
        // The pointer rests 150 px right of the centre; a widget comes under it without the pointer moving.
        UiLabel label = null!;
        UiButton button = null!;
        GameObject holder = null!;
        GameObject hidden = null!;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            holder = scene.CreateObject("Holder", centre);
            // With width and height 0 the label takes its measured size. Two characters at size 40
            // come to 44, so it covers x 618 to 662, short of the pointer at 790. Without
            // BlocksTaps it would not count as being under the pointer at all.
            label = UiFixture.Add<UiLabel>(scene, holder.Transform, "Note", 0, 0, 0, 0, l => { l.Text = "ab"; l.FontSize = 40f; l.BlocksTaps = true; });
            // Covers x 590 to 690 around y 440. A hit width of 400, or the factor 4 of the "Big"
            // state, stretches that to x 440 to 840, which takes in 790.
            button = UiFixture.Add<UiButton>(scene, holder.Transform, "Buy", 0, 80, 100, 40, b => b.HitSize = new Vector2(100, 40));
            button.AddState("Big", Colour.White, 4f);
            hidden = scene.CreateObject("Hidden", centre);
            UiFixture.Add<UiButton>(scene, hidden.Transform, "Later", 150, 0, 40, 40);
            hidden.SetActive(false);
        });
        var rest = new Vector2(640 + 150, 360);
        var below = new Vector2(640 + 150, 360 + 80);
        // Cases about the button watch its height, the others the label's. "button added" also
        // matches the prefix, so it starts below and is moved to the label's height in the switch.
        Vector2 at = change.StartsWith("hit size", StringComparison.Ordinal) || change.StartsWith("button", StringComparison.Ordinal) ? below : rest;
        // These two cases need the long text from the start, so that only the alpha or the flag
        // keeps the label from counting. Its 39 characters measure 858 wide and reach x 1069.
        if (change == "alpha back")
        {
            label.Text = "a line long enough to reach the pointer";
            label.Alpha = 0f;
        }
        if (change == "blocks taps")
        {
            label.Text = "a line long enough to reach the pointer";
            label.BlocksTaps = false;
        }
        f.Backend.ScriptedInput.Enqueue(new RawInput { MousePosition = at });
        f.Step(2);
        Assert.False(f.Input.IsPointerOverUi, "nothing under the pointer yet");

        UiAnchor anchor = f.Scene.Find("UI/Center")!.GetComponent<UiAnchor>()!;
        // Reach of the label against x 790: sixteen digits measure 352 and end at 816; font size
        // 400 gives 440 and ends at 860; a reference height of 72 scales by 720 / 72 = 10 and also
        // ends at 860. A pivot of -3 puts the left edge at 640 + 3 x 44 = 772 and the right one at
        // 816.
        switch (change)
        {
            case "label text grows": label.Text = "a line long enough to reach the pointer"; break;
            case "label number grows": label.SetNumber(1234567890123456); break;
            case "label font grows": label.FontSize = 400f; break;
            case "parent moves": holder.Transform.LocalPosition = new Vector3(150, 0, 0); break;
            case "parent grows": holder.Transform.LocalScale = new Vector3(20, 1, 1); break;
            case "anchor offset": anchor.Offset = new Vector2(150, 0); break;
            // The right anchor sits at x 1280, so the label covers 1258 to 1302 and the pointer
            // has to be moved there to meet it.
            case "anchor point": anchor.Point = UiAnchorPoint.Right; at = new Vector2(1280 - 5, 360); break;
            case "root height": f.Scene.Find("UI")!.GetComponent<UiRoot>()!.ReferenceHeight = 72f; break;
            case "width": label.Width = 400f; break;
            case "pivot": label.Pivot = new Vector2(-3f, 0.5f); break;
            case "alpha back": label.Alpha = 1f; break;
            case "blocks taps": label.BlocksTaps = true; break;
            case "hit size": button.HitSize = new Vector2(400, 40); break;
            case "button state scale": button.PlayState("Big"); break;
            case "button added": holder.Transform.Find("Note")!.GameObject.AddComponent<UiButton>(); at = rest; label.Width = 400f; break;
            default: hidden.SetActive(true); break;
        }
        // The same position as before, except in the two cases that reassign it.
        f.Backend.ScriptedInput.Enqueue(new RawInput { MousePosition = at });
        f.Step();
        Assert.True(f.Input.IsPointerOverUi, $"{change}: now over it");

        // And it leaves again as the whole holder, or the late button, goes away.
        f.Scene.Destroy(change == "shown" ? hidden : holder);
        f.Step();
        Assert.False(f.Input.IsPointerOverUi, $"{change}: over nothing once it is gone");
    }

    /// <summary>
    /// A click goes out by two routes, the OnClick event and the named method on Target. The
    /// counter follows the first and the journal the second, so a failure in one cannot hide behind
    /// the other.
    /// </summary>
    [Fact]
    public void AButtonClicksOnlyOnATapOnItselfAndNotWhenDisabled()
    {
        Calls? calls = null;
        UiButton? button = null;
        int events = 0;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            calls = scene.CreateObject("Handlers").AddComponent<Calls>();
            button = UiFixture.Add<UiButton>(scene, centre, "Buy", 0, 0, 100, 100, b => { b.Target = calls.GameObject; b.Method = nameof(Calls.OnA); });
            button.OnClick += () => events++;
        });
        var off = new Vector2(100, 100);

        f.Tap(Centre);
        Assert.Single(calls!.Journal);
        Assert.Equal(1, events);

        f.Drag(Centre, off, 4); // down on it, up elsewhere
        f.Drag(off, Centre, 4); // down elsewhere, up on it
        Assert.Single(calls.Journal);

        button!.IsEnabled = false;
        Assert.Equal(UiButtonState.Disabled, button.CurrentState);
        f.Backend.ScriptedInput.Tap(Centre);
        // Ends on the release step, where the claim is still held; the single step further down
        // lets it clear.
        f.Step(2);
        Assert.True(f.Input.PointerTakenByUi, "a disabled button still keeps the tap from the world");
        f.Step();
        // Pressing a disabled button directly does nothing and throws nothing, unlike Ui.Press
        // with a path, which throws for a disabled button.
        button.Press();
        Assert.Single(calls.Journal);
        Assert.Equal(1, events);

        button.IsEnabled = true;
        // A method name that cannot be found must not stop the click: the event still fires,
        // bringing the count to 2, and the failure goes to the host's log.
        button.Method = "NoSuchHandler";
        f.Tap(Centre);
        Assert.Equal(2, events);
        Assert.True(f.Host.Log.Contains("no handler 'NoSuchHandler'"));
    }

    /// <summary>
    /// The pressed state needs both the held button and the pointer on the widget: sliding off
    /// while still holding returns it to Normal.
    /// </summary>
    [Fact]
    public void TheButtonShowsPressedWhileHeldOverIt()
    {
        UiButton? button = null;
        UiFixture f = UiFixture.Make((scene, centre) => button = UiFixture.Add<UiButton>(scene, centre, "B", 0, 0, 100, 100));
        button!.AddState("Glow", new Colour(255, 240, 120, 255), 1.2f);
        f.Backend.ScriptedInput.Enqueue(new RawInput { MousePosition = Centre, LeftButton = true });
        f.Step();
        Assert.Equal(UiButtonState.Pressed, button.CurrentState);
        // ScreenRect includes the scale of the current state, here 0.95 of 100.
        Assert.Equal(95f, button.ScreenRect.Width, 3);
        f.Backend.ScriptedInput.Enqueue(new RawInput { MousePosition = new Vector2(5, 5), LeftButton = true });
        f.Step();
        Assert.Equal(UiButtonState.Normal, button.CurrentState);
        f.Backend.ScriptedInput.Enqueue(new RawInput { MousePosition = new Vector2(5, 5) });
        f.Step();
        // The pointer has been let go by now, so no press is in progress. The named state applies
        // without a step: 100 x 1.2 = 120.
        button.PlayState("Glow");
        Assert.Equal(120f, button.ScreenRect.Width, 3);
        Assert.Equal(new Colour(255, 240, 120, 255), button.CurrentTint);
    }

    /// <summary>
    /// Pressing by path clicks at once and needs no place on top: Go lies under Off at the same
    /// spot and still clicks. A refused press has to throw with both the reason and the path in the
    /// message, and must leave the journal as it was.
    /// </summary>
    [Theory]
    [InlineData("UI/Center/Missing", "no active object")]
    [InlineData("UI/Center/Label", "has no button")]
    [InlineData("UI/Center/Off", "disabled")]
    [InlineData("UI/Center/Faded", "hidden")]
    public void PressByPathClicksOrSaysWhyNot(string path, string reason)
    {
        Calls? calls = null;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            calls = scene.CreateObject("Handlers").AddComponent<Calls>();
            UiFixture.Add<UiButton>(scene, centre, "Go", 0, 0, 10, 10, b => { b.Target = calls.GameObject; b.Method = nameof(Calls.OnA); });
            UiFixture.Add<UiLabel>(scene, centre, "Label", 0, 0, 10, 10);
            UiFixture.Add<UiButton>(scene, centre, "Off", 0, 0, 10, 10, b => { b.Target = calls.GameObject; b.Method = nameof(Calls.OnB); }).IsEnabled = false;
            UiFixture.Add<UiButton>(scene, centre, "Faded", 0, 0, 10, 10, b => { b.Alpha = 0f; b.Target = calls.GameObject; b.Method = nameof(Calls.OnB); });
        });
        f.Ui.Press("UI/Center/Go");
        Assert.Equal(new[] { "A" }, calls!.Journal);
        var e = Assert.Throws<InvalidOperationException>(() => f.Ui.Press(path));
        Assert.Contains(reason, e.Message);
        Assert.Contains(path, e.Message);
        Assert.Equal(new[] { "A" }, calls.Journal);
    }
}
