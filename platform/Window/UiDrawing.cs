using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// Draws the retained UI in screen space on top of the world: the scene's visible widgets bottom to top,
/// each cut to the scroll views around it, with the sprite textures the world drawing shares and the UI font.
/// </summary>
internal sealed class UiDrawing
{
    private const int RadialSegments = 48;
    private const float CaretBlinkSeconds = 0.5f;

    private readonly TextLines textLines = new();
    private TextureCache? textures;
    // Each widget's number in the frame's damage (see FrameDamage), in draw order.
    private int[] damageOf = new int[64];
    // The shipped font loaded by the window, or raylib's built-in one.
    private Font uiFont;

    /// <summary>A UI sprite's texture from the cache the world drawing shares, or null when the art has no such sprite.</summary>
    private Texture2D? UiTexture(string name) =>
        textures!.TryGet(name, out Texture2D tex, out SpriteImage _) ? tex : null;

    /// <summary>
    /// Tells <paramref name="damage"/> where each widget the frame draws lands and how it looks, before the frame is
    /// drawn; <see cref="Draw"/> given it then draws only the widgets it says.
    /// </summary>
    public void Measure(Host host, Scene scene, Font font, FrameDamage damage)
    {
        uiFont = font;
        IReadOnlyList<UiWidget> order = scene.Ui.DrawOrder();
        if (damageOf.Length < order.Count)
        {
            damageOf = new int[Math.Max(order.Count, damageOf.Length * 2)];
        }
        for (int k = 0; k < order.Count; k++)
        {
            UiWidget w = order[k];
            if (!Look(host, scene, w, out int look, out Vector2 min, out Vector2 max))
            {
                damageOf[k] = -1;
                continue;
            }
            damageOf[k] = damage.Add(w, look, min - new Vector2(StillPlacement.Margin), max + new Vector2(StillPlacement.Margin),
                Opaque(w) ? FrameDamage.Kind.Cover : FrameDamage.Kind.Widget, Cuttable(w));
        }
    }

    /// <summary>
    /// Draws the UI widgets of the scene in screen space, on top of the world; with <paramref name="damage"/> (measured
    /// this frame) only those it draws again; none of those before the <paramref name="cover"/> that lie wholly within
    /// its inside, and the cover's inside without blending.
    /// </summary>
    public void Draw(Host host, Scene scene, TextureCache textures, Font font, FrameDamage? damage, CoverCut cover)
    {
        this.textures = textures;
        uiFont = font;
        IReadOnlyList<UiWidget> order = scene.Ui.DrawOrder();
        int coverAt = CoverAt(order, cover);
        UiRect? scissor = null;
        for (int k = 0; k < order.Count; k++)
        {
            UiWidget w = order[k];
            UiRect? clip = w.ClipRect;
            if (clip != scissor)
            {
                if (scissor is not null)
                {
                    Raylib.EndScissorMode();
                }
                if (clip is { } c)
                {
                    Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
                scissor = clip;
            }
            // The damage measured this frame knows what lies under the cover; else it is looked at here.
            if (clip is { IsEmpty: true } || (damage is not null ? !damage.Draws(damageOf[k]) : k < coverAt && UnderCover(host, scene, w, cover)))
            {
                continue;
            }
            // A widget that did not change but reaches where something did is drawn there only; one under the cover only
            // round its inside, where it can be cut so (not one in a scroll view: the cut's scissor would replace the view's).
            DamageClip.Set(damage?.CutTo(damageOf[k]) ?? (k < coverAt && Cuttable(w) ? cover.Round : null));
            switch (w)
            {
                case UiPanel panel:
                    DrawUiPanel(host, panel, k == coverAt ? cover : null);
                    break;
                case UiSprite sprite:
                    DrawUiSprite(sprite);
                    break;
                case UiLabel label:
                    DrawUiLabel(host, scene, label);
                    break;
            }
        }
        DamageClip.Set(null);
        if (scissor is not null)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>The widget's colour with the button state's tint of its object and its final alpha.</summary>
    private static Color UiTint(UiWidget w, Colour colour)
    {
        UiButton? button = w.GameObject.GetComponent<UiButton>();
        Colour c = button is null ? colour : colour.Multiply(button.CurrentTint);
        return new Color(c.R, c.G, c.B, (byte)Math.Clamp(c.A * w.FinalAlpha + 0.5f, 0f, 255f));
    }

    private static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    // The picture stretched over the box as a nine-slice: its border (left, top, right, bottom) keeps its size.
    private static void DrawNinePatch(Texture2D tex, Vector4 border, UiRect r, Color colour)
    {
        var patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, tex.Width, tex.Height),
            Left = (int)border.X,
            Top = (int)border.Y,
            Right = (int)border.Z,
            Bottom = (int)border.W,
            Layout = NPatchLayout.NinePatch,
        };
        DamageClip.DrawTextureNPatch(tex, patch, ToRectangle(r), colour);
    }

