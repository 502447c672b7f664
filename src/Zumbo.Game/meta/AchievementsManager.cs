/*
 * Counts achievement progress from game events, saves it, and passes it to the platform one
 * achievement at a time. The event methods go through AchievementProgress, which changes the slots
 * and marks an achievement unsynced. Flush sends nothing until LoadAchievementsCallback has
 * received a non-empty list; it then reports the first unsynced achievement from the cursor
 * m_eLastSynced. ProcessReport takes the outcome and calls Flush again until the pass reaches the
 * last id.
 */
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Account;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Meta;

/// <summary>The achievement ids; position p of the definitions describes id p + 1.</summary>
public enum EAchievement
{
    achievement_ready = 1,
    achievement_super_zumbo = 2,
    achievement_vorik_gets_ripped = 3,
    achievement_vorik_gets_busted = 4,
    achievement_no_more_blues = 5,
    achievement_be_like_wendo = 6,
    achievement_50k_streak = 7,
    achievement_100k_run = 8,
    achievement_150k_marathon = 9,
    /// <summary>
    /// The eight ids from here to achievement_key_in must stay consecutive and in fruit id order,
    /// because OnEatFruit computes them as 10 plus the fruit id.
    /// </summary>
    achievement_cherry_chomper = 10,
    achievement_strawberry_jammer = 11,
    achievement_orange_juicer = 12,
    achievement_fuji_fan = 13,
    achievement_melon_masher = 14,
    achievement_vespira_grabber = 15,
    achievement_sounds_delicious = 16,
    achievement_key_in = 17,
    achievement_fruit_parfait = 18,
    achievement_fruit_fiend = 19,
    achievement_tutti_frutti = 20,
    achievement_ghost_with_the_most = 21,
    achievement_ghost_greedy = 22,
    achievement_ghost_gourmand = 23,
    achievement_ghost_glutton = 24,
    achievement_ghost_gorger = 25,
    /// <summary>
    /// One past the last id, used as the exclusive end of the reporting loop.
    /// </summary>
    achievement_count = 26,
}

/// <summary>The shipped achievement definitions ("tuning/achievements.json"): 25 entries with targets and platform ids.</summary>
public sealed class AchievementsData
{
    public const string ShippedPath = "tuning/achievements.json";

    public List<AchievementData> m_arrAchievemntsData = new();
}

/// <summary>The definitions the achievements record fills its missing entries from: the shipped file.</summary>
public sealed class ShippedAchievementDefinitions : IAchievementDefinitions
{
    /// <summary>
    /// The list in AchievementsData is a field, which System.Text.Json skips unless fields are
    /// included.
    /// </summary>
    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true };
    private IReadOnlyList<AchievementData>? m_list;
    private bool m_bRead;

    public IReadOnlyList<AchievementData>? Definitions()
    {
        if (!m_bRead)
        {
            // Set before the read, so a missing or broken file is tried and logged once rather
            // than on every call.
            m_bRead = true;
            var text = Gameplay.Round.GameContentFiles.ReadText(AchievementsData.ShippedPath);
            try
            {
                m_list = text == null ? null : JsonSerializer.Deserialize<AchievementsData>(text, s_options)?.m_arrAchievemntsData;
            }
            catch (JsonException e)
            {
                EngineLog.Error($"{AchievementsData.ShippedPath} is unreadable: {e.Message}");
            }

            // Also catches the null left by a missing file or a JSON error. A list of any other
            // length is dropped whole, since ids are matched to definitions by position.
            if (m_list is not { Count: 25 })
            {
                EngineLog.Error($"{AchievementsData.ShippedPath} is missing or has not 25 achievements; none advance");
                m_list = null;
            }
        }

        return m_list;
    }
}

/// <summary>
/// The player's progress on the 25 achievements, advanced by the rounds and saved in "achievements.zqh", and
/// reported one at a time to the platform's achievements once its list of the player's progress was received.
/// Nothing is exchanged with the platform for an under-age player; progress is still counted and saved.
/// </summary>
public sealed class AchievementsManager : ISocialAchievementsSink
{
    public const string szFruitsDefaultSkin = "fruits_default";
    /// <summary>
    /// Upper limit for scores handed to the score achievements; it also keeps the cast to int in
    /// range.
    /// </summary>
    public const long ScoreCap = 150000;

    private RMSAchievements? m_record;

    public bool m_bAchievementsLoaded { get; private set; }

