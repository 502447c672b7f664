using System.Collections;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>What both step animations share: placing the figures and the fruit, and loading the default fruits.</summary>
public static class StreakFigures
{
    public const string DefaultFruitsAsset = "fruits_default";
    public const float LoadFruitDelay = 3f;

    /// <summary>
    /// The hero at the start anchor, the ghost at the end anchor at scale 1, the fruit at its parent's origin at
    /// scale 1 showing a random fruit of the set (an empty or missing set leaves its picture as it is).
    /// </summary>
    public static void InitView(IRandomSource random, Transform? zumbo, Transform? ghost, Image? fruit, Transform? start, Transform? end, FruitsData? fruits)
    {
        if (zumbo != null && start != null)
        {
            PlaceAt(zumbo, start);
        }

        if (ghost != null && end != null)
        {
            PlaceAt(ghost, end);
            ghost.LocalScale = Vector3.One;
        }

        if (fruit == null)
        {
            return;
        }

        fruit.Transform.LocalPosition = Vector3.Zero;
        fruit.Transform.LocalScale = Vector3.One;
        if (fruits is { m_arrFruitsDataPerTypeList.Count: > 0 } set)
        {
            var entry = set.m_arrFruitsDataPerTypeList[random.Range(0, set.m_arrFruitsDataPerTypeList.Count)];
            if (entry.m_pSprite != null)
            {
                fruit.Sprite = entry.m_pSprite;
            }
        }
    }

    /// <summary>The hero runs alone for a step, the ghost alone for a failure.</summary>
    public static void ShowFigures(Transform? zumbo, Transform? ghost, bool success)
    {
        zumbo?.GameObject.SetActive(success);
        ghost?.GameObject.SetActive(!success);
    }

    /// <summary>Puts a figure where an anchor is: in their parent's coordinates when they share it (a layout just built has no world place yet), else in the world's.</summary>
    public static void PlaceAt(Transform figure, Transform anchor)
    {
        if (figure.Parent == anchor.Parent)
        {
            figure.LocalPosition = anchor.LocalPosition;
        }
        else
        {
            figure.Position = anchor.Position;
        }
    }

    /// <summary>Waits, loads the default fruits set and hands it on when it loaded.</summary>
    public static IEnumerator LoadDefaultFruit(Action<FruitsData> loaded)
    {
        yield return new WaitForSeconds(LoadFruitDelay);
        if (LookSetKind.Of(EGameResourceKind.FRUITS)?.Load(DefaultFruitsAsset) is FruitsData set)
        {
            loaded(set);
        }
        else
        {
            EngineLog.Warning("The default fruits did not load; the streak fruit keeps its picture.");
        }
    }
}
