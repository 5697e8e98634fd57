/*
 * Builds the save text in one StringBuilder, walking the BaseSave in the same order in which
 * BaseSaveReader takes it apart. Fields carry no names in the file, so their order and number here
 * are a contract with the reader: a change on one side needs the same change on the other. Values
 * are not checked on the way out, except that a missing save date throws. The records' Line
 * numbers and the Warnings belong to reading and are not written.
 */
using System.Numerics;
using System.Text;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// Turns a <see cref="BaseSave"/> into the text of a base save file: the nine section lines, the records in
/// list order and every fixed line, in invariant forms, each line ended by "\n".
/// </summary>
public static class BaseSaveWriter
{
    public static string Write(BaseSave save)
    {
        var sb = new StringBuilder(4096);
        // The reader skips ahead to the Fences line, so it does not depend on this one.
        Line(sb, SaveSections.StartofFile);
        Line(sb, SaveSections.Fences);
        foreach (FenceRecord f in save.Fences)
        {
            Line(sb, f.Kind, SaveFormat.Int(f.Index), SaveFormat.Float(f.X), SaveFormat.Float(f.Y), SaveFormat.Float(f.Remaining));
        }
        Line(sb, SaveSections.Buildings);
        foreach (BuildingRecord b in save.Buildings)
        {
            Line(sb, b.Type, SaveFormat.Int(b.Index), SaveFormat.Int(b.Level), SaveFormat.Float(b.X), SaveFormat.Float(b.Y),
                SaveFormat.Float(b.Gold), SaveFormat.Float(b.Oil));
        }
        Line(sb, SaveSections.Grass);
        foreach (GrassRecord g in save.Grass)
        {
            Line(sb, SaveFormat.Int(g.Size), SaveFormat.Int(g.Index), SaveFormat.Float(g.X), SaveFormat.Float(g.Y));
        }
        Line(sb, SaveSections.Construction);
        foreach (SiteRecord s in save.Sites)
        {
            Line(sb, s.Type, SaveFormat.Int(s.Index), SaveFormat.Float(s.BuildTime), SaveFormat.Float(s.Remaining),
                SaveFormat.Int(s.Storage), SaveFormat.Int(s.Level), SaveFormat.Float(s.X), SaveFormat.Float(s.Y));
        }
        Line(sb, SaveSections.BuildingIndex);
        // The reader expects exact lengths for these arrays: SaveTotals.FieldCount totals, 15
        // tiers and 15 claims, and UnitTypes.Count values in each per-unit line below. A longer or
        // shorter array gives a file that it refuses.
        Ints(sb, save.Totals.ToArray());
        Ints(sb, save.Tiers);
        Ints(sb, save.Claims);
        TrainingLine t = save.Training;
        Line(sb, SaveFormat.Fixed2(t.CurrentSlidVal), SaveFormat.Int(t.CurrentTrainingTime),
            SaveFormat.Fixed2(t.CurrentSlidValTank), SaveFormat.Int(t.CurrentTrainingTimeTank));
        Line(sb, save.TrainingTimes.Select(SaveFormat.Float).ToArray());
        Ints(sb, save.ExistingUnits);
        Ints(sb, save.BattleUnits);
        Ints(sb, save.UpgradeLevelUnits);
        ResearchLine r = save.Research;
        Line(sb, SaveFormat.Fixed2(r.CurrentSlidVal), SaveFormat.Float(r.RemainingTime),
            SaveFormat.Int(r.WhichTroopIsUpgarding), SaveFormat.Int(r.CharacterTime));
        // Follows the research line with no section line between, as the reader expects; an empty
        // queue writes nothing.
        Queue(sb, save.TroopQueue);
        Line(sb, SaveSections.QueListTank);
        Queue(sb, save.VehicleQueue);
        Line(sb, SaveSections.Stats);
        StatsLine st = save.Stats;
        Line(sb, SaveFormat.Int(st.Experience), SaveFormat.Int(st.XpLevel), SaveFormat.Int(st.DobbitNo),
            SaveFormat.Int(st.OccupiedDobbitNo), SaveFormat.Float(st.Gold), SaveFormat.Float(st.Gem), SaveFormat.Float(st.Oil),
            SaveFormat.Int(st.MaxStorageGold), SaveFormat.Int(st.MaxStorageGem), SaveFormat.Int(st.MaxStorageOil),
            SaveFormat.Bool(st.TutorialCitySeen), SaveFormat.Bool(st.TutorialBattleSeen), SaveFormat.Bool(st.SoundOn),
            SaveFormat.Bool(st.MusicOn), SaveFormat.Bool(st.LanguageOn), SaveFormat.Bool(st.LinkDevice),
            SaveFormat.Bool(st.FacebookOn), SaveFormat.Bool(st.GooglePlayOn), SaveFormat.Bool(st.HelpSupportOn));
        TimeLine time = save.Time;
        // The text is returned only at the end, so this exception leaves the caller with no
        // half-written base.
        DateTime saveDate = time.SaveDate ?? throw new InvalidOperationException("a base is written with its save time");
        // The name must stay last: the reader gives the fourth field the rest of the line, commas
        // included.
        Line(sb, SaveFormat.Date(saveDate), SaveFormat.Date(time.ShieldTime), SaveFormat.Int(time.ShowtutCounter),
            OneLine(time.ProfileName));
        Line(sb, SaveSections.EndofFile);
        return sb.ToString();
    }

    /// <summary>The name is the rest of its line, so "," is fine in it; a line break would end the file early.</summary>
    private static string OneLine(string name) => name.Replace('\r', ' ').Replace('\n', ' ');

    private static void Queue(StringBuilder sb, List<Vector3> entries)
    {
        foreach (Vector3 e in entries)
        {
            // Queue position, unit type and units left, in that order. Unlike Line, this puts a
            // space after each comma.
            sb.Append(SaveFormat.Fixed1(e.X)).Append(", ").Append(SaveFormat.Fixed1(e.Y)).Append(", ").Append(SaveFormat.Fixed1(e.Z)).Append('\n');
        }
    }

    private static void Ints(StringBuilder sb, int[] values) => Line(sb, values.Select(SaveFormat.Int).ToArray());

    private static void Line(StringBuilder sb, params string[] fields)
    {
        // A single field, such as a section line, gets no comma. Nothing is escaped, so a comma
        // inside a field counts as a separator when read back, except in the profile name. The
        // explicit "\n" keeps the text the same on each platform, which AppendLine would not.
        sb.AppendJoin(',', fields);
        sb.Append('\n');
    }
}
