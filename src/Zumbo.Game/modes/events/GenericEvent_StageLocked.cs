/*
 * Fills and shows one reused popup for a stage that cannot be played yet. Open fetches the
 * registered screen, passes the stage id to Init, and only then puts the screen on the stack, so
 * the texts are set before it is shown. Init stores the id and RefreshUI does the rest: it tries
 * the story lookup, then the adventure lookup, and writes title, icon and condition into the
 * widgets that Build created. The button and the back key both end in OnClose, which takes the
 * popup off the stack.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// A tap on a locked stage: the stage's icon and title, and which stage must be finished first. Story stages are
/// known by their unique id; while the adventure campaign is current, other ids are stages of the selected event.
/// </summary>
public sealed class GenericEvent_StageLocked : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_STAGELOCKED;

    internal Label? m_pRewardsTopTxt;
    internal Label? m_pRewardsBottomTxt;
    internal GenericEvent_Icon? m_pIcon;
    /// <summary>
    /// Build leaves this hidden, and only a regular adventure stage turns it on; story and bonus
    /// stages hide it again because the same popup may have shown a regular stage before.
    /// </summary>
    private GameObject? stageCounter;
    internal Label? stageCounterText;
    private ButtonRelease? closeButton;
    /// <summary>
    /// Holds the id given to Init, but for a story stage RefreshUI overwrites it with the stage's
    /// number, so pass a fresh id through Init before each refresh.
    /// </summary>
    internal int StageId;

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<GenericEvent_StageLocked>(templates, ScreenType, Build, UiKit.PanelPath);

    /// <summary>Opens the popup for a stage over the screen below.</summary>
    public static void Open(int stageId)
    {
        if (MenuManager.Instance is { } menu && menu.GetScreen<GenericEvent_StageLocked>(ScreenType) is { } popup)
        {
            popup.Init(stageId);
            menu.SetNextScreen(ScreenType, true, false);
        }
    }

    public void Init(int stageId)
    {
        StageId = stageId;
        RefreshUI();
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public void RefreshUI()
    {
        var top = string.Empty;
        var bottom = T(TextKeys.LOC_STAGELOCKED);
        IconData? icon = null;
        // The number that replaces $X$ in the condition text; it stays 0 when neither lookup finds
        // a stage.
        var x = 0;
        var story = GameObject.Host.Services.Get<StoryModeManager>();
        // The story lookup comes first, so an id that matches a story stage is shown as one even
        // while the adventure campaign is current.
        if (story?.GetStageFromUniqueId(StageId) is { } stage)
        {
            bottom = T(TextKeys.LOC_LEVELLOCKED);
            stageCounter?.SetActive(false);
            StageId = story.GetStageNumber(stage.ID);
            // The condition names the stage before this one: for story stage 5 the title gets 5
            // and the condition 4.
            x = StageId - 1;
            top = T(TextKeys.LOC_LEVEL).Replace("$X$", StageId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            icon = new IconData(StageId, stage.IsBonus ? IconData.IconBaseType.STORY_BONUS : IconData.IconBaseType.STORY_REGULAR);
        }
        else if (IsAdventureCampaign())
        {
            (top, x, icon) = AdventureStage();
        }

        m_pRewardsTopTxt?.Text = top;
        if (icon != null)
        {
            m_pIcon?.SetContext(icon);
        }

        m_pRewardsBottomTxt?.Text = bottom.Replace("$X$", x.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (closeButton != null)
        {
            // RefreshUI runs on every showing, so the handler is removed before it is added;
            // otherwise handlers would pile up and one tap would run OnClose several times.
            closeButton.m_pOnClick.RemoveListener(OnClose);
            closeButton.m_pOnClick.AddListener(OnClose);
        }
    }

    /// <summary>
    /// Without a mazes manager the comparison is with null and gives false, so the adventure lookup
    /// is skipped.
    /// </summary>
    private bool IsAdventureCampaign() =>
        Mazes.MazesManager.Instance?.CurrentSelectedPromotionCampaign == Foundation.EPromotionCampaignId.ADVENTURE;

    /// <summary>
    /// A locked stage of the selected event: a regular stage shows its number and asks for the stage before it, a
    /// bonus stage asks for its unlock stage. An unknown stage leaves the title empty, 0 in the condition and the
    /// icon as it was.
    /// </summary>
    private (string Top, int X, IconData? Icon) AdventureStage()
    {
        var adventure = GameObject.Host.Services.Require<Adventure.AdventureConfigManager>();
        var eventId = adventure.LastSelectedAdventureEventId;
        // Adventure lookups take an id offset by the event: stage 7 of event 3 is looked up as 7 +
        // 3 * UniqueIdFactor.
        if (adventure.GetStagesById(eventId, StageId + (eventId * Adventure.AdventureConfigManager.UniqueIdFactor)) is not { } stage)
        {
            return (string.Empty, 0, null);
        }

        var type = Maps.EventMapRules.IconType(stage.Images);
        var art = Adventure.AdventureContent.Info(eventId);
        // A map icon type wins over the event's own art. The coloured button is the fallback for
        // the art branch only, used when the event has no art or no base picture for this kind of
        // stage.
        var sprite = type != Maps.MazeIconType.NONE ? Maps.EventMapArt.StageIcon(type)
            : (stage.IsBonusStage ? art?.BonusStageBase : art?.StageBase) ?? UiArt.Button(stage.IsBonusStage ? ZumboTheme.Warn : ZumboTheme.Accent);
        if (stage.IsBonusStage)
        {
            stageCounter?.SetActive(false);
            // The title number comes from the config manager, which again needs the event offset
            // added to the stage's own id.
            var number = adventure.GetStageNumber(stage.ID + (eventId * Adventure.AdventureConfigManager.UniqueIdFactor));
            return (T(TextKeys.LOC_BONUSTAGE).Replace("$X$", number.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
                stage.Requirements?.UnlockStage?.StageID ?? 0, new IconData(sprite, IconData.IconBaseType.ADVENTURE_BONUS));
        }

        stageCounter?.SetActive(true);
        stageCounterText?.Text = StageId.ToString(CultureInfo.InvariantCulture);
        m_pIcon?.GameObject.SetActive(true);
        return (T(TextKeys.STAGE_NO).Replace("$X$", StageId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), StageId - 1,
            new IconData(sprite, IconData.IconBaseType.ADVENTURE_REGULAR));
    }

    public void OnClose() => OwnerMenu?.RemoveScreenFromStack(ScreenType);

    public override void OnDismiss() => OnClose();

    private static void Build(GenericEvent_StageLocked s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(900, 1000));
        s.m_pRewardsTopTxt = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.96f), true);
        s.m_pIcon = GenericEvent_Icon.Create(panel, new Vector2(0.5f, 0.58f), new Vector2(300, 300));
        var padlock = UiKit.Picture(panel, "Padlock", new Vector2(0.64f, 0.46f), new Vector2(110, 110));
        padlock.Sprite = UiArt.Padlock();
        s.stageCounter = UiObject.Create("Counter", panel, new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(160, 80));
        s.stageCounterText = UiKit.Text(s.stageCounter.Transform, "Text", "", ZumboTheme.SizeBody, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        s.stageCounter.SetActive(false);
        s.m_pRewardsBottomTxt = UiKit.Text(panel, "Condition", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.08f, 0.2f), new Vector2(0.92f, 0.36f));
        s.m_pRewardsBottomTxt.BestFit = true;
        s.m_pRewardsBottomTxt.BestFitMinSize = ZumboTheme.SizeCaption;
        s.m_pRewardsBottomTxt.BestFitMaxSize = ZumboTheme.SizeBody;
        // The caption is read once, when the popup is built; RefreshUI fills the other texts but
        // not this one.
        s.closeButton = UiKit.ReleaseButton(panel, "Ok", T(TextKeys.OK), ZumboTheme.Accent, new Vector2(400, 140));
        s.closeButton.Rect().AnchorMin = s.closeButton.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
    }
}
