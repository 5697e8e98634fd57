using System.Collections;

namespace Tollenmark.Game.Core;

/// <summary>
/// One row of a design table: key → the inner text of the element's child of that name. Values stay text;
/// callers parse them at each use with <see cref="GetInt"/> and <see cref="GetFloat"/>.
/// </summary>
public sealed class DesignRecord : IReadOnlyDictionary<string, string>
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public DesignRecord(string label)
    {
        Label = label;
    }

    /// <summary>Names the record in messages, as "Building 5 (Goldmine)".</summary>
    public string Label { get; internal set; }

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    public IEnumerable<string> Values => values.Values;

    /// <summary>The value as text; a missing key throws <see cref="DesignLookupException"/> naming record and key.</summary>
    public string this[string key] =>
        values.TryGetValue(key, out string? value) ? value : throw new DesignLookupException($"{Label}: no key \"{key}\"");

    public bool ContainsKey(string key) => values.ContainsKey(key);

    public bool TryGetValue(string key, out string value) => values.TryGetValue(key, out value!);

    public int GetInt(string key)
    {
        string text = this[key];
        return DesignValue.TryParseInt(text, out int value)
            ? value
            : throw new DesignLookupException($"{Label}: \"{key}\" = \"{text}\" is not an integer");
    }

    public float GetFloat(string key)
    {
        string text = this[key];
        return DesignValue.TryParseFloat(text, out float value)
            ? value
            : throw new DesignLookupException($"{Label}: \"{key}\" = \"{text}\" is not a number");
    }

    /// <summary>Adds an entry; false (and nothing changed) when the key is there already.</summary>
    internal bool TryAdd(string key, string value) => values.TryAdd(key, value);

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
