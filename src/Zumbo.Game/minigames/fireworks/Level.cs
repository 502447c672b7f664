using System.Globalization;
using System.Text;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>
/// One stage of a fireworks level: its clock, fall penalty and power-pellet time, and its cells bottom row
/// first (entry row × columns + column, row 0 the bottom).
/// </summary>
public sealed class Stage
{
    public Stage(int id, int durationInSeconds, int durationPenaltyInSeconds, int powerPelletDurationInSeconds, int rowCount, int columnCount, IReadOnlyList<IEntity> entities)
    {
        Id = id >= 1 ? id : throw new ArgumentOutOfRangeException(nameof(id));
        DurationInSeconds = durationInSeconds >= 1 ? durationInSeconds : throw new ArgumentOutOfRangeException(nameof(durationInSeconds));
        DurationPenaltyInSeconds = durationPenaltyInSeconds >= 0 ? durationPenaltyInSeconds : throw new ArgumentOutOfRangeException(nameof(durationPenaltyInSeconds));
        PowerPelletDurationInSeconds = powerPelletDurationInSeconds >= 0 ? powerPelletDurationInSeconds : throw new ArgumentOutOfRangeException(nameof(powerPelletDurationInSeconds));
        RowCount = rowCount;
        ColumnCount = columnCount;
        Entities = entities ?? throw new ArgumentNullException(nameof(entities));
    }

    public int Id { get; }

    public int DurationInSeconds { get; }

    public int DurationPenaltyInSeconds { get; }

    public int PowerPelletDurationInSeconds { get; }

    public int RowCount { get; }

    public int ColumnCount { get; }

    public IReadOnlyList<IEntity> Entities { get; }

    /// <summary>The grid as written in a level file, top row first, under "Stage N:".</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(string.Format(CultureInfo.InvariantCulture, "Stage {0}:", Id)).Append('\n');
        for (var row = RowCount - 1; row >= 0; row--)
        {
            for (var column = 0; column < ColumnCount; column++)
            {
                text.Append(Entities[(row * ColumnCount) + column]);
                text.Append(column == ColumnCount - 1 ? '\n' : ' ');
            }
        }

        return text.ToString();
    }
}

/// <summary>A fireworks level: its stages in playing order (stage k is played in round k).</summary>
public sealed class Level
{
    public Level(string id, IReadOnlyList<Stage> stages)
    {
        Id = id ?? throw new ArgumentNullException(nameof(id));
        Stages = stages ?? throw new ArgumentNullException(nameof(stages));
    }

    public string Id { get; }

    public IReadOnlyList<Stage> Stages { get; }
}
