// The benchmarks' entry point; the benches themselves live beside it.
using Tollenmark.Bench.Grid;

if (args.Length > 0 && args[0] == "grid")
{
    return GridBench.Run(quick: args.Contains("--quick"));
}
System.Console.WriteLine("usage: bench headless | sprites N | grid [--quick]");
return 0;
