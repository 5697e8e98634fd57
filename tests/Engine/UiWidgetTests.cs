/*
 * Checks the behaviour of single widgets over time: labels, sliders, tweeners, scroll views, text
 * inputs, progress bars, and buttons copied from templates. Tests build their scene with
 * UiFixture.Make, keep references to the widgets created in its callback, then drive them through
 * scripted input or direct calls and step frames. A step is a sixtieth of a second, so the step
 * counts in the tween and scroll tests are durations and have to change together with the times
 * set on the components.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class UiWidgetTests
{
    /// <summary>
    /// The number and the text share one displayed value, and the latest call wins whichever kind
    /// it is. The repeated 1250 guards against skipping a number because it equals the previous
    /// one, which would leave "none" on show.
    /// </summary>
    [Fact]
    public void ANumberOnALabelReadsAsItsTextAndATextSetAfterItWinsUntilTheNextNumber()
    {
        UiLabel? label = null;
        UiFixture.Make((scene, centre) => label = UiFixture.Add<UiLabel>(scene, centre, "Loot", 0, 0, 200, 20, l => l.Text = "start"), 1280, 720);
        label!.SetNumber(1250);
        Assert.Equal("1250", label.Text);
        label.Text = "none";
        label.SetNumber(1250); // the same number again after a text: shown again
        Assert.Equal("1250", label.Text);
        label.SetNumber(-3);
        label.SetNumber(7); // only the last number before a read is written
        Assert.Equal("7", label.Text);
    }

    /// <summary>
    /// Value comes from the pointer's x across the bar: (1035 - 810) / 300 = 0.75. The thumb is
    /// placed in UI units from the bar's centre, so 0.75 gives (0.75 - 0.5) x 200 = 50, whatever
    /// the screen scale.
    /// </summary>
    [Fact]
    public void DraggingASliderSetsItsValueFillAndThumb()
    {
        UiSlider? slider = null;
        UiSprite? fill = null;
        Transform? thumb = null;
        var changes = new List<float>();
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            slider = UiFixture.Add<UiSlider>(scene, centre, "Volume", 0, 0, 200, 20, s => s.Value = 0.5f);
            fill = UiFixture.Add<UiSprite>(scene, slider.Transform, "Fill", 0, 0, 200, 20);
            thumb = scene.CreateObject("Thumb", slider.Transform).Transform;
            slider.Foreground = fill;
            slider.Thumb = thumb;
            slider.OnValueChanged += changes.Add;
        }, 1920, 1080);
        // The bar spans x 810..1110 on this screen (200 UI pixels at 1.5).
        f.Drag(new Vector2(850, 540), new Vector2(1035, 545), 5);
        // The slight drift in y during the drag has no effect on the value.
        Assert.Equal(0.75f, slider!.Value, 4);
        Assert.Equal(0.75f, fill!.FillAmount, 4);
        Assert.Equal(50f, thumb!.LocalPosition.X, 3);
        // The last reported value has to match the final one, so a listener that only follows the
        // event ends up in step with the slider.
        Assert.Equal(0.75f, changes[^1], 4);
        Assert.True(changes.Count >= 2, "every move of the thumb is reported");

        // Starts on the bar, as the press has to land there, and leaves it at x 1110; the slider
        // keeps following and stops at 1, with the thumb at half the width, 100.
        f.Drag(new Vector2(1000, 540), new Vector2(1500, 540), 3); // beyond the end clamps
        Assert.Equal(1f, slider.Value);
        Assert.Equal(100f, thumb.LocalPosition.X, 3);
    }

    /// <summary>
    /// Runs one tween each way. The delay of 0.25 s and duration of 0.5 s end after 45 steps, so
    /// the 60 steps run in each direction leave time to spare.
    /// </summary>
    [Fact]
    public void APositionTweenerPlaysForwardAndBackAndReportsEachEnd()
    {
        UiTweenPosition? tween = null;
        Calls? calls = null;
        var finished = new List<bool>();
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            calls = scene.CreateObject("Handlers").AddComponent<Calls>();
            GameObject panel = scene.CreateObject("Slide", centre);
            tween = panel.AddComponent<UiTweenPosition>(t =>
            {
                t.From = new Vector3(0, 300, 0);
                t.To = new Vector3(0, 0, 0);
                t.Duration = 0.5f;
                t.Delay = 0.25f;
                t.Ease = UiEase.EaseInOut;
                t.FinishedTarget = calls.GameObject;
                t.FinishedMethod = nameof(Calls.OnDone);
            });
            // Records the direction at the moment of finishing, which tells the two ends apart;
            // the named method only adds the same entry for each.
            tween.Finished += t => finished.Add(t.IsForward);
        });
        Transform slide = tween!.Transform;
        tween.PlayForward();
        Assert.Equal(new Vector3(0, 300, 0), slide.LocalPosition); // applied at once
        f.Step(12); // 0.2 s: still in the delay
        Assert.Equal(new Vector3(0, 300, 0), slide.LocalPosition);
        Assert.True(tween.IsPlaying);
        f.Step(18); // 0.25 s delay + 0.25 s of the tween: halfway, where ease in-out is at half
        // Compared to the nearest whole unit, since the halfway point is reached by adding up
        // frame times.
        Assert.Equal(150f, slide.LocalPosition.Y, 0);
        f.Step(30);
        Assert.Equal(Vector3.Zero, slide.LocalPosition);
        Assert.False(tween.IsPlaying);
        Assert.Equal(new[] { "done" }, calls!.Journal);

        tween.PlayReverse();
        f.Step(60);
        Assert.Equal(new Vector3(0, 300, 0), slide.LocalPosition);
        Assert.Equal(new[] { true, false }, finished);
        // One entry per end: the named method has to run after the reverse play as well.
        Assert.Equal(2, calls.Journal.Count);
    }

    /// <summary>
    /// Alpha runs from 1 down to 0, so the expected number is 1 minus the eased progress: EaseIn
    /// has covered only 0.25 at half time and leaves alpha at 0.75. The scale runs from 1 to 3 on
    /// the same progress, giving 1 + 2 x 0.25 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(UiEase.Linear, 0.5f)]
    [InlineData(UiEase.EaseIn, 0.75f)]
    [InlineData(UiEase.EaseOut, 0.25f)]
    [InlineData(UiEase.EaseInOut, 0.5f)]
    public void AlphaAndScaleTweenersFollowTheirEase(UiEase ease, float alphaAtHalf)
    {
        UiPanel? panel = null;
        UiTweenAlpha? fade = null;
        UiTweenScale? grow = null;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            panel = UiFixture.Add<UiPanel>(scene, centre, "Dialog", 0, 0, 100, 100);
            fade = panel.GameObject.AddComponent<UiTweenAlpha>(t => { t.From = 1f; t.To = 0f; t.Duration = 1f; t.Ease = ease; });
            grow = panel.GameObject.AddComponent<UiTweenScale>(t => { t.From = Vector3.One; t.To = new Vector3(3, 3, 1); t.Duration = 1f; t.Ease = ease; });
        });
        fade!.PlayForward();
        grow!.PlayForward();
        f.Step(30);
        Assert.Equal(alphaAtHalf, panel!.Alpha, 2);
        Assert.Equal(1f + 2f * (1f - alphaAtHalf), panel.Transform.LocalScale.X, 2);
        // One step more than the remaining half second, so that rounding in the summed frame times
        // cannot leave the tween just short of its end, where the values are compared exactly.
        f.Step(31);
        Assert.Equal(0f, panel.Alpha);
        Assert.Equal(new Vector3(3, 3, 1), panel.Transform.LocalScale);
        Assert.False(fade.IsPlaying);
    }

    /// <summary>
    /// The window covers x 540 to 740 and y 260 to 460. Item n covers y 260 + 100n to 360 + 100n,
    /// less the scroll position, and the name checks follow from that. Momentum is off so that the
    /// drag distance alone sets the scroll.
    /// </summary>
    [Fact]
    public void AScrollViewClipsScrollsAndTakesDragsFromItsItems()
    {
        UiScrollView? view = null;
        Calls? calls = null;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            calls = scene.CreateObject("Handlers").AddComponent<Calls>();
            // A 200 x 200 window at the screen centre onto a column of ten 100-high items.
            view = UiFixture.Add<UiScrollView>(scene, centre, "List", 0, 0, 200, 200, v => v.Momentum = false);
            GameObject content = scene.CreateObject("Content", view.Transform);
            // Moves the content's origin from the centre of the view to its top-left corner, where
            // the grid's first cell begins.
            content.Transform.LocalPosition = new Vector3(-100, -100, 0);
            content.AddComponent<UiGrid>(g => { g.CellWidth = 200; g.CellHeight = 100; g.MaxPerLine = 1; });
            view.Content = content.Transform;
            for (int i = 0; i < 10; i++)
            {
                UiFixture.Add<UiButton>(scene, content.Transform, $"Item{i}", 0, 0, 200, 100, b => { b.Target = calls.GameObject; b.Method = nameof(Calls.OnA); });
            }
        });
        Assert.Equal("Item0", f.Ui.WidgetAt(new Vector2(640, 300))!.Name);
        Assert.Equal("Item1", f.Ui.WidgetAt(new Vector2(640, 420))!.Name);
        // Item2 lies below the window: clipped away, so the tap reaches nothing there.
        Assert.Null(f.Ui.WidgetAt(new Vector2(640, 520)));

        // Starts on Item1, which moves up with the finger and is still under it on release, so
        // only the fact that it was a drag keeps it from clicking.
        f.Drag(new Vector2(640, 440), new Vector2(640, 290), 6);
        Assert.Equal(150f, view!.ScrollPosition.Y, 1);
        Assert.Empty(calls!.Journal); // the drag scrolled; the item under the finger did not click
        Assert.Equal("Item3", f.Ui.WidgetAt(new Vector2(640, 420))!.Name); // 410..510 after moving up 150

        // Far more wheel travel than there is content, so the position has to stop at the limit.
        // There Item9 covers y 360 to 460.
        f.Backend.ScriptedInput.Enqueue(new RawInput { MousePosition = new Vector2(640, 400), Wheel = -100 });
        f.Step(2);
        Assert.Equal(800f, view.ScrollPosition.Y, 1); // 1000 of content in a 200 window
        (Vector2 min, Vector2 max) = view.Limits();
        Assert.Equal(Vector2.Zero, min);
        Assert.Equal(new Vector2(0, 800), max);
        Assert.Equal("Item9", f.Ui.WidgetAt(new Vector2(640, 420))!.Name);

        // A plain tap must still click an item, so the view has taken over only drags.
        f.Tap(new Vector2(640, 420));
        Assert.Equal(new[] { "A" }, calls.Journal);
    }

    /// <summary>
    /// Momentum is left as it comes. The sprite runs from 100 above the view's centre to 700 below
    /// it, and the window shows 200 of that 800, so the scroll can go no further than 600.
    /// </summary>
    [Fact]
    public void ScrollMomentumGlidesThenStopsAtTheEnd()
    {
        UiScrollView? view = null;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            view = UiFixture.Add<UiScrollView>(scene, centre, "List", 0, 0, 200, 200);
            GameObject content = scene.CreateObject("Content", view.Transform);
            UiFixture.Add<UiSprite>(scene, content.Transform, "Tall", 0, 300, 200, 800);
            view.Content = content.Transform;
        });
        f.Backend.ScriptedInput.Drag(new Vector2(640, 440), new Vector2(640, 340), 5);
        // Plays the whole queued drag including the release, so the position noted next is where
        // the glide starts.
        f.Step(7);
        float released = view!.ScrollPosition.Y;
        Assert.True(view.Velocity.Y > 0f);
        f.Step(30);
        Assert.True(view.ScrollPosition.Y > released, "it keeps going after release");
        // Ten seconds, ample for the glide to die out. The velocity has to be exactly zero by
        // then, not just small.
        f.Step(600);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.InRange(view.ScrollPosition.Y, released, 600f);
    }

    /// <summary>
    /// Follows one field through its life: placeholder while empty, typing ignored until it is
    /// tapped, editing, then losing focus on Enter and on a tap elsewhere.
    /// </summary>
    [Fact]
    public void ATextInputTakesFocusOnTapAndEditsAndSubmits()
    {
        UiTextInput? input = null;
        UiLabel? label = null;
        var submitted = new List<string>();
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            input = UiFixture.Add<UiTextInput>(scene, centre, "Name", 0, 0, 300, 40, i => { i.MaxLength = 5; i.Placeholder = "Your name"; });
            label = UiFixture.Add<UiLabel>(scene, input.Transform, "Text", 0, 0, 0, 0);
            input.Label = label;
            input.OnSubmit += submitted.Add;
        });
        ScriptedInput keys = f.Backend.ScriptedInput;
        f.Step();
        Assert.Equal("Your name", label!.Text);
        // Used up by a step while the field has no focus, so that these characters cannot turn up
        // after the tap.
        keys.Type("ignored");
        f.Step();
        Assert.Equal("", input!.Text);

        f.Tap(new Vector2(640, 360));
        Assert.True(input.IsFocused);
        // Without the tab this is "Tollenmark"; the limit of 5 keeps "Tolle", and Backspace leaves
        // "Toll".
        keys.Type("Tol\tlenmark");
        keys.Key(Key.Backspace);
        f.Step(2);
        Assert.Equal("Toll", input.Text); // control characters dropped, five kept, one erased
        Assert.Equal("Toll", label.Text);

        keys.Key(Key.Enter);
        f.Step();
        Assert.Equal(new[] { "Toll" }, submitted);
        Assert.False(input.IsFocused);

        f.Tap(new Vector2(640, 360));
        f.Tap(new Vector2(50, 50)); // a tap elsewhere drops the focus
        Assert.False(input.IsFocused);
    }

    /// <summary>
    /// The bar passes its value on to the foreground sprite either on a step or at once through
    /// Refresh, and clamps it on the way: 7 fills to 1.
    /// </summary>
    [Fact]
    public void AProgressBarFillsItsForegroundAndLabelsMeasureApproximately()
    {
        UiProgressBar? bar = null;
        UiSprite? fill = null;
        UiLabel? label = null;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            bar = UiFixture.Add<UiProgressBar>(scene, centre, "Hp", 0, 0, 100, 10);
            fill = UiFixture.Add<UiSprite>(scene, bar.Transform, "Fill", 0, 0, 100, 10);
            bar.Foreground = fill;
            label = UiFixture.Add<UiLabel>(scene, centre, "Gold", 0, 0, 0, 0, l => { l.Text = "12 345"; l.FontSize = 20; });
        });
        bar!.Value = 0.3f;
        f.Step();
        Assert.Equal(0.3f, fill!.FillAmount);
        bar.Value = 7f;
        bar.Refresh();
        Assert.Equal(1f, fill.FillAmount);
        // Size 0 x 0 means the text is measured. Both expected sizes fit 0.55 of the font size per
        // character and 1.2 per line: 6 x 20 x 0.55 = 66, and for two lines the longest one
        // counts, 6 x 10 x 0.55 = 33 by 2 x 12 = 24.
        Assert.Equal(new Vector2(66, 24), label!.LocalSize);
        Assert.Equal(new Vector2(33, 24), UiLabel.Measure("abc\nabcdef", 10));
    }

    /// <summary>
    /// A template's own widgets stay out of the Ui, so the list is empty until a copy is made. The
    /// copy keeps the size, or it could not be hit, but not the click listener added in code.
    /// </summary>
    [Fact]
    public void WidgetsOfATemplateCopyJoinTheUiWithoutTheTemplatesListeners()
    {
        int clicks = 0;
        GameObject? template = null;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            template = scene.CreateTemplate("Card");
            template.AddComponent<UiButton>(b => { b.Width = 50; b.Height = 50; }).OnClick += () => clicks++;
        });
        Assert.Empty(f.Ui.Widgets);
        GameObject copy = f.Scene.Instantiate(template!, null, f.Scene.Find("UI/Center")!.Transform);
        // Compared by reference, to make sure that the copy's button is found and not the
        // template's.
        Assert.Same(copy.GetComponent<UiButton>(), f.Ui.WidgetAt(new Vector2(640, 360)));
        f.Tap(new Vector2(640, 360));
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// The drag ends at x 660, still on the button, which reaches to 690. That is why a click
    /// follows the release even though a drag was reported.
    /// </summary>
    [Fact]
    public void AHoldRaisesItsPressDownDragAndPressUpListenersInOrderAndACopyDropsThem()
    {
        var journal = new List<string>();
        GameObject? template = null;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            UiButton b = UiFixture.Add<UiButton>(scene, centre, "Hold", 0, 0, 100, 100, _ => { });
            b.OnPressDown += () => journal.Add("down");
            b.OnDragStart += () => journal.Add("drag");
            b.OnPressUp += () => journal.Add("up");
            b.OnClick += () => journal.Add("click");
            template = scene.CreateTemplate("HoldCard");
            UiButton t = template.AddComponent<UiButton>(c => { c.Width = 50; c.Height = 50; });
            t.OnPressDown += () => journal.Add("copy");
            t.OnPressUp += () => journal.Add("copy");
            t.OnDragStart += () => journal.Add("copy");
        });

        f.Drag(new Vector2(640, 360), new Vector2(660, 360), 4);
        Assert.Equal(new[] { "down", "drag", "up", "click" }, journal);

        journal.Clear();
        // Hidden so that the copy is the only button under the pointer and any entry would have to
        // come from its listeners.
        f.Scene.Find("UI/Center/Hold")!.SetActive(false);
        f.Scene.Instantiate(template!, null, f.Scene.Find("UI/Center")!.Transform);
        // The copy covers x 615 to 665, so this drag presses on it and lets go outside it.
        f.Drag(new Vector2(640, 360), new Vector2(680, 360), 4);
        Assert.Empty(journal);
    }
}
