/*
 * Plugs rival 2's number, profile, name and respawn call into the shared rival ball, with the
 * score held statically, so a newly created ball carries on from the last value written.
 */
using Shatterball.Game.Match;

namespace Shatterball.Game.Rivals;

/// <summary>Rival 2: its score is AiScore2, its name GamePlayScript.secondname.</summary>
public sealed class SimpleAi2 : RivalBall
{
    public static float AiScore2;

    public override int RivalNumber => 2;
    protected override RivalProfile Profile => RivalProfile.Slow;
    public override string DisplayName => GamePlayScript.secondname;
    public override float Score { get => AiScore2; protected set => AiScore2 = value; }
    protected override void Respawn(GamePlayScript controller) => controller.ResetPos2();
}
