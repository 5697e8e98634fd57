/*
 * Each update adds the frame's time to an age, which sets the child text's alpha and decides when
 * the whole object is destroyed.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>The floating amount of a collect: rises, fades and removes itself. Presentation only.</summary>
public sealed class FloatingText : Component
{
    public float RiseSpeed = 120f;
    public float Life = 1.5f;

    private float age;
    private TextMesh? text;

    protected override void Start() => text = GetComponentInChildren<TextMesh>(includeInactive: true);

    protected override void Update()
    {
        age += Time.DeltaTime;
        Transform.Position += new Vector3(0f, RiseSpeed * Time.DeltaTime, 0f);
        if (text is not null)
        {
            // Linear fade: at 0.75 s of a 1.5 s Life alpha is 0.5; the clamp holds it at 0 when
            // the last frame overshoots Life.
            text.Colour = text.Colour.WithAlpha(Math.Clamp(1f - age / Life, 0f, 1f));
        }
        if (age >= Life)
        {
            Destroy(GameObject);
        }
    }
}
