using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>The adventure events' services and screens.</summary>
public static class AdventureSetup
{
    /// <summary>The adventure manager is the one owner behind the adventure's services.</summary>
    public static void RegisterServices(ServiceRegistry s)
    {
        var adventure = s.GetOrAdd(() => new AdventureConfigManager(new RequestManagerAdventureBackend()));
        s.GetOrAdd<IAdventureLives>(() => adventure);
        s.GetOrAdd<Backend.Requests.IAdventureSinks>(() => adventure);
        s.GetOrAdd<UI.MainMenu.IEndedAdventures>(() => adventure);
        s.GetOrAdd<Store.IAdventureScheduleSource>(() => adventure);
        s.GetOrAdd<Economy.Rewards.Codes.IRedeemRewardSinks>(() => adventure);
        s.GetOrAdd(() => new AdventureCurrencyManager());
    }

    public static void RegisterScreens(TemplateRegistry templates)
    {
        AdventureTicketConversionPopup.Register(templates);
    }
}
