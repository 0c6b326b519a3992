using Shatterball.Engine;
using Shatterball.Game.Ads;

namespace Shatterball.Game.Menus;

/// <summary>
/// The main menu's ball screen: level and bar, four balls stepped with two arrows (ball 1 free, the
/// others bought once for cash), buy and select, and the menu's small buttons: name, music, privacy
/// link, leaderboard, exit dialog (also on the back key), play, tutorial and the points bonus.
/// </summary>
public sealed class BallsSelection : Component
{
    /// <summary>Where the privacy link goes unless the "PrivacyPolicyUrl" setting names another https address.</summary>
    public const string DefaultPrivacyUrl = "https://shatterball.example/privacy";

    public int count;
    public GameObject?[] BallModels = new GameObject?[4];
    public int[] BallPrices = Array.Empty<int>();
    public Text? nameText;
    public Text? levelNoText;
    public Text? cashText;
    public Text? BallPriceText;
    public Image? fillBar;
    public GameObject? loading;
    public GameObject? exitDial;
    /// <summary>Shows the privacy policy's address where no browser could be opened for it.</summary>
    public GameObject? privacyDialog;
    public Text? privacyAddressText;
    public GameObject? BuyButton;
    public GameObject? SelectButton;
    public GameObject? Locked;
    public GameObject? BuyDialog;
    public GameObject? NotEnoughCashDialog;
    public GameObject? right;
    public GameObject? left;
    public int DefaultVehicle;
    public int score1 = 20;
    public int score;

    Button? rightButton, leftButton;

    public static string OwnershipKey(int ball) => ItemOwnership.Key(ball);

    protected override void Start()
    {
        AdsManager.instance?.ShowBannerBottom();
        Time.TimeScale = 1f;
        if (Settings.GetInt("first") == 0)
        {
            Settings.SetInt("first", 1);
            Settings.SetInt("CurrentLevel", 1);
        }
        SetText(levelNoText, NumberText.Format(Settings.GetInt("CurrentLevel")));
        if (fillBar != null) fillBar.FillAmount = Match.LevelBar.Read(Host);
        DefaultVehicle = 1;
        Time.TimeScale = 1f;
        HideAllVehicles();
        Show(BallModels.Length > 0 ? BallModels[0] : null, true);
        Settings.SetInt("Vehicle0Status", 1);
        Show(Locked, false);
        SetText(BallPriceText, "");
        rightButton = right?.GetComponent<Button>();
        leftButton = left?.GetComponent<Button>();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Show(exitDial, true);
        if (rightButton != null) rightButton.Interactable = DefaultVehicle != BallModels.Length;
        if (leftButton != null) leftButton.Interactable = DefaultVehicle != 1;
    }

    public void LeftClicked()
    {
        Log.Debug(NumberText.Format(DefaultVehicle), GameObject);
        if (DefaultVehicle is >= 2 and <= 4)
        {
            HideAllVehicles();
            Show(Model(DefaultVehicle - 2), true);
        }
        DefaultVehicle--;
        showVehicleInfo(DefaultVehicle);
    }

    public void RightClicked()
    {
        Log.Debug(NumberText.Format(DefaultVehicle), GameObject);
        if (DefaultVehicle is >= 1 and <= 3)
        {
            HideAllVehicles();
            Show(Model(DefaultVehicle), true);
        }
        DefaultVehicle++;
        showVehicleInfo(DefaultVehicle);
    }

    public void showVehicleInfo(int vehicleNo)
    {
        if (vehicleNo == 1)
        {
            ItemOwnership.ShowOwned(Locked, BuyButton, SelectButton, BallPriceText);
            return;
        }
        Log.Debug("Enter", GameObject);
        switch (Settings.GetInt(OwnershipKey(vehicleNo)))
        {
            case 1: ItemOwnership.ShowOwned(Locked, BuyButton, SelectButton, BallPriceText); break;
            case 0: ItemOwnership.ShowLocked(Locked, BuyButton, SelectButton, BallPriceText, PriceOf(vehicleNo)); break;
        }
    }

    public void BuyButtonClicked()
    {
        if (Settings.GetInt("Cash") < PriceOf(DefaultVehicle)) Show(NotEnoughCashDialog, true);
        else Show(BuyDialog, true);
    }

    public void ConfirmBuy()
    {
        Show(BuyDialog, false);
        // A ball already owned (a second press of the confirm, ball 1) is never paid for again.
        if (DefaultVehicle < 2 || Settings.GetInt(OwnershipKey(DefaultVehicle)) == 1) return;
        int cash = ItemOwnership.BuyWithCash(Settings, DefaultVehicle, PriceOf(DefaultVehicle));
        Show(BuyButton, false);
        SetText(cashText, NumberText.Format(cash));
        SetText(BallPriceText, "");
        Show(Locked, false);
        Show(SelectButton, true);
    }

