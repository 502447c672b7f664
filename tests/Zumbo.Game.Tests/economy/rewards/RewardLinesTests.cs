/*
 * Checks how reward items become the ordered lines a reward display shows, and what each line then
 * shows. Items from the story or adventure records are first turned into a StageReward, and
 * InitRewardList then appends that record's lines to a list in a fixed type order. The other tests
 * build single lines or ask the catalogue directly for amounts, icons, names and rarities,
 * including ids that nothing matches. Tests that touch owned power-ups or equipped looks work on
 * player state kept in static managers, which the persistence base class sets up.
 */
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;
using AdventureItem = Zumbo.Game.Backend.Records.Adventure.Item;
using StoryItem = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Tests.Economy.Rewards;

public sealed class RewardLinesTests : PersistenceTestBase
{
    /// <summary>
    /// Takes type, id, value and reorders them, because the story record's constructor wants id,
    /// value, type. S(3, 2, 14) is therefore type 3, id 2, value 14. The adventure record already
    /// takes type first, so its items are built directly.
    /// </summary>
    private static StoryItem S(int type, int id, int value) => new(id, value, type);

    private static List<GenericRewardData> Lines(StageReward reward)
    {
        var lines = new List<GenericRewardData>();
        RewardLines.InitRewardList(reward, lines);
        return lines;
    }

    [Fact]
    public void An_empty_item_list_gives_an_empty_record_and_no_lines()
    {
        // Tokens is null here and not 0. The difference matters: a null amount makes no line,
        // while a zero amount makes one, as the next test shows.
        var reward = RewardLines.GetRewardDatafromStoryItems([]);
        Assert.Null(reward.Tokens);
        Assert.Empty(reward.PowerUps);
        Assert.Empty(Lines(reward));
    }

    [Fact]
    public void Only_the_first_currency_item_of_an_id_counts_and_zero_still_makes_a_line()
    {
        // The first item sets tokens to 0 and the later 40 for the same id is ignored, neither
        // added nor swapped in. The currency id 9 and the item type 7 match nothing and leave no
        // trace, so one line with amount 0 remains.
        var lines = Lines(RewardLines.GetRewardDatafromStoryItems([S(1, 1, 0), S(1, 1, 40), S(1, 9, 5), S(7, 1, 3)]));
        var line = Assert.Single(lines);
        Assert.Equal(RewardType.Tokens, line.RewardType);
        Assert.Equal(0, line.Amount);
    }

    [Fact]
    public void Lines_follow_the_fixed_order_whatever_the_order_of_the_items()
    {
        // The skin comes first in the input and last in the lines, so the order comes from
        // InitRewardList. The two power-ups stay separate lines, unlike repeated currency ids.
        var reward = RewardLines.GetRewardDatafromStoryItems([S(3, 2, 14), S(2, 5, 1), S(1, 4, 30), S(2, 6, 2), S(1, 7, 1), S(1, 6, 2), S(1, 2, 9), S(1, 3, 4)]);
        Assert.Equal(
            [RewardType.Zum_Cash, RewardType.POWERUP, RewardType.POWERUP, RewardType.Diamonds, RewardType.Logic_Board, RewardType.GoldenHeart, RewardType.Lives, RewardType.SKINS],
            Lines(reward).Select(l => l.RewardType));
        // A skin line reuses the Powerups pair: the key is the kind of look (2) and the value is
        // the look's id (14).
        var skin = Lines(reward)[^1];
        Assert.Equal(new KeyValuePair<int, int>(2, 14), skin.Powerups);
    }

