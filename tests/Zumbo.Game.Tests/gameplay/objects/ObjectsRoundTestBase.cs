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

    /// <summary>A new classic game at the stage (counted from 0) once the first one plays; 0 keeps the first game.</summary>
    protected void PlayStage(int stage, string? maze = null)
    {
        Assert.True(RunUntil(() => Playing));
        if (stage == 0 && maze == null)
        {
            return;
        }

        if (SkipObjectHints)
        {
            // As for a player who has seen them: the objects' first-time hints would pause the round.
            foreach (var hint in Zumbo.Game.UI.InGame.TutorialGameplayVariationPopupMenu.Hints)
            {
                Zumbo.Game.Persistence.PlayerProgressManager.DoTutorialEntityDisplayed(hint);
            }
        }

        var first = Round;
        Host.Services.Require<DebugRoundChoice>().MazeName = maze;
        LogicsManager.Instance!.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_CLASSIC, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, stage);
        Assert.True(RunUntil(() => Round != first && Playing));
    }
}
