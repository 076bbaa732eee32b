using System.Numerics;
using System.Runtime.InteropServices;

namespace CabinEngine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on one object: its own parameter values, clip overrides per
/// slot, layer weights, cross-fades and speed. After every update it poses the bones bound with
/// <see cref="Bind"/> (layers blended over one another by weight and bone mask) and raises
/// <see cref="EventFired"/> for the events that the current clips passed. Nothing is allocated per frame.
/// </summary>
public sealed class Animator : Component
{
    private const int MaxLoopsPerFrame = 4;

    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private AnimationClip?[] _overrides = Array.Empty<AnimationClip?>();
    private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    private Transform[] _bones = Array.Empty<Transform>();
    private BonePose[] _rest = Array.Empty<BonePose>();
    private BonePose[] _final = Array.Empty<BonePose>();
    private BonePose[] _current = Array.Empty<BonePose>();
    private BonePose[] _previous = Array.Empty<BonePose>();

    private struct LayerRuntime
    {
        public int Current;
        public float Time;
        public int Previous;
        public float PreviousTime;
        public float Fade;
        public float FadeDuration;
        public float Weight;
    }

    /// <summary>The definition played; setting it starts every layer over at its first state with default values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebuild();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised for each event that a playing clip passed this frame, in time order per layer.</summary>
    public event Action<AnimationEvent>? EventFired;

    /// <summary>Raised once per layer after the bones are posed, so a listener can bend them towards targets.</summary>
    public event Action<int>? IKPass;

    /// <summary>The transforms posed, in the order clip motions address them; their current local pose is the rest pose.</summary>
    public void Bind(IReadOnlyList<Transform> bones)
    {
        if (bones.Count > 64) throw new ArgumentException("At most 64 bones (layer masks are 64 bits).", nameof(bones));
        _bones = new Transform[bones.Count];
        _rest = new BonePose[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            _bones[i] = b;
            _rest[i] = new BonePose { Offset = b.LocalPosition, Rotation = b.LocalRotation, Scale = b.LocalScale };
        }
        _final = new BonePose[bones.Count];
        _current = new BonePose[bones.Count];
        _previous = new BonePose[bones.Count];
    }

    // --- parameters ---

    public void SetFloat(string name, float value) => Set(name, value);
    public float GetFloat(string name) => Get(name);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>Sets a trigger until a transition takes it or the next <see cref="Play"/> or <see cref="CrossFade"/>.</summary>
    public void SetTrigger(string name) => Set(name, 1f);

    private void Set(string name, float value)
    {
        int i = _controller?.FindParameter(name) ?? -1;
        if (i >= 0) _values[i] = value;
    }

    private float Get(string name)
    {
        int i = _controller?.FindParameter(name) ?? -1;
        return i >= 0 ? _values[i] : 0f;
    }

    // --- slots ---

    /// <summary>Shows <paramref name="clip"/> in every state of the slot (null gives the slot its own clip back); false for an unknown slot.</summary>
    public bool SetOverride(string slot, AnimationClip? clip)
    {
        int i = SlotIndex(slot);
        if (i < 0) return false;
        _overrides[i] = clip;
        return true;
    }

    /// <summary>The clip a slot plays: its override, else the clip of its first state.</summary>
    public AnimationClip? GetClip(string slot)
    {
        int i = SlotIndex(slot);
        return i < 0 ? null : ClipOfSlot(i);
    }

    private int SlotIndex(string slot)
    {
        if (_controller == null) return -1;
        var slots = _controller.SlotList;
        for (int i = 0; i < slots.Count; i++)
            if (string.Equals(slots[i], slot, StringComparison.Ordinal)) return i;
        return -1;
    }

    private AnimationClip? ClipOfSlot(int slot)
    {
        if (_overrides[slot] is { } own) return own;
        foreach (var s in _controller!.StateList)
            if (s.Slot == slot && s.Clip != null) return s.Clip;
        return null;
    }

    private AnimationClip? ClipOf(int state)
    {
        ref readonly var s = ref StateAt(state);
        return _overrides[s.Slot] ?? s.Clip;
    }

    // By reference: every layer of every animator reads its states several times a frame.
    private ref readonly AnimatorController.State StateAt(int state) => ref CollectionsMarshal.AsSpan(_controller!.StateList)[state];

    private float LengthOf(int state) => ClipOf(state)?.Length ?? 1f;

