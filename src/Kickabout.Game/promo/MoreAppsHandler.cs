using System.Collections;
using Kickabout.Engine;
using Kickabout.Game.MyCustomCode;

namespace Kickabout.Game.Promo;

/// <summary>
/// Keeps the promotion's icons cached and shows the button that leads to the promotion page once
/// there is something to show. It fills no slots; what its button opens is set in the scene.
/// </summary>
public sealed class MoreAppsHandler : PromoHandler
{
    public bool logOn;

    /// <summary>The button hidden at set-up and shown once the icons are there.</summary>
    public UiButton? _moreAppsBtn;

    /// <summary>Set once a descriptor check was started in this process (per thread, see <see cref="ClassWideState"/>).</summary>
    [ThreadStatic] public static bool _updatesChecked;

    protected override bool InfoLog => logOn;

    protected override bool UpdatesChecked { get => _updatesChecked; set => _updatesChecked = value; }

    protected override bool ReadsAdType => false;

    protected override void SetUp()
    {
        if (_moreAppsBtn is not null) _moreAppsBtn.GameObject.SetActive(false);
    }

    public override IEnumerator updateMoreAppsPage(string responseJson)
    {
        var response = parseResponse(responseJson);
        if (response is null)
        {
            // A refused descriptor already said why on its own line.
            if (LastParseOutcome == DescriptorReader.Outcome.NotJson) Log.Error("MoreAppsPage: Error parsing downloaded descriptor file");
            yield break;
        }
        if (Utils.ConfigFileExists(World))
        {
            int current = _currentDesc?.Version ?? 0;
            if (response.Version > current)
            {
                DeleteIcons(response.AppsCount, _currentDesc?.AppsCount ?? 0);
                World.Services.Get<PersistentFiles>().WriteText(Utils.MORE_APPS_FILENAME, responseJson);
                _currentDesc = response;
                yield return StartCoroutine(updateUI(true));
            }
            else if (logOn)
            {
                Log.Info("MoreAppsPage: Downloaded version is not new.");
            }
            yield break;
        }
        if (logOn) Log.Info("MoreAppsPage: First time file load");
        World.Services.Get<PersistentFiles>().WriteText(Utils.MORE_APPS_FILENAME, responseJson);
        _currentDesc = response;
        yield return StartCoroutine(updateUI(false));
    }

    public override IEnumerator updateUI(bool forceReplace)
    {
        if (_currentDesc is null)
        {
            Log.Error("MoreAppsPage: desciptor is NULL");
            yield break;
        }
        for (int i = 0; i < (_currentDesc?.Items.Count ?? 0); i++)
        {
            if (!forceReplace && World.Services.Get<PersistentFiles>().Exists(Utils.ImageFileName(i))) continue;
            var download = new CoroutineWithData(this, downloadImage(i));
            yield return download.coroutine;
            if (download.result is not true) Log.Error("MoreAppsPage: Failded to load image");
        }
        // The button leads to a page of icons: it appears once at least one of them is there.
        if (_moreAppsBtn is not null && AnyIconCached()) _moreAppsBtn.GameObject.SetActive(true);
        if (!forceReplace && !_updatesChecked) checkForUpdates();
    }

    bool AnyIconCached()
    {
        int count = _currentDesc?.Items.Count ?? 0;
        for (int i = 0; i < count; i++)
        {
            if (World.Services.Get<PersistentFiles>().Exists(Utils.ImageFileName(i))) return true;
        }
        return false;
    }
}
