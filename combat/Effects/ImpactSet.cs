using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The five sprites one impact is shown with (ground flash, ring of rays, ground patch, fireball, smoke),
/// all switched off while no impact plays, and the steps of the standard impact: each step switches, moves,
/// scales or fades them; the owner calls the next step 0.1 s later by its name. A set is busy while any
/// of its sprites is on, and a start is refused while it is busy, so a set shows one impact at a time.
/// </summary>
public sealed class ImpactSet
{
    /// <summary>The steps of the standard impact, in order, each 0.1 s after the one before.</summary>
    public static readonly string[] StandardSteps =
        { "TrueRaysGlow", "TrueGroundPatch", "FalseGroundHit", "FalseRaysGlow", "FireballShiftUp", "FalseAllFrame" };

    public const float StepDelay = 0.1f;

    public readonly GameObject? FireFrame, RingFrame, RingChildFrame, FireBallFrame, SmokeFrame;

    public ImpactSet(GameObject? fireFrame, GameObject? ringFrame, GameObject? ringChildFrame, GameObject? fireBallFrame, GameObject? smokeFrame) =>
        (FireFrame, RingFrame, RingChildFrame, FireBallFrame, SmokeFrame) = (fireFrame, ringFrame, ringChildFrame, fireBallFrame, smokeFrame);

    /// <summary>Any sprite of the set on: a new start shows nothing.</summary>
    public bool Busy => On(FireFrame) || On(RingFrame) || On(RingChildFrame) || On(FireBallFrame) || On(SmokeFrame);

    /// <summary>
    /// The start of the standard impact at <paramref name="at"/> when the set is free: the flash on, all
    /// five placed there, the flash 40 lower. False, and nothing shown, when the set is busy or has no flash.
    /// </summary>
    public bool Begin(Vector3 at)
    {
        if (Busy || FireFrame is null)
        {
            return false;
        }
        FireFrame.SetActive(true);
        PlaceAll(at);
        Move(FireFrame, 0f, -40f);
        return true;
    }

    /// <summary>Step <paramref name="step"/> of <see cref="StandardSteps"/>.</summary>
    public void Step(int step)
    {
        switch (step)
        {
            case 0: // TrueRaysGlow
                RingFrame?.SetActive(true);
                Move(RingFrame, 0f, 40f);
                break;
            case 1: // TrueGroundPatch
                RingChildFrame?.SetActive(true);
                Scale(RingFrame, new Vector3(1f, 1.3f, 1f));
                Move(RingChildFrame, 0f, -40f);
                break;
            case 2: // FalseGroundHit
                FireFrame?.SetActive(false);
                FireBallFrame?.SetActive(true);
                Move(FireBallFrame, 0f, 25f);
                break;
            case 3: // FalseRaysGlow
                RingFrame?.SetActive(false);
                SmokeFrame?.SetActive(true);
                Scale(RingChildFrame, new Vector3(0.5f, 0.5f, 1f));
                Move(FireBallFrame, 0f, 25f);
                Tint(FireBallFrame, 0.5f);
                Move(SmokeFrame, 0f, 50f);
                break;
            case 4: // FireballShiftUp
                Move(FireBallFrame, 0f, 25f);
                Tint(FireBallFrame, 0.4f);
                Move(SmokeFrame, 0f, 25f);
                Tint(SmokeFrame, 0.3f);
                break;
            default: // FalseAllFrame
                AllOff();
                Scale(RingFrame, Vector3.One);
                Scale(RingChildFrame, Vector3.One);
                Tint(FireBallFrame, 1f);
                Tint(SmokeFrame, 1f);
                break;
        }
    }

    /// <summary>
    /// A TankOne shell's impact grows with the building it was fired at: (3, 3, 3) for the large ones,
    /// (2, 2, 2) with the ring at (2, 2, 1) for the others; a type outside the table changes nothing.
    /// </summary>
    public void ScaleFor(string buildingType)
    {
        (Vector3 main, Vector3 ring)? scales = buildingType switch
        {
            BuildingTypes.CommandCentre or BuildingTypes.TroopsCamp or BuildingTypes.Trainingzone
                or BuildingTypes.VehiclesTraining or BuildingTypes.VehiclesCamp => (new Vector3(3f, 3f, 3f), new Vector3(3f, 3f, 3f)),
            BuildingTypes.AAGun or BuildingTypes.ConstructionLab or BuildingTypes.Flamethrower or BuildingTypes.Goldhopper
                or BuildingTypes.Goldmine or BuildingTypes.Gunmantower or BuildingTypes.LongTom or BuildingTypes.Mine
                or BuildingTypes.Oilhopper or BuildingTypes.Oilhydrodril or BuildingTypes.ResearchCentre or BuildingTypes.Torpedo
                or BuildingTypes.Blastermine or BuildingTypes.Lazermine => (new Vector3(2f, 2f, 2f), new Vector3(2f, 2f, 1f)),
            _ => null,
        };
        if (scales is not { } s)
        {
            return;
        }
        Scale(FireFrame, s.main);
        Scale(RingChildFrame, s.main);
        Scale(FireBallFrame, s.main);
        Scale(SmokeFrame, s.main);
        Scale(RingFrame, s.ring);
    }

    public void AllOff()
    {
        FireFrame?.SetActive(false);
        RingFrame?.SetActive(false);
        RingChildFrame?.SetActive(false);
        FireBallFrame?.SetActive(false);
        SmokeFrame?.SetActive(false);
    }

    public void PlaceAll(Vector3 at)
    {
        Place(FireFrame, at);
        Place(RingFrame, at);
        Place(RingChildFrame, at);
        Place(FireBallFrame, at);
        Place(SmokeFrame, at);
    }

    public static bool On(GameObject? o) => o is not null && o.ActiveSelf;

    public static void Move(GameObject? o, float dx, float dy)
    {
        if (o is not null)
        {
            o.Transform.Position += new Vector3(dx, dy, 0f);
        }
    }

    public static void Scale(GameObject? o, Vector3 scale)
    {
        if (o is not null)
        {
            o.Transform.LocalScale = scale;
        }
    }

    /// <summary>The sprite white at opacity <paramref name="alpha"/>.</summary>
    public static void Tint(GameObject? o, float alpha)
    {
        if (o?.GetComponent<SpriteRenderer>() is { } s)
        {
            s.Colour = Colour.White.WithAlpha(alpha);
        }
    }

    private static void Place(GameObject? o, Vector3 at)
    {
        if (o is not null)
        {
            o.Transform.Position = at;
        }
    }
}
