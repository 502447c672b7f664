using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Engine.Animation;

public enum AnimatorUpdateMode
{
    Normal,
    UnscaledTime,
}

public enum AnimatorCullingMode
{
    AlwaysAnimate,

    /// <summary>A UI animator whose rectangle is off the screen does not advance.</summary>
    CullCompletely,
}

/// <summary>The state a layer is playing.</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, string Name, float NormalizedTime, float Length, float Speed, bool Loop, string Tag)
{
    public int NameHash => ShortNameHash;

    public int FullPathHash => ShortNameHash;

    public bool IsName(string name) => name == Name || Animator.StringToHash(name) == ShortNameHash;

    public bool IsTag(string tag) => tag == Tag;
}

/// <summary>An event of a clip being handed to its handler (a value: an event fired allocates nothing).</summary>
public readonly record struct AnimationEvent(Animator Animator, AnimationEventKey Key, AnimatorStateInfo State)
{
    public string Name => Key.Name;
}

/// <summary>
/// Handlers of an animator's clip events, by event name. Names from clips are only looked up here; nothing is
/// called by name through reflection. Unhandled events are ignored.
/// </summary>
public sealed class AnimationEventTable
{
    private readonly Dictionary<string, Action<AnimationEvent>> m_handlers = new();

    public void On(string name, Action<AnimationEvent> handler) => m_handlers[name] = handler;

    public void On(string name, Action handler) => m_handlers[name] = _ => handler();

    public void Remove(string name) => m_handlers.Remove(name);

    public bool Handles(string name) => m_handlers.ContainsKey(name);

