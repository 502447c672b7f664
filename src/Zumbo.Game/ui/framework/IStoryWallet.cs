namespace Zumbo.Game.UI.Framework;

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
