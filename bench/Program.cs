/*
 * Chooses a benchmark by the first argument and returns its result as the process's exit code. The
 * patterns are tried from top to bottom, so the battle case with --window has to stand before the
 * plain one. A sprite count that is missing, not a number or below 1 falls through to Usage,
 * whereas an unreadable or non-positive duration becomes 5 seconds.
 */
using Tollenmark.Bench;
using Tollenmark.Bench.Game;
using Tollenmark.Bench.Grid;

// The benchmarks' entry point (--ci: absolute times are figures; ratios and bytes are judged):  headless [--ci]  |  sprites N [SECONDS]  |  game [...]  |  battle [--units N] [--quick]  |  grid [--quick]
return args switch
{
    ["headless", ..] => HeadlessFrameBench.Run(ci: args.Contains("--ci")),
    ["sprites", string n, ..] when int.TryParse(n, out int count) && count > 0 =>
        SpriteBench.Run(count, args.Length > 2 && double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 5.0),
    ["game", ..] => GameSceneBench.Run(args),
    ["battle", ..] when args.Contains("--window") => WindowBattleBench.Run(args),
    ["battle", ..] => BattleBench.Run(args),
    ["grid", ..] => GridBench.Run(quick: args.Contains("--quick")),
    _ => Usage(),
};

// Returns 2, so a mistyped command can be told from the 1 that the headless and sprite benches
// return for a missed target.
static int Usage()
{
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench -- headless [--ci]");
    Console.Error.WriteLine("       dotnet run -c Release --project bench -- sprites N [SECONDS]   (needs a display; under xvfb-run)");
    Console.Error.WriteLine("       dotnet run -c Release --project bench -- game [--trainees] [--ci] | game --window [--pan] [--seconds S] [--screenshot FILE]");
    Console.Error.WriteLine("       dotnet run -c Release --project bench -- battle [--units N] [--quick]");
    Console.Error.WriteLine("       dotnet run -c Release --project bench -- grid [--quick]");
    Console.Error.WriteLine("the cold start's yardstick, a bare window of its own: dotnet run -c Release --project bench/BareWindow");
    return 2;
}
