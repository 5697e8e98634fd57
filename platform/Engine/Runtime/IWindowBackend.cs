namespace Tollenmark.Engine;

/// <summary>
/// A backend that shows a real window. Scenario scripts queue input on <see cref="ScriptedInput"/> (it is
/// read before the devices), and <see cref="SaveScreenshot"/> writes the last drawn frame.
/// </summary>
public interface IWindowBackend : IBackend
{
    /// <summary>Input frames that take precedence over the mouse and keyboard while any are queued.</summary>
    ScriptedInput ScriptedInput { get; }

    /// <summary>Writes the last drawn frame as an image file (PNG by its extension) at the path named.</summary>
    void SaveScreenshot(string path);

    /// <summary>Caps the frame rate at <paramref name="fps"/> frames a second; 0 draws as fast as the machine allows.</summary>
    void SetFrameRateCap(int fps);

    /// <summary>Resizes the window to <paramref name="width"/> by <paramref name="height"/> pixels, never below its minimum size.</summary>
    void SetWindowSize(int width, int height);
}
