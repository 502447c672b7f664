using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// A played adventure stage reported to the server: its score, win, bonus flag and the power-up taken along. The
/// answer is applied to the stage's progress (a win unlocks the next stages); no answer unlocks nothing, and the
/// player may send it again.
/// </summary>
public sealed class AdventureStageReport
{
    private readonly AdventureConfigManager m_adventure;
    private readonly Func<RequestManager?> m_requests;
    private readonly Func<PowerupType> m_equippedPowerUp;
    private readonly Action m_saveProgress;
    private readonly Func<TextsData> m_texts;
    private readonly Func<MenuManager?> m_menu;

    /// <summary>
    /// A report over the adventure it updates, the request layer that sends it, the power-up the stage was played
    /// with, the progress record's save, and the texts and menu of its retry popup. The owners made after the
    /// services (the request layer, the menu, the texts) are asked for when a report is sent.
    /// </summary>
    public AdventureStageReport(
        AdventureConfigManager adventure,
        Func<RequestManager?> requests,
        Func<PowerupType> equippedPowerUp,
        Action saveProgress,
        Func<TextsData> texts,
        Func<MenuManager?> menu)
    {
        m_adventure = adventure;
        m_requests = requests;
        m_equippedPowerUp = equippedPowerUp;
        m_saveProgress = saveProgress;
        m_texts = texts;
        m_menu = menu;
    }

    /// <summary>Sends the report of a unique stage id; <paramref name="done"/> hears the answer (none when the server gave none) and whether the stage's reward was claimed before.</summary>
    public void Send(int uniqueId, int score, bool won, Action<AdventureUpdateStat.UpdateData?, bool>? done)
    {
        var eventId = AdventureConfigManager.EventOfUniqueId(uniqueId);
        var stageId = AdventureConfigManager.StageOfUniqueId(uniqueId);
        var request = new AdventureGameUpdateInfoRequest
        {
            IsBonus = m_adventure.GetStagesById(eventId, uniqueId)?.IsBonusStage ?? false,
            Score = score,
            StageID = stageId,
            IsWin = won,
            UsedPowerup = (int)m_equippedPowerUp(),
            WorldID = m_adventure.WorldOfStage(eventId, stageId),
        };
        var requests = m_requests();
        if (requests == null)
        {
            done?.Invoke(null, false);
            return;
        }

        requests.Request_AdventureUpdateGameStats(eventId, request, answer =>
        {
            var claimed = false;
            if (answer != null)
            {
                m_adventure.UpdateStats(uniqueId, answer, out claimed, won);
                // Only the sponsored event has coupon popups to put first: another event's map goes on to its next stage.
                m_adventure.IsPriorityBrixaPopUp = AdventureContent.Info(eventId)?.HasCoupons == true
                    && (stageId == m_adventure.RegisterLevel || (answer.TierStats != null && stageId == answer.TierStats.Level));
                m_saveProgress();
            }

            done?.Invoke(answer, claimed);
        });
    }

    /// <summary>The results screen's report: sent again while the player asks, given up (nothing unlocked) when they leave.</summary>
    public void SendWithRetry(int uniqueId, int score, bool won, Action<bool> done) =>
        Send(uniqueId, score, won, (answer, claimed) =>
        {
            if (answer != null)
            {
                done(claimed);
                return;
            }

            var t = m_texts();
            MenuCustomPopupsBuilder.ShowInformativePopupForFailedRewardedVideo(
                t.GetString(TextKeys.LOC_OOPS), t.GetString(AdventureTexts.LOC_ADVENTURE_REPORT_FAILED), string.Empty,
                () =>
                {
                    m_menu()?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
                    SendWithRetry(uniqueId, score, won, done);
                },
                () =>
                {
                    m_menu()?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
                    done(false);
                });
        });
}
