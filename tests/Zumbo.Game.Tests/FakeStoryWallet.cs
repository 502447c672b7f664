using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests;

/// <summary>A story wallet in memory, from 0, whose refill price the test sets.</summary>
internal sealed class FakeStoryWallet : IStoryWallet
{
    private readonly Dictionary<StoryModeCurrencyData.CurrencyType, int> m_amounts = new();

    public int GemsToLives { get; set; } = 5;

    public int GetCurrencyAmount(StoryModeCurrencyData.CurrencyType currency) => m_amounts.GetValueOrDefault(currency);

    public void SetCurrencyAmount(StoryModeCurrencyData.CurrencyType currency, int amount) => m_amounts[currency] = amount;
}
