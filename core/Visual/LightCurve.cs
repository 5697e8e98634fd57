namespace Tollenmark.Game.Core;

/// <summary>A curve of (time, value) keys, straight between keys and level beyond the first and the last.</summary>
public sealed class LightCurve
{
    private readonly (float Time, float Value)[] keys;

    public LightCurve(params (float Time, float Value)[] keys)
    {
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public float Evaluate(float t)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                (float t0, float v0) = keys[i - 1];
                (float t1, float v1) = keys[i];
                return t1 > t0 ? v0 + (v1 - v0) * (t - t0) / (t1 - t0) : v1;
            }
        }
        return keys[^1].Value;
    }
}
