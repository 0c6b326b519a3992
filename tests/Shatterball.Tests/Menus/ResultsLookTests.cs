/*
 * Checks the colours, icons and captions of the results screen, and the rival colours on the live
 * match board and kill line. The nested Results helper fills the static scores and names, then
 * builds the real screen in a small scene of its own; the last two tests run Level1 through
 * MenuWorld instead. Scores and names are statics shared by the process, so the class belongs to
 * the "Game" collection, whose tests xUnit does not run in parallel with one another. A rival's
 * colour is looked up by its number less one, never by its name or rank.
 */
using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;
using Shatterball.Game.Options;
using Shatterball.Game.Presentation;
using Shatterball.Game.Rivals;
using Shatterball.Game.Screens;

namespace Shatterball.Tests.Menus;

/// <summary>
/// What the results show besides the pay: the cup in the colour of the player's place, each rival's
/// colour by its name (rivals may share a name), and the money figures labelled as what they are.
/// </summary>
[Collection("Game")]
public sealed class ResultsLookTests
{
    /// <summary>
    /// Builds the screen with ResultsScreen.Build, so objects are found by the names it gives them.
    /// Scores, names and options must be in place before the screen is switched on, because it
    /// takes its ranking and colours from them.
    /// </summary>
    sealed class Results : IDisposable
    {
        public readonly GameHost Host = new(new GameHostOptions { FrameDelta = 0.02f });
        /// <summary>
        /// Stays null until the scene builder below has run, which happens inside LoadSceneNow.
        /// </summary>
        public GameObject Screen = null!;

        /// <summary>
        /// Both arrays need four entries, in order of rival number; entry 0 belongs to rival 1.
        /// </summary>
        public Results(int player, float[] rivals, string[] names, bool colourSafe = false)
        {
            Ball.totalPlayerPoints = player;
            (SimpleAi1.AiScore1, SimpleAi2.AiScore2, SimpleAi3.AiScore3, SimpleAi4.AiScore4) = (rivals[0], rivals[1], rivals[2], rivals[3]);
            (GamePlayScript.firstname, GamePlayScript.secondname, GamePlayScript.thirdname, GamePlayScript.fourthname) = (names[0], names[1], names[2], names[3]);
            Host.Settings.SetString("PlayerName", "John");
            PlayerOptions.Of(Host).Set(OptionTable.ColourBlind, colourSafe);
            // Register only keeps the builder. LoadSceneNow runs it and thereby sets Screen, so
            // the activation after it depends on that order.
            Host.Scenes.Register("Results", h =>
            {
                var canvas = Ui.Canvas(h, "Canvas");
                var actions = new GameObject(h, "Board").AddComponent<GameplayScore>();
                Screen = ResultsScreen.Build(h, canvas.Transform, actions).GameObject;
            });
            Host.LoadSceneNow("Results");
            Screen.SetActive(true);
            Host.Step(2);
        }

        public Image Cup => Host.Find("Cup")!.GetComponent<Image>()!;
        public Text Text(string name) => Host.Find(name)!.GetComponent<Text>()!;
        /// <summary>
        /// Rows count from 1 at the top of the ranking, so the number is a rank and not a rival.
        /// </summary>
        public Color Swatch(int row) => Host.Find("ResultSwatch" + NumberText.Format(row))!.GetComponent<Image>()!.Color;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Rising scores put rival 4 first and rival 1 last, so rank order and rival order run opposite
    /// ways and cannot be mixed up unnoticed.
    /// </summary>
    static readonly float[] LowRivals = { 10f, 20f, 30f, 40f };
    static readonly string[] Names = { "Ivory", "Desta", "Efe", "Udo" };

    /// <summary>
    /// The place is one more than the number of rivals at or above the player. For 22 against 30,
    /// 40, 50 and 5, three are above, giving 4; for 30 against 10, 20, 30 and 40, the equal rival
    /// counts too, giving 3.
    /// </summary>
    [Theory]
    [InlineData(500, 1, 10f, 20f, 30f, 40f)]
    [InlineData(35, 2, 10f, 20f, 30f, 40f)]
    [InlineData(25, 3, 10f, 20f, 30f, 40f)]
    [InlineData(22, 4, 30f, 40f, 50f, 5f)]
    [InlineData(21, 5, 30f, 40f, 50f, 60f)]
    [InlineData(30, 3, 10f, 20f, 30f, 40f)] // level with a rival: it ranks above, as the ranking sorts
    public void APaidMatch_TintsTheCupByThePlayersPlace(int player, int place, float a, float b, float c, float d)
    {
        using var r = new Results(player, new[] { a, b, c, d }, Names);
        Assert.Equal(place, PlayerPlace.Current());
        Assert.Same(CupSprite.Get(won: true), r.Cup.Sprite);
        // White leaves the sprite's own colours as they are, so fourth and fifth place get the
        // plain cup.
        var expected = place switch { 1 => Palette.CupGold, 2 => Palette.CupSilver, 3 => Palette.CupBronze, _ => Color.White };
        Assert.Equal(expected, r.Cup.Color);
        // The three tints and the plain cup are four different looks.
        Assert.Equal(4, new[] { Palette.CupGold, Palette.CupSilver, Palette.CupBronze, Color.White }.Distinct().Count());
    }

