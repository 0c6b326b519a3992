/*
 * Gives the shared rival ball its third variant, which uses the same Slow profile as rival 2 but
 * keeps a separate static score that is not tied to a ball's lifetime.
 */
using Shatterball.Game.Match;

namespace Shatterball.Game.Rivals;

/// <summary>Rival 3: its score is AiScore3, its name GamePlayScript.thirdname.</summary>
public sealed class SimpleAi3 : RivalBall
{
    public static float AiScore3;

    public override int RivalNumber => 3;
    protected override RivalProfile Profile => RivalProfile.Slow;
    public override string DisplayName => GamePlayScript.thirdname;
    public override float Score { get => AiScore3; protected set => AiScore3 = value; }
    protected override void Respawn(GamePlayScript controller) => controller.ResetPos3();
}
