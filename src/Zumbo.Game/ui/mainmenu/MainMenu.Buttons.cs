using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The earlier main menu's buttons: most act only while no transition or loading runs and the page is on top; each
/// press that acted is reported under its name (the tournaments press always).
/// </summary>
public sealed partial class MainMenu
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private TournamentManager? Tournaments => TournamentManager.Of(GameObject.Host);

    private bool CanAct()
    {
        var menu = OwnerMenu;
        return menu != null && !menu.IsPageTransitionInProgress() && !IsLoading() && menu.GetCurrentScreenType() == m_eType;
    }

    private void Report(string name) => ReportedPresses.Add(name);

    private bool Act(string name, Action action)
    {
        if (!CanAct())
        {
            return false;
        }

        action();
        Report(name);
        return true;
    }

    private static void Open(EMenuScreenType type) => MenuPopups.OpenOrComingSoon(type, true);

    public void OnClassicButtonClick() => Act("ClassicMazeButton", () => Open(OwnerMenu!.GetClassicIntroScreenType()));

    public void OnTournamentsButtonClick()
    {
        if (CanAct())
        {
            Tournaments?.CheckTournaments(TransitionFromPage.MAIN_MENU, false, true, null);
        }

        Report("TournamentsButton");
    }

    /// <summary>The mazes (not for the hats segment): completes the mazes hint, then the DEFAULT catalogue is checked and its screen opens.</summary>
    public void OnMazesButtonClick()
    {
        if (Persistence.PlayerSettingsManager.m_bIsHats)
        {
            return;
        }

        Act("MazesButton", () =>
        {
            var tutorials = Tutorials;
            if (tutorials?.GetActiveTutorialType() == ETutorialType.MAIN_MENU_FTUE_MAZES_HINT)
            {
                tutorials.OnCompleteTutorialDisplay();
            }

            Modes.Mazes.MazesManager.Instance?.TryCheckMazes(Foundation.EPromotionCampaignId.DEFAULT, true, Modes.Mazes.EMazesReqType.FEEDBACK);
        });
    }

    /// <summary>The sponsor's mazes: its catalogue is asked again, then its mazes screen opens.</summary>
    public void OnVoltzoButtonClicked() => Act("VoltzoButton", () =>
    {
        if (Modes.Mazes.MazesManager.Instance is { } mazes)
        {
            mazes.ForceRefresh(Foundation.EPromotionCampaignId.VOLTZO);
            mazes.TryCheckMazes(Foundation.EPromotionCampaignId.VOLTZO, true, Modes.Mazes.EMazesReqType.FEEDBACK);
        }
    });

    public void OnSettingsButtonClicked() => Act("SettingsButton", () => Open(EMenuScreenType.MENU_SETTINGS));

    public void OnHelpButtonClicked() => Act("HelpButton", () =>
    {
        var menu = OwnerMenu!;
        var help = menu.GetHelpMenuScreenType();
        menu.GetScreen<HelpMenu>(help)?.Init(m_eType);
        Open(help);
    });

    public void On39EventButtonClicked() => Act("39EventButton", () => Open(EMenuScreenType.GENERIC_SAGA_EVENT_SAGA_MAP));

    public void OnStoreButtonClick() => Act("StoreButton", () => Open(EMenuScreenType.MENU_SCREEN_STORE));

    public void OnProfileButtonClick() => Act("ProfileButton", () => Backend.Requests.RequestManager.Instance?.Request_PlayerStatistics_Get(null));

    public void OnSoundButtonClicked()
    {
        Audio?.OnToggleSounds(false);
        Report("SoundButton");
    }

    public void OnMusicButtonClicked()
    {
        Audio?.OnToggleMusic(false);
        Report("MusicButton");
    }

    /// <summary>The companion app: a question whose left button opens its store page.</summary>
    public void OnBrummoButtonClicked()
    {
        ShowMoreGamesQuestion();
        Report("BrummoButton");
    }

    /// <summary>The quit question whose left button opens the companion app's store page (both hubs ask it).</summary>
    public static void ShowMoreGamesQuestion() =>
        MenuPopups.ShowGeneric("", MenuPopups.T(TextKeys.QUIT_GAME), MenuPopups.T(TextKeys.MORE_GAMES), () => Account.PlayerManager.Instance?.OpenStoreForBrummoApp(),
            MenuPopups.T(TextKeys.ABANDON_GAME_NO), null, flipColors: true);

    public void ShowComingSoonPopup() => ComingSoonPopup.Show();

    /// <summary>Back: dismisses a running hint, else asks whether to quit.</summary>
    public override void OnDismiss()
    {
        var tutorials = Tutorials;
        if (tutorials?.IsTutorialActive() == true)
        {
            tutorials.DismissActiveTutorial();
            return;
        }

        InGame.QuitConfirmPopupMenu.Ask(null);
    }
}
