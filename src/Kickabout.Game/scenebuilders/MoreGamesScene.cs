using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Promo;
using Kickabout.Game.Ui;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The page of the maker's other games: a banner slot, a big featured slot and two smaller ones, each a
/// button with the game's title under it that asks before it opens the game's store page; a line saying
/// so while there is nothing to show; a way back to the menu; and, with the developers' switch on
/// (<see cref="DeveloperSwitch"/>), in a corner, the tool that checks whether a package is installed.
/// Positions are on the 1280 × 720 reference canvas, from its centre.
/// </summary>
public static class MoreGamesScene
{
    public const string Name = Scenes.MoreGames;

    static readonly Color Backdrop = new(0.07f, 0.15f, 0.2f);
    static readonly Color Ink = new(0.95f, 0.96f, 0.98f);
    static readonly Color Muted = new(0.65f, 0.72f, 0.78f);
    static readonly Color ButtonFace = new(0.2f, 0.45f, 0.75f);
    static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    static readonly Color DialogFace = new(0.13f, 0.22f, 0.3f);
    static readonly Color FieldFace = new(0.92f, 0.94f, 0.96f);
    static readonly Color Unknown = new(0.4f, 0.4f, 0.4f);

    /// <summary>The slots, from the canvas centre: the banner on the left, the featured game in the middle, two more on the right.</summary>
    public static readonly Vector2 BannerSlot = new(-320f, 20f), MainSlot = new(0f, 20f);
    public static readonly Vector2[] BackSlots = [new(320f, 120f), new(320f, -90f)];
    public static readonly Vector2 BannerSize = new(170f, 170f), MainSize = new(300f, 300f), BackSize = new(160f, 160f);

    /// <summary>The confirmation's "yes" and "no" buttons, from the canvas centre.</summary>
    public static readonly Vector2 InstallButton = new(-110f, -70f), CancelButton = new(110f, -70f);
    static readonly Vector2 DialogButtonSize = new(180f, 56f), DialogSize = new(560f, 280f);

    public static readonly Vector2 BackButton = new(-520f, -300f);
    static readonly Vector2 BackButtonSize = new(170f, 56f);

    static readonly Vector2 TitlePosition = new(0f, 300f), TitleSize = new(700f, 70f);
    /// <summary>A game's title sits just under its icon, as wide as the featured slot.</summary>
    const float SlotTitleGap = 18f, SlotTitleWidth = 300f, SlotTitleHeight = 30f, SlotTitleFontSize = 22f;
    /// <summary>The lines of an empty page, where the featured game would be.</summary>
    static readonly Vector2 EmptyPosition = new(0f, 40f), EmptySize = new(1000f, 50f), EmptyNotePosition = new(0f, -10f);
    const float TitleFontSize = 48f, TextFontSize = 26f, SmallFontSize = 20f;

    static readonly Vector2 ToolField = new(330f, -300f), ToolFieldSize = new(300f, 44f);
    static readonly Vector2 ToolButton = new(545f, -300f), ToolButtonSize = new(110f, 44f);
    static readonly Vector2 ToolLight = new(618f, -300f), ToolLightSize = new(24f, 24f);

    /// <summary>The confirmation is drawn over the page.</summary>
    const int DialogSortingOrder = 10;

    public static int Register(World world) => world.Scenes.Register(Name, Build);

    /// <summary>The scene the back button and the back key return to.</summary>
    public const string BackTo = Scenes.MainMenu;

    /// <summary>The main menu's button to the page, in the main panel's lower right corner (out of the menu's column).</summary>
    public static readonly Vector2 MenuButtonPosition = new(-40f, 40f), MenuButtonSize = new(300f, 64f);
    const float MenuButtonFontSize = 30f;

