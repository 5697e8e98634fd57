using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// A site's view: draws its progress as a bar just above its scaffold (and on the site's bar widget, when it
/// has one) and writes its time label on each tick of its countdown. It reads the site and never changes it.
/// </summary>
public sealed partial class SiteProgressView : Component
{
    private const float BarWidth = 200f;

    /// <summary>The site's footprint size, which sets how tall its scaffold stands.</summary>
    public int Size = 1;

    /// <summary>The height of a site's scaffold over its centre: the back poles' tops, in world units.</summary>
    public static float ScaffoldTop(int size) => 116f * size + 90f;

    /// <summary>Where the bar sits over the site's centre: clear of the scaffold by a few units.</summary>
    public static float BarHeight(int size) => ScaffoldTop(size) + 24f;
    private ConstructionSelector? site;
    private SpriteRenderer? fill;

    protected override void Start()
    {
        site = GetComponent<ConstructionSelector>();
        if (site is not null)
        {
            site.Ticked += ShowTime;
        }
        GameObject back = Scene.CreateObject("ProgressBack", Transform);
        back.Transform.LocalPosition = new Vector3(0f, BarHeight(Size), 0f);
        back.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BuildingArtNames.BarPixel;
            s.Size = new Vector2(BarWidth + 8f, 24f);
            s.Colour = new Colour(30, 30, 30, 200);
            s.SortingOrder = 3000;
        });
        GameObject bar = Scene.CreateObject("ProgressFill", back.Transform);
        fill = bar.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BuildingArtNames.BarPixel;
            s.Size = new Vector2(BarWidth, 16f);
            s.Colour = new Colour(90, 200, 90, 255);
            s.SortingOrder = 3001;
        });
    }

    protected override void OnDestroy()
    {
        if (site is not null)
        {
            site.Ticked -= ShowTime;
        }
    }

    // The tick's time left, in the site's own text buffer.
    private void ShowTime(ConstructionSelector s)
    {
        if (s.TimeCounterLb is { } label)
        {
            label.Text = s.secToTime((int)s.remainingTime);
        }
    }

    protected override void LateUpdate()
    {
        if (Wiring.Missing(this, site))
        {
            return;
        }
        if (site.ProgressBar is { } widget)
        {
            widget.Value = site.Progress;
        }
        if (fill is null)
        {
            return;
        }
        float p = Math.Clamp(site.Progress, 0f, 1f);
        fill.Transform.LocalScale = new Vector3(Math.Max(p, 0.001f), 1f, 1f);
        fill.Transform.LocalPosition = new Vector3(-BarWidth * (1f - p) / 2f, 0f, 0f);
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(UpdateTimeLabel), UpdateTimeLabel);
}
