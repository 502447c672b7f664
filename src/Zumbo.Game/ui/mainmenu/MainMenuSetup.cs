using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The hub's screens and services: its templates, the managers it needs, and the way back to it after a game.</summary>
public static class MainMenuSetup
{
    /// <summary>How long a finished game stays on screen before the hub comes back (real seconds).</summary>
    public const float ReturnDelaySeconds = 1.5f;

    /// <summary>The services the hub asks of modes not built yet, each a stand-in until its owner lands (the story registers its own).</summary>
    public static void RegisterServices(ServiceRegistry s)
    {
        s.GetOrAdd<IMissionsStatus>(() => new Meta.MissionsStatus());
        s.GetOrAdd<Backend.Sdk.IRateMeSettingsSink>(() => new RateMeSettingsSink());
    }

    public static void RegisterScreens(TemplateRegistry templates)
    {
        ScreenTemplates.Register<MainMenuScreen>(templates, EMenuScreenType.MENU_SCREEN_MAIN, MainMenuLayout.Build);
        ScreenTemplates.Register<SettingsMenu>(templates, EMenuScreenType.MENU_SETTINGS, SettingsLayout.BuildSettings);
        ScreenTemplates.Register<HelpMenu>(templates, EMenuScreenType.MENU_SCREEN_HELP, SettingsLayout.BuildHelp);
        ScreenTemplates.Register<HelpMenu>(templates, EMenuScreenType.SERVERLESS__MENU_SCREEN_HELP, SettingsLayout.BuildHelp);
        templates.Register(SettingsLayout.HelpSectionHeader, SettingsLayout.BuildSectionHeader);
        HelpVariationLayout.Register(templates);
        Zumbo.Game.UI.Framework.Widgets.TogglesPanel.Register(templates);
        Zumbo.Game.UI.Framework.Widgets.NavigationBarLayout.Register(templates);
        MainMenuOlderLayout.Register(templates);
        SurveyPopupMenu.Register(templates);
        WhatsNewPopup.Register(templates);
        NewUiExplainerPopup.Register(templates);
        ComingSoonPopupMenu.Register(templates);
        LocalizationPopupMenu.Register(templates);
        ScreenTemplates.Register<OptionMenu>(templates, EMenuScreenType.MENU_SCREEN_OPTIONS, PopupUpOptions.BuildScreen, withAnimator: false, popup: true);
    }

    /// <summary>The managers the hub needs in the scene: the tutorial and badge managers.</summary>
    public static void InstallManagers(EngineHost host)
    {
        TutorialManager.Create(host);
        BadgesManager.Create();
    }

    /// <summary>A game that ends without a results screen (an abandoned one) goes back to the hub after a short pause.</summary>
    public static void ReturnToHubAfterGames(MenuRoundServices services) =>
        services.GameEnded ??= (_, _) =>
        {
            if (!services.ResultsOpened)
            {
                MenuManager.Instance?.StartRoutine(ReturnLater());
            }
        };

