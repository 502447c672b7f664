/*
 * Measures saving and loading a large player record in a temporary data folder. Setup redirects
 * the data path, creates the headless game, loads a record, fills it and saves it once, so that a
 * load has a file to read even if no save benchmark ran before it. SaveProgress writes the same
 * filled holder again and again, while LoadProgress reads the file into a new one.
 */
using BenchmarkDotNet.Attributes;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Bench;

/// <summary>
/// Saving and loading a filled progress record through its enciphered file (PLAYER_PROGRESS_SAVE): the whole
/// path of a save (serialise, encipher, Base64, atomic write) and of a load (read, decipher, parse, check).
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string m_dir = string.Empty;
    private RMSPlayerProgress m_holder = new();

    [GlobalSetup]
    public void Setup()
    {
        m_dir = Path.Combine(Path.GetTempPath(), "zumbo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_dir);
        // Must come before anything loads or saves, or the benchmark would work on the real data
        // folder of whoever runs it.
        AppPaths.OverrideDataDir(m_dir);
        Zumbo.Game.Foundation.HeadlessGame.Create();
        EngineLog.Enabled = false;
        m_holder = new RMSPlayerProgress();
        // Load has to come before Fill, which writes into the pRMSData it leaves behind.
        m_holder.Load(true);
        Fill(m_holder.pRMSData!);
        m_holder.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The override is lifted first, so that the data path no longer points at a folder about
        // to vanish.
        AppPaths.OverrideDataDir(null);
        Directory.Delete(m_dir, true);
    }

    /// <summary>A player a few months in: a full wallet, linked accounts, tutorials, story, adventure and saga state.</summary>
    public static void Fill(RMSPlayerProgressData d)
    {
        var info = d.m_pPlayerInfoRMSData;
        info.id = "6f1c2d9e-4b7a-4c1e-9a3f-2b8d7e6c5a41";
        info.jwt = new string('j', 400);
        info.name = "Pellet Pilot";
        info.accountTypes = 3;
        info.arrSocialAccounts.Add(new AccountInfo { t = EVxqAccountType.GOOGLE, id = "g-1029384756", name = "Pellet Pilot" });
        foreach (var id in new[] { 15, 16, 100, 101, 1000, 1001, 1002, 1003, 1004, 1005, 1006, 1007 })
        {
            // The result is dropped: the call is made for its effect on the currencies list, which
            // the next loop fills in.
            info.GetCurrency((ECurrencyID)id);
        }

        var n = 0;
        foreach (var c in info.currencies)
        {
            // The increment here also serves the next line: the first entry gets 17 and a
            // timestamp ending in 001, the second 34 and 002.
            c.amount = 17 * ++n;
            c.lastAutogenerateEpochTimestamp = 1_766_700_000 + n;
        }

        for (var i = 0; i < 7; i++)
        {
            d.m_pMandatorySettings.Add(new RMSMandatorySettingData { s = (EOnlineMandatorySettings)i, v = 1 });
        }

        for (var i = 0; i < 120; i++)
        {
            d.m_arrTutorialEntityProgress.Add(new TutorialEntity { m_eType = (ETutorialType)(100 + i), m_nCount = i % 4 });
        }

        for (var w = 0; w < 6; w++)
        {
            // Worlds 0 to 2 are unlocked and 3 to 5 locked; each still gets 30 mazes, 180 in all.
            var world = new WorldRMSData { m_nIdx = w, m_bUnlocked = w < 3 };
            for (var m = 0; m < 30; m++)
            {
                // Even mazes hold the objective value 2 and odd ones 0, while the stage cycles
                // from 0 to 4, so the entries are not all alike.
                world.m_SagaMazeRMSDataList.Add(new SagaMazeRMSData { m_nIdx = m, m_nStageReached = m % 5, m_arrGameObjectivesCompleted = [m % 2 == 0 ? 2u : 0u] });
            }

            d.m_pSagaManagerRMSData.m_WorldRMSDataList.Add(world);
        }

        for (var e = 0; e < 12; e++)
        {
            // Event e has e + 1 stages, so the lists grow from 1 to 12 entries, 78 in total. The
            // active event added below carries the same id.
            d.adventureConfigRMSData.EventProgress.Add(new EventProgress { EventID = 3000 + e, StageProgress = Enumerable.Range(1, e + 1).Select(i => new Zumbo.Game.Modes.Adventure.StageProgress { StageID = i, Origin = 12 }).ToList(), Tickets = 3, Lives = 5 });
            d.adventureConfigRMSData.ActiveEvents.Add(new ActiveAdventureEvent { Id = 3000 + e, EndTime = 1_767_000_000 });
        }

        for (var map = 1; map <= 8; map++)
        {
            // Map ids start at 1, not 0. Each map's 24 stars repeat 0, 1, 2, 3.
            d.storyModeConfigRMSData.MapProgress.Add(new MapProgress { Id = map, StageStars = Enumerable.Range(0, 24).Select(s => s % 4).ToList() });
        }

        d.m_nLocalStageLastCompleted = 42;
    }

    [Benchmark]
    public void SaveProgress() => m_holder.Save();

    [Benchmark]
    public RMSPlayerProgressData? LoadProgress()
    {
        // A new holder for each load leaves m_holder, which SaveProgress writes, untouched.
        var holder = new RMSPlayerProgress();
        holder.Load(true);
        return holder.pRMSData;
    }
}
