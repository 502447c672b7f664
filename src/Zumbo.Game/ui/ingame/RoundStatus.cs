using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.InGame;

/// <summary>The running round as the screen and sound managers see it (the round root, when there is one).</summary>
public sealed class RoundStatus : IRoundStatus
{
    // One view for every ask: it holds no state, and the sound manager asks several times a second.
    private readonly RoundSoundState m_sound = new();

    public bool AreManagersInitialized() => Logics.Current?.AreManagersInitialized() == true;

    public void OnApplicationPause(bool paused)
    {
        // The round root hears the pause through its own lifecycle; nothing more to tell it.
    }

    public bool IsOfflineGame() => Logics.Current != null && Logics.s_pRoundStaticRMSData.eGameType == EGameType.GAME_TYPE_OFFLINE;

    public IMazeSoundState? CurrentRound() => Logics.Current == null ? null : m_sound;
}
