/*
 * Paints the construction art into an empty library, then checks that the obstacle images are
 * filled and pairwise different and that the builder's clips exist with their frames registered.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Construction;

public sealed class SiteArtTests
{
    [Fact]
    public void EveryObstacleKindHasItsOwnPaintedLookAndTheBuilderHasEveryClipItPlays()
    {
        var art = new ArtLibrary();
        SiteArt.EnsurePainted(art);
        var looks = new HashSet<string>();
        for (int kind = 0; kind < FenceKinds.Count; kind++)
        {
            SpriteImage image = art.Get(SiteArtNames.Obstacle(kind));
            int painted = 0;
            // Rgba holds four bytes a pixel, so starting at 3 and stepping by 4 reads only alpha;
            // the count is of pixels that are not fully transparent.
            for (int i = 3; i < image.Rgba.Length; i += 4)
            {
                painted += image.Rgba[i] > 0 ? 1 : 0;
            }
            Assert.True(painted > 400, $"kind {kind} is nearly empty");
            // Equal pixels give equal hashes and the set keeps one of them, so two kinds drawn
            // alike leave it short of FenceKinds.Count.
            looks.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(image.Rgba)));
        }
        Assert.Equal(FenceKinds.Count, looks.Count);

        Assert.True(art.TryGetAnimations(SiteArtNames.BuilderLibrary, out SpriteAnimationLibrary clips));
        foreach (string action in new[] { "Walk", "Build" })
        {
            for (int point = 0; point < 4; point++)
            {
                string clip = action + "_" + ConstructorController.DirectionFor(action, point);
                Assert.True(clips.Contains(clip), clip);
                Assert.All(clips.Get(clip).Frames, f => Assert.True(art.Contains(f)));
            }
        }
    }
}
