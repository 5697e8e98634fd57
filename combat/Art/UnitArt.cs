using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The battle units' characters: for each unit kind that fights, three animation libraries ("Idle",
/// "Walk", "Attack") with a clip for each compass direction, named as the character animation plays
/// them ("Walk_NE"). Troops are small soldiers with their own colours and weapons; vehicles are tracked
/// hulls turned toward the direction, with a barrel or a rocket rack. Painted once per process and handed
/// to each host; a host that already holds a kind's libraries (painted by the army's art) keeps those.
/// </summary>
public static class UnitArt
{
    public static readonly string[] Directions = { "N", "NE", "E", "SE", "S", "SW", "W", "NW" };
    public static readonly string[] Actions = { "Idle", "Walk", "Attack" };

    /// <summary>The unit types that have a character.</summary>
    public static readonly int[] PaintedTypes = { 0, 1, 2, 5, 6 };

    private static readonly Lazy<ArtLibrary> Painted = new(PaintAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The library of a unit type's action, as "Assaulter_Walk".</summary>
    public static string Library(int unitType, string action) => KindName(unitType) + "_" + action;

    /// <summary>The slot portrait of a unit type.</summary>
    public static string Portrait(int unitType) => "unit_portrait_" + KindName(unitType);

    /// <summary>The frame sprite of a clip.</summary>
    public static string Frame(int unitType, string clip, int i) => "unit_" + KindName(unitType) + "_" + clip + "_" + i;

    /// <summary>The pixel in which every health bar is drawn, tinted.</summary>
    public const string BarPixel = "unit_bar_pixel";

    /// <summary>The flames over a unit burnt by a flamethrower.</summary>
    public const string BurningSprite = "unit_burning";

    /// <summary>The grave a dead unit leaves.</summary>
    public const string GraveSprite = "unit_grave";

    /// <summary>The painted size of a unit type's frames, in pixels.</summary>
    public static (int W, int H) PixelSize(int unitType) => UnitTypes.IsVehicle(unitType) ? (180, 150) : (96, 112);

    /// <summary>Frames are drawn this many world units per pixel, so a unit reads well beside the buildings.</summary>
    public const float WorldScale = 2f;

    public static int FramesOf(string action) => action switch
    {
        "Walk" => 4,
        "Attack" => 3,
        _ => 2,
    };

    /// <summary>Adds the characters, portraits, bar and grave to <paramref name="art"/>, keeping any kind already there.</summary>
    public static void EnsurePainted(ArtLibrary art)
    {
        ArtLibrary source = Painted.Value;
        foreach (string name in source.SpriteNames)
        {
            if (!art.Contains(name))
            {
                art.Add(name, source.Get(name));
            }
        }
        foreach (string library in source.AnimationLibraryNames)
        {
            if (art.TryGetAnimations(library, out SpriteAnimationLibrary existing) && existing.ClipNames.Any())
            {
                continue;
            }
            source.TryGetAnimations(library, out SpriteAnimationLibrary clips);
            foreach (string clipName in clips.ClipNames)
            {
                SpriteAnimationClip clip = clips.Get(clipName);
                art.AddClip(library, clip.Name, clip.Frames.ToArray(), clip.Fps, clip.Wrap);
            }
        }
    }

    private static string KindName(int unitType) =>
        unitType is >= 0 and < UnitTypes.Count ? UnitKindNames[unitType] : "Unit" + unitType;

    private static readonly string[] UnitKindNames =
    {
        "Assaulter", "Sniper", "Pacer", "Troop4", "Troop5", "TankOne", "TankTwo", "Vehicle8", "Vehicle9", "Vehicle10",
    };

    private static ArtLibrary PaintAll()
    {
        var parts = new ArtLibrary[PaintedTypes.Length];
        Parallel.For(0, PaintedTypes.Length, i =>
        {
            parts[i] = new ArtLibrary();
            PaintKind(parts[i], PaintedTypes[i]);
        });
        var art = new ArtLibrary();
        foreach (ArtLibrary part in parts)
        {
            foreach (string name in part.SpriteNames)
            {
                art.Add(name, part.Get(name));
            }
            foreach (string library in part.AnimationLibraryNames)
            {
                part.TryGetAnimations(library, out SpriteAnimationLibrary clips);
                foreach (string clipName in clips.ClipNames)
                {
                    SpriteAnimationClip clip = clips.Get(clipName);
                    art.AddClip(library, clip.Name, clip.Frames.ToArray(), clip.Fps, clip.Wrap);
                }
            }
        }
        art.Paint(BarPixel, 4, 4, p => p.Clear(Colour.White));
        art.Paint(GraveSprite, 64, 72, UnitFigures.PaintGrave, 0.5f, 0.85f);
        art.Paint(BurningSprite, 64, 80, UnitFigures.PaintFlames, 0.5f, 0.9f);
        return art;
    }

    private static void PaintKind(ArtLibrary art, int unitType)
    {
        bool vehicle = UnitTypes.IsVehicle(unitType);
        (int w, int h) = PixelSize(unitType);
        float pivotY = vehicle ? 0.6f : 0.88f;
        foreach (string action in Actions)
        {
            foreach (string dir in Directions)
            {
                string clip = action + "_" + dir;
                var frames = new string[FramesOf(action)];
                for (int i = 0; i < frames.Length; i++)
                {
                    int frame = i;
                    frames[i] = Frame(unitType, clip, i);
                    art.Paint(frames[i], w, h, p => UnitFigures.Paint(p, unitType, action, dir, frame), 0.5f, pivotY);
                }
                float fps = action == "Walk" ? 8f : action == "Attack" ? 6f : 3f;
                art.AddClip(Library(unitType, action), clip, frames, fps);
            }
        }
        art.Paint(Portrait(unitType), w, h, p => UnitFigures.Paint(p, unitType, "Idle", "SE", 0), 0.5f, 0.5f);
    }
}
