using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Powerup = Zumbo.Game.Backend.Records.Story.Powerup;

namespace Zumbo.Game.Modes.Story.Flow;

/// <summary>
/// The story's power-ups: the definition's offer (names, prices, what the last unlocked stage makes
/// available) and the amounts the player holds in the map's saved progress.
/// </summary>
public sealed class StoryPowerUps
{
    private readonly StoryModeManager m_story;
    private readonly StoryProgress m_progress;

    internal StoryPowerUps(StoryModeManager story, StoryProgress progress)
    {
        m_story = story;
        m_progress = progress;
    }

    /// <summary>The definition's power-up of that id; none when nothing is loaded or the id is unknown.</summary>
    public Powerup? GetPowerupData(int id) => m_story.Data?.Powerup.FirstOrDefault(p => p.Id == id);

    /// <summary>The localised name of a story power-up; none when nothing is loaded or it has no name.</summary>
    public string? GetPowerUpName(int id) =>
        GetPowerupData(id)?.LocaleKey is { } key ? GlobalTextsManager.TXT.GetString(key) : null;

    /// <summary>
    /// Power-up 1, then the power-ups the last unlocked normal stage offers, each once (what a special pack of the
    /// story sells); just [1] when no stage is unlocked or the stage is unknown.
    /// </summary>
    public List<int> GetAvailablePowerupsOfLastUnlockedLevel()
    {
        var ids = new List<int> { (int)PowerupType.FIRE_BALL };
        foreach (var id in m_story.GetStageFromUniqueId(m_progress.GetLastUnlockedLevelWithoutBonus(StoryModeManager.MapId))?.Powerups?.Available ?? [])
        {
            if (!ids.Contains(id))
            {
                ids.Add(id);
            }
        }

        return ids;
    }

    /// <summary>A power-up's price in the saved progress; 0 without it.</summary>
    public int GetPowerUpPrice(int id) => Map?.PowerupProgress.Find(p => p.Id == id)?.Price ?? 0;

    /// <summary>The saved amount of a story power-up of map 1; 0 without it.</summary>
    public int GetPowerupCount(PowerupType powerupType) => Entry(powerupType)?.Amount ?? 0;

    public void SetPowerupCount(PowerupType powerupType, int amount)
    {
        if (amount >= 0 && Entry(powerupType) is { } entry)
        {
            entry.Amount = amount;
        }
    }

    /// <summary>Adds to (or takes from) a story power-up; taking more than there is changes nothing.</summary>
    public void AddPowerupCount(PowerupType powerupType, int amount)
    {
        if (Entry(powerupType) is not { } entry)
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
    public static int GetPowerUpThreshold(int id) => StoryModeManager.PowerUps.GetStoryThreshold((PowerupType)id);

    private MapProgress? Map => m_progress.GetMapProgress(StoryModeManager.MapId);

    private PowerUpProgress? Entry(PowerupType powerupType) => Map?.PowerupProgress.Find(p => p.Id == (int)powerupType);
}
