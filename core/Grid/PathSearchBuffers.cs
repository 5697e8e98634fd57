namespace Tollenmark.Game.Core;

/// <summary>
/// The open and closed lists and the neighbour list of the route search, kept by each grid and emptied at
/// the start of every search. They hold the last search's contents until the next one; nothing else reads them.
/// </summary>
internal sealed class PathSearchBuffers
{
    public readonly PriorityQueue OpenList = new();
    public readonly PriorityQueue ClosedList = new();
    public readonly List<Node> Neighbours = new(8);
}
