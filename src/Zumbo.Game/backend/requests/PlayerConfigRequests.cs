using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Announcements;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The player-events manager's announcement settings and daily-reward configuration (the host's <see
/// cref="IConfigSinks"/>).
/// </summary>
public static class ConfigSinks
{
    /// <summary>The host's player-config sinks (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IConfigSinks Service => EngineHost.Current.Services.Require<IConfigSinks>();

    public static void RefreshPlayerAnnouncementConfig(IReadOnlyList<Announcement> announcements) => Service.RefreshPlayerAnnouncementConfig(announcements);

    public static void UpdateDailyRewardConfig(int stepSeconds, IReadOnlyList<int> rewards) => Service.UpdateDailyRewardConfig(stepSeconds, rewards);

    public static void UpdateDailyRewardEvent(long eventId, bool rewarded, int step) => Service.UpdateDailyRewardEvent(eventId, rewarded, step);
}

/// <summary>The licence-terms links a screen may open: only absolute https addresses from the reply.</summary>
public static class LicenceLinks
{
    /// <summary>(terms link, privacy link) of a licence-terms reply, each empty unless absolute https.</summary>
    public static (string EulaLink, string PrivacyLink) Read(ResponseObject? response)
    {
        if (response is not { HasContent: true } || !EULAResponse.Read(response.Content).TryGet(out var terms))
        {
            return (string.Empty, string.Empty);
        }

        var eula = SafeLinks.Filter(terms.eula.EulaLink);
        var privacy = SafeLinks.Filter(terms.eula.PrivacyLink);
        if (eula.Length == 0 || privacy.Length == 0)
        {
            EngineLog.Warning("A licence-terms link is not an absolute https address; it is not offered.");
        }

        return (eula, privacy);
    }
}

public sealed class RequestGenericPopupData : APIRequestBase<RequestGenericPopupData>
{
    private RequestGenericPopupData()
    {
    }

    public void Request(Action<GenericPopupResponse?>? cb) =>
        Send((api, h) => api.GetGenericPoupData(h), r => cb?.Invoke(IsOk(r) ? RecordParser.Read<GenericPopupResponse>(r).Value : null));
}

public sealed class RequestCrossPromotionData : APIRequestBase<RequestCrossPromotionData>
{
    private RequestCrossPromotionData()
    {
    }

    public void Request(Action<CrossPromotionResponse?>? cb) =>
        Send((api, h) => api.GetCrossPromotionData(h), r => cb?.Invoke(IsOk(r) ? CrossPromotionResponse.Read(r!.Content).Value : null));
}

public sealed class RequestAnnouncementConfig : APIRequestBase<RequestAnnouncementConfig>
{
    private RequestAnnouncementConfig()
    {
        ReqLoadingType = ELoadingObjType.REQ_ANNOUNCEMENTCONFIG;
    }

    public void Request()
    {
        if (!VerifyRequest())
        {
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, h) => api.GetAnnouncementConfig(h), r =>
        {
            ReleaseLoading();
            if (IsOk(r) && AnnouncementResponse.Read(r!.Content).TryGet(out var config))
            {
                ConfigSinks.RefreshPlayerAnnouncementConfig(config.Announcements);
            }
        });
    }
}

public sealed class RequestAnnouncements : APIRequestBase<RequestAnnouncements>
{
    private RequestAnnouncements()
    {
        ReqLoadingType = ELoadingObjType.REQ_ANNOUNCEMENT;
    }

    /// <summary>The announcements read; the list is kept nowhere yet.</summary>
    public IReadOnlyList<Announcement> Last { get; private set; } = [];

    public void Request()
    {
        if (!VerifyRequest())
        {
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, h) => api.GetAnnouncement(h), r =>
        {
            ReleaseLoading();
            if (IsOk(r) && AnnouncementResponse.Read(r!.Content).TryGet(out var list))
            {
                Last = list.Announcements;
            }
        });
    }
}

public sealed class RequestDailyRewardsConfig : APIRequestBase<RequestDailyRewardsConfig>
{
    private RequestDailyRewardsConfig()
    {
    }

    public void Request() => Send((api, h) => api.FetchDailyRewardsConfig(h), r =>
    {
        if (IsOk(r) && RecordParser.Read<DailyRewardConfig>(r).TryGet(out var config))
        {
            ConfigSinks.UpdateDailyRewardConfig(config.IntervalInSeconds, config.RewardList ?? []);
        }
    });
}
