namespace Tollenmark.Game.Construction;

/// <summary>Sprite and clip names of the obstacles, builder figures, site labels and collect effects.</summary>
public static class SiteArtNames
{
    /// <summary>Painted image size of an obstacle, in pixels (square, pivot at the foot).</summary>
    public const int ObstaclePixels = 160;

    /// <summary>Drawn size of an obstacle in world units.</summary>
    public const float ObstacleSize = 300f;

    public const string BuilderLibrary = "Builder";
    public const string Coin = "fx_coin_sprite";
    public const string Ring = "fence_ring";
    public const string BarBack = "bar_back";
    public const string BarFill = "bar_fill";
    public const string LabelPlate = "label_plate";
    public const string Clouds = "fx_clouds";

    /// <summary>The sprite of fence type index 0..12.</summary>
    public static string Obstacle(int kind) => "fence_" + kind;

    /// <summary>A frame of a builder clip, as "builder_Walk_SW_1".</summary>
    public static string BuilderFrame(string clip, int frame) => "builder_" + clip + "_" + frame;

    /// <summary>The builder clips the figures play: walking towards each corner and building facing the spot.</summary>
    public static readonly string[] BuilderClips =
    {
        "Walk_SW", "Walk_NW", "Walk_NE", "Walk_SE", "Build_N", "Build_E", "Build_S", "Build_W",
    };
}
