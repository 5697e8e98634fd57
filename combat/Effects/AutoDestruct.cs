using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>A timed effect copy: it gathers under "GroupEffects" and removes itself <see cref="DestructTime"/> seconds after it starts.</summary>
public class AutoDestruct : Component
{
    public float DestructTime = 2f;

    protected override void Start()
    {
        EffectGroup.Join(this);
        Destroy(GameObject, DestructTime);
    }
}
