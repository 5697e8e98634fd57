using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Battle;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Combat;

/// <summary>The real battle scene with defences made from the battle's own fitted templates, put down by hand.</summary>
internal sealed class DefenceFixture : IDisposable
{
    public DefenceFixture(params (int Type, int Count)[] army)
    {
        Deploy = new DeployFixture(army);
        Deploy.AddBuilding(24, 24, 2, buildingIndex: 1);
    }

    public DeployFixture Deploy { get; }

    public HeadlessDriver Driver => Deploy.Driver;

    public Scene Scene => Deploy.Scene;

    public BattleProc Proc => Deploy.Proc;

    /// <summary>A defence of <paramref name="type"/> at a level with its bars, centred on cell (row, col), listed with the battle.</summary>
    public CannonController AddDefence(int type, int level, int row, int col, float damagePerSecond, float damagePerShot, int buildingIndex = 9)
    {
        SaveLoadBattle loader = Driver.Get<SaveLoadBattle>(BattleNames.SaveLoadBattle);
        GameObject defence = Scene.Instantiate(loader.BuildingPrefabs[type]!, Deploy.Cell(row, col));
        BuildingSelector b = defence.GetComponent<BuildingSelector>()!;
        (b.buildingIndex, b.buildingUpgradeLevel, b.battleMap) = (buildingIndex, level, true);
        (b.secondBarValue, b.thirdBarValue) = (damagePerSecond, damagePerShot);
        defence.AddComponent<Selector>(s => s.index = buildingIndex);
        CannonController weapon = defence.GetComponentInChildren<CannonController>(includeInactive: true)!;
        Proc.Buildings.Add(defence);
        Proc.BuildingsHealth.Add(100);
        Proc.Cannons.Add(defence);
        Proc.CannonRange.Add(weapon.Range);
        Driver.Step();
        return weapon;
    }

    /// <summary>A unit that stays where it is put and takes a lot of hits; the defences look for units at once.</summary>
    public FighterController Unit(int row, int col, int life = 100000)
    {
        FighterController unit = Deploy.Deploy(0, row, col);
        unit.life = unit.maxLife = life;
        unit.speed = 0f;
        Proc.UpdateCannons();
        return unit;
    }

    public int Shots(string type) => Driver.Audio.Played.Count(p => p.Clip == SoundFxClips.CannonFire[DefenceLooks.SoundIndex(type)]);

    public void Dispose() => Deploy.Dispose();
}
