using System.Collections;
using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Game.Account.Shadrix;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Foundation.Startup;

namespace Zumbo.Game.Account;

/// <summary>
/// The server data a logged-in player's game needs, fetched once after the login, one request a frame (the
/// service-blocking configuration first), with the configuration and the item bundles asked again a few times
/// when they got no usable answer; and what the cosmetics inventory and the adventure schedule replies change.
/// </summary>
public sealed class PlayerDataFetch
{
    /// <summary>How many more times a failed configuration or item-bundle fetch is asked again.</summary>
    public const int FetchRetries = 2;

    /// <summary>The wait before a failed configuration or item-bundle fetch is asked again (real seconds).</summary>
    public const float FetchRetrySeconds = 5f;

    private readonly HashSet<string> m_failedFetches = new(StringComparer.Ordinal);
    private readonly PlayerManager m_player;
    private Routine? m_fetchRoutine;

    /// <summary>The fetch of <paramref name="player"/>, whose component runs its routines.</summary>
    internal PlayerDataFetch(PlayerManager player) => m_player = player;

    /// <summary>The fetches of the last pass that got no usable answer (kept for the log and the retries).</summary>
    public IReadOnlyCollection<string> FailedFetches => m_failedFetches;

    /// <summary>The order of the fetches, one per frame; the names the fetch log uses.</summary>
    public static readonly string[] FetchOrder =
    [
        "mazes", "configuration", "item bundles", "offers", "story", "story progress", "adventure cards",
        "player information", "cosmetics", "adventure schedule", "power-ups",
    ];

    /// <summary>Fetches the service-blocking configuration, starts the plugin, then the server data fetch.</summary>
    public void FetchConfigs() => ShadrixConfigurationManager.Instance.Request_ShadrixConfigGet(_ =>
    {
        ShadrixManager.InitShadrix();
        if (!m_player.AgeAndRegion.IsFirstSession())
        {
            Ads.AdMaster.Instance?.Init();
        }

        m_player.StopRoutine(m_fetchRoutine);
        m_fetchRoutine = m_player.StartRoutine(FetchRoutine());
    });

    private IEnumerator FetchRoutine()
    {
        m_failedFetches.Clear();
        var requests = RequestManager.Instance;
        var service = API.Instance;
        for (var step = 0; step < FetchOrder.Length; step++)
        {
            switch (step)
            {
                case 0:
                    requests?.Request_MazesGet(false, 1);
                    break;
                case 1:
                    UpdateConfig(false);
                    break;
                case 2:
                    UpdateItemBundles();
                    break;
                case 3:
                    UpdateOffers();
                    break;
                case 4:
                    requests?.Request_StoryMode();
                    break;
                case 5:
                    requests?.Request_GetStoryModeProgress(null);
                    break;
                case 6:
                    requests?.Request_AdventureModeCards(null);
                    break;
                case 7:
                    m_player.RefreshPlayerWithInfoFromServer(false);
                    break;
                case 8:
                    requests?.RequestVanityItems(r =>
                    {
                        Note("cosmetics", r);
                        OnVanityItemsRecieved(r);
                    });
                    break;
                case 9:
                    requests?.Request_AdventureSchedule(false, OnAdventureScheduleResponse);
                    break;
                case 10:
                    requests?.Request_CentralisedPowerUps();
                    break;
            }

            if (service == null && step is 1 or 2)
            {
                m_failedFetches.Add(FetchOrder[step]);
            }

            yield return null;
        }

        // The title screen may go on with what is at hand; the two fetches the game cannot do without are
        // asked again a few times in the background.
        m_player.GameDataInitalised = true;
        for (var attempt = 0; attempt < FetchRetries && (m_failedFetches.Contains("configuration") || m_failedFetches.Contains("item bundles")); attempt++)
        {
            EngineLog.Warning("Server data fetch: asking again for " + string.Join(", ", m_failedFetches));
            yield return new WaitForSecondsRealtime(FetchRetrySeconds);
            if (m_failedFetches.Remove("configuration"))
            {
                UpdateConfig(false);
            }

            if (m_failedFetches.Remove("item bundles"))
            {
                UpdateItemBundles();
            }

            yield return new WaitForSecondsRealtime(FetchRetrySeconds);
        }
    }

    private void Note(string fetch, ResponseObject? response)
    {
        if (response is { HasContent: true } && (int)response.StatusCode is >= 200 and < 300 or 304)
        {
            m_failedFetches.Remove(fetch);
            return;
        }

        m_failedFetches.Add(fetch);
        EngineLog.Warning("Server data fetch: no usable answer for " + fetch + (response == null ? " (no reply)" : " (" + (int)response.StatusCode + ")"));
    }

    /// <summary>The app settings (gem prices among them), the boost-reward configuration and the currencies.</summary>
    public void UpdateConfig(bool offline)
    {
        if (API.Instance is not { } service)
        {
            m_failedFetches.Add("configuration");
            return;
        }

        service.FetchSettings(response =>
        {
            Note("configuration", response);
            ServerAPI.AppSettings.OnResponse(response);
        });
        service.FetchboostRewardConfig(Zumbo.Game.Backend.Sdk.ServerAPI.BoostRewardsConfig.OnResponse);
        if (Utils.isNetworkAvailable() && !offline)
        {
            service.FetchMazeNames(response =>
            {
                if (Names(response) is { } names)
                {
                    ServerNames.mazeNames = names;
                }
            });
            service.FetchTournamentNames(response =>
            {
                if (Names(response) is { } names)
                {
                    Zumbo.Game.Modes.ClassicTournament.TournamentManager.Instance?.SetTournamentNames(names);
                    ServerNames.tournamentNames = names;
                }
            });
        }

        service.GetCurrencies(response =>
        {
            Note("currencies", response);
            Zumbo.Game.Economy.ServerEconomyConfig.OnCurrencies(response);
        });
    }

