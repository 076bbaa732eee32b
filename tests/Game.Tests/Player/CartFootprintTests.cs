using System.Numerics;
using CabinEngine;
using CabinEngine.Physics;
using CabinEngine.Rendering;
using Tamber;

namespace Game.Tests.Players;

public class CartFootprintTests
{
    // What the drawn footprints may share before it shows: a hair, not a sunk wheel.
    private const float Tolerance = 0.02f;

    [Fact]
    public void Pushing_the_cart_along_the_aisle_into_every_row_and_around_the_dispensers_never_sinks_it_into_a_seat_a_passenger_a_wall_or_a_machine()
    {
        using var p = new PlayerGame();
        var airplane = p.Cabin.Airplane;
        for (int k = 0; k < airplane.extensionGroups.Count; k++)
        {
            airplane.extensionGroups[k]!.element.SetUnlocked();
            airplane.Extend(k);
        }
        foreach (var row in airplane.seatsToUnlock) row?.element.SetUnlocked();
        foreach (var dispenser in airplane.generators) dispenser?.element.SetUnlocked();
        p.Game.Seconds(4f); // the rows pop in and their passengers drop into their seats
        var walk = new CartWalk(p);

        var pairs = new List<Vector3>();
        foreach (var row in airplane.seatsToUnlock)
            if (row?.seatPair is { } pair && pair.Transform.Position.X > 0f) pairs.Add(pair.Transform.Position);
        pairs.Sort((a, b) => a.Z.CompareTo(b.Z));
        Assert.NotEmpty(pairs);
        foreach (var pair in pairs)
        {
            float z = pair.Z, edge = pair.X - 1.9f;
            walk.To(new Vector3(0f, 0f, z));
            // Straight at the aisle seats of both sides, as a player heads for a passenger, then slanted in.
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                walk.Push(new Vector2(side, 0f), 0.6f);
                walk.To(new Vector3(0f, 0f, z));
                walk.Push(Vector2.Normalize(new Vector2(side, 1f)), 0.4f);
                walk.To(new Vector3(side * 0.8f, 0f, z - 1.2f));
                walk.Push(Vector2.Normalize(new Vector2(side, -0.6f)), 0.4f);
                // Into the gap in front of the row, toward the window.
                walk.To(new Vector3(side * edge, 0f, z - 1.45f));
                walk.Push(new Vector2(side, 0f), 0.6f);
                walk.To(new Vector3(side * 0.5f, 0f, z - 1.45f));
            }
        }
        // Along the rows' aisle ends, leaning on them all the way.
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            walk.To(new Vector3(side * 1.5f, 0f, pairs[0].Z - 1.5f));
            walk.Push(Vector2.Normalize(new Vector2(side * 0.35f, 1f)), (pairs[^1].Z - pairs[0].Z + 1.5f) / 7.5f);
            walk.To(new Vector3(side * 1.5f, 0f, pairs[^1].Z + 1.5f));
            walk.Push(Vector2.Normalize(new Vector2(side * 0.35f, -1f)), (pairs[^1].Z - pairs[0].Z + 1.5f) / 7.5f);
        }
        // Around every dispenser: into its front, then at its sides and back where there is floor.
        foreach (var unlock in airplane.generators)
        {
            if (unlock?.generator is not { } machine) continue;
            var t = machine.Transform;
            var front = t.Position + t.Forward * 1.6f;
            walk.To(front);
            walk.Push(Flat(-t.Forward), 0.6f);
            foreach (var around in (ReadOnlySpan<Vector3>)[t.Right, -t.Right, -t.Forward])
            {
                walk.To(t.Position + around * 1.7f + t.Forward * 0.6f);
                walk.Push(Flat(-around), 0.6f);
                walk.To(front);
            }
        }
        // The cabin's side walls and the back wall, where the galley and the back strip leave room.
        walk.To(new Vector3(0f, 0f, CabinTemplates.GalleyBack - 1.2f));
        walk.Push(new Vector2(1f, 0f), 0.8f);
        walk.Push(new Vector2(-1f, 0f), 1.4f);
        walk.Push(new Vector2(0f, -1f), 1f);

        Assert.True(walk.Frames > 3000, $"walked only {walk.Frames} frames");
        Assert.True(walk.Deepest.Count == 0,
            $"Over {walk.Frames} frames the cart sank into " + string.Join("; ", walk.Deepest.Select(d => $"{d.Key}: {d.Value.frames} frames, {d.Value.depth:F2} m deep into {d.Value.into} (player at {d.Value.at.X:F2}, {d.Value.at.Z:F2})")));
    }

    [Fact]
    public void Buying_the_fridge_on_its_pad_with_the_cart_toward_the_wall_steps_the_player_onto_its_pickup_spot_with_the_cart_in_the_cabin()
    {
        using var p = new PlayerGame();
        ApplicationManager.AddCurrency("Soft", 100, FeedbackFlags.None);
        var fridge = p.Cabin.Airplane.generators[1]!;
        var pad = fridge.Transform.Position;
        p.WalkTo(pad with { X = 0f });
        p.WalkTo(pad with { X = pad.X - 0.3f }, 3f, settle: false); // heading for the wall behind the pad
        p.Stick(Vector2.Zero);
        p.Until(() => fridge.element.state == UnlockableState.Unlocked, 5f, "the fridge bought");
        p.Game.Seconds(1f); // it pops in

        var zone = fridge.generator!.interactionZone.GetComponent<BoxCollider>()!.Bounds;
        var at = p.Position;
        Assert.True(at.X > zone.Min.X && at.X < zone.Max.X && at.Z > zone.Min.Z && at.Z < zone.Max.Z, $"the player stands at {at}, off the pickup spot {zone.Min}-{zone.Max}");
        var cart = p.Player.m_cartBox.Bounds;
        Assert.True(cart.Max.X < CabinTemplates.InnerHalfWidth, $"the cart went through the wall: {cart.Min}-{cart.Max}");
    }

    private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));

    /// <summary>Steers the player frame by frame and measures after each how deep the drawn cart sits in what it must not cross.</summary>
    private sealed class CartWalk
    {
        private readonly PlayerGame m_p;
        private readonly Transform m_cart;
        private readonly Vector3 m_cartMin, m_cartMax;
        private readonly List<MeshRenderer> m_renderers = new();

        public CartWalk(PlayerGame p)
        {
            m_p = p;
            m_cart = p.Player.cart;
            p.Until(() => m_cart.LocalScale.X >= 0.999f, 2f, "the cart to be shown");
            (m_cartMin, m_cartMax) = LocalBox(m_cart);
        }

        public int Frames { get; private set; }
        /// <summary>Per kind of thing sunk into: in how many frames, and the deepest, into which, from where.</summary>
        public Dictionary<string, (int frames, float depth, string into, Vector3 at)> Deepest { get; } = new();

        public void To(Vector3 point, float seconds = 3f)
        {
            for (int i = 0; i < seconds * 60f; i++)
            {
                var d = new Vector2(point.X - m_p.Position.X, point.Z - m_p.Position.Z);
                if (d.Length() < 0.3f) break;
                Step(Vector2.Normalize(d) * MathF.Min(1f, MathF.Max(0.4f, d.Length())));
            }
        }

        public void Push(Vector2 stick, float seconds)
        {
            for (int i = 0; i < seconds * 60f; i++) Step(stick);
            for (int i = 0; i < 12; i++) Step(Vector2.Zero); // the stop, when a leaning model would tip furthest
        }

        private void Step(Vector2 stick)
        {
            m_p.Stick(stick);
            m_p.Game.Frames(1);
            Frames++;
            PlaceCorners();
            m_frameDeepest.Clear();
            foreach (var (kind, name, min, max) in Footprints())
            {
                float depth = Overlap(min, max);
                if (depth > Tolerance && (!m_frameDeepest.TryGetValue(kind, out var d) || depth > d.depth)) m_frameDeepest[kind] = (depth, name);
            }
            foreach (var (kind, (depth, name)) in m_frameDeepest)
            {
                var worst = Deepest.GetValueOrDefault(kind);
                Deepest[kind] = (worst.frames + 1, MathF.Max(worst.depth, depth), depth > worst.depth ? name : worst.into, depth > worst.depth ? m_p.Position : worst.at);
            }
        }

        private readonly Dictionary<string, (float depth, string name)> m_frameDeepest = new();
        private List<(MeshRenderer renderer, string kind, string name, Seat? seat)>? m_drawn;

        /// <summary>
        /// What the cart must stay out of, as world boxes: seats (with an open order's tray), seated passengers and
        /// machines as drawn, and the walls' and counters' solid boxes, which are drawn as they stand.
        /// </summary>
        private IEnumerable<(string kind, string name, Vector3 min, Vector3 max)> Footprints()
        {
            m_drawn ??= Drawn();
            foreach (var (renderer, kind, name, seat) in m_drawn)
            {
                if (!renderer.IsActiveAndEnabled) continue;
                renderer.GetWorldBounds(out var c, out var e);
                if (e.X <= 0f || e.Z <= 0f) continue;
                // A passenger counts while seated.
                if (seat != null && Vector3.Distance(seat.npc!.Transform.Position, seat.sitTransform.Position) > 0.3f) continue;
                yield return (kind, name, c - e, c + e);
            }
            foreach (var (name, min, max) in Walls()) yield return ("walls and counters", name, min, max);
        }

        private List<(MeshRenderer, string, string, Seat?)> Drawn()
        {
            var drawn = new List<(MeshRenderer, string, string, Seat?)>();
            var renderers = new List<MeshRenderer>();
            void Add(SceneObject o, string kind, string name, Seat? seat)
            {
                renderers.Clear();
                o.GetComponentsInChildren(renderers, includeInactive: true);
                foreach (var r in renderers) drawn.Add((r, kind, name, seat));
            }
            var airplane = m_p.Cabin.Airplane;
            foreach (var row in airplane.seatsToUnlock)
            {
                if (row?.seatPair is not { } pair) continue;
                Add(pair.SceneObject, "seats", $"the seats of row {pair.rowIndex} at x {pair.Transform.Position.X:F1}", null);
                foreach (var seat in new[] { pair.left, pair.right })
                    if (seat.npc is { } npc) Add(npc.SceneObject, "seated passengers", $"the passenger seated at {seat.sitTransform.Position.X:F2}, {seat.sitTransform.Position.Z:F2}", seat);
            }
            foreach (var unlock in airplane.generators)
                if (unlock?.generator is { } machine) Add(machine.m_model.SceneObject, "dispensers", $"the {machine.currencyToGenerate.name} dispenser", null);
            return drawn;
        }

        private List<(string, Vector3, Vector3)>? m_walls;

        private List<(string, Vector3, Vector3)> Walls()
        {
            if (m_walls != null) return m_walls;
            m_walls = new();
            var colliders = new List<BoxCollider>();
            foreach (var root in m_p.Game.Engine.Roots)
            {
                colliders.Clear();
                root.GetComponentsInChildren(colliders);
                foreach (var c in colliders)
                {
                    if (c.SceneObject.Layer != CabinLayers.obstacle || c.IsTrigger || Under<SeatPair>(c.Transform) || Under<Generator>(c.Transform)) continue;
                    var b = c.Bounds;
                    m_walls.Add(($"the wall or counter at {b.Center.X:F2}, {b.Center.Z:F2}", b.Min, b.Max));
                }
            }
            return m_walls;
        }

        private static bool Under<T>(Transform t) where T : class
        {
            for (var at = t; at != null; at = at.Parent) if (at.SceneObject.GetComponent<T>() != null) return true;
            return false;
        }

        private readonly Vector3[] m_corners = new Vector3[8];
        private Vector3 m_cornersMin, m_cornersMax;

        // The cart's box in its own frame, turned and tilted with it, as drawn this frame.
        private void PlaceCorners()
        {
            m_cornersMin = new Vector3(float.MaxValue);
            m_cornersMax = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var c = m_cart.TransformPoint(new Vector3((i & 1) == 0 ? m_cartMin.X : m_cartMax.X, (i & 2) == 0 ? m_cartMin.Y : m_cartMax.Y, (i & 4) == 0 ? m_cartMin.Z : m_cartMax.Z));
                m_corners[i] = c;
                (m_cornersMin, m_cornersMax) = (Vector3.Min(m_cornersMin, c), Vector3.Max(m_cornersMax, c));
            }
        }

        /// <summary>
        /// How deep the drawn cart reaches into a world box: the smallest overlap over the separating axes of the
        /// floor plan, zero when apart or above or below it.
        /// </summary>
        private float Overlap(Vector3 min, Vector3 max)
        {
            float depth = MathF.Min(m_cornersMax.Y, max.Y) - MathF.Max(m_cornersMin.Y, min.Y);
            if (depth <= 0f || m_cornersMax.X <= min.X || m_cornersMin.X >= max.X || m_cornersMax.Z <= min.Z || m_cornersMin.Z >= max.Z) return 0f;
            var right = Vector3.Normalize(m_cart.Right with { Y = 0f });
            var forward = new Vector3(-right.Z, 0f, right.X);
            foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitZ, right, forward])
            {
                float a0 = float.MaxValue, a1 = float.MinValue;
                foreach (var c in m_corners) (a0, a1) = (MathF.Min(a0, Vector3.Dot(c, axis)), MathF.Max(a1, Vector3.Dot(c, axis)));
                float b0 = float.MaxValue, b1 = float.MinValue;
                for (int i = 0; i < 4; i++)
                {
                    float d = Vector3.Dot(new Vector3((i & 1) == 0 ? min.X : max.X, 0f, (i & 2) == 0 ? min.Z : max.Z), axis);
                    (b0, b1) = (MathF.Min(b0, d), MathF.Max(b1, d));
                }
                depth = MathF.Min(depth, MathF.Min(a1, b1) - MathF.Max(a0, b0));
                if (depth <= 0f) return 0f;
            }
            return depth;
        }

        /// <summary>The cart's drawn parts as one box in its own frame (measured while it stands square, so their world boxes are exact).</summary>
        private (Vector3 min, Vector3 max) LocalBox(Transform cart)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            cart.SceneObject.GetComponentsInChildren(m_renderers);
            foreach (var r in m_renderers)
            {
                r.GetWorldBounds(out var c, out var e);
                for (int i = 0; i < 8; i++)
                {
                    var local = cart.InverseTransformPoint(c + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z));
                    (min, max) = (Vector3.Min(min, local), Vector3.Max(max, local));
                }
            }
            return (min, max);
        }
    }
}
