/*
 * Lets the player pick the game's language and makes the screens again in it. Registration hands
 * over Build, which lays out the panel; Awake then adds a row for each offered language. A tap on
 * a row moves the mark, keeps the choice in the widget state's NewLanguage and opens a yes/no
 * popup. Yes stores the language, carries the accepted terms over, saves and calls the registered
 * ISceneReload; No puts NewLanguage and the mark back to the stored language. The settings button
 * that leads here and a small options screen stand beside it.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

/// <summary>Reloads what shows texts after a change of language (the player manager's scene reload).</summary>
public interface ISceneReload
{
    void ReloadScene();
}

/// <summary>
/// The reload where no start-up runs: the texts of the stored language are loaded and every screen is made
/// again from them, starting at the main menu's home page.
/// </summary>
public sealed class InPlaceTextsReload : ISceneReload
{
    public void ReloadScene() => Reload();

    /// <summary>
    /// Loads the texts first because screens read them while they are built, as Build does for its
    /// title; the other way round they would show the old language. A missing texts or menu manager
    /// is skipped.
    /// </summary>
    public static void Reload()
    {
        GlobalTextsManager.Instance?.LoadLanguage(AppInfo.GetCurrentLanguageID());
        EngineHost.Current.State<Zumbo.Game.UI.MainMenu.MainMenuState>().isFromTitleScreen = true;
        MenuManager.Instance?.RebuildScreens(EMenuScreenType.MENU_SCREEN_MAIN);
    }
}

/// <summary>The language screen: one option per language; choosing another asks, stores it and reloads the texts.</summary>
public sealed class LocalizationPopupMenu : MenuScreen
{
    private OnlineMandatory Mandatory => OnlineMandatory.Of(GameObject.Host);

    public static readonly EAppSuportedLanguage[] Languages =
    {
        EAppSuportedLanguage.EN, EAppSuportedLanguage.FR, EAppSuportedLanguage.IT, EAppSuportedLanguage.DE,
        EAppSuportedLanguage.ES, EAppSuportedLanguage.JA, EAppSuportedLanguage.PT,
    };

    /// <summary>The languages the list shows: those whose texts are complete (a choice never falls back to English).</summary>
    public static IReadOnlyList<EAppSuportedLanguage> OfferedLanguages() =>
        GlobalTextsManager.Instance is { } texts ? Languages.Where(texts.HasCompleteTexts).ToList() : [EAppSuportedLanguage.EN];

    /// <summary>A language's name as its option shows it: in that language, in capitals.</summary>
    public static string OptionName(EAppSuportedLanguage language) =>
        GlobalTextsManager.TXT.GetString("LOCALIZATION_LANGUAGE_" + language).ToUpperInvariant();

    /// <summary>
    /// Makes one option row under the given parent. Build sets it together with the panel, and
    /// Awake needs both.
    /// </summary>
    private Func<Transform?, GameObject>? m_pLanguageOptionPref;
    private Transform? m_pVerticalLayoutPanel;
    internal List<LanguageOptionButton> m_arrOptionButtons = new();

    /// <summary>
    /// Reads the choice from the current host's state, while WidgetState writes it through this
    /// screen's own host; the two agree when that host is the current one.
    /// </summary>
    public static EAppSuportedLanguage m_eNewLanguage => EngineHost.Current.State<MenuWidgetsState>().NewLanguage;

    /// <summary>The screen's own host's widget state, where the language being chosen is kept.</summary>
    private MenuWidgetsState WidgetState => GameObject.Host.State<MenuWidgetsState>();

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<LocalizationPopupMenu>(templates, EMenuScreenType.MENU_SCREEN_LOCALIZATION, Build, UiKit.PanelPath);

    private static void Build(LocalizationPopupMenu p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, new Vector2(900, 1500));
        PopupParts.Text(panel, "Title", GlobalTextsManager.TXT.GetString(TextKeys.SETTINGS_LANGUAGE).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, -100), new Vector2(760, 110), bold: true);
        UiKit.CloseButton(panel, p.OnDismiss);
        var list = UiObject.Create("Options", panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(760, 1200));
        // With the pivot on its top edge the list starts 200 below the panel's top and runs down
        // 1200. Seven rows need 6 * 160 + 140 = 1100 and fit; an eighth would need 1260.
        list.Rect().Pivot = new Vector2(0.5f, 1);
        p.m_pVerticalLayoutPanel = list.Transform;
        p.m_pLanguageOptionPref = LanguageOptionButton.Create;
    }

    protected override void Awake()
    {
        base.Awake();
        // Without what Build sets there is nothing to make rows with or to put them in, so the
        // list stays empty.
        if (m_pLanguageOptionPref == null || m_pVerticalLayoutPanel == null)
        {
            return;
        }

        var offered = OfferedLanguages();
        for (var i = 0; i < offered.Count; i++)
        {
            var option = m_pLanguageOptionPref(m_pVerticalLayoutPanel).GetComponent<LanguageOptionButton>()!;
            // Rows hang from the top, so the offset is negative: row 0 at 0, row 1 at -160, row 2
            // at -320.
            option.Rect().AnchoredPosition = new Vector2(0, -i * LanguageOptionButton.RowStep);
            // The callback clears the marks of the whole list, which lets a row unmark the others
            // without knowing them.
            option.Init(offered[i], NewLanguageSelected, this);
            m_arrOptionButtons.Add(option);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Starts from the stored language whenever the screen is enabled, so a choice left
        // unconfirmed earlier does not survive.
        WidgetState.NewLanguage = AppInfo.GetCurrentLanguageID();
        MarkCurrent();
    }

    private void MarkCurrent()
    {
        NewLanguageSelected();
        // The marks were just cleared, so the callback is not run again. When the stored language
        // is not among the offered ones, Find gives null and no row is marked.
        m_arrOptionButtons.Find(o => o.m_eLanguage == AppInfo.GetCurrentLanguageID())?.EnableImage(false);
    }

    /// <summary>
    /// Clears the mark of every row and selects nothing itself; the caller sets the new mark
    /// afterwards.
    /// </summary>
    public void NewLanguageSelected()
    {
        foreach (var option in m_arrOptionButtons)
        {
            option.OnDeselect();
        }
    }

    public void OnLanguageSelect(EAppSuportedLanguage language)
    {
        // Kept in the state because the Yes handler takes no argument and reads the language back
        // from there.
        WidgetState.NewLanguage = language;
        var t = GlobalTextsManager.TXT;
        var menu = OwnerMenu;
        // The popup must be filled before it is shown. When no menu owns this screen or the
        // filling returns false, nothing opens.
        if (menu == null || !menu.InitGenericPopUP(t.GetString(TextKeys.CHANGE_LANGUAGE), t.GetString(TextKeys.LOC_CHANGE_LANGUAGE).ToUpperInvariant(), t.GetString(TextKeys.YES),
                OnSelectBtnClicked, t.GetString(TextKeys.NO), OnDismissPopUp, true, false, null, true))
        {
            return;
        }

        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC, true, false);
    }

    public void OnSelectBtnClicked()
    {
        // Confirming the language already in use needs no save or reload, so the screen just
        // closes.
        if (AppInfo.GetCurrentLanguageID() == m_eNewLanguage)
        {
            OnDismiss();
            return;
        }

        Zumbo.Game.Ads.AdMaster.Instance?.HideBannerAd();
        // Taken before the change, as the same call gives the new language afterwards. Going from
        // English to French, this holds the English acronym and the later call gives the French
        // one.
        var from = AppInfo.GetCurrentLanguageAcronym();
        AppInfo.ChangeCurrentLanguage(m_eNewLanguage);
        Zumbo.Game.Account.LegalManager.Instance.KeepAcceptedTermsForLanguage(from, AppInfo.GetCurrentLanguageAcronym());

        // The server's mandatory settings were received in the old language: the next start asks for them again.
        Mandatory.ForceClearRMS();
        // Saves after the steps above, so that what they changed is already in place. The reload
        // comes last because it works from the stored language.
        Zumbo.Game.Persistence.PlayerSettingsManager.SaveRMS();
        GameObject.Host.Services.Require<ISceneReload>().ReloadScene();
    }

    public void OnDismissPopUp()
    {
        // Declining leaves the stored language alone; the mark goes from the tapped row back to
        // the stored language's row.
        WidgetState.NewLanguage = AppInfo.GetCurrentLanguageID();
        MarkCurrent();
    }

    public override void OnDismiss()
    {
        base.OnDismiss();
        WidgetState.NewLanguage = AppInfo.GetCurrentLanguageID();
    }
}

/// <summary>One language of the language screen: its name in that language and a selection mark.</summary>
public sealed class LanguageOptionButton : Behaviour
{
    /// <summary>
    /// Distance from one row's top to the next; rows are 140 high, which leaves a gap of 20.
    /// </summary>
    public const float RowStep = 160f;

    private Label? m_pTxtLanguage;
    private GameObject? m_pImgSelected;
    private Action? m_pSelectionDelegate;
    internal EAppSuportedLanguage m_eLanguage;
    private LocalizationPopupMenu? localizationPopupMenu;

    /// <summary>
    /// Also false when the row has no mark object.
    /// </summary>
    public bool IsMarked => m_pImgSelected?.ActiveSelf == true;

    public static GameObject Create(Transform? parent)
    {
        var choice = UiKit.ChoiceButton(parent!, "Language", ZumboTheme.PanelEdge, new Vector2(720, 140));
        choice.Rect().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(720, 140));
        var option = choice.GameObject.AddComponent<LanguageOptionButton>();
        option.m_pTxtLanguage = choice.m_pTextLabel;
        var mark = UiObject.Create("Selected", choice.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(56, 56));
        var image = mark.AddComponent<Image>();
        image.Sprite = UiArt.Button(ZumboTheme.Good);
        image.Type = ImageType.Sliced;
        // The mark lies over the button, so it must not catch the taps meant for it.
        image.RaycastTarget = false;
        option.m_pImgSelected = mark;
        choice.m_pButtonRelease!.OnClick.AddListener(option.OnSelect);
        return choice.GameObject;
    }

    public void Init(EAppSuportedLanguage language, Action selectionCallback, LocalizationPopupMenu owner)
    {
        m_eLanguage = language;
        m_pSelectionDelegate = selectionCallback;
        localizationPopupMenu = owner;
        if (m_pTxtLanguage != null)
        {
            m_pTxtLanguage.Text = LocalizationPopupMenu.OptionName(language);
            m_pTxtLanguage.Bold = true;
        }
    }

    /// <summary>
    /// Marks the row before asking, so the popup opens with the new choice already marked behind
    /// it.
    /// </summary>
    public void OnSelect()
    {
        EnableImage(true);
        localizationPopupMenu?.OnLanguageSelect(m_eLanguage);
    }

    /// <summary>
    /// With runDelegate the owner's callback clears all marks first and this row's is set after it;
    /// in the other order the callback would clear the new mark too.
    /// </summary>
    public void EnableImage(bool runDelegate = true)
    {
        if (runDelegate)
        {
            m_pSelectionDelegate?.Invoke();
        }

        m_pImgSelected?.SetActive(true);
    }

    public void OnDeselect() => m_pImgSelected?.SetActive(false);
}

/// <summary>The settings screen's language button: shows the current language's name and opens the language screen.</summary>
public sealed class LanguageButton : Behaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    internal Label? m_TxtLanguageName;

    protected override void Awake()
    {
        // The name is read only here, so after a change of language it is right once this button
        // has been made again.
        if (m_TxtLanguageName != null)
        {
            m_TxtLanguageName.Text = GlobalTextsManager.TXT.GetString(TextKeys.SETTINGS_LANGUAGE_NAME).ToUpperInvariant();
        }
    }

    public void OnClick()
    {
        Audio?.OnButtonPress();
        // A serverless child session opens the screen without a network check; otherwise a
        // connection is needed, and a floating text tells the player when there is none.
        if (RequestContext.IsChildServerless() || RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            ScreenMenu.Of(this)?.SetNextScreen(EMenuScreenType.MENU_SCREEN_LOCALIZATION, true, false);
        }
        else
        {
            FloatingTextMenu.ShowFloatingText(GlobalTextsManager.TXT.GetString(TextKeys.MISSIONS_OFFLINE));
        }
    }
}

/// <summary>The small options screen the main menu opens and closes with its option button.</summary>
public sealed class OptionMenu : MenuScreen
{
    internal Action? OnPopupDisable;

    protected override void OnDisable()
    {
        base.OnDisable();
        // Tied to the disabling and not to OnDismiss, so the listener is also told when the screen
        // is closed some other way.
        OnPopupDisable?.Invoke();
    }

    public override void OnDismiss() => OwnerMenu?.OnBack(true);
}
