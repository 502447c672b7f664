/*
 * Builds and runs the screen that asks for an age group or a region during start-up. OnEnable asks
 * LegalAgeAndRegionManager which answer is still wanted, and ShowPage fills the panel with one
 * toggle per table row; with nothing to ask, the screen moves the title flow on and removes
 * itself. A toggle change arrives as a LogicEventManager event and refreshes the confirm button,
 * whose presses end in OnConfirm whether or not a choice is made. The order of m_arrButtons is
 * shared state: SelectedIndex, Select and OnConfirm index into it.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Account;

/// <summary>
/// The age gate: six age groups (or, where the region is still unknown, six regions) as a group of toggles,
/// and a confirm button that only confirms once a choice is made (otherwise it nudges the player).
/// </summary>
public sealed class AgeGateMenu : MenuScreen
{
    private LegalAgeAndRegionManager AgeAndRegion => LegalAgeAndRegionManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_SCREEN_AGE_GATE;

    public enum EAgeGatePageState
    {
        SELECT_AGE = 0,
        SELECT_REGION = 1,
    }

    /// <summary>
    /// Row order decides both the place in the grid and the index that Select takes. These labels
    /// are shown as they stand, whereas RegionButtons holds text keys that ShowPage looks up.
    /// </summary>
    public static readonly (string Label, eAge Age, int Metric)[] AgeButtons =
    [
        ("2-12", eAge.AGE_GATE_2_12, 1002), ("13-15", eAge.AGE_GATE_13_15, 1013), ("16-25", eAge.AGE_GATE_16_25, 1016),
        ("26-35", eAge.AGE_GATE_26_35, 1026), ("36-45", eAge.AGE_GATE_36_45, 1036), ("46+", eAge.AGE_GATE_45Plus, 1045),
    ];

    public static readonly (string Key, eRegion Region, int Metric)[] RegionButtons =
    [
        ("REGION_NORTH_AMERICA", eRegion.REGION_GATE_NORTH_AMERICA, 10), ("REGION_SOUTH_AMERICA", eRegion.REGION_GATE_SOUTH_AMERICA, 11),
        ("REGION_EUROPE", eRegion.REGION_GATE_EUROPE, 12), ("REGION_ASIA", eRegion.REGION_GATE_ASIA, 13),
        ("REGION_AFRICA", eRegion.REGION_GATE_AFRICA, 14), ("REGION_AUSTRALIA", eRegion.REGION_GATE_AUSTRALIA, 15),
    ];

    private Label? m_pTitleTxt;
    private Label? m_pSelectTxt;
    private ToggleGroup? m_ToggleGroup;
    private Transform? m_pButtonsParent;
    internal ButtonRelease? m_ButtonConfirm;
    /// <summary>
    /// Holds the current page's buttons in table order; ShowPage empties it before MakeChoice
    /// appends the new ones.
    /// </summary>
    public readonly List<LegalGateToggleButton> m_arrButtons = new();

    public EAgeGatePageState m_ePageState { get; private set; }

    /// <summary>Set one frame after the screen started; before that no toggle may stay on.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The subtitle's animator: its "StartAnim" trigger shakes the request for a choice.</summary>
    internal Animator? m_pAgeGateSelectAnimator;

    public const string StartAnimTrigger = "StartAnim";

    /// <summary>The confirm button's two looks: the accent with the plain material confirms, the grey one only nudges.</summary>
    internal Properties_ButtonSelectionInPopup? m_PropBtnConfirmSelectable;
    internal Properties_ButtonSelectionInPopup? m_PropBtnConfirmUnselectable;

    /// <summary>
    /// Stays at -1 until Start sets it to 0, so an Update before that is not counted.
    /// </summary>
    private int m_nFramesSinceStart = -1;

    /// <summary>
    /// One source for the name, because StopListening must be given the same one that Build
    /// subscribed with.
    /// </summary>
    private static string ToggleEventName => LogicEventManager.GetEventName(ELogicEventType.LEGAL_AGE_REGION_GATE_BUTTON_TOGGLE);

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<AgeGateMenu>(templates, ScreenType, Build);

    protected override void Start()
    {
        base.Start();
        m_nFramesSinceStart = 0;
    }

    protected override void Update()
    {
        base.Update();
        // Start leaves the counter at 0, the first Update makes it 1 and the second makes it 2,
        // which sets Initialized. The flag is tested first, so counting stops from then on.
        if (!Initialized && m_nFramesSinceStart >= 0 && ++m_nFramesSinceStart >= 2)
        {
            Initialized = true;
        }
    }

    protected override void OnDestroy()
    {
        // Pairs with the subscription in Build, which is made once per screen and not per enable.
        // Without it the event would still hold the handler of a destroyed screen.
        LogicEventManager.StopListening(ToggleEventName, OnGateToggleChanged);
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var legal = AgeAndRegion;
        // Age is asked before region, and one enable shows one page. The page is chosen and
        // rebuilt on every enable from the manager's current answers.
        if (legal.ShouldShowLegalAgeMenu())
        {
            ShowPage(EAgeGatePageState.SELECT_AGE);
        }
        else if (legal.ShouldShowLegalRegionMenu())
        {
            ShowPage(EAgeGatePageState.SELECT_REGION);
        }
        else
        {
            // Sets the same title state as a confirmed region does, so start-up goes on although
            // the player had nothing to answer.
            Title.SetState(TitleScreenState.INIT_HALVO_SDK);
            OwnerMenu?.RemoveScreenFromStack(ScreenType);
        }
    }

    private ITitleScreenFlow Title => GameObject.Host.Services.Require<ITitleScreenFlow>();

    private void ShowPage(EAgeGatePageState page)
    {
        m_ePageState = page;
        string T(string key) => GlobalTextsManager.TXT.GetString(key);
        var agePage = page == EAgeGatePageState.SELECT_AGE;
        if (m_pTitleTxt != null)
        {
            m_pTitleTxt.Text = agePage ? T(AccountTexts.AGE_GATE_TITLE).ToUpperInvariant() : T(AccountTexts.REGION_GATE_TITLE);
        }

        if (m_pSelectTxt != null)
        {
            m_pSelectTxt.Text = agePage ? T(AccountTexts.AGE_GATE_SELECT).ToUpperInvariant() : T(AccountTexts.REGION_GATE_SELECT);
            m_pSelectTxt.Color = ZumboTheme.TextDim;
        }

        // The old buttons must go before new ones are made, since a leftover entry would shift the
        // indexes that SelectedIndex returns.
        foreach (var old in m_arrButtons)
        {
            GameObject.Destroy(old.GameObject);
        }

        m_arrButtons.Clear();
        if (agePage)
        {
            for (var i = 0; i < AgeButtons.Length; i++)
            {
                var button = MakeChoice<AgeGateToggleButton>(i, AgeButtons[i].Label, AgeButtons[i].Metric);
                button.m_eAge = AgeButtons[i].Age;
            }
        }
        else
        {
            for (var i = 0; i < RegionButtons.Length; i++)
            {
                var button = MakeChoice<RegionGateToggleButton>(i, T(RegionButtons[i].Key), RegionButtons[i].Metric);
                button.m_eRegion = RegionButtons[i].Region;
            }

            // Has to follow the loop, because the shared size can only be found once all six
            // labels exist.
            FitOneFontSize();
        }

        // Reports the page being shown with 0, in the argument where OnConfirm later sends the
        // chosen region's own metric.
        PlayerManager.Instance?.SendAnonymousMetric(agePage ? eAnonymMetricsScreen.ageGate : eAnonymMetricsScreen.regionGate, 0);
        RefreshConfirm();
    }

    /// <summary>The region names differ in length: all six take the one size at which the longest still fits.</summary>
    private void FitOneFontSize()
    {
        // Starts at the largest allowed size, so a label can only lower it. The first pass turns
        // best fit on and collects the smallest resolved size; the second turns it off again, or
        // each label would go on sizing itself. If, say, five names resolve to 40 and one to 32,
        // all six get 32.
        var size = (float)ZumboTheme.SizeButton;
        foreach (var button in m_arrButtons)
        {
            if (button.m_bLabel is { } label)
            {
                label.BestFitMinSize = ZumboTheme.SizeBadge;
                label.BestFitMaxSize = ZumboTheme.SizeButton;
                label.BestFit = true;
                size = Math.Min(size, label.ResolvedFontSize);
            }
        }

        foreach (var button in m_arrButtons)
        {
            if (button.m_bLabel is { } label)
            {
                label.BestFit = false;
                label.FontSize = size;
            }
        }
    }

    private T MakeChoice<T>(int index, string label, int metric)
        where T : LegalGateToggleButton, new()
    {
        var parent = m_pButtonsParent ?? Transform;
        // Two columns filled row by row: index 3 gives column 1 and row 1, so x is 240 and y is
        // 260 - 220 = 40. Centres 480 and 220 apart with a size of 440 by 180 leave a gap of 40
        // both ways.
        var column = index % 2;
        var row = index / 2;
        var obj = UiObject.Create("Choice", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(column == 0 ? -240 : 240, 260 - (row * 220)), new Vector2(440, 180));
        var face = obj.AddComponent<Image>();
        face.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        face.Type = ImageType.Sliced;
        var mark = UiObject.CreateStretched("Selected", obj.Transform).AddComponent<Image>();
        mark.Sprite = UiArt.Button(ZumboTheme.Accent);
        mark.Type = ImageType.Sliced;
        var text = UiKit.Text(obj.Transform, "Label", label, ZumboTheme.SizeButton, ZumboTheme.Text, bold: true);
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = mark;
        // Switched off silently and before Init receives the group, so making a button does not
        // count as a choice.
        toggle.SetIsOnWithoutNotify(false);
        var button = obj.AddComponent<T>();
        button.m_bLabel = text;
        button.m_Toggle = toggle;
        button.Init(label, metric, m_ToggleGroup);
        m_arrButtons.Add(button);
        return button;
    }

    /// <summary>A choice changed: before the screen is initialised no choice may stay on; then the confirm look follows.</summary>
    private void OnGateToggleChanged(EventData data)
    {
        // The silent setter keeps this clearing from raising further change events while one is
        // being handled.
        if (!Initialized)
        {
            foreach (var button in m_arrButtons)
            {
                button.m_Toggle?.SetIsOnWithoutNotify(false);
            }
        }

        RefreshConfirm();
    }

    /// <summary>The chosen button's index, -1 with none.</summary>
    public int SelectedIndex => m_arrButtons.FindIndex(b => b.IsOn && b.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Ignores an index outside the current page. It uses the notifying setter, unlike the resets,
    /// so listeners hear of the change as they do for a tap.
    /// </summary>
    public void Select(int index)
    {
        if (index >= 0 && index < m_arrButtons.Count && m_arrButtons[index].m_Toggle is { } toggle)
        {
            toggle.IsOn = true;
        }
    }

    /// <summary>
    /// With no choice the button is DISABLED_INTERACTABLE and not fully disabled, because its press
    /// must still reach OnConfirm to trigger the nudge.
    /// </summary>
    private void RefreshConfirm() =>
        m_ButtonConfirm?.SetInteractable(SelectedIndex >= 0 ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED_INTERACTABLE);

    /// <summary>
    /// Reached from both button states, so it reads the selection itself and does not rely on the
    /// button's look.
    /// </summary>
    public void OnConfirm()
    {
        var index = SelectedIndex;
        if (index < 0)
        {
            (m_PropBtnConfirmUnselectable?.m_Action ?? OnConfirmUnselectable)();
            return;
        }

        var legal = AgeAndRegion;
        var chosen = m_arrButtons[index];
        // The button's type, not m_ePageState, tells which answer this is. An age is handed to
        // SetAge and the screen closes; the region branch also sends a metric and sets the title
        // state.
        if (chosen is AgeGateToggleButton age)
        {
            legal.SetAge(age.m_eAge);
            OwnerMenu?.RemoveScreenFromStack(ScreenType);
            return;
        }

        if (chosen is RegionGateToggleButton region)
        {
            legal.SetRegion(region.m_eRegion);
            PlayerManager.Instance?.SendAnonymousMetric(eAnonymMetricsScreen.regionGate, region.m_eAnonimMetric);
            Title.SetState(TitleScreenState.INIT_HALVO_SDK);
            OwnerMenu?.RemoveScreenFromStack(ScreenType);
        }
    }

    /// <summary>Nothing chosen: the caption asking for a choice shakes, so the press gets an answer.</summary>
    public void OnConfirmUnselectable() => m_pAgeGateSelectAnimator?.SetTrigger(StartAnimTrigger);

    /// <summary>The shake of the request for a choice: a quick grow and back, tinted the warning colour meanwhile.</summary>
    private static AnimatorController SelectController()
    {
        // The scale is back to one at 0.3 and the tint at 0.6, so the colour track sets the clip's
        // length. It ends on TextDim, the colour ShowPage gives the caption, so no tint is left
        // behind.
        var clip = new AnimationClip(StartAnimTrigger)
            .Scale("", Key.At(0f, Vector3.One), Key.At(0.12f, new Vector3(1.12f)), Key.At(0.3f, Vector3.One))
            .Color("", Key.At(0f, ZumboTheme.TextDim), Key.At(0.1f, ZumboTheme.Warn), Key.At(0.6f, ZumboTheme.TextDim));
        var c = new AnimatorController("AgeGateSelect").AddTrigger(StartAnimTrigger);
        var idle = c.AddState("Idle");
        var shake = c.AddState(StartAnimTrigger, clip);
        c.BaseLayer.DefaultState = idle;
        // Starting from any state lets a trigger begin the shake from Idle or while one is already
        // playing. The exit time of 1 then returns to Idle once the clip has played through.
        c.BaseLayer.AddAnyStateTransition(shake).OnTrigger(StartAnimTrigger);
        shake.AddTransition(idle).AtExitTime(1f);
        return c;
    }

    /// <summary>A store page of a sibling edition of the game.</summary>
    public void OnBrummoButtonClicked() => PlayerManager.Instance?.OpenStoreForBrummoApp();

    /// <summary>The back key asks whether to quit.</summary>
    public override void OnDismiss() => OwnerMenu?.SetNextScreen(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM, true, false);

    private static void Build(AgeGateMenu menu)
    {
        var root = menu.Transform;
        var bg = UiObject.CreateStretched("Background", root).AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var panel = UiKit.Panel(root, new Vector2(1040, 1400));
        menu.m_pTitleTxt = UiKit.Text(panel.GameObject.Transform, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0, 0.85f), new Vector2(1, 0.96f), bold: true);
        menu.m_pSelectTxt = UiKit.Text(panel.GameObject.Transform, "Select", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, 0.77f), new Vector2(1, 0.85f));
        var group = UiObject.CreateStretched("Choices", panel.GameObject.Transform);
        menu.m_ToggleGroup = group.AddComponent<ToggleGroup>();
        // The page opens with nothing chosen, so the group must accept having no toggle on. The
        // player can therefore also take a choice back, which makes SelectedIndex -1 again.
        menu.m_ToggleGroup.AllowSwitchOff = true;
        menu.m_pButtonsParent = group.Transform;
        var confirm = UiKit.ReleaseButton(panel.GameObject.Transform, "Confirm", GlobalTextsManager.TXT.GetString(AccountTexts.CONFIRM), ZumboTheme.Accent, new Vector2(600, 150), menu.OnConfirm);
        confirm.GameObject.Rect().AnchoredPosition = new Vector2(0, -540);
        // Presses in the disabled state arrive through this separate event; without the listener
        // the button would not answer until a choice is made.
        confirm.m_pOnClickDisabled?.AddListener(menu.OnConfirm);

        // Two looks: grey while no choice is made (a press then only nudges), the accent colour once one is.
        var confirmText = GlobalTextsManager.TXT.GetString(AccountTexts.CONFIRM);
        menu.m_PropBtnConfirmSelectable = new Properties_ButtonSelectionInPopup(ZumboTheme.Accent, confirmText, menu.OnConfirm, null, null) { ButtonMaterial = BlendMaterial.Normal };
        menu.m_PropBtnConfirmUnselectable = new Properties_ButtonSelectionInPopup(ZumboTheme.Accent, confirmText, menu.OnConfirmUnselectable, null, null) { ButtonMaterial = BlendMaterial.Greyscale };
        confirm.SetDisableMode(ButtonRelease.EDisabledMode.GRAY);
        menu.m_ButtonConfirm = confirm;
        menu.m_pAgeGateSelectAnimator = menu.m_pSelectTxt.GameObject.AddComponent<Animator>();
        menu.m_pAgeGateSelectAnimator.Controller = SelectController();
        var more = UiKit.ReleaseButton(root, "MoreGames", GlobalTextsManager.TXT.GetString(TextKeys.MORE_GAMES), ZumboTheme.PanelEdge, new Vector2(420, 120), menu.OnBrummoButtonClicked);
        more.GameObject.Rect().AnchoredPosition = new Vector2(0, -840);
        // Subscribed last, when the parts that the handler touches are in place; OnDestroy removes
        // it.
        LogicEventManager.StartListening(ToggleEventName, menu.OnGateToggleChanged);
    }
}
