using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Drives authored poses from named parameters (float, bool, trigger), reached by name or by the hash of the
/// name (<see cref="StringToHash"/>). Each evaluation starts every target from the local pose it had when the
/// animator was first used (or <see cref="Rebind"/> was called), applies the blend motions (in list order, a later one replacing an earlier one on the
/// same target) and then adds the loop and one-shot offsets, so nothing drifts. It evaluates once a frame after
/// every Update and routine (<c>LateUpdate</c>), so a value set anywhere in a frame shows in that frame; a
/// trigger is read by that evaluation and then cleared. Setting an unknown parameter is ignored with one
/// warning per name.
/// </summary>
public sealed class Animator : Behaviour
{
    public List<AnimatorParameter> parameters = new();
    public List<AnimatorMotion> motions = new();

    private struct Slot
    {
        public int hash;
        public AnimatorParameterType type;
        public float value;
        public bool on;
    }

    private struct TargetState
    {
        public Transform transform;
        public AnimatorPose rest;
        public AnimatorPose pose;
    }

    [NonSerialized] private Slot[]? slots;
    [NonSerialized] private TargetState[] targets = [];
    [NonSerialized] private int targetCount;
    [NonSerialized] private HashSet<int>? warned;
    [NonSerialized] private int builtParameters, builtMotions;

    /// <summary>A stable hash of a parameter name (FNV-1a over its UTF-16 code units); equal names, equal hashes, every run.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    public int ParameterCount => parameters.Count;

