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

    public bool IsActiveObjectiveSucess() => ActiveObjective?.IsSucess() ?? false;

    public int ActiveObjectiveMaxHitCount() => ActiveObjective?.MaxHitValue ?? 0;

    public int ActiveObjectiveHitCount() => ActiveObjective?.HitRate ?? 0;

    public string GetScaredGhostHitCompleteLifeTime() => ScaredGhostHitsCountInLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
