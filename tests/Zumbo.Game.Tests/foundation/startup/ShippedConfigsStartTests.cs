/*
 * Drives the title through its backend state with two kinds of IShippedConfigs: one whose task the
 * test completes by hand, to show that the title waits for it, and the real one, which fills the
 * cache from a folder. Either is registered before Boot, so that the start-up finds it when it
 * begins the refill.
 */
using Zumbo.Game.Backend.Sdk;
using S = Zumbo.Game.Account.TitleScreenState;

namespace Zumbo.Game.Tests.Foundation.Startup;

/// <summary>The title's backend state: the response cache gets the shipped defaults before the version check asks the server.</summary>
public sealed class ShippedConfigsStartTests : StartupWorld
{
    private sealed class HeldRefill : IShippedConfigs
    {
        /// <summary>
        /// With asynchronous continuations, SetResult does not run the waiting code inside the
        /// test's own call.
        /// </summary>
        public TaskCompletionSource Copy { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public int Begun { get; private set; }

        public Task RefillBeside()
        {
            Begun++;
            return Copy.Task;
        }
    }

    [Fact]
    public void The_title_waits_in_its_backend_state_until_the_defaults_are_in_and_asks_for_them_once()
    {
        var refill = new HeldRefill();
        Host.Services.Set<IShippedConfigs>(refill);
        Boot();
        Assert.True(RunUntil(() => InState(S.INIT_HALVO_SDK)), "title state: " + Title?.titleScreenState);
        RunSeconds(2);
        Assert.True(InState(S.INIT_HALVO_SDK), "went on before the defaults were in: " + Title?.titleScreenState);
        Assert.False(GameConfigLoader.Instance!.Initialized);

        refill.Copy.SetResult();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)), "title state: " + Title?.titleScreenState);
        Assert.True(GameConfigLoader.Instance!.Initialized);
        // A second Init on a loader that is already initialised must not begin another refill, so
        // the count stays at 1.
        GameConfigLoader.Instance.Init();
        Assert.Equal(1, refill.Begun);
    }

    [Fact]
    public void The_loader_fills_the_cache_from_the_shipped_folder_when_the_title_starts_it()
    {
        var source = Path.Combine(DataDir, "shipped");
        Directory.CreateDirectory(source);
        // Each file holds its own name, so the value read back shows which file a cache key leads
        // to: "v5/store" gives "store.json".
        foreach (var (_, name) in CacheUtility.Filenames)
        {
            File.WriteAllText(Path.Combine(source, name), "{\"shipped\":\"" + name + "\"}");
        }

        var cache = new CacheUtility(Path.Combine(DataDir, "cache", CacheUtility.ConfigsFolder));
        Host.Services.Set<IShippedConfigs>(new ShippedConfigs(cache, source));
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)), "title state: " + Title?.titleScreenState);

        Assert.Equal("store.json", cache.GetContentFromCache("v5/store")!.Value.GetProperty("shipped").GetString());
        Assert.Equal("dailyRewards.json", cache.GetContentFromCache("v1/rewards/daily")!.Value.GetProperty("shipped").GetString());
    }
}
