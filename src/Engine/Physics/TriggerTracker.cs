using System.Runtime.InteropServices;

namespace CabinEngine.Physics;

/// <summary>
/// Trigger pairs across steps. Detection marks the pairs touching this step and queues enter / stay /
/// exit events; dispatch then calls the hooks. A collider leaving the world drops its pairs without an
/// exit, and its queued events lapse, because every event remembers the registrations it was made for.
/// </summary>
internal sealed class TriggerTracker
{
    private enum Kind : byte { Enter, Stay, Exit }

    private struct Pair
    {
        public Collider A, B;
        public Rigidbody? BodyA, BodyB; // as of the last touch, so an exit reaches who saw the stay
        public int Stamp;
    }

    private readonly record struct Event(Kind Kind, Collider A, Collider B, Rigidbody? BodyA, Rigidbody? BodyB, int SerialA, int SerialB)
    {
        public bool Live => A.Serial == SerialA && B.Serial == SerialB;
    }

    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<Event> _events = new();
    private int _stamp;

    public int PairCount => _pairs.Count;

    public void BeginDetect() => _stamp++;

    /// <summary>The two colliders overlap this step.</summary>
    public void Touch(Collider a, Collider b)
    {
        if (a.Serial > b.Serial) (a, b) = (b, a);
        long key = ((long)a.Serial << 32) | (uint)b.Serial;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool exists);
        if (pair.Stamp == _stamp) return;
        pair.Stamp = _stamp;
        pair.BodyA = a.Body;
        pair.BodyB = b.Body;
        if (exists)
        {
            _events.Add(new Event(Kind.Stay, a, b, a.Body, b.Body, a.Serial, b.Serial));
            return;
        }
        pair.A = a;
        pair.B = b;
        a.PairCount++;
        b.PairCount++;
        _events.Add(new Event(Kind.Enter, a, b, a.Body, b.Body, a.Serial, b.Serial));
    }

    /// <summary>Pairs not touched this step have ended.</summary>
    public void EndDetect()
    {
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp == _stamp) continue;
            _events.Add(new Event(Kind.Exit, pair.A, pair.B, pair.BodyA, pair.BodyB, pair.A.Serial, pair.B.Serial));
            pair.A.PairCount--;
            pair.B.PairCount--;
            _pairs.Remove(key);
        }
    }

    /// <summary>Forgets every pair of a collider that leaves the world, silently.</summary>
    public void Drop(Collider c)
    {
        if (c.PairCount == 0) return;
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A != c && pair.B != c) continue;
            pair.A.PairCount--;
            pair.B.PairCount--;
            _pairs.Remove(key);
        }
    }

    /// <summary>
    /// Calls the queued hooks on the components of both colliders' objects (and of their bodies' objects
    /// when those differ). Handlers may change the world; an event whose collider left is skipped.
    /// </summary>
    public void Dispatch(ILog log)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(e, e.A, e.BodyA, e.B, log);
            Deliver(e, e.B, e.BodyB, e.A, log);
        }
        _events.Clear();
    }

    private static void Deliver(in Event e, Collider self, Rigidbody? selfBody, Collider other, ILog log)
    {
        if (!e.Live) return;
        var own = self.SceneObject;
        Send(e, own, other, log);
        var body = selfBody?.SceneObject;
        if (body != null && body != own && e.Live) Send(e, body, other, log);
    }

    private static void Send(in Event e, SceneObject target, Collider other, ILog log)
    {
        var components = target.Components;
        int n = components.Count; // components added by a handler wait for the next event
        for (int i = 0; i < n && i < components.Count; i++)
        {
            if (!e.Live) return;
            var c = components[i];
            if (!c.EnabledActive) continue;
            try
            {
                switch (e.Kind)
                {
                    case Kind.Enter: c.OnTriggerEnter(other); break;
                    case Kind.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                log.Error($"{c}: {ex}");
            }
        }
    }
}
