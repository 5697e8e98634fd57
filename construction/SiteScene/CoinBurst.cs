using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>The coins of a collect: each child coin flies up and out along its own arc. Presentation only.</summary>
public sealed class CoinBurst : Component
{
    public float Speed = 260f;
    public float Gravity = 520f;

    private float age;
    private Vector3[] starts = Array.Empty<Vector3>();

    protected override void Start()
    {
        starts = Transform.Children.Select(c => c.LocalPosition).ToArray();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        for (int i = 0; i < Transform.ChildCount && i < starts.Length; i++)
        {
            float angle = MathF.PI * (0.25f + 0.5f * i / Math.Max(1, starts.Length - 1));
            var v = new Vector3(MathF.Cos(angle) * Speed * 0.6f, MathF.Sin(angle) * Speed, 0f);
            Transform.GetChild(i).LocalPosition = starts[i] + v * age - new Vector3(0f, 0.5f * Gravity * age * age, 0f);
        }
    }
}
