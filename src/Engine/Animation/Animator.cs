using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a <see cref="Skeleton"/> every frame (late, before IK and anything
/// that turns bones after the animation). Parameters are set by name; an unknown name (or one of another kind) is
/// logged once and does nothing. A trigger stays set until a transition uses it. <see cref="Rebind"/> puts the
/// parameters to their defaults and the animator back at the start of the entry state.
/// </summary>
[ExecutionOrder(-200)]
public sealed class Animator : Behaviour
{
    private AnimatorController? m_Controller;
    private readonly Dictionary<string, int> m_Index = new(StringComparer.Ordinal);
    private AnimatorParameter[] m_Parameters = [];
    private float[] m_Values = [];
    private readonly HashSet<string> m_Warned = new(StringComparer.Ordinal);

    private AnimatorState? m_Current, m_Previous;
    private float m_CurrentTime, m_PreviousTime, m_FadeTime, m_FadeDuration;
    private readonly Pose m_CurrentPose = new(), m_PreviousPose = new(), m_BlendA = new(), m_BlendB = new();

    public Skeleton? Skeleton { get; set; }

    private Transform? m_RootBone;
    private Vector3 m_RootBindPosition;
    private Quaternion m_RootBindRotation;

    /// <summary>
    /// A single transform posed by the clips' root channel (the hips track) when there is no skeleton: a prop such
    /// as a board. Its local pose when assigned is its bind pose.
    /// </summary>
    public Transform? RootBone
    {
        get => m_RootBone;
        set
        {
            m_RootBone = value;
            if (value == null) return;
            m_RootBindPosition = value.LocalPosition;
            m_RootBindRotation = value.LocalRotation;
        }
    }

    /// <summary>The pose the animator wrote last (relative to the bind pose).</summary>
    public Pose Output { get; } = new();

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Called with the name of each clip event that the playing state passes.</summary>
    public Action<string>? ClipEvent { get; set; }

    public AnimatorController? Controller
    {
        get => m_Controller;
        set
        {
            m_Controller = value;
            m_Index.Clear();
            m_Parameters = value?.Parameters.ToArray() ?? [];
            m_Values = new float[m_Parameters.Length];
            for (int i = 0; i < m_Parameters.Length; i++) m_Index[m_Parameters[i].Name] = i;
            Rebind();
        }
    }

    public AnimatorState? CurrentState => m_Current;
    /// <summary>Time in the current state divided by its length (grows past 1 for a looping or held state).</summary>
    public float NormalizedTime => m_Current == null ? 0f : m_CurrentTime / MathF.Max(1e-6f, m_Current.Length);
    public bool IsInTransition => m_Previous != null;

    // ---- parameters ----

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, float.IsFinite(value) ? value : 0f);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (Lookup(name, type) is var i && i >= 0) m_Values[i] = value;
    }

    private float Get(string name, AnimatorParameterType type) => Lookup(name, type) is var i && i >= 0 ? m_Values[i] : 0f;

    private int Lookup(string name, AnimatorParameterType type)
    {
        if (m_Index.TryGetValue(name, out int i) && m_Parameters[i].Type == type) return i;
        if (m_Warned.Add(name))
            Log.Warning(i >= 0 && m_Index.ContainsKey(name)
                ? $"Animator '{GameObject.Name}': parameter '{name}' is a {m_Parameters[i].Type}, not a {type}"
                : $"Animator '{GameObject.Name}': no parameter '{name}' in '{m_Controller?.Name}'");
        return -1;
    }

    /// <summary>Parameters back to their defaults, triggers cleared, the entry state from its start; no exit hooks run.</summary>
    public void Rebind()
    {
        for (int i = 0; i < m_Parameters.Length; i++)
            m_Values[i] = m_Parameters[i].Type == AnimatorParameterType.Trigger ? 0f : m_Parameters[i].DefaultValue;
        m_Previous = null;
        m_Current = m_Controller?.EntryState;
        m_CurrentTime = 0f;
        m_FadeTime = m_FadeDuration = 0f;
        if (m_Current != null) Enter(m_Current);
    }

    // ---- playing ----

    protected internal override void LateUpdate() => Advance(Time.DeltaTime);

    /// <summary>Moves the animator on by <paramref name="dt"/> seconds and poses the skeleton.</summary>
    public void Advance(float dt)
    {
        if (m_Current == null) return;
        dt = MathF.Max(0f, dt) * Speed;
        float before = m_CurrentTime;
        m_CurrentTime += dt * m_Current.Speed;
        FireEvents(m_Current, before, m_CurrentTime);
        if (m_Previous != null)
        {
            m_PreviousTime += dt * m_Previous.Speed;
            m_FadeTime += dt;
            if (m_FadeTime >= m_FadeDuration) FinishFade();
        }
        CheckTransitions();
        Evaluate();
    }

    private void CheckTransitions()
    {
        var controller = m_Controller!;
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == m_Current && !t.CanTransitionToSelf) continue;
            if (!Ready(t)) continue;
            Start(t);
            return;
        }
        if (m_Previous != null) return; // a state's own transitions wait for its fade-in to end
        var own = m_Current!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!Ready(t)) continue;
            Start(t);
            return;
        }
    }

    private bool Ready(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        var conditions = t.Conditions;
        for (int c = 0; c < conditions.Count; c++)
            if (!Holds(conditions[c])) return false;
        return true;
    }

    private bool Holds(in AnimatorCondition c)
    {
        if (!m_Index.TryGetValue(c.Parameter, out int i))
        {
            if (m_Warned.Add(c.Parameter)) Log.Warning($"Animator '{GameObject.Name}': a transition reads unknown parameter '{c.Parameter}'");
            return false;
        }
        float v = m_Values[i];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            _ => v != c.Threshold,
        };
    }

    private void Start(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int c = 0; c < conditions.Count; c++)
            if (m_Index.TryGetValue(conditions[c].Parameter, out int i) && m_Parameters[i].Type == AnimatorParameterType.Trigger) m_Values[i] = 0f;
        if (m_Previous != null) FinishFade(); // a new transition cuts the old fade short
        var leaving = m_Current!;
        m_Current = t.Destination;
        float leftAt = m_CurrentTime;
        m_CurrentTime = 0f;
        if (t.Duration > 0f)
        {
            m_Previous = leaving;
            m_PreviousTime = leftAt;
            m_FadeTime = 0f;
            m_FadeDuration = t.Duration;
            Enter(m_Current);
        }
        else
        {
            Exit(leaving);
            Enter(m_Current);
        }
    }

    private void FinishFade()
    {
        var left = m_Previous!;
        m_Previous = null;
        m_FadeTime = m_FadeDuration = 0f;
        Exit(left);
    }

    private void Enter(AnimatorState state)
    {
        var list = state.Behaviours;
        for (int i = 0; i < list.Count; i++) list[i].OnStateEnter(this, state);
    }

    private void Exit(AnimatorState state)
    {
        var list = state.Behaviours;
        for (int i = 0; i < list.Count; i++) list[i].OnStateExit(this, state);
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        var clip = state.Clip;
        if (ClipEvent == null || clip == null || clip.Events.Count == 0 || to <= from) return;
        float length = clip.Length;
        if (!clip.Loop)
        {
            Fire(clip, MathF.Min(from, length), MathF.Min(to, length), from == 0f);
            return;
        }
        // A looping clip may pass its end (and its events) during the step.
        float start = from;
        while (start < to)
        {
            float loopStart = MathF.Floor(start / length) * length;
            float end = MathF.Min(to, loopStart + length);
            Fire(clip, start - loopStart, end - loopStart, start == loopStart);
            start = end;
        }
    }

    private void Fire(AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if ((t > from || (includeStart && t == from)) && t <= to) ClipEvent!(events[i].Name);
        }
    }

    private void Evaluate()
    {
        Sample(m_Current!, m_CurrentTime, m_CurrentPose);
        if (m_Previous != null)
        {
            Sample(m_Previous, m_PreviousTime, m_PreviousPose);
            Output.Blend(m_PreviousPose, m_CurrentPose, m_FadeDuration > 0f ? m_FadeTime / m_FadeDuration : 1f);
        }
        else
        {
            Output.CopyFrom(m_CurrentPose);
        }
        if (Skeleton is { IsBuilt: true } skeleton) skeleton.ApplyPose(Output);
        else if (m_RootBone != null)
            m_RootBone.SetLocalPositionAndRotation(m_RootBindPosition + Output.HipsOffset, m_RootBindRotation * Output.Rotations[(int)HumanBone.Hips]);
    }

    private void Sample(AnimatorState state, float time, Pose into)
    {
        if (state.Clip != null)
        {
            state.Clip.Sample(time, into);
            return;
        }
        var blend = state.Blend;
        if (blend == null || blend.Children.Length == 0)
        {
            into.Clear();
            return;
        }
        var children = blend.Children;
        float x = m_Index.TryGetValue(blend.Parameter, out int p) ? m_Values[p] : 0f;
        int hi = 0;
        while (hi < children.Length && children[hi].Threshold < x) hi++;
        if (hi == 0 || hi == children.Length)
        {
            var only = children[Math.Min(hi, children.Length - 1)].Clip;
            only.Sample(SyncedTime(state, time, only), into);
            return;
        }
        var a = children[hi - 1];
        var b = children[hi];
        float w = Mathf.InverseLerp(a.Threshold, b.Threshold, x);
        a.Clip.Sample(SyncedTime(state, time, a.Clip), m_BlendA);
        b.Clip.Sample(SyncedTime(state, time, b.Clip), m_BlendB);
        into.Blend(m_BlendA, m_BlendB, w);
    }

    /// <summary>Children of a blend play in step: the same share of their own length.</summary>
    private static float SyncedTime(AnimatorState state, float time, AnimationClip clip) => time / MathF.Max(1e-6f, state.Length) * clip.Length;
}
