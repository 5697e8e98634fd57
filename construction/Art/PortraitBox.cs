namespace Tollenmark.Game.Construction;

/// <summary>Where a building portrait lies on its looks' canvas, in pixels from the top left.</summary>
public readonly record struct PortraitBox(int Left, int Top, int Width, int Height);
