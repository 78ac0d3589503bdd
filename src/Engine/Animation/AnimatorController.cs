namespace Halfspin.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>How a condition compares a parameter: bools and triggers use If / IfNot, numbers the comparisons.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);

public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);

/// <summary>
/// A behaviour placed on a state: told when the animator enters the state and when it has left it (at the end of
/// the cross-fade out of it, or at once for a cut).
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorState state) { }
    public virtual void OnStateExit(Animator animator, AnimatorState state) { }
}

/// <summary>Clips blended by a float parameter: each child is full weight at its threshold, neighbours blend between.</summary>
public sealed class BlendTree1D(string parameter, params (float Threshold, AnimationClip Clip)[] children)
{
    public string Parameter { get; } = parameter;
    public (float Threshold, AnimationClip Clip)[] Children { get; } = children.OrderBy(c => c.Threshold).ToArray();
}

/// <summary>One state: a clip (or a 1D blend of clips) played at a speed, with the transitions that leave it.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, BlendTree1D? blend)
    {
        Name = name;
        Clip = clip;
        Blend = blend;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public BlendTree1D? Blend { get; }
    /// <summary>Playback speed (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;
    public List<AnimatorTransition> Transitions { get; } = new();
    public List<StateMachineBehaviour> Behaviours { get; } = new();

    /// <summary>Seconds of one play of the state (its first clip's length for a blend).</summary>
    public float Length => Clip?.Length ?? (Blend is { Children.Length: > 0 } b ? b.Children[0].Clip.Length : 1f);

    public bool Loops => Clip?.Loop ?? (Blend is { Children.Length: > 0 } b && b.Children[0].Clip.Loop);

    /// <summary>A transition to <paramref name="to"/> with a cross-fade of <paramref name="duration"/> seconds.</summary>
    public AnimatorTransition To(AnimatorState to, float duration = 0.15f)
    {
        var t = new AnimatorTransition(to, duration);
        Transitions.Add(t);
        return t;
    }

    public AnimatorState With(StateMachineBehaviour behaviour)
    {
        Behaviours.Add(behaviour);
        return this;
    }

    public override string ToString() => $"AnimatorState '{Name}'";
}

/// <summary>
/// A way out of a state (or from any state): taken when every condition holds and, with an exit time, once the
/// state has played that share of its length (1 = its end). The cross-fade lasts <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition(AnimatorState destination, float duration)
{
    public AnimatorState Destination { get; } = destination;
    public float Duration { get; set; } = MathF.Max(0f, duration);
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; }
    /// <summary>Only for any-state transitions: may it restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }
    internal readonly List<AnimatorCondition> Conditions = new(2);

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Waits until the state has played <paramref name="normalizedTime"/> of its length.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = MathF.Max(0f, normalizedTime);
        return this;
    }
}

/// <summary>
/// The states, transitions and parameters of a character's animation; shared by every animator that plays it.
/// The first state added is the entry state unless <see cref="EntryState"/> is set.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorState> m_States = new();
    private readonly List<AnimatorParameter> m_Parameters = new();

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorState> States => m_States;
    public IReadOnlyList<AnimatorParameter> Parameters => m_Parameters;
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();
    public AnimatorState? EntryState { get; set; }

    public AnimatorController Parameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (m_Parameters.Exists(p => p.Name == name)) throw new ArgumentException($"parameter '{name}' is already declared", nameof(name));
        m_Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState State(string name, AnimationClip clip) => Add(new AnimatorState(name, clip, null));

    public AnimatorState State(string name, BlendTree1D blend) => Add(new AnimatorState(name, null, blend));

    /// <summary>A transition that may leave whichever state plays (checked before the state's own).</summary>
    public AnimatorTransition FromAnyState(AnimatorState to, float duration = 0.15f)
    {
        var t = new AnimatorTransition(to, duration);
        AnyStateTransitions.Add(t);
        return t;
    }

    private AnimatorState Add(AnimatorState state)
    {
        if (m_States.Exists(s => s.Name == state.Name)) throw new ArgumentException($"state '{state.Name}' is already declared");
        m_States.Add(state);
        EntryState ??= state;
        return state;
    }
}
