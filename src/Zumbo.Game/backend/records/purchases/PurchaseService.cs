/*
 * Each method builds a compact JSON body, posts it with authentication to its own endpoint and
 * leaves the reply to the callback. Nothing is returned or kept here.
 */
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Records.Purchases;

/// <summary>Purchases paid in game currencies and the skin purchase; all asynchronous.</summary>
public sealed class PurchaseService : BackendService
{
    public PurchaseService(IGameClient client)
        : base(client)
    {
    }

    public void MazePurchase(int id, int currency, int price, HttpCallback callback) =>
        AuthPost("v1/purchase/maze", PurchaseBodies.MazePurchase(id, currency, price), callback);

    /// <summary>
    /// Shares its body format with StorePurchase; only the path tells the server which offer is
    /// meant.
    /// </summary>
    public void StaminaPurchase(int id, int priceId, int rewardId, HttpCallback callback) =>
        AuthPost("v1/purchase/stamina", PurchaseBodies.OfferPurchase(id, priceId, rewardId), callback);

    public void StorePurchase(int id, int priceId, int rewardId, HttpCallback callback) =>
        AuthPost("v1/purchase/offer", PurchaseBodies.OfferPurchase(id, priceId, rewardId), callback);

    /// <summary>
    /// Four ints in a row: swapped arguments still compile and land under the wrong keys.
    /// </summary>
    public void ContinuePurchase(int type, int step, int currency, int price, HttpCallback callback) =>
        AuthPost("v1/purchase/continue", PurchaseBodies.ContinuePurchase(type, step, currency, price), callback);

    /// <summary>
    /// The request is serialized before the post, so later changes to it do not reach this body.
    /// </summary>
    public void PurchaseSkin(SkinPurchaseRequest request, HttpCallback callback) =>
        AuthPost("v1/purchase/skin", SkinPurchaseRequest.GetSerializedJsonData(request), callback);

    public void DailyLoginBonusReward(int? lives, bool boosted, HttpCallback callback) =>
        AuthPost("v1/player/bonus/claim", PurchaseBodies.DailyLoginBonus(lives, boosted), callback);
}
