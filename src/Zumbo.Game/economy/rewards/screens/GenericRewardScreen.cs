/*
 * Takes one reward from closed gift box to claimed. An init method per flow stores the items and
 * payload, turns the items into display lines and resets the view to the closed box. Enabling the
 * screen starts a delay and the box animation, whose completion event swaps the box for the reward
 * lines and the button. A press sends the claim that fits the flow, and the reply either applies
 * the items and leaves or offers a retry. Two flags carry the state: rewardClaimPending blocks
 * leaving until the claim is settled, and collectRequestInProgress blocks a second request.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using StoryItem = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Economy.Rewards.Screens;

/// <summary>
/// One reward the backend granted (a story star safe, a classic checkpoint or a tournament medal): a gift box
/// opens, the reward shows as one large line and the button claims it. A claim is sent once and the button
/// waits for its answer; a claim that fails keeps the screen with a retry instead of closing as if claimed.
/// </summary>
public sealed class GenericRewardScreen : MenuScreen
{
    /// <summary>
    /// Seconds between the stars appearing and the box starting to open; the wait begins at the
    /// first Update after the screen is enabled.
    /// </summary>
    public const float GiftBoxDelaySeconds = 2f;

    internal GameObject? giftBoxParent;
    private GiftBoxSafe? giftBoxSafe;
    internal GameObject? equipBtn;
    internal GameObject? rewardParent;
    internal GenericRewardScreenItem? rewardItem;
    private GameObject? starsParticle;
    internal Label? lblBtnText;
    private RewardScreenType currentRewardScreenType = RewardScreenType.NONE;
    private StageReward? rewardData;
    /// <summary>
    /// The display lines made from rewardData. The one list is kept for the screen's life and
    /// passed to RewardLines.InitRewardList for each new reward.
    /// </summary>
    private List<GenericRewardData> rewardsList = new();
    /// <summary>
    /// The raw items behind the lines. The story claim applies these after its reply, so they must
    /// stay unchanged while the request is out.
    /// </summary>
    private List<StoryItem> rewardsItems = new();
    /// <summary>
    /// At most one of classicReward and tournamentReward is set: each init method clears the
    /// payload of the other flows, so a reused screen cannot claim an earlier reward.
    /// </summary>
    private ClassicReward? classicReward;
    private TournamentMetaReward? tournamentReward;
    /// <summary>
    /// Raised by OnEnable and consumed by the next Update, which gives one opening routine per
    /// showing.
    /// </summary>
    private bool m_bRefresh;
    /// <summary>
    /// True from InitView until the claim succeeds or the player picks exit after a failure. While
    /// it is true OnDismiss does nothing.
    /// </summary>
    private bool rewardClaimPending;
    /// <summary>
    /// True only between sending a claim and its reply. It is separate from rewardClaimPending
    /// because a failed claim ends the request but leaves the reward unclaimed.
    /// </summary>
    private bool collectRequestInProgress;

    private ButtonSelectionInPopup? m_button;

    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<GenericRewardScreen>(templates, EMenuScreenType.GENERIC_REWARD_SCREEN, Build);

    private static void Build(GenericRewardScreen s)
    {
        var bg = UiObject.CreateStretched("Background", s.Transform).AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        UiKit.Text(s.Transform, "Title", GlobalTextsManager.TXT.GetString("GENERIC_REWARD_TITLE"), ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.9f), true);
        var stars = UiObject.Create("Stars", s.Transform, new Vector2(0.1f, 0.35f), new Vector2(0.9f, 0.75f), Vector2.Zero, Vector2.Zero);
        var glow = stars.AddComponent<Image>();
        // The glow comes from the first configured safe. With no safes configured a default look
        // stands in, so SafePart still gets a look to draw from.
        glow.Sprite = RewardArt.SafePart(RewardLooks.Current.Safes.FirstOrDefault() ?? new SafeLook("default", ESafeType.SMALL, Color.White, Color.White, Color.White, ZumboTheme.Warn, Color.White), "glow");
        glow.PreserveAspect = true;
        glow.RaycastTarget = false;
        s.starsParticle = stars;
        var boxParent = UiObject.Create("GiftBoxParent", s.Transform, new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(520, 520));
        s.giftBoxParent = boxParent;
        s.giftBoxSafe = GiftBoxSafe.Create(boxParent.Transform, new Vector2(520, 520));
        var reward = UiObject.Create("RewardParent", s.Transform, new Vector2(0.1f, 0.35f), new Vector2(0.9f, 0.75f), Vector2.Zero, Vector2.Zero);
        s.rewardParent = reward;
        s.rewardItem = GenericRewardScreenItem.Create(reward.Transform);
        s.m_button = UiKit.ChoiceButton(s.Transform, "EquipButton", ZumboTheme.Accent, new Vector2(600, 170));
        // Both anchors are set to the same point, so the button keeps its 600 by 170 size instead
        // of stretching with the screen.
        s.m_button.Rect().AnchorMin = s.m_button.Rect().AnchorMax = new Vector2(0.5f, 0.18f);
        s.equipBtn = s.m_button.GameObject;
        // This is the button's own label, so UpdateButtonText changes the caption without
        // initialising the button again.
        s.lblBtnText = s.m_button.m_pTextLabel;
        s.m_button.Init(s.OnEquipBtnClick);
    }

    public void InitStoryReward(IReadOnlyList<StoryItem>? items, RewardScreenType screenType)
    {
        classicReward = null;
        tournamentReward = null;
        Init(items, screenType);
    }

    public void InitClassicRewards(ClassicReward reward, RewardScreenType screenType)
    {
        classicReward = reward;
        tournamentReward = null;
        Init(reward.rewards, screenType);
    }

    public void InitTournamentRewards(TournamentMetaReward reward, RewardScreenType screenType)
    {
        tournamentReward = reward;
        classicReward = null;
        Init(reward.rewards, screenType);
    }

    /// <summary>
    /// Common tail of the three flows. The caller has already set or cleared the payloads; this
    /// part replaces the items, rebuilds the lines and arms the claim.
    /// </summary>
    private void Init(IReadOnlyList<StoryItem>? items, RewardScreenType screenType)
    {
        // A null list becomes an empty one and null entries are dropped, so the code below can
        // read the items without checks.
        rewardsItems = items?.Where(i => i != null).ToList() ?? new();
        // Must be set before UpdateRewardItem, which passes it on when it works out the amounts,
        // and before a press, which picks the request by it.
        currentRewardScreenType = screenType;
        rewardData = RewardLines.GetRewardDatafromStoryItems(rewardsItems);
        RewardLines.InitRewardList(rewardData, rewardsList);
        UpdateRewardItem();
        InitView();
    }

    /// <summary>Opens the screen over the current one with a reward of the given flow.</summary>
    public static void Show(Action<GenericRewardScreen> init)
    {
        var menu = MenuManager.Instance;
        // Without a menu manager or a registered screen nothing is opened and the init callback is
        // not run.
        if (menu?.GetScreen<GenericRewardScreen>(EMenuScreenType.GENERIC_REWARD_SCREEN) is not { } screen)
        {
            return;
        }

        // The reward is filled in before the switch is requested, so the screen is prepared with
        // the new lines and a closed box by the time it is asked to show.
        init(screen);
        menu.SetNextScreen(EMenuScreenType.GENERIC_REWARD_SCREEN, true, true);
    }

    /// <summary>
    /// Shows every line of the reward: one line fills the reward area, two or more share it side by side (a safe
    /// of several currencies showed none of them, or the reward shown before). The button reads equip only
    /// when the one line is a skin.
    /// </summary>
    public void UpdateRewardItem()
    {
        if (rewardItem == null)
        {
            return;
        }

        // Extra lines are hidden first because the last reward may have used more of them: after
        // three lines, a reward of one would otherwise keep two old ones on show.
        foreach (var extra in m_extraLines)
        {
            extra.GameObject.SetActive(false);
        }

        var count = rewardsList.Count;
        for (var i = 0; i < count; i++)
        {
            // The first line uses the item made in Build, and line i above 0 uses extra line i -
            // 1, so a reward of three needs two extras.
            var item = i == 0 ? rewardItem : ExtraLine(i - 1);
            item.GameObject.SetActive(true);
            // Line i takes the i-th of count equal columns over the full height. With three lines
            // the second spans 1/3 to 2/3. The cast to float matters: integer division would put
            // each left edge at 0.
            item.Rect().Set(new Vector2((float)i / count, 0), new Vector2((float)(i + 1) / count, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var line = rewardsList[i];
            item.Init(new GenericScreenReward
            {
                RewardType = line.RewardType,
                Icon = RewardLines.GetIconSprite(line) ?? StoryCurrencyIcon(line.RewardType),
                RewardAmount = StoryCurrencyIcon(line.RewardType) != null ? line.Amount : RewardLines.GetRewardAmount(line, RewardLineDisplay.GenericScreen, currentRewardScreenType),
                rarity = RewardLines.GetRarityData(line),
                skinName = RewardLines.GetSkinName(line),
            });
        }

        if (count > 0)
        {
            UpdateButtonText(count == 1 ? rewardsList[0].RewardType : RewardType.Default);
        }
    }

    /// <summary>
    /// Diamonds and logic boards, which the shared reward lines give neither a picture nor an amount (a safe's 5
    /// diamonds read as a blank "x1"): their own currency picture and amount.
    /// </summary>
    private static Sprite? StoryCurrencyIcon(RewardType type) => type switch
    {
        RewardType.Diamonds => RewardArt.Currency((int)ECurrencyID.DIAMONDS),
        RewardType.Logic_Board => RewardArt.Currency((int)ECurrencyID.LOGIC_BOARD),
        _ => null,
    };

    /// <summary>
    /// Lines after the first, kept for reuse between rewards. Index 0 here is the second line of
    /// the reward.
    /// </summary>
    private readonly List<GenericRewardScreenItem> m_extraLines = new();

    private GenericRewardScreenItem ExtraLine(int index)
    {
        // Creates items only up to the index asked for, then reuses them. UpdateRewardItem asks in
        // rising order, so a call adds one at most. rewardParent is set by Build just before
        // rewardItem, whose null check guards the only caller.
        while (m_extraLines.Count <= index)
        {
            m_extraLines.Add(GenericRewardScreenItem.Create(rewardParent!.Transform));
        }

        return m_extraLines[index];
    }

    public void UpdateButtonText(RewardType type)
    {
        if (lblBtnText != null)
        {
            lblBtnText.Text = GlobalTextsManager.TXT.GetString(type == RewardType.SKINS ? "LOC_EQUIP" : TextKeys.CLAIM).ToUpperInvariant();
        }
    }

    /// <summary>
    /// Puts the screen back to its start: claim open, no request out, only the box visible. The
    /// button stays hidden until ShowRewards, so the player cannot claim before the reward is
    /// revealed.
    /// </summary>
    public void InitView()
    {
        rewardClaimPending = true;
        collectRequestInProgress = false;
        ToggleRewardParent(false);
        ToggleEqipButton(false);
        ToggleGiftBox(true);
    }

    public void ToggleRewardParent(bool on) => rewardParent?.SetActive(on);

    public void ToggleEqipButton(bool on) => equipBtn?.SetActive(on);

    public void ToggleGiftBox(bool on) => giftBoxParent?.SetActive(on);

    public void ShowRewards()
    {
        ToggleGiftBox(false);
        ToggleEqipButton(true);
        ToggleRewardParent(true);
    }

    public void OnBoxSlideAnimComplete() => ShowRewards();

    protected override void OnEnable()
    {
        base.OnEnable();
        // The event belongs to the GiftBoxSafe type, not to this screen's box, so OnDisable must
        // remove the handler; a hidden screen would otherwise go on reacting to it.
        GiftBoxSafe.OnBoxSlideInAnimationComplete += OnBoxSlideAnimComplete;
        m_bRefresh = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GiftBoxSafe.OnBoxSlideInAnimationComplete -= OnBoxSlideAnimComplete;
    }

    protected override void Update()
    {
        base.Update();
        if (m_bRefresh)
        {
            // Lowered before the routine starts, so later frames do not start the opening again.
            m_bRefresh = false;
            StartRoutine(RefreshUi());
        }
    }

    /// <summary>
    /// Only starts the box animation. The reward itself appears through OnBoxSlideAnimComplete when
    /// the box reports that its slide has ended.
    /// </summary>
    private IEnumerator RefreshUi()
    {
        starsParticle?.SetActive(true);
        yield return new WaitForSeconds(GiftBoxDelaySeconds);
        giftBoxSafe?.PlayRewardOpenAnimation();
    }

    /// <summary>Claims once; the button stays inert until the backend has answered.</summary>
    public void OnEquipBtnClick()
    {
        // A press is dropped while a claim is out, once the reward is settled, or when there is no
        // request manager to send through.
        if (collectRequestInProgress || !rewardClaimPending || RequestManager.Instance is not { } requests)
        {
            return;
        }

        // The in-progress flag is raised inside the cases, not before the switch. A type that
        // matches no case, such as NONE, sends nothing and so must not leave the button waiting
        // for a reply.
        switch (currentRewardScreenType)
        {
            case RewardScreenType.STORYMODE:
                // Raised before the request is sent: if the reply came within the call, raising it
                // afterwards would undo the reset in the callback and block the button for good.
                collectRequestInProgress = true;
                requests.Request_ClaimStarSafeRewards(reply =>
                {
                    collectRequestInProgress = false;
                    // A null reply means the claim failed. Nothing is applied and
                    // rewardClaimPending stays true, so a retry can pass the checks above.
                    if (reply == null)
                    {
                        OfferRetry();
                        return;
                    }

                    requests.Request_GetWalletInfo(null);

                    // The player's wallet too: the safe's story cash is paid as the player's gems.
                    requests.CreatePlayerInventoryRequest(false);
                    // Applies the items the screen was opened with, whereas the classic and
                    // tournament claims apply the list that comes back in the reply.
                    RewardGrants.ApplyStoryItems(rewardsItems);
                    Claimed();
                }, null);
                break;
            case RewardScreenType.CALSSIC when classicReward != null:
                collectRequestInProgress = true;
                requests.Request_ClaimClassicMetaRewards(classicReward, OnMetaClaimed);
                break;
            case RewardScreenType.TOURNAMENT when tournamentReward != null:
                collectRequestInProgress = true;
                requests.Request_ClaimTournamentMetaRewards(tournamentReward, OnMetaClaimed);
                break;
        }
    }

    /// <summary>
    /// Shared reply of the classic and tournament claims. Null is a failure and offers a retry; an
    /// empty list is a success with nothing to apply, and still refreshes the inventory and leaves.
    /// </summary>
    private void OnMetaClaimed(List<StoryItem>? granted)
    {
        collectRequestInProgress = false;
        if (granted == null)
        {
            OfferRetry();
            return;
        }

        if (granted.Count > 0)
        {
            RewardGrants.ApplySkinAndGoldenHearts(granted);
        }

        RequestManager.Instance?.CreatePlayerInventoryRequest(false);
        Claimed();
    }

    private void Claimed()
    {
        // Settles the reward before the event and the exit, so from here on OnDismiss may leave
        // and another press sends nothing.
        rewardClaimPending = false;
        Zumbo.Game.Foundation.LogicEventManager.TriggerEvent("OPEN_CHEST_STATE");
        Leave();
    }

    /// <summary>Goes back to the screen below, which shows again even when the opening hid it.</summary>
    private void Leave() => OwnerMenu?.CloseScreenShowingTheOneBelow(m_eType);

    /// <summary>A failed claim granted nothing: the player may send it again or leave the reward for later.</summary>
    private void OfferRetry()
    {
        var t = GlobalTextsManager.TXT;
        MenuCustomPopupsBuilder.CustomPopup(null, t.GetString(TextKeys.ERROR_UNEXPECTED), MenuCustomPopupsBuilder.GetPopupCloseAction(), () =>
        {
            MenuCustomPopupsBuilder.GetPopupCloseAction()();
            // Goes through the same entry as the button. It gets past the checks because the reply
            // handler has cleared the in-progress flag and the reward is still pending.
            OnEquipBtnClick();
        }, t.GetString(TextKeys.RETRY), () =>
        {
            MenuCustomPopupsBuilder.GetPopupCloseAction()();
            // Giving up has to clear the flag as well, or the back key would stay blocked on this
            // screen.
            rewardClaimPending = false;
            Leave();
        }, t.GetString(TextKeys.LOC_EXIT), null, false);
    }

    /// <summary>The back key waits while the reward is shown and unclaimed.</summary>
    public override void OnDismiss()
    {
        if (rewardClaimPending)
        {
            return;
        }

        Leave();
    }
}

/// <summary>The data of the one reward the generic screen shows.</summary>
public sealed class GenericScreenReward
{
    public RewardType RewardType;
    public Sprite? Icon;
    public int RewardAmount;
    public RarityData? rarity;
    public string skinName = string.Empty;
}

/// <summary>The large reward line: a power-up, a golden heart, a skin with its rarity, or a plain icon; and the amount.</summary>
public sealed class GenericRewardScreenItem : Behaviour
{
    internal Label? lblSkinName;
    internal Label? lblCount;
    internal Label? lblSkinRarity;
    internal GameObject? skinObj;
    private GameObject? powerupObj;
    private GameObject? goldenHeartObj;
    internal Image? rarityFrame;
    internal Image? titleRaityBg;
    private Image? skinIcon;
    private Image? powerupIcon;
    internal Image? rewardIcon;
    /// <summary>
    /// Text pattern for the amount; Init replaces its $X$ with the number.
    /// </summary>
    private string strRewad = RewardLines.AmountTemplate;
    internal GenericScreenReward? resultScreenReward;

    /// <summary>
    /// Returns the line to a neutral state: all pictures and the skin name off, the count on. Items
    /// are reused, so without this a heart shown after a skin would appear together with the old
    /// skin.
    /// </summary>
    public void Reset()
    {
        powerupObj?.SetActive(false);
        skinObj?.SetActive(false);
        goldenHeartObj?.SetActive(false);
        rewardIcon?.GameObject.SetActive(false);
        lblSkinName?.GameObject.SetActive(false);
        lblCount?.GameObject.SetActive(true);
    }

    public void Init(GenericScreenReward reward)
    {
        Reset();
        resultScreenReward = reward;
        switch (reward.RewardType)
        {
            case RewardType.POWERUP:
                SetSprite(powerupIcon, reward.Icon);
                powerupObj?.SetActive(true);
                break;
            case RewardType.GoldenHeart:
                // The heart's sprite is fixed in Create, so the icon in the reward is not used for
                // this type.
                goldenHeartObj?.SetActive(true);
                break;
            case RewardType.SKINS:
                // A skin is shown by name and rarity instead of an amount. The count text is still
                // written below but stays hidden until the next Reset.
                lblCount?.GameObject.SetActive(false);
                if (reward.rarity is { } rarity)
                {
                    if (lblSkinRarity != null)
                    {
                        lblSkinRarity.Text = GlobalTextsManager.TXT.GetString(rarity.LocNameText);
                    }

                    SetColor(titleRaityBg, rarity.RarityColor);
                    SetColor(rarityFrame, rarity.RarityColor);
                }

                SetSprite(skinIcon, reward.Icon);
                skinObj?.SetActive(true);
                if (lblSkinName != null)
                {
                    lblSkinName.Text = reward.skinName;
                    lblSkinName.GameObject.SetActive(true);
                }

                break;
            default:
                // A line without a picture shows its amount alone rather than a blank block.
                SetSprite(rewardIcon, reward.Icon);
                rewardIcon?.GameObject.SetActive(reward.Icon != null);
                break;
        }

        if (lblCount != null)
        {
            // Written for each type, in invariant digits; an amount of 5 replaces $X$ with 5
            // whatever the device's language.
            lblCount.Text = strRewad.Replace("$X$", reward.RewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
        }
    }

    private static void SetColor(Image? image, Color color)
    {
        if (image != null)
        {
            image.Color = color;
        }
    }

    /// <summary>
    /// Builds the pictures for all reward types at once, in overlapping areas; Init later switches
    /// on the one it needs. The closing Reset keeps them from showing together before that.
    /// </summary>
    public static GenericRewardScreenItem Create(Transform parent)
    {
        var obj = UiObject.CreateStretched("RewardItem", parent);
        var item = obj.AddComponent<GenericRewardScreenItem>();
        item.rewardIcon = Picture(obj.Transform, "RewardIcon", new Vector2(0.25f, 0.3f), new Vector2(0.75f, 0.95f));
        var power = UiObject.Create("PowerUp", obj.Transform, new Vector2(0.25f, 0.3f), new Vector2(0.75f, 0.95f), Vector2.Zero, Vector2.Zero);
        item.powerupObj = power;
        item.powerupIcon = Picture(power.Transform, "Icon", Vector2.Zero, Vector2.One);
        var heart = UiObject.Create("GoldenHeart", obj.Transform, new Vector2(0.25f, 0.3f), new Vector2(0.75f, 0.95f), Vector2.Zero, Vector2.Zero);
        item.goldenHeartObj = heart;
        Picture(heart.Transform, "Heart", Vector2.Zero, Vector2.One).Sprite = RewardArt.Currency((int)ECurrencyID.GOLDEN_HEART);
        var skin = UiObject.Create("Skin", obj.Transform, new Vector2(0.2f, 0.25f), new Vector2(0.8f, 0.95f), Vector2.Zero, Vector2.Zero);
        item.skinObj = skin;
        item.rarityFrame = Picture(skin.Transform, "RarityFrame", Vector2.Zero, Vector2.One);
        item.rarityFrame.Sprite = UiArt.Panel();
        item.rarityFrame.Type = ImageType.Sliced;
        item.skinIcon = Picture(skin.Transform, "SkinIcon", new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.9f));
        var rarityBg = UiObject.Create("RarityTitle", skin.Transform, new Vector2(0.1f, 0f), new Vector2(0.9f, 0.14f), Vector2.Zero, Vector2.Zero);
        item.titleRaityBg = rarityBg.AddComponent<Image>();
        // The plate is made in white so that the rarity colour set by Init decides how it looks.
        item.titleRaityBg.Sprite = UiArt.Button(Color.White);
        item.titleRaityBg.Type = ImageType.Sliced;
        item.lblSkinRarity = UiKit.Text(rarityBg.Transform, "Rarity", "", ZumboTheme.SizeCaption, ZumboTheme.Night, Vector2.Zero, Vector2.One, true);
        item.lblSkinName = UiKit.Text(obj.Transform, "SkinName", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.12f), new Vector2(1, 0.24f), true);
        item.lblCount = UiKit.Text(obj.Transform, "Count", "", ZumboTheme.SizeHeading, ZumboTheme.Good, new Vector2(0, 0.05f), new Vector2(1, 0.28f), true);
        item.Reset();
        return item;
    }

    private static Image Picture(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var image = UiObject.Create(name, parent, min, max, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.PreserveAspect = true;
        // Pictures are display only and stay out of pointer hits, so they do not take presses
        // meant for the controls.
        image.RaycastTarget = false;
        return image;
    }
}
