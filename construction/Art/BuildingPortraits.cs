using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// One still picture per building type for the build shop and the building panel: the type's level-1
/// layers as the base shows them (a gun's pad under its turret, the drill's frame, beam and barrels, a full
/// storage), laid over one another and cropped to what is painted, so a picture fills the box it is shown in.
/// </summary>
public static class BuildingPortraits
{
    /// <summary>The portrait's sprite name of a building type index.</summary>
    public static string Name(int type) => "portrait_" + BuildingTable.Name(type);

    /// <summary>The look sprites a type's portrait is laid from, bottom first.</summary>
    public static IReadOnlyList<string> Layers(int type)
    {
        string name = BuildingTable.Name(type);
        string Look() => BuildingArtNames.Frame(BuildingArtNames.LookClips(type).First(), 0);
        return type switch
        {
            BuildingTable.AAGun or BuildingTable.Goldmine or BuildingTable.Torpedo => new[] { BuildingArtNames.Base(name), Look() },
            BuildingTable.CommandCentre => new[] { BuildingArtNames.Frame(BuildingArtNames.CommandCentreBaseClips().First(), 0), Look() },
            BuildingTable.ConstructionLab => new[] { BuildingArtNames.ConstructionLabLook },
            BuildingTable.Goldhopper or BuildingTable.Oilhopper => new[] { StorageSpreading.SpriteName(type == BuildingTable.Oilhopper, 1, "_6") },
            BuildingTable.Oilhydrodril => new[] { BuildingArtNames.DrillPole(1), BuildingArtNames.DrillHead(1), BuildingArtNames.DrillFill(1, 4) },
            _ => new[] { Look() },
        };
    }

    // PERF: the portraits laid from the looks every host shares, once per process (a picture is never changed
    // after it is laid, so hosts side by side may share them, as they share the looks). With the boxes of an
    // earlier lay (see LayLater) they are laid on their first use instead.
    private static readonly Lazy<(SpriteImage?[] Portraits, PortraitBox?[] Boxes)> Shared = new(
        static () => knownBoxes is { } boxes ? (LayOnFirstUse(BuildingArt.Shared, boxes), boxes) : Lay(BuildingArt.Shared),
        LazyThreadSafetyMode.ExecutionAndPublication);

    private static volatile PortraitBox?[]? knownBoxes;

    /// <summary>
    /// Starts laying the portraits (painting the looks they are laid from) on worker threads, so that a start-up
    /// can open its window and run its first scenes meanwhile; <see cref="EnsurePainted"/> then finds them laid
    /// (they are laid once, by whoever asks first, and the others wait for it). <paramref name="laid"/> gets each
    /// portrait's box on its looks, for <see cref="LayLater"/> in a later run.
    /// </summary>
    public static void PaintAhead(Action<PortraitBox?[]>? laid = null) => _ = Task.Run(() => laid?.Invoke(Shared.Value.Boxes));

    /// <summary>
    /// Has the shared portraits laid on their first use, from the boxes an earlier lay of the same looks
    /// gave (<see cref="PaintAhead"/>), instead of all at once: a start then paints only the looks its base
    /// shows, and the shop's portraits when the shop first shows them (the same pictures, of the same sizes).
    /// False, and nothing changed, when the boxes do not fit the looks (the portraits are then laid as ever).
    /// </summary>
    public static bool LayLater(PortraitBox?[] boxes)
    {
        if (!Fit(BuildingArt.Shared, boxes))
        {
            return false;
        }
        knownBoxes = boxes;
        return true;
    }

    /// <summary>Lays every type's portrait from the painted looks, unless the library holds them already.</summary>
    public static void EnsurePainted(ArtLibrary art)
    {
        // A library with the shared looks takes the shared portraits: laid from the same images, they are the same.
        SpriteImage?[] portraits = HasSharedLooks(art) ? Shared.Value.Portraits : Lay(art).Portraits;
        for (int type = 0; type < portraits.Length; type++)
        {
            if (portraits[type] is { } portrait && !art.Contains(Name(type)))
            {
                art.Add(Name(type), portrait);
            }
        }
    }

