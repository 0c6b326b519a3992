using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>
/// Ownership of a shop item, shared by the ball screen and the vehicle screen: both keep it under the
/// same stored key, and both show an item as owned (select) or locked (badge, buy button, price).
/// </summary>
public static class ItemOwnership
{
    /// <summary>"Vehicle" + N + "Status": 1 means owned.</summary>
    public static string Key(int item) => "Vehicle" + NumberText.Format(item) + "Status";

    /// <summary>
    /// Buys an item with match cash: its ownership and the charge in one commit, so an item is never paid for
    /// and not owned, nor owned for free. Returns the cash left.
    /// </summary>
    public static int BuyWithCash(ISettingsStore settings, int item, int price)
    {
        using (settings.Batch())
        {
            settings.SetInt(Key(item), 1);
            int cash = settings.GetInt("Cash") - price;
            settings.SetInt("Cash", cash);
            return cash;
        }
    }

    public static void ShowOwned(GameObject? locked, GameObject? buyButton, GameObject? selectButton, Text? priceText)
    {
        selectButton?.SetActive(true);
        locked?.SetActive(false);
        buyButton?.SetActive(false);
        if (priceText != null) priceText.Value = "";
    }

    public static void ShowLocked(GameObject? locked, GameObject? buyButton, GameObject? selectButton, Text? priceText, int price)
    {
        locked?.SetActive(true);
        buyButton?.SetActive(true);
        selectButton?.SetActive(false);
        if (priceText != null) priceText.Value = NumberText.Price(price);
    }
}
