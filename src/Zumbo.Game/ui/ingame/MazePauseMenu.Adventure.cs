using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The adventure's half of the maze pause: the stage's title, icon and number with its maze modifiers, or for a
/// bonus stage its description, score and the time and stage count to beat, framed like the event's bonus
/// stages; the retry greys out below two lives.
/// </summary>
public sealed partial class MazePauseMenu
{
    internal GameObject? modifierContainer;
    internal GenericEvent_ModifierPanel? modifierPanel;
    internal GenericEvent_Icon? adventureIcon;
    internal GameObject? bonusDescriptionPanel;
    internal Label? bonusDescriptionText;
    internal Label? m_StageTitleText;
    internal Label? m_StageNumberText;
    internal GameObject? PannelMazeInfo;
    internal GameObject? bottomPannel;
    internal GameObject? PannelMazeInfoBonus;
    internal GameObject? BottomPannelBonus;
    internal GenericEvent_Icon? BonusadventureIcon;
    internal Label? StageCountText;
    internal Label? timedStageText;
    internal Image? bonusStageObjectiveIcon;
    internal Sprite? defaultTimerSprite;
    private Label? BonusHihgScore;
    internal Label? bonusScore;
    internal GameObject? bonus_PannelScoreOutline;
    internal GameObject? bonus_BottomOutline;
    internal GameObject? bonus_bottomForestOutline1;
    internal GameObject? bonus_bottomForestOutline2;
    private BlendMaterial greyMat = BlendMaterial.Greyscale;

    /// <summary>The adventure stage paused on (none in other campaigns).</summary>
    private Stage? stage;

    /// <summary>The played maze's game data entity (its stages' bonus times, its modifiers).</summary>
    internal GameMazeEntity? mazeEntity;

    /// <summary>The frame's height in a catalogue maze and, taller for the stage's facts, in an adventure stage.</summary>
    private const float CatalogueFrameHeight = 620;
    private const float AdventureFrameHeight = 860;

    internal RectTransform? m_frame;

    /// <summary>
    /// An adventure stage's preview: right of its score lines, between the stage line and the modifiers (or the
    /// bonus stage's time), small enough to leave the stage icon its corner.
    /// </summary>
    private static readonly Vector2 AdventurePreviewAnchor = new(0.845f, 0.63f);
    private const float AdventurePreviewSize = 190;
    private const float AdventureScoreRight = 0.7f;

    private bool IsAdventure => Record.eGameType == EGameType.GAME_TYPE_ADVENTURE;

    private AdventureConfigManager Adventure => GameObject.Host.Services.Require<AdventureConfigManager>();

    /// <summary>The stage's panels inside the maze frame, hidden until an adventure stage is paused.</summary>
    private void BuildAdventurePanels(RectTransform frame)
    {
        m_frame = frame;
        PannelMazeInfo = Group(frame, "MazeInfo");
        adventureIcon = GenericEvent_Icon.Create(PannelMazeInfo.Rect(), new Vector2(0.13f, 0.79f), new Vector2(160, 160));
        m_StageNumberText = UiKit.Text(PannelMazeInfo.Transform, "StageNumber", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.17f, 0.68f), new Vector2(0.27f, 0.74f), true);
        bottomPannel = Group(frame, "Bottom");
        modifierContainer = UiObject.Create("ModifierContainer", bottomPannel.Transform, new Vector2(0, 0.05f), new Vector2(1, 0.47f), Vector2.Zero, Vector2.Zero);
        modifierPanel = GenericEvent_ModifierPanel.Create(modifierContainer.Transform, "Modifiers", new Vector2(0.01f, 0.1f), new Vector2(0.99f, 0.9f), 3);

        PannelMazeInfoBonus = Group(frame, "MazeInfoBonus");
        BonusadventureIcon = GenericEvent_Icon.Create(PannelMazeInfoBonus.Rect(), new Vector2(0.13f, 0.79f), new Vector2(160, 160));
        bonusDescriptionPanel = UiObject.Create("BonusDescription", PannelMazeInfoBonus.Transform, new Vector2(0.04f, 0.29f), new Vector2(0.96f, 0.49f), Vector2.Zero, Vector2.Zero);
        bonusDescriptionText = UiKit.Text(bonusDescriptionPanel.Transform, "Text", "", ZumboTheme.SizeCaption, ZumboTheme.Text, false);

