/*
 * Registers the templates of three popups and holds the layout code of two of them; the connection
 * retry registers itself through its own class. Register passes a builder with each screen type,
 * and a builder receives the popup component, creates the backdrop, the panel and the widgets
 * under it, and stores the widgets the popup has to reach in the component's fields. Those fields
 * are the link between layout and behaviour: no click handler is attached here. The small helpers
 * at the end make the step containers and the buttons that the builders share.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

/// <summary>The templates of the general popups: the custom announcement, the rate-me prompt and the connection retry.</summary>
public static class GeneralPopups
{
    public static readonly Vector2 AnnouncementPanelSize = new(960, 1320);
    public static readonly Vector2 RateMePanelSize = new(960, 900);
    private static readonly Vector2 s_buttonSize = new(640, 140);
    /// <summary>
    /// Five of these stand in the 560-high feedback list: 5 × 96 = 480, which leaves 80 for the
    /// four gaps, so a spacing above 20 would overflow the list.
    /// </summary>
    private static readonly Vector2 s_feedbackSize = new(720, 96);

    public static void Register(TemplateRegistry templates)
    {
        UiKit.RegisterPopup<CustomAnnouncementPopupMenu>(templates, EMenuScreenType.MENU_POPUP_CUSTOM_ANNOUNCEMENT, BuildAnnouncement, UiKit.PanelPath);
        UiKit.RegisterPopup<RateMePopUpManager>(templates, EMenuScreenType.MENU_POPUP_RATE_ME, BuildRateMe, UiKit.PanelPath);
        Zumbo.Game.Foundation.Startup.ForceConnectPopupMenu.Register(templates);
    }

    /// <summary>
    /// Title and description are created empty because an announcement's content is not known here;
    /// the component gets the labels, the picture's parent and both choices to fill in.
    /// </summary>
    private static void BuildAnnouncement(CustomAnnouncementPopupMenu p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, AnnouncementPanelSize);
        p.bkgImage = panel.GameObject.GetComponent<Image>();
        p.titleText = PopupParts.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, -110), new Vector2(760, 120), bold: true);
        var picture = UiObject.Create("Picture", panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -440), new Vector2(AnnouncementArt.Width, AnnouncementArt.Height));
        p.customPrefabParent = picture.Transform;
        // The default picture is created under the same parent that is kept for a custom one, so
        // both occupy the same place, and the component holds a reference to each.
        p.defaultCustomPrefab = AnnouncementArt.CreateDefaultPicture(picture.Transform);
        p.descriptionText = PopupParts.Text(panel, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, -790), new Vector2(800, 240));
        // Heights are measured from the panel's bottom to the button's centre. With buttons 140
        // high, 290 covers 220 to 360 and 130 covers 60 to 200, leaving a gap of 20.
        p.action1Choice = Choice(panel, "Action1", 290);
        p.action2Choice = Choice(panel, "Action2", 130);
        p.closeButton = UiKit.CloseButton(panel);
    }

    /// <summary>The three steps of the rating prompt, one panel each over one frame: the question, the feedback, the thanks.</summary>
    private static void BuildRateMe(RateMePopUpManager p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, RateMePanelSize);
        // The strings are looked up while the popup is being built and written into the labels as
        // plain text, so they are in the language active at that moment.
        var texts = GlobalTextsManager.TXT;

        var step1 = Step(panel, "Step1");
        PopupParts.Text(step1, "Title", texts.GetString(TextKeys.RATE_ME_TITLE), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, -110), new Vector2(800, 120), bold: true);
        PopupParts.Text(step1, "Description", texts.GetString(TextKeys.LOC_HAVING_FUN), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, -260), new Vector2(800, 160));
        p.step1_Button_Yes = Labelled(Choice(step1, "Yes", 280, ZumboTheme.Accent), texts.GetString(TextKeys.LOC_RATE_YES), ZumboTheme.Night);
        p.step1_Button_No = Labelled(Choice(step1, "No", 120, ZumboTheme.PanelEdge), texts.GetString(TextKeys.LOC_RATE_OH_NO), null);

        var step2 = Step(panel, "Step2");
        PopupParts.Text(step2, "Title", texts.GetString(TextKeys.LOC_STEP_2_DESC), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, -90), new Vector2(840, 120), bold: true);
        var list = UiObject.Create("Feedback", step2, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 320), new Vector2(720, 560));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = ZumboTheme.Space2;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The parent is handed over along with the buttons. The layout group places its children,
        // so the buttons need no positions of their own.
        p.step2_shuffleButtonsParent = list.Transform;
        Button Feedback(string name, string key) => Labelled(UiKit.ChoiceButton(list.Transform, name, ZumboTheme.PanelEdge, s_feedbackSize), texts.GetString(key), null);
        p.step2_Button_Purchase = Feedback("Purchase", TextKeys.LOC_RATE_ISSUE_PURCHASE);
        p.step2_Button_Interesting = Feedback("Interesting", TextKeys.LOC_RATE_ISSUE_INTERESTING);
        p.step2_Button_Connectivity = Feedback("Connectivity", TextKeys.LOC_RATE_ISSUE_CONNECTIVITY);
        p.step2_Button_LoadTime = Feedback("LoadTime", TextKeys.LOC_RATE_ISSUE_LOAD_TIME);
        p.step2_Button_GameSlow = Feedback("GameSlow", TextKeys.LOC_RATE_ISSUE_GAME_SLOW);

        var step3 = Step(panel, "Step3");
        PopupParts.Text(step3, "Title", texts.GetString(TextKeys.LOC_THANK_YOU), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, -110), new Vector2(800, 120), bold: true);
        PopupParts.Text(step3, "Description", texts.GetString(TextKeys.LOC_RATE_STEP_3_DESC_1), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, -300), new Vector2(800, 240));
        p.step3_Button_Great = Labelled(Choice(step3, "Great", 120, ZumboTheme.Accent), texts.GetString(TextKeys.LOC_RATE_GREAT), ZumboTheme.Night);
        // The array order is the order of the steps. All three are still inactive at this point,
        // so nothing but the empty frame shows until one is activated.
        p.popUpList = [step1.GameObject, step2.GameObject, step3.GameObject];
    }

    /// <summary>
    /// Makes a container that fills the panel, so offsets inside a step are measured against the
    /// panel's own size. It starts inactive because the three steps lie on top of each other.
    /// </summary>
    private static RectTransform Step(RectTransform panel, string name)
    {
        var step = UiObject.CreateStretched(name, panel).Rect();
        step.GameObject.SetActive(false);
        return step;
    }

    /// <summary>
    /// Writes the caption and returns the button inside the choice, which is what the rating
    /// popup's fields hold. A null colour keeps the one the choice was created with; the
    /// accent-filled buttons pass the night colour instead. The choice must already have its label
    /// and its button.
    /// </summary>
    private static Button Labelled(ButtonSelectionInPopup choice, string text, Color? textColor)
    {
        choice.m_pTextLabel!.Text = text;
        if (textColor is { } c)
        {
            choice.m_pTextLabel.Color = c;
        }

        return choice.m_pButtonRelease!;
    }

    /// <summary>A popup choice button near the panel's bottom; a white face unless a fill is given, so it can be recoloured.</summary>
    private static ButtonSelectionInPopup Choice(RectTransform panel, string name, float y, Color? fill = null)
    {
        var choice = UiKit.ChoiceButton(panel, name, fill ?? Color.White, s_buttonSize);
        // Anchored to the bottom centre with the pivot in the middle, so y is the distance from
        // the panel's bottom edge to the button's centre.
        choice.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, y), s_buttonSize);
        return choice;
    }
}
