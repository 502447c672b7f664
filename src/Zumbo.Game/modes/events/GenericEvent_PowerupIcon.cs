using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// One power-up an intro screen offers: its picture, name, owned count, whether the stage recommends it, whether
/// it is chosen or locked. A tap chooses or clears it (and opens the purchase popup when the player has none).
/// The first time a recommended power-up is offered to a player who never had it, the icon hands out its first
/// unit (the story server grants it, once), plays the unlock animation and chooses it. Icons and their screen
/// talk only through the typed event bus.
/// </summary>
public sealed class GenericEvent_PowerupIcon : Behaviour
{
    private PowerUpData PowerUps => PowerUpData.Of(GameObject.Host);

    public static readonly Vector2 LargeSize = new(260, 270);
    public static readonly Vector2 SmallSize = new(230, 240);

    internal RecommendedPowerupData? context;
    internal PowerupType type;
    private EGameType GameType;
    internal bool enabled;
    internal bool isNewPowerupUnlocked;
    private bool isShowingHint;

    private Image? icon;
    private Image? iconBase;
    private Label? powerupName;
    private Label? description;
    private Label? powerupCount;
    private GameObject? powerupCountGo;
    internal GameObject? powerupSelectedCheck;
    internal GameObject? recommendedPannel;
    private GameObject? hintPanel;
    private Label? recommendedText;
    internal GameObject? lockedIcon;
    private CanvasGroup? lockObjCanvasGroup;
    private Transform? lockRing;
    internal RectTransform? bgRect;
    internal Button? powerupClickButton;
    private ApplyMaterialOnChildren? applyMaterialOnAll;

    private bool m_listening;

    /// <summary>An icon cell with its parts, hidden until given a context.</summary>
    public static GenericEvent_PowerupIcon Create(Transform parent, string name)
    {
        var cell = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, SmallSize);
        var c = cell.AddComponent<GenericEvent_PowerupIcon>();
        var frame = cell.AddComponent<Image>();
        frame.Sprite = UiArt.Panel();
        frame.Type = ImageType.Sliced;
        c.bgRect = cell.Rect();
        c.powerupClickButton = cell.AddComponent<Button>();
        c.powerupClickButton.TargetGraphic = frame;
        c.powerupClickButton.OnClick.AddListener(c.OnButtonClick);
        c.applyMaterialOnAll = cell.AddComponent<ApplyMaterialOnChildren>();

