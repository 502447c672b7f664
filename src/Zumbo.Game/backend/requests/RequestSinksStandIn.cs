using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Mazes;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The maze screens' request sinks until those screens exist: replies are dropped.
/// Every member can be scripted from tests.
/// </summary>
public sealed class RequestSinksStandIn : IRequestSinks, IStandIn
{
    public string Awaits => "the maze screens";

    /// <summary>The profile screen's fill (statistics fetched without a callback).</summary>
    public Action<PlayerStatisticsData>? ProfileMenuInit { get; set; }

    /// <summary>The shared unexpected-error popup.</summary>
    public Action? ShowUnexpectedErrorPopup { get; set; }

    /// <summary>The maze manager's catalogue delivery: (configuration, campaign id).</summary>
    public Action<Persistence.MazesConfiguration?, int>? OnGetMazesRequest { get; set; }

    void IRequestSinks.ProfileMenuInit(PlayerStatisticsData statistics) => ProfileMenuInit?.Invoke(statistics);

    void IRequestSinks.ShowUnexpectedErrorPopup() => ShowUnexpectedErrorPopup?.Invoke();

    /// <summary>Until the maze catalogue takes the list, its arrival is all that is kept: the online gate's maze setting holds.</summary>
    void IRequestSinks.OnGetMazesRequest(Persistence.MazesConfiguration? configuration, int campaign)
    {
        if (configuration != null)
        {
            Foundation.Startup.OnlineMandatory.Instance.AddValidSetting(Persistence.EOnlineMandatorySettings.MAZES_LIST);
        }

        OnGetMazesRequest?.Invoke(configuration, campaign);
    }
}
