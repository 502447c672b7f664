/*
 * Runs the panel's timed work as routines for the clock and tweens for the visuals.
 * UpdateStreakEndTime starts a once-a-second countdown; when the interval has passed,
 * OnTimerCompleted schedules a refetch, whose answer reaches UpdateZumStreakData and from there
 * the unlock animation or the display, which can start the countdown again. The routine, tween and
 * counter fields are shared with the rest of the class, so a new run first stops the one before
 * it. The unlock sequence ends by calling UpdateArcadeMachineDisplay, which then starts a waiting
 * claim or the timer.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>The panel's timed parts: the interval's timer and its refetch, the counter, the floating count and the unlock animation.</summary>
public sealed partial class ZumStreakHandler
{
    /// <summary>
    /// Local to the counter's parent, so it suits the floating count because the layout puts both
    /// labels in the same box.
    /// </summary>
    private Vector2 CounterPosition => currentStreakCounter?.Transform is { } t ? new Vector2(t.LocalPosition.X, t.LocalPosition.Y) : Vector2.Zero;

    /// <summary>The machine's screen shows the timer, which counts down to the interval's end and then asks again.</summary>
    public void UpdateStreakEndTime()
    {
        _zumStreakArcadeMachine?.UpdateTimerPanelView();
        lblPlainTimer?.GameObject.SetActive(_zumStreakArcadeMachine == null);
        // Must be true before the routine starts, since its loop runs only while this is set.
        canUpdateStreakTime = true;
        StopRoutine(m_timer);
        var remaining = GetRemainingTime();
        // With a state the end works out as streakInterval itself; without one it is the present
        // moment, so the state is soon asked for again.
        m_timer = StartRoutine(RefreshTimer(Now + remaining));
    }

    /// <summary>The time left of the interval by the device clock; none without a state.</summary>
    public TimeSpan GetRemainingTime() => zumStreakData == null ? TimeSpan.Zero : zumStreakData.streakInterval - Now;

    /// <summary>Stops and forgets the timer routine.</summary>
    public void StopTimer()
    {
        canUpdateStreakTime = false;
        StopRoutine(m_timer);
        m_timer = null;
    }

    private IEnumerator RefreshTimer(DateTime end)
    {
        var wait = new WaitForSeconds(1f);
        while (canUpdateStreakTime)
        {
            // Taken from the clock on every pass, so late ticks don't add up. Exactly zero left is
            // still displayed; completion comes on the first pass after the end.
            var left = end - Now;
            if (left < TimeSpan.Zero)
            {
                canUpdateStreakTime = false;
                // Forgotten before the call, so IsTimerRunning is already false while the refetch
                // is being arranged.
                m_timer = null;
                OnTimerCompleted();
                yield break;
            }

            var text = ZumStreakRules.FormatTime(left);
            var fill = zumStreakData == null ? 0 : ZumStreakRules.Fill(Now, zumStreakData.streakStartInterval, zumStreakData.streakInterval);
            _zumStreakArcadeMachine?.UpdateTimer(text, fill);
            if (lblPlainTimer != null)
            {
                lblPlainTimer.Text = GlobalTextsManager.TXT.GetString(StreakTexts.LOC_NEXT_REWARD).ToUpperInvariant() + " " + text;
            }

            yield return wait;
        }
    }

    /// <summary>The interval has passed: the state is asked for again, at once the first time, then backing off.</summary>
    private void OnTimerCompleted()
    {
        StopRoutine(m_refetch);
        // Uses the count before it is raised, so the first pass after a reset gives 0. Init resets
        // the count, and so does a state whose interval still lies ahead; an answer with a passed
        // interval, or a silent fetch without an answer, leads back here with a higher count.
        var wait = ZumStreakRules.BackOff(m_passedAnswers);
        RefetchWait = wait;
        m_passedAnswers++;
        m_refetch = StartRoutine(Refetch(wait));
    }

    private IEnumerator Refetch(TimeSpan wait)
    {
        if (wait > TimeSpan.Zero)
        {
            yield return new WaitForSeconds((float)wait.TotalSeconds);
        }

        // Cleared before the fetch, because its reply may store a new routine here through
        // OnTimerCompleted.
        m_refetch = null;
        Fetch(showError: false);
    }

    public void SetCounter(int value)
    {
        // A count still running would overwrite the fixed value on its next step.
        m_counter?.Kill();
        m_counter = null;
        ShowCounter(value);
    }

    /// <summary>
    /// A waiting step to streak 5 counts from 4 to 5, a failed streak of 5 from 5 to 0. The float
    /// keeps the tween's exact position while the label gets whole numbers: halfway from 5 to 0,
    /// 2.5 rounds to the even 2.
    /// </summary>
    private void CountFrom(int from, int to)
    {
        SetCounter(from);
        var value = (float)from;
        m_counter = Tweens.To(() => value, v =>
        {
            value = v;
            ShowCounter((int)MathF.Round(v));
        }, to, CountSeconds).SetEase(Ease.Linear).SetTarget(this);
    }

    private void ShowCounter(int value)
    {
        CounterValue = value;
        if (currentStreakCounter != null)
        {
            currentStreakCounter.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The floating count at <paramref name="position"/>: shown, rising 100 units over 1.5 s, hidden.</summary>
    public void UpdateFloatingScoreText(int score, Vector2 position)
    {
        if (lblFloatingCount == null)
        {
            return;
        }

        var (text, increment) = ZumStreakRules.FloatingText(score);
        lblFloatingCount.Text = text;
        lblFloatingCount.Color = increment ? countIncrementColor : countDecrementColor;
        var t = lblFloatingCount.Transform;
        // Ends an earlier rise, found by the same target, so that its completion can't hide the
        // label during the new one.
        Tweens.Manager.Kill(t);
        t.LocalPosition = new Vector3(position, 0);
        lblFloatingCount.GameObject.SetActive(true);
        t.TweenLocalPosition(new Vector3(position.X, position.Y + FloatRise, 0), FloatSeconds).SetTarget(t)
            .OnComplete(() => lblFloatingCount.GameObject.SetActive(false));
    }

    /// <summary>The padlock of a new machine opens over 9 s; its end shows the title and runs the display.</summary>
    public void PlayNewMachineUnlockAnimation()
    {
        UpdateCloseButtonVisibility?.Invoke(false);
        _zumStreakArcadeMachine?.ResetArcadeMachineDisplay();
        newMachineUnlockAnimationPanel?.SetActive(true);
        SetAlpha(lockObjCanvasGroup, 0);
        SetAlpha(congratulationPanelCanvasGroup, 0);
        congratulationPanel?.SetActive(false);
        starsParticle?.SetActive(false);
        if (lockRing != null)
        {
            lockRing.LocalRotation = 0;
        }

        machineTitleGO?.SetActive(false);
        m_unlock?.Kill();
        // Times are seconds from the start: the lock grows until 0.8, shakes and fades in until
        // 1.6, and shrinks back by 1.8; the ring turns until 2.4, when OnLockOpened runs. The
        // congratulation fades in from 3.4 to 4.4 and out from 8 to 9, where UnlockSeconds ends
        // the sequence.
        var seq = Tweens.Sequence().SetTarget(this).SetEase(Ease.Linear);
        m_unlock = seq;
        if (lockObj != null)
        {
            lockObj.LocalScale = Vector3.One;
            lockObj.LocalRotation = 0;
            seq.Insert(0, lockObj.TweenScale(1.2f, 0.8f));
            seq.Insert(0.8f, ShakeRotation(lockObj, 0.8f, 45, 10));
            seq.Insert(1.6f, lockObj.TweenScale(1f, 0.2f));
        }

        if (lockObjCanvasGroup != null)
        {
            seq.Insert(0.8f, lockObjCanvasGroup.TweenAlpha(1, 0.8f));
        }

        if (lockRing != null)
        {
            seq.Insert(1.8f, lockRing.TweenRotation(-45, 0.6f).SetEase(Ease.InBounce));
        }

        seq.InsertCallback(2.4f, OnLockOpened);
        if (congratulationPanel != null && congratulationPanelCanvasGroup != null)
        {
            seq.Insert(2.4f, congratulationPanel.Transform.PunchScale(new Vector3(0.1f), 1, 1, 0.1f));
            seq.Insert(3.4f, congratulationPanelCanvasGroup.TweenAlpha(1, 1));
            seq.Insert(8f, congratulationPanelCanvasGroup.TweenAlpha(0, 1));
        }

        seq.InsertCallback(UnlockSeconds, OnUnlockEnded);
    }

    public bool IsUnlockPlaying => m_unlock is { IsActive: true };

    private void OnLockOpened()
    {
        congratulationPanel?.SetActive(true);
        starsParticle?.SetActive(true);
        machineParent?.PunchScale(new Vector3(0.1f), 0.5f, 8, 0.5f);
        lockObjCanvasGroup?.TweenAlpha(0, 0.5f).SetTarget(this);
    }

    private void OnUnlockEnded()
    {
        // Cleared first, so IsUnlockPlaying is false by the time the display starts a claim or the
        // timer.
        m_unlock = null;
        newMachineUnlockAnimationPanel?.SetActive(false);
        starsParticle?.SetActive(false);
        machineTitleGO?.SetActive(true);
        machineTitleGO?.Transform.PunchScale(new Vector3(0.1f), 0.5f, 8, 0.5f);
        UpdateArcadeMachineDisplay();
    }

    /// <summary>Shakes a rotation about the screen axis by up to <paramref name="strength"/> degrees, fading out, back to where it was.</summary>
    private static Tween ShakeRotation(Transform t, float duration, float strength, int vibrato)
    {
        // Read on the first step, not when the tween is built, as the sequence starts the shake
        // only at 0.8 s. With strength 45 and vibrato 10 the swing at p = 0.05 is 45 * 0.95 *
        // sin(0.5π), about 42.8 degrees; at p = 1 the start angle is restored exactly.
        var start = 0f;
        var captured = false;
        return Tweens.Progress(duration, p =>
        {
            if (!captured)
            {
                start = t.LocalRotation;
                captured = true;
            }

            t.LocalRotation = p >= 1 ? start : start + (strength * (1 - p) * MathF.Sin(p * vibrato * MathF.PI));
        });
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group != null)
        {
            group.Alpha = alpha;
        }
    }
}
