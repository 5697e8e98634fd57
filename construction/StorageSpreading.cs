using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The one rule by which spent or gained gold and oil is taken from or put into the storage buildings.
/// The caller changes the total in <see cref="Core.Stats"/>; this changes only the storages' contents and
/// their fill sprites. Shares are whole numbers: each division drops its remainder, and the contents are
/// not reconciled with the total.
/// </summary>
public static class StorageSpreading
{
    public const string GoldPrefix = "goldstorage";
    public const string OilPrefix = "oil_drill";

    /// <summary>Takes <paramref name="amount"/> out of the storages, in list order.</summary>
    public static void Spend(IReadOnlyList<BuildingSelector> storages, int amount, bool oil)
    {
        int left = amount;
        int sharing = storages.Count;
        foreach (BuildingSelector s in storages)
        {
            int share = left / sharing;
            int have = (int)Content(s, oil);
            if (have - share < 0)
            {
                SetContent(s, oil, 0f);
                left -= have;
                sharing--;
            }
            else
            {
                SetContent(s, oil, Content(s, oil) - share);
            }
            string? suffix = FillSuffix(s.secondBarValue, Content(s, oil));
            SetFillSprite(s, oil, suffix ?? "_1");
        }
    }

    /// <summary>Puts <paramref name="amount"/> into the storages, in list order, each up to its capacity.</summary>
    public static void Gain(IReadOnlyList<BuildingSelector> storages, int amount, bool oil)
    {
        int left = amount;
        int sharing = storages.Count;
        foreach (BuildingSelector s in storages)
        {
            int cap = (int)s.secondBarValue;
            int share = left / sharing;
            int have = (int)Content(s, oil);
            if (have + share > cap)
            {
                SetContent(s, oil, cap);
                left -= cap - have;
                sharing--;
            }
            else
            {
                SetContent(s, oil, Content(s, oil) + share);
            }
            // After gaining, a fill outside the table leaves the sprite as it was.
            string? suffix = FillSuffix(s.secondBarValue, Content(s, oil));
            if (suffix is not null)
            {
                SetFillSprite(s, oil, suffix);
            }
        }
    }

    /// <summary>
    /// The fill step of a content in a capacity: r = whole part of capacity ÷ content; 1 → "_6" (more than
    /// half full) .. 5 → "_2"; null for any other r (empty, a sixth or less, or above the capacity).
    /// </summary>
    public static string? FillSuffix(float capacity, float content)
    {
        if (content <= 0f)
        {
            return null;
        }
        float ratio = (int)capacity / content;
        if (ratio >= 6f || ratio < 1f)
        {
            return null;
        }
        return (int)ratio switch
        {
            1 => "_6",
            2 => "_5",
            3 => "_4",
            4 => "_3",
            _ => "_2",
        };
    }

    /// <summary>
    /// The fill sprite's name: prefix, level step (the level, at most 3) and fill step. A storage still on
    /// the moving pad has level 0; it is drawn with the level-1 set rather than a name that has no sprite.
    /// </summary>
    public static string SpriteName(bool oil, int level, string suffix) =>
        (oil ? OilPrefix : GoldPrefix) + Math.Clamp(level, 1, 3) + suffix;

    /// <summary>The sprite that shows a storage's fill: on child 1 of the storage, there on its child 0.</summary>
    public static SpriteRenderer? FillRenderer(BuildingSelector s)
    {
        Transform t = s.Transform;
        if (t.ChildCount < 2 || t.GetChild(1).ChildCount < 1)
        {
            return null;
        }
        return t.GetChild(1).GetChild(0).GameObject.GetComponent<SpriteRenderer>();
    }

    private static void SetFillSprite(BuildingSelector s, bool oil, string suffix)
    {
        SpriteRenderer? r = FillRenderer(s);
        if (r is not null)
        {
            r.SpriteName = SpriteName(oil, s.buildingUpgradeLevel, suffix);
        }
    }

    private static float Content(BuildingSelector s, bool oil) => oil ? s.localoil : s.localgold;

    private static void SetContent(BuildingSelector s, bool oil, float value)
    {
        if (oil)
        {
            s.localoil = value;
        }
        else
        {
            s.localgold = value;
        }
    }

    /// <summary>The placed-building records of a storage list, skipping gone objects.</summary>
    public static List<BuildingSelector> Records(List<GameObject> storages)
    {
        var list = new List<BuildingSelector>(storages.Count);
        foreach (GameObject go in storages)
        {
            if (go is not null && go.GetComponent<BuildingSelector>() is { } record)
            {
                list.Add(record);
            }
        }
        return list;
    }
}
