/*
 * Checks where widgets end up on the screen and in what order and strength they are drawn: anchors
 * at several screen sizes, inherited position, scale and alpha, draw order, and grid cells. Scenes
 * are built through UiFixture.Make, and the computed values are then read straight from the
 * widgets or the Ui without stepping frames, so layout has to be current when Make returns.
 * Positions run right and down from the top left of the screen.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class UiLayoutTests
{
    /// <summary>
    /// The scale is height / 720 and the offset is scaled with it. For 1920 x 1080 and TopRight: x
    /// = 1920 - 60 x 1.5 = 1830 and y = 30 x 1.5 = 45. At 2560 x 1080 the scale is still 1.5, as
    /// width plays no part in it, so Right gives 2560 - 150 = 2410.
    /// </summary>
    [Theory]
    // The virtual screen is 720 high; a 1920 x 1080 screen scales it by 1.5, a wider one moves the side anchors apart.
    [InlineData(1280, 720, UiAnchorPoint.TopRight, -60, 30, 1220, 30, 1)]
    [InlineData(1920, 1080, UiAnchorPoint.TopRight, -60, 30, 1830, 45, 1.5)]
    [InlineData(1600, 720, UiAnchorPoint.TopRight, -60, 30, 1540, 30, 1)]
    [InlineData(1920, 1080, UiAnchorPoint.BottomLeft, 10, -10, 15, 1065, 1.5)]
    [InlineData(1600, 720, UiAnchorPoint.Center, 0, 0, 800, 360, 1)]
    [InlineData(960, 540, UiAnchorPoint.Bottom, 0, -20, 480, 525, 0.75)]
    [InlineData(2560, 1080, UiAnchorPoint.Right, -100, 0, 2410, 540, 1.5)]
    public void AnchorsPinWidgetsToTheScreenAtAnySize(int w, int h, UiAnchorPoint point, float dx, float dy, float x, float y, float scale)
    {
        UiSprite? sprite = null;
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            // Placed directly under the root and not under the given centre, so that only the
            // anchor being tested positions the sprite.
            GameObject anchor = scene.CreateObject("Anchor", scene.Find("UI")!.Transform);
            anchor.AddComponent<UiAnchor>(a => { a.Point = point; a.Offset = new Vector2(dx, dy); });
            sprite = UiFixture.Add<UiSprite>(scene, anchor.Transform, "Icon", 0, 0, 100, 40);
        }, w, h);
        UiRect r = sprite!.ScreenRect;
        Assert.Equal(x, r.Center.X, 3);
        Assert.Equal(y, r.Center.Y, 3);
        Assert.Equal(100 * scale, r.Width, 3);
        Assert.Equal(40 * scale, r.Height, 3);
        // Sprites let taps through unless told otherwise. Turning this on lets the query confirm
        // that hit testing uses the same place as the layout.
        sprite.BlocksTaps = true;
        Assert.Same(sprite, f.Ui.WidgetAt(new Vector2(x, y)));
    }

    /// <summary>
    /// The zero pivot makes the child's position its top-left corner; with a centred pivot the same
    /// child would start at (730, 310).
    /// </summary>
    [Fact]
    public void ChildrenFollowParentPositionScaleAndPivot()
    {
        UiSprite? child = null;
        UiFixture.Make((scene, centre) =>
        {
            GameObject group = scene.CreateObject("Group", centre);
            group.Transform.LocalPosition = new Vector3(100, -50, 0);
            group.Transform.LocalScale = new Vector3(2, 2, 1);
            child = UiFixture.Add<UiSprite>(scene, group.Transform, "Child", 10, 20, 30, 40, s => s.Pivot = Vector2.Zero);
        });
        // Centre (640, 360) + (100, -50) + 2 × (10, 20); top-left pivot; size doubled.
        Assert.Equal(new UiRect(760, 350, 60, 80), child!.ScreenRect);
    }

    /// <summary>
    /// Worked through: backdrop 0.5 x 0.8 = 0.4, inner 0.5 x 0.5 = 0.25, label 0.25 x 0.8 = 0.2.
    /// The plain object between the inner panel and the label has no widget and must not break the
    /// chain.
    /// </summary>
    [Fact]
    public void PanelAlphaMultipliesEverythingInside()
    {
        UiPanel? outer = null;
        UiPanel? inner = null;
        UiSprite? backdrop = null;
        UiLabel? label = null;
        UiFixture.Make((scene, centre) =>
        {
            outer = UiFixture.Add<UiPanel>(scene, centre, "Outer", 0, 0, 0, 0, p => p.Alpha = 0.5f);
            backdrop = outer.GameObject.AddComponent<UiSprite>(s => s.Alpha = 0.8f);
            inner = UiFixture.Add<UiPanel>(scene, outer.Transform, "Inner", 0, 0, 0, 0, p => p.Alpha = 0.5f);
            GameObject plain = scene.CreateObject("Plain", inner.Transform);
            label = UiFixture.Add<UiLabel>(scene, plain.Transform, "Label", 0, 0, 0, 0, l => l.Alpha = 0.8f);
        });
        Assert.Equal(0.5f, outer!.FinalAlpha, 5);
        Assert.Equal(0.4f, backdrop!.FinalAlpha, 5);
        Assert.Equal(0.25f, inner!.FinalAlpha, 5);
        Assert.Equal(0.2f, label!.FinalAlpha, 5);
        Assert.True(label.Visible);
        // A zero anywhere up the chain hides the label, although its own alpha is still 0.8, and
        // takes it out of the draw order with no step in between.
        outer.Alpha = 0f;
        Assert.False(label.Visible);
        Assert.DoesNotContain(label, outer.Scene.Ui.DrawOrder());
    }

    /// <summary>
    /// Names carry the depths: Loose9 still comes below the dialog, whose panel depth is 5, and In1
    /// comes after In0 although it was created first. Loose0 and Loose0b tie on depth and keep
    /// their creation order.
    /// </summary>
    [Fact]
    public void DrawOrderGroupsByPanelDepthThenWidgetDepthThenCreation()
    {
        UiFixture f = UiFixture.Make((scene, centre) =>
        {
            UiFixture.Add<UiSprite>(scene, centre, "Loose9", 0, 0, 1, 1, s => s.Depth = 9);
            UiPanel dialog = UiFixture.Add<UiPanel>(scene, centre, "Dialog", 0, 0, 0, 0, p => { p.Depth = 5; p.Background = Colour.Black; });
            UiFixture.Add<UiSprite>(scene, dialog.Transform, "In1", 0, 0, 1, 1, s => s.Depth = 1);
            UiFixture.Add<UiSprite>(scene, dialog.Transform, "In0", 0, 0, 1, 1);
            UiFixture.Add<UiSprite>(scene, centre, "Loose0", 0, 0, 1, 1);
            UiFixture.Add<UiSprite>(scene, centre, "Loose0b", 0, 0, 1, 1);
        });
        Assert.Equal(new[] { "Loose0", "Loose0b", "Loose9", "Dialog", "In0", "In1" }, f.Ui.DrawOrder().Select(w => w.Name));
    }

    /// <summary>
    /// Positions are cell centres, so the first 100 x 50 cell gives 50,25. The limit counts columns
    /// when filling horizontally and rows when filling vertically; 0 means no limit and a single
    /// line. Cells reports columns and rows in use, so four items at three per column give 2 by 3.
    /// </summary>
    [Theory]
    [InlineData(UiGridArrangement.Horizontal, 2, "50,25 150,25 50,75 150,75", 2, 2)]
    [InlineData(UiGridArrangement.Vertical, 3, "50,25 50,75 50,125 150,25", 2, 3)]
    [InlineData(UiGridArrangement.Horizontal, 0, "50,25 150,25 250,25 350,25", 4, 1)]
    public void GridPutsActiveChildrenInCellsInOrder(UiGridArrangement arrangement, int perLine, string expected, float cols, float rows)
    {
        UiGrid? grid = null;
        var items = new List<Transform>();
        UiFixture.Make((scene, centre) =>
        {
            GameObject content = scene.CreateObject("Grid", centre);
            grid = content.AddComponent<UiGrid>(g => { g.CellWidth = 100; g.CellHeight = 50; g.MaxPerLine = perLine; g.Arrangement = arrangement; });
            for (int i = 0; i < 5; i++)
            {
                items.Add(UiFixture.Add<UiSprite>(scene, content.Transform, $"Item{i}", 0, 0, 90, 40).Transform);
            }
            items[1].GameObject.SetActive(false); // takes no cell
        });
        Transform[] shown = { items[0], items[2], items[3], items[4] };
        Assert.Equal(expected, string.Join(" ", shown.Select(t => $"{t.LocalPosition.X},{t.LocalPosition.Y}")));
        Assert.Equal(new Vector2(cols, rows), grid!.Cells);

        // Shown again, it takes back the second cell and the rest move on by one.
        Vector3 second = items[2].LocalPosition;
        Vector3 last = items[4].LocalPosition;
        items[1].GameObject.SetActive(true);
        grid.Reposition();
        Assert.Equal(second, items[1].LocalPosition);
        Assert.Equal(last, items[3].LocalPosition);
    }
}
