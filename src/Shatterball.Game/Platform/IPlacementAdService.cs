namespace Shatterball.Game.Platform;

/// <summary>How a placement's ad ended, as the placement service reports it.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>The engine maker's placement-based video-ad service.</summary>
public interface IPlacementAdService
{
    bool IsSupported { get; }
    bool IsInitialized { get; }
    bool IsShowing { get; }

    /// <summary>The placement used when a caller names none.</summary>
    string DefaultPlacement { get; }

    void Initialize(string gameId, bool testMode);

    /// <summary>Whether the placement (null or empty: the default one) has an ad ready.</summary>
    bool IsReady(string? placementId);

    /// <summary>Shows the placement's ad; the result callback gets how it ended.</summary>
    void Show(string? placementId, Action<ShowResult> resultCallback);
}
