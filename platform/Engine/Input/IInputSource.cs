namespace Tollenmark.Engine;

/// <summary>Where a backend's input comes from each frame.</summary>
public interface IInputSource
{
    RawInput Poll();
}
