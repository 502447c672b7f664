using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Minigames.TikkoGhost;

public enum TikkoObjectiveType
{
    None = 0,
    WhackElement = 1,
    ScoreAcheivement = 2,
}

/// <summary>A stage's goal as the game counts it.</summary>
public abstract class AbstractTikkoObjective
{
    public TikkoObjectiveType ObjectiveType { get; protected set; }

    public abstract void FeedObjective(CellController hit);

    /// <summary>A hit scored these points in the stage.</summary>
    public virtual void FeedPoints(int points)
    {
    }

    public abstract bool IsSucess();

    public abstract int HitRate { get; }

    public abstract int MaxHitValue { get; }
}

/// <summary>Hit this many scared ghosts (each for points).</summary>
public sealed class ScaredGhostWhackObjective(int maxHit) : AbstractTikkoObjective
{
    public int scaredHit;
    public int maxHit = maxHit;

    public override void FeedObjective(CellController hit)
    {
        if (hit.ActiveElement is FrightenedGhostElement)
        {
            scaredHit++;
        }
    }

    public override bool IsSucess() => scaredHit >= maxHit;

    public override int HitRate => scaredHit;

    public override int MaxHitValue => maxHit;
}

/// <summary>Score this many points in the stage by hits (scared ghosts and fruit); its count is the points so far.</summary>
public sealed class ScoreAchievementObjective : AbstractTikkoObjective
{
    public int scored;
    public readonly int amount;

    public ScoreAchievementObjective(int amount)
    {
        this.amount = amount;
        ObjectiveType = TikkoObjectiveType.ScoreAcheivement;
    }

    public override void FeedObjective(CellController hit)
    {
    }

    public override void FeedPoints(int points) => scored += Math.Max(0, points);

    public override bool IsSucess() => scored >= amount;

    public override int HitRate => scored;

    public override int MaxHitValue => amount;
}

/// <summary>The stage's active goal and the level's scared-ghost hits (one per host: the results read them after the round).</summary>
public sealed class TikkoObjectiveManager
{
    public static TikkoObjectiveManager Of(EngineHost host) => host.Services.Require<TikkoObjectiveManager>();

    public AbstractTikkoObjective? ActiveObjective { get; private set; }

    public int ScaredGhostHitsCountInLevel { get; private set; }

    /// <summary>A hit has fed the objective in this level (leaving the game then costs a life).</summary>
    public bool FirstHitDone { get; set; }

    public void AddObjectives(DataManager data) => CheckForWhackObjective(data.GetObjective());

    public void CheckForWhackObjective(Objective? objective)
    {
        if (objective is WhackObjective { Type: WhackType.ScaredGhost } whack)
        {
            ActiveObjective = new ScaredGhostWhackObjective(whack.Quantity);
        }
        else if (objective is ScoreObjective score)
        {
            // Each stage's score goal is its own: the previous stage's goal does not stay active.
            ActiveObjective = new ScoreAchievementObjective(score.Amount);
        }
    }

    /// <summary>A stage is loaded; the first stage of a level starts the level's counts again.</summary>
    public void Initialize(DataManager data, bool reset)
    {
        AddObjectives(data);
        if (reset)
        {
            ScaredGhostHitsCountInLevel = 0;
            FirstHitDone = false;
        }
    }

    public void FeedActiveObjective(CellController cell)
    {
        FirstHitDone = true;
        if (cell.ActiveElement is FrightenedGhostElement)
        {
            ScaredGhostHitsCountInLevel++;
        }

        ActiveObjective?.FeedObjective(cell);
    }

    /// <summary>A hit's points, for a score goal.</summary>
    public void FeedPoints(int points) => ActiveObjective?.FeedPoints(points);

    public bool IsActiveObjectiveSucess() => ActiveObjective?.IsSucess() ?? false;

    public int ActiveObjectiveMaxHitCount() => ActiveObjective?.MaxHitValue ?? 0;

    public int ActiveObjectiveHitCount() => ActiveObjective?.HitRate ?? 0;

    public string GetScaredGhostHitCompleteLifeTime() => ScaredGhostHitsCountInLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
