using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// Plays an animator controller on its object: keeps the parameters, runs the state machine (transitions,
/// cross-fades, events, state hooks, property tracks), computes root motion and applies it or hands it to the
/// object's OnAnimatorMove, then poses a humanoid rig on the object and runs the IK pass.
/// A transition from any state is looked at every frame, also during a cross-fade, which it interrupts.
/// A disabled animator holds its state and parameters.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxLoopsPerFrame = 8;

    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Vector3[] ikPosition = new Vector3[2];
    private readonly Quaternion[] ikRotation = [Quaternion.Identity, Quaternion.Identity];
    private readonly float[] ikPositionWeight = new float[2];
    private readonly float[] ikRotationWeight = new float[2];
    private AnimatorController? controller;
    private float[] values = [];
    private float[] dampVelocity = [];
    private AnimatorState? current;
    private float currentTime;
    private bool currentFresh;
    private bool currentEntered;
    private AnimatorState? next;
    private float nextTime;
    private bool nextFresh;
    private float fadeDuration;
    private float fadeElapsed;
    private int stateVersion;
    private float frameDelta;
    private bool rootLift;
    private bool rootDriven;

    /// <summary>The controller played; assigning the one already in place changes nothing, another one starts over.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            controller = value;
            warned.Clear();
            values = value is null ? [] : [.. value.Parameters.Select(p => p.Type == AnimatorParameterType.Trigger ? 0f : p.DefaultValue)];
            dampVelocity = new float[values.Length];
            current = value?.DefaultState;
            currentTime = 0f;
            currentFresh = true;
            currentEntered = false;
            next = null;
            stateVersion++;
        }
    }

    /// <summary>Playback speed multiplier (1 = normal); scales time, events and root motion.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether root motion moves the object when no behaviour on it takes it over.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    /// <summary>Scaled or unscaled time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>This frame's root-motion displacement in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>This frame's root-motion turn in world space.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>This frame's root-motion velocity in world space.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The time step of the last tick (after <see cref="Speed"/>).</summary>
    public float LastDeltaTime { get; private set; }

    /// <summary>The name of the state playing (the source while cross-fading), or "" without a controller.</summary>
    public string CurrentStateName => current?.Name ?? "";

    /// <summary>Blend weight of the destination state while cross-fading, else 0.</summary>
    public float TransitionWeight => next is null ? 0f : fadeDuration <= 0f ? 1f : Mathx.Clamp01(fadeElapsed / fadeDuration);

    internal AnimatorState? Current => current;

    internal float CurrentTime => currentTime;

    internal AnimatorState? Next => next;

    internal float NextTime => nextTime;

    // ---------------------------------------------------------------- parameters

    /// <summary>Does the controller have a parameter of that name.</summary>
    public bool HasParameter(string name) => controller?.IndexOfParameter(name) >= 0;

    /// <summary>Does the controller have a state of that name.</summary>
    public bool HasState(string name) => controller?.FindState(name) is not null;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        var i = Index(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            values[i] = value;
            dampVelocity[i] = 0f;
        }
    }

    /// <summary>Moves a float parameter toward a value with a damping time (seconds) over a time step.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var i = Index(name, AnimatorParameterType.Float);
        if (i < 0 || deltaTime <= 0f)
        {
            return;
        }

        values[i] = dampTime <= 0f ? value : Mathx.SmoothDamp(values[i], value, ref dampVelocity[i], dampTime, deltaTime);
    }

    /// <summary>A float parameter (0 when unknown).</summary>
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>A bool parameter (false when unknown).</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    /// <summary>An integer parameter (0 when unknown).</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Sets a trigger; the transition that takes it clears it.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>A parameter's raw value whatever its type (bools and triggers 0 or 1), 0 when absent, without a log line.</summary>
    public float GetParameterValue(string name)
    {
        var i = controller?.IndexOfParameter(name) ?? -1;
        return i >= 0 ? values[i] : 0f;
    }

    /// <summary>Is a trigger set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    // ---------------------------------------------------------------- playing

    /// <summary>
    /// Switches to a state at once. Without a time, playing the state already playing leaves it be; with one, it
    /// (re)starts there. An unknown name logs a line and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        _ = layer;
        var target = Resolve(stateName);
        if (target is null)
        {
            return;
        }

        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (next is null && current == target)
            {
                return;
            }

            normalizedTime = 0f;
        }

        SwitchTo(target, MathF.Max(0f, normalizedTime));
    }

    /// <summary>Cross-fades to a state over a duration in seconds (0 = at once). An unknown name logs a line.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = 0f)
    {
        _ = layer;
        var target = Resolve(stateName);
        if (target is not null)
        {
            StartTransition(target, duration, MathF.Max(0f, normalizedTime));
        }
    }

    /// <summary>Same as <see cref="CrossFade"/>; the duration is always in seconds here.</summary>
    public void CrossFadeInFixedTime(string stateName, float duration, int layer = -1, float normalizedTime = 0f)
        => CrossFade(stateName, duration, layer, normalizedTime);

    /// <summary>The state playing (the source while cross-fading).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        _ = layer;
        return Info(current, currentTime);
    }

    /// <summary>The destination of the cross-fade, or an empty info when not fading.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer = 0)
    {
        _ = layer;
        return Info(next, nextTime);
    }

    /// <summary>Is a cross-fade running.</summary>
    public bool IsInTransition(int layer = 0)
    {
        _ = layer;
        return next is not null;
    }

    /// <summary>Is the state playing (the cross-fade's source) the one of that name.</summary>
    public bool IsInState(string stateName) => current is not null && current.Name == stateName;

    // ---------------------------------------------------------------- root motion and IK

    /// <summary>
    /// Applies this frame's root motion to the object so that colliders stop it: through its character mover when it
    /// has one, else as the velocity of its non-kinematic rigid body (a motion without lift leaves the body's vertical
    /// speed to gravity), else by moving the transform.
    /// </summary>
    public void ApplyBuiltinRootMotion()
    {
        var dp = DeltaPosition;
        if (GameObject.GetComponent<ICharacterMover>() is { } mover)
        {
            if (dp != Vector3.Zero)
            {
                mover.Move(dp);
            }
        }
        else if (GameObject.GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            // Setting the position would carry the body through walls; its velocity is swept by the physics world. A
            // state without root motion leaves the body to its physics.
            if (frameDelta > 0f && rootDriven)
            {
                var v = dp / frameDelta;
                body.Velocity = new Vector3(v.X, rootLift ? v.Y : body.Velocity.Y, v.Z);
            }
        }
        else if (dp != Vector3.Zero)
        {
            Transform.Position += dp;
        }

        if (!DeltaRotation.IsIdentity)
        {
            Transform.Rotation = Quat.Normalize(DeltaRotation * Transform.Rotation);
        }
    }

    /// <summary>The joint of the humanoid rig on the object, or null without a rig.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => GameObject.GetComponent<HumanoidRig>()?.GetBone(bone);

    /// <summary>Sets a hand's IK goal position in world space.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => ikPosition[(int)goal] = position;

    /// <summary>Sets a hand's IK goal rotation in world space.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => ikRotation[(int)goal] = rotation;

    /// <summary>Sets how much the hand reaches its goal position (0 = follows the animation, 1 = on the goal).</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => ikPositionWeight[(int)goal] = Mathx.Clamp01(weight);

    /// <summary>Sets how much the hand takes its goal rotation.</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => ikRotationWeight[(int)goal] = Mathx.Clamp01(weight);

    /// <summary>A hand's IK goal position.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => ikPosition[(int)goal];

    /// <summary>A hand's IK goal rotation.</summary>
    public Quaternion GetIKRotation(AvatarIKGoal goal) => ikRotation[(int)goal];

    /// <summary>A hand's IK position weight.</summary>
    public float GetIKPositionWeight(AvatarIKGoal goal) => ikPositionWeight[(int)goal];

    /// <summary>A hand's IK rotation weight.</summary>
    public float GetIKRotationWeight(AvatarIKGoal goal) => ikRotationWeight[(int)goal];

    // ---------------------------------------------------------------- lifecycle

    /// <inheritdoc/>
    protected internal override void OnEnable() => AnimationSystem.Of(Runtime).Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => AnimationSystem.Of(Runtime).Unregister(this);

    /// <summary>One frame of animation by a time step (already scaled or unscaled as the update mode says).</summary>
    internal void Advance(float deltaTime)
    {
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        Velocity = Vector3.Zero;
        if (controller is null || current is null)
        {
            return;
        }

        EnsureEntered();
        frameDelta = MathF.Max(0f, deltaTime);
        var d = MathF.Max(0f, deltaTime * Speed);
        LastDeltaTime = d;
        var version = stateVersion;

        // Advance both slots first, then fire events, so a handler that switches state sees settled times.
        var curState = current;
        var curFrom = currentTime;
        currentTime += Step(curState, d);
        var nextState = next;
        var nextFrom = nextTime;
        if (nextState is not null)
        {
            nextTime += Step(nextState, d);
            fadeElapsed += d;
        }

        var rootMotion = RootMotion();

        var curFresh = currentFresh;
        FireEvents(curState, curFrom, currentTime, curFresh, version);
        if (version == stateVersion)
        {
            currentFresh = false;
        }

        if (nextState is not null && version == stateVersion)
        {
            FireEvents(nextState, nextFrom, nextTime, nextFresh, version);
            if (version == stateVersion)
            {
                nextFresh = false;
            }
        }

        if (version == stateVersion)
        {
            UpdateHooks();
        }

        if (version == stateVersion)
        {
            if (next is not null)
            {
                // A transition from any state interrupts a cross-fade: a swing or a hit asked for during a take-off's
                // fade starts now, not when the fade is over.
                if (!TakeAnyState(next.Name, curFrom, currentTime, curFresh) && fadeElapsed >= fadeDuration - 1e-5f)
                {
                    CompleteTransition();
                }
            }
            else
            {
                EvaluateTransitions(curFrom, currentTime, curFresh);
            }
        }

        SampleTracks();
        DeliverRootMotion(rootMotion, d);
        var rig = GameObject.GetComponent<HumanoidRig>();
        rig?.PoseFrom(this);
        RunHook(ik: true);
        rig?.ApplyHandIK(this);
    }

    // ---------------------------------------------------------------- internals

    private static float Step(AnimatorState s, float d) => d * s.Speed / s.Length;

    private static AnimatorStateInfo Info(AnimatorState? s, float time)
        => s is null ? new AnimatorStateInfo("", "", 0f, 0f, false, 0f) : new AnimatorStateInfo(s.Name, s.Tag, time, s.Length, s.Loop, s.Speed);

    private int Index(string name, AnimatorParameterType type)
    {
        if (controller is null)
        {
            return -1;
        }

        var i = controller.IndexOfParameter(name);
        if (i >= 0 && controller.Parameters[i].Type == type)
        {
            return i;
        }

        if (warned.Add(name))
        {
            Runtime.Log.Write(i < 0
                ? $"Animator on '{Name}': parameter \"{name}\" does not exist in '{controller.Name}'"
                : $"Animator on '{Name}': parameter \"{name}\" is not a {type}");
        }

        return -1;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var i = Index(name, type);
        if (i >= 0)
        {
            values[i] = value;
        }
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var i = Index(name, type);
        return i >= 0 ? values[i] : 0f;
    }

    private AnimatorState? Resolve(string stateName)
    {
        if (controller is null)
        {
            Runtime.Log.Write($"Animator on '{Name}': no controller to play \"{stateName}\"");
            return null;
        }

        var s = controller.FindState(stateName);
        if (s is null)
        {
            Runtime.Log.Write($"Animator on '{Name}': state \"{stateName}\" does not exist in '{controller.Name}'");
        }

        return s;
    }

    private void EnsureEntered()
    {
        if (!currentEntered && current is not null)
        {
            currentEntered = true;
            CallHooks(current, currentTime, 0);
        }
    }

    private void SwitchTo(AnimatorState target, float normalizedTime)
    {
        var oldCurrent = currentEntered ? current : null;
        var oldCurrentTime = currentTime;
        var oldNext = next;
        var oldNextTime = nextTime;
        current = target;
        currentTime = normalizedTime;
        currentFresh = true;
        currentEntered = true;
        next = null;
        stateVersion++;
        var version = stateVersion;
        if (oldNext is not null)
        {
            CallHooks(oldNext, oldNextTime, 2);
        }

        if (oldCurrent is not null)
        {
            CallHooks(oldCurrent, oldCurrentTime, 2);
        }

        if (version == stateVersion)
        {
            CallHooks(target, normalizedTime, 0);
        }
    }

    private void StartTransition(AnimatorState target, float duration, float offset)
    {
        if (duration <= 0f)
        {
            SwitchTo(target, offset);
            return;
        }

        if (next is not null)
        {
            CompleteTransition();
        }

        EnsureEntered();
        next = target;
        nextTime = offset;
        nextFresh = true;
        fadeDuration = duration;
        fadeElapsed = 0f;
        stateVersion++;
        CallHooks(target, offset, 0);
    }

    private void CompleteTransition()
    {
        if (next is null)
        {
            return;
        }

        var old = current;
        var oldTime = currentTime;
        current = next;
        currentTime = nextTime;
        currentFresh = nextFresh;
        currentEntered = true;
        next = null;
        stateVersion++;
        if (old is not null)
        {
            CallHooks(old, oldTime, 2);
        }
    }

    private void EvaluateTransitions(float from, float to, bool fresh)
    {
        if (TakeAnyState(current!.Name, from, to, fresh))
        {
            return;
        }

        // Indexed loops: these run for every animator every frame, and an interface's enumerator is an allocation.
        var list = controller!.TransitionsFrom(current!.Name);
        for (var k = 0; k < list.Count; k++)
        {
            if (Holds(list[k], from, to, fresh))
            {
                Take(list[k]);
                return;
            }
        }
    }

    // The state being played (the destination while cross-fading) is "self" for a transition from any state.
    private bool TakeAnyState(string self, float from, float to, bool fresh)
    {
        var any = controller!.AnyStateTransitions;
        for (var k = 0; k < any.Count; k++)
        {
            var t = any[k];
            if ((t.CanTransitionToSelf || t.To != self) && Holds(t, from, to, fresh))
            {
                Take(t);
                return true;
            }
        }

        return false;
    }

    private bool Holds(AnimatorTransition t, float from, float to, bool fresh)
    {
        if (t.HasExitTime && t.From is not null)
        {
            var e = t.ExitTime;
            var reached = current!.Loop && e < 1f
                ? MathF.Floor(to - e) > MathF.Floor(from - e) || (fresh && from - MathF.Floor(from) == e)
                : to >= e;
            if (!reached)
            {
                return false;
            }
        }

        var conditions = t.Conditions;
        for (var k = 0; k < conditions.Count; k++)
        {
            var cond = conditions[k];
            var i = controller!.IndexOfParameter(cond.Parameter);
            var v = values[i];
            var ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                AnimatorConditionMode.Equals => (int)v == (int)cond.Threshold,
                _ => (int)v != (int)cond.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }

        return t.Conditions.Count > 0 || t.HasExitTime;
    }

    private void Take(AnimatorTransition t)
    {
        foreach (var cond in t.Conditions)
        {
            var i = controller!.IndexOfParameter(cond.Parameter);
            if (controller.Parameters[i].Type == AnimatorParameterType.Trigger)
            {
                values[i] = 0f;
            }
        }

        StartTransition(controller!.FindState(t.To)!, t.Duration, t.Offset);
    }

    private void FireEvents(AnimatorState state, float from, float to, bool fresh, int version)
    {
        var events = state.Events;
        if (events.Count == 0 || to < from)
        {
            return;
        }

        if (!state.Loop)
        {
            foreach (var e in events)
            {
                var t = e.NormalizedTime;
                if ((fresh ? t >= from : t > from) && t <= to)
                {
                    SendEvent(e);
                    if (version != stateVersion)
                    {
                        return;
                    }
                }
            }

            return;
        }

        var lastLoop = (int)MathF.Floor(to);
        var firstLoop = Math.Max((int)MathF.Floor(from), lastLoop - MaxLoopsPerFrame);
        for (var k = firstLoop; k <= lastLoop; k++)
        {
            foreach (var e in events)
            {
                var t = k + e.NormalizedTime;
                if ((fresh ? t >= from : t > from) && t <= to)
                {
                    SendEvent(e);
                    if (version != stateVersion)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void SendEvent(AnimationEvent e) => GameObject.SendMessage(e.FunctionName, e.Argument);

    private void UpdateHooks()
    {
        var version = stateVersion;
        if (current is not null)
        {
            CallHooks(current, currentTime, 1);
        }

        if (next is not null && version == stateVersion)
        {
            CallHooks(next, nextTime, 1);
        }
    }

    private void CallHooks(AnimatorState state, float time, int which)
    {
        if (state.Behaviours.Count == 0)
        {
            return;
        }

        var info = Info(state, time);
        var hooks = state.Behaviours;
        for (var i = 0; i < hooks.Count; i++)
        {
            var b = hooks[i];
            try
            {
                switch (which)
                {
                    case 0:
                        b.OnStateEnter(this, info, 0);
                        break;
                    case 1:
                        b.OnStateUpdate(this, info, 0);
                        break;
                    default:
                        b.OnStateExit(this, info, 0);
                        break;
                }
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, this, $"state hook {b.GetType().Name} of \"{state.Name}\"");
            }
        }
    }

    private void SampleTracks()
    {
        // The state with the larger share of the blend owns the animated properties.
        var (state, time) = next is not null && TransitionWeight >= 0.5f ? (next, nextTime) : (current, currentTime);
        if (state is null || state.Tracks.Count == 0)
        {
            return;
        }

        var t = Info(state, time).CycleTime;
        foreach (var track in state.Tracks)
        {
            track.Setter(this, track.Curve.Evaluate(t));
        }
    }

    private (Vector3 Velocity, float Turn) RootMotion()
    {
        rootDriven = (current?.HasRootMotion ?? false) || (next?.HasRootMotion ?? false);
        var (v, turn) = StateRootMotion(current, currentTime);
        if (next is not null)
        {
            var w = TransitionWeight;
            var (nv, nturn) = StateRootMotion(next, nextTime);
            v = Vector3.Lerp(v, nv, w);
            turn = Mathx.LerpUnclamped(turn, nturn, w);
        }

        return (v, turn);
    }

    private (Vector3 Velocity, float Turn) StateRootMotion(AnimatorState? s, float time)
    {
        if (s is null || !s.HasRootMotion)
        {
            return (Vector3.Zero, 0f);
        }

        var v = s.RootVelocityCurve is { } curve ? curve(Info(s, time).CycleTime) : s.RootVelocity;
        var turn = s.RootTurnSpeed;
        if (s.RootMotionScaleParameter is { } p && controller!.IndexOfParameter(p) is var i && i >= 0)
        {
            v *= values[i];
            turn *= values[i];
        }

        return (v * s.Speed, turn * s.Speed);
    }

    private void DeliverRootMotion((Vector3 Velocity, float Turn) motion, float d)
    {
        var rotation = Transform.Rotation;
        rootLift = motion.Velocity.Y != 0f;
        Velocity = Vector3.Transform(motion.Velocity, rotation);
        DeltaPosition = Velocity * d;
        DeltaRotation = motion.Turn == 0f || d == 0f ? Quaternion.Identity : Quat.AngleAxis(motion.Turn * d, Transform.Up);
        if (!RunHook(ik: false) && ApplyRootMotion)
        {
            ApplyBuiltinRootMotion();
        }
    }

    /// <returns>Whether any behaviour on the object has the hook.</returns>
    private bool RunHook(bool ik)
    {
        var any = false;
        var components = GameObject.Components;

        // By index, not a copy: a hook that adds a component is seen at once, one that removes one skips a neighbour for a frame.
        for (var ci = 0; ci < components.Count; ci++)
        {
            if (components[ci] is not Behaviour b || b == this || b.IsDestroyed)
            {
                continue;
            }

            var hooks = AnimationHooks.For(b.GetType());
            if (!(ik ? hooks.IK : hooks.Move))
            {
                continue;
            }

            if (!b.IsActiveAndEnabled)
            {
                continue;
            }

            any = true;

            try
            {
                if (ik)
                {
                    b.OnAnimatorIK(0);
                }
                else
                {
                    b.OnAnimatorMove();
                }
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, b, ik ? "OnAnimatorIK" : "OnAnimatorMove");
            }
        }

        return any;
    }
}
