using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>
/// Ties the ball screen to the match: the select button hands the ball on show to the match when
/// it is owned, and the play button, which hands over the ball on show as well, only answers while
/// that ball is owned. Ownership is read from the stored key itself, not from the lock badge: the
/// badge keeps its last look for an ownership value other than 0 or 1, and such a ball is not owned.
/// </summary>
public sealed class BallHandOff : Component
{
    public BallsSelection? balls;
    public Button? play;
    public LevelLoad? levelLoad;

    /// <summary>True for ball 1 (always free) and for a ball whose ownership key holds 1.</summary>
    public bool IsOwned(int ball) => ball == 1 || Settings.GetInt(BallsSelection.OwnershipKey(ball)) == 1;

    protected override void Update()
    {
        if (play != null && balls != null) play.Interactable = IsOwned(balls.DefaultVehicle);
    }

    /// <summary>The play button: starts the match with the ball on show, only when that ball is owned.</summary>
    public void Play()
    {
        if (balls is null || levelLoad is null) return;
        if (!IsOwned(balls.DefaultVehicle))
        {
            Log.Warning($"Play refused: ball {NumberText.Format(balls.DefaultVehicle)} is not owned", GameObject);
            return;
        }
        levelLoad.LoadLevel();
    }

    /// <summary>Bound to the select button after the ball screen's own handler.</summary>
    public void Select()
    {
        if (balls is null) return;
        int n = balls.DefaultVehicle;
        if (IsOwned(n)) DataHandler._instance?.selectCar(n);
    }
}
