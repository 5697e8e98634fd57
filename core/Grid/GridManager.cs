using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The 32 × 32 isometric cell grid of a map: builds the nodes, turns world points into cells and back, marks
/// cells from tagged marker objects, lists neighbours for the route search and answers whether a square
/// footprint is free. One per scene, on the object named "GridManager".
/// </summary>
/// <remarks>
/// Geometry: the cell of row r, column c sits at <see cref="origin"/> + ((c − r) × width / 2, (r + c) ×
/// height / 2); its centre adds (height / 2, width / 2) — the halves cross over on purpose, and every point
/// the grid hands out uses that same rule, so all grid points agree. With the origin (−350, −2840) the node
/// of (r, c) lies at (−259.5 + 128 (c − r), −2712 + 90.5 (r + c)), where <see cref="JRowColumn"/>'s estimate expects it.
/// </remarks>
public sealed partial class GridManager : Component
{
    /// <summary>The last row and column; the mapping and the footprint test rely on a 32 × 32 grid.</summary>
    public const int LastIndex = 31;

    public int numOfRows = 32;
    public int numOfColumns = 32;

    /// <summary>
    /// Capture radius: a point belongs to a node closer than this. It stays below 156.76 (the distance of nodes
    /// one row or column apart), so a node's own centre is never taken for a neighbour's, and above 128 (the
    /// farthest a point inside a cell's diamond lies from its centre), so no point on the grid falls through.
    /// </summary>
    public float gridCellSize = 150f;

    public float gridCellWidth = 256f;
    public float gridCellHeight = 181f;
    public Vector3 origin = new(-350f, -2840f, 0f);

    public GameObject[] obstacleArray = Array.Empty<GameObject>();
    public GameObject[] halfobstacleArray = Array.Empty<GameObject>();
    public GameObject[] restrictedArray = Array.Empty<GameObject>();

    private Node[,] nodeGrid = new Node[0, 0];

    /// <summary>The cells, [row, column].</summary>
    public Node[,] nodes
    {
        get => nodeGrid;
        set => nodeGrid = value;
    }

    public Vector3 Origin => origin;

    /// <summary>Reusable lists of the route search on this grid (see <see cref="AStar"/>).</summary>
    internal PathSearchBuffers Search { get; } = new();

    protected override void Awake() => CreateNodeGrid();

    /// <summary>Makes the nodes, one at each cell centre, all marks clear.</summary>
    public void CreateNodeGrid()
    {
        nodeGrid = new Node[numOfRows, numOfColumns];
        for (int r = 0; r < numOfRows; r++)
        {
            for (int c = 0; c < numOfColumns; c++)
            {
                int index = r * numOfColumns + c;
                nodeGrid[r, c] = new Node(GetGridCellCenter(index)) { GridRow = r, GridColumn = c };
            }
        }
    }

    /// <summary>Collects the active marker objects by tag and re-marks the grid from them.</summary>
    public void UpdateObstacles()
    {
        obstacleArray = FindGameObjectsWithTag(GridNames.ObstacleTag).ToArray();
        halfobstacleArray = FindGameObjectsWithTag(GridNames.HalfObstacleTag).ToArray();
        restrictedArray = FindGameObjectsWithTag(GridNames.RestrictedTag).ToArray();
        DetectObstacles();
    }

    /// <summary>Frees every cell, then marks the cells under the objects of the three arrays.</summary>
    public void DetectObstacles()
    {
        ResetNodeGrid();
        foreach (GameObject go in obstacleArray)
        {
            Node node = NodeUnder(go);
            node.MarkAsObstacle();
            node.MarkAsRenderer();
        }
        foreach (GameObject go in restrictedArray)
        {
            NodeUnder(go).MarkAsRestricted();
        }
        foreach (GameObject go in halfobstacleArray)
        {
            NodeUnder(go).MarkAsHalfObstacle();
        }
    }

    /// <summary>Clears the obstacle, half-obstacle and restricted marks of every cell.</summary>
    public void ResetNodeGrid()
    {
        foreach (Node node in nodeGrid)
        {
            node.MarkAsFree();
        }
    }

    public Vector3 GetGridCellPosition(int index)
    {
        int row = GetRow(index);
        int col = GetColumn(index);
        return origin + new Vector3((col - row) * gridCellWidth / 2f, (row + col) * gridCellHeight / 2f, 0f);
    }

    /// <summary>The cell centre: x gets half the cell height and y half the cell width (the crossed rule).</summary>
    public Vector3 GetGridCellCenter(int index) =>
        GetGridCellPosition(index) + new Vector3(gridCellHeight / 2f, gridCellWidth / 2f, 0f);

    public int GetRow(int index) => index / numOfColumns;

    public int GetColumn(int index) => index % numOfColumns;

    /// <summary>The grid index of the cell under a point of the plane: column + 32 × row; 0 when near no node.</summary>
    public int JGetGridIndex(Vector2 pos)
    {
        RowColumn(new Vector3(pos.X, pos.Y, 0f), out int row, out int col);
        return col + numOfColumns * row;
    }

    /// <summary>(row, column) of the cell under a point, the row in x; (0, 0) for a point near no node.</summary>
    public Vector2 JRowColumn(Vector3 pos)
    {
        RowColumn(pos, out int row, out int col);
        return new Vector2(row, col);
    }

    /// <summary>The node under a point (the node of cell (0, 0) for a point near no node).</summary>
    public Node NodeAt(Vector3 pos)
    {
        RowColumn(pos, out int row, out int col);
        return nodeGrid[row, col];
    }

    private Node NodeUnder(GameObject go)
    {
        Vector3 p = go.Transform.Position;
        int index = JGetGridIndex(new Vector2(p.X, p.Y));
        return nodeGrid[GetRow(index), GetColumn(index)];
    }
}
