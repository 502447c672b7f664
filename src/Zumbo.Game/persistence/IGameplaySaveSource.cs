using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The round's side of the gameplay save: restore after a load, gather before a save in gameplay, and the running-
/// game record kept across rounds. One per host, in its services.
/// </summary>
public interface IGameplaySaveSource
{
    /// <summary>The round's hooks: restore after load (record), gather before a save in gameplay (record).</summary>
    void Restored(RMSGameplayData data);

    void Gather(RMSGameplayData data);

    /// <summary>The running-game record of the round root, kept across rounds.</summary>
    RoundStaticRMSData? CurrentRoundRecord();
}
