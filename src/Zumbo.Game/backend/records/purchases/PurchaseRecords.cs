using System.Text.Json;
using Zumbo.Game.Backend.Records.Mazes;

namespace Zumbo.Game.Backend.Records.Purchases;

/// <summary>Reply of a purchase settled with a wallet update.</summary>
public class PurchaseResponse : IRecord<PurchaseResponse>
{
    private protected PurchaseResponse(JsonElement content) => Purchase = new Purchase(content);

    public Purchase Purchase { get; set; }

    static PurchaseResponse IRecord<PurchaseResponse>.Create(JsonElement content) => new(content);
}

public sealed class InAppPurchaseResponse : PurchaseResponse, IRecord<InAppPurchaseResponse>
{
    private InAppPurchaseResponse(JsonElement content)
        : base(content)
    {
    }

    static InAppPurchaseResponse IRecord<InAppPurchaseResponse>.Create(JsonElement content) => new(content);
}

/// <summary>Reply of a maze purchase; the same purchase record.</summary>
public sealed class MazePurchaseResponse : PurchaseResponse, IRecord<MazePurchaseResponse>
{
    private MazePurchaseResponse(JsonElement content)
        : base(content)
    {
    }

    static MazePurchaseResponse IRecord<MazePurchaseResponse>.Create(JsonElement content) => new(content);
}

public sealed class Purchase
{
    internal Purchase(JsonElement element)
    {
        var o = new RecordObject(element);
        Wallet = o.IntKeyMapRequired("w", RecordObject.ValInt);
        Maze = o.Record("m", MazeData.Read);
    }

    /// <summary>The new balance per currency id.</summary>
    public IReadOnlyDictionary<int, int> Wallet { get; }

    public MazeData? Maze { get; }
}

/// <summary>The keys of the maze purchase body.</summary>
public sealed class MazeInfo
{
    public int ID { get; set; }

    public int Currency { get; set; }

    public int Price { get; set; }
}

/// <summary>The keys of the stamina and store offer purchase bodies.</summary>
public sealed class OfferInfo
{
    public int ID { get; set; }

    public int PriceID { get; set; }

    public int RewardID { get; set; }
}

/// <summary>Reply of "v1/purchase/skin".</summary>
public sealed class StoreSkinPurchaseResponse : IRecord<StoreSkinPurchaseResponse>
{
    private StoreSkinPurchaseResponse(JsonElement content) => wallet = new Wallet(content);

    public Wallet wallet { get; }

    static StoreSkinPurchaseResponse IRecord<StoreSkinPurchaseResponse>.Create(JsonElement content) => new(content);
}

public sealed class Wallet
{
    internal Wallet(JsonElement element)
    {
        var o = new RecordObject(element);
        Token = o.IntOpt("t");
        Cash = o.IntOpt("c");
        Ticket = o.IntOpt("at");
    }

    public int? Token { get; set; }

    public int? Cash { get; set; }

    public int? Ticket { get; set; }
}

/// <summary>Reply of "v1/player/bonus/claim".</summary>
public sealed class DailyLoginBonusWalletResponse : IRecord<DailyLoginBonusWalletResponse>
{
    private DailyLoginBonusWalletResponse(JsonElement content)
    {
        var o = new RecordObject(content);
        walletContext = o.RecordRequired("c", e => new WalletContext(e));
        WalletReward = o.RecordRequired("r", e => new WalletReward(e));
        value = o.Int("v");
        NeedsClientUpdate = o.Flag("u", false);
    }

    public WalletContext walletContext { get; }

    public WalletReward WalletReward { get; }

    public int value { get; }

    public bool? NeedsClientUpdate { get; }

    static DailyLoginBonusWalletResponse IRecord<DailyLoginBonusWalletResponse>.Create(JsonElement content) => new(content);
}

public sealed class WalletContext
{
    internal WalletContext(JsonElement element)
    {
        var o = new RecordObject(element);
        type = o.Int("t");
        id = o.Int("i");
    }

