using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>What the results screen does for a classic game's replay: the same speed, from the round the game started at.</summary>
public static class ClassicResultsFlow
{
    /// <summary>Play again: the same speed, from the round the finished game started at.</summary>
    public static void Replay()
    {
        GameStatsManager.ResetCurrentGameIdx();
        ClassicStart.PlayFromRound(Logics.s_pRoundStaticRMSData.nFirstRound, ClassicStart.MainScreen);
    }
}
