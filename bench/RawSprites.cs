using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Bench;

/// <summary>
/// The baseline: the sprites moved in plain arrays and drawn with plain Raylib-cs calls straight to the
/// window, as a program without the engine would. It shares the window (and GL context) the engine opened.
/// </summary>
internal sealed class RawSprites : IDisposable
{
    private readonly Texture2D texture;
    private readonly Vector2[] positions;
    private readonly Vector2[] velocities;
    private readonly Vector2 half;
    private readonly Color background;

    public unsafe RawSprites(SpriteImage sprite, int count)
    {
        fixed (byte* data = sprite.Rgba)
        {
            var image = new Image { Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Smoothed like the engine's sprite textures.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        (positions, velocities) = SpriteField.Start(count);
        half = new Vector2(sprite.Width / 2f, sprite.Height / 2f);
        Colour bg = SpriteField.Background;
        background = new Color(bg.R, bg.G, bg.B, bg.A);
    }

    public void Frame()
    {
        float dt = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
        var centre = new Vector2(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f);
        for (int i = 0; i < positions.Length; i++)
        {
            Vector2 p = positions[i] + velocities[i] * dt;
            if (MathF.Abs(p.X) > SpriteField.Bounds.X)
            {
                velocities[i].X = -velocities[i].X;
            }
            if (MathF.Abs(p.Y) > SpriteField.Bounds.Y)
            {
                velocities[i].Y = -velocities[i].Y;
            }
            positions[i] = p;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        for (int i = 0; i < positions.Length; i++)
        {
            Raylib.DrawTextureV(texture, new Vector2(centre.X + positions[i].X, centre.Y - positions[i].Y) - half, Color.White);
        }
        Raylib.EndDrawing();
    }

    /// <summary>Share of the window the last frame covered with sprites.</summary>
    public double Coverage()
    {
        Image shot = Raylib.LoadImageFromScreen();
        double coverage = Bench.Coverage.Of(shot, SpriteField.Background);
        Raylib.UnloadImage(shot);
        return coverage;
    }

    public void Dispose() => Raylib.UnloadTexture(texture);
}