    public int type { get; }

    public int id { get; }
}

public sealed class WalletReward
{
    internal WalletReward(JsonElement element)
    {
        var o = new RecordObject(element);
        type = o.Int("t");
        id = o.Int("i");
        value = o.Int("v");
    }

    public int type { get; }

    public int id { get; }

    public int value { get; }
}

/// <summary>The bodies of the purchases paid in game currencies.</summary>
public static class PurchaseBodies
{
    public static string MazePurchase(int id, int currency, int price) =>
        RecordWriter.Build(w => w.StartObject().Int("i", id).Int("c", currency).Int("p", price).EndObject());

    /// <summary>Body of the stamina and store offer purchases.</summary>
    public static string OfferPurchase(int id, int priceId, int rewardId) =>
        RecordWriter.Build(w => w.StartObject().Int("i", id).Int("p", priceId).Int("r", rewardId).EndObject());

    public static string ContinuePurchase(int type, int step, int currency, int price) =>
        RecordWriter.Build(w => w.StartObject().Int("t", type).Int("s", step).Int("c", currency).Int("p", price).EndObject());

    /// <summary>Token offer purchase body: "i", "s", "v", then "c" holding "i" (price type) and "v" (price).</summary>
    public static string TokenPurchase(int offerId, int spriteId, int value, int priceType, int price) =>
        RecordWriter.Build(w => w.StartObject().Int("i", offerId).Int("s", spriteId).Int("v", value)
            .StartObject("c").Int("i", priceType).Int("v", price).EndObject()
            .EndObject());

    /// <summary>Daily login bonus claim: "l" only when lives are given, then "m".</summary>
    public static string DailyLoginBonus(int? lives, bool boosted) =>
        RecordWriter.Build(w => w.StartObject().IntIfSet("l", lives).Flag("m", boosted).EndObject());
}

/// <summary>A reward of a special pack as the purchase body lists it.</summary>
public readonly record struct PackReward(int Type, int Id, int Value);

/// <summary>
/// Special pack purchase body ("v2/purchase/pack"). A pack sold for real money also carries "x", the receipt of
/// the platform store's sale, which the server needs to grant it.
/// </summary>
public static class SpecialPackPurchaseBody
{
    public const string Content = "c";
    public const string PowerUp = "p";
    public const string Receipt = "x";

    public static string Write(int packId, int packType, int? adventureId, int priceId, int? basePriceId, IEnumerable<PackReward> rewards, IReadOnlyList<int> powerUpIds, string? receipt = null) =>
        RecordWriter.Build(w =>
        {
            w.StartObject().StartObject(Content)
                .Int("i", packId).Int("t", packType).IntOrNull("a", adventureId).Int("p", priceId).IntOrNull("v", basePriceId)
                .StartArray("r");
            foreach (var reward in rewards)
            {
                w.StartObject().Int("t", reward.Type).Int("i", reward.Id).Int("v", reward.Value).EndObject();
            }

            w.EndArray().EndObject();
            if (powerUpIds.Count > 0)
            {
                w.StartArray(PowerUp);
                foreach (var id in powerUpIds)
                {
                    w.Json.WriteNumberValue(id);
                }

                w.EndArray();
            }

            if (receipt != null)
            {
                w.Text(Receipt, receipt);
            }

            w.EndObject();
        });

    /// <summary>
    /// The power-ups sent with a pack: an adventure pack's come from its adventure, any other pack's from the
    /// last unlocked story level; without the needed source the list is the single id 1.
    /// </summary>
    public static IReadOnlyList<int> GetPowerupIds(int packType, int? adventureId, Func<int, IReadOnlyList<int>>? adventurePowerUps, Func<IReadOnlyList<int>>? storyPowerUps)
    {
        if (packType == 5)
        {
            if (adventurePowerUps != null && adventureId is { } id)
            {
                return adventurePowerUps(id);
            }
        }
        else if (storyPowerUps != null)
        {
            return storyPowerUps();
        }

        return new[] { 1 };
    }
}
