using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>Where a classic run starts: at the beginning, or at an unlocked checkpoint (its 1-based number).</summary>
public readonly record struct ClassicStartChoice(int Checkpoint)
{
    public static readonly ClassicStartChoice Beginning = new(0);

    public bool IsBeginning => Checkpoint < 1;

    /// <summary>
    /// The choice at an index of a start-choice list (1, then checkpoint numbers): the first entry is the
    /// beginning even when the first checkpoint's number is also 1; an index outside the list is the beginning.
    /// </summary>
    public static ClassicStartChoice At(IReadOnlyList<int> choices, int index) =>
        index >= 1 && index < choices.Count ? new ClassicStartChoice(Math.Max(1, choices[index])) : Beginning;
}

/// <summary>
/// The one start of a classic game that the home panel, the intro screen and the classic page share: the
/// chosen speed, and the first round from the start choice.
/// </summary>
public static class ClassicStart
{
    /// <summary>The last round a run may start at (the 256th stage).</summary>
    public const int MaxFirstRound = ClassicCheckpoints.MaxStartStage - 1;

    /// <summary>The first round (0-based): 0 at the beginning, the checkpoint's stage − 1 otherwise, within 0 to 255.</summary>
    public static int FirstRound(ClassicStartChoice choice)
    {
        if (choice.IsBeginning)
        {
            return 0;
        }

        var list = ClassicCheckpoints.Instance.checkpoints;
        var stage = list != null && choice.Checkpoint <= list.Count
            ? ClassicCheckpoints.StartFromStage(list[choice.Checkpoint - 1])
            : ClassicCheckpoints.Instance.GetStageForCheckPoint(choice.Checkpoint);
        return Math.Clamp(stage - 1, 0, MaxFirstRound);
    }

    /// <summary>The speed the player chose last; a record without one plays the normal speed.</summary>
    public static EClassicGameID ChosenGame()
    {
        if (PlayerProgressManager.Record == null)
        {
            return EClassicGameID.NORMAL;
        }

        var game = PlayerProgressManager.eLastSelectedClassicGameID;
        return game is EClassicGameID.EASY or EClassicGameID.NORMAL or EClassicGameID.ORIGINAL ? game : EClassicGameID.NORMAL;
    }

    public static ESpeedDifficultyID SpeedOf(EClassicGameID game) => game switch
    {
        EClassicGameID.EASY => ESpeedDifficultyID.SPEED_EASY,
        EClassicGameID.NORMAL => ESpeedDifficultyID.SPEED_NORMAL,
        _ => ESpeedDifficultyID.SPEED_ORIGINAL,
    };

    /// <summary>Saves the speed as the last chosen game (other ids are left as they are).</summary>
    public static void Choose(EClassicGameID game)
    {
        if (PlayerProgressManager.Record != null && game is EClassicGameID.EASY or EClassicGameID.NORMAL or EClassicGameID.ORIGINAL)
        {
            PlayerProgressManager.Record!.m_eLastSelectedClassicGameID = game;
        }
    }

    /// <summary>Starts a classic game of the chosen speed at the choice; false when there is no round manager.</summary>
    public static bool Play(ClassicStartChoice choice, EMenuScreenType returnTo) => PlayFromRound(FirstRound(choice), returnTo);

    /// <summary>Starts a classic game of the chosen speed at a round (a replay starts where the last game started).</summary>
    public static bool PlayFromRound(int firstRound, EMenuScreenType returnTo)
    {
        if (LogicsManager.Instance is not { } manager)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Error("classic: no round manager to play a game");
            return false;
        }

        // The debug start stage ("--stage N") applies to the first classic game started, once.
        var debug = Zumbo.Engine.Hosting.EngineHost.Current.Services.Require<DebugRoundChoice>();
        if (debug.FirstStage > 0)
        {
            firstRound = debug.FirstStage;
            debug.FirstStage = 0;
        }

        var game = ChosenGame();
        manager.SetAndStartGame(returnTo, EGameType.GAME_TYPE_CLASSIC, -1, (int)game, SpeedOf(game), 0, Math.Clamp(firstRound, 0, MaxFirstRound));
        return true;
    }

    /// <summary>The screen a classic game returns to: the main menu's type.</summary>
    public static EMenuScreenType MainScreen => MenuManager.Instance?.GetMainMenuScreenType() ?? EMenuScreenType.MENU_SCREEN_MAIN;
}
