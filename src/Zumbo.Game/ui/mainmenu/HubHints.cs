using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Analytics;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The main menu's first-time hints: the conditions of its entries, the reaction to the one started and the
/// tutorial buttons' operations. Made by the hub screen with itself as the owner whose pages the hints point at.
/// </summary>
public sealed class HubHints
{
    private readonly MainMenuScreen m_hub;

    /// <summary>The first-time hints of <paramref name="hub"/>.</summary>
    internal HubHints(MainMenuScreen hub) => m_hub = hub;

    private static MainMenuState StaticState => MainMenuScreen.StaticState;

    private static IStoryModeManager? Story => MainMenuScreen.Story;

    internal TutorialsConfiguration? tutorialsConfiguration;

    internal static TutorialManager? TutorialsFacade => TutorialManager.Instance;

    internal void RegisterTutorialConditions()
    {
        var c = tutorialsConfiguration ??= m_hub.GetComponent<TutorialsConfiguration>();
        if (c == null)
        {
            return;
        }

        static bool Never() => false;
        c.AddCondition(ETutorialType.MAIN_MENU_FTUE_NEW_USER, () => IsFtueAllowed(TutorialManager.EFTUESequences.FTUE_SEQUENCE_MAIN_MENU));
        c.AddCondition(ETutorialType.MAIN_MENU_XMAS_HINT, TutorialCheckCanShowXmasAnnouncement);
        c.AddCondition(ETutorialType.STORYMODE_STARSAFE_UNLOCKED, Never);
        c.AddCondition(ETutorialType.STORYMODE_STARSAFE_COLLECT, Never);
        c.AddCondition(ETutorialType.STORYMODE_EVENTS_UNLOCKED, Never);
        c.AddCondition(ETutorialType.STORYMODE_ZUMSKIN_UNLOCKED, Never);
        c.AddCondition(ETutorialType.STORYMODE_ZUMSKIN_EQUIP, Never);
        c.AddCondition(ETutorialType.STORYMODE_ZUMSKIN_STORYMODE, Never);
        c.AddCondition(ETutorialType.STORYMODE_ZUMSKIN_PLAYLEVEL, Never);
        c.AddCondition(ETutorialType.STORYMODE_ZUMSKIN_PLAYLEVEL_2, CheckStartStage2);
        c.AddCondition(ETutorialType.STORYMODE_ZUMSKIN_PLAYLEVEL_3, CheckStartStage3);
        c.AddCondition(ETutorialType.STORYMODE_ARCADEMODE_UNLOCKED, Never);
        c.AddCondition(ETutorialType.STORYMODE_ARCADEMACHINE_UNLOCKED, Never);
        c.AddCondition(ETutorialType.STORYMODE_WORLDMAP_UNLOCKED, Never);
        c.AddCondition(ETutorialType.STORYMODE_ARCADE_DESC, Never);
        c.AddCondition(ETutorialType.STORYMODE_ARCADE_TO_STORY, Never);
        c.AddCondition(ETutorialType.STORYMODE_EVETNS_DESC, Never);
        c.AddCondition(ETutorialType.STORYMODE_EVENTS_TO_STORY, Never);
        c.AddCondition(ETutorialType.MAIN_MENU_ADVENTURE_FIRST_TIME, CanShowAdventureModeFtue);
        c.AddCondition(ETutorialType.MAIN_MENU_TOURNAMENT_FIRST_TIME, CanShowTournamentModeFtue);
        c.AddCondition(ETutorialType.MAIN_MENU_WARDROBE_FIRST_TIME, CanShowWardrobeModeFtue);
        c.AddCondition(ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME, CanShowClassicModeFtue);
    }

