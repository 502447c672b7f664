using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Persistence;

/// <summary>Saved state of one part of a running round; the round's own records derive from it.</summary>
public class RoundPartRMSData
{
}

public class TournamentRMSData
{
    public string m_pTournament = string.Empty;
    public long m_nLocalTimestamp;
    public long m_nServerTimestamp;
}

/// <summary>The save of a round in progress.</summary>
public class RMSGameplayData : RMSBaseData
{
    public bool IS_IN_GAMEPLAY;
    public RoundStaticRMSData s_pRoundStaticRMSData = new();
    public LevelManagerRMSData m_pLevelManagerRMSData = new();
    public Zumbo.Game.Gameplay.Actors.ZumboRMSData m_pZumboRMSData = new();
    public Zumbo.Game.Gameplay.Actors.GhostsManagerRMSData m_pGhostsManagerRMSData = new();
    public Zumbo.Game.Gameplay.Objects.InteractiveManagerRMSData m_pInteractiveManagerRMSData = new();
    public TournamentRMSData m_pTournamentRMSData = new();
}

/// <summary>Holder of the gameplay save, "gameplay.zqh", version 2 (converts version 1 and below).</summary>
public sealed class RMSGameplay : RMSBase<RMSGameplayData>
{
    /// <summary>The host's gameplay save source (the round's, which the composition registers; a lookup before it throws, naming the interface).</summary>
    public static IGameplaySaveSource Source => EngineHost.Current.Services.Require<IGameplaySaveSource>();

    public const string FileName = "gameplay.zqh";

    /// <summary>The round's hooks: restore after load (record), gather before a save in gameplay (record).</summary>
    public static void Restored(RMSGameplayData data) => Source.Restored(data);

    public static void Gather(RMSGameplayData data) => Source.Gather(data);

    /// <summary>The running-game record of the round root, kept across rounds.</summary>
    public static RoundStaticRMSData? CurrentRoundRecord() => Source.CurrentRoundRecord();

    public override int getCurrentVersion() => 2;

    public override string getRMSName() => InData(FileName);

    public override ESecurityType getSecurityType() => ESecurityType.GAMEPLAY_SAVE;

    public override void CheckRMSVersion()
    {
        if (pRMSData == null)
        {
            return;
        }

        StampIfNull();
        if (pRMSData.VER <= 1 && pRMSData.s_pRoundStaticRMSData is { } round)
        {
            round.nMazeConfigId = 0;
            round.nWorldID = 0;
            round.ePromoCampaignId = 0;
            round.ePromoCampaignId = (int)round.eGameType switch
            {
                5 => 2,
                2 => 1,
                _ => round.ePromoCampaignId,
            };
        }

        pRMSData.VER = getCurrentVersion();
    }

    public override void AfterLoad()
    {
        if (pRMSData == null)
        {
            return;
        }

        if (!pRMSData.IS_IN_GAMEPLAY)
        {
            pRMSData = new RMSGameplayData { VER = getCurrentVersion() };
        }

        Source.Restored(pRMSData);
    }

    public override void PrepareSave()
    {
        if (pRMSData == null)
        {
            return;
        }

        if (!pRMSData.IS_IN_GAMEPLAY)
        {
            pRMSData = new RMSGameplayData { s_pRoundStaticRMSData = Source.CurrentRoundRecord() ?? pRMSData.s_pRoundStaticRMSData };
            return;
        }

        Source.Gather(pRMSData);
    }
}

public class RMSLegalData : RMSBaseData
{
    public bool force;
    public string eula = string.Empty;
    public string privacy = string.Empty;
}

/// <summary>Holder of the licence-terms record, "legal.zqh".</summary>
public sealed class RMSLegal : RMSBase<RMSLegalData>
{
    public const string FileName = "legal.zqh";

    public override string getRMSName() => InData(FileName);

    public override ESecurityType getSecurityType() => ESecurityType.PLAYER_PROGRESS_SAVE;
}

/// <summary>One group of a campaign (a character or sponsor pack) with the item bundle a code of the campaign grants.</summary>
public class PromotionGroup
{
    public int id;
    public string name = "NA";
    public long itemBundleId = -1;
}

/// <summary>
/// A campaign the server runs: its id, name, the seconds it runs from <see cref="createdTime"/> and its groups. The
/// fields are the server's JSON and the saved form alike; <see cref="Expired"/> lives only in memory.
/// </summary>
public class PromotionCampaign
{
    public int id;
    public string name = string.Empty;
    public long remaining;
    public long createdTime = -1;
    public List<PromotionGroup> groups = new();

    /// <summary>Set once a check found the campaign over; it stays set for this object even if the clock goes back.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool Expired { get; set; }

    /// <summary>The first group of that id, or null.</summary>
    public PromotionGroup? TryGetPromotionGroup(int groupId) => groups?.Find(g => g != null && g.id == groupId);

    /// <summary>
    /// Whether the campaign is over by the server-corrected clock; a record never stamped (<see cref="createdTime"/>
    /// below 1) never expires.
    /// </summary>
    public bool HasExpired()
    {
        if (Expired)
        {
            return true;
        }

        if (createdTime < 1 || createdTime + remaining >= TimeManager.EpochTime)
        {
            return false;
        }

        Expired = true;
        return true;
    }
}

