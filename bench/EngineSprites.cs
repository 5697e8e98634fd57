using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;
using Tollenmark.Window;

namespace Tollenmark.Bench;

/// <summary>
/// The engine's side: a scene of N objects, each with a <see cref="SpriteRenderer"/> and a
/// <see cref="BenchMover"/>, run by a host on the window backend. A frame is a whole host frame: handlers,
/// the render list, drawing into the off-screen target and its copy to the window.
/// </summary>
internal sealed class EngineSprites : IDisposable
{
    private readonly RaylibBackend backend;
    private readonly Host host;

    public EngineSprites(SpriteImage sprite, int count)
    {
        backend = new RaylibBackend("Tollenmark", SpriteField.Width, SpriteField.Height);
        // The backend caps the game at 60 fps; the bench wants to see how fast it can go.
        Raylib.SetTargetFPS(0);
        var registry = new SceneRegistry().Register("Sprites", scene => Build(scene, count));
        host = new Host(backend, EngineServices.ForTests(), registry, seed: 1);
        host.Art.Add(SpriteField.SpriteName, sprite);
        host.Start("Sprites");
    }

    public int ErrorCount => host.Log.ErrorCount;

    public void Frame() => host.Frame(Math.Clamp(backend.NextFrameDelta(), 0f, 0.1f));

    /// <summary>Share of the window the last frame covered with sprites.</summary>
    public double Coverage()
    {
        Image shot = backend.CaptureFrame();
        double coverage = Bench.Coverage.Of(shot, SpriteField.Background);
        Raylib.UnloadImage(shot);
        return coverage;
    }

    /// <summary>Closes the window too.</summary>
    public void Dispose() => host.Dispose();

    private static void Build(Scene scene, int count)
    {
        // Half the window's height in world units: one world unit is one pixel.
        scene.CreateObject("Main Camera").AddComponent<Camera>(c =>
        {
            c.OrthographicSize = SpriteField.Height / 2f;
            c.Background = SpriteField.Background;
        });
        (Vector2[] positions, Vector2[] velocities) = SpriteField.Start(count);
        for (int i = 0; i < count; i++)
        {
            GameObject go = scene.CreateObject($"Sprite {i}");
            go.Transform.Position = new Vector3(positions[i], 0f);
            go.AddComponent<SpriteRenderer>(r => r.SpriteName = SpriteField.SpriteName);
            Vector2 v = velocities[i];
            go.AddComponent<BenchMover>(m =>
            {
                m.Velocity = new Vector3(v, 0f);
                m.Bounds = SpriteField.Bounds;
            });
        }
    }
}
