namespace Tollenmark.Game.Shell;

/// <summary>Turns the activity's achievement entries into the start-up object's six lists.</summary>
public static class AchievementEntries
{
    public const int Fields = 6;

    /// <summary>
    /// Rebuilds the lists from <paramref name="entries"/>: each entry has its "##" made "#" and is split at
    /// "#"; fields past the sixth are ignored. An entry with fewer fields throws, and the new lists keep the
    /// entries before it.
    /// </summary>
    public static void Parse(string[] entries, ferrowind_engine into)
    {
        into.achieve_str_name = new List<string>(entries.Length);
        into.achieve_str_inc_not = new List<string>(entries.Length);
        into.achieve_str_inc_state = new List<string>(entries.Length);
        into.achieve_str_inc_state_total = new List<string>(entries.Length);
        into.achieve_str_complete = new List<string>(entries.Length);
        into.achieve_des = new List<string>(entries.Length);
        for (int i = 0; i < entries.Length; i++)
        {
            string[] f = (entries[i] ?? string.Empty).Replace("##", "#", StringComparison.Ordinal).Split('#');
            if (f.Length < Fields)
            {
                throw new FormatException($"achievement entry {i} has {f.Length} fields, not {Fields}");
            }
            into.achieve_str_name.Add(f[0]);
            into.achieve_str_inc_not.Add(f[1]);
            into.achieve_str_inc_state.Add(f[2]);
            into.achieve_str_inc_state_total.Add(f[3]);
            into.achieve_str_complete.Add(f[4]);
            into.achieve_des.Add(f[5]);
        }
    }
}
