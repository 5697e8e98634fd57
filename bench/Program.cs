using Tollenmark.Bench;

// The benchmarks' entry point:  headless  |  sprites N [SECONDS]
return args switch
{
    ["headless"] => HeadlessFrameBench.Run(),
    ["sprites", string n, ..] when int.TryParse(n, out int count) && count > 0 =>
        SpriteBench.Run(count, args.Length > 2 && double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 5.0),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench -- headless");
    Console.Error.WriteLine("       dotnet run -c Release --project bench -- sprites N [SECONDS]   (needs a display; under xvfb-run)");
    return 2;
}
