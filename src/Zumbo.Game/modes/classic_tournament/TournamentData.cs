/*
 * Describes a tournament, its reward tiers and its remaining time. Values are gathered in a
 * TournamentDataBuilder, whose Build makes a TournamentData that copies them and works out which
 * ranks each tier covers. Those ranges then turn a player's rank into a medal. Time left is
 * computed from the creation time, the duration and the current time, and its text is cached
 * because cards ask for it in each frame. The data keeps its builder, so a changed version is made
 * by setting a field there and building again.
 */
using System.Globalization;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>One reward tier of a tournament: its medal, its prize safe, and the ranks it covers.</summary>
public sealed class TournamentReward
{
    public ETournamentRewardType m_eRewardType;
    public SafeBox m_pSafe = new();
    /// <summary>
    /// How many ranks the tier covers. The range below is derived from it by UpdateRewardsRanges,
    /// with both ends included, and stays 0 to 0 until then.
    /// </summary>
    public int m_nCap;
    public int m_nRangeMin;
    public int m_nRangeMax;

    /// <summary>The item bundle the prize is, as the schedule names it (0 when not known).</summary>
    public long m_nItemBundleId;
}

/// <summary>Collects the values of a <see cref="TournamentData"/>; a changed copy is made by setting a field and building again.</summary>
public sealed class TournamentDataBuilder
{
    public int m_nConfigid;
    public int m_nId;
    public int m_nTid;
    public string m_sName = "NA";
    public ETournamentType m_eType = ETournamentType.TOURNAMENT_TYPE__SCORE;
    public bool m_bIsCumulative;
    public EDifficultyUIType m_eDifficultyType = EDifficultyUIType.DIFFICULTY_RELAXED;
    public int m_nSlot = 1;
    /// <summary>
    /// Duration in seconds, counted from m_nCreatedTime; 0 or less means the tournament has no end.
    /// </summary>
    public long m_nRemainingTime;
    /// <summary>
    /// On the same clock as TimeManager.EpochTime, since the two are subtracted.
    /// </summary>
    public long m_nCreatedTime;
    public string m_sImageUrl = "NA";
    public List<TournamentReward> m_aRewardList = new();
    /// <summary>
    /// By default the entry costs 0 of the tournament stamina, so a price is present even when none
    /// is set.
    /// </summary>
    public ItemSimple m_pPrice = new(EItemType.CURRENCY, (int)ECurrencyID.STAMINA_TOURNAMENT, 0);
    public bool m_bIsCompleted;

    /// <summary>
    /// Like the setters after it, returns the builder itself so that calls can be chained.
    /// </summary>
    public TournamentDataBuilder SetConfigid(int v) { m_nConfigid = v; return this; }

    public TournamentDataBuilder SetId(int v) { m_nId = v; return this; }

    public TournamentDataBuilder SetTid(int v) { m_nTid = v; return this; }

    public TournamentDataBuilder SetName(string v) { m_sName = v; return this; }

    public TournamentDataBuilder SetType(ETournamentType v) { m_eType = v; return this; }

    public TournamentDataBuilder SetIsCumulative(bool v) { m_bIsCumulative = v; return this; }

    public TournamentDataBuilder SetDifficulty(EDifficultyUIType v) { m_eDifficultyType = v; return this; }

    public TournamentDataBuilder SetSlot(int v) { m_nSlot = v; return this; }

    public TournamentDataBuilder SetRemainingTime(long v) { m_nRemainingTime = v; return this; }

    public TournamentDataBuilder SetCreatedTime(long v) { m_nCreatedTime = v; return this; }

    public TournamentDataBuilder SetImageUrl(string v) { m_sImageUrl = v; return this; }

    public TournamentDataBuilder SetRewardList(List<TournamentReward> v) { m_aRewardList = v; return this; }

    public TournamentDataBuilder SetPrice(ItemSimple v) { m_pPrice = v; return this; }

    public TournamentDataBuilder SetCompleted(bool v) { m_bIsCompleted = v; return this; }

    /// <summary>
    /// The builder can be used again afterwards: data already built holds its own copy of the plain
    /// values and does not follow later changes.
    /// </summary>
    public TournamentData Build() => new(this);
}

/// <summary>
/// What a tournament is: set once from its builder and not changed afterwards (a changed tournament gets a new
/// data), apart from the cached time-left text.
/// </summary>
public sealed class TournamentData
{
    /// <summary>The time left of a tournament without an end: 15 days.</summary>
    public const long NoEndTimeLeft = 1_296_000;

