/*
 * Plays a set of tweens and callbacks as one Tween. The building calls give each item a start time
 * and keep m_duration as the timeline's length; nested tweens leave their manager and take this
 * sequence as Parent. While playing, the base class's MoveTo calls Render with a time inside the
 * current loop, and Step compares each item with the range from m_playhead to that time. A forward
 * loop restart or a reset rewinds the nested tweens and m_playhead together.
 */
namespace Zumbo.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Appended items follow each other, joined items start with the last
/// appended one, inserted items start at a given time, prepended items push everything later. The playhead
/// drives each nested tween its range touches (in order going forwards, in reverse going backwards, so the later
/// of two tweens on one value wins) and fires each callback it passes, in either direction.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Just below 0, so that a callback at 0 passes the prev &lt; c test on the first step; from a
    /// playhead of 0 it would be missed.
    /// </summary>
    private const float BeforeStart = -1e-4f;

    private readonly List<Item> m_items = new();
    private float m_duration;
    private float m_lastAppendStart;
    private float m_playhead = BeforeStart;

    private sealed class Item
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;

        public float End => Start + (Tween?.Span ?? 0f);
    }

    public override float Duration => m_duration;

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        // Set before Add, which grows m_duration. After appending tweens of 1 s and 2 s, the
        // second starts at 1, the duration is 3, and a Join starts at 1.
        m_lastAppendStart = m_duration;
        Add(new Item { Start = m_duration, Tween = tween });
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        Add(new Item { Start = m_lastAppendStart, Tween = tween });
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween)
    {
        Adopt(tween);
        Add(new Item { Start = Math.Max(0f, atSeconds), Tween = tween });
        return this;
    }

    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(tween.Span);
        // Added here, not left to Recompute, so an interval at the end survives: a 1 s tween plus
        // a 0.5 s interval, with 2 s prepended, lasts 3.5 s.
        m_duration += tween.Span;
        m_items.Insert(0, new Item { Start = 0, Tween = tween });
        Recompute();
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        // An interval is no item, only length in m_duration; a Join after it starts together with
        // the interval.
        m_lastAppendStart = m_duration;
        m_duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(Math.Max(0f, seconds));
        m_duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Add(new Item { Start = m_duration, Callback = callback });
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        Add(new Item { Start = Math.Max(0f, atSeconds), Callback = callback });
        return this;
    }

    public Sequence PrependCallback(Action callback)
    {
        m_items.Insert(0, new Item { Start = 0, Callback = callback });
        return this;
    }

    /// <summary>Kills the nested tweens aimed at <paramref name="target"/>; the rest of the timeline plays on.</summary>
    internal int KillNested(Func<Tween, object?, bool> match, object? state, bool complete)
    {
        var n = 0;
        foreach (var item in m_items)
        {
            if (item.Tween is { IsActive: true } t)
            {
                // A matched sequence counts once and kills its own items through OnKilled; only an
                // unmatched one is searched.
                if (match(t, state))
                {
                    t.Kill(complete);
                    n++;
                }
                else if (t is Sequence s)
                {
                    n += s.KillNested(match, state, complete);
                }
            }
        }

        return n;
    }

    internal bool ContainsNested(Func<Tween, object?, bool> match, object? state)
    {
        foreach (var item in m_items)
        {
            if (item.Tween is { IsActive: true } t && (match(t, state) || (t is Sequence s && s.ContainsNested(match, state))))
            {
                return true;
            }
        }

        return false;
    }

    protected override void Render(float time, int increment, bool forward)
    {
        var prev = m_playhead;
        if (time >= prev)
        {
            for (var i = 0; i < m_items.Count && IsActive; i++)
            {
                Step(m_items[i], prev, time, increment, forward: true);
            }
        }
        else
        {
            for (var i = m_items.Count - 1; i >= 0 && IsActive; i--)
            {
                Step(m_items[i], prev, time, increment, forward: false);
            }
        }

        m_playhead = time;
    }

    protected override void OnLoopRestart(bool forward)
    {
        if (forward)
        {
            // Back to the start without firing anything: later items first so the earliest start values win.
            for (var i = m_items.Count - 1; i >= 0; i--)
            {
                m_items[i].Tween?.ResetNested(apply: m_items[i].Tween!.IsActive);
            }

            m_playhead = BeforeStart;
        }
        else
        {
            // Just past the end, so a callback at exactly m_duration passes c < prev when playing
            // backwards.
            m_playhead = m_duration - BeforeStart;
        }
    }

    protected override void OnResetNested()
    {
        // Any start values to show were already set by this sequence's own move to 0, so the items
        // only drop their progress.
        for (var i = m_items.Count - 1; i >= 0; i--)
        {
            m_items[i].Tween?.ResetNested(apply: false);
        }

        m_playhead = BeforeStart;
    }

    /// <summary>
    /// Nested tweens do not kill themselves on completing, so they end here, their on-kill
    /// callbacks firing before the sequence's own.
    /// </summary>
    protected override void OnKilled()
    {
        foreach (var item in m_items)
        {
            if (item.Tween is { IsActive: true } t)
            {
                t.Kill();
            }
        }
    }

    private void Step(Item item, float prev, float now, int increment, bool forward)
    {
        if (item.Callback != null)
        {
            var c = item.Start;
            // The time reached counts and the time left does not, so a callback at 1 fires on a
            // step from 0.9 to 1.0 but not again from 1.0 to 1.1.
            if (forward ? prev < c && c <= now : now <= c && c < prev)
            {
                item.Callback();
            }

            return;
        }

        var tween = item.Tween!;
        if (!tween.IsActive)
        {
            return;
        }

        var s = item.Start;
        var e = item.End;
        // A step that jumps right over a tween still touches it: for one from 1 to 2, a step from
        // 0.5 to 3 sets local time 1, its end.
        var touched = forward ? now >= s && prev < e : prev > s && now <= e;
        if (touched)
        {
            tween.SetNestedTime(Math.Clamp(now - s, 0f, e - s), increment);
        }
    }

    private void Adopt(Tween tween)
    {
        if (tween == this || tween.Parent != null)
        {
            throw new InvalidOperationException("a tween can be placed in one sequence only");
        }

        if (tween.HasRendered)
        {
            throw new InvalidOperationException("a tween that already played cannot join a sequence");
        }

        // With a Parent set, the manager's walks skip the tween and its next compaction drops it
        // from the list.
        tween.Parent = this;
        tween.Manager?.Detach(tween);
    }

    private void Add(Item item)
    {
        m_items.Add(item);
        Recompute();
    }

    private void Shift(float seconds)
    {
        foreach (var item in m_items)
        {
            item.Start += seconds;
        }

        m_lastAppendStart += seconds;
    }

    /// <summary>
    /// Only raises m_duration, so intervals, which no item records, are kept.
    /// </summary>
    private void Recompute()
    {
        foreach (var item in m_items)
        {
            m_duration = MathF.Max(m_duration, item.End);
        }
    }
}
