/*
 * Checks that a mouse press or key press that begins and ends between two frames still reaches the
 * game for one frame. One test drives an input latch by hand, with no window. The others inject X
 * events through a second display connection, let raylib take in press and release together, and
 * then compare raylib's own state, which shows nothing, with what the backend's poll reports. A
 * shared helper opens a visible window and gets the pointer over it before either of them sends
 * anything.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

[Collection("Window")]
[Trait("Category", "Window")]
public class WindowClickTests
{
    [Fact]
    public void APressAndItsReleaseBetweenTwoFramesAreSeenOnTwoFrames()
    {
        var latch = new InputLatch();
        latch.Record(0, true);
        latch.Record(0, false);
        latch.Record(1, true);
        // Each Next call stands for one frame of one button. Button 0 was recorded down then up,
        // so it reads true here and false on the next frame though the device says up both times;
        // button 1 has no release recorded and stays true.
        Assert.Equal((true, true), (latch.Next(0, deviceDown: false), latch.Next(1, deviceDown: true)));
        Assert.Equal((false, true), (latch.Next(0, deviceDown: false), latch.Next(1, deviceDown: true)));
        Assert.False(latch.Next(0, deviceDown: false));

        // A release and a new press in one frame: up on one frame, down again on the next.
        latch.Record(1, false);
        latch.Record(1, true);
        // Tuple items are evaluated left to right, so these are two successive frames of button 1.
        // The device reads down in both, so the false can only come from the recorded release.
        Assert.Equal((false, true), (latch.Next(1, deviceDown: true), latch.Next(1, deviceDown: true)));
    }

    [WindowFact]
    public void AClickShorterThanAFrameReachesTheGameOnce() => WithPointerInWindow((backend, display) =>
    {
        _ = XTestFakeButtonEvent(display, 1, true, 0);
        _ = XTestFakeButtonEvent(display, 1, false, 0);
        _ = XSync(display, false);
        // XSync waits only for the X server to handle the requests; the pause lets the events
        // reach the window's own connection, so that the one poll below takes in both press and
        // release.
        Thread.Sleep(50);
        Raylib.PollInputEvents();
        Assert.False(Raylib.IsMouseButtonDown(MouseButton.Left)); // the device state alone has lost the click
        Assert.True(backend.Input.Poll().LeftButton);
        Raylib.PollInputEvents();
        Assert.False(backend.Input.Poll().LeftButton);
    });

    [WindowFact]
    public void AKeyPressShorterThanAFrameReachesTheGameOnce() => WithPointerInWindow((backend, display) =>
    {
        // Keycodes depend on the keyboard mapping, so the code is looked up from the keysym; 0
        // means no key carries it.
        uint escape = XKeysymToKeycode(display, EscapeKeysym);
        Assert.NotEqual(0u, escape);
        _ = XTestFakeKeyEvent(display, escape, true, 0);
        _ = XTestFakeKeyEvent(display, escape, false, 0);
        _ = XSync(display, false);
        Thread.Sleep(50);
        Raylib.PollInputEvents();
        Assert.False(Raylib.IsKeyPressed(KeyboardKey.Escape)); // the device state alone has lost the press
        RawInput first = backend.Input.Poll();
        Assert.True(first.KeysPressed.Contains(Key.Escape) && first.KeysHeld.Contains(Key.Escape));
        Raylib.PollInputEvents();
        RawInput second = backend.Input.Poll();
        Assert.False(second.KeysPressed.Contains(Key.Escape) || second.KeysHeld.Contains(Key.Escape));
    });

    private const ulong EscapeKeysym = 0xff1b;

    /// <summary>Opens a window, moves the X pointer into it (X sends keys to the window under it) and runs <paramref name="send"/>.</summary>
    private static void WithPointerInWindow(Action<RaylibBackend, IntPtr> send) => WindowThread.Run(() =>
    {
        using var backend = new RaylibBackend("Tollenmark", 320, 200, hidden: false, audio: false);
        Assert.False(backend.ButtonsUnlatched);
        // Where the library is missing the test returns here and passes without running the send
        // action.
        if (!NativeLibrary.TryLoad("libXtst.so.6", out _))
        {
            return; // no way to send a click or a key from here; the hook itself is checked above
        }
        // A null name opens the display named by the DISPLAY variable.
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            for (int i = 0; i < 10; i++)
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
            // Into the window, and wait until it knows the pointer is over it (it may still be mapping).
            for (int i = 0; i < 100 && !Raylib.IsCursorOnScreen(); i++)
            {
                Vector2 at = Raylib.GetWindowPosition();
                // The x position alternates by one pixel so that each try is a real movement.
                // Screen -1 means the one the pointer is already on.
                _ = XTestFakeMotionEvent(display, -1, (int)at.X + 100 + (i % 2), (int)at.Y + 100, 0);
                _ = XSync(display, false);
                Thread.Sleep(10);
                Raylib.PollInputEvents();
            }
            Assert.True(Raylib.IsCursorOnScreen(), $"window at {Raylib.GetWindowPosition()}, ready {Raylib.IsWindowReady()}, hidden {Raylib.IsWindowHidden()}, focused {Raylib.IsWindowFocused()}, mouse {Raylib.GetMousePosition()}");
            // Takes up input gathered during the setup, so the first poll in the test reports what
            // the test sent.
            backend.Input.Poll();
            send(backend, display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    });

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    /// <summary>
    /// The import binds on its first call, so declaring it does no harm where the library is
    /// absent.
    /// </summary>
    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool press, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
