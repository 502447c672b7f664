using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>The server's classic progress as the player record's classic statistics carry it.</summary>
public static class ClassicReceived
{
    /// <summary>Elements 0, 1 and 2 are the easy, normal and original stages; a shorter array reads as all 0.</summary>
    public static ClassicReceivedData CopyFrom(int[]? stats)
    {
        var data = new ClassicReceivedData { stageLastCompleted = -1 };
        var full = stats is { Length: > 2 };
        data.easy = new ClassicGameData { stageLastCompleted = full ? stats![0] : 0 };
        data.normal = new ClassicGameData { stageLastCompleted = full ? stats![1] : 0 };
        data.original = new ClassicGameData { stageLastCompleted = full ? stats![2] : 0 };
        return data;
    }

    /// <summary>The larger of the game's own value and the record's overall value.</summary>
    public static int GetStageLastCompleted(ClassicReceivedData data, EClassicGameID id)
    {
        var own = data.stageLastCompleted;
        var game = id switch
        {
            EClassicGameID.ORIGINAL => data.original ??= new ClassicGameData { stageLastCompleted = own },
            EClassicGameID.NORMAL => data.normal ??= new ClassicGameData { stageLastCompleted = own },
            EClassicGameID.EASY => data.easy ??= new ClassicGameData { stageLastCompleted = own },
            _ => null,
        };
        return game == null ? own : Math.Max(game.stageLastCompleted, own);
    }
}
