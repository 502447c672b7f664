/*
 * Loops one streak scene for as long as the component stays enabled. Init stores the outcome,
 * plays it at once and starts the routine that calls UpdateView again after each wait; every pass
 * kills the running tweens, puts the figures back through StreakFigures and starts one of the two
 * runs. Tweens and sequences are tagged with this component, so one Kill reaches them. Disabling
 * ends both the tweens and the loop, and a new Init is needed to start the loop again.
 */
using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>
/// The step animation alone, for a layout that only shows it (the streak's bonus popup): the hero's run or the
/// ghost's, moved in world coordinates, replayed every 6 s; it has no panels or reward line and tells no one.
/// </summary>
public sealed class StreakAnimationController : Behaviour
{
    public const float ReplaySeconds = 6f;

    internal Image? bonusFruit;
    internal Transform? zumbo;
    internal Transform? ghost;
    internal Transform? startPosition;
    internal Transform? endPosition;
    internal FruitsData? m_pDefaultFruitsData;
    /// <summary>
    /// Half the fruit's width, read on enable; 50 applies when the fruit has no rectangle to
    /// measure.
    /// </summary>
    private float offset = 50;
    private bool isStreakFailed;
    private Routine? m_replay;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (bonusFruit?.Transform is RectTransform rect)
        {
            offset = rect.Rect.Width / 2;
        }

        InitView();
    }

    protected override void Start()
    {
        base.Start();
        // The set arrives after a 3 s delay and is only stored here, so the fruit on show keeps
        // its picture until the next InitView picks from the set.
        StartRoutine(StreakFigures.LoadDefaultFruit(set => m_pDefaultFruitsData = set));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tweens.Manager.Kill(this);
        StopRoutine(m_replay);
        m_replay = null;
    }

    /// <summary>Keeps the flag, plays, and replays every 6 s while shown.</summary>
    public void Init(bool failed)
    {
        isStreakFailed = failed;
        UpdateView();
        // The earlier loop goes first, so a repeated Init leaves one loop, with its wait counted
        // from this call.
        StopRoutine(m_replay);
        m_replay = StartRoutine(Replay());
    }

    public void InitView() => StreakFigures.InitView(GameObject.Host.Random, zumbo, ghost, bonusFruit, startPosition, endPosition, m_pDefaultFruitsData);

    public void UpdateView()
    {
        // Killing comes before placing, or a tween still running would pull the figures off their
        // start positions.
        Tweens.Manager.Kill(this);
        InitView();
        StreakFigures.ShowFigures(zumbo, ghost, !isStreakFailed);
        if (isStreakFailed)
        {
            PlayGhost();
        }
        else
        {
            PlayZumbo();
        }
    }

    private IEnumerator Replay()
    {
        var wait = new WaitForSeconds(ReplaySeconds);
        while (true)
        {
            yield return wait;
            UpdateView();
        }
    }

    private void PlayZumbo()
    {
        if (zumbo == null || endPosition == null)
        {
            return;
        }

        var eaten = false;
        zumbo.TweenPosition(endPosition.Position, ArcadeExclusiveScreenController.HeroRunSeconds).SetEase(Ease.Linear).SetTarget(this)
            .OnUpdate(() =>
            {
                // The fruit rests at x 0, so its left edge is at -offset: a fruit 48 wide is eaten
                // from x = -24 on. The flag keeps later updates from starting the shrink again.
                if (!eaten && zumbo.LocalPosition.X >= -offset)
                {
                    eaten = true;
                    bonusFruit?.Transform.TweenScale(0f, ArcadeExclusiveScreenController.FruitShrinkSeconds).SetTarget(this);
                }
            })
            .OnComplete(() => EngineLog.Info("On ZumAnimation Complete"));
    }

    private void PlayGhost()
    {
        if (ghost == null || endPosition == null)
        {
            return;
        }

        var seq = Tweens.Sequence().SetTarget(this);
        // The ghost reaches x = 2 * offset in local coordinates at 2 s and the end anchor at 4 s;
        // the fruit, slower, arrives at 6 s, which is also ReplaySeconds.
        seq.Insert(0, ghost.TweenLocalPosition(new System.Numerics.Vector3(2 * offset, 0, 0), ArcadeExclusiveScreenController.GhostInSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            var s = ghost.LocalScale;
            // Mirrors the ghost for the way out; InitView sets the scale back to 1 before the next
            // run.
            ghost.LocalScale = new System.Numerics.Vector3(-1, s.Y, s.Z);
        }));
        if (bonusFruit != null)
        {
            seq.Insert(ArcadeExclusiveScreenController.GhostInSeconds, bonusFruit.Transform.TweenPosition(endPosition.Position, ArcadeExclusiveScreenController.FruitCarrySeconds).SetEase(Ease.Linear));
        }

        seq.Insert(ArcadeExclusiveScreenController.GhostInSeconds, ghost.TweenPosition(endPosition.Position, ArcadeExclusiveScreenController.GhostOutSeconds).SetEase(Ease.Linear));
        seq.OnComplete(() => EngineLog.Info("On Ghost Animation complete"));
    }
}
