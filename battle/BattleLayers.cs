using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>"GroupEffects": the battle's layer of shots, blasts, rubble, graves and floating gains.</summary>
public sealed class EffectsLayer : SceneLayer
{
    public static GameObject? In(Scene scene) => Of<EffectsLayer>(scene, BattleNames.GroupEffects);

    public static GameObject Create(Scene scene) => Make<EffectsLayer>(scene, BattleNames.GroupEffects);
}

/// <summary>"GroupUnits": the battle's layer of deployed units.</summary>
public sealed class UnitsLayer : SceneLayer
{
    public static GameObject? In(Scene scene) => Of<UnitsLayer>(scene, BattleNames.GroupUnits);

    public static GameObject Create(Scene scene) => Make<UnitsLayer>(scene, BattleNames.GroupUnits);
}

/// <summary>"GroupDamageBars": the battle's layer of the enemy buildings' damage bars.</summary>
public sealed class DamageBarsLayer : SceneLayer
{
    public static GameObject? In(Scene scene) => Of<DamageBarsLayer>(scene, BattleNames.GroupDamageBars);

    public static GameObject Create(Scene scene) => Make<DamageBarsLayer>(scene, BattleNames.GroupDamageBars);
}

/// <summary>"SpareCopies": the switched-off holder of the copies <see cref="SpareCopies"/> makes before the fighting.</summary>
public sealed class SpareCopyHolder : SceneLayer
{
    public static GameObject? In(Scene scene) => Of<SpareCopyHolder>(scene, BattleNames.SpareCopies, includeInactive: true);

    public static GameObject Create(Scene scene)
    {
        GameObject holder = Make<SpareCopyHolder>(scene, BattleNames.SpareCopies);
        holder.SetActive(false);
        return holder;
    }
}
