/*
 * Ties the callers of a sound to its samples: SoundFX passes these names to the audio output, and
 * SoundFxSounds registers the synthesised samples under the same constants, so a new name needs
 * samples there too. Pick turns a building type index into one of the pick names, and its arms are
 * tried from the top, so the wide 0 to 19 arm only gets what the earlier ones leave.
 */
namespace Tollenmark.Game.Shell;

/// <summary>The clip names the sound player plays.</summary>
public static class SoundFxClips
{
    public const string HomeMusic = "music_home";
    public const string OpenCloud = "fx_cloud_open";
    public const string ClosedCloud = "fx_cloud_close";
    public const string Error = "fx_error";
    public const string Placing = "fx_placing";
    public const string Construct = "fx_construct";
    public const string Finished = "fx_finished";
    public const string Coin = "fx_coin";
    public const string ItemFound = "fx_item_found";
    public const string TreeClear = "fx_tree_clear";
    public const string FinishTraining = "fx_finish_training";
    public const string PickHeadquarters = "fx_pick_headquarters";
    /// <summary>
    /// Serves index 2 and also each index outside 0 to 19, so -1 or 20 still gives a clip instead
    /// of an exception.
    /// </summary>
    public const string PickBuilding = "fx_pick_building";
    public const string PickStone = "fx_pick_stone";
    public const string PickMine = "fx_pick_mine";
    public const string PickTraining = "fx_pick_training";
    public const string PickBush = "fx_pick_bush";
    /// <summary>
    /// Left for the indexes in range that no earlier arm takes: 0, 3, 6, 7 and 12.
    /// </summary>
    public const string PickDefence = "fx_pick_defence";

    /// <summary>Every clip the sound player may play.</summary>
    public static IReadOnlyList<string> All { get; } = new[]
    {
        HomeMusic, OpenCloud, ClosedCloud, Error, Placing, Construct, Finished, Coin, ItemFound, TreeClear, FinishTraining,
        PickHeadquarters, PickBuilding, PickStone, PickMine, PickTraining, PickBush, PickDefence,
    };

    /// <summary>The pick clip of a building type index; 19 is an obstacle.</summary>
    public static string Pick(int i) => i switch
    {
        1 or 11 => PickHeadquarters,
        2 => PickBuilding,
        4 or 5 or 9 or 10 => PickStone,
        8 or 17 or 18 => PickMine,
        >= 13 and <= 16 => PickTraining,
        19 => PickBush,
        >= 0 and <= 19 => PickDefence,
        _ => PickBuilding,
    };
}
