using System.Collections;
using Kickabout.Engine;
using Kickabout.Game.MyCustomCode;

namespace Kickabout.Game.Promo;

/// <summary>
/// What every promotion handler shares: the descriptor's download, parsing and cache, and the icon
/// downloads. Downloads are capped in size (the descriptor and each icon) and time; an icon is checked
/// as a PNG within the size limit before it is written, so the cache only ever holds what can be shown.
/// </summary>
public abstract class PromoHandler : Component
{
    /// <summary>The descriptor's address (the <see cref="PromoAddress.OverrideVariable"/> variable replaces it).</summary>
    public string configFileUrl = "";

    /// <summary>The descriptor in use; null until one is loaded or downloaded.</summary>
    public MoreAppsDescriptor? _currentDesc;

    /// <summary>Seconds a download may take before it ends with an error.</summary>
    public float downloadTimeout = 15f;

    HttpService? descriptorHttp, iconHttp;

    /// <summary>The information lines marked "if LogOn" are written.</summary>
    protected abstract bool InfoLog { get; }

    /// <summary>This handler class's process-wide "a check was started" flag.</summary>
    protected abstract bool UpdatesChecked { get; set; }

    /// <summary>Whether app objects carry an "AdType".</summary>
    protected virtual bool ReadsAdType => true;

    /// <summary>How the last <see cref="parseResponse"/> that gave nothing failed.</summary>
    private protected DescriptorReader.Outcome LastParseOutcome { get; private set; }

    protected override void Start()
    {
        configFileUrl = PromoAddress.Resolve(configFileUrl);
        SetUp();
        // The start-up sequence: the cache fills the page (and the first pass of the process downloads);
        // without a cache the download comes first.
        if (Utils.ConfigFileExists(World))
        {
            loadConfig();
            StartCoroutine(updateUI(false));
        }
        else
        {
            checkForUpdates();
        }
        if (InfoLog) Log.Info("MoreAppsPage: data path: " + Utils.GetSettingsFilePath(World));
    }

    /// <summary>What the handler does to its page before the start-up sequence.</summary>
    protected abstract void SetUp();

    protected override void OnDestroy()
    {
        descriptorHttp?.Dispose();
        iconHttp?.Dispose();
    }

    public MoreAppsDescriptor? parseResponse(string json)
    {
        var descriptor = DescriptorReader.Read(json, ReadsAdType, out var outcome, out string refusal);
        LastParseOutcome = outcome;
        if (outcome == DescriptorReader.Outcome.NotJson) Log.Error("MoreAppsPage: Json parse error");
        else if (outcome == DescriptorReader.Outcome.Refused) Log.Error("MoreAppsPage: descriptor refused: " + refusal);
        return descriptor;
    }

    public void loadConfig()
    {
        string? text = World.Services.Get<PersistentFiles>().ReadText(Utils.MORE_APPS_FILENAME);
        _currentDesc = text is null ? null : parseResponse(text);
    }

    public void checkForUpdates()
    {
        UpdatesChecked = true;
        StartCoroutine(DownloadJsonDescriptor());
    }

    public IEnumerator DownloadJsonDescriptor()
    {
        descriptorHttp ??= NewHttp(PromoAddress.DescriptorMaxBytes);
        var www = descriptorHttp.GetText(configFileUrl);
        yield return www;
        if (www.Error is null)
        {
            if (InfoLog) Log.Info("MoreAppsPage: Descriptor downloaded");
            yield return StartCoroutine(updateMoreAppsPage(www.Text!));
        }
        else
        {
            Log.Error("MoreAppsPage: WWW error: " + www.Error);
        }
    }

    public abstract IEnumerator updateMoreAppsPage(string responseJson);

    public abstract IEnumerator updateUI(bool forceReplace);

    /// <summary>Downloads the icon of the app at <paramref name="index"/> into its file; produces true when it was written, false otherwise.</summary>
    public IEnumerator downloadImage(int index)
    {
        var descriptor = _currentDesc;
        if (descriptor is null || index < 0 || index >= descriptor.Items.Count)
        {
            yield return false;
            yield break;
        }
        iconHttp ??= NewHttp(PromoAddress.IconMaxBytes);
        var www = iconHttp.GetBytes(descriptor.Items[index].IconUrl);
        yield return www;
        if (www.Error is not null)
        {
            Log.Error("MoreAppsPage: WWW error: " + www.Error);
            yield return false;
            yield break;
        }
        if (!Utils.IsUsableIcon(www.Bytes!, out string reason))
        {
            Log.Error($"MoreAppsPage: icon of app {index} refused: {reason}");
            yield return false;
            yield break;
        }
        yield return World.Services.Get<PersistentFiles>().WriteBytes(Utils.ImageFileName(index), www.Bytes!);
    }

    public IEnumerator WaitForImageToDownload(int id, bool forceReplace)
    {
        if (!forceReplace && World.Services.Get<PersistentFiles>().Exists(Utils.ImageFileName(id))) yield break;
        var download = new CoroutineWithData(this, downloadImage(id));
        yield return download.coroutine;
        if (download.result is not true) Log.Error("MoreAppsPage: Failed to load image");
    }

    /// <summary>Deletes the icon files of indices <paramref name="from"/> to <paramref name="to"/> − 1.</summary>
    protected void DeleteIcons(int from, int to)
    {
        for (int i = Math.Max(0, from); i < to; i++) World.Services.Get<PersistentFiles>().Delete(Utils.ImageFileName(i));
    }

    HttpService NewHttp(long maxBytes) => new(World.MainThread)
    {
        MaxBodyBytes = maxBytes,
        Timeout = TimeSpan.FromSeconds(float.IsFinite(downloadTimeout) && downloadTimeout > 0f ? downloadTimeout : 15f),
    };
}
