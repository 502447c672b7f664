using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using AdventureItem = Zumbo.Game.Backend.Records.Adventure.Item;
using Item = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The claim popup of a batch of rewards (stage, safe, daily, arcade and generator rewards): the batch becomes one
/// queue shown a reward at a time, each with its icon, amount and description; album cards open the card popup,
/// tickets and tokens may offer a boost. The screen grants nothing: its callers do, in the two callbacks.
/// </summary>
public sealed partial class GenericEvent_ClaimReward : MenuScreen
{
    private PowerUpData PowerUps => PowerUpData.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_CLAIMREWARD;

    public readonly Queue<GenericRewardData> rewardQueue = new();
    private StageReward rewardData = new();
    internal GenericRewardData? rewardToClaim;

    /// <summary>Whether tickets and tokens offer the boost panel; set by every batch (false where the caller gives no flag).</summary>
    private bool canShowBoostButton = true;

    private string strAmount = "<size=70>x</size><size= 155>$X$</size>";
    private Action? OnBoostClick;
    private Action? OnClaimClick;

    internal List<RewardIcons> m_pIcons = new();
    internal Label? m_pAmount;
    private GameObject? m_pClaimPanel;
    internal GameObject? m_pBoostRewardPanel;
    internal ButtonRelease? m_pClaimButton;
    private Label? okButtonText;
    internal Label? defaultRewardText;
    internal Label? boostedRewardText;
    private Image? defaultRewardCurrencyIcon;
    private Image? boostedRewardCurrencyIcon;
    internal GameObject? rewardDescPanel;
    internal Label? rewardDescText;
    private Label? lblSkinRarity;
    private Image? rarityFrame;
    private Image? titleRaityBg;
    private Label? m_pRewardsTopTxt;

    /// <summary>The current batch was claimed: its callbacks do not run again for it.</summary>
    private bool m_bBatchEnded;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private IAdventureRewardArt Adventure => GameObject.Host.Services.Require<IAdventureRewardArt>();

    private ISkinRewardArt Skins => GameObject.Host.Services.Require<ISkinRewardArt>();

    /// <summary>An adventure batch (tickets, maximum lives, cards); it shows no boost panel.</summary>
    public bool Init(IReadOnlyList<AdventureItem>? items, Action? onBoost, Action? onClaim)
    {
        rewardData = ConvertAdventure(items);
        return Begin(onBoost, onClaim, false);
    }

    /// <summary>A batch of story items; tickets and tokens offer the boost when <paramref name="showBoost"/> is set.</summary>
    public bool Init(IReadOnlyList<Item>? items, Action? onBoost, Action? onClaim, bool showBoost)
    {
        rewardData = ConvertStory(items);
        return Begin(onBoost, onClaim, showBoost);
    }

    /// <summary>One story reward (its currency, skin and power-up parts).</summary>
    public bool Init(Reward reward, Action? onBoost, Action? onClaim, bool showGreatText) => Init([reward], onBoost, onClaim, showGreatText);

    /// <summary>Story rewards flattened in order, each as its currency, skin and power-up items; no boost panel.</summary>
    public bool Init(IReadOnlyList<Reward>? rewards, Action? onBoost, Action? onClaim, bool showGreatText)
    {
        rewardData = ConvertStory(Flatten(rewards));
        return Begin(onBoost, onClaim, false);
    }

    /// <summary>The items of rewards in order: within each, currency, then skin, then power-up.</summary>
    public static List<Item> Flatten(IReadOnlyList<Reward>? rewards) =>
        (rewards ?? []).SelectMany(r => new[] { r.Currency, r.Skin, r.PowerUp }).OfType<Item>().ToList();

    /// <summary>
    /// Stores the callbacks, builds the queue and shows its first reward. An empty batch is claimed at once and the
    /// answer is false, so that the caller opens nothing.
    /// </summary>
    private bool Begin(Action? onBoost, Action? onClaim, bool showBoost)
    {
        OnBoostClick = onBoost;
        OnClaimClick = onClaim;
        canShowBoostButton = showBoost;
        m_bBatchEnded = false;
        BuildQueue(rewardData, rewardQueue);
        if (rewardQueue.Count == 0)
        {
            OnClaimWithoutBoost();
            return false;
        }

        ShowNextReward();
        return true;
    }

    public void UpdateOkButtonText(string text) => okButtonText?.Text = text;

    // ---- Conversion and queue ----

