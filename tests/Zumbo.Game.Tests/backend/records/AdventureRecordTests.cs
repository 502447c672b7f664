/*
 * Checks how adventure definitions, schedules, player data, claims and purchases are read from
 * JSON, and how claim requests are written. Most replies go through RecordParser, directly or by
 * way of the Fixtures helper, while the tier reply has its own Read method. Much of the value lies
 * in the edge cases: absent members become -1, 0 or null depending on the record, and a malformed
 * nested member makes the whole read fail with Ok false. Request bodies are compared as exact
 * text.
 */
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Rewards;

namespace Zumbo.Game.Tests.Backend.Records;

public class AdventureRecordTests
{
    /// <summary>
    /// The definition is nested under "a" in the fixture, and only that element is handed to the
    /// parser.
    /// </summary>
    private static Adventure Definition() =>
        RecordParser.Read<AdventureModeResponse>(Fixtures.Json("adventure-definition.json").GetProperty("a")).Value!.AdventureData;

    [Fact]
    public void Definition_fixture_reads_its_tree()
    {
        var adventure = Definition();
        Assert.Equal((12, 3, 0), (adventure.ID, adventure.Version, adventure.Theme));
        Assert.Equal("Lumières du port", LocalisedText.Pick(adventure.Labels, "fr"));
        Assert.Equal("Harbour Lights", LocalisedText.Pick(adventure.Labels, "de"));
        // The lives limit of int.MaxValue is the form that "no limit" takes after reading, so code
        // can compare against it without a special case.
        Assert.Equal((int.MaxValue, 50), (adventure.Lives!.UpperLimit, adventure.Tickets!.UpperLimit));
        Assert.True(adventure.Offers![1].IsPopup);
        Assert.Equal(8, adventure.Album!.Cards!.Count);
        var world = adventure.Worlds![0];
        Assert.Equal(5, world.Stages!.Count);
        Assert.Equal(15, world.Specials![0].Requirements!.UnlockStage!.StageID);
        Assert.Equal((0, 0, false), (world.Stages[0].Wins, world.Stages[0].Origin, world.Stages[0].IsBonusStage));
        Assert.Equal("#123456", adventure.TabColor!.Background);
        // Pellets and fruit each have their own look here; the dot look test shows what happens
        // when a common one is given.
        Assert.Equal(("pearls", "fish"), (adventure.Resources!.EffectivePellets, adventure.Resources.EffectiveFruits));
        // The maze id carries the adventure id in the thousands, so adventure 12 and maze 1 give
        // 12001.
        Assert.Equal(12001, Adventure.MazeId(12, 1));
    }

    /// <summary>
    /// A limit of 0 and one that isn't a number both become int.MaxValue, but a missing limit gives
    /// -1, so absent and unlimited stay apart. A normal value such as 5 is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"upperLimit\":0}", int.MaxValue)]
    [InlineData("{\"upperLimit\":\"many\"}", int.MaxValue)]
    [InlineData("{}", -1)]
    [InlineData("{\"upperLimit\":5}", 5)]
    public void Limits_of_zero_mean_no_limit(string lives, int limit)
    {
        var adventure = RecordParser.Read<AdventureModeResponse>("{\"lives\":" + lives + "}").Value!.AdventureData;
        Assert.Equal(limit, adventure.Lives!.UpperLimit);
        // The JSON has neither an id nor a theme, which shows their values when absent: -1 for the
        // id and 0 for the theme.
        Assert.Equal((-1, 0), (adventure.ID, adventure.Theme));
    }

    /// <summary>
    /// One bad member spoils the whole definition: a tab colour with only "bg", a label that is
    /// null, or a world that is a number. Nothing is skipped or replaced by a default.
    /// </summary>
    [Theory]
    [InlineData("{\"tabColor\":{\"bg\":\"#000\"}}")]
    [InlineData("{\"labels\":{\"en\":null}}")]
    [InlineData("{\"worlds\":[1]}")]
    public void Definition_failures(string json) => Assert.False(RecordParser.Read<AdventureModeResponse>(json).Ok);

    [Fact]
    public void Dot_look_replaces_pellets_and_fruit()
    {
        // When "x" is present it wins over both "p" and "f", so the two effective looks become "X"
        // although each has its own value.
        var resources = RecordParser.Read<AdventureModeResponse>("{\"skins\":{\"p\":\"P\",\"f\":\"F\",\"x\":\"X\"}}").Value!.AdventureData.Resources!;
        Assert.Equal(("X", "X"), (resources.EffectivePellets, resources.EffectiveFruits));
    }

    [Fact]
    public void Schedule_slots_times_and_visibility_with_values_passed_in()
    {
        var schedule = Fixtures.Read<AdventureScheduleResponse>("v2-adventures-schedule.json");
        Assert.Equal((1, 99), (schedule.scheduleData[0].SlotId, schedule.scheduleData[1].SlotId));
        Assert.Equal((-1L, -1L), (schedule.scheduleData[2].StartTime, schedule.scheduleData[2].EndTime));
        // A slot label that can't be read as a number gives slot 0 and does not fail the schedule.
        Assert.Equal(0, RecordParser.Read<AdventureScheduleResponse>("[{\"l\":\"x\"}]").Value!.scheduleData[0].SlotId);

        // The country and the number are passed in, so the rule can be tested without any saved
        // player settings. Both matter: adventure 13 shows for DE with 13 but not with 26, and it
        // is hidden for US with the same 13.
        Assert.Equal(new[] { 12, 13 }, schedule.Visible("DE", 13).Select(s => s.ID));
        Assert.Equal(new[] { 12 }, schedule.Visible("DE", 26).Select(s => s.ID));
        Assert.Equal(new[] { 12, 13 }, schedule.Visible("FR", 16).Select(s => s.ID));
        Assert.Equal(new[] { 12 }, schedule.Visible("US", 13).Select(s => s.ID));
        // An empty array is a valid schedule without entries. An object in its place fails, and so
        // does a null gate for a single country.
        Assert.Empty(RecordParser.Read<AdventureScheduleResponse>("[]").Value!.scheduleData);
        Assert.False(RecordParser.Read<AdventureScheduleResponse>("{}").Ok);
        Assert.False(RecordParser.Read<AdventureScheduleResponse>("[{\"restrictions\":{\"countryAgeGate\":{\"FR\":null}}}]").Ok);
    }

