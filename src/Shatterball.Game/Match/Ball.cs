using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>
/// The player's ball: rolls under the joystick, runs the match clock, and shatters the props it
/// touches when its power allows, growing in points, power, mass and size. In the tutorial the same
/// rules walk the player through three guided props and then return to the menu.
/// </summary>
public sealed class Ball : Component, IContactHandler
{
    // What the scoreboard, the rivals and the results read of the player.
    public static float ballpower;

    /// <summary>The power every match starts with.</summary>
    public const float StartPower = 1.0f;
    public static int totalPlayerPoints;
    public static GameObject? SelectedBall;

    public float speed;
    public float totalTime;
    public Text? timeText;
    public Text? playerpointsText;
    public Text? powerText;
    public Transform? pivotTrans;
    public Template? Parti;
    public Template? UpdateText;
    public Transform? parentOfText;
    public List<GameObject> Arrows = new();

    /// <summary>Optional sound hooks of the scene.</summary>
    public IMatchSounds? sounds;

    public float PlayerPoints;

    /// <summary>Props this ball has shattered in the match (for run reports).</summary>
    public int shattered;

    /// <summary>
    /// Raised once per row of the shatter table when the player's power first reaches it (a new kind of
    /// prop can now be broken), right after the shatter whose gain got there.
    /// </summary>
    public event Action<ShatterRule>? KindOpened;

    /// <summary>Raised for every prop the ball breaks, with the prop's tag as it was.</summary>
    public event Action<string>? Shattered;

    /// <summary>Raised when one of the props the ball breaks is a building (it falls): the building, still where it stood.</summary>
    public event Action<GameObject>? BuildingFell;

    /// <summary>Raised when the ball touches a prop its power cannot break yet (it bounces off): the prop and the power its row needs.</summary>
    public event Action<GameObject, float>? Blocked;

    readonly KindUnlocks unlocks = new();
    Action<ShatterRule>? raiseOpened;

    Rigidbody? body;
    GamePlayScript? controller;
    int shownSeconds = int.MinValue;
    // Every clock text of the match (up to an hour), made once at the start, so the ticking clock allocates nothing.
    string[] clockTexts = [];
    const int MostClockTexts = 3600;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        clockTexts = new string[Math.Clamp((int)totalTime, 0, MostClockTexts) + 1];
        for (int i = 0; i < clockTexts.Length; i++) clockTexts[i] = ToMinuteSeconds(i);
        ballpower = StartPower;
        totalPlayerPoints = 0;
        PlayerPoints = 0f;
        unlocks.Reset(ShatterTables.For(Host.Scenes.ActiveScene.Name), ballpower);
        raiseOpened = row => KindOpened?.Invoke(row);
    }

    protected override void Update()
    {
        if (totalTime > 0f && GamePlayScript.isGameStart && Host.Scenes.ActiveScene.Name == SceneNames.Level1)
        {
            totalTime -= Time.DeltaTime;
            // The text only changes with the whole second, so it is rebuilt only then.
            int whole = (int)totalTime;
            if (whole != shownSeconds && timeText != null)
            {
                shownSeconds = whole;
                timeText.Value = whole >= 0 && whole < clockTexts.Length ? clockTexts[whole] : ToMinuteSeconds(totalTime);
            }
        }
        if (totalTime <= 0f && !GamePlayScript.isGameComplete)
        {
            GamePlayScript.isGameComplete = true;
            controller ??= Host.FindObjectOfType<GamePlayScript>();
            controller?.GameOver();
        }
    }

    public static string ToMinuteSeconds(float time)
    {
        int t = (int)time;
        int minutes = t / 60;
        int seconds = t - 60 * minutes;
        return seconds > 9
            ? NumberText.Format(minutes) + " : " + NumberText.Format(seconds)
            : NumberText.Format(minutes) + " : 0" + NumberText.Format(seconds);
    }

    protected override void FixedUpdate()
    {
        var stick = Host.GetSystem<TouchJoystick>();
        float x = stick.Horizontal * speed;
        float z = stick.Vertical * speed;
        if (body != null) body.Velocity = new Vector3(x, body.Velocity.Y, z);
        Transform.Translate(new Vector3(x, 0f, z), Space.Self);
    }

    public void OnContactBegin(Collision collision)
    {
        var other = collision.GameObject;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        var table = ShatterTables.For(Host.Scenes.ActiveScene.Name);
        var rule = ShatterTables.Find(table, other.Tag, ballpower);
        if (rule is null)
        {
            if (Blocked != null && ShatterTables.Needed(table, other.Tag) is float need) Blocked(other, need);
            return;
        }

        foreach (int i in rule.ArrowsOff) SetArrow(i, false);
        foreach (int i in rule.ArrowsOn) SetArrow(i, true);
        DestroyFun(other, rule.Growth, point);
        ballpower += rule.PowerGain;
        if (raiseOpened != null) unlocks.Advance(ballpower, raiseOpened);
        if (rule.EndsTutorial) StartRoutine(MainMenu());
    }

    void SetArrow(int index, bool on)
    {
        if (index < Arrows.Count) Arrows[index].SetActive(on);
    }

    public void DestroyFun(GameObject g, float scaleVal, Vector3 pos)
    {
        if (powerText != null) powerText.Value = NumberText.Format(ballpower);
        if (body != null) body.Mass += scaleVal;

        if (Parti != null) Destroy(Parti.Instantiate(Host, pos, Quaternion.Identity), 1f);

        sounds?.Burst(g);
        PropState.Burst(g);

        g.SetActive(false);
        Des(g);

        float gain = ShatterTables.PointsFor(g.Tag, scaleVal);
        PlayerPoints += gain;
        int whole = (int)PlayerPoints;
        if (playerpointsText != null) playerpointsText.Value = NumberText.Format(whole);
        totalPlayerPoints = whole;
        StartRoutine(showText(gain));
        shattered++;
        Shattered?.Invoke(g.Tag);
        // The tutorial's house falls like a house, though it scores as a street prop.
        if (BuildingFell != null && (PropCatalogue.IsBuilding(g.Tag) || g.Tag == PropCatalogue.TutorialBuilding)) BuildingFell(g);

        g.Tag = "Untagged";
        PropState.DisableColliders(g);

        if (SelectedBall != null) SelectedBall.Transform.LocalScale += new Vector3(scaleVal);
        if (pivotTrans != null) pivotTrans.Position += new Vector3(0f, scaleVal + 0.1f, -(scaleVal + 0.05f));
    }

    public IEnumerator<Wait> showText(float score)
    {
        if (UpdateText is null || parentOfText is null) yield break;
        var label = UpdateText.Instantiate(parentOfText);
        var text = label.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null) text.Value = "+ " + NumberText.Format(score);
        yield return Wait.Seconds(1f);
        Destroy(label);
    }

    public void Des(GameObject gg) => Destroy(gg, 1f);

    public IEnumerator<Wait> MainMenu()
    {
        yield return Wait.Seconds(2f);
        Host.Scenes.LoadScene(SceneNames.MainMenu);
    }
}
