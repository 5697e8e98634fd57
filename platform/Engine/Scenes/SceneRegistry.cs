namespace Tollenmark.Engine;

/// <summary>Scenes by name: each is a function that builds the scene's objects in code.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public SceneRegistry Register(string name, Action<Scene> build)
    {
        builders[name] = build;
        return this;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    internal Action<Scene> Get(string name) =>
        builders.TryGetValue(name, out Action<Scene>? b) ? b : throw new ArgumentException($"no scene named '{name}' is registered");
}
