using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>A test that opens a window: skipped on a machine with no display (run the suite under xvfb-run to include it).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable())
        {
            Skip = "no X or Wayland display; run under xvfb-run -a -s '-screen 0 1280x720x24'";
        }
    }
}
