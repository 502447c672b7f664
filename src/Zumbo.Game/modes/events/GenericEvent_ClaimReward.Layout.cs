/*
 * Builds the widgets of the reward claim popup and hands them to the fields that the rest of the
 * class fills and switches. Register ties Build to the popup's screen type, and Build stacks one
 * hidden icon slot per entry of s_slotKinds in the same spot. It then lays the claim panel and the
 * boost panel over the same bottom strip, with the boost panel switched off. DrawPictures walks
 * the same list of kinds ahead of time, so that the icons are drawn before the first build needs
 * them.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

// The claim popup's layout: a title, one icon slot per reward kind (all in the same place), the amount, the
// skin's rarity, the description, and either the claim button or the boost panel (plain amount, doubled amount
// for a video).
public sealed partial class GenericEvent_ClaimReward
{
    /// <summary>
    /// Drives both Build and DrawPictures, so a kind added here gets a slot and is also drawn
    /// early. A kind left out has no entry in m_pIcons.
    /// </summary>
    private static readonly RewardType[] s_slotKinds =
    [
        RewardType.Default, RewardType.CARD, RewardType.MAXLIVES, RewardType.POWERUP, RewardType.TICKET, RewardType.Diamonds,
        RewardType.Logic_Board, RewardType.Tokens, RewardType.Zum_Cash, RewardType.GoldenHeart, RewardType.Lives, RewardType.SKINS,
    ];

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<GenericEvent_ClaimReward>(templates, ScreenType, Build, UiKit.PanelPath);

    /// <summary>
    /// Draws the pictures the popup's build draws (the card, every reward kind's icon, the boost's video coin), once for
    /// the process: its first build drew them all in one frame (about 65 ms of main-thread time in the Debug build).
    /// </summary>
    public static void DrawPictures()
    {
        // The returned pictures are dropped, as this method is called for the drawing alone.
        _ = RewardArt.Card();
        foreach (var kind in s_slotKinds)
        {
            _ = DefaultIcon(kind);
        }

        _ = RewardArt.Currency((int)ECurrencyID.REWARDED_AD);
    }

    private static void Build(GenericEvent_ClaimReward s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1200));
        s.m_pRewardsTopTxt = UiKit.Text(panel, "Title", T(EventTexts.LOC_REWARD_TITLE).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.86f), new Vector2(0.95f, 0.96f), true);
        // A thin line under the title: 0.845 to 0.85 of the 1200 high panel is 6 units, and 0.2 to
        // 0.8 of its 960 width is 576.
        s.titleRaityBg = UiObject.Create("TitleRarity", panel, new Vector2(0.2f, 0.845f), new Vector2(0.8f, 0.85f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        s.titleRaityBg.Sprite = UiArt.White();
        s.titleRaityBg.Color = ZumboTheme.PanelEdge;
        s.titleRaityBg.RaycastTarget = false;

        var slots = UiObject.Create("Icons", panel, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(380, 380));
        // The frame sits on the parent of the slots, so one frame serves every kind. The 380 box
        // leaves a rim of 20 units around each 340 background.
        s.rarityFrame = slots.AddComponent<Image>();
        s.rarityFrame.Sprite = UiArt.Button(ZumboTheme.Night);
        s.rarityFrame.Type = ImageType.Sliced;
        s.rarityFrame.RaycastTarget = false;
        foreach (var kind in s_slotKinds)
        {
            // Stretched over the whole box, so the slots lie exactly on top of each other and no
            // more than one should be active at a time.
            var container = UiObject.CreateStretched(kind.ToString(), slots.Transform);
            var bg = UiKit.Picture(container.Rect(), "BG", new Vector2(0.5f, 0.5f), new Vector2(340, 340));
            bg.Sprite = kind == RewardType.SKINS ? UiArt.Button(ZumboTheme.PanelEdge) : RewardArt.Card();
            var image = UiKit.Picture(container.Rect(), "Image", new Vector2(0.5f, 0.5f), new Vector2(260, 260));
            image.Sprite = DefaultIcon(kind);
            // Slots start switched off; until one is activated, just the frame shows.
            container.SetActive(false);
            // The entry keeps the kind beside its widgets, so a slot can be found by reward kind
            // and not by its place in the list.
            s.m_pIcons.Add(new RewardIcons { RewardType = kind, BG = bg, Image = image, Container = container });
        }

        s.m_pAmount = UiKit.Text(panel, "Amount", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.1f, 0.36f), new Vector2(0.9f, 0.46f), true);
        s.lblSkinRarity = UiKit.Text(panel, "Rarity", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.1f, 0.44f), new Vector2(0.9f, 0.48f), true);
        // Hidden at the start because rarity belongs to skins alone.
        s.lblSkinRarity.GameObject.SetActive(false);
        var desc = UiObject.Create("Description", panel, new Vector2(0.06f, 0.24f), new Vector2(0.94f, 0.35f), Vector2.Zero, Vector2.Zero);
        s.rewardDescPanel = desc;
        s.rewardDescText = UiKit.Text(desc.Transform, "Text", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, Vector2.Zero, Vector2.One);
        // Lets a long description shrink from body size down to caption size to fit its box, which
        // is 0.11 of 1200, or 132 units high.
        s.rewardDescText.BestFit = true;
        s.rewardDescText.BestFitMinSize = ZumboTheme.SizeCaption;
        s.rewardDescText.BestFitMaxSize = ZumboTheme.SizeBody;

        // Takes the bottom 0.22 of the panel, 264 units, exactly like the boost panel below.
        // Whoever activates one must switch the other off, or their buttons overlap.
        var claimPanel = UiObject.Create("ClaimPanel", panel, new Vector2(0, 0), new Vector2(1, 0.22f), Vector2.Zero, Vector2.Zero);
        s.m_pClaimPanel = claimPanel;
        s.m_pClaimButton = UiKit.ReleaseButton(claimPanel.Transform, "Claim", T(TextKeys.CLAIM).ToUpperInvariant(), ZumboTheme.Good, new Vector2(460, 150));
        s.okButtonText = s.m_pClaimButton.GameObject.GetComponentInChildren<Label>(true);

        var boostPanel = UiObject.Create("BoostPanel", panel, new Vector2(0, 0), new Vector2(1, 0.22f), Vector2.Zero, Vector2.Zero);
        s.m_pBoostRewardPanel = boostPanel;
        (s.defaultRewardText, s.defaultRewardCurrencyIcon) = AmountButton(boostPanel.Transform, "Plain", 0.27f, ZumboTheme.PanelEdge, null, s.OnClaimWithoutBoost);
        (s.boostedRewardText, s.boostedRewardCurrencyIcon) = AmountButton(boostPanel.Transform, "Boost", 0.73f, ZumboTheme.Accent2, RewardArt.Currency((int)ECurrencyID.REWARDED_AD), s.OnCliamWithBoost);
        // The popup starts in its plain form, with the claim panel showing.
        boostPanel.SetActive(false);
    }

    /// <summary>A button showing an amount with its currency (and, for the boost, the video mark).</summary>
    private static (Label Amount, Image Icon) AmountButton(Transform parent, string name, float x, Color fill, Sprite? mark, Action action)
    {
        // The two buttons sit at 0.27 and 0.73 of the 960 wide panel, so their anchors are about
        // 442 units apart, which leaves some 62 between buttons 380 wide.
        var button = UiKit.ReleaseButton(parent, name, "", fill, new Vector2(380, 150), action);
        var rect = button.Rect();
        rect.AnchorMin = rect.AnchorMax = new Vector2(x, 0.5f);
        var label = button.GameObject.GetComponentInChildren<Label>(true)!;
        // Moves the label's left edge in by 150 units to keep the amount clear of the currency
        // icon on that side.
        label.RectTransform.OffsetMin = new Vector2(150, ZumboTheme.Space1);
        var icon = UiObject.Create("Icon", button.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(90, 90)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // Tokens are the starting picture; the icon is returned with the label so that the caller
        // can change both to suit the reward.
        icon.Sprite = RewardArt.Currency((int)ECurrencyID.TOKEN);
        // Only the boost button passes a mark, so the plain one gets no video picture.
        if (mark != null)
        {
            UiKit.Picture(button.Rect(), "Video", new Vector2(0.88f, 0.78f), new Vector2(70, 70)).Sprite = mark;
        }

        return (label, icon);
    }

    /// <summary>
    /// Starting icon for a slot. Seven of the twelve kinds, such as Diamonds, Lives and Zum_Cash,
    /// have no case of their own and start with the token icon.
    /// </summary>
    private static Sprite? DefaultIcon(RewardType kind) => kind switch
    {
        RewardType.TICKET => RewardArt.Ticket(),
        RewardType.MAXLIVES => RewardArt.Currency((int)ECurrencyID.STAMINA_SAGA),
        RewardType.POWERUP => RewardArt.PowerUp(),
        RewardType.CARD => RewardArt.Card(),
        RewardType.SKINS => RewardArt.Skin(),
        _ => RewardArt.Currency((int)ECurrencyID.TOKEN),
    };
}
