using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.Story;

/// <summary>
/// What a finished story game reports to the server, taken from the round's record once when the game ends:
/// score, win, duration, deaths, the power-up taken along, and the fruits and ghosts eaten (member "0" the
/// total, then one member per ghost id). The server judges the stage's objectives from it.
/// </summary>
public sealed class StoryGameReport
{
    public int StageId { get; init; }

    public bool Win { get; init; }

    public StoryModeGameStatsRequest Request { get; init; } = new();

    public static StoryGameReport From(RoundStaticRMSData record)
    {
        var stats = record.pGameplayStatsRMSData;
        var ghosts = new List<KeyValuePair<int, int>>();
        var total = 0;
        for (var id = 0; id < 4; id++)
        {
            var eaten = stats.GetEatenGhosts(id);
            total += eaten;
            if (eaten > 0)
            {
                ghosts.Add(new(id + 1, eaten));
            }
        }

        ghosts.Insert(0, new(0, total));
        var win = record.lastGameResult == EEndGameType.WIN;
        return new StoryGameReport
        {
            StageId = record.nGameID,
            Win = win,
            Request = new StoryModeGameStatsRequest
            {
                score = Math.Max(0, record.nTotalScore),
                win = win,
                duration = (int)stats.gameDuration,
                deaths = stats.deaths,
                powerUpUsed = (int)EquippedPowerUp.powerupActive,
                fruitsEaten = StoryModeGameStatsRequest.Counts([new(0, stats.m_nEatenFruits + stats.m_nEatenBonusFruits)]),
                ghostsEaten = StoryModeGameStatsRequest.Counts(ghosts),
            },
        };
    }
}
