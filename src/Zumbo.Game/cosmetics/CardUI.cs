/*
 * Shows album cards in three forms: the full card with a back and a front, the small icon in an
 * album row, and the popup with one card shown large. Each is built in code by a Create method or
 * filled by Init, which looks the album up by event id. A tap on a CardUI goes to the album
 * screen's ShowCardPopUp; when the popup is disabled it reports back to that screen. FlipCard
 * plays the turn of a won card and ends with the same call as a tap, so the card must have been
 * set up by Init first.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// One album card: its back while locked; once unlocked the album's (or its own) front with the card's picture
/// and name. Tapping it opens the card popup of the album screen; a card just won turns over first.
/// </summary>
public sealed class CardUI : Behaviour
{
    /// <summary>From this event on the card's picture fills the card; before it, it sits at the card's offset.</summary>
    public const int FullPictureFromEvent = 27;

    /// <summary>
    /// Seconds the back stays in view before the turn starts.
    /// </summary>
    public const float FlipDelay = 1f;

    internal Image? icon_old;
    internal Image? icon_new;
    internal Label? title;
    /// <summary>
    /// Serves as the store of the unlocked state and not as a control: Create makes it
    /// non-interactable and Init sets it without notifying listeners.
    /// </summary>
    private Toggle? toggle;
    internal ZumAlbumMenu? zumAlbumMenu;
    private AlbumCard? properties;
    private Image? backBase;
    private Image? frontBase;
    private RectTransform? CardrectTransform;
    private int eventId;
    /// <summary>
    /// Seconds for each half of the turn, so a whole flip takes about 1 + 0.3 + 0.3 = 1.6 seconds.
    /// </summary>
    private float cardFlipTime = 0.3f;

    public bool IsUnlocked => toggle?.IsOn == true;

    public static CardUI Create(Transform parent, Vector2 size)
    {
        var obj = UiObject.Create("Card", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var card = obj.AddComponent<CardUI>();
        card.CardrectTransform = obj.Rect();
        card.backBase = Layer(obj.Transform, "Back", Vector2.Zero, Vector2.One);
        card.frontBase = Layer(obj.Transform, "Front", Vector2.Zero, Vector2.One);
        // Both picture slots and the title are children of the front, so hiding the front hides
        // them too. ShowFront picks at most one slot. This one is sized from the card: 200 by 300
        // gives a picture of 124 by 186.
        card.icon_old = UiKit.Picture(card.frontBase.Rect(), "IconOld", new Vector2(0.5f, 0.6f), size * 0.62f);
        card.icon_new = Layer(card.frontBase.Transform, "IconNew", new Vector2(0.06f, 0.28f), new Vector2(0.94f, 0.94f));
        card.title = UiKit.Text(card.frontBase.Transform, "Title", "", ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0.08f, 0.03f), new Vector2(0.92f, 0.2f), true);
        card.title.BestFit = true;
        card.title.BestFitMinSize = 18;
        card.title.BestFitMaxSize = ZumboTheme.SizeCaption;
        card.toggle = obj.AddComponent<Toggle>();
        card.toggle.Interactable = false;

        // The whole card takes the tap, whichever side shows.
        var hit = obj.AddComponent<Image>();
        hit.Sprite = UiArt.White();
        hit.Color = Color.Clear;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(card.OnClick);
        return card;
    }

    private static Image Layer(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var image = UiObject.Create(name, parent, min, max, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.PreserveAspect = true;
        // The layers ignore raycasts so that a tap falls through to the clear image on the card's
        // root, which is the button's target.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The card in the album screen or its popup: the front of an unlocked card, with its name.</summary>
    public void Init(int eventId, AlbumCard card, bool unlocked, ZumAlbumMenu? screen)
    {
        // An event without an album leaves the card exactly as it was, including its previous
        // screen and properties.
        if (AlbumSource.AlbumOf(eventId) is not { } album)
        {
            return;
        }

        zumAlbumMenu = screen;
        properties = card;
        this.eventId = eventId;
        toggle?.SetIsOnWithoutNotify(unlocked);
        SetSprite(backBase, album.BackBase);
        if (!unlocked)
        {
            Show(icon_old, false);
            Show(icon_new, false);
            ShowSides(back: true);
            SetTitle(string.Empty);
            return;
        }

        ShowSides(back: false);
        ShowFront(album, card);
        // A localisation key on the card wins; without one the screen is asked for the name by
        // card id, and with no screen the title is empty.
        SetTitle(!string.IsNullOrEmpty(card.NameLocKey) ? AlbumProgress.T(card.NameLocKey) : screen?.GetAlubumCardTitle(card.CardId, eventId) ?? string.Empty);
    }

    /// <summary>The card outside the album (a saga level's card reward): back while locked, else its front; no name.</summary>
    public void Init(int eventId, AlbumCard card, bool unlocked)
    {
        if (AlbumSource.AlbumOf(eventId) is not { } album)
        {
            return;
        }

        properties = card;
        this.eventId = eventId;
        toggle?.SetIsOnWithoutNotify(unlocked);
        SetSprite(backBase, album.BackBase);
        // This overload leaves zumAlbumMenu untouched, so a card that was never given a screen
        // ignores taps.
        ShowSides(back: !unlocked);
        if (!unlocked)
        {
            Show(frontBase, false);
            Show(icon_old, false);
            Show(icon_new, false);
            return;
        }

        ShowFront(album, card);
    }

    private void ShowFront(Album album, AlbumCard card)
    {
        // A card with its own front needs no separate picture, so both slots are hidden and the
        // album's shared front is not used.
        if (card.FrontBase != null)
        {
            SetSprite(frontBase, card.FrontBase);
            Show(icon_old, false);
            Show(icon_new, false);
            return;
        }

        SetSprite(frontBase, album.FrontBase);
        // Event 12 is below 27 and uses the offset slot; event 27 itself already uses the full
        // one.
        var full = eventId >= FullPictureFromEvent;
        Show(icon_old, !full);
        Show(icon_new, full);
        if (full)
        {
            SetSprite(icon_new, card.Icon);
        }
        else if (icon_old != null)
        {
            SetSprite(icon_old, card.Icon);
            var size = CardrectTransform?.SizeDelta ?? Vector2.Zero;
            // The offset is a percentage of the card's size: (0, 8) on a card 300 high gives y =
            // 24. The position is set outright and not added to, so repeated calls do not make the
            // picture drift.
            icon_old.Transform.LocalPosition = new Vector3(size.X * card.IconOffset.X / 100f, size.Y * card.IconOffset.Y / 100f, 0);
        }
    }

    public void OnClick()
    {
        if (zumAlbumMenu != null && properties != null)
        {
            zumAlbumMenu.ShowCardPopUp(eventId, properties, IsUnlocked);
        }
    }

    /// <summary>
    /// Only the sides change. The toggle stays on, so IsUnlocked remains true and the tap at the
    /// end of the flip opens the popup with the card unlocked.
    /// </summary>
    public void HideFront() => ShowSides(back: true);

    /// <summary>The won card turns over after a second (the back narrows away, the front widens in), then opens in the popup.</summary>
    public void FlipCard() => StartRoutine(Flip(FlipDelay));

    private IEnumerator Flip(float delay)
    {
        HideFront();
        yield return new WaitForSeconds(delay);
        if (backBase != null)
        {
            // The back has to reach zero width before the sides are swapped, otherwise the front
            // would appear at once instead of out of the edge.
            yield return Turn(backBase.Transform, 1f, 0f);
        }

        ShowSides(back: false);
        if (frontBase != null)
        {
            yield return Turn(frontBase.Transform, 0f, 1f);
        }

        // The back was left at zero width by its turn; without this it would be invisible the next
        // time the card shows it.
        ResetCardRot();
        OnClick();
    }

    // A turn about the card's upright axis, seen flat: the width follows the cosine of the angle.
    private IEnumerator Turn(Transform side, float from, float to)
    {
        var elapsed = 0f;
        while (elapsed < cardFlipTime)
        {
            var t = Math.Clamp(elapsed / cardFlipTime, 0f, 1f);
            // The width moves evenly with time: for the back, 0.15 of 0.3 seconds gives t = 0.5
            // and half the width.
            side.LocalScale = new Vector3(from + ((to - from) * t), 1, 1);
            yield return null;
            elapsed += GameObject.Host.Time.DeltaTime;
        }

        // The loop ends once the time is used up, when the last width drawn may still be short of
        // the target, so the exact end value is written here.
        side.LocalScale = new Vector3(to, 1, 1);
    }

    public void ResetCardRot()
    {
        if (backBase != null)
        {
            backBase.Transform.LocalScale = Vector3.One;
        }

        if (frontBase != null)
        {
            frontBase.Transform.LocalScale = Vector3.One;
        }
    }

    private void ShowSides(bool back)
    {
        Show(backBase, back);
        Show(frontBase, !back);
    }

    private void SetTitle(string text)
    {
        if (title != null)
        {
            title.Text = text;
        }
    }

    /// <summary>
    /// Accepts a missing part and does nothing, which spares the callers their own null checks.
    /// </summary>
    private static void Show(Component? c, bool on) => c?.GameObject.SetActive(on);

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
        }
    }
}

/// <summary>A small card icon of an album row: coloured and breathing when collected, grey and still otherwise.</summary>
public sealed class CardIconUI : Behaviour
{
    /// <summary>
    /// Init plays the states by these names, so they must match the ones Controller adds.
    /// </summary>
    public const string BreatheState = "CardIconBreathe";
    public const string IdleState = "CardIconIdle";

    private Image? colouredImage;
    private Image? greyImage;
    private Animator? animator;

    public int CardNumber { get; private set; }

    public static CardIconUI Create(Transform parent, Vector2 size)
    {
        var obj = UiObject.Create("CardIcon", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var icon = obj.AddComponent<CardIconUI>();
        icon.colouredImage = UiKit.Picture(obj.Rect(), "Coloured", new Vector2(0.5f, 0.5f), size);
        icon.greyImage = UiKit.Picture(obj.Rect(), "Grey", new Vector2(0.5f, 0.5f), size);
        icon.animator = obj.AddComponent<Animator>();
        icon.animator.Controller = Controller();
        return icon;
    }

    public void Init(int eventId, int number, bool unlocked)
    {
        CardNumber = number;
        // The card is found by its id and not by its place in the list, since a row may order its
        // icons differently. If the album or card is missing both sprites become null, while
        // visibility still follows the unlocked flag.
        var card = AlbumSource.AlbumOf(eventId)?.Cards.Find(c => c.CardId == number);
        if (colouredImage != null)
        {
            colouredImage.Sprite = card?.ColoredIconSmall;
            colouredImage.GameObject.SetActive(unlocked);
        }

        if (greyImage != null)
        {
            greyImage.Sprite = card?.GreyedIconSmall;
            greyImage.GameObject.SetActive(!unlocked);
        }

        animator?.Play(unlocked ? BreatheState : IdleState);
    }

    /// <summary>
    /// Read back from the coloured picture's own active flag, so it stays correct while a parent is
    /// hidden and is false until Init unlocks the icon or if the picture is missing, provided Init
    /// has run.
    /// </summary>
    public bool IsUnlocked => colouredImage?.GameObject.ActiveSelf == true;

    private static AnimatorController Controller()
    {
        // The empty path targets the icon's own object, so both pictures scale together. The scale
        // goes from 1 to 1.08 at 0.8 seconds and back to 1 at 1.6, ending where it began so the
        // loop shows no jump.
        var breathe = new AnimationClip(BreatheState) { Loop = true }
            .Scale("", Key.Eased(0f, Vector3.One, Ease.InOutSine), Key.Eased(0.8f, new Vector3(1.08f), Ease.InOutSine), Key.At(1.6f, Vector3.One));
        var c = new AnimatorController("CardIcon");
        // Idle writes a scale of 1 instead of being empty, so an icon that stops breathing halfway
        // does not stay enlarged.
        var idle = c.AddState(IdleState, new AnimationClip(IdleState).Scale("", Key.At(0f, Vector3.One)));
        c.AddState(BreatheState, breathe);
        c.BaseLayer.DefaultState = idle;
        return c;
    }
}

/// <summary>The card popup of the album screen: one card shown large; closing it may start the album's claim.</summary>
public sealed class CardPopUpUI : Behaviour
{
    internal CardUI? card;
    private int eventId;
    private ZumAlbumMenu? zumAlbumMenu;

    public void Init(int eventId, AlbumCard properties, bool unlocked, ZumAlbumMenu screen)
    {
        this.eventId = eventId;
        zumAlbumMenu = screen;
        if (card != null)
        {
            // The screen is passed in although it is cleared right after, because Init may need it
            // to look up the card's name. Clearing it first would have no effect, as Init sets it
            // again.
            card.Init(eventId, properties, unlocked, screen);

            // The card shown large is not a way into the popup again.
            card.zumAlbumMenu = null;
        }
    }

    /// <summary>
    /// Deactivating the object triggers OnDisable, which is what tells the screen that the popup
    /// has closed.
    /// </summary>
    public void Close() => GameObject.SetActive(false);

    /// <summary>
    /// Runs on any deactivation, also when a parent is hidden and not only through Close, so the
    /// screen's handler must cope with both. Before the first Init there is no screen and nothing
    /// is reported.
    /// </summary>
    protected override void OnDisable()
    {
        zumAlbumMenu?.OnCardPopUpClosed(eventId);
    }
}
