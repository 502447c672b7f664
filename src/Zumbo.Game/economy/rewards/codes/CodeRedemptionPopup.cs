/*
 * Takes a typed code, has it redeemed, and walks the player through what it granted. Build adds
 * the input field and the claim panel once; Init resets the state and hooks the panel's close
 * button, so it must follow Build. The left button sends the code, and OnReply applies and saves
 * the whole reply before it queues the rewards for display. From there the queue drives the flow:
 * ShowRewardPopup opens a panel for the next reward, and each close of that panel asks for another
 * until Finish closes the popup. CodeRedeemClaimPopup is that panel, and the result of its Init
 * tells the queue whether anything was shown.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Rewards.Codes;

/// <summary>
/// The redeem-code popup of the generic content popup: the typed code goes to the promotion claim (once, the
/// button inert until the answer), then each granted reward shows in the claim panel, one after another.
/// Rewards are applied and saved as soon as the reply arrives; a refused code tells why and the popup stays.
/// The code itself is never logged.
/// </summary>
public sealed class CodeRedemptionPopup : GenericInfoPopupBase
{
    /// <summary>
    /// Looked up at each use and may be null, so the callers reach it with a null-conditional call.
    /// </summary>
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    internal InputField? inputField;
    internal CodeRedeemClaimPopup? claimPopup;
    private Button? claimPopupCloseButton;
    private Action? callback;
    /// <summary>
    /// Rewards waiting to be shown. They were applied before they were queued, so clearing the
    /// queue drops only their panels, not the rewards.
    /// </summary>
    internal Queue<RewardedItem> rewardedItems = new();

    /// <summary>
    /// True from the sending of a code until OnReply; while it is set OnLeftButtonClick returns at
    /// once.
    /// </summary>
    private bool m_bInFlight;

    /// <summary>Adds the code field and the claim panel to the base popup.</summary>
    public static void Build(CodeRedemptionPopup p)
    {
        // The base popup's title must already exist, because its parent is the panel on which the
        // code field is placed.
        var panel = p.m_pTxtTitle!.Transform.Parent!;
        p.m_pTxtBottomDesc!.GameObject.SetActive(false);
        var field = UiObject.Create("Code", panel, new Vector2(0.08f, 0.42f), new Vector2(0.92f, 0.56f), Vector2.Zero, Vector2.Zero);
        var bg = field.AddComponent<Image>();
        bg.Sprite = UiArt.Panel();
        bg.Type = ImageType.Sliced;
        bg.Color = ZumboTheme.Night;
        var input = field.AddComponent<InputField>();
        input.TextComponent = UiKit.Text(field.Transform, "Text", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.04f, 0), new Vector2(0.96f, 1), true);
        input.Placeholder = UiKit.Text(field.Transform, "Placeholder", GlobalTextsManager.TXT.GetString("CODE_REDEMPTION_HINT"), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.04f, 0), new Vector2(0.96f, 1));
        input.CharacterLimit = 32;
        p.inputField = input;
        p.claimPopup = CodeRedeemClaimPopup.Create(p.Transform);
        p.claimPopupCloseButton = p.claimPopup.button;
    }

    /// <summary>
    /// Brings the popup back to a blank state for each opening: no text, no queued rewards, no
    /// request under way and the claim panel hidden.
    /// </summary>
    public override void Init(GenericPopupContext? ctx)
    {
        base.Init(ctx);
        if (inputField != null)
        {
            inputField.Text = string.Empty;
        }

        rewardedItems.Clear();
        callback = null;
        m_bInFlight = false;
        claimPopup?.GameObject.SetActive(false);
        // Removing before adding keeps a single listener however often Init runs. With two, one
        // click on the panel's button would advance the queue twice and hide a reward unseen.
        claimPopupCloseButton?.OnClick.RemoveListener(OnCloseClaimPopup);
        claimPopupCloseButton?.OnClick.AddListener(OnCloseClaimPopup);
    }

    public override void RefreshUI()
    {
        base.RefreshUI();
        var t = GlobalTextsManager.TXT;
        if (m_pTxtTitle != null)
        {
            m_pTxtTitle.Text = t.GetString("CODE_REDEMPTION_TITLE");
        }

        if (m_pTxtTopDesc != null)
        {
            m_pTxtTopDesc.Text = t.GetString("CODE_REDEMPTION_HINT");
        }

        m_pLeftButtonSelection?.Init(Color.White, t.GetString("LOC_REDEEM").ToUpperInvariant(), OnLeftButtonClick, null, null);
        m_pRightButtonSelection?.Init(Color.White, t.GetString("CLOSE").ToUpperInvariant(), OnRightButtonClick, null, null);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Drops the redeem handler while the popup is disabled; RefreshUI installs it again.
        m_pLeftButtonSelection?.Init((Action?)null);
    }

    /// <summary>Redeems the typed code; an empty code, or a redemption already under way, does nothing.</summary>
    public override void OnLeftButtonClick()
    {
        // Outer spaces are cut before the length test, so " AB12 " is sent as "AB12" and a field
        // of spaces counts as empty.
        var code = inputField?.Text.Trim() ?? string.Empty;
        if (code.Length == 0 || m_bInFlight || RequestManager.Instance is not { } requests)
        {
            return;
        }

        // Set before the request goes out, so a reply that came during the call itself would still
        // find the flag set and clear it for good.
        m_bInFlight = true;
        Loading?.AddLoading(ELoadingObjType.REQ_RDEEM_CODE);
        // The lambda keeps the code that was sent, so the reply is judged by that code even if the
        // field changes meanwhile.
        requests.Request_CodeRedemption(code, reply => OnReply(code, reply));
    }

    private void OnReply(string code, RedeemResponse? reply)
    {
        // The flag and the loading entry are released before any branch, so every early return
        // below leaves the popup ready for another try.
        m_bInFlight = false;
        Loading?.RemoveLoading(ELoadingObjType.REQ_RDEEM_CODE);
        var t = GlobalTextsManager.TXT;
        if (reply == null)
        {
            // No readable reply: nothing was granted; the player may try again.
            MenuCustomPopupsBuilder.ShowErrorPopup(t.GetString("LOC_ERROR"), t.GetString("LOC_CODE_ERROR_UNKNOWN").ToUpperInvariant(), null);
            return;
        }

        if (reply.Status != (int)RedeemCodeStatus.Valid)
        {
            MenuCustomPopupsBuilder.ShowErrorPopup(t.GetString("LOC_ERROR"), t.GetString(RedeemRewards.ErrorKey(reply.Status)).ToUpperInvariant(), reply.Status.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        // Each reward takes effect before it is queued; whether its panel can be shown has no
        // bearing on whether it is granted.
        foreach (var item in RedeemRewards.Items(reply))
        {
            RedeemRewards.Apply(item);
            rewardedItems.Enqueue(item);
        }

        // One save after the loop covers all rewards of the reply, and it comes before the first
        // panel opens.
        PlayerProgressManager.SaveRMS();
        // A code with "story" anywhere in it, in any letter case, also has the story progress
        // fetched anew.
        if (code.Contains("story", StringComparison.OrdinalIgnoreCase))
        {
            RequestManager.Instance?.Request_GetStoryModeProgress(null);
        }

        ShowRewardPopup();
        // An empty queue alone is not the end, since the last reward may be on screen. Only when
        // no panel is open either, as with a reply without rewards, does the popup close here;
        // otherwise OnCloseClaimPopup ends it.
        if (rewardedItems.Count == 0 && claimPopup?.GameObject.ActiveSelf != true)
        {
            Finish();
        }
    }

    /// <summary>Shows the next reward that has a picture; kinds without one are skipped instead of stalling the queue.</summary>
    public void ShowRewardPopup()
    {
        // Stops at the first reward whose panel opens, leaving the rest queued. It returns
        // nothing, so callers read the panel's ActiveSelf to learn whether one was shown.
        while (rewardedItems.Count > 0)
        {
            var reward = rewardedItems.Dequeue();
            var panel = RedeemRewards.Describe(reward);
            if (claimPopup != null && claimPopup.Init(panel.Kind, panel.Amount, panel.ItemId, panel.ContextId, panel.ContextType))
            {
                return;
            }
        }
    }

    /// <summary>The claim panel's close button: the next reward, or the end of the popup after the last.</summary>
    public void OnCloseClaimPopup()
    {
        var action = callback;
        callback = null;
        action?.Invoke();
        // Hidden before the next reward is tried, so that an active panel after ShowRewardPopup
        // can only mean a new reward; a panel left open would be taken for one.
        claimPopup?.GameObject.SetActive(false);
        if (rewardedItems.Count > 0)
        {
            ShowRewardPopup();
            if (claimPopup?.GameObject.ActiveSelf == true)
            {
                return;
            }
        }

        Finish();
    }

    private void Finish()
    {
        claimPopupCloseButton?.OnClick.RemoveListener(OnCloseClaimPopup);
        claimPopup?.GameObject.SetActive(false);
        // The base version is called on purpose: this class's override would send the code again
        // instead of ending the popup.
        base.OnLeftButtonClick();
    }
}

/// <summary>The panel of one redeemed reward: its picture, a line saying what it is, and a button.</summary>
public sealed class CodeRedeemClaimPopup : Behaviour
{
    /// <summary>
    /// Filled by Create with one entry per reward kind; Init finds nothing to show while it is
    /// empty.
    /// </summary>
    private RedeemRewardData[] redeemRewardData = [];
    internal Label? description;
    internal Label? buttonText;
    internal Image? icon;
    internal GameObject? cardBase;
    internal Button? button;

    /// <summary>Fills and shows the panel; false when the kind has no picture (the panel stays hidden).</summary>
    public bool Init(RedeemRewardItemType kind, int amount, int itemId, int contextId, int contextType)
    {
        // The test is for an entry of this kind, not for its picture: an entry whose Image is null
        // still opens the panel.
        var data = redeemRewardData.FirstOrDefault(d => d.RewardItemType == kind);
        if (data == null)
        {
            return false;
        }

        GameObject.SetActive(true);
        var t = GlobalTextsManager.TXT;
        var catalogue = RewardCatalogue.Of(GameObject.Host);
        // Starts as the kind's general picture; Named replaces it through the ref when the item
        // has a picture of its own.
        Sprite? picture = data.Image;
        cardBase?.SetActive(kind == RedeemRewardItemType.CARD);
        // An amount of -1, which RedeemRewards.Items uses for a missing one, is shown as 1, in
        // line with the 1 that Apply grants. Other amounts are shown as they are.
        var amountText = (amount == -1 ? 1 : amount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (buttonText != null)
        {
            // Context type 3 holds the looks, which Apply equips, so the button speaks of
            // equipping instead of claiming.
            buttonText.Text = t.GetString(contextType == 3 ? "LOC_EQUIP" : TextKeys.CLAIM).ToUpperInvariant();
        }

        // Null and empty differ here: null leaves the description blank, while an empty name, from
        // an item that was not found, still prints the sentence around it.
        string? name = kind switch
        {
            RedeemRewardItemType.TOKEN => t.GetString("NAME_FOR__DIAMONDS"),
            RedeemRewardItemType.TICKET => t.GetString("LOC_TICKET_NAME"),
            RedeemRewardItemType.LIVE => t.GetString("LOC_LIVE"),
            RedeemRewardItemType.NO_ADS => t.GetString("NO_ADS_FOREVER"),
            RedeemRewardItemType.CARD => Named(catalogue.CardNameKey(itemId, contextId), catalogue.CardIcon(itemId, contextId), ref picture),
            RedeemRewardItemType.POWERUP => PowerUpData.Of(GameObject.Host).GetPowerup((PowerupType)itemId, PowerUpEventId()) is { } p ? Named(p.NameLocKey, PowerUpArt.Icon(p.IconType), ref picture) : string.Empty,
            RedeemRewardItemType.NONE => null,
            _ => catalogue.FindSkin(SkinKind(kind), itemId) is { } s ? Named(s.NameLocKey, s.Icon, ref picture) : string.Empty,
        };
        if (description != null)
        {
            // Looks and the removal of ads are owned, not counted, so their amount is left out;
            // the Trim below removes a space this leaves at either end.
            var x = kind is RedeemRewardItemType.NO_ADS or RedeemRewardItemType.TRAIL or RedeemRewardItemType.ZUMBO_SKIN or RedeemRewardItemType.GHOST_SKIN
                or RedeemRewardItemType.JOYSTICK_SKIN or RedeemRewardItemType.DOTS_SKIN ? string.Empty : amountText;
            description.Text = name == null ? string.Empty : t.GetString("LOC_REDEEM_REWARD_DESC").Replace("$x$", x, StringComparison.Ordinal).Replace("$y$", name, StringComparison.Ordinal).Trim();
        }

        if (icon != null)
        {
            icon.Sprite = picture;
        }

        return true;
    }

    /// <summary>The event whose power-ups name a redeemed one: the last adventure chosen while adventures are selected, else the first.</summary>
    private int PowerUpEventId() =>
        Modes.Mazes.MazesManager.Of(GameObject.Host) is { CurrentSelectedPromotionCampaign: EPromotionCampaignId.ADVENTURE }
            ? GameObject.Host.Services.Get<Modes.Adventure.AdventureConfigManager>()?.LastSelectedAdventureEventId ?? (int)AdventureIdEnums.Event_1
            : (int)AdventureIdEnums.Event_1;

    /// <summary>
    /// Turns a text key into its text and swaps in the item's picture. An empty key leaves the
    /// picture alone, and a missing picture keeps the one already set.
    /// </summary>
    private static string Named(string key, Sprite? found, ref Sprite? picture)
    {
        if (string.IsNullOrEmpty(key))
        {
            return string.Empty;
        }

        picture = found ?? picture;
        return GlobalTextsManager.TXT.GetString(key);
    }

    /// <summary>
    /// Gives the item type that RedeemRewards.Describe reads for the same look under context type
    /// 3, so the two tables must agree. In Init's switch only JOYSTICK_SKIN reaches the last arm,
    /// which gives 5.
    /// </summary>
    private static int SkinKind(RedeemRewardItemType kind) => kind switch
    {
        RedeemRewardItemType.ZUMBO_SKIN => 1,
        RedeemRewardItemType.GHOST_SKIN => 2,
        RedeemRewardItemType.TRAIL => 3,
        RedeemRewardItemType.DOTS_SKIN => 4,
        _ => 5,
    };

    /// <summary>
    /// Builds the panel without a click handler; CodeRedemptionPopup.Init attaches it to the button
    /// set here.
    /// </summary>
    public static CodeRedeemClaimPopup Create(Transform parent)
    {
        var root = UiObject.CreateStretched("ClaimPanel", parent);
        UiKit.Backdrop(root.Transform);
        var panel = UiKit.Panel(root.Transform, new Vector2(900, 1000));
        var claim = root.AddComponent<CodeRedeemClaimPopup>();
        claim.redeemRewardData = RedeemRewards.DefaultData();
        var card = UiObject.Create("CardBase", panel, new Vector2(0.3f, 0.42f), new Vector2(0.7f, 0.86f), Vector2.Zero, Vector2.Zero);
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = UiArt.Panel();
        cardImage.Type = ImageType.Sliced;
        cardImage.Color = ZumboTheme.PanelEdge;
        claim.cardBase = card;
        // The icon lies within the card face: 0.45 to 0.85 of the panel's height against 0.42 to
        // 0.86, so a rim of the card stays visible.
        claim.icon = UiObject.Create("Icon", panel, new Vector2(0.3f, 0.45f), new Vector2(0.7f, 0.85f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        claim.icon.PreserveAspect = true;
        claim.icon.RaycastTarget = false;
        claim.description = UiKit.Text(panel, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.26f), new Vector2(0.94f, 0.42f), true);
        var button = UiKit.ChoiceButton(panel, "Claim", ZumboTheme.Accent, new Vector2(480, 150));
        button.Rect().AnchorMin = button.Rect().AnchorMax = new Vector2(0.5f, 0.12f);
        claim.button = button.m_pButtonRelease;
        claim.buttonText = button.m_pTextLabel;
        // Starts hidden, because the popup takes an active panel to mean that a reward is on show.
        root.SetActive(false);
        return claim;
    }
}
