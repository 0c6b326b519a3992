using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Game.Match;

/// <summary>
/// The five-row ranking the scoreboard and the results share: the player and the four rivals in
/// their fixed starting order, sorted by score (highest first), shown rank by rank. The lists are
/// refilled in place and a row's text is rebuilt only when its name or score changed, so the live
/// scoreboard costs nothing per frame while the scores stand still.
/// </summary>
public sealed class Standings
{
    public const int Rows = 5;

    readonly float[] shownScores = new float[Rows];
    readonly string?[] shownNames = new string?[Rows];

    /// <summary>
    /// Fills <paramref name="scores"/> and <paramref name="names"/> with the five balls, highest score
    /// first; <paramref name="balls"/>, when given, gets whose row each is (0 the player, 1 … 4 the rivals).
    /// </summary>
    public static void Rank(List<float> scores, List<string> names, string playerName, List<int>? balls = null)
    {
        scores.Clear();
        names.Clear();
        scores.Add(Ball.totalPlayerPoints); names.Add(playerName);
        scores.Add(SimpleAi1.AiScore1); names.Add(GamePlayScript.firstname);
        scores.Add(SimpleAi2.AiScore2); names.Add(GamePlayScript.secondname);
        scores.Add(SimpleAi3.AiScore3); names.Add(GamePlayScript.thirdname);
        scores.Add(SimpleAi4.AiScore4); names.Add(GamePlayScript.fourthname);
        if (balls != null)
        {
            balls.Clear();
            for (int b = 0; b < Rows; b++) balls.Add(b);
        }

        // Ascending, each name moving with its score (a stable insertion sort of five), then reversed.
        for (int i = 1; i < scores.Count; i++)
        {
            float s = scores[i];
            string n = names[i];
            int j = i - 1;
            int who = balls?[i] ?? 0;
            while (j >= 0 && scores[j] > s)
            {
                scores[j + 1] = scores[j];
                names[j + 1] = names[j];
                if (balls != null) balls[j + 1] = balls[j];
                j--;
            }
            scores[j + 1] = s;
            names[j + 1] = n;
            if (balls != null) balls[j + 1] = who;
        }
        scores.Reverse();
        names.Reverse();
        balls?.Reverse();
    }

    /// <summary>
    /// Paints each row's swatch in its rival's colour, so two rivals of one name can be told apart; the
    /// player's row has none (it is lit instead).
    /// </summary>
    public static void Paint(List<int> balls, ReadOnlySpan<Image?> swatches, Color[] rivalColours)
    {
        for (int r = 0; r < balls.Count && r < swatches.Length; r++)
        {
            if (swatches[r] is not { } swatch) continue;
            var colour = balls[r] == 0 ? Color.Clear : rivalColours[balls[r] - 1];
            if (swatch.Color != colour) swatch.Color = colour;
        }
    }

    /// <summary>Writes row r's name into <paramref name="nameTexts"/>[r] and its score into <paramref name="scoreTexts"/>[r].</summary>
    public void Show(List<float> scores, List<string> names, ReadOnlySpan<Text?> nameTexts, ReadOnlySpan<Text?> scoreTexts)
    {
        for (int r = 0; r < Rows && r < scores.Count; r++)
        {
            if (shownNames[r] != null && shownNames[r] == names[r] && shownScores[r].Equals(scores[r])) continue;
            shownNames[r] = names[r];
            shownScores[r] = scores[r];
            if (r < nameTexts.Length && nameTexts[r] is { } nameText) nameText.Value = Presentation.DisplayName.Of(names[r]);
            if (r < scoreTexts.Length && scoreTexts[r] is { } scoreText) scoreText.Value = NumberText.Format(scores[r]);
        }
    }
}
