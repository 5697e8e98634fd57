namespace Tollenmark.Tests.Shell;

/// <summary>Shard 1 of 3 of the docs/scenarios scripts (see <see cref="ScenarioScripts"/>): each plays to its end and logs no error.</summary>
public class ScenarioScriptsShard1Tests
{
    [Theory]
    [MemberData(nameof(ScenarioScripts.Runs), 0, MemberType = typeof(ScenarioScripts))]
    public void TheScenarioPlaysToItsEndOnAFreshDataFolderAndLogsNoError(string scripts) => ScenarioScripts.Play(scripts);
}
