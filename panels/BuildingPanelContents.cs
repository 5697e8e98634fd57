/*
 * Holds one record per building type in a fixed order, so an entry's position is its key: index 0
 * is the AA gun, 9 the oil hopper, and an entry inserted between them would shift the later types.
 * Defence, Barrack and Camp build records for buildings that share a shape, and a "with"
 * expression replaces what one building has differently; the others are written out in full.
 * Records refer to the two smaller tables through BarrackLine and DefenceFacts. Static
 * initialisers run in textual order, so the shared vectors and arrays must stand above All, which
 * reads them while it is built.
 */
using System.Numerics;
using static Tollenmark.Game.Panels.PanelIcon;

namespace Tollenmark.Game.Panels;

/// <summary>The building panel's contents by building type index: titles, bars, notes, layout and descriptions.</summary>
public static class BuildingPanelContents
{
    /// <summary>
    /// Belongs to the defences' first bar. The three mines replace the pair of bars with this one
    /// alone, so they show no hit points.
    /// </summary>
    public const string Damage = "DAMAGE PER SEC : ";
    /// <summary>
    /// The torpedo's info view overrides this caption with its own literal, "HIT POINTS: ", so a
    /// change here does not reach that view.
    /// </summary>
    public const string HitPoints = "HIT POINTS : ";
    /// <summary>
    /// Serves gold and oil alike, so the bar's icon has to tell them apart: the command centre has
    /// two bars with this caption, one with MultipleCoin and one with OilDrum.
    /// </summary>
    public const string Storage = "STORAGE CAPACITY : ";
    public const string Production = "PRODUCTION RATE : ";
    /// <summary>
    /// Used by the command centre and the construction lab through lambdas that ignore the level. A
    /// record that leaves Note null has its note switched off instead.
    /// </summary>
    public const string OilNote = "The oil storage allow you to train troops to attack your enemies";

    /// <summary>
    /// A picture offset, not a position: it goes into ImageOffset, while PicturePosition or
    /// InfoPictureAt says where the picture stands.
    /// </summary>
    private static readonly Vector2 Centred = new(0f, 12f);
    /// <summary>
    /// The info view's picture position for camps as well as barracks. It keeps the default
    /// picture's x of -239.18 and differs only in y, 100 against 50.
    /// </summary>
    private static readonly Vector2 Barracks = new(-239.18f, 100f);

    /// <summary>
    /// One array instance shared by the defence records that do not replace Bars, so writing to an
    /// element would change them together. Placed below All it would still be null when Defence
    /// reads it, and those records would keep the null.
    /// </summary>
    private static readonly PanelBar[] DefenceBars = { new(Damage, 2, Fire), new(HitPoints, 1, Heart) };
    /// <summary>
    /// Heights by bar index: BarY[i] belongs to Bars[i], so both arrays need the same length, and a
    /// "with" that shortens Bars must shorten BarY too. The mines do this with one bar at -65.
    /// Shared by the defences and the oil hopper.
    /// </summary>
    private static readonly float[] TwoBars = { 0f, -64.9f };
    /// <summary>
    /// Starts 60 lower than TwoBars and is spaced wider, 74.9 against 64.9. The gold hopper and
    /// both camps share this instance.
    /// </summary>
    private static readonly float[] LowTwoBars = { -60f, -134.9f };
    /// <summary>
    /// Used by the command centre and the oil hydrodrill. The command centre spreads its bars
    /// further in the info view through InfoBarY, with gaps of 78.9 and 77.5 instead of 54.9 and
    /// 57.5; the hydrodrill sets no InfoBarY, so only its picture moves there.
    /// </summary>
    private static readonly float[] ThreeBars = { 8f, -46.9f, -104.4f };

