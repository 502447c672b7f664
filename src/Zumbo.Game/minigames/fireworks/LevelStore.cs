/*
 * Turns level records into playable Level objects. GetLevel fetches the shared and level records
 * through the loader and hands them to Build, which makes one Stage per StageConfig. BuildStage
 * takes a stage's own value where there is one and the shared value otherwise, then translates the
 * grid through a symbol table. Build is static and needs no loader, so LevelData uses it too.
 */
using System.Globalization;
using Zumbo.Game.Minigames.Bonus.Utilities;
using Zumbo.Game.Minigames.Fireworks.Internal;

namespace Zumbo.Game.Minigames.Fireworks;

public interface ILevelStore
{
    Level GetLevel(string levelId);
}

/// <summary>Builds fireworks levels from the shared file (read once per loader) and a level file (read every time).</summary>
public sealed class LevelStore : ILevelStore
{
    public const string Base = "Fireworks";
    public const string SharedFile = Base + "/_shared";

    /// <summary>A row: five one-character symbols separated by single blanks.</summary>
    public const int RowLength = 9;

    private readonly ILoader m_loader;

    public LevelStore(ILoader loader) => m_loader = loader ?? throw new ArgumentNullException(nameof(loader));

    public Level GetLevel(string levelId)
    {
        var shared = m_loader.LoadFromCache<SharedConfig>(SharedFile);
        var level = m_loader.LoadConfig<LevelConfig>(Base + "/" + levelId);
        return Build(shared, level);
    }

    /// <summary>
    /// Stage ids count from 1, in list order.
    /// </summary>
    public static Level Build(SharedConfig shared, LevelConfig level)
    {
        var stages = new List<Stage>();
        for (var i = 0; i < level.Stages.Count; i++)
        {
            stages.Add(BuildStage(i + 1, shared, level.Stages[i], level.Id));
        }

        return new Level(level.Id, stages);
    }

    private static Stage BuildStage(int id, SharedConfig shared, StageConfig config, string levelId)
    {
        // The two lists are replaced together, since StageConfig refuses one ghost entry without
        // the other.
        var normal = config.NormalGhosts ?? shared.NormalGhosts!;
        var scared = config.ScaredGhosts ?? shared.ScaredGhosts!;
        var symbols = new Dictionary<string, IEntity>(StringComparer.Ordinal)
        {
            ["_"] = Slot.Empty,
            ["="] = Slot.Final,
            ["@"] = Zumbo.Default,
            ["."] = config.PelletEntity ?? shared.PelletEntity!,
            ["o"] = config.PowerPelletEntity ?? shared.PowerPelletEntity!,
            ["*"] = config.FruitEntity ?? shared.FruitEntity!,
            ["&"] = config.HeartEntity ?? shared.HeartEntity!,
            ["^"] = config.SpeedUpEntity ?? shared.SpeedUpEntity!,
            ["!"] = config.SpikeEntity ?? shared.SpikeEntity!,
        };
        // Ghosts are keyed by their ToString text, which must differ from the symbols above and
        // between the two states, or a later entry replaces an earlier one.
        foreach (var ghost in normal.Concat(scared))
        {
            symbols[ghost.ToString()] = ghost;
        }

        var where = string.Format(CultureInfo.InvariantCulture, "for stage {0} of level {1}.", id, levelId);
        var entities = new List<IEntity>();
        // Called as a static method because List's own Reverse would flip config.Grid in place.
        // Row 0 is now the bottom one, so row 1, column 2 becomes entry 7.
        var rows = Enumerable.Reverse(config.Grid).ToList();
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            // The row number in the message is counted from the bottom.
            if (row.Length != RowLength)
            {
                throw new ArgumentException("Invalid row data: " + row + ", " + string.Format(CultureInfo.InvariantCulture, "at row number {0}, ", r + 1) + where);
            }

            // Two blanks in a row yield an empty piece, which is not in the table and so throws.
            foreach (var piece in row.Split(' '))
            {
                entities.Add(symbols.TryGetValue(piece, out var entity) ? entity : throw new ArgumentException("Invalid item: " + piece + ", " + where));
            }
        }

        return new Stage(
            id,
            config.DurationInSeconds ?? shared.Duration,
            config.DurationPenaltyInSeconds ?? shared.DurationPenalty,
            config.PowerPelletDurationInSeconds ?? shared.PowerPelletDuration,
            config.RowCount,
            config.ColumnCount,
            entities);
    }
}
