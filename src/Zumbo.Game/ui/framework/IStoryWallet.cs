using Zumbo.Engine.Hosting;

namespace Zumbo.Game.UI.Framework;

/// <summary>The story currencies' display entries.</summary>
public static class StoryModeCurrencyData
{
    public enum CurrencyType
    {
        NONE = 0,
        DIAMONDS = 1,
        ZUM_BOARD = 2,
        ZUM_CASH = 3,
    }
}

/// <summary>
/// The story currencies of the saved story progress, and the story-cash price of a refill of lives, as
/// the menus show and spend them. One per host, in its services.
/// </summary>
public interface IStoryWallet
{
    /// <summary>The amount of a story currency; 0 without story progress.</summary>
    int GetCurrencyAmount(StoryModeCurrencyData.CurrencyType currency);

    void SetCurrencyAmount(StoryModeCurrencyData.CurrencyType currency, int amount);

    /// <summary>The story cash a refill of lives costs.</summary>
    int GemsToLives { get; }
}

/// <summary>
/// Until the story mode keeps its progress: the amounts live in memory from 0 (scriptable from tests), and
/// a refill costs the app settings' default of 5.
/// </summary>
public sealed class StoryWalletStandIn : IStoryWallet, IStandIn
{
    public const int DefaultGemsToLives = 5;

    private readonly Dictionary<StoryModeCurrencyData.CurrencyType, int> m_amounts = new();

    public string Awaits => "the story mode (its saved wallet) and the player manager (the server's price of a refill)";

    public int GemsToLives { get; set; } = DefaultGemsToLives;

    public int GetCurrencyAmount(StoryModeCurrencyData.CurrencyType currency) => m_amounts.GetValueOrDefault(currency);

    public void SetCurrencyAmount(StoryModeCurrencyData.CurrencyType currency, int amount) => m_amounts[currency] = amount;

    /// <summary>The host's wallet (a stand-in when none is registered).</summary>
    public static IStoryWallet For(EngineHost host) => host.Services.Require<IStoryWallet>();
}
