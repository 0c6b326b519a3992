/*
 * Checks the vehicle shop's rules for browsing, buying and selecting. Shop registers a bare shop
 * scene and two target scenes, seeds the settings and loads the shop; the tests then call the
 * script's click methods directly and read back texts, active flags and settings. What lasts
 * between visits lives in the host's settings: Cash, SelectedVehicle and a status per vehicle,
 * where 1 means owned. Model changes and purchases show at once, while arrow states and scene
 * changes need a frame to pass.
 */
using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

/// <summary>
/// Vehicles are numbered from 1, and the first has no entry in VehiclePrices, so vehicle n costs
/// VehiclePrices[n - 2]: vehicle 2 costs 100, vehicle 3 costs 200 and vehicle 4 costs 300.
/// </summary>
public class VehicleSelectionScriptTests
{
    /// <summary>The shop's objects, without looks: four models, prices 100/200/300, dialogs and arrows.</summary>
    sealed class Shop : IDisposable
    {
        public readonly VehicleFixture F = new();
        /// <summary>
        /// Filled in by Build, which runs during LoadSceneNow, so these are set by the time the
        /// constructor returns.
        /// </summary>
        public VehicleSelectionScript S = null!;
        public AudioSource Music = null!, Click = null!;

        public Shop(Action<ISettingsStore>? stored = null)
        {
            // Must come before the scene loads, because the script reads and resets settings as it
            // opens.
            stored?.Invoke(F.Host.Settings);
            // These two scenes hold a single object each; they exist so that leaving the shop has
            // somewhere to go.
            F.Host.Scenes.Register("LevelSelection", h => new GameObject(h, "Levels"));
            F.Host.Scenes.Register("MainMenu", h => new GameObject(h, "Menu"));
            F.Host.Scenes.Register("Shop", Build);
            F.Host.LoadSceneNow("Shop");
        }

        void Build(GameHost h)
        {
            // Neither sound source is assigned to a field of S, so the script has to find them
            // itself; keep both object names exactly as spelled.
            Music = new GameObject(h, "MainMenuSound").AddComponent<AudioSource>();
            Click = new GameObject(h, "BittonClick").AddComponent<AudioSource>();
            Click.Clip = AudioClip.Tone("Click", 1000f, 0.05f);
            S = new GameObject(h, "Selection").AddComponent<VehicleSelectionScript>();
            S.cashText = new GameObject(h, "Cash").AddComponent<Text>();
            S.VehiclePriceText = new GameObject(h, "Price").AddComponent<Text>();
            // Starts with a text so that a test can tell that opening on the owned first vehicle
            // empties it.
            S.VehiclePriceText.Value = "100$";
            S.BuyButton = new GameObject(h, "Buy");
            S.SelectButton = new GameObject(h, "Select");
            S.Locked = new GameObject(h, "Locked");
            S.BuyDialog = new GameObject(h, "BuyDialog");
            S.BuyDialog.SetActive(false);
            S.NotEnoughCashDialog = new GameObject(h, "NoCash");
            S.NotEnoughCashDialog.SetActive(false);
            S.Loading = new GameObject(h, "Loading");
            S.Loading.SetActive(false);
            S.right = new GameObject(h, "Right");
            S.right.AddComponent<Button>();
            S.left = new GameObject(h, "Left");
            S.left.AddComponent<Button>();
            S.VehiclePrices = new List<int> { 100, 200, 300 };
            // All four models start active, so showing just one is the script's work.
            for (int i = 1; i <= 4; i++) S.Vehicles.Add(new GameObject(h, "Model" + i));
        }

