using System.Collections;
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// A beam effect that ends on its own: each time it is shown it draws its lines from its own position
/// toward <see cref="target"/>, stopping <see cref="hitThreshold"/> short, and after <see cref="beamDuration"/>
/// it hits (hit effect at the target, object moved there and removed). It is removed after
/// <see cref="duration"/> in any case.
/// </summary>
public sealed class SelfDeactivator : Component
{
    public float duration = 1f;
    public bool hit;
    public Vector3 target;
    public float beamDuration = 0.5f;
    public Transform? shootPoint;
    public float hitThreshold = 0.15f;
    public List<LineRenderer> lineList = new();
    public GameObject? hitEffect;

    protected override void OnEnable()
    {
        shootPoint = Transform;
        StartRoutine(Beam());
        StartRoutine(Lifetime());
    }

    /// <summary>The beam reaches its target: the hit effect there, the object moved there and removed.</summary>
    public void Hit()
    {
        hit = true;
        if (hitEffect is not null)
        {
            Instantiate(hitEffect, target);
        }
        Transform.Position = target;
        Destroy(GameObject);
    }

    /// <summary>
    /// Where the beam ends: on the line toward the target, <see cref="hitThreshold"/> short of it. A target
    /// nearer than that puts the end behind the shoot point, away from the target.
    /// </summary>
    public Vector3 BeamEnd()
    {
        Vector3 from = (shootPoint ?? Transform).Position;
        Vector3 toward = target - from;
        float d = toward.Length();
        Vector3 direction = d > 0f ? toward / d : Vector3.Zero;
        return from + direction * (d - hitThreshold);
    }

    private IEnumerator Beam()
    {
        float start = Time.Time;
        while (!hit)
        {
            Vector3 from = (shootPoint ?? Transform).Position;
            Vector3 end = BeamEnd();
            foreach (LineRenderer line in lineList)
            {
                if (line.PositionCount != 2)
                {
                    line.Points = new Vector3[2];
                }
                line.SetPosition(0, from);
                line.SetPosition(1, end);
            }
            if (Time.Time - start > beamDuration)
            {
                Hit();
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator Lifetime()
    {
        yield return new WaitForSeconds(duration);
        Destroy(GameObject);
    }
}
