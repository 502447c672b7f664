using System.Globalization;
using System.Text.Json.Serialization;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Meta;

/// <summary>The state of a mission or maze objective; the server shares the values.</summary>
public enum EMissionStatus
{
    NONE = 0,
    IN_PROGRESS = 1,
    COMPLETED = 2,
    CLAIMED = 3,
    FAILED = 4,
    SKIPPED = 5,
}

/// <summary>The kind of a mission configuration.</summary>
public enum EMissionType
{
    NONE = 0,
    LIMITED_TIME = 17,
    GENERIC = 20,
    XmasObjectives = 26,
    GENERIC_OBJECTIVES_39ANNIVERSARY = 30,
}

/// <summary>How a mission parameter or condition compares its progress with its target.</summary>
public enum EMissionOperatorId
{
    NONE = 0,
    GREATER_THAN = 1,
    GREATER_THAN_OR_EQUAL = 2,
    EQUAL = 3,
    LOWER_THAN = 4,
    LOWER_THAN_OR_EQUAL = 5,
}

/// <summary>What a mission parameter or condition measures (no 4).</summary>
public enum EMissionParamType
{
    NONE = 0,
    FRUITS = 1,
    PELLETS = 2,
    GHOSTS = 3,
    STAGE_LAST_COMPLETED = 5,
    LOCATION_MAZES = 6,
    LOCATION_TOURNAMENTS = 7,
    LOCATION_CLASSIC = 8,
    STAGE_FIRST_GHOST_EATEN = 9,
    STAGE_FIRST_DIE = 10,
    DIFFICULTY = 11,
    SCORE = 12,
    POINTS = 13,
    WIN = 14,
}

/// <summary>The icon of a mission or configuration (its id indexes the icon catalogue).</summary>
public class MissionsReceiveData_Resource
{
    public string name = string.Empty;
    public int id = -1;

    public MissionsReceiveData_Resource()
    {
    }

    public MissionsReceiveData_Resource(MissionsReceiveData_Resource? other)
    {
        if (other != null)
        {
            name = other.name;
            id = other.id;
        }
    }
}

public class MissionTarget
{
    public int target = 99;
    public int progress;
}

/// <summary>What received missions and mission generators share.</summary>
public class MissionBase
{
    public int generatorId;
    public string name = string.Empty;
    public bool cumulative;
    public long startIn;
    public long remaining;
    public int status;
    public int reward;
    public bool skippableMission;

    /// <summary>The icon; none when the server gave none.</summary>
    public MissionsReceiveData_Resource? resource;
}

/// <summary>A mission the server evaluates: the client shows it, watches its end and claims its reward.</summary>
public class Mission : MissionBase
{
    public long m_p_id;
    public List<MissionTarget> targets = new();

    /// <summary>The server's conditions of the mission (where it is played); in memory only.</summary>
    [JsonIgnore]
    public IReadOnlyList<ConfigInfo>? configs;

    [JsonIgnore]
    public EMissionStatus Status => (EMissionStatus)status;

    /// <summary>A mission from the server's record; its times become spans from now on the server clock.</summary>
    public static Mission CopyFrom(ActiveMission m, long now) => new()
    {
        cumulative = m.IsCumulative,
        generatorId = m.GeneratorID,
        m_p_id = m.ID,
        name = m.Name,
        skippableMission = m.Skippable,
        status = m.Status,
        remaining = m.EndTime < 1 ? -1 : m.EndTime - now,
        reward = m.RewardID < 1 ? -1 : m.RewardID,
        startIn = m.StartTime - now,
        resource = m.Resource == null ? null : new MissionsReceiveData_Resource { id = m.Resource.ID, name = m.Resource.Name },
        targets = m.Targets.Select(t => new MissionTarget { target = t.Target, progress = t.Progress }).ToList(),
        configs = m.Configs,
    };

    public bool ShowCompleted() => Status is EMissionStatus.COMPLETED or EMissionStatus.CLAIMED;

    public bool IsProgressDataValid() => targets is { Count: > 0 };

    /// <summary>A one-game mission shows no carried-over progress (unless the set is simulated).</summary>
    public void UpdateData(bool bIsSimulated)
    {
        if (cumulative || bIsSimulated)
        {
            return;
        }

        foreach (var t in targets ?? [])
        {
            t.progress = 0;
        }
    }

