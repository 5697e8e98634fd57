namespace Tollenmark.Game.Core;

/// <summary>The gesture recogniser's answer for one frame: the events, and how far the pinch's fingers have spread since it began.</summary>
public readonly record struct GestureFrame(GestureEvents Events, float PinchSpread)
{
    public bool Has(GestureEvents e) => (Events & e) != 0;
}
