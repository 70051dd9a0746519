/*
 * Advances animation clips layer by layer and writes their curves into transforms. Runs builds one
 * LayerRun per controller layer on demand, and playing, fading and state queries work on those.
 * Update moves each layer's time on, fires the clip events passed, finishes a fade that is due and
 * then poses, in list order, so later layers blend over what earlier ones wrote. Advance picks the
 * time step, calls Update and then the AnimatorMove handlers. Parameters are kept by name hash in
 * dictionaries apart from the layers, with the controller's defaults as fallback.
 */
using System.Reflection;
using System.Text;

namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: a state per layer by name, play and cross-fade (normalized or fixed time),
/// parameters, speed, state and transition info, and clip events called by method name on the object's behaviours.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Playback of one layer. Times are seconds and are not wrapped at the clip's end, which lets
    /// FireEvents count loops; ClipTime does the wrapping for the pose. A non-null Next is what
    /// marks a running fade, and NextTime and the fade fields mean something only then.
    /// </summary>
    private sealed class LayerRun
    {
        public AnimatorState? Current;
        public float Time;
        public AnimatorState? Next;
        public float NextTime;
        public float FadeDuration;
        public float FadeElapsed;
        public float Weight = 1f;
    }

    /// <summary>
    /// Shared by all animators. A null entry records that the type has no such method, so a failed
    /// search is not repeated for each event.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> eventMethods = new();
    /// <summary>
    /// Reused to avoid an array per event; it is filled right before each Invoke and not read
    /// afterwards.
    /// </summary>
    private static readonly object?[] oneArgument = new object?[1];

    // Made once, so that moving the root allocates nothing.
    private static readonly Action<ScriptBehaviour> animatorMove = static b =>
    {
        // Types whose info lacks the bit are passed over without a call.
        if ((b.TypeInfo.Steps & BehaviourTypeInfo.AnimatorMoveBit) != 0) b.AnimatorMove();
    };

    [Serialized] private AnimatorController? controller;
    [Serialized] private float speed = 1f;
    [Serialized] private AnimatorUpdateMode updateMode;
    [Serialized] private bool applyRootMotion;

    private LayerRun[] layers = [];
    /// <summary>
    /// Holds floats and integers alike: after SetFloat with 2.7, GetInteger gives 2, because the
    /// cast drops the fraction.
    /// </summary>
    private readonly Dictionary<int, float> floats = new();
    private readonly Dictionary<int, bool> bools = new();
    private AnimatorController? builtFor;

    public AnimatorController? Controller
    {
        get => controller ? controller : null;
        set
        {
            controller = value;
            // Makes the next Runs call build new layers for the controller, even if it is the one
            // already assigned, so play starts again from the default states. Parameter values set
            // so far are kept.
            builtFor = null;
        }
    }

    /// <summary>Multiplies the playing speed of every layer.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => updateMode;
        set => updateMode = value;
    }

    /// <summary>Kept as data: animated motion of the root is never taken over by the engine.</summary>
    public bool ApplyRootMotion
    {
        get => applyRootMotion;
        set => applyRootMotion = value;
    }

    public int LayerCount => Runs().Length;

    public AnimatorControllerParameter[] Parameters => Controller?.Parameters.ToArray() ?? [];

    public int ParameterCount => Controller?.Parameters.Count ?? 0;

    public AnimatorControllerParameter GetParameter(int index) => Controller!.Parameters[index];

    /// <summary>The number an animator uses for a name (a CRC-32 of its UTF-8 text); 0 for "".</summary>
    public static int StringToHash(string name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        // Names are hashed while scripts read states and parameters every frame, so the bytes stay off the heap.
        int most = Encoding.UTF8.GetMaxByteCount(name.Length);
        // UTF-8 needs at most three bytes per char, and GetMaxByteCount counts one char extra, so
        // names of up to 169 chars (510 bytes) use the stack.
        Span<byte> bytes = most <= 512 ? stackalloc byte[most] : new byte[most];
        // The buffer is sized for the worst case; the unused tail must be cut off or it would
        // enter the hash.
        bytes = bytes[..Encoding.UTF8.GetBytes(name, bytes)];
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // Handles one bit per round, lowest first, with the reflected CRC-32 polynomial.
            // Together with the all-ones start and the final inversion, "123456789" gives
            // 0xCBF43926, returned as the negative int -873187034.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return unchecked((int)~crc);
    }

    public string GetLayerName(int layer) => Controller!.Layers[layer].Name;

    /// <summary>
    /// Gives the first layer of that name, or -1 when there is none or no controller is set.
    /// </summary>
    public int GetLayerIndex(string layerName)
    {
        var c = Controller;
        if (c is null) return -1;
        for (int i = 0; i < c.Layers.Count; i++)
            if (c.Layers[i].Name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) => Runs()[layer].Weight;

    /// <summary>
    /// Clamped to 0 to 1, so 1.5 is stored as 1. The weight lives in the LayerRun and returns to
    /// its default when Runs rebuilds the layers.
    /// </summary>
    public void SetLayerWeight(int layer, float weight) => Runs()[layer].Weight = EngineMath.Clamp01(weight);

    public bool HasState(int layer, int stateId) => Controller is { } c && layer < c.Layers.Count && c.Layers[layer].FindState(stateId) is not null;

    // ---- playing ----

    /// <summary>Switches at once to the state; <paramref name="normalizedTime"/> is where in it to start (−∞ keeps the time when it is already playing, else 0).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) => Play(stateNameHash, layer, normalizedTime, null);

    public void PlayInFixedTime(string stateName, int layer = -1, float fixedTime = float.NegativeInfinity)
    {
        if (!Find(StringToHash(stateName), layer, stateName, out var run, out var state)) return;
        // Compared before Current is overwritten; it decides whether a call without a start time
        // keeps the running time or begins at 0.
        bool same = run.Current == state;
        run.Current = state;
        run.Next = null;
        if (!float.IsNegativeInfinity(fixedTime)) run.Time = fixedTime;
        else if (!same) run.Time = 0f;
    }

    /// <summary>Fades to the state over a share of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (!Find(StringToHash(stateName), layer, stateName, out var run, out var state)) return;
        // The duration is a share of the clip being left, and the offset a share of the clip being
        // entered: 0.25 of a 2 s clip fades for 0.5 s. With no current clip the length is 0, and
        // StartFade switches at once.
        float currentLength = run.Current?.Clip?.Length ?? 0f;
        float offset = float.IsNegativeInfinity(normalizedTimeOffset) ? 0f : normalizedTimeOffset * (state.Clip?.Length ?? 0f);
        StartFade(run, state, normalizedTransitionDuration * currentLength, offset);
    }

    /// <summary>Fades to the state over <paramref name="fixedTransitionDuration"/> seconds, starting it at <paramref name="fixedTimeOffset"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        if (!Find(StringToHash(stateName), layer, stateName, out var run, out var state)) return;
        StartFade(run, state, fixedTransitionDuration, fixedTimeOffset);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var run = Runs()[layer];
        return new AnimatorStateInfo(run.Current, run.Time);
    }

    /// <summary>The state being faded to; all zero when no cross-fade runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var run = Runs()[layer];
        return new AnimatorStateInfo(run.Next, run.NextTime);
    }

    public bool IsInTransition(int layer) => Runs()[layer].Next is not null;

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layer)
    {
        var run = Runs()[layer];
        // Progress is elapsed over total, so 0.1 s into a 0.4 s fade gives 0.25. The check on the
        // duration avoids dividing by zero.
        return run.Next is null ? default : new AnimatorTransitionInfo(run.FadeDuration > 0f ? run.FadeElapsed / run.FadeDuration : 1f, run.FadeDuration);
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => floats[StringToHash(name)] = value;
    public void SetFloat(int id, float value) => floats[id] = value;
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    /// <summary>
    /// A value set by a script wins, then the controller's default, then 0. The name overloads hash
    /// first and so reach the same entry as the id.
    /// </summary>
    public float GetFloat(int id) => floats.TryGetValue(id, out float v) ? v : Default(id)?.DefaultFloat ?? 0f;

    public void SetInteger(string name, int value) => floats[StringToHash(name)] = value;
    public void SetInteger(int id, int value) => floats[id] = value;
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id) => floats.TryGetValue(id, out float v) ? (int)v : Default(id)?.DefaultInt ?? 0;

    public void SetBool(string name, bool value) => bools[StringToHash(name)] = value;
    public void SetBool(int id, bool value) => bools[id] = value;
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => bools.TryGetValue(id, out bool v) ? v : Default(id)?.DefaultBool ?? false;

    /// <summary>Triggers are bools that stay set until reset.</summary>
    public void SetTrigger(string name) => bools[StringToHash(name)] = true;
    public void SetTrigger(int id) => bools[id] = true;
    public void ResetTrigger(string name) => bools[StringToHash(name)] = false;
    public void ResetTrigger(int id) => bools[id] = false;

    /// <summary>Advances the animation by <paramref name="deltaTime"/> seconds now and poses the object.</summary>
    public void Update(float deltaTime)
    {
        var runs = Runs();
        var c = Controller;
        if (c is null) return;
        for (int i = 0; i < runs.Length; i++)
        {
            var run = runs[i];
            if (run.Current is null) continue;
            float before = run.Time;
            run.Time += deltaTime * speed * run.Current.Speed;
            // Events go out before Pose, so if a handler of the current clip calls Play on this
            // layer, the new state is already posed in this update. Next is read only afterwards
            // for the same reason.
            FireEvents(run.Current.Clip, before, run.Time);
            if (run.Next is { } next)
            {
                float nextBefore = run.NextTime;
                run.NextTime += deltaTime * speed * next.Speed;
                FireEvents(next.Clip, nextBefore, run.NextTime);
                // The absolute value lets a fade finish when the animator plays backwards: 0.02 s
                // at speed -2 adds 0.04. State speeds do not count here, and speed 0 holds the
                // fade still.
                run.FadeElapsed += MathF.Abs(deltaTime * speed);
                if (run.FadeElapsed >= run.FadeDuration)
                {
                    // The target carries on from the time it reached during the fade, so the
                    // motion does not jump when it becomes the current state.
                    run.Current = next;
                    run.Time = run.NextTime;
                    run.Next = null;
                }
            }
            Pose(run);
        }
    }

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        // Modes other than UnscaledTime use the scaled step. Calling Update directly poses the
        // object without the AnimatorMove calls that follow here.
        Update(updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime);
        BehaviourLists.CallEach(SceneObject, animatorMove);
    }

    internal override void EngineEnable()
    {
        // Builds the layers before the animator is registered, so default states are in place for
        // the first Advance.
        Runs();
        RenderingModel.AddAnimator(this);
    }

    internal override void EngineDisable(bool deactivating) => RenderingModel.RemoveAnimator(this);

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (!Find(hash, layer, name, out var run, out var state)) return;
        bool same = run.Current == state;
        run.Current = state;
        // A direct play cancels a running fade, even when the state asked for is already the
        // current one.
        run.Next = null;
        float length = state.Clip?.Length ?? 0f;
        // Turns the share into seconds: 0.5 of a 2 s clip starts at 1 s. A state without a clip
        // has length 0 and so starts at 0.
        if (!float.IsNegativeInfinity(normalizedTime)) run.Time = normalizedTime * length;
        else if (!same) run.Time = 0f;
    }

    private static void StartFade(LayerRun run, AnimatorState state, float duration, float offset)
    {
        // With nothing to fade from, or no time to do it in, the switch is immediate and
        // FadeDuration is not used as a divisor.
        if (run.Current is null || duration <= 0f)
        {
            run.Current = state;
            run.Time = offset;
            run.Next = null;
            return;
        }
        // Replaces the target of a fade already under way; Current stays the source, and progress
        // starts again from zero.
        run.Next = state;
        run.NextTime = offset;
        run.FadeDuration = duration;
        run.FadeElapsed = 0f;
    }

    private bool Find(int hash, int layer, string? name, out LayerRun run, out AnimatorState state)
    {
        var runs = Runs();
        var c = Controller;
        // On a false result both out values stay null, so callers must return before touching
        // them.
        run = null!;
        state = null!;
        if (c is null || runs.Length == 0)
        {
            EngineLog.Warning("Animator has no controller to play states from.", this);
            return false;
        }
        // A negative layer searches every layer, and the first one holding the state wins. An
        // index past the last layer never enters the loop and ends in the warning below.
        int from = layer < 0 ? 0 : layer, to = layer < 0 ? runs.Length - 1 : layer;
        for (int i = from; i <= to && i < runs.Length; i++)
            if (c.Layers[i].FindState(hash) is { } found)
            {
                run = runs[i];
                state = found;
                return true;
            }
        EngineLog.Warning($"Animator.Play: state '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' could not be found.", this);
        return false;
    }

    private LayerRun[] Runs()
    {
        var c = Controller;
        // Keeps the existing runs while the controller and its layer count are unchanged. A layer
        // added or removed rebuilds them all, which resets states, times and weights.
        if (builtFor == c && (c is null || layers.Length == c.Layers.Count)) return layers;
        builtFor = c;
        if (c is null) return layers = [];
        // The first layer gets full weight whatever its DefaultWeight says; the others start with
        // theirs.
        layers = new LayerRun[c.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
            layers[i] = new LayerRun { Current = c.Layers[i].DefaultState, Weight = i == 0 ? 1f : c.Layers[i].DefaultWeight };
        return layers;
    }

    /// <summary>
    /// Looks the parameter up by hash in list order; the getters call it only when no value has
    /// been set.
    /// </summary>
    private AnimatorControllerParameter? Default(int id)
    {
        if (Controller is not { } c) return null;
        var parameters = c.Parameters;
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].NameHash == id) return parameters[i];
        return null;
    }

    // Layers later in the list override earlier ones by their weight; a cross-fade blends the two states by its progress.
    private void Pose(LayerRun run)
    {
        // A layer of zero weight writes no pose, yet Update has already moved its time and fired
        // its events.
        if (run.Weight <= 0f) return;
        float fade = run.Next is null ? 0f : run.FadeDuration > 0f ? EngineMath.Clamp01(run.FadeElapsed / run.FadeDuration) : 1f;
        // The current clip goes in at the layer's full weight and the next one is blended over it.
        // At weight 1 and a fade of 0.25, a current value of 0 and a next value of 8 give 2.
        // Values only the current clip drives are not faded.
        ApplyClip(run.Current?.Clip, run.Time, run.Weight);
        if (run.Next is not null) ApplyClip(run.Next.Clip, run.NextTime, run.Weight * fade);
    }

    private void ApplyClip(AnimationClip? clip, float time, float weight)
    {
        if (clip is null || weight <= 0f) return;
        float t = ClipTime(clip, time);
        var bindings = clip.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            // An empty path means the animator's own object. A path that finds no descendant is
            // skipped, and the clip's other curves still apply.
            var target = b.Path.Length == 0 ? Transform : Transform.Find(b.Path);
            if (target is null) continue;
            float value = AnimationClip.Evaluate(b, t);
            if (weight < 1f)
            {
                // Reads what the transform holds now, including what earlier layers or the
                // fading-out clip wrote in this update, so the order of calls shapes the result.
                float current = AnimationClip.Read(target, b.Property, b.Axis);
                // Property 1 is localEulerAngles. A plain Lerp halfway from 350 to 10 degrees
                // would give 180 and swing the long way round.
                value = b.Property == 1 ? EngineMath.LerpAngle(current, value, weight) : EngineMath.Lerp(current, value, weight);
            }
            AnimationClip.Apply(target, b.Property, b.Axis, value);
        }
    }

    private static float ClipTime(AnimationClip clip, float time)
    {
        float length = clip.Length;
        if (length <= 0f) return 0f;
        if (!clip.IsLooping) return Math.Clamp(time, 0f, length);
        // For a 2 s loop, 5 becomes 1. The remainder keeps the sign of the time, so backward play
        // at -0.5 gives -0.5, and adding the length makes it 1.5. The length check above keeps the
        // divisor from being zero.
        float t = time % length;
        return t < 0f ? t + length : t;
    }

    // Events whose time lies in (before, after], counting every loop passed; only forward play fires them.
    private void FireEvents(AnimationClip? clip, float before, float after)
    {
        if (clip is null || after <= before || clip.EventList.Count == 0) return;
        float length = clip.Length;
        if (!clip.IsLooping || length <= 0f)
        {
            // A handler may change the clip's events here: AnimationClip swaps in a new list, and
            // this loop goes on over the one it began with.
            foreach (var e in clip.EventList)
                if (e.Time > before && e.Time <= after) Send(e);
            return;
        }
        // For a 2 s loop with an event at 0.5, going from 1.9 to 4.6 visits loops 0 to 2. The
        // event falls at 0.5, 2.5 and 4.5, and the last two are sent. The open lower bound keeps
        // an event on a step's edge from firing twice.
        int firstLoop = (int)MathF.Floor(before / length), lastLoop = (int)MathF.Floor(after / length);
        for (int loop = firstLoop; loop <= lastLoop; loop++)
            foreach (var e in clip.EventList)
            {
                float at = loop * length + e.Time;
                if (at > before && at <= after) Send(e);
            }
    }

    private void Send(AnimationEvent e)
    {
        var receivers = BehaviourLists.Rent(SceneObject);
        try
        {
            foreach (var b in receivers)
            {
                // Checked for each receiver in turn, as an earlier handler may have switched a
                // later behaviour off.
                if (!b.IsActiveAndEnabled) continue;
                var method = EventMethod(b.GetType(), e.FunctionName);
                if (method is null) continue;
                var parameters = method.GetParameters();
                // Invoke wraps whatever a handler throws; the inner exception is logged against
                // that behaviour, and the remaining receivers still get the event.
                try
                {
                    if (parameters.Length == 0) method.Invoke(b, null);
                    else
                    {
                        Type p = parameters[0].ParameterType;
                        // The type of the handler's parameter picks which field of the event is
                        // passed; a type other than the four tested gets the object reference.
                        oneArgument[0] = p == typeof(AnimationEvent) ? e : p == typeof(float) ? e.FloatParameter : p == typeof(int) ? e.IntParameter
                            : p == typeof(string) ? e.StringParameter : e.ObjectReferenceParameter;
                        method.Invoke(b, oneArgument);
                    }
                }
                catch (TargetInvocationException ex) { EngineLog.Exception(ex.InnerException ?? ex, b); }
            }
        }
        finally { BehaviourLists.Return(receivers); }
    }

    private static MethodInfo? EventMethod(Type type, string name)
    {
        if (eventMethods.TryGetValue((type, name), out var cached)) return cached;
        MethodInfo? found = null;
        // Walks from the most derived type upwards one declaring type at a time, because
        // GetMethods on a derived type leaves out private methods of its bases. Methods with more
        // than one parameter are passed over.
        for (var t = type; t is not null && found is null; t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) { found = m; break; }
        eventMethods[(type, name)] = found;
        return found;
    }
}
