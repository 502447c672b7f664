using System.Collections;
using System.Globalization;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// A label counting down, once a second, to the end of the current period of whole UTC days, in the text
/// <c>LOC_SKIN_REFRESH</c> with "$X$" replaced by the time left. When a period ends the countdown rolls over
/// to the next one, so the label never freezes on a past deadline.
/// </summary>
public sealed class GenericTimer : Zumbo.Engine.Scene.Behaviour
{
    internal Label? timerText;
    private double IntervalInDays = 1;
    private bool canUpdate = true;

    /// <summary>The end of the period being counted down to.</summary>
    public DateTime Deadline { get; private set; }

    /// <summary>How many periods have ended while the timer ran.</summary>
    public int PeriodsEnded { get; private set; }

    protected override void OnEnable()
    {
        Deadline = PeriodEnd(GameTime.UtcNow, IntervalInDays);
        StartRoutine(RefreshTimer(Deadline, SetLabel, OnTimerDone));
    }

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>The last instant of the period of whole days that starts at the UTC midnight of <paramref name="now"/>.</summary>
    public static DateTime PeriodEnd(DateTime now, double intervalInDays) =>
        now.Date.AddDays(intervalInDays).AddTicks(-1);

    /// <summary>"1D 3H 0M ", "2H 5M 9S ", "4M 2S " or "59S ": the largest unit present and the two below it.</summary>
    public static string FormatTimeLeft(TimeSpan left)
    {
        var c = CultureInfo.InvariantCulture;
        if (left.Days >= 1)
        {
            return string.Format(c, "{0}D {1}H {2}M ", left.Days, left.Hours, left.Minutes);
        }

        if (left.Hours >= 1)
        {
            return string.Format(c, "{0}H {1}M {2}S ", left.Hours, left.Minutes, left.Seconds);
        }

        return left.Minutes >= 1
            ? string.Format(c, "{0}M {1}S ", left.Minutes, left.Seconds)
            : string.Format(c, "{0}S ", left.Seconds);
    }

    /// <summary>
    /// The countdown: a step at once, then one a second. When the deadline passes, <paramref name="done"/> runs
    /// and the countdown goes on towards the end of the next period.
    /// </summary>
    public IEnumerator RefreshTimer(DateTime deadline, Action<string> update, Action done)
    {
        while (canUpdate)
        {
            var now = GameTime.UtcNow;
            var left = deadline - now;
            if (left < TimeSpan.Zero)
            {
                canUpdate = false;
                done();
                PeriodsEnded++;
                var step = IntervalInDays > 0 ? IntervalInDays : 1;
                while (deadline < now)
                {
                    deadline = deadline.AddDays(step);
                }

                Deadline = deadline;
                left = deadline - now;
            }

            update(FormatTimeLeft(left));
            yield return new WaitForSeconds(1f);
        }
    }

    private void SetLabel(string time)
    {
        if (timerText != null)
        {
            timerText.Text = GlobalTextsManager.TXT.GetString(TextKeys.LOC_SKIN_REFRESH).Replace("$X$", time, StringComparison.Ordinal);
        }
    }

    private void OnTimerDone() => canUpdate = true;
}