    // --- layers and states ---

    public int LayerCount => _layers.Length;

    public float GetLayerWeight(int layer) => layer >= 0 && layer < _layers.Length ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer >= 0 && layer < _layers.Length) _layers[layer].Weight = MathEx.Clamp01(weight);
    }

    public string? GetCurrentStateName(int layer = 0) =>
        layer >= 0 && layer < _layers.Length && _layers[layer].Current >= 0 ? _controller!.StateList[_layers[layer].Current].Name : null;

    public AnimationClip? GetCurrentClip(int layer = 0) =>
        layer >= 0 && layer < _layers.Length && _layers[layer].Current >= 0 ? ClipOf(_layers[layer].Current) : null;

    public bool IsInTransition(int layer = 0) => layer >= 0 && layer < _layers.Length && _layers[layer].Previous >= 0;

    /// <summary>Jumps to a state at once; false when no layer has it.</summary>
    public bool Play(string state, int layer = -1, float normalizedTime = 0f) => CrossFade(state, 0f, layer, normalizedTime);

    /// <summary>
    /// Blends from what the layer shows to <paramref name="state"/> over <paramref name="duration"/> seconds,
    /// starting it at <paramref name="normalizedTimeOffset"/>. Pending triggers are dropped: an explicit play is
    /// the newest request. False when no layer has the state.
    /// </summary>
    public bool CrossFade(string state, float duration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (_controller == null) return false;
        int id = _controller.FindState(state, layer);
        if (id < 0) return false;
        var parameters = _controller.ParameterList;
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Type == AnimatorParameterType.Trigger) _values[i] = 0f;
        Enter(ref _layers[_controller.StateList[id].Layer], id, duration, normalizedTimeOffset);
        return true;
    }

    private void Enter(ref LayerRuntime layer, int state, float duration, float normalizedOffset)
    {
        if (duration > 0f && layer.Current >= 0)
        {
            layer.Previous = layer.Current;
            layer.PreviousTime = layer.Time;
            layer.Fade = 0f;
            layer.FadeDuration = duration;
        }
        else layer.Previous = -1;
        layer.Current = state;
        layer.Time = normalizedOffset * LengthOf(state);
    }

    private void Rebuild()
    {
        if (_controller == null)
        {
            _values = Array.Empty<float>();
            _overrides = Array.Empty<AnimationClip?>();
            _layers = Array.Empty<LayerRuntime>();
            return;
        }
        var parameters = _controller.ParameterList;
        _values = new float[parameters.Count];
        for (int i = 0; i < _values.Length; i++) _values[i] = parameters[i].DefaultValue;
        _overrides = new AnimationClip?[_controller.SlotList.Count];
        _layers = new LayerRuntime[_controller.LayerList.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var def = _controller.LayerList[i];
            _layers[i] = new LayerRuntime { Current = def.DefaultState, Previous = -1, Weight = i == 0 ? 1f : def.DefaultWeight };
        }
    }

    // --- the frame ---

    protected internal override void OnLateUpdate() => Advance(Engine.Clock.DeltaTime);

    /// <summary>Moves every layer on by <paramref name="deltaTime"/> seconds, fires events and transitions, and poses the bones.</summary>
    internal void Advance(float deltaTime)
    {
        if (_controller == null) return;
        for (int i = 0; i < _layers.Length; i++)
        {
            ref var layer = ref _layers[i];
            if (layer.Current < 0) continue;
            float before = layer.Time;
            layer.Time += deltaTime * StateSpeed(layer.Current);
            if (layer.Previous >= 0)
            {
                layer.PreviousTime += deltaTime * StateSpeed(layer.Previous);
                layer.Fade += deltaTime;
                if (layer.Fade >= layer.FadeDuration) layer.Previous = -1;
            }
            if (i == 0 || layer.Weight > 0f) FireEvents(layer.Current, before, layer.Time);
            TakeTransition(ref layer, i);
        }
        Pose();
        if (IKPass != null)
            for (int i = 0; i < _layers.Length; i++) IKPass(i);
    }

    private float StateSpeed(int state)
    {
        ref readonly var s = ref StateAt(state);
        float speed = Speed * s.Speed;
        return s.SpeedParameter >= 0 ? speed * _values[s.SpeedParameter] : speed;
    }

    private void FireEvents(int state, float from, float to)
    {
        if (to <= from || EventFired == null) return;
        var clip = ClipOf(state);
        if (clip == null || clip.Events.IsEmpty) return;
        if (!clip.IsLooping)
        {
            // Events at 0 fire on the first frame of a state that starts at 0.
            float lo = from <= 0f ? -1f : from;
            foreach (var e in clip.Events)
                if (e.Time > lo && e.Time <= to && e.Time <= clip.Length) EventFired(e);
            return;
        }
        float period = clip.WrapMode == WrapMode.PingPong ? 2f * clip.Length : clip.Length;
        float cycle = MathF.Floor(from / period) * period;
        for (int n = 0; n < MaxLoopsPerFrame && cycle <= to; n++, cycle += period)
            foreach (var e in clip.Events)
            {
                float at = cycle + e.Time;
                if ((at > from || (from <= 0f && at == 0f)) && at <= to) EventFired(e);
            }
    }

    private void TakeTransition(ref LayerRuntime layer, int layerIndex)
    {
        // Transitions from any state win over those from the current one.
        if (TryTransition(ref layer, _controller!.TransitionsFromAnyState(layerIndex), fromAnyState: true)) return;
        TryTransition(ref layer, _controller.TransitionsFrom(layer.Current), fromAnyState: false);
    }

    private bool TryTransition(ref LayerRuntime layer, AnimatorController.Transition[] transitions, bool fromAnyState)
    {
        foreach (var tr in transitions)
        {
            if (!Holds(tr, layer)) continue;
            bool trigger = false;
            foreach (var c in tr.Conditions)
                if (_controller!.ParameterList[c.Parameter].Type == AnimatorParameterType.Trigger)
                {
                    _values[c.Parameter] = 0f;
                    trigger = true;
                }
            if (fromAnyState && tr.To == layer.Current && !trigger) continue;
            Enter(ref layer, tr.To, tr.Duration, 0f);
            return true;
        }
        return false;
    }

    private bool Holds(AnimatorController.Transition tr, in LayerRuntime layer)
    {
        if (tr.HasExitTime && layer.Time < tr.ExitTime * LengthOf(layer.Current)) return false;
        foreach (var c in tr.Conditions)
        {
            float v = _values[c.Parameter];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Pose()
    {
        int n = _bones.Length;
        if (n == 0) return;
        var identity = BonePose.Identity;
        for (int b = 0; b < n; b++) _final[b] = identity;
        for (int i = 0; i < _layers.Length; i++)
        {
            ref var layer = ref _layers[i];
            float weight = i == 0 ? 1f : layer.Weight;
            if (layer.Current < 0 || weight <= 0f) continue;
            Sample(layer.Current, layer.Time, _current);
            if (layer.Previous >= 0)
            {
                Sample(layer.Previous, layer.PreviousTime, _previous);
                float fade = MathEx.Clamp01(layer.Fade / MathF.Max(layer.FadeDuration, 1e-5f));
                for (int b = 0; b < n; b++) _current[b] = BonePose.Lerp(_previous[b], _current[b], fade);
            }
            ulong mask = _controller!.LayerList[i].BoneMask;
            if (weight >= 1f)
            {
                for (int b = 0; b < n; b++)
                    if ((mask & (1UL << b)) != 0) _final[b] = _current[b];
                continue;
            }
            for (int b = 0; b < n; b++)
                if ((mask & (1UL << b)) != 0) _final[b] = BonePose.Lerp(_final[b], _current[b], weight);
        }
        for (int b = 0; b < n; b++)
        {
            ref readonly var rest = ref _rest[b];
            ref readonly var pose = ref _final[b];
            var bone = _bones[b];
            var position = rest.Offset + pose.Offset;
            var rotation = rest.Rotation * pose.Rotation;
            var scale = rest.Scale * pose.Scale;
            // A bone the clips hold still (a seated passenger's legs) is left clean, and so is everything it carries.
            if (bone.LocalPosition == position && bone.LocalScale == scale && bone.LocalRotation == Quaternion.Normalize(rotation)) continue;
            bone.SetLocalPositionAndRotation(position, rotation);
            bone.LocalScale = scale;
        }
    }

    private void Sample(int state, float time, BonePose[] into)
    {
        var identity = BonePose.Identity;
        for (int b = 0; b < into.Length; b++) into[b] = identity;
        var clip = ClipOf(state);
        clip?.Motion?.Sample(this, clip.Wrap(time), into);
    }
}
