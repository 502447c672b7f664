using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The queries over the server's classic checkpoint list (kept in the economy record, in the order the server
/// sent it: nothing here sorts) and the local classic progress, and the settling of a finished classic game.
/// </summary>
public sealed class ClassicCheckpoints
{
    /// <summary>The highest stage a run may start from.</summary>
    public const int MaxStartStage = 256;

    private readonly Func<List<ClassicCheckpointSettings>?> m_list;
    private readonly Func<int> m_localLastCompleted;

    public ClassicCheckpoints(Func<List<ClassicCheckpointSettings>?> list, Func<int> localLastCompleted)
    {
        m_list = list;
        m_localLastCompleted = localLastCompleted;
    }

    /// <summary>The host's shared object, reading the economy record and the progress record.</summary>
    public static ClassicCheckpoints Instance => Of(EngineHost.Current);

    /// <summary>The given host's shared object.</summary>
    public static ClassicCheckpoints Of(EngineHost host) => host.State<ClassicCheckpointsState>().Instance;

    /// <summary>Raised by <see cref="Refresh"/>: the classic intro screen rebuilds its checkpoint row.</summary>
    // Class-wide event, as the game names it; the listeners are kept per host.
    public static event Action? Refreshed
    {
        add => EngineHost.Current.State<ClassicCheckpointsState>().Refreshed += value;
        remove => EngineHost.Current.State<ClassicCheckpointsState>().Refreshed -= value;
    }

    /// <summary>The stored list, or null while there is no economy record.</summary>
    public List<ClassicCheckpointSettings>? checkpoints => m_list();

    public void Init()
    {
    }

    public void Refresh() => EngineHost.Current.State<ClassicCheckpointsState>().RaiseRefreshed();

    public static bool IsUnlocked(ClassicCheckpointSettings checkpoint) =>
        PlayerProgressManager.Get_LocalClassicStageLastCompleted_for_LastSelectedClassicGameID() >= checkpoint.stage;

    public static int StartFromStage(ClassicCheckpointSettings checkpoint) => Math.Min(checkpoint.stage, MaxStartStage);

    public int GetNextStageToComplete() => GetNextStageToComplete(m_localLastCompleted());

    public int GetNextStageToComplete(int stage)
    {
        // Asked every frame by the classic HUD: no empty list is made when there are no settings.
        if (checkpoints is not { } list)
        {
            return 0;
        }

        foreach (var c in list)
        {
            if (c.stage > 0 && c.stage > stage)
            {
                return c.stage;
            }
        }

        return 0;
    }

