using Shatterball.Engine;
using Shatterball.Game.Ads;

namespace Shatterball.Game.Match;

/// <summary>
/// The live scoreboard of the match, rebuilt every frame from the shared scores, and the pause
/// dialog on the back key with its resume, restart and home actions. Each action also asks the ad
/// mediator for an ad: resume an interstitial, home a video, restart a video every second time.
/// </summary>
public sealed class GameplayScore : Component
{
    /// <summary>Restarts since the program started.</summary>
    public static int adscount;

    public Text? PlayerNameText, playerScoreText;
    public Text? aiScore1name, aiScore2name, aiScore3name, aiScore4name;
    public Text? aiScore1, aiScore2, aiScore3, aiScore4;
    public GameObject? PausedDialouge; // the design's name: its spelling is kept

    public readonly List<float> scores = new(Standings.Rows);
    public readonly List<string> Names = new(Standings.Rows);
    /// <summary>Whose row each is (0 the player, 1 … 4 the rivals), for the rows' colour swatches.</summary>
    public readonly List<int> Balls = new(Standings.Rows);
    public Image?[] swatches = new Image?[Standings.Rows];

    readonly Standings standings = new();
    readonly Text?[] nameRows = new Text?[Standings.Rows];
    readonly Text?[] scoreRows = new Text?[Standings.Rows];

    protected override void Update()
    {
        // The gamepad's Start pauses as the back key does (its second press, on the dialog, resumes).
        if (Input.GetKeyDown(Key.Escape) || (Input.Bindings.GamepadEnabled && Input.GetPadDown(PadButton.Start)))
        {
            Time.TimeScale = 0f;
            PausedDialouge?.SetActive(true);
        }
        UpdateScores();
    }

    public void UpdateScores()
    {
        Standings.Rank(scores, Names, Settings.GetString("PlayerName"), Balls);
        nameRows[0] = PlayerNameText; nameRows[1] = aiScore1name; nameRows[2] = aiScore2name; nameRows[3] = aiScore3name; nameRows[4] = aiScore4name;
        scoreRows[0] = playerScoreText; scoreRows[1] = aiScore1; scoreRows[2] = aiScore2; scoreRows[3] = aiScore3; scoreRows[4] = aiScore4;
        standings.Show(scores, Names, nameRows, scoreRows);
        Standings.Paint(Balls, swatches, Options.RivalPalette.For(Host));
    }

    /// <summary>A window that loses the keyboard pauses a running match (unless the player turned that off).</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused || GamePlayScript.isGameComplete || PausedDialouge is not { ActiveSelf: false }) return;
        // A replayed match pauses as the recorded one did, whatever the watcher's own option says.
        var replay = Host.GetSystem<MatchWatch>();
        if (!(replay.Watching ? replay.PausesOnFocusLoss : Options.PlayerOptions.Of(Host).On(Options.OptionTable.PauseOnFocusLoss))) return;
        PauseClicked();
    }

    /// <summary>The on-screen pause button: what the back key does, for mouse and touch.</summary>
    public void PauseClicked()
    {
        Time.TimeScale = 0f;
        PausedDialouge?.SetActive(true);
    }

    public void ResumeClicked()
    {
        Time.TimeScale = 1f;
        PausedDialouge?.SetActive(false);
        AdsManager.instance?.ShowInterstitialAd();
    }

    public void RestartClicked()
    {
        adscount++;
        if (adscount % 2 == 0) AdsManager.instance?.ShowVideoAd();
        Host.Scenes.LoadScene(Host.Scenes.ActiveScene.BuildIndex);
        Time.TimeScale = 1f;
    }

    public void HomeClicked()
    {
        Host.Scenes.LoadScene(SceneNames.MainMenu);
        Time.TimeScale = 1f;
        AdsManager.instance?.ShowVideoAd();
    }

    /// <summary>Starts the restart count afresh for a new run (each host is a run of its own).</summary>
    public static void ResetStatics() => adscount = 0;
}
