namespace Tollenmark.Game.Construction;

/// <summary>The five arrangements of the selected-building panel's buttons.</summary>
public enum PanelLayout
{
    /// <summary>Upgrade at 0, info at −130, other at 130.</summary>
    Wide,

    /// <summary>Upgrade at 60, info at −60.</summary>
    Narrow,

    /// <summary>Info alone at 0.</summary>
    InfoOnly,

    /// <summary>Cancel at −190, info at −60, other at 60, finish now at 190.</summary>
    WideSite,

    /// <summary>Cancel at −130, info at 0, finish now at 130.</summary>
    NarrowSite,
}
