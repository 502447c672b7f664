using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Minigames.Bonus;

/// <summary>Sample content of the mini-games' screens: the first-time popup and an adventure bonus stage's results, one per game.</summary>
public static class MiniGameScreenSamples
{
    /// <summary>The sample event's forest borders stay off: a plain event's id.</summary>
    private const int SampleEventId = 12;

    public static void AddSamples(ScreenSampleRegistry registry)
    {
        var games = new[] { (BonusGameType.MemoryMatch, "the card game", "memory_01"), (BonusGameType.Tikko, "whack-a-ghost", "tikko_01"), (BonusGameType.Fireworks, "fireworks", "fireworks_01") };
        foreach (var (type, what, _) in games)
        {
            registry.Add(EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME, "the first-time popup of " + what, ctx =>
            {
                if (ctx.Menu.GetScreen<MiniGameFirstTimePopup>(EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME) is { } popup)
                {
                    popup.Init(null, type, null);
                    ctx.OpenPlain(EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME);
                }
            });
        }

        foreach (var (_, what, level) in games)
        {
            registry.Add(EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU, "a won adventure bonus stage of " + what, ctx => BonusStageResults(ctx, level));
        }
    }

    /// <summary>
    /// The results of a won three-round bonus stage of that level. The sample stage is unknown to the server, so
    /// the report's failure popup is closed and the bonus layout shown on the screen as a bonus stage shows it.
    /// </summary>
    private static IEnumerator BonusStageResults(ScreenSampleContext ctx, string level)
    {
        BonusManager.EnsureLevel(ctx.Host, level);
        ResultsScreenSamples.FillFinishedGame(EGameType.GAME_TYPE_ADVENTURE, 0, win: true);
        var taken = RoundSession.Of(ctx.Host).BonusLevelTimeTaken;
        taken.Clear();
        taken.AddRange([21, 34, 28]);
        ResultsState.For(ctx.Host).GamesEnded++;
        const EMenuScreenType type = EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU;
        ctx.Menu.SetNextScreen(type, false, true);
        yield return new WaitUntil(() => ctx.Menu.GetScreen<MazeResultsMenu>(type, false)?.IsActiveAndEnabled == true);
        var screen = ctx.Menu.GetScreen<MazeResultsMenu>(type)!;
        screen.Adverts.SkipCoffeeBreak();
        var frames = 0;
        yield return new WaitUntil(() => ctx.Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ERROR || ++frames > 180);
        ctx.Menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        yield return null;
        screen.BonusStage.ShowBonusStage(level, null, SampleEventId, 1);
    }
}
