/*
 * Offers one parameterless method per simple effect, each handing a SoundFxClips name to PlayOnce
 * in the class's other part. PlayOnce does nothing while soundSource is null, so a call made
 * before Awake has set the source is silent. DeclareHandlers builds on DeclareEffects, which makes
 * some of these methods callable by name. Effects that need a gate, a time gap or a loop sit
 * beside PlayOnce instead.
 */
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

// The plain effects: each plays its clip once over whatever the effects source is playing.
public sealed partial class SoundFX
{
    /// <summary>
    /// Reached by direct call: neither DeclareEffects nor DeclareHandlers registers it by name.
    /// </summary>
    public void BuildingFinished() => PlayOnce(SoundFxClips.Finished);

    public void finishTraining() => PlayOnce(SoundFxClips.Trained);

    /// <summary>
    /// Repeated calls overlap, whereas MoveBuilding plays the same clip as the source's own and
    /// skips it while that still sounds.
    /// </summary>
    public void Click() => PlayOnce(SoundFxClips.Click);

    public void MenuOpen() => PlayOnce(SoundFxClips.MenuOpen);

    public void MenuClose() => PlayOnce(SoundFxClips.MenuClose);

    public void BuildingPlacing() => PlayOnce(SoundFxClips.Placing);

    public void BuildingConstruct() => PlayOnce(SoundFxClips.Construct);

    public void TreeClear() => PlayOnce(SoundFxClips.TreeClear);

    public void ItemFound() => PlayOnce(SoundFxClips.ItemFound);

    public void CoinCollect() => PlayOnce(SoundFxClips.Coin);

    public void Error() => PlayOnce(SoundFxClips.Error);

    /// <summary>Played on every level-up.</summary>
    public void XPGain() => PlayOnce(SoundFxClips.XpGain);

    public void OpenCloud() => PlayOnce(SoundFxClips.OpenCloud);

    public void ClosedCloud() => PlayOnce(SoundFxClips.ClosedCloud);

    /// <summary>
    /// No gate applies here, so rapid calls pile up; SoldierFire, by contrast, lets three shots
    /// through and then waits for SoundsTimer.
    /// </summary>
    public void ShootChar1() => PlayOnce(SoundFxClips.ShootChar1);

    public void ShootChar2() => PlayOnce(SoundFxClips.ShootChar2);

    public void ShootChar3() => PlayOnce(SoundFxClips.ShootChar3);

    public void Tank1() => PlayOnce(SoundFxClips.Tank1);

    public void Tank2() => PlayOnce(SoundFxClips.Tank2);

    public void AAGunHit() => PlayOnce(SoundFxClips.AAGunHit);

    /// <summary>An enemy building falls (or a mine goes off).</summary>
    public void BuildingExplode() => PlayOnce(SoundFxClips.BuildingExplosion);

    public void DieChar1() => PlayOnce(SoundFxClips.DieChar1);

    public void DieChar2() => PlayOnce(SoundFxClips.DieChar2);

    public void DieChar3() => PlayOnce(SoundFxClips.DieChar3);

    public void Tank1Die() => PlayOnce(SoundFxClips.Tank1Die);

    public void Tank2Die() => PlayOnce(SoundFxClips.Tank2Die);

    public void CharacterDeploy() => PlayOnce(SoundFxClips.CharacterDeploy);

    public void Victory() => PlayOnce(SoundFxClips.Victory);

    public void Defeat() => PlayOnce(SoundFxClips.Defeat);

    public void Move() => PlayOnce(SoundFxClips.Move);

    /// <summary>
    /// Has a clip of its own, shorter and lower than MenuClose's: 0.08 s falling from 800 to 400,
    /// against 0.12 s from 1100 to 500.
    /// </summary>
    public void Close() => PlayOnce(SoundFxClips.Close);

    public void End() => PlayOnce(SoundFxClips.End);

    public void SoldierPlace() => PlayOnce(SoundFxClips.Bip);

    /// <summary>
    /// DeclareEffects takes the handler's key from nameof, so renaming this method also changes the
    /// name a scene must call.
    /// </summary>
    public void ArcheryTower_Attack() => PlayOnce(SoundFxClips.ArcheryTowerAttack);

    public void StatuePlaced() => PlayOnce(SoundFxClips.StatuePlace);

    public void GemCollect() => PlayOnce(SoundFxClips.GemCollect);

    public void CampaignWar() => PlayOnce(SoundFxClips.CampaignWar);

    public void LoadOneTime() => PlayOnce(SoundFxClips.LoadOneTime);

    /// <summary>
    /// Separate from finishTraining, which plays Trained and has no handler entry; this one is
    /// registered under exactly this spelling.
    /// </summary>
    public void TroopTraingFinish() => PlayOnce(SoundFxClips.TroopTrainingFinish);

    public void TroopUpgradeComplete() => PlayOnce(SoundFxClips.TroopUpgradeComplete);

    public void MortorShoot() => PlayOnce(SoundFxClips.MortarShoot);

    /// <summary>Units being hit and dying make no sound of their own.</summary>
    public void SoldierHit()
    {
    }

    /// <summary>
    /// Empty yet registered in DeclareEffects, so a scene's call by this name finds a handler and
    /// plays nothing.
    /// </summary>
    public void SoldierDie()
    {
    }

    // Controls and animation events of a scene may call the plain effects by name.
    private HandlerTable DeclareEffects(HandlerTable table) => table
        .Add(nameof(Click), Click)
        .Add(nameof(MenuOpen), MenuOpen)
        .Add(nameof(MenuClose), MenuClose)
        .Add(nameof(Move), Move)
        .Add(nameof(Close), Close)
        .Add(nameof(End), End)
        .Add(nameof(SoldierPlace), SoldierPlace)
        .Add(nameof(ArcheryTower_Attack), ArcheryTower_Attack)
        .Add(nameof(StatuePlaced), StatuePlaced)
        .Add(nameof(GemCollect), GemCollect)
        .Add(nameof(CampaignWar), CampaignWar)
        .Add(nameof(LoadOneTime), LoadOneTime)
        .Add(nameof(TroopTraingFinish), TroopTraingFinish)
        .Add(nameof(TroopUpgradeComplete), TroopUpgradeComplete)
        .Add(nameof(MortorShoot), MortorShoot)
        .Add(nameof(SoldierHit), SoldierHit)
        .Add(nameof(SoldierDie), SoldierDie);
}
