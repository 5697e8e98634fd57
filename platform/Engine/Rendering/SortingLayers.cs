namespace Tollenmark.Engine;

/// <summary>
/// The ordered sorting layer names of a host: a renderer on a later layer draws over every renderer on an
/// earlier one. Unknown names sort as "Default" so a typo shows up as a misplaced sprite, not a crash.
/// </summary>
public sealed class SortingLayers
{
    /// <summary>The layer a renderer is on unless it says otherwise.</summary>
    public const string Default = "Default";

    private readonly List<string> names = new();
    private readonly Dictionary<string, int> indices = new(StringComparer.Ordinal);

    /// <summary>The engine's standard order: Background, Default, Buildings, Units, Effects, Overlay.</summary>
    public SortingLayers()
        : this("Background", Default, "Buildings", "Units", "Effects", "Overlay")
    {
    }

    /// <summary>Layers from back to front; "Default" is added on top when missing.</summary>
    public SortingLayers(params string[] orderedNames)
    {
        foreach (string n in orderedNames)
        {
            Add(n);
        }
        if (!indices.ContainsKey(Default))
        {
            Add(Default);
        }
    }

    /// <summary>Bumped whenever the list changes, so renderers know their cached index is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Layer names from back to front.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Adds a layer on top of the existing ones (a known name is left where it is).</summary>
    public void Add(string name)
    {
        if (indices.ContainsKey(name))
        {
            return;
        }
        indices[name] = names.Count;
        names.Add(name);
        Version++;
    }

    /// <summary>Adds a layer just below <paramref name="above"/> (on top when that layer is unknown).</summary>
    public void InsertBelow(string name, string above)
    {
        if (indices.ContainsKey(name))
        {
            return;
        }
        int at = indices.TryGetValue(above, out int i) ? i : names.Count;
        names.Insert(at, name);
        Reindex();
    }

    /// <summary>True when the layer is known.</summary>
    public bool Contains(string name) => indices.ContainsKey(name);

    /// <summary>The draw rank of a layer name; unknown names rank as "Default".</summary>
    public int IndexOf(string? name) =>
        name is not null && indices.TryGetValue(name, out int i) ? i : indices[Default];

    private void Reindex()
    {
        indices.Clear();
        for (int i = 0; i < names.Count; i++)
        {
            indices[names[i]] = i;
        }
        Version++;
    }
}
