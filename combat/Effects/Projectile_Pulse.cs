using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>An effect shot that moves straight toward its target (raised by 0.5) at a speed drawn anew each frame from 100 to 499.</summary>
public sealed class Projectile_Pulse : Component
{
    public Vector3 target;

    protected override void Start() => EffectGroup.Join(this);

    protected override void Update()
    {
        if (target == Vector3.Zero)
        {
            return;
        }
        float speed = Scene.Host.CosmeticRandom.Range(100, 500);
        Transform.Position = DefenceRules.Toward(Transform.Position, target + new Vector3(0f, 0.5f, 0f), speed * Time.DeltaTime);
    }
}
