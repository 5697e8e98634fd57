using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// A damage bar's own look, its fill handed over by its factory (each copy of the bar holds its own): the
/// battle's rules give it the building's health share and its fall, and it draws them.
/// </summary>
public sealed class DamageBarLook : Component
{
    /// <summary>The bar's size once its building has fallen.</summary>
    public static readonly Vector3 FallenScale = new(0.3f, 0.2f, 1f);

    public Transform? Fill;

    /// <summary>Shows the bar with its fill at <paramref name="share"/> (0..1) of the building's health.</summary>
    public void ShowHealth(float share)
    {
        SetFill(share);
        GameObject.SetActive(true);
    }

    /// <summary>The building fell: the bar goes, shrunk and full again.</summary>
    public void Fall()
    {
        Transform.LocalScale = FallenScale;
        SetFill(1f);
        GameObject.SetActive(false);
    }

    // The fill's left edge stays in place as it shrinks.
    private void SetFill(float share)
    {
        if (Fill is not { } fill)
        {
            return;
        }
        float v = float.IsFinite(share) ? Math.Clamp(share, 0f, 1f) : 0f;
        Vector3 s = fill.LocalScale;
        fill.LocalScale = new Vector3(v, s.Y, s.Z);
        Vector3 at = fill.LocalPosition;
        fill.LocalPosition = new Vector3(-BattleWorldFactory.DamageBarWidth * (1f - v) / 2f, at.Y, at.Z);
    }
}
