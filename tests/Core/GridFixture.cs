using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Tests.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

/// <summary>A fresh host whose scene holds only a grid, with helpers to mark cells and name them.</summary>
internal sealed class GridFixture : IDisposable
{
    public GridFixture()
    {
        Host = TestHost.Make(scene => scene.CreateObject(GridNames.GridManagerObject).AddComponent<GridManager>());
        Grid = Host.ActiveScene!.FindObjectOfType<GridManager>()!;
    }

    public Host Host { get; }

    /// <summary>Disposes the host; an error logged on the way fails the test.</summary>
    public void Dispose()
    {
        Host.Dispose();
        string[] errors = Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.True(errors.Length == 0, "the grid logged errors:\n" + string.Join("\n", errors));
    }

    public GridManager Grid { get; }

    public Node this[int row, int col] => Grid.nodes[row, col];

    public Vector3 Centre(int row, int col) => Grid.GetGridCellCenter(row * 32 + col);

    /// <summary>Where the node of (row, col) must lie for the world-to-cell estimate to be exact.</summary>
    public static Vector3 CentreOf(int row, int col) => new(-259.5f + 128f * (col - row), -2712f + 90.5f * (row + col), 0f);

    /// <summary>A fresh node at a cell centre, as route callers make them.</summary>
    public Node FreshAt(int row, int col) => new(Centre(row, col));

    public void Block(params (int Row, int Col)[] cells)
    {
        foreach ((int r, int c) in cells)
        {
            Grid.nodes[r, c].MarkAsObstacle();
        }
    }

    /// <summary>The (row, column) of each node of a route, by its position.</summary>
    public List<(int, int)> Cells(IEnumerable<Node> route) => route.Select(n =>
    {
        Vector2 rc = Grid.JRowColumn(n.position);
        return ((int)rc.X, (int)rc.Y);
    }).ToList();
}