        var baseObj = UiObject.Create("IconBase", cell.Transform, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(150, 150));
        c.iconBase = baseObj.AddComponent<Image>();
        c.iconBase.Sprite = UiArt.Button(ZumboTheme.Night);
        c.iconBase.Type = ImageType.Sliced;
        c.iconBase.RaycastTarget = false;
        var iconObj = UiObject.Create("Icon", baseObj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124, 124));
        c.icon = iconObj.AddComponent<Image>();
        c.icon.RaycastTarget = false;
        c.powerupName = UiKit.Text(cell.Transform, "Name", "", ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0.04f, 0.14f), new Vector2(0.96f, 0.3f), true);
        c.powerupName.BestFit = true;
        c.powerupName.BestFitMinSize = 18;
        c.powerupName.BestFitMaxSize = ZumboTheme.SizeBadge;
        c.powerupCountGo = UiObject.Create("CountHolder", cell.Transform, new Vector2(0.62f, 0.78f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        c.powerupCount = UiKit.Text(c.powerupCountGo.Transform, "Count", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, Vector2.Zero, Vector2.One, true);

        c.recommendedPannel = UiObject.Create("Recommended", cell.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 8), new Vector2(0, 44));
        var ribbon = c.recommendedPannel.AddComponent<Image>();
        ribbon.Sprite = UiArt.Button(ZumboTheme.Accent);
        ribbon.Type = ImageType.Sliced;
        ribbon.RaycastTarget = false;
        c.recommendedText = UiKit.Text(c.recommendedPannel.Transform, "Text", GlobalTextsManager.TXT.GetString(StoryTextKeys.LOC_RECOMMENDED).ToUpperInvariant(), 22, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);

        // The tick sits on the cell's bottom right corner, clear of the name along the bottom.
        c.powerupSelectedCheck = UiKit.TickMark(cell.Transform, Vector2.Zero);
        c.powerupSelectedCheck.Rect().AnchorMin = c.powerupSelectedCheck.Rect().AnchorMax = new Vector2(1, 0);

        c.lockedIcon = UiObject.Create("Lock", cell.Transform, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(150, 150));
        c.lockObjCanvasGroup = c.lockedIcon.AddComponent<CanvasGroup>();
        var ring = UiObject.Create("Ring", c.lockedIcon.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        var ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = UiArt.LockRing();
        ringImage.RaycastTarget = false;
        c.lockRing = ring.Transform;
        var padlock = UiObject.Create("Padlock", c.lockedIcon.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        var padlockImage = padlock.AddComponent<Image>();
        padlockImage.Sprite = UiArt.Padlock();
        padlockImage.RaycastTarget = false;

        // Below the recommended ribbon along the top edge.
        var info = UiObject.Create("Info", cell.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -46), new Vector2(56, 56));
        var infoImage = info.AddComponent<Image>();
        infoImage.Sprite = UiArt.Button(ZumboTheme.Accent2);
        infoImage.Type = ImageType.Sliced;
        UiKit.Text(info.Transform, "Label", "i", ZumboTheme.SizeCaption, ZumboTheme.Night, Vector2.Zero, Vector2.One, true);
        var infoButton = info.AddComponent<Button>();
        infoButton.TargetGraphic = infoImage;
        infoButton.OnClick.AddListener(c.OnHintClick);

        c.hintPanel = UiObject.Create("Hint", cell.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, -70), new Vector2(120, 130));
        var hintImage = c.hintPanel.AddComponent<Image>();
        hintImage.Sprite = UiArt.Toast();
        hintImage.Type = ImageType.Sliced;
        hintImage.RaycastTarget = false;
        c.description = UiKit.Text(c.hintPanel.Transform, "Description", "", 22, ZumboTheme.Text, new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.95f));
        c.description.BestFit = true;
        c.description.BestFitMinSize = 16;
        c.description.BestFitMaxSize = 24;
        c.hintPanel.SetActive(false);
        cell.SetActive(false);
        return c;
    }

    protected override void OnEnable()
    {
        if (!m_listening)
        {
            m_listening = true;
            EventsManager.instance.AddListener<PowerupRefreshEvent>(OnPowerupRefresh);
            EventsManager.instance.AddListener<PowerupSelectedEvent>(OnPowerupSelected);
            EventsManager.instance.AddListener<RefreshUI>(OnRefreshUI);
        }
    }

    /// <summary>The keyboard's Q (a named button of the input), which replays the unlock on every open icon in debug builds.</summary>
    public const string ReplayUnlockKey = "KeyQ";

    protected override void Update()
    {
#if DEBUG
        // A power-up the stage keeps locked is not replayed: its unlock would make it choosable.
        if (GameObject.Host.Input.GetButtonDown(ReplayUnlockKey) && context is { IsLocked: false })
        {
            lockedIcon?.SetActive(true);
            PlayUnlockSequence(false);
        }
#endif
    }

    protected override void OnDisable()
    {
        if (m_listening)
        {
            m_listening = false;
            EventsManager.instance.RemoveListener<PowerupRefreshEvent>(OnPowerupRefresh);
            EventsManager.instance.RemoveListener<PowerupSelectedEvent>(OnPowerupSelected);
            EventsManager.instance.RemoveListener<RefreshUI>(OnRefreshUI);
        }
    }

    public void SetContext(RecommendedPowerupData? data)
    {
        if (data == null)
        {
            return;
        }

        context = data;
        Refresh();
    }

    private void OnRefreshUI(RefreshUI e) => Refresh();

    private void OnPowerupRefresh(PowerupRefreshEvent e) => ShowCount();

    private void OnPowerupSelected(PowerupSelectedEvent e) => ApplySelection(e.SelectedPowerup);

    /// <summary>Shows whether this icon's power-up is the chosen one (0: none is).</summary>
    public void ApplySelection(int selected)
    {
        if (context == null)
        {
            return;
        }

        enabled = (int)context.AvailablePowerUpID == selected;
        ShowTick(enabled);
        UpdateSizeOfbg(enabled);
    }

    /// <summary>
    /// Whether an intro chooses its recommended power-up for the player: only one they hold. One they hold none of
    /// stays marked recommended, and play stays play until they choose to buy it.
    /// </summary>
    public static bool IsChosenForThePlayer(int powerUp) => powerUp != 0 && PlayerProgressManager.GetPowerUpCount(powerUp) > 0;

    private void Refresh()
    {
        if (context is not { } c)
        {
            return;
        }

        ShowTick(false);
        iconBase?.GameObject.SetActive(true);
        type = c.AvailablePowerUpID;
        GameType = c.GameType;
        isNewPowerupUnlocked = IsNewPowerupUnlocked(c);
        var definition = GameType switch
        {
            EGameType.GAME_TYPE_STORY => PowerUps.GetPowerup(type, (int)AdventureIdEnums.Event_1),
            EGameType.GAME_TYPE_ADVENTURE => PowerUps.GetPowerup(type, Adventure.AdventureConfigManager.For(GameObject.Host).LastSelectedAdventureEventId),
            _ => null,
        };
        if (definition != null)
        {
            var t = GlobalTextsManager.TXT;
            icon!.Sprite = PowerUpArt.Icon(type);
            powerupName!.Text = GameType == EGameType.GAME_TYPE_STORY
                ? (StoryModeManager.For(GameObject.Host).StoryPowerUps.GetPowerUpName((int)type) ?? t.GetString(definition.NameLocKey)).ToUpperInvariant()
                : t.GetString(definition.NameLocKey);
            description!.Text = t.GetString(definition.DescriptionLocKey);
        }

        ShowCount();
        var chosen = c.IsRecommended && (isNewPowerupUnlocked || IsChosenForThePlayer((int)c.AvailablePowerUpID));
        enabled = chosen;
        recommendedText?.GameObject.SetActive(c.IsRecommended);
        UpdateRecommendedPanel(c.IsRecommended);
        lockedIcon?.SetActive(c.IsLocked);
        powerupCountGo?.SetActive(!c.IsLocked);
        if (c.IsLocked)
        {
            LockedLook(true);
            ResetLock();
        }
        else if (isNewPowerupUnlocked)
        {
            ShowTick(false);
            ScaleOf(powerupSelectedCheck, 0);
            ScaleOf(recommendedPannel, 0);
            LockedLook(true);
            lockedIcon?.SetActive(true);
        }
        else
        {
            LockedLook(false);
            EventsManager.instance.Raise(new PowerUpUnlockAnimation(GameType, true, -1));
        }

        if (chosen)
        {
            EventsManager.instance.Raise(new PowerupSelectedEvent((int)c.AvailablePowerUpID));
        }
        else
        {
            UpdateSizeOfbg(false);
        }

        if (isNewPowerupUnlocked)
        {
            PlayUnlockSequence(true);
        }
    }

    private void ShowCount() => powerupCount?.Text = "x" + PlayerProgressManager.GetPowerUpCount((int)type).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether this refresh offers the player a recommended power-up for the first time: the first of the stage's
    /// offered power-ups the player never had. Its first unit is added at once (so the round can use it) and,
    /// for the story, asked of the server, which hands it out once and answers the count held.
    /// </summary>
    private bool IsNewPowerupUnlocked(RecommendedPowerupData c)
    {
        if (c.GameType is not (EGameType.GAME_TYPE_STORY or EGameType.GAME_TYPE_ADVENTURE) || c.IsLocked || !c.IsRecommended)
        {
            return false;
        }

        IEnumerable<int>? offered = c.GameType == EGameType.GAME_TYPE_STORY
            ? StoryModeManager.For(GameObject.Host).GetStageFromUniqueId(c.StageId)?.Powerups?.Available
            : Adventure.AdventureConfigManager.For(GameObject.Host).GetStagesById(-1, c.StageId)?.Powerups?.Available;
        var first = offered?.FirstOrDefault(p => !PlayerProgressManager.IsPowerUpAvailable(p));
        if (first is not { } id || id == 0 || id != (int)c.AvailablePowerUpID)
        {
            return false;
        }

        PlayerProgressManager.AddUnlockedPowerUp(id);
        if (c.GameType == EGameType.GAME_TYPE_ADVENTURE)
        {
            // The event's own power-up counts come with its progress; only the unlock is the player's.
            EventsManager.instance.Raise(new PowerUpUnlockAnimation(c.GameType, false, id));
            return true;
        }

        RequestManager.Instance?.Request_StoryModeTransaction(
            new StoryModeTransactionRequest { Type = (int)StoryModeTransactionType.TOKENS_TO_POWERUP, Id = id, Value = 1, levelId = c.StageId },
            reply =>
            {
                if (reply?.Value is { } held)
                {
                    PlayerProgressManager.SetPowerUpCount(id, held);
                    EventsManager.instance.Raise(new PowerupRefreshEvent(id));
                }
            });
        EventsManager.instance.Raise(new PowerUpUnlockAnimation(c.GameType, false, id));
        return true;
    }

    public void Select()
    {
        if (isNewPowerupUnlocked)
        {
            return;
        }

        ShowTick(true);
        UpdateSizeOfbg(true);
    }

    public void DeSelect()
    {
        ShowTick(false);
        UpdateSizeOfbg(false);
    }

    public void EnableRecommodedPannel()
    {
        recommendedPannel?.SetActive(true);
        ScaleOf(recommendedPannel, 1);
    }

    public void UpdateRecommendedPanel(bool show)
    {
        recommendedPannel?.SetActive(show);
        ScaleOf(recommendedPannel, show ? 1 : 0);
    }

    /// <summary>Whether a tap may sell: none owned, neither locked nor barred from buying, and not the chosen one.</summary>
    private bool CanShowBuyPopup() =>
        context is { IsLocked: false, disableBuyButton: false } && PlayerProgressManager.GetPowerUpCount((int)type) == 0 && !enabled;

    public void OnButtonClick()
    {
        if (context is not { } c)
        {
            return;
        }

        var maySell = CanShowBuyPopup();
        var locked = c.GameType switch
        {
            EGameType.GAME_TYPE_STORY => StoryMode_IntroScreen.IsPowerUpSelectionLocked(c.StageId),
            EGameType.GAME_TYPE_ADVENTURE => Mazes.MazeIntroMenu.IsPowerUpSelectionLocked(c.StageId),
            _ => true,
        };
        if (!locked)
        {
            EventsManager.instance.Raise(new PowerupSelectedEvent(enabled ? 0 : (int)c.AvailablePowerUpID));
        }

        // While an adventure stage's choice is locked (another icon's unlock animation runs) nothing is sold.
        if (maySell && !Mazes.MazeIntroMenu.IsPowerUpSelectionLocked(c.StageId))
        {
            OnBuyButtonClick(type);
        }
    }

    public void OnHintClick()
    {
        if (type == PowerupType.NONE)
        {
            return;
        }

        isShowingHint = !isShowingHint;
        hintPanel?.SetActive(isShowingHint);
    }

    /// <summary>Opens the generic content popup on the power-up purchase for this icon's game type.</summary>
    public void OnBuyButtonClick(PowerupType powerUp)
    {
        var menu = ScreenMenu.Of(this);
        var content = menu?.GetGenericContentScreen();
        if (menu == null || content == null)
        {
            return;
        }

        content.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.POWERUP_BUY, Data = (int)powerUp, eGameType = GameType });
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC_INFO, true, false);
    }

    /// <summary>
    /// The lock opens: it swells and shakes, settles, its ring turns; then the lock fades while the icon pulses,
    /// and the power-up is chosen with the play buttons back. <paramref name="fromStart"/> also clears the choice first.
    /// </summary>
    public void PlayUnlockSequence(bool fromStart)
    {
        if (fromStart)
        {
            enabled = false;
            ShowTick(false);
            ScaleOf(powerupSelectedCheck, 0);
            UpdateSizeOfbg(false);
        }

        ShowTick(false);
        ResetLock();
        if (lockedIcon == null || lockRing == null)
        {
            FinishUnlock();
            return;
        }

        var lockTransform = lockedIcon.Transform;
        var shake = Tweens.Progress(0.8f, p => lockTransform.LocalRotation = 45f * MathF.Sin(p * 10f * MathF.PI) * (1f - p)).SetTarget(this);
        var ring = lockRing;
        Tweens.Sequence().SetTarget(this)
            .Append(lockTransform.TweenScale(1.2f, 0.8f))
            .Join(shake)
            .Append(lockTransform.TweenScale(1f, 0.2f))
            .Append(ring.TweenRotation(-45f, 0.6f).SetEase(Ease.InBounce))
            .AppendCallback(FadeLockAndPulse);
    }

    private void FadeLockAndPulse()
    {
        lockObjCanvasGroup?.TweenAlpha(0f, 0.5f).SetTarget(this);
        if (bgRect == null)
        {
            FinishUnlock();
            return;
        }

        var t = bgRect;
        Tweens.Sequence().SetTarget(this)
            .Append(t.TweenScale(1.1f, 0.2f))
            .Append(t.TweenScale(0.9f, 0.1f))
            .Append(t.TweenScale(1f, 0.1f))
            .AppendCallback(FinishUnlock);
    }

    private void FinishUnlock()
    {
        // Cleared before telling the screen, which waits for every icon's unlock to end.
        isNewPowerupUnlocked = false;
        EventsManager.instance.Raise(new PowerUpUnlockAnimation(GameType, true, -1));
        enabled = true;
        lockedIcon?.SetActive(false);
        ShowTick(true);
        powerupSelectedCheck?.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0), 0.3f);
        UpdateSizeOfbg(true);
        // A replay (Q) on an icon that is not recommended leaves its panel hidden.
        if (context?.IsRecommended != false)
        {
            EnableRecommodedPannel();
            recommendedPannel?.Transform.PunchScale(new Vector3(0.2f, 0.2f, 0), 0.3f);
        }
        LockedLook(false);
        EventsManager.instance.Raise(new PowerupSelectedEvent((int)type));
    }

    private void ResetLock()
    {
        lockObjCanvasGroup?.Alpha = 1f;
        if (lockedIcon != null)
        {
            lockedIcon.Transform.LocalRotation = 0;
            lockedIcon.Transform.LocalScale = Vector3.One;
        }

        lockRing?.LocalRotation = 0;
    }

    private void LockedLook(bool locked)
    {
        powerupClickButton?.Interactable = !locked;
        applyMaterialOnAll?.ApplyGray(locked);
        lockedIcon?.SetActive(locked);
    }

    private void ShowTick(bool on)
    {
        powerupSelectedCheck?.SetActive(on);
        ScaleOf(powerupSelectedCheck, on ? 1 : 0);
    }

    public void UpdateSizeOfbg(bool large) => bgRect?.SizeDelta = large ? LargeSize : SmallSize;

    private static void ScaleOf(GameObject? obj, float scale) => obj?.Transform.LocalScale = new Vector3(scale, scale, 1);
}
