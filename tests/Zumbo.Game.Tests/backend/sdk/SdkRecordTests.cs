/*
 * Feeds small JSON texts to the backend's record readers and checks how strict each one is. The
 * tests separate three outcomes: a missing optional member gets a default, a malformed list entry
 * is skipped while the rest is kept, and a missing required member fails the whole record, seen as
 * Ok being false. Some also follow the values on, to the skin schedule filter or the address check
 * of cross-promotions.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;

namespace Zumbo.Game.Tests.Backend.Sdk;

public sealed class SdkRecordTests
{
    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it stays usable without anyone holding
    /// the document.
    /// </summary>
    private static JsonElement J(string json) => JsonDocument.Parse(json).RootElement.Clone();

    [Fact]
    public void Status_keeps_both_versions_as_sent_and_fails_without_the_minimum()
    {
        var status = StatusValue.Read(J("{\"c\":\"2.10.0\",\"m\":\"2.1\"}")).Value!;
        // "2.1" must not be padded to "2.1.0": the versions are kept as text.
        Assert.Equal(("2.10.0", "2.1"), (status.Current, status.Minimum));
        Assert.False(StatusValue.Read(J("{\"c\":\"2.10.0\"}")).Ok);
    }

    [Fact]
    public void Announcements_read_defaults_buttons_and_skip_a_malformed_entry()
    {
        var reply = AnnouncementResponse.Read(J("""
            [
              {"i":1,"m":[3,4],"w":7,"r":12,"b":[{"l":"Go","o":{"t":2,"i":5,"c":9},"a":1}]},
              {"i":2},
              {"i":3,"m":[1],"t":"Hi"}
            ]
            """)).Value!;
        // Entry 2 lacks "m" and is dropped alone; the entries around it keep their order.
        Assert.Equal([1, 3], reply.Announcements.Select(a => a.ID));
        var first = reply.Announcements[0];
        // Easily swapped: "w" is the reward and "r" the resource.
        Assert.Equal((7, 12), (first.RewardID, first.ResourceID));
        Assert.Equal("Go", first.Buttons![0].Label);
        Assert.Equal(5, first.Buttons[0].Target.ID);
        Assert.Equal(0, first.Target.Type);
        Assert.Equal(-1, first.Frequency.Count);
        Assert.Equal("", first.Title);
        // The optional members always carry a value, the default when the key is missing.
        var bare = reply.Announcements[1];
        Assert.Equal(((int?)-1, (int?)-1, (bool?)false, (bool?)false, (long?)-1, (long?)-1), (bare.RewardID, bare.ResourceID, bare.IsAnnouncement, bare.IsCloseable, bare.StartTime, bare.EndTime));
    }

    [Theory]
    [InlineData("a")]
    [InlineData("p")]
    [InlineData("d")]
    [InlineData("o")]
    [InlineData("e")]
    public void Licence_terms_without_a_required_text_fail(string missing)
    {
        // Builds the object with exactly one of the five members left out, so a failure can only
        // come from that member.
        var members = new[] { "a", "p", "d", "o", "e" }.Where(k => k != missing).Select(k => $"\"{k}\":\"https://legal.example.org/{k}\"");
        Assert.False(EULAResponse.Read(J("{" + string.Join(",", members) + "}")).Ok);
    }

    [Theory]
    [InlineData("https://legal.example.org/eula", "https://legal.example.org/eula")]
    [InlineData("http://legal.example.org/eula", "")]
    [InlineData("javascript:alert(1)", "")]
    public void Licence_links_are_kept_only_as_absolute_https(string link, string kept)
    {
        var json = "{\"a\":\"A\",\"p\":\"P\",\"d\":\"D\",\"o\":\"https://legal.example.org/privacy\",\"e\":\"" + link + "\"}";
        var eula = EULAResponse.Read(J(json)).Value!.eula;
        // An unsuitable link becomes empty text and the record still reads.
        Assert.Equal(kept, eula.EulaLink);
        Assert.Equal("", eula.Consent);
        // A link that is absent altogether, here "e", fails the record, unlike one that is present
        // but unsuitable.
        Assert.False(EULAResponse.Read(J("{\"a\":\"A\",\"p\":\"P\",\"d\":\"D\",\"o\":\"x\"}")).Ok);
    }

    [Fact]
    public void Skins_get_a_free_default_and_unscheduled_adventure_and_pack_skins_not_owned_go()
    {
        // Only adventure and pack looks name an event; an arcade look's data names its machine and stays.
        var json = J("""
            {"m":[{"i":5,"s":3,"d":{"a":40}},{"i":6,"s":3,"d":{"a":41}},{"i":7,"s":7,"d":{"a":42}},{"i":8,"s":1},{"i":9,"s":0,"d":{"a":41}},{"i":10,"s":5,"d":{"a":1001}}],
             "g":[],"r":[],"x":[]}
            """);
        // A null schedule means that it is unknown, so nothing is filtered: six entries and the
        // free default make 7.
        var unknown = VanityResponse.Read(json, null).Value!;
        Assert.Equal(7, unknown.items[SkinType.Zumbo].Count);
        // "j" is missing from the JSON, yet joysticks still get their default.
        Assert.Single(unknown.items[SkinType.Joystick]);

        var scheduled = VanityResponse.Read(json, [40]).Value!;
        // With only event 40 scheduled, 5 stays; 6 (event 41) and 7 (event 42) go. 8 has no data,
        // and 9 and 10 are of kinds that the schedule doesn't touch, so they stay although 41 and
        // 1001 aren't scheduled. 0 is the default.
        Assert.Equal([0, 5, 8, 9, 10], scheduled.items[SkinType.Zumbo].Select(s => s.ThemeId));
        Assert.False(VanityResponse.Read(J("{\"m\":[],\"g\":[],\"r\":[]}"), null).Ok);
    }

    [Fact]
    public void A_skin_entry_reads_its_theme_lock_rarity_and_where_it_is_won_with_the_missing_defaults()
    {
        var json = J("""
            {"m":[{"i":5,"s":3,"r":4,"d":{"a":40,"w":2,"i":10203,"b":true}},{"d":{}}],"g":[],"r":[{"i":2,"s":6}],"x":[],"j":[{"i":1}]}
            """);
        var skins = VanityResponse.Read(json, null).Value!.items;
        // Index 0 is the free default, so entries from the JSON start at 1.
        var won = skins[SkinType.Zumbo][1];
        Assert.Equal((5, SkinLockState.Adventure, SkinRarity.Legendary), (won.ThemeId, won.lockState, won.Rarity));
        Assert.Equal((40, 2, 10203, true), (won.Data!.AssociatedID, won.Data.WorldId, won.Data.StageId, won.Data.IsBonus));
        // An entry with nothing but an empty "d" is kept, not skipped, and its missing numbers
        // read as -1.
        var bare = skins[SkinType.Zumbo][2];
        Assert.Equal((-1, -1, -1), (bare.ThemeId, (int)bare.lockState, (int)bare.Rarity));
        Assert.Equal((-1, -1, -1, false), (bare.Data!.AssociatedID, bare.Data.WorldId, bare.Data.StageId, bare.Data.IsBonus));
        Assert.Equal((2, SkinLockState.Classic), (skins[SkinType.Trail][1].ThemeId, skins[SkinType.Trail][1].lockState));
        Assert.Null(skins[SkinType.Trail][1].Data);
        Assert.Equal(1, skins[SkinType.Joystick][1].ThemeId);
    }

    [Fact]
    public void Boost_rewards_frame_their_placements_and_refuse_a_fractional_type()
    {
        var config = BoostRewardConfig.Read(J("{\"p\":\"pre_\",\"s\":\"_suf\",\"v\":[{\"t\":1,\"m\":2,\"s\":[\"a\",\"b\",null]},{\"t\":2.5,\"m\":1,\"s\":[]}]}")).Value!;
        Assert.Single(config.boostRewards); // the fractional entry is skipped, the rest stays
        // A null placement is framed like empty text, "pre_" + "_suf", so the list keeps its
        // length.
        Assert.Equal(["pre_a_suf", "pre_b_suf", "pre__suf"], config.boostRewards[0].adPlacements);
    }

    /// <summary>
    /// The rule covers keys as well as values: "x" becomes key 0 and "many" value 0, while "7" is
    /// parsed as 7.
    /// </summary>
    [Fact]
    public void An_offer_reply_is_the_wallet_itself_and_text_that_is_no_number_reads_zero() =>
        Assert.Equal(new Dictionary<int, int> { [8] = 120, [3] = 0, [0] = 4, [5] = 7 }, RecordParser.Read<OfferResponse>("{\"8\":120,\"3\":\"many\",\"x\":4,\"5\":\"7\"}").Value!.Wallet);

    [Fact]
    public void Continue_wallet_reads_text_that_is_no_number_as_zero() =>
        Assert.Equal(new Dictionary<int, int> { [4] = 120, [8] = 0 }, ContinuePurchaseResponse.Read(J("{\"4\":120,\"8\":\"many\"}")).Value!.Wallet);

    [Fact]
    public void Currencies_need_both_flags_and_skip_an_entry_without_them()
    {
        // The flag "s" may come as the text "False". The second entry lacks "e" and is skipped,
        // where a default would have hidden the gap.
        var reply = CurrenciesResponse.Read(J("[{\"i\":1,\"e\":true,\"s\":\"False\"},{\"i\":2,\"s\":true}]")).Value!;
        var currency = Assert.Single(reply.Currencies);
        Assert.True(currency.CanExceedMaxLimit);
        Assert.False(currency.IsServerManaged);
        Assert.Equal(-1, currency.MaxLimit);
    }

    [Fact]
    public void Cross_promotions_read_by_name_and_skip_a_misfit_their_addresses_checked_where_used()
    {
        var reply = CrossPromotionResponse.Read(J("""
            [
              {"id":"a","image":"https://cdn.example.org/a.png","cta_link":{"en":"https://store.example.org/a","x":"intent://evil"},"title":{"color":"#fff","labels":{"en":"Play"}},"unknown":1},
              {"id":"b","image":"http://cdn.example.org/b.png","display":"not a number"},
              {"id":"c","image":"file:///etc/passwd"}
            ]
            """)).Value!;
        // "b" goes because its "display" has the wrong type, not because of its http address; "c"
        // stays, since the reader doesn't judge addresses.
        Assert.Equal(["a", "c"], reply.crossPromotionDatas.Select(d => d.Id));
        Assert.Equal("https://cdn.example.org/a.png", reply.crossPromotionDatas[0].Image);
        Assert.Equal(["en", "x"], reply.crossPromotionDatas[0].LinkInfo!.Keys);
        Assert.Equal("Play", reply.crossPromotionDatas[0].Title_Text!.LocaleText!["en"]);
        Assert.Null(reply.crossPromotionDatas[0].RestrictionsData);
        Assert.Equal("file:///etc/passwd", reply.crossPromotionDatas[1].Image);

        // Cross-promotion uses only allowed addresses (the store scheme, https on its hosts).
        var allowed = new Zumbo.Game.Ads.CrossPromo.CrossPromoSettings { AllowedHosts = ["cdn.example.org", "store.example.org"], TrustedBases = [] };
        Assert.True(allowed.IsAllowedImage(reply.crossPromotionDatas[0].Image));
        // The file address that passed the reader is refused here, so code that uses an image or
        // link must ask these checks first.
        Assert.False(allowed.IsAllowedImage(reply.crossPromotionDatas[1].Image));
        Assert.True(allowed.IsAllowedLink(reply.crossPromotionDatas[0].LinkInfo!["en"]));
        Assert.False(allowed.IsAllowedLink(reply.crossPromotionDatas[0].LinkInfo!["x"]));
    }
}
