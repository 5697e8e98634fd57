using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>
/// Paints the ten unit kinds: for each, every frame of the Idle, Walk and Attack clips in the eight compass
/// directions, a portrait for the training menu, and the menu's tab looks. Troops are painted by
/// <see cref="TroopPainter"/>, vehicles by <see cref="VehiclePainter"/>.
/// </summary>
public static class UnitArt
{
    public const int TroopW = 96;
    public const int TroopH = 112;
    public const int VehicleW = 180;
    public const int VehicleH = 150;
    private const float TroopScale = 1.4f;
    private const float VehicleScale = 1.35f;

    /// <summary>World units per frame pixel, in the base and in battle.</summary>
    public const float WorldScale = 2f;
    public const int PortraitSize = 120;

    // Registered once per process and handed to each host; each look is painted on its first use and never
    // changed after painting.
    private static readonly Lazy<ArtLibrary> Painted = new(PaintAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Puts every unit look into <paramref name="art"/>, once per host.</summary>
    public static void Register(ArtLibrary art)
    {
        if (art.Contains(UnitArtNames.TabIdle))
        {
            return;
        }
        art.AddAll(Painted.Value);
    }

    /// <summary>The drawn size (world units) of a kind's character in the base.</summary>
    public static System.Numerics.Vector2 WorldSize(int unitType) =>
        UnitTypes.IsVehicle(unitType) ? new(VehicleW * WorldScale, VehicleH * WorldScale) : new(TroopW * WorldScale, TroopH * WorldScale);

    private static ArtLibrary PaintAll()
    {
        var art = new ArtLibrary();
        for (int t = 0; t < UnitTypes.Count; t++)
        {
            PaintKind(art, t);
        }
        PaintTabs(art);
        return art;
    }

    private static void PaintKind(ArtLibrary art, int t)
    {
        bool vehicle = UnitTypes.IsVehicle(t);
        int w = vehicle ? VehicleW : TroopW, h = vehicle ? VehicleH : TroopH;
        foreach (string action in UnitArtNames.Actions)
        {
            int count = UnitArtNames.FrameCount(action);
            foreach (string dir in UnitArtNames.Directions)
            {
                string clip = UnitArtNames.Clip(action, dir);
                var frames = new string[count];
                for (int i = 0; i < count; i++)
                {
                    int frame = i;
                    frames[i] = UnitArtNames.Frame(t, clip, i);
                    art.Paint(frames[i], w, h, p => Paint(p, t, action, dir, frame), 0.5f, 0.9f);
                }
                float fps = action == UnitArtNames.Walk ? 8f : action == UnitArtNames.Idle ? 2f : 6f;
                art.AddClip(UnitArtNames.Library(t, action), clip, frames, fps);
            }
        }
        art.Paint(UnitArtNames.Portrait(t), PortraitSize, PortraitSize, p => Portrait(p, t));
    }

    private static void Paint(Painter p, int t, string action, string dir, int frame)
    {
        if (UnitTypes.IsVehicle(t))
        {
            VehiclePainter.Paint(p, t, action, dir, frame, p.Width / 2f, p.Height * 0.9f, VehicleScale);
        }
        else
        {
            TroopPainter.Paint(p, t, action, dir, frame, p.Width / 2f, p.Height * 0.9f, TroopScale);
        }
    }

    private static void Portrait(Painter p, int t)
    {
        var back = new Colour(70, 84, 110, 255);
        p.RoundedRect(2f, 2f, PortraitSize - 4f, PortraitSize - 4f, 14f, Painter.Lighter(back, 0.15f), Painter.Darker(back, 0.3f));
        if (UnitTypes.IsVehicle(t))
        {
            VehiclePainter.Paint(p, t, UnitArtNames.Idle, "SE", 0, PortraitSize / 2f, PortraitSize * 0.84f, 0.85f);
        }
        else
        {
            TroopPainter.Paint(p, t, UnitArtNames.Idle, "SE", 0, PortraitSize / 2f, PortraitSize * 0.95f, 1.3f);
        }
    }

    private static void PaintTabs(ArtLibrary art)
    {
        art.Paint(UnitArtNames.TabSelected, 160, 48, p => p.RoundedRect(1f, 1f, 158f, 46f, 10f, new Colour(250, 200, 70, 255), new Colour(200, 130, 30, 255)));
        art.Paint(UnitArtNames.TabIdle, 160, 48, p => p.RoundedRect(1f, 1f, 158f, 46f, 10f, new Colour(90, 100, 120, 255), new Colour(60, 66, 84, 255)));
    }
}
