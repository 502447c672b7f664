using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// A hat button of a maze intro: the hat, its name, its charges ("x" and the uses its magic dust pays for) and
/// its fuel bar. Pressing an unlocked hat selects it for the game; a hat without charges, a locked hat and a
/// pressed hat open the hat popups instead.
/// </summary>
public sealed class HatIntroUI : Behaviour
{
    private HatsGlobalsData HatsData => HatsGlobalsData.Of(GameObject.Host);

    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public enum EState
    {
        NONE = 0,
        UNLOCKED = 1,
        UNLOCKED_PRESSED = 2,
        LOCKED = 3,
        UNLOCKED_SPECIAL_LEVEL_LOCKED = 4,
        UNAVAILABLE = 5,
    }

    public enum ETriggersAnim
    {
        Unlocked = 0,
        Pressed = 1,
        Locked = 2,
        UnlockedSpecialLevelLocked = 3,
        Unavailable = 4,
        UnlockedClassic = 5,
        PressedClassic = 6,
        Count = 7,
    }

    /// <summary>The named event raised after every press, with the selected hat as its integer.</summary>
    public const string BUTTON_HAT_INTRO_SELECTED = "BUTTON_HAT_INTRO_SELECTED";

    internal EHatType m_eType;
    internal Label? m_pTxtHatName;
    internal Image? m_pImgHat;
    internal Label? m_pTxtNoCharges;
    internal Label? m_pTxtNoChargesDuplicate;
    internal Image? m_pImgFuelDrop;
    internal Image? m_pFuelFill;
    private Label? m_pTxtFuelFill;
    private Image? m_pFrame;
    internal EState m_eState = EState.LOCKED;
    public readonly string[] m_arrTriggersAnimator = Enum.GetNames<ETriggersAnim>()[..7];
    private Color m_pColorNone = new(0.34f, 0.44f, 0.53f, 1);
    private Action<EventData>? m_aQuantityUpdateListener;
    private bool m_bShowFuelTxtInfo;
    private bool m_bWasPreviouslyUnlocked = true;
    internal bool m_bRecommended;
    private string? m_listenedEvent;

    /// <summary>The hat's pictures and colour from the hats' menu looks, looked up again when the hat changes.</summary>
    private HatSpriteAssoc? m_looks;

    private HatSpriteAssoc? Looks => m_looks is { } looks && looks.m_eType == m_eType ? looks : m_looks = HatLooks.MenuLooks(Hats, m_eType);

    /// <summary>The trigger the button's look last took.</summary>
    public ETriggersAnim LastTrigger { get; private set; } = ETriggersAnim.Locked;

    private static HatsGlobalsData Hats => HatsGlobalsData.Current;

