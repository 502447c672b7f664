using System.Collections;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.TikkoGhost;

/// <summary>The elements' kinds (the numbers of <see cref="EntityType"/>).</summary>
public enum TikkoElementType
{
    None = 0,
    TikkoGhostNormal = 1,
    TikkoGhostScared = 2,
    Fruit = 3,
    Powerup = 4,
    Limited = 5,
}

public enum HitCollectType
{
    None = 0,
    Collected = 1,
    Miss = 2,
}

public enum WhackElementDirection
{
    Up = 0,
    Down = 1,
}

/// <summary>One pop-up's motion: the seconds of an up-and-down, the pause at the top, how high (1 or 0.5).</summary>
public readonly record struct TweenData(float Duration, float Delay, float HeightFactor);

/// <summary>
/// What rises from a hole: it goes up and down (<see cref="TweenElementInOut"/>), may be hit once, reacts, and
/// goes back to its pool when its pop-up ends. Each kind decides what a hit does.
/// </summary>
public abstract class AbstractElement : QvBehaviour
{
    internal CellController? HoleController;
    internal TikkoElementType tikkoElementType;
    internal int spriteId;
    internal HitCollectType CollectType;
    internal TweenData CurrentTweenData;
    internal WhackElementDirection direction;
    internal bool IsHit;
    internal bool isAnimationStarted;
    internal bool isGhostReplaced;

    /// <summary>Run once when this pop-up ends (a fresh list for every pop-up: a pooled element forgets old hits).</summary>
    private Action? onProcessComplete;

    private bool m_sequenceRunning;
    private bool m_sequencePaused;
    private float m_speed = 1;
    private float m_phaseTime;
    private int m_phase;
    private float m_from;

    /// <summary>Its height out of the hole: 0 down, 1 fully up (times the pop-up's height factor at most).</summary>
    public float LocalHeight { get; private set; }

    public Image? Picture { get; set; }

    public TikkoGameManager? Game { get; set; }

    /// <summary>The hole's height share used for scoring.</summary>
    public float HeightPercentage => LocalHeight * CurrentTweenData.HeightFactor;

    public virtual void ReactToHammerHit(Action? callback)
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(HitReaction());
        }

        onProcessComplete += callback;
        IsHit = true;
    }

    protected abstract IEnumerator HitReaction();

    public abstract void ExecuteHit(CellController hole, TikkoGameManager game, HammerController? hammer);

    public virtual void ChangeSprite(int SpriteId) => spriteId = SpriteId;

    public void TweenElementInOut(TweenData tweenData)
    {
        CurrentTweenData = tweenData;
        isAnimationStarted = true;
        m_sequenceRunning = true;
        m_sequencePaused = false;
        m_speed = 1;
        m_phase = 0;
        m_phaseTime = 0;
        m_from = LocalHeight;
        direction = WhackElementDirection.Up;
    }

    public void ResetSequence()
    {
        m_sequenceRunning = false;
        direction = WhackElementDirection.Up;
    }

    public void PauseReveal() => m_sequencePaused = true;

    public void ContinueReveal() => m_sequencePaused = false;

    public void SpeedUp(float factor) => m_speed = factor;

    public void StopReveal() => OnTikElementGoesDownComplete();

    public virtual void OnTikElementGoesUpComplete() => direction = WhackElementDirection.Down;

    public virtual void OnTikElementGoesDownComplete()
    {
        m_sequenceRunning = false;
        isAnimationStarted = false;
        direction = WhackElementDirection.Up;
        var hole = HoleController;
        if (hole != null && !isGhostReplaced)
        {
            hole.HoleElementState = TikkoHoleElementState.InActive;
        }

        var done = onProcessComplete;
        onProcessComplete = null;
        StopAllRoutines();
        Game?.Pools.ReturnObjectToPool(tikkoElementType, this);
        done?.Invoke();
    }

    /// <summary>Ready for a new pop-up (taken from its pool).</summary>
    public virtual void OnTakenFromPool()
    {
        isAnimationStarted = false;
        isGhostReplaced = false;
        CollectType = HitCollectType.None;
        IsHit = false;
        onProcessComplete = null;
        LocalHeight = 0;
        m_speed = 1;
        ApplyHeight();
    }

    protected override void Update()
    {
        var dt = GameObject.Host.Time.DeltaTime;
        if (m_sequenceRunning && !m_sequencePaused)
        {
            StepSequence(dt * m_speed);
        }

        Animate(dt);
        ApplyHeight();
    }

    /// <summary>The kind's own frame animation (legs, eyes, blinking).</summary>
    protected virtual void Animate(float dt)
    {
    }

    private void StepSequence(float dt)
    {
        var half = MathF.Max(0.01f, CurrentTweenData.Duration / 2);
        m_phaseTime += dt;
        switch (m_phase)
        {
            case 0:
                LocalHeight = Lerp(m_from, CurrentTweenData.HeightFactor, m_phaseTime / half);
                if (m_phaseTime >= half)
                {
                    m_phase = 1;
                    m_phaseTime = 0;
                    OnTikElementGoesUpComplete();
                }

                break;
            case 1:
                if (m_phaseTime >= CurrentTweenData.Delay)
                {
                    m_phase = 2;
                    m_phaseTime = 0;
                    m_from = LocalHeight;
                }

                break;
            default:
                LocalHeight = Lerp(m_from, 0, m_phaseTime / half);
                if (m_phaseTime >= half)
                {
                    OnTikElementGoesDownComplete();
                }

                break;
        }
    }

    // The tween's default ease: a quadratic ease-out.
    private static float Lerp(float a, float b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        var e = 1 - ((1 - t) * (1 - t));
        return a + ((b - a) * e);
    }

    /// <summary>The picture rises out of the hole (its container shows only what is above the hole's lip).</summary>
    private void ApplyHeight()
    {
        if (Picture != null)
        {
            Picture.Rect().AnchoredPosition = new Vector2(0, CellController.ElementSize * (LocalHeight - 1));
        }
    }

    protected static IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }
}

