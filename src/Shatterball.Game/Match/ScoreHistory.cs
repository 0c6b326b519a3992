using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Game.Match;

/// <summary>
/// The five balls' scores over a city match as the live scoreboard showed them (dips included),
/// sampled every <see cref="Interval"/> s of game time from the countdown's end to the final whistle,
/// with one last sample of the final scores, and every meeting of the player with a rival. The
/// results draw it as a chart. A watched replay plays the match again, so it gathers the same history.
/// Costs one comparison a frame between samples and five floats a sample; the lists are sized for the
/// whole match up front, so sampling never allocates.
/// </summary>
public sealed class ScoreHistory : Component
{
    public const float Interval = 0.25f;
    public const int Balls = Standings.Rows;

    /// <summary>Samples one after another: sample i holds Scores[i * Balls + ball] (ball 0 the player, 1-4 the rivals).</summary>
    public readonly List<float> Scores = new();
    public readonly List<float> Times = new();
    public readonly List<Meeting> Meetings = new();

    public float matchSeconds = MatchClock.Default;

    /// <summary>The rivals whose meetings with the player are marked.</summary>
    public readonly List<RivalBall> rivals = new();

    float nextSample;
    float startedAt = -1f;
    bool ended;

    public readonly record struct Meeting(float Time, int Rival, bool PlayerWon);

    public int Samples => Times.Count;

    public float Score(int sample, int ball) => Scores[sample * Balls + ball];

    protected override void Start()
    {
        int capacity = (int)(matchSeconds / Interval) + 8;
        Times.Capacity = capacity;
        Scores.Capacity = capacity * Balls;
        Meetings.Capacity = 64;
        foreach (var rival in rivals)
            rival.Clashed += (r, won) => Meetings.Add(new Meeting(Elapsed, r.RivalNumber, won));
    }

    float Elapsed => startedAt < 0f ? 0f : Time.Time - startedAt;

    protected override void Update()
    {
        if (ended || !GamePlayScript.isGameStart) return;
        if (startedAt < 0f) { startedAt = Time.Time; nextSample = 0f; }
        if (GamePlayScript.isGameComplete)
        {
            ended = true;
            Sample();
            return;
        }
        if (Elapsed >= nextSample)
        {
            Sample();
            nextSample += Interval;
        }
    }

    void Sample()
    {
        Times.Add(Elapsed);
        Scores.Add(Ball.totalPlayerPoints);
        Scores.Add(SimpleAi1.AiScore1);
        Scores.Add(SimpleAi2.AiScore2);
        Scores.Add(SimpleAi3.AiScore3);
        Scores.Add(SimpleAi4.AiScore4);
    }

    /// <summary>The final sample's score of a ball (the player 0, rivals 1-4); 0 before anything was sampled.</summary>
    public float Final(int ball) => Samples == 0 ? 0f : Score(Samples - 1, ball);

    /// <summary>The highest score any ball reached, for the chart's scale.</summary>
    public float Highest()
    {
        float top = 0f;
        for (int i = 0; i < Scores.Count; i++) top = MathF.Max(top, Scores[i]);
        return top;
    }
}
