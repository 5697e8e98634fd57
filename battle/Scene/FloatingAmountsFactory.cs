using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The floating amounts a falling building shows, as switched-off children of every battle building
/// template, each animated by its fade effect once it is switched on: its share of the total damage
/// ("+4%", a <see cref="FadeOutCount"/> that rises over the building), and the loot it paid in the raid
/// (the coin, drop or gem with "+650", a <see cref="FadeOutGain"/> that joins the effects and rises higher).
/// </summary>
public static class FloatingAmountsFactory
{
    public const string DamageShareChild = "DamageShare";
    public const string LootGainChild = "LootGain";
    public const string EffectsSortingLayer = "Effects";

    public static void Fit(Scene scene, GameObject?[] buildingTemplates)
    {
        HudArt.Register(scene.Host.Art);
        foreach (GameObject? template in buildingTemplates)
        {
            if (template?.GetComponent<BuildingSelector>() is not { } record || BattleLoot.IsMine(record.buildingType))
            {
                continue;
            }
            int size = Math.Max(1, record.TileSize);
            FloatingAmounts amounts = template.AddComponent<FloatingAmounts>();
            amounts.Share = DamageShare(scene, template, size);
            (amounts.Gain, amounts.GainIcon, amounts.GainAmount) = LootGain(scene, template, size);
        }
    }

    private static TextMesh DamageShare(Scene scene, GameObject building, int size)
    {
        GameObject share = scene.CreateTemplate(DamageShareChild, building.Transform);
        share.Transform.LocalPosition = new Vector3(0f, 90f * size + 60f, -2f);
        TextMesh text = Text(share, new Colour(255, 236, 200, 255), 46f, TextMeshAnchor.MiddleCenter);
        share.AddComponent<FadeOutCount>(e => (e.alpha, e.fadeOutAfter, e.scale, e.deltaAlpha, e.deltaScale, e.ySpeed) = (1f, 0.6f, 1f, -0.04f, 0.004f, 2.5f));
        share.SetActive(false);
        return text;
    }

    private static (GameObject, SpriteRenderer, TextMesh) LootGain(Scene scene, GameObject building, int size)
    {
        GameObject gain = scene.CreateTemplate(LootGainChild, building.Transform);
        gain.Transform.LocalPosition = new Vector3(0f, 90f * size + 150f, -2f);
        GameObject icon = scene.CreateTemplate("Icon", gain.Transform);
        icon.Transform.LocalPosition = new Vector3(-40f, 0f, 0f);
        SpriteRenderer picture = icon.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = HudArt.Gold;
            s.Size = new Vector2(64f, 64f);
            s.SortingLayer = EffectsSortingLayer;
            s.SortingOrder = 40;
        });
        GameObject label = scene.CreateTemplate("Amount", gain.Transform);
        TextMesh amount = Text(label, new Colour(255, 250, 230, 255), 56f, TextMeshAnchor.MiddleLeft);
        gain.AddComponent<FadeOutGain>(e => (e.alpha, e.fadeOutAfter, e.scale, e.deltaAlpha, e.deltaScale, e.ySpeed) = (1f, 0.9f, 1f, -0.035f, 0.003f, 3.5f));
        gain.SetActive(false);
        return (gain, picture, amount);
    }

    private static TextMesh Text(GameObject on, Colour colour, float size, TextMeshAnchor anchor) =>
        on.AddComponent<TextMesh>(t =>
        {
            t.Size = size;
            t.Anchor = anchor;
            t.Colour = colour;
            t.SortingLayer = EffectsSortingLayer;
            t.SortingOrder = 41;
        });
}