        public int Cash => F.Host.Settings.GetInt("Cash");
        /// <summary>
        /// The number of the first active model, or 0 when none is active, since FindIndex then
        /// gives -1. If several were active, only the lowest would be reported.
        /// </summary>
        public int ShownModel => S.Vehicles.FindIndex(v => v!.ActiveSelf) + 1;

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Vehicle 3 is stored beforehand so that the reset to 1 can be seen. The leading space in the
    /// cash text belongs to opening only; after a purchase the number is written without it.
    /// </summary>
    [Fact]
    public void Opening_ResetsSelectedVehicleToOne_ShowsModelOne_CashWithALeadingSpace()
    {
        using var shop = new Shop(s => { s.SetInt("SelectedVehicle", 3); s.SetInt("Cash", 250); });
        Assert.Equal(1, shop.F.Host.Settings.GetInt("SelectedVehicle"));
        Assert.Equal(1, shop.F.Host.Settings.GetInt("Vehicle0Status"));
        Assert.Equal(1, shop.ShownModel);
        Assert.Equal(" 250", shop.S.cashText!.Value);
        Assert.False(shop.S.Locked!.ActiveSelf);
        Assert.Equal("", shop.S.VehiclePriceText!.Value);
        Assert.Equal(1f, shop.F.Host.Time.TimeScale);
    }

    [Fact]
    public void Arrows_StepThroughTheModels_AndAreDisabledAtTheEnds()
    {
        using var shop = new Shop();
        // The arrows' Interactable flags are brought up to date during a frame, unlike the shown
        // model, which changes within the click itself.
        shop.F.Steps(1);
        Assert.False(shop.S.left!.GetComponent<Button>()!.Interactable);
        Assert.True(shop.S.right!.GetComponent<Button>()!.Interactable);
        shop.S.RightClicked();
        Assert.Equal(2, shop.ShownModel);
        Assert.Equal("100$", shop.S.VehiclePriceText!.Value);
        Assert.True(shop.S.Locked!.ActiveSelf);
        shop.S.RightClicked();
        shop.S.RightClicked();
        shop.F.Steps(1);
        Assert.Equal(4, shop.ShownModel);
        Assert.Equal("300$", shop.S.VehiclePriceText.Value);
        Assert.False(shop.S.right.GetComponent<Button>()!.Interactable);
        shop.S.LeftClicked();
        Assert.Equal(3, shop.ShownModel);
    }

    /// <summary>
    /// Cash equal to the price is enough. BuyButtonClicked only opens the dialog; the money is
    /// taken, and the vehicle marked as owned, in ConfirmBuy.
    /// </summary>
    [Fact]
    public void Purchase_WithExactlyThePrice_GoesThrough_AndLeavesZero()
    {
        using var shop = new Shop(s => s.SetInt("Cash", 200));
        shop.S.RightClicked();
        shop.S.RightClicked(); // vehicle 3, 200$
        shop.S.BuyButtonClicked();
        Assert.True(shop.S.BuyDialog!.ActiveSelf);
        Assert.False(shop.S.NotEnoughCashDialog!.ActiveSelf);
        shop.S.ConfirmBuy();
        Assert.Equal(0, shop.Cash);
        Assert.Equal(1, shop.F.Host.Settings.GetInt("Vehicle3Status"));
        Assert.Equal("0", shop.S.cashText!.Value);
        Assert.False(shop.S.BuyDialog.ActiveSelf);
        Assert.False(shop.S.BuyButton!.ActiveSelf);
        Assert.False(shop.S.Locked!.ActiveSelf);
        Assert.True(shop.S.SelectButton!.ActiveSelf);
        Assert.Equal("", shop.S.VehiclePriceText!.Value);
    }

    [Fact]
    public void AnOwnedVehicle_HidesBuyAfterALockedOne_AndASecondConfirmChargesNothing()
    {
        using var shop = new Shop(s => { s.SetInt("Cash", 500); s.SetInt("Vehicle3Status", 1); });
        shop.S.RightClicked(); // vehicle 2, locked
        Assert.True(shop.S.BuyButton!.ActiveSelf);
        shop.S.RightClicked(); // vehicle 3, owned
        Assert.False(shop.S.BuyButton.ActiveSelf);
        Assert.False(shop.S.Locked!.ActiveSelf);
        Assert.True(shop.S.SelectButton!.ActiveSelf);
        Assert.Equal("", shop.S.VehiclePriceText!.Value);

        shop.S.LeftClicked(); // vehicle 2 again: buy it, then the confirm comes a second time
        shop.S.BuyButtonClicked();
        shop.S.ConfirmBuy();
        shop.S.ConfirmBuy();
        // Charged once: a second charge would leave 300.
        Assert.Equal(500 - 100, shop.Cash);
        Assert.Equal("400", shop.S.cashText!.Value);
    }

