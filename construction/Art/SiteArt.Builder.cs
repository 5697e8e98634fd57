using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

// The builder figure: a small worker in a yellow hard hat, drawn for each clip's direction. Walking swings
// the legs; building raises and drops the hammer.
public static partial class SiteArt
{
    private const int FigureW = 48;
    private const int FigureH = 72;
    private const int FramesPerBuilderClip = 4;

    private static void PaintBuilder(ArtLibrary art)
    {
        foreach (string clip in SiteArtNames.BuilderClips)
        {
            string[] parts = clip.Split('_');
            bool build = parts[0] == "Build";
            string dir = parts[1];
            var frames = new string[FramesPerBuilderClip];
            for (int i = 0; i < frames.Length; i++)
            {
                int frame = i;
                frames[i] = SiteArtNames.BuilderFrame(clip, i);
                art.Paint(frames[i], FigureW, FigureH, p => PaintFigure(p, dir, build, frame), 0.5f, 0.95f);
            }
            art.AddClip(SiteArtNames.BuilderLibrary, clip, frames, build ? 6f : 8f);
        }
    }

    private static void PaintFigure(Painter p, string dir, bool build, int frame)
    {
        // Facing: which way the figure looks on screen (left or right) and whether its back shows.
        bool left = dir is "SW" or "NW" or "W" or "N";
        bool back = dir is "NW" or "NE" or "N" or "E";
        float s = left ? -1f : 1f;
        float cx = FigureW / 2f, footY = FigureH * 0.95f;
        var skin = new Colour(236, 196, 150, 255);
        var shirt = new Colour(220, 110, 40, 255);
        var trousers = new Colour(50, 70, 130, 255);
        var hat = new Colour(250, 204, 40, 255);

        p.Ellipse(cx, footY, 14f, 4f, Shade);
        float swing = build ? 0f : (frame % 2 == 0 ? 5f : -5f);
        p.Line(cx - 4f, footY - 18f, cx - 4f + swing, footY - 1f, 5f, trousers);
        p.Line(cx + 4f, footY - 18f, cx + 4f - swing, footY - 1f, 5f, trousers);
        p.RoundedRect(cx - 10f, footY - 42f, 20f, 26f, 5f, shirt);
        if (!back)
        {
            p.Rect(cx - 2f, footY - 40f, 4f, 22f, new Colour(250, 230, 80, 255)); // safety stripe on the front
        }
        p.Circle(cx, footY - 50f, 8f, skin);
        if (!back)
        {
            p.Circle(cx + s * 3.5f, footY - 51f, 1.4f, new Colour(30, 30, 30, 255));
        }
        p.Ellipse(cx, footY - 55f, 10f, 5f, hat);
        p.Rect(cx - 9f, footY - 56f, 18f, 3f, Painter.Darker(hat, 0.2f));

        // The working arm: a hammer raised on even frames while building, swinging while walking.
        float armUp = build ? (frame % 2 == 0 ? -14f : 4f) : -swing * 0.6f;
        float hx = cx + s * 14f, hy = footY - 34f + armUp;
        p.Line(cx + s * 8f, footY - 38f, hx, hy, 4f, skin);
        if (build)
        {
            p.Line(hx, hy, hx + s * 2f, hy - 12f, 3f, BarkDark);
            p.Rect(hx + s * 2f - 5f, hy - 16f, 10f, 6f, new Colour(120, 120, 130, 255));
        }
    }
}
