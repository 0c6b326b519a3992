/*
 * Defines the fourth variant of the shared rival ball, with a profile of its own and a static
 * score that stays readable after the ball that wrote it has gone.
 */
using Shatterball.Game.Match;

namespace Shatterball.Game.Rivals;

/// <summary>Rival 4: its score is AiScore4, its name GamePlayScript.fourthname.</summary>
public sealed class SimpleAi4 : RivalBall
{
    public static float AiScore4;

    public override int RivalNumber => 4;
    protected override RivalProfile Profile => RivalProfile.Fourth;
    public override string DisplayName => GamePlayScript.fourthname;
    public override float Score { get => AiScore4; protected set => AiScore4 = value; }
    protected override void Respawn(GamePlayScript controller) => controller.ResetPos4();
}
