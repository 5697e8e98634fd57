using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The timing of the flying medal, run by the battle each frame after the scene's tweens, so that a flight
/// makes nothing as it starts. A flight first grows the medal where it stands, then, after the grow, moves it
/// to its slot while it shrinks; all three legs ease in and out. The grow and the move belong to the newest
/// flight: a flight that starts while another is under way takes them over from wherever the medal is. Each
/// flight's shrink runs to its end and lands that flight, once. A flight first moves on the frame after it
/// started, so it runs its whole time on the battle's clock.
/// </summary>
public sealed class MedalFlights
{
    private const double Epsilon = 1e-6;

    private readonly MedalAwards awards;
    private Leg grow;
    private Leg move;
    // Every flight's shrink, oldest first; the newest flight's is the last.
    private Leg[] shrinks = new Leg[MedalAwards.SlotCount];
    private int shrinkCount;

    public MedalFlights(MedalAwards awards)
    {
        this.awards = awards;
    }

    /// <summary>Flights not landed yet.</summary>
    public int InFlight => shrinkCount;

    /// <summary>Starts a flight to <paramref name="slot"/> on frame <paramref name="frame"/>.</summary>
    public void Start(Vector3 slot, long frame)
    {
        float big = MedalAwards.FlightScale;
        float landed = MedalAwards.LandedScale;
        grow = new Leg(new Vector3(big, big, big), MedalAwards.GrowTime, 0f, frame);
        move = new Leg(slot, MedalAwards.FlightTime, MedalAwards.GrowTime, frame);
        if (shrinkCount == shrinks.Length)
        {
            Array.Resize(ref shrinks, shrinks.Length * 2);
        }
        shrinks[shrinkCount++] = new Leg(new Vector3(landed, landed, landed), MedalAwards.FlightTime, MedalAwards.GrowTime, frame)
        {
            From = new Vector3(big, big, big),
        };
    }

    /// <summary>Moves every flight by this frame's <paramref name="delta"/> seconds of game time (frame <paramref name="frame"/>).</summary>
    public void Advance(float delta, long frame)
    {
        int count = shrinkCount;
        int landings = 0;
        for (int i = 0; i < count; i++)
        {
            if (i == count - 1)
            {
                // The newest flight's grow and move come just before its own shrink, as they were started.
                AdvanceMedal(ref grow, delta, frame, scale: true);
                AdvanceMedal(ref move, delta, frame, scale: false);
            }
            ref Leg shrink = ref shrinks[i];
            if (shrink.Frame != frame && shrink.Advance(delta, shrink.From, out Vector3 value))
            {
                bool landed = !shrink.Running;
                awards.UpdateScale(value.X);
                if (landed)
                {
                    landings++;
                    awards.MedalRecieved();
                }
            }
        }
        if (landings > 0)
        {
            RemoveLanded();
        }
    }

    private void AdvanceMedal(ref Leg leg, float delta, long frame, bool scale)
    {
        if (!leg.Running || leg.Frame == frame)
        {
            return;
        }
        if (!awards.Medal_Anim)
        {
            // A medal that is gone stops its grow and move where they are.
            leg.Running = false;
            return;
        }
        Transform t = awards.Medal_Anim!.Transform;
        if (scale && leg.Advance(delta, t.LocalScale, out Vector3 size))
        {
            t.LocalScale = size;
        }
        else if (!scale && leg.Advance(delta, t.Position, out Vector3 position))
        {
            t.Position = position;
        }
    }

    private void RemoveLanded()
    {
        int kept = 0;
        for (int i = 0; i < shrinkCount; i++)
        {
            if (shrinks[i].Running)
            {
                shrinks[kept++] = shrinks[i];
            }
        }
        shrinkCount = kept;
    }

    /// <summary>One eased leg of a flight: it waits its delay, then takes the value from where it stands to its end.</summary>
    private struct Leg
    {
        public Vector3 From;
        public readonly Vector3 To;
        public readonly float Duration;
        public readonly long Frame;
        public bool Running;
        private double delayLeft;
        private double elapsed;
        private bool started;

        public Leg(Vector3 to, float duration, float delay, long frame)
        {
            To = to;
            Duration = duration;
            delayLeft = delay;
            Frame = frame;
            Running = true;
        }

        /// <summary>
        /// Takes <paramref name="delta"/> seconds; true with the value to write once the delay is over (its start is
        /// <paramref name="current"/> the first time), and <see cref="Running"/> false on the step that lands on the end.
        /// </summary>
        public bool Advance(float delta, Vector3 current, out Vector3 value)
        {
            double step = delta;
            if (delayLeft > 0)
            {
                delayLeft -= step;
                if (delayLeft > Epsilon)
                {
                    value = default;
                    return false;
                }
                step = Math.Max(0, -delayLeft);
                delayLeft = 0;
            }
            if (!started)
            {
                started = true;
                From = current;
            }
            elapsed += step;
            float t = 1f;
            if (elapsed >= Duration - Epsilon)
            {
                Running = false;
            }
            else
            {
                t = (float)(elapsed / Duration);
            }
            float eased = Easing.Evaluate(Ease.InOutCubic, t);
            // The ends are written as given: From + (To - From) * 1 can miss To by a rounding step.
            value = eased == 1f ? To : eased == 0f ? From : From + (To - From) * eased;
            return true;
        }
    }
}
