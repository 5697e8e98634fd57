namespace Tollenmark.Engine;

/// <summary>Named sounds, synthesised by code at start-up.</summary>
public sealed partial class SoundLibrary
{
}
