using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tollenmark.Engine;

/// <summary>
/// The preferences store: integer, float and text values by key, kept in one JSON file in the data folder
/// ("prefs.json"), written atomically. Booleans are stored as the integers 0 and 1 and integer arrays as
/// comma-joined text under their key. Changes are written at the end of the frame they were made in, and
/// on <see cref="Save"/>. A damaged file falls back to its backup; when both are unreadable the store starts empty.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Log? log;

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

    /// <summary>Stores a float, replacing any value under the key.</summary>
    public void SetFloat(string key, float value) => Set(key, new PrefValue(PrefKind.Float, 0, value, null));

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
        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only data folder must not stop the frame loop; the change stays pending and is retried.
            IsDirty = true;
            log?.Error($"preferences not saved to {path}: {e.Message}");
        }
    }

    private void Load()
    {
        if (path is null)
        {
            return;
        }
        foreach (string candidate in new[] { path, AtomicFile.BackupPath(path) })
        {
            string? text;
            try
            {
                text = AtomicFile.ReadAllText(candidate);
            }
            catch (IOException e)
            {
                log?.Error($"preferences file {candidate} unreadable: {e.Message}");
                continue;
            }
            if (text is null)
            {
                continue;
            }
            if (TryParse(text))
            {
                if (candidate != path)
                {
                    log?.Warning($"preferences file {path} was damaged; read its backup");
                    IsDirty = true;
                }
                return;
            }
            log?.Error($"preferences file {candidate} is damaged and was not read");
        }
    }

    private bool TryParse(string text)
    {
        var parsed = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root)
            {
                return false;
            }
            foreach ((string key, JsonNode? node) in root)
            {
                if (node is not JsonObject o)
                {
                    return false;
                }
                if (o["int"] is JsonValue i)
                {
                    parsed[key] = new PrefValue(PrefKind.Int, i.GetValue<int>(), 0f, null);
                }
                else if (o["float"] is JsonValue f)
                {
                    parsed[key] = new PrefValue(PrefKind.Float, 0, f.GetValue<float>(), null);
                }
                else if (o["text"] is JsonValue s)
                {
                    parsed[key] = new PrefValue(PrefKind.Text, 0, 0f, s.GetValue<string>());
                }
                else
                {
                    return false;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return false;
        }
        values.Clear();
        foreach ((string k, PrefValue v) in parsed)
        {
            values[k] = v;
        }
        return true;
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
