using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.InGame;

/// <summary>The running round as the screen and sound managers see it (the round root, when there is one).</summary>
public sealed class RoundStatus : IRoundStatus
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public RoundStatus(EngineHost host) => m_host = host;

    private Logics? RoundRoot => Logics.Of(m_host);

    // One view for every ask: it holds no state, and the sound manager asks several times a second.
    private readonly RoundSoundState m_sound = new();

    public bool AreManagersInitialized() => RoundRoot?.AreManagersInitialized() == true;

    public void OnApplicationPause(bool paused)
    {
        // The round root hears the pause through its own lifecycle; nothing more to tell it.
    }

    public bool IsOfflineGame() => RoundRoot != null && Logics.s_pRoundStaticRMSData.eGameType == EGameType.GAME_TYPE_OFFLINE;

    public IMazeSoundState? CurrentRound() => RoundRoot == null ? null : m_sound;
}