    /// <summary>
    /// Remembers a Flush that came before the platform's list, so that LoadAchievementsCallback can
    /// run it.
    /// </summary>
    public bool m_bNeedsToReport { get; private set; }

    /// <summary>
    /// The reporting cursor: the id whose report is out, or where the next scan begins.
    /// </summary>
    public EAchievement m_eLastSynced { get; private set; } = EAchievement.achievement_ready;

    /// <summary>
    /// Raised while a list request is out, which keeps a second one from being sent.
    /// </summary>
    public bool WaitingToLoadAchievements { get; private set; }

    /// <summary>The host's manager (the achievements record is read on its first use).</summary>
    public static AchievementsManager Instance => EngineHost.Current.Services.Require<AchievementsManager>();

    public RMSAchievementsData Data
    {
        get
        {
            LoadRMS();
            return m_record!.pRMSData!;
        }
    }

    public Achievement? Get(EAchievement id) => Data.TryGetAchievement((int)id);

    public void LoadRMS()
    {
        if (m_record != null)
        {
            return;
        }

        // Assigned before anything else, so later reads of Data, including those made by a
        // platform answer, find this record instead of loading another.
        m_record = new RMSAchievements();
        m_record.Load(true);
        m_record.pRMSData ??= new RMSAchievementsData();
        m_record.pRMSData.PopulateAchievementsDictionary();
        // Comes last because the answer is merged into the dictionary filled just above.
        CheckIfLoadAchievementsNeeded();
    }

    public void SaveRMS() => m_record?.Save();

    /// <summary>A fresh record: all 25 at zero, saved at once; the platform's list is asked for again.</summary>
    public void ResetRMS()
    {
        new RMSAchievements().Delete();
        // Without this LoadRMS would return early and keep the old progress in memory.
        m_record = null;
        LoadRMS();
        SaveRMS();
        // With the flag down, the next Flush goes back to asking for the platform's list before it
        // reports.
        m_bAchievementsLoaded = false;
    }

    public void OnStartStage(int nStage)
    {
        foreach (var id in new[] { EAchievement.achievement_super_zumbo, EAchievement.achievement_vorik_gets_busted, EAchievement.achievement_vorik_gets_ripped, EAchievement.achievement_no_more_blues, EAchievement.achievement_be_like_wendo })
        {
            // Set keeps the highest value, so starting stage 2 after an earlier game reached stage
            // 9 leaves the 9 in place.
            AchievementProgress.Set(Get(id), 0, nStage);
        }
    }

    public void OnEndStage(int nStage, bool win)
    {
        if (win)
        {
            AchievementProgress.Set(Get(EAchievement.achievement_ready), 0, nStage);
        }

        // These two count within a single stage, so an unfinished count starts over whether the
        // stage was won or lost.
        AchievementProgress.Reset(Get(EAchievement.achievement_fruit_parfait));
        AchievementProgress.Reset(Get(EAchievement.achievement_ghost_greedy));
    }

    public void OnEatFruit(int nFruitID, string? szFruitSkin)
    {
        if (szFruitSkin == szFruitsDefaultSkin)
        {
            // Fruit 0 goes to id 10 and fruit 7 to id 17; fruit 3, for example, advances
            // achievement_fuji_fan (13).
            if (nFruitID is >= 0 and <= 7)
            {
                AchievementProgress.Increase(Get((EAchievement)(10 + nFruitID)), 0, 1);
            }

            // Here the fruit id selects the slot, one per kind of fruit; an id without a slot is
            // ignored by Guard.
            AchievementProgress.Increase(Get(EAchievement.achievement_tutti_frutti), nFruitID, 1);
        }

        AchievementProgress.Increase(Get(EAchievement.achievement_fruit_parfait), 0, 1);
        AchievementProgress.Increase(Get(EAchievement.achievement_fruit_fiend), 0, 1);
    }

    public void OnEatGhost(int nScoreDelta)
    {
        AchievementProgress.Increase(Get(EAchievement.achievement_ghost_greedy), 0, 1);
        // Uses Set rather than Increase: the slot holds the best score for a single ghost, not a
        // sum.
        AchievementProgress.Set(Get(EAchievement.achievement_ghost_with_the_most), 0, nScoreDelta);
        AchievementProgress.Increase(Get(EAchievement.achievement_ghost_gourmand), 0, 1);
        AchievementProgress.Increase(Get(EAchievement.achievement_ghost_glutton), 0, 1);
        AchievementProgress.Increase(Get(EAchievement.achievement_ghost_gorger), 0, 1);
    }

