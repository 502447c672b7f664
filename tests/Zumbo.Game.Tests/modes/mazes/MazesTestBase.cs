/*
 * Brings up a headless host with scripted tournament bundles and waits until the maze manager is
 * idle, so a derived test starts with a manager ready for a catalogue. The test then builds mazes
 * and passes them to Deliver, which lists their bundles and hands the catalogue to the manager as
 * a list answer.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>A headless host with the maze catalogue running on scripted bundles, and catalogues to hand it.</summary>
public abstract class MazesTestBase : RoundTestBase
{
    private protected readonly ScriptedTournamentBundles m_bundles = new();

    protected MazesTestBase()
    {
        // Registered before the install, so the scripted bundles are already in place when the
        // game's own setup runs.
        Host.Services.Set<ITournamentBundles>(m_bundles);
        InGameSetup.Install(Host, _ => null);
        PlayerProgressManager.LoadRMS(true);
        RunUntil(() => Mazes.State == EMazesManagerState.IDLE, 100);
    }

    protected static MazesManager Mazes => MazesManager.Instance!;

    /// <summary>
    /// An empty bundle name falls back to one made from the id, so maze 7 uses "maze_7".
    /// </summary>
    protected static MazeElem Maze(int id, int difficulty = 1, string bundle = "", int origin = 1, int featured = 0) => new()
    {
        id = id,
        mazeId = id,
        name = "Maze " + id,
        difficulty = difficulty,
        origin = origin,
        featured = featured,
        resources = new GameResourcesData { game = bundle.Length > 0 ? bundle : "maze_" + id },
    };

    /// <summary>A list answer of a campaign, one world per array; every maze's bundle listed.</summary>
    protected void Deliver(EPromotionCampaignId campaign, params MazeElem[][] worlds)
    {
        var configuration = new MazesConfiguration { promoCampaignId = (int)campaign };
        for (var w = 0; w < worlds.Length; w++)
        {
            foreach (var m in worlds[w])
            {
                // Listed before the catalogue is handed over below, so the manager can already
                // find each bundle when it receives the mazes.
                m_bundles.Listed.Add(m.resources.game);
            }

            configuration.worlds.Add(new WorldElem { id = w + 1, origin = WorldElem.UNLOCKED, mazes = worlds[w].ToList() });
        }

        Mazes.OnGetMazesRequest(configuration, (int)campaign);
    }

    /// <summary>A DEFAULT list answer of one world.</summary>
    protected void Deliver(params MazeElem[] mazes) => Deliver(EPromotionCampaignId.DEFAULT, mazes);
}
