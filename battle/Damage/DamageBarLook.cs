using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>A damage bar's own fill, handed over by its factory; each copy of the bar holds its own.</summary>
public sealed class DamageBarLook : Component
{
    public Transform? Fill;
}
