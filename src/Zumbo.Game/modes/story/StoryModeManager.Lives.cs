using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Modes.Story;

/// <summary>The story lives as the economy's buttons, popups and refills read and change them.</summary>
public sealed partial class StoryModeManager : ICampaignLives
{
    /// <summary>The lives of map 1 as they stand (no regeneration); 0 without a stock.</summary>
    public int GetCurrentLives() => Lives?.value ?? 0;

    public int GetMaxLives() => Lives?.limit ?? 0;

    /// <summary>Sets the current lives (not the limit).</summary>
    public void SetMaxLifes(int amount)
    {
        if (Lives is { } lives)
        {
            lives.value = amount;
        }
    }

    public void CheckLivesRegen() => m_lives.CheckRegen();

    public long TimeToLifeRegen() => m_lives.SecondsToNextLife();

    /// <summary>Seconds until the stock is full (the lives-full reminder is set by it).</summary>
    public long GetTotalTimeToRegen() => m_lives.SecondsToFull();

    public long LifeRegenTime() => m_lives.RegenPeriod();

    /// <summary>The saved amount of a story power-up of map 1; 0 without it.</summary>
    public int GetPowerupCount(PowerupType powerupType) => PowerUpEntry(powerupType)?.Amount ?? 0;

    public void SetPowerupCount(PowerupType powerupType, int amount)
    {
        if (amount >= 0 && PowerUpEntry(powerupType) is { } entry)
        {
            entry.Amount = amount;
        }
    }

    /// <summary>Adds to (or takes from) a story power-up; taking more than there is changes nothing.</summary>
    public void AddPowerupCount(PowerupType powerupType, int amount)
    {
        if (PowerUpEntry(powerupType) is not { } entry)
        {
            return;
        }

        if (entry.Amount + amount < 0)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Error("Trying to deduct more power ups than player has in inventory.");
            return;
        }

        entry.Amount += amount;
    }

    /// <summary>The pellets to eat in a round to charge the power-up; 0 for an unknown one.</summary>
    public static int GetPowerUpThreshold(int id) => PowerUps.GetStoryThreshold((PowerupType)id);

    private PowerUpProgress? PowerUpEntry(PowerupType powerupType) => GetMapProgress(MapId)?.PowerupProgress.Find(p => p.Id == (int)powerupType);

    /// <summary>The token price of one story life (the definition's); 0 before a definition is loaded.</summary>
    public int GetLivesPrice() => Data?.Lives?.Price ?? 0;

    int ICampaignLives.Current(ECurrencyID lives) => GetLives();

    int ICampaignLives.Max(ECurrencyID lives) => Lives?.limit ?? 0;

    float ICampaignLives.SecondsToNextLife(ECurrencyID lives) => m_lives.SecondsToNextLife();

    long ICampaignLives.RegenPeriod(ECurrencyID lives) => m_lives.RegenPeriod();

    void ICampaignLives.CheckRegen(ECurrencyID lives) => GetLives();

    /// <summary>Refills and grants add lives (a stock above its limit keeps them); a negative amount takes that many.</summary>
    void ICampaignLives.Add(ECurrencyID lives, int amount) => m_lives.Change(amount);
}