    /// <summary>
    /// Shared with each data built from it, so a value set through GetBuilder or AsCompleted also
    /// appears in later builds, but not in the properties here.
    /// </summary>
    private readonly TournamentDataBuilder m_pBuilder;
    /// <summary>
    /// The last text built, returned again as long as the number of its unit is the same.
    /// </summary>
    private string m_sTimeLeft = string.Empty;
    /// <summary>
    /// The day, hour and minute counts for which a text was last built. 0 means none, and cannot
    /// match because each branch handles only counts above 0.
    /// </summary>
    private long m_nDays;
    private long m_nHours;
    private long m_nMinutes;

    /// <summary>The same tournament marked completed (a new data: this one does not change).</summary>
    public TournamentData AsCompleted() => m_pBuilder.SetCompleted(true).Build();

    public TournamentData(TournamentDataBuilder builder)
    {
        m_pBuilder = builder;
        Configid = builder.m_nConfigid;
        Id = builder.m_nId;
        Tid = builder.m_nTid;
        Name = builder.m_sName;
        Type = builder.m_eType;
        IsCumulative = builder.m_bIsCumulative;
        DifficultyType = builder.m_eDifficultyType;
        Slot = builder.m_nSlot;
        RemainingTime = builder.m_nRemainingTime;
        CreatedTime = builder.m_nCreatedTime;
        ImageUrl = builder.m_sImageUrl;
        Price = builder.m_pPrice;
        IsCompleted = builder.m_bIsCompleted;
        // Copies the list but not the rewards in it, so the ranges computed next are written into
        // the same reward objects the builder holds.
        RewardList = builder.m_aRewardList.ToList();
        // Has to come after RewardList is set, because it looks the tiers up there.
        UpdateRewardsRanges();
    }

    public int Configid { get; }

    public int Id { get; }

    public int Tid { get; }

    public string Name { get; }

    public ETournamentType Type { get; }

    public bool IsCumulative { get; }

    public EDifficultyUIType DifficultyType { get; }

    public int Slot { get; }

    public long RemainingTime { get; }

    public long CreatedTime { get; }

    public string? LeaderboardId => null;

    public string ImageUrl { get; }

    public ItemSimple Price { get; }

    public bool IsCompleted { get; }

    public IReadOnlyList<TournamentReward> RewardList { get; }

    public TournamentDataBuilder GetBuilder() => m_pBuilder;

    public bool HasExpireDate() => RemainingTime > 0;

    /// <summary>
    /// With an end, the result is end minus now and turns negative once it has passed: duration
    /// 3600, created at 1000 and now 2000 leave 2600. Without an end it is a constant 15 days that
    /// does not count down.
    /// </summary>
    public long GetRemainingTimeLeft(long now) => RemainingTime >= 1 ? RemainingTime + CreatedTime - now : NoEndTimeLeft;

    public long GetTimeLeft(long now) => GetRemainingTimeLeft(now);

    public long GetRemainingTimeLeft() => GetRemainingTimeLeft(TimeManager.EpochTime);

    /// <summary>
    /// The first reward of the type in list order, so a second one of the same type is ignored;
    /// null when there is none.
    /// </summary>
    public TournamentReward? FirstReward(ETournamentRewardType type) => RewardList.FirstOrDefault(r => r.m_eRewardType == type);

    /// <summary>Gold covers the first ranks, silver the next, bronze the next; without all three no range is set.</summary>
    public void UpdateRewardsRanges()
    {
        var gold = FirstReward(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD);
        var silver = FirstReward(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER);
        var bronze = FirstReward(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE);
        if (gold == null || silver == null || bronze == null)
        {
            return;
        }

        // The tiers follow one another without gaps. Caps of 1, 2 and 3 give gold 1 to 1, silver 2
        // to 3 and bronze 4 to 6.
        gold.m_nRangeMin = 1;
        gold.m_nRangeMax = gold.m_nCap;
        silver.m_nRangeMin = gold.m_nRangeMax + 1;
        silver.m_nRangeMax = gold.m_nRangeMax + silver.m_nCap;
        bronze.m_nRangeMin = silver.m_nRangeMax + 1;
        bronze.m_nRangeMax = silver.m_nRangeMax + bronze.m_nCap;
        // The completion tier is counted from rank 1 on its own and may overlap the medals, so
        // GetCurrentRewardTypeByRank leaves it out.
        if (FirstReward(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__COMPLETION) is { } completion)
        {
            completion.m_nRangeMin = 1;
            completion.m_nRangeMax = completion.m_nCap;
        }
    }

