using System.Diagnostics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Bench.Grid;

/// <summary>
/// Route search on the 32 × 32 grid with a base of buildings on it: corner to corner and 100 random pairs of
/// free cells, 8-way and vehicle search; then 8-way search on the grown 150-building base, between free
/// cells far apart, so every route goes round buildings. The routes are searched in turn, one after the
/// other, as a battle's units call the search, and every call is timed; prints the median (and on the grown
/// base the worst tenth) time per call and the bytes allocated per route.
/// </summary>
public static class GridBench
{
    private const float TargetMicroseconds = 20f;
    private const float DenseTargetMedian = 12f;
    private const float DenseTargetWorstTenth = 25f;
    private const int WarmupPasses = 20;

    private static readonly string[] Headings = { "N", "NE", "E", "SE", "S", "SW", "W", "NW", "" };

    public static int Run(bool quick)
    {
        GridManager grid = MakeBase(out int blocked);
        List<(Node Start, Node Goal, string Heading)> routes = Routes(grid);
        int repeats = quick ? 5 : 50;

        Console.WriteLine($"grid bench: {routes.Count} routes on a base with {blocked} blocked cells, {repeats} passes calling every route in turn");
        (double troopMedian, double troopBytes) = Measure(routes, repeats, r => AStar.FindPath(grid, r.Start, r.Goal));
        (double tankMedian, double tankBytes) = Measure(routes, repeats, r => AStar.FindPath_Tank(grid, r.Start, r.Goal, r.Heading));
        Console.WriteLine($"  FindPath       median {troopMedian,8:0.0} us/route  {troopBytes,8:0} B/route  (target <= {TargetMicroseconds} us)");
        Console.WriteLine($"  FindPath_Tank  median {tankMedian,8:0.0} us/route  {tankBytes,8:0} B/route");

        GridManager dense = MakeGrid();
        int denseBlocked = Game.DenseBase.MarkOn(dense);
        List<(Node Start, Node Goal, string Heading)> around = RoutesAround(dense);
        double[] times = PerRoute(around, repeats, r => AStar.FindPath(dense, r.Start, r.Goal), out double denseBytes);
        (double median, double worstTenth) = Spread.Of(times);
        bool denseMet = median <= DenseTargetMedian && worstTenth <= DenseTargetWorstTenth;
        Console.WriteLine($"grid bench, {Game.DenseBase.Buildings}-building base ({denseBlocked} blocked cells): {around.Count} routes round buildings, " +
            $"{WarmupPasses} warm-up passes, then {repeats} passes calling every route in turn");
        Console.WriteLine($"  FindPath       median {median,8:0.0} us/route  worst tenth {worstTenth:0.0} us  {denseBytes,8:0} B/route  " +
            $"(targets <= {DenseTargetMedian} us and <= {DenseTargetWorstTenth} us) {(denseMet ? "[met]" : "[MISSED]")}");
        return (troopMedian <= TargetMicroseconds && denseMet) || quick ? 0 : 1;
    }