public class RMSPromotionCampaignsData : RMSBaseData
{
    public List<PromotionCampaign> promotionCampaigns = new();

    public void AddOrRefreshPromotionCampaigns(List<PromotionCampaign>? arrPromo, bool bFromServer)
    {
        if (arrPromo == null)
        {
            return;
        }

        promotionCampaigns.Clear();
        var now = TimeManager.EpochTime;
        foreach (var campaign in arrPromo)
        {
            if (bFromServer && campaign != null)
            {
                campaign.createdTime = now;
            }

            promotionCampaigns.Add(campaign!);
        }
    }
}

/// <summary>Holder of the promotion-campaigns record, "promoCamp.zqh".</summary>
public sealed class RMSPromotionCampaigns : RMSBase<RMSPromotionCampaignsData>
{
    public const string FileName = "promoCamp.zqh";

    public override string getRMSName() => InData(FileName);

    public override ESecurityType getSecurityType() => ESecurityType.PLAYER_PROGRESS_SAVE;
}

/// <summary>A classic result saved while the game ran without a server (64-bit, as the saved file keeps it).</summary>
public class ServerlessClassicStats
{
    public int classicGameID;
    public long score;
    public long maxLevelReached;

    public ServerlessClassicStats()
    {
    }

    public ServerlessClassicStats(int classicGameID, long score, long maxLevelReached)
    {
        this.classicGameID = classicGameID;
        this.score = score;
        this.maxLevelReached = maxLevelReached;
    }
}

public class RMSServerlessClassicStatsData : RMSBaseData
{
    /// <summary>The host's progress sources (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IProgressSources Sources => EngineHost.Current.Services.Require<IProgressSources>();

    /// <summary>The player's leaderboard score of the classic game type for a classic game id.</summary>
    public static long? ClassicScore(int gameId) => Sources.ClassicScore(gameId);

    public List<ServerlessClassicStats> serverlessClassicStats = new();

    /// <summary>
    /// Rebuilds the list for classic games 3, 2, 1 from each speed's own values; the saved last chosen game is
    /// not switched (and saved) on the way.
    /// </summary>
    public void UpdateStats()
    {
        if (PlayerProgressManager.Record == null)
        {
            return;
        }

        serverlessClassicStats.Clear();
        foreach (var gameId in new[] { EClassicGameID.ORIGINAL, EClassicGameID.NORMAL, EClassicGameID.EASY })
        {
            var completed = gameId switch
            {
                EClassicGameID.ORIGINAL => PlayerProgressManager.nLocalClassicStageLastCompleted_original,
                EClassicGameID.NORMAL => PlayerProgressManager.nLocalClassicStageLastCompleted_normal,
                _ => PlayerProgressManager.nLocalClassicStageLastCompleted_easy,
            };
            serverlessClassicStats.Add(new ServerlessClassicStats
            {
                classicGameID = (int)gameId,
                score = Sources.ClassicScore((int)gameId) ?? 0,
                maxLevelReached = completed + 1,
            });
        }
    }
}

/// <summary>Holder of the classic statistics gathered without a server, "serverless.zqh".</summary>
public sealed class RMSServerlessClassicStats : RMSBase<RMSServerlessClassicStatsData>
{
    public const string FileName = "serverless.zqh";

    public override string getRMSName() => InData(FileName);

    public override ESecurityType getSecurityType() => ESecurityType.PLAYER_PROGRESS_SAVE;

    public void UpdateStats()
    {
        pRMSData?.UpdateStats();
        Save();
    }
}

public class EventVXQ
{
    public string m_sName = string.Empty;
    public string m_sParams = string.Empty;
    public bool m_bSyncing;
    public long m_nTimeStamp;

    public void Init()
    {
        m_sName = string.Empty;
        m_sParams = string.Empty;
        m_bSyncing = false;
        m_nTimeStamp = 0;
    }
}

public class EventsVXQRMSData
{
    public long m_nSessionID;
    public long m_nOldSessionID;

    /// <summary>The legacy session text sent with every signed request; "0" while no session ran.</summary>
    public string m_sSessionIDv01 = "0";
    public long m_nAppPauseTimeStamp;
    public List<EventVXQ> m_arrEvents = new();

    public void Init()
    {
        m_nSessionID = 0;
        m_nOldSessionID = 0;
        m_sSessionIDv01 = "0";
        m_nAppPauseTimeStamp = 0;
        m_arrEvents = new();
    }
}

public class RMSEventsVXQData : RMSBaseData
{
    public EventsVXQRMSData m_pEventsVXQRMSData = new();
}

/// <summary>Holder of the legacy metrics queue, "events_vxq.zqh"; the transport takes and returns its queue.</summary>
public sealed class RMSEventsVXQ : RMSBase<RMSEventsVXQData>
{
    public const string FileName = "events_vxq.zqh";

    public override string getRMSName() => InData(FileName);

    public override ESecurityType getSecurityType() => ESecurityType.EVENTS_VXQ_SAVE;
}