    /// <summary>1 (the beginning), then the numbers of the unlocked checkpoints, up to the first locked one.</summary>
    public List<int> GetStagesToStartFromUnlockedCheckpoints()
    {
        var result = new List<int> { 1 };
        var list = checkpoints;
        if (list == null)
        {
            return result;
        }

        var last = m_localLastCompleted();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].stage <= 1)
            {
                continue;
            }

            if (last < list[i].stage)
            {
                break;
            }

            result.Add(i + 1);
        }

        return result;
    }

    public int GetStageForCheckPoint(int checkpoint)
    {
        var list = checkpoints;
        return list != null && checkpoint >= 1 && checkpoint <= list.Count ? list[checkpoint - 1].stage : checkpoint;
    }

    /// <summary>Whether finishing round <paramref name="roundIndex"/> completes a checkpoint for the first time.</summary>
    public bool IsNewCheckpointCompleted(int roundIndex)
    {
        var done = roundIndex + 1;
        return m_localLastCompleted() < done && (checkpoints?.Exists(c => c.stage == done) ?? false);
    }

    public int GetNoOfNewCheckpointsToReceive(int previous, int completed)
    {
        var list = checkpoints;
        if (previous >= completed || list == null)
        {
            return 0;
        }

        var count = 0;
        foreach (var c in list)
        {
            if (c.stage > completed)
            {
                break;
            }

            if (c.stage > previous)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The furthest stage a run can start at now: the stage of the last start choice (the choices after the
    /// first, the beginning, are checkpoint numbers, not stages); 1 with only the beginning.
    /// </summary>
    public int GetLastStartStage()
    {
        var choices = GetStagesToStartFromUnlockedCheckpoints();
        return choices.Count > 1 ? GetStageForCheckPoint(choices[^1]) : 1;
    }

    public int GetLastUnlockedCheckpointStage() => LastUnlocked().Stage;

    public int GetLastUnlockdCheckPoint() => LastUnlocked().Number;

    private (int Stage, int Number) LastUnlocked()
    {
        var list = checkpoints;
        if (list == null)
        {
            return (-1, -1);
        }

        var last = m_localLastCompleted();
        var found = (Stage: -1, Number: -1);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].stage <= 0)
            {
                continue;
            }

            if (last < list[i].stage)
            {
                break;
            }

            found = (list[i].stage, i + 1);
        }

        return found;
    }

    /// <summary>Raises each speed's local progress to the server's; it never lowers one.</summary>
    public void SyncClassicInfoWithServerData(ClassicReceivedData? server)
    {
        if (server == null || PlayerProgressManager.Record == null)
        {
            return;
        }

        var changed = false;
        foreach (var id in new[] { EClassicGameID.EASY, EClassicGameID.NORMAL, EClassicGameID.ORIGINAL })
        {
            var remote = ClassicReceived.GetStageLastCompleted(server, id);
            var local = LocalValue(id);
            if (local < remote)
            {
                SetLocalValue(id, Math.Max(local, remote));
                changed = true;
            }
        }

        if (changed)
        {
            Refresh();
        }
    }

    /// <summary>Settles a finished classic game before its results open: the stage reached and the safes earned.</summary>
    public void OnGameEnd(bool won, int roundIndex)
    {
        var round = Logics.s_pRoundStaticRMSData;
        if (round == null || round.eGameType != EGameType.GAME_TYPE_CLASSIC || PlayerProgressManager.Record == null)
        {
            return;
        }

        var previous = m_localLastCompleted();
        var completed = won ? roundIndex + 1 : roundIndex;
        round.m_nClassicNumberOfReceivedSafes = GetNoOfNewCheckpointsToReceive(previous, completed);
        round.m_nClassicLastCompletedStage = completed;
        var game = PlayerProgressManager.eLastSelectedClassicGameID;
        if (game is EClassicGameID.EASY or EClassicGameID.NORMAL or EClassicGameID.ORIGINAL)
        {
            SetLocalValue(game, Math.Max(LocalValue(game), completed));
        }
    }

    private static int LocalValue(EClassicGameID id) => id switch
    {
        EClassicGameID.ORIGINAL => PlayerProgressManager.nLocalClassicStageLastCompleted_original,
        EClassicGameID.NORMAL => PlayerProgressManager.nLocalClassicStageLastCompleted_normal,
        _ => PlayerProgressManager.nLocalClassicStageLastCompleted_easy,
    };

    private static void SetLocalValue(EClassicGameID id, int value)
    {
        switch (id)
        {
            case EClassicGameID.ORIGINAL:
                PlayerProgressManager.Record!.m_nLocalClassicStageLastCompleted_original = value;
                break;
            case EClassicGameID.NORMAL:
                PlayerProgressManager.Record!.m_nLocalClassicStageLastCompleted_normal = value;
                break;
            default:
                PlayerProgressManager.Record!.m_nLocalClassicStageLastCompleted_easy = value;
                break;
        }
    }
}

/// <summary>The host's classic-checkpoint object and its refresh notification.</summary>
public sealed class ClassicCheckpointsState
{
    public ClassicCheckpoints Instance { get; } = new(
        () => EconomyManager.Instance?.pRMSEconomy?.pRMSData?.m_arrClassicSettings,
        LocalLastCompleted);

    /// <summary>The local last completed stage of the chosen speed; 0 before the progress record is read.</summary>
    public static int LocalLastCompleted() =>
        PlayerProgressManager.Record == null ? 0 : PlayerProgressManager.Get_LocalClassicStageLastCompleted_for_LastSelectedClassicGameID();

    public event Action? Refreshed;

    public void RaiseRefreshed() => Refreshed?.Invoke();
}