    /// <summary>
    /// Every call's time, sorted: after the warm-up passes, <paramref name="passes"/> passes that call each route
    /// once, one after the other (as a battle's units do, each search meeting the grid as the one before left
    /// it), every call timed on its own.
    /// </summary>
    private static double[] PerRoute(List<(Node Start, Node Goal, string Heading)> routes, int passes,
        Func<(Node Start, Node Goal, string Heading), List<Node>> search, out double bytesPerRoute)
    {
        for (int pass = 0; pass < WarmupPasses; pass++)
        {
            foreach (var r in routes)
            {
                search(r);
            }
        }
        var perCall = new double[routes.Count * passes];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < routes.Count; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                search(routes[i]);
                perCall[pass * routes.Count + i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
        }
        bytesPerRoute = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)perCall.Length;
        Array.Sort(perCall);
        return perCall;
    }

    /// <summary>100 pairs of free cells at least 12 cells apart on both axes, across the grown base's blocks.</summary>
    private static List<(Node, Node, string)> RoutesAround(GridManager grid)
    {
        var rng = new GameRandom(13);
        var routes = new List<(Node, Node, string)>();
        while (routes.Count < 100)
        {
            int r0 = rng.Range(0, 32), c0 = rng.Range(0, 32), r1 = rng.Range(0, 32), c1 = rng.Range(0, 32);
            if (Math.Abs(r0 - r1) >= 12 && Math.Abs(c0 - c1) >= 12 && !grid.nodes[r0, c0].isObstacle && !grid.nodes[r1, c1].isObstacle)
            {
                routes.Add((At(grid, r0, c0), At(grid, r1, c1), ""));
            }
        }
        return routes;
    }

    private static (double MedianMicroseconds, double BytesPerRoute) Measure(
        List<(Node Start, Node Goal, string Heading)> routes, int repeats, Func<(Node Start, Node Goal, string Heading), List<Node>> search)
    {
        double[] perRoute = PerRoute(routes, repeats, search, out double bytes);
        return (perRoute[perRoute.Length / 2], bytes);
    }

    /// <summary>A grown base: a command centre, camps, barracks, storages, mines and defences, and a scatter of obstacles.</summary>
    private static GridManager MakeBase(out int blocked)
    {
        GridManager grid = MakeGrid();
        var rng = new GameRandom(7);
        int[] sizes = { 3, 4, 4, 3, 3, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 1, 1, 1 };
        foreach (int size in sizes)
        {
            for (int attempt = 0; attempt < 50; attempt++)
            {
                int row = rng.Range(2, 30 - size);
                int col = rng.Range(2, 30 - size);
                if (grid!.CheckFreeTile(row - 1, col - 1, Math.Min(4, size + 2)))
                {
                    for (int r = row; r < row + size; r++)
                    {
                        for (int c = col; c < col + size; c++)
                        {
                            grid.nodes[r, c].MarkAsObstacle();
                        }
                    }
                    break;
                }
            }
        }
        for (int i = 0; i < 40; i++)
        {
            grid!.nodes[rng.Range(0, 32), rng.Range(0, 32)].MarkAsObstacle();
        }
        // The corner routes run between free cells.
        grid!.nodes[0, 0].MarkAsFree();
        grid.nodes[0, 31].MarkAsFree();
        grid.nodes[31, 0].MarkAsFree();
        grid.nodes[31, 31].MarkAsFree();
        blocked = 0;
        foreach (Node n in grid!.nodes)
        {
            blocked += n.isObstacle ? 1 : 0;
        }
        return grid;
    }

    private static GridManager MakeGrid()
    {
        GridManager? grid = null;
        var registry = new SceneRegistry().Register("Bench", scene =>
            grid = scene.CreateObject(GridNames.GridManagerObject).AddComponent<GridManager>());
        // The host takes the backend over and disposes it with itself; the grid's nodes outlive it.
#pragma warning disable CA2000
        using var host = new Host(new HeadlessBackend(), EngineServices.ForTests(), registry, seed: 7);
#pragma warning restore CA2000
        host.Start("Bench");
        return grid!;
    }

    private static List<(Node, Node, string)> Routes(GridManager grid)
    {
        var rng = new GameRandom(11);
        var routes = new List<(Node, Node, string)>
        {
            (At(grid, 0, 0), At(grid, 31, 31), "NE"),
            (At(grid, 31, 31), At(grid, 0, 0), "SW"),
            (At(grid, 0, 31), At(grid, 31, 0), "N"),
            (At(grid, 31, 0), At(grid, 0, 31), "S"),
        };
        while (routes.Count < 104)
        {
            int r0 = rng.Range(0, 32), c0 = rng.Range(0, 32), r1 = rng.Range(0, 32), c1 = rng.Range(0, 32);
            if (!grid.nodes[r0, c0].isObstacle && !grid.nodes[r1, c1].isObstacle)
            {
                routes.Add((At(grid, r0, c0), At(grid, r1, c1), Headings[rng.Range(0, Headings.Length)]));
            }
        }
        return routes;
    }

    // Route ends are fresh nodes at cell centres, as the unit path holder makes them.
    private static Node At(GridManager grid, int row, int col) => new(grid.GetGridCellCenter(row * 32 + col));
}
