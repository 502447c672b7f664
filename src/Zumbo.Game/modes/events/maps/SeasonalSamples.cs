using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>
/// Sample content of the seasonal screens, as the local server would send it: the XMAS campaign running, its two
/// worlds of five mazes (each maze's objective paying a snowflake, the fifth two), their chests' bundles.
/// </summary>
public static class SeasonalSamples
{
    public const int FirstWorld = 31;
    public const int FirstMaze = 3001;
    public const int MazesPerWorld = 5;
    public const int ChestReward = 9721;

    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(xmas_SagaMenu.ScreenType, "the first world's mazes 1 to 3 won, maze 4 current", ctx => OpenMap(ctx, 3, EEpicChestStatus.LOCKED));
        registry.Add(xmas_SagaMenu.ScreenType, "the first world won, its safe unlocked, the second world's first maze current", ctx => OpenMap(ctx, 5, EEpicChestStatus.UNLOCKED));
        registry.Add(GenericSagaEventLockedSafeMenu.ScreenType, "the first world's safe, 3 of its 6 snowflakes", ctx => OpenLockedSafe(ctx));
        registry.Add(GenericSagaEventOpenSafeMenu.ScreenType, "the first world's chest: gems, tokens and stamina, waiting for the tap", ctx => OpenSafe(ctx, tap: false));
        registry.Add(GenericSagaEventOpenSafeMenu.ScreenType, "the same chest opened: the recap of its rewards", ctx => OpenSafe(ctx, tap: true));
        registry.Add(xmas_StaminaPopupMenu.ScreenType, "the seasonal stamina, 2 of 5", ctx => OpenStamina(ctx, 2));
    }

    /// <summary>The snowflake, chest-condition and chest-reward bundles of the two worlds.</summary>
    public static void SeedBundles(EconomyManager economy) => economy.AddOrRefreshItemBundles(
    [
        Bundle(9701, 1, (EItemType.TOTEM, 1, 1)),
        Bundle(9702, 1, (EItemType.TOTEM, 1, 2)),
        Bundle(9711, 1, [(EItemType.TOTEM, 1, 6), .. Enumerable.Range(FirstMaze, MazesPerWorld).Select(m => (EItemType.MAZE, m, 1))]),
        Bundle(9712, 1, [(EItemType.TOTEM, 1, 6), .. Enumerable.Range(FirstMaze + MazesPerWorld, MazesPerWorld).Select(m => (EItemType.MAZE, m, 1))]),
        Bundle(ChestReward, 104, (EItemType.CURRENCY, (int)ECurrencyID.GEMS, 20), (EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 100), (EItemType.CURRENCY, (int)ECurrencyID.STAMINA_XMAS, 5)),
        Bundle(9722, 105, (EItemType.CURRENCY, (int)ECurrencyID.GEMS, 50), (EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 250)),
    ]);

    private static ItemBundleAggregator Bundle(long id, int type, params (EItemType Type, int Id, int Amount)[] items) => new()
    {
        itemBundleId = id,
        type = type,
        generationType = EItemBundleGenerationType.SIMPLE,
        items = items.Select(i => new ItemAggregator { type = i.Type, id = i.Id, amount = i.Amount, min = i.Amount, max = i.Amount }).ToList(),
    };

    /// <summary>
    /// The campaign's catalogue as the server answers it after <paramref name="won"/> won mazes: the won ones and the
    /// next open with their objectives done, the rest locked; the first world's chest in <paramref name="firstChest"/>.
    /// </summary>
    public static MazesConfiguration Configuration(int won, EEpicChestStatus firstChest)
    {
        var configuration = new MazesConfiguration { promoCampaignId = (int)EPromotionCampaignId.XMAS };
        for (var w = 0; w < 2; w++)
        {
            var world = new WorldElem { id = FirstWorld + w, origin = WorldElem.UNLOCKED, unlockEpicChestItemBundleId = 9711 + w, rewardEpicChestItemBundleId = ChestReward + w, epicChestStatus = w == 0 ? (int)firstChest : 0 };
            for (var k = 0; k < MazesPerWorld; k++)
            {
                var index = (w * MazesPerWorld) + k;
                var id = FirstMaze + index;
                world.mazes.Add(new MazeElem
                {
                    id = id,
                    mazeId = id,
                    name = "Snow " + (index + 1),
                    origin = index <= won ? 1 : MazeElemBase.ORIGIN_DEFAULT,
                    wins = index < won ? 1 : 0,
                    objectives = [new MazeObjective_Receive { missionGenId = 31, totemItemBundleId = k == MazesPerWorld - 1 ? 9702 : 9701, status = index < won ? EMissionStatus.COMPLETED : EMissionStatus.NONE }],
                });
            }

            configuration.worlds.Add(world);
        }

        return configuration;
    }

    /// <summary>The campaign running 14 days, its bundles and its catalogue after <paramref name="won"/> won mazes.</summary>
    public static void Seed(EngineHost host, int won, EEpicChestStatus firstChest)
    {
        EconomyManager economy = RewardScreenSamples.EnsureEconomy();
        SeedBundles(economy);
        economy.AddOrRefreshCurrenciesSettings([new() { id = ECurrencyID.STAMINA_XMAS, maxLimit = 5, autogenerateInterval = 1800, autogenerateAmount = 1, initialValue = 5 }], true);
        host.Services.Require<IPromotionCampaigns>().AddOrRefreshPromotionCampaigns([new PromotionCampaign { id = (int)EPromotionCampaignId.XMAS, name = "XMAS", remaining = 14 * 86400 }], true);
        var mazes = MazesManager.Instance ?? MazesManager.Create();
        mazes.OnGetMazesRequest(Configuration(won, firstChest), (int)EPromotionCampaignId.XMAS);
    }

    /// <summary>An epic-chest event of the first world, as the server lists it.</summary>
    public static PlayerEventEpicChestUnlocked ChestEvent() => new()
    {
        id = FirstWorld,
        eventId = 6_000_000_000 + FirstWorld,
        worldId = FirstWorld,
        promoCampaignId = EPromotionCampaignId.XMAS,
        reward = ChestReward,
        layoutType = EPlayerEventsLayoutType.EPIC_CHEST_UNLOCKED,
    };

    private static IEnumerator OpenMap(ScreenSampleContext ctx, int won, EEpicChestStatus firstChest)
    {
        Seed(ctx.Host, won, firstChest);
        ctx.OpenPlain(xmas_SagaMenu.ScreenType);
        yield break;
    }

    private static IEnumerator OpenLockedSafe(ScreenSampleContext ctx)
    {
        Seed(ctx.Host, 3, EEpicChestStatus.LOCKED);
        ctx.Menu.GetScreen<GenericSagaEventLockedSafeMenu>(GenericSagaEventLockedSafeMenu.ScreenType)?.Init(Economy.Rewards.ESafeType.SAGA_EPIC, EPromotionCampaignId.XMAS, FirstWorld, Economy.Rewards.ETotemId.SNOWFLAKE);
        yield break;
    }

    private static IEnumerator OpenSafe(ScreenSampleContext ctx, bool tap)
    {
        Seed(ctx.Host, 5, EEpicChestStatus.UNLOCKED);
        var screen = ctx.Menu.GetScreen<GenericSagaEventOpenSafeMenu>(GenericSagaEventOpenSafeMenu.ScreenType);
        screen?.Init(ChestEvent());
        ctx.OpenPlain(GenericSagaEventOpenSafeMenu.ScreenType);
        if (!tap || screen == null)
        {
            yield break;
        }

        // Without the server's claim the sample shows what a successful claim leads to.
        yield return new WaitUntil(() => screen.m_eState == GenericSagaEventOpenSafeMenu.EOpenSafeState.TAP_TO_OPEN);
        screen.SetState(GenericSagaEventOpenSafeMenu.EOpenSafeState.WAITING_FOR_CLAIM);
        screen.OnClaimCallback(true);
    }

    private static IEnumerator OpenStamina(ScreenSampleContext ctx, int amount)
    {
        RewardScreenSamples.EnsureEconomy().AddOrRefreshCurrenciesSettings([new() { id = ECurrencyID.STAMINA_XMAS, maxLimit = 5, autogenerateInterval = 1800, autogenerateAmount = 1, initialValue = 5 }], true);
        ctx.Host.Services.Require<IPromotionCampaigns>().AddOrRefreshPromotionCampaigns([new PromotionCampaign { id = (int)EPromotionCampaignId.XMAS, name = "XMAS", remaining = 14 * 86400 }], true);
        PlayerProgressManager.LoadRMS(true);
        if (PlayerProgressManager.GetCurrencyInventory(ECurrencyID.STAMINA_XMAS) is { } stock)
        {
            stock.lastAutogenerateEpochTimestamp = TimeManager.EpochTime;
            stock.SetAmount(amount);
        }

        ctx.OpenPlain(xmas_StaminaPopupMenu.ScreenType);
        yield break;
    }
}
