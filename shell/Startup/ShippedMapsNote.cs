using System.Security.Cryptography;
using System.Text;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The start-up check of the shipped battle maps against the design tables, with the data folder's note of the
/// last check that passed: a digest of this build and of the very texts it read (the tables and every map). The
/// check depends on nothing else, so a start that finds the same digest noted skips reading and checking the
/// maps again; any change of a map, a table or the build checks them all, and a broken map still stops the start.
/// </summary>
public static class ShippedMapsNote
{
    /// <summary>The note's name in the data folder.</summary>
    public const string FileName = "maps.checked";

    /// <summary>Checks every shipped battle map unless <paramref name="folder"/> notes that these texts passed; notes a pass.</summary>
    public static void CheckAll(TextAssets assets, DesignTables tables, DataFolder? folder, Log log)
    {
        if (folder is null)
        {
            EnemyMapText.CheckAllShipped(assets, SaveTableBounds.From(tables));
            return;
        }
        string path = folder.File(FileName);
        string digest = Digest(assets, tables);
        if (StartNote.Read(path) == digest)
        {
            return;
        }
        EnemyMapText.CheckAllShipped(assets, SaveTableBounds.From(tables));
        StartNote.Write(path, digest, log, "the next start checks the battle maps again");
    }

    // This build (the readers and the checks), then each text with its name and
    // length, so that no two sets of texts run together into the same bytes.
    internal static string Digest(TextAssets assets, DesignTables tables)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Add(string name, string? text)
        {
            hash.AppendData(Encoding.UTF8.GetBytes($"{name}\n{text?.Length ?? -1}\n{text}\n"));
        }
        Add("build", StartNote.Build);
        Add(tables.BuildingsXML.Name, tables.BuildingsXML.Text);
        Add(tables.UnitsXML.Name, tables.UnitsXML.Text);
        Add(CoreNames.HomeRulesAsset, assets.Exists(CoreNames.HomeRulesAsset) ? assets.Load(CoreNames.HomeRulesAsset) : null);
        for (int n = 0; n < BattleNames.CampaignMapCount; n++)
        {
            string name = EnemyMapText.CampaignAsset(n);
            Add(name, assets.Exists(name) ? assets.Load(name) : null);
        }
        return "sha256 " + Convert.ToHexString(hash.GetHashAndReset()) + "\n";
    }
}
