using System.Collections;
using System.Globalization;
using System.Net;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Announcements;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Purchases;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The request layer's class-wide state, one per host (<c>host.State&lt;RequestLayerState&gt;()</c>).</summary>
public sealed class RequestLayerState
{
    /// <summary>The player manager's first-login flag.</summary>
    public bool FirstLoginDone { get; set; }

    /// <summary>The forced-update flag a legacy reply sets or clears.</summary>
    public bool ForceUpdate { get; set; }

    /// <summary>The shared object of each newer request class (<c>APIRequestBase&lt;T&gt;.Instance</c>).</summary>
    internal Dictionary<Type, object> Requests { get; } = new();

    /// <summary>The listeners of the offers request's completion (<c>RequestPlayerOffers.OnComplete</c>).</summary>
    public NetRequestCallback PlayerOffersComplete { get; } = new();

    /// <summary>The listeners every events request tells once (<c>RequestPlayerEvents.AddCallback</c>).</summary>
    public NetRequestCallback PlayerEventsComplete { get; } = new();

    // MissionRequests
    public Action<IReadOnlyList<ActiveMissionConfig>>? UpdateMissions;

    public Action? ShowMissionScreen;

    public Action? RefreshMissionsMenu;

    public Action? IncrementReplaceMissionUseCount;

    public Action<int>? ShowMissionErrorPopup;

    public Action<Action>? ShowRetryPopup;

    public Func<GameInfoRequest?> CurrentGame = () => null;

    public Action<int, IReadOnlyList<Leaderboard>, bool>? OnLeaderboardsReceived;

    public Action<int, int, bool, IReadOnlyList<RankedScore>>? OnLeaderboardDataReceived;

    public Action<TournamentResponse>? RefreshTournamentsFromServer;

    public Action? SetTournamentsError;

    public Action<IReadOnlyDictionary<int, IReadOnlyList<int>>>? UpdateArcadeMachinesData;

    // LegacySharedState
    public ResponseCallback? s_completion;

    public RequestScore.ScoreEvent? s_scoreReceived;

    public long m_nTimestampFailed;

    // PlayerConfigRequests
    public Action<IReadOnlyList<Announcement>>? RefreshPlayerAnnouncementConfig;

    public Action<int, IReadOnlyList<int>>? UpdateDailyRewardConfig;

    // StreakRequests
    public Action<Zumbo.Game.Backend.Records.Arcade.ZumStreakData>? StoreStreak;

    // PlayerEventsSinks
    public Action? FetchPlayerEvents;

    public Action<IReadOnlyList<IPlayerEvent>, bool, bool, Action<bool>?, RewardMultiplierType>? ClaimPlayerEvents;

    public Action<bool>? UpdateConfig;

    // RequestGeolocation
    public Task<LegacyWireReply>? asyncOp;

    public Action<string, string, string, string>? s_pCallbackAction;

    public int s_nGeolocationTries;

    public Action? ShowMandatoryOnlinePopup;

    // TransportVXQ
    public EventsVXQRMSData m_pEventsVXQRMSData = new();

    public Action<bool, int, int>? SyncingResult;

    // StoreRequests
    public Func<int, int, int, OfferToBuy?> GetIngameOfferByOfferId = (_, _, _) => null;

    public Action<OfferToBuy>? ExecuteLocalBuy;

    public Func<int, MazeToBuy?> TryGetMazeInfo = _ => null;

    public Action<Zumbo.Game.Backend.Records.Mazes.MazeData>? UpdateMazeEntry;

    public Action<MazeToBuy>? StartMaze;

    public Action<ECurrencyID, int>? ShowNotEnoughFundsPopup;

    public Func<int, string?> TryGetDefaultName = _ => null;

    public Action<string>? ShowErrorPopup;

    public Action<StoreResponse>? RefreshStore = StoreCatalogue.Apply;

    public Func<(int GameType, int Step, ECurrencyID Currency, int Price)?> CurrentContinue = () => null;

