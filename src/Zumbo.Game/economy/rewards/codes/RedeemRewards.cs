using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy.Rewards.Codes;

public enum RedeemCodeStatus
{
    Valid = 0,
    Redeemed = 1,
    Exceeded = 2,
    Not_Active = 3,
    Expired = 4,
    Invalid = 5,
}

/// <summary>The kinds of reward the claim panel shows.</summary>
public enum RedeemRewardItemType
{
    TOKEN = 0,
    TICKET = 1,
    LIVE = 2,
    CARD = 3,
    POWERUP = 4,
    TRAIL = 5,
    NO_ADS = 6,
    ZUMBO_SKIN = 7,
    GHOST_SKIN = 8,
    JOYSTICK_SKIN = 9,
    DOTS_SKIN = 10,
    NONE = 11,
}

/// <summary>The picture of a kind of redeem reward.</summary>
public sealed record RedeemRewardData(RedeemRewardItemType RewardItemType, Sprite? Image);

/// <summary>What a redeemed reward changes outside the wallet: the adventure events' tickets, cards and power-ups.</summary>
public interface IRedeemRewardSinks
{
    void AddEventTickets(int eventId, int amount);

    void SetAlbumCard(int eventId, int cardBit);

    void AddEventPowerUp(int eventId, int powerUpId, int amount);
}


/// <summary>One reward of a redemption: the kind its panel shows, what it shows, and how it is applied.</summary>
public sealed record RedeemPanel(RedeemRewardItemType Kind, int Amount, int ItemId, int ContextId, int ContextType);

/// <summary>
/// What each redeemed reward is and does. Every reward is applied, and the progress saved, when the reply
/// arrives: a quit before the panels are closed loses nothing the server has granted.
/// </summary>
public static class RedeemRewards
{
    public static RedeemPanel Describe(RewardedItem r) => (r.ContextType, r.ItemType, r.ItemId) switch
    {
        (1, 1, (int)ECurrencyID.TOKEN) => new(RedeemRewardItemType.TOKEN, r.ItemAmount, 0, 0, 1),
        (1, 1, (int)ECurrencyID.NO_ADS) => new(RedeemRewardItemType.NO_ADS, r.ItemAmount, 0, 0, 1),
        (1, 1, _) => new(RedeemRewardItemType.NONE, r.ItemAmount, 0, 0, 1),
        (1, _, _) => new(RedeemRewardItemType.NONE, 0, 0, 0, 1),
        (2, 1, 2) => new(RedeemRewardItemType.LIVE, r.ItemAmount, 0, 0, 2),
        (2, 1, 1) => new(RedeemRewardItemType.TICKET, r.ItemAmount, 0, 0, 2),
        (2, 2, _) => new(RedeemRewardItemType.CARD, 1, r.ItemId, r.ContextID, 2),
        (2, 3, _) => new(RedeemRewardItemType.POWERUP, Math.Max(1, r.ItemAmount), r.ItemId, 0, 2),
        (2, _, _) => new(RedeemRewardItemType.NONE, 0, 0, 0, 2),
        (3, 1, _) => new(RedeemRewardItemType.ZUMBO_SKIN, r.ItemAmount, r.ItemId, 0, 3),
        (3, 2, _) => new(RedeemRewardItemType.GHOST_SKIN, r.ItemAmount, r.ItemId, 0, 3),
        (3, 3, _) => new(RedeemRewardItemType.TRAIL, r.ItemAmount, r.ItemId, 0, 3),
        (3, 4, _) => new(RedeemRewardItemType.DOTS_SKIN, r.ItemAmount, r.ItemId, 0, 3),
        (3, 5, _) => new(RedeemRewardItemType.JOYSTICK_SKIN, r.ItemAmount, r.ItemId, 0, 3),
        (3, _, _) => new(RedeemRewardItemType.NONE, r.ItemAmount, r.ItemId, 0, 3),
        _ => new(RedeemRewardItemType.NONE, 0, 0, 0, r.ContextType),
    };

    /// <summary>The rewards of a reply, in order.</summary>
    public static List<RewardedItem> Items(RedeemResponse reply) =>
        (reply.items ?? []).Where(i => i != null).Select(i => new RewardedItem(i.context?.Type ?? -1, i.context?.Id ?? -1, i.item?.Type ?? -1, i.item?.Id ?? -1, i.item?.Amount ?? -1)).ToList();

    /// <summary>Applies one reward on the device. A power-up adds its amount to the event's count.</summary>
    public static void Apply(RewardedItem r)
    {
        var sinks = EngineHost.Current.Services.Require<IRedeemRewardSinks>();
        var amount = r.ItemAmount < 0 ? 1 : r.ItemAmount;
        switch (r.ContextType, r.ItemType, r.ItemId)
        {
            case (1, 1, (int)ECurrencyID.TOKEN):
                SetCurrency(ECurrencyID.TOKEN, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN) + amount);
                break;
            case (1, 1, (int)ECurrencyID.NO_ADS):
                SetCurrency(ECurrencyID.NO_ADS, amount);
                break;
            case (2, 1, 2):
                PackSinks.AddAdventureLives(r.ContextID, amount);
                LogicEventManager.TriggerEvent("ADVENTURE_LIVES");
                break;
            case (2, 1, 1):
                sinks.AddEventTickets(r.ContextID, amount);
                LogicEventManager.TriggerEvent("TICKET_SAGA");
                break;
            case (2, 2, _):
                sinks.SetAlbumCard(r.ContextID, r.ItemId - 1);
                break;
            case (2, 3, _):
                sinks.AddEventPowerUp(r.ContextID, r.ItemId, amount);
                break;
            case (3, >= 1 and <= 5, _):
                // The look's kind is its item type minus one; another item type names no kind of look to equip.
                RewardGrants.EquipSkin(r.ItemType - 1, r.ItemId);
                break;
        }
    }

    /// <summary>Sets a currency of the wallet: through the wallet copy when the server manages it, else on the device.</summary>
    private static void SetCurrency(ECurrencyID id, int amount)
    {
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase { id = id, amount = amount }]);
        var now = PlayerProgressManager.GetCurrencyInventoryAmount(id);
        if (now != amount)
        {
            PlayerProgressManager.AddAmountPlayerCurrency(id, amount - now, true);
        }
    }

    /// <summary>The error text of a refused status; a status the game does not know gets a generic text.</summary>
    public static string ErrorKey(int status) => (RedeemCodeStatus)status switch
    {
        RedeemCodeStatus.Redeemed => "LOC_CODE_ERROR_REDEEMED",
        RedeemCodeStatus.Exceeded => "LOC_CODE_ERROR_EXCEEDED",
        RedeemCodeStatus.Not_Active => "LOC_CODE_ERROR_NOTACTIVE",
        RedeemCodeStatus.Expired => "LOC_CODE_ERROR_EXPIRED",
        RedeemCodeStatus.Invalid => "LOC_INVALID_CODE",
        _ => "LOC_CODE_ERROR_UNKNOWN",
    };

    /// <summary>The shipped pictures of every kind (none is left without one).</summary>
    public static RedeemRewardData[] DefaultData() =>
        Enum.GetValues<RedeemRewardItemType>().Select(k => new RedeemRewardData(k, RewardArt.RedeemKind(k.ToString()))).ToArray();
}