    private static IEnumerator ReturnLater()
    {
        yield return new WaitForSecondsRealtime(ReturnDelaySeconds);
        MenuManager.Instance?.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, false, true);
    }

    /// <summary>Opens the hub on its home page; with <paramref name="playClassic"/> the classic tab starts a game at once (the smoke run's picture of a round).</summary>
    public static void OpenHub(bool playClassic)
    {
        var menu = MenuManager.Instance;
        if (menu == null)
        {
            return;
        }

        // The hub's progress (story stages, hints seen, survey) lives in the progress record; until the start-up
        // chain loads it, the hub does.
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        EngineHost.Current.State<MainMenuState>().isFromTitleScreen = true;
        menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, false, true);
        if (playClassic && EngineHost.Current.Services.Require<Gameplay.Round.DebugRoundChoice>().BonusLevel != null)
        {
            // --bonus: the story's play starts its stage on the mini-game level at once.
            menu.StartRoutine(PlayStoryWhenShown());
        }
        else if (playClassic)
        {
            EngineHost.Current.State<MainMenuState>().playClassicPending = true;
            menu.StartRoutine(PlayClassicWhenShown());
        }
    }

    /// <summary>Opens the hub and, once it shows, the story lives panel (the start of a player out of story lives).</summary>
    public static void OpenHubWithStoryLives()
    {
        OpenHub(false);
        MenuManager.Instance?.StartRoutine(StoryLivesWhenShown());
    }

    private static IEnumerator StoryLivesWhenShown()
    {
        yield return new WaitUntil(() => MenuManager.Instance is { } menu && menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && !menu.IsPageTransitionInProgress());
        Economy.CurrenciesProps.TryToShowNotEnoughMenuScreen(Economy.ECurrencyID.STORY_LIVES, 1);
    }

    private static IEnumerator PlayStoryWhenShown()
    {
        // At once: the hub's arrival popups are not waited for.
        yield return new WaitUntil(() => MenuManager.Instance is { } menu && menu.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false) != null && !menu.IsPageTransitionInProgress()
            && Modes.Story.StoryModeManager.Instance.GetStageFromUniqueId(Modes.Story.StoryModeManager.FirstStage) != null);
        Modes.Story.StoryModeManager.Instance.StoryStageChoice.StartStage(Modes.Story.StoryModeManager.FirstStage);
    }

    private static IEnumerator PlayClassicWhenShown()
    {
        yield return new WaitUntil(() => MenuManager.Instance?.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && !MenuManager.Instance.IsPageTransitionInProgress());
        EngineHost.Current.State<MainMenuState>().playClassicPending = false;
        var hub = MenuManager.Instance?.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false);
        hub?.OpenClassicMode();
        hub?.GetSwipeSubModeController()?.FindModePage(eMenuType.CLASSIC)?.OnPlayButtonClick();
    }
}

/// <summary>The gameplay-variation help popup: the variation's picture with its hint under it; OK closes it.</summary>
public static class HelpVariationLayout
{
    public static void Register(TemplateRegistry templates) =>
        Zumbo.Game.UI.Framework.Widgets.UiKit.RegisterPopup<HelpVariationPopup>(templates, EMenuScreenType.MENU_POPUP_HELP_VARIATION, Build, Zumbo.Game.UI.Framework.Widgets.UiKit.PanelPath);

    private static void Build(HelpVariationPopup p)
    {
        Zumbo.Game.UI.Framework.Widgets.UiKit.Backdrop(p.Transform);
        var panel = Zumbo.Game.UI.Framework.Widgets.UiKit.Panel(p.Transform, new System.Numerics.Vector2(960, 860));
        var picture = UiObject.Create("Picture", panel, new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0, -170), new System.Numerics.Vector2(220, 220));
        p.m_pImgVariation = picture.AddComponent<Image>();
        p.m_pImgVariation.RaycastTarget = false;
        var slot = UiObject.Create("HintSlot", panel, new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0, 300), new System.Numerics.Vector2(880, 540));
        slot.SetActive(false);

        // One explanation per variation the maze objects hint at; the help shows them however often it is asked.
        var configuration = p.GameObject.AddComponent<TutorialsConfiguration>();
        configuration.m_arrTutorialsProperties = new List<TutorialProperties>();
        foreach (var type in TutorialGameplayVariationPopupMenu.Hints)
        {
            var entry = new TutorialProperties
            {
                m_eType = type,
                m_nCount = 1,
                m_pTemplateSlotObj = slot.Rect(),
                m_pTemplate = HintWidget.CreateDefault,
                m_bAlwaysShow = true,
            };
            entry.m_pOkButtonEvent.AddListener(p.OnOkButtonClicked);
            configuration.m_arrTutorialsProperties.Add(entry);
        }

        Zumbo.Game.UI.Framework.Widgets.UiKit.CloseButton(panel, p.OnOkButtonClicked);
    }
}
