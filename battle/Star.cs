using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// A rising star effect under "GroupEffects". Once <see cref="die"/> is set (by the scene or an
/// animation) it rises 0.1 a fixed step; its opacity count only ends it, after 1250 steps.
/// </summary>
public sealed class Star : Component
{
    public const float AlphaStep = 0.0008f;
    public const float ScaleStep = 0.0001f;
    public const float Rise = 0.1f;

    public bool die;
    public float alpha = 1f;
    public float scale = 1f;

    protected override void Start() => Transform.SetParent(EffectsLayer.In(Scene)?.Transform);

    protected override void FixedUpdate()
    {
        if (!die)
        {
            return;
        }
        if (alpha <= 0f)
        {
            Destroy(GameObject);
            return;
        }
        alpha -= AlphaStep;
        scale += ScaleStep;
        Transform.Position += new System.Numerics.Vector3(0f, Rise, 0f);
    }
}
