using System.Collections;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// Applies what the map exchange downloaded: the own base ("ServerSave") and the report of what attacks on
/// it took ("ServerAttack"). A base that comes in while the scene already holds one is written over the
/// local save (the base it replaces kept under a dated name) and the home scene reloads to load it; the
/// report file is the mailbox that carries the losses across that reload, applied once and then removed.
/// </summary>
public sealed class ServerDownloads
{
    private readonly SaveLoadMap owner;
    private readonly Log log;
    private readonly Action<IEnumerator> startRoutine;

#pragma warning disable IDE1006 // the labels keep their design names
    public ServerDownloads(SaveLoadMap owner, Log log, Action<IEnumerator> startRoutine)
    {
        this.owner = owner;
        this.log = log;
        this.startRoutine = startRoutine;
    }

    /// <summary>The damage report panel and its four labels: gold, gems, buildings and units lost.</summary>
    public GameObject? DamagePanel;

    public UiLabel? goldLostLb;

    public UiLabel? manaLostLb;

    public UiLabel? buildingsLostLb;

    public UiLabel? unitsLostLb;

    /// <summary>Loads the downloaded base: now when the scene has none, else through the local save and a reload.</summary>
    public DownloadedBase LoadFromServer()
    {
        string? text = ReadFile(owner.fileNameServer);
        if (text is null || !BaseSaveReader.TryRead(text, SaveTableBounds.Of(owner.Scene.Host), out _, out _))
        {
            log.Error("the downloaded base could not be read; the base stays as it is");
            return DownloadedBase.Refused;
        }
        DownloadedBase outcome = ReplaceLiveBase(text);
        if (outcome == DownloadedBase.LoadedHere)
        {
            LoadAttackFromServer();
        }
        return outcome;
    }

    /// <summary>
    /// Puts a sound base from the server or the cloud in the live base's place. The base in play is kept
    /// first under a dated name beside the local save ("LocalSave.replaced-date-time.txt"), where the player
    /// can take it back; then every save of it still waiting is dropped and none is written in this scene
    /// any more, so the old base cannot go back over the new one as the scene unloads; then the new base is
    /// written over the local save and loaded: now when the scene holds no base yet, else by reloading the
    /// home scene.
    /// </summary>
    public DownloadedBase ReplaceLiveBase(string text)
    {
        if (owner.PathOf(owner.fileNameLocal) is not { } local)
        {
            return DownloadedBase.Refused;
        }
        bool loaded = owner.CheckLoadOnce();
        KeepReplacedBase(local, loaded);
        if (loaded)
        {
            owner.Scheduler.Retire();
        }
        try
        {
            new BaseSaveFile(local).Write(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"the new base could not be written over the local save ({e.Message}); the base stays as it is");
            return DownloadedBase.Refused;
        }
        if (!loaded)
        {
            owner.LoadFromLocal();
            return DownloadedBase.LoadedHere;
        }
        owner.Scene.Host.LoadScene(CoreNames.HomeScene);
        return DownloadedBase.Reloading;
    }

    /// <summary>The base about to be replaced, written (or, with none in play, copied) under a dated name; null when there was none.</summary>
    private string? KeepReplacedBase(string local, bool inPlay)
    {
        string kept = AtomicFile.SetAsideTarget(local, owner.Scene.Host.Services.WallClock.Now, "replaced");
        FileWriter.WaitFor(local);
        try
        {
            if (!(inPlay && owner.Writer.WriteCopy(Path.GetFileNameWithoutExtension(kept))))
            {
                if (!File.Exists(local))
                {
                    return null;
                }
                File.Copy(local, kept);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"the base being replaced could not be kept aside ({e.Message}); it stays only in the backup '{Path.GetFileName(AtomicFile.BackupPath(local))}'");
            return null;
        }
        log.Info($"the base being replaced is kept as '{Path.GetFileName(kept)}'");
        return kept;
    }

    /// <summary>Applies a waiting attack report once, then removes it.</summary>
    public void LoadAttackFromServer()
    {
        string? text = ReadFile(owner.fileNameAttack);
        if (text is null)
        {
            return;
        }
        if (owner.PathOf(owner.fileNameAttack) is { } path)
        {
            File.Delete(path);
        }
        AttackDamage(new StringReader(text));
    }

    /// <summary>Takes the report's gold and gems from the stock and shows the report 5 s later.</summary>
    public void AttackDamage(TextReader sReader)
    {
        if (!AttackReport.TryParse(sReader.ReadToEnd(), out AttackReport report, out string problem))
        {
            log.Error($"the attack report was not applied: {problem}");
            return;
        }
        if (report.TakesNothing)
        {
            return;
        }
        SetText(goldLostLb, report.GoldLost);
        SetText(manaLostLb, report.GemsLost);
        SetText(buildingsLostLb, report.BuildingsLost);
        SetText(unitsLostLb, report.UnitsLost);
        if (owner.stats is { } stats)
        {
            // The stock never goes below 0 through a report, whatever the server says was taken.
            stats.gold = Math.Max(0f, stats.gold - report.GoldLost);
            stats.gem = Math.Max(0f, stats.gem - report.GemsLost);
            stats.UpdateUI();
        }
        // The report that carried the losses is gone: the base that holds them is written at once.
        if (owner.CheckLoadOnce())
        {
            owner.Scheduler.SaveNow();
        }
        startRoutine(ActivateDamagePanel());
    }

    /// <summary>Shows the damage report panel 5 s from now, waiting on while another panel holds the input.</summary>
    public IEnumerator ActivateDamagePanel()
    {
        while (true)
        {
            yield return new WaitForSeconds(5f);
            if (owner.relay is { pauseInput: true })
            {
                continue;
            }
            owner.relay?.PauseInput(InputHolder.DamageReport);
            if (owner.ghostHelper is { GameObject.ActiveInHierarchy: true } guide)
            {
                guide.ResetHelper();
            }
            DamagePanel?.SetActive(true);
            yield break;
        }
    }

    /// <summary>Closes the damage report panel and frees the input.</summary>
    public void CloseDamagePanel()
    {
        DamagePanel?.SetActive(false);
        owner.relay?.ResumeInput(InputHolder.DamageReport);
    }

    private static void SetText(UiLabel? label, int value)
    {
        if (label is not null)
        {
            label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private string? ReadFile(string stem) => owner.PathOf(stem) is { } path && File.Exists(path) ? File.ReadAllText(path) : null;
}

/// <summary>What became of a downloaded base.</summary>
public enum DownloadedBase
{
    /// <summary>Not taken: the base stays as it is.</summary>
    Refused,

    /// <summary>Loaded into this scene, which held no base yet.</summary>
    LoadedHere,

    /// <summary>Written over the local save; the home scene reloads to load it.</summary>
    Reloading,
}
