using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The screen of each popup layout, prepared with the event (or, for offline rewards, all the events) and opened
/// over the current screen. A layout whose screen is not on this build, or that refuses its event, opens nothing.
/// </summary>
public static class PlayerEventsLayouts
{
    /// <summary>A catalogue maze's origin while the player does not own it.</summary>
    public const int MazeLocked = 9999;

    /// <summary>Unlimited (-1) for the offline rewards, one for every other layout.</summary>
    public static int GetNumberOfEventsDisplayableInThisLayoutType(EPlayerEventsLayoutType layout) => layout == EPlayerEventsLayoutType.OFFLINE_REWARDS ? -1 : 1;

    /// <summary>Opens the layout's screen for one event; the screen opened, or none.</summary>
    public static EMenuScreenType DisplayOnLayout(EPlayerEventsLayoutType layout, PlayerEvent ev)
    {
        var menu = MenuManager.Instance;
        if (menu == null)
        {
            return EMenuScreenType.MENU_SCREEN_NONE;
        }

        var screen = layout switch
        {
            EPlayerEventsLayoutType.TOURNAMENT_MEDALS => EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS,
            EPlayerEventsLayoutType.FIRST_LOGIN => EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS,
            EPlayerEventsLayoutType.EPIC_CHEST_UNLOCKED => EMenuScreenType.GENERIC_SAGA_EVENT_OPEN_SAFE,
            EPlayerEventsLayoutType.SHOP_OFFER => EMenuScreenType.MENU_POPUP_OFFER_ANNOUNCEMENT,
            EPlayerEventsLayoutType.MAZES => EMenuScreenType.MENU_POPUP_MAZE_ANNOUNCEMENT,
            EPlayerEventsLayoutType.CUSTOM => EMenuScreenType.MENU_POPUP_CUSTOM_ANNOUNCEMENT,
            EPlayerEventsLayoutType.TOURNAMENT_WILL_END => EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT,
            _ => EMenuScreenType.MENU_SCREEN_NONE,
        };
        if (screen == EMenuScreenType.MENU_SCREEN_NONE || !menu.IsScreenAvailable(screen) || !Prepare(menu, screen, ev))
        {
            return EMenuScreenType.MENU_SCREEN_NONE;
        }

        menu.SetNextScreen(screen, true, false, EMenuScreenType.MENU_SCREEN_NONE);
        return screen;
    }

    /// <summary>Opens the offline rewards screen with all the events; the only layout of several events.</summary>
    public static EMenuScreenType DisplayOnLayout(EPlayerEventsLayoutType layout, IReadOnlyList<PlayerEvent> events)
    {
        var menu = MenuManager.Instance;
        if (layout != EPlayerEventsLayoutType.OFFLINE_REWARDS || menu?.GetScreen<OfflineRewardsMenu>(EMenuScreenType.MENU_SCREEN_OFFLINE_REWARDS) is not { } screen)
        {
            return EMenuScreenType.MENU_SCREEN_NONE;
        }

        screen.Init(events);
        menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_OFFLINE_REWARDS, true, false, EMenuScreenType.MENU_SCREEN_NONE);
        return EMenuScreenType.MENU_SCREEN_OFFLINE_REWARDS;
    }

    private static bool Prepare(MenuManager menu, EMenuScreenType screen, PlayerEvent ev) => screen switch
    {
        EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS => ev is PlayerEventTournament medal && PrepareMedal(menu, medal),
        EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS => menu.GetScreen<SafeRewardsReceivedMenu>(screen)?.InitLegacyPlayerFirstLoginReward(ev) == true,
        EMenuScreenType.GENERIC_SAGA_EVENT_OPEN_SAFE => menu.GetCurrentScreenType() is EMenuScreenType.GENERIC_SAGA_EVENT_SAGA_MAP or EMenuScreenType.XMAS_MENU_SCREEN_SAGA
            && menu.GetScreen<Maps.GenericSagaEventOpenSafeMenu>(screen)?.Init(ev as PlayerEventEpicChestUnlocked) == true,
        EMenuScreenType.MENU_POPUP_OFFER_ANNOUNCEMENT => ev is PlayerEventAnnouncement a && menu.GetScreen<OfferAnnouncementPopupMenu>(screen)?.TryInit(a) == true,
        EMenuScreenType.MENU_POPUP_CUSTOM_ANNOUNCEMENT => ev is PlayerEventAnnouncement a && menu.GetScreen<CustomAnnouncementPopupMenu>(screen)?.TryInit(a) == true,
        EMenuScreenType.MENU_POPUP_MAZE_ANNOUNCEMENT => ev is PlayerEventAnnouncement a && menu.GetScreen<Mazes.MazeAnnouncementPopupMenu>(screen)?.Init(a) == true,
        EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT => ev is PlayerEventAnnouncement a && menu.GetScreen<TournamentWillEndAnnouncementPopupMenu>(screen)?.TryInit(a) == true,
        _ => ev is PlayerEventAnnouncement,
    };

    /// <summary>The claim popup of a medal: collecting claims the event once, through a claim button of its own.</summary>
    private static bool PrepareMedal(MenuManager menu, PlayerEventTournament medal)
    {
        if (menu.GetScreen<TournamentClaimRewardsPopup>(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS) is not { } popup)
        {
            return false;
        }

        popup.Init(medal.rank, medal.name, medal.medal, ItemBundleManager.TryGetItemBundle(medal.itemBundleId));
        var claim = new PlayerEventButton { action = EPlayerEventButtonAction.CLAIM_PLAYER_EVENTS };
        popup.ClaimAction = p => claim.InvokeAction(p, [medal], _ => p.ClaimDone());
        return true;
    }
}
