using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

// Completion, finish now, the clearing achievement, the per-kind tap handlers and the handler table.
public sealed partial class FenceSelector
{
    /// <summary>Completes the removal when the bar stands at exactly 1: builder back, experience, count, object gone.</summary>
    public void ProgressBarUpdate()
    {
        if (Progress != 1f)
        {
            return;
        }
        SoundFX.In(Scene)?.BuildingFinished();
        if (battleMap)
        {
            return;
        }
        BuildingCreator? bc = buildingCreator;
        if (relay is not null && relay.isReselect && isSelected && bc?.FenceSelectedPanel is { ActiveInHierarchy: true } panel)
        {
            panel.SetActive(false);
            Element(15)?.SetActive(false);
            Element(16)?.SetActive(false);
            Element(17)?.SetActive(false);
            mainMenu?.OnDeactivateButton(15);
            relay.EndReselect(InputHolder.Obstacle);
            isSelected = false;
            bc.Layer1?.SetActive(false);
            bc.selectedFence = null;
        }
        if (RewardPoints > 0)
        {
            SoundFX.In(Scene)?.ItemFound();
        }
        if (stats is not null)
        {
            if (stats.occupiedDobbitNo > 0)
            {
                stats.occupiedDobbitNo--;
            }
            stats.UpdateUI();
        }
        if (newTime > 0f)
        {
            Clock.Stop();
        }
        remainingTime = 0f;
        if (stats is not null)
        {
            stats.experience += FenceKinds.XpOf(GameObject.Tag);
            stats.TotalRemoveObstacle++;
            CheckAchivementCondition();
        }
        SoundFX.In(Scene)?.TreeClear();
        stats?.UpdateUI();
        FreeCell();
        Destroy(GameObject);
    }

    /// <summary>
    /// A cleared obstacle stops blocking its grid cell, so new buildings may be offered there. The grid is
    /// marked from tags only when a base is loaded, so the cell is opened here rather than by a re-mark.
    /// </summary>
    private void FreeCell()
    {
        if (GridManager.In(Scene) is not { } grid || Transform.Find(ConstructionNames.ObstacleCellChild) is not { } cell)
        {
            return;
        }
        var at = new Vector3(cell.Position.X, cell.Position.Y, 0f);
        Vector2 rc = grid.JRowColumn(at);
        Node node = grid.nodes[(int)rc.X, (int)rc.Y];
        // A point off the grid maps to cell (0, 0); only the cell that really holds the obstacle is opened.
        if (Vector3.Distance(node.position, at) < grid.gridCellSize)
        {
            node.MarkAsFree();
        }
    }

    /// <summary>The 5th, 50th and 500th cleared obstacle reach tiers 1, 2 and 3 of achievement 5.</summary>
    public void CheckAchivementCondition()
    {
        int tier = stats?.TotalRemoveObstacle switch
        {
            5 => 1,
            50 => 2,
            500 => 3,
            _ => 0,
        };
        if (tier > 0)
        {
            IAchievements.In(Scene)?.UnlockAchievment(5, tier);
        }
    }

    /// <summary>Finish now for gems; ignored while input is paused or delayed.</summary>
    public void Finish()
    {
        if (relay is not null && (relay.pauseInput || relay.delay))
        {
            return;
        }
        SoundFX.In(Scene)?.Click();
        if (!FinishNowCountdown.TryPay(stats, priceno))
        {
            messenger?.DisplayMessage(1, "Not enough gems");
            return;
        }
        buildingCreator?.RequestSave();
        Clock.StopStarted(ref newTime);
        Progress = 1f;
        ProgressBarUpdate();
    }

#pragma warning disable IDE1006, IDE0060 // the tap handlers keep their design names and their unused argument
    public void OnBush_1(string type) => Pick(0);
    public void OnBush_2(string type) => Pick(1);
    public void OnBush_3(string type) => Pick(2);
    public void OnFlower_1(string type) => Pick(3);
    public void OnFlower_Bush(string type) => Pick(4);
    public void OnFlower_Bush_1(string type) => Pick(5);
    public void OnGrass_Fence(string type) => Pick(6);
    public void OntRREE(string type) => Pick(7);
    public void OntRREE_1(string type) => Pick(8);
    public void OntRREE_2(string type) => Pick(9);
    public void OntRREE_3(string type) => Pick(10);
    public void OnWood(string type) => Pick(11);
    public void OnWood_1(string type) => Pick(12);
#pragma warning restore IDE1006, IDE0060

    // The kind's handler: remember the kind and open the panel shortly. The kind's name is not needed.
    private void Pick(int fenceType)
    {
        if (buildingCreator is not null)
        {
            buildingCreator.FencecurrentSelection = fenceType;
        }
        StartRoutine(nameof(FenceReselectObject));
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(ReSelect), ReSelect)
        .Add(nameof(UpdateTimeCounter), UpdateTimeCounter)
        .Add(nameof(ProgressBarUpdate), ProgressBarUpdate)
        .Add(nameof(CheckAchivementCondition), CheckAchivementCondition)
        .Add(nameof(Finish), Finish)
        .AddRoutine(nameof(FenceReselectObject), FenceReselectObject);
}
