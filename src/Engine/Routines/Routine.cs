using System.Collections;

namespace CabinEngine;

internal enum WaitKind { Frame, GameTime, RealTime, Until, While, EndOfFrame, Routine }

/// <summary>One running iterator routine with its stack of nested routines and what it waits for.</summary>
internal sealed class Routine
{
    public readonly List<IEnumerator> Stack = new(4);
    public Component? Owner;
    public int Generation;
    public bool Running;
    public WaitKind Kind;
    public double WakeTime;
    public int WakeFrame;
    public Func<bool>? Condition;
    public RoutineHandle Awaited;

    public void Reset()
    {
        Stack.Clear();
        Owner = null;
        Condition = null;
        Awaited = default;
        Running = false;
        Generation++;
    }
}
