using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// What the results screen does for a classic game beyond its other branches: a post of the statistics that
/// failed while safes wait (offline: the offline reward text, to try again or give the safes up; online: the
/// unexpected error, whose OK gives them up), and the replay starts the same speed at the round the game
/// started from.
/// </summary>
public static class ClassicResultsFlow
{
    /// <summary>
    /// The post failed and the game earned safes. Offline: retry posts again, skip gives the safes up (the reward
    /// state stays empty) and forgets the game as the current one. Online the server refused: its OK (and the
    /// back key) skips. The saved statistics are kept either way.
    /// </summary>
    public static void OnStatsPostFailed(Action retry, Action skip)
    {
        var t = GlobalTextsManager.TXT;
        var offline = !AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE);
        EngineLog.Info("ClassicResultsMenu OnSubmitScoreCallback 03" + (offline ? " (offline)" : ""));
        var close = MenuCustomPopupsBuilder.GetPopupCloseAction();
        void Skip()
        {
            close();
            GameStatsManager.ResetCurrentGameIdx();
            skip();
        }

        void Retry()
        {
            close();
            retry();
        }

        if (!offline)
        {
            MenuCustomPopupsBuilder.CustomPopup(null, t.GetString(TextKeys.ERROR_UNEXPECTED), Skip, Skip, t.GetString(TextKeys.OK).ToUpperInvariant(), null, null, null, false);
            return;
        }

        MenuCustomPopupsBuilder.CustomPopup(null, t.GetString(TextKeys.OFFLINE_REWARD_POP_UP), Skip, Retry, t.GetString(TextKeys.RETRY).ToUpperInvariant(), Skip, t.GetString(TextKeys.SKIP).ToUpperInvariant(), null, false);
    }

    /// <summary>Play again: the same speed, from the round the finished game started at.</summary>
    public static void Replay()
    {
        GameStatsManager.ResetCurrentGameIdx();
        ClassicStart.PlayFromRound(Logics.s_pRoundStaticRMSData.nFirstRound, ClassicStart.MainScreen);
    }
}
