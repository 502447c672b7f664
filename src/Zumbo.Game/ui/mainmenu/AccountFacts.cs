using Zumbo.Engine.Hosting;
using Zumbo.Game.Ads;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>What the menus ask of the player's age group and session (the legal manager answers).</summary>
public static class AccountFacts
{
    private static IAdAudience? Audience => EngineHost.Current.Services.Get<IAdAudience>();

    public static bool IsFirstSession() => Audience?.IsFirstSession ?? false;

    /// <summary>No answer counts as under age, as the legal manager counts it.</summary>
    public static bool IsUserUnderAge() => Audience?.IsUserUnderAge ?? true;
}
