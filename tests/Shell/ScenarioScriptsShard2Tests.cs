namespace Tollenmark.Tests.Shell;

/// <summary>Shard 2 of 3 of the docs/scenarios scripts (see <see cref="ScenarioScripts"/>): each plays to its end and logs no error.</summary>
public class ScenarioScriptsShard2Tests
{
    [Theory]
    [MemberData(nameof(ScenarioScripts.Runs), 1, MemberType = typeof(ScenarioScripts))]
    public void TheScenarioPlaysToItsEndOnAFreshDataFolderAndLogsNoError(string scripts) => ScenarioScripts.Play(scripts);
}
