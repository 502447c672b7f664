/*
 * Builds the widget trees of the settings and help screens in code and wires their taps to
 * handlers. BuildSettings works downwards: SwitchRow, ChoiceRow and Cell each place a control at a
 * shared y, passed by reference, and lower it for the next one. BuildHelp instead puts drop-down
 * sections in a scrolling column and hangs the hats, buttons and about item at fixed heights from
 * the bottom edge. Controls the screens need later are stored in their fields as they are made.
 * DrawPictures can run ahead of both, so its lists must match what they draw.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The layouts of the settings and help screens.</summary>
public static class SettingsLayout
{
    /// <summary>
    /// The step between switch rows, in canvas units: four rows from -240 lie at -240, -368, -496
    /// and -624, and leave y at -752.
    /// </summary>
    private const float RowHeight = 128f;
    /// <summary>
    /// The side margin of rows and cells, taken off on both sides when widths are worked out.
    /// </summary>
    private const float Left = 96f;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// Expects a fresh screen: it creates every child anew and overwrites the control fields of s.
    /// The order of the calls is the order on the screen, because each row takes y from the one
    /// before.
    /// </summary>
    public static void BuildSettings(SettingsMenu s)
    {
        var root = s.Transform;
        Background(root);
        UiKit.Text(root, "Title", T(TextKeys.SETTINGS_TITLE).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0, 1), new Vector2(1, 1), bold: true)
            .RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -ZumboTheme.SafeMargin), new Vector2(0, 140));
        var close = UiKit.CloseButton((RectTransform)root, s.OnDismiss);
        close.Rect().AnchoredPosition = new Vector2(-ZumboTheme.SafeMargin - 40, -ZumboTheme.SafeMargin - 70);
        var y = -240f;
        s.musicToggle = SwitchRow(root, "Music", T(TextKeys.SETTINGS_MUSIC), ref y, s.OnMusicTogglePressed);
        s.sfxToggle = SwitchRow(root, "Sounds", T(HubTexts.SETTINGS_SOUNDS), ref y, s.OnSoundsTogglePressed);
        s.notificationToggle = SwitchRow(root, "Notifications", T(TextKeys.SETTINGS_NOTIFICATIONS), ref y, s.OnNotificationsTogglePressed);
        // Kept before SwitchRow lowers y, so that the info button below lands on the same row as
        // the switch; y itself would put it one row too low.
        var adsRowY = y;
        s.personalisedAdsToggle = SwitchRow(root, "PersonalisedAds", T(TextKeys.LOC_PERSONALISED_ADS), ref y, s.OnPersonalisedAdsPressed, byCallback: true);
        // The switch handler sits on the track, so its parent is the whole row; the component goes
        // there to reach the label as well as the switch.
        s.personalisedAdsApplyMat = s.personalisedAdsToggle.GameObject.Transform.Parent!.GameObject.AddComponent<ApplyMaterialOnAllChildren>();
        var info = MainMenuLayout.IconButton(root, "AdsInfo", UiArt.Button(ZumboTheme.Accent2), new Vector2(1, 1), new Vector2(-420, adsRowY));
        info.OnClick.AddListener(s.OnPersanolizedAdsInfoClicked);
        UiKit.Text(info.Transform, "I", "i", ZumboTheme.SizeHeading, ZumboTheme.Night, bold: true);

        // The handler gets the index of the choice, so the order of the labels is part of the
        // meaning: swipe is 0, tap is 1 and hold is 2.
        s.inputToggle = ChoiceRow(root, "Input", T(HubTexts.SETTINGS_CONTROLS), new[] { T(TextKeys.SETTINGS_SWIPE), T(HubTexts.SETTINGS_TAP), T(TextKeys.SETTINGS_HOLD) }, ref y, s.OnInputControlsOption);
        s.sensitivityToggle = ChoiceRow(root, "Sensitivity", T(TextKeys.SETTINGS_SENSITIVITY), new[] { T(TextKeys.SETTINGS_LOW), T(TextKeys.SETTINGS_MEDIUM), T(TextKeys.SETTINGS_HIGH) }, ref y, s.OnSensitivityOption);
        // Here the controller already sits on the row itself, so no step up to a parent is needed
        // as it was for the adverts switch.
        s.m_pSensitivityApplyMat = s.sensitivityToggle.GameObject.AddComponent<ApplyMaterialOnAllChildren>();
        s.qualityToggle = ChoiceRow(root, "Quality", T(HubTexts.SETTINGS_QUALITY), new[] { T(TextKeys.SETTINGS_LOW), T(TextKeys.SETTINGS_MEDIUM), T(TextKeys.SETTINGS_HIGH) }, ref y, s.OnPerformanceOption);

        y -= ZumboTheme.Space3;
        // The first cell of a pair passes false and leaves y alone, so that Help can share its
        // row; the second passes true and moves on.
        var language = Cell(root, "Language", T(TextKeys.SETTINGS_LANGUAGE_NAME).ToUpperInvariant(), 0, ref y, false);
        var languageButton = language.GameObject.AddComponent<LanguageButton>();
        languageButton.m_TxtLanguageName = language.m_pTextLabel;
        // Two listeners share this button: the LanguageButton's own is added first and the
        // screen's second.
        language.m_pButtonRelease!.OnClick.AddListener(languageButton.OnClick);
        language.m_pButtonRelease.OnClick.AddListener(s.OnLanguagePressed);
        s.m_pLanguageButton = languageButton;
        Cell(root, "Help", T(TextKeys.SETTINGS_HELP), 1, ref y, true).m_pButtonRelease!.OnClick.AddListener(s.OnHelpButtonPressed);
        // Stretched over the root, so cells inside it keep the root's coordinates and can go on
        // using the same y. One object then holds all the legal and data cells, and hiding it
        // leaves the later cells where they are, as their places are set at build time.
        var legal = UiObject.CreateStretched("Legal", root);
        s.legalBtnsParent = legal;
        Cell(legal.Transform, "Eula", T(TextKeys.HELP_ABOUT_EULA_HYPERLINK), 0, ref y, false).m_pButtonRelease!.OnClick.AddListener(s.OnEULAButtonClicked);
        Cell(legal.Transform, "Privacy", T(TextKeys.HELP_ABOUT_PRIVACY_HYPERLINK), 1, ref y, true).m_pButtonRelease!.OnClick.AddListener(s.OnPrivacyButtonClicked);
        Cell(legal.Transform, "Account", T(HubTexts.SETTINGS_MY_ACCOUNT), 0, ref y, false).m_pButtonRelease!.OnClick.AddListener(s.OnMyAccountClicked);
        var show = Cell(legal.Transform, "ShowData", T(TextKeys.SETTINGS_DATA_SHOW), 1, ref y, true);
        show.m_pButtonRelease!.OnClick.AddListener(s.OnShowMyDataClicked);
        // The cell's whole object is stored, not its button, so the screen can switch the cell as
        // one thing.
        s.showMyDataButton = show.GameObject;
        var delete = Cell(legal.Transform, "DeleteData", T(TextKeys.DELETE_YOUR_DATA_TITLE), 0, ref y, false, ZumboTheme.Bad);
        delete.m_pButtonRelease!.OnClick.AddListener(s.OnDeleteMyDataClicked);
        s.deleteMyDataButton = delete.GameObject;
        Cell(legal.Transform, "Services", T(Zumbo.Game.Account.AccountTexts.SETTINGS_SERVICES), 1, ref y, true).m_pButtonRelease!.OnClick.AddListener(s.OnServicesClicked);
        // Alone on its row, so it ends the row although it stands in column 0.
        var consent = Cell(root, "AdConsent", T(HubTexts.SETTINGS_AD_CONSENT), 0, ref y, true);
        consent.m_pButtonRelease!.OnClick.AddListener(consent.GameObject.AddComponent<SettingsResetCMPButton>().ResetCMPButtonTapped);
        s.m_btnAdConsent = consent.GameObject;
        // Starts empty and is left to the screen to fill; it hangs from the bottom edge, so rows
        // added above do not move it.
        s.footerText = UiKit.Text(root, "Footer", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim);
        s.footerText.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, ZumboTheme.SafeMargin), new Vector2(0, 60));
    }

    /// <summary>
    /// Opaque and as large as the screen, so it has to be made before the other children, which are
    /// then drawn over it. The white sprite takes on exactly the tint given here.
    /// </summary>
    private static void Background(Transform root)
    {
        var bg = UiObject.CreateStretched("Background", root).AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
    }

    /// <summary>
    /// Makes one labelled on/off row and returns its handler. In both modes onTap listens to the
    /// handler's tab event and not to the button, so a tap passes through SwitchHandler first. With
    /// byCallback the tab gets no button, and the button calls OnCallBackButtonClick instead.
    /// </summary>
    private static SwitchHandler SwitchRow(Transform root, string name, string label, ref float y, Action onTap, bool byCallback = false)
    {
        var row = UiObject.Create(name, root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, y), new Vector2(0, RowHeight));
        UiKit.Text(row.Transform, "Label", label, ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0), new Vector2(0.6f, 1), anchor: TextAnchor.MiddleLeft).RectTransform.OffsetMin = new Vector2(Left, 0);
        var track = UiObject.Create("Switch", row.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-Left - 110, 0), new Vector2(220, 100));
        // Kept inactive while the parts are added, so the handler is not enabled before its
        // highlight and tab are set; the matching SetActive(true) has to stay last.
        track.SetActive(false);
        var off = UiObject.CreateStretched("Off", track.Transform);
        off.AddComponent<Image>().Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        off.GetComponent<Image>()!.Type = ImageType.Sliced;
        var on = UiObject.CreateStretched("On", track.Transform);
        on.AddComponent<Image>().Sprite = UiArt.Button(ZumboTheme.Good);
        on.GetComponent<Image>()!.Type = ImageType.Sliced;
        // The on text has the left 55 percent and the off text the right 55 percent, so the knob
        // covers one word and leaves the other readable.
        var onText = UiKit.Text(track.Transform, "OnText", GlobalTextsManager.TXT.GetString(HubTexts.SETTINGS_ON), ZumboTheme.SizeBadge, ZumboTheme.Night, new Vector2(0, 0), new Vector2(0.55f, 1), bold: true);
        var offText = UiKit.Text(track.Transform, "OffText", GlobalTextsManager.TXT.GetString(HubTexts.SETTINGS_OFF), ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0.45f, 0), new Vector2(1, 1), bold: true);
        // The knob starts on the left: 84 wide around -58, it reaches from -100 to -16 in a track
        // that runs from -110 to 110, a margin of 10. This start leaves the off text in view.
        var knob = UiObject.Create("Knob", track.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-58, 0), new Vector2(84, 84));
        knob.AddComponent<Image>().Sprite = UiArt.Button(ZumboTheme.Text);
        var button = track.AddComponent<Button>();
        button.TargetGraphic = off.GetComponent<Image>();
        var sw = track.AddComponent<SwitchHandler>();
        sw.highlight = knob.Rect();
        sw.transitionSpeed = 0.15f;
        // The texts go in the order on, off, to match the two faces; swapping them would pair each
        // word with the wrong state.
        sw.tab = new SwitchHandler.Tab { tabButton = byCallback ? null : button, sprOff = off, sprOn = on, buttontxts = new[] { onText.GameObject, offText.GameObject } };
        if (byCallback)
        {
            button.OnClick.AddListener(sw.OnCallBackButtonClick);
        }

        sw.tab.onClick.AddListener(onTap);
        track.SetActive(true);
        y -= RowHeight;
        return sw;
    }

    /// <summary>
    /// Makes a caption with a line of equal choices below it and returns the controller that holds
    /// them. onChoice gets the zero-based position of the tapped choice.
    /// </summary>
    private static ToggleGroupController ChoiceRow(Transform root, string name, string label, string[] choices, ref float y, Action<int> onChoice)
    {
        // The caption starts at 0.62 of this height, about 118 from the bottom, and the choices,
        // 110 tall around 60, end at 115. A change to one of these numbers needs a look at the
        // others.
        var height = 190f;
        var row = UiObject.Create(name, root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, y - 30), new Vector2(0, height));
        UiKit.Text(row.Transform, "Label", label, ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.62f), new Vector2(1, 1), anchor: TextAnchor.MiddleLeft).RectTransform.OffsetMin = new Vector2(Left, 0);
        // One choice at a time, but the group never switches a choice on by itself: that would store it.
        var group = row.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = true;
        var controller = row.AddComponent<ToggleGroupController>();
        var tabs = new List<ToggleGroupController.ToggleTab>();
        // The two gaps taken off are those between three choices, which is what each caller
        // passes; another count needs its own number of gaps here.
        var width = (ZumboTheme.CanvasWidth - (2 * Left) - (2 * ZumboTheme.Space2)) / choices.Length;
        for (var i = 0; i < choices.Length; i++)
        {
            // A copy for the lambda below. Capturing i itself would give all the choices the value
            // it has after the loop, 3 for three choices.
            var index = i;
            var cell = UiObject.Create("Choice" + i, row.Transform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(Left + (i * (width + ZumboTheme.Space2)) + (width / 2), 60), new Vector2(width, 110));
            var face = cell.AddComponent<Image>();
            face.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
            face.Type = ImageType.Sliced;
            var tick = UiObject.CreateStretched("Selected", cell.Transform);
            var tickImage = tick.AddComponent<Image>();
            tickImage.Sprite = UiArt.Button(ZumboTheme.Accent);
            tickImage.Type = ImageType.Sliced;
            // The mark lies over the face, so it must let taps through to the toggle's own
            // graphic.
            tickImage.RaycastTarget = false;
            // No choice is marked at build time; the mark appears once the screen sets the stored
            // value or the player chooses.
            tick.SetActive(false);
            var text = UiKit.Text(cell.Transform, "Text", choices[i], ZumboTheme.SizeCaption, ZumboTheme.Text, bold: true);
            var toggle = cell.AddComponent<Toggle>();
            toggle.TargetGraphic = face;
            toggle.Group = group;
            var tab = new ToggleGroupController.ToggleTab { toggle = toggle, tickMark = tick, text = null };
            tab.onClick.AddListener(() => onChoice(index));
            _ = text;
            tabs.Add(tab);
        }

        controller.toggles = tabs.ToArray();
        // The row and a gap of 20, so three such rows lower y by 630.
        y -= height + 20;
        return controller;
    }

    // Six rows of buttons fit above the settings' banner advert.
    private const float CellHeight = 100;

    /// <summary>
    /// Places a half-width button in column 0 or 1 at the current y, which is the cell's centre and
    /// not its top. Only a cell that ends its row lowers y, so exactly one cell per row should pass
    /// true.
    /// </summary>
    private static ButtonSelectionInPopup Cell(Transform root, string name, string label, int column, ref float y, bool endsRow, Color? fill = null)
    {
        // Two columns fill the canvas between the side margins with one Space3 gap, so a third
        // column would fall outside.
        var width = (ZumboTheme.CanvasWidth - (2 * Left) - ZumboTheme.Space3) / 2;
        var b = UiKit.ChoiceButton(root, name, fill ?? ZumboTheme.PanelEdge, new Vector2(width, CellHeight));
        b.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(Left + (column * (width + ZumboTheme.Space3)) + (width / 2), y), new Vector2(width, CellHeight));
        b.m_pTextLabel!.Text = label;
        b.m_pTextLabel.FontSize = ZumboTheme.SizeCaption;
        // The best-fit limit is lowered along with the size, so that fitting can shrink a long
        // translation but not grow a short one.
        b.m_pTextLabel.BestFitMaxSize = ZumboTheme.SizeCaption;
        if (endsRow)
        {
            y -= CellHeight + ZumboTheme.Space1 + 2;
        }

        return b;
    }

    /// <summary>The maze objects the help explains, a button each.</summary>
    private static readonly ETutorialType[] s_variations =
    [
        ETutorialType.PORTAL, ETutorialType.SPEED_BUMP, ETutorialType.HIDING_PLACE,
        ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, ETutorialType.FREEZE_TRAP, ETutorialType.LIGHTING_TRAP,
    ];

    /// <summary>
    /// Draws the pictures the settings and help screens' builds draw, once for the process (a worker, before the
    /// player opens them): the button faces of the theme's colours they use and the maze objects' pictures.
    /// Their first builds drew these in one frame each, about 25 ms of main-thread time apiece in the Debug build.
    /// </summary>
    public static void DrawPictures()
    {
        // These are the fills the two builds pass to their buttons, switches and choices. A new
        // colour used there belongs here too, or its face is drawn during the first build.
        foreach (var fill in new[] { ZumboTheme.Panel, ZumboTheme.PanelEdge, ZumboTheme.Text, ZumboTheme.Accent, ZumboTheme.Accent2, ZumboTheme.Good, ZumboTheme.Bad })
        {
            UiArt.PrepareButton(fill);
        }

        foreach (var type in s_variations)
        {
            // The returned picture is dropped, as only the drawing matters here. The types come
            // from the same array the help's buttons use, so the two cannot drift apart.
            _ = TutorialGameplayVariationPopupMenu.Picture(type);
        }
    }

    /// <summary>The help screen: its sections, the version line, replaying the first tutorial and the licence links.</summary>
    public static void BuildHelp(HelpMenu h)
    {
        var root = h.Transform;
        Background(root);
        UiKit.Text(root, "Title", T(TextKeys.SETTINGS_HELP).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Text, bold: true)
            .RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -ZumboTheme.SafeMargin), new Vector2(0, 140));
        // Made without a handler, unlike the one in the settings, and left to HelpMenu through
        // this field.
        h.m_pCloseButton = UiKit.CloseButton((RectTransform)root);
        h.m_pCloseButton.Rect().AnchoredPosition = new Vector2(-ZumboTheme.SafeMargin - 40, -ZumboTheme.SafeMargin - 70);
        // The rules are drop-down sections in a scrolling column, with the own-mazes note and the maze objects' row
        // below them: an opened section pushes them down.
        var column = HelpColumn(root);
        foreach (var (title, body) in new[]
        {
            (HubTexts.HELP_SECTION_PLAY_TITLE, HubTexts.HELP_SECTION_PLAY), (HubTexts.HELP_SECTION_GHOSTS_TITLE, HubTexts.HELP_SECTION_GHOSTS),
            (HubTexts.HELP_SECTION_MODES_TITLE, HubTexts.HELP_SECTION_MODES),
        })
        {
            // Sections are stored in the order they are shown, and the panel inside each entry is
            // still closed.
            h.m_arrPropertiesBtnsDropDown.Add(Section(column, title, body));
        }

        var mazes = ColumnRow(column, "MyMazesHelp", 80);
        UiKit.Text(mazes.Transform, "Text", T(HubTexts.HELP_SECTION_MYMAZES), ZumboTheme.SizeCaption, ZumboTheme.TextDim).RectTransform.OffsetMin = new Vector2(Left, 0);
        // The note starts hidden, and its row is handed to the screen, which decides when to show
        // it.
        mazes.SetActive(false);
        h.helpMenuPannel = mazes;
        Variations(ColumnRow(column, "VariationsHelp", 140).Transform);

        // The hats: a tap on one opens what it does.
        var hats = UiObject.Create("HatsHelp", root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 703), new Vector2(0, 200));
        var hatTypes = new[] { EHatType.HAT_PIRATE, EHatType.HAT_ZEUS, EHatType.HAT_MAGICIAN, EHatType.HAT_ALIEN };
        for (var i = 0; i < hatTypes.Length; i++)
        {
            // Anchors split the width evenly whatever the canvas size: four hats have their
            // centres at 0.125, 0.375, 0.625 and 0.875.
            var holder = UiObject.Create("Hat_" + hatTypes[i], hats.Transform, new Vector2((i + 0.5f) / hatTypes.Length, 0.5f), new Vector2((i + 0.5f) / hatTypes.Length, 0.5f), Vector2.Zero, new Vector2(230, 190));
            h.m_arrHelpHats.Add(ButtonHelpHat.Create(new ButtonHelpHatProperties(hatTypes[i], holder.Transform), new Vector2(230, 190)));
        }

        var replay = UiKit.ChoiceButton(root, "Replay", ZumboTheme.Accent, new Vector2(700, 140));
        // Fits between its neighbours: 140 tall around 530, it covers 460 to 600, with the hats
        // from 603 up and the licence buttons ending at 456.
        replay.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 530), new Vector2(700, 140));
        replay.m_pTextLabel!.Text = T(HubTexts.HELP_PLAY_TUTORIAL);
        replay.m_pTextLabel.Color = ZumboTheme.Night;
        replay.m_pButtonRelease!.OnClick.AddListener(h.OnPlayTutorialButtonClicked);
        var eula = UiKit.ChoiceButton(root, "Eula", ZumboTheme.PanelEdge, new Vector2(460, 112));
        eula.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(-250, 400), new Vector2(460, 112));
        eula.m_pTextLabel!.Text = T(TextKeys.HELP_ABOUT_EULA_HYPERLINK);
        // Built before the two licence handlers are added, because both buttons call methods of
        // this about item and not of the screen.
        var about = About(root);
        eula.m_pButtonRelease!.OnClick.AddListener(about.OnEULAButtonClicked);
        var privacy = UiKit.ChoiceButton(root, "Privacy", ZumboTheme.PanelEdge, new Vector2(460, 112));
        privacy.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(250, 400), new Vector2(460, 112));
        privacy.m_pTextLabel!.Text = T(TextKeys.HELP_ABOUT_PRIVACY_HYPERLINK);
        privacy.m_pButtonRelease!.OnClick.AddListener(about.OnPrivacyButtonClicked);
    }

    /// <summary>The template of a help section's header.</summary>
    public const string HelpSectionHeader = "HelpSectionHeader";

    /// <summary>
    /// The four sizes below work together. The column shows 1110 - 250 = 860. Three closed headers,
    /// the 140 row of maze objects and three gaps of 15 take 545, and each opened panel adds 190 +
    /// 15 = 205. With two open that is 955, and the column has to scroll.
    /// </summary>
    private const float SectionHeaderHeight = 120;
    private const float SectionPanelHeight = 190;
    private const float ColumnTop = 250;
    private const float ColumnBottom = 1110;

    /// <summary>A section's header: a full-width drop-down bar.</summary>
    public static GameObject BuildSectionHeader(Transform? parent)
    {
        var header = ButtonDropDown.Create(parent!, HelpSectionHeader, new Vector2(ZumboTheme.CanvasWidth - (2 * Left), SectionHeaderHeight));
        // The anchors from zero to one stretch the bar over its slot, so the slot's size decides
        // in the end and not the width given above.
        UiKit.Place(header.Rect(), Vector2.Zero, Vector2.One);
        return header.GameObject;
    }

    /// <summary>The masked, vertically scrolling column between the title and the hats.</summary>
    private static Transform HelpColumn(Transform root)
    {
        var view = UiObject.Create("Sections", root, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        view.Rect().Pivot = new Vector2(0.5f, 1);
        // Both offsets count from the top edge, hence the minus signs: the lower edge lies 1110
        // down and the upper one 250 down.
        view.Rect().OffsetMin = new Vector2(0, -ColumnBottom);
        view.Rect().OffsetMax = new Vector2(0, -ColumnTop);
        view.AddComponent<RectMask>();
        // Almost invisible, but it gives the view a graphic of its own, so that a drag starting
        // between two rows is caught as well.
        view.AddComponent<Image>().Color = ZumboTheme.Night.WithAlpha(0.01f);
        var content = UiObject.Create("Content", view.Transform);
        content.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 15;
        layout.Padding = new RectOffset(Left - 20, Left - 20, 0, ZumboTheme.Space2);
        // The group sets the widths but leaves the heights alone, so each row keeps the height it
        // was made with.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // Makes the content as tall as its rows together. The scroll range comes from that height,
        // so an opened panel can be scrolled to at once.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Viewport = view.Rect();
        scroll.Content = content.Rect();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Clamped;
        return content.Transform;
    }

    /// <summary>
    /// The position is left at zero because the column's layout group places the row; only the
    /// height counts.
    /// </summary>
    private static GameObject ColumnRow(Transform column, string name, float height) =>
        UiObject.Create(name, column, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, height));

    /// <summary>A rule of the help: a header with its title, and below it the panel of its bulleted lines.</summary>
    private static ButtonDropDownProperties Section(Transform column, string titleKey, string bodyKey)
    {
        // The slot only names the template for the header; BuildSectionHeader makes a bar of that
        // kind.
        var slot = ColumnRow(column, "Section_" + titleKey, SectionHeaderHeight).AddComponent<PrefabInstance>();
        slot.prefab = HelpSectionHeader;
        // Added to the column straight after its slot, because the layout group follows the order
        // of the children and the panel must open below its own header.
        var panel = UiKit.Panel(column, new Vector2(0, SectionPanelHeight), "Panel_" + titleKey);
        panel.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, SectionPanelHeight));
        var item = panel.GameObject.AddComponent<Zumbo.Game.Tutorials.ListItemHowToPlay>();
        item.locText = [bodyKey];
        var body = UiKit.Text(panel, "Body", string.Empty, ZumboTheme.SizeCaption, ZumboTheme.Text, Vector2.Zero, Vector2.One);
        body.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space5, ZumboTheme.Space2);
        body.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space5, -ZumboTheme.Space2);
        item.descriptionText = body;
        // Called after the key list and the text target are set, so that the item has somewhere to
        // write the lines.
        item.SetContext(new Zumbo.Game.Tutorials.HowToPlayData(T(titleKey), T(bodyKey)));
        // Closed at the start; an inactive child takes no room in the layout, so the headers stand
        // close together.
        panel.GameObject.SetActive(false);
        // The label is the text key itself, while the item above was given the translated title.
        return new ButtonDropDownProperties { m_pPrefParent = slot, m_pPanelDrop = panel, m_sLabel = titleKey };
    }

    /// <summary>The maze objects' help: a button per gameplay variation, each opening its explanation.</summary>
    private static void Variations(Transform row)
    {
        var types = s_variations;
        for (var i = 0; i < types.Length; i++)
        {
            // Centres of equal shares of the row: with six types, from 1/12 for the first to 11/12
            // for the last.
            var x = (i + 0.5f) / types.Length;
            var cell = UiObject.Create("Variation_" + types[i], row, new Vector2(x, 0.5f), new Vector2(x, 0.5f), Vector2.Zero, new Vector2(150, 140));
            var bg = cell.AddComponent<Image>();
            bg.Sprite = UiArt.Button(ZumboTheme.Panel);
            bg.Type = ImageType.Sliced;
            var icon = UiObject.Create("Icon", cell.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)).AddComponent<Image>();
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            var button = cell.AddComponent<ButtonHelpVariation>();
            button.m_pImgVariation = icon;
            // Init comes after the image is set, so the button already has the picture it is to
            // fill.
            button.Init(types[i]);
            var click = cell.AddComponent<Button>();
            click.TargetGraphic = bg;
            click.OnClick.AddListener(button.OnClick);
        }
    }

    /// <summary>
    /// The about item at the foot of the help: version and player id. The version line is also the hidden tag: five
    /// taps on it show the diagnostics (the age group's name, the advertising tag and the consents), which a player
    /// never meets by chance.
    /// </summary>
    private static Zumbo.Game.Tutorials.ListItemHowToPlay About(Transform root)
    {
        // Above the banner advert the screen may show along its bottom edge.
        var about = UiObject.Create("About", root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, Ads.AdPlaceholderView.BannerHeight + ZumboTheme.Space2 + 90), new Vector2(0, 180));
        // The parent is raised by 90, half of its 180 height, so its lower edge clears the banner
        // by Space2.
        var item = about.AddComponent<Zumbo.Game.Tutorials.ListItemHowToPlay>();
        item.isAboutSection = true;
        item.versionText = UiKit.Text(about.Transform, "Version", string.Empty, ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.66f), new Vector2(0.5f, 1));
        item.pidText = UiKit.Text(about.Transform, "Pid", string.Empty, ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.5f, 0.66f), new Vector2(1, 1));
        // Takes the lower 66 percent, under the version and player id, and stays hidden until the
        // taps are counted.
        var diagnostics = UiObject.Create("Diagnostics", about.Transform, Vector2.Zero, new Vector2(1, 0.66f), Vector2.Zero, Vector2.Zero);
        item.ageCohotText = UiKit.Text(diagnostics.Transform, "AgeGroup", string.Empty, ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.5f), new Vector2(0.5f, 1));
        item.TagText = UiKit.Text(diagnostics.Transform, "TagText", string.Empty, ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.5f, 0.5f), new Vector2(1, 1));
        item.cmpConsentsText = UiKit.Text(diagnostics.Transform, "Consents", string.Empty, ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0), new Vector2(1, 0.5f));
        diagnostics.SetActive(false);
        // Needed for the hidden tag: the label is the only graphic on this button, so taps must be
        // able to hit it.
        item.versionText.RaycastTarget = true;
        var tag = item.versionText.GameObject.AddComponent<Button>();
        // Must be added before the listener below, which reads tagBtnCount: in this order it sees
        // the count with the current tap handled, otherwise the lines would come one tap late.
        tag.OnClick.AddListener(item.OnTagBtnClick);
        tag.OnClick.AddListener(() => diagnostics.SetActive(item.tagBtnCount >= Zumbo.Game.Tutorials.ListItemHowToPlay.TapsToShowDiagnostics));
        return item;
    }
}
