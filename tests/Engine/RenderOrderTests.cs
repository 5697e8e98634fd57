/*
 * Checks which renderers RenderList takes from a scene and in what order, index 0 being drawn
 * first. Sprite creates renderers with chosen sort values, and Order rebuilds a list from the
 * active scene and returns the names. Small scenes test the sort keys and the reasons for leaving
 * a renderer out. A larger one compares a list reused over several rounds with an independent LINQ
 * sort.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class RenderOrderTests
{
    /// <summary>
    /// The sprite name must not be empty, or the renderer would be left out of the list.
    /// </summary>
    private static SpriteRenderer Sprite(Scene scene, string name, string layer, int order, float z)
    {
        GameObject go = scene.CreateObject(name);
        go.Transform.Position = new Vector3(0, 0, z);
        return go.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = "x";
            s.SortingLayer = layer;
            s.SortingOrder = order;
        });
    }

    /// <summary>
    /// Build runs on each call, so passing the same list again tests an update, while a new list
    /// starts with no earlier order.
    /// </summary>
    private static List<string> Order(Host host, RenderList list)
    {
        list.Build(host.ActiveScene!);
        var names = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            names.Add(list[i].Name);
        }
        return names;
    }

    /// <summary>
    /// The last two cases hold the unknown layer from both sides: it is drawn after Background but
    /// before Buildings, where Default lies.
    /// </summary>
    [Theory]
    // a is created before b; the expected name is the one drawn first (behind).
    [InlineData("Units", 0, 0f, "Background", 5, 0f, "b")] // layer beats order
    [InlineData("Default", 2, 0f, "Default", 1, 0f, "b")] // order inside a layer
    [InlineData("Default", 1, -5f, "Default", 1, 3f, "b")] // greater z is behind
    [InlineData("Default", 1, 3f, "Default", 2, -5f, "a")] // order beats depth
    [InlineData("Default", 0, 0f, "Default", 0, 0f, "a")] // ties keep creation order
    [InlineData("NoSuchLayer", 0, 0f, "Background", 0, 0f, "b")] // unknown layer sorts as Default
    [InlineData("NoSuchLayer", 0, 0f, "Buildings", 0, 0f, "a")]
    public void DrawOrderFollowsLayerOrderDepthThenCreation(string layerA, int orderA, float zA, string layerB, int orderB, float zB, string first)
    {
        using Host host = TestHost.Make(scene =>
        {
            Sprite(scene, "a", layerA, orderA, zA);
            Sprite(scene, "b", layerB, orderB, zB);
        });
        Assert.Equal(first, Order(host, new RenderList())[0]);
    }

    [Fact]
    public void HiddenRenderersAreLeftOut()
    {
        using Host host = TestHost.Make(scene =>
        {
            // Apart from the first sprite and the label with text, each object has exactly one
            // reason to be hidden, so a failure names the broken rule.
            Sprite(scene, "shown", "Default", 0, 0);
            Sprite(scene, "inactive", "Default", 0, 0).GameObject.SetActive(false);
            Sprite(scene, "disabled", "Default", 0, 0).Enabled = false;
            Sprite(scene, "nosprite", "Default", 0, 0).SpriteName = "";
            Sprite(scene, "clear", "Default", 0, 0).Colour = Colour.Clear;
            Sprite(scene, "destroyed", "Default", 0, 0).GameObject.Scene!.Destroy(scene.Find("destroyed"));
            scene.CreateObject("label").AddComponent<TextMesh>(t => t.Text = "hi");
            scene.CreateObject("emptylabel").AddComponent<TextMesh>();
        });
        Assert.Equal(new[] { "shown", "label" }, Order(host, new RenderList()));
    }

    [Fact]
    public void RepairedOrderMatchesAFullSortAsThingsMoveComeAndGo()
    {
        // The fixed seed repeats the same moves in every run, so a failure can be reproduced.
        var rng = new GameRandom(42);
        string[] layers = { "Background", "Default", "Units", "Effects" };
        var all = new List<SpriteRenderer>();
        using Host host = TestHost.Make(scene =>
        {
            for (int i = 0; i < 300; i++)
            {
                // The few possible values force ties: 4 layers, 3 orders and 5 depths make 60
                // combinations for 300 sprites, so creation order often has to decide.
                all.Add(Sprite(scene, "s" + i, layers[rng.Range(0, 4)], rng.Range(0, 3), rng.Range(0, 5)));
            }
        });
        // One list serves all rounds, so every Build after the first starts from the previous
        // order.
        var list = new RenderList();
        // The index works as the creation order because new sprites are appended to all and
        // removals keep the rest in sequence. Filtering first does not disturb that.
        List<string> Expected() => all
            .Where(s => s.IsAlive && s.Enabled)
            .Select((s, i) => (s, i))
            .OrderBy(x => host.Art.SortingLayers.IndexOf(x.s.SortingLayer))
            .ThenBy(x => x.s.SortingOrder)
            .ThenByDescending(x => x.s.Transform.Position.Z)
            .ThenBy(x => x.i)
            .Select(x => x.s.Name)
            .ToList();

        Assert.Equal(Expected(), Order(host, list));
        for (int round = 0; round < 5; round++)
        {
            // A few movers and order changes (the repair path), some leave, a few arrive.
            for (int k = 0; k < 20; k++)
            {
                SpriteRenderer s = all[rng.Range(0, all.Count)];
                s.Transform.Position = new Vector3(0, 0, rng.Range(0, 5));
                s.SortingOrder = rng.Range(0, 3);
            }
            all[rng.Range(0, all.Count)].Enabled = false;
            Scene scene = host.ActiveScene!;
            SpriteRenderer gone = all[rng.Range(0, all.Count)];
            scene.Destroy(gone.GameObject);
            // The frame lets the destruction take effect before the lists are compared.
            host.Frames(1);
            // Dropping the destroyed sprite keeps later rounds from picking it and moving a dead
            // object.
            all.Remove(gone);
            for (int k = 0; k < 3; k++)
            {
                all.Add(Sprite(scene, $"n{round}_{k}", layers[rng.Range(0, 4)], rng.Range(0, 3), rng.Range(0, 5)));
            }
            Assert.Equal(Expected(), Order(host, list));
        }
    }
}
