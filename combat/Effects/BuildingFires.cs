using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Combat;

/// <summary>
/// Gives every building template of the battle its burning frame (<see cref="BuildingSelector.PacerFireFrame"/>):
/// flickering flames over the building, sized by its footprint and switched off until a Pacer's flame shot
/// lands on it. The building shows it through <see cref="BuildingSelector.PacerEffectTrue"/> and puts it out
/// for good when it falls.
/// </summary>
public static class BuildingFires
{
    public const string ChildName = "PacerFireFrame";
    public const string Library = "BuildingFire";
    public const string Clip = "Burn";

    /// <summary>Above the building's sprites and under the impacts.</summary>
    public const int SortingOrder = 15;

    public static void Fit(Scene scene, GameObject?[] buildingTemplates)
    {
        EnsurePainted(scene.Host.Art);
        foreach (GameObject? template in buildingTemplates)
        {
            if (template?.GetComponent<BuildingSelector>() is { } record)
            {
                record.PacerFireFrame = Fire(scene, template, Math.Max(1, record.TileSize));
            }
        }
    }

    private static GameObject Fire(Scene scene, GameObject building, int size)
    {
        GameObject fire = scene.CreateTemplate(ChildName, building.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, 30f * size, -1f);
        fire.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = Clip + "_f0";
            s.Size = new Vector2(70f + 45f * size, 90f + 50f * size);
            s.SortingLayer = CombatNames.OverlaySortingLayer;
            s.SortingOrder = SortingOrder;
        });
        fire.AddComponent<SpriteAnimator>(a =>
        {
            a.Library = Library;
            a.DefaultClip = Clip;
        });
        fire.SetActive(false);
        return fire;
    }

    // Three frames of tongues of flame that lean and stretch in turn, looped.
    private static void EnsurePainted(ArtLibrary art)
    {
        if (art.Contains(Clip + "_f0"))
        {
            return;
        }
        var frames = new string[3];
        for (int f = 0; f < frames.Length; f++)
        {
            int frame = f;
            frames[f] = Clip + "_f" + f;
            art.Paint(frames[f], 64, 80, p => PaintFlames(p, frame), 0.5f, 0.9f);
        }
        art.AddClip(Library, Clip, frames, 8f, AnimationWrap.Loop);
    }

    private static void PaintFlames(Painter p, int frame)
    {
        float lean = (frame - 1) * 4f;
        float lift = frame == 1 ? 6f : 0f;
        p.Ellipse(32f, 72f, 26f, 7f, new Colour(20, 10, 5, 110));
        p.Polygon(new[]
        {
            new Vector2(6f, 74f), new Vector2(14f + lean, 34f - lift), new Vector2(24f, 52f), new Vector2(32f + lean, 6f - lift),
            new Vector2(42f, 46f), new Vector2(52f + lean, 26f), new Vector2(58f, 74f),
        }, new Colour(225, 70, 20, 225));
        p.Polygon(new[]
        {
            new Vector2(16f, 74f), new Vector2(22f + lean, 48f - lift), new Vector2(30f, 60f), new Vector2(34f + lean, 28f - lift),
            new Vector2(44f, 74f),
        }, new Colour(255, 190, 50, 240));
        p.Ellipse(31f + lean * 0.5f, 66f, 7f, 6f, new Colour(255, 245, 180, 230));
    }
}
