using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// In-game items (lives, seconds) go to the round being played on this host: its round owner's current round,
/// none before the in-game setup has made the owner or between rounds.
/// </summary>
public sealed class RoundIngameItems : Persistence.IRoundIngameItems
{
    private readonly ServiceRegistry m_services;

    public RoundIngameItems(ServiceRegistry services)
    {
        m_services = services;
    }

    public bool? Apply(EIngameItemID item, int amount) =>
        m_services.Get<LogicsManager>() is { } owner && ManagerInstance.IsLive(owner) && owner.GetLogics() is { } root
            ? root.Round.ApplyIngameItem(item, amount)
            : null;
}
