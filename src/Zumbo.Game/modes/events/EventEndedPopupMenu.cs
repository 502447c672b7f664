/*
 * Shows a popup with a single way out. Build creates the widgets and leaves the OK button in
 * m_pOkButton; Awake then attaches OnCloseButton to it, so the tree has to be built before Awake
 * runs. The button and OnDismiss both end in OnCloseButton, which keeps the two exits the same.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>Tells a player back on a campaign's screens that its event has ended; OK and back both lead to the main menu.</summary>
public sealed class EventEndedPopupMenu : MenuScreen
{
    /// <summary>
    /// Set by Build and read by Awake. While it is null no click is attached, but OnDismiss still
    /// works.
    /// </summary>
    internal ButtonRelease? m_pOkButton;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<EventEndedPopupMenu>(templates, EMenuScreenType.MENU_POPUP_EVENT_ENDED, Build, UiKit.PanelPath);

    protected override void Awake()
    {
        base.Awake();
        if (m_pOkButton != null)
        {
            // Clearing first leaves OnCloseButton as the one listener, so a press closes the popup
            // once.
            m_pOkButton.m_pOnClick.RemoveAllListeners();
            m_pOkButton.m_pOnClick.AddListener(OnCloseButton);
        }
    }

    /// <summary>Opens the main menu of the moment, dropping the stack and hiding this popup's screens.</summary>
    public void OnCloseButton()
    {
        // The main menu's type is asked for at closing time, not stored. Without an owner menu the
        // call does nothing.
        var menu = OwnerMenu;
        menu?.SetNextScreen(menu.GetMainMenuScreenType(), false, true);
    }

    public override void OnDismiss() => OnCloseButton();

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private static void Build(EventEndedPopupMenu s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1100));
        UiKit.Text(panel, "Title", T(EventTexts.EVENT_ENDED_TITLE), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0, 0.84f), new Vector2(1, 0.96f), true);
        var art = UiObject.Create("Art", panel, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(360, 360)).AddComponent<Image>();
        art.Sprite = EventsArt.EndedClock();
        art.PreserveAspect = true;
        art.RaycastTarget = false;
        var text = UiKit.Text(panel, "Text", T(EventTexts.EVENT_ENDED_TEXT), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.42f));
        // The text may shrink from body to caption size, so longer translations have room to fit
        // the box.
        text.BestFit = true;
        text.BestFitMaxSize = ZumboTheme.SizeBody;
        text.BestFitMinSize = ZumboTheme.SizeCaption;
        var ok = UiKit.ReleaseButton(panel, "Ok", T(TextKeys.OK), ZumboTheme.Accent, new Vector2(420, 140));
        var rect = ok.Rect();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.12f);
        rect.AnchoredPosition = Vector2.Zero;
        s.m_pOkButton = ok;
    }
}
