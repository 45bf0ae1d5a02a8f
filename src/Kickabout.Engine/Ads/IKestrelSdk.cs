namespace Kickabout.Engine;

/// <summary>
/// The second ad network, a video network: a default placement (a skippable video) and named placements
/// (such as a rewarded video), each ready or not. Results reach the show's callback on the game thread.
/// </summary>
public interface IKestrelSdk
{
    /// <summary>Starts the SDK for a game id; in test mode it serves test videos.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether the default placement has a video ready.</summary>
    bool IsReady();

    /// <summary>Whether the named placement has a video ready; an empty id means the default placement.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows the default placement, with no result callback.</summary>
    void Show();

    /// <summary>Shows the named placement (the default one for an empty id); the options' callback hears how it ended.</summary>
    void Show(string placementId, VideoShowOptions options);
}
