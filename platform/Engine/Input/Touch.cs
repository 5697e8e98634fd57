using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>One finger on the screen this frame. Screen positions are pixels with y growing downwards.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
