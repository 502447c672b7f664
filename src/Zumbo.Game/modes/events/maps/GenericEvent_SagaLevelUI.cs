using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Stage = Zumbo.Game.Backend.Records.Adventure.Stage;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>
/// One stage of the event map: its base in the locked, current or completed look (a bonus stage: locked, won or
/// not yet won), its icon, its number and the album card it rewards. A tap on an unlocked node selects the stage; a
/// tap on a locked one opens the stage-locked popup. When its unlock has played after a won game, the node opens
/// the next stage to play.
/// </summary>
public sealed class GenericEvent_SagaLevelUI : Behaviour
{
    private AdventureConfigManager Adventures => AdventureConfigManager.For(GameObject.Host);

    public const float Size = 220f;

    /// <summary>Album cards are items of this type in a stage's rewards.</summary>
    public const int CardItemType = 3;

    private SagaLevelType levelType;
    private Image? baseCompletedImage;
    internal Image? baseCompletedOverlayImage;
    internal Image? baseCompletedOverlayImageGrey;
    internal Image? baseCurrentOverlayImage;
    private Image? stageIcon;
    private Image? greyedStageIcon;
    private Image? currentStageIcon;
    internal Image? stageNumberBg;
    internal Label? m_pLevelNbText;
    private ButtonRelease? m_pMainButton;
    internal Stage? m_pStage;
    private StageProgress? stageProgress;
    internal bool m_bRefreshUI;
    private Image? rewardCard;
    private Image? rewardCardTick;

    /// <summary>Where a coupon marker stands beside this node.</summary>
    internal CouponPlacement couponPlacement;

    public CouponPlacement CouponPlacement => couponPlacement;

    /// <summary>The card the stage rewards (1-based) and whether it is collected; 0 when the node shows none.</summary>
    public (int Card, bool Collected) RewardCard { get; private set; }

    /// <summary>The last look set; none while the node keeps its layout's locked look (its animator off).</summary>
    public ELevelTriggersAnim? LastTrigger { get; private set; }

    private Tween? m_punch;

    private AdventureConfigManager Adventure => Adventures;