        BottomPannelBonus = Group(frame, "BottomBonus");
        var forest = Color.Lerp(Color.White, ZumboTheme.Good, 0.6f);
        bonus_PannelScoreOutline = ResultsBonusStage.Outline(BottomPannelBonus.Transform, "ScoreOutline", Color.White, new Vector2(0.25f, 0.51f), new Vector2(AdventureScoreRight, 0.76f));
        bonus_bottomForestOutline1 = ResultsBonusStage.Outline(BottomPannelBonus.Transform, "ScoreForestOutline", forest, new Vector2(0.25f, 0.51f), new Vector2(AdventureScoreRight, 0.76f));
        bonus_BottomOutline = ResultsBonusStage.Outline(BottomPannelBonus.Transform, "BottomOutline", Color.White, new Vector2(0.03f, 0.04f), new Vector2(0.97f, 0.27f));
        bonus_bottomForestOutline2 = ResultsBonusStage.Outline(BottomPannelBonus.Transform, "BottomForestOutline", forest, new Vector2(0.03f, 0.04f), new Vector2(0.97f, 0.27f));
        bonusScore = UiKit.Text(BottomPannelBonus.Transform, "Score", "0", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0.25f, 0.6f), new Vector2(AdventureScoreRight, 0.75f), true);
        bonusScore.Monospace = true;
        BonusHihgScore = UiKit.Text(BottomPannelBonus.Transform, "HighScore", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.25f, 0.52f), new Vector2(AdventureScoreRight, 0.6f), true);
        BonusHihgScore.Monospace = true;
        bonusStageObjectiveIcon = UiKit.Picture(BottomPannelBonus.Rect(), "ObjectiveIcon", new Vector2(0.14f, 0.155f), new Vector2(120, 120));
        timedStageText = UiKit.Text(BottomPannelBonus.Transform, "Time", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.25f, 0.06f), new Vector2(0.6f, 0.25f), true);
        StageCountText = UiKit.Text(BottomPannelBonus.Transform, "StageCount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.6f, 0.06f), new Vector2(0.95f, 0.25f), true);
        defaultTimerSprite = MiniGameArt.Clock(BoardUi.SpriteLibrary(frame));

        m_StageTitleText = UiKit.Text(frame, "StageTitle", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.25f, 0.87f), new Vector2(0.85f, 0.98f), true);
        foreach (var group in new[] { PannelMazeInfo, bottomPannel, PannelMazeInfoBonus, BottomPannelBonus, m_StageTitleText.GameObject })
        {
            group.SetActive(false);
        }
    }

    private static GameObject Group(RectTransform parent, string name) => UiObject.CreateStretched(name, parent);

    /// <summary>The frame and its lines as a catalogue maze or as an adventure stage shows them.</summary>
    private void ApplyLayout(bool adventure, bool bonus)
    {
        if (m_frame != null)
        {
            m_frame.AnchorMin = m_frame.AnchorMax = new Vector2(0.5f, adventure ? 0.695f : 0.68f);
            m_frame.SizeDelta = new Vector2(900, adventure ? AdventureFrameHeight : CatalogueFrameHeight);
        }

        // The adventure's column sits right of the stage icon, its scores beside the maze's smaller preview; the
        // score lines give way to the bonus ones.
        var left = adventure ? 0.25f : 0f;
        var right = adventure ? 0.97f : 1f;
        var crown = adventure ? new Vector2(0.91f, 0.94f) : new Vector2(0.7f, 0.9f);
        m_pCrownAnimator?.Rect().AnchorMin = crown;
        m_pCrownAnimator?.Rect().AnchorMax = crown;
        PlacePreview(adventure ? AdventurePreviewAnchor : new Vector2(0.2f, 0.5f), adventure ? AdventurePreviewSize : PreviewSize);
        Place(m_StageText, adventure ? (left, right, 0.76f, 0.86f) : (0.4f, 1f, 0.45f, 0.6f));
        Place(m_pScore, adventure ? (left, AdventureScoreRight, 0.6f, 0.75f) : (0.4f, 1f, 0.2f, 0.45f));
        Place(m_pHighScore, adventure ? (left, AdventureScoreRight, 0.52f, 0.6f) : (0.4f, 1f, 0.05f, 0.2f));
        m_pMazeName?.GameObject.SetActive(!adventure);
        m_StageTitleText?.GameObject.SetActive(adventure);
        m_pScore?.GameObject.SetActive(!bonus);
        m_pHighScore?.GameObject.SetActive(!bonus);
        PannelMazeInfo?.SetActive(adventure && !bonus);
        bottomPannel?.SetActive(adventure && !bonus);
        PannelMazeInfoBonus?.SetActive(bonus);
        BottomPannelBonus?.SetActive(bonus);
    }

    /// <summary>The preview's frame and picture, centred at <paramref name="anchor"/> of the maze frame.</summary>
    private void PlacePreview(Vector2 anchor, float side)
    {
        if (mzePreviewFrame == null)
        {
            return;
        }

        var rect = mzePreviewFrame.Rect();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(side + PreviewEdge, side + PreviewEdge);
        m_pPreview?.Rect().SizeDelta = new Vector2(side, side);
    }

    private static void Place(Label? label, (float XMin, float XMax, float YMin, float YMax) box)
    {
        if (label != null)
        {
            var rect = label.Rect();
            rect.AnchorMin = new Vector2(box.XMin, box.YMin);
            rect.AnchorMax = new Vector2(box.XMax, box.YMax);
        }
    }

    /// <summary>The stage last played in the selected event, its maze and its game entity; null outside an event.</summary>
    private MazeElem? AdventureMaze()
    {
        var adventure = Adventure;
        var eventId = adventure.LastSelectedAdventureEventId;
        stage = adventure.GetStagesById(eventId, adventure.GetLastPlayedStage());
        if (stage == null)
        {
            mazeEntity = null;
            return null;
        }

        var maze = adventure.ConvertToMaze(stage);
        mazeEntity = adventure.TryGetGameMazeEntity(eventId, maze.mazeId) ?? adventure.LoadMazeGameEntity(-1, maze);
        return maze;
    }

    /// <summary>The stage's own facts: title, icon and number, modifiers, or a bonus stage's time and stage count.</summary>
    private void RefreshAdventure(MazeElem maze)
    {
        var bonus = maze.isBonusMaze;
        modifierContainer?.SetActive(!bonus);
        bonusDescriptionPanel?.SetActive(bonus);

        var adventure = Adventure;
        var t = GlobalTextsManager.TXT;
        var number = (maze.mazeId - adventure.AdventureStagePrefix).ToString(CultureInfo.InvariantCulture);
        m_StageTitleText?.Text = bonus
            ? t.GetString(TextKeys.LOC_BONUSTAGE).Replace("$X$", adventure.GetStageNumber(maze.mazeId).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : t.GetString(TextKeys.STAGE_NO).Replace("$X$", number, StringComparison.Ordinal);
        m_StageNumberText?.Text = number;
        m_StageNumberText?.GameObject.SetActive(!bonus);

        var iconType = EventMapRules.IconType(stage?.Images);
        var icon = Modes.Mazes.MazeIntroMenu.KnownMazeIcon(iconType);
        if (!bonus)
        {
            var sprite = iconType != MazeIconType.NONE && icon != null ? icon : AdventureContent.Info(adventure.LastSelectedAdventureEventId)?.StageBase ?? EventMapArt.StageIcon(MazeIconType.NONE);
            adventureIcon?.SetContext(new IconData(sprite, IconData.IconBaseType.ADVENTURE_REGULAR));
            modifierPanel?.SetContext(mazeEntity);
            return;
        }

        bonusDescriptionText?.Text = t.GetString(TextKeys.LOC_ADVENTURE_BONUS_TIKKO_DESC);
        BonusadventureIcon?.SetContext(new IconData(icon ?? EventMapArt.StageIcon(iconType), IconData.IconBaseType.ADVENTURE_BONUS));
        UpdateBordersForBonusGame();
        bonusScore?.Text = Record.nTotalScore.ToString(CultureInfo.InvariantCulture);
        BonusHihgScore?.Text = HighScoreText();

        var (time, count) = BonusTimeAndCount(maze);
        timedStageText?.Text = t.GetString(TextKeys.SECONDS_ABREV).Replace("$X$", time.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).ToUpperInvariant();
        StageCountText?.GameObject.SetActive(true);
        StageCountText?.Text = t.GetString(count == 1 ? TextKeys.VOLTZO_UPSELL_02S : TextKeys.TOURNAMENTS_BTN_NB_STAGES).Replace("$X$", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (IsWhackAGhost(maze))
        {
            UpdateBonusGameObjectiveIcon();
        }
        else if (bonusStageObjectiveIcon != null)
        {
            bonusStageObjectiveIcon.Sprite = defaultTimerSprite;
        }
    }

    private static bool IsWhackAGhost(MazeElem maze) => (maze.resources.game ?? string.Empty).Contains(BonusManager.TikkoGameIdentifier, StringComparison.Ordinal);

    /// <summary>
    /// A bonus stage's whole time (each stage's bonus time in whole seconds) and its stage count, as its intro
    /// showed them; a whack-a-ghost or card-matching stage takes both from its level.
    /// </summary>
    private (int Time, int Count) BonusTimeAndCount(MazeElem maze)
    {
        var (time, count) = mazeEntity?.m_pGameMazeData is { } data ? Modes.Mazes.MazeIntroMenu.TimedStageFacts(data) : (0, 0);
        var game = maze.resources.game ?? string.Empty;
        var host = GameObject.Host;
        if (game.Contains(BonusManager.TikkoGameIdentifier, StringComparison.Ordinal))
        {
            var tikko = Minigames.TikkoGhost.DataManager.Of(host);
            (time, count) = (tikko.GetCompleteLevelTime(), tikko.GetStageCount());
        }
        else if (game.Contains(BonusManager.MemoryMatchGameIdentifier, StringComparison.Ordinal))
        {
            var memory = Minigames.MemoryMatch.MemoryMatchDataManager.Of(host);
            (time, count) = (memory.GetCompleteLevelTime(), memory.GetStageCount());
        }

        return (time, count);
    }

    /// <summary>The forest event's bonus stages take its outlines, the other events the plain ones.</summary>
    public void UpdateBordersForBonusGame()
    {
        var forest = Adventure.LastSelectedAdventureEventId == ResultsBonusStage.ForestAdventureId;
        bonus_bottomForestOutline1?.SetActive(forest);
        bonus_bottomForestOutline2?.SetActive(forest);
        bonus_BottomOutline?.SetActive(!forest);
        bonus_PannelScoreOutline?.SetActive(!forest);
    }

    /// <summary>The whack-a-ghost level's current objective: its icon, and the quantity in place of the time.</summary>
    public void UpdateBonusGameObjectiveIcon()
    {
        var level = Minigames.TikkoGhost.DataManager.Of(GameObject.Host);
        var type = (BonusGameObjectiveIconType)level.GetCurrentObjectiveType();
        if (bonusStageObjectiveIcon != null && Modes.Story.Data.ObjectiveIconsData.Default.GetBonusGameIcon(type) is { } sprite)
        {
            bonusStageObjectiveIcon.Sprite = sprite;
        }

        timedStageText?.Text = level.GetCompleteObjectiveQuantity().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>In an adventure stage the retry greys out and stops answering below two of the event's lives.</summary>
    public void RefreshRetryButton()
    {
        if (m_pRetryButton == null || !IsAdventure)
        {
            return;
        }

        var lives = GameObject.Host.Services.Require<IRoundServices>().GetCampaignLives(Record.eGameType);
        var applier = m_pRetryButton.GameObject.GetComponent<ApplyMaterialOnChildren>() ?? m_pRetryButton.GameObject.AddComponent<ApplyMaterialOnChildren>();
        applier.Apply(lives < 2 ? greyMat : BlendMaterial.Normal);
        m_pRetryButton.Enabled = lives > 1;
    }
}