/// <summary>The hit scores by timing: full while rising low, less from the top and while falling, nothing at the bottom.</summary>
public static class ScoreWindowUtils
{
    public static float CalculateReactionScore(WhackElementDirection direction, float maxScore, float HeightPercentage) => direction switch
    {
        WhackElementDirection.Up => HeightPercentage < 0.6f ? maxScore : 0.7f * maxScore,
        _ => HeightPercentage > 0.8f ? 0.7f * maxScore : HeightPercentage > 0.1f ? 0.5f * maxScore : 0,
    };
}

/// <summary>A scored kind: the points of a hit now, and at most.</summary>
public interface IScoreElement
{
    float GetScoreWithReactionFactor { get; }

    float GetMaxScore { get; }
}

/// <summary>A normal ghost: hitting it costs seconds and freezes the board for 2 s.</summary>
public sealed class NormalGhostElement : AbstractElement
{
    public const float maxDelay = 0.2f;
    private float timeStep;
    private int currentSpriteIndex;

    public override void ReactToHammerHit(Action? callback) => base.ReactToHammerHit(callback);

    protected override IEnumerator HitReaction()
    {
        PauseReveal();
        Game?.GridManager.PauseGame();
        Game?.Level?.StartGamePause();
        yield return Wait(2);
        Game?.Level?.EndGamePause();
        Game?.GridManager.RunGame();
        ContinueReveal();
    }

    public override void ExecuteHit(CellController hole, TikkoGameManager game, HammerController? hammer)
    {
        game.Sounds?.OnZumboDied();
        var penalty = game.Data.GetCurrentStage()?.DurationPenalty ?? 0;
        game.Level?.DecrementBonusTimer(penalty);
        hammer?.HammerDamaged();
        hole.ShowGratification(0, "-", Picture?.Sprite);
        game.UIManager.AddInteractiveScoreForDurationPenality(penalty);
    }

    public override void ChangeSprite(int SpriteId)
    {
        base.ChangeSprite(SpriteId);
        if (Picture != null)
        {
            Picture.Sprite = TikkoArt.NormalGhost(GameObject.Host, SpriteId, 0);
        }
    }

    /// <summary>The body's colour (a scared ghost put in its place takes it as its outline).</summary>
    public Color GetGhostColor() => MiniGameArt.GhostColors[Math.Clamp(spriteId, 0, 3)];

    protected override void Animate(float dt)
    {
        timeStep += dt;
        if (timeStep >= maxDelay && Picture != null)
        {
            timeStep = 0;
            currentSpriteIndex = (currentSpriteIndex + 1) % 2;
            Picture.Sprite = TikkoArt.NormalGhost(GameObject.Host, spriteId, currentSpriteIndex);
        }
    }
}

/// <summary>A scared ghost: the stage's objective; hit, only its eyes sink back.</summary>
public sealed class FrightenedGhostElement : AbstractElement, IScoreElement
{
    public const float maxDelay = 0.2f;
    private float timeStep;
    private int currentSpriteIndex;
    private bool m_eyesOnly;

    public Color? Outline { get; private set; }

    public float GetMaxScore => Game?.Data.GetEffect(EntityType.ScaredGhost) ?? 0;

    public float GetScoreWithReactionFactor => ScoreWindowUtils.CalculateReactionScore(direction, GetMaxScore, HoleController?.HeightPercentage ?? 0);

