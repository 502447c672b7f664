using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests;

/// <summary>The request layer's sinks of tests: every member can be scripted; unscripted, replies are dropped.</summary>
public sealed class ScriptedRequestSinks : IRequestSinks
{
    /// <summary>The profile screen's fill (statistics fetched without a callback).</summary>
    public Action<PlayerStatisticsData>? ProfileMenuInit { get; set; }

    /// <summary>The shared unexpected-error popup.</summary>
    public Action? ShowUnexpectedErrorPopup { get; set; }

    /// <summary>The maze manager's catalogue delivery: (configuration, campaign id).</summary>
    public Action<Zumbo.Game.Persistence.MazesConfiguration?, int>? OnGetMazesRequest { get; set; }

    void IRequestSinks.ProfileMenuInit(PlayerStatisticsData statistics) => ProfileMenuInit?.Invoke(statistics);

    void IRequestSinks.ShowUnexpectedErrorPopup() => ShowUnexpectedErrorPopup?.Invoke();

    /// <summary>The list's arrival is kept as the catalogue keeps it: the online gate's maze setting holds.</summary>
    void IRequestSinks.OnGetMazesRequest(Zumbo.Game.Persistence.MazesConfiguration? configuration, int campaign)
    {
        if (configuration != null)
        {
            Zumbo.Game.Foundation.Startup.OnlineMandatory.Instance.AddValidSetting(Zumbo.Game.Persistence.EOnlineMandatorySettings.MAZES_LIST);
        }

        OnGetMazesRequest?.Invoke(configuration, campaign);
    }
}