    [Fact]
    public void A_record_with_every_field_gives_its_lines_in_the_fixed_order()
    {
        // Each list holds one entry, so the eleven fields give eleven lines. The initializer order
        // differs from the expected order on purpose, since a line's place must not depend on it.
        var reward = new StageReward
        {
            Lives = 1,
            MaxLives = 2,
            Tickets = 3,
            Cards = [7],
            PowerUps = [new StageReward.PowerUp(1, 4)],
            Tokens = 5,
            LogicBoards = 6,
            Diamonds = 8,
            ZumCash = 9,
            GoldenHeart = 10,
            Skins = [new StageReward.Skin(1, 2)],
        };
        Assert.Equal(
            [RewardType.TICKET, RewardType.Tokens, RewardType.Zum_Cash, RewardType.CARD, RewardType.MAXLIVES, RewardType.POWERUP, RewardType.Diamonds, RewardType.Logic_Board, RewardType.GoldenHeart, RewardType.Lives, RewardType.SKINS],
            Lines(reward).Select(l => l.RewardType));
    }

    [Fact]
    public void Adventure_tokens_and_two_cards_give_tokens_then_the_cards()
    {
        // The first card precedes the tokens in the input but follows them in the lines, and the
        // two cards keep their own order. A card line carries the card's id as its Amount (11 and
        // 12), which is why the amount to show has to come from GetRewardAmount, giving 1.
        var lines = Lines(RewardLines.GetRewardDatafromAdvItems([new AdventureItem(3, 11, 1), new AdventureItem(1, 1, 40), new AdventureItem(3, 12, 1), new AdventureItem(1, 2, 3)]));
        Assert.Equal([RewardType.Tokens, RewardType.CARD, RewardType.CARD, RewardType.MAXLIVES], lines.Select(l => l.RewardType));
        Assert.Equal([40, 11, 12, 3], lines.Select(l => l.Amount));
        Assert.All(lines.Where(l => l.RewardType == RewardType.CARD), l => Assert.Equal(1, RewardLines.GetRewardAmount(l, RewardLineDisplay.ResultScreen)));
    }

    [Fact]
    public void No_record_keeps_the_old_lines()
    {
        var lines = Lines(RewardLines.GetRewardDatafromStoryItems([S(1, 1, 5)]));
        // A null record returns without clearing the list, so a caller that reuses a list keeps
        // its earlier lines.
        RewardLines.InitRewardList(null, lines);
        Assert.Single(lines);
    }

    /// <summary>
    /// The result screen shows what is gained over the owned count, but at least 1: 5 - 2 = 3, 2 -
    /// 2 = 0 becomes 1, and 1 - 4 = -3 becomes 1. On the generic screen the screen type decides:
    /// story shows the full 5, adventure subtracts to 3, and classic shows 1.
    /// </summary>
    public static TheoryData<RewardLineDisplay, RewardScreenType, int, int, int> PowerUpCases() => new()
    {
        // display, screen type, reward amount, owned, shown
        { RewardLineDisplay.ResultScreen, RewardScreenType.NONE, 5, 2, 3 },
        { RewardLineDisplay.ResultScreen, RewardScreenType.NONE, 2, 2, 1 },
        { RewardLineDisplay.ResultScreen, RewardScreenType.NONE, 1, 4, 1 },
        { RewardLineDisplay.GenericScreen, RewardScreenType.STORYMODE, 5, 2, 5 },
        { RewardLineDisplay.GenericScreen, RewardScreenType.ADVENTURE, 5, 2, 3 },
        { RewardLineDisplay.GenericScreen, RewardScreenType.CALSSIC, 5, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(PowerUpCases))]
    public void A_power_up_line_shows_its_amount_by_the_display_rule(RewardLineDisplay display, RewardScreenType screen, int amount, int owned, int shown)
    {
        PlayerProgressManager.LoadRMS(true);
        // Unlocking already gives one use, so the owned count is set after it to reach the exact
        // number of the case.
        PlayerProgressManager.AddUnlockedPowerUp(3);
        PlayerProgressManager.SetPowerUpCount(3, owned);
        var line = new GenericRewardData(RewardType.POWERUP, new KeyValuePair<int, int>(3, amount));
        Assert.Equal(shown, RewardLines.GetRewardAmount(line, display, screen));
    }

