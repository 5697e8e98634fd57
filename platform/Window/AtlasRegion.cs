using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// Where a sprite lies in the atlas: its page, the top left of its cut on the page, and the cut's place and
/// size in the sprite's own pixels (of <see cref="SpriteWidth"/> × <see cref="SpriteHeight"/>).
/// </summary>
internal readonly record struct AtlasRegion(Texture2D Page, int PageX, int PageY, int CutX, int CutY, int CutWidth, int CutHeight,
    int SpriteWidth, int SpriteHeight)
{
    /// <summary>The cut as a region of the whole sprite (0..1, top left origin).</summary>
    public SpriteRegion Cut => new((float)CutX / SpriteWidth, (float)CutY / SpriteHeight, (float)CutWidth / SpriteWidth, (float)CutHeight / SpriteHeight);
}
