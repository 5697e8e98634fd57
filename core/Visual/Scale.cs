using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>Carries the scaling figures of an effect; it changes nothing itself.</summary>
public sealed class Scale : Component
{
    public float scale = 1f;
    public float[] minSize = Array.Empty<float>();
    public float[] maxSize = Array.Empty<float>();
    public Vector3[] worldVelocity = Array.Empty<Vector3>();
    public Vector3[] localVelocity = Array.Empty<Vector3>();
    public Vector3[] rndVelocity = Array.Empty<Vector3>();
    public Vector3[] scaleBackUp = Array.Empty<Vector3>();

    /// <summary>Kept for the effects that call it; the emitters keep their own sizes.</summary>
    public void ScaleEmitters()
    {
    }
}
