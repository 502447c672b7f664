using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;
using ArcadeData = Zumbo.Game.Backend.Records.Story.Arcade;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// The arcade screen: a tab bar over two views, the current machine and the machine index. Every flow that
/// opens it chooses the view first and may pass an action to run once it has faded in.
/// </summary>
public sealed class ArcadeMenuScreen : MenuScreen
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    /// <summary>The machine index's list of machines.</summary>
    internal Transform? scrollList;
    internal ArcadeConfetti? confetti;
    internal ButtonRelease[] arcadeTabs = [];
    internal ArcadeUpdradeIndexMenuComponent? arcadeUpdradeIndexMenuComponent;
    private List<ArcadeData>? arcades;
    private ArcadeScreenView screenView;
    private Action? OnPageShow;

    /// <summary>A story map's progress: while one is attached the screen runs its tutorial hook (no flow attaches one).</summary>
    internal Persistence.MapProgress? progress;
    internal Zumbo.Engine.UI.Button? m_pOptionButton;

    /// <summary>The options screen is open (opened by this screen's options button).</summary>
    internal bool canShowOptionMenu;
    private OptionMenu? optionMenu;

    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<ArcadeMenuScreen>(templates, EMenuScreenType.MENU_SCREEN_ARCADE, ArcadeLayout.BuildArcadeScreen);

    protected override void OnEnable()
    {
        base.OnEnable();
        RequestManager.Instance?.Request_ArcadeUpdate();
        arcades = GameObject.Host.Services.Require<StoryModeManager>().StoryArcadeMachines.GetAllArcadeMachineData();
        Screens.OnArcadeMachinePurchased += OnMachinePurchased;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Screens.OnArcadeMachinePurchased -= OnMachinePurchased;
        Audio?.StopVisualOptionBrokenPartSound();
    }

    public void Initialize(ArcadeScreenView view, Action? onPageShow)
    {
        screenView = view;
        if (view == ArcadeScreenView.MachineIndex)
        {
            arcadeUpdradeIndexMenuComponent?.OnMachineIndexTabClick();
        }
        else
        {
            arcadeUpdradeIndexMenuComponent?.OnCurrentMachineTabClick();
        }

        OnPageShow = onPageShow;
    }

    public override void FadeIn()
    {
        base.FadeIn();
        var action = OnPageShow;
        OnPageShow = null;
        action?.Invoke();
    }

    /// <summary>The options button: opens the options screen over this one, or closes it when it is open.</summary>
    public void OnOptionClick()
    {
        var wasOpen = canShowOptionMenu;
        canShowOptionMenu = !canShowOptionMenu;
        if (wasOpen)
        {
            optionMenu?.OnDismiss();
            return;
        }

        var menu = OwnerMenu;
        optionMenu = menu?.GetScreen<OptionMenu>(EMenuScreenType.MENU_SCREEN_OPTIONS);
        if (menu == null || optionMenu == null)
        {
            canShowOptionMenu = false;
            return;
        }

        optionMenu.OnPopupDisable = OnOptionPopupDisable;
        menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_OPTIONS, true, false);
    }

    public void OnOptionPopupDisable() => canShowOptionMenu = false;

    public void SetArcadeTabInteration(bool active)
    {
        foreach (var tab in arcadeTabs)
        {
            tab.SetInteractable(active ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED_INTERACTABLE);
            tab.m_bInteractable = active;
        }
    }

    public bool TabsInteractable => arcadeTabs.All(t => t.m_bInteractable);

    public override void OnDismiss()
    {
        if (Tutorials.TutorialManager.Instance?.IsTutorialActive() == true)
        {
            Tutorials.TutorialManager.Instance.DismissActiveTutorial();
            return;
        }

        base.OnDismiss();
    }

    protected override void Update()
    {
        if (progress != null)
        {
            TryLiftFirstMachineForTutorial();
        }
    }

    /// <summary>
    /// When the machine-open tutorial starts on this screen and the screen's tutorials hold it, the first machine
    /// of the list stands above the tutorial's grey panel, taking its own taps.
    /// </summary>
    internal void TryLiftFirstMachineForTutorial()
    {
        var started = Tutorials.TutorialManager.Of(GameObject.Host)?.TryShowTutorials(m_eType, false) ?? Persistence.ETutorialType.NONE;
        if (started != Persistence.ETutorialType.STORYMODE_ARCADEMACHINE_OPEN || GetTutorialsConfiguration()?.GetTutorialProperties(started) is not { } entry
            || scrollList is not { ChildCount: > 0 } list)
        {
            return;
        }

        var row = list.GetChild(0).GameObject;
        var lift = row.GetComponent<UIObjectDrawOnTop>() ?? row.AddComponent<UIObjectDrawOnTop>();
        if (!entry.m_arrUIObjectsToDrawOnTop.Exists(o => o.m_pUIObjectsToDrawOnTop == lift))
        {
            entry.m_arrUIObjectsToDrawOnTop.Add(new Tutorials.TutorialProperties.UITutorialObject { m_pUIObjectsToDrawOnTop = lift, m_bBlockInput = false });
        }
    }

    /// <summary>A machine bought while the screen shows is celebrated (a closed popup reports -1: nothing).</summary>
    private void OnMachinePurchased(int machineId)
    {
        if (machineId > 0)
        {
            OnArcadeMachineRefresh();
        }
    }

    public void OnArcadeMachineRefresh() => confetti?.Play();

    private IArcadeScreens Screens => GameObject.Host.Services.Require<IArcadeScreens>();

    /// <summary>Opens the actions popup of machine 1.</summary>
    public void onShowScreen() => GameObject.Host.Services.Require<IArcadeScreens>().OpenActions(1);
}

/// <summary>Switches the arcade screen's two panels with its tabs.</summary>
public sealed class ArcadeUpdradeIndexMenuComponent : Behaviour
{
    internal GameObject? UpdateMachineObj;
    internal GameObject? MachineIndexObj;
    internal ButtonRelease[] tabs = [];

    public void OnCurrentMachineTabClick()
    {
        MachineIndexObj?.SetActive(false);
        UpdateMachineObj?.SetActive(true);
        Mark(0);
    }

    public void OnMachineIndexTabClick()
    {
        UpdateMachineObj?.SetActive(false);
        MachineIndexObj?.SetActive(true);
        Mark(1);
    }

    private void Mark(int selected)
    {
        for (var i = 0; i < tabs.Length; i++)
        {
            if (tabs[i].GetComponent<Image>() is { } face)
            {
                face.Sprite = UiArt.Button(i == selected ? ZumboTheme.Accent : ZumboTheme.PanelEdge);
            }
        }
    }
}
