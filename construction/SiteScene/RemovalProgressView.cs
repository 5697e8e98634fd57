using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// Draws an obstacle removal's bar from its progress and writes its countdown label on each tick; reads the
/// obstacle, never changes it.
/// </summary>
public sealed class RemovalProgressView : Component
{
    public float Width = 200f;
    public SpriteRenderer? Fill;

    private FenceSelector? fence;

    protected override void Start()
    {
        fence = GetComponentInParent<FenceSelector>();
        if (fence is not null)
        {
            fence.Ticked += ShowTime;
        }
    }

    protected override void OnDestroy()
    {
        if (fence is not null)
        {
            fence.Ticked -= ShowTime;
        }
    }

    // The tick's time left, in the obstacle's own text buffer.
    private void ShowTime(FenceSelector f)
    {
        if (f.TimeCounterLb is { } label)
        {
            label.Text = f.secToTime((int)f.remainingTime);
        }
    }

    protected override void LateUpdate()
    {
        if (Wiring.Missing(this, fence) || Wiring.Missing(this, Fill))
        {
            return;
        }
        float p = Math.Clamp(fence.Progress, 0f, 1f);
        Fill.Size = new Vector2(Math.Max(p * Width, 1f), Fill.Size.Y);
        Fill.Transform.LocalPosition = new Vector3(-Width * (1f - p) / 2f, 0f, -0.1f);
    }
}
