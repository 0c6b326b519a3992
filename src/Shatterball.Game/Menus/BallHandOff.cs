using Shatterball.Engine;
using Shatterball.Game.Match;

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
    /// <summary>The line on Play that says why it is dimmed, and Play's caption, which moves up to make room.</summary>
    public GameObject? lockedReason;
    public UiRect? playCaption;

    public const string LockedReason = "Buy this ball or pick one you own";
    bool? shownOwned;

    /// <summary>True for ball 1 (always free) and for a ball whose ownership key holds 1.</summary>
    public bool IsOwned(int ball) => ball == 1 || Settings.GetInt(BallsSelection.OwnershipKey(ball)) == 1;

    protected override void Update()
    {
        if (play is null || balls is null) return;
        bool owned = IsOwned(balls.DefaultVehicle);
        play.Interactable = owned;
        if (owned == shownOwned) return;
        shownOwned = owned;
        lockedReason?.SetActive(!owned);
        if (playCaption != null) playCaption.AnchoredPosition = new System.Numerics.Vector2(0f, owned ? 0f : 12f);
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