    public Action<RequestContinuePurchase.EContinueResult>? OnContinueActionResult;

    // AdventureRequests
    public Action<ScheduleData[]>? AddRefreshAdventureSchedule;

    public Action<Adventure>? AddRefreshAdventureModeData;

    public Action<int, AdventureUpdateData.UpdateData>? UpdateAdventureModeData;

    public Action<int>? SetEventTickets;

    public Func<int> GetEventTickets = () => 0;

    public Action<int>? SetEventLives;

    public Action<IReadOnlyDictionary<int, int>>? SetAlbumStates;

    public Action<int>? OpenTicketConversionPopup;

    public Func<List<int>?> BadgedAdventureIds = () => null;

    public Action? OnAdventureBadged;

    public Action? SetAnyAdventureLive;

    // LegacyDataRequests
    public bool bUseGet;

    // RequestSettings
    public RequestSettings RequestSettings_Current = new();

    // AccountConfigRequests
    public Action<ResponseObject> HandleLoginResponse = ServerAPI.Player.HandleLoginResponse;

    // RequestManager
    public long m_nTimestampRetryLogin;

    public bool m_bCanRetryLogin = true;

    public RequestManager? RequestManager_instance;

    // RequestSinks
    public Action<PlayerStatisticsData>? ProfileMenuInit;

    public Action? ShowUnexpectedErrorPopup;

    public Action<LeaderboardScore>? AddOrUpdateLeaderboardScore;

    public bool s_bShouldGetScores = true;

    public Action<IReadOnlyList<WorldData>, int>? OnGetMazesRequest;

    public Action<long, bool, int>? UpdateDailyRewardEvent;

    // LegacyRequests
    public Action? OnRedeemed;

    public Action<string>? OnRefused;

    public Func<string> ComputeResourcesURI = () => string.Empty;

    public Action<string>? OnListReceived;

    public Action<string>? OnCommunicationError;

    // StorePurchaseRequests
    public Action<int>? SetZumCash;

    public Action? ShowPurchaseFailPopup;

    // RequestErrors
    public RequestErrorsManager? RequestErrorsManager_instance;

    // LegacyDataSinks
    public Func<bool> IsScreenTransitionInProgress = () => false;

    public Action? OpenProfileScreen;

    public Action<string>? ShowMessagePopup;

    public Func<string> ComputeAnnouncementResourcesURI = () => string.Empty;

    public Action<string>? UpdateResourcesList;

    public Action? ClearApprovedEulas;

    public Action? InitAllSocialPlatforms;

    // StoryRequests
    public Action<StoryModeData>? AddRefreshStoryData;

    public Action<Dictionary<string, Dictionary<string, EpisodeProgress>>>? UpdateEpisodesProgessData;

    public Action<StoryModeWalletResponse>? UpdateWalletdata;

    public Func<int, StageProgress?> GetStageProgress = _ => null;

    public Action<int>? SetAvailableStarsForUpgrade;

    public IStoryTexts? Texts;

    // LoginSinks
    public Action<EPlayerManagerState, int>? TrySetState;

    public ResponseAggregator? NewPlayerReceivedAggregator;

    public Func<IReadOnlyList<EulaElement_SendData>> ApprovedEulas = () => [];

    public Func<Zumbo.Game.Persistence.ESocialPlatform, SocialLocalUser?> SocialLocalUser = _ => null;

    public Func<bool> UseChildServerlessEula = () => false;

    public Action<bool>? CheckEULA;

    // SpecialPackRequests
    public Action<List<SpecialPackOfferConfiguration>>? AddOrRefreshSpecialPackOffersConfig = PackSinks.DefaultStore;

    public Func<int, int?, IReadOnlyList<int>> GetPowerupIds = (_, _) => [1];

    public Action<int, int>? AddAdventureLives;

    public Func<int> GetZumCash = () => 0;

    public Action<int>? AddStoryLife;

    public Action<int>? AddGoldenHeart;

    public Action<VanityItemEquipEvent>? EquipVanityItem;
}
