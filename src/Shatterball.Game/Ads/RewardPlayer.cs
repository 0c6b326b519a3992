using Shatterball.Engine;

namespace Shatterball.Game.Ads;

/// <summary>
/// The payout of a completed rewarded video: <see cref="score1"/> points into "Highscore", once per
/// rewarded request. The mediator stores "isRewardedVideo" = 1 just before it asks for a rewarded
/// video; the payout clears it, so a network that reports one view twice pays once.
/// </summary>
public sealed class RewardPlayer : Component
{
    public static RewardPlayer? instance;

    public int score;
    public int score1 = 60;

    /// <summary>Raised after a payout, on the main thread (the store counts its packs on it).</summary>
    public event Action? RewardPaid;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed) instance = this;
    }

    public void GiveReward()
    {
        if (Settings.GetInt("isRewardedVideo", 1) != 1) return;
        // The paid flag, the points and what the store counts for the video (a pack's counter and
        // cash) go to the file together, so a kill never pays twice or half.
        using (Settings.Batch())
        {
            Settings.SetInt("isRewardedVideo", 0);
            score = Settings.GetInt("Highscore") + score1;
            Settings.SetInt("Highscore", score);
            Log.Debug($"Rewarded video paid {NumberText.Format(score1)} points; points now {NumberText.Format(score)}");
            RewardPaid?.Invoke();
        }
    }

    /// <summary>Forgets the instance of an earlier run (each host is a run of its own).</summary>
    internal static void ResetStatics() => instance = null;
}
