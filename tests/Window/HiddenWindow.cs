using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>The window tests' hidden window of 320 × 200 with a host over it.</summary>
internal static class HiddenWindow
{
    /// <summary>Opens the window and a host over it; the host closes the window with it.</summary>
    public static Host Open(SceneRegistry registry, out RaylibBackend window)
    {
#pragma warning disable CA2000
        window = new RaylibBackend("Tollenmark", 320, 200, hidden: true, audio: false);
#pragma warning restore CA2000
        return new Host(window, EngineServices.ForTests(), registry);
    }
}
