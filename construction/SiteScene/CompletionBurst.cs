using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The moment a site is done: a ring of light swells over the new building and sparks fly out and fade,
/// then the burst removes itself. The first child is the ring; every other child is a spark. Presentation only.
/// </summary>
public sealed class CompletionBurst : Component
{
    public float Life = 1.1f;
    public float Reach = 460f;
    public float RingSize = 1000f;

    private float age;
    private Vector3[] headings = Array.Empty<Vector3>();
    private Colour[] colours = Array.Empty<Colour>();

    protected override void Start()
    {
        int n = Transform.ChildCount;
        headings = new Vector3[n];
        colours = new Colour[n];
        for (int i = 0; i < n; i++)
        {
            // Sparks fan out evenly round the building, a little flatter than a circle, as the ground is.
            float a = MathF.Tau * i / Math.Max(1, n - 1);
            headings[i] = new Vector3(MathF.Cos(a), 0.7f * MathF.Sin(a) + 0.35f, 0f);
            colours[i] = Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>()?.Colour ?? Colour.White;
        }
        Step();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        Step();
        if (age >= Life)
        {
            Destroy(GameObject);
        }
    }

    private void Step()
    {
        float t = Math.Clamp(age / Life, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        float alpha = 1f - t * t;
        for (int i = 0; i < Transform.ChildCount && i < headings.Length; i++)
        {
            Transform child = Transform.GetChild(i);
            SpriteRenderer? sprite = child.GameObject.GetComponent<SpriteRenderer>();
            if (i == 0)
            {
                float s = 0.2f + 0.8f * eased;
                if (sprite is not null)
                {
                    sprite.Size = new Vector2(RingSize * s, RingSize * 0.7f * s);
                    sprite.Colour = colours[0].WithAlpha(0.8f * (1f - t));
                }
                continue;
            }
            child.LocalPosition = headings[i] * Reach * eased + new Vector3(0f, 120f * t, child.LocalPosition.Z);
            if (sprite is not null)
            {
                sprite.Colour = colours[i].WithAlpha(alpha);
            }
        }
    }
}