    public void OnGameEnd(long totalScore)
    {
        CheckScoreAchievemenets(totalScore);
        // Counts within one game, so it is cleared after the last stage and before the save.
        AchievementProgress.Reset(Get(EAchievement.achievement_tutti_frutti));
        SaveRMS();
    }

    public void CheckScoreAchievemenets(long totalScore)
    {
        // Clamped while still a long, as a direct cast of 3,000,000,000 would wrap. A negative
        // score becomes 0, which Guard then rejects.
        var score = (int)Math.Min(Math.Max(totalScore, 0), ScoreCap);
        AchievementProgress.Set(Get(EAchievement.achievement_50k_streak), 0, score);
        AchievementProgress.Set(Get(EAchievement.achievement_100k_run), 0, score);
        AchievementProgress.Set(Get(EAchievement.achievement_150k_marathon), 0, score);
    }

    private static qvSocialManager Social => qvSocialManager.Instance;

    private static ESocialPlatform Platform => Social.GetCurrentPlatformSpecificSocialType();

    public void CheckIfLoadAchievementsNeeded()
    {
        if (AccountFacts.IsUserUnderAge() || !AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE) || m_bAchievementsLoaded || WaitingToLoadAchievements
            || !Social.IsUserAuthenticated(Platform))
        {
            return;
        }

        // Raised before the request, because the callback lowers it and an immediate answer would
        // otherwise leave it raised.
        WaitingToLoadAchievements = true;
        Social.LoadAchievements(Platform, false);
    }

    /// <summary>
    /// The platform's progress of the player: each entry goes to the achievement of its platform id; an entry
    /// whose id matches none is skipped.
    /// </summary>
    public void LoadAchievementsCallback(IReadOnlyList<SocialAchievement>? list)
    {
        WaitingToLoadAchievements = false;
        foreach (var entry in list ?? [])
        {
            // A null entry may pair with an achievement that has no platform id; OnProgressLoaded
            // ignores null entries.
            var achievement = Data.m_dictAchievements.Values.FirstOrDefault(a => a?.m_pData?.m_szGPID == entry?.Id);
            if (achievement != null)
            {
                AchievementProgress.OnProgressLoaded(achievement, entry);
            }
        }

        // A null or empty list does not count as received, so a later Flush asks again.
        if (list is { Count: > 0 })
        {
            m_bAchievementsLoaded = true;
            if (m_bNeedsToReport)
            {
                m_bNeedsToReport = false;
                Flush();
            }
        }

        SaveRMS();
    }

    /// <summary>Reports the next unsynced achievement from the cursor; one report is out at a time.</summary>
    public void Flush()
    {
        if (AccountFacts.IsUserUnderAge())
        {
            return;
        }

        if (!m_bAchievementsLoaded)
        {
            CheckIfLoadAchievementsNeeded();
            m_bNeedsToReport = true;
            return;
        }

        // The scan starts at the cursor, not at 1, so ids already passed over in this pass are not
        // retried. With the cursor at 5, and 5 and 6 synced, an unsynced 7 becomes the cursor and
        // is reported.
        for (var id = (int)m_eLastSynced; id < (int)EAchievement.achievement_count; id++)
        {
            if (Get((EAchievement)id) is { m_bSynced: false } achievement)
            {
                m_eLastSynced = (EAchievement)id;
                ReportProgress(achievement);
                return;
            }
        }

        // Nothing is left in this pass; the next Flush starts from the first id.
        m_eLastSynced = EAchievement.achievement_ready;
    }

    private void ReportProgress(Achievement achievement)
    {
        var id = achievement.m_pData?.m_szGPID;
        var progress = AchievementProgress.Progress(achievement);
        if (string.IsNullOrEmpty(id) || progress <= 0)
        {
            achievement.m_bSynced = string.IsNullOrEmpty(id) ? false : achievement.m_bSynced;
            // Treated as a failed report because that moves the cursor on; calling Flush directly
            // would find the same unsynced achievement again without end.
            ProcessReport(false);
            return;
        }

        Social.SubmitAchievmentProgress(Platform, id, progress, false);
    }

    public void ProcessReport(bool success)
    {
        if (success)
        {
            if (Get(m_eLastSynced) is { } done)
            {
                done.m_bSynced = true;
            }

            // The cursor stays put: the achievement is now synced, so the scan steps past it.
            Flush();
            return;
        }

        // A failed achievement stays unsynced and waits for a later pass. After id 25, next is 26,
        // so the cursor returns to 1 and the pass ends without another Flush, which keeps steady
        // failures from looping.
        var next = (int)m_eLastSynced + 1;
        if (next >= (int)EAchievement.achievement_count)
        {
            m_eLastSynced = EAchievement.achievement_ready;
            return;
        }

        m_eLastSynced = (EAchievement)next;
        Flush();
    }
}

