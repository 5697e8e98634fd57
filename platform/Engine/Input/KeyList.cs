namespace Tollenmark.Engine;

/// <summary>A small fixed list of keys that allocates nothing.</summary>
public struct KeyList
{
    private Key k0, k1, k2, k3, k4, k5, k6, k7;

    /// <summary>How many keys are in the list (0..8).</summary>
    public int Count { get; private set; }

    /// <summary>Adds a key unless it is already there or the list holds eight.</summary>
    public void Add(Key key)
    {
        if (Count >= 8 || Contains(key))
        {
            return;
        }
        switch (Count)
        {
            case 0: k0 = key; break;
            case 1: k1 = key; break;
            case 2: k2 = key; break;
            case 3: k3 = key; break;
            case 4: k4 = key; break;
            case 5: k5 = key; break;
            case 6: k6 = key; break;
            default: k7 = key; break;
        }
        Count++;
    }

    /// <summary>Key <paramref name="i"/>, or <see cref="Key.None"/> past the end.</summary>
    public readonly Key this[int i] => i switch
    {
        0 => k0,
        1 => k1,
        2 => k2,
        3 => k3,
        4 => k4,
        5 => k5,
        6 => k6,
        7 => k7,
        _ => Key.None,
    };

    /// <summary>True when the key is in the list.</summary>
    public readonly bool Contains(Key key)
    {
        for (int i = 0; i < Count; i++)
        {
            if (this[i] == key)
            {
                return true;
            }
        }
        return false;
    }
}