    public override void OnTakenFromPool()
    {
        base.OnTakenFromPool();
        m_eyesOnly = false;
        Outline = null;
    }

    public void SetStrokeOutline(Color colour) => Outline = colour;

    protected override IEnumerator HitReaction()
    {
        PauseReveal();
        yield return Wait(0.5f);
        m_eyesOnly = true;
        yield return Wait(0.5f);
        SpeedUp(3);
        ContinueReveal();
    }

    public override void ExecuteHit(CellController hole, TikkoGameManager game, HammerController? hammer)
    {
        game.Sounds?.OnGhostDied();
        var points = (int)MathF.Floor(GetScoreWithReactionFactor);
        game.Level?.AddScore(points);
        game.ObjectiveManager.FeedPoints(points);
        if (points > 0)
        {
            game.ObjectiveManager.FeedActiveObjective(hole);
        }

        hole.ShowPoints(points);
        if (Gameplay.Round.Logics.s_pRoundStaticRMSData.eGameType == Gameplay.Round.EGameType.GAME_TYPE_STORY && Gameplay.Round.Logics.IsStoryLevel4())
        {
            Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(Persistence.FTUEStep.Eat_First_Pellet_Stage_4);
        }
    }

    protected override void Animate(float dt)
    {
        timeStep += dt;
        if (timeStep < maxDelay || Picture == null)
        {
            return;
        }

        timeStep = 0;
        currentSpriteIndex = (currentSpriteIndex + 1) % 2;
        var white = !IsHit && currentSpriteIndex == 0 && Game?.Time.PowerUpTimer is { TimerState: TimerState.Running, RemainingTime: < 3 };
        Picture.Sprite = m_eyesOnly ? TikkoArt.Eyes(GameObject.Host) : TikkoArt.ScaredGhost(GameObject.Host, white, currentSpriteIndex);
    }
}

/// <summary>A pick-up (fruit or heart): scored by timing, it goes at once 0.3 s after its hit.</summary>
public abstract class PickUpElement : AbstractElement, IScoreElement
{
    protected abstract EntityType Kind { get; }

    public float GetMaxScore => Game?.Data.GetEffect(Kind) ?? 0;

    public float GetScoreWithReactionFactor => ScoreWindowUtils.CalculateReactionScore(direction, GetMaxScore, HoleController?.HeightPercentage ?? 0);

    protected override IEnumerator HitReaction()
    {
        PauseReveal();
        yield return Wait(0.3f);
        OnTikElementGoesDownComplete();
    }
}

/// <summary>A fruit: points by timing.</summary>
public sealed class FruitElement : PickUpElement
{
    protected override EntityType Kind => EntityType.RandomFruit;

    public override void ExecuteHit(CellController hole, TikkoGameManager game, HammerController? hammer)
    {
        game.Sounds?.OnFruitEaten();
        var points = (int)MathF.Floor(GetScoreWithReactionFactor);
        game.Level?.AddScore(points);
        game.ObjectiveManager.FeedPoints(points);
        hole.ShowPoints(points);
    }

    public override void ChangeSprite(int SpriteId)
    {
        base.ChangeSprite(SpriteId);
        if (Picture != null && MiniGameArt.Fruit(SpriteId) is { } sprite)
        {
            Picture.Sprite = sprite;
        }
    }
}

/// <summary>A heart: one story life, above the limit (its effect's points are not used).</summary>
public sealed class HeartsElement : PickUpElement
{
    protected override EntityType Kind => EntityType.LimitedLife;

    public override void ExecuteHit(CellController hole, TikkoGameManager game, HammerController? hammer)
    {
        game.Sounds?.OnExtraLife();
        game.AddStoryLife();
        hole.ShowGratification(0, "+", Picture?.Sprite);
    }
}

/// <summary>A power pellet: every ghost in sight turns scared for the stage's power-up time.</summary>
public sealed class PowerUpElement : AbstractElement
{
    public const float powerBarYOffset = 1.5f;

    public override void ReactToHammerHit(Action? callback)
    {
        base.ReactToHammerHit(callback);
        if ((HoleController?.HeightPercentage ?? 0) < 0.1f)
        {
            CollectType = HitCollectType.Miss;
        }
    }

    protected override IEnumerator HitReaction()
    {
        PauseReveal();
        yield return Wait(1);
        SpeedUp(3);
        ContinueReveal();
    }

    public override void ExecuteHit(CellController hole, TikkoGameManager game, HammerController? hammer)
    {
        if (CollectType == HitCollectType.Miss)
        {
            hole.ShowPoints(0);
        }
        else
        {
            hole.ShowGratification(0, "POWER UP!", null);
            hammer?.HammerPowered();
            game.StartPowerUp();
        }

        game.Sounds?.OnPelletEaten();
    }
}
