using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The impact sequences of a defence's shells, played with the weapon's effect set of five sprites (ground
/// flash, ring of rays, ground patch, fireball, smoke): each step switches, moves, scales or fades them and
/// calls the next by name after a fixed delay. A start is refused while any object of the set is on, so
/// the set shows one impact at a time and nothing is created per impact.
/// </summary>
public sealed class DefenceImpacts : Component
{
    private CannonController? weapon;
    private ImpactSet? set;

    private CannonController? Weapon => weapon ??= GetComponent<CannonController>();

    private ImpactSet Set => set ??= Weapon is { } w
        ? new ImpactSet(w.FireFrame, w.RingFrame, w.RingChildFrame, w.FireBallFrame, w.SmokeFrame)
        : new ImpactSet(null, null, null, null, null);

    private GameObject? FireFrame => Set.FireFrame;
    private GameObject? RingFrame => Set.RingFrame;
    private GameObject? RingChildFrame => Set.RingChildFrame;
    private GameObject? FireBallFrame => Set.FireBallFrame;
    private GameObject? SmokeFrame => Set.SmokeFrame;

    // The set is gathered before the fighting, so the first impact makes nothing.
    protected override void Start() => _ = Set;

    /// <summary>Any object of the set on: a new start shows nothing.</summary>
    public bool Busy => Set.Busy;

    /// <summary>The standard sequence at the weapon's aim point: 0.6 s of flash, rays, patch, fireball and smoke.</summary>
    public void AAGunOnce()
    {
        if (Weapon is not { } w || w.target == Vector3.Zero || !Set.Begin(w.target))
        {
            return;
        }
        Invoke(ImpactSet.StandardSteps[0], ImpactSet.StepDelay);
    }

    /// <summary>The long gun's burst at the aim point: ring, patch, fireball and smoke 0.03 s each beside the flash.</summary>
    public void LongTomOnce()
    {
        if (Weapon is not { } w || w.target == Vector3.Zero || Wiring.Missing(this, RingFrame) || !Set.Begin(w.target))
        {
            return;
        }
        RingFrame.SetActive(true);
        ImpactSet.Move(RingFrame, 40f, 0f);
        Invoke(nameof(FalseLongTomGroundPatch), 0.03f);
    }

    /// <summary>The torpedo's burst at <paramref name="at"/>: flash and ring, with the ground patch for a vehicle.</summary>
    public void TorpedoOnce(Vector3 at)
    {
        if (ImpactSet.On(FireFrame) || Wiring.Missing(this, FireFrame) || Wiring.Missing(this, RingFrame))
        {
            return;
        }
        FireFrame.SetActive(true);
        RingFrame.SetActive(true);
        RingChildFrame?.SetActive(Weapon!.GetWhichDobbitDeploy > 5);
        FireFrame.Transform.Position = at + new Vector3(0f, 70f, 0f);
        RingFrame.Transform.Position = at + new Vector3(0f, 50f, 0f);
        Restart(FireFrame);
        Restart(RingFrame);
        Invoke(nameof(FalseRingFrameOnce), 0.2f);
        Invoke(nameof(FalseFireFrameOnce), 0.4f);
    }

    public void TrueRaysGlow() => Step(0);

    public void TrueGroundPatch() => Step(1);

    public void FalseGroundHit() => Step(2);

    public void FalseRaysGlow() => Step(3);

    public void FireballShiftUp() => Step(4);

    public void FalseAllFrame() => Step(5);

    // One step of the standard sequence, and the next one called a tenth of a second later.
    private void Step(int step)
    {
        Set.Step(step);
        if (step + 1 < ImpactSet.StandardSteps.Length)
        {
            Invoke(ImpactSet.StandardSteps[step + 1], ImpactSet.StepDelay);
        }
    }

    public void FalseLongTomGroundPatch()
    {
        RingFrame?.SetActive(false);
        RingChildFrame?.SetActive(true);
        ImpactSet.Move(RingChildFrame, 40f, 0f);
        Invoke(nameof(TrueLongTomGroundPatch), 0.03f);
    }

    public void TrueLongTomGroundPatch()
    {
        RingChildFrame?.SetActive(false);
        FireBallFrame?.SetActive(true);
        ImpactSet.Move(FireBallFrame, 40f, 0f);
        Invoke(nameof(TrueLongTomSmokeGroundPatch), 0.03f);
    }

    public void TrueLongTomSmokeGroundPatch()
    {
        FireBallFrame?.SetActive(false);
        SmokeFrame?.SetActive(true);
        ImpactSet.Move(SmokeFrame, 40f, 0f);
        Invoke(nameof(FalseAllFrame), 0.03f);
    }

    public void FalseRingFrameOnce() => RingFrame?.SetActive(false);

    public void FalseFireFrameOnce() => FireFrame?.SetActive(false);

    private static void Restart(GameObject o)
    {
        if (o.GetComponent<SpriteAnimator>() is { } a)
        {
            a.PlayFromFrame(a.CurrentClip.Length > 0 ? a.CurrentClip : a.DefaultClip, 0);
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(TrueRaysGlow), TrueRaysGlow)
        .Add(nameof(TrueGroundPatch), TrueGroundPatch)
        .Add(nameof(FalseGroundHit), FalseGroundHit)
        .Add(nameof(FalseRaysGlow), FalseRaysGlow)
        .Add(nameof(FireballShiftUp), FireballShiftUp)
        .Add(nameof(FalseAllFrame), FalseAllFrame)
        .Add(nameof(FalseLongTomGroundPatch), FalseLongTomGroundPatch)
        .Add(nameof(TrueLongTomGroundPatch), TrueLongTomGroundPatch)
        .Add(nameof(TrueLongTomSmokeGroundPatch), TrueLongTomSmokeGroundPatch)
        .Add(nameof(FalseRingFrameOnce), FalseRingFrameOnce)
        .Add(nameof(FalseFireFrameOnce), FalseFireFrameOnce);
}
