/*
 * Builds the album screen's object tree and hands its pieces to the fields that the rest of the
 * class switches, fills and scales. Build is the callback given to ScreenTemplates in Register; it
 * makes the list view and the cards view in the same area under the title, then calls the helpers
 * for the reward panel and the card popup. Only fixed texts and positions are set here: rows,
 * cards, counts and the safe's state come later, from RefreshScrollContent and SwitchToCardsMenu.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Cosmetics;

/// <summary>How the album screen is laid out: the list view, the cards view with its reward panel, and the two popups over them.</summary>
public sealed partial class ZumAlbumMenu
{
    public const string LOC_ALBUM_INCOMPLETE = "LOC_ALBUM_INCOMPLETE";
    public const string LOC_ALBUM_COMPLETE = "LOC_ALBUM_COMPLETE";
    public const string LOC_ALBUM_REWARD_COLLECTED = "LOC_ALBUM_REWARD_COLLECTED";

    private static void Build(ZumAlbumMenu s)
    {
        var root = s.Transform;
        UiKit.TitledScreen(root, AlbumProgress.T(TextKeys.LOC_ALBUM).ToUpperInvariant(), s.OnExit);

        var list = UiObject.Create("ScrollMenu", root, new Vector2(0, 0.03f), new Vector2(1, 0.91f), Vector2.Zero, Vector2.Zero);
        s.scrollMenu = list;
        s.scrollContent = AlbumLists.VerticalList(list.Transform, ZumboTheme.Space3);

        var cardsView = UiObject.Create("CardsMenu", root, new Vector2(0, 0), new Vector2(1, 0.91f), Vector2.Zero, Vector2.Zero);
        s.cardsMenu = cardsView;
        // Hangs from the top edge and holds one row per album visited, of which SwitchToCardsMenu
        // shows one at a time.
        var rowHolder = UiObject.Create("AlbumItemContainer", cardsView.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(1040, AlbumItemUI.Height));
        rowHolder.Rect().Pivot = new Vector2(0.5f, 1);
        s.AlbumItemContainer = rowHolder.Rect();
        // Starts 30 units below the album row (Height + 40 against 10 + Height). Its height is two
        // cards and one gap, matching the three columns and two rows that PlaceCard gives six
        // cards; a seventh would land below it.
        var grid = UiObject.Create("Cards", cardsView.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -AlbumItemUI.Height - 40), new Vector2(1020, (2 * CardSize.Y) + ZumboTheme.Space3));
        grid.Rect().Pivot = new Vector2(0.5f, 1);
        s.cardsContainer = grid.Rect();
        BuildRewardPanel(s, cardsView.Transform);
        // The list is the view shown first; the reward panel is a child of the cards view and so
        // is hidden with it.
        cardsView.SetActive(false);

        s.adventureObjectsActivator = root.GameObject.AddComponent<Modes.Adventure.AdventureObjectsActivator>();
        s.cardPopUpUI = BuildCardPopup(s, root);
        s.zumTrailRewardPopUp = AlbumLists.RewardPopupView(root);
    }

    private static void BuildRewardPanel(ZumAlbumMenu s, Transform parent)
    {
        var panel = UiObject.Create("RewardPanel", parent, new Vector2(0.04f, 0.02f), new Vector2(0.96f, 0.3f), Vector2.Zero, Vector2.Zero);
        var frame = panel.AddComponent<Image>();
        frame.Sprite = UiArt.Panel();
        frame.Type = ImageType.Sliced;
        s.rewardPanel = panel;
        // Shares its rectangle with the "CompletedTexts" label below; ShowRewardState turns on
        // exactly one of the two, depending on whether the album is full.
        var incomplete = UiKit.Text(panel.Transform, "IncompleteTexts", AlbumProgress.T(LOC_ALBUM_INCOMPLETE), ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.04f, 0.62f), new Vector2(0.62f, 0.95f));
        s.cardMenuIncompleteAlbumTexts = incomplete.GameObject;
        var complete = UiKit.Text(panel.Transform, "CompletedTexts", AlbumProgress.T(LOC_ALBUM_COMPLETE), ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0.04f, 0.62f), new Vector2(0.62f, 0.95f), true);
        s.cardMenuCompletedALbumTexts = complete.GameObject;
        s.rewardProgressBar = HomeScreenRewardBarController.Create(panel.Transform, new Vector2(0.04f, 0.1f), new Vector2(0.62f, 0.55f));

        // ShowRewardState scales this holder, not the safe inside it: half size (150 units) while
        // cards are missing, full size once the album is complete or claimed.
        var holder = UiObject.Create("RewardSafe", panel.Transform, new Vector2(0.82f, 0.56f), new Vector2(0.82f, 0.56f), Vector2.Zero, new Vector2(300, 300));
        s.rewardSafe = holder.Rect();
        s.pSafe = Safe.Create(holder.Transform, new Vector2(300, 300));
        // Attached once for the screen's life, whatever album shows: OnSafeTapped itself ignores
        // taps while a claim is in flight or the shown album cannot be claimed.
        s.pSafe.AddSafeClickListener(s.OnSafeTapped);
        var tap = UiKit.Text(panel.Transform, "TapToOpen", AlbumProgress.T("LOC_TAP_TO_OPEN").ToUpperInvariant(), ZumboTheme.SizeBadge, ZumboTheme.Warn, new Vector2(0.66f, 0.02f), new Vector2(0.98f, 0.18f), true);
        s.m_pTapToOpenAnimator = tap.GameObject;

        // Overlaps the "TapToOpen" label, so the two must not show together: ShowRewardState shows
        // the hint only for a full, unclaimed album and the count only for an incomplete one.
        var counts = UiObject.Create("CardCount", panel.Transform, new Vector2(0.68f, 0.02f), new Vector2(0.96f, 0.2f), Vector2.Zero, Vector2.Zero);
        s.cardCountTextsParent = counts;
        s.cardCount = UiKit.Text(counts.Transform, "Count", "", ZumboTheme.SizeCaption, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        // The parent is kept for showing and hiding the whole bar, the fill for its amount, which
        // SetFill sets.
        var (fillParent, fill) = AlbumLists.FillBar(panel.Transform, "CardFill", new Vector2(0.68f, 0.2f), new Vector2(0.96f, 0.26f));
        s.cardFillSpriteParent = fillParent;
        s.cardFillSprite = fill;
        var collected = UiKit.Text(panel.Transform, "RewardCollected", AlbumProgress.T(LOC_ALBUM_REWARD_COLLECTED), ZumboTheme.SizeCaption, ZumboTheme.Good, new Vector2(0.04f, 0.555f), new Vector2(0.62f, 0.63f), true);
        s.RewardCollectedTextsParent = collected.GameObject;
    }

    private static CardPopUpUI BuildCardPopup(ZumAlbumMenu s, Transform root)
    {
        var obj = UiObject.CreateStretched("CardPopUp", root);
        var popup = obj.AddComponent<CardPopUpUI>();
        var backdrop = UiKit.Backdrop(obj.Transform);
        // The backdrop has to receive taps for its button to work; a tap beside the card then
        // closes the popup through the same Close as the OK button.
        backdrop.RaycastTarget = true;
        var dismiss = backdrop.GameObject.AddComponent<Button>();
        dismiss.OnClick.AddListener(popup.Close);
        popup.card = CardUI.Create(obj.Transform, CardSize * 2f);
        popup.card.Rect().AnchoredPosition = new Vector2(0, 80);
        var close = UiKit.ReleaseButton(obj.Transform, "Close", AlbumProgress.T("OK").ToUpperInvariant(), ZumboTheme.Accent, new Vector2(360, 130), popup.Close);
        // CardSize.Y is half the height of the doubled card (840), so the button sits at 420 + 120
        // = 540 below the centre, clear of the card, which is raised by 80.
        close.Rect().AnchoredPosition = new Vector2(0, -CardSize.Y - 120);
        // Stays hidden until ShowCardPopUp activates it and fills in the tapped card.
        obj.SetActive(false);
        return popup;
    }
}
