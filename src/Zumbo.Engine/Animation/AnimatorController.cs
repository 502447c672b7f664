namespace Zumbo.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that stays set until a transition that tests it fires (or it is reset).</summary>
    Trigger,
}

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0, int DefaultInt = 0, bool DefaultBool = false)
{
    public int NameHash { get; } = Animator.StringToHash(Name);
}

public enum ConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,

    /// <summary>A bool is not set.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0)
{
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);
}

/// <summary>
/// A move to another state when every condition holds and, with <see cref="HasExitTime"/>, once the state's
/// normalized time has reached <see cref="ExitTime"/> (below 1: at that point of every loop). The destination
/// starts at <see cref="Offset"/> (normalized). Changes are immediate (no cross-fade).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> m_conditions = new();

    internal AnimatorTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => m_conditions;
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;
    public float Offset { get; set; }

    /// <summary>For any-state transitions: whether it may fire while already in the destination.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0)
    {
        m_conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition OnTrigger(string trigger) => When(trigger, ConditionMode.If);

    public AnimatorTransition AtExitTime(float normalized = 1f)
    {
        HasExitTime = true;
        ExitTime = normalized;
        return this;
    }

    public AnimatorTransition StartingAt(float normalizedOffset)
    {
        Offset = normalizedOffset;
        return this;
    }
}

/// <summary>A state plays one clip (or none) at a speed and leaves by its transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> m_transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; }
    public string Tag { get; set; } = "";
    public IReadOnlyList<AnimatorTransition> Transitions => m_transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        m_transitions.Add(t);
        return t;
    }
}

/// <summary>One state machine of a controller; later layers write over earlier ones.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> m_states = new();
    private readonly List<AnimatorTransition> m_anyState = new();

    internal AnimatorLayer(string name)
    {
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => m_states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => m_anyState;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var state = new AnimatorState(name, clip, speed);
        m_states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        m_anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(int nameHash) => m_states.Find(s => s.NameHash == nameHash);

    public AnimatorState? FindState(string name) => m_states.Find(s => s.Name == name);
}

/// <summary>A state machine description built in code: parameters and layers of states. Shared by many animators.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> m_parameters = new();
    private readonly List<AnimatorLayer> m_layers = new();

    public AnimatorController(string name)
    {
        Name = name;
        m_layers.Add(new AnimatorLayer("Base Layer"));
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => m_parameters;
    public IReadOnlyList<AnimatorLayer> Layers => m_layers;
    public AnimatorLayer BaseLayer => m_layers[0];

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        if (m_parameters.Exists(p => p.Name == name))
        {
            throw new InvalidOperationException($"parameter '{name}' already exists on '{Name}'");
        }

        m_parameters.Add(new AnimatorParameter(name, type, defaultValue, (int)defaultValue, defaultValue != 0));
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        m_layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f) => BaseLayer.AddState(name, clip, speed);
}
