using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The impact sequences of a vehicle's shots, on the vehicle: set 0 is the unit's single effect set (the
/// TankOne shell's, and the TankTwo rocket of the first kind), sets 1 to 5 the TankTwo's rocket effect
/// sets. Each plays the standard impact of <see cref="ImpactSet"/>, its steps called by name (set k's
/// names end in "forTankTwoOnce_k"), so the rockets of one burst show their impacts side by side.
/// </summary>
public sealed class UnitImpacts : Component
{
    public const int RocketSets = 5;

    /// <summary>Entry k holds the step names of set k, in order.</summary>
    public static readonly string[][] StepNames = Enumerable.Range(0, RocketSets + 1)
        .Select(k => ImpactSet.StandardSteps.Select(s => k == 0 ? s : s + "forTankTwoOnce_" + k).ToArray())
        .ToArray();

    private readonly ImpactSet?[] sets = new ImpactSet?[RocketSets + 1];

    // The sets are gathered as the unit lands, so its first impact makes nothing.
    protected override void Start() => Gather();

    /// <summary>Set <paramref name="k"/> (0 the single set, 1 .. 5 the rocket sets), or none when the unit has no such set.</summary>
    public ImpactSet? Set(int k)
    {
        Gather();
        return k >= 0 && k < sets.Length ? sets[k] : null;
    }

    /// <summary>
    /// Starts set <paramref name="k"/>'s impact at <paramref name="at"/> unless the set is busy; with a
    /// <paramref name="scaleFor"/> building type its sprites first take that type's scales.
    /// </summary>
    public void Begin(int k, Vector3 at, string? scaleFor = null)
    {
        if (Set(k) is not { } set || set.Busy)
        {
            return;
        }
        if (scaleFor is not null)
        {
            set.ScaleFor(scaleFor);
        }
        if (set.Begin(at))
        {
            Invoke(StepNames[k][0], ImpactSet.StepDelay);
        }
    }

    private void Step(int k, int step)
    {
        sets[k]?.Step(step);
        if (step + 1 < ImpactSet.StandardSteps.Length)
        {
            Invoke(StepNames[k][step + 1], ImpactSet.StepDelay);
        }
    }

    private void Gather()
    {
        if (sets[0] is not null || GetComponent<FighterController>() is not { } u)
        {
            return;
        }
        sets[0] = new ImpactSet(u.FireFrame, u.RingFrame, u.RingChildFrame, u.FireBallFrame, u.SmokeFrame);
        for (int k = 1; k <= RocketSets; k++)
        {
            int i = k - 1;
            if (i < u.FireFrameforTankTwo.Length)
            {
                sets[k] = new ImpactSet(At(u.FireFrameforTankTwo, i), At(u.RingFrameforTankTwo, i), At(u.RingChildFrameforTankTwo, i),
                    At(u.FireBallFrameforTankTwo, i), At(u.SmokeFrameforTankTwo, i));
            }
        }
    }

    private static GameObject? At(GameObject?[] objects, int i) => i < objects.Length ? objects[i] : null;

    protected override void DeclareHandlers(HandlerTable table)
    {
        for (int k = 0; k < StepNames.Length; k++)
        {
            for (int step = 0; step < ImpactSet.StandardSteps.Length; step++)
            {
                (int set, int s) = (k, step);
                table.Add(StepNames[k][step], () => Step(set, s));
            }
        }
    }
}
