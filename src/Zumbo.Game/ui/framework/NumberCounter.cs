/*
 * Animates two kinds of label: a number that counts towards a new value, and a pair of texts that
 * scroll in a loop. Assigning NumberCounter.Value starts a routine that rewrites the label step by
 * step, while SetCounterValue shows a number at once. InfiniteTextScroll places its two labels one
 * width apart when enabled, then Update shifts both and sends the one that has left back to the
 * start.
 */
using System.Collections;
using System.Globalization;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework;

/// <summary>An integer that counts to a new value in steps (frames per second and duration clamped to at least a step).</summary>
public sealed class NumberCounter : Behaviour
{
    internal Label? lblCounter;
    internal int countFPS = 30;
    internal float duration = 1f;
    private int _value;
    private Zumbo.Engine.Routines.Routine? m_count;

    /// <summary>What is shown last, for tests and callers.</summary>
    public string Shown => lblCounter?.Text ?? "";

    protected override void Awake() => lblCounter ??= GetComponent<Label>();

    public int Value
    {
        get => _value;
        set
        {
            // The count must be started before _value changes: CountText takes its start from
            // _value, and with the order swapped start and target would be equal and nothing would
            // be counted.
            UpdateText(value);
            _value = value;
        }
    }

    public void UpdateText(int newValue)
    {
        // Stops the earlier count so that two routines do not write to the label in turn.
        if (m_count != null)
        {
            StopRoutine(m_count);
        }

        m_count = StartRoutine(CountText(newValue));
    }

    /// <summary>
    /// Shows the value without counting; the next count starts from it.
    /// </summary>
    public void SetCounterValue(int value)
    {
        _value = value;
        Show(value);
    }

    public IEnumerator CountText(int newValue)
    {
        // A zero rate or duration would divide by zero: count in one step instead.
        var fps = Math.Max(1, countFPS);
        var steps = Math.Max(1f / fps, duration) * fps;
        var pause = 1f / fps;
        var start = _value;
        var diff = newValue - start;
        // Rounds away from zero so the count fits the duration. By default 0 to 100 has 30 steps,
        // 3.33 is rounded up to 4, and 25 steps reach the target.
        var step = diff >= 0 ? (int)Math.Ceiling(diff / steps) : (int)Math.Floor(diff / steps);
        yield return new WaitForSeconds(0.5f);
        if (start == newValue)
        {
            yield break;
        }

        var current = start;
        while (current != newValue)
        {
            // Moves by at least 1 and stops at the target, so the loop ends even when the step
            // does not divide the difference.
            current = start < newValue ? Math.Min(current + Math.Max(1, step), newValue) : Math.Max(current + Math.Min(-1, step), newValue);
            Show(current);
            yield return new WaitForSeconds(pause);
        }
    }

    private void Show(int v)
    {
        if (lblCounter != null)
        {
            lblCounter.Text = v.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>Two copies of a label scrolling sideways without end.</summary>
public sealed class InfiniteTextScroll : Behaviour
{
    public enum ScrollType
    {
        None = -1,
        Left = 0,
        Right = 1,
    }

    internal RectTransform? lblText1;
    internal RectTransform? lblText2;
    private ScrollType scrollType = ScrollType.Left;
    /// <summary>
    /// Replaced in OnEnable by the first label's width, negative when scrolling right; it is where
    /// a label re-enters.
    /// </summary>
    private float startPos = 384f;
    private float speed = 0.2f;

    protected override void OnEnable()
    {
        if (lblText1 == null || lblText2 == null)
        {
            return;
        }

        var w = lblText1.Size.X;
        startPos = scrollType == ScrollType.Left ? w : -w;
        lblText1.AnchoredPosition = new System.Numerics.Vector2(0, lblText1.AnchoredPosition.Y);
        lblText2.AnchoredPosition = new System.Numerics.Vector2(startPos, lblText2.AnchoredPosition.Y);
    }

    protected override void Update()
    {
        if (lblText1 == null || lblText2 == null)
        {
            return;
        }

        // The speed is in label widths per second, so 0.2 takes five seconds to move one width.
        var move = speed * GameObject.Host.Time.DeltaTime * Math.Abs(startPos) * (scrollType == ScrollType.Right ? 1 : -1);
        foreach (var label in new[] { lblText1, lblText2 })
        {
            label.AnchoredPosition += new System.Numerics.Vector2(move, 0);
        }

        foreach (var label in new[] { lblText1, lblText2 })
        {
            var x = label.AnchoredPosition.X;
            // With a width of 400 scrolling left, a label that reaches -400 goes back to 400,
            // behind the other one.
            if ((scrollType == ScrollType.Left && x <= -startPos) || (scrollType == ScrollType.Right && x >= -startPos))
            {
                label.AnchoredPosition = new System.Numerics.Vector2(startPos, label.AnchoredPosition.Y);
                break;
            }
        }
    }

    /// <summary>Kept for layouts that bind it; the scrolling runs by itself.</summary>
    public void AnimateText()
    {
    }
}
