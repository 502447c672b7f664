/*
 * Builds the one-line texts for a mini-game stage's intro and results. Both methods pick the game
 * from the maze name through BonusManager.TypeOf, fill a localized template with figures held per
 * host, and return null when the name is no mini-game's. They only read state, so the level must
 * be loaded before the intro line and the play recorded before the results line.
 */
using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.Bonus;

/// <summary>What the results of a mini-game stage add: the card game's and the climb's time taken, the scared ghosts hit.</summary>
public static class BonusResults
{
    /// <summary>The intro's line of a mini-game stage: the game's name, its stages and their seconds in all.</summary>
    public static string? IntroLine(EngineHost host, string? gameName)
    {
        var t = GlobalTextsManager.TXT;
        // The name picks only the manager; the figures come from whichever level that manager
        // holds, so it must already hold this one.
        var (title, stages, seconds) = BonusManager.TypeOf(gameName) switch
        {
            BonusGameType.MemoryMatch => ("LOC_MEMORY_MATCH", MemoryMatch.MemoryMatchDataManager.Of(host).GetStageCount(), MemoryMatch.MemoryMatchDataManager.Of(host).GetCompleteLevelTime()),
            BonusGameType.Tikko => ("LOC_TIKKO_GHOST", TikkoGhost.DataManager.Of(host).GetStageCount(), TikkoGhost.DataManager.Of(host).GetCompleteLevelTime()),
            BonusGameType.Fireworks => ("LOC_FIREWORKS_TITLE", Fireworks.FireworksDataManager.Of(host).GetStageCount(), Fireworks.FireworksDataManager.Of(host).GetCompleteLevelTime()),
            _ => (null, 0, 0),
        };
        // Both replacements act on the template alone, not the title, and are case-sensitive: the
        // template needs a capital $X$ and a small $y$.
        return title == null ? null : t.GetString(title) + ": " + t.GetString("LOC_BONUS_STAGES_TIME")
            .Replace("$X$", stages.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("$y$", seconds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public static string? Line(EngineHost host, string? gameName)
    {
        var t = GlobalTextsManager.TXT;
        switch (BonusManager.TypeOf(gameName))
        {
            case BonusGameType.MemoryMatch:
            case BonusGameType.Fireworks:
                var taken = RoundSession.Of(host).BonusLevelTimeTaken;
                // Takes the last recorded time, not the sum, and drops the fraction: 12.9 shows as
                // 12, an empty list as 0.
                var seconds = taken.Count == 0 ? 0 : (int)taken[^1];
                return t.GetString("LOC_BONUS_TIME_TAKEN").Replace("$X$", seconds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            case BonusGameType.Tikko:
                return t.GetString("LOC_BONUS_GHOSTS_HIT").Replace("$X$", TikkoGhost.TikkoObjectiveManager.Of(host).GetScaredGhostHitCompleteLifeTime(), StringComparison.Ordinal);
            default:
                return null;
        }
    }
}
