using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Fireworks;
using Zumbo.Game.Minigames.MemoryMatch;
using Zumbo.Game.Minigames.TikkoGhost;

namespace Zumbo.Game.Tests.Minigames;

/// <summary>How the tests play the three mini-games: scripted taps of a player who knows where everything is.</summary>
public static class ScriptedPlayer
{
    /// <summary>Taps both cards of every pair, one pair at a time, letting each turn finish.</summary>
    public static void FindAllPairs(MemoryMatchController game, Action<int> frames)
    {
        foreach (var pair in game.memoryMatchGridHolder!.memoryCardHolders.GroupBy(c => c.UniqueId).ToList())
        {
            foreach (var card in pair)
            {
                game.OnCardTouched(card);
            }

            frames(70);
        }
    }

    /// <summary>Hits every scared ghost that is up, frame after frame, until the round ends or time runs out.</summary>
    public static void HitScaredGhosts(TikkoGameManager game, LevelManager level, double seconds, Action frame)
    {
        for (var i = 0; i < seconds * 60 && !level.m_bRoundEnded; i++)
        {
            foreach (var cell in game.GridManager.tikkoCellControllers.Values.ToList())
            {
                if (cell.ActiveElement is FrightenedGhostElement { IsHit: false } && cell.HeightPercentage > 0.2f)
                {
                    game.OnClickTikkoElementReveal(cell);
                }
            }

            frame();
        }
    }

    /// <summary>Taps when the hero faces roughly up (or hangs waiting), until the round ends or the time is up.</summary>
    public static void Climb(FireworksController game, LevelManager level, double seconds, Action frame)
    {
        for (var i = 0; i < seconds * 60 && !level.m_bRoundEnded; i++)
        {
            var hero = game.Hero!;
            var z = hero.Right.Rotation;
            var upright = z < 35 || z > 325;
            var nearTheLaser = hero.GetCurrentZumboYPos() - game.CameraBottom < 5;
            if (!hero.reload && !hero.isZumboDied && (hero.isFirstShot || upright || (nearTheLaser && hero.Right.Velocity.Y < 0)))
            {
                game.OnFireInput();
            }

            frame();
        }
    }
}