    [Theory]
    [InlineData(RewardType.Diamonds)]
    [InlineData(RewardType.Logic_Board)]
    public void Diamonds_and_logic_boards_show_one_and_no_icon(RewardType type)
    {
        // The amount 7 differs from the expected 1, so the test would notice if the line's own
        // amount leaked through.
        var line = new GenericRewardData(type, 7);
        Assert.Equal(1, RewardLines.GetRewardAmount(line, RewardLineDisplay.GenericScreen));
        Assert.Null(RewardLines.GetIconSprite(line));
    }

    [Fact]
    public void A_skin_of_an_unknown_kind_has_no_icon_no_rarity_and_no_name()
    {
        var line = new GenericRewardData(RewardType.SKINS, new KeyValuePair<int, int>(9, 1));
        Assert.Null(RewardLines.GetIconSprite(line));
        Assert.Null(RewardLines.GetRarityData(line));
        Assert.Equal(string.Empty, RewardLines.GetSkinName(line));
        Assert.False(RewardLines.CanDisableBg(line));
        Assert.True(RewardLines.CanDisableBg(new GenericRewardData(RewardType.Tokens, 1)));
    }

    [Theory]
    [InlineData(1, 2, "zumbo_look_right", "LOC_SKIN_COMMON")]
    [InlineData(2, 3001, "skin_icon_ghosts_party", "LOC_SKIN_EPIC")]
    [InlineData(3, 1, "skin_icon_trail_1", "LOC_SKIN_COMMON")]
    [InlineData(4, 7, "skin_icon_dots_pellets_stars", "LOC_SKIN_RARE")]
    [InlineData(5, 1, "joy_bob_neon", "LOC_SKIN_COMMON")]
    public void A_skin_reward_shows_its_look_name_and_rarity(int kind, int id, string sprite, string rarity)
    {
        // The pair is (kind, look id). The same id can exist under several kinds, as id 1 does for
        // kinds 3 and 5 here, so both halves are needed to find a look.
        var line = new GenericRewardData(RewardType.SKINS, new KeyValuePair<int, int>(kind, id));
        Assert.Equal(sprite, RewardLines.GetIconSprite(line)!.Name);
        Assert.NotEqual(string.Empty, RewardLines.GetSkinName(line));
        Assert.Equal(rarity, RewardLines.GetRarityData(line)!.LocNameText);
    }

    [Fact]
    public void A_skin_reward_of_a_theme_the_game_does_not_know_shows_nothing()
    {
        // Kind 1 is known and only the id 99 is not, so this reaches the lookup inside a kind,
        // where the test with kind 9 stops at the kind itself.
        var line = new GenericRewardData(RewardType.SKINS, new KeyValuePair<int, int>(1, 99));
        Assert.Null(RewardLines.GetIconSprite(line));
        Assert.Null(RewardLines.GetRarityData(line));
        Assert.Equal(string.Empty, RewardLines.GetSkinName(line));
    }

    [Fact]
    public void Power_ups_are_named_by_kind_and_an_unknown_one_is_not_found()
    {
        var catalogue = RewardCatalogue.Of(Host);
        Assert.Equal("LOC_POWERUP_SHIELD", catalogue.GetPowerUp((int)Zumbo.Game.Backend.Records.Story.PowerupType.SHIELD)!.NameLocKey);
        Assert.Null(catalogue.GetPowerUp(42));
    }

    [Fact]
    public void An_equipped_look_is_kept_in_the_player_settings()
    {
        RewardCatalogue.Of(Host).EquipVanityItem(4, 7);
        // Kind 9 matches no setting, so this call must change nothing: the look 7 stored by the
        // call before it stays, and the other slot keeps its 0.
        RewardCatalogue.Of(Host).EquipVanityItem(9, 3);
        Assert.Equal(7, PlayerSettingsManager.joystickSkinEquipped);
        Assert.Equal(0, PlayerSettingsManager.zumboSkinEquipped);
    }
}
