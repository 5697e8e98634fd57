/*
 * Names and sizes the pictures of the information panels and paints them into the art library as
 * simple shapes. UpgradePanelFactory.Create calls Register before it builds a widget, and the
 * widgets then refer to the pictures by these constants. Register also brings in the HUD's art,
 * from which the same panel takes its oil, gold and population icons.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Panels;

/// <summary>
/// The information panels' pictures, painted at start-up: the bar icons the HUD has no picture for (heart,
/// flame, clock), the bars' dark and yellow fills and the unit slot's box.
/// </summary>
public static class PanelArt
{
    public const string Heart = "panel_heart";
    public const string Fire = "panel_fire";
    public const string Clock = "panel_clock";
    public const string BarBack = "panel_bar_back";
    public const string DarkFill = "panel_bar_dark";
    public const string YellowFill = "panel_bar_yellow";
    public const string SlotBox = "panel_slot_box";

    /// <summary>
    /// PanelParts sizes its bar widgets with the same two numbers, so picture and widget change
    /// together.
    /// </summary>
    public const int BarWidth = 260;
    public const int BarHeight = 22;
    /// <summary>
    /// The shapes below use fixed coordinates on a 40 by 40 canvas; a different size here would not
    /// scale them.
    /// </summary>
    private const int Icon = 40;

    /// <summary>Paints every panel picture into the library, unless a host has them already.</summary>
    public static void Register(ArtLibrary art)
    {
        HudArt.Register(art);
        // Heart stands for the whole set: once the library holds it, none of the pictures below is
        // painted, so a second call costs nothing.
        if (art.Contains(Heart))
        {
            return;
        }
        art.Paint(Heart, Icon, Icon, p => p
            .Circle(13, 15, 9, new Colour(220, 50, 60, 255))
            .Circle(27, 15, 9, new Colour(220, 50, 60, 255))
            .Polygon(new Vector2[] { new(5, 18), new(35, 18), new(20, 36) }, new Colour(220, 50, 60, 255)));
        art.Paint(Fire, Icon, Icon, p => p
            .Polygon(new Vector2[] { new(20, 2), new(34, 26), new(28, 38), new(12, 38), new(6, 26) }, new Colour(245, 120, 30, 255))
            .Polygon(new Vector2[] { new(20, 16), new(27, 30), new(20, 37), new(13, 30) }, new Colour(255, 220, 80, 255)));
        art.Paint(Clock, Icon, Icon, p => p
            .Circle(20, 20, 17, new Colour(235, 235, 240, 255))
            .EllipseRing(20, 20, 17, 17, 3, new Colour(60, 60, 70, 255))
            .Line(20, 20, 20, 9, 3, new Colour(60, 60, 70, 255))
            .Line(20, 20, 28, 20, 3, new Colour(60, 60, 70, 255)));
        // Four units larger than the fills both ways; centred on the same point, that leaves a rim
        // of two units around them.
        art.Paint(BarBack, BarWidth + 4, BarHeight + 4, p => p.RoundedRect(0, 0, BarWidth + 4, BarHeight + 4, 8, new Colour(20, 22, 30, 230)));
        art.Paint(DarkFill, BarWidth, BarHeight, p => p.RoundedRect(0, 0, BarWidth, BarHeight, 7, new Colour(196, 150, 30, 255), new Colour(150, 110, 20, 255)));
        art.Paint(YellowFill, BarWidth, BarHeight, p => p.RoundedRect(0, 0, BarWidth, BarHeight, 7, new Colour(255, 236, 90, 255), new Colour(240, 200, 50, 255)));
        art.Paint(SlotBox, 110, 130, p => p.RoundedRect(0, 0, 110, 130, 12, new Colour(70, 78, 100, 255), new Colour(50, 56, 74, 255)));
    }
}