    public static GenericEvent_SagaLevelUI Create(Transform slot)
    {
        var obj = UiObject.Create("Level", slot, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
        var node = obj.AddComponent<GenericEvent_SagaLevelUI>();

        // The faces only draw: this clear image is what a tap lands on, in every look.
        var hit = obj.AddComponent<Image>();
        hit.Sprite = UiArt.White();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        node.baseCompletedImage = Face(obj.Transform, "BaseCurrentGlow", ZumboTheme.Warn.WithAlpha(0.45f), 1.25f);
        node.baseCompletedOverlayImageGrey = Face(obj.Transform, "BaseLocked", ZumboTheme.PanelEdge, 1f);
        node.baseCompletedOverlayImage = Face(obj.Transform, "BaseCompleted", ZumboTheme.Accent2, 1f);
        node.baseCurrentOverlayImage = Face(obj.Transform, "BaseCurrent", ZumboTheme.Accent, 1f);
        node.greyedStageIcon = Icon(obj.Transform, "IconGrey", ZumboTheme.TextDim);
        node.stageIcon = Icon(obj.Transform, "Icon", Color.White);
        node.currentStageIcon = Icon(obj.Transform, "IconCurrent", Color.White);
        var numberBg = UiObject.Create("NumberBg", obj.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(120, 70));
        node.stageNumberBg = numberBg.AddComponent<Image>();
        node.stageNumberBg.Sprite = UiArt.Button(ZumboTheme.Night);
        node.stageNumberBg.Type = ImageType.Sliced;
        node.stageNumberBg.RaycastTarget = false;
        node.m_pLevelNbText = UiKit.Text(numberBg.Transform, "Number", "", ZumboTheme.SizeBody, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        node.m_pLevelNbText.RaycastTarget = false;
        node.rewardCard = UiKit.Picture(obj.Rect(), "Card", new Vector2(0.92f, 0.9f), new Vector2(80, 100));
        node.rewardCard.Sprite = AdventureArt.Card();
        node.rewardCard.RaycastTarget = false;
        node.rewardCardTick = UiKit.Picture(node.rewardCard.Rect(), "Collected", new Vector2(0.5f, 0.5f), new Vector2(60, 60));
        node.rewardCardTick.Sprite = UiArt.Chest();
        node.rewardCardTick.RaycastTarget = false;
        node.rewardCard.GameObject.SetActive(false);
        obj.AddComponent<ApplyMaterialOnChildren>();
        node.m_pMainButton = obj.AddComponent<ButtonRelease>();
        return node;
    }

    private static Image Face(Transform parent, string name, Color color, float scale)
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size * scale, Size * scale));
        var image = obj.AddComponent<Image>();
        image.Sprite = UiArt.Button(color);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return image;
    }

    private static Image Icon(Transform parent, string name, Color tint)
    {
        var icon = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(120, 120)).AddComponent<Image>();
        icon.Color = tint;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }

    protected override void OnEnable()
    {
        m_bRefreshUI = true;
        EventsManager.instance.AddListener<LevelUnlockedAnimComplete>(OnLevelUnlocked);
    }

    protected override void OnDisable() => EventsManager.instance.RemoveListener<LevelUnlockedAnimComplete>(OnLevelUnlocked);

    public void Init(Stage stage)
    {
        m_pStage = stage;
        SetupUIElements();
        m_bRefreshUI = true;
    }

    /// <summary>The node's button wiring (set once each time a stage is given).</summary>
    public void SetupUIElements()
    {
        if (m_pMainButton == null)
        {
            return;
        }

        m_pMainButton.m_pOnClick.RemoveListener(OnLevelUnlockedClick);
        m_pMainButton.m_pOnClick.AddListener(OnLevelUnlockedClick);
        m_pMainButton.m_pOnClickDisabled?.RemoveListener(OnLevelLockedClick);
        m_pMainButton.m_pOnClickDisabled?.AddListener(OnLevelLockedClick);
    }

    protected override void Update()
    {
        if (!GameObject.ActiveInHierarchy || !m_bRefreshUI)
        {
            return;
        }

        m_bRefreshUI = false;
        RefreshUI();
    }

    public int GetMazeId() => m_pStage?.ID ?? -1;

    private bool IsCurrent => m_pStage != null && m_pStage.ID == Adventure.GetLastUnlockedStage(false, -1);

    public void RefreshUI()
    {
        if (m_pStage == null)
        {
            return;
        }

        var adventure = Adventure;
        levelType = m_pStage.IsBonusStage ? SagaLevelType.BONUS_LEVEL : SagaLevelType.NORMAL_LEVEL;
        stageProgress = adventure.GetStageProgress(m_pStage.ID);
        if (stageProgress == null)
        {
            return;
        }

        var locked = !stageProgress.IsUnlocked;
        m_pMainButton?.SetInteractable(locked ? ButtonRelease.EState.DISABLED_INTERACTABLE : ButtonRelease.EState.ENABLED);
        var type = EventMapRules.IconType(m_pStage.Images);
        var hideIcon = type == MazeIconType.NONE || EventMapRules.IconMissingForStage(type);
        foreach (var icon in new[] { stageIcon, greyedStageIcon, currentStageIcon })
        {
            if (icon == null)
            {
                continue;
            }

            if (hideIcon)
            {
                icon.GameObject.SetActive(false);
            }
            else
            {
                icon.Sprite = EventMapArt.StageIcon(type);
            }
        }

        if (AdventureContent.Info(adventure.LastSelectedAdventureEventId) is { } art)
        {
            TakeBases(art);
        }

        SetAnimation();
        var ids = adventure.GetStageIds();
        m_pLevelNbText?.Text = (ids.IndexOf(m_pStage.ID) + 1).ToString(CultureInfo.InvariantCulture);
        stageNumberBg?.GameObject.SetActive(levelType == SagaLevelType.NORMAL_LEVEL);
        if (locked)
        {
            baseCompletedImage?.GameObject.SetActive(false);
        }

        InitCardReward();
    }

    /// <summary>
    /// The bases are the event's own art: the completed, locked and current faces take the stage's base (tinted each
    /// in its look's colour), the locked face the event's untinted locked base where it has one, the number its plate.
    /// </summary>
    private void TakeBases(AdventureEventInfoData art)
    {
        var bonus = levelType == SagaLevelType.BONUS_LEVEL;
        var faces = new[] { (baseCompletedOverlayImage, bonus ? ZumboTheme.Warn : ZumboTheme.Accent2), (baseCompletedOverlayImageGrey, ZumboTheme.PanelEdge), (baseCurrentOverlayImage, bonus ? ZumboTheme.Warn : ZumboTheme.Accent) };
        foreach (var (face, tint) in faces)
        {
            TakeArt(face, bonus ? art.BonusStageBase : art.StageBase, tint);
        }

        // The current stage's glow follows the base's shape.
        TakeArt(baseCompletedImage, bonus ? art.BonusStageBase : art.StageBase, ZumboTheme.Warn.WithAlpha(0.45f));
        if ((bonus ? art.BonusStageBaseGrey : art.StageBaseGrey) is { } grey)
        {
            TakeArt(baseCompletedOverlayImageGrey, grey, Color.White);
            baseCompletedOverlayImageGrey?.Material = BlendMaterial.Normal;
        }

        if (!bonus && art.StageNumberBg != null)
        {
            stageNumberBg?.Sprite = art.StageNumberBg;
        }
    }

    private static void TakeArt(Image? face, Sprite? sprite, Color tint)
    {
        if (face == null || sprite == null)
        {
            return;
        }

        face.Sprite = sprite;
        face.Type = sprite.Border == Vector4.Zero ? ImageType.Simple : ImageType.Sliced;
        face.Color = tint;
    }

    /// <summary>The node's look from its stage's progress (a locked regular stage keeps its layout look).</summary>
    public void SetAnimation()
    {
        if (m_pStage == null)
        {
            return;
        }

        if (m_pStage.IsBonusStage)
        {
            SetTrigger(EventMapRules.BonusLook(stageProgress));
            return;
        }

        var look = EventMapRules.RegularLook(stageProgress, m_pStage.ID, Adventure.GetLastUnlockedStage(false, -1));
        if (look == null)
        {
            LastTrigger = null;
            ShowLook(ELevelTriggersAnim.LockedIdle);
            return;
        }

        SetTrigger(look.Value);
    }

    /// <summary>What a regular node shows: locked for a locked stage or one without progress, else current or completed.</summary>
    public ELevelTriggersAnim ChooseAnimation() =>
        EventMapRules.RegularLook(stageProgress, m_pStage?.ID ?? -1, Adventure.GetLastUnlockedStage(false, -1)) ?? ELevelTriggersAnim.LockedIdle;

    public ELevelTriggersAnim ChooseAnimationBonusLevel() => EventMapRules.BonusLook(stageProgress);

    private void SetTrigger(ELevelTriggersAnim look)
    {
        LastTrigger = look;
        ShowLook(look);
        if (look is ELevelTriggersAnim.LockedToCompleted or ELevelTriggersAnim.LockedToCurrent or ELevelTriggersAnim.CurrentToCompleted)
        {
            Punch();
        }
    }

    /// <summary>The faces a look shows: the locked base greys the icon, the current base glows, the completed one is plain.</summary>
    private void ShowLook(ELevelTriggersAnim look)
    {
        var locked = look is ELevelTriggersAnim.LockedIdle or ELevelTriggersAnim.BonusLevelLocked;
        var current = look is ELevelTriggersAnim.CurrentIdle or ELevelTriggersAnim.LockedToCurrent or ELevelTriggersAnim.LockedToCompleted or ELevelTriggersAnim.BonusLevelCompletedUnclaimed;
        baseCompletedOverlayImageGrey?.GameObject.SetActive(locked);
        baseCurrentOverlayImage?.GameObject.SetActive(!locked && current);
        baseCompletedOverlayImage?.GameObject.SetActive(!locked && !current);
        baseCompletedImage?.GameObject.SetActive(!locked && current && m_pStage != null && IsCurrent);
        var hasIcon = m_pStage != null && EventMapRules.IconType(m_pStage.Images) is var type && type != MazeIconType.NONE && !EventMapRules.IconMissingForStage(type);
        greyedStageIcon?.GameObject.SetActive(hasIcon && locked);
        currentStageIcon?.GameObject.SetActive(hasIcon && !locked && current);
        stageIcon?.GameObject.SetActive(hasIcon && !locked && !current);
    }

    /// <summary>The unlock's pop; its end is the end of the node's animation.</summary>
    private void Punch()
    {
        m_punch?.Kill();
        var scale = 0f;
        m_punch = Tweens.To(() => scale, v =>
        {
            scale = v;
            var s = 1f + (0.25f * MathF.Sin(v * MathF.PI));
            Transform.LocalScale = new Vector3(s, s, 1);
        }, 1f, GenericEvent_SagaRoad.TransitionSeconds).SetTarget(this).OnComplete(OnCompleteAnimation);
    }

    /// <summary>The album card the stage rewards: its first card item, collected when its bit is set in the album progress.</summary>
    public void InitCardReward()
    {
        RewardCard = (0, false);
        var adventure = Adventure;
        var album = AdventureContent.Info(adventure.LastSelectedAdventureEventId)?.ZumAlbum;
        var card = m_pStage == null ? null : adventure.GetStageRewards(m_pStage.ID).FirstOrDefault(i => i.Type == CardItemType);
        if (album == null || card == null || card.ID < 1 || card.ID > album.Cards.Count)
        {
            rewardCard?.GameObject.SetActive(false);
            return;
        }

        var collected = EventMapRules.IsCardCollected(adventure.CardProgress(album.AlbumId), card.ID);
        RewardCard = (card.ID, collected);
        rewardCard?.GameObject.SetActive(true);
        rewardCard?.Color = collected ? Color.White : Color.White.WithAlpha(0.55f);
        rewardCardTick?.GameObject.SetActive(collected);
    }

    public void OnLevelUnlockedClick()
    {
        if (m_pStage != null)
        {
            Adventure.TrySelectStage(m_pStage.ID);
        }
    }

    public void OnLevelLockedClick()
    {
        if (m_pStage != null)
        {
            GenericEvent_StageLocked.Open(m_pStage.ID);
        }
    }

    /// <summary>The unlock slider reached the current stage: its node plays the unlock.</summary>
    public void OnLevelUnlocked(LevelUnlockedAnimComplete _)
    {
        if (stageProgress == null || m_pStage == null)
        {
            return;
        }

        var current = IsCurrent;
        baseCompletedImage?.GameObject.SetActive(current);
        if (current && !m_pStage.IsBonusStage)
        {
            SetTrigger(ELevelTriggersAnim.LockedToCompleted);
            Adventure.IsNewStageUnlocked = false;
        }
    }

    /// <summary>
    /// The node's animation ended: after a won game the next stage to play opens (an unlocked bonus stage never
    /// played, else this stage when never played); after a retry the last played stage opens again.
    /// </summary>
    public void OnCompleteAnimation()
    {
        var adventure = Adventure;
        if (adventure.IsPriorityBrixaPopUp)
        {
            adventure.OpenNextStageFlag = false;
            return;
        }

        if (m_pStage == null || ScreenMenu.Of(this)?.GetCurrentScreenType() != GenericEvent_SagaScreen.ScreenType)
        {
            return;
        }

        var bonus = adventure.GetNextBonusStageToUnlock(-1, m_pStage.ID - 1) ?? adventure.GetNextBonusStageToUnlock(-1, m_pStage.ID);
        var progress = adventure.GetStageProgress(m_pStage.ID);
        if (!adventure.OpenNextStageFlag)
        {
            if (adventure.OpenRetryStageFlag)
            {
                adventure.OpenRetryStageFlag = false;
                adventure.TrySelectStage(adventure.GetLastPlayedStage() - adventure.AdventureStagePrefix);
            }

            return;
        }

        adventure.OpenNextStageFlag = false;
        if (bonus is { IsUnlocked: true, Played: < 1 })
        {
            adventure.TrySelectStage(bonus.StageID);
        }
        else if (progress is { Played: < 1 })
        {
            adventure.TrySelectStage(m_pStage.ID);
        }
    }

    /// <summary>Shows or hides the node by whether it lies within the band [<paramref name="bottom"/>, <paramref name="top"/>] (world units), with its height of margin.</summary>
    public bool CheckInScreen(float bottom, float top)
    {
        if (m_pStage == null)
        {
            return false;
        }

        var inside = EventMapLayout.InBand(this.Rect(), bottom, top);
        GameObject.SetActive(inside);
        return inside;
    }
}