    [Fact]
    public void Player_data_and_stage_result()
    {
        var data = Fixtures.Read<AdventureUpdateDataResponse>("v2-adventures-12.json").updatedAdventureData;
        Assert.Equal((4, -1, false), (data.Tickets, data.MaxLives, data.IsClaimed));
        // Power-ups, worlds and stages are looked up by text keys, so an id must be turned into a
        // string first.
        Assert.Equal(2, data.Powerups!["7"]);
        Assert.Equal(4000, data.Worlds!["1"].Stage!["11"].HighScore);
        Assert.True(data.Worlds["1"].Stage!["11"].IsClaimed);
        Assert.False(data.Worlds["1"].Special!["19"].IsClaimed);

        var stats = Fixtures.Read<AdventureUpdateStatResponse>("v2-adventures-12-stats.reply.json").updatedAdventureData;
        Assert.Equal((3, 1, 2, "HARBOUR-2"), (stats.Lives, stats.Powerup!.Amount, stats.Stage!.Finished, stats.TierStats!.RedeemCode));
        // The redeem code can be read from its property but must not show up in ToString, so
        // printing the record does not reveal it.
        Assert.DoesNotContain("HARBOUR", stats.TierStats.ToString());
        // An "s" without lives is accepted and gives -1. A reply without "s" fails, and so does a
        // tier that holds only its level.
        Assert.Equal(-1, RecordParser.Read<AdventureUpdateStatResponse>("{\"s\":{}}").Value!.updatedAdventureData.Lives);
        Assert.False(RecordParser.Read<AdventureUpdateStatResponse>("{}").Ok);
        Assert.False(RecordParser.Read<AdventureUpdateStatResponse>("{\"s\":{},\"tier\":{\"level\":1}}").Ok);
    }

    [Fact]
    public void Claims_transactions_purchases_and_tiers()
    {
        var album = Fixtures.Read<AdventureRewardClaimResponse>("v2-adventures-12-claim.reply.json");
        Assert.Equal((5, 6, 12, 255), (album.Lives, album.MaxLives, album.Tickets, album.AlbumState));
        Assert.Equal(new[] { 1, 2 }, album.Skins!["x"]);

        var stage = Fixtures.Read<AdventureStageRewardClaimResponse>("v2-adventures-12-claim-stage.reply.json");
        Assert.Equal((0, null, 25), (stage.Lives, stage.MaxLives, stage.Tokens));
        // Lives is nullable in this reply, so an absent value is null and stays distinct from the
        // real 0 read above. The statistics reply marks the same absence with -1.
        Assert.Null(RecordParser.Read<AdventureStageRewardClaimResponse>("{}").Value!.Lives);
        Assert.False(RecordParser.Read<AdventureStageRewardClaimResponse>("{\"s\":{\"m\":null}}").Ok);

        var transaction = Fixtures.Read<AdventureTransactionResponse>("v2-adventures-12-transaction.reply.json").transactionData;
        // Lives is -1 here while Tokens is null, so the fields of one transaction don't share a
        // single mark for "no value".
        Assert.Equal((-1, 9, null, 3), (transaction.Lives, transaction.Tickets, transaction.Tokens, transaction.Powerup!.Amount));

        var purchase = Fixtures.Read<AdventurePurchaseResponse>("v2-adventures-12-purchase.reply.json").Tickets;
        Assert.Equal((40, -1), (purchase.Tickets, purchase.isCoffeeAdRemoved));

        var tiers = AdventureBrixaResponse.Read(Fixtures.Json("v2-adventures-12-tier.json")).Value!.responseData;
        Assert.Equal(2, tiers.TierData!.Count);
        Assert.True(tiers.TierData[0].IsSoldOut);
        Assert.Equal("https://example.invalid/register", tiers.UrlData!.registerURL);
        // The tier list must not be a bare number; such a reply fails as a whole.
        Assert.False(AdventureBrixaResponse.Read(Fixtures.Parse("{\"tierdata\":3}")).Ok);
    }

    [Fact]
    public void Claim_request_bodies()
    {
        var stage = new AdventureStageRewardClaimRequest { WorldID = 1, StageID = 3, isBonusStage = true, LivesRemaining = 4, Multiplier = 2, MultiplierType = RewardMultiplierType.Gems };
        // The text must match exactly, so renaming or reordering the members of the request breaks
        // this test even if the JSON means the same.
        Assert.Equal(Fixtures.Text("requests/v2-adventures-12-claim-stage.json"), AdventureStageRewardClaimRequest.GetSerializedJsonData(stage));
        Assert.Equal("{\"l\":3,\"m\":1}", AdventureRewardClaimRequest.GetSerializedJsonData(new() { Lives = 3, Multiplier = 1 }));
    }
}
