/*
 * Holds the string keys that tie the sound player to its sounds: SoundFX passes a key to an audio
 * source, and SoundFxSounds registers a clip under the same key. A new sound therefore needs a
 * name here, a place in All and a recipe there. Pick maps a building type index to one of the pick
 * clips, testing its narrow cases before the wide range from 0 to 19.
 */
namespace Tollenmark.Game.Core;

/// <summary>The clip names the sound player plays, one per sound of the game.</summary>
public static class SoundFxClips
{
    /// <summary>
    /// Has no recipe of its own: RegisterAll adds it with the samples of the engine's music loop.
    /// </summary>
    public const string HomeMusic = "music_home";
    /// <summary>
    /// Made by BattleLoop as eight bars of four 0.4 s beats, 12.8 s in all, and looped by
    /// StartMusic.
    /// </summary>
    public const string BattleMusic = "music_battle";
    public const string Click = "click";
    public const string XpGain = "xp_gain";
    /// <summary>
    /// Sweeps up from 200 to 600 while ClosedCloud sweeps back down, which is how the ear tells the
    /// two apart.
    /// </summary>
    public const string OpenCloud = "fx_cloud_open";
    public const string ClosedCloud = "fx_cloud_close";
    public const string Error = "fx_error";
    public const string Placing = "fx_placing";
    public const string Construct = "fx_construct";
    public const string Finished = "fx_finished";
    public const string Trained = "fx_trained";
    public const string Coin = "fx_coin";
    public const string ItemFound = "fx_item_found";
    public const string TreeClear = "fx_tree_clear";
    public const string MenuOpen = "fx_menu_open";
    public const string MenuClose = "fx_menu_close";
    public const string PickHeadquarters = "fx_pick_headquarters";
    /// <summary>
    /// Serves index 2 and is also the fallback for an index outside 0 to 19, such as -1 or 20.
    /// </summary>
    public const string PickBuilding = "fx_pick_building";
    public const string PickStone = "fx_pick_stone";
    public const string PickMine = "fx_pick_mine";
    public const string PickTraining = "fx_pick_training";
    public const string PickBush = "fx_pick_bush";
    /// <summary>
    /// Takes what the narrower cases of Pick leave over between 0 and 19: 0, 3, 6, 7 and 12.
    /// </summary>
    public const string PickDefence = "fx_pick_defence";
    public const string ShootChar1 = "fx_shoot_assault";
    public const string ShootChar2 = "fx_shoot_sniper";
    public const string ShootChar3 = "fx_shoot_flame";
    public const string Tank1 = "fx_shoot_tank1";
    public const string Tank2 = "fx_shoot_tank2";
    public const string AAGunHit = "fx_aagun_hit";
    public const string SoldierExplosion = "fx_soldier_explosion";
    public const string BuildingExplosion = "fx_building_explosion";
    public const string DieChar1 = "fx_die_assault";
    public const string DieChar2 = "fx_die_sniper";
    /// <summary>
    /// The text need not echo the constant or its sibling ShootChar3, which ends in flame; player
    /// and recipe both go through the constant, so they stay matched.
    /// </summary>
    public const string DieChar3 = "fx_die_pacer";
    public const string Tank1Die = "fx_die_tank1";
    public const string Tank2Die = "fx_die_tank2";
    public const string CharacterDeploy = "fx_deploy";
    /// <summary>
    /// Seven notes 0.16 s apart plus a 0.05 s tail give a buffer of 1.17 s.
    /// </summary>
    public const string Victory = "fx_victory";
    public const string Defeat = "fx_defeat";
    public const string Move = "fx_move";
    public const string Close = "fx_close";
    public const string End = "fx_end";
    /// <summary>
    /// Played by SoldierPlace. Its recipe starts and ends at 2000, so the pitch holds still for the
    /// whole 0.05 s.
    /// </summary>
    public const string Bip = "fx_bip";
    public const string ArcheryTowerAttack = "fx_tower_attack";
    public const string StatuePlace = "fx_statue_place";
    public const string GemCollect = "fx_gem_collect";
    public const string CampaignWar = "fx_campaign_war";
    public const string LoadOneTime = "fx_load_one_time";
    public const string TroopTrainingFinish = "fx_troop_training_finish";
    public const string TroopUpgradeComplete = "fx_troop_upgrade_complete";
    public const string MortarShoot = "fx_mortar_shoot";
    public const string SoldierFire = "fx_soldier_fire";
    /// <summary>
    /// EnsureSynthesised reads this name's presence as a sign that a host already has the whole
    /// set, so adding this clip alone to a library would keep the others out.
    /// </summary>
    public const string FireBurning = "fx_fire_burning";

    /// <summary>The defences' fire sounds, by a defence's sound index.</summary>
    public static IReadOnlyList<string> CannonFire { get; } = new[]
    {
        "fx_cannon_aagun", "fx_cannon_gunman", "fx_cannon_longtom", "fx_cannon_flame", "fx_cannon_torpedo",
    };

    /// <summary>The typing sounds of the tutorial's text.</summary>
    public static IReadOnlyList<string> TypeWriter { get; } = new[]
    {
        "fx_type_1", "fx_type_2", "fx_type_3", "fx_type_4", "fx_type_5", "fx_type_6", "fx_type_7",
    };

    /// <summary>Every clip the sound player may play.</summary>
    public static IReadOnlyList<string> All { get; } = new[]
    {
        HomeMusic, BattleMusic, Click, XpGain, OpenCloud, ClosedCloud, Error, Placing, Construct, Finished, Trained,
        Coin, ItemFound, TreeClear, MenuOpen, MenuClose,
        PickHeadquarters, PickBuilding, PickStone, PickMine, PickTraining, PickBush, PickDefence,
        ShootChar1, ShootChar2, ShootChar3, Tank1, Tank2, AAGunHit, SoldierExplosion, BuildingExplosion,
        DieChar1, DieChar2, DieChar3, Tank1Die, Tank2Die, CharacterDeploy, Victory, Defeat,
        Move, Close, End, Bip, ArcheryTowerAttack, StatuePlace, GemCollect, CampaignWar, LoadOneTime,
        TroopTrainingFinish, TroopUpgradeComplete, MortarShoot, SoldierFire, FireBurning,
    }.Concat(CannonFire).Concat(TypeWriter).ToArray();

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
