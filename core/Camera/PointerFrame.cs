using System.Numerics;

namespace Tollenmark.Game.Core;

/// <summary>
/// One frame of raw pointer input as the gesture recogniser reads it: how many fingers are down, the primary
/// pointer (touch 0, else the mouse) and whether it is down and over the UI, the first two touches (read
/// only while exactly two are down), the frame time and the long-press period.
/// </summary>
public readonly record struct PointerFrame(
    int FingersDown,
    bool PrimaryDown,
    Vector2 Primary,
    bool OverUi,
    Vector2 Touch0,
    Vector2 Touch1,
    float DeltaTime,
    float LongPressPeriod);
