namespace Tollenmark.Engine;

/// <summary>The scene's retained UI: widget hit testing, modal panels and taps, run after input is read.</summary>
public sealed partial class UiSystem
{
    private readonly Scene scene;

    internal UiSystem(Scene scene)
    {
        this.scene = scene;
    }

    internal Scene Scene => scene;

    internal void RemoveDestroyed()
    {
    }
}

public sealed partial class UiSystem
{
    /// <summary>Hit-tests touch 0 against the widgets and presses buttons; marks taps the UI took.</summary>
    internal void ProcessInput()
    {
    }
}
