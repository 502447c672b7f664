/*
 * Builds a row of three image toggles and ties each press to a player setting or to the help
 * screen. Register has to put the bar template in the registry under its name before the slot made
 * by Create can be filled from it; Init then passes the bar three property sets. Those sets are
 * the shared state: Awake hooks the press handlers to their events, and Init adds the checks the
 * toggles read their look from. On a press the toggle flips its own look first, then its event
 * runs the handler here that changes the stored value.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// The music, sounds and a third on/off button of a screen, in a <see cref="ButtonsBar"/>: on the settings screen the
/// third is notifications, with the captions over the buttons; elsewhere (the pause screens) it is help, with the
/// captions under them and room at both ends. Set up once per panel.
/// </summary>
public sealed class TogglesPanel : QvBehaviour
{
    /// <summary>
    /// Looked up again on each use; when there is no manager, the handlers' null-conditional calls
    /// are skipped.
    /// </summary>
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public const string ButtonsBarTemplate = "ButtonsBar";
    public const float BarHeight = 300f;
    private const float ButtonSize = 170f;
    /// <summary>
    /// Shared by the button and caption columns, so that each caption lines up with its button
    /// across the two rows.
    /// </summary>
    private const float ColumnWidth = 260f;

    private PrefabInstance? m_pButtonsBarPref;
    internal ButtonsBar? m_pButtonsBar;
    private Properties_Toggle_Bg_Image_Centered_Named m_pPropMusic = Named(TextKeys.SETTINGS_MUSIC, ToggleArt.Music(true), ToggleArt.Music(false));
    private Properties_Toggle_Bg_Image_Centered_Named m_pPropSounds = Named(MainMenu.HubTexts.SETTINGS_SOUNDS, ToggleArt.Sounds(true), ToggleArt.Sounds(false));
    private Properties_Toggle_Bg_Image_Centered_Named m_pPropNotifications = Named(TextKeys.SETTINGS_NOTIFICATIONS, ToggleArt.Bell(true), ToggleArt.Bell(false));
    /// <summary>
    /// Both looks use the same picture and Init gives this set no check, so a press fires the click
    /// without changing the look.
    /// </summary>
    private Properties_Toggle_Bg_Image_Centered_Named m_pPropHelp = Named(TextKeys.SETTINGS_HELP, ToggleArt.Help(), ToggleArt.Help());
    internal ToggleTab? sfxToggle;
    internal ToggleTab? musicToggle;

    protected override void Awake()
    {
        // Named always creates the event, hence the null-forgiving operator. Each handler must be
        // hooked once only: a second listener would flip the setting back within the same press.
        m_pPropMusic.m_pEvent!.AddListener(OnMusicTogglePressed);
        m_pPropSounds.m_pEvent!.AddListener(OnSoundsTogglePressed);
        m_pPropNotifications.m_pEvent!.AddListener(OnNotificationsTogglePressed);
        m_pPropHelp.m_pEvent!.AddListener(OnHelpButtonPressed);
        base.Awake();
    }

    /// <summary>Builds the row for the host screen; a panel already built (or without a bar template) stays as it is.</summary>
    public void Init(EMenuScreenType screen)
    {
        if (!PreInitPrefabInstanceGetComponent(m_pButtonsBarPref, ref m_pButtonsBar) || m_pButtonsBar == null)
        {
            return;
        }

        // The checks go in before the bar receives the properties, because a toggle without a
        // check shows as on and does not flip.
        m_pPropMusic.m_pCheck = CheckMusic;
        m_pPropSounds.m_pCheck = CheckSounds;
        m_pPropNotifications.m_pCheck = CheckNotif;
        var settings = screen == EMenuScreenType.MENU_SETTINGS;
        // For MENU_SETTINGS the flags are true, false and the third button is notifications; for
        // any other screen they are false, true and it is help.
        m_pButtonsBar.Init(new[] { m_pPropMusic, m_pPropSounds, settings ? m_pPropNotifications : m_pPropHelp }, settings, !settings);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Tab 0 stands for on and tab 1 for off.
        musicToggle?.SetDefaultTab(CheckMusic() ? 0 : 1);
        sfxToggle?.SetDefaultTab(CheckSounds() ? 0 : 1);
    }

    /// <summary>
    /// Music and sounds are stored as "is off" flags, so they are negated here; notifications are
    /// stored as "are on" and returned as they are.
    /// </summary>
    public static bool CheckMusic() => !PlayerSettingsManager.m_bBackgroundMusicIsOff;

    public static bool CheckSounds() => !PlayerSettingsManager.m_bAllSoundsAreOff;

    public static bool CheckNotif() => PlayerSettingsManager.m_bNotificationsAreOn;

    public void OnMusicTogglePressed()
    {
        Audio?.OnToggleMusic(false);
        Audio?.OnButtonPress();
    }

    public void OnSoundsTogglePressed()
    {
        Audio?.OnToggleSounds(false);
        Audio?.OnButtonPress();
    }

    public void OnNotificationsTogglePressed()
    {
        // Negates the stored value instead of asking the button, so each call is one flip. It does
        // not depend on the audio manager, which only handles the button press here.
        PlayerSettingsManager.Record.m_bNotificationsAreOn = !PlayerSettingsManager.m_bNotificationsAreOn;
        Audio?.OnButtonPress();
    }

    public void OnHelpButtonPressed()
    {
        // Without a menu the press does nothing. Otherwise the menu picks which help screen
        // applies, and that screen is initialised before the switch to it is requested.
        var menu = ScreenMenu.Of(this);
        if (menu == null)
        {
            return;
        }

        var help = menu.GetHelpMenuScreenType();
        menu.GetScreen<MainMenu.HelpMenu>(help)?.Init(EMenuScreenType.MENU_SETTINGS);
        menu.SetNextScreen(help, true, false, EMenuScreenType.MENU_SCREEN_NONE);
    }

    /// <summary>
    /// Every call makes a new event, so the buttons' listeners stay separate. The check is left
    /// empty for Init to fill.
    /// </summary>
    private static Properties_Toggle_Bg_Image_Centered_Named Named(string key, Engine.Rendering.Sprite on, Engine.Rendering.Sprite off) => new()
    {
        m_szNameKey = key,
        m_pSpriteBg = UiArt.Button(ZumboTheme.Accent2),
        m_pSpriteImg = on,
        m_pSpriteBgOff = UiArt.Button(ZumboTheme.PanelEdge),
        m_pSpriteImgOff = off,
        m_pEvent = new UiEvent(),
        m_bIsSquareButton = true,
    };

    // ---- Layout ----

    /// <summary>Registers the buttons bar's template (a row of captioned on/off buttons).</summary>
    public static void Register(TemplateRegistry templates) => templates.Register(ButtonsBarTemplate, BuildBar);

    /// <summary>
    /// A toggles panel across <paramref name="parent"/>'s width, centred at the height <paramref name="anchorY"/>
    /// of it (0 bottom, 1 top), its bar made from the registered template.
    /// </summary>
    public static TogglesPanel Create(Transform parent, float anchorY = 0.5f, string name = "Toggles")
    {
        var obj = UiObject.Create(name, parent, new Vector2(0, anchorY), new Vector2(1, anchorY), Vector2.Zero, new Vector2(0, BarHeight));
        // Kept inactive until the template name and the slot reference are set, so the components
        // do not start half wired.
        obj.SetActive(false);
        var slot = UiObject.CreateStretched("BarSlot", obj.Transform).AddComponent<PrefabInstance>();
        slot.Prefab = ButtonsBarTemplate;
        var panel = obj.AddComponent<TogglesPanel>();
        panel.m_pButtonsBarPref = slot;
        obj.SetActive(true);
        return panel;
    }

    private static GameObject BuildBar(Transform? parent)
    {
        var obj = UiObject.CreateStretched("ButtonsBar", parent);
        var bar = obj.AddComponent<ButtonsBar>();
        bar.m_pTextsPanel = Row(obj.Transform, "Texts", bar).Transform;
        bar.m_pButtonsPanel = Row(obj.Transform, "Buttons", bar).Transform;
        // The bar is given builder methods, not finished objects, and can call them once per
        // column.
        bar.m_pButton = BuildButton;
        bar.m_pTexts = BuildCaptions;
        return obj;
    }

    /// <summary>One row of the bar, with a flexible spacer at each end.</summary>
    private static GameObject Row(Transform parent, string name, ButtonsBar bar)
    {
        // Columns keep their preferred width and spare width goes to the two flexible spacers in
        // equal shares, which centres the group. BuildBar makes the texts row first, so index 0 in
        // both spacer lists belongs to the texts and index 1 to the buttons.
        var row = UiObject.CreateStretched(name, parent);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = true;
        bar.m_arrSpacesLeft.Add(Spacer(row.Transform, "SpaceLeft"));
        bar.m_arrSpacesRight.Add(Spacer(row.Transform, "SpaceRight"));
        return row;
    }

    private static GameObject Spacer(Transform row, string name)
    {
        var space = UiObject.Create(name, row);
        var element = space.AddComponent<LayoutElement>();
        element.PreferredWidth = ZumboTheme.Space5;
        element.FlexibleWidth = 1;
        return space;
    }

    private static GameObject Column(Transform? parent, string name)
    {
        var column = UiObject.Create(name, parent);
        column.AddComponent<LayoutElement>().PreferredWidth = ColumnWidth;
        return column;
    }

    /// <summary>
    /// Returns the column, not the button: the toggle sits on its child. The row's layout sizes the
    /// column alone, so the button stays a 170 square inside the 260 width.
    /// </summary>
    private static GameObject BuildButton(Transform? parent)
    {
        var column = Column(parent, "Toggle");
        var obj = UiObject.Create("Button", column.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        // Enabling the toggle shows one look and hides the other through its image fields, so the
        // object stays inactive until all four are assigned.
        obj.SetActive(false);
        var bg = Picture(obj.Transform, "Bg", ImageType.Sliced, 0);
        var icon = Picture(obj.Transform, "Icon", ImageType.Simple, 30);
        var bgOff = Picture(obj.Transform, "BgOff", ImageType.Sliced, 0);
        var iconOff = Picture(obj.Transform, "IconOff", ImageType.Simple, 30);
        obj.AddComponent<Engine.Animation.Animator>().Controller = ButtonAnimations.Release();
        obj.AddComponent<ApplyMaterialOnChildren>();
        // A fully transparent image over the whole button takes the touches, since the four
        // pictures have raycasts turned off.
        var hit = obj.AddComponent<Image>();
        hit.Sprite = UiArt.White();
        hit.Color = new Engine.Rendering.Color(0, 0, 0, 0);
        var toggle = obj.AddComponent<Toggle_Bg_Image_Centered>();
        toggle.m_pImgBg = bg;
        toggle.m_pImgIcon = icon;
        toggle.m_pImgBgOff = bgOff;
        toggle.m_pImgOff = iconOff;
        obj.SetActive(true);
        return column;
    }

    private static Image Picture(Transform parent, string name, ImageType type, float inset)
    {
        var obj = UiObject.CreateStretched(name, parent);
        // The inset is taken from every edge: 30 on the 170 button leaves a 110 icon, while 0 lets
        // the background fill it.
        obj.Rect().OffsetMin = new Vector2(inset, inset);
        obj.Rect().OffsetMax = new Vector2(-inset, -inset);
        var image = obj.AddComponent<Image>();
        image.Type = type;
        image.PreserveAspect = type == ImageType.Simple;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A caption pair: child 0 over the button, child 1 under it.</summary>
    private static GameObject BuildCaptions(Transform? parent)
    {
        var column = Column(parent, "Caption");
        // In a bar 300 high the bands cover 234 to 300 and 0 to 66, while the centred 170 button
        // covers 65 to 235, so captions just meet its edges. Changing BarHeight or ButtonSize
        // means adjusting these fractions.
        foreach (var (name, min, max) in new[] { ("Over", new Vector2(0, 0.78f), new Vector2(1, 1)), ("Under", new Vector2(0, 0), new Vector2(1, 0.22f)) })
        {
            var part = UiObject.Create(name, column.Transform, min, max, Vector2.Zero, Vector2.Zero);
            var label = UiKit.Text(part.Transform, "Text", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, true);
            // A long caption shrinks to fit its band, but not below the badge size.
            label.BestFit = true;
            label.BestFitMinSize = ZumboTheme.SizeBadge;
            label.BestFitMaxSize = ZumboTheme.SizeCaption;
        }

        return column;
    }
}
