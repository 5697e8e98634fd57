using Tollenmark.Game.Core;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The home tutorial's 42 steps (0..41), in the order a new player walks them: what the guide says at each
/// step and what the player must do to move on. The step numbers are the ones the rest of the game reads:
/// a building's site and its finished state raise the step on load (the long tom 5 / 6, the oil drill
/// 14 / 15 and so on), the first battle starts at 7 and comes back at 8, paid matches open at 30, the
/// level screen closes above 30, the training button opens above 32, and the battle from 38 comes back
/// at 39.
/// </summary>
public static class TutorialSteps
{
    public const int First = 0;
    public const int Last = 41;

    /// <summary>The step of the first battle, started from the level screen; the battle comes back at 8.</summary>
    public const int FirstBattle = 7;

    /// <summary>The step of the raid, started with "Attack!"; the battle comes back at 39.</summary>
    public const int SecondBattle = 38;

    /// <summary>The step at which the guide asks for Assaulters; <see cref="TrainCounter"/> then moves it on.</summary>
    public const int TrainTwenty = 35;

    /// <summary>Where the twentieth Assaulter request takes the tutorial.</summary>
    public const int TrainCounter = 36;

    /// <summary>The arrow that points at the Assaulter's build button while twenty are asked for.</summary>
    public const int AssaulterArrow = 15;

    /// <summary>Assaulter requests that make the army full for the tutorial.</summary>
    public const int AssaultersAsked = 20;

    private static readonly TutorialStep[] Steps =
    {
        Next("Welcome, Commander! I am your guide. Let me show you how to run your base."),
        Next("Gold, oil and gems are shown at the top right. You spend them on buildings and troops."),
        Next("The command centre is the heart of your base. Every building you add makes it stronger."),
        Next("A base needs defences first. Let us buy a LONG TOM, a gun with a long reach."),
        Buy(BuildingTable.LongTom, 0),
        Site(),
        Next("Your LONG TOM stands guard. Now let us see what a battle looks like."),
        new(TutorialStepKind.Campaign, "Open the campaign and tap the first level. I lend you five Assaulters."),
        Next("Back from battle! The loot you take flows into your storages."),
        Next("Every building needs a builder. A second CONSTRUCTION LAB gives you a second builder."),
        Buy(BuildingTable.ConstructionLab, 1),
        Site(),
        Next("Two builders now: two buildings can go up at once."),
        Buy(BuildingTable.Oilhydrodril, 2),
        Site(),
        Next("The OIL HYDRODRILL pumps oil over time. Tap a full drill to collect its oil."),
        Next("Oil is kept in OIL HOPPERS. More of them let you keep more oil."),
        Buy(BuildingTable.Oilhopper, 3),
        Site(),
        new(TutorialStepKind.Move, "You can move any building. Drag the OIL HOPPER somewhere new, then press PUT DOWN."),
        Next("Gold pays for most buildings. Let us dig a GOLD MINE."),
        Buy(BuildingTable.Goldmine, 4),
        Site(),
        Next("The GOLD MINE fills up over time. Tap it when its coin shows."),
        Next("Gold needs a GOLD HOPPER to be kept in."),
        Buy(BuildingTable.Goldhopper, 5),
        Site(),
        Next("Your hoppers hold your gold and oil. Now, an army!"),
        Next("Troops live in a TROOPS CAMP. The bigger the camps, the bigger your army."),
        Buy(BuildingTable.TroopsCamp, 7),
        Site(),
        Next("The camp waits for troops. Troops are trained in a TROOPS BARRACK."),
        Buy(BuildingTable.Trainingzone, 6),
        Site(),
        new(TutorialStepKind.OpenTraining, "Your TROOPS BARRACK is ready. Press TRAIN TROOPS to open the training menu."),
        new(TutorialStepKind.TrainUnits, "Tap the Assaulter twenty times, or hold it, to train twenty Assaulters."),
        new(TutorialStepKind.WaitTraining, "Training takes time. Wait for your Assaulters, or press FINISH to train them at once for gems."),
        new(TutorialStepKind.CloseTraining, "Your army is ready. Close the training menu."),
        new(TutorialStepKind.Attack, "Now raid an enemy base: press Attack! to find a match."),
        Next("Welcome back! The loot is yours, and the troops who made it are home again."),
        Next("Keep building, train bigger armies and climb the campaign for stars."),
        new(TutorialStepKind.End, "That is all I can teach you. Good luck, Commander!"),
    };

    /// <summary>The step of number <paramref name="step"/>; below 0 the first, above 41 the last.</summary>
    public static TutorialStep Of(int step) => Steps[Math.Clamp(step, First, Last)];

    public static int Count => Steps.Length;

    private static TutorialStep Next(string text) => new(TutorialStepKind.Next, text);

    // The guide names a building as the shop titles it, so the entry the player is sent to reads the same.
    private static TutorialStep Buy(int type, int shopStep)
    {
        string name = BuildingTitles.Of(type);
        string article = "AEIOU".Contains(name[0], StringComparison.Ordinal) ? "an" : "a";
        return new(TutorialStepKind.Buy, $"Open the shop and buy {article} {name}.", type, shopStep, name);
    }

    private static TutorialStep Site() =>
        new(TutorialStepKind.Site, "Building takes time, but gems finish it at once. Press FINISH.");
}
