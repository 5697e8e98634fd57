using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Construction;

/// <summary>Where a site's bar, countdown plate and builder stand, and how they sort against the buildings around.</summary>
public class SiteLookTests
{
    [Fact]
    public void ASitesBarAndCountdownStandJustOverItsScaffoldAndTheBuilderSortsWithTheSite()
    {
        using HeadlessDriver d = CoreFixture.Start();
        ConstructionSelector site = d.PlaceFromShop(BuildingTable.Goldmine);
        Transform t = site.Transform;
        int size = BuildingTable.FootprintSize(BuildingTable.Goldmine);

        float bar = t.Find("ProgressBack")!.LocalPosition.Y;
        float plate = t.Find("LabelHolder")!.LocalPosition.Y;
        Assert.Equal(SiteProgressView.BarHeight(size), bar);
        Assert.InRange(bar - SiteProgressView.ScaffoldTop(size), 0f, 40f);
        Assert.InRange(plate - bar, 50f, 90f);

        // The scaffold keeps to the site's grid band (a building in front covers it); the builder goes in
        // front of it on the near half of its walk and behind the site on the far half.
        SpriteRenderer scaffold = site.ConstructionLayer![0];
        int band = scaffold.SortingOrder - SiteTemplates.ScaffoldOrder;
        Transform builder = t.Find("Builder")!;
        SpriteRenderer figure = builder.GameObject.GetComponent<SpriteRenderer>()!;
        foreach ((float y, int order) in new[] { (-150f, scaffold.SortingOrder + 1), (150f, band - 1) })
        {
            builder.LocalPosition = new Vector3(0f, y, builder.LocalPosition.Z);
            d.Step();
            Assert.Equal(order, figure.SortingOrder);
        }
    }

    [Fact]
    public void OnABattleMapTheCommandCentreKeepsItsLookOverItsBase()
    {
        using Host host = Tollenmark.Tests.Engine.TestHost.Make(_ => { });
        BuildingSelector record = BuildingTemplates.Create(host.ActiveScene!, BuildingTable.CommandCentre).GetComponent<BuildingSelector>()!;
        Tollenmark.Game.Construction.SortingLayers.Reset(record.BuildingLayer, record.BuildingLayerValue, offset: 560);
        record.ResetSortingOrderForBattleOnly();
        SpriteRenderer look = record.BuildingLayer!.Single(r => r.GameObject.Name == "Look");
        SpriteRenderer bottom = record.BuildingLayer!.Single(r => r.GameObject.Name == "Base");
        Assert.True(look.SortingOrder > bottom.SortingOrder, $"look {look.SortingOrder}, base {bottom.SortingOrder}");
    }
}
