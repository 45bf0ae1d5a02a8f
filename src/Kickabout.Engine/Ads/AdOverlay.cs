/*
 * Shows test ads over the game by mirroring the state of StandInAds into UI objects. Build must
 * run first, because the other instance methods use the canvas and objects it stores. Full-screen
 * ads are pushed in through ShowFullScreen and HideFullScreen, while RefreshBanners pulls the
 * banner list and keeps one view per banner in a dictionary. Each Update advances the ads' clock,
 * then refreshes the countdown and the banner layout from the resulting state. RefreshCanvas
 * switches the canvas on or off from what is visible, so it has to follow every change of
 * visibility.
 */
using System.Globalization;
using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Draws the stand-in ads on their own canvas over the game and runs their real-time clock: banners at their
/// anchors in their pixel sizes, and the one full-screen ad with its countdown, its progress bar and its close
/// button (Escape closes it too). The canvas is switched off while nothing shows.
/// </summary>
internal sealed class AdOverlay : Component
{
    static readonly Color Backdrop = new(0.05f, 0.06f, 0.10f, 0.97f);
    static readonly Color CardColor = new(0.95f, 0.95f, 0.97f);
    static readonly Color Ink = new(0.10f, 0.11f, 0.15f);
    static readonly Color Muted = new(0.35f, 0.37f, 0.43f);
    static readonly Color Amber = new(1f, 0.78f, 0.20f);
    static readonly Color BannerColor = new(1f, 0.90f, 0.45f);
    static readonly Color ButtonColor = new(0.15f, 0.16f, 0.22f, 0.92f);
    static readonly Color BarBack = new(0.80f, 0.81f, 0.85f);
    static readonly Color BarFill = new(0.20f, 0.55f, 0.95f);

    /// <summary>
    /// Canvas units, shared by the bar's background and its fill so that a finished ad fills the
    /// bar exactly.
    /// </summary>
    const float BarWidth = 700f, BarHeight = 16f;

    StandInAds ads = null!;
    Canvas canvas = null!;
    GameObject fullScreen = null!;
    Transform bannerLayer = null!;
    UiText title = null!, network = null!, countdown = null!, closeLabel = null!;
    GameObject bar = null!;
    RectTransform barFill = null!;
    readonly Dictionary<StandInBanner, BannerView> views = new();
    readonly List<StandInBanner> gone = new();
    /// <summary>
    /// The whole seconds the countdown text was last written for; -1 cannot come from
    /// UpdateFullScreen, which clamps at 0, so it forces a rewrite.
    /// </summary>
    int shownSeconds = -1;
    bool shownEnded;

    sealed class BannerView(GameObject gameObject, RectTransform rect, UiText label)
    {
        public readonly GameObject GameObject = gameObject;
        public readonly RectTransform Rect = rect;
        public readonly UiText Label = label;
        /// <summary>
        /// The pixel size the label text was last written for. Both start at 0, so a visible banner
        /// with a real size gets its text on the first refresh.
        /// </summary>
        public float LabelWidth, LabelHeight;
    }

