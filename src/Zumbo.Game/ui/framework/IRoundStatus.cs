using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.Framework;

/// <summary>What the screen and sound managers read of the running round. One per host, in its services.</summary>
public interface IRoundStatus
{
    /// <summary>Whether the round root exists and reports its managers ready.</summary>
    bool AreManagersInitialized();

    /// <summary>The round's reaction to the app pausing (true) or resuming (false).</summary>
    void OnApplicationPause(bool paused);

    /// <summary>Whether the running game is the offline game.</summary>
    bool IsOfflineGame();

    /// <summary>The running round's state for the sound choices; none outside a round.</summary>
    IMazeSoundState? CurrentRound();
}
