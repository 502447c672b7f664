using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy;

/// <summary>The looks the arcade machines sell, machine by machine in definition order; empty without machines.</summary>
public interface IArcadeSkinOffers
{
    List<SkinOffersConfiguration> GetArcadeMachineSkinOffers();
}
