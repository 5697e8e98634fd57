using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tollenmark.Window;

/// <summary>
/// One reused buffer for the UTF-8 text handed to raylib: a line is encoded into it once and then measured
/// and drawn (shadow, outline and face) from it, so drawing labels allocates nothing per frame. A line is
/// valid until the next <see cref="Encode"/>.
/// </summary>
internal sealed class TextLines
{
    private byte[] buffer = new byte[256];

    public TextLine Encode(ReadOnlySpan<char> line)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (buffer.Length < needed)
        {
            buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        }
        int length = Encoding.UTF8.GetBytes(line, buffer);
        buffer[length] = 0;
        return new TextLine(buffer);
    }

    /// <summary>Draws a text mesh of the world under the camera, line by line (a centred label stays centred line by line).</summary>
    public void DrawMesh(Tollenmark.Engine.TextMesh t, in WorldView view, Font font, bool shippedFont)
    {
        float size = t.WorldSize * view.PixelsPerUnit;
        if (size < 1f)
        {
            return;
        }
        // The shipped font carries its own letter spacing; the built-in fallback needs some.
        float spacing = shippedFont ? 0f : size / 10f;
        Vector2 at = view.ToScreen(t.Transform.Position);
        Vector2 anchor = t.AnchorFraction;
        float rotation = -t.Transform.WorldAngleZ;
        Color tint = RaylibBackend.ToColor(t.Colour);
        ReadOnlySpan<char> rest = t.Text;
        int lineCount = rest.Count('\n') + 1;
        float lineHeight = size * 1.15f;
        float total = lineCount == 1 ? 0f : lineHeight * lineCount;
        for (int i = 0; i < lineCount; i++)
        {
            int cut = rest.IndexOf('\n');
            TextLine line = Encode(cut < 0 ? rest : rest[..cut]);
            rest = cut < 0 ? ReadOnlySpan<char>.Empty : rest[(cut + 1)..];
            Vector2 box = line.Measure(font, size, spacing);
            Vector2 origin = lineCount == 1 ? box * anchor : new Vector2(box.X * anchor.X, total * anchor.Y - i * lineHeight);
            line.DrawPro(font, at, origin, rotation, size, spacing, tint);
        }
    }
}

/// <summary>A zero-terminated UTF-8 line in a <see cref="TextLines"/> buffer.</summary>
internal readonly struct TextLine
{
    private readonly byte[] bytes;

    public TextLine(byte[] bytes)
    {
        this.bytes = bytes;
    }

    public unsafe Vector2 Measure(Font font, float size, float spacing)
    {
        fixed (byte* p = bytes)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
        }
    }

    public unsafe void DrawPro(Font font, Vector2 at, Vector2 origin, float rotation, float size, float spacing, Color tint)
    {
        fixed (byte* p = bytes)
        {
            Raylib.DrawTextPro(font, (sbyte*)p, at, origin, rotation, size, spacing, tint);
        }
    }

    public unsafe void Draw(Font font, Vector2 at, float size, float spacing, Color tint)
    {
        fixed (byte* p = bytes)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, tint);
        }
    }
}