    public static StageReward ConvertAdventure(IReadOnlyList<AdventureItem>? items)
    {
        var reward = new StageReward();
        reward.Clear();
        foreach (var item in items ?? [])
        {
            switch (item.Type, item.ID)
            {
                case (1, 1):
                    reward.Tickets ??= item.Amount;
                    break;
                case (1, 2):
                    reward.MaxLives ??= item.Amount;
                    break;
                case (3, _):
                    reward.Cards.Add(item.ID);
                    break;
            }
        }

        return reward;
    }

    public static StageReward ConvertStory(IReadOnlyList<Item>? items)
    {
        var reward = new StageReward();
        reward.Clear();
        foreach (var item in items ?? [])
        {
            switch (item.Type, item.ID)
            {
                case (1, 1):
                    reward.Tokens ??= item.Value;
                    break;
                case (1, 2):
                    reward.Diamonds ??= item.Value;
                    break;
                case (1, 3):
                    reward.LogicBoards ??= item.Value;
                    break;
                case (1, 4):
                    reward.ZumCash ??= item.Value;
                    break;
                case (1, 7):
                    reward.GoldenHeart ??= item.Value;
                    break;
                case (1, 6):
                    reward.Lives ??= item.Value;
                    break;
                case (3, _):
                    reward.Skins.Add(new StageReward.Skin(item.ID, item.Value));
                    break;
                case (2, _):
                    reward.PowerUps.Add(new StageReward.PowerUp(item.Value, item.ID));
                    break;
            }
        }

        return reward;
    }

    /// <summary>The fixed order of a batch: cards, maximum lives, power-ups, tickets, diamonds, boards, tokens, cash, hearts, lives, skins.</summary>
    public static void BuildQueue(StageReward reward, Queue<GenericRewardData> queue)
    {
        queue.Clear();
        void Add(RewardType type, int? amount)
        {
            if (amount is { } a)
            {
                queue.Enqueue(new GenericRewardData(type, a));
            }
        }

        reward.Cards.ForEach(c => queue.Enqueue(new GenericRewardData(RewardType.CARD, c)));
        Add(RewardType.MAXLIVES, reward.MaxLives);
        reward.PowerUps.ForEach(p => queue.Enqueue(new GenericRewardData(RewardType.POWERUP, new KeyValuePair<int, int>(p.Id, p.Amount))));
        Add(RewardType.TICKET, reward.Tickets);
        Add(RewardType.Diamonds, reward.Diamonds);
        Add(RewardType.Logic_Board, reward.LogicBoards);
        Add(RewardType.Tokens, reward.Tokens);
        Add(RewardType.Zum_Cash, reward.ZumCash);
        Add(RewardType.GoldenHeart, reward.GoldenHeart);
        Add(RewardType.Lives, reward.Lives);
        reward.Skins.ForEach(s => queue.Enqueue(new GenericRewardData(RewardType.SKINS, new KeyValuePair<int, int>(s.Type, s.Id))));
    }

    // ---- Showing ----

