namespace Tollenmark.Engine;

/// <summary>What a tween writes to.</summary>
internal enum TweenKind
{
    Move,
    MoveLocal,
    Scale,
    Value,
}
