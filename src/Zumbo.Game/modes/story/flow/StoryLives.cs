using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.Story.Flow;

/// <summary>
/// The story lives of the map, kept in its saved progress: read after regeneration, taken by a stage's start
/// (none while the golden heart gives unlimited lives), given by refills, grants and mini-games. Every change
/// is saved with the player progress record. The economy's buttons, popups and refills reach them as the
/// story's campaign lives.
/// </summary>
public sealed class StoryLives : ICampaignLives
{
    private readonly StoryModeManager m_story;
    private readonly StoryProgress m_progress;

    internal StoryLives(StoryModeManager story, StoryProgress progress)
    {
        m_story = story;
        m_progress = progress;
    }

    /// <summary>The stock of the map; none before the definition built it.</summary>
    internal LivesConfig? Stock => m_progress.GetMapProgress(StoryModeManager.MapId)?.lives is { limit: > 0 } lives ? lives : null;

    /// <summary>The campaign the player has selected, which picks the event the lives counters listen to.</summary>
    private static EPromotionCampaignId SelectedCampaign => Mazes.MazesManager.Instance?.CurrentSelectedPromotionCampaign ?? EPromotionCampaignId.NONE;

    private static Economy.GoldenHeartManager Hearts => Economy.GoldenHeartManager.Instance;

    /// <summary>The lives after regeneration up to now; 0 without a stock.</summary>
    internal int GetLives()
    {
        if (Stock is not { } lives)
        {
            return 0;
        }

        lives.CheckRegen(TimeManager.EpochTime, SelectedCampaign);
        return lives.value;
    }

    /// <summary>Whether a stage may start: a story life left (after regeneration) or the golden heart active.</summary>
    internal bool HasLifeToPlay() => GetLives() >= 1 || Hearts.IsGoldenHeartActive();

    /// <summary>Takes a story life, none while the golden heart gives unlimited lives.</summary>
    internal void DeductLife()
    {
        if (Hearts.IsGoldenHeartActive())
        {
            return;
        }

        Stock?.DeductLife(TimeManager.EpochTime, SelectedCampaign);
        PlayerProgressManager.SaveRMS();
    }

    internal void AddLife(int amount)
    {
        Stock?.AddLife(amount);
        PlayerProgressManager.SaveRMS();
    }

    /// <summary>Adds lives, above the limit when <paramref name="ignoreMaxLives"/> (a heart won in a mini-game).</summary>
    internal void AddLife(bool ignoreMaxLives, int amount)
    {
        if (!ignoreMaxLives)
        {
            AddLife(amount);
            return;
        }

        if (Stock is { } lives && amount > 0)
        {
            lives.value += amount;
            PlayerProgressManager.SaveRMS();
        }
    }

    /// <summary>Refills and grants add lives (a stock above its limit keeps them); a negative amount takes that many.</summary>
    internal void Change(int amount)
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

    internal void CheckRegen() => Stock?.CheckRegen(TimeManager.EpochTime, SelectedCampaign);

    internal long TimeToLifeRegen() => Stock?.TimeToNextRegen(TimeManager.EpochTime) ?? 0;

    /// <summary>Seconds until the stock is full (the lives-full reminder is set by it).</summary>
    internal long GetTotalTimeToRegen() => Stock?.GetTotalTimeToRegen(TimeManager.EpochTime) ?? 0;

    internal long LifeRegenTime() => Stock?.GetRegenTime() ?? 0;

    /// <summary>The lives of map 1 as they stand (no regeneration); 0 without a stock.</summary>
    internal int GetCurrentLives() => Stock?.value ?? 0;

    internal int GetMaxLives() => Stock?.limit ?? 0;

    /// <summary>Sets the current lives (not the limit).</summary>
    internal void SetMaxLifes(int amount)
    {
        if (Stock is { } lives)
        {
            lives.value = amount;
        }
    }

    /// <summary>The token price of one story life (the definition's); 0 before a definition is loaded.</summary>
    internal int GetLivesPrice() => m_story.Data?.Lives?.Price ?? 0;

    int ICampaignLives.Current(ECurrencyID lives) => GetLives();

    int ICampaignLives.Max(ECurrencyID lives) => GetMaxLives();

    float ICampaignLives.SecondsToNextLife(ECurrencyID lives) => TimeToLifeRegen();

    long ICampaignLives.RegenPeriod(ECurrencyID lives) => LifeRegenTime();

    void ICampaignLives.CheckRegen(ECurrencyID lives) => GetLives();

    /// <summary>Refills and grants add lives (a stock above its limit keeps them); a negative amount takes that many.</summary>
    void ICampaignLives.Add(ECurrencyID lives, int amount) => Change(amount);
}
