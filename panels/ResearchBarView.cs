/*
 * Shows the progress and remaining time of a running research above its building. Start finds the
 * ResearchCentreUpgrade on the same object and builds a backing, a fill and a time text as
 * children; LateUpdate then copies the research's state into them. The view keeps no progress of
 * its own.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Panels;

/// <summary>Draws the running research as a bar with its time left above the research centre; reads the countdown, never changes it.</summary>
public sealed class ResearchBarView : Component
{
    private const float BarWidth = 200f;
    private ResearchCentreUpgrade? research;
    private GameObject? bar;
    private SpriteRenderer? fill;
    private TextMesh? time;

    protected override void Start()
    {
        research = GetComponent<ResearchCentreUpgrade>();
        bar = Scene.CreateObject("ResearchBar", Transform);
        bar.Transform.LocalPosition = new Vector3(0f, 260f, 0f);
        bar.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BuildingArtNames.BarPixel;
            // Eight units more than the fill in both directions (208 by 24 against 200 by 16), a
            // rim of four on each side.
            s.Size = new Vector2(BarWidth + 8f, 24f);
            s.Colour = new Colour(30, 30, 30, 200);
            s.SortingOrder = 3000;
        });
        fill = Scene.CreateObject("ResearchFill", bar.Transform).AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BuildingArtNames.BarPixel;
            s.Size = new Vector2(BarWidth, 16f);
            s.Colour = new Colour(120, 150, 240, 255);
            s.SortingOrder = 3001;
        });
        GameObject label = Scene.CreateObject("TimeCounterLb", bar.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 34f, 0f);
        time = label.AddComponent<TextMesh>(t =>
        {
            t.Size = 30f;
            t.SortingOrder = 3002;
        });
    }

    protected override void LateUpdate()
    {
        if (Wiring.Missing(this, research) || bar is null || fill is null || time is null)
        {
            return;
        }
        // Only the child object is switched, not the one this component sits on.
        bar.SetActive(research.BarShown);
        float p = Math.Clamp(research.SliderValue, 0f, 1f);
        // The scale stops at 0.001, so an empty bar never gets a scale of zero.
        fill.Transform.LocalScale = new Vector3(Math.Max(p, 0.001f), 1f, 1f);
        // Scaling works about the centre, so the fill is shifted left to keep its left edge at
        // -100. At p = 0.25 it is 50 wide and centred on -75, covering -100 to -50.
        fill.Transform.LocalPosition = new Vector3(-BarWidth * (1f - p) / 2f, 0f, 0f);
        time.Text = research.TimeCounterLb;
    }
}
