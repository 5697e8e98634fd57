/*
 * Supplies a small game and a way to run it through GameLauncher with a script, capturing the exit
 * status and both text streams. Setup hands Register to the launcher, which uses it to add the
 * scenes, and Run writes the script to a fresh directory and starts the launcher on it. Counter
 * and LoadButton are the components in the first scene, with state and methods that succeed, throw
 * or act on the host.
 */
using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

/// <summary>A tiny game for command-line tests: a kept HUD with a counter and a button, and a second scene.</summary>
internal static class CliFixture
{
    /// <summary>
    /// Without a window factory the setup reports that no window is available, and asking for one
    /// throws, so a run that should be headless cannot open one unnoticed.
    /// </summary>
    public static GameSetup Setup(Func<IBackend>? window = null) => new("Tollenmark", "Tollenmark", "Start", Register, () => window is not null, window ?? (() => throw new InvalidOperationException("no window in this test")));

    public static void Register(SceneRegistry registry, EngineServices services)
    {
        registry.Register("Start", scene =>
        {
            GameObject hud = scene.CreateObject("Hud");
            // Keeping the Hud keeps its children and its Counter too, so the counts go on after
            // the button loads Second.
            scene.KeepAcrossLoads(hud);
            hud.AddComponent<Counter>();
            scene.CreateObject("Buy Button", hud.Transform).AddComponent<LoadButton>(b => b.Target = "Second");
            scene.CreateObject("Hidden", hud.Transform).SetActive(false);
        });
        registry.Register("Second", scene => scene.CreateObject("Marker"));
        registry.Register("Never", scene => { });
    }

    /// <summary>Run the launcher with a script; returns the exit status, what the script printed and the errors.</summary>
    public static (int Status, string Output, string Errors) Run(string script, params string[] extra)
    {
        // A new directory for each run keeps saved data, such as the frames value Counter writes
        // on quitting, from reaching another run.
        string dir = TempDir();
        string path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, script);
        var args = new List<string> { "--headless", "--data-dir", dir, "--seed", "3", "--script", path };
        args.AddRange(extra);
        using var output = new StringWriter();
        using var errors = new StringWriter();
        int status = GameLauncher.Run(args, Setup(), output, errors);
        return (status, output.ToString(), errors.ToString());
    }

    public static string TempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tollenmark-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

internal sealed class Counter : Component
{
    public int gold = 5;
    public float rate = 1f;
    public string label = "";
    public int[] levels = { 1, 2 };
    public List<string> names = new() { "a", "b" };
    public int taps;
    public float tapX;
    public int frames;
    private int secret = 9;

    public int Doubled => gold * 2;

    public int Broken => throw new InvalidOperationException("not now");

    /// <summary>
    /// Returns the new total, not the amount added: from 5, adding 3 returns 8, and Doubled then
    /// reads 16.
    /// </summary>
    public int AddGold(int amount) => gold += amount;

    public string Greet(string who) => $"Hi {who}";

    public void MoveTo(Vector3 p) => Transform.Position = p;

    public string Now() => Services.WallClock.Now.ToString("s", CultureInfo.InvariantCulture);

    public int Reveal() => secret;

    public void Explode() => throw new InvalidOperationException("kaboom");

    public void QuitGame() => Scene.Host.Quit();

    protected internal override void Update()
    {
        frames++;
        // Only the frame in which the button goes down counts, so holding it adds one tap. tapX
        // keeps the position of the latest tap.
        if (Input.GetMouseButtonDown(0))
        {
            taps++;
            tapX = Input.MousePosition.X;
        }
    }

    /// <summary>
    /// The count is stored only on quitting, so the saved value covers the whole run.
    /// </summary>
    protected internal override void OnApplicationQuit() => Prefs.SetInt("frames", frames);
}

internal sealed class LoadButton : Component, IPressable
{
    public string Target = "";

    public void Press() => Scene.Host.LoadScene(Target);
}
