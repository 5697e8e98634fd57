namespace Tollenmark.Tests.Shell;

/// <summary>Part 3 of 3 of the docs/scenarios scripts (see <see cref="ScenarioScripts"/>): each plays to its end and logs no error.</summary>
public class ScenarioScriptsThirdPartTests
{
    [Theory]
    [MemberData(nameof(ScenarioScripts.Runs), 2, MemberType = typeof(ScenarioScripts))]
    public void TheScenarioPlaysToItsEndOnAFreshDataFolderAndLogsNoError(string scripts) => ScenarioScripts.Play(scripts);
}
