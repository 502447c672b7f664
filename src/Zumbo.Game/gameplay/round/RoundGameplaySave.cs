/*
 * Carries round state between the session and the save data: Restored puts the loaded record and
 * tournament selection back, while Gather fills the same data object from Logics and the
 * tournament manager.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>The round's side of the gameplay save: its running-game record and the running round's state.</summary>
public sealed class RoundGameplaySave : IGameplaySaveSource
{
    private readonly RoundSession m_session;

    public RoundGameplaySave(RoundSession session) => m_session = session;

    public void Restored(RMSGameplayData data)
    {
        // A save without a record starts a fresh one (world -1, score 0), replacing the session's
        // earlier record.
        m_session.Record = data.s_pRoundStaticRMSData ?? new RoundStaticRMSData();
        Modes.ClassicTournament.TournamentManager.Instance?.LoadSelectedTournamentFromSave(data.m_pTournamentRMSData);
    }

    public void Gather(RMSGameplayData data)
    {
        Logics.Gather(data);
        // With no tournament manager, the tournament field keeps the value data arrived with.
        if (Modes.ClassicTournament.TournamentManager.Instance is { } tournaments)
        {
            data.m_pTournamentRMSData = tournaments.PrepareForSave();
        }
    }

    public RoundStaticRMSData? CurrentRoundRecord() => m_session.Record;
}