    /// <summary>
    /// The main menu's way to the page: a button that goes there through the fader, hidden until the
    /// page's icons are cached (its <see cref="MoreAppsHandler"/> on the menu's object shows it).
    /// </summary>
    public static MoreAppsHandler AddMenuButton(World world, Transform panel, MainMenu menu)
    {
        var button = MenuKit.Button(world, panel, "MoreGames", "More games", MenuKit.BottomRight, MenuButtonPosition, MenuButtonSize, MenuButtonFontSize);
        button.onClick.AddPersistentCall(menu, nameof(MainMenu.OpenNextLevel), Name);
        button.GameObject.SetActive(false);
        var handler = menu.GameObject.AddComponent<MoreAppsHandler>();
        handler.configFileUrl = PromoAddress.Default;
        handler._moreAppsBtn = button;
        return handler;
    }

    public static void Build(World world)
    {
        FaderTemplate.AddTo(world);

        // ── The page ──
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = world.CreateObject("Backdrop", canvas.Transform);
        backdrop.AddComponent<RectTransform>().Stretch();
        backdrop.AddComponent<UiImage>().color = Backdrop;
        Label(world, canvas.Transform, "Title", TitlePosition, TitleSize, TitleFontSize, Ink).text = "More games";

        var handler = canvas.AddComponent<InhouseAdsHandler>();
        handler.showBannerAds = true;
        handler.bannerAds = [Slot(world, canvas.Transform, "BannerAd", BannerSlot, BannerSize)];
        handler.showMainAds = true;
        handler.mainAds = [Slot(world, canvas.Transform, "MainAd", MainSlot, MainSize)];
        handler.showBackAds = true;
        handler.backAds = new UiImage[BackSlots.Length];
        for (int i = 0; i < BackSlots.Length; i++) handler.backAds[i] = Slot(world, canvas.Transform, "BackAd" + i, BackSlots[i], BackSize);

        // ── What an empty page says (offline, nothing is ever listed) ──
        var empty = world.CreateObject("Nothing to show", canvas.Transform);
        empty.AddComponent<RectTransform>().Stretch();
        Label(world, empty.Transform, "Line", EmptyPosition, EmptySize, TextFontSize + 6f, Ink).text = "Nothing to show here yet";
        Label(world, empty.Transform, "Note", EmptyNotePosition, EmptySize, TextFontSize - 4f, Muted).text = "The other games are listed when the game is online.";
        var emptyPage = canvas.AddComponent<PromoPageEmpty>();
        emptyPage.handler = handler;
        emptyPage.line = empty;

        var back = Button(world, canvas.Transform, "BackButton", BackButton, BackButtonSize, "Back");
        back.onClick.AddPersistentCall(handler, nameof(InhouseAdsHandler.UiLoadScene), BackTo);
        var keys = canvas.AddComponent<PromoPageKeys>();
        keys.handler = handler;
        keys.scene = BackTo;

        // ── The installed-app check, for developers only ──
        if (DeveloperSwitch.IsOn) PackageCheck(world, canvas.Transform, handler);

        // ── The confirmation ──
        var dialog = world.CreateObject("CnvInstallApp");
        var dialogCanvas = dialog.AddComponent<Canvas>();
        dialogCanvas.sortingOrder = DialogSortingOrder;
        var shade = world.CreateObject("Shade", dialog.Transform);
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent<UiImage>().color = Shade;
        var box = world.CreateObject("Box", dialog.Transform);
        box.AddComponent<RectTransform>().Place(Center, Vector2.Zero, DialogSize);
        box.AddComponent<UiImage>().color = DialogFace;
        Label(world, dialog.Transform, "Question", new Vector2(0f, 80f), new Vector2(520f, 36f), TextFontSize, Muted).text = "Open the store page of";
        handler.InstallAppTitle = Label(world, dialog.Transform, "AppName", new Vector2(0f, 30f), new Vector2(520f, 44f), TextFontSize + 8f, Ink);
        var install = Button(world, dialog.Transform, "Install", InstallButton, DialogButtonSize, "Install");
        install.onClick.AddPersistentCall(handler, nameof(InhouseAdsHandler.UiOpenAd));
        install.onClick.AddPersistentCall(handler, nameof(InhouseAdsHandler.UiCloseInstallApp));
        var cancel = Button(world, dialog.Transform, "Cancel", CancelButton, DialogButtonSize, "Not now");
        cancel.onClick.AddPersistentCall(handler, nameof(InhouseAdsHandler.UiCloseInstallApp));
        handler.CnvInstallApp = dialogCanvas;
        dialog.SetActive(false);
    }