    /// <summary>
    /// Checks the upper ends from gold down, so the first match is the best tier. With caps 1, 2
    /// and 3, rank 3 is silver, 6 is bronze and 7 gets none.
    /// </summary>
    public ETournamentRewardType GetCurrentRewardTypeByRank(long nRank)
    {
        var gold = FirstReward(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD);
        var silver = FirstReward(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER);
        var bronze = FirstReward(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE);
        // An unranked player (0 or less) has no medal, and neither has anyone when one of the
        // three tiers is missing, as no ranges were set then.
        if (nRank <= 0 || gold == null || silver == null || bronze == null)
        {
            return ETournamentRewardType.TOURNAMENT_REWARD_TYPE__NONE;
        }

        if (nRank <= gold.m_nRangeMax)
        {
            return ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD;
        }

        if (nRank <= silver.m_nRangeMax)
        {
            return ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER;
        }

        return nRank <= bronze.m_nRangeMax ? ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE : ETournamentRewardType.TOURNAMENT_REWARD_TYPE__NONE;
    }

    /// <summary>
    /// Makes the next GetTimeLeftText build its text again. The old text is kept, as it still
    /// serves when a translation is empty.
    /// </summary>
    public void ResetTimers()
    {
        m_nDays = 0;
        m_nHours = 0;
        m_nMinutes = 0;
    }

    public string? GetTimeLeftText() => GetTimeLeftText(TimeManager.EpochTime);

    /// <summary>The largest whole unit left ("2 days", "5 hours"…); none once the end has passed.</summary>
    public string? GetTimeLeftText(long now)
    {
        var left = RemainingTime > 0 ? RemainingTime + CreatedTime - now : NoEndTimeLeft;
        // Exactly 0 seconds left still gives a text; null, which makes the card switch to coming
        // soon, starts one second later.
        if (left < 0)
        {
            return null;
        }

        string key;
        string value;
        // Each is the whole time in that unit, rounded down, not a remainder: 169,200 seconds are
        // 1 day and also 47 hours. The branches use the largest unit that is not 0.
        var days = left / 86_400;
        var hours = left / 3_600;
        var minutes = left / 60;
        if (days > 0)
        {
            // Same day count as last time, so the lookup and the replacement are skipped.
            if (days == m_nDays)
            {
                return m_sTimeLeft;
            }

            key = days == 1 ? TournamentTexts.TOURNAMENTS_DURATION_DAY : TournamentTexts.TOURNAMENTS_DURATION_DAYS;
            // From 15 days up the text is "15+", which covers tournaments without an end too. One
            // second less, 1,295,999, gives 14 days and shows "14".
            value = days == 1 || left < NoEndTimeLeft ? days.ToString(CultureInfo.InvariantCulture) : "15+";
            m_nDays = days;
        }
        else if (hours > 0)
        {
            // Hours have their own memory, so falling from 1 day to 23 hours does not match and
            // builds a new text.
            if (hours == m_nHours)
            {
                return m_sTimeLeft;
            }

            key = hours == 1 ? TournamentTexts.TOURNAMENTS_DURATION_HOUR : TournamentTexts.TOURNAMENTS_DURATION_HOURS;
            value = hours.ToString(CultureInfo.InvariantCulture);
            m_nHours = hours;
        }
        else if (minutes > 0)
        {
            if (minutes == m_nMinutes)
            {
                return m_sTimeLeft;
            }

            key = minutes == 1 ? TournamentTexts.TOURNAMENTS_DURATION_MINUTE : TournamentTexts.TOURNAMENTS_DURATION_MINUTES;
            value = minutes.ToString(CultureInfo.InvariantCulture);
            m_nMinutes = minutes;
        }
        else
        {
            // Seconds are not remembered, so in the last minute the text is rebuilt at each call.
            // 0 takes the plural.
            key = left == 1 ? TournamentTexts.TOURNAMENTS_DURATION_SECOND : TournamentTexts.TOURNAMENTS_DURATION_SECONDS;
            value = left.ToString(CultureInfo.InvariantCulture);
        }

        var text = GlobalTextsManager.TXT.GetString(key);
        // With no translation the previous text stays, which is empty if none has been built yet.
        if (string.IsNullOrEmpty(text))
        {
            return m_sTimeLeft;
        }

        m_sTimeLeft = text.Replace("$X$", value, StringComparison.Ordinal);
        return m_sTimeLeft;
    }
}
