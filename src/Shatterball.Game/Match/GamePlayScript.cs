using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Presentation;
using Shatterball.Game.Rivals;

namespace Shatterball.Game.Match;

/// <summary>
/// Runs one match: names the rivals, places the player, counts down 3-2-1, switches the balls on,
/// serves the re-spawns after clashes and ends the match when the player's ball says time is up.
/// The tutorial scene runs it too, with the rivals left off.
/// </summary>
public sealed class GamePlayScript : Component
{
    // The match state every ball reads; fresh whenever a match scene starts up.
    public static bool isGameStart;
    /// <summary>
    /// Ball sets this just before calling GameOver, so the end sequence runs once although its
    /// clock stays at or below zero.
    /// </summary>
    public static bool isGameComplete;
    public static string firstname = "", secondname = "", thirdname = "", fourthname = "";

    /// <summary>Matches that reached their end in this run (for run reports).</summary>
    public static int matchesCompleted;

    public List<GameObject> arrows = new();
    /// <summary>
    /// Start spots: the player takes the spot itself, while the rivals take its children 0 to 3.
    /// </summary>
    public List<GameObject> Positions = new();
    public GameObject? Player;
    public GameObject? Ball1, Ball2, Ball3, Ball4;
    public Text? counterText;
    public GameObject? PlayScreen;
    public GameObject? GameEndScreen;
    public Text? PlayerNameText;
    public Text? Ai1, Ai2, Ai3, Ai4;
    public Text? Ai1Screen, Ai2Screen, Ai3Screen, Ai4Screen;
    public Template? BlastParticles;

    /// <summary>
    /// Raised once the match is decided, just before its results screen shows (the results start, and pay,
    /// as that screen comes on): what follows a match (its recording) hears of its end here.
    /// </summary>
    public event Action? MatchEnded;

    /// <summary>Optional sound hooks of the scene: a tick per countdown digit, the match music.</summary>
    public IMatchSounds? sounds;

    public int rand;

    public readonly string[] names =
    {
        "Armani", "Ivory", "Jaylen", "Jaylin", "Lashawn", "Berhane", "Businge", "Desta", "Imani", "Lishan",
        "Makena", "Dayo", "Efe", "Chike", "Chidi", "Folami", "Kayin", "Udo", "Ismat", "john",
    };

    protected override void Start()
    {
        Host.GetSystem<MatchReport>().Track(this);
        Time.TimeScale = 1f;
        // The "Music" rule gates the master bus; the player's master volume scales within it.
        Options.PlayerOptions.Of(Host).MasterGate = Settings.GetInt("Music") == 1 ? 1f : 0f;

        string playerName = Settings.GetString("PlayerName");
        if (playerName == "")
        {
            SetText(PlayerNameText, "John");
            Settings.SetString("PlayerName", "John");
        }
        else SetText(PlayerNameText, Presentation.DisplayName.Of(playerName));

        isGameComplete = false;
        isGameStart = false;

        firstname = names[rand];
        SetText(Ai1, firstname); SetText(Ai1Screen, firstname);
        secondname = names[Random.Range(0, 19)];
        SetText(Ai2, secondname); SetText(Ai2Screen, secondname);
        thirdname = names[Random.Range(0, 19)];
        SetText(Ai3, thirdname); SetText(Ai3Screen, thirdname);
        fourthname = names[Random.Range(0, 19)];
        SetText(Ai4, fourthname); SetText(Ai4Screen, fourthname);

        StartRoutine(Counter());

        rand = Random.Range(0, 4);
        Log.Debug("Random : " + NumberText.Format(rand), GameObject);
        if (Host.Scenes.ActiveScene.Name == SceneNames.Level1 && Player != null && rand < Positions.Count)
            Player.Transform.Position = Positions[rand].Transform.Position;
    }

