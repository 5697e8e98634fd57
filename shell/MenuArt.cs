using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The home menu's painted looks: the on and off faces of a toggle, the selected and plain faces of a tab,
/// and the rating prompt's empty and lit stars.
/// </summary>
public static class MenuArt
{
    public const string ToggleOn = "menu_toggle_on";
    public const string ToggleOff = "menu_toggle_off";
    public const string TabSelected = "menu_tab_selected";
    public const string TabPlain = "menu_tab_plain";
    public const string StarEmpty = "menu_star_empty";
    public const string StarLit = "menu_star_lit";

    /// <summary>A row that opens something (mail, a page, a panel): a blue button with an arrow, not a switch.</summary>
    public const string Link = "menu_link";

    /// <summary>The same link greyed, for a row whose feature is off here or was just used.</summary>
    public const string LinkDim = "menu_link_dim";

    public static void Register(ArtLibrary art)
    {
        if (art.Contains(ToggleOn))
        {
            return;
        }
        art.Add(ToggleOn, Face(new Colour(60, 200, 100, 255), new Colour(30, 130, 60, 255), knobRight: true));
        art.Add(ToggleOff, Face(new Colour(150, 150, 160, 255), new Colour(90, 90, 100, 255), knobRight: false));
        art.Add(Link, LinkFace(new Colour(90, 150, 230, 255), new Colour(40, 90, 170, 255)));
        art.Add(LinkDim, LinkFace(new Colour(130, 134, 146, 255), new Colour(84, 88, 100, 255)));
        art.Add(TabSelected, Paint(160, 48, p => p
            .RoundedRect(0, 0, 160, 48, 12, new Colour(250, 210, 90, 255), new Colour(210, 150, 40, 255))
            .RoundedBorder(0, 0, 160, 48, 12, 2, new Colour(255, 245, 210, 255))));
        art.Add(TabPlain, Paint(160, 48, p => p
            .RoundedRect(0, 0, 160, 48, 12, new Colour(80, 90, 110, 255), new Colour(50, 56, 72, 255))));
        art.Add(StarEmpty, Paint(64, 64, p => p.Star(32, 33, 30, 13, 5, new Colour(70, 74, 90, 255))));
        art.Add(StarLit, Paint(64, 64, p => p
            .Star(32, 33, 30, 13, 5, new Colour(200, 140, 20, 255))
            .Star(32, 33, 25, 11, 5, new Colour(255, 215, 60, 255))));
    }

    // A pill with its knob at one end: right and green for on, left and grey for off.
    private static SpriteImage Face(Colour top, Colour bottom, bool knobRight) => Paint(96, 48, p => p
        .RoundedRect(0, 0, 96, 48, 24, top, bottom)
        .Circle(knobRight ? 72 : 24, 24, 19, new Colour(250, 250, 250, 255)));

    // PERF: painted on first use (the scene's build registers them; a frame that shows one paints it).
    private static SpriteImage Paint(int width, int height, Action<Painter> paint) => SpriteImage.OnFirstUse(width, height, paint);

    private static SpriteImage LinkFace(Colour top, Colour bottom) => Paint(96, 48, p => p
        .RoundedRect(0, 0, 96, 48, 14, top, bottom)
        .RoundedBorder(0, 0, 96, 48, 14, 2, new Colour(230, 240, 255, 255))
        .Line(40, 14, 54, 24, 5, Colour.White)
        .Line(54, 24, 40, 34, 5, Colour.White));
}
