using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Game.Battle;

/// <summary>
/// Which enemy base a battle plays and the checked text of it: a built-in map by its number, or in a self
/// attack the base snapshot picked by <see cref="TransData.viewno"/> (the own base save file outside 0..9).
/// The text goes through the base save reader and all its checks (levels among the played ones, known
/// types and kinds, a footprint for every building) before anything is built from it.
/// </summary>
public static class EnemyMapText
{
    public const int SnapshotCount = 10;

    /// <summary>The map number: 0 or 1 in the tutorial battle (1 once the tutorial is past step 8), else the level, kept in 0..50.</summary>
    public static int MapNumber(bool tutorialOn, int showtutCounter, int levelValue)
    {
        if (tutorialOn)
        {
            return showtutCounter > 8 ? 1 : 0;
        }
        // A level below 0 has no map; 0 is the first.
        return Math.Clamp(levelValue, 0, BattleNames.LastMapNumber);
    }

    /// <summary>The file name of the base a self attack replays: "LocalSelf1".."LocalSelf10" for view 0..9, else "LocalSave".</summary>
    public static string SelfAttackFile(int viewno) =>
        (viewno is >= 0 and < SnapshotCount ? BattleNames.SnapshotStem + (viewno + 1) : BattleNames.LocalSaveStem) + BattleNames.FileExt;

    /// <summary>The asset name of built-in map <paramref name="number"/>.</summary>
    public static string CampaignAsset(int number) => BattleNames.CampaignMapAsset(number);

    /// <summary>Reads and checks a map text with the base save reader; the problem names the source and the line at fault.</summary>
    public static bool TryRead(string text, string source, SaveTableBounds bounds, out BaseSave? save, out string? problem)
    {
        if (BaseSaveReader.TryRead(text, bounds, out save, out SaveFileException? e))
        {
            problem = null;
            return true;
        }
        problem = $"{source}: {e!.Message}";
        return false;
    }

    /// <summary>Reads and checks a shipped map; a problem throws, naming the asset (the start stops there).</summary>
    public static BaseSave ReadShipped(TextAssets assets, int number, SaveTableBounds bounds)
    {
        string name = CampaignAsset(number);
        if (!assets.Exists(name))
        {
            throw new InvalidDataException($"the battle map '{name}' is missing");
        }
        if (!TryRead(assets.Load(name), name, bounds, out BaseSave? save, out string? problem))
        {
            throw new InvalidDataException($"the battle map {problem}");
        }
        return save!;
    }

    /// <summary>Reads and checks every shipped map; the first that fails throws, naming it.</summary>
    public static void CheckAllShipped(TextAssets assets, SaveTableBounds bounds)
    {
        for (int n = 0; n < BattleNames.CampaignMapCount; n++)
        {
            ReadShipped(assets, n, bounds);
        }
    }
}
