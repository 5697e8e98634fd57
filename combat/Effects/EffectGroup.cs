using Tollenmark.Engine;
using Tollenmark.Game.Battle;

namespace Tollenmark.Game.Combat;

/// <summary>Effect copies gather under the battle scene's "GroupEffects".</summary>
public static class EffectGroup
{
    public static void Join(Component effect)
    {
        if (effect.Scene.Find(BattleNames.GroupEffects) is { } group)
        {
            effect.Transform.SetParent(group.Transform);
        }
    }
}
