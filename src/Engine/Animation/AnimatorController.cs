using System.Runtime.InteropServices;

namespace CabinEngine.Animation;

/// <summary>
/// The shared definition behind animators: parameters, layers, states (each showing the clip of a named
/// slot, which an animator may override) and transitions. Build it completely before the first animator
/// uses it; animators size their state once.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The "from" of a transition that may leave any state of its layer.</summary>
    public const int AnyState = -1;

    internal readonly List<Parameter> ParameterList = new();
    internal readonly List<Layer> LayerList = new();
    internal readonly List<State> StateList = new();
    internal readonly List<string> SlotList = new();
    internal readonly List<Transition> TransitionList = new();
    private Transition[][]? _fromState;
    private Transition[][]? _fromAnyState;

    public AnimatorController(string name)
    {
        Name = name;
        LayerList.Add(new Layer("Base Layer", 1f, ulong.MaxValue));
    }

    public string Name { get; }
    public int LayerCount => LayerList.Count;
    public IReadOnlyList<string> Slots => SlotList;

    public void AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public void AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public void AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>A layer drawn over the ones before it with its weight, on the bones of its mask (bit per bone).</summary>
    public int AddLayer(string name, float defaultWeight = 1f, ulong boneMask = ulong.MaxValue)
    {
        LayerList.Add(new Layer(name, defaultWeight, boneMask));
        _fromAnyState = null;
        return LayerList.Count - 1;
    }

    /// <summary>A state of a layer; the first state of a layer is where it starts.</summary>
    /// <param name="slot">The slot whose clip the state shows; <paramref name="clip"/> fills it until an animator overrides it.</param>
    /// <param name="speedParameter">A float parameter multiplying the state's speed, if any.</param>
    public int AddState(string name, string slot, AnimationClip? clip, int layer = 0, float speed = 1f, string? speedParameter = null)
    {
        if (layer < 0 || layer >= LayerList.Count) throw new ArgumentOutOfRangeException(nameof(layer));
        int slotIndex = SlotList.IndexOf(slot);
        if (slotIndex < 0)
        {
            SlotList.Add(slot);
            slotIndex = SlotList.Count - 1;
        }
        int speedIndex = speedParameter == null ? -1 : RequireParameter(speedParameter);
        StateList.Add(new State(name, layer, slotIndex, clip, speed, speedIndex));
        _fromState = null;
        int id = StateList.Count - 1;
        if (LayerList[layer].DefaultState < 0) LayerList[layer].DefaultState = id;
        return id;
    }

    /// <summary>
    /// A transition taken when every condition holds and, with an exit time, once the state has played that
    /// fraction of its clip. A transition from <see cref="AnyState"/> never restarts the state it leads to
    /// unless one of its conditions is a trigger.
    /// </summary>
    public void AddTransition(int from, int to, float duration, bool hasExitTime = false, float exitTime = 1f, params AnimatorCondition[] conditions)
    {
        if (to < 0 || to >= StateList.Count) throw new ArgumentOutOfRangeException(nameof(to));
        if (from != AnyState && (from < 0 || from >= StateList.Count || StateList[from].Layer != StateList[to].Layer))
            throw new ArgumentOutOfRangeException(nameof(from));
        var resolved = new ResolvedCondition[conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
            resolved[i] = new ResolvedCondition(RequireParameter(conditions[i].Parameter), conditions[i].Mode, conditions[i].Threshold);
        TransitionList.Add(new Transition(from, to, StateList[to].Layer, MathF.Max(0f, duration), hasExitTime, exitTime, resolved));
        _fromState = _fromAnyState = null;
    }

    /// <summary>The transitions that may leave any state of a layer, in the order they were added.</summary>
    internal Transition[] TransitionsFromAnyState(int layer)
    {
        _fromAnyState ??= Group(LayerList.Count, static t => t.From == AnyState ? t.Layer : -1);
        return _fromAnyState[layer];
    }

    /// <summary>The transitions leaving one state, in the order they were added.</summary>
    internal Transition[] TransitionsFrom(int state)
    {
        _fromState ??= Group(StateList.Count, static t => t.From);
        return _fromState[state];
    }

    // Each animator looks these up every frame for every layer: grouped once instead of scanning every transition.
    private Transition[][] Group(int count, Func<Transition, int> key)
    {
        var groups = new Transition[count][];
        for (int i = 0; i < count; i++)
        {
            int k = i;
            groups[i] = TransitionList.Where(t => key(t) == k).ToArray();
        }
        return groups;
    }

    /// <summary>The state of that name in a layer, or in the first layer that has one (<paramref name="layer"/> −1); −1 when none.</summary>
    public int FindState(string name, int layer = -1)
    {
        for (int i = 0; i < StateList.Count; i++)
            if ((layer < 0 || StateList[i].Layer == layer) && string.Equals(StateList[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public int FindParameter(string name)
    {
        // Animators are driven every frame with the same constant names: matching the reference first spares
        // comparing the characters of every other name (names are unique, so both ways find the same one).
        var parameters = CollectionsMarshal.AsSpan(ParameterList);
        for (int i = 0; i < parameters.Length; i++)
            if (ReferenceEquals(parameters[i].Name, name)) return i;
        for (int i = 0; i < parameters.Length; i++)
            if (string.Equals(parameters[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private void AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (FindParameter(name) >= 0) throw new ArgumentException($"Parameter '{name}' already exists on '{Name}'.", nameof(name));
        ParameterList.Add(new Parameter(name, type, defaultValue));
    }

    private int RequireParameter(string name)
    {
        int i = FindParameter(name);
        return i >= 0 ? i : throw new ArgumentException($"Parameter '{name}' does not exist on '{Name}'.", nameof(name));
    }

    internal readonly record struct Parameter(string Name, AnimatorParameterType Type, float DefaultValue);

    internal sealed class Layer(string name, float weight, ulong boneMask)
    {
        public string Name { get; } = name;
        public float DefaultWeight { get; } = weight;
        public ulong BoneMask { get; } = boneMask;
        public int DefaultState { get; set; } = -1;
    }

    internal readonly record struct State(string Name, int Layer, int Slot, AnimationClip? Clip, float Speed, int SpeedParameter);

    internal readonly record struct ResolvedCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);

    internal sealed record Transition(int From, int To, int Layer, float Duration, bool HasExitTime, float ExitTime, ResolvedCondition[] Conditions);
}
