using System.Text.Json;
using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The desktop's stand-in for the player's game-services account: the sign-in flag and the achievements,
/// kept in "profile.json" in the data folder (in memory only for a host without one). A profile that
/// cannot be read is reported and replaced by a fresh one; its last good copy stays as the backup.
/// </summary>
public sealed class ActivityProfile
{
    public const string FileName = "profile.json";

    private readonly string? path;

    private ActivityProfile(string? path)
    {
        this.path = path;
    }

    /// <summary>Signed in by default: the desktop has one local player.</summary>
    public bool SignedIn { get; set; } = true;

    public List<AchievementRecord> Achievements { get; } = new();

    /// <summary>Reads the profile of <paramref name="folder"/>, or starts one.</summary>
    public static ActivityProfile Load(DataFolder? folder, Log log)
    {
        var profile = new ActivityProfile(folder?.File(FileName));
        if (profile.path is null || !File.Exists(profile.path))
        {
            return profile;
        }
        try
        {
            Stored? stored = JsonSerializer.Deserialize(File.ReadAllText(profile.path), ActivityProfileJson.Default.Stored);
            if (stored is not null)
            {
                profile.SignedIn = stored.SignedIn;
                profile.Achievements.AddRange(stored.Achievements?.Where(a => !string.IsNullOrEmpty(a.Id)) ?? Enumerable.Empty<AchievementRecord>());
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"the profile {profile.path} cannot be read ({e.GetType().Name}); starting a fresh one");
        }
        return profile;
    }

    /// <summary>The achievement with <paramref name="id"/>, made when it is new.</summary>
    public AchievementRecord Achievement(string id, bool incremental)
    {
        AchievementRecord? record = Achievements.Find(a => a.Id == id);
        if (record is null)
        {
            record = new AchievementRecord { Id = id, Name = id, Incremental = incremental };
            Achievements.Add(record);
        }
        return record;
    }

    public void Save()
    {
        if (path is not null)
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(new Stored { SignedIn = SignedIn, Achievements = Achievements }, ActivityProfileJson.Default.Stored));
        }
    }

    internal sealed class Stored
    {
        public bool SignedIn { get; set; } = true;

        public List<AchievementRecord>? Achievements { get; set; }
    }
}
