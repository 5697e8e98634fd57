using System.Numerics;

namespace Tollenmark.Game.Panels;

/// <summary>What the building panel shows for one building type, in both views and in the info view.</summary>
public sealed record BuildingPanelContent
{
    public required string Title { get; init; }
    public required string Name { get; init; }
    public required Vector2 ImageOffset { get; init; }
    public required PanelIcon PriceIcon { get; init; }
    public required PanelBar[] Bars { get; init; }
    public required float[] BarY { get; init; }
    public required string Description { get; init; }

    /// <summary>Where the picture stands; the command centre's differs.</summary>
    public Vector2 PicturePosition { get; init; } = new(-239.18f, 50f);

    /// <summary>Where "Upgrade Time :" stands; the command centre's differs.</summary>
    public Vector2 TimePosition { get; init; } = new(-260.8f, -85.7f);

    /// <summary>The name under the picture is switched off at once (the command centre).</summary>
    public bool NameHidden { get; init; }

    /// <summary>The whole group of bars is moved before the bars are placed (the oil hopper and drill).</summary>
    public Vector2? AllBarsAt { get; init; }

    /// <summary>A first bar whose yellow fill is fixed whatever its figures (the mine).</summary>
    public float? FixedFirstYellow { get; init; }

    /// <summary>The defence facts on the four fact lines.</summary>
    public bool DefenceFacts { get; init; }

    /// <summary>The upgrade view's note; the argument is the building's current level. Null switches the note off.</summary>
    public Func<int, string>? Note { get; init; }

    /// <summary>Which barrack level lines the single-icon box shows: 0 troops, 1 vehicles, null none.</summary>
    public int? BarrackLine { get; init; }

    /// <summary>The command centre's list of what its next level allows.</summary>
    public bool UnlockList { get; init; }

    /// <summary>Info view: where the picture moves to, when it moves.</summary>
    public Vector2? InfoPictureAt { get; init; }

    /// <summary>Info view: the bars' y anew, when they move.</summary>
    public float[]? InfoBarY { get; init; }

    /// <summary>Info view: captions that differ from the bars' own, by bar.</summary>
    public string?[]? InfoCaptions { get; init; }

    public Vector2 DescriptionAt { get; init; } = new(0f, -160f);

    /// <summary>Info view: the owned units listed, 0 troops, 1 vehicles, null none.</summary>
    public int? StationedGroup { get; init; }

    /// <summary>Info view: a slot's count is limited to the camp's current capacity (the troops camp).</summary>
    public bool CountsCappedByCapacity { get; init; }
}
