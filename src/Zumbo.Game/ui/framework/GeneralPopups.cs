using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

/// <summary>The templates of the general popups: the custom announcement and the rate-me prompt.</summary>
public static class GeneralPopups
{
    public static readonly Vector2 AnnouncementPanelSize = new(960, 1320);
    public static readonly Vector2 RateMePanelSize = new(960, 760);
    private static readonly Vector2 s_buttonSize = new(640, 140);

    public static void Register(TemplateRegistry templates)
    {
        UiKit.RegisterPopup<CustomAnnouncementPopupMenu>(templates, EMenuScreenType.MENU_POPUP_CUSTOM_ANNOUNCEMENT, BuildAnnouncement, UiKit.PanelPath);
        UiKit.RegisterPopup<RateMePopup>(templates, EMenuScreenType.MENU_POPUP_RATE_ME, BuildRateMe, UiKit.PanelPath);
    }

    private static void BuildAnnouncement(CustomAnnouncementPopupMenu p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, AnnouncementPanelSize);
        p.bkgImage = panel.GameObject.GetComponent<Image>();
        p.titleText = PopupParts.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, -110), new Vector2(760, 120), bold: true);
        var picture = UiObject.Create("Picture", panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -440), new Vector2(AnnouncementArt.Width, AnnouncementArt.Height));
        p.customPrefabParent = picture.Transform;
        p.defaultCustomPrefab = AnnouncementArt.CreateDefaultPicture(picture.Transform);
        p.descriptionText = PopupParts.Text(panel, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, -790), new Vector2(800, 240));
        p.action1Choice = Choice(panel, "Action1", 290);
        p.action2Choice = Choice(panel, "Action2", 130);
        p.closeButton = UiKit.CloseButton(panel);
    }

    private static void BuildRateMe(RateMePopup p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, RateMePanelSize);
        var texts = GlobalTextsManager.TXT;
        PopupParts.Text(panel, "Title", texts.GetString(TextKeys.RATE_ME_TITLE), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, -110), new Vector2(800, 120), bold: true);
        PopupParts.Text(panel, "Description", texts.GetString(TextKeys.LOC_HAVING_FUN), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, -260), new Vector2(800, 160));
        var rate = Choice(panel, "Rate", 280, ZumboTheme.Accent);
        rate.m_pTextLabel!.Text = texts.GetString(TextKeys.RATE_ME_OK);
        rate.m_pTextLabel.Color = ZumboTheme.Night;
        p.m_pRateMeBtn = rate.m_pButtonRelease;
        var later = Choice(panel, "Later", 120, ZumboTheme.PanelEdge);
        later.m_pTextLabel!.Text = texts.GetString(TextKeys.RATE_ME_LATER);
        p.m_pLaterBtn = later.m_pButtonRelease;
    }

    /// <summary>A popup choice button near the panel's bottom; a white face unless a fill is given, so it can be recoloured.</summary>
    private static ButtonSelectionInPopup Choice(RectTransform panel, string name, float y, Color? fill = null)
    {
        var choice = UiKit.ChoiceButton(panel, name, fill ?? Color.White, s_buttonSize);
        choice.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, y), s_buttonSize);
        return choice;
    }
}
