/*
 * Exercises SlotMachine.Extract with seeded random sources, so each run repeats exactly. Item,
 * Settings and Draw build small machines in code; the theories feed them tables of weights and
 * guards, and the facts pin down repeatability, exclusion, duplicates and amounts. The last test
 * covers a separate step, in which FreeChestResult merges a list of gifts into totals per
 * currency.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Economy.Chests;

/// <summary>The slot machine's draws on a seeded random source, against their weights and their guards.</summary>
public sealed class SlotMachineTests
{
    /// <summary>
    /// The defaults, start 1 and offset 0, give an amount of exactly one, so tests about weights
    /// need not care about amounts.
    /// </summary>
    private static SlotMachineItem Item(ECurrencyID c, int weight, int start = 1, int offset = 0) =>
        new() { m_eType = c, m_nWeight = weight, m_nAmountStart = start, m_nAmountOffset = offset };

    /// <summary>
    /// The index in counts is the number of gifts and the value its weight: [0, 0, 5] always gives
    /// two, [1, 2, 1] gives none, one or two in 1:2:1.
    /// </summary>
    private static SlotMachineSettings Settings(bool duplicates, int[] counts, params SlotMachineItem[] items) =>
        new() { m_bUseDuplicate = duplicates, m_arrNoOfRewardsWeight = counts.ToList(), m_arrSlotMachineItems = items.ToList() };

    /// <summary>
    /// Makes a new random source per call, so the result depends only on the settings and the seed.
    /// The hats value answers the unlock question for every hat.
    /// </summary>
    private static List<ItemSimple> Draw(SlotMachineSettings s, int seed, bool hats = false) => SlotMachine.Extract(s, new SeededRandom(seed), _ => hats);

    /// <summary>How many gifts each count weight list gives over many seeded draws, and how the currencies share them.</summary>
    public static TheoryData<string, int[], int[], double[]> WeightCases() => new()
    {
        { "two gifts always", [0, 0, 5], [1, 1], [0.5, 0.5] },
        { "none, one or two in 1:2:1", [1, 2, 1], [1, 3], [0.25, 0.75] },
        { "one gift by weights 1:3:6", [0, 4], [1, 3, 6], [0.1, 0.3, 0.6] },
        { "a zero-weight currency is never drawn", [0, 1], [0, 5], [0.0, 1.0] },
    };

    [Theory]
    [MemberData(nameof(WeightCases))]
    public void Draws_follow_their_weights(string name, int[] counts, int[] currencyWeights, double[] shares)
    {
        // Weights, currencies and shares are matched by index, so a case may list at most three
        // weights.
        var currencies = new[] { ECurrencyID.STAMINA_SAGA, ECurrencyID.QUARTERS, ECurrencyID.TOKEN };
        var items = currencyWeights.Select((w, i) => Item(currencies[i], w)).ToArray();
        var settings = Settings(true, counts, items);
        // One source runs through all 6000 draws; seeding it anew inside the loop would repeat the
        // same draw.
        var random = new SeededRandom(7);
        const int runs = 6000;
        // The largest possible count is counts.Length - 1, so every valid gift count has a slot.
        var byCount = new int[counts.Length];
        var byCurrency = new Dictionary<int, int>();
        for (var i = 0; i < runs; i++)
        {
            var gifts = SlotMachine.Extract(settings, random, _ => false);
            byCount[gifts.Count]++;
            foreach (var g in gifts)
            {
                byCurrency[g.id] = byCurrency.GetValueOrDefault(g.id) + 1;
            }
        }

        var countTotal = counts.Sum();
        for (var k = 0; k < counts.Length; k++)
        {
            // The tolerance is 0.03 of the runs, or 180 draws. For weights 1:2:1 the expected
            // counts are 1500, 3000 and 1500.
            Assert.True(Math.Abs(((double)byCount[k] / runs) - ((double)counts[k] / countTotal)) < 0.03, $"{name}: {k} gifts drawn {byCount[k]} times");
        }

        var giftTotal = byCurrency.Values.Sum();
        for (var i = 0; i < shares.Length; i++)
        {
            // Shares are taken of the gifts, not of the runs, since a run may give none or two. A
            // currency that was never drawn reads as 0, which is what the zero-weight case
            // expects.
            var share = giftTotal == 0 ? 0 : (double)byCurrency.GetValueOrDefault((int)currencies[i]) / giftTotal;
            Assert.True(Math.Abs(share - shares[i]) < 0.03, $"{name}: {currencies[i]} has {share:0.000} of the gifts");
        }
    }

    [Fact]
    public void The_same_seed_draws_the_same_gifts()
    {
        var settings = Settings(true, [0, 1, 1, 1], Item(ECurrencyID.STAMINA_SAGA, 1, 1, 4), Item(ECurrencyID.QUARTERS, 2, 2, 3));
        var first = Draw(settings, 42).Select(g => (g.id, g.amount)).ToList();
        Assert.Equal(first, Draw(settings, 42).Select(g => (g.id, g.amount)));
        // Two empty lists would also be equal. The weight of zero gifts is 0 here, so something
        // must have been drawn.
        Assert.NotEmpty(first);
    }

    /// <summary>Guards: no or zero count weights, negative weights, more picks than candidates, nothing qualifying, no settings.</summary>
    public static TheoryData<string, SlotMachineSettings?, int> GuardCases() => new()
    {
        { "no settings", null, 0 },
        { "no count weights", Settings(false, [], Item(ECurrencyID.TOKEN, 1)), 0 },
        { "all count weights zero", Settings(false, [0, 0, 0], Item(ECurrencyID.TOKEN, 1)), 0 },
        { "only the weight of none", Settings(false, [10, 0, 0], Item(ECurrencyID.TOKEN, 1)), 0 },
        { "negative count weights count as none", Settings(false, [-5, 0, 3], Item(ECurrencyID.TOKEN, 1), Item(ECurrencyID.QUARTERS, 1)), 2 },
        { "more picks than currencies without duplicates", Settings(false, [0, 0, 0, 1], Item(ECurrencyID.TOKEN, 1), Item(ECurrencyID.QUARTERS, 3)), 2 },
        { "duplicates fill every pick from one currency", Settings(true, [0, 0, 0, 1], Item(ECurrencyID.TOKEN, 1)), 3 },
        { "a negative currency weight is no candidate", Settings(true, [0, 1], Item(ECurrencyID.TOKEN, -4)), 0 },
        { "amount start 0 and offset 0 is no candidate", Settings(true, [0, 1], Item(ECurrencyID.TOKEN, 1, 0, 0)), 0 },
        { "a negative offset is no candidate", Settings(true, [0, 1], Item(ECurrencyID.TOKEN, 1, 3, -1)), 0 },
        { "no ads and shop videos never qualify", Settings(true, [0, 1], Item(ECurrencyID.NO_ADS, 1), Item(ECurrencyID.REWARDED_AD_SHOP, 1)), 0 },
        { "a hat's charge while its hat is locked", Settings(true, [0, 1], Item(ECurrencyID.MAGIC_DUST_PIRATE, 5)), 0 },
        { "weights too large to draw from", Settings(true, [int.MaxValue, int.MaxValue], Item(ECurrencyID.TOKEN, 1)), 0 },
    };

    [Theory]
    [MemberData(nameof(GuardCases))]
    public void Guards_give_fewer_or_no_gifts_never_an_error(string name, SlotMachineSettings? settings, int gifts)
    {
        // The outcome must not depend on luck, hence twenty seeds. With counts [-5, 0, 3] the -5
        // counts as 0, so only two gifts can be picked. With [0, 0, 0, 1] three picks are asked
        // for, but two currencies without duplicates give only two. Two weights of int.MaxValue
        // add up beyond an int and must give an empty list, as null settings do.
        for (var seed = 0; seed < 20; seed++)
        {
            Assert.True(Draw(settings!, seed).Count == gifts, name);
        }
    }

    [Fact]
    public void A_currency_the_server_keeps_is_never_drawn()
    {
        var settings = Settings(true, [0, 0, 1], Item(ECurrencyID.TOKEN, 5), Item(ECurrencyID.QUARTERS, 1));
        for (var seed = 0; seed < 20; seed++)
        {
            // The last argument names the currencies to leave out. TOKEN has five times the weight
            // of QUARTERS, so ignoring the predicate would show up quickly over 40 picks.
            var gifts = SlotMachine.Extract(settings, new SeededRandom(seed), _ => false, c => c == ECurrencyID.TOKEN);
            Assert.Equal([(int)ECurrencyID.QUARTERS, (int)ECurrencyID.QUARTERS], gifts.Select(g => g.id));
        }
    }

    [Fact]
    public void Without_duplicates_both_of_two_currencies_come_once_each()
    {
        var settings = Settings(false, [0, 0, 1], Item(ECurrencyID.TOKEN, 1), Item(ECurrencyID.QUARTERS, 3));
        for (var seed = 0; seed < 30; seed++)
        {
            // The picks may come in either order, so the ids are sorted before comparing; only the
            // set matters.
            Assert.Equal([(int)ECurrencyID.QUARTERS, (int)ECurrencyID.TOKEN], Draw(settings, seed).Select(g => g.id).Order());
        }
    }

    [Fact]
    public void Amounts_run_from_at_least_one_to_start_plus_offset_and_unlocked_hats_qualify()
    {
        var amounts = new HashSet<int>();
        // Start 0 is lifted to 1 before the offset of 0 to 2 is added, so the amounts are 1, 2 and
        // 3. The hat's charge qualifies only because hats is true below.
        var settings = Settings(true, [0, 1], Item(ECurrencyID.MAGIC_DUST_PIRATE, 1, 0, 2));
        for (var seed = 0; seed < 200; seed++)
        {
            amounts.UnionWith(Draw(settings, seed, hats: true).Select(g => g.amount));
        }

        Assert.Equal([1, 2, 3], amounts.Order());
    }

    [Fact]
    public void Totals_merge_one_currency_and_keep_the_order_of_first_appearance()
    {
        var result = new FreeChestResult
        {
            m_arrChestGiftsList = [new(EItemType.CURRENCY, 7, 2), new(EItemType.CURRENCY, 1, 1), new(EItemType.CURRENCY, 7, 3)],
        };
        // The two gifts of currency 7 add up to 2 + 3 = 5 and stay ahead of currency 1, which
        // appeared later.
        result.PreprocessTotalByTypeGifts(false);
        Assert.Equal([(7, 5), (1, 1)], result.m_arrTotalByTypeGiftsList!.Select(t => (t.id, t.amount)));
        // Merging must not write into the gifts themselves: the first one still holds 2, not 5.
        Assert.Equal(2, result.m_arrChestGiftsList[0].amount);

        var empty = new FreeChestResult { m_arrChestGiftsList = [] };
        empty.PreprocessTotalByTypeGifts(false);
        // With no gifts the totals stay null instead of becoming an empty list, so readers have to
        // allow for null.
        Assert.Null(empty.m_arrTotalByTypeGiftsList);
    }
}