    /// <summary>Each frame once initialised: ask for this screen's best hint and react to the one started.</summary>
    public void TryToShowMainMenuHints()
    {
        var manager = TutorialsFacade;
        if (manager == null)
        {
            return;
        }

        var started = manager.TryShowTutorials(m_hub.m_eType, false);
        var entry = tutorialsConfiguration?.GetTutorialProperties(started);
        switch (started)
        {
            case ETutorialType.MAIN_MENU_FTUE_MAZES_HINT:
                // The hint points at the mazes button: the featured mazes under it wait until it is pressed.
                m_hub.GameObject.GetComponentInChildren<Modes.Mazes.MyMazesButton>(true)?.AllowFeaturedButtonsInput(false);
                m_hub.m_bAllowPopups = false;
                break;
            case ETutorialType.MAIN_MENU_FTUE_NEW_USER:
            case ETutorialType.MAIN_MENU_FTUE_CLASSIC_HINT:
            case ETutorialType.MAIN_MENU_FTUE_ZUM_MISSIONS_HINT:
                m_hub.m_bAllowPopups = false;
                break;
            case ETutorialType.STORYMODE_ZUMSKIN_EQUIP:
                AddZumskinEqFTUEDrawOnTop(entry);
                break;
            case ETutorialType.STORYMODE_ARCADE_DESC:
                Lift(entry, m_hub.PageOf(eMenuType.ARCADEMODE)?.GetComponent<Modes.Arcade.ArcadeMenuComponent>()?.classicTab);
                break;
            case ETutorialType.STORYMODE_EVETNS_DESC:
                Lift(entry, m_hub.PageOf(eMenuType.EVENTS)?.GetComponent<Modes.Adventure.AdventureTouramentMenuComponent>()?.tabs);
                break;
            case ETutorialType.MAIN_MENU_ADVENTURE_FIRST_TIME:
                LiftModePanels(entry, eMenuType.ARCADEMODE);
                break;
            case ETutorialType.MAIN_MENU_TOURNAMENT_FIRST_TIME:
                LiftModePanels(entry, eMenuType.TOURNAMENT);
                break;
            case ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME:
                LiftModePanels(entry, eMenuType.CLASSIC);
                break;
            case ETutorialType.MAIN_MENU_WARDROBE_FIRST_TIME:
                LiftWardrobeCard(entry);
                break;
        }
    }

    /// <summary>The object a hint points at (its own lift component, set by the page's layout) stands above the grey panel.</summary>
    private static void Lift(TutorialProperties? entry, Zumbo.Engine.Scene.GameObject? target)
    {
        if (entry != null && target?.GetComponent<UIObjectDrawOnTop>() is { } lift)
        {
            AddDrawOnTop(entry, lift);
        }
    }

    private static void AddDrawOnTop(TutorialProperties entry, UIObjectDrawOnTop lift)
    {
        if (!entry.m_arrUIObjectsToDrawOnTop.Exists(o => o.m_pUIObjectsToDrawOnTop == lift))
        {
            entry.m_arrUIObjectsToDrawOnTop.Add(new TutorialProperties.UITutorialObject { m_pUIObjectsToDrawOnTop = lift, m_bBlockInput = false });
        }
    }

    /// <summary>
    /// The skin hint points at the skins page's second cell: the cell gets a lift of its own (with its canvas; the
    /// pointer raycast of this toolkit asks every canvas, so the lifted cell takes taps with no raycaster of its
    /// own) until the hint's equip takes it down.
    /// </summary>
    private void AddZumskinEqFTUEDrawOnTop(TutorialProperties? entry)
    {
        if (entry == null || m_hub.GetZumSkinsMenu()?.GetCell(1) is not { } cell)
        {
            return;
        }

        if (cell.GetComponent<Zumbo.Engine.UI.Canvas>() == null)
        {
            cell.AddComponent<Zumbo.Engine.UI.Canvas>();
        }

        AddDrawOnTop(entry, cell.GetComponent<UIObjectDrawOnTop>() ?? cell.AddComponent<UIObjectDrawOnTop>());
    }

    /// <summary>The collection page's wardrobe card stands above the grey panel, the hint's hand over it.</summary>
    private void LiftWardrobeCard(TutorialProperties? entry)
    {
        var card = m_hub.PageOf(eMenuType.COLLECTIONS)?.GetComponentInChildren<SubModeController>(true)?.SubMenuDict.GetValueOrDefault(eMenuType.WARDROBE);
        if (entry == null || card == null || !card.IsAlive)
        {
            return;
        }

        var lift = card.GetComponent<UIObjectDrawOnTop>() ?? card.AddComponent<UIObjectDrawOnTop>();
        PlaceOver(entry.m_pTemplateSlotObj, card.Transform as Zumbo.Engine.UI.RectTransform);
        AddDrawOnTop(entry, lift);
    }