    /// <summary>Shows the next queued reward, or ends the batch when none is left.</summary>
    public void ShowNextReward()
    {
        if (rewardQueue.Count == 0)
        {
            OnClaimWithoutBoost();
            return;
        }

        if (m_pClaimButton != null)
        {
            m_pClaimButton.m_pOnClick.RemoveListener(OnClaim);
            m_pClaimButton.m_pOnClick.AddListener(OnClaim);
        }

        var entry = rewardQueue.Dequeue();
        rewardToClaim = entry;
        var amount = 0;
        var desc = string.Empty;
        var label = T(TextKeys.CLAIM).ToUpperInvariant();
        foreach (var slot in m_pIcons)
        {
            slot.BG?.GameObject.SetActive(false);
            slot.Image?.GameObject.SetActive(false);
            slot.Container?.SetActive(false);
        }

        var used = m_pIcons.FirstOrDefault(s => s.RewardType == entry.RewardType) ?? m_pIcons.FirstOrDefault(s => s.RewardType == RewardType.Default);
        used?.Image?.GameObject.SetActive(true);
        used?.Container?.SetActive(true);
        lblSkinRarity?.GameObject.SetActive(false);
        bool? descShown = null;
        switch (entry.RewardType)
        {
            case RewardType.TICKET:
                SetIcon(used, Adventure.TicketIcon());
                amount = entry.Amount;
                break;
            case RewardType.ADV_LIVES or RewardType.MAXLIVES:
                amount = entry.Amount;
                break;
            case RewardType.POWERUP:
                SetIcon(used, PowerUpArt.Icon((PowerupType)entry.Powerups.Key));
                amount = entry.Powerups.Value;
                desc = Redeem(TextKeys.LOC_REDEEM_REWARD_DESC, PowerUpName(entry.Powerups.Key));
                descShown = true;
                break;
            case RewardType.CARD:
                DressCard(used, entry.Amount);
                break;
            case RewardType.Tokens:
                SetIcon(used, RewardArt.Currency((int)ECurrencyID.TOKEN));
                amount = entry.Amount;
                descShown = false;
                break;
            case RewardType.Diamonds:
                SetIcon(used, StoryCurrencyIcon(StoryModeCurrencyData.CurrencyType.DIAMONDS));
                amount = entry.Amount;
                desc = Redeem(TextKeys.LOC_REDEEM_REWARD_DESC, T(TextKeys.LOC_DIAMONDS));
                descShown = true;
                break;
            case RewardType.Logic_Board:
                SetIcon(used, StoryCurrencyIcon(StoryModeCurrencyData.CurrencyType.ZUM_BOARD));
                amount = entry.Amount;
                desc = Redeem(TextKeys.LOC_REDEEM_REWARD_DESC, T(TextKeys.LOC_ZUMBOARD));
                descShown = true;
                break;
            case RewardType.Zum_Cash:
                SetIcon(used, StoryCurrencyIcon(StoryModeCurrencyData.CurrencyType.ZUM_CASH));
                amount = entry.Amount;
                desc = Redeem(TextKeys.LOC_REDEEM_GEMS_REWARD_DESC, T(TextKeys.LOC_GEMS));
                descShown = true;
                break;
            case RewardType.SKINS:
                (desc, label) = DressSkin(used, entry.Powerups.Key, entry.Powerups.Value, label);
                descShown = true;
                break;
            case RewardType.GoldenHeart:
                SetIcon(used, RewardArt.Currency((int)ECurrencyID.GOLDEN_HEART));
                amount = entry.Amount;
                descShown = true;
                break;
            case RewardType.Lives:
                SetIcon(used, RewardArt.Currency((int)ECurrencyID.STORY_LIVES));
                amount = entry.Amount;
                descShown = true;
                break;
        }

        rewardDescText?.Text = desc;
        if (descShown is { } shown)
        {
            rewardDescPanel?.SetActive(shown);
        }

        ShowAmount(entry.RewardType, amount);
        UpdateOkButtonText(label);
        var boost = entry.RewardType is RewardType.Tokens or RewardType.TICKET && canShowBoostButton;
        m_pBoostRewardPanel?.SetActive(boost);
        m_pClaimPanel?.SetActive(!boost);
    }

    private static string Redeem(string key, string name) => T(key).Replace("$x$ $y$", name, StringComparison.Ordinal);

    private static void SetIcon(RewardIcons? slot, Sprite? sprite)
    {
        if (slot?.Image != null && sprite != null)
        {
            slot.Image.Sprite = sprite;
        }
    }

    /// <summary>The icon of the story currency's display entry in the global data; none without one.</summary>
    private Sprite? StoryCurrencyIcon(StoryModeCurrencyData.CurrencyType currency) =>
        Foundation.GlobalDataManager.Of(GameObject.Host)?.StoryModeCurrencyData.Find(currency)?.Icon;

    /// <summary>The story's name of the power-up where the story defines it, else the name of its definition.</summary>
    private string PowerUpName(int id) =>
        GameObject.Host.Services.Get<StoryModeManager>()?.StoryPowerUps.GetPowerUpName(id)
        ?? (PowerUps.GetPowerup((PowerupType)id, (int)AdventureIdEnums.Event_1) is { } p ? T(p.NameLocKey) : string.Empty);

    private void DressCard(RewardIcons? slot, int cardId)
    {
        if (Adventure.Card(cardId) is not { } card || slot == null)
        {
            return;
        }

        if (slot.BG != null)
        {
            slot.BG.Sprite = card.Back;
            slot.BG.GameObject.SetActive(true);
        }

        slot.Image?.GameObject.SetActive(false);
        SetIcon(slot, card.Icon);
    }

