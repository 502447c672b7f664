/*
 * Covers fetching special packs and buying one, from the request through the server's reply to the
 * rewards granted. FakeGameService holds each call until a test answers it, and the Fakes hooks
 * write the grants into m_granted instead of changing a real inventory. The first class checks
 * filtering, request bodies, refusals and which rewards apply. The second lets rewards land in the
 * saved inventory, so the currency limits take part.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Records;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class SpecialPackRequestsTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    private readonly FakeGameService m_api = new();
    private readonly List<string> m_granted = new();

    public SpecialPackRequestsTests()
    {
        Fakes.Context.Api = () => m_api;
        // Each hook writes its grant as text into one shared list, so a test can compare amounts
        // and order together.
        Fakes.Packs.AddAdventureLives = (id, lives) => m_granted.Add("lives " + id + " " + lives);
        Fakes.Packs.AddStoryLife = n => m_granted.Add("story life " + n);
        Fakes.Packs.AddGoldenHeart = n => m_granted.Add("heart " + n);
        // The held cash is fixed at 10, and SetZumCash receives the new total, not the amount
        // added. A reward of 5 is therefore logged as cash 15.
        Fakes.Packs.GetZumCash = () => 10;
        Fakes.Purchase.SetZumCash = n => m_granted.Add("cash " + n);
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Builds the offer the player picks: type 5 when it belongs to an adventure and type 1 when it
    /// does not. What is granted later comes from the reply, which may list other rewards than this
    /// offer.
    /// </summary>
    private static SpecialPackOfferConfiguration Pack(int? adventureId) => new()
    {
        PackId = 3,
        PackType = adventureId == null ? 1 : 5,
        AdventureId = adventureId,
        PriceId = 14,
        SpecialPackRewards = [new SpecialPackReward { Type = 1, Id = 6, Value = 2 }],
    };

    /// <summary>
    /// Builds the purchase reply for the same pack. The adventure key is left out when there is no
    /// adventure, so reading a missing key is covered as well.
    /// </summary>
    private static string Bought(int? adventureId, string rewards) =>
        "{\"i\":3,\"t\":" + (adventureId == null ? 1 : 5) + (adventureId is { } a ? ",\"a\":" + a : "") + ",\"p\":14,\"r\":[" + rewards + "]}";

    /// <summary>
    /// The stored order is by pack type, not by id, which is why pack 2 comes first. An error
    /// status, or a 200 without a body, must store nothing and report false.
    /// </summary>
    [Theory]
    [InlineData(200, true, new[] { 2, 3, 5, 4, 1 })]
    [InlineData(500, true, new int[0])]
    [InlineData(200, false, new int[0])]
    public void Special_packs_are_stored_highest_type_first_only_from_an_accepted_reply(int status, bool withBody, int[] storedIds)
    {
        List<SpecialPackOfferConfiguration>? stored = null;
        Fakes.Packs.AddOrRefreshSpecialPackOffersConfig = list => stored = list;
        var heard = new List<bool>();
        RequestSpecialOfferPacks.Instance.Request(true, heard.Add);
        Assert.Contains(ELoadingObjType.REQ_SPECIAL_PACKS, m_world.Loading.ActiveReasons);

        m_api.Answer("GetSpecailPacks", FakeGameService.Reply(status, withBody ? Fixtures.Text("v2-store-packs.json") : null));
        Assert.Equal([storedIds.Length > 0], heard);
        // When the reply is refused the store hook is never called and stored stays null, which is
        // compared here as an empty list.
        Assert.Equal(storedIds, stored?.Select(p => p.PackId) ?? []);
        Assert.Empty(m_world.Loading.ActiveReasons);
        if (stored != null)
        {
            var adventure = stored[0];
            Assert.Equal((9, 12, 13), (adventure.AdventureId, adventure.PriceId, adventure.BasePriceId));
        }
    }

    [Theory]
    [InlineData(false, new[] { 2, 3, 5, 4, 1 })]
    [InlineData(true, new[] { 3, 5, 4, 1 })]
    public void Adventure_packs_are_kept_to_the_adventure_schedule_held_when_they_arrive(bool scheduled, int[] storedIds)
    {
        List<SpecialPackOfferConfiguration>? stored = null;
        Fakes.Packs.AddOrRefreshSpecialPackOffersConfig = list => stored = list;
        // A null schedule means no filtering, so all five packs stay. With adventures 3 and 7
        // scheduled, pack 2 is dropped because it belongs to adventure 9, while the order of the
        // rest is unchanged.
        Fakes.Packs.ScheduledAdventureIds = () => scheduled ? [3, 7] : null;
        RequestSpecialOfferPacks.Instance.Request(false, null);
        m_api.Answer("GetSpecailPacks", FakeGameService.Reply(200, Fixtures.Text("v2-store-packs.json")));
        Assert.Equal(storedIds, stored!.Select(p => p.PackId));
    }

    [Fact]
    public void Offline_pack_requests_answer_failure_and_send_nothing()
    {
        Fakes.Context.IsConnectedToNetwork = _ => false;
        var packs = new List<bool>();
        var bought = new List<bool>();
        RequestSpecialOfferPacks.Instance.Request(true, packs.Add);
        RequestSpecialPackOffer.Instance.Request(Pack(null), (ok, _) => bought.Add(ok));
        // Both callbacks have already run at this point without an answer or a frame, so the
        // offline failure is reported during Request itself.
        Assert.Equal([false], packs);
        Assert.Equal([false], bought);
        Assert.Empty(m_api.Calls);
        Assert.Empty(m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// The body is compared as exact text, so key order and explicit nulls matter. Inside c, p is
    /// the price id; the outer p lists the power-ups and disappears when the list is empty, whereas
    /// the null a and v stay written.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, "{\"c\":{\"i\":3,\"t\":1,\"a\":null,\"p\":14,\"v\":null,\"r\":[{\"t\":1,\"i\":6,\"v\":2}]},\"p\":[1]}")]
    [InlineData(new int[0], "{\"c\":{\"i\":3,\"t\":1,\"a\":null,\"p\":14,\"v\":null,\"r\":[{\"t\":1,\"i\":6,\"v\":2}]}}")]
    public void The_purchase_body_names_the_pack_and_its_power_ups_only_when_there_are_some(int[] powerUps, string body)
    {
        Fakes.Packs.GetPowerupIds = (_, _) => powerUps;
        RequestSpecialPackOffer.Instance.Request(Pack(null), null);
        Assert.Equal(body, m_api.Only("SpecialPackOffer").Args[0]);
        Assert.Contains(ELoadingObjType.REQ_SPECIAL_PACK_PURCHASE, m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// The refused rows carry a valid pack body, so the status alone must stop the grant. Only 400
    /// shows the purchase-failed popup. A 200 whose body is not a pack, and status 0, which here
    /// means no reply at all, also end in failure.
    /// </summary>
    [Theory]
    [InlineData(400, true, 1)]
    [InlineData(404, true, 0)]
    [InlineData(410, true, 0)]
    [InlineData(500, true, 0)]
    [InlineData(200, false, 0)]
    [InlineData(0, false, 0)]
    public void A_refused_or_unreadable_purchase_grants_nothing_and_still_answers(int status, bool packBody, int popups)
    {
        var shown = 0;
        Fakes.Purchase.ShowPurchaseFailPopup = () => shown++;
        var heard = new List<(bool, SpecialPackOfferConfiguration?)>();
        RequestSpecialPackOffer.Instance.Request(Pack(null), (ok, c) => heard.Add((ok, c)));
        // The purchase must not be reported before the server has replied, so nothing may be heard
        // yet.
        Assert.Empty(heard);

        var reply = status == 0 ? null : FakeGameService.Reply(status, packBody ? Bought(null, "{\"t\":1,\"i\":6,\"v\":2}") : "[1]");
        m_api.Answer("SpecialPackOffer", reply);
        Assert.Equal([(false, null)], heard);
        Assert.Empty(m_granted);
        Assert.Equal(popups, shown);
        Assert.Empty(m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// Both cases receive the same six rewards and differ only in the adventure id. Adventure 7
    /// takes the 3 lives and the skin; a pack without an adventure takes the 2 story lives and the
    /// heart. Cash goes to both, and the entry of type 9 is skipped in both.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { "lives 7 3", "cash 15" })]
    [InlineData(null, new[] { "cash 15", "story life 2", "heart 1" })]
    public void Pack_rewards_follow_the_adventure_or_the_other_column(int? adventureId, string[] granted)
    {
        var raised = new List<string>();
        EventsManager.EventDelegate<VanityItemEquipEvent> onEquip = e => raised.Add("equip " + e.skin);
        EventsManager.EventDelegate<SkinPurchase> onSkin = _ => raised.Add("skin");
        EventsManager.instance.AddListener(onEquip);
        EventsManager.instance.AddListener(onSkin);
        var heard = new List<(bool Ok, int? Adventure)>();
        RequestSpecialPackOffer.Instance.Request(Pack(adventureId), (ok, c) => heard.Add((ok, c?.AdventureId)));

        m_api.Answer("SpecialPackOffer", FakeGameService.Reply(200, Bought(
            adventureId,
            "{\"t\":1,\"i\":2,\"v\":3},{\"t\":1,\"i\":4,\"v\":5},{\"t\":1,\"i\":6,\"v\":2},{\"t\":1,\"i\":7,\"v\":1},{\"t\":3,\"i\":1,\"v\":4},{\"t\":9,\"i\":1,\"v\":1}")));
        // The listeners are removed before the assertions, so a failing comparison does not leave
        // them registered.
        EventsManager.instance.RemoveListener(onEquip);
        EventsManager.instance.RemoveListener(onSkin);

        Assert.Equal([(true, adventureId)], heard);
        Assert.Equal(granted, m_granted);
        Assert.Equal(adventureId == null ? [] : ["equip Zumbo", "skin"], raised);
        // The type 3 reward carries value 4, which becomes the equipped skin for the adventure
        // pack. Without an adventure the setting stays at 0.
        Assert.Equal(adventureId == null ? 0 : 4, Zumbo.Game.Persistence.PlayerSettingsManager.zumboSkinEquipped);
        Assert.Empty(m_world.Loading.ActiveReasons);
    }
}

/// <summary>Pack rewards that land in the saved player inventory.</summary>
public sealed class SpecialPackInventoryRewardsTests : PersistenceTestBase
{
    private readonly FakeGameService m_api = new();

    public SpecialPackInventoryRewardsTests()
    {
        Fakes.Context.Api = () => m_api;
        // The currencies are defined before the inventory is loaded and filled. Tokens then start
        // at 40 of 1000, and tournament stamina at 4 of 5, close enough to its limit for the
        // reward to cross it.
        MakeEconomy(
            new CurrencySettings { id = ECurrencyID.TOKEN, serverManagement = true, maxLimit = 1000 },
            new CurrencySettings { id = ECurrencyID.NO_ADS, maxLimit = 5 },
            new CurrencySettings { id = ECurrencyID.STAMINA_TOURNAMENT, maxLimit = 5 });
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, 40)]);
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.STAMINA_TOURNAMENT, 4, false);
    }

    [Fact]
    public void Tokens_add_to_the_balance_no_ads_counts_one_and_tournament_stamina_passes_its_cap()
    {
        // Listening starts before the answer, because the token event is raised while the reply is
        // being handled.
        Listen(ELogicEventType.TOKEN_AMOUNT.ToString());
        var config = new SpecialPackOfferConfiguration { PackId = 1, PackType = 1, PriceId = 11 };
        RequestSpecialPackOffer.Instance.Request(config, null);
        m_api.Answer("SpecialPackOffer", FakeGameService.Reply(200, "{\"i\":1,\"t\":1,\"p\":11,\"r\":[{\"t\":1,\"i\":1,\"v\":500},{\"t\":1,\"i\":10,\"v\":3},{\"t\":1,\"i\":8,\"v\":3}]}"));

        // Tokens go from 40 to 540, as the 500 is added to the balance and does not replace it.
        // NO_ADS ends at 1 although the reward says 3 and its limit is 5. Stamina goes from 4 to
        // 7, past its limit of 5, so a bought reward is not cut down.
        Assert.Equal(540, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        Assert.Equal(1, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS));
        Assert.Equal(7, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT));
        Assert.Contains(Events, e => e.Name == ELogicEventType.TOKEN_AMOUNT.ToString());
    }
}
