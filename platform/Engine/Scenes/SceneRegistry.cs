namespace Tollenmark.Engine;

/// <summary>Scenes by name: each is a function that builds the scene's objects in code.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of the scene <paramref name="name"/>; returns the registry for chaining.</summary>
    public SceneRegistry Register(string name, Action<Scene> build)
    {
        builders[name] = build;
        return this;
    }

    /// <summary>True when a scene of that name is registered.</summary>
    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>The registered scene names, in no set order.</summary>
    public IEnumerable<string> Names => builders.Keys;

    internal Action<Scene> Get(string name) =>
        builders.TryGetValue(name, out Action<Scene>? b) ? b : throw new ArgumentException($"no scene named '{name}' is registered");
}
