using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>
/// Ties the ball screen to the match: the select button hands the ball on show to the match when
/// it is owned, and the play button, which hands over the ball on show as well, only answers while
/// that ball is owned (the lock badge is down), so a locked ball never rolls for free.
/// </summary>
public sealed class BallHandOff : Component
{
    public BallsSelection? balls;
    public Button? play;

    protected override void Update()
    {
        if (play != null && balls != null) play.Interactable = balls.Locked is not { ActiveSelf: true };
    }

    /// <summary>Bound to the select button after the ball screen's own handler.</summary>
    public void Select()
    {
        if (balls is null) return;
        int n = balls.DefaultVehicle;
        if (n == 1 || Settings.GetInt(BallsSelection.OwnershipKey(n)) == 1) DataHandler._instance?.selectCar(n);
    }
}
