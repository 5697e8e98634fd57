namespace Tollenmark.Tests.Shell;

/// <summary>Shard 3 of 3 of the docs/scenarios scripts (see <see cref="ScenarioScripts"/>): each plays to its end and logs no error.</summary>
public class ScenarioScriptsShard3Tests
{
    [Theory]
    [MemberData(nameof(ScenarioScripts.Runs), 2, MemberType = typeof(ScenarioScripts))]
    public void TheScenarioPlaysToItsEndOnAFreshDataFolderAndLogsNoError(string scripts) => ScenarioScripts.Play(scripts);
}
