/*
 * Fills three bodies of the generic info popup: an event that has ended, an event about to end,
 * and the explanation of adventures. For each, the static Build adds or hides widgets on a popup
 * and RefreshUI later writes its texts, pictures and counts, so Build has to run first: RefreshUI
 * dereferences the widgets without a check. The two event popups receive their event as an int in
 * context.Data. The ended popup also clears saved state: its close and album buttons both go
 * through DeleteAdventureData before the base handler runs.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The end of a played event, over the hub: stages unlocked and cards collected out of the event's, its name.
/// Closing (or the album button) forgets the event's active entry and promotion level; its progress stays.
/// </summary>
public sealed class InfoEventEndedPopup : GenericInfoPopupBase
{
    /// <summary>
    /// Looked up from the host on each access rather than stored, so the popup holds no manager of
    /// its own.
    /// </summary>
    private AdventureConfigManager Adventures => AdventureConfigManager.For(GameObject.Host);

    private GameObject? stageParent;
    private Image? stageIcon;
    internal Label? stageClearedText;
    private GameObject? CardParent;
    private Image? CardIcon;
    private Label? CardText;
    private Label? lblAdvenutreName;
    /// <summary>
    /// -1 means that no event id has arrived yet; DeleteAdventureData then skips the deletions and
    /// the save.
    /// </summary>
    private int eventId = -1;

    private AdventureConfigManager Adventure => Adventures;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static void Build(InfoEventEndedPopup p)
    {
        // The title's parent serves as the panel, so the added widgets share its coordinate space
        // with the title and descriptions.
        var panel = p.m_pTxtTitle!.Transform.Parent!;
        p.lblAdvenutreName = UiKit.Text(panel, "AdventureName", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0, 0.72f), new Vector2(1, 0.8f), true);
        (p.stageParent, p.stageIcon, p.stageClearedText) = Counter(panel, "Stages", 0.3f, AdventureArt.Flag(), T(AdventureTexts.LOC_ADVENTURE_STAGES_CLEARED));
        (p.CardParent, p.CardIcon, p.CardText) = Counter(panel, "Cards", 0.7f, AdventureArt.Card(), T(AdventureTexts.LOC_ADVENTURE_CARDS));
        // Anchors are fractions of the panel. The description takes 0.82 to 0.86, between the
        // event name, which ends at 0.8, and the title, which now starts at 0.88, so the three
        // bands do not overlap.
        p.m_pTxtTopDesc!.RectTransform.AnchorMin = new Vector2(0.06f, 0.82f);
        p.m_pTxtTopDesc.RectTransform.AnchorMax = new Vector2(0.94f, 0.86f);
        p.m_pTxtTitle.RectTransform.AnchorMin = new Vector2(0, 0.88f);
        p.m_pTxtBottomDesc!.GameObject.SetActive(false);
        p.m_pRightButtonSelection!.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one icon, count and caption group at the horizontal fraction x; 0.3 and 0.7 lie
    /// equally far from the middle. The caption is fixed here, while the count starts blank and is
    /// returned for RefreshUI to fill.
    /// </summary>
    private static (GameObject, Image, Label) Counter(Transform panel, string name, float x, Sprite icon, string caption)
    {
        var group = UiObject.Create(name, panel, new Vector2(x, 0.5f), new Vector2(x, 0.5f), Vector2.Zero, new Vector2(360, 360));
        var image = UiObject.Create("Icon", group.Transform, new Vector2(0.5f, 0.7f), new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(170, 170)).AddComponent<Image>();
        image.Sprite = icon;
        image.PreserveAspect = true;
        // The icon is decoration and takes no pointer hits.
        image.RaycastTarget = false;
        var count = UiKit.Text(group.Transform, "Count", "", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0, 0.2f), new Vector2(1, 0.42f), true);
        UiKit.Text(group.Transform, "Caption", caption, ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0), new Vector2(1, 0.18f));
        return (group, image, count);
    }

    public override void RefreshUI()
    {
        base.RefreshUI();
        // Repeated after the base refresh, so the button ends up hidden whatever that refresh did
        // with it.
        m_pRightButtonSelection?.GameObject.SetActive(false);
        // Without an int id the method stops here: the labels and eventId keep what an earlier
        // refresh gave them.
        if (context?.Data is not int id)
        {
            return;
        }

        eventId = id;
        var adventure = Adventure;
        // A missing stage list counts as 0 stages. With 4 mazes unlocked out of 12 the label reads
        // "4/12".
        var stages = adventure.GetStagesByEventId(id)?.Count ?? 0;
        stageClearedText!.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", adventure.GetUnlockedMazeCount(id), stages);
        // The total comes from the event's album; if the mode data, the album or its card list is
        // null it is 0, and the label still gets a valid text.
        var cards = adventure.GetAdventureModeData(id)?.Album?.Cards?.Count ?? 0;
        CardText!.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", adventure.CardsCollected(id), cards);
        m_pTxtTitle!.Text = T(AdventureTexts.LOC_ADVENTURE_MODE_UNLOCKED).ToUpperInvariant();
        m_pTxtTopDesc!.Text = T(AdventureTexts.LOC_ADVENTURE_ENDED).ToUpperInvariant();
        lblAdvenutreName!.Text = adventure.GetAdventureEventTitle(id).ToUpperInvariant();
        if (m_pLeftButtonSelection?.m_pTextLabel is { } label)
        {
            label.Text = T(AdventureTexts.LOC_ALBUM).ToUpperInvariant();
        }
    }

    /// <summary>Forgets the ended event's active entry and promotion level (its progress stays) and tells the lists.</summary>
    public void DeleteAdventureData()
    {
        // Both removals come before the save, so one save follows the complete change.
        if (eventId != -1)
        {
            Adventure.DeleteAdventureEventData(eventId);
            Adventure.DeletePromotionAdventure(eventId);
            Persistence.PlayerProgressManager.SaveRMS();
        }

        // Raised even when no id was set and nothing was deleted, so listeners must not take it as
        // proof of a removal.
        EventsManager.instance.Raise(new AdventureEventEnded());
    }

    public override void OnCloseButtonClick()
    {
        // The data goes first, while the popup is still open and holds its event id; the base
        // handler then does the closing.
        DeleteAdventureData();
        base.OnCloseButtonClick();
    }

    /// <summary>The album button: the album screen opens over the hub once the album exists; the popup closes either way.</summary>
    public override void OnLeftButtonClick()
    {
        DeleteAdventureData();
        OnZumAlbumButton();
        base.OnLeftButtonClick();
    }

    /// <summary>
    /// Opens the album screen when the menu manager has it and does nothing otherwise. Comparing
    /// with true also rejects a null manager, which is why the call inside needs no null check.
    /// </summary>
    public static void OnZumAlbumButton()
    {
        if (MenuManager.Instance?.IsScreenAvailable(EMenuScreenType.MENU_ZUM_ALBUM) == true)
        {
            MenuManager.Instance.SetNextScreen(EMenuScreenType.MENU_ZUM_ALBUM, true, true);
        }
    }
}

/// <summary>An event about to end, from the events page: its icon and a go button that closes.</summary>
public sealed class InfoEventEndingPopup : GenericInfoPopupBase
{
    private Image? image;
    /// <summary>
    /// Keeps the last id received. It starts at 0, so a refresh without an int id draws the icon
    /// for 0 or for the event shown before.
    /// </summary>
    private int eventId;

    public static void Build(InfoEventEndingPopup p)
    {
        var panel = p.m_pTxtTitle!.Transform.Parent!;
        // Equal anchors at the panel's middle give the picture a fixed 300 by 300 size, whatever
        // the panel measures.
        p.image = UiObject.Create("Image", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300)).AddComponent<Image>();
        p.image.PreserveAspect = true;
        p.image.RaycastTarget = false;
        p.m_pTxtBottomDesc!.GameObject.SetActive(false);
    }

    public override void RefreshUI()
    {
        base.RefreshUI();
        m_pRightButtonSelection?.GameObject.SetActive(false);
        // Unlike in the ended popup, missing data does not end the refresh: the texts and the icon
        // are still set.
        if (context?.Data is int id)
        {
            eventId = id;
        }

        var t = GlobalTextsManager.TXT;
        m_pTxtTitle!.Text = t.GetString(AdventureTexts.LOC_ADVENTURE_MODE_UNLOCKED);
        m_pTxtTopDesc!.Text = t.GetString(AdventureTexts.LOC_EVENT_ENDING_SOON).ToUpperInvariant();
        if (m_pLeftButtonSelection?.m_pTextLabel is { } label)
        {
            label.Text = t.GetString(AdventureTexts.LOC_GO);
        }

        // The event's icon, drawn by code: its path names no picture file.
        image!.Sprite = AdventureArt.EventIcon(eventId);
    }
}

/// <summary>What an adventure is: both buttons close.</summary>
public sealed class AdventureInfoPopup : GenericInfoPopupBase
{
    public static void Build(AdventureInfoPopup p)
    {
        p.m_pTxtBottomDesc!.GameObject.SetActive(false);
        p.m_pRightButtonSelection!.GameObject.SetActive(false);
    }

    /// <summary>
    /// Reads no context data; the texts are the same for every event.
    /// </summary>
    public override void RefreshUI()
    {
        base.RefreshUI();
        m_pRightButtonSelection?.GameObject.SetActive(false);
        var t = GlobalTextsManager.TXT;
        m_pTxtTitle!.Text = t.GetString(AdventureTexts.LOC_ADVENTURE_MODE_UNLOCKED).ToUpperInvariant();
        m_pTxtTopDesc!.Text = t.GetString(AdventureTexts.LOC_ADVENTURE_INFO_TEXT);
        if (m_pLeftButtonSelection?.m_pTextLabel is { } label)
        {
            label.Text = t.GetString(TextKeys.OK).ToUpperInvariant();
        }
    }

    /// <summary>
    /// Shares the close button's path, so a change to closing applies to both.
    /// </summary>
    public void OnOkayButtonClick() => OnCloseButtonClick();
}
