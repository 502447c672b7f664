/*
 * Shows a popup announcing new skins or levels. ShowPopUp fills in the text, pops the panel in and
 * stores the announced version at once. The button and OnDismiss both go through
 * OnCloseButtonClick, which shrinks the panel and lets Closed do the real dismissal at the end.
 * Closed then asks the main screen's arrival popups to check again, so a second announcement can
 * follow the first.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The content versions of the latest skins and levels announcements.</summary>
public sealed class PopUpData
{
    public uint NewSkinsAddedVersion;
    public uint NewLevelsAddedVersion;
}

/// <summary>The built-in what's-new data: the versions its announcements were made for.</summary>
public sealed class WhatsNewPupupData
{
    public PopUpData popUpData = new();

    /// <summary>
    /// Cast because the store writes versions with SetInt, so a version has to stay within
    /// 2,147,483,647 to keep its value.
    /// </summary>
    public int newSkinsVersion => (int)popUpData.NewSkinsAddedVersion;

    public int newLevelsVersion => (int)popUpData.NewLevelsAddedVersion;

    public uint GetNewSkinsAddedVersion() => popUpData.NewSkinsAddedVersion;

    public uint GetNewLevelsAddedVersion() => popUpData.NewLevelsAddedVersion;

    /// <summary>This version's announcements: the levels of this build (no new skins yet).</summary>
    public static WhatsNewPupupData Current => EngineHost.Current.State<MainMenuState>().WhatsNew;
}

/// <summary>Tells the player that new skins or new levels came with this version, and records the version seen.</summary>
public sealed class WhatsNewPopup : MenuScreen
{
    private ILocalStore Store_ => LocalStore.Of(GameObject.Host);

    public enum EPopupType
    {
        NONE = 0,
        NEW_SKINS = 1,
        NEW_LEVELS = 2,
    }

    private Label? HeaderTxt;
    private Label? DescriptionTxt;
    private Label? GreatBtnTxt;
    private RectTransform? MainPanel;
    private Button? GreatButton;
    private float animDuration = 0.3f;
    /// <summary>
    /// Set by the first close request and cleared by the next OnEnable, so repeated taps during the
    /// 0.3 second shrink start it only once.
    /// </summary>
    private bool m_bClosing;

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<WhatsNewPopup>(templates, EMenuScreenType.MENU_POPUP_WHATS_NEW, Build, UiKit.PanelPath);

    private static void Build(WhatsNewPopup p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, new Vector2(960, 900));
        p.MainPanel = panel;
        p.HeaderTxt = PopupParts.Text(panel, "Header", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, -110), new Vector2(820, 120), bold: true);
        p.DescriptionTxt = PopupParts.Text(panel, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, -420), new Vector2(820, 360));
        var great = UiKit.ChoiceButton(panel, "Great", ZumboTheme.Accent, new Vector2(520, 140));
        great.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 130), new Vector2(520, 140));
        p.GreatBtnTxt = great.m_pTextLabel;
        p.GreatButton = great.m_pButtonRelease;
        p.GreatButton?.OnClick.AddListener(p.OnCloseButtonClick);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bClosing = false;
    }

    public void ShowPopUp(EPopupType type)
    {
        var t = GlobalTextsManager.TXT;
        AnimatePanel(true);
        if (GreatBtnTxt != null)
        {
            GreatBtnTxt.Text = t.GetString(TextKeys.TOURNAMENTS_WIN_GREAT).ToUpperInvariant();
        }

        if (HeaderTxt != null)
        {
            HeaderTxt.Text = t.GetString(TextKeys.LOC_WHATS_NEW_POPUP_HEADER).ToUpperInvariant();
        }

        var data = WhatsNewPupupData.Current;
        var store = Store_;
        switch (type)
        {
            case EPopupType.NEW_LEVELS:
                SetDescription(t.GetString(TextKeys.LOC_WHATS_NEW_POPUP_LEVELS_DESC));
                // Written when the text is set, not when the popup closes, so the announcement
                // counts as seen even if the player never taps the button.
                store.SetInt(HubArrivalPopups.NewLevelsShownKey, data.newLevelsVersion);
                break;
            case EPopupType.NEW_SKINS:
                SetDescription(t.GetString(TextKeys.LOC_WHATS_NEW_POPUP_SKINS_DESC));
                store.SetInt(HubArrivalPopups.NewSkinsShownKey, data.newSkinsVersion);
                break;
            // Any other type keeps the description as it was and records no version; the header,
            // button text and opening animation are already under way.
            default:
                return;
        }
    }

    private void SetDescription(string text)
    {
        if (DescriptionTxt != null)
        {
            DescriptionTxt.Text = text.ToUpperInvariant();
        }
    }

    public void AnimatePanel(bool show)
    {
        if (MainPanel == null)
        {
            return;
        }

        // Stops a running pop-in, so closing early shrinks from the current scale instead of two
        // tweens fighting over it; opening restarts from zero.
        Tweens.Kill(MainPanel);
        if (show)
        {
            MainPanel.LocalScale = Vector3.Zero;
            MainPanel.TweenScale(1f, animDuration).SetEase(Ease.OutBounce).SetTarget(MainPanel);
        }
        else
        {
            // Completion of this tween is what calls Closed, so the dismissal happens only after
            // the shrink.
            MainPanel.TweenScale(0f, animDuration).SetEase(Ease.InOutBack).SetTarget(MainPanel).OnComplete(Closed);
        }
    }

    public void OnCloseButtonClick()
    {
        if (m_bClosing)
        {
            return;
        }

        m_bClosing = true;
        AnimatePanel(false);
    }

    private void Closed()
    {
        // Has to be the base version: the override only calls OnCloseButtonClick, which returns at
        // once while m_bClosing is set, so the popup would stay open.
        base.OnDismiss();
        OwnerMenu?.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false)?.ArrivalPopups.CheckForWhatsNewPopup();
    }

    public override void OnDismiss() => OnCloseButtonClick();
}
