using Tollenmark.Engine;
using Tollenmark.Game.Battle;

namespace Tollenmark.Game.Combat;

/// <summary>Effect copies gather under the battle scene's "GroupEffects".</summary>
public static class EffectGroup
{
    public static void Join(Component effect)
    {
        if (EffectsLayer.In(effect.Scene) is { } group)
        {
            effect.Transform.SetParent(group.Transform);
        }
    }
}
