using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// What the results screen does for a classic game beyond its other branches: a post of the statistics that
/// failed while safes wait offers to try again (offline: the offline reward text; online: the unexpected
/// error) or to give the safes up, and the replay starts the same speed at the round the game started from.
/// </summary>
public static class ClassicResultsFlow
{
    /// <summary>
    /// The post failed and the game earned safes: retry posts again, skip gives the safes up (the reward state
    /// stays empty) and forgets the game as the current one. The saved statistics are kept either way.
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

        var text = t.GetString(offline ? TextKeys.OFFLINE_REWARD_POP_UP : TextKeys.ERROR_UNEXPECTED);
        MenuCustomPopupsBuilder.CustomPopup(null, text, Skip, Retry, t.GetString(TextKeys.RETRY).ToUpperInvariant(), Skip, t.GetString(TextKeys.SKIP).ToUpperInvariant(), null, false);
    }

    /// <summary>Play again: the same speed, from the round the finished game started at.</summary>
    public static void Replay()
    {
        GameStatsManager.ResetCurrentGameIdx();
        ClassicStart.PlayFromRound(Logics.s_pRoundStaticRMSData.nFirstRound, ClassicStart.MainScreen);
    }
}
