using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tollenmark.Engine;

/// <summary>
/// The preferences store: integer, float and text values by key, kept in one JSON file in the data folder
/// ("prefs.json"), written atomically. Booleans are stored as the integers 0 and 1 and integer arrays as
/// comma-joined text under their key. Changes are written at the end of the frame they were made in, and
/// on <see cref="Save"/>. A file that cannot be read (bad JSON, a key twice, a number that is not finite,
/// a folder or a pipe in its place) is set aside under a dated name and its backup is read; when both are
/// unreadable the store starts empty. <see cref="LoadProblem"/> then says so, for the game to tell the player.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Log? log;
    private bool failing;

    /// <summary>An in-memory store (tests).</summary>
    public Preferences()
    {
    }

    /// <summary>A store backed by a file.</summary>
    public Preferences(string filePath, Log? log = null)
    {
        path = filePath;
        this.log = log;
        Load();
    }

    /// <summary>What went wrong reading the file at start, in the player's words; null when nothing did.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Returns <see cref="LoadProblem"/> once, for the game to tell the player; null afterwards.</summary>
    public string? TakeLoadProblem()
    {
        string? problem = LoadProblem;
        LoadProblem = null;
        return problem;
    }

    /// <summary>True when something changed since the last write.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The backing file, or null for an in-memory store.</summary>
    public string? FilePath => path;

    /// <summary>True when the key holds a value of any kind.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Removes the key, if present.</summary>
    public void DeleteKey(string key) => IsDirty |= values.Remove(key);

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        values.Clear();
        IsDirty = true;
    }

    /// <summary>The key's value as an integer, or <paramref name="defaultValue"/> when absent.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out PrefValue v) ? v.AsInt() : defaultValue;

    /// <summary>The key's value as a float, or <paramref name="defaultValue"/> when absent.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out PrefValue v) ? v.AsFloat() : defaultValue;

    /// <summary>The key's value as text, or <paramref name="defaultValue"/> when absent.</summary>
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out PrefValue v) ? v.AsString() : defaultValue;

    /// <summary>Stores an integer, replacing any value under the key.</summary>
    public void SetInt(string key, int value) => Set(key, new PrefValue(PrefKind.Int, value, 0f, null));

    /// <summary>Stores a float, replacing any value under the key; a value that is not finite is refused and the key kept as it was.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log?.Warning($"preference '{key}' was not set: {value} is not a finite number");
            return;
        }
        Set(key, new PrefValue(PrefKind.Float, 0, value, null));
    }

    /// <summary>Stores text, replacing any value under the key.</summary>
    public void SetString(string key, string value) => Set(key, new PrefValue(PrefKind.Text, 0, 0f, value));

    /// <summary>A boolean is the integer 1 (true) or 0 (false); any non-zero integer reads as true.</summary>
    public bool GetBool(string key, bool defaultValue = false) => HasKey(key) ? GetInt(key) != 0 : defaultValue;

    /// <summary>Stores 1 for true and 0 for false.</summary>
    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>An integer array is stored as its numbers joined by commas ("0,1,2"); unreadable entries read as 0.</summary>
    public int[] GetIntArray(string key)
    {
        string text = GetString(key);
        if (text.Length == 0)
        {
            return Array.Empty<int>();
        }
        string[] parts = text.Split(',');
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out result[i]);
        }
        return result;
    }

    /// <summary>Stores the integers as comma-joined text.</summary>
    public void SetIntArray(string key, IReadOnlyList<int> array)
    {
        var parts = new string[array.Count];
        for (int i = 0; i < array.Count; i++)
        {
            parts[i] = array[i].ToString(CultureInfo.InvariantCulture);
        }
        SetString(key, string.Join(",", parts));
    }

    private void Set(string key, PrefValue value)
    {
        if (values.TryGetValue(key, out PrefValue old) && old.Equals(value))
        {
            return;
        }
        values[key] = value;
        IsDirty = true;
    }

    /// <summary>Writes the file now when anything changed.</summary>
    public void Save()
    {
        if (!IsDirty)
        {
            return;
        }
        IsDirty = false;
        if (path is null)
        {
            return;
        }
        var root = new JsonObject();
        foreach ((string key, PrefValue v) in values)
        {
            root[key] = v.Kind switch
            {
                PrefKind.Int => new JsonObject { ["int"] = v.Int },
                PrefKind.Float => new JsonObject { ["float"] = v.Float },
                _ => new JsonObject { ["text"] = v.Text },
            };
        }
        Files.WriteText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }), keepBackup: true, Written);
    }

    /// <summary>The writer the file goes through (the host's, once the services are made).</summary>
    public FileWriter Files { get; set; } = new();

    private void Written(Exception? e)
    {
        if (e is null)
        {
            failing = false;
            return;
        }
        // A read-only data folder or a full disk must not stop the frame loop; the change stays pending
        // and is retried at the end of each frame, and the failure is logged once until a write works.
        IsDirty = true;
        if (!failing)
        {
            log?.Error($"preferences not saved to {path}: {e.Message}");
        }
        failing = true;
    }

    private void Load()
    {
        if (path is null)
        {
            return;
        }
        DateTime now = log?.Clock.Now ?? DateTime.Now;
        try
        {
            foreach (string aside in AtomicFile.Tidy(path, now))
            {
                log?.Warning($"{Path.GetFileName(aside)} stood where the preferences write their temporary file or backup and was set aside");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"leftovers of an earlier preferences write could not be tidied: {e.Message}");
        }
        string? keptAs = null;
        foreach (string candidate in new[] { path, AtomicFile.BackupPath(path) })
        {
            FileReadResult read = AtomicFile.TryReadAllText(candidate);
            if (read.State == FileReadState.Missing)
            {
                continue;
            }
            string? problem = read.State == FileReadState.Unreadable ? read.Problem : TryParse(read.Text!);
            if (problem is null)
            {
                if (candidate != path)
                {
                    log?.Warning($"preferences file {path} was missing or damaged; read its backup");
                    IsDirty = true;
                    if (keptAs is not null)
                    {
                        LoadProblem = $"Your settings could not be read: they were kept as {Path.GetFileName(keptAs)}.\nYour last good copy was loaded.";
                    }
                }
                return;
            }
            log?.Error($"preferences file {candidate} was not read: {problem}");
            if (candidate == path)
            {
                keptAs = SetAside(candidate, now);
            }
        }
        if (keptAs is not null)
        {
            LoadProblem = $"Your settings could not be read: they were kept as {Path.GetFileName(keptAs)}.\nThe defaults are used.";
        }
    }

    private string? SetAside(string file, DateTime now)
    {
        try
        {
            return AtomicFile.SetAside(file, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"preferences file {file} could not be set aside: {e.Message}");
            return file;
        }
    }

    /// <summary>Reads the whole file into the store; returns why it cannot be used, or null when it was read.</summary>
    private string? TryParse(string text)
    {
        var parsed = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "it is not a JSON object";
            }
            foreach (JsonProperty property in doc.RootElement.EnumerateObject())
            {
                if (parsed.ContainsKey(property.Name))
                {
                    return $"the key '{property.Name}' is there twice";
                }
                if (ReadValue(property.Value) is not { } value)
                {
                    return $"the key '{property.Name}' does not hold one finite int, float or text";
                }
                parsed[property.Name] = value;
            }
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        values.Clear();
        foreach ((string k, PrefValue v) in parsed)
        {
            values[k] = v;
        }
        return null;
    }

    private static PrefValue? ReadValue(JsonElement o)
    {
        if (o.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        if (o.TryGetProperty("int", out JsonElement i))
        {
            return i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int n) ? new PrefValue(PrefKind.Int, n, 0f, null) : null;
        }
        if (o.TryGetProperty("float", out JsonElement f))
        {
            return f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out float x) && float.IsFinite(x) ? new PrefValue(PrefKind.Float, 0, x, null) : null;
        }
        if (o.TryGetProperty("text", out JsonElement t))
        {
            return t.ValueKind == JsonValueKind.String ? new PrefValue(PrefKind.Text, 0, 0f, t.GetString()) : null;
        }
        return null;
    }

    private enum PrefKind
    {
        Int,
        Float,
        Text,
    }

    private readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
    {
        public int AsInt() => Kind switch
        {
            PrefKind.Int => Int,
            PrefKind.Float => (int)Float,
            _ => int.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0,
        };

        public float AsFloat() => Kind switch
        {
            PrefKind.Float => Float,
            PrefKind.Int => Int,
            _ => float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0f,
        };

        public string AsString() => Kind switch
        {
            PrefKind.Text => Text ?? string.Empty,
            PrefKind.Int => Int.ToString(CultureInfo.InvariantCulture),
            _ => Float.ToString(CultureInfo.InvariantCulture),
        };
    }
}