    /// <summary>The mode's card and the play button the hint points at stand above the grey panel.</summary>
    private void LiftModePanels(TutorialProperties? entry, eMenuType mode)
    {
        var controller = m_hub.GetSwipeSubModeController();
        var page = controller?.FindModePage(mode);
        if (entry == null || page == null)
        {
            return;
        }

        var lifted = new List<UIObjectDrawOnTop>(page.ftueDrawOnTopPannels);
        if (controller?.btnPlay?.GetComponent<UIObjectDrawOnTop>() is { } play)
        {
            lifted.Add(play);
            PlaceOver(entry.m_pTemplateSlotObj, play.Transform as Zumbo.Engine.UI.RectTransform);
        }

        foreach (var panel in lifted)
        {
            AddDrawOnTop(entry, panel);
        }
    }

    /// <summary>The hint's slot is centred on its target, wherever the page laid the target out.</summary>
    private static void PlaceOver(Zumbo.Engine.UI.RectTransform? slot, Zumbo.Engine.UI.RectTransform? target)
    {
        if (slot == null || target == null)
        {
            return;
        }

        var delta = target.WorldBounds.Center - slot.WorldBounds.Center;
        slot.Position += new System.Numerics.Vector3(delta, 0);
    }

    public bool CheckStartStage2() => CheckStartStage(10101, 10102, FTUEStep.Highlight_Stage_2);

    public bool CheckStartStage3() => CheckStartStage(10102, 10103, FTUEStep.Highlight_Stage_3);

    private static bool CheckStartStage(int won, int played, FTUEStep step)
    {
        var story = Story;
        var show = story != null && story.IsStageWon(won) && !story.IsStagePlayed(played);
        if (show)
        {
            Statistics_Halvo_DDNA.OnEventFTUEStep(step);
        }

        return show;
    }

    public bool CanShowAdventureModeFtue() => ModeFtue(TutorialManager.EFTUESequences.FTUE_ADVENTURE_SEQUENCE, eMenuType.ARCADEMODE);

    public bool CanShowTournamentModeFtue() => ModeFtue(TutorialManager.EFTUESequences.FTUE_TOURNAMENT_SEQUENCE, eMenuType.TOURNAMENT);

    public bool CanShowClassicModeFtue() => ModeFtue(TutorialManager.EFTUESequences.FTUE_CLASSIC_SEQUENCE, eMenuType.CLASSIC);

    private bool ModeFtue(TutorialManager.EFTUESequences sequence, eMenuType mode)
    {
        var allowed = IsFtueAllowed(sequence);
        var shown = m_hub.IsScreenActive(mode, eMenuType.STORYMODE);
        var current = m_hub.GetHomeSubMenuType() == mode;
        return allowed && shown && current;
    }

    public bool CanShowWardrobeModeFtue()
    {
        var allowed = IsFtueAllowed(TutorialManager.EFTUESequences.FTUE_WARDROBE_SEQUENCE);
        return allowed && m_hub.IsScreenActive(eMenuType.WARDROBE, eMenuType.COLLECTIONS);
    }

    private static bool IsFtueAllowed(TutorialManager.EFTUESequences sequence) => TutorialsFacade?.IsFTUEAllowed(sequence) == true;

