/*
 * Holds the state as plain settable values; the setters accept anything, and ranges are tested
 * only when SaveValueBounds.Check or SaveTableBounds.Check runs on the whole base.
 */
namespace Tollenmark.Game.Persistence;

/// <summary>The player's state line: experience, builders, stock, caps, tutorial flags and the sound player's flags.</summary>
public sealed class StatsLine
{
    /// <summary>
    /// May exceed the level's need, by at most SaveTableBounds.ExperienceCarry.
    /// </summary>
    public int Experience { get; set; }
    public int XpLevel { get; set; }
    public int DobbitNo { get; set; }
    public int OccupiedDobbitNo { get; set; }
    public float Gold { get; set; }
    public float Gem { get; set; }
    public float Oil { get; set; }
    public int MaxStorageGold { get; set; }
    public int MaxStorageGem { get; set; }
    public int MaxStorageOil { get; set; }
    public bool TutorialCitySeen { get; set; }
    public bool TutorialBattleSeen { get; set; }
    /// <summary>
    /// Sound and music start on, so a StatsLine nothing has filled is not silent; the other flags
    /// start false.
    /// </summary>
    public bool SoundOn { get; set; } = true;
    public bool MusicOn { get; set; } = true;
    public bool LanguageOn { get; set; }
    public bool LinkDevice { get; set; }
    public bool FacebookOn { get; set; }
    public bool GooglePlayOn { get; set; }
    public bool HelpSupportOn { get; set; }
}
