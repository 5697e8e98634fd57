using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The small life bar over a battle unit: hidden until the unit is first hit, then its fill shows the
/// share of life left. It only draws what the unit tells it.
/// </summary>
public sealed class UnitHealthBar : Component
{
    public const float Width = 110f;

    /// <summary>The share of life left, 0..1.</summary>
    public float Value = 1f;

    /// <summary>The fill sprite, a child of this object.</summary>
    public SpriteRenderer? Fill;

    /// <summary>Sets the share of life left and shows the bar.</summary>
    public void Show(float value)
    {
        Value = Math.Clamp(value, 0f, 1f);
        GameObject.SetActive(true);
        if (Fill is not null)
        {
            // Shrinks toward its left end, so the bar empties from the right.
            Fill.Transform.LocalScale = new Vector3(Math.Max(Value, 0.001f), 1f, 1f);
            Fill.Transform.LocalPosition = new Vector3(-Width * (1f - Value) / 2f, 0f, -0.1f);
        }
    }

    public void Hide() => GameObject.SetActive(false);
}