    public void SelectButtonClicked()
    {
        if (Settings.GetInt(OwnershipKey(DefaultVehicle)) == 1 || DefaultVehicle == 1)
        {
            Settings.SetInt("SelectedVehicle", DefaultVehicle);
            StartRoutine(ShowLoading());
        }
        else BuyButtonClicked();
    }

    public IEnumerator<Wait> ShowLoading()
    {
        Show(loading, true);
        yield return Wait.Seconds(1f);
        Host.Scenes.LoadScene(SceneNames.Level1);
    }

    public void PlayGame()
    {
        Show(loading, true);
        Invoke(nameof(lll), 1f);
    }

    public void lll() => Host.Scenes.LoadScene(SceneNames.Level1); // the design's name: its spelling is kept

    /// <summary>The tutorial button: the loading overlay, then the tutorial scene a second later.</summary>
    public void Tutorial()
    {
        Show(loading, true);
        Invoke(nameof(llll), 1f);
    }

    public void llll() => Host.Scenes.LoadScene(SceneNames.Tatorial); // the design's name: its spelling is kept

    public void PlayerName(string name)
    {
        Settings.SetString("PlayerName", name ?? "");
        SetText(nameText, Presentation.DisplayName.Of(name));
    }

    public void MuiscOn() => ChooseMusic(1); // the design's name: its spelling is kept

    public void MusicOff() => ChooseMusic(0);

    /// <summary>Either choice also answers the menu's "Sound is off" question, so it stops asking.</summary>
    void ChooseMusic(int on)
    {
        using (Settings.Batch())
        {
            Settings.SetInt("Music", on);
            Settings.SetInt(Options.HintKeys.SoundAnswered, 1);
        }
        Host.GetSystem<AudioMixer>().MasterVolume = on;
    }

    /// <summary>Opens the privacy policy; the address comes from the "PrivacyPolicyUrl" setting and must be https.</summary>
    public void PrivacyLink()
    {
        string url = Settings.GetString("PrivacyPolicyUrl", DefaultPrivacyUrl);
        if (!WebAddress.TryParse(url, out var address) || address.Scheme != Uri.UriSchemeHttps)
        {
            Log.Error($"The privacy policy address '{LogText.Escape(url)}' is not an https web address; nothing opened", GameObject);
            return;
        }
        if (Host.Platform.App.OpenUrl(address.AbsoluteUri)) return;
        // No browser here: the button would seem dead, so show the address to read or copy instead.
        Log.Warning("No browser could be opened for the privacy policy; its address is shown", GameObject);
        if (privacyAddressText != null) privacyAddressText.Value = address.AbsoluteUri;
        privacyDialog?.SetActive(true);
    }

    public void ShowLeaderBoard() => Host.Platform.Leaderboard.Show();

    public void ExitConfirm() => Host.Quit();

    public void RewardedVidero() // the design's name: its spelling is kept
    {
        score = Settings.GetInt("Highscore") + score1;
        Settings.SetInt("Highscore", score);
    }

    public void NextClick()
    {
        Log.Debug(NumberText.Format(count), GameObject);
        if (count < 3)
        {
            count++;
            SelectVehicle(count);
            showVehicleInfo(count);
        }
        else count = 3;
    }

    public void PrevoiousClick() // the design's name: its spelling is kept
    {
        Log.Debug(NumberText.Format(count), GameObject);
        if (count > 0)
        {
            count--;
            SelectVehicle1(count);
            showVehicleInfo(count);
        }
        else count = 0;
    }

    public void SelectVehicle(int a)
    {
        Show(Model(a), true);
        Show(Model(a - 1), false);
    }

    public void SelectVehicle1(int a)
    {
        Show(Model(a), true);
        Show(Model(a + 1), false);
    }

    public void HideAllVehicles()
    {
        foreach (var model in BallModels) Show(model, false);
    }

    /// <summary>The price of ball n (2 … 4); ball 1, and a ball the list does not price, cost nothing.</summary>
    int PriceOf(int ball) => ball >= 2 && ball - 2 < BallPrices.Length ? BallPrices[ball - 2] : 0;

    GameObject? Model(int index) => index >= 0 && index < BallModels.Length ? BallModels[index] : null;

    static void Show(GameObject? obj, bool on) => obj?.SetActive(on);

    static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
