using Tollenmark.Engine;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// The map exchange's lines that must outlive the reload of the home scene they cause (a downloaded base
/// is loaded by reloading): kept in the run's services, taken and shown once by the next scene's exchange.
/// </summary>
public sealed class ShownAfterReload
{
    private readonly List<string> lines = new();

    /// <summary>The run's holder, made when there is none.</summary>
    public static ShownAfterReload Of(EngineServices services)
    {
        if (services.TryGet<ShownAfterReload>() is { } kept)
        {
            return kept;
        }
        kept = new ShownAfterReload();
        services.Set(kept);
        return kept;
    }

    public void Keep(params string[] shown) => lines.AddRange(shown);

    /// <summary>The lines kept so far, in order; none are kept after.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(lines);
        lines.Clear();
        return taken;
    }
}
