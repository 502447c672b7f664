using System.Collections;
using System.Globalization;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Bundles;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The content of an event that comes in its own bundle ("adv_" + id) rather than with the app: its definition
/// ("advMode_" + id + "-prod") and its "AdventureDataInfo" (title key, ticket name, world templates and the road
/// picture of each world block, drawn by code from the colours the bundle gives).
/// </summary>
public sealed class AdventureBundleContent : IAdventureBundleSource
{
    /// <summary>How long the load waits for the bundles to be free and for the bundle's download, each.</summary>
    public const float WaitSeconds = 60f;

    public static string BundleName(int eventId) => GlobalDataManager.AdventureBundlePrefix + eventId.ToString(CultureInfo.InvariantCulture);

    public static string DefinitionAssetName(int eventId) => "advMode_" + eventId.ToString(CultureInfo.InvariantCulture) + "-prod";

    private static AssetBundlesManagerAbstract? Bundles => AssetBundlesManagerAbstract.Instance is { IsAlive: true } m ? m : null;

    /// <summary>Descriptions read so far, by bundle (the menus ask for an event's often).</summary>
    private readonly Dictionary<string, AdventureDataInfo> m_read = new(StringComparer.Ordinal);

    /// <summary>The bundle's "AdventureDataInfo", when the bundle is on the device; none otherwise or when it is unreadable.</summary>
    public AdventureDataInfo? LoadAdventureDataInfo(string bundleName)
    {
        if (m_read.TryGetValue(bundleName, out var known))
        {
            return known;
        }

        if (!BundleNames.IsSafe(bundleName) || Bundles is not { } m || m.Loading.GetAssetBundleElement(bundleName, false) is not { loc: AssetBundleLocation.EMBEDDED or AssetBundleLocation.DOWNLOADED or AssetBundleLocation.DOWNLOADED_OLD })
        {
            return null;
        }

        var info = m.Loading.LoadAssetText(AdventureDataInfo.AssetName, bundleName) is { } text ? Read(text, bundleName) : null;
        if (info != null)
        {
            m_read[bundleName] = info;
        }

        return info;
    }

    /// <summary>Reads the bundle's description of its event; a damaged one is logged and reads as none.</summary>
    public static AdventureDataInfo? Read(string json, string bundleName)
    {
        try
        {
            var source = JsonSerializer.Deserialize<Source>(json, s_options);
            if (source?.adventureEventInfo is not { EventId: > 0 } e)
            {
                EngineLog.Error($"adventure bundle '{bundleName}': its AdventureDataInfo names no event");
                return null;
            }

            return new AdventureDataInfo
            {
                adventureEventInfo = AdventureContent.WithArt(new AdventureEventInfoData
                {
                    EventId = e.EventId,
                    Name = e.Name ?? string.Empty,
                    TitleLocKey = e.TitleLocKey ?? string.Empty,
                    AdventureCurrency = new AdventureCurrency { NameLocKey = e.TicketNameLocKey ?? string.Empty },
                    WorldPrefabs = (e.WorldTemplates ?? []).Select(t => new AdventureWorldPrefab { Template = t }).ToArray(),
                    HasCoupons = e.HasCoupons,
                    IsFromBundle = true,
                }),
                WorldRoadBgs = (source.WorldRoadBgs ?? []).Select((r, i) => RoadPicture(bundleName, i, r)).ToArray(),
            };
        }
        catch (JsonException ex)
        {
            EngineLog.Error($"adventure bundle '{bundleName}': its AdventureDataInfo is unreadable: {ex.Message}");
            return null;
        }
    }

    /// <summary>A world block's road picture: the ground from its bottom colour up to its top colour, with dunes across it.</summary>
    private static Sprite RoadPicture(string bundleName, int index, RoadColours colours)
    {
        var name = bundleName + "_road_" + index.ToString(CultureInfo.InvariantCulture);
        var library = SpriteLibrary.Current;
        if (library.TryGet(name, out var sprite))
        {
            return sprite;
        }

        var bottom = Color.FromHex(colours.bottom ?? "333333");
        var top = Color.FromHex(colours.top ?? "555555");
        var img = new RgbaImage(128, 256);
        img.FillLinearGradient(new System.Numerics.Vector2(0, 255), new System.Numerics.Vector2(0, 0), bottom, top);
        for (var band = 0; band < 4; band++)
        {
            var y = 40 + (band * 56);
            var shade = Color.Lerp(top, bottom, (band + 0.5f) / 4f).WithAlpha(0.6f);
            img.FillCircle(band % 2 == 0 ? 24 : 104, y, 34, shade);
        }

        return library.Register(name, img);
    }

