using System.Collections;
using Kickabout.Engine;
using Kickabout.Game.MyCustomCode;

namespace Kickabout.Game.Promo;

/// <summary>
/// A promotion page of image slots in groups. Each fill pass picks, per group, the next app of the
/// group's type in a rotation kept in the stored settings, skipping the game itself and installed apps,
/// puts its icon in the slot and makes a click open the app's store page (through the confirmation
/// panel when there is one).
/// </summary>
public abstract class PromoSlotsHandler : PromoHandler
{
    /// <summary>The information lines are written.</summary>
    public bool LogOn;

    public bool showMainAds;
    public UiImage[] mainAds = [];
    public bool showBackAds;
    public UiImage[] backAds = [];

    /// <summary>Indices found unusable, per group; they live as long as the handler.</summary>
    public List<int> installedMainAdApps = new();
    public List<int> installedBackAdApps = new();

    /// <summary>The "Id" of the app whose slot was clicked last.</summary>
    public string appId = "";

    /// <summary>The confirmation panel; without one a click opens the store at once.</summary>
    public Canvas? CnvInstallApp;

    /// <summary>The label on the confirmation panel that names the app.</summary>
    public UiText? InstallAppTitle;

    /// <summary>Test tool: a package id typed in, the last one checked, and the light that answers.</summary>
    public UiInputField? IF_AppName;
    public string TargetAppBundleId = "";
    public UiImage? AppInstalledIndicator;

    /// <summary>What a slot whose icon file is missing shows: a plain grey tile, so the page keeps its shape.</summary>
    public static readonly Color PlaceholderColor = new(0.55f, 0.57f, 0.6f, 1f);

    static readonly Color Transparent = new(1f, 1f, 1f, 0f);
    static readonly Color Installed = new(0f, 1f, 0f, 1f);
    static readonly Color NotInstalled = new(1f, 0f, 0f, 1f);

    protected override bool InfoLog => LogOn;

    /// <summary>This class's process-wide "the last descriptor switched the promotion on" flag.</summary>
    protected abstract bool ShowAds { get; set; }

    /// <summary>The stored settings this handler owns (the address of its cache and its rotation indices).</summary>
    protected abstract string[] OwnKeys { get; }

    /// <summary>Whether the installed-app check cuts the "Id" at its first "&amp;".</summary>
    protected virtual bool ChecksPackageOnly => true;

    protected override void SetUp() => HideAllAdButtons();

    // ───────────── button actions ─────────────

    public void UiOpenAd()
    {
        if (LogOn) Log.Info("AppLink: " + appId);
        World.Services.Get<IPlatformBridge>().OpenUrl(GetUrl(appId));
    }

    /// <summary>Closes the confirmation panel (its "no" button, and after "yes").</summary>
    public void UiCloseInstallApp()
    {
        if (CnvInstallApp is not null) CnvInstallApp.GameObject.SetActive(false);
    }

    public void UiCheckInstalledApps()
    {
        TargetAppBundleId = IF_AppName?.text ?? "";
        if (AppInstalledIndicator is not null) AppInstalledIndicator.color = IsAppInstalled(TargetAppBundleId) ? Installed : NotInstalled;
    }

    public virtual void UiUpdateAds()
    {
        if (!Utils.ConfigFileExists(World)) return;
        loadConfig();
        StartCoroutine(updateUI(false));
    }

    public void UiLoadScene(int id) => World.Scenes.LoadScene(id);

