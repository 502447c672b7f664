using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>
/// The screen of a streak machine: the timer panel (a ring and the time left of the interval) or the reward panel,
/// where the hero runs across and eats the bonus fruit on a step, or a ghost runs in and carries it away when the
/// streak failed; the end of either tells the streak panel, which then gives the screen its reward line.
/// </summary>
public sealed class ArcadeExclusiveScreenController : Behaviour
{
    public const float HeroRunSeconds = 4f;
    public const float FruitShrinkSeconds = 0.5f;
    public const float GhostInSeconds = 2f;
    public const float GhostOutSeconds = 2f;
    public const float FruitCarrySeconds = 4f;

    internal GameObject? rewardPanel;
    internal GameObject[] streakFailedAnimObjs = [];
    internal Image? bonusFruit;
    internal Transform? zumbo;
    internal Transform? ghost;
    internal Transform? startPosition;
    internal Transform? endPosition;
    internal GameObject? countDownTimerPanel;
    internal Image? countDownTimer;
    internal Label? lblTimer;
    internal GenericRewardScreenItem? genericRewardItem;
    internal FruitsData? m_pDefaultFruitsData;
    private float offset = 50;
    private bool isStreakSuccess;

    /// <summary>The animation running, if any.</summary>
    public Tween? Playing { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (bonusFruit?.Transform is RectTransform rect)
        {
            offset = rect.Rect.Width / 2;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopAnimation();
    }

    public void ResetDisplay()
    {
        StopAnimation();
        countDownTimerPanel?.SetActive(false);
        rewardPanel?.SetActive(false);
        genericRewardItem?.GameObject.SetActive(false);
    }

    public void StartStreakAnimationFlow(bool isSuccess)
    {
        countDownTimerPanel?.SetActive(false);
        rewardPanel?.SetActive(true);
        genericRewardItem?.GameObject.SetActive(false);
        isStreakSuccess = isSuccess;
        UpdateView();
    }

    public void UpdateTimerPanelView()
    {
        rewardPanel?.SetActive(false);
        countDownTimerPanel?.SetActive(true);
    }

    public void UpdateTimer(string text, float amount)
    {
        if (lblTimer != null)
        {
            lblTimer.Text = text;
        }

        if (countDownTimer != null)
        {
            countDownTimer.FillAmount = amount;
        }
    }

    public void UpdateReward(GenericScreenReward reward)
    {
        UpdateFailedAnimation(true);
        if (genericRewardItem != null)
        {
            genericRewardItem.GameObject.SetActive(true);
            genericRewardItem.Init(reward);
        }
    }

    /// <summary>The failure objects show exactly while a failure (no success) is shown.</summary>
    public void UpdateFailedAnimation(bool success)
    {
        foreach (var obj in streakFailedAnimObjs)
        {
            obj.SetActive(!success);
        }
    }

    /// <summary>Prepares the view and plays the hero's run for a step or the ghost's for a failure.</summary>
    public void UpdateView()
    {
        StopAnimation();
        StreakFigures.InitView(GameObject.Host.Random, zumbo, ghost, bonusFruit, startPosition, endPosition, m_pDefaultFruitsData);
        StreakFigures.ShowFigures(zumbo, ghost, isStreakSuccess);
        Playing = isStreakSuccess ? PlayZumboAnimation() : PlayGhostAnimation();
        UpdateFailedAnimation(isStreakSuccess);
    }

    private Tween? PlayZumboAnimation()
    {
        if (zumbo == null || endPosition == null)
        {
            return Complete();
        }

        var eaten = false;
        return zumbo.TweenLocalPosition(endPosition.LocalPosition, HeroRunSeconds).SetEase(Ease.Linear).SetTarget(this)
            .OnUpdate(() =>
            {
                if (!eaten && zumbo.LocalPosition.X >= -offset)
                {
                    eaten = true;
                    bonusFruit?.Transform.TweenScale(0f, FruitShrinkSeconds).SetTarget(this);
                }
            })
            .OnComplete(Raise);
    }

    private Tween? PlayGhostAnimation()
    {
        if (ghost == null || endPosition == null)
        {
            return Complete();
        }

        var end = endPosition.LocalPosition;
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Insert(0, ghost.TweenLocalPosition(new Vector3(2 * offset, 0, 0), GhostInSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            var s = ghost.LocalScale;
            ghost.LocalScale = new Vector3(-1, s.Y, s.Z);
        }));
        if (bonusFruit != null)
        {
            seq.Insert(GhostInSeconds, bonusFruit.Transform.TweenLocalPosition(end, FruitCarrySeconds).SetEase(Ease.Linear));
        }

        seq.Insert(GhostInSeconds, ghost.TweenLocalPosition(end, GhostOutSeconds).SetEase(Ease.Linear));
        seq.OnComplete(Raise);
        return seq;
    }

    /// <summary>A screen laid out without its figures ends its animation at once.</summary>
    private Tween? Complete()
    {
        Raise();
        return null;
    }

    private void Raise() => ZumStreakEvents.Of(GameObject.Host).RaiseStreakProcessAnimationComplete(isStreakSuccess);

    private void StopAnimation()
    {
        Tweens.Manager.Kill(this);
        Playing = null;
    }
}
