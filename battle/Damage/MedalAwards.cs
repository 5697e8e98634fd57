using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The three medals of a battle: one for the enemy command centre destroyed or half the base destroyed,
/// two for both, three for the whole base (which also takes all the loot). Each medal flies from the
/// middle of the screen to its slot in the HUD; the slots fill when a flight lands.
/// </summary>
public sealed class MedalAwards
{
    public const int SlotCount = 3;
    public const float GrowTime = 0.06f;
    public const float FlightTime = 0.54f;
    public const float FlightScale = 5f;
    public const float LandedScale = 1.5f;

    private readonly BattleProc p;
    private readonly MedalFlights flights;

    public MedalAwards(BattleProc proc)
    {
        p = proc;
        flights = new MedalFlights(this);
    }

    /// <summary>The medal that flies to a slot.</summary>
    public GameObject? Medal_Anim;

    /// <summary>The HUD's three medal slots, each with a UI sprite.</summary>
    public GameObject?[] Medals = new GameObject?[SlotCount];

    /// <summary>Entry 1 is the earned-medal picture.</summary>
    public string[] MedalSprite = Array.Empty<string>();

    private Vector3? home;

    /// <summary>How many flights have started (a look for the scenario dumps and the tests).</summary>
    public int FlightsStarted { get; private set; }

    /// <summary>How many times the medal-received handler ran: once for each flight that landed or had nowhere to go.</summary>
    public int FlightsLanded { get; private set; }

    /// <summary>How many of the slots show the earned medal: those the medal state stands for when the last flight landed.</summary>
    public int SlotsFilled { get; private set; }

    /// <summary>A flight landed (or had nowhere to go), and <see cref="SlotsFilled"/> is up to date.</summary>
    public event Action<MedalAwards>? Landed;

    /// <summary>Flights started and not landed yet.</summary>
    public int InFlight => flights.InFlight;

    /// <summary>The medal step after a building fell, with the total damage now at <paramref name="total"/>.</summary>
    public void Step(int total)
    {
        if (total >= 100)
        {
            TakeWholeBase();
            Fly(2);
            p.MedalCount = 3;
        }
        else if (total >= 50)
        {
            HalfTheBase();
        }
        else if (p.MedalCount == 1 && !p.is_command_center_destroy)
        {
            p.is_command_center_destroy = true;
            Fly(0);
        }
    }

    private void HalfTheBase()
    {
        switch (p.MedalCount)
        {
            case 0:
                if (!p.firstMedal)
                {
                    p.firstMedal = true;
                    Fly(0);
                }
                break;
            case 1 when p.is_command_center_destroy:
                Fly(1);
                p.MedalCount = 2;
                break;
            case 1:
                // The command centre fell with the very hit that took the base past half.
                p.is_command_center_destroy = true;
                if (!p.firstMedal)
                {
                    Fly(0);
                }
                Fly(1);
                p.MedalCount = 2;
                break;
        }
    }

    private void TakeWholeBase()
    {
        if (p.statsBattle is { } s)
        {
            s.gold = p.totalLootGold;
            s.oil = p.totalLootOil;
        }
        p.allLootGold = 0f;
        p.allLootOil = 0f;
        p.FiguresChanged();
        p.statsBattle?.UpdateUI();
    }

    /// <summary>A medal grows in the middle of the screen, then flies to slot <paramref name="k"/> shrinking as it goes.</summary>
    public void Fly(int k)
    {
        FlightsStarted++;
        if (Wiring.Missing(p, Medal_Anim) || k < 0 || k >= Medals.Length || Medals[k] is not { } slot)
        {
            MedalRecieved();
            return;
        }
        home ??= Medal_Anim.Transform.Position;
        Medal_Anim.SetActive(true);
        flights.Start(slot.Transform.Position, p.Scene.Time.FrameCount);
    }

    /// <summary>Moves the flights by this frame's game time; the battle calls it every frame, after the scene's tweens.</summary>
    public void Advance(float delta) => flights.Advance(delta, p.Scene.Time.FrameCount);

    /// <summary>The flying medal's scale, each frame of its flight.</summary>
    public void UpdateScale(float value)
    {
        if (Medal_Anim is not null)
        {
            Medal_Anim.Transform.LocalScale = new Vector3(value, value, value);
        }
    }

    /// <summary>A flight landed: the slots the medal state stands for are filled (the HUD view shows them).</summary>
    public void MedalRecieved()
    {
        FlightsLanded++;
        SlotsFilled = p.MedalCount switch
        {
            0 => p.firstMedal ? 1 : 0,
            1 => 1,
            2 => 2,
            _ => 3,
        };
        Landed?.Invoke(this);
        if (Medal_Anim is not null)
        {
            // Back to where flights start (the middle of the screen), ready for the next medal.
            Medal_Anim.Transform.Position = home ?? Medal_Anim.Transform.Position;
            Medal_Anim.SetActive(false);
        }
    }
}
