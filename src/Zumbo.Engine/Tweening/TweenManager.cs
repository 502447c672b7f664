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
    private readonly List<Tween> m_tweens = new();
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

    public void RunFrame(EngineHost host)
    {
        var frame = host.Time.FrameCount;
        var scaled = host.Time.DeltaTime;
        var unscaled = host.Time.UnscaledDeltaTime;
        var count = m_tweens.Count;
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

        Compact();
    }

    /// <summary>Kills root tweens aimed at <paramref name="target"/> (or at a component of it when it is an object).</summary>
    public int Kill(object target, bool complete = false) => KillWhere(t => Matches(t.Target, target), complete);

    public int KillById(object id, bool complete = false) => KillWhere(t => Equals(t.Id, id), complete);

    public int KillAll(bool complete = false) => KillWhere(static _ => true, complete);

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
            if (t.IsActive && t.Parent == null && (Matches(t.Target, target) || (t is Sequence s && s.ContainsNested(n => Matches(n.Target, target)))))
            {
                return true;
            }
        }

        return false;
    }

    internal void Detach(Tween tween) => tween.Manager = null;

    private int KillWhere(Func<Tween, bool> match, bool complete)
    {
        var n = 0;
        foreach (var t in m_tweens.ToArray())
        {
            if (!t.IsActive || t.Parent != null)
            {
                continue;
            }

            if (match(t))
            {
                t.Kill(complete);
                n++;
            }
            else if (t is Sequence s)
            {
                n += s.KillNested(match, complete);
            }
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
