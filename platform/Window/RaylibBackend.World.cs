using Raylib_cs;
using Tollenmark.Engine;
using static Tollenmark.Window.WorldPrimitives;

namespace Tollenmark.Window;

// The world under the camera: sprites, text meshes, particles, lines and glows in render-list order.
// Consecutive draws of one texture batch in raylib, so nothing here sorts by texture on its own.
public sealed partial class RaylibBackend
{
    private readonly RenderList worldList = new();
    private readonly TextLines textLines = new();
    private readonly GroundCache ground = new();
    private readonly StillBackdrop backdrop = new();
    // The scene's cover this frame: what lies wholly under its inside is not drawn.
    private readonly CoverCut cover = new();
    // What the frame is drawn into: the window (0), or a capture's off-screen target.
    private uint drawingInto;
    private TextureCache? textures;
    private bool additive;
    // This frame into the window showed the picture of what stands still.
    private bool pictureShown;

    /// <summary>False draws every frame sprite by sprite (for tests comparing the picture of what stands still with plain drawing).</summary>
    internal bool KeepsStillPicture { get; set; } = true;

    /// <summary>Times the picture of what stands still under a still camera was drawn, for tests and benches.</summary>
    internal int BackdropsDrawn => backdrop.Drawn;

    /// <summary>Times the picture of what stands still was drawn anew only where the sprites it holds changed, for tests and benches.</summary>
    internal int BackdropsPatched => backdrop.Patched;

    /// <summary>Why the picture of what stands still was last drawn whole or begun (its first band drawn), for benches.</summary>
    internal StillRedraw BackdropRedraw => backdrop.LastRedraw;

    /// <summary>Pictures of what stands still begun (their first band drawn) to be drawn whole over several frames, for benches.</summary>
    internal int BackdropsBegun => backdrop.Begun;

    /// <summary>Frames that showed the picture of what stands still, for benches.</summary>
    internal int BackdropsShown => backdrop.Shown;

    /// <summary>World renderers drawn into the picture of what stands still this frame (0: the frame is drawn sprite by sprite).</summary>
    internal int BackdropTaken => backdrop.Showing ? backdrop.TakenCount : 0;

    /// <summary>True when a sprite of this frame is partly in the picture of what stands still, its live part drawn over it.</summary>
    internal bool BackdropLive => backdrop.Showing && backdrop.SplitCount > 0;

    /// <summary>Frames that copied the picture of what stands still and drew over it only where something changed, for tests and benches.</summary>
    internal int BackdropsRestored => backdrop.Restored;

    /// <summary>Renderers and widgets that did not change drawn only within the damage of a frame, for tests and benches.</summary>
    internal int DrawnCut => backdrop.Damage.Cuts;

    /// <summary>World renderers and widgets not drawn under the scene's cover so far, for tests and benches.</summary>
    internal int HiddenUnderCover => cover.Hid;

    /// <summary>Pictures of the cached ground drawn so far, for benches.</summary>
    internal int GroundChunksDrawn => ground.ChunksDrawn;

    /// <summary>Pictures of the cached ground in view still to be drawn (pictures of another zoom, or the tiles one by one, show meanwhile).</summary>
    internal int GroundChunksPending => ground.Pending;

    /// <summary>Pictures of the cached ground at another zoom shown this frame in place of pending ones.</summary>
    internal int GroundChunksStandingIn => ground.StandIns;

    /// <summary>Pictures of the cached ground in view pending with nothing to stand in: their tiles are drawn one by one.</summary>
    internal int GroundChunksAsTiles => ground.DrawnAsSprites;

    /// <summary>The sprite textures of the host's art, for the UI drawing as well.</summary>
    internal TextureCache Textures(Host host) => textures ??= new TextureCache(host.Art);

    /// <summary>Unloads the textures; call before the window closes.</summary>
    internal void DisposeWorldResources()
    {
        ground.Dispose();
        backdrop.Dispose();
        textures?.Dispose();
        textures = null;
        worldList.Clear();
    }

    private partial bool MakeOneAhead(Host host) => Textures(host).MakeFirstAtlasPage() || ground.MakeSpareTarget();

