using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The stages of one intro whose power-up choice is locked while a newly unlocked power-up is presented; kept for
/// the app's life (not saved). Each game type's intro has its own list.
/// </summary>
public sealed class PowerUpChoiceLocks
{
    public List<int> Stages { get; } = new();

    /// <summary>The list of the intro of a game type.</summary>
    public static PowerUpChoiceLocks Of(EGameType gameType)
    {
        var all = EngineHost.Current.State<ByGameType>().Locks;
        if (!all.TryGetValue(gameType, out var locks))
        {
            all[gameType] = locks = new PowerUpChoiceLocks();
        }

        return locks;
    }

    /// <summary>Locking adds the stage when absent; unlocking removes it.</summary>
    public void Lock(bool lockStage, int stageId)
    {
        if (lockStage && !Stages.Contains(stageId))
        {
            Stages.Add(stageId);
        }
        else if (!lockStage)
        {
            Stages.Remove(stageId);
        }
    }

    public bool IsLocked(int stageId) => Stages.Contains(stageId);

    private sealed class ByGameType
    {
        public Dictionary<EGameType, PowerUpChoiceLocks> Locks { get; } = new();
    }
}