    // ---- Operations of the tutorial buttons ----
    public void OnTutorialMissionGoClicked()
    {
        Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.ZUM_Missions_Tab_Highlight);
        m_hub.OnMissionTabClick();
    }

    public bool TutorialCheckCanShowXmasAnnouncement() => !MainMenuScreen.s_bEventAnnouncementShown && IsXmasCampaignActive();

    /// <summary>Whether the Christmas campaign runs now.</summary>
    private bool IsXmasCampaignActive() =>
        m_hub.GameObject.Host.Services.Require<Modes.Events.IPromotionCampaigns>().IsPromotionCampaingActive(Foundation.EPromotionCampaignId.XMAS);

    public void TutorialEventAnnouncementWasShown() => StaticState.s_bEventAnnouncementShown = true;

    /// <summary>The Christmas hint leads to the campaign's saga: its mazes are checked, then its map opens.</summary>
    public void GoToXmasCampaign()
    {
        StaticState.s_bEventAnnouncementShown = true;
        MainMenuXmas.GoToXmasCampaign();
    }

    public void OnIgnoreTutorialDismiss()
    {
    }

    public void OnStarSafeClick()
    {
    }

    public void OnStarsafeRewardOpen()
    {
        PlayerPrefManager.SetPlayerData(PlayerPrefManager.IsStarSafeRewardClaimed, 1);
        Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Star_Safe_Opened);
    }

    public void ResetStageIconCanvas(Zumbo.Engine.Scene.GameObject? obj) => obj?.GetComponent<UIObjectDrawOnTop>()?.DrawOnTop(false, false);

    /// <summary>The skins page, on the kind of look the tutorial chose (the hero's without a choice).</summary>
    public void OpenSkinMenu()
    {
        m_hub.navTab?.UpdateTab(eMenuType.ZUM_SKINS);
        m_hub.OnZumSkinsClick();
        if (m_hub.GetZumSkinsMenu() is { } skins)
        {
            skins.LastSelectedSubMenu = TutorialSkinChoice() is { } chosen ? (Cosmetics.SkinType)chosen.Type : Cosmetics.SkinType.Zumbo;
        }
    }

    /// <summary>
    /// The skin chosen for the tutorial ("type$theme"): a text that does not read as two numbers is logged
    /// and ignored rather than thrown.
    /// </summary>
    public static (int Type, int Theme)? ParseTutorialSkin(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        var parts = text.Split('$', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !int.TryParse(parts[0], out var type) || !int.TryParse(parts[1], out var theme))
        {
            EngineLog.Warning($"main menu: unreadable tutorial skin '{text}'");
            return null;
        }

        return (type, theme);
    }

    private static (int Type, int Theme)? TutorialSkinChoice() => ParseTutorialSkin(PlayerPrefManager.GetPlayerData<string>(PlayerPrefManager.TutorialZumSkinType, false));

    /// <summary>
    /// Equips the look the tutorial chose (the wardrobe hears the event and stores it) and reports it; the skins
    /// page's first cell then comes down from above the grey panel.
    /// </summary>
    public void EquipZumSkin()
    {
        if (TutorialSkinChoice() is not { } choice)
        {
            return;
        }

        var skin = (Cosmetics.SkinType)choice.Type;
        if (choice.Theme > 0)
        {
            Foundation.EventsManager.instance.Raise(new Cosmetics.VanityItemEquipEvent(skin, choice.Theme));
            var known = skin is Cosmetics.SkinType.Ghost or Cosmetics.SkinType.Trail or Cosmetics.SkinType.Dots or Cosmetics.SkinType.Joystick ? skin : Cosmetics.SkinType.Zumbo;
            if (Cosmetics.VanityContent.Current.vanitySkinData.GetSkinData(known, choice.Theme) is { } data)
            {
                Statistics_Halvo_DDNA.OnEventEquipSkin(known.ToString(), GetSkinName(data.NameLocKey), choice.Theme);
            }
        }

        // Only a lifted cell is put back: its own canvas, when it has one by layout, stays.
        if (m_hub.GetZumSkinsMenu()?.GetCell(1) is { } cell && cell.GetComponent<UIObjectDrawOnTop>() is { } lift)
        {
            Zumbo.Engine.Scene.GameObject.Destroy(lift);
            Zumbo.Engine.Scene.GameObject.Destroy(cell.GetComponent<Zumbo.Engine.UI.Canvas>());
        }
    }

    /// <summary>A look's name as analytics report it: in English when the English texts are loaded.</summary>
    public static string GetSkinName(string key) => Cosmetics.VanitySkinUtils.GetSkinName(key);
}