    /// <summary>"In one game", or each target's progress of its target, joined by " , ".</summary>
    public string GetProgressText(Func<string, string> localised)
    {
        if (!cumulative)
        {
            return localised(UI.Framework.TextKeys.IN_ONE_GAME);
        }

        if (targets == null || targets.Count == 0)
        {
            return ShowCompleted() ? "1/1" : "0/1";
        }

        var completed = ShowCompleted();
        return string.Join(" , ", targets.Where(t => t != null).Select(t =>
            string.Create(CultureInfo.InvariantCulture, $"{(completed ? t.target : Math.Min(t.progress, t.target))}/{t.target}")));
    }

    /// <summary>The share done, 0..1: whole targets count 1, others their part; every target counts in the divisor.</summary>
    public float GetFillAmount()
    {
        if (ShowCompleted())
        {
            return 1f;
        }

        if (targets == null || targets.Count == 0)
        {
            return 0f;
        }

        var sum = targets.Where(t => t is { target: > 0 }).Sum(t => t.progress > t.target ? 1f : (float)t.progress / t.target);
        return sum / targets.Count;
    }
}

/// <summary>What every group of missions carries: its id, kind, order, title and skip rules.</summary>
public class MissionConfigurationBase
{
    public int id;
    public int type;
    public int displayOrder;
    public string name = string.Empty;
    public long remaining;
    public bool waitingForClaim = true;

    /// <summary>The icon; none when the server gave none.</summary>
    public MissionsReceiveData_Resource? resource;
    public bool skipAllMissions;
    public float skipLimitCooldown;
    public int skipLimit;

    protected void CopyBase(MissionConfigurationBase other)
    {
        id = other.id;
        type = other.type;
        displayOrder = other.displayOrder;
        name = other.name;
        remaining = other.remaining;
        waitingForClaim = other.waitingForClaim;
        resource = other.resource == null ? null : new MissionsReceiveData_Resource(other.resource);
        skipAllMissions = other.skipAllMissions;
        skipLimitCooldown = other.skipLimitCooldown;
        skipLimit = other.skipLimit;
    }
}

/// <summary>A group of missions the server gives together (a title, an order, a kind).</summary>
public class MissionConfiguration : MissionConfigurationBase
{
    public List<Mission> missions = new();

    public static MissionConfiguration CopyFrom(ActiveMissionConfig c, long now) => new()
    {
        displayOrder = c.DisplayOrder,
        id = c.ID,
        name = c.Name,
        waitingForClaim = c.WaitForClaim,
        type = c.Type,
        resource = c.Resource == null ? null : new MissionsReceiveData_Resource { id = c.Resource.ID, name = c.Resource.Name },
        missions = c.ActiveMissions.Select(m => Mission.CopyFrom(m, now)).ToList(),
    };

    public void UpdateMissionsData(bool bSimulated)
    {
        foreach (var m in missions ?? [])
        {
            m?.UpdateData(bSimulated);
        }
    }
}

public class MissionConfigurationPlayerData
{
    public int configId;
}

/// <summary>Mission configurations in the order received; the list the saved record and the answers share.</summary>
public class MissionConfigurationList
{
    public List<MissionConfiguration> missionConfigurations = new();

    /// <summary>Replaces the list and clears one-game progress unless simulated.</summary>
    public virtual void UpdateData(bool bSimulated, List<MissionConfiguration> list)
    {
        missionConfigurations = list;
        foreach (var c in list)
        {
            c?.UpdateMissionsData(bSimulated);
        }
    }

    [JsonIgnore]
    public IEnumerable<Mission> AllMissions => (missionConfigurations ?? []).Where(c => c?.missions != null).SelectMany(c => c.missions).Where(m => m != null);
}

/// <summary>
/// The received mission configurations, saved in the leaderboards record, with the time they were received (the
/// missions' spans count from it). The rewarded-ads settings live in the economy record only: a copy here would
/// change the stored file's bytes and be read by nothing.
/// </summary>
public class MissionsRMSData : MissionConfigurationList
{
    public long referenceTime;
    public List<MissionConfigurationPlayerData> m_arrMissionConfigurationsPlayerData = new();

    /// <summary>Kept with the missions; the rewarded-ads settings in use are the economy record's.</summary>
    public Zumbo.Game.Ads.RewardedAdsGlobalSettingsData m_pRewardedAdsData = new();

    /// <summary>As the list's own update, then now becomes the reference time.</summary>
    public override void UpdateData(bool bSimulated, List<MissionConfiguration> list)
    {
        base.UpdateData(bSimulated, list);
        referenceTime = TimeManager.EpochTime;
    }
}