    [Fact]
    public void AMatchBelowTheFirstBand_KeepsTheGreyCup_Untinted()
    {
        // Five points do not reach the first paying band, so the cup keeps the sprite for an
        // unpaid match.
        using var r = new Results(5, LowRivals, Names);
        Assert.Same(CupSprite.Get(won: false), r.Cup.Sprite);
        Assert.Equal(Color.White, r.Cup.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RivalsOfOneName_AreToldApartByTheirColour_AndThePlayersRowHasNone(bool colourSafe)
    {
        // "john" beside the player's "John", and three rivals all called Armani.
        using var r = new Results(25, LowRivals, new[] { "Armani", "Armani", "Armani", "john" }, colourSafe);
        var palette = colourSafe ? RivalPalette.ColourSafe : RivalPalette.Standard;
        // Ranked: john 40, Armani 30, John 25, Armani 20, Armani 10.
        Assert.Equal(new[] { "john", "Armani", "John", "Armani", "Armani" }, Enumerable.Range(1, 5).Select(i => r.Text("ResultName" + NumberText.Format(i)).Value));
        // Row 1 is "john", who is rival 4 and so has palette entry 3. The names differ from the
        // player's only by case, and three are identical, so a lookup by name would give wrong
        // colours here.
        Assert.Equal(palette[3], r.Swatch(1));
        Assert.Equal(palette[2], r.Swatch(2));
        // The player's row has a swatch too, but a fully transparent one.
        Assert.Equal(Color.Clear, r.Swatch(3));
        Assert.Equal(palette[1], r.Swatch(4));
        Assert.Equal(palette[0], r.Swatch(5));
    }

    [Fact]
    public void TheMoneyFigures_AreLabelledAsWhatTheyAre_EachWithItsIcon()
    {
        using var r = new Results(25, LowRivals, Names);
        Assert.Equal("Cash won", r.Text("PayCaption").Value);
        Assert.Equal("Points balance", r.Text("CashCaption").Value);
        Assert.Same(Icons.Coin, r.Host.Find("PayIcon")!.GetComponent<Image>()!.Sprite);
        Assert.Same(Icons.Star, r.Host.Find("CashIcon")!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void TheLiveBoard_PaintsEachRivalsRowInItsColour_AsTheRanksChange()
    {
        using var w = new MenuWorld(Shatterball.Game.SceneNames.Level1);
        w.Run(4f);
        var board = w.Host.FindObjectOfType<GameplayScore>()!;
        foreach (var rival in w.Host.FindObjectsOfType<RivalBall>()) rival.Enabled = false; // the scores stay as set
        Color Swatch(int row) => w.Host.Find("RowSwatch" + NumberText.Format(row))!.GetComponent<Image>()!.Color;
        (SimpleAi1.AiScore1, SimpleAi2.AiScore2, SimpleAi3.AiScore3, SimpleAi4.AiScore4) = (400f, 300f, 200f, 100f);
        // The board ranks on its own frame, so the new scores show only after a step.
        w.Host.Step();
        var palette = RivalPalette.For(w.Host);
        // Balls lists who holds each rank: 1 to 4 are the rivals and 0 is the player, who comes
        // last with less than 100 points.
        Assert.Equal(new[] { 1, 2, 3, 4, 0 }, board.Balls);
        Assert.Equal(new[] { palette[0], palette[1], palette[2], palette[3], Color.Clear }, Enumerable.Range(1, 5).Select(Swatch));
        (SimpleAi1.AiScore1, SimpleAi4.AiScore4) = (100f, 400f); // rivals 1 and 4 swap ranks
        w.Host.Step();
        // The order is now 4, 2, 3, 1, so the first and fourth rows must have traded colours.
        Assert.Equal(palette[3], Swatch(1));
        Assert.Equal(palette[0], Swatch(4));
    }

    [Fact]
    public void TheKillLine_CarriesTheRivalsColourBeforeItsWords_AndGoesWithThem()
    {
        using var w = new MenuWorld(Shatterball.Game.SceneNames.Level1);
        w.Run(4f);
        var kill = w.Host.Find("KillText")!.GetComponent<Text>()!;
        // The mark may not exist before the first kill line, so null is accepted here and the
        // object is looked up again once the line is up.
        var swatch = w.Host.Find("KillSwatch");
        Assert.True(swatch is null || !swatch.ActiveInHierarchy); // nothing said yet, no mark
        var player = w.Host.FindObjectOfType<Ball>()!;
        // The rival with the highest number is used, so a mark that simply took the first palette
        // colour would fail.
        var rival = w.Host.FindObjectsOfType<RivalBall>().OrderBy(r => r.RivalNumber).Last();
        // Tries for at most 120 frames, which is 2.4 seconds at 0.02 each, and stops at the first
        // words. The assertion after the loop catches running out of tries.
        for (int i = 0; i < 120 && kill.Value.Length == 0; i++)
        {
            // Both balls keep moving, so the rival is put back beside the player before each frame
            // until they meet.
            rival.Transform.Position = player.Transform.Position + new System.Numerics.Vector3(0.3f, 0f, 0f);
            w.Host.Step();
        }
        Assert.NotEqual("", kill.Value);
        // One more frame lets the mark catch up with words that may have been set late in the last
        // one.
        w.Host.Step();
        var mark = w.Host.Find("KillSwatch")!;
        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal(RivalPalette.For(w.Host)[rival.RivalNumber - 1], mark.GetComponent<Image>()!.Color);
        // Before the words: left of where the centred line's letters start.
        float letters = BesideText.WidthOf(kill.Value, kill.FontSize) / 2f;
        Assert.True(mark.GetComponent<UiRect>()!.AnchoredPosition.X < -letters, "the mark sits before the line");
        w.Run(2f); // the line goes after its second and a half, and the mark with it
        Assert.Equal("", kill.Value);
        Assert.False(mark.ActiveInHierarchy);
    }
}