    static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>The tool that checks whether a package is installed: a field for its id, a button, and a light that turns green or red.</summary>
    static void PackageCheck(World world, Transform canvas, InhouseAdsHandler handler)
    {
        var field = world.CreateObject("IF_AppName", canvas);
        field.AddComponent<RectTransform>().Place(Center, ToolField, ToolFieldSize);
        field.AddComponent<UiImage>().color = FieldFace;
        var input = field.AddComponent<UiInputField>();
        input.characterLimit = 128;
        input.textComponent = Label(world, field.Transform, "Text", Vector2.Zero, ToolFieldSize - new Vector2(16f, 0f), SmallFontSize, new Color(0.1f, 0.1f, 0.12f), TextAnchor.MiddleLeft);
        var hint = Label(world, field.Transform, "Placeholder", Vector2.Zero, ToolFieldSize - new Vector2(16f, 0f), SmallFontSize, new Color(0.45f, 0.47f, 0.5f), TextAnchor.MiddleLeft);
        hint.text = "package id";
        input.placeholder = hint;
        handler.IF_AppName = input;
        var check = Button(world, canvas, "UiCheckInstalledApps", ToolButton, ToolButtonSize, "Check", SmallFontSize);
        check.onClick.AddPersistentCall(handler, nameof(InhouseAdsHandler.UiCheckInstalledApps));
        var light = world.CreateObject("AppInstalledIndicator", canvas);
        light.AddComponent<RectTransform>().Place(Center, ToolLight, ToolLightSize);
        var indicator = light.AddComponent<UiImage>();
        indicator.color = Unknown;
        handler.AppInstalledIndicator = indicator;
    }

    /// <summary>A slot: a clickable image, invisible and out of the keyboard's way until a pass fills it.</summary>
    static UiImage Slot(World world, Transform canvas, string name, Vector2 position, Vector2 size)
    {
        var slot = world.CreateObject(name, canvas);
        slot.AddComponent<RectTransform>().Place(Center, position, size);
        var image = slot.AddComponent<UiImage>();
        image.color = new Color(1f, 1f, 1f, 0f);
        slot.AddComponent<UiButton>().interactable = false;
        // The title, empty until a pass fills the slot; a child, so it goes where the slot goes.
        var title = Label(world, slot.Transform, "Title", Vector2.Zero, new Vector2(SlotTitleWidth, SlotTitleHeight), SlotTitleFontSize, Ink);
        var place = title.GetComponent<RectTransform>()!;
        place.anchorMin = place.anchorMax = new Vector2(0.5f, 0f);
        place.anchoredPosition = new Vector2(0f, -SlotTitleGap);
        return image;
    }

    static UiButton Button(World world, Transform parent, string name, Vector2 position, Vector2 size, string text, float fontSize = TextFontSize)
    {
        var button = world.CreateObject(name, parent);
        button.AddComponent<RectTransform>().Place(Center, position, size);
        button.AddComponent<UiImage>().color = ButtonFace;
        var clickable = button.AddComponent<UiButton>();
        var label = Label(world, button.Transform, "Text", Vector2.Zero, size, fontSize, Ink);
        label.text = text;
        return clickable;
    }

    static UiText Label(World world, Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = world.CreateObject(name, parent);
        label.AddComponent<RectTransform>().Place(Center, position, size);
        var text = label.AddComponent<UiText>();
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        return text;
    }
}