/// <summary>The progress rules of one achievement: slots capped at their targets, never going back.</summary>
public static class AchievementProgress
{
    /// <summary>Percent: all-or-nothing for a non-cumulative achievement; no targets is 0.</summary>
    public static double Progress(Achievement a)
    {
        var t = a.m_pData?.m_arrTargets?.Sum() ?? 0;
        var s = a.m_arrProgress?.Sum() ?? 0;
        if (t <= 0)
        {
            return 0;
        }

        // With 3 of 12 reached, a cumulative achievement gives 25 and any other gives 0 until the
        // sums are equal.
        return a.m_pData!.m_bCumulative ? s * 100.0 / t : s == t ? 100 : 0;
    }

    /// <summary>
    /// The slot must exist in both the progress and the target list. Amounts of 0 or less are
    /// refused, so neither Increase nor Set can be used to clear a slot.
    /// </summary>
    private static bool Guard(Achievement? a, int targetId, int amount) =>
        a?.m_pData?.m_arrTargets != null && a.m_arrProgress != null && targetId >= 0 && targetId < a.m_arrProgress.Count
        && targetId < a.m_pData.m_arrTargets.Count && amount > 0;

    public static void Increase(Achievement? a, int targetId, int amount)
    {
        if (!Guard(a, targetId, amount))
        {
            return;
        }

        // Added as long so that a large amount cannot overflow before the cap: 8 plus 5 with a
        // target of 10 stores 10.
        Change(a!, targetId, (int)Math.Min((long)a!.m_arrProgress[targetId] + amount, a.m_pData.m_arrTargets[targetId]));
    }

    public static void Set(Achievement? a, int targetId, int amount)
    {
        // With 7 stored and a target of 10, 5 is ignored, 9 is stored as 9, and 40 as 10.
        if (!Guard(a, targetId, amount) || amount < a!.m_arrProgress[targetId])
        {
            return;
        }

        Change(a, targetId, Math.Min(amount, a.m_pData.m_arrTargets[targetId]));
    }

    private static void Change(Achievement a, int slot, int value)
    {
        // Only a real change marks the achievement unsynced, so events arriving at a full slot do
        // not cause new reports.
        if (a.m_arrProgress[slot] != value)
        {
            a.m_arrProgress[slot] = value;
            a.m_bSynced = false;
        }
    }

    /// <summary>Back to zero unless complete (the platform is not told).</summary>
    public static void Reset(Achievement? a)
    {
        // Cumulative progress is kept across stages and games, and a completed achievement is not
        // taken back.
        if (a?.m_pData == null || a.m_pData.m_bCumulative || Progress(a) >= 100)
        {
            return;
        }

        for (var i = 0; i < a.m_arrProgress.Count; i++)
        {
            a.m_arrProgress[i] = 0;
        }

        // Makes Flush pass over the zeroed achievement until Change marks it unsynced again.
        a.m_bSynced = true;
    }

    /// <summary>
    /// The platform's percentage when it is ahead of the local progress. The slots are replaced (appending them,
    /// as before, pushed the sum past the targets and a later step read as 0%).
    /// </summary>
    public static void OnProgressLoaded(Achievement a, SocialAchievement? entry)
    {
        if (entry == null || a.m_pData?.m_arrTargets == null)
        {
            return;
        }

        var local = Progress(a);
        // Local progress that is equal or ahead is kept along with its synced flag, so it can
        // still be reported. Local progress of 0 takes the platform's value, even when that is
        // also 0.
        if (local != 0 && local >= entry.PercentCompleted)
        {
            return;
        }

        var targets = a.m_pData.m_arrTargets;
        // One target converts directly, rounding down: 40% of 50 is 20. With several targets a
        // percentage cannot tell which slots are filled, so 100 fills them all and anything less
        // gives zeros.
        a.m_arrProgress = targets.Count == 1
            ? [(int)(entry.PercentCompleted * targets[0] / 100)]
            : targets.Select(t => entry.PercentCompleted >= 100 ? t : 0).ToList();
        // The slots now come from the platform itself, so there is nothing to send back.
        a.m_bSynced = true;
    }
}
