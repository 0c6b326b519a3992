using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Tests.Match;

[Collection("Game")]
public class PlayerPlaceTests
{
    [Theory]
    [InlineData(1, "1st place!")]
    [InlineData(2, "2nd place")]
    [InlineData(3, "3rd place")]
    [InlineData(4, "4th place")]
    [InlineData(5, "5th place")]
    public void Title_NamesThePlace(int place, string title) => Assert.Equal(title, PlayerPlace.Title(place));

    /// <summary>
    /// Rivals level with or above the player count: 25 against 10, 30, 40 and 20 has two above it,
    /// hence place 3.
    /// </summary>
    [Theory]
    [InlineData(50, 10f, 20f, 30f, 40f, 1)]
    [InlineData(25, 10f, 30f, 40f, 20f, 3)]
    [InlineData(0, 10f, 20f, 30f, 40f, 5)]
    // Level with a rival, the player ranks under it, as the ranking's order puts them.
    [InlineData(30, 30f, 0f, 0f, 0f, 2)]
    public void Current_CountsTheRivalsRankedAbove(int player, float a, float b, float c, float d, int place)
    {
        Ball.totalPlayerPoints = player;
        (SimpleAi1.AiScore1, SimpleAi2.AiScore2, SimpleAi3.AiScore3, SimpleAi4.AiScore4) = (a, b, c, d);
        Assert.Equal(place, PlayerPlace.Current());
        // The ranking shown agrees: the player's name sits on that row.
        var scores = new List<float>();
        var names = new List<string>();
        // The four rivals share one name, so "Me" can only be found on the player's own row.
        GamePlayScript.firstname = GamePlayScript.secondname = GamePlayScript.thirdname = GamePlayScript.fourthname = "Rival";
        Standings.Rank(scores, names, "Me");
        Assert.Equal("Me", names[place - 1]);
    }

    [Fact]
    public void Results_TitleThePlace_AndLightThePlayersRow_OnTheBoardAndTheResults()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 2, FrameDelta = 0.02f });
        host.GetSystem<MatchClock>().Seconds = 2f;
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Level1);
        host.RunFor(3.5f);
        Ball.totalPlayerPoints = 25;
        (SimpleAi1.AiScore1, SimpleAi2.AiScore2, SimpleAi3.AiScore3, SimpleAi4.AiScore4) = (90f, 5f, 40f, 1f);
        host.Step();
        // The row marks lie anywhere under the board or the box (the results lay each one behind its line).
        static Transform? Under(Transform t, string name)
        {
            for (int i = 0; i < t.ChildCount; i++)
                if ((t.GetChild(i).GameObject.Name == name ? t.GetChild(i) : Under(t.GetChild(i), name)) is { } found) return found;
            return null;
        }
        bool[] Lit(string under) => Enumerable.Range(1, 5).Select(r => Under(host.Find(under)!.Transform, "PlayerRow" + r)!.GameObject.ActiveSelf).ToArray();
        Assert.Equal(new[] { false, false, true, false, false }, Lit("Scoreboard"));

        // Once the match is over the rivals stop, so the figures stand as the results open.
        host.RunFor(1.6f);
        Assert.True(GamePlayScript.isGameComplete);
        Ball.totalPlayerPoints = 25;
        (SimpleAi1.AiScore1, SimpleAi2.AiScore2, SimpleAi3.AiScore3, SimpleAi4.AiScore4) = (90f, 5f, 40f, 1f);
        host.RunFor(0.6f);
        var results = host.Find("ResultsScreen")!;
        Assert.True(results.ActiveInHierarchy);
        Assert.Equal("3rd place", host.Find("ResultsTitle")!.GetComponent<Text>()!.Value);
        Assert.Equal(new[] { false, false, true, false, false }, Lit("ResultsBox"));
    }
}
