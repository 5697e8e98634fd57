using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>The campaign level screen's set-up: the fee of a paid match by the command centre's level.</summary>
public sealed class LevelScreenScript : Component
{
    /// <summary>Sets the match fee to 100 gold per command-centre level 1..5; other levels leave it.</summary>
    public void SetLevelScreen()
    {
        TransData? carrier = Find(CoreNames.TransData)?.GetComponent<TransData>();
        int level = Find(ConstructionNames.BuildingCreatorObject)?.GetComponent<BuildingCreator>()?.CommandCentreObjectUpgradeLevel ?? 0;
        if (carrier is not null && level is >= 1 and <= 5)
        {
            carrier.multiPrice = 100 * level;
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(SetLevelScreen), SetLevelScreen);
}