    public bool HasParameter(string name) => IndexOf(StringToHash(name)) >= 0;
    public bool HasParameter(int hash) => IndexOf(hash) >= 0;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int hash, float value) => SetFloat(hash, value, null);
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int hash)
    {
        int i = IndexOf(hash);
        return i < 0 ? 0f : slots![i].value;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int hash, bool value) => SetBool(hash, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int hash)
    {
        int i = IndexOf(hash);
        return i >= 0 && slots![i].on;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);
    public void SetTrigger(int hash) => SetTrigger(hash, null);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int hash)
    {
        int i = IndexOf(hash);
        if (i >= 0 && slots![i].type == AnimatorParameterType.Trigger) slots[i].on = false;
    }

    /// <summary>True while a trigger is set and not yet read by an evaluation.</summary>
    public bool IsTriggerSet(string name) => IsTriggerSet(StringToHash(name));
    public bool IsTriggerSet(int hash)
    {
        int i = IndexOf(hash);
        return i >= 0 && slots![i].type == AnimatorParameterType.Trigger && slots[i].on;
    }

    /// <summary>Takes the targets' current local poses as the poses the motions start from.</summary>
    public void Rebind()
    {
        slots = null;
        Build();
    }

    protected internal override void LateUpdate() => Evaluate(Time.DeltaTime);

    /// <summary>Advances the loops and one-shots by <paramref name="deltaTime"/> and writes every target's pose now.</summary>
    public void Evaluate(float deltaTime)
    {
        Build();
        if (!(deltaTime >= 0f) || !float.IsFinite(deltaTime)) deltaTime = 0f;
        for (int t = 0; t < targetCount; t++) targets[t].pose = targets[t].rest;

        foreach (var m in motions)
        {
            if (m.targetIndex < 0 || m.parameterIndex < 0) continue;
            ref var slot = ref slots![m.parameterIndex];
            ref var pose = ref targets[m.targetIndex].pose;
            switch (m.kind)
            {
                case AnimatorMotionKind.Blend:
                    pose = m.Sample(slot.value);
                    break;
                case AnimatorMotionKind.Loop:
                {
                    bool on = slot.type == AnimatorParameterType.Float ? slot.value > 0.5f : slot.on;
                    if (m.quietIndex >= 0 && slots[m.quietIndex].value > m.quietAbove) on = false;
                    float fade = m.fadeSpeed > 0f ? m.fadeSpeed * deltaTime : 1f;
                    m.weight = Mathx.MoveTowards(m.weight, on ? 1f : 0f, fade);
                    if (m.weight <= 0f) { m.time = 0f; break; }
                    m.time = Math.Max(0f, m.time) + deltaTime;
                    float period = m.period > 0f ? m.period : 1f;
                    float wave = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * Mathx.Repeat(m.time, period) / period);
                    AddOffset(ref pose, m.offset, m.weight * wave);
                    break;
                }
                case AnimatorMotionKind.OneShot:
                {
                    if (slot.on && slot.type == AnimatorParameterType.Trigger) m.time = 0f;
                    else if (m.time >= 0f) m.time += deltaTime;
                    if (m.time < 0f) break;
                    float length = m.duration > 0f ? m.duration : 0f;
                    if (m.time >= length) { m.time = -1f; break; }
                    float u = m.time / length;
                    float w = m.curve?.Evaluate(u) ?? MathF.Sin(MathF.PI * u);
                    AddOffset(ref pose, m.offset, float.IsFinite(w) ? w : 0f);
                    break;
                }
            }
        }

        for (int t = 0; t < targetCount; t++)
        {
            ref var s = ref targets[t];
            if (!EngineObject.Alive(s.transform)) continue;
            s.transform.LocalPosition = s.pose.position;
            s.transform.LocalRotation = Rotations.Euler(s.pose.eulerAngles);
            s.transform.LocalScale = s.pose.scale;
        }

        // Triggers last until one evaluation has read them.
        var all = slots!;
        for (int i = 0; i < all.Length; i++)
            if (all[i].type == AnimatorParameterType.Trigger) all[i].on = false;
    }

    private int SlotOf(string name)
    {
        int hash = StringToHash(name);
        for (int i = 0; i < slots!.Length; i++)
            if (slots[i].hash == hash) return i;
        return -1;
    }

    private static void AddOffset(ref AnimatorPose pose, in AnimatorPose offset, float weight)
    {
        pose.position += offset.position * weight;
        pose.eulerAngles += offset.eulerAngles * weight;
        pose.scale *= Vector3.One + offset.scale * weight;
    }

    private void SetFloat(int hash, float value, string? name)
    {
        int i = Find(hash, name);
        if (i < 0) return;
        if (float.IsFinite(value)) slots![i].value = value;
    }

    private void SetBool(int hash, bool value, string? name)
    {
        int i = Find(hash, name);
        if (i >= 0) slots![i].on = value;
    }

    private void SetTrigger(int hash, string? name)
    {
        int i = Find(hash, name);
        if (i >= 0) slots![i].on = true;
    }

    private int Find(int hash, string? name)
    {
        int i = IndexOf(hash);
        if (i < 0 && (warned ??= new HashSet<int>()).Add(hash))
            Log.Warning($"Animator on '{GameObject.Name}' has no parameter {(name is null ? "with hash " + hash : "'" + name + "'")}");
        return i;
    }

    private int IndexOf(int hash)
    {
        Build();
        var all = slots!;
        for (int i = 0; i < all.Length; i++)
            if (all[i].hash == hash) return i;
        return -1;
    }

    // Built on first use, not at Awake: a builder adds the lists after the component, and an inactive
    // object's animator can be set before it wakes. Adding parameters or motions builds again.
    private void Build()
    {
        if (slots is not null && builtParameters == parameters.Count && builtMotions == motions.Count) return;
        builtParameters = parameters.Count;
        builtMotions = motions.Count;
        slots = new Slot[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            slots[i] = new Slot { hash = StringToHash(p.name), type = p.type, value = p.defaultFloat, on = p.type == AnimatorParameterType.Bool && p.defaultBool };
        }

        targets = new TargetState[motions.Count];
        targetCount = 0;
        foreach (var m in motions)
        {
            m.keys.Sort((a, b) => a.value.CompareTo(b.value));
            m.weight = 0f;
            m.time = -1f;
            m.parameterIndex = SlotOf(m.parameter);
            m.quietIndex = m.quietWhen.Length == 0 ? -1 : SlotOf(m.quietWhen);
            m.targetIndex = -1;
            if (!EngineObject.Alive(m.target)) continue;
            for (int t = 0; t < targetCount; t++)
                if (ReferenceEquals(targets[t].transform, m.target)) { m.targetIndex = t; break; }
            if (m.targetIndex >= 0) continue;
            var rest = new AnimatorPose(m.target.LocalPosition, m.target.LocalEulerAngles, m.target.LocalScale);
            targets[targetCount] = new TargetState { transform = m.target, rest = rest, pose = rest };
            m.targetIndex = targetCount++;
        }
    }
}
