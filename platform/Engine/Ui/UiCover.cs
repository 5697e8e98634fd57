namespace Tollenmark.Engine;

/// <summary>
/// A widget that hides whatever is drawn before it within its inside (the clouds as they close over the view or open
/// again): its rectangle less a rim round it, which fades and may show what lies under it. <see cref="RimX"/> and
/// <see cref="RimY"/> are the rim's width and height as fractions of the widget's. While a scene has a cover
/// (<see cref="Scene.Cover"/>), the window draws nothing of the world and none of the widgets before the cover that
/// lie wholly within its inside, and draws the cover's inside without blending.
/// </summary>
public readonly record struct UiCover(UiWidget Widget, float RimX, float RimY)
{
    /// <summary>The inside on the screen: the widget's rectangle less its rim.</summary>
    public UiRect Inside
    {
        get
        {
            UiRect r = Widget.ScreenRect;
            float x = r.Width * RimX, y = r.Height * RimY;
            return new UiRect(r.X + x, r.Y + y, r.Width - (2f * x), r.Height - (2f * y));
        }
    }
}