    public static HatIntroUI Create(Transform parent, EHatType hat, Vector2 size)
    {
        var root = UiObject.Create("Hat_" + hat, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var b = root.AddComponent<HatIntroUI>();
        b.m_eType = hat;
        b.m_pFrame = root.AddComponent<Image>();
        b.m_pFrame.Sprite = UiArt.Panel();
        b.m_pFrame.Type = ImageType.Sliced;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = b.m_pFrame;
        button.OnClick.AddListener(() => b.Press(true));
        var img = UiObject.Create("Picture", root.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(120, 120));
        b.m_pImgHat = img.AddComponent<Image>();
        b.m_pImgHat.RaycastTarget = false;
        b.m_pTxtHatName = UiKit.Text(root.Transform, "Name", "", ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0, 0.36f), new Vector2(1, 0.58f), true);
        b.m_pTxtHatName.BestFit = true;
        b.m_pTxtHatName.BestFitMinSize = ZumboTheme.SizeBadge - 8;
        b.m_pTxtHatName.BestFitMaxSize = ZumboTheme.SizeBadge;
        // A long name ("ALIEN ANTENNAE") keeps a margin to the card's edges; two lines fit under the picture.
        b.m_pTxtHatName.RectTransform.OffsetMin = new Vector2(14, 0);
        b.m_pTxtHatName.RectTransform.OffsetMax = new Vector2(-14, 0);
        b.m_pTxtNoCharges = UiKit.Text(root.Transform, "Charges", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0, 0.2f), new Vector2(1, 0.36f), true);
        var track = UiObject.Create("Fuel", root.Transform, new Vector2(0.3f, 0.06f), new Vector2(0.88f, 0.06f), new Vector2(0, 0), new Vector2(0, 22));
        var back = track.AddComponent<Image>();
        back.Sprite = UiArt.White();
        back.Color = ZumboTheme.Night;
        back.RaycastTarget = false;
        var fill = UiObject.CreateStretched("Fill", track.Transform);
        b.m_pFuelFill = fill.AddComponent<Image>();
        b.m_pFuelFill.Sprite = UiArt.White();
        b.m_pFuelFill.Type = ImageType.Filled;
        b.m_pFuelFill.RaycastTarget = false;
        b.m_pTxtFuelFill = UiKit.Text(track.Transform, "FuelText", "", ZumboTheme.SizeBadge, ZumboTheme.Text, true);
        var drop = UiObject.Create("FuelDrop", track.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(-26, 0), new Vector2(40, 40));
        b.m_pImgFuelDrop = drop.AddComponent<Image>();
        b.m_pImgFuelDrop.RaycastTarget = false;
        return b;
    }

    /// <summary>Sets the button up for the hat and follows its currency's amount changes.</summary>
    public void Init(EHatType hat, bool bShowFuelTxtInfo, bool bWasPreviouslyUnlocked)
    {
        PlayerProgressManager.AddOrRefreshTutorialSettings(new TutorialEntity { m_eType = ETutorialType.FREE_CHARGE_HAT_HINT, m_nCount = 1 });
        m_eType = hat;
        m_bShowFuelTxtInfo = bShowFuelTxtInfo;
        m_bWasPreviouslyUnlocked = bWasPreviouslyUnlocked;
        if (m_pTxtHatName != null)
        {
            m_pTxtHatName.Text = Hats.GetHatName(hat).ToUpperInvariant();
        }

        if (m_pImgHat != null)
        {
            m_pImgHat.Sprite = Looks?.m_Sprite;
            m_pImgHat.Color = m_pImgHat.Sprite == null ? Color.Clear : Color.White;
        }

        if (m_pImgFuelDrop != null)
        {
            m_pImgFuelDrop.Sprite = Looks?.m_SpriteFuel;
            m_pImgFuelDrop.Color = m_pImgFuelDrop.Sprite == null ? Color.Clear : Color.White;
        }

        StopListening();
        var currency = Hats.GetHatCurrencyId(hat);
        if (HatsGlobalsData.IsRealHat(hat) && currency != Economy.ECurrencyID.NONE)
        {
            m_listenedEvent = currency.ToString();
            m_aQuantityUpdateListener = RefreshAmount;
            LogicEventManager.StartListening(m_listenedEvent, m_aQuantityUpdateListener);
        }

        RefreshUI();
    }

    private void StopListening()
    {
        if (m_listenedEvent != null && m_aQuantityUpdateListener != null)
        {
            LogicEventManager.StopListening(m_listenedEvent, m_aQuantityUpdateListener);
        }

        m_listenedEvent = null;
        m_aQuantityUpdateListener = null;
    }

    protected override void OnDestroy() => StopListening();

    public void RefreshUI()
    {
        DrawOnTop(false);
        RefreshAmount();
        var selected = Logics.s_pRoundStaticRMSData.eSelectedHatType;
        EState state;
        if (m_eType == selected && m_eType != EHatType.HAT_UNAVAILABLE)
        {
            state = EState.UNLOCKED_PRESSED;
        }
        else if (HatsGlobalsData.IsRealHat(m_eType))
        {
            // A saga level that gives a new hat is played bare: the hats the player has wait for the next level.
            state = !PlayerProgressManager.IsHatUnlocked(m_eType) ? EState.LOCKED
                : SpecialLevelHat() != EHatType.HAT_NONE ? EState.UNLOCKED_SPECIAL_LEVEL_LOCKED : EState.UNLOCKED;
        }
        else
        {
            state = m_eType == EHatType.HAT_UNAVAILABLE ? EState.UNAVAILABLE : EState.UNLOCKED;
        }

        SetState(state);
    }

    public void SetState(EState state)
    {
        m_eState = state;
        var classic = m_eType == EHatType.HAT_NONE;
        switch (state)
        {
            case EState.UNLOCKED:
                SetAnimatorTrigger(classic ? ETriggersAnim.UnlockedClassic : ETriggersAnim.Unlocked);
                break;
            case EState.UNLOCKED_PRESSED:
                SetAnimatorTrigger(classic ? ETriggersAnim.PressedClassic : ETriggersAnim.Pressed);
                break;
            case EState.LOCKED:
                SetAnimatorTrigger(ETriggersAnim.Locked);
                break;
            case EState.UNLOCKED_SPECIAL_LEVEL_LOCKED:
                SetAnimatorTrigger(ETriggersAnim.UnlockedSpecialLevelLocked);
                break;
            case EState.UNAVAILABLE:
                SetAnimatorTrigger(ETriggersAnim.Unavailable);
                break;
        }
    }

    /// <summary>The look of the state: the pressed hat in its colour and larger, a locked one dimmed.</summary>
    public void SetAnimatorTrigger(ETriggersAnim trigger)
    {
        LastTrigger = trigger;
        var pressed = trigger is ETriggersAnim.Pressed or ETriggersAnim.PressedClassic;
        var dim = trigger is ETriggersAnim.Locked or ETriggersAnim.Unavailable;
        var colour = Looks?.m_pColor ?? ZumboTheme.Accent;
        if (m_pFrame != null)
        {
            m_pFrame.Sprite = pressed ? UiArt.Button(Color.Lerp(colour, ZumboTheme.Panel, 0.35f)) : UiArt.Panel();
            m_pFrame.Color = dim ? Color.White.WithAlpha(0.5f) : Color.White;
        }

        if (m_pTxtHatName != null)
        {
            m_pTxtHatName.Color = pressed ? Color.White : dim ? ZumboTheme.TextDim : ZumboTheme.Text;
        }

        if (m_pImgHat != null && m_pImgHat.Sprite != null)
        {
            m_pImgHat.Color = dim ? new Color(0.35f, 0.35f, 0.4f, 1) : Color.White;
        }

        Transform.LocalScale = pressed ? new Vector3(1.06f, 1.06f, 1) : Vector3.One;
    }

    public void RefreshAmount(EventData _) => RefreshAmount();

    /// <summary>The charges the magic dust pays for ("x0" in red when none) and the fuel towards the next one.</summary>
    public void RefreshAmount()
    {
        if (m_pTxtNoCharges == null || m_pFuelFill == null || m_pTxtFuelFill == null)
        {
            return;
        }

        var real = HatsGlobalsData.IsRealHat(m_eType);
        m_pFuelFill.Transform.Parent!.GameObject.SetActive(real && PlayerProgressManager.IsHatUnlocked(m_eType));
        if (!real)
        {
            m_pTxtNoCharges.Text = "";
            return;
        }

        var n = Hats.GetNumberOfChargesToDisplay(m_eType);
        m_pTxtNoCharges.Text = "x" + n.ToString(CultureInfo.InvariantCulture);
        m_pTxtNoCharges.Color = n > 0 ? Color.White : new Color(1, 0, 0, 1);
        Hats.GetHatIncompletChargeStatusToDisplay(m_eType, out var fill, out var fillMax);
        m_pFuelFill.FillAmount = fillMax < 1 ? 0 : fill / (float)fillMax;
        m_pFuelFill.Color = Looks?.m_pColor ?? ZumboTheme.Accent2;
        m_pTxtFuelFill.Text = fill.ToString(CultureInfo.InvariantCulture) + "/" + fillMax.ToString(CultureInfo.InvariantCulture);
        m_pTxtFuelFill.GameObject.SetActive(m_bShowFuelTxtInfo);
        if (!m_bWasPreviouslyUnlocked)
        {
            m_pTxtNoCharges.Text = "x" + Hats.GetInitialFreeCharges().ToString(CultureInfo.InvariantCulture);
            m_pTxtNoCharges.Color = Color.White;
        }

        if (m_pTxtNoChargesDuplicate != null)
        {
            m_pTxtNoChargesDuplicate.Text = m_pTxtNoCharges.Text;
        }
    }

    /// <summary>
    /// A press: an unlocked hat is selected (a touch on one without charges opens the out-of-magic-dust popup
    /// instead); a touch on the selected hat opens its information; a locked hat says how it is reached. While the
    /// saga intro asks for the pirate hat only that hat reacts; a press that opens a popup or a note ends the
    /// intro's hints, so the player is never left in a dimmed step that nothing on the row can close.
    /// </summary>
    public void Press(bool bFromTouch)
    {
        var r = Logics.s_pRoundStaticRMSData;
        var intro = SagaIntro();
        switch (m_eState)
        {
            case EState.UNLOCKED:
                if (HatsGlobalsData.IsRealHat(m_eType) && Hats.GetNumberOfChargesToDisplay(m_eType) < 1 && bFromTouch)
                {
                    // The free recharge is the hats' first-time hint: offered while that hint is due, once.
                    var free = HatRecharge.Offers.HasFreeRecharge(m_eType) && PlayerProgressManager.IsHatsTutorialEntityActive(false, ETutorialType.FREE_CHARGE_HAT_HINT);
                    if (free)
                    {
                        Analytics.Statistics.OnEventTutorial(ETutorialType.FREE_CHARGE_HAT_HINT, true);
                    }

                    HatPopupMenu.Open(m_eType, free ? EHatPopupType.OUT_OF_MAGIC_DUST_FREE : EHatPopupType.OUT_OF_MAGIC_DUST, GameObject);
                    intro?.HideAlllHints();
                    break;
                }

                var asked = intro?.IsAskingForThePirateHat() == true;
                if (asked && m_eType != EHatType.HAT_PIRATE)
                {
                    break;
                }

                SetState(EState.UNLOCKED_PRESSED);
                if (bFromTouch)
                {
                    // The intro marks its hat step done when it hears of the pirate hat's selection.
                    if (asked)
                    {
                        Analytics.Statistics.OnEventTutorial(ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT, false);
                    }

                    Audio?.OnButtonPress();
                }

                r.eSelectedHatType = m_eType;
                break;
            case EState.UNLOCKED_PRESSED:
                r.eSelectedHatType = m_eType;
                if (bFromTouch)
                {
                    Audio?.OnButtonPress();
                    HatPopupMenu.Open(m_eType, EHatPopupType.INFO, GameObject);
                    intro?.HideAlllHints();
                }

                break;
            case EState.LOCKED:
                HatPopupMenu.Open(m_eType, EHatPopupType.LOCKED, GameObject);
                intro?.HideAlllHints();
                break;
            case EState.UNLOCKED_SPECIAL_LEVEL_LOCKED:
                HatPopupMenu.Open(SpecialLevelHat(), EHatPopupType.UNLOCKED_SPECIAL_LEVEL_LOCKED, GameObject);
                intro?.HideAlllHints();
                intro?.SetSelectedHatButton(EHatType.HAT_NONE);
                break;
        }

        LogicEventManager.TriggerEvent(BUTTON_HAT_INTRO_SELECTED, EventData.FromInt((int)r.eSelectedHatType));
    }

    /// <summary>
    /// The new hat the saga level of the running-game record gives (none outside a saga game, for a level with
    /// no hat, or a hat the player has).
    /// </summary>
    public static EHatType SpecialLevelHat()
    {
        var r = Logics.s_pRoundStaticRMSData;
        return r is { eGameType: EGameType.GAME_TYPE_SAGA, nWorldID: >= 0, nGameID: >= 0 } ? Hats.SagaLevelUnlockingNewHat(r.nWorldID, r.nGameID) : EHatType.HAT_NONE;
    }

    /// <summary>The saga intro this button sits on, when it does.</summary>
    private Zumbo.Game.Modes.Events.Saga.SagaMazeIntroMenu? SagaIntro() =>
        GameObject.GetComponentInParent<Zumbo.Game.Modes.Events.Saga.SagaMazeIntroMenu>();

    public void Unpress()
    {
        if (m_eState == EState.UNLOCKED_PRESSED)
        {
            SetState(EState.UNLOCKED);
        }
    }

    public void DrawOnTop(bool on)
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = on;
            canvas.SortingOrder = (short)(on ? 10 : 0);
        }
    }

    public void SetCanReceiveInput(bool on)
    {
        if (m_pFrame != null)
        {
            m_pFrame.RaycastTarget = on;
        }
    }
}