    private static bool HasSharedLooks(ArtLibrary art)
    {
        ArtLibrary shared = BuildingArt.Shared;
        for (int type = 0; type < BuildingTable.Count; type++)
        {
            foreach (string layer in Layers(type))
            {
                bool mine = art.TryGet(layer, out SpriteImage look);
                if (mine != shared.TryGet(layer, out SpriteImage common) || (mine && !ReferenceEquals(look, common)))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Lays every type's portrait from <paramref name="looks"/> at once, with each one's box on its looks
    /// (null for a type without looks).
    /// </summary>
    // PERF: the portraits are laid side by side: each paints its type's looks (painted on first use); the
    // caller adds them in type order, so the library is the same every run.
    internal static (SpriteImage?[] Portraits, PortraitBox?[] Boxes) Lay(ArtLibrary looks)
    {
        var portraits = new SpriteImage?[BuildingTable.Count];
        var boxes = new PortraitBox?[BuildingTable.Count];
        Parallel.For(0, portraits.Length, type =>
        {
            SpriteImage[] layers = LayersIn(looks, type);
            if (layers.Length > 0)
            {
                SpriteImage stack = Stack(layers);
                PortraitBox box = PaintedBox(stack);
                (portraits[type], boxes[type]) = (Cut(stack, box), box);
            }
        });
        return (portraits, boxes);
    }

    /// <summary>
    /// The portraits of <paramref name="looks"/> as <see cref="Lay"/> lays them, each of its box's size at once and
    /// laid (its looks painted) when its pixels are first read; null where the boxes have none.
    /// </summary>
    internal static SpriteImage?[] LayOnFirstUse(ArtLibrary looks, PortraitBox?[] boxes)
    {
        var portraits = new SpriteImage?[BuildingTable.Count];
        for (int type = 0; type < portraits.Length; type++)
        {
            if (boxes[type] is { } box)
            {
                int t = type;
                portraits[type] = SpriteImage.OnFirstUse(box.Width, box.Height,
                    p => CutInto(Stack(LayersIn(looks, t)), box, p.Image.Rgba));
            }
        }
        return portraits;
    }

    // The boxes fit when each type with looks has a box inside its looks' canvas (whose size is known before
    // anything is painted) and each type without has none.
    internal static bool Fit(ArtLibrary looks, PortraitBox?[] boxes)
    {
        if (boxes.Length != BuildingTable.Count)
        {
            return false;
        }
        for (int type = 0; type < boxes.Length; type++)
        {
            SpriteImage? canvas = Layers(type).Where(looks.Contains).Select(looks.Get).FirstOrDefault();
            bool fits = (canvas, boxes[type]) switch
            {
                (null, null) => true,
                ({ } c, { } b) => b.Left >= 0 && b.Top >= 0 && b.Width > 0 && b.Height > 0
                    && b.Left + b.Width <= c.Width && b.Top + b.Height <= c.Height,
                _ => false,
            };
            if (!fits)
            {
                return false;
            }
        }
        return true;
    }

    private static SpriteImage[] LayersIn(ArtLibrary looks, int type) => Layers(type).Where(looks.Contains).Select(looks.Get).ToArray();

    // The layers share one frame (a type's looks are all painted on its footprint's canvas); each is laid
    // over the ones below it.
    private static SpriteImage Stack(SpriteImage[] layers)
    {
        SpriteImage first = layers[0];
        var result = new SpriteImage(first.Width, first.Height, (byte[])first.Rgba.Clone());
        foreach (SpriteImage layer in layers.Skip(1))
        {
            int w = Math.Min(layer.Width, result.Width), h = Math.Min(layer.Height, result.Height);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    Over(layer.Rgba, (y * layer.Width + x) * 4, result.Rgba, (y * result.Width + x) * 4);
                }
            }
        }
        return result;
    }

    private static void Over(byte[] src, int s, byte[] dst, int d)
    {
        float a = src[s + 3] / 255f;
        if (a <= 0f)
        {
            return;
        }
        float b = dst[d + 3] / 255f * (1f - a);
        float outA = a + b;
        for (int c = 0; c < 3; c++)
        {
            dst[d + c] = (byte)Math.Clamp((src[s + c] * a + dst[d + c] * b) / outA + 0.5f, 0f, 255f);
        }
        dst[d + 3] = (byte)Math.Clamp(outA * 255f + 0.5f, 0f, 255f);
    }

    // The painted pixels, with a pixel of clear border so the edges stay soft when scaled; the whole picture
    // when nothing is painted.
    private static PortraitBox PaintedBox(SpriteImage image)
    {
        int left = image.Width, top = image.Height, right = -1, bottom = -1;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (image.Rgba[(y * image.Width + x) * 4 + 3] > 8)
                {
                    (left, right) = (Math.Min(left, x), Math.Max(right, x));
                    (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
                }
            }
        }
        if (right < left)
        {
            return new PortraitBox(0, 0, image.Width, image.Height);
        }
        left = Math.Max(0, left - 1);
        top = Math.Max(0, top - 1);
        right = Math.Min(image.Width - 1, right + 1);
        bottom = Math.Min(image.Height - 1, bottom + 1);
        return new PortraitBox(left, top, right - left + 1, bottom - top + 1);
    }

    private static SpriteImage Cut(SpriteImage image, PortraitBox box)
    {
        if (box == new PortraitBox(0, 0, image.Width, image.Height))
        {
            return image;
        }
        var cut = new SpriteImage(box.Width, box.Height);
        CutInto(image, box, cut.Rgba);
        return cut;
    }

    private static void CutInto(SpriteImage image, PortraitBox box, byte[] cut)
    {
        for (int y = 0; y < box.Height; y++)
        {
            Array.Copy(image.Rgba, ((box.Top + y) * image.Width + box.Left) * 4, cut, y * box.Width * 4, box.Width * 4);
        }
    }
}
