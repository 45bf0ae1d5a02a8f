using Kickabout.Engine;

namespace Kickabout.Game.Promo;

/// <summary>
/// Shows <see cref="line"/> while no slot of the page holds a game (a fill pass makes a slot's button
/// pressable), so an empty page says so instead of showing nothing. Offline, nothing is ever filled.
/// </summary>
public class PromoPageEmpty : Component
{
    public PromoSlotsHandler? handler;
    public GameObject? line;

    bool drawn, shown;

    protected override void Update()
    {
        if (handler is null || line is null) return;
        bool empty = !AnyFilled(handler.mainAds) && !AnyFilled(handler.backAds)
            && !(handler is InhouseAdsHandler page && AnyFilled(page.bannerAds));
        if (drawn && empty == shown) return;
        drawn = true;
        shown = empty;
        line.SetActive(empty);
    }

    static bool AnyFilled(UiImage[] slots)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].GetComponent<UiButton>() is { interactable: true }) return true;
        }
        return false;
    }
}
