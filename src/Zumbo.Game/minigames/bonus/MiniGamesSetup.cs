using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Minigames.Bonus.Utilities;
using Zumbo.Game.Minigames.MemoryMatch;

namespace Zumbo.Game.Minigames.Bonus;

/// <summary>The mini-games' level holders (one per host, outliving rounds) and their first-time popup.</summary>
public static class MiniGamesSetup
{
    public static void RegisterServices(EngineHost host)
    {
        var s = host.Services;
        s.GetOrAdd(() => new MemoryMatchDataManager(() => host.Random, () => new Reader()));
        s.GetOrAdd(() => new TikkoGhost.DataManager(() => host.Random, () => new Reader()));
        s.GetOrAdd(() => new TikkoGhost.TikkoObjectiveManager());
        s.GetOrAdd(() => new Fireworks.FireworksDataManager(() => new Reader()));
    }

    public static void RegisterScreens(TemplateRegistry templates) => MiniGameFirstTimePopup.Register(templates);
}
