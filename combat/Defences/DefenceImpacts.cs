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
    private GameObject?[]? set;

    private CannonController? Weapon => weapon ??= GetComponent<CannonController>();

    private GameObject? FireFrame => Weapon?.FireFrame;
    private GameObject? RingFrame => Weapon?.RingFrame;
    private GameObject? RingChildFrame => Weapon?.RingChildFrame;
    private GameObject? FireBallFrame => Weapon?.FireBallFrame;
    private GameObject? SmokeFrame => Weapon?.SmokeFrame;

    private GameObject?[] Set => set ??= new[] { FireFrame, RingFrame, RingChildFrame, FireBallFrame, SmokeFrame };

    // The set is gathered before the fighting, so the first impact makes nothing.
    protected override void Start() => _ = Set;

    /// <summary>Any object of the set on: a new start shows nothing.</summary>
    public bool Busy => On(FireFrame) || On(RingFrame) || On(RingChildFrame) || On(FireBallFrame) || On(SmokeFrame);

    /// <summary>The standard sequence at the weapon's aim point: 0.6 s of flash, rays, patch, fireball and smoke.</summary>
    public void AAGunOnce()
    {
        if (Busy || Weapon is not { } w || w.target == Vector3.Zero)
        {
            return;
        }
        FireFrame!.SetActive(true);
        PlaceAll(w.target);
        Move(FireFrame, 0f, -40f);
        Invoke(nameof(TrueRaysGlow), 0.1f);
    }

    /// <summary>The long gun's burst at the aim point: ring, patch, fireball and smoke 0.03 s each beside the flash.</summary>
    public void LongTomOnce()
    {
        if (Busy || Weapon is not { } w || w.target == Vector3.Zero)
        {
            return;
        }
        FireFrame!.SetActive(true);
        PlaceAll(w.target);
        Move(FireFrame, 0f, -40f);
        RingFrame!.SetActive(true);
        Move(RingFrame, 40f, 0f);
        Invoke(nameof(FalseLongTomGroundPatch), 0.03f);
    }

    /// <summary>The torpedo's burst at <paramref name="at"/>: flash and ring, with the ground patch for a vehicle.</summary>
    public void TorpedoOnce(Vector3 at)
    {
        if (On(FireFrame) || FireFrame is null || RingFrame is null)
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

    public void TrueRaysGlow()
    {
        RingFrame?.SetActive(true);
        Move(RingFrame, 0f, 40f);
        Invoke(nameof(TrueGroundPatch), 0.1f);
    }

    public void TrueGroundPatch()
    {
        RingChildFrame?.SetActive(true);
        Scale(RingFrame, new Vector3(1f, 1.3f, 1f));
        Move(RingChildFrame, 0f, -40f);
        Invoke(nameof(FalseGroundHit), 0.1f);
    }

    public void FalseGroundHit()
    {
        FireFrame?.SetActive(false);
        FireBallFrame?.SetActive(true);
        Move(FireBallFrame, 0f, 25f);
        Invoke(nameof(FalseRaysGlow), 0.1f);
    }

    public void FalseRaysGlow()
    {
        RingFrame?.SetActive(false);
        SmokeFrame?.SetActive(true);
        Scale(RingChildFrame, new Vector3(0.5f, 0.5f, 1f));
        Move(FireBallFrame, 0f, 25f);
        Tint(FireBallFrame, 0.5f);
        Move(SmokeFrame, 0f, 50f);
        Invoke(nameof(FireballShiftUp), 0.1f);
    }

    public void FireballShiftUp()
    {
        Move(FireBallFrame, 0f, 25f);
        Tint(FireBallFrame, 0.4f);
        Move(SmokeFrame, 0f, 25f);
        Tint(SmokeFrame, 0.3f);
        Invoke(nameof(FalseAllFrame), 0.1f);
    }

    public void FalseAllFrame()
    {
        foreach (GameObject? o in Set)
        {
            o?.SetActive(false);
        }
        Scale(RingFrame, Vector3.One);
        Scale(RingChildFrame, Vector3.One);
        Tint(FireBallFrame, 1f);
        Tint(SmokeFrame, 1f);
    }

    public void FalseLongTomGroundPatch()
    {
        RingFrame?.SetActive(false);
        RingChildFrame?.SetActive(true);
        Move(RingChildFrame, 40f, 0f);
        Invoke(nameof(TrueLongTomGroundPatch), 0.03f);
    }

    public void TrueLongTomGroundPatch()
    {
        RingChildFrame?.SetActive(false);
        FireBallFrame?.SetActive(true);
        Move(FireBallFrame, 40f, 0f);
        Invoke(nameof(TrueLongTomSmokeGroundPatch), 0.03f);
    }

    public void TrueLongTomSmokeGroundPatch()
    {
        FireBallFrame?.SetActive(false);
        SmokeFrame?.SetActive(true);
        Move(SmokeFrame, 40f, 0f);
        Invoke(nameof(FalseAllFrame), 0.03f);
    }

    public void FalseRingFrameOnce() => RingFrame?.SetActive(false);

    public void FalseFireFrameOnce() => FireFrame?.SetActive(false);

    private static bool On(GameObject? o) => o is not null && o.ActiveSelf;

    private void PlaceAll(Vector3 at)
    {
        foreach (GameObject? o in Set)
        {
            if (o is not null)
            {
                o.Transform.Position = at;
            }
        }
    }

    private static void Move(GameObject? o, float dx, float dy)
    {
        if (o is not null)
        {
            o.Transform.Position += new Vector3(dx, dy, 0f);
        }
    }

    private static void Scale(GameObject? o, Vector3 scale)
    {
        if (o is not null)
        {
            o.Transform.LocalScale = scale;
        }
    }

    private static void Tint(GameObject? o, float alpha)
    {
        if (o?.GetComponent<SpriteRenderer>() is { } s)
        {
            s.Colour = Colour.White.WithAlpha(alpha);
        }
    }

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
