/*
 * Fills in what sets rival 1 apart from the shared rival ball; the score lives in a static field,
 * so it outlasts any one ball and a new instance does not clear it.
 */
using Shatterball.Game.Match;

namespace Shatterball.Game.Rivals;

/// <summary>Rival 1: its score is AiScore1, its name GamePlayScript.firstname.</summary>
public sealed class SimpleAi1 : RivalBall
{
    public static float AiScore1;

    public override int RivalNumber => 1;
    protected override RivalProfile Profile => RivalProfile.First;
    public override string DisplayName => GamePlayScript.firstname;
    public override float Score { get => AiScore1; protected set => AiScore1 = value; }
    protected override void Respawn(GamePlayScript controller) => controller.ResetPos1();
    protected override bool LogsFirstTarget => true;
}