    partial void PrepareWorld(Host host, Scene scene, Camera camera)
    {
        worldList.Build(scene);
        backdrop.LetSceneGo(switched: Textures(host).ReadyFirstUses(worldList, scene, scene.WorldHidden ? HiddenUploads.FrameMs : null));
        var view = new WorldView(camera, host.ScreenSize);
        // A frame drawn again for a capture shows the ground as the window did: no new pictures in between; nor does a
        // hidden frame that made an atlas page or whose game spent its time.
        bool spent = capturing || Textures(host).HiddenFrame.PageMade || Textures(host).HiddenFrame.SpentBefore;
        ground.Prepare(worldList, Textures(host), view, host.ScreenSize, camera.Background, spent ? 0 : GroundCache.ChunksPerFrame);
        // A frame drawn again for a capture keeps this frame's picture and what is drawn over it.
        if (KeepsStillPicture && scene.WorldHidden && !capturing)
        {
            backdrop.KeepLooksHidden(worldList, Textures(host), ground.Covered, view, host.ScreenSize, camera.Background, host.Time.UnscaledTime);
        }
        else if (KeepsStillPicture && !capturing)
        {
            backdrop.Prepare(worldList, Textures(host), ground, view, host.ScreenSize, camera.Background, host.Time.UnscaledTime, cover);
            // What the UI draws over the world this frame counts for what the window draws again, as the world's renderers do.
            if (backdrop.Showing)
            {
                ui.Measure(host, scene, UiFont, backdrop.Damage);
            }
            backdrop.CloseDamage(keptBackBuffer.Kept, host.ScreenSize);
        }
    }

    partial void DrawWorld(Host host, Scene scene, Camera camera)
    {
        TextureCache cache = Textures(host);
        WorldView view = backdrop.Showing ? backdrop.View : new WorldView(camera, host.ScreenSize);
        if (backdrop.Showing)
        {
            backdrop.Show(drawingInto, host.ScreenSize, cover);
            pictureShown |= drawingInto == 0;
        }
        else
        {
            ground.Draw(worldList, cache, view, cover);
        }
        // Into a window that holds the last frame, what changed nowhere near it shows already.
        bool partial = pictureShown && drawingInto == 0;
        for (int i = ground.Covered; i < worldList.Count; i++)
        {
            // What lies wholly within the cover's inside shows nowhere: as the picture's damage found it when it shows.
            if (backdrop.Taken(i) || (partial && !backdrop.Draws(i)) || (backdrop.Showing ? backdrop.Hidden(i) : cover.HidesWorld(worldList[i], cache, view)))
            {
                continue;
            }
            // What did not change but reaches where something did is drawn there only; anything only round the cover's inside.
            DamageClip.Set((partial ? backdrop.CutTo(i) : null) ?? cover.Round);
            if (backdrop.LivePart(i, out SpriteRegion part))
            {
                SetAdditive(false);
                DrawSprite(cache, (SpriteRenderer)worldList[i], view, part);
                continue;
            }
            switch (worldList[i])
            {
                case SpriteRenderer s:
                    SetAdditive(false);
                    DrawSprite(cache, s, view);
                    break;
                case TextMesh t:
                    SetAdditive(false);
                    textLines.DrawMesh(t, view, UiFont, fontLoaded);
                    break;
                case ParticleEmitter p:
                    SetAdditive(p.Additive);
                    DrawParticles(cache, p, view);
                    break;
                case LineRenderer l:
                    SetAdditive(false);
                    DrawLine(cache, l, view);
                    break;
                case GlowLight g:
                    SetAdditive(true);
                    DrawGlow(cache, g, view);
                    break;
            }
        }
        DamageClip.Set(null);
        SetAdditive(false);
    }

    // Whether this frame showed the picture in the window, for the next one, and the check of what the back buffer keeps.
    private void EndWindowFrame(Host host)
    {
        backdrop.EndWindowFrame(pictureShown, host.ScreenSize);
        keptBackBuffer.FrameEnds(pictureShown);
    }

    // PERF: right after the swap the renderer has drawn the frame and waits for the next: GPU resources let go of then
    // cost next to nothing, where in the middle of a frame they waited for its drawing.
    private void AfterSwap()
    {
        ground.LetGoOfOneSpare();
        textures?.HiddenFrame.FrameDrawn();
        Scene? scene = lastDrawn?.ActiveScene;
        NativeHeap.FollowCover(keep: scene is { Cover: not null } or { ShortStay: true }, worldShows: scene is { WorldHidden: false });
    }

    private void SetAdditive(bool on)
    {
        if (on == additive)
        {
            return;
        }
        additive = on;
        if (on)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        else
        {
            Raylib.EndBlendMode();
        }
    }
}
