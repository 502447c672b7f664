/*
 * Sets up a playable economy and menu for the reward tests and supplies scripted doubles for
 * videos, reward events and claims. The constructor installs the screens, loads the bundles and
 * puts the doubles into the host's services, so the code under test reaches them by its normal
 * lookups. Each double records what it was asked and answers at once or holds the callback until
 * the test releases it. Tests steer the outcome through settable members such as Online, Outcome
 * and AutoReply, which are read at the time of the call.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Economy.Rewards;

/// <summary>A host with the menu, the reward screens, an economy with token bundles, scripted videos and claims.</summary>
public abstract class RewardsTestBase : PersistenceTestBase
{
    /// <summary>
    /// The property initializers (Ads, Api, Sources, Online) run before this body, so the doubles
    /// exist when they are registered here. The menu and its templates are installed first, because
    /// the screens are registered with them.
    /// </summary>
    protected RewardsTestBase()
    {
        InGameSetup.Install(Host, ShippedTexts);
        RewardScreens.Register(Host.Templates);
        Economy = MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN, serverManagement = true, maxLimit = 100000 });
        PlayerProgressManager.LoadRMS(true);
        // Each token bundle has an id equal to its amount, so a test can read the expected tokens
        // from the id. Bundle 99 holds only gems and so covers a bundle without tokens, and an id
        // not listed here, such as 12345, covers a missing one.
        Economy.AddOrRefreshItemBundles(
        [
            Bundle(10, 10), Bundle(20, 20), Bundle(30, 30), Bundle(50, 50), Bundle(5, 5),
            new ItemBundleAggregator { itemBundleId = 99, generationType = EItemBundleGenerationType.SIMPLE, items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.GEMS, amount = 3 }] },
        ]);
        // Both this and the network check below are passed as functions, so a test may change
        // Online after setup and the next call sees it.
        Fakes.Context.Api = () => Api;
        new Zumbo.Engine.Scene.GameObject("requests").AddComponent<Zumbo.Game.Backend.Requests.RequestManager>();
        Host.Services.Set<IBoostAds>(Ads);
        Host.Services.Set<IBoostClaimSources>(Sources);
        Fakes.Context.IsConnectedToNetwork = _ => Online;
    }

    protected EconomyManager Economy { get; }

    /// <summary>The shipped texts of a language ("TextsData_EN"), read from the content folder.</summary>
    public static IReadOnlyDictionary<string, string>? ShippedTexts(string name) =>
        Tests.ShippedTexts.Table(name["TextsData_".Length..].ToLowerInvariant());

    /// <summary>
    /// Starts as connected. Setting it to false in the middle of a test affects checks made from
    /// then on, not what has already been sent.
    /// </summary>
    protected bool Online { get; set; } = true;

    protected ScriptedBoostAds Ads { get; } = new();

    internal Zumbo.Game.Tests.Backend.Requests.FakeGameService Api { get; } = new();

    protected ScriptedPackSinks Packs => Fakes.Packs;

    protected ScriptedClaimSources Sources { get; } = new();

    /// <summary>
    /// Valid only once the constructor has installed the menu. Before that the instance may be null
    /// and the first use would throw.
    /// </summary>
    protected static MenuManager Menu => MenuManager.Instance!;

    /// <summary>
    /// Amount, min and max are equal, which leaves no range for the token amount to vary in and
    /// keeps the expected totals exact.
    /// </summary>
    protected static ItemBundleAggregator Bundle(long id, int tokens) => new()
    {
        itemBundleId = id,
        generationType = EItemBundleGenerationType.SIMPLE,
        items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = tokens, min = tokens, max = tokens }],
    };

    /// <summary>The server's boost rule for a kind.</summary>
    protected void Rule(EBoostRewardType kind, int multiplier, params string[] placements) =>
        Economy.AddOrRefreshBoostRewardServerSettings([new BoostRewardServerSetting { type = (int)kind, multiplier = multiplier, ad_placements = placements.ToList(), enabled = true }]);

    /// <summary>
    /// Menu changes and callbacks take effect over frames, so tests call this after opening a
    /// screen or answering a request and before they check what is open.
    /// </summary>
    protected void Frames(int n = 30) => Host.RunFrames(n);

    /// <summary>
    /// True for a screen anywhere in the stack, also when another one covers it. Use
    /// GetCurrentScreenType to ask which screen is on top.
    /// </summary>
    protected bool IsOpen(EMenuScreenType type) => Menu.ScreensStack.Contains(type);

    /// <summary>
    /// Null when the popup does not exist or was never given properties. The two press helpers then
    /// throw, which fails a test that expected an error.
    /// </summary>
    protected static InfoPopupProperties? ErrorPopup => Menu.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)?.m_pProperties;

    /// <summary>
    /// Runs the button's handler directly, with no check that the popup is in front, so a test
    /// should first bring about the error it wants to answer.
    /// </summary>
    protected static void PressErrorLeft() => ErrorPopup!.m_pBtnLeftEvent!();

    protected static void PressErrorRight() => ErrorPopup!.m_pBtnRightEvent!();
}

/// <summary>Scripted videos: each launch waits for <see cref="Answer"/> (or answers at once when <see cref="Outcome"/> is set).</summary>
public sealed class ScriptedBoostAds : IBoostAds
{
    public const string Placement = PlacementIds.BoostClassicReward;

    public bool Available { get; set; } = true;

    /// <summary>
    /// With a value set, a launch answers inside LaunchRewardedVideo itself. Set it to null to hold
    /// callbacks in Pending and test what happens while a video is still playing.
    /// </summary>
    public HalvoAdSuccessStatus? Outcome { get; set; } = HalvoAdSuccessStatus.SUCCESS;

    public int Launches { get; private set; }

    public List<Action<HalvoAdSuccessStatus>> Pending { get; } = new();

    /// <summary>
    /// Uses the real placement mapping, so the tests follow the same placement names as the game.
    /// </summary>
    public string GetRVPlacementBoost(string? placement) => AdMaster.GetRVPlacementBoost(placement);

    /// <summary>
    /// The placement is ignored: Available decides for all placements at once.
    /// </summary>
    public bool HasRewardedVideoAvailable(string placement) => Available;

    /// <summary>The placements whose video was asked to load, in order.</summary>
    public List<string> Loads { get; } = new();

    public void LoadRewardedVideo(string placement) => Loads.Add(placement);

    public void LaunchRewardedVideo(string placement, Action<HalvoAdSuccessStatus> callback)
    {
        // Counted before the callback runs, so a callback that reads Launches already sees this
        // launch.
        Launches++;
        if (Outcome is { } outcome)
        {
            callback(outcome);
            return;
        }

        Pending.Add(callback);
    }

    public void Answer(HalvoAdSuccessStatus status)
    {
        // Loops over a copy, since a callback may launch another video and so add to Pending. The
        // list is not cleared, so a second Answer reaches the same callbacks again.
        foreach (var pending in Pending.ToList())
        {
            pending(status);
        }
    }
}

/// <summary>A reward event of the scripted sources.</summary>
public sealed class ScriptedRewardEvent : IRewardPlayerEvent
{
    public ScriptedRewardEvent(long id, EBoostRewardType kind, params long[] bundles)
    {
        PlayerEventId = id;
        BoostRewardType = kind;
        Bundles = bundles.ToList();
    }

    public long PlayerEventId { get; }

    /// <summary>
    /// Built from the id: event 5 becomes "event-5", the text that appears in the sources' Removed
    /// list when the event is removed.
    /// </summary>
    public string UniqueId => "event-" + PlayerEventId;

    public bool IsAnnouncement => false;

    public int State { get; set; }

    public int MaxDisplays => 0;

    public int FrequencyType => 0;

    public int FrequencyCount => 0;

    public long FrequencyCooldown => 0;

    public int Type { get; set; } = 4;

    public EBoostRewardType BoostRewardType { get; }

    /// <summary>
    /// 1 means no boost. Claims made with the multiplier record the value found here at that
    /// moment.
    /// </summary>
    public int BoostRewardMultiplier { get; set; } = 1;

    public List<long> Bundles { get; }

    public int mazeId { get; set; } = -1;

    /// <summary>
    /// Returns the list itself, so bundles added to Bundles after the event was created are seen by
    /// later readers.
    /// </summary>
    public IReadOnlyList<long> GetRewards() => Bundles;

    /// <summary>How many times the device granted this event's rewards.</summary>
    public int LocalGrants { get; private set; }

    /// <summary>Runs at each local grant (to see what the device held then).</summary>
    public Action? OnGrant { get; set; }

    public void GiveRewardLocally()
    {
        // The count goes up before OnGrant runs, so the hook sees its own grant included.
        LocalGrants++;
        OnGrant?.Invoke();
    }
}

/// <summary>Scripted events, missions and claims: each claim waits for <see cref="Reply"/> unless <see cref="AutoReply"/> is set.</summary>
public sealed class ScriptedClaimSources : IBoostClaimSources
{
    public Dictionary<long, ScriptedRewardEvent> Events { get; } = new();

    public Dictionary<long, MissionReward> Missions { get; } = new();

    /// <summary>
    /// Three states: true grants at once, false refuses at once, and null keeps the callback in
    /// Pending until Reply is called.
    /// </summary>
    public bool? AutoReply { get; set; } = true;

    /// <summary>
    /// One entry per call, with ids and multipliers in the same order. The entry is added before
    /// the answer, so refused and unanswered claims are recorded too.
    /// </summary>
    public List<(List<long> Ids, bool WithMultiplier, List<int> Multipliers)> Claims { get; } = new();

    /// <summary>Per claim: whether offline-game analytics were asked for, and the multiplier type given.</summary>
    public List<(bool LogOffline, Zumbo.Game.Backend.Records.Rewards.RewardMultiplierType? Type)> ClaimFlags { get; } = new();

    public List<(long Id, int Multiplier)> MissionClaims { get; } = new();

    /// <summary>
    /// Only notes the request. The event stays in Events and can still be looked up after its
    /// removal.
    /// </summary>
    public List<string> Removed { get; } = new();

    public List<Action<bool>> Pending { get; } = new();

    public Dictionary<int, int> Wins { get; } = new();

    public HashSet<int> VoltzoMazes { get; } = new();

    public bool IsTutorialLevel1 { get; set; }

    /// <summary>
    /// A second event with the same id replaces the first. The event is returned so a test can go
    /// on to set its multiplier or its OnGrant hook.
    /// </summary>
    public ScriptedRewardEvent Add(long id, EBoostRewardType kind, params long[] bundles)
    {
        var ev = new ScriptedRewardEvent(id, kind, bundles);
        Events[id] = ev;
        return ev;
    }

    public IRewardPlayerEvent? GetPlayerEventByPlayerEventId(long playerEventId) => Events.GetValueOrDefault(playerEventId);

    public void RemovePlayerEventByUniqueId(string uniqueId) => Removed.Add(uniqueId);

    public MissionReward? GetMissionDataForId(long missionId) => Missions.GetValueOrDefault(missionId);

    public void ClaimPlayerEvents(IReadOnlyList<IRewardPlayerEvent> events, bool withMultiplier, bool isOffline, Action<bool> callback, Zumbo.Game.Backend.Records.Rewards.RewardMultiplierType? multiplierType = null)
    {
        // The ids and multipliers are copied into new lists now, so later changes to the events do
        // not alter the record. An event with multiplier 2 is noted as 2 when the claim uses the
        // multiplier and as 1 when it does not.
        Claims.Add((events.Select(e => e.PlayerEventId).ToList(), withMultiplier, events.Select(e => withMultiplier ? e.BoostRewardMultiplier : 1).ToList()));
        ClaimFlags.Add((isOffline, multiplierType));

        // As the claimer's contract says, a granted claim has granted each event's local rewards when it answers.
        Answer(ok =>
        {
            if (ok)
            {
                foreach (var ev in events)
                {
                    ev.GiveRewardLocally();
                }
            }

            // Called after the grants, so the caller finds the local rewards in place when it
            // hears of success. On refusal the grants are skipped and the caller still gets its
            // answer.
            callback(ok);
        });
    }

    /// <summary>
    /// Unlike event claims, this grants nothing locally: it records the mission id and multiplier
    /// and passes the answer on.
    /// </summary>
    public void ClaimMission(MissionReward mission, int multiplier, Action<bool> callback)
    {
        MissionClaims.Add((mission.Id, multiplier));
        Answer(callback);
    }

    private void Answer(Action<bool> callback)
    {
        // The pattern matches both true and false, so only null reaches the waiting list.
        if (AutoReply is { } ok)
        {
            callback(ok);
            return;
        }

        Pending.Add(callback);
    }

    public void Reply(bool ok)
    {
        // Loops over a copy because a callback may start a new claim, which would change Pending
        // during the loop. The list is cleared afterwards, so one claim is answered once.
        foreach (var pending in Pending.ToList())
        {
            pending(ok);
        }

        Pending.Clear();
    }

    /// <summary>
    /// A maze without an entry gives null, which is different from a maze recorded with 0 wins.
    /// </summary>
    public int? MazeWins(int mazeId) => Wins.TryGetValue(mazeId, out var w) ? w : null;

    /// <summary>
    /// The campaign is ignored: membership in VoltzoMazes alone decides.
    /// </summary>
    public bool IsCampaignMaze(Zumbo.Game.Foundation.EPromotionCampaignId campaign, int mazeId) => VoltzoMazes.Contains(mazeId);
}
