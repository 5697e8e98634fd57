namespace Tollenmark.Tests.Architecture;

/// <summary>
/// The game's subsystems as real boundaries: each folder is its own namespace and uses only the folders
/// below it, so the game can grow without the state core or construction reaching into the shell. The uses
/// are read from the compiled game assembly, so no using and no spelling of a name hides one.
/// </summary>
public class SubsystemBoundaryTests
{
    private static readonly string[] SubsystemNamespaces = SubsystemMap.Order.Select(SubsystemMap.NamespaceOf).ToArray();

    private static readonly Lazy<IReadOnlyCollection<AssemblyReferences.Reference>> Game =
        new(() => AssemblyReferences.Read(Path.Combine(AppContext.BaseDirectory, "Tollenmark.Game.dll")));

    private const string LowerProbes = "Tollenmark.Tests.Architecture.Lower";

    private static readonly Lazy<IReadOnlyCollection<AssemblyReferences.Reference>> Probes =
        new(() => AssemblyReferences.Read(typeof(SubsystemBoundaryTests).Assembly.Location));

    [Fact]
    public void NoFolderUsesASubsystemAboveIt()
    {
        Assert.NotEmpty(Game.Value);
        string[] violations = AssemblyReferences.Upward(Game.Value, SubsystemNamespaces)
            .Select(r => r.ToString()).Order(StringComparer.Ordinal).ToArray();
        Assert.True(violations.Length == 0, "A subsystem folder uses one above it (order: " + string.Join(" → ", SubsystemMap.Order)
            + "). Move the type down, or give the lower folder an interface that the higher one implements, wired in the scene assembly:\n"
            + string.Join("\n", violations));
    }

    [Fact]
    public void EveryGameTypeIsInASubsystem()
    {
        // A type outside the subsystems' namespaces would be outside the boundary check.
        string[] outside = Game.Value.Select(r => r.From)
            .Where(t => t.Namespace.StartsWith(SubsystemMap.GameNamespace, StringComparison.Ordinal)
                && !SubsystemNamespaces.Any(ns => t.Namespace == ns || t.Namespace.StartsWith(ns + ".", StringComparison.Ordinal)))
            .Select(t => t.ToString()).Distinct().ToArray();
        Assert.True(outside.Length == 0, string.Join("\n", outside));
    }

    [Fact]
    public void EveryFileIsInTheNamespaceOfItsFolder()
    {
        IReadOnlyList<SubsystemMap.SourceFile> sources = SubsystemMap.ReadSources(SubsystemMap.RepoRoot());
        Assert.NotEmpty(sources);
        string[] wrong = sources
            .Where(f => SubsystemMap.DeclaredNamespace(f.Text) != SubsystemMap.NamespaceOf(f.Folder))
            .Select(f => $"{f.Path}: {SubsystemMap.DeclaredNamespace(f.Text) ?? "no namespace"}, not {SubsystemMap.NamespaceOf(f.Folder)}")
            .ToArray();
        Assert.True(wrong.Length == 0, string.Join("\n", wrong));
    }

    /// <summary>The probes of the test assembly's Lower namespace each name its Upper namespace one way (see LowerProbes.cs).</summary>
    [Theory]
    [InlineData("BaseType", true)]
    [InlineData("Interface", true)]
    [InlineData("Constraint`1", true)]
    [InlineData("FieldType", true)]
    [InlineData("PropertyType", true)]
    [InlineData("ParameterType", true)]
    [InlineData("ReturnType", true)]
    [InlineData("GenericArgument", true)]
    [InlineData("Call", true)]
    [InlineData("NewObject", true)]
    [InlineData("StaticField", true)]
    [InlineData("Cast", true)]
    [InlineData("TypeOf", true)]
    [InlineData("Catch", true)]
    [InlineData("Attributed", true)]
    [InlineData("AttributeArgument", true)]
    [InlineData("Closure", true)]
    [InlineData("Iterator", true)]
    [InlineData("Nested", true)]
    [InlineData("DocComment", true)]
    [InlineData("InTextOnly", false)]
    [InlineData("DescribedAttribute", false)]
    public void TheCheckFindsEveryWayOfNamingALayerAbove(string probe, bool found)
    {
        string[] order = { LowerProbes, "Tollenmark.Tests.Architecture.Upper" };
        Assert.Contains(Probes.Value, r => r.From == new AssemblyReferences.TypeName(LowerProbes, probe));
        Assert.Equal(found, AssemblyReferences.Upward(Probes.Value, order).Any(r => r.From.Name == probe));
    }
}