    internal void Build(StandInAds owner, Canvas ownCanvas)
    {
        ads = owner;
        canvas = ownCanvas;
        canvas.Enabled = false;
        var root = canvas.Transform;

        // Banners first, so a full-screen ad covers them.
        var layer = Element("Banners", root);
        layer.GetComponent<RectTransform>()!.Stretch();
        bannerLayer = layer.Transform;
        fullScreen = Element("FullScreen", root);
        fullScreen.GetComponent<RectTransform>()!.Stretch();
        fullScreen.AddComponent<UiImage>().color = Backdrop;

        var card = Element("Card", fullScreen.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 440f));
        card.AddComponent<UiImage>().color = CardColor;
        var badge = Element("Badge", card.Transform, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(120f, 36f));
        badge.AddComponent<UiImage>().color = Amber;
        // With stretch set, the anchor, position and size are ignored, hence the zero vectors.
        Text("Label", badge.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, 22f, Ink, stretch: true).text = "Test ad";
        title = Text("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(780f, 70f), 46f, Ink);
        network = Text("Network", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -165f), new Vector2(780f, 40f), 26f, Muted);
        Text("Body", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -5f), new Vector2(780f, 60f), 22f, Muted).text =
            "Shown by the desktop stand-in: nothing is downloaded.";
        countdown = Text("Countdown", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(780f, 44f), 32f, Ink);
        bar = Element("Bar", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(BarWidth, BarHeight));
        bar.AddComponent<UiImage>().color = BarBack;
        // Anchored at the bar's left edge with zero width; UpdateFullScreen widens it as the ad
        // plays.
        var fill = Element("Fill", bar.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, BarHeight));
        fill.AddComponent<UiImage>().color = BarFill;
        barFill = fill.GetComponent<RectTransform>()!;

        var close = Element("Close", fullScreen.Transform, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(170f, 60f));
        close.AddComponent<UiImage>().color = ButtonColor;
        // Looks up the current ad at click time, so the one button serves each ad in turn and does
        // nothing when none is shown.
        close.AddComponent<AdButton>().onClick = () => ads.Shown?.Close();
        closeLabel = Text("Label", close.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, 28f, Color.White, stretch: true);

        fullScreen.SetActive(false);
    }

    internal void ShowFullScreen(FullScreenAd ad)
    {
        title.text = ad.Title;
        network.text = ad.Network + " test ad";
        // These two values are set to differ from the ad's real state, so UpdateFullScreen gets
        // past its early return. Otherwise an ad starting at the same second as the last one ended
        // on would keep the old countdown and close label.
        shownSeconds = -1;
        shownEnded = !ad.WatchedToEnd;
        bar.SetActive(ad.Seconds > 0f);
        // Fills in the texts and the bar before the objects are activated, so nothing of the
        // previous ad appears.
        UpdateFullScreen(ad);
        fullScreen.SetActive(true);
        RefreshCanvas();
    }

    internal void HideFullScreen()
    {
        fullScreen.SetActive(false);
        RefreshCanvas();
    }

    /// <summary>
    /// Brings the views in line with the banner list: creates missing ones, updates visibility and
    /// labels, then drops those whose banner is destroyed. Layout and canvas state come last
    /// because they read the remaining views.
    /// </summary>
    internal void RefreshBanners()
    {
        var banners = ads.Admob.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            if (!views.TryGetValue(banner, out var view))
            {
                view = NewBannerView(banner);
                views[banner] = view;
            }
            view.GameObject.SetActive(banner.IsVisible);
            // The string is rebuilt just when the size has changed, and a hidden banner waits
            // until it is visible again.
            if (banner.IsVisible && (view.LabelWidth != banner.WidthPixels || view.LabelHeight != banner.HeightPixels))
            {
                view.LabelWidth = banner.WidthPixels;
                view.LabelHeight = banner.HeightPixels;
                view.Label.text = string.Create(CultureInfo.InvariantCulture, $"Test ad · {StandInAdmob.NetworkName} banner {banner.WidthPixels:0} × {banner.HeightPixels:0}");
            }
        }
        gone.Clear();
        // Destroyed banners are gathered first and removed afterwards, so the dictionary is not
        // changed while its keys are enumerated.
        foreach (var banner in views.Keys)
        {
            if (banner.State == StandInAdState.Destroyed) gone.Add(banner);
        }
        for (int i = 0; i < gone.Count; i++)
        {
            Destroy(views[gone[i]].GameObject);
            views.Remove(gone[i]);
        }
        // Emptied again so the reused list does not keep destroyed banners alive.
        gone.Clear();
        LayOutBanners();
        RefreshCanvas();
    }

    protected internal override void Update()
    {
        // Unscaled time keeps the ad running when the game's time scale is changed. Shown is read
        // after the tick, so the display follows the state the tick left.
        ads.Tick(Time.UnscaledDeltaTime);
        var shown = ads.Shown;
        if (shown is not null)
        {
            // The back key closes the ad, as on a phone; the game does not see it (its input is blocked).
            if (Input.RawKeyDown(Key.Escape)) shown.Close();
            else UpdateFullScreen(shown);
        }
        // Repeated each frame so that banners follow a change of canvas scale, size or anchor.
        if (views.Count > 0) LayOutBanners();
    }

    void UpdateFullScreen(FullScreenAd ad)
    {
        bool ended = ad.WatchedToEnd;
        // Rounds up, so 4.2 seconds left reads 5 and 0 appears once no time is left.
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, ad.Left));
        // Moves on every call, ahead of the early return. With 7.5 of 30 seconds left the width is
        // 700 × (1 - 0.25) = 525. The check avoids dividing by zero for an ad without a duration.
        if (ad.Seconds > 0f) barFill.sizeDelta = new Vector2(BarWidth * (1f - MathF.Max(0f, ad.Left) / ad.Seconds), BarHeight);
        // Texts below change with the whole second or the ended state; a change in Rewarded or
        // CloseLabel alone is not picked up until then.
        if (seconds == shownSeconds && ended == shownEnded) return;
        shownSeconds = seconds;
        shownEnded = ended;
        bool rewarded = ad.Rewarded;
        if (ad.Seconds <= 0f) countdown.text = "";
        else if (ended) countdown.text = rewarded ? "Reward earned" : "Video finished";
        else countdown.text = string.Create(CultureInfo.InvariantCulture, $"{(rewarded ? "Reward in" : "Video ends in")} {seconds}");
        closeLabel.text = ad.Seconds > 0f ? ad.CloseLabel : "Close";
    }

    /// <summary>
    /// Converts pixel sizes to canvas units by dividing by the scale factor: 320 pixels at scale 2
    /// become 160 units, which the canvas draws as 320 pixels again.
    /// </summary>
    void LayOutBanners()
    {
        float scale = canvas.ScaleFactor;
        foreach (var (banner, view) in views)
        {
            if (!banner.IsVisible) continue;
            view.Rect.Place(AnchorPoint(banner.Anchor), Vector2.Zero, new Vector2(banner.WidthPixels / scale, banner.HeightPixels / scale));
            // The text follows the banner's height up to a cap: 50 units give 21, and the cap of
            // 28 applies from about 67 units.
            view.Label.fontSize = MathF.Min(28f, banner.HeightPixels / scale * 0.42f);
        }
    }

    /// <summary>
    /// Update does not call this, so a banner whose visibility changes needs a RefreshBanners call
    /// for the canvas to follow.
    /// </summary>
    void RefreshCanvas()
    {
        bool any = fullScreen.ActiveSelf;
        foreach (var banner in views.Keys) any |= banner.IsVisible;
        canvas.Enabled = any;
    }

    /// <summary>The point of the screen an anchor puts a banner at (0,0 lower left).</summary>
    internal static Vector2 AnchorPoint(int anchor) => anchor switch
    {
        0 => new Vector2(0.5f, 1f),
        1 => new Vector2(0.5f, 0f),
        2 => new Vector2(0f, 1f),
        3 => new Vector2(1f, 1f),
        4 => new Vector2(0f, 0f),
        5 => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };

    /// <summary>
    /// Leaves the banner unplaced; LayOutBanners sets its rectangle at the end of the same refresh,
    /// and the stretched label follows it.
    /// </summary>
    BannerView NewBannerView(StandInBanner banner)
    {
        var gameObject = Element("Banner", bannerLayer);
        gameObject.AddComponent<UiImage>().color = BannerColor;
        gameObject.AddComponent<AdButton>().onClick = banner.Click;
        var label = Text("Label", gameObject.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, 24f, Ink, stretch: true);
        return new BannerView(gameObject, gameObject.GetComponent<RectTransform>()!, label);
    }

    /// <summary>
    /// Adds the RectTransform straight away, which is why callers can fetch it without a null
    /// check.
    /// </summary>
    GameObject Element(string name, Transform parent)
    {
        var gameObject = World.CreateObject(name, parent);
        gameObject.AddComponent<RectTransform>();
        return gameObject;
    }

    GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var gameObject = Element(name, parent);
        gameObject.GetComponent<RectTransform>()!.Place(anchor, position, size);
        return gameObject;
    }

    UiText Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, bool stretch = false)
    {
        var gameObject = Element(name, parent);
        var rect = gameObject.GetComponent<RectTransform>()!;
        if (stretch) rect.Stretch();
        else rect.Place(anchor, position, size);
        var text = gameObject.AddComponent<UiText>();
        text.fontSize = fontSize;
        text.color = color;
        return text;
    }
}

/// <summary>Something on the ad canvas that reacts to a click (the close button, a banner).</summary>
internal sealed class AdButton : Component, IPointerClickHandler
{
    public Action? onClick;

    void IPointerClickHandler.OnPointerClick() => onClick?.Invoke();
}
