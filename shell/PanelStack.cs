using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The home panels opened over another that is still open (the unit panel over the training menu or the
/// lab): each is lifted to the depth of the highest open one, so, shown last, it draws on top and takes the
/// taps; the back key closes the top one first, going back to the panel below. A panel gets its own depth
/// back once it is closed.
/// </summary>
internal sealed class PanelStack
{
    private readonly List<int> over = new();
    private readonly Dictionary<int, int> ownDepths = new();

    /// <summary>Panel <paramref name="index"/> has just been shown; lifted when another panel is open.</summary>
    public void Opened(GameObject?[] panels, int index)
    {
        Forget(panels);
        if (Frame(panels, index) is not { } lifted)
        {
            return;
        }
        int highest = int.MinValue;
        for (int i = 0; i < panels.Length; i++)
        {
            if (i != index && panels[i] is { ActiveSelf: true } && Frame(panels, i) is { } open)
            {
                highest = Math.Max(highest, open.Depth);
            }
        }
        if (highest == int.MinValue)
        {
            return;
        }
        ownDepths.TryAdd(index, lifted.Depth);
        lifted.Depth = Math.Max(ownDepths[index], highest);
        over.Remove(index);
        over.Add(index);
    }

    /// <summary>The panel last opened over another that is still open, or <see cref="MainMenu.NoPanel"/>.</summary>
    public int Top(GameObject?[] panels)
    {
        Forget(panels);
        return over.Count > 0 ? over[^1] : MainMenu.NoPanel;
    }

    /// <summary>Drops the closed panels, each with its own depth back.</summary>
    public void Forget(GameObject?[] panels)
    {
        for (int k = over.Count - 1; k >= 0; k--)
        {
            int i = over[k];
            if (panels[i] is { ActiveSelf: true })
            {
                continue;
            }
            over.RemoveAt(k);
            if (ownDepths.Remove(i, out int depth) && Frame(panels, i) is { } frame)
            {
                frame.Depth = depth;
            }
        }
    }

    private static UiPanel? Frame(GameObject?[] panels, int index) => panels[index]?.GetComponent<UiPanel>();
}