    IEnumerator<Wait> Counter()
    {
        SetText(counterText, "3");
        sounds?.Tick();
        yield return Wait.Seconds(1f);
        SetText(counterText, "2");
        sounds?.Tick();
        yield return Wait.Seconds(1f);
        SetText(counterText, "1");
        sounds?.Tick();
        yield return Wait.Seconds(1f);
        counterText?.GameObject.SetActive(false);
        if (Host.Scenes.ActiveScene.Name == SceneNames.Tatorial && arrows.Count > 0) arrows[0].SetActive(true);
        PlayScreen?.SetActive(true);
        StartGame();
    }

    public void StartGame()
    {
        SetEnabled<Ball>(Player, true);
        if (Host.Scenes.ActiveScene.Name == SceneNames.Level1)
        {
            SetEnabled<SimpleAi1>(Ball1, true);
            SetEnabled<SimpleAi2>(Ball2, true);
            SetEnabled<SimpleAi3>(Ball3, true);
            SetEnabled<SimpleAi4>(Ball4, true);
            SetEnabled<Indicator>(Ball1, true);
            SetEnabled<Indicator>(Ball2, true);
            SetEnabled<Indicator>(Ball3, true);
            SetEnabled<Indicator>(Ball4, true);
        }
        isGameStart = true;
        sounds?.StartSting();
        sounds?.StartMusic();
    }

    public void GameOver()
    {
        PlayScreen?.SetActive(false);
        SetEnabled<Ball>(Player, false);
        SetEnabled<SimpleAi1>(Ball1, false);
        SetEnabled<SimpleAi2>(Ball2, false);
        SetEnabled<SimpleAi3>(Ball3, false);
        SetEnabled<SimpleAi4>(Ball4, false);
        Ball1?.SetActive(false);
        Ball2?.SetActive(false);
        Ball3?.SetActive(false);
        Ball4?.SetActive(false);
        matchesCompleted++;
        sounds?.StopMusic();
        sounds?.EndSting();
        Invoke(nameof(ShowGameOverScreen), 0.5f);
    }

    public void ShowGameOverScreen()
    {
        MatchEnded?.Invoke();
        GameEndScreen?.SetActive(true);
        if (GameEndScreen != null) sounds?.ResultsJingle(PlayerPlace.Current());
    }

    /// <summary>
    /// The burst starts first and the move follows 0.2 seconds later; without BlastParticles the
    /// burst is skipped but the player still moves.
    /// </summary>
    public void ResetPlayerPosition()
    {
        DestroyBall();
        Invoke(nameof(resetball), 0.2f);
    }

    public void DestroyBall()
    {
        if (BlastParticles is null) return;
        var burst = BlastParticles.Instantiate(Host, Transform.Position, Quaternion.Identity);
        StartRoutine(ReLife(burst));
    }

    IEnumerator<Wait> ReLife(GameObject burst)
    {
        yield return Wait.Seconds(1f);
        Destroy(burst);
    }

    /// <summary>
    /// The draw ignores the current position, so the same spot can come up again.
    /// </summary>
    public void resetball()
    {
        int k = Random.Range(0, 4);
        if (Player != null && k < Positions.Count) Player.Transform.Position = Positions[k].Transform.Position;
    }

    public void ResetPos1() => MoveRival(Ball1, 0);
    public void ResetPos2() => MoveRival(Ball2, 1);
    public void ResetPos3() => MoveRival(Ball3, 2);
    public void ResetPos4() => MoveRival(Ball4, 3);

    /// <summary>
    /// Each rival has its own child index, so two drawing the same spot take different children:
    /// Ball3 drawing 1 goes to child 2 of Positions[1]. A missing rival, spot or child leaves
    /// everything in place.
    /// </summary>
    void MoveRival(GameObject? rival, int child)
    {
        int k = Random.Range(0, 4);
        if (rival is null || k >= Positions.Count) return;
        var spot = Positions[k].Transform;
        if (child < spot.ChildCount) rival.Transform.Position = spot.GetChild(child).Position;
    }

    static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>
    /// A missing object or component is passed over, so callers need not check which balls the
    /// scene has.
    /// </summary>
    static void SetEnabled<T>(GameObject? obj, bool on) where T : Component
    {
        var c = obj?.GetComponent<T>();
        if (c != null) c.Enabled = on;
    }
}
