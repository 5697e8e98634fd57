using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// A named object animation: keys on local position, local scale, z rotation and alpha, blended linearly
/// between keys and held before the first and after the last, plus method names called at given times.
/// Built fluently: <c>new ObjectAnimationClip("Close").Scale(0, v0).Scale(0.6f, v1).Event(0.6f, "EventHandler")</c>.
/// </summary>
public sealed class ObjectAnimationClip
{
    private readonly List<(float Time, Vector3 Value)> positions = new();
    private readonly List<(float Time, Vector3 Value)> scales = new();
    private readonly List<(float Time, float Value)> rotations = new();
    private readonly List<(float Time, float Value)> alphas = new();
    private readonly List<(float Time, string Method)> events = new();
    private float length;

    /// <summary>An empty clip; add keys and events with the builder methods.</summary>
    public ObjectAnimationClip(string name, AnimationWrap wrap = AnimationWrap.Once)
    {
        Name = name;
        Wrap = wrap;
    }

    /// <summary>The name it is played by.</summary>
    public string Name { get; }

    /// <summary>What happens after the last key: stop, loop or ping-pong.</summary>
    public AnimationWrap Wrap { get; }

    /// <summary>Seconds of one pass: the latest key or event time.</summary>
    public float Length => length;

    /// <summary>True when the clip keys the local position.</summary>
    public bool HasPosition => positions.Count > 0;

    /// <summary>True when the clip keys the local scale.</summary>
    public bool HasScale => scales.Count > 0;

    /// <summary>True when the clip keys the z rotation.</summary>
    public bool HasRotation => rotations.Count > 0;

    /// <summary>True when the clip keys the alpha of the object's renderers.</summary>
    public bool HasAlpha => alphas.Count > 0;

    internal IReadOnlyList<(float Time, string Method)> Events => events;

    /// <summary>Keys the local position at <paramref name="time"/> seconds.</summary>
    public ObjectAnimationClip Position(float time, Vector3 local) => AddKey(positions, time, local);

    /// <summary>Keys the local scale at <paramref name="time"/> seconds.</summary>
    public ObjectAnimationClip Scale(float time, Vector3 local) => AddKey(scales, time, local);

    /// <summary>Keys the local z rotation, in degrees, at <paramref name="time"/> seconds.</summary>
    public ObjectAnimationClip Rotation(float time, float degrees) => AddKey(rotations, time, degrees);

    /// <summary>Keys the alpha (0..1) at <paramref name="time"/> seconds.</summary>
    public ObjectAnimationClip Alpha(float time, float alpha) => AddKey(alphas, time, alpha);

    /// <summary>Calls <paramref name="method"/> (SendMessage on the animated object) when the clip passes <paramref name="time"/>.</summary>
    public ObjectAnimationClip Event(float time, string method) => AddKey(events, time, method);

    /// <summary>The local position at <paramref name="t"/> seconds into one pass.</summary>
    public Vector3 PositionAt(float t) => Sample(positions, t, Vector3.Lerp);

    /// <summary>The local scale at <paramref name="t"/> seconds into one pass.</summary>
    public Vector3 ScaleAt(float t) => Sample(scales, t, Vector3.Lerp);

    /// <summary>The z rotation in degrees at <paramref name="t"/> seconds into one pass.</summary>
    public float RotationAt(float t) => Sample(rotations, t, float.Lerp);

    /// <summary>The alpha at <paramref name="t"/> seconds into one pass.</summary>
    public float AlphaAt(float t) => Sample(alphas, t, float.Lerp);

    private ObjectAnimationClip AddKey<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        if (!(time >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"object clip '{Name}': key times start at 0, not {time}");
        }
        // Keep keys in time order; a key at an equal time goes after the earlier one.
        int at = keys.Count;
        while (at > 0 && keys[at - 1].Time > time)
        {
            at--;
        }
        keys.Insert(at, (time, value));
        length = Math.Max(length, time);
        return this;
    }

    private static T Sample<T>(List<(float Time, T Value)> keys, float t, Func<T, T, float, T> lerp)
    {
        if (keys.Count == 0)
        {
            return default!;
        }
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }
        for (int i = 1; i < keys.Count; i++)
        {
            (float t1, T v1) = keys[i];
            if (t <= t1)
            {
                (float t0, T v0) = keys[i - 1];
                return t1 <= t0 ? v1 : lerp(v0, v1, (t - t0) / (t1 - t0));
            }
        }
        return keys[^1].Value;
    }
}
