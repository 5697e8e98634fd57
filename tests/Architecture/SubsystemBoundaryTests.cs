namespace Tollenmark.Tests.Architecture;

/// <summary>
/// The game's subsystems as real boundaries: each folder is its own namespace and uses only the folders
/// below it, so the game can grow without the state core or construction reaching into the shell.
/// </summary>
public class SubsystemBoundaryTests
{
    private static readonly IReadOnlyList<SubsystemMap.SourceFile> Sources = SubsystemMap.ReadSources(SubsystemMap.RepoRoot());

    [Fact]
    public void NoFolderUsesASubsystemAboveIt()
    {
        Dictionary<string, HashSet<string>> types = SubsystemMap.DeclaredTypes(Sources);
        string[] violations = Sources.SelectMany(f => SubsystemMap.Check(f, types)).Select(v => v.ToString()).ToArray();
        Assert.True(violations.Length == 0, "A subsystem folder uses one above it (order: " + string.Join(" → ", SubsystemMap.Order)
            + "). Move the type down, or give the lower folder an interface that the higher one implements, wired in the scene assembly:\n"
            + string.Join("\n", violations));
    }

    [Fact]
    public void EveryFileIsInTheNamespaceOfItsFolder()
    {
        Assert.NotEmpty(Sources);
        string[] wrong = Sources
            .Where(f => SubsystemMap.DeclaredNamespace(f.Text) != SubsystemMap.NamespaceOf(f.Folder))
            .Select(f => $"{f.Path}: {SubsystemMap.DeclaredNamespace(f.Text) ?? "no namespace"}, not {SubsystemMap.NamespaceOf(f.Folder)}")
            .ToArray();
        Assert.True(wrong.Length == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("core", "using Tollenmark.Game.Shell;", true)]
    [InlineData("core", "using static Tollenmark.Game.Shop.ShopNames;", true)]
    [InlineData("core", "using Menu = Tollenmark.Game.Army.MenuUnit;", true)]
    [InlineData("construction", "global using Tollenmark.Game.Persistence;", true)]
    [InlineData("construction", "var m = new global::Tollenmark.Game.Shell.MainMenu();", true)]
    [InlineData("core", "Army.MenuUnit? menu = null;", true)]
    [InlineData("core", "/// <see cref=\"Shell.MainMenu\"/>", true)]
    [InlineData("shell", "using Tollenmark.Game.Core; using Tollenmark.Game.Shop;", false)]
    [InlineData("persistence", "using Tollenmark.Game.Army; using Tollenmark.Game.Construction;", false)]
    [InlineData("core", "// the home menu (Shell.MainMenu) is told", false)]
    [InlineData("core", "string s = \"Tollenmark.Game.Shell.MainMenu\";", false)]
    [InlineData("core", "relay.Army.Count = 1; float f = Shop.Price;", false)]
    public void TheScanFindsEveryWayOfNamingASubsystem(string folder, string code, bool forbidden)
    {
        var types = SubsystemMap.Order.ToDictionary(f => f, _ => new HashSet<string>(StringComparer.Ordinal));
        types["army"].Add("MenuUnit");
        types["shell"].Add("MainMenu");
        var file = new SubsystemMap.SourceFile(folder, folder + "/Probe.cs", "namespace Tollenmark.Game.X;\n" + code + "\n");
        Assert.Equal(forbidden, SubsystemMap.Check(file, types).Any());
    }
}
