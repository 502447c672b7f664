using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.UI.Framework;
using StoryItem = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Economy.Rewards.Screens;

/// <summary>Sample content of the reward screens, for <c>--screen NAME [--sample K]</c>.</summary>
public static class RewardScreenSamples
{
    public const long SampleBundle = 9101;
    public const long SampleBigBundle = 9102;

    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP, "a boosted claim of 150 tokens", ctx =>
        {
            var texts = BoostRewardSettings.Instance.GetBoostRewardUISetting(EBoostRewardType.CLASSIC) ?? BoostRewardLocalSettingsData.BuiltIn().m_arrSettings
                .Select(r => new BoostRewardUISetting { ClaimedTitle = r.GetClaimedTitle(), ClaimedBody = r.GetClaimedBody(), ClaimedBtn = r.GetClaimedBtn() }).First();
            ctx.Menu.GetScreen<GenericBoostRewardClaimedPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP)?.Init(texts, 150, RewardLines.CurrencySprite((int)ECurrencyID.TOKEN), null);
            ctx.OpenPlain(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP);
        });
        registry.Add(EMenuScreenType.GENERIC_REWARD_SCREEN, "a classic checkpoint reward: the gift box", ctx => OpenGeneric(ctx, [new StoryItem(1, 250, 1)], false));
        registry.Add(EMenuScreenType.GENERIC_REWARD_SCREEN, "the reward revealed: 250 tokens", ctx => OpenGeneric(ctx, [new StoryItem(1, 250, 1)], true));
        registry.Add(EMenuScreenType.GENERIC_REWARD_SCREEN, "the reward revealed: a golden heart", ctx => OpenGeneric(ctx, [new StoryItem(7, 1, 1)], true));
        registry.Add(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, "a returning player's first-login gift", ctx =>
        {
            EnsureEconomy();
            ctx.Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)?.InitLegacyPlayerFirstLoginReward(new RewardEvent(1, 0, [SampleBundle]));
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, "a tournament's gold medal", ctx =>
        {
            EnsureEconomy();
            var ev = new RewardEvent(2, RewardEvent.TournamentResult, [SampleBigBundle]) { Name = "Spring Sprint", Rank = 3, Medal = SafeRewardsReceivedMenu.MedalGold };
            ctx.Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)?.InitTournamentEndedReward(ev);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, "the classic checkpoint safes of a game", ctx =>
        {
            EnsureEconomy();
            var events = RewardEventsManager.Of(ctx.Host);
            events?.RefreshPlayerEventsFromServer([]);
            ctx.Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)?.InitClassicOpenChest([], 16);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS);
        });
    }

    private static void OpenGeneric(ScreenSampleContext ctx, StoryItem[] items, bool revealed)
    {
        var screen = ctx.Menu.GetScreen<GenericRewardScreen>(EMenuScreenType.GENERIC_REWARD_SCREEN);
        screen?.InitStoryReward(items, RewardScreenType.CALSSIC);
        ctx.OpenPlain(EMenuScreenType.GENERIC_REWARD_SCREEN);
        if (revealed)
        {
            screen?.ShowRewards();
        }
    }

    /// <summary>An economy with the samples' token bundles, made when the preview has none.</summary>
    public static EconomyManager EnsureEconomy()
    {
        var economy = EconomyManager.Instance ?? new GameObject("EconomyManager").AddComponent<EconomyManager>();
        if (ItemBundleManager.TryGetItemBundle(SampleBundle) == null)
        {
            economy.AddOrRefreshItemBundles([Tokens(SampleBundle, 150), Tokens(SampleBigBundle, 500)]);
        }

        return economy;
    }

    private static ItemBundleAggregator Tokens(long id, int amount) => new()
    {
        itemBundleId = id,
        generationType = EItemBundleGenerationType.SIMPLE,
        items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = amount, min = amount, max = amount }],
    };
}
