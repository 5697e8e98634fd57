using System.Collections;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The computer's side of a self attack, next to the battle's army panel: nobody deploys by hand; an army
/// sized by the command centre's level is split into four waves that arrive North, East, South and West,
/// each 0.5 to 3 s after the one before, at the spawn points of a drawn layout. The units are made and
/// handed to the battle exactly as hand-placed ones. An army with no units ends the self attack at once.
/// </summary>
public sealed class SelfAttackArmy : Component
{
    public const float FirstPause = 0.5f;
    public const float LastPause = 3f;

#pragma warning disable IDE1006 // design names
    public Vector3 North_pos;
    public Vector3 East_pos;
    public Vector3 West_pos;
    public Vector3 South_pos;
    public int attack_pos = 1;
    public bool is_selfattack;
#pragma warning restore IDE1006
    public int TotalQuantity;
    public int QuantityDividedInto;
    public int[] NorthValues = new int[UnitsPanelBattle.unitsNo];
    public int[] SouthValues = new int[UnitsPanelBattle.unitsNo];
    public int[] EastValues = new int[UnitsPanelBattle.unitsNo];
    public int[] WestValues = new int[UnitsPanelBattle.unitsNo];
    public int[] ExistingUnitsBATTLE = new int[UnitsPanelBattle.unitsNo];

    private GameRandom? rand;
    private UnitsPanelBattle? panel;
    private StatsBattle? statsBattle;
    private BattleProc? battleProc;

    protected override void Start()
    {
        panel = GetComponent<UnitsPanelBattle>();
        statsBattle = StatsBattle.In(Scene);
        battleProc = BattleProc.In(Scene);
        if (TransData.In(Scene) is { IsSelfAttack: true })
        {
            SelfAttackVideo();
        }
    }

    /// <summary>Composes the army and the waves, then sends the waves; with no army the self attack ends at once.</summary>
    public void SelfAttackVideo()
    {
        // The class's own generator, drawn from the run's seed so a replay of a run is the same.
        rand ??= Random.Fork(nameof(SelfAttackArmy));
        int level = TransData.In(Scene)?.selfAttackValue ?? 0;
        ExistingUnitsBATTLE = SelfAttackPlan.Army(level, UnitsPanelBattle.unitsNo, Random, rand);
        if (statsBattle is not null)
        {
            Array.Copy(ExistingUnitsBATTLE, statsBattle.existingUnits, Math.Min(ExistingUnitsBATTLE.Length, statsBattle.existingUnits.Length));
        }
        is_selfattack = true;
        QuantityDividedInto = SelfAttackPlan.Waves;
        TotalQuantity = ExistingUnitsBATTLE.Sum();
        int[][] waves = SelfAttackPlan.WaveCounts(ExistingUnitsBATTLE, Random, rand);
        (NorthValues, SouthValues, EastValues, WestValues) = (waves[0], waves[1], waves[2], waves[3]);
        for (int i = 0; i < ExistingUnitsBATTLE.Length; i++)
        {
            ExistingUnitsBATTLE[i] = NorthValues[i] + SouthValues[i] + WestValues[i] + EastValues[i];
        }
        Vector3[] points = SelfAttackPlan.SpawnPoints(Random);
        (North_pos, East_pos, South_pos, West_pos) = (points[0], points[1], points[2], points[3]);
        if (TotalQuantity == 0)
        {
            battleProc?.StartEnd("SelfAttackComplete");
            return;
        }
        StartRoutine(nameof(attack));
    }

    /// <summary>Creates this wave's units of <paramref name="dobit_"/> at the wave's spawn point.</summary>
    public void DeployUnits_Self(int dobit_, int count, Vector3 at)
    {
        if (Wiring.Missing(this, panel) || Wiring.Missing(this, statsBattle))
        {
            return;
        }
        panel.speedModifier += 0.2f;
        if (!is_selfattack || statsBattle.existingUnits[dobit_] < 1)
        {
            return;
        }
        panel.spawnPoint = at;
        for (int k = 0; k < count; k++)
        {
            panel.InstantiateUnit(dobit_, panel.speedModifier);
            statsBattle.existingUnits[dobit_]--;
            statsBattle.deployedUnits[dobit_]++;
            battleProc?.InstantiateData();
            battleProc?.FindClosestBuilding(panel.UniqueId);
        }
        panel.UpdateUnits();
        if (!panel.isDragged)
        {
            panel.someUnitDeployed = false;
        }
    }

#pragma warning disable IDE1006 // the routine keeps its design name
    private IEnumerator attack()
#pragma warning restore IDE1006
    {
        while (attack_pos <= SelfAttackPlan.Waves)
        {
            yield return new WaitForSeconds(Random.Range(FirstPause, LastPause));
            (Vector3 at, int[] counts) = attack_pos switch
            {
                1 => (North_pos, NorthValues),
                2 => (East_pos, EastValues),
                3 => (South_pos, SouthValues),
                _ => (West_pos, WestValues),
            };
            for (int d = 0; d < counts.Length; d++)
            {
                if (counts[d] > 0)
                {
                    DeployUnits_Self(d, counts[d], at);
                }
            }
            attack_pos++;
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(SelfAttackVideo), SelfAttackVideo)
        .AddRoutine(nameof(attack), attack);
}