    /// <summary>As <see cref="UiLoadScene(int)"/>, for buttons, whose stored calls pass text: a build index or a scene name.</summary>
    public void UiLoadScene(string id)
    {
        if (int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)) UiLoadScene(index);
        else World.Scenes.LoadScene(id);
    }

    public void UiQuitGame() => World.Services.Get<ApplicationService>().Quit();

    // ───────────── descriptor replacement ─────────────

    public override IEnumerator updateMoreAppsPage(string responseJson)
    {
        var response = parseResponse(responseJson);
        if (response is null) yield break;
        ShowAds = response.Version > 0;
        bool force;
        if (Utils.ConfigFileExists(World))
        {
            bool changed = IsAccountUrlChanged();
            int current = _currentDesc?.Version ?? 0;
            if (!changed && (current >= response.Version || response.Version <= 0))
            {
                if (LogOn) Log.Info("MoreAppsPage: Downloaded version is not new.");
                yield break;
            }
            DeleteIcons(0, _currentDesc?.AppsCount ?? 0);
            force = true;
        }
        else
        {
            if (LogOn) Log.Info("MoreAppsPage: First time file load");
            force = false;
        }
        World.Services.Get<PersistentFiles>().WriteText(Utils.MORE_APPS_FILENAME, responseJson);
        _currentDesc = response;
        yield return StartCoroutine(updateUI(force));
    }

    /// <summary>
    /// Whether the descriptor address changed since the cache was written. A change clears this
    /// subsystem's own stored settings and its cached icons, not the player's other settings.
    /// </summary>
    public bool IsAccountUrlChanged()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(InhouseAdsHandler.Prefs.AccountUrl))
        {
            if (prefs.GetString(InhouseAdsHandler.Prefs.AccountUrl) == configFileUrl) return false;
            foreach (string key in OwnKeys) prefs.DeleteKey(key);
            DeleteIcons(0, _currentDesc?.AppsCount ?? 0);
            prefs.SetString(InhouseAdsHandler.Prefs.AccountUrl, configFileUrl);
            return true;
        }
        prefs.SetString(InhouseAdsHandler.Prefs.AccountUrl, configFileUrl);
        return false;
    }

    // ───────────── the fill pass ─────────────

    public override IEnumerator updateUI(bool forceReplace)
    {
        if (_currentDesc is null)
        {
            Log.Error("MoreAppsPage: desciptor is NULL");
            yield break;
        }
        if (!forceReplace && !UpdatesChecked) yield return StartCoroutine(DownloadJsonDescriptor());
        if (!ShowAds) yield break;
        var pass = new FillPass(World.Services.Get<IPlatformBridge>().PackageId, forceReplace);
        if (_currentDesc is { Version: > 0 })
        {
            yield return StartCoroutine(FillGroups(pass));
            if (pass.Ended) yield break;
        }
        if (!forceReplace && !UpdatesChecked) checkForUpdates();
    }

    /// <summary>The groups in order; a group without a usable app ends the pass.</summary>
    protected virtual IEnumerator FillGroups(FillPass pass)
    {
        if (showMainAds) yield return StartCoroutine(FillGroup(pass, mainAds, false, InhouseAdsHandler.Prefs.MainAd, InhouseAdsHandler.Prefs.MainAdId, installedMainAdApps));
        if (pass.Ended) yield break;
        if (showBackAds) yield return StartCoroutine(FillGroup(pass, backAds, true, InhouseAdsHandler.Prefs.BackAd, InhouseAdsHandler.Prefs.BackAdId, installedBackAdApps));
    }

    /// <summary>
    /// Fills <paramref name="slots"/> with apps of <paramref name="type"/> from the rotation index stored under
    /// <paramref name="key"/>: every slot the same app, or with <paramref name="eachSlotNext"/> successive apps.
    /// </summary>
    protected IEnumerator FillGroup(FillPass pass, UiImage[] slots, bool eachSlotNext, string type, string key, List<int> skip)
    {
        int id = World.Prefs.GetInt(key, 0);
        int rounds = eachSlotNext ? slots.Length : 1;
        for (int round = 0; round < rounds; round++)
        {
            if (!Select(ref id, type, skip, pass.Own))
            {
                pass.Ended = true;
                yield break;
            }
            yield return StartCoroutine(WaitForImageToDownload(id, pass.ForceReplace));
            if (eachSlotNext) ShowAd(slots[round], id);
            else
            {
                for (int i = 0; i < slots.Length; i++) ShowAd(slots[i], id);
            }
            id = Next(id);
            World.Prefs.SetInt(key, id);
        }
    }

    /// <summary>
    /// Moves <paramref name="id"/> to the next usable app of <paramref name="type"/>, from <paramref name="id"/>
    /// on; false when a whole round of the list found none. A stored index past the list's end (the list
    /// got shorter) starts from 0, and an empty list has nothing to select.
    /// </summary>
    bool Select(ref int id, string type, List<int> skip, string own)
    {
        var descriptor = _currentDesc;
        int count = descriptor?.Items.Count ?? 0;
        if (count == 0) return false;
        if (id < 0 || id >= count) id = 0;
        // The skip list lives with the handler, so a count of this round's misses decides when to stop:
        // with the list's length, a second pass would give up on apps it never looked at.
        for (int looked = 0; looked < count; looked++)
        {
            var item = descriptor!.Items[id];
            if (item.AdType == type && item.Id != own && !IsAppInstalled(item.Id))
            {
                skip.Remove(id);
                return true;
            }
            skip.Add(id);
            id = id + 1 >= count ? 0 : id + 1;
        }
        return false;
    }

    int Next(int id)
    {
        int count = _currentDesc?.Items.Count ?? 0;
        return id + 1 >= count ? 0 : id + 1;
    }

    protected void ShowAd(UiImage targetImage, int adId)
    {
        if (LogOn) Log.Info("Ad id: " + adId);
        var descriptor = _currentDesc;
        // A pass that ran on while a download replaced the descriptor may hold an index the new list lacks.
        if (descriptor is null || adId < 0 || adId >= descriptor.Items.Count) return;
        var item = descriptor.Items[adId];
        var container = new ItemContainer
        {
            appName = item.AppTitle,
            btnAction = getBtnAction(item.Id),
            sprite = Utils.GetSprite(World, adId),
            AdType = item.AdType,
        };
        targetImage.sprite = container.sprite;
        targetImage.color = container.sprite is null ? PlaceholderColor : Color.White;
        // The game's title under its icon, where the page gives the slot a label.
        if (targetImage.GameObject.GetComponentInChildren<UiText>() is { } title) title.text = container.appName;
        var button = targetImage.GetComponent<UiButton>();
        if (button is null) return;
        // One listener per slot: a later pass replaces the earlier one, so a click opens one store page.
        button.interactable = true;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(CnvInstallApp is null ? container.btnAction : GetBtnActionShowCanvas(item.Id, item.AppTitle));
    }

    public void HideAllAdButtons()
    {
        for (int i = 0; i < mainAds.Length; i++) mainAds[i].color = Transparent;
        for (int i = 0; i < backAds.Length; i++) backAds[i].color = Transparent;
    }

    public Action getBtnAction(string id) => () => World.Services.Get<IPlatformBridge>().OpenUrl(GetUrl(id));

    public Action GetBtnActionShowCanvas(string id) => GetBtnActionShowCanvas(id, "");

    /// <summary>The click action of a slot with a confirmation panel: remember the app, then ask (naming it) or open at once.</summary>
    public Action GetBtnActionShowCanvas(string id, string title) => () =>
    {
        appId = id;
        if (CnvInstallApp is not null)
        {
            if (InstallAppTitle is not null) InstallAppTitle.text = title;
            CnvInstallApp.GameObject.SetActive(true);
        }
        else
        {
            UiOpenAd();
        }
    };

    public static string GetUrl(string id) => "market://details?id=" + id;

    public bool IsAppInstalled(string bundleID)
    {
        string package = bundleID ?? "";
        if (ChecksPackageOnly)
        {
            int amp = package.IndexOf('&');
            if (amp >= 0) package = package[..amp];
        }
        Log.Info(" ********LaunchOtherApp ");
        try
        {
            return World.Services.Get<IPlatformBridge>().HasLaunchIntent(package);
        }
        catch (Exception e)
        {
            Log.Info("exception" + e.Message);
            return false;
        }
    }

    /// <summary>One fill pass: the game's own package id, whether icons are downloaded again, and whether a group ended it.</summary>
    protected sealed class FillPass(string own, bool forceReplace)
    {
        public string Own { get; } = own;
        public bool ForceReplace { get; } = forceReplace;
        public bool Ended { get; set; }
    }
}
