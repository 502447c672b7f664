using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>The round's side of the gameplay save: its running-game record and the running round's state.</summary>
public sealed class RoundGameplaySave : IGameplaySaveSource
{
    public void Restored(RMSGameplayData data) => Logics.s_pRoundStaticRMSData = data.s_pRoundStaticRMSData ?? new RoundStaticRMSData();

    public void Gather(RMSGameplayData data) => Logics.Gather(data);

    public RoundStaticRMSData? CurrentRoundRecord() => Logics.s_pRoundStaticRMSData;
}
