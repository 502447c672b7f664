using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The hub's prompts, asked each frame while it may show popups: the rating prompt, else the redesigned hub's
/// explainer (both after a pending player-event popup and a queued daily bonus), and the notice of an ended XMAS
/// campaign. Made by the hub screen with its popup gate and the player events' popups that go first.
/// </summary>
public sealed class HubPrompts
{
    private readonly MainMenuScreen m_hub;
    private readonly HubPopupGate m_gate;
    private readonly HubEventPopups m_events;

    /// <summary>The prompts of <paramref name="hub"/>, opened through <paramref name="gate"/> after <paramref name="events"/>' popups.</summary>
    internal HubPrompts(MainMenuScreen hub, HubPopupGate gate, HubEventPopups events)
    {
        m_hub = hub;
        m_gate = gate;
        m_events = events;
    }

    /// <summary>Each frame: the rating prompt when due, else the explainer, unless an event popup or the bonus goes first.</summary>
    internal void ShowDuePrompt(MenuManager menu, bool bonusShown)
    {
        if (!m_events.willDisplayEventPopup && !bonusShown && m_gate.MayShowPopups(menu))
        {
            if (!menu.IsPageTransitionInProgress() && !HubPopupGate.IsLoading() && RateMeManager.Instance.ShouldShowRateMePopup())
            {
                // The popup counts the showing as it opens, so the prompt does not come back at once.
                MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_RATE_ME);
            }
            else if (TakeNewUiExplainer())
            {
                MenuPopups.OpenOver(EMenuScreenType.NEW_UI_EXPLAINER_POPUP);
            }
        }
    }

    /// <summary>Each frame: a player back from an ended XMAS campaign learns it is over (once per campaign).</summary>
    internal void CheckCampaignEnded()
    {
        if (m_gate.PopupsAllowed && !HubPopupGate.IsTutorialActive() && !HubPopupGate.IsLoading())
        {
            EngineHost.Current.Services.Require<Modes.Events.IPromotionCampaigns>().CheckShouldShowEventEndedPopup(m_hub.m_eType, EPromotionCampaignId.XMAS, true, false);
        }
    }

    /// <summary>
    /// Whether the redesigned hub is to be explained now: once, to a player who knew the older hub (a first session
    /// marks it seen, so a new player never sees it), never while the hub only passes on to a game.
    /// </summary>
    public static bool TakeNewUiExplainer()
    {
        var store = LocalStore.Instance;
        if (store.GetIntOrDefault(NewUiExplainerPopup.ShownKey) != 0 || EngineHost.Current.State<MainMenuState>().playClassicPending)
        {
            return false;
        }

        store.SetInt(NewUiExplainerPopup.ShownKey, 1);
        return !AccountFacts.IsFirstSession() && MenuManager.Instance?.IsScreenAvailable(EMenuScreenType.NEW_UI_EXPLAINER_POPUP) == true;
    }

    /// <summary>
    /// A new player meets the redesigned hub from the start, so the explainer is marked seen as soon as the first
    /// session's hub starts: the first-time hints hold the hub's popups back for that whole session, and the mark
    /// left to the popup check would come only in the second session, which would then explain a "change" to them.
    /// </summary>
    internal static void MarkNewUiSeenOnFirstSession()
    {
        if (AccountFacts.IsFirstSession())
        {
            LocalStore.Instance.SetInt(NewUiExplainerPopup.ShownKey, 1);
        }
    }
}
