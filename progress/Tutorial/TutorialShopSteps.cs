using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The tutorial's shop steps: which shop tab each step opens and which shop items it dims or lights, so
/// the player's eye falls on the one building the guide asks for. Items not listed keep their alpha.
/// </summary>
public static class TutorialShopSteps
{
    public const float Dimmed = 0.7f;
    public const float Lit = 1f;

    /// <summary>One step: the tab flag it raises (true: defence, false: resources), the tab, the dimmed and the lit building type indexes.</summary>
    public sealed record Step(bool DefenceTab, int Tab, int[] Dim, int[] Light);

    /// <summary>The steps of OnTutShop, OnTutShop_2 .. OnTutShop_8, in that order.</summary>
    public static IReadOnlyList<Step> Steps { get; } = new Step[]
    {
        new(true, 2, new[] { 0, 3, 6, 8, 12, 17, 18 }, Array.Empty<int>()),
        new(false, 1, new[] { 9, 10, 4, 5 }, Array.Empty<int>()),
        new(false, 1, new[] { 9, 4, 5, 2 }, new[] { 10 }),
        new(false, 1, new[] { 10, 4, 5, 2 }, new[] { 9 }),
        new(false, 1, new[] { 9, 10, 4, 2 }, new[] { 5 }),
        new(false, 1, new[] { 9, 10, 5, 2 }, new[] { 4 }),
        new(true, 3, new[] { 11, 14, 15, 16 }, new[] { 13 }),
        new(true, 3, new[] { 11, 13, 15, 16 }, new[] { 14 }),
    };

    /// <summary>Raises the step's tab flag and sets the alphas of the shop items.</summary>
    public static void Apply(Step step, Relay? relay, BuildingCreator? creator)
    {
        if (relay is not null)
        {
            if (step.DefenceTab)
            {
                relay.isDefenceTab = true;
            }
            else
            {
                relay.isResourceTab = true;
            }
        }
        if (creator is null)
        {
            return;
        }
        // The entries the step refuses wear the shop's own dimmed face as well, so they read as not for now.
        foreach (int i in step.Dim)
        {
            BuildingCreator.SetAlpha(Item(creator, i), Dimmed);
            ShopPricesView.SetFaceAlpha(i < creator.ShopEntries.Length ? creator.ShopEntries[i] : null, ShopEntryLook.LockedAlpha);
        }
        foreach (int i in step.Light)
        {
            BuildingCreator.SetAlpha(Item(creator, i), Lit);
        }
    }

    private static GameObject? Item(BuildingCreator creator, int i) =>
        i < creator.BuildingShopObjects.Length ? creator.BuildingShopObjects[i] : null;
}