    /// <summary>The id-to-name table of a names reply; none for a reply without content or one that does not read.</summary>
    private static IReadOnlyDictionary<int, string>? Names(ResponseObject? response)
    {
        if (response is not { HasContent: true })
        {
            return null;
        }

        var result = Zumbo.Game.Backend.Records.RecordParser.Read<Zumbo.Game.Backend.Records.Configs.NamesResponse>(response);
        if (!result.TryGet(out var record))
        {
            EngineLog.Warning("Server data fetch: a names reply does not read: " + result.Error);
            return null;
        }

        return record!.Names;
    }

    private static ServerNamesState ServerNames => Zumbo.Engine.Hosting.EngineHost.Current.State<ServerNamesState>();

    /// <summary>
    /// The cosmetics inventory: an equipped skin the inventory does not show unlocked falls back to the default
    /// (0), and a changed item count re-arms the wardrobe badge. Replies other than a readable 200 change nothing.
    /// </summary>
    public static void OnVanityItemsRecieved(ResponseObject? response)
    {
        if (response is not { HasContent: true } || (int)response.StatusCode != 200)
        {
            return;
        }

        var read = VanityResponse.Read(response.Content, null);
        if (!read.TryGet(out var inventory) || Persistence.PlayerSettingsManager.LoadedRecord is not { } settings)
        {
            return;
        }

        var looks = settings.vanitySettings;
        looks.zumboSkinEquipped = Unlocked(inventory!, SkinType.Zumbo, looks.zumboSkinEquipped);
        looks.dotsSkinEquipped = Unlocked(inventory!, SkinType.Dots, looks.dotsSkinEquipped);
        looks.ghostSkinEquipped = Unlocked(inventory!, SkinType.Ghost, looks.ghostSkinEquipped);
        looks.trailSkinEquipped = Unlocked(inventory!, SkinType.Trail, looks.trailSkinEquipped);
        looks.joystickSkinEquipped = Unlocked(inventory!, SkinType.Joystick, looks.joystickSkinEquipped);
        WriteRarities(inventory!);
        var count = inventory!.items.Values.Sum(list => list.Count);
        if (count != settings.vanityItemCount)
        {
            settings.vanityItemCount = count;
            settings.vanityBadgeDayCount = 0;
            UI.Framework.BadgesManager.Instance?.UpdateVanityBadgeVisibility();
        }

        Persistence.PlayerSettingsManager.SaveRMS();
    }

    /// <summary>The rarity the server gives each look replaces the authored one for this run.</summary>
    private static void WriteRarities(VanityResponse inventory)
    {
        var skins = VanityContent.Current.vanitySkinData;
        foreach (var (type, list) in inventory.items)
        {
            foreach (var item in list.Skip(1))
            {
                if (skins.GetSkinData(type, item.ThemeId) is { } skin)
                {
                    skin.skinRarity = item.Rarity;
                }
                else
                {
                    EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "SkinData is missing for skin type {0} with id {1}", type, item.ThemeId));
                }
            }
        }
    }

    private static int Unlocked(VanityResponse inventory, SkinType type, int equipped) =>
        equipped == 0 || IsVanitySkinUnlocked(inventory.items, type, equipped) ? equipped : 0;

    /// <summary>True when the type's list has the theme id as an unlocked item; false without such a list or item.</summary>
    public static bool IsVanitySkinUnlocked(IReadOnlyDictionary<SkinType, List<VanityItemInfo>> items, SkinType type, int themeId) =>
        items.TryGetValue(type, out var list) && list.Any(i => i.ThemeId == themeId && i.lockState == SkinLockState.Unlocked);

    /// <summary>
    /// The schedule's definitions are loaded by the adventure manager as the schedule arrives; when the schedule is
    /// missing, empty or names no event the app carries, event 0 still gets its lives stock, which the lives
    /// counters read while no event is selected.
    /// </summary>
    public void OnAdventureScheduleResponse(Zumbo.Game.Backend.Records.Adventure.AdventureScheduleResponse? reply)
    {
        if (reply is not { scheduleData.Length: > 0 } || !Modes.Adventure.AdventureConfigManager.For(m_player.GameObject.Host).ScheduleHasBuiltInDefinition)
        {
            Modes.Adventure.AdventureLivesManager.Init(0);
        }
    }

    public void UpdateItemBundles()
    {
        if (API.Instance is not { } service)
        {
            m_failedFetches.Add("item bundles");
            return;
        }

        service.FetchItemBundles(response =>
        {
            Note("item bundles", response);
            Zumbo.Game.Backend.Sdk.ServerAPI.ItemBundles.OnResponse(response);
        });
    }

    public void UpdateOffers()
    {
        if (!Utils.isNetworkAvailable())
        {
            return;
        }

        var service = API.Instance;
        Zumbo.Game.Store.IAPConfig.Fetch(service);
        Zumbo.Game.Backend.Sdk.ServerAPI.StaminaOffers.Fetch(service);
        RequestManager.Instance?.Request_Store(true);
        RequestManager.Instance?.Request_SpecialOfferPacks(false);
    }

    public void FetchCentralisedPowerUps() => RequestManager.Instance?.Request_CentralisedPowerUps();
}
