using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Ads;

/// <summary>Whether a mission may be skipped by watching a rewarded video.</summary>
public class SkipMissionAdsGlobalSettings
{
    public bool enabled;
}

/// <summary>Whether, and how often a day, a mission may be replaced by watching a rewarded video.</summary>
public class ReplaceMissionAdsGlobalSettings
{
    /// <summary>Replacements allowed before the cool-down; 0 means no limit.</summary>
    public int viewLimit;

    /// <summary>Minutes after the limit was reached until the count starts again; -1 means never.</summary>
    public int cooldown;

    /// <summary>Epoch seconds of 00:00 UTC (server clock) of the day the settings belong to.</summary>
    public long day;

    /// <summary>Seconds the settings stay current after their synchronisation.</summary>
    public long remaining;

    public bool enabled;
}

/// <summary>The server's decision on mission adverts.</summary>
public class RewardedAdsGlobalSettings
{
    public SkipMissionAdsGlobalSettings? skipMission = new();
    public ReplaceMissionAdsGlobalSettings? replaceMission = new();
}

/// <summary>
/// The mission-advert settings kept in the economy record with the player's count of replacements watched,
/// the time the daily limit was reached and the time of the last synchronisation.
/// </summary>
public class RewardedAdsGlobalSettingsData
{
    public const long ResyncSeconds = 180;

    public RewardedAdsGlobalSettings? settings = new();
    public int replaceMissionCount;
    public long replaceMissionTimestamp;
    public long replaceMissionSyncTimestamp;
    public long replaceMissionSyncCooldown;

    private ReplaceMissionAdsGlobalSettings? Replace => settings?.replaceMission;

    public void UpdateSettings(RewardedAdsGlobalSettings? incoming)
    {
        if (incoming == null)
        {
            return;
        }

        var old = Replace;
        var next = incoming.replaceMission;
        if (old != null && next != null && old.day != next.day)
        {
            ResetReplaceViewCount();
        }

        settings = incoming;
        replaceMissionSyncTimestamp = TimeManager.EpochTime;
        if (next == null)
        {
            return; // without replace settings nothing below applies; the count is kept for the next day's settings
        }

        if (next.remaining == 0)
        {
            next.remaining = ResyncSeconds;
        }

        if (next.viewLimit < replaceMissionCount)
        {
            ResetReplaceViewCount();
        }

        var menu = MenuManager.Instance;
        if (menu?.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MISSIONS)
        {
            menu.GetScreen(EMenuScreenType.MENU_SCREEN_MISSIONS, false)?.RefreshMenu();
        }
    }

    public bool IsSkipMissionEnabled() => settings?.skipMission?.enabled == true;

    public bool IsReplaceMissionEnabled() => Replace?.enabled == true;

    public int GetReplaceMissionLimit() => Replace?.viewLimit ?? 0;

    public int GetReplaceMissionViewCount() => Replace == null ? 0 : replaceMissionCount;

    public void IncrementReplaceViewCount()
    {
        var replace = Replace;
        if (replace == null)
        {
            return;
        }

        replaceMissionCount++;
        if (replaceMissionCount >= replace.viewLimit)
        {
            replaceMissionTimestamp = TimeManager.EpochTime;
        }
    }

    public void ResetReplaceViewCount()
    {
        replaceMissionCount = 0;
        replaceMissionTimestamp = 0;
    }

    /// <summary>The cool-down in seconds (minutes × 60; a negative value unchanged); 0 without settings.</summary>
    public long GetReplaceMissionCooldown() => Replace is { } r ? (r.cooldown >= 0 ? r.cooldown * 60L : r.cooldown) : 0;

    public long GetReplaceMissionDayId() => Replace?.day ?? 0;

    /// <summary>
    /// Whether the settings are due for a new fetch: the first test after a synchronisation asks whether their
    /// day has ended, each later one whether 180 s have passed since the synchronisation.
    /// </summary>
    public bool ServerCooldownExpired()
    {
        var replace = Replace;
        if (replace == null)
        {
            return true;
        }

        var taken = replace.remaining;
        replace.remaining = ResyncSeconds;
        return replaceMissionSyncTimestamp + taken < TimeManager.EpochTime;
    }

    public bool LocalCooldownExpired()
    {
        if (Replace == null)
        {
            return true;
        }

        var cooldown = GetReplaceMissionCooldown();
        if (cooldown == -1 || replaceMissionTimestamp < 1)
        {
            return false;
        }

        return replaceMissionTimestamp + cooldown < TimeManager.EpochTime;
    }
}
