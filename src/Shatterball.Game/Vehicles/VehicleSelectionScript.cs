using Shatterball.Engine;
using Shatterball.Game.Menus;

namespace Shatterball.Game.Vehicles;

/// <summary>
/// The vehicle shop: one model on show at a time with arrows either side, locked vehicles sold for
/// cash, and the chosen one stored for the level choice. Vehicle numbers are 1-based: vehicle n is
/// <see cref="Vehicles"/> entry n − 1 and, from 2 on, costs <see cref="VehiclePrices"/> entry n − 2.
/// Vehicle 1 is free and always owned.
/// </summary>
public sealed class VehicleSelectionScript : Component
{
    public Text? cashText;
    public GameObject? BuyButton;
    public GameObject? SelectButton;
    public GameObject? Locked;
    public GameObject? OkBtn;
    public Text? VehiclePriceText;
    public GameObject? BuyDialog;
    public GameObject? NotEnoughCashDialog;
    public GameObject? Loading;
    public GameObject? right;
    public GameObject? left;
    /// <summary>
    /// Number of the vehicle on show, counted from 1; it becomes the stored choice only when
    /// SelectButtonClicked writes it.
    /// </summary>
    public int DefaultVehicle;
    public List<int> VehiclePrices = new();
    public List<GameObject?> Vehicles = new();

    static string StatusKey(int vehicle) => ItemOwnership.Key(vehicle);

    protected override void Awake()
    {
        // Entering the shop puts the stored choice back to vehicle 1, so leaving by the back
        // button keeps 1, not an earlier pick.
        Settings.SetInt("SelectedVehicle", 1);
        DefaultVehicle = 1;
        Time.TimeScale = 1f;
        ShowModel(1);
        SetText(cashText, " " + NumberText.Format(Settings.GetInt("Cash")));
        Settings.SetInt("Vehicle0Status", 1);
        for (int i = 0; i < Vehicles.Count; i++)
        {
            if (Settings.GetInt(StatusKey(i)) != 1) continue;
            Show(Locked, false);
            SetText(VehiclePriceText, "");
        }
        var music = Host.Find("MainMenuSound")?.GetComponent<AudioSource>();
        if (music != null)
        {
            // Values other than 0 and 1 leave the volume as it is.
            int on = Settings.GetInt("Music");
            if (on == 0) music.Volume = 0f;
            else if (on == 1) music.Volume = 1f;
        }
    }

    protected override void Update()
    {
        SetInteractable(right, DefaultVehicle != Vehicles.Count);
        SetInteractable(left, DefaultVehicle != 1);
    }

    public void RightClicked()
    {
        // The model is swapped before the number moves, hence the + 1: from vehicle 2 this shows
        // model 3, and then DefaultVehicle becomes 3.
        if (DefaultVehicle is >= 1 and <= 3) ShowModel(DefaultVehicle + 1);
        DefaultVehicle = DefaultVehicle >= Vehicles.Count ? 1 : DefaultVehicle + 1;
        showVehicleInfo(DefaultVehicle);
    }

    public void LeftClicked()
    {
        if (DefaultVehicle is >= 2 and <= 4) ShowModel(DefaultVehicle - 1);
        DefaultVehicle = DefaultVehicle <= 1 ? Vehicles.Count : DefaultVehicle - 1;
        showVehicleInfo(DefaultVehicle);
    }

    public void showVehicleInfo(int vehicleNo)
    {
        if (vehicleNo == 1)
        {
            ItemOwnership.ShowOwned(Locked, BuyButton, SelectButton, VehiclePriceText);
            return;
        }
        // A status other than 0 or 1 matches neither case and leaves the lock, price and buttons
        // as they were.
        switch (Settings.GetInt(StatusKey(vehicleNo)))
        {
            case 1: ItemOwnership.ShowOwned(Locked, BuyButton, SelectButton, VehiclePriceText); break;
            case 0: ItemOwnership.ShowLocked(Locked, BuyButton, SelectButton, VehiclePriceText, PriceOf(vehicleNo)); break;
        }
    }

    public void BuyButtonClicked()
    {
        // Vehicle 1 is never for sale (its buy button is hidden), so it has no price to compare.
        if (DefaultVehicle < 2) return;
        // Cash equal to the price is enough: 500 against 500 opens the buy dialog, 499 the other
        // one.
        if (Settings.GetInt("Cash") < PriceOf(DefaultVehicle)) Show(NotEnoughCashDialog, true);
        else Show(BuyDialog, true);
    }

    public void NocashClicked() => Show(NotEnoughCashDialog, false);

    public void CancleBuy() => Show(BuyDialog, false); // the design's name: its spelling is kept

    public void ConfirmBuy()
    {
        Show(BuyDialog, false);
        // A vehicle already owned (a second press of the confirm) is never paid for again.
        if (DefaultVehicle < 2 || Settings.GetInt(StatusKey(DefaultVehicle)) == 1) return;
        int cash = ItemOwnership.BuyWithCash(Settings, DefaultVehicle, PriceOf(DefaultVehicle));
        Show(BuyButton, false);
        SetText(cashText, NumberText.Format(cash));
        SetText(VehiclePriceText, "");
        Show(Locked, false);
        Show(SelectButton, true);
    }

    public void SelectButtonClicked()
    {
        if (DefaultVehicle == 1 || Settings.GetInt(StatusKey(DefaultVehicle)) == 1)
        {
            Settings.SetInt("SelectedVehicle", DefaultVehicle);
            StartRoutine(ShowLoading());
        }
        else BuyButtonClicked();
    }

    IEnumerator<Wait> ShowLoading()
    {
        Show(Loading, true);
        yield return Wait.Seconds(1f);
        Host.Scenes.LoadScene(SceneNames.LevelSelection);
    }

    public void BackButtonClicked() => Host.Scenes.LoadScene(SceneNames.MainMenu);

    public void ButtonClick()
    {
        if (Settings.GetInt("Sound") == 1) Host.Find("BittonClick")?.GetComponent<AudioSource>()?.Play();
    }

    // A vehicle the scene gave no price cannot be afforded, so it is never sold by mistake.
    int PriceOf(int vehicle)
    {
        // With three prices vehicle 4 is the last one priced: 4 − 2 = 2 is a valid index, 5 − 2 =
        // 3 is not.
        if (vehicle >= 2 && vehicle - 2 < VehiclePrices.Count) return VehiclePrices[vehicle - 2];
        Log.Error($"Vehicle {NumberText.Format(vehicle)} has no price", GameObject);
        return int.MaxValue;
    }

    void ShowModel(int vehicle)
    {
        // Hiding all models first leaves at most one active. A number past the end of the list
        // shows none; the number must be at least 1.
        foreach (var v in Vehicles) v?.SetActive(false);
        if (vehicle - 1 < Vehicles.Count) Vehicles[vehicle - 1]?.SetActive(true);
    }

    static void Show(GameObject? obj, bool on) => obj?.SetActive(on);

    static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    static void SetInteractable(GameObject? arrow, bool on)
    {
        var button = arrow?.GetComponent<Button>();
        if (button != null) button.Interactable = on;
    }
}
