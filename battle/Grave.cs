using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The grave a dying unit leaves: it moves under "GroupEffects" and gives its picture (child 2) the depth
/// the battle units take from their height (child 1), so it is drawn among the units around it.
/// </summary>
public sealed class Grave : Component
{
    public int unitZ = -3;

    protected override void Start()
    {
        if (Transform.ChildCount < 3)
        {
            return;
        }
        float y1 = Transform.GetChild(1).Position.Y;
        Transform picture = Transform.GetChild(2);
        Vector3 p = picture.Position;
        Transform.SetParent(EffectsLayer.In(Scene)?.Transform);
        if (DepthOffset(y1) is { } k)
        {
            picture.Position = new Vector3(p.X, p.Y, unitZ - k);
        }
    }

    /// <summary>
    /// 10 ÷ (y + 2905) where that is below 1 in size; null (no change) near the height −2905, where it
    /// would be 1 or more, or infinite.
    /// </summary>
    public static float? DepthOffset(float y)
    {
        float k = 10f / (y + 2905f);
        return MathF.Abs(k) < 1f ? k : null;
    }
}
