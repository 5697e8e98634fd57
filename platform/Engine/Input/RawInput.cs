using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>What a backend read from the devices for one frame, before touches are derived from it.</summary>
public struct RawInput
{
    public Vector2 MousePosition;
    public bool LeftButton;
    public bool RightButton;
    public bool Control;
    public float Wheel;

    /// <summary>Keys that went down this frame (up to eight).</summary>
    public KeyList KeysPressed;

    /// <summary>Keys held this frame (up to eight).</summary>
    public KeyList KeysHeld;

    /// <summary>Characters typed this frame, for text inputs.</summary>
    public string? Typed;
}

/// <summary>A small fixed list of keys that allocates nothing.</summary>
public struct KeyList
{
    private Key k0, k1, k2, k3, k4, k5, k6, k7;

    public int Count { get; private set; }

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

    public readonly Key this[int i] => i switch
    {
        0 => k0, 1 => k1, 2 => k2, 3 => k3, 4 => k4, 5 => k5, 6 => k6, 7 => k7,
        _ => Key.None,
    };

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

/// <summary>Where a backend's input comes from each frame.</summary>
public interface IInputSource
{
    RawInput Poll();
}