    /// <summary>The 19 types' contents, by building type index.</summary>
    public static readonly BuildingPanelContent[] All =
    {
        Defence("AA GUN", "AA Gun", new Vector2(-34.2f, 12f), "The ultimate defence AA gun cast powerful area effect that target all units."),
        new()
        {
            Title = "COMMAND CENTRE", Name = "COMMAND CENTRE", NameHidden = true, ImageOffset = Centred, PriceIcon = MultipleCoin,
            PicturePosition = new Vector2(-200f, 107.5f), TimePosition = new Vector2(-227.2f, 13.8f),
            Bars = new PanelBar[] { new(Storage, 2, MultipleCoin), new(Storage, 3, OilDrum), new(HitPoints, 1, Heart) },
            BarY = ThreeBars, Note = _ => OilNote, UnlockList = true,
            InfoPictureAt = new Vector2(-200f, 65.5f), InfoBarY = new[] { -8f, -86.9f, -164.4f }, DescriptionAt = new Vector2(0f, -147.17f),
            Description = "This is the Heart of your Base. Command center unlocks new defencses,buildings and much more. Destroying an Command center wins you the battle and gives you one star. Destroying 50% of enemy building gives you second star, while 100% demolition awards full three stars .Beware ,your enemies will be trying to destroy your Command Centre too! Your enemies are sneaky and can attack from any side",
        },
        new()
        {
            Title = "CONSTRUCTION LAB", Name = "CONSTRUCTION LAB", ImageOffset = new Vector2(0f, 30f), PriceIcon = MultipleCoin,
            Bars = new PanelBar[] { new(HitPoints, 1, Heart) }, BarY = new[] { -95f }, Note = _ => OilNote,
            Description = "Nothing gets done around here without the Constructors. You can hire more builders to start multiple construction ,or finish instantly using gems.",
        },
        Defence("FLAME THROWER", "FLAME THROWER", new Vector2(-34.2f, 25f), "This Fire Machine is deadly against the enemies.Palce it wisely to cover as much damage as possible."),
        new()
        {
            Title = "GOLD HOPPER", Name = "GOLD HOPPER", ImageOffset = Centred, PriceIcon = Oil,
            Bars = new PanelBar[] { new(Storage, 2, SingleCoin), new(HitPoints, 1, Heart) }, BarY = LowTwoBars,
            Description = "All you precious gold is stored here.Don't let sneaky enemies anywhere near.Uprgade to storage to increase capacity and durability against attack.",
        },
        new()
        {
            Title = "GOLD MINE", Name = "GOLD MINE", ImageOffset = Centred, PriceIcon = Oil,
            Bars = new PanelBar[] { new(Storage, 2, SingleCoin), new(HitPoints, 1, Heart), new(Production, 3, SingleCoin) },
            BarY = new[] { -60f, -134.9f, -204.9f },
            Description = "Gold mine produce gold . Upgrade it to boost its production and gold storage capacity.",
        },
        Defence("GUNMAN TOWER", "GUNMAN TOWER", Centred, "Gunman Towers have longer range than long toms, and unlike long toms they can attack flying units."),
        Defence("LONG TOM", "LONG TOM", new Vector2(-34.2f, 12f), "Long tom are great for point defense. Upgrade long toms to increase their firepower."),
        Defence("MINE", "MINE", Centred, "Nothing more than a good old fashioned mine.") with
        {
            Bars = new PanelBar[] { new(Damage, 2, Fire) }, BarY = new[] { -65f }, FixedFirstYellow = 0.7f,
        },
        new()
        {
            Title = "OIL HOPPER", Name = "OIL HOPPER", ImageOffset = Centred, PriceIcon = MultipleCoin, AllBarsAt = new Vector2(0f, -14f),
            Bars = new PanelBar[] { new(Storage, 2, OilDrum), new(HitPoints, 1, Heart) }, BarY = TwoBars,
            Description = "Oil hopper contains the oil pumped from underground.upgarde them to increase the maximum amount of oil you can store.",
        },
        new()
        {
            Title = "OIL HYDRODRILL", Name = "OIL HYDRODRILL", ImageOffset = Centred, PriceIcon = MultipleCoin, AllBarsAt = new Vector2(0f, -14f),
            Bars = new PanelBar[] { new(Storage, 2, Oil), new(Production, 3, OilDrum), new(HitPoints, 1, Heart) }, BarY = ThreeBars,
            InfoPictureAt = new Vector2(-200f, 65.5f),
            Description = "Oil is pumped from ley lines coursing underneath your base. Upgrade your oil driller to maximize oil production.",
        },
        new()
        {
            Title = "RESEARCH CENTRE", Name = "RESEARCH CENTRE", ImageOffset = new Vector2(0f, 30f), PriceIcon = Oil,
            Bars = new PanelBar[] { new(HitPoints, 1, Heart) }, BarY = new[] { -95f },
            Note = level => "NOTE : You need to upgrade your headquarter to level - " + PanelText.Count(level),
            Description = "Nothing but the best. Research center makes your troops and vehicles better and stronger. ",
        },
        Defence("TORPEDO", "TORPEDO", new Vector2(-20f, 12f), "The Torpedo can mow down hordes of enemies by the splash damage from its shell. Don’t let enemies get too close to it.") with
        {
            InfoCaptions = new string?[] { null, "HIT POINTS: " },
        },
        Barrack("TROOPS BARRACK", 0, "The troops barrack allows you to train troops to attack your enemies.Upgarde the barrack to unlock advance units that can win epic battle.") with
        {
            Note = _ => string.Empty,
        },
        Camp("TROOPS CAMP", new PanelBar("TROOP CAPACITY : ", 2, Soldier), 0, "Your troops are stationed in troops camp .Build more camps and upgrade them to muster a powerful army.") with
        {
            CountsCappedByCapacity = true,
        },
        Barrack("VEHICLES BARRACK", 1, "The vehicle barrack allows you to train battle vehicle to blast your enemies.Upgarde the barrack to unlock advance units that can win epic battle."),
        Camp("VEHICLES CAMP", new PanelBar("TRAINING CAPACITY : ", 2, TankOne), 1, "Your vehicles are stationed in vehicle camp .Build more camps are upgrade them to muster a powerful army."),
        Defence("BLASTER MINE", "BLASTER MINE", new Vector2(-18f, 12f), "When you are looking for big blast ,you need the blaster mine.") with
        {
            Bars = new PanelBar[] { new(Damage, 2, Fire) }, BarY = new[] { -65f },
        },
        Defence("LASER MINE", "LASER MINE", Centred, "Laser mine will blow its ground high. This mine dose devastating damage to  all units.") with
        {
            Bars = new PanelBar[] { new(Damage, 2, Fire) }, BarY = new[] { -65f },
        },
    };

