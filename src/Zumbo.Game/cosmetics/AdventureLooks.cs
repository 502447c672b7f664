using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Cosmetics;

/// <summary>What the skin screens need of the adventure mode: an event's title, and the event its page opens on.</summary>
public interface IAdventureLooksLinks
{
    string GetAdventureEventTitle(int eventId);

    /// <summary>The event the adventure page selects when it opens next (a locked look's go button).</summary>
    void SelectSkinAdventure(int eventId);
}

public static class AdventureLooks
{
    private static IAdventureLooksLinks Links => EngineHost.Current.Services.Require<IAdventureLooksLinks>();

    public static string EventTitle(int eventId) => Links.GetAdventureEventTitle(eventId);

    public static void SelectSkinAdventure(int eventId) => Links.SelectSkinAdventure(eventId);
}

/// <summary>What the skins page needs of the story mode's arcade machines: a machine's name (an arcade look's lock info).</summary>
public interface IArcadeMachineNames
{
    string GetArcadeMachineName(int machineId);
}

public static class ArcadeLooks
{
    public static string MachineName(int machineId) => EngineHost.Current.Services.Require<IArcadeMachineNames>().GetArcadeMachineName(machineId);
}
