/*
 * Paints the building art into one library and checks it by name and by pixel. The first test
 * walks the building table, the templates and the level-numbered names and looks up what they ask
 * for. The others read raw RGBA bytes, four per pixel, to tell building types apart, to compare
 * the drill's working frames with its pole and to search the gun's frames for flame colours. The
 * library is shared by the tests, which only read from it.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Construction;

public class BuildingArtTests
{
    /// <summary>
    /// Lazy paints on first use and then hands out the same library, so the painting is paid for
    /// once however many tests and theory cases run.
    /// </summary>
    private static readonly Lazy<ArtLibrary> Art = new(() =>
    {
        var art = new ArtLibrary();
        BuildingArt.EnsurePainted(art);
        return art;
    });

    [Fact]
    public void EveryLookTheTemplatesAndTheLevelsAskForIsPainted()
    {
        ArtLibrary art = Art.Value;
        Assert.True(art.TryGetAnimations(BuildingArtNames.Library, out SpriteAnimationLibrary clips));
        using Host host = Tollenmark.Tests.Engine.TestHost.Make(_ => { });
        Scene scene = host.ActiveScene!;
        // Check adds absent names to this list instead of asserting, so one run reports the whole
        // set of gaps rather than stopping at the first.
        var missing = new List<string>();
        for (int type = 0; type < BuildingTable.Count; type++)
        {
            foreach (string clip in BuildingArtNames.LookClips(type))
            {
                Check(clips.Contains(clip), clip);
            }
            // Passing true takes in inactive children too, so parts a template keeps hidden until
            // later are checked as well.
            foreach (SpriteRenderer r in BuildingTemplates.Create(scene, type).GetComponentsInChildren<SpriteRenderer>(true))
            {
                Check(art.Contains(r.SpriteName), r.SpriteName);
            }
            if (BuildingTable.NewLook(type) is { } look)
            {
                Check(clips.Contains(look.Clip), look.Clip);
            }
        }
        foreach (string clip in BuildingArtNames.CommandCentreBaseClips())
        {
            Check(clips.Contains(clip), clip);
        }
        for (int level = 1; level <= 3; level++)
        {
            for (int step = 1; step <= 6; step++)
            {
                // Names are put together from level and step, from goldstorage1_1 to
                // goldstorage3_6, so a renamed sprite would not show up as a compile error, only
                // here.
                Check(art.Contains("goldstorage" + level + "_" + step), "goldstorage" + level + "_" + step);
                Check(art.Contains("oil_drill" + level + "_" + step), "oil_drill" + level + "_" + step);
            }
            for (int step = 1; step <= 4; step++)
            {
                Check(art.Contains(BuildingArtNames.DrillFill(level, step)), BuildingArtNames.DrillFill(level, step));
            }
        }
        // Four sizes with seven pieces each make 28 rubble sprites.
        for (int size = 2; size <= 5; size++)
        {
            for (int n = 1; n <= 7; n++)
            {
                Check(art.Contains(DestroyedBuildingFrame.RubbleSprite(size, n)), DestroyedBuildingFrame.RubbleSprite(size, n));
            }
        }
        // A clip can exist and still name a frame that was not painted, so the frames of the
        // library's clips are followed down to their sprites.
        foreach (string clip in clips.ClipNames)
        {
            foreach (string frame in clips.Get(clip).Frames)
            {
                Check(art.Contains(frame), frame);
            }
        }
        // The two names differ by one letter and are separate clips; both spellings must stay.
        Assert.True(clips.Contains("BlasterrMine_Level_1") && clips.Contains("BlasterMine_Level_1"));
        Assert.Empty(missing);

        void Check(bool present, string name)
        {
            if (!present)
            {
                missing.Add(name);
            }
        }
    }

    [Fact]
    public void NoTwoTypesLookAlikeAndLevelsDiffer()
    {
        ArtLibrary art = Art.Value;
        var looks = new Dictionary<string, string>();
        for (int type = 0; type < BuildingTable.Count; type++)
        {
            // Four types are represented by a sprite named here; the rest use frame 0 of their
            // first look clip.
            string sprite = type switch
            {
                BuildingTable.ConstructionLab => BuildingArtNames.ConstructionLabLook,
                BuildingTable.Goldhopper => "goldstorage1_6",
                BuildingTable.Oilhopper => "oil_drill1_6",
                BuildingTable.Oilhydrodril => BuildingArtNames.DrillPole(1),
                _ => BuildingArtNames.Frame(BuildingArtNames.LookClips(type).First(), 0),
            };
            // Base64 turns the hash into a string, which Distinct compares by value; byte arrays
            // would be compared by reference and would always seem different. Add also throws if
            // two types have the same name.
            looks.Add(BuildingTable.Name(type), Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(art.Get(sprite).Rgba)));
        }
        Assert.Equal(looks.Count, looks.Values.Distinct().Count());
        byte[] level1 = art.Get(BuildingArtNames.Frame("HeadQuarter_Level_1", 0)).Rgba;
        byte[] level3 = art.Get(BuildingArtNames.Frame("HeadQuarter_Level_3", 0)).Rgba;
        Assert.NotEqual(level1, level3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheDrillsWorkClipStandsInForTheWholeDrillNotJustItsHead(int level)
    {
        // While the drill works its pole and head are hidden and the clip shows alone, so every frame must
        // cover the plate and A-frame the pole shows (a drill that vanishes for a moment flickers).
        ArtLibrary art = Art.Value;
        SpriteImage pole = art.Get(BuildingArtNames.DrillPole(level));
        Assert.True(art.TryGetAnimations(BuildingArtNames.Library, out SpriteAnimationLibrary clips));
        foreach (string frame in clips.Get(BuildingArtNames.DrillWorkClip(level)).Frames)
        {
            SpriteImage work = art.Get(frame);
            // The pixels are matched by their index in the array, so both pictures need the same
            // width and height or one index would mean two different places.
            Assert.Equal((pole.Width, pole.Height), (work.Width, work.Height));
            int poleOpaque = 0, covered = 0;
            // Alpha is the fourth byte of a pixel, so the walk starts at 3 and moves by 4. Above
            // 200 counts as opaque, and only pixels opaque in the pole are asked of the frame.
            for (int k = 3; k < pole.Rgba.Length; k += 4)
            {
                if (pole.Rgba[k] > 200)
                {
                    poleOpaque++;
                    covered += work.Rgba[k] > 200 ? 1 : 0;
                }
            }
            // Nine tenths is enough: of 1000 opaque pole pixels, a frame may leave 100 uncovered.
            Assert.True(covered >= poleOpaque * 0.9, $"{frame} covers {covered} of the pole's {poleOpaque} pixels");
        }
    }

    [Fact]
    public void TheAAGunStandingGuardAtHomeNeverFlashesItsMuzzle()
    {
        // Its home look loops all the time; a flame-coloured muzzle in any frame reads as firing at nothing.
        ArtLibrary art = Art.Value;
        Assert.True(art.TryGetAnimations(BuildingArtNames.Library, out SpriteAnimationLibrary clips));
        foreach (string clip in BuildingArtNames.LookClips(BuildingTable.AAGun))
        {
            foreach (string frame in clips.Get(clip).Frames)
            {
                byte[] px = art.Get(frame).Rgba;
                int flame = 0;
                for (int k = 0; k < px.Length; k += 4)
                {
                    // Flame means strong red, a middling green of 111 to 169, little blue and
                    // near-full alpha. (255, 140, 30, 255) counts, while the yellower (255, 200,
                    // 30, 255) does not. A single such pixel fails the frame.
                    flame += px[k] > 230 && px[k + 1] is > 110 and < 170 && px[k + 2] < 60 && px[k + 3] > 200 ? 1 : 0;
                }
                Assert.True(flame == 0, $"{frame} shows {flame} muzzle-flame pixels");
            }
        }
    }
}
