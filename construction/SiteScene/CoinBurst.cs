using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The coins of a collect: each child coin pops up and out, then flies to the HUD counter of what was
/// collected (<see cref="Counter"/>), where it is gone. Without a counter to aim at they only pop up.
/// Presentation only.
/// </summary>
public sealed class CoinBurst : Component
{
    public float Speed = 260f;
    public float PopSeconds = 0.25f;
    public float FlightSeconds = 0.8f;

    /// <summary>The HUD counter the coins fly to ("UIAnchor/Anchor - TopRight/Gold"); the home scene's build hands it over.</summary>
    public GameObject? Counter;

    private float age;
    private Vector3[] starts = Array.Empty<Vector3>();
    private UiWidget? counter;

    protected override void Start()
    {
        starts = Transform.Children.Select(c => c.LocalPosition).ToArray();
        counter = Counter?.GetComponentInChildren<UiWidget>();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        Vector3? target = CounterInWorld();
        for (int i = 0; i < Transform.ChildCount && i < starts.Length; i++)
        {
            Transform coin = Transform.GetChild(i);
            // Each coin leaves a little later than the one before, so they arrive as a stream.
            float angle = MathF.PI * (0.25f + 0.5f * i / Math.Max(1, starts.Length - 1));
            var pop = new Vector3(MathF.Cos(angle) * Speed * 0.6f, MathF.Sin(angle) * Speed, 0f) * Math.Min(age, PopSeconds);
            Vector3 popped = Transform.Position + starts[i] + pop;
            float flight = (age - PopSeconds - i * 0.05f) / FlightSeconds;
            if (target is not { } to || flight <= 0f)
            {
                coin.Position = new Vector3(popped.X, popped.Y, coin.Position.Z);
                continue;
            }
            float t = Math.Min(flight, 1f);
            float eased = t * t * (3f - 2f * t);
            Vector3 at = Vector3.Lerp(popped, to, eased);
            coin.Position = new Vector3(at.X, at.Y, coin.Position.Z);
            coin.GameObject.SetActive(flight < 1f);
        }
    }

    /// <summary>The counter's centre as a world point under the camera (screen y grows downward, world y upward).</summary>
    private Vector3? CounterInWorld()
    {
        if (counter is null || counter.IsDestroyed || Scene.MainCamera is not { } camera)
        {
            return null;
        }
        return camera.ScreenToWorld(counter.ScreenRect.Center);
    }
}
