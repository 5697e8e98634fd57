namespace Tollenmark.Game;

public sealed partial class BuildingSelector
{
    /// <summary>
    /// Starts a mine's or drill's production tick.
    /// TODO: production and collection belong to the production work still to come; until then a mine
    /// holds what it was loaded with.
    /// </summary>
    private void StartProduction()
    {
    }

    /// <summary>
    /// Collects a mine's gold or oil.
    /// TODO: filled in with production; the storage icon never shows before that.
    /// </summary>
    public void CollectButton()
    {
    }

    /// <summary>A gold storage's fill sprite from its content, at its first frame.</summary>
    public void setImageForGoldHopper() => SetStorageImage(oil: false, localgold);

    /// <summary>An oil storage's fill sprite from its content, at its first frame.</summary>
    public void setImageForOilHopper() => SetStorageImage(oil: true, localoil);

    private void SetStorageImage(bool oil, float content)
    {
        string suffix = StorageSpreading.FillSuffix(secondBarValue, content) ?? "_1";
        if (StorageSpreading.FillRenderer(this) is { } r)
        {
            r.SpriteName = StorageSpreading.SpriteName(oil, buildingUpgradeLevel, suffix);
        }
    }
}