    /// <summary>The skin's picture, rarity and description; a skin the lists lack is logged and still claimable.</summary>
    private (string Desc, string Label) DressSkin(RewardIcons? slot, int skinType, int skinId, string label)
    {
        slot?.BG?.GameObject.SetActive(true);
        if (Skins.Find(skinType, skinId) is not { } skin)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "SkinData is missing for skin type {0} with id {1}", skinType - 1, skinId));
            return (string.Empty, label);
        }

        SetIcon(slot, skin.Icon);
        if (lblSkinRarity != null)
        {
            lblSkinRarity.Text = T(skin.RarityNameKey);
            lblSkinRarity.GameObject.SetActive(true);
        }

        foreach (var tinted in new[] { slot?.BG, titleRaityBg, rarityFrame })
        {
            tinted?.Color = skin.RarityColor;
        }

        var kind = SkinTypeName(skinType);
        return (T(TextKeys.LOC_SKIN_PURCHASE_SUCCESSFUL_DESC).Replace("$x$", kind, StringComparison.Ordinal).Replace("$y$", T(skin.NameKey), StringComparison.Ordinal), T(TextKeys.LOC_EQUIP).ToUpperInvariant());
    }

    /// <summary>The name of a skin kind (1 hero … 5 joystick); empty for any other.</summary>
    public static string SkinTypeName(int skinType) => (skinType - 1) switch
    {
        0 => T(TextKeys.LOC_ZUMBO_SKIN_TYPE),
        1 => T(TextKeys.LOC_GHOST_SKIN_TYPE),
        2 => T(TextKeys.LOC_ZUM_TRAIL_SKIN_TYPE),
        3 => T(TextKeys.LOC_DOTS_FRUITS_SKIN_TYPE),
        4 => T(TextKeys.HELP_CONTROLS_JOYSTICK_TITLE),
        _ => string.Empty,
    };

    private void ShowAmount(RewardType kind, int amount)
    {
        if (amount < 1)
        {
            m_pAmount?.Text = string.Empty;
            return;
        }

        var text = amount.ToString(CultureInfo.InvariantCulture);
        m_pAmount?.Text = strAmount.Replace("$X$", text, StringComparison.Ordinal);
        if (kind is not (RewardType.TICKET or RewardType.Tokens or RewardType.Diamonds or RewardType.Zum_Cash))
        {
            return;
        }

        defaultRewardText?.Text = text;
        boostedRewardText?.Text = (amount * 2).ToString(CultureInfo.InvariantCulture);
        var icon = kind switch
        {
            RewardType.TICKET => Adventure.TicketIcon(),
            RewardType.Tokens => RewardArt.Currency((int)ECurrencyID.TOKEN),
            _ => null,
        };
        if (icon != null)
        {
            defaultRewardCurrencyIcon?.Sprite = icon;
            boostedRewardCurrencyIcon?.Sprite = icon;
        }
    }

    // ---- Claiming ----

    /// <summary>The claim button: a card opens the card popup; anything else moves on (ending the batch after the last).</summary>
    public void OnClaim()
    {
        if (rewardToClaim?.RewardType == RewardType.CARD && OwnerMenu is { } menu && menu.GetScreen<GenericEvent_ZumCard>(GenericEvent_ZumCard.ScreenType) is { } card)
        {
            card.Init(rewardToClaim.Amount, OnZumCardClose);
            menu.SetNextScreen(GenericEvent_ZumCard.ScreenType, true, false);
            return;
        }

        ShowNextReward();
    }

    public void OnZumCardClose()
    {
        if (rewardQueue.Count > 0)
        {
            ShowNextReward();
        }
        else
        {
            OnClaimWithoutBoost();
        }
    }

    /// <summary>The boost choice: the caller's boost, then the screen closes (whatever is still queued).</summary>
    public void OnCliamWithBoost()
    {
        if (EndBatch())
        {
            OnBoostClick?.Invoke();
        }

        OnClose();
    }

    /// <summary>The plain choice, and the end of a batch: the caller's claim, then the screen closes.</summary>
    public void OnClaimWithoutBoost()
    {
        if (EndBatch())
        {
            OnClaimClick?.Invoke();
        }

        OnClose();
    }

    /// <summary>True the first time a batch ends; a second tap on a closing screen claims nothing more.</summary>
    private bool EndBatch()
    {
        if (m_bBatchEnded)
        {
            return false;
        }

        m_bBatchEnded = true;
        return true;
    }

    public void OnClose() => OwnerMenu?.RemoveScreenFromStack(ScreenType);

    /// <summary>Back: tickets are claimed plainly; any other reward as with the claim button.</summary>
    public override void OnDismiss()
    {
        if (rewardToClaim?.RewardType == RewardType.TICKET)
        {
            OnClaimWithoutBoost();
        }
        else
        {
            OnClaim();
        }
    }
}