    [Fact]
    public void Purchase_OneShort_OpensNotEnoughCash_AndCancelClosesIt()
    {
        // The next vehicle costs 100, so 99 is the largest amount that must be refused.
        using var shop = new Shop(s => s.SetInt("Cash", 99));
        shop.S.RightClicked();
        shop.S.SelectButtonClicked(); // not owned: behaves as buy
        Assert.True(shop.S.NotEnoughCashDialog!.ActiveSelf);
        Assert.False(shop.S.Loading!.ActiveSelf);
        shop.S.NocashClicked();
        Assert.False(shop.S.NotEnoughCashDialog.ActiveSelf);
        Assert.Equal(99, shop.Cash);
    }

    [Fact]
    public void VehicleWithoutAPrice_IsNeverSold()
    {
        using var shop = new Shop(s => s.SetInt("Cash", 1_000_000));
        // Index 2 is the price of vehicle 4, so the list now ends at vehicle 3.
        shop.S.VehiclePrices.RemoveAt(2);
        shop.S.LeftClicked(); // from vehicle 1 round to vehicle 4
        Assert.Equal(4, shop.S.DefaultVehicle);
        shop.S.BuyButtonClicked();
        Assert.True(shop.S.NotEnoughCashDialog!.ActiveSelf);
        Assert.Contains(shop.F.Host.Log.Entries, e => e.Message == "Vehicle 4 has no price");
        Assert.Equal(1_000_000, shop.Cash);
    }

    /// <summary>
    /// Ownership comes from the stored status alone; nothing is bought during this visit.
    /// </summary>
    [Fact]
    public void BoughtVehicle_OpensUnlockedOnALaterVisit_WithAnEmptyPrice()
    {
        using var shop = new Shop(s => s.SetInt("Vehicle2Status", 1));
        shop.S.RightClicked();
        Assert.False(shop.S.Locked!.ActiveSelf);
        Assert.True(shop.S.SelectButton!.ActiveSelf);
        Assert.Equal("", shop.S.VehiclePriceText!.Value);
    }

    [Fact]
    public void Select_OwnedVehicle_StoresIt_ShowsLoading_AndOpensLevelSelectionASecondLater()
    {
        using var shop = new Shop(s => s.SetInt("Vehicle2Status", 1));
        shop.S.RightClicked();
        shop.S.SelectButtonClicked();
        // The choice is stored at once, before the wait for the next scene begins.
        Assert.Equal(2, shop.F.Host.Settings.GetInt("SelectedVehicle"));
        Assert.True(shop.S.Loading!.ActiveSelf);
        // 0.9 seconds and then 0.2 more check either side of the one-second delay, at 0.9 and 1.1.
        shop.F.Host.RunFor(0.9f);
        Assert.Equal("Shop", shop.F.Host.Scenes.ActiveScene.Name);
        shop.F.Host.RunFor(0.2f);
        Assert.Equal("LevelSelection", shop.F.Host.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The number sets both switches and is also the expected music volume: 1 gives full volume and
    /// 0 gives silence.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ButtonClick_PlaysOnlyWithSoundOn_MusicVolumeFollowsTheSetting(int on, bool plays)
    {
        using var shop = new Shop(s => { s.SetInt("Sound", on); s.SetInt("Music", on); });
        shop.S.ButtonClick();
        Assert.Equal(plays, shop.Click.IsPlaying);
        Assert.Equal(on, shop.Music.Volume);
    }

    [Fact]
    public void Back_OpensTheMainMenu()
    {
        using var shop = new Shop();
        shop.S.BackButtonClicked();
        // The scene changes in the frame after the click.
        shop.F.Steps(1);
        Assert.Equal("MainMenu", shop.F.Host.Scenes.ActiveScene.Name);
    }
}
