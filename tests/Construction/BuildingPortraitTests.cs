/*
 * Checks that building portraits can be laid from a stored note of boxes, one entry per building
 * type, instead of from the art alone. `Lay` gives the pictures and their boxes together; the
 * boxes travel as text through `Format` and `Parse`, or as a file through `Write` and `Read`, and
 * `LayOnFirstUse` turns them back into pictures. Two gates guard that path: `Parse` gives null for
 * a note that is malformed or of another build, and `Fit` refuses boxes that do not match the
 * looks.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Construction;

public class BuildingPortraitTests
{
    private static ArtLibrary Looks()
    {
        var art = new ArtLibrary();
        BuildingArt.EnsurePainted(art);
        return art;
    }

    [Fact]
    public void PortraitsLaidOnFirstUseFromTheNotedBoxesAreThePortraitsLaidAtOnce()
    {
        ArtLibrary looks = Looks();
        (SpriteImage?[] laid, PortraitBox?[] boxes) = BuildingPortraits.Lay(looks);
        string note = PortraitBoxesFile.Format(boxes, PortraitBoxesFile.Build());
        PortraitBox?[] read = PortraitBoxesFile.Parse(note, PortraitBoxesFile.Build())!;
        // Compares entry by entry, so a type without a portrait must come back as null in its own
        // place, not be dropped.
        Assert.Equal(boxes, read);
        Assert.True(BuildingPortraits.Fit(looks, read));

        SpriteImage?[] later = BuildingPortraits.LayOnFirstUse(looks, read);
        Assert.Equal(BuildingTable.Count, later.Length);
        for (int type = 0; type < later.Length; type++)
        {
            Assert.Equal(laid[type] is null, later[type] is null);
            // The check above made both sides agree, so this skips only the types that have no
            // portrait in either.
            if (laid[type] is not { } once || later[type] is not { } onFirstUse)
            {
                continue;
            }
            // The shop lays its entries out from the sizes before anything is painted.
            Assert.False(onFirstUse.IsPainted, BuildingPortraits.Name(type));
            Assert.Equal((once.Width, once.Height, once.PivotX, once.PivotY), (onFirstUse.Width, onFirstUse.Height, onFirstUse.PivotX, onFirstUse.PivotY));
            // The pixels come last because reading `Rgba` needs the painted picture; read earlier,
            // it could spoil the `IsPainted` check.
            Assert.True(once.Rgba.AsSpan().SequenceEqual(onFirstUse.Rgba), BuildingPortraits.Name(type) + " differs");
        }
        // Without this the loop would also pass if every entry were null.
        Assert.Contains(later, p => p is not null);
    }

    [Fact]
    public void ANoteOfAnotherBuildOrThatDoesNotFitTheLooksIsNotTaken()
    {
        ArtLibrary looks = Looks();
        PortraitBox?[] boxes = BuildingPortraits.Lay(looks).Boxes;
        string build = PortraitBoxesFile.Build();
        string note = PortraitBoxesFile.Format(boxes, build);
        int first = Array.FindIndex(boxes, b => b is not null);
        PortraitBox box = boxes[first]!.Value;
        string[] lines = note.Split('\n');

        var unreadable = new (string Why, string Text)[]
        {
            ("another build", note.Replace(build, new string('0', 32) + " " + new string('1', 32), StringComparison.Ordinal)),
            ("no build line", string.Join('\n', lines.Skip(1))),
            ("a box of three numbers", note.Replace(lines[first + 1], "1 2 3", StringComparison.Ordinal)),
            ("a negative number", note.Replace(lines[first + 1], "-1 0 4 4", StringComparison.Ordinal)),
            ("a word for a number", note.Replace(lines[first + 1], "a 0 4 4", StringComparison.Ordinal)),
            ("empty", string.Empty),
        };
        foreach ((string why, string text) in unreadable)
        {
            Assert.True(PortraitBoxesFile.Parse(text, build) is null, why);
        }

        var misfits = new (string Why, PortraitBox?[] Boxes)[]
        {
            ("a type too few", boxes[..^1]),
            ("a box past its looks' edge", With(boxes, first, box with { Width = box.Width + 4096 })),
            ("an empty box", With(boxes, first, box with { Width = 0 })),
            ("a type with looks and no box", With(boxes, first, null)),
        };
        foreach ((string why, PortraitBox?[] wrong) in misfits)
        {
            Assert.False(BuildingPortraits.Fit(looks, wrong), why);
        }
        // The untouched boxes still fit, so each refusal above came from its one changed entry.
        Assert.True(BuildingPortraits.Fit(looks, boxes));
    }

    [Fact]
    public void TheNoteIsWrittenIntoTheDataFolderAndReadBack()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tollenmark-portraits-" + Guid.NewGuid().ToString("N"));
        try
        {
            var folder = new DataFolder(dir);
            string path = folder.File(PortraitBoxesFile.FileName);
            Assert.Null(PortraitBoxesFile.Read(path));
            PortraitBox?[] boxes = BuildingPortraits.Lay(Looks()).Boxes;
            using var log = new Log();
            PortraitBoxesFile.Write(path, boxes, log);
            Assert.Equal(boxes, PortraitBoxesFile.Read(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static PortraitBox?[] With(PortraitBox?[] boxes, int type, PortraitBox? box)
    {
        // Works on a copy, as the cases share one array and must each differ from it in a single
        // entry.
        PortraitBox?[] copy = (PortraitBox?[])boxes.Clone();
        copy[type] = box;
        return copy;
    }
}
