using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// The window backend on Raylib: a resizable window, the world under the camera, the UI on top, mouse,
/// wheel, keys and sound. Each frame is drawn straight into the window; a screenshot draws the same frame again
/// into an off-screen target, so it is exactly the frame that was shown. Check
/// <see cref="DisplayAvailable"/> first: opening a window with no display ends the process.
/// </summary>
public sealed partial class RaylibBackend : IWindowBackend
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>The window's title; the game names itself through <see cref="RaylibBackend(string, int, int, bool, bool, int, int)"/>.</summary>
    public string Title { get; }

    /// <summary>Pixel height the UI font is rasterised at; smaller text is scaled down from it.</summary>
    internal const int UiFontSize = 40;

    /// <summary>The UI font among the shipped assets.</summary>
    internal const string UiFontAsset = "fonts/DejaVuSans.ttf";

    /// <summary>The frame rate the window is capped at unless told otherwise.</summary>
    public const int DefaultFrameRateCap = 60;

    private readonly RaylibInput input = new();
    private readonly UiDrawing ui = new();
    private readonly KeptBackBuffer keptBackBuffer = new();
    private readonly WindowSound sound;
    private readonly bool hidden;
    private readonly (int Width, int Height) minimum;
    private RenderTexture2D target;
    private bool hasTarget;
    private Host? lastDrawn;
    // A capture draws the last frame again: the ground draws no new pictures meanwhile.
    private bool capturing;
    private bool fontLoaded;
    private int frameRateCap;
    // When the last frame's drawing ended (its cap's wait included): this frame's work began then.
    private double frameStart = double.NegativeInfinity;
    private bool readiedAhead;
    private double lastFrameAt = double.NaN;

    /// <summary>True when clicks and keys are read from the device state at each frame only (the callbacks could not be hooked).</summary>
    internal bool ButtonsUnlatched { get; private set; }
    private bool disposed;

    /// <summary>
    /// Opens the window. <paramref name="hidden"/> keeps it off screen (window tests); without
    /// <paramref name="audio"/> no sound device is opened and the game is silent.
    /// </summary>
    public RaylibBackend(string title, int width = DefaultWidth, int height = DefaultHeight, bool hidden = false, bool audio = true,
        int minWidth = 0, int minHeight = 0)
    {
        Title = title;
        minimum = (Math.Max(0, minWidth), Math.Max(0, minHeight));
        if (!DisplayAvailable())
        {
            throw new InvalidOperationException("no X or Wayland display to open a window on");
        }
        this.hidden = hidden;
        NativeHeap.KeepLargeBlocksApart();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened");
        }
        if (minimum.Width > 0 && minimum.Height > 0)
        {
            Raylib.SetWindowMinSize(minimum.Width, minimum.Height);
            if (width < minimum.Width || height < minimum.Height)
            {
                Raylib.SetWindowSize(Math.Max(width, minimum.Width), Math.Max(height, minimum.Height));
            }
        }
        // Raylib adds configuration flags to those of an earlier window in the process: a window asked
        // for after a hidden one would stay hidden.
        if (!hidden && Raylib.IsWindowState(ConfigFlags.HiddenWindow))
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        // Escape is the game's back key, not a way out of the program.
        if (!input.LatchButtons(WindowHandle()))
        {
            ButtonsUnlatched = true;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        SetFrameRateCap(DefaultFrameRateCap);
        sound = new WindowSound(audio);
        UiFont = Raylib.GetFontDefault();
    }

    private static unsafe IntPtr WindowHandle() => (IntPtr)Raylib.GetWindowHandle();

    /// <summary>True when a window can be opened (an X display answers or a Wayland socket exists).</summary>
    public static bool DisplayAvailable() => DisplayProbe.Available();

    /// <summary>
    /// Loads the native libraries a window needs (raylib's, the X and GL ones, the GL driver) on the calling thread,
    /// so that a window opened meanwhile or later opens sooner; safe without a display.
    /// </summary>
    public static void PrepareAhead()
    {
        NativeHeap.KeepLargeBlocksApart();
        WindowLibraries.Load();
    }

    /// <summary>The shipped UI font (DejaVu Sans), or raylib's built-in font when the file is missing.</summary>
    internal Font UiFont { get; private set; }

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public IInputSource Input => input;

    public ScriptedInput ScriptedInput => input.Scripted;

    public IAudioOutput Audio => sound.Output;

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>A hidden window never has focus; it only pauses when minimised.</summary>
    public bool Focused => (hidden || Raylib.IsWindowFocused()) && !Raylib.IsWindowMinimized();

    public void Attach(Host host)
    {
        sound.Attach(host);
        if (fontLoaded)
        {
            return;
        }
        string? path = host.Services.Assets.PathOf(UiFontAsset);
        if (path is null)
        {
            host.Log.Warning($"{UiFontAsset} is missing from the assets; text uses the built-in font");
            return;
        }
        Font font = UiFontAtlas.TakeAhead(path)?.Upload() ?? Raylib.LoadFontEx(path, UiFontSize, FontCodepoints.All, FontCodepoints.All.Length);
        if (font.Texture.Id == 0)
        {
            host.Log.Warning($"font {path} could not be loaded; text uses the built-in font");
            return;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        UiFont = font;
        fontLoaded = true;
    }

    /// <summary>
    /// The time from the last frame's start to this one's (raylib's own frame time counts from the last frame it
    /// drew, and its first from the window's opening: a frame that draws nothing, such as one that switches
    /// scenes, would hand its time on to a later one). 0 for the first frame.
    /// </summary>
    public float NextFrameDelta()
    {
        double now = Raylib.GetTime();
        float delta = double.IsFinite(lastFrameAt) ? (float)(now - lastFrameAt) : 0f;
        lastFrameAt = now;
        return delta;
    }

    public void SetFrameRateCap(int fps)
    {
        frameRateCap = Math.Max(0, fps);
        Raylib.SetTargetFPS(frameRateCap);
    }

    public void SetWindowSize(int width, int height) =>
        Raylib.SetWindowSize(Math.Max(width, minimum.Width), Math.Max(height, minimum.Height));

    public void Render(Host host)
    {
        // PERF: the frame is drawn straight into the window; only a screenshot draws it again, off screen
        // (see CaptureFrame), which spares every frame a copy of the whole window.
        lastDrawn = host;
        long begun = Stopwatch.GetTimestamp();
        PrepareFrame(host);
        Raylib.BeginDrawing();
        keptBackBuffer.FrameBegins();
        pictureShown = false;
        DrawFrame(host);
        UseSpareTime(host);
        EndWindowFrame(host);
        SwapCollection.StartDue(textures);
        long drawn = Stopwatch.GetTimestamp();
        if (host.LoadReadiedThisFrame && frameRateCap > 0)
        {
            // PERF: the game sees the ready load on the next frame and may switch scenes there: that frame comes
            // at once instead of after the cap's wait (the loading screen's last frame, about 15 ms).
            Raylib.SetTargetFPS(0);
            Raylib.EndDrawing();
            Raylib.SetTargetFPS(frameRateCap);
        }
        else
        {
            Raylib.EndDrawing();
        }
        frameStart = Raylib.GetTime();
        long swapped = Stopwatch.GetTimestamp();
        SwapCollection.Wait();
        long waited = Stopwatch.GetTimestamp();
        AfterSwap();
        LastFrameParts = WindowFrameParts.Between(begun, drawn, swapped, waited, Stopwatch.GetTimestamp());
        FramesRendered++;
    }

    /// <summary>A scene of a short stay (a battle) left under a cover that hides the whole world goes out in steps.</summary>
    public bool SwitchesInSteps(Scene leaving) => leaving is { ShortStay: true, WorldHidden: true } && textures is not null;

    /// <summary>The scene left is unloaded: nothing the window holds keeps it alive through the frame between.</summary>
    public void SceneLeft()
    {
        worldList.Clear();
        cover.Forget();
        backdrop.LetSceneGo(switched: true);
        textures?.SceneLeft();
    }

    /// <summary>The frame between a switch's unloading and building: the scene left is collected, alone on the frame.</summary>
    public void BetweenScenes()
    {
        SwapCollection.StartDue(textures);
        SwapCollection.Wait();
    }

    /// <summary>Where the last drawn frame's time went (the bench's frame log).</summary>
    internal WindowFrameParts LastFrameParts { get; private set; }

    /// <summary>Frames drawn so far (a frame that switches scenes draws nothing).</summary>
    internal long FramesRendered { get; private set; }

    // PERF: a capped frame that is done well before its cap (a loading screen's) would only sleep the rest away;
    // it makes, one by one, the empty GPU resources the first frame of a world wants instead (the atlas's first
    // page, the ground cache's picture targets: about 25 ms of a home base's first frame). They are the same
    // resources made sooner, so no picture changes.
    private void UseSpareTime(Host host)
    {
        if (frameRateCap <= 0 || readiedAhead)
        {
            return;
        }
        double spare = 0.5 / frameRateCap;
        bool flushed = false;
        while (Raylib.GetTime() - frameStart < spare)
        {
            if (!flushed)
            {
                // What the frame drew so far goes out before resources are made (they bind targets of their own).
                Rlgl.DrawRenderBatchActive();
                flushed = true;
            }
            if (!MakeOneAhead(host))
            {
                readiedAhead = true;
                return;
            }
        }
    }

    // Draws the host's frame into what is bound (the window, or the off-screen target of a capture); drawing
    // reads the scenes and changes nothing in them, so drawing the same frame twice gives the same picture.
    private void DrawFrame(Host host)
    {
        Scene? scene = host.ActiveScene;
        Camera? camera = scene?.MainCamera;
        // A world hidden under the UI's cover is not drawn (its art is readied meanwhile).
        bool world = camera is not null && scene is { WorldHidden: false };
        // (A frame that copies the picture of what stands still over the whole screen needs no clear.)
        if (!world || !backdrop.Showing)
        {
            Raylib.ClearBackground(ToColor(camera?.Background ?? Colour.Black));
        }
        if (scene is not null)
        {
            if (world)
            {
                DrawWorld(host, scene, camera!);
            }
            DrawUi(host, scene);
        }
    }

    // The world's preparation draws cached ground pictures into render targets of their own, so it runs
    // before the frame's drawing begins.
    private void PrepareFrame(Host host)
    {
        Scene? scene = host.ActiveScene;
        Camera? camera = scene?.MainCamera;
        if (scene is not null)
        {
            cover.Take(scene, Textures(host), host.ScreenSize);
        }
        if (scene is not null && camera is not null)
        {
            PrepareWorld(host, scene, camera);
        }
    }

    /// <summary>Writes the last drawn frame at <paramref name="path"/> (not into the working directory).</summary>
    public void SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        Image image = CaptureFrame();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"the screenshot could not be written to {full}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The last drawn frame as an opaque RGB image, row 0 at the top; the caller unloads it. The frame is drawn
    /// again into an off-screen target of the window's size, from the same state, so it is exactly what the
    /// window shows; a backend that has not drawn yet gives a black frame the size of the window.
    /// </summary>
    internal Image CaptureFrame()
    {
        int width = Math.Max(1, Raylib.GetScreenWidth());
        int height = Math.Max(1, Raylib.GetScreenHeight());
        if (lastDrawn is not { } host)
        {
            return Raylib.GenImageColor(width, height, Color.Black);
        }
        EnsureTarget(width, height);
        capturing = true;
        try
        {
            PrepareFrame(host);
        }
        finally
        {
            capturing = false;
        }
        Raylib.BeginTextureMode(target);
        drawingInto = target.Id;
        try
        {
            DrawFrame(host);
        }
        finally
        {
            drawingInto = 0;
        }
        Raylib.EndTextureMode();
        Image image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }
        if (fontLoaded)
        {
            Raylib.UnloadFont(UiFont);
            fontLoaded = false;
        }
        DisposeWorldResources();
        keptBackBuffer.Dispose();
        sound.Dispose();
        Raylib.CloseWindow();
    }

    internal static Color ToColor(Colour c) => new(c.R, c.G, c.B, c.A);

    private void EnsureTarget(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
        }
        target = ColourTarget.Load(width, height);
        hasTarget = true;
    }

    /// <summary>Puts the scene's renderers in draw order and brings the cached ground up to date.</summary>
    partial void PrepareWorld(Host host, Scene scene, Camera camera);

    /// <summary>Makes one GPU resource ahead of a world's first frame; false once there is nothing left to make.</summary>
    private partial bool MakeOneAhead(Host host);

    /// <summary>Draws the world sprites, particles and lines of the scene under its camera.</summary>
    partial void DrawWorld(Host host, Scene scene, Camera camera);

    /// <summary>Draws the UI widgets of the scene in screen space, on top of the world.</summary>
    private void DrawUi(Host host, Scene scene) =>
        ui.Draw(host, scene, Textures(host), UiFont, pictureShown && drawingInto == 0 ? backdrop.Damage : null, cover);
}
