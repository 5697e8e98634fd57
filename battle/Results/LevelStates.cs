using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The campaign's level states under "LevelArray": entry L − 1 belongs to level L; 0 locked, 1 open,
/// 2, 3 and 4 won with one, two and three stars. A stored array that is too short (an older or edited
/// preference) is padded to the full length before anything indexes it.
/// </summary>
public static class LevelStates
{
    public const string Key = "LevelArray";
    public const int Count = 52;
    public const int Locked = 0;
    public const int Open = 1;
    public const int ThreeStars = 4;

    /// <summary>Levels a battle can raise (the built-in maps); 51 and 52 stay without stars.</summary>
    public const int LastRaisedLevel = 50;

    /// <summary>Level 1 open, every other level locked.</summary>
    public static int[] Default()
    {
        var states = new int[Count];
        states[0] = Open;
        return states;
    }

    /// <summary>
    /// The stored states, padded to <see cref="Count"/> with locked levels (level 1 open when nothing was
    /// stored at all); null when the key is missing. A padded array is stored back at once.
    /// </summary>
    public static int[]? Read(Preferences prefs)
    {
        if (!prefs.HasKey(Key))
        {
            return null;
        }
        int[] stored = prefs.GetIntArray(Key);
        if (stored.Length >= Count)
        {
            return stored;
        }
        int[] repaired = Default();
        if (stored.Length > 0)
        {
            repaired[0] = Locked;
            Array.Copy(stored, repaired, stored.Length);
        }
        prefs.SetIntArray(Key, repaired);
        return repaired;
    }

    /// <summary>The stored states, or the default stored under the key when it is missing.</summary>
    public static int[] ReadOrCreate(Preferences prefs)
    {
        if (Read(prefs) is { } states)
        {
            return states;
        }
        int[] fresh = Default();
        prefs.SetIntArray(Key, fresh);
        return fresh;
    }

    /// <summary>
    /// The state a won battle earns: three stars at 100 %; two at 50 % or more with the command centre
    /// fallen (a medal); one at 50 % or more without, or below 50 % with the command centre destroyed;
    /// otherwise none (the level stays as it is).
    /// </summary>
    public static int Earned(int damage, int medalCount, bool commandCentreDestroyed)
    {
        if (damage >= 100)
        {
            return ThreeStars;
        }
        if (damage >= 50)
        {
            return medalCount == 0 ? 2 : 3;
        }
        return commandCentreDestroyed ? 2 : Open;
    }

    /// <summary>The stored state after a win: raised to what the battle earned, never lowered.</summary>
    public static int Raise(int state, int damage, int medalCount, bool commandCentreDestroyed) =>
        Math.Max(state, Earned(damage, medalCount, commandCentreDestroyed));

    /// <summary>Stars of a state: 0 for locked or open, 1..3 for a won level.</summary>
    public static int Stars(int state) => Math.Clamp(state - 1, 0, 3);

    /// <summary>The campaign's star total, as the level screen shows it ("12-156").</summary>
    public static string StarTotalText(IReadOnlyList<int> states)
    {
        int total = 0;
        foreach (int s in states)
        {
            if (s is >= Open and <= ThreeStars)
            {
                total += s - 1;
            }
        }
        return total.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + (3 * states.Count).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