    /// <summary>
    /// Loads an event's content from its bundle: waits for the bundles to be free, has the bundle downloaded when it
    /// is listed but not on the device, then hands its definition and its description on. Each wait is bounded;
    /// a bundle that is not listed, not usable by this app, or without a definition loads nothing.
    /// </summary>
    public static IEnumerator LoadAdventureAssetFromBundle(int eventId, IOnDemandBundles onDemand, Action<Backend.Records.Adventure.Adventure> deliver)
    {
        var name = BundleName(eventId);
        EngineLog.Info($"adventure {eventId}: its content is read from the bundle '{name}'");
        // A bundle already on the device is read at once; otherwise the list or the download waits for the bundles to be free.
        var waited = 0f;
        var quarter = new WaitForSecondsRealtime(0.25f);
        while (!onDemand.IsResourceAvailable(name, true) && onDemand.IsBusy && waited < WaitSeconds)
        {
            yield return quarter;
            waited += 0.25f;
        }

        if (!onDemand.IsResourceAvailable(name, false))
        {
            EngineLog.Info($"adventure {eventId}: no bundle '{name}' is listed; its content stays unknown");
            yield break;
        }

        if (!onDemand.IsResourceAvailable(name, true))
        {
            onDemand.DownloadOnDemandAditionalResources(name);
            waited = 0f;
            while (!onDemand.IsResourceAvailable(name, true) && waited < WaitSeconds)
            {
                yield return quarter;
                waited += 0.25f;
            }
        }

        yield return WaitForEndOfFrame.Instance;
        if (Bundles is not { } m || !onDemand.IsResourceAvailable(name, true) || !CheckBundleAvailable(m, name))
        {
            EngineLog.Warning($"adventure {eventId}: the bundle '{name}' is not on the device or not usable by this app");
            yield break;
        }

        var text = m.Loading.LoadAssetText(DefinitionAssetName(eventId), name);
        if (text == null || RecordParser.ParseContent(text) is not { } content || !RecordParser.Read<AdventureModeResponse>(content).TryGet(out var mode))
        {
            EngineLog.Error($"adventure {eventId}: the bundle '{name}' holds no readable definition");
            yield break;
        }

        deliver(mode.AdventureData);
        if (GlobalDataManager.Instance is { } data && data.GameObject.Host.Services.Get<IAdventureBundleSource>()?.LoadAdventureDataInfo(name) is { } info)
        {
            data.UpdateAdventureEventInfo(info);
        }

        EngineLog.Info($"adventure {eventId}: its definition and content came from the bundle '{name}'");
    }

    /// <summary>The bundle's own "AssetBundleInfo" lets this app use it; false when it is missing.</summary>
    public static bool CheckBundleAvailable(AssetBundlesManagerAbstract m, string bundleName) =>
        m.Loading.LoadAssetText(AssetBundleInfo.AssetName, bundleName) is { } text
        && JsonSerializer.Deserialize<AssetBundleInfo>(text, s_options) is { } info
        && info.CanUseBundle(m.AppVersion);

    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true, PropertyNameCaseInsensitive = false };

    private sealed class Source
    {
        public EventSource? adventureEventInfo { get; set; }

        public List<RoadColours>? WorldRoadBgs { get; set; }
    }

    private sealed class EventSource
    {
        public int EventId { get; set; }

        public string? Name { get; set; }

        public string? TitleLocKey { get; set; }

        public string? TicketNameLocKey { get; set; }

        public List<string>? WorldTemplates { get; set; }

        public bool HasCoupons { get; set; }
    }

    private sealed class RoadColours
    {
        public string? top { get; set; }

        public string? bottom { get; set; }
    }
}