    public void Dispatch(AnimationEvent e)
    {
        if (!m_handlers.TryGetValue(e.Key.Name, out var handler))
        {
            return;
        }

        try
        {
            handler(e);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"animation event {e.Key.Name} on '{e.Animator.Name}' failed: {ex}");
        }
    }
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: per layer a current state whose clip is sampled onto
/// the bound properties, transitions by parameters and exit times, and clip events fired exactly once for
/// every time they are passed, even when a long frame jumps over several. Advanced by the host's animator system
/// in the Animators phase (after tweens, before LateUpdate).
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<int, int> m_paramIndex = new();
    private readonly Dictionary<AnimationTrack, TrackBinding> m_bindings = new();
    private float[] m_floats = Array.Empty<float>();
    private AnimatorParameterType[] m_types = Array.Empty<AnimatorParameterType>();
    private LayerRuntime[] m_layers = Array.Empty<LayerRuntime>();
    private AnimatorController? m_controller;

    private sealed class LayerRuntime
    {
        public AnimatorState? State;
        public float Time;
        public bool Fresh = true;
    }

    public AnimatorController? Controller
    {
        get => m_controller;
        set
        {
            m_controller = value;
            Rebind();
        }
    }

    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;
    public AnimatorCullingMode CullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;
    public AnimationEventTable Events { get; } = new();

    public int LayerCount => m_layers.Length;

    /// <summary>A stable 32-bit hash of a state or parameter name (FNV-1a).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var c in name)
            {
                h = (h ^ c) * 16777619u;
            }

            return (int)h;
        }
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int hash) => Write(hash, 1, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>
    /// Sets one trigger of a set of looks and resets the others: a look asked for while its state already shows is
    /// never taken, and would otherwise fire after the next change of look and undo it.
    /// </summary>
    public void SetTriggerAlone(int hash, IReadOnlyList<int> looks)
    {
        for (var i = 0; i < looks.Count; i++)
        {
            ResetTrigger(looks[i]);
        }

        SetTrigger(hash);
    }

    public void ResetTrigger(int hash) => Write(hash, 0, AnimatorParameterType.Trigger);

    public void SetBool(string name, bool value) => Write(StringToHash(name), value ? 1 : 0, AnimatorParameterType.Bool);

    public void SetBool(int hash, bool value) => Write(hash, value ? 1 : 0, AnimatorParameterType.Bool);

    public void SetInteger(string name, int value) => Write(StringToHash(name), value, AnimatorParameterType.Int);

    public void SetInteger(int hash, int value) => Write(hash, value, AnimatorParameterType.Int);

    public void SetFloat(string name, float value) => Write(StringToHash(name), value, AnimatorParameterType.Float);

    public void SetFloat(int hash, float value) => Write(hash, value, AnimatorParameterType.Float);

    public bool GetBool(string name) => Read(StringToHash(name)) != 0;

    public int GetInteger(string name) => (int)Read(StringToHash(name));

    public float GetFloat(string name) => Read(StringToHash(name));

    /// <summary>True while a trigger is set and no transition has consumed it.</summary>
    public bool IsTriggerSet(string name) => Read(StringToHash(name)) != 0;

    public bool HasState(int layer, int stateHash) => LayerOf(layer)?.FindState(stateHash) != null;

    /// <summary>Transitions are immediate, so a layer is never between two states.</summary>
    public bool IsInTransition(int layer) => false;

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>
    /// Switches to a state now. Layer -1 means the first layer that has it; a normalized time of negative
    /// infinity restarts the state unless it is already playing (then it keeps its time).
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (m_controller == null)
        {
            EngineLog.Warning($"animator '{Name}' has no controller to play {stateHash} from");
            return;
        }

        for (var i = 0; i < m_layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
            {
                continue;
            }

            var state = m_controller!.Layers[i].FindState(stateHash);
            if (state == null)
            {
                continue;
            }

            var rt = m_layers[i];
            if (float.IsNegativeInfinity(normalizedTime))
            {
                if (rt.State == state)
                {
                    return;
                }

                normalizedTime = 0;
            }

            Enter(rt, state, normalizedTime);
            Sample(rt);
            return;
        }

        EngineLog.Warning($"animator '{Name}' has no state {stateHash} on layer {layer}");
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer < 0 || layer >= m_layers.Length || m_layers[layer].State is not { } s)
        {
            return default;
        }

        var length = s.Clip?.Length ?? 0;
        var norm = length > 0 ? m_layers[layer].Time / length : 1f;
        return new AnimatorStateInfo(s.NameHash, s.Name, norm, length, s.Speed * Speed, s.Clip?.Loop ?? false, s.Tag);
    }

    /// <summary>
    /// Plays from the start again: the component switched off and on, every property bound afresh (<see cref="Rebind"/>),
    /// then <paramref name="trigger"/> fired.
    /// </summary>
    public void Replay(string trigger)
    {
        Enabled = false;
        Enabled = true;
        Rebind();
        SetTrigger(trigger);
    }

    /// <summary>Puts every bound property back to its value from before animating, then binds afresh and restarts.</summary>
    public void Rebind()
    {
        foreach (var b in m_bindings.Values)
        {
            b.RestoreDefault();
        }

        m_bindings.Clear();
        m_paramIndex.Clear();
        var c = m_controller;
        if (c == null)
        {
            m_layers = Array.Empty<LayerRuntime>();
            return;
        }

        m_floats = new float[c.Parameters.Count];
        m_types = new AnimatorParameterType[c.Parameters.Count];
        for (var i = 0; i < c.Parameters.Count; i++)
        {
            var p = c.Parameters[i];
            m_paramIndex[p.NameHash] = i;
            m_types[i] = p.Type;
            m_floats[i] = p.Type switch
            {
                AnimatorParameterType.Float => p.DefaultFloat,
                AnimatorParameterType.Int => p.DefaultInt,
                AnimatorParameterType.Bool => p.DefaultBool ? 1 : 0,
                _ => 0,
            };
        }

        foreach (var layer in c.Layers)
        {
            foreach (var state in layer.States)
            {
                if (state.Clip == null)
                {
                    continue;
                }

                foreach (var track in state.Clip.Tracks)
                {
                    if (!m_bindings.ContainsKey(track))
                    {
                        m_bindings[track] = TrackBinding.Bind(Transform, track);
                    }
                }
            }
        }

        m_layers = new LayerRuntime[c.Layers.Count];
        for (var i = 0; i < m_layers.Length; i++)
        {
            m_layers[i] = new LayerRuntime();
            if (c.Layers[i].DefaultState is { } d)
            {
                Enter(m_layers[i], d, 0);
            }
        }
    }

    /// <summary>Advances by <paramref name="dt"/> seconds (before the animator's speed). The animator system calls it.</summary>
    public void Advance(float dt)
    {
        if (m_controller == null || !IsActiveAndEnabled)
        {
            return;
        }

        for (var i = 0; i < m_layers.Length && IsAlive; i++)
        {
            AdvanceLayer(i, dt * Speed);
        }
    }

    protected override void OnEnable() => AnimatorSystem.For(GameObject.Host).Add(this);

    protected override void OnDisable() => AnimatorSystem.For(GameObject.Host).Remove(this);

    internal bool IsCulled(EngineHost host)
    {
        if (CullingMode != AnimatorCullingMode.CullCompletely || Transform is not RectTransform rt)
        {
            return false;
        }

        var screen = new UiRect(0, 0, host.Screen.Width, host.Screen.Height);
        return !rt.WorldBounds.Overlaps(screen);
    }

    private void AdvanceLayer(int index, float dt)
    {
        var rt = m_layers[index];
        var state = rt.State;
        if (state == null)
        {
            return;
        }

        var length = state.Clip?.Length ?? 0;
        var before = rt.Time;
        rt.Time += dt * state.Speed;
        FireEvents(rt, state, before, rt.Time, rt.Fresh);
        rt.Fresh = false;
        if (!IsAlive || rt.State != state)
        {
            return;
        }

        // The state shows its pose for this time even when it is left now, so a clip always ends on its last key.
        Sample(rt);
        var transition = FindTransition(index, state, length > 0 ? before / length : 0, length > 0 ? rt.Time / length : float.PositiveInfinity);
        if (transition != null)
        {
            Consume(transition);
            Enter(rt, transition.Destination, transition.Offset);
            Sample(rt);
        }
    }

    private void Enter(LayerRuntime rt, AnimatorState state, float normalizedTime)
    {
        rt.State = state;
        rt.Time = normalizedTime * (state.Clip?.Length ?? 0);
        rt.Fresh = true;
    }

    private void Sample(LayerRuntime rt)
    {
        var clip = rt.State?.Clip;
        if (clip == null)
        {
            return;
        }

        var time = ClipTime(clip, rt.Time);
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (m_bindings.TryGetValue(tracks[i], out var binding))
            {
                tracks[i].Sample(binding, time);
            }
        }
    }

    private static float ClipTime(AnimationClip clip, float time)
    {
        var length = clip.Length;
        if (length <= 0)
        {
            return 0;
        }

        if (clip.Loop)
        {
            var t = time % length;
            return t < 0 ? t + length : t;
        }

        return Math.Clamp(time, 0, length);
    }

    /// <summary>Fires the events in (from, to] of the state's timeline, every loop passed; [from, to] on entry.</summary>
    private void FireEvents(LayerRuntime rt, AnimatorState state, float from, float to, bool includeStart)
    {
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0 || to < from)
        {
            return;
        }

        var length = clip.Length;
        var events = clip.Events;
        if (!clip.Loop || length <= 0)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = events[i].Time;
                if ((t > from || (includeStart && t == from)) && t <= to && !Fire(rt, state, events[i]))
                {
                    return;
                }
            }

            return;
        }

        var firstLoop = (int)MathF.Floor(from / length);
        var lastLoop = Math.Min((int)MathF.Floor(to / length), firstLoop + 1000);
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = (loop * length) + events[i].Time;
                if ((t > from || (includeStart && t == from)) && t <= to && !Fire(rt, state, events[i]))
                {
                    return;
                }
            }
        }
    }

    /// <summary>Dispatches one event; false when the handler changed the state or destroyed the animator.</summary>
    private bool Fire(LayerRuntime rt, AnimatorState state, AnimationEventKey key)
    {
        var layer = Array.IndexOf(m_layers, rt);
        Events.Dispatch(new AnimationEvent(this, key, GetCurrentAnimatorStateInfo(layer)));
        return IsAlive && rt.State == state;
    }

    private AnimatorTransition? FindTransition(int layerIndex, AnimatorState state, float before, float now)
    {
        // Index loops: the controller's lists are read-only interfaces, whose foreach would box an enumerator
        // every frame.
        var any = m_controller!.Layers[layerIndex].AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.Destination != state || t.CanTransitionToSelf) && Holds(t, before, now))
            {
                return t;
            }
        }

        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i], before, now))
            {
                return own[i];
            }
        }

        return null;
    }

    private bool Holds(AnimatorTransition t, float before, float now)
    {
        if (t.HasExitTime)
        {
            var e = t.ExitTime;
            var reached = e >= 1f ? now >= e : MathF.Floor(now - e) > MathF.Floor(before - e) || (before <= e && now >= e);
            if (!reached)
            {
                return false;
            }
        }
        else if (t.Conditions.Count == 0)
        {
            return false;
        }

        var conditions = t.Conditions;
        for (var n = 0; n < conditions.Count; n++)
        {
            var c = conditions[n];
            if (!m_paramIndex.TryGetValue(c.ParameterHash, out var i))
            {
                return false;
            }

            var v = m_floats[i];
            var ok = c.Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private void Consume(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var n = 0; n < conditions.Count; n++)
        {
            if (m_paramIndex.TryGetValue(conditions[n].ParameterHash, out var i) && m_types[i] == AnimatorParameterType.Trigger)
            {
                m_floats[i] = 0;
            }
        }
    }

    private void Write(int hash, float value, AnimatorParameterType type)
    {
        if (!m_paramIndex.TryGetValue(hash, out var i))
        {
            EngineLog.Warning($"animator '{Name}' has no parameter {hash}");
            return;
        }

        if (m_types[i] != type && !(type == AnimatorParameterType.Bool && m_types[i] == AnimatorParameterType.Trigger))
        {
            EngineLog.Warning($"animator '{Name}': parameter {m_controller!.Parameters[i].Name} is a {m_types[i]}, not a {type}");
            return;
        }

        m_floats[i] = m_types[i] == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Read(int hash) => m_paramIndex.TryGetValue(hash, out var i) ? m_floats[i] : 0;

    private AnimatorLayer? LayerOf(int layer) =>
        m_controller == null || layer < 0 || layer >= m_controller.Layers.Count ? null : m_controller.Layers[layer];
}

/// <summary>Advances every enabled animator of a host in the Animators phase (scaled or unscaled time each).</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator?> m_animators = new();
    private bool m_holes;

    private AnimatorSystem()
    {
    }

    public FramePhase Phase => FramePhase.Animators;

    public static AnimatorSystem For(EngineHost host)
    {
        var s = host.GetSystem<AnimatorSystem>();
        if (s == null)
        {
            s = new AnimatorSystem();
            host.AddSystem(s);
        }

        return s;
    }

    public void RunFrame(EngineHost host)
    {
        var scaled = host.Time.DeltaTime;
        var unscaled = host.Time.UnscaledDeltaTime;
        var count = m_animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = m_animators[i];
            if (a == null || !a.IsActiveAndEnabled || a.IsCulled(host))
            {
                continue;
            }

            try
            {
                a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                EngineLog.Error($"animator '{a.Name}' failed: {ex}");
            }
        }

        if (m_holes)
        {
            m_animators.RemoveAll(static a => a == null);
            m_holes = false;
        }
    }

    internal void Add(Animator a)
    {
        if (!m_animators.Contains(a))
        {
            m_animators.Add(a);
        }
    }

    internal void Remove(Animator a)
    {
        var i = m_animators.IndexOf(a);
        if (i >= 0)
        {
            m_animators[i] = null;
            m_holes = true;
        }
    }
}
