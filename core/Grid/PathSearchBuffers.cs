namespace Tollenmark.Game.Core;

/// <summary>
/// The open and closed lists and the neighbour list of the route search, kept by each grid and emptied at
/// the start of every search. They hold the last search's contents until the next one; nothing else reads them.
/// </summary>
internal sealed class PathSearchBuffers
{
    // Room for every node of a 32 × 32 grid with a route's two ends, so a search that looks further than the
    // ones before it (a battle's units re-planning round fallen buildings) does not make the queues grow.
    private const int GridRoom = 2048;

    public readonly PriorityQueue OpenList = new(GridRoom);
    public readonly PriorityQueue ClosedList = new(GridRoom);
    public readonly List<Node> Neighbours = new(8);

    /// <summary>The searches run on this grid so far: a node's distance to the goal is kept for the search it was worked out in.</summary>
    public int Searches;
}
