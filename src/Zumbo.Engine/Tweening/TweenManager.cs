using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Tweening;

/// <summary>
/// Runs the root tweens of one host in the Tweens phase. A tween made during a frame first advances on the next
/// frame. Tweens aimed at a destroyed object or component are killed. The list is compacted in place, so a
/// frame of running tweens allocates nothing.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    // Room from the start for more tweens than the busiest screen runs at once: a hint showing in a round for the
    // first time grew the list (1 KB) in its frame.
    private readonly List<Tween> m_tweens = new(256);
    private readonly EngineHost m_host;

    private TweenManager(EngineHost host)
    {
        m_host = host;
    }

    public FramePhase Phase => FramePhase.Tweens;

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in m_tweens)
            {
                if (t.IsActive && t.Parent == null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public static TweenManager For(EngineHost host)
    {
        var manager = host.GetSystem<TweenManager>();
        if (manager == null)
        {
            manager = new TweenManager(host);
            host.AddSystem(manager);
        }

        return manager;
    }

    public T Add<T>(T tween)
        where T : Tween
    {
        tween.Manager = this;
        tween.CreatedFrame = m_host.Time.FrameCount;
        m_tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// Plays a root tween made ahead (not added yet), or one killed or finished, from its start again with its settings
    /// and callbacks: an animation shown again and again (an idle hint's pulses) makes no new tweens, closures or
    /// sequences each time. One still playing is killed first. Like a new tween, it first advances on the next frame.
    /// </summary>
    public T Play<T>(T tween)
        where T : Tween
    {
        if (tween.Parent != null)
        {
            throw new InvalidOperationException("a tween inside a sequence is played by its sequence");
        }

        if (tween is Sequence)
        {
            throw new NotSupportedException("a sequence is not played again; make a new one");
        }

        var listed = IsListed(tween);
        if (tween.IsActive && tween.Manager == this && listed)
        {
            tween.Kill();
        }

        tween.Rewind();
        tween.Manager = this;
        tween.CreatedFrame = m_host.Time.FrameCount;

        // A tween killed this frame may still be in the list until it is compacted: it is not added twice.
        if (!listed)
        {
            m_tweens.Add(tween);
        }

        return tween;
    }

    /// <summary>Whether the tween is in the list (a loop by reference: no comparer made on a first use).</summary>
    private bool IsListed(Tween tween)
    {
        foreach (var t in m_tweens)
        {
            if (ReferenceEquals(t, tween))
            {
                return true;
            }
        }

        return false;
    }

    public void RunFrame(EngineHost host)
    {
        var frame = host.Time.FrameCount;
        var scaled = host.Time.DeltaTime;
        var unscaled = host.Time.UnscaledDeltaTime;
        var count = m_tweens.Count;
        m_walking++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var t = m_tweens[i];
                if (!t.IsActive || t.Parent != null || t.CreatedFrame == frame)
                {
                    continue;
                }

                if (IsDeadTarget(t.Target))
                {
                    t.Kill();
                    continue;
                }

                try
                {
                    t.Advance(t.IgnoreTimeScale ? unscaled : scaled);
                }
                catch (Exception ex)
                {
                    Diagnostics.EngineLog.Error($"tween on {t.Target ?? t.Id ?? "(none)"} failed and was killed: {ex}");
                    t.Kill();
                }
            }
        }
        finally
        {
            m_walking--;
        }

        Compact();
    }

    /// <summary>Kills root tweens aimed at <paramref name="target"/> (or at a component of it when it is an object).</summary>
    public int Kill(object target, bool complete = false) => KillWhere(static (t, target) => Matches(t.Target, target!), target, complete);

    public int KillById(object id, bool complete = false) => KillWhere(static (t, id) => Equals(t.Id, id), id, complete);

    public int KillAll(bool complete = false) => KillWhere(static (_, _) => true, null, complete);

    public int Complete(object target)
    {
        var n = 0;
        foreach (var t in m_tweens.ToArray())
        {
            if (t.IsActive && t.Parent == null && Matches(t.Target, target))
            {
                t.Complete();
                n++;
            }
        }

        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in m_tweens)
        {
            if (t.IsActive && t.Parent == null && (Matches(t.Target, target) || (t is Sequence s && s.ContainsNested(static (n, target) => Matches(n.Target, target!), target))))
            {
                return true;
            }
        }

        return false;
    }

    internal void Detach(Tween tween) => tween.Manager = null;

    // The list's walks (a frame's, a kill's) read it by index without a copy: a kill's callback may add tweens (they
    // go at the end) or kill others, and the list is compacted only once the outermost walk is over.
    private int m_walking;

    /// <summary>Kills the root tweens (and nested ones) that <paramref name="match"/> names; its state is passed, not captured.</summary>
    private int KillWhere(Func<Tween, object?, bool> match, object? state, bool complete)
    {
        var n = 0;
        var count = m_tweens.Count;
        m_walking++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var t = m_tweens[i];
                if (!t.IsActive || t.Parent != null)
                {
                    continue;
                }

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
        finally
        {
            m_walking--;
        }

        Compact();
        return n;
    }

    private static bool Matches(object? tweenTarget, object target) =>
        tweenTarget != null && (ReferenceEquals(tweenTarget, target) || (target is GameObject go && tweenTarget is Component c && c.IsAlive && c.GameObject == go));

    private static bool IsDeadTarget(object? target) => target switch
    {
        Component c => !c.IsAlive,
        GameObject g => !g.IsAlive,
        _ => false,
    };

    private void Compact()
    {
        if (m_walking > 0)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < m_tweens.Count; r++)
        {
            var t = m_tweens[r];
            if (t.IsActive && t.Parent == null && t.Manager == this)
            {
                m_tweens[w++] = t;
            }
        }

        if (w < m_tweens.Count)
        {
            m_tweens.RemoveRange(w, m_tweens.Count - w);
        }
    }
}
