using System.Collections;
using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

#pragma warning disable IDE1006 // the download screen keeps its design names
/// <summary>
/// The first scene's check for the asset pack. On its first frame it asks the activity for the version
/// code and the free space; with the pack in the expansion folder it mounts it and loads "Engine".
/// Otherwise, with a network and at least <see cref="RequiredBytes"/> free, it downloads the pack from
/// the asset server with the progress bar, the percentage and the status texts, and once the pack is
/// installed asks the activity to restart, which finds it. A failed download shows the network panel,
/// too little space the space panel; their retry buttons start the scene over.
/// </summary>
public sealed class DownLoadingBarScript : Component
{
    /// <summary>The bytes the pack needs free before a download starts.</summary>
    public const long RequiredBytes = 53_653_668;

    public GameObject? loadingPanel;
    public GameObject? networkPanel;
    public GameObject? spacePanel;
    public GameObject? foreGround;
    public UiLabel? percentage;
    public UiLabel? downloadingcontents;

    /// <summary>The expansion folder.</summary>
    public string temp = string.Empty;
    public string baseurl = string.Empty;
    public int getversioncode;
    public string urlExtension = string.Empty;
    public string url = string.Empty;
    public string spaceAvailable = string.Empty;
    public long availableSpace;
    public long totalSizeBytes;
    public float progress;
    public int progressint;
    public int index;
    public string[] content = DownloadStatus.Texts.ToArray();
    public bool recall;
    public bool firsttime = true;

    private IActivityBridge? bridge;
    private PackDownload? download;

    /// <summary>The pack's full path.</summary>
    public string PackPath => temp + urlExtension;

    protected override void Start()
    {
        UserSettings settings = UserSettings.In(Services);
        bridge = DesktopActivity.For(Scene);
        temp = AssetPack.FolderIn(settings);
        baseurl = settings.AssetServer.Length == 0 ? string.Empty : settings.AssetServer + AssetPack.ServerPath;
        totalSizeBytes = RequiredBytes;
        loadingPanel?.SetActive(false);
        networkPanel?.SetActive(false);
        spacePanel?.SetActive(false);
        StartRoutine(nameof(hidesplash));
        // An error of the activity here ends the start sequence: nothing more shows.
        getversioncode = bridge.getVersionCode();
        urlExtension = AssetPack.UrlExtension(getversioncode);
        url = baseurl + urlExtension;
        spaceAvailable = bridge.getAvailableSpaceInBytes();
        availableSpace = long.Parse(spaceAvailable, NumberStyles.None, CultureInfo.InvariantCulture);
        if (File.Exists(PackPath))
        {
            AssetPack.Mount(PackPath, Services.Assets, Log, Services.TryGet<AssetPackReading>());
            Scene.Host.LoadScene(GameScenes.Engine);
            return;
        }
        // A test server on this machine answers without a network.
        if (!Services.Machine.NetworkAvailable && !OnThisMachine(url))
        {
            networkPanel?.SetActive(true);
            return;
        }
        loadingPanel?.SetActive(true);
        StartRoutine(nameof(LoadObb));
    }

    protected override void Update()
    {
        if (recall && !firsttime)
        {
            recall = false;
            firsttime = true;
            bridge?.recallActivity();
        }
        if (foreGround?.GetComponent<UiSprite>() is { } bar)
        {
            bar.FillAmount = progress;
        }
    }

    protected override void OnDestroy() => StopDownload();

    protected override void OnApplicationQuit() => StopDownload();

    /// <summary>The network panel's retry: the scene starts over.</summary>
    public void OnRetryClick()
    {
        networkPanel?.SetActive(false);
        Scene.Host.LoadScene(Scene.Name);
    }

    /// <summary>The space panel's retry: the scene starts over.</summary>
    public void OnSpaceRetryClick()
    {
        spacePanel?.SetActive(false);
        Scene.Host.LoadScene(Scene.Name);
    }

    private IEnumerator hidesplash()
    {
        yield return new WaitForSeconds(2f);
        bridge?.hideSplashView();
    }

    private IEnumerator LoadObb()
    {
        if (availableSpace < totalSizeBytes)
        {
            loadingPanel?.SetActive(false);
            spacePanel?.SetActive(true);
        }
        else if (StartDownload())
        {
            while (!download!.IsDone)
            {
                yield return null;
                ShowProgress(download.Progress);
            }
            string? failure = download.Failure;
            StopDownload();
            if (failure is null)
            {
                Log.Debug($"Bytes = {new FileInfo(PackPath).Length}");
                recall = true;
            }
            else
            {
                Log.Warning($"the asset pack was not installed: {failure}");
                loadingPanel?.SetActive(false);
                networkPanel?.SetActive(true);
            }
        }
        else
        {
            loadingPanel?.SetActive(false);
            networkPanel?.SetActive(true);
        }
        yield return new WaitForSeconds(0.2f);
        firsttime = false;
    }

    private bool StartDownload()
    {
        UserSettings settings = UserSettings.In(Services);
        if (baseurl.Length == 0 || !Uri.TryCreate(url, UriKind.Absolute, out Uri? address))
        {
            Log.Warning("the asset pack is missing and no asset server is set (assetServer in settings.json)");
            return false;
        }
        download = new PackDownload(address, PackPath, settings.AssetPackSize, settings.AssetPackSha256,
            TimeSpan.FromSeconds(settings.AssetTimeoutSeconds));
        download.Start();
        return true;
    }

    private static bool OnThisMachine(string address) => Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.IsLoopback;

    private void ShowProgress(float value)
    {
        progress = value;
        progressint = DownloadStatus.Percent(value);
        if (percentage is not null)
        {
            percentage.Text = progressint.ToString(CultureInfo.InvariantCulture) + "%";
        }
        index = DownloadStatus.Index(progressint);
        if (index < content.Length && downloadingcontents is not null)
        {
            downloadingcontents.Text = content[index];
        }
    }

    private void StopDownload()
    {
        download?.Dispose();
        download = null;
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(OnRetryClick), OnRetryClick)
        .Add(nameof(OnSpaceRetryClick), OnSpaceRetryClick)
        .AddRoutine(nameof(hidesplash), hidesplash)
        .AddRoutine(nameof(LoadObb), LoadObb);
}
#pragma warning restore IDE1006
