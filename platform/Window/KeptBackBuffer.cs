using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tollenmark.Window;

/// <summary>
/// Whether the window's back buffer still holds the last frame drawn into it when the next one begins. Mesa's
/// software renderer on X keeps it (the swap puts a copy of it to the window), so a frame may draw only what
/// changed; a GPU's swap chain does not promise it. Trusted only under a software renderer, and only once the
/// whole screen at the start of a frame was read back the same as at the end of the last, a few times a second
/// apart; one difference and it is never trusted again.
/// </summary>
internal sealed class KeptBackBuffer
{
    private const int Checks = 3;
    private const int FramesBetween = 30;

    private static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast" };

    private State state = State.Unknown;
    private int passed;
    private int wait;
    private Image last;
    private bool holding;

    /// <summary>True when the back buffer is known to hold the last frame at the start of this one.</summary>
    public bool Kept => state == State.Kept;

    /// <summary>At the start of a frame's drawing, before anything is drawn: compares with the end of the last frame.</summary>
    public void FrameBegins()
    {
        if (!holding)
        {
            return;
        }
        holding = false;
        Image now = Raylib.LoadImageFromScreen();
        bool same = Same(last, now);
        Raylib.UnloadImage(last);
        Raylib.UnloadImage(now);
        state = !same ? State.Never : ++passed >= Checks ? State.Kept : State.Checking;
        wait = FramesBetween;
    }

    /// <summary>At the end of a frame's drawing, before the swap; <paramref name="wanted"/> when keeping it would spare work.</summary>
    public void FrameEnds(bool wanted)
    {
        if (state == State.Unknown)
        {
            state = SoftwareRenderer() ? State.Checking : State.Never;
        }
        if (state != State.Checking || !wanted || --wait > 0)
        {
            return;
        }
        // What the frame drew is read with its last batch.
        Rlgl.DrawRenderBatchActive();
        last = Raylib.LoadImageFromScreen();
        holding = true;
    }

    /// <summary>Forgets the frame held for a check (the window closes).</summary>
    public void Dispose()
    {
        if (holding)
        {
            Raylib.UnloadImage(last);
            holding = false;
        }
    }

    private static unsafe bool Same(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height || a.Format != b.Format || a.Data == null || b.Data == null)
        {
            return false;
        }
        int bytes = Raylib.GetPixelDataSize(a.Width, a.Height, a.Format);
        return new ReadOnlySpan<byte>(a.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(b.Data, bytes));
    }

    private static bool SoftwareRenderer()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            string renderer = Marshal.PtrToStringUTF8(GetString(GlRenderer)) ?? string.Empty;
            return SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const int GlRenderer = 0x1F01;

    // Raylib-cs does not bind glGetString; the GL library's own export answers for the current context.
    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GetString(int name);

    private enum State
    {
        Unknown,
        Checking,
        Kept,
        Never,
    }
}