    /// <summary>The barrack level line: the unit picture (unit type) and text at barrack levels 1..4, troops then vehicles.</summary>
    public static readonly (int UnitType, string Text)[][] BarrackLines =
    {
        new[]
        {
            (0, "Assaulter time decrese by 4 sec."), (1, "Upgrade will unlock sniper girl"),
            (1, "sniper girl time decrese by 4 sec."), (2, "Upgrade will unlock flame thrower."),
        },
        new[]
        {
            (5, "Robomac time decrese by 4 min."), (6, "Upgrade will unlock Mark III"),
            (6, "Mark III time decrese by 4 min."), (5, "Robomac time decrese by 6 min."),
        },
    };

    /// <summary>The defence facts: caption and value of the four fact lines.</summary>
    public static readonly (string Caption, string Value)[] DefenceFactLines =
    {
        ("Favourite Target:", "Any"), ("Damage Type:", "Single Target"), ("Training Time:", "20 Min"), ("Targets:", "Ground"),
    };

    /// <summary>
    /// Gives a defence its coin price, the two shared bars and the four fact lines, and leaves Note
    /// null. A "with" on the result copies what it does not name: the mine swaps its bars for a
    /// single damage bar but keeps the coin price and the fact lines. Title and name are separate
    /// because they can differ, as in "AA GUN" and "AA Gun".
    /// </summary>
    private static BuildingPanelContent Defence(string title, string name, Vector2 offset, string description) => new()
    {
        Title = title, Name = name, ImageOffset = offset, PriceIcon = MultipleCoin,
        Bars = DefenceBars, BarY = TwoBars, DefenceFacts = true, Description = description,
    };

    /// <summary>
    /// The title doubles as the name. The group, 0 troops or 1 vehicles, sets both BarrackLine and
    /// StationedGroup, so the upgrade line and the list of owned units cannot disagree; it also has
    /// to be a valid first index into BarrackLines. The single bar drops from 8 to -65 in the info
    /// view, where the picture moves too. Note stays null unless the caller adds one, as the troops
    /// barrack does with an empty text.
    /// </summary>
    private static BuildingPanelContent Barrack(string title, int group, string description) => new()
    {
        Title = title, Name = title, ImageOffset = new Vector2(0f, 8f), PriceIcon = Oil,
        Bars = new PanelBar[] { new(HitPoints, 1, Heart) }, BarY = new[] { 8f }, BarrackLine = group,
        InfoPictureAt = Barracks, InfoBarY = new[] { -65f }, StationedGroup = group, Description = description,
    };

    /// <summary>
    /// The capacity bar comes from the caller because its caption and icon differ by camp; it must
    /// stay first, since the heights go by index. The info view raises both bars by 40: -60 becomes
    /// -20 and -134.9 becomes -94.9. The group sets only StationedGroup, so a camp lists its owned
    /// units but has no barrack level line. The troops camp adds the cap on counts itself.
    /// </summary>
    private static BuildingPanelContent Camp(string title, PanelBar capacity, int group, string description) => new()
    {
        Title = title, Name = title, ImageOffset = Centred, PriceIcon = Oil,
        Bars = new[] { capacity, new PanelBar(HitPoints, 1, Heart) }, BarY = LowTwoBars,
        InfoPictureAt = Barracks, InfoBarY = new[] { -20f, -94.9f }, StationedGroup = group, Description = description,
    };
}
