using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Modes.Story;

/// <summary>The story lives as the economy's buttons, popups and refills read and change them.</summary>
public sealed partial class StoryModeManager : ICampaignLives
{
    /// <summary>The token price of one story life (the definition's); 0 before a definition is loaded.</summary>
    public int GetLivesPrice() => Data?.Lives?.Price ?? 0;

    int ICampaignLives.Current(ECurrencyID lives) => GetLives();

    int ICampaignLives.Max(ECurrencyID lives) => Lives?.limit ?? 0;

    float ICampaignLives.SecondsToNextLife(ECurrencyID lives) => Lives?.TimeToNextRegen(TimeManager.EpochTime) ?? 0;

    long ICampaignLives.RegenPeriod(ECurrencyID lives) => Lives?.GetRegenTime() ?? 0;

    void ICampaignLives.CheckRegen(ECurrencyID lives) => GetLives();

    /// <summary>Refills and grants add lives (a stock above its limit keeps them); a negative amount takes that many.</summary>
    void ICampaignLives.Add(ECurrencyID lives, int amount)
    {
        if (amount >= 0)
        {
            AddLife(amount);
            return;
        }

        for (var i = 0; i < -amount; i++)
        {
            DeductLife();
        }
    }
}
