/*
 * Plays the reveal of a gift list as a small state machine driven by taps and animator events.
 * Init stores the list and enters ANIM_FIRST; the end of the animation or a tap leads to TAP, and
 * a further tap leads to ANIM for the next gift or to END after the last. While a gift's animation
 * runs, an event on the clip starts a count that Update works off and draws on the counter or the
 * hat card. Enabling the object resets the state to NONE, so Init has to be called after the
 * object is enabled. Create builds the object with its pictures, texts and animator.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Chests;

/// <summary>
/// A chest that opens on screen and reveals its summed gifts one by one: each gift plays its animation (the
/// first one opens the lid), a tap cuts the animation short, the next tap moves on, and after the last gift the
/// named event <c>OPEN_CHEST_STATE</c> tells the host screen the reveal is over. Currency gifts show beside
/// their counter; hat charges show on the hat's card.
/// </summary>
public sealed class OpenChest : QvBehaviour, IPointerDownHandler
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    /// <summary>
    /// NONE and END ignore taps. In between, ANIM_FIRST or ANIM goes to TAP, and TAP goes to ANIM
    /// while gifts are left, else to END.
    /// </summary>
    public enum EState
    {
        NONE = 0,
        ANIM_FIRST = 1,
        ANIM = 2,
        TAP = 3,
        END = 4,
    }

    /// <summary>
    /// Which widget the current gift's count is drawn on: the currency counter, the hat card, or
    /// none at all.
    /// </summary>
    public enum EAnimItem
    {
        NONE = 0,
        TOP_INVENTORY = 1,
        HAT = 2,
    }

    /// <summary>
    /// Both names have to match the events raised by the animator, or the reveal would wait for a
    /// tap and the counter would not run.
    /// </summary>
    public const string AnimEndedEvent = "OnAnimEnded";
    public const string StartAnimAmountEvent = "StartAnimAmount";

    /// <summary>The six triggers of the chest animator: the first gift's or a next gift's, plain or with a counter.</summary>
    public static readonly string[] Triggers = ["FirstOpen", "FirstOpenInventory", "FirstOpenHat", "Open", "OpenInventory", "OpenHat"];

    private Image? m_pImgChestBottom;
    private Image? m_pImgChestTopClosed;
    private Image? m_pImgChestTopOpened;
    internal GameObject? m_pObjTxtTapToContinue;
    /// <summary>
    /// Runs one past the end after the last gift, when there is no current gift any more.
    /// </summary>
    internal int m_nGiftIndex;
    internal List<ItemSimple>? m_arrGiftList;
    internal Animator? m_pAnimator;
    internal EState m_eState = EState.NONE;
    private GameObject? m_pObjParentHat;
    internal ChestHatCard? m_pHatIntro;
    private GameObject? m_pObjParentInventory;
    private ChestCounter? m_pInventory;
    private List<Image> m_arrImgInv = new();
    internal Label? m_pTxtInvAmount;
    private Image? m_pImgDrop;
    internal Label? m_pTxtDropAmount;
    internal EAnimItem m_eAnimItem = EAnimItem.NONE;
    private bool m_bUpdateAmountAnim;
    /// <summary>
    /// Speed of the count in units per second; Update uses its size without the sign and never less
    /// than 1.
    /// </summary>
    private float m_nStep;

    protected override void Awake()
    {
        base.Awake();
        m_pAnimator ??= GetComponent<Animator>();
        m_pAnimator?.Events.On(AnimEndedEvent, OnAnimEnded);
        m_pAnimator?.Events.On(StartAnimAmountEvent, e => StartAnimAmount(e));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_eAnimItem = EAnimItem.NONE;
        // Resets the state but keeps the gift list and index, so a reveal under way when the chest
        // was disabled does not resume by itself.
        SetState(EState.NONE);
    }

    /// <summary>Shows a chest of a kind with its gifts (the totals of an opening); nothing to reveal leaves it idle.</summary>
    public void Init(EChestType eChestType, int chestIndex, List<ItemSimple>? giftList)
    {
        // Index and list are set before the state, because entering ANIM_FIRST reads the current
        // gift at once.
        m_nGiftIndex = 0;
        m_arrGiftList = giftList;
        // A kind without art, or a missing single picture, keeps the picture shown before.
        if (ChestArt.Find(eChestType, chestIndex) is { } sprites)
        {
            SetSprite(m_pImgChestBottom, sprites.m_SpriteBottom);
            SetSprite(m_pImgChestTopClosed, sprites.m_SpriteTopClosed);
            SetSprite(m_pImgChestTopOpened, sprites.m_SpriteTopOpened);
        }

        // A null or empty list goes to NONE, where taps do nothing and OPEN_CHEST_STATE is not
        // sent.
        SetState(giftList is { Count: > 0 } ? EState.ANIM_FIRST : EState.NONE);
    }

    private static void SetSprite(Image? image, Zumbo.Engine.Rendering.Sprite? sprite)
    {
        if (image != null && sprite != null)
        {
            image.Sprite = sprite;
        }
    }

    /// <summary>
    /// The entry steps run on every call, even for the state already held: entering ANIM again
    /// restarts the current gift's animation.
    /// </summary>
    public void SetState(EState state)
    {
        m_eState = state;
        switch (state)
        {
            case EState.NONE:
                m_pObjTxtTapToContinue?.SetActive(false);
                break;
            case EState.ANIM_FIRST:
                InitAnim(true);
                m_pObjTxtTapToContinue?.SetActive(false);
                break;
            case EState.ANIM:
                InitAnim(false);
                m_pObjTxtTapToContinue?.SetActive(false);
                break;
            case EState.TAP:
                m_pObjTxtTapToContinue?.SetActive(true);
                break;
            case EState.END:
                // The general reset runs before the marks per gift, so the marks set in the loop
                // are the ones in place when listeners are notified.
                PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
                foreach (var gift in m_arrGiftList ?? [])
                {
                    PlayerProgressManager.SetEntityInventoryNeedUpdate((ECurrencyID)gift.id, EEntityInventoryUpdateType.DATA, 0);
                    PlayerProgressManager.SendEntityInventoryNeedUpdateNotification((ECurrencyID)gift.id);
                }

                m_pObjTxtTapToContinue?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Null for a missing list or an index outside it: with 3 gifts, index 3 gives null and the
    /// currency becomes NONE.
    /// </summary>
    private ItemSimple? CurrentGift => m_arrGiftList != null && m_nGiftIndex >= 0 && m_nGiftIndex < m_arrGiftList.Count ? m_arrGiftList[m_nGiftIndex] : null;

    private ECurrencyID CurrentCurrency => CurrentGift is { } gift ? (ECurrencyID)gift.id : ECurrencyID.NONE;

    /// <summary>The current gift's animation: which counter it feeds, its texts, then the trigger and the sound.</summary>
    private void InitAnim(bool first)
    {
        if (CurrentGift is not { } gift)
        {
            return;
        }

        var c = (ECurrencyID)gift.id;
        // Completes the trigger's name, so each value has to give one of the names in Triggers: a
        // first gift of 4 QUARTERS shows "x4" and fires "FirstOpenInventory", a later gift of
        // pirate dust fires "OpenHat".
        string suffix;
        var amountText = "x" + gift.amount.ToString(CultureInfo.InvariantCulture);
        if (c is ECurrencyID.QUARTERS or ECurrencyID.STAMINA_SAGA or ECurrencyID.STAMINA_TOURNAMENT or ECurrencyID.VOLTZO_COIN or ECurrencyID.TOKEN)
        {
            m_eAnimItem = EAnimItem.TOP_INVENTORY;
            m_pInventory?.Init(c);
            foreach (var image in m_arrImgInv)
            {
                image.Sprite = CurrencyIcons.For(c);
            }

            SetText(m_pTxtInvAmount, amountText);
            suffix = "Inventory";
        }
        else if (c is ECurrencyID.MAGIC_DUST_ALIEN or ECurrencyID.MAGIC_DUST_MAGICIAN or ECurrencyID.MAGIC_DUST_PIRATE or ECurrencyID.GEMS)
        {
            m_eAnimItem = EAnimItem.HAT;
            m_pHatIntro?.Init(SlotMachine.HatOfCharge(c), false, true);
            SetSprite(m_pImgDrop, CurrencyIcons.For(c));
            SetText(m_pTxtDropAmount, amountText);
            suffix = "Hat";
        }
        else
        {
            // Any other currency plays the plain animation, and redrawing the counter then does
            // nothing.
            m_eAnimItem = EAnimItem.NONE;
            suffix = string.Empty;
        }

        // Stops the count of the gift before; this gift's count waits for the clip's own event.
        m_bUpdateAmountAnim = false;
        if (m_pAnimator != null)
        {
            m_pAnimator.Enabled = false;
            m_pAnimator.Enabled = true;
            // A trigger stays set until a transition uses it, so one left over from an earlier
            // gift could start the wrong animation beside the new one.
            foreach (var trigger in Triggers)
            {
                m_pAnimator.ResetTrigger(trigger);
            }

            m_pAnimator.SetTrigger((first ? "FirstOpen" : "Open") + suffix);
        }

        if (first)
        {
            Audio?.OnChestOpen();
        }
        else
        {
            Audio?.OnRewardRetrieve();
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>A tap (or the host's back key, with no event data).</summary>
    public void OnPointerDown(PointerEventData? eventData)
    {
        switch (m_eState)
        {
            case EState.ANIM_FIRST:
            case EState.ANIM:
                // Settled while the index still points at this gift, since the currency to finish
                // is read through it.
                FinishCounter();
                if (m_pAnimator is { Controller: not null } animator)
                {
                    var info = animator.GetCurrentAnimatorStateInfo(0);
                    // Jumps to 80% of the state now playing, so a 2 second clip goes on from 1.6
                    // seconds and still ends in its final pose.
                    animator.Play(info.ShortNameHash, 0, 0.8f);
                }

                SetState(EState.TAP);
                break;
            case EState.TAP:
                // The index moves first and is then compared with the count. With 3 gifts, the
                // taps in TAP move it to 1 and 2, which play, and then to 3, which ends the
                // reveal.
                m_nGiftIndex++;
                if (m_nGiftIndex < (m_arrGiftList?.Count ?? 0))
                {
                    SetState(EState.ANIM);
                }
                else
                {
                    SetState(EState.END);
                    // Sent after END is entered, so a listener finds the counters already updated.
                    // END takes no taps, so one reveal sends it once.
                    LogicEventManager.TriggerEvent(nameof(ELogicEventType.OPEN_CHEST_STATE));
                }

                break;
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => OnPointerDown(e);

    /// <summary>The end of a gift's animation: the player may tap on.</summary>
    public void OnAnimEnded()
    {
        // After a tap has cut the clip short its end still arrives and is ignored here. Without
        // the check, a late end could turn END back into TAP, and the next tap would send the
        // closing event again.
        if (m_eState is EState.ANIM_FIRST or EState.ANIM)
        {
            SetState(EState.TAP);
        }
    }

    /// <summary>The animation's "StartAnimAmount" event: the counter counts what is pending off until the clip ends.</summary>
    public void StartAnimAmount(AnimationEvent? e = null)
    {
        m_bUpdateAmountAnim = true;
        var pending = PlayerProgressManager.GetAmountToUpdate(CurrentCurrency);
        // Seconds from the event to the end of the clip: fired at 1.5 in a clip of 2 it gives 0.5,
        // so 10 pending units count at 20 per second. Without an event, or with no time left, the
        // pending amount itself becomes the speed, which takes about one second.
        var left = e is { } fired ? fired.State.Length - fired.Key.Time : 0f;
        m_nStep = left > 0 ? pending / left : pending;
    }

    protected override void Update()
    {
        if (!m_bUpdateAmountAnim)
        {
            return;
        }

        var currency = CurrentCurrency;
        // The minimum of 1 per second keeps small amounts moving: 1 unit over 2 seconds would run
        // at 0.5 and is raised to 1.
        PlayerProgressManager.ResetWithStepAmountToUpdate(currency, GameObject.Host.Time.DeltaTime * Math.Max(Math.Abs(m_nStep), 1f));
        // Drawn before the check for the end, so the last step is shown too.
        RedrawCounter();
        if (PlayerProgressManager.GetAmountToUpdate(currency) == 0)
        {
            m_bUpdateAmountAnim = false;
        }
    }

    /// <summary>The current gift's counter at its final value at once.</summary>
    private void FinishCounter()
    {
        var currency = CurrentCurrency;
        var pending = PlayerProgressManager.GetAmountToUpdate(currency);
        if (pending != 0)
        {
            PlayerProgressManager.ResetWithStepAmountToUpdate(currency, pending);
        }

        m_bUpdateAmountAnim = false;
        // Redrawn even with nothing pending, so the widget shows the final value when a tap comes
        // before the count has begun.
        RedrawCounter();
    }

    private void RedrawCounter()
    {
        switch (m_eAnimItem)
        {
            case EAnimItem.TOP_INVENTORY:
                m_pInventory?.Refresh();
                break;
            case EAnimItem.HAT:
                m_pHatIntro?.Refresh();
                break;
        }
    }

    /// <summary>
    /// An opening chest filling <paramref name="parent"/>: the chest in the middle, the gift above it (a currency
    /// with its counter, or a hat's charge on the hat's card) and the tap prompt below. The whole area takes taps.
    /// </summary>
    public static OpenChest Create(Transform parent, string name = "OpenChest")
    {
        var obj = UiObject.CreateStretched(name, parent);
        // Kept inactive while the parts are wired, so that Awake finds the animator to listen to
        // when the object is activated at the end.
        obj.SetActive(false);
        var hit = obj.AddComponent<Image>();
        hit.Sprite = UiArt.White();
        // Fully transparent: the picture is there to catch taps over the whole area, while the
        // chest and gift images are taken out of hit testing.
        hit.Color = new Zumbo.Engine.Rendering.Color(0, 0, 0, 0);

        var chest = UiObject.Create("Chest", obj.Transform, new Vector2(0.5f, 0.32f), new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(560, 560));
        Image Layer(string n)
        {
            var image = UiObject.CreateStretched(n, chest.Transform).AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return image;
        }

        // Later layers draw over earlier ones, so the open lid stands behind the body and the
        // closed lid lies in front of it.
        var opened = Layer("TopOpened");
        var bottom = Layer("Bottom");
        var closed = Layer("TopClosed");

        var inventory = UiObject.Create("Inventory", obj.Transform, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(700, 420));
        inventory.AddComponent<CanvasGroup>();
        var giftIcon = UiObject.Create("GiftIcon", inventory.Transform, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(260, 260)).AddComponent<Image>();
        giftIcon.PreserveAspect = true;
        giftIcon.RaycastTarget = false;
        var giftAmount = UiKit.Text(inventory.Transform, "Amount", "", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0, 0), new Vector2(1, 0.3f), true);
        var counter = ChestCounter.Create(inventory.Transform, "Counter", new Vector2(0.5f, 1f), new Vector2(0, 220));

        var hat = UiObject.Create("Hat", obj.Transform, new Vector2(0.5f, 0.64f), new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(640, 480));
        hat.AddComponent<CanvasGroup>();
        var card = ChestHatCard.Create(hat.Transform);
        var drop = UiObject.Create("Drop", hat.Transform, new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(180, 180)).AddComponent<Image>();
        drop.PreserveAspect = true;
        drop.RaycastTarget = false;
        var dropAmount = UiKit.Text(hat.Transform, "DropAmount", "", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0, -0.05f), new Vector2(1, 0.15f), true);

        var tap = UiKit.Text(obj.Transform, "TapToContinue", GlobalTextsManager.TXT.GetString("TAP_TO_CONTINUE").ToUpperInvariant(), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, 0.04f), new Vector2(1, 0.12f), true);
        // The starting look is a closed chest with no gift beside it.
        inventory.SetActive(false);
        hat.SetActive(false);
        opened.GameObject.SetActive(false);

        var open = obj.AddComponent<OpenChest>();
        open.m_pImgChestBottom = bottom;
        open.m_pImgChestTopClosed = closed;
        open.m_pImgChestTopOpened = opened;
        open.m_pObjTxtTapToContinue = tap.GameObject;
        open.m_pObjParentInventory = inventory;
        open.m_pInventory = counter;
        open.m_arrImgInv = [giftIcon];
        open.m_pTxtInvAmount = giftAmount;
        open.m_pObjParentHat = hat;
        open.m_pHatIntro = card;
        open.m_pImgDrop = drop;
        open.m_pTxtDropAmount = dropAmount;
        open.m_pAnimator = obj.AddComponent<Animator>();
        open.m_pAnimator.Controller = OpenChestAnimations.Controller();
        // Gives the chest the free chest's pictures and hides the tap prompt; the host calls Init
        // again with the real kind and gifts.
        open.Init(EChestType.FREE, -1, null);
        obj.SetActive(true);
        return open;
    }
}
