/*
 * Shows a server announcement about a maze and hands the player's presses to the player event
 * actions. Build lays out the widgets, then Init binds an announcement: it resolves the target
 * maze first, since the texts, the backing colour and the preview depend on it, and then applies
 * the layout's colours over the popup's own. When the maze's data is missing, CheckMazeData polls
 * for it, started by Init on an active popup or by the next active Update otherwise. The bound
 * announcement stays in playerEvent, which decides what the action and close buttons do.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// A server announcement about one maze: title and description ("$maze_name$" stands for the maze's name), the
/// maze's preview on its difficulty's colour, an action button and an optional close button, coloured by the
/// announcement's layout colours when it sets them, else by the popup's own.
/// </summary>
public sealed class MazeAnnouncementPopupMenu : MenuScreen
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_MAZE_ANNOUNCEMENT;
    public const string MazeNamePlaceholder = "$maze_name$";

    /// <summary>The action button's own background: orange.</summary>
    public static readonly Color DefaultButtonColor = new(1, 0.42f, 0, 1);

    internal Label? titleText;
    internal Label? descriptionText;
    private Image? baseMazeBkgImage;
    private Image? mazeImage;
    private ButtonSelectionInPopup? actionButton;
    internal Button? closeButton;
    private PlayerEventAnnouncement? playerEvent;
    /// <summary>
    /// The target maze's numeric id, or -1 when the announcement names none. CheckMazeData reads
    /// this field on each look, so it follows the latest Init.
    /// </summary>
    internal int mazeId = -1;
    /// <summary>
    /// Set when Init needs the data check but the popup is not active in the hierarchy; Update then
    /// starts the routine.
    /// </summary>
    internal bool m_bCheckDue;
    private string mazeName = string.Empty;
    internal Image? ribbon1Bg;
    private Image? ribbon2Bg;

    /// <summary>
    /// These four hold the "no colour" value until TakeColours copies the widgets' built colours
    /// into them, and they keep it where a widget is missing.
    /// </summary>
    internal Color orrRibbon1BgColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;
    private Color orrRibbon2BgColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;
    private Color orrTitleColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;
    private Color orrDescriptionColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;

    private bool m_bColoursTaken;

    private IPlayerEventButtonActions Actions => GameObject.Host.Services.Require<IPlayerEventButtonActions>();

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<MazeAnnouncementPopupMenu>(templates, ScreenType, Build, UiKit.PanelPath);

    private static void Build(MazeAnnouncementPopupMenu s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1320));
        s.ribbon1Bg = Ribbon(panel, "Ribbon1", 0.86f, ZumboTheme.Accent);
        s.titleText = UiKit.Text(s.ribbon1Bg.Transform, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, true);
        // Rich text is off so that tags in a server title or a maze name are shown as plain
        // characters.
        s.titleText.RichText = false;
        var backing = UiObject.Create("MazeBackground", panel, new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(560, 420));
        s.baseMazeBkgImage = backing.AddComponent<Image>();
        s.baseMazeBkgImage.Sprite = UiArt.Button(Color.White);
        s.baseMazeBkgImage.Type = ImageType.Sliced;
        s.baseMazeBkgImage.RaycastTarget = false;
        s.mazeImage = UiKit.Picture(backing.Rect(), "Maze", new Vector2(0.5f, 0.5f), new Vector2(500, 360));
        s.ribbon2Bg = Ribbon(panel, "Ribbon2", 0.3f, ZumboTheme.PanelEdge);
        s.descriptionText = UiKit.Text(s.ribbon2Bg.Transform, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text);
        s.descriptionText.RichText = false;
        s.actionButton = UiKit.ChoiceButton(panel, "Action", DefaultButtonColor, new Vector2(560, 150));
        // Both anchors sit on one point, a tenth of the way along the panel's height, so the
        // button keeps its 560 by 150 size instead of stretching with the panel.
        s.actionButton.Rect().AnchorMin = s.actionButton.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
        s.closeButton = UiKit.CloseButton(panel, s.OnCloseBtnPressed);
    }

    private static Image Ribbon(Transform panel, string name, float y, Color color)
    {
        // The band spans 0.07 on either side of y: 0.86 gives anchors 0.79 to 0.93, which is 14%
        // of the panel's 1320 height, about 185 units.
        var image = UiObject.Create(name, panel, new Vector2(0.04f, y - 0.07f), new Vector2(0.96f, y + 0.07f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.Sprite = UiArt.Button(Color.White);
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The popup's own colours, kept once so that an announcement's colours never stick to the next one.</summary>
    private void TakeColours()
    {
        // A second run would read colours that an earlier Init had already written and keep them
        // as the popup's own.
        if (m_bColoursTaken)
        {
            return;
        }

        m_bColoursTaken = true;
        orrRibbon1BgColor = ribbon1Bg?.Color ?? orrRibbon1BgColor;
        orrRibbon2BgColor = ribbon2Bg?.Color ?? orrRibbon2BgColor;
        orrTitleColor = titleText?.Color ?? orrTitleColor;
        orrDescriptionColor = descriptionText?.Color ?? orrDescriptionColor;
    }

    /// <summary>Fills the popup for an announcement; false for none.</summary>
    public bool Init(PlayerEventAnnouncement? announcement)
    {
        if (announcement == null)
        {
            return false;
        }

        // Must come before the first colour is written below.
        TakeColours();
        playerEvent = announcement;
        var layout = announcement.layoutProperties ?? new PlayerEventsLayoutJsonCustomization();
        // Cleared first, so an announcement without a target does not inherit the previous one's
        // maze or name.
        mazeId = -1;
        mazeName = string.Empty;
        var maze = (Gameplay.Round.MazeElem?)null;
        if (announcement.target is { } target && !string.IsNullOrEmpty(target.id))
        {
            // The id is kept even when no maze record is found. The name is then empty, the
            // placeholder stays in the texts, and the preview is still looked for by id.
            mazeId = (int)target.GetNumericId();
            maze = Mazes?.TryGetMazeInfo(mazeId);
            mazeName = maze?.name ?? string.Empty;
        }

        if (titleText != null)
        {
            titleText.Text = Named(announcement.title);
            titleText.Color = Pick(layout.GetTitleColor(), orrTitleColor);
        }

        if (descriptionText != null)
        {
            descriptionText.Text = Named(announcement.description);
            descriptionText.Color = Pick(layout.GetDescriptionColor(), orrDescriptionColor);
        }

        if (maze != null && baseMazeBkgImage != null)
        {
            baseMazeBkgImage.Color = ListItemMazeCarousel.DifficultyColor(maze.difficulty);
        }

        // The default picture goes up first, so a preview left by an earlier announcement does not
        // show while this maze's data is awaited.
        ShowPreview(null);
        // Drops a check still pending from an earlier Init; it is set again below if this maze
        // needs one.
        m_bCheckDue = false;
        if (mazeId != -1)
        {
            if (Mazes?.TryGetGameMazeEntity(mazeId)?.m_pGameMazeData is { } data)
            {
                ShowPreview(data.m_preview);
            }
            else if (GameObject.ActiveInHierarchy)
            {
                StartRoutine(CheckMazeData());
            }
            else
            {
                m_bCheckDue = true;
            }
        }

        closeButton?.GameObject.SetActive(announcement.hasCloseButton);
        // Starts from the popup's own button colours; the three lines after it replace those the
        // layout sets. Without a button1 the label is empty and a press dismisses the popup.
        var record = new Properties_ButtonSelectionInPopup(DefaultButtonColor, announcement.button1?.label ?? string.Empty, OnActionButtonPressed, ZumboTheme.Night, ZumboTheme.Outline, null);
        record.m_Color = Pick(layout.GetButton1BgColor(), record.m_Color);
        record.m_TxtColor = Pick(layout.GetButton1TextColor(), record.m_TxtColor);
        record.m_TxtOutlineColor = Pick(layout.GetButton1TextOutlineColor(), record.m_TxtOutlineColor);
        actionButton?.Init(record);
        if (ribbon1Bg != null)
        {
            ribbon1Bg.Color = Pick(layout.GetRibbon1BgColor(), orrRibbon1BgColor);
        }

        if (ribbon2Bg != null)
        {
            ribbon2Bg.Color = Pick(layout.GetRibbon2BgColor(), orrRibbon2BgColor);
        }

        return true;
    }

    /// <summary>A server text with the maze's name in place of "$maze_name$" when the name is known.</summary>
    private string Named(string? text) =>
        string.IsNullOrEmpty(text) ? string.Empty : mazeName.Length > 0 ? text.Replace(MazeNamePlaceholder, mazeName, StringComparison.Ordinal) : text;

    /// <summary>
    /// A layout colour equal to the "no colour" marker counts as unset: an unset title colour gives
    /// back orrTitleColor.
    /// </summary>
    private static Color Pick(Color given, Color fallback) => PlayerEventsLayoutJsonCustomization.IsColor(given) ? given : fallback;

    /// <summary>The maze's preview, or the default maze picture while there is none.</summary>
    private void ShowPreview(Sprite? preview)
    {
        if (mazeImage != null)
        {
            mazeImage.Sprite = preview ?? Story.Data.MazePreviewData.ForWorld(0).Preview(0);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (m_bCheckDue && GameObject.ActiveInHierarchy)
        {
            // Cleared before the start, so one deferred Init starts one routine rather than one
            // per frame.
            m_bCheckDue = false;
            StartRoutine(CheckMazeData());
        }
    }

    /// <summary>Every second until the maze's data is on the device (it stops with the popup), then its preview.</summary>
    public IEnumerator CheckMazeData()
    {
        // Looks once before waiting, so data that has arrived since Init is drawn without the one
        // second delay.
        var data = Mazes?.TryGetGameMazeEntity(mazeId)?.m_pGameMazeData;
        while (data == null)
        {
            yield return new WaitForSecondsRealtime(1f);
            data = Mazes?.TryGetGameMazeEntity(mazeId)?.m_pGameMazeData;
        }

        ShowPreview(data.m_preview);
    }

    public void OnActionButtonPressed()
    {
        if (playerEvent?.button1 is { } button)
        {
            // The popup does not remove itself here; what happens next is up to the invoked
            // action, which receives this screen and the announcement.
            Actions.InvokeAction(button, this, [playerEvent], null);
            return;
        }

        OnDismiss();
    }

    public void OnCloseBtnPressed() => OnDismiss();

    /// <summary>Closed through the player events' own close action (it tells their manager and reports it).</summary>
    public override void OnDismiss()
    {
        if (playerEvent != null)
        {
            // Builds a button record carrying just the close action, so closing takes the same
            // route as a press on the announcement's own button.
            Actions.InvokeAction(new PlayerEventButton { action = EPlayerEventButtonAction.CLOSE_POPUP }, this, [playerEvent], null);
            return;
        }

        // Reached when no announcement was bound: there is no event to report, so the screen
        // leaves its menu's stack directly.
        OwnerMenu?.RemoveScreenFromStack(m_eType);
    }
}
