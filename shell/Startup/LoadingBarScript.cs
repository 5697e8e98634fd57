using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

#pragma warning disable IDE1006 // the loading screen keeps its design names
/// <summary>
/// The loading screen of scene "Engine". On the first run it shows the privacy panel and waits for the
/// player to accept; once "Privacy" is stored it loads the home base in the background with the progress
/// bar and lets it in when the held load is ready.
/// </summary>
public sealed class LoadingBarScript : Component
{
    /// <summary>The progress a background load holds at until it may switch.</summary>
    public const float HeldProgress = 0.9f;

    public GameObject? Privacy;
    public GameObject? foreGround;

    /// <summary>The value the bar shows; the load's progress once a load runs.</summary>
    public float fillAmount;

    /// <summary>The running load of the home base, or null.</summary>
    public SceneLoadOperation? async;

    protected override void Start() => StartRoutine(nameof(StartRoutineSteps));

    protected override void Update()
    {
        if (async is not null)
        {
            fillAmount = async.Progress;
            // The held load reports 0.9 exactly; "at least" keeps a load that reports a hair more from waiting for ever.
            if (fillAmount >= HeldProgress)
            {
                async.AllowActivation = true;
            }
        }
        if (foreGround?.GetComponent<UiSprite>() is { } bar)
        {
            bar.FillAmount = fillAmount;
        }
    }

    /// <summary>The privacy panel's accept button.</summary>
    public void OnAcceptPolicy()
    {
        Prefs.SetInt(StartupKeys.Privacy, 1);
        Privacy?.SetActive(false);
        LoadHome();
    }

    private IEnumerator StartRoutineSteps()
    {
        Privacy?.SetActive(false);
        yield return new WaitForSeconds(0.1f);
        if (Prefs.HasKey(StartupKeys.Privacy))
        {
            LoadHome();
            SceneLoadOperation load = async!;
            yield return new WaitUntil(() => load.IsDone);
        }
        else
        {
            Privacy?.SetActive(true);
        }
    }

    // One load only: a second press of the button (or a press after the start routine began the load) adds none.
    private void LoadHome()
    {
        if (async is null)
        {
            async = Scene.Host.LoadSceneAsync(GameScenes.Game);
            async.AllowActivation = false;
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(OnAcceptPolicy), OnAcceptPolicy)
        .AddRoutine(nameof(StartRoutineSteps), StartRoutineSteps);
}
#pragma warning restore IDE1006
