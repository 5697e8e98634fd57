namespace Tollenmark.Engine;

/// <summary>A widget that can be pressed like a tap on it (buttons); the scenario runner's "press" uses it.</summary>
public interface IPressable
{
    /// <summary>Fires the widget's click binding, as a tap on it would.</summary>
    void Press();
}
