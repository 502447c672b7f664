using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Desktop;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>A real classic round with its interactive objects, started again at a chosen stage or on a chosen maze.</summary>
public abstract class ObjectsRoundTestBase : DesktopRoundTestBase
{
    protected InteractiveManager Objects => (InteractiveManager)Round!.pInteractiveManager!;

    protected T First<T>(Func<T, bool>? where = null)
        where T : InteractiveObject => Objects.m_interactiveObjectsList.OfType<T>().First(o => where?.Invoke(o) ?? true);

    /// <summary>Whether the objects' first-time hints are counted as seen before a chosen round starts.</summary>
    protected virtual bool SkipObjectHints => true;

    protected List<Ghost> Ghosts => ((RoundGhostsManager)Round!.pGhostsManager!).Manager.m_ghostsList;

    /// <summary>Puts a ghost out of the nest on a tile, normal.</summary>
    protected Ghost GhostOn(int tile, int index = 0)
    {
        var g = Ghosts[index];
        g.SetCurrentMovingState(Ghost.EMovingStateTypes.IN_MAZE, true);
        g.ChangeState(EGhostState.NORMAL, true);
        g.SetPosition(Round!.pStageMaze!.GetTile(tile)!.tileCenterPosition);
        g.crtCellId = tile;
        return g;
    }

    /// <summary>The app is closed mid-round and started again: the round is made anew from its save and resumed.</summary>
    protected void SaveAndResumeTheRound()
    {
        var manager = LogicsManager.Instance!;
        Host.SetApplicationPaused(true);
        Frame();
        manager.DestroyLogicsObject();
        Frame();
        Host.SetApplicationPaused(false);
        Assert.True(Logics.LoadRoundDataFromRMS());
        manager.PrepareStartGame(false, true);
        Frames(3);
        Round!.pLevelManager!.TryResumeGame();
        Round.pLevelManager.CanProcessResumeGame();
        Assert.True(RunUntil(() => Playing, 900));
        Frames(2);
    }

    /// <summary>Whether the super hero's and the mirror hero's hints are counted as seen before a chosen round starts.</summary>
    protected virtual bool SkipGuestHints => true;

    /// <summary>The hints of the super hero and the mirror hero, which pause the round while they show.</summary>
    protected static readonly Zumbo.Game.Persistence.ETutorialType[] GuestHints =
    [
        Zumbo.Game.Persistence.ETutorialType.SUPER_ZUMBO_ABILITY__TO_ACTIVATE__HINT, Zumbo.Game.Persistence.ETutorialType.SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT,
        Zumbo.Game.Persistence.ETutorialType.MIRROR_ZUMBO_SHOW__HINT, Zumbo.Game.Persistence.ETutorialType.MIRROR_ZUMBO_DEATH__HINT,
    ];

    /// <summary>A new classic game at the stage (counted from 0) once the first one plays; 0 keeps the first game.</summary>
    protected void PlayStage(int stage, string? maze = null)
    {
        var first = StartStage(stage, maze);
        if (first != null)
        {
            Assert.True(RunUntil(() => Round != first && Playing));
        }
    }

    /// <summary>Starts the new game of <see cref="PlayStage"/> without waiting for it to play; the round it replaces, none when the first is kept.</summary>
    protected Logics? StartStage(int stage, string? maze)
    {
        Assert.True(RunUntil(() => Playing));
        if (stage == 0 && maze == null)
        {
            return null;
        }

        // As for a player who has seen them: the objects' first-time hints would pause the round.
        var seen = (SkipObjectHints ? Zumbo.Game.UI.InGame.TutorialGameplayVariationPopupMenu.Hints : [])
            .Concat(SkipGuestHints ? GuestHints : []);
        foreach (var hint in seen)
        {
            Zumbo.Game.Persistence.PlayerProgressManager.DoTutorialEntityDisplayed(hint);
        }

        var first = Round;
        Host.Services.Require<DebugRoundChoice>().MazeName = maze;
        LogicsManager.Instance!.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_CLASSIC, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, stage);
        return first;
    }
}
