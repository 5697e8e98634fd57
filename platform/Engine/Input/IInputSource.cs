namespace Tollenmark.Engine;

/// <summary>Where a backend's input comes from each frame.</summary>
public interface IInputSource
{
    /// <summary>Reads the devices (or the script) once, at the start of the frame's input pass.</summary>
    RawInput Poll();
}