    private void DrawUiPanel(Host host, UiPanel panel, CoverCut? cover)
    {
        if (!panel.HasBackground)
        {
            return;
        }
        UiRect r = panel.ScreenRect;
        if (r.IsEmpty)
        {
            r = new UiRect(0, 0, host.ScreenSize.X, host.ScreenSize.Y);
        }
        Colour tint = panel.Background.A == 0 ? Colour.White : panel.Background;
        Color colour = UiTint(panel, tint.Multiply(panel.Colour));
        if (!string.IsNullOrEmpty(panel.BackgroundSprite) && UiTexture(panel.BackgroundSprite) is { } tex)
        {
            if (cover is not null)
            {
                cover.DrawPicture(tex, new Rectangle(0, 0, tex.Width, tex.Height), ToRectangle(r), colour);
            }
            else
            {
                DamageClip.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), ToRectangle(r), Vector2.Zero, 0f, colour);
            }
        }
        else if (panel.Background.A > 0)
        {
            if (cover is not null)
            {
                cover.DrawFill(ToRectangle(r), colour);
            }
            else
            {
                DamageClip.DrawRectangleRec(ToRectangle(r), colour);
            }
        }
        if (!string.IsNullOrEmpty(panel.FrameSprite) && UiTexture(panel.FrameSprite) is { } frame)
        {
            DrawNinePatch(frame, panel.FrameBorder, r, UiTint(panel, panel.Colour));
        }
    }

    private void DrawUiSprite(UiSprite sprite)
    {
        UiRect r = sprite.ScreenRect;
        float fill = Math.Clamp(sprite.FillAmount, 0f, 1f);
        if (r.IsEmpty || fill <= 0f)
        {
            return;
        }
        Color colour = UiTint(sprite, sprite.Colour);
        Texture2D? found = string.IsNullOrEmpty(sprite.SpriteName) ? null : UiTexture(sprite.SpriteName);
        if (found is not { } tex)
        {
            // No picture: the tint as a plain box, cut like the picture would be.
            DrawUiFilledBox(sprite, r, fill, colour);
            return;
        }
        if (sprite.FillDirection == UiFillDirection.Radial && fill < 1f)
        {
            DrawUiRadial(tex, r, fill, sprite.InvertFill, colour);
            return;
        }
        (UiRect dest, Rectangle source) = CutForFill(sprite, r, fill, tex);
        if (sprite.HasBorder)
        {
            // A sliced bar shrinks instead of being cropped, so its rounded ends stay whole.
            DrawNinePatch(tex, sprite.Border, dest, colour);
            return;
        }
        DamageClip.DrawTexturePro(tex, source, ToRectangle(dest), Vector2.Zero, 0f, colour);
    }

    private static void DrawUiFilledBox(UiSprite sprite, UiRect r, float fill, Color colour)
    {
        if (sprite.FillDirection == UiFillDirection.Radial && fill < 1f)
        {
            DrawUiRadial(null, r, fill, sprite.InvertFill, colour);
            return;
        }
        (UiRect dest, _) = CutForFill(sprite, r, fill, null);
        DamageClip.DrawRectangleRec(ToRectangle(dest), colour);
    }

    /// <summary>The part of the rectangle (and of the picture) a linear fill shows: from the left, or from the bottom.</summary>
    private static (UiRect Dest, Rectangle Source) CutForFill(UiSprite sprite, UiRect r, float fill, Texture2D? tex)
    {
        float tw = tex?.Width ?? 1f;
        float th = tex?.Height ?? 1f;
        if (fill >= 1f || sprite.FillDirection == UiFillDirection.Radial)
        {
            return (r, new Rectangle(0, 0, tw, th));
        }
        if (sprite.FillDirection == UiFillDirection.Horizontal)
        {
            float w = r.Width * fill;
            return sprite.InvertFill
                ? (r with { X = r.Right - w, Width = w }, new Rectangle(tw * (1f - fill), 0, tw * fill, th))
                : (r with { Width = w }, new Rectangle(0, 0, tw * fill, th));
        }
        float h = r.Height * fill;
        return sprite.InvertFill
            ? (r with { Height = h }, new Rectangle(0, 0, tw, th * fill))
            : (r with { Y = r.Bottom - h, Height = h }, new Rectangle(0, th * (1f - fill), tw, th * fill));
    }

    /// <summary>A clockwise sweep from twelve o'clock (counter-clockwise when inverted), as a textured fan.</summary>
    private static void DrawUiRadial(Texture2D? tex, UiRect r, float fill, bool invert, Color colour)
    {
        Span<float> angles = stackalloc float[RadialSegments + 6];
        int n = 0;
        float sweep = fill * MathF.Tau;
        for (int i = 0; i <= RadialSegments; i++)
        {
            float a = sweep * i / RadialSegments;
            angles[n++] = a;
        }
        // The corners must be fan points or the fan would cut them off.
        Vector2 half = new(r.Width * 0.5f, r.Height * 0.5f);
        float corner = MathF.Atan2(half.X, half.Y);
        ReadOnlySpan<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        foreach (float c in corners)
        {
            if (c < sweep)
            {
                angles[n++] = c;
            }
        }
        Span<float> used = angles[..n];
        used.Sort();

        Vector2 centre = r.Center;
        // Begin before SetTexture: starting a new kind of primitive resets the batch to the default texture.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Vector2 previous = EdgePoint(centre, half, used[0], invert);
        for (int i = 1; i < used.Length; i++)
        {
            Vector2 next = EdgePoint(centre, half, used[i], invert);
            // Front faces are counter-clockwise on screen: negative cross product with y down.
            Vector2 a = previous;
            Vector2 b = next;
            if ((a.X - centre.X) * (b.Y - centre.Y) - (b.X - centre.X) * (a.Y - centre.Y) > 0f)
            {
                (a, b) = (b, a);
            }
            FanVertex(r, centre);
            FanVertex(r, a);
            FanVertex(r, b);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at a clockwise angle from straight up meets the rectangle's edge.</summary>
    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float angle, bool invert)
    {
        var dir = new Vector2(MathF.Sin(angle) * (invert ? -1f : 1f), -MathF.Cos(angle));
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return centre + dir * MathF.Min(tx, ty);
    }

    private static void FanVertex(UiRect r, Vector2 p)
    {
        Rlgl.TexCoord2f(r.Width <= 0f ? 0f : (p.X - r.X) / r.Width, r.Height <= 0f ? 0f : (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawUiLabel(Host host, Scene scene, UiLabel label)
    {
        if (!Lettered(host, scene, label, out bool caret, out float size))
        {
            return;
        }
        UiRect r = label.ScreenRect;
        Font font = uiFont;
        float spacing = Spacing(font, size);
        Color colour = UiTint(label, label.Colour);
        Color effect = UiTint(label, label.EffectColour);
        ReadOnlySpan<char> rest = label.Text;
        int lineCount = rest.Count('\n') + 1;
        float y = FirstLineY(r, size, lineCount);
        float offset = EffectOffset(size);
        Vector2 end = new(r.X, y);
        for (int n = 0; n < lineCount; n++)
        {
            (Vector2 at, float width) = NextLine(label, r, font, size, spacing, ref rest, ref y, out TextLine text);
            if (label.Shadow)
            {
                text.Draw(font, at + new Vector2(offset, offset), size, spacing, effect);
            }
            if (label.Outline)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        if (dx != 0 || dy != 0)
                        {
                            text.Draw(font, at + new Vector2(dx, dy) * offset, size, spacing, effect);
                        }
                    }
                }
            }
            text.Draw(font, at, size, spacing, colour);
            end = new Vector2(at.X + width, at.Y);
        }
        if (caret)
        {
            Raylib.DrawRectangleRec(CaretAt(end, size), colour);
        }
    }

    // False when the label draws nothing; else whether its text field's caret shows and its size on screen.
    private static bool Lettered(Host host, Scene scene, UiLabel label, out bool caret, out float size)
    {
        UiTextInput? input = scene.Ui.Focused;
        caret = input is not null && input.Label == label && (int)(host.Time.UnscaledTime / CaretBlinkSeconds) % 2 == 0;
        size = label.ScreenFontSize;
        return (!string.IsNullOrEmpty(label.Text) || caret) && size >= 1f;
    }

    private static float Spacing(Font font, float size) => font.BaseSize > 0 ? size / font.BaseSize : 1f;

    private static float FirstLineY(UiRect r, float size, int lineCount)
    {
        float lineHeight = size * UiLabel.LineHeight;
        return r.Y + (r.Height - lineHeight * lineCount) * 0.5f + (lineHeight - size) * 0.5f;
    }

    private static float EffectOffset(float size) => MathF.Max(1f, size / 16f);

    private static Rectangle CaretAt(Vector2 end, float size) => new(end.X + 2f, end.Y, MathF.Max(1f, size / 12f), size);

    // The next line of the label's text: where it is drawn (aligned in the label's box) and how wide it is; moves on to the line below.
    private (Vector2 At, float Width) NextLine(UiLabel label, UiRect r, Font font, float size, float spacing, ref ReadOnlySpan<char> rest,
        ref float y, out TextLine text)
    {
        int cut = rest.IndexOf('\n');
        ReadOnlySpan<char> line = cut < 0 ? rest : rest[..cut];
        rest = cut < 0 ? ReadOnlySpan<char>.Empty : rest[(cut + 1)..];
        text = textLines.Encode(line);
        float width = text.Measure(font, size, spacing).X;
        float x = label.Alignment switch
        {
            UiTextAlignment.Left => r.X,
            UiTextAlignment.Right => r.Right - width,
            _ => r.X + (r.Width - width) * 0.5f,
        };
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        y += size * UiLabel.LineHeight;
        return (at, width);
    }

    // The cover's place in the draw order, or -1 without one.
    private static int CoverAt(IReadOnlyList<UiWidget> order, CoverCut cover)
    {
        if (cover.Widget is not { } widget)
        {
            return -1;
        }
        for (int k = 0; k < order.Count; k++)
        {
            if (ReferenceEquals(order[k], widget))
            {
                return k;
            }
        }
        return -1;
    }

    // True when a widget drawn before the cover lies wholly within its inside, with the margin it is measured with.
    private bool UnderCover(Host host, Scene scene, UiWidget w, CoverCut cover) =>
        Look(host, scene, w, out _, out Vector2 min, out Vector2 max) && cover.Hides(min - new Vector2(StillPlacement.Margin), max + new Vector2(StillPlacement.Margin));

    // Where a widget draws this frame and a hash of all that decides its pixels; false when it draws nothing.
    private bool Look(Host host, Scene scene, UiWidget w, out int look, out Vector2 min, out Vector2 max)
    {
        (look, min, max) = (0, default, default);
        UiRect? clip = w.ClipRect;
        if (clip is { IsEmpty: true })
        {
            return false;
        }
        UiRect r = w.ScreenRect;
        switch (w)
        {
            case UiPanel panel when panel.HasBackground:
                r = r.IsEmpty ? new UiRect(0, 0, host.ScreenSize.X, host.ScreenSize.Y) : r;
                Colour tint = panel.Background.A == 0 ? Colour.White : panel.Background;
                look = HashCode.Combine(r, Pack(UiTint(panel, tint.Multiply(panel.Colour))), Pack(UiTint(panel, panel.Colour)), panel.BackgroundSprite,
                    panel.FrameSprite, panel.FrameBorder, clip);
                break;
            case UiSprite sprite when !r.IsEmpty && sprite.FillAmount > 0f:
                look = HashCode.Combine(r, sprite.FillAmount, sprite.FillDirection, sprite.InvertFill, sprite.SpriteName, Pack(UiTint(sprite, sprite.Colour)),
                    sprite.HasBorder ? sprite.Border : default, clip);
                break;
            case UiLabel label when Lettered(host, scene, label, out bool caret, out float size):
                look = HashCode.Combine(r, label.Text, size, Pack(UiTint(label, label.Colour)), Pack(UiTint(label, label.EffectColour)), label.Alignment,
                    (label.Shadow ? 1 : 0) | (label.Outline ? 2 : 0) | (caret ? 4 : 0), clip);
                (min, max) = LetteredBox(label, r, size, caret);
                return true;
            default:
                return false;
        }
        (min, max) = (new Vector2(r.X, r.Y), new Vector2(r.Right, r.Bottom));
        return true;
    }

    // Where a label's letters may reach: their padding and descenders, the shadow and the outline, the caret.
    private (Vector2 Min, Vector2 Max) LetteredBox(UiLabel label, UiRect r, float size, bool caret)
    {
        Font font = uiFont;
        float spacing = Spacing(font, size);
        ReadOnlySpan<char> rest = label.Text;
        int lineCount = rest.Count('\n') + 1;
        float y = FirstLineY(r, size, lineCount);
        var reach = new Vector2((size * 0.5f) + (2f * EffectOffset(size)));
        Vector2 min = new(float.MaxValue), max = new(float.MinValue), end = new(r.X, y);
        for (int n = 0; n < lineCount; n++)
        {
            (Vector2 at, float width) = NextLine(label, r, font, size, spacing, ref rest, ref y, out _);
            min = Vector2.Min(min, at - reach);
            max = Vector2.Max(max, at + new Vector2(width, size) + reach);
            end = new Vector2(at.X + width, at.Y);
        }
        if (caret)
        {
            Rectangle at = CaretAt(end, size);
            max = Vector2.Max(max, new Vector2(at.X + at.Width, at.Y + at.Height));
        }
        return (min, max);
    }

    // Panels and pictures draw quads (and nine-slices) through DamageClip, so they can be drawn within the damage only; a
    // radial fill's fan cannot, nor can text, and the nine-slice's scissor would undo a scroll view's.
    private static bool Cuttable(UiWidget w) =>
        w.ClipRect is null && w switch
        {
            UiPanel => true,
            UiSprite sprite => sprite.FillDirection != UiFillDirection.Radial || sprite.FillAmount >= 1f,
            _ => false,
        };

    // A panel filled with an opaque colour, uncut: nothing drawn before it shows through.
    private static bool Opaque(UiWidget w) =>
        w is UiPanel { HasBackground: true, ClipRect: null } panel && string.IsNullOrEmpty(panel.BackgroundSprite) && panel.Background.A == 255
        && !panel.ScreenRect.IsEmpty && UiTint(panel, panel.Background.Multiply(panel.Colour)).A == 255;

    private static int Pack(Color c) => (c.R << 24) | (c.G << 16) | (c.B << 8) | c.A;
}
