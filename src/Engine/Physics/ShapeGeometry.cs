/*
 * Finds overlaps between world shapes and ray hits on them, using only the arguments passed in and
 * keeping no state. Shapes come in two forms: round ones, a core segment A-B thickened by a
 * radius, and boxes, a centre with three axes and half extents. Penetrate picks a pair routine by
 * form: round pairs compare their closest core points, a round shape against a box is solved in
 * the box's frame, and two boxes are tested on separating axes. Raycast chooses a box, sphere or
 * capsule routine in the same way and applies the distance limit itself. The direction and
 * distance results are meaningful only when the answer is true.
 */
using System.Numerics;

namespace CabinEngine.Physics;

/// <summary>Exact geometry between pairs of world shapes and between a ray and a shape: closest points, overlap, ray hits.</summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// Guards divisions. Most uses compare it with a squared length, where it stands for a length
    /// of 1e-6, but the box routines also compare it with single direction components.
    /// </summary>
    private const float Tiny = 1e-12f;

    /// <summary>
    /// Projects p onto the line and clamps to the ends: with a = (0,0,0), b = (4,0,0) and p =
    /// (6,3,0) the ratio is 24 / 16 = 1.5, clamped to 1, which gives b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= Tiny) return a;
        return a + ab * MathEx.Clamp01(Vector3.Dot(p - a, ab) / len2);
    }

    /// <summary>Closest points of two segments.</summary>
    public static void ClosestSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny) s = t = 0f;
        else if (a <= Tiny)
        {
            s = 0f;
            t = MathEx.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = MathEx.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments bring denom to about zero. Starting from s = 0 is then good
                // enough, because t is derived from s and s is solved again if t falls outside the
                // segment.
                s = denom > Tiny ? MathEx.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point to an end, so s must be recomputed for that
                // end. Segments (0,0,0)-(4,0,0) and (1,2,0)-(1,5,0) give t = -6 / 9, so t becomes
                // 0 and s = 4 / 16, the point (1,0,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = MathEx.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = MathEx.Clamp01((b - c) / a);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// True when the shapes overlap; then <paramref name="normal"/> is the direction to move
    /// <paramref name="a"/> by <paramref name="depth"/> to separate it from <paramref name="b"/>.
    /// </summary>
    public static bool Penetrate(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.IsRound && b.IsRound) return RoundRound(a, b, out normal, out depth);
        if (!a.IsRound && !b.IsRound) return BoxBox(a, b, out normal, out depth);
        if (a.IsRound) return RoundBox(a, b, out normal, out depth);
        // RoundBox takes the round shape first and returns the direction that moves it. Here a is
        // the box, so the direction is flipped.
        bool hit = RoundBox(b, a, out normal, out depth);
        normal = -normal;
        return hit;
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        ClosestSegments(a.A, a.B, b.A, b.B, out var pa, out var pb);
        var d = pa - pb;
        float r = a.Radius + b.Radius;
        float d2 = d.LengthSquared();
        // Shapes that only touch do not overlap. With radii 1 and 0.5 and cores 1.2 apart, 1.44 is
        // below 2.25 and the depth is 0.3.
        if (d2 >= r * r)
        {
            normal = default;
            depth = 0f;
            return false;
        }
        float dist = MathF.Sqrt(d2);
        if (dist > 1e-6f) normal = d / dist;
        else
        {
            // Cores cross: push apart along the line of centres, else upwards.
            normal = MathEx.Normalized(a.Center - b.Center);
            if (normal == Vector3.Zero) normal = Vector3.UnitY;
        }
        depth = r - dist;
        return true;
    }

    /// <summary>
    /// In the box's frame the box is axis-aligned, so clamping a point to the half extents gives
    /// the nearest box point. The direction found is turned back to world space at the end.
    /// </summary>
    private static bool RoundBox(in WorldShape a, in WorldShape box, out Vector3 normal, out float depth)
    {
        var h = box.HalfExtents;
        var pa = box.ToLocal(a.A);
        var pb = a.Kind == ShapeKind.Sphere ? pa : box.ToLocal(a.B);
        float r = a.Radius;
        var s = a.Kind == ShapeKind.Sphere ? pa : SegmentPointNearestBox(pa, pb, h);
        var diff = s - Vector3.Clamp(s, -h, h);
        float d2 = diff.LengthSquared();
        // Below this the core point lies on or in the box, and diff is too short to give a usable
        // direction.
        if (d2 > 1e-10f)
        {
            if (d2 >= r * r)
            {
                normal = default;
                depth = 0f;
                return false;
            }
            float dist = MathF.Sqrt(d2);
            normal = box.ToWorldDirection(diff / dist);
            depth = r - dist;
            return true;
        }

        // The core reaches into the box: leave through the face that frees the whole shape soonest.
        float best = float.MaxValue;
        var local = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            // lo and hi span the whole round shape on this axis, radius included. With h = 1 and a
            // sphere of radius 0.5 at 0.8, they are 0.3 and 1.3, so leaving upwards costs 0.7 and
            // downwards 2.3. Ties keep the earlier choice, since the tests are strict.
            float lo = MathF.Min(pa[i], pb[i]) - r, hi = MathF.Max(pa[i], pb[i]) + r;
            float up = h[i] - lo, down = hi + h[i];
            if (up < best)
            {
                best = up;
                local = Axis(i, 1f);
            }
            if (down < best)
            {
                best = down;
                local = Axis(i, -1f);
            }
        }
        normal = box.ToWorldDirection(local);
        depth = best;
        return true;
    }

    /// <summary>
    /// The point of segment p-q (box frame) nearest to the box of half extents h. The squared distance is
    /// convex and piecewise quadratic in the segment parameter, with pieces split where the segment
    /// crosses a face plane; each piece is minimised exactly.
    /// </summary>
    private static Vector3 SegmentPointNearestBox(Vector3 p, Vector3 q, Vector3 h)
    {
        var d = q - p;
        // Room for the two ends plus at most two face crossings on each of three axes, eight in
        // all.
        Span<float> ts = stackalloc float[8];
        int n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) <= Tiny) continue;
            float t0 = (-h[i] - p[i]) / d[i], t1 = (h[i] - p[i]) / d[i];
            if (t0 > 0f && t0 < 1f) ts[n++] = t0;
            if (t1 > 0f && t1 < 1f) ts[n++] = t1;
        }
        // Insertion sort: the next loop treats neighbouring entries as the ends of one piece, so
        // they must be in order.
        for (int i = 1; i < n; i++)
        {
            float v = ts[i];
            int j = i - 1;
            while (j >= 0 && ts[j] > v)
            {
                ts[j + 1] = ts[j];
                j--;
            }
            ts[j + 1] = v;
        }

        float bestT = 0f, bestD = float.MaxValue;
        for (int k = 0; k + 1 < n; k++)
        {
            float lo = ts[k], hi = ts[k + 1];
            // No face plane is crossed within a piece, so its midpoint tells which faces the whole
            // piece lies beyond.
            var mid = p + d * ((lo + hi) * 0.5f);
            float num = 0f, den = 0f;
            for (int i = 0; i < 3; i++)
            {
                float face;
                if (mid[i] > h[i]) face = h[i];
                else if (mid[i] < -h[i]) face = -h[i];
                else continue;
                num += d[i] * (face - p[i]);
                den += d[i] * d[i];
            }
            // num / den is where the derivative of the squared distance is zero, held within the
            // piece. When den is zero the distance does not change along the piece, so its start
            // serves as well as any point.
            float t = den > Tiny ? Math.Clamp(num / den, lo, hi) : lo;
            var pt = p + d * t;
            float dist = (pt - Vector3.Clamp(pt, -h, h)).LengthSquared();
            if (dist < bestD)
            {
                bestD = dist;
                bestT = t;
            }
        }
        return p + d * bestT;
    }

    /// <summary>
    /// Separating axis test on 15 directions: three face axes of each box, then the nine cross
    /// products of their edges. The axis with the least overlap gives the direction and depth.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = float.MaxValue;
        var d = a.Center - b.Center;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = AxisOf(a, i);
            else if (i < 6) axis = AxisOf(b, i - 3);
            else
            {
                // The index splits into one axis from each box: i = 10 gives 4 / 3 = 1 and 4 % 3 =
                // 1, the Y axes of both.
                axis = Vector3.Cross(AxisOf(a, (i - 6) / 3), AxisOf(b, (i - 6) % 3));
                float len2 = axis.LengthSquared();
                if (len2 < 1e-6f) continue; // parallel edges: a face axis covers it
                // Overlaps are distances only along unit axes; without this they could not be
                // compared with each other.
                axis /= MathF.Sqrt(len2);
            }
            float overlap = Radius(a, axis) + Radius(b, axis) - MathF.Abs(Vector3.Dot(d, axis));
            // One axis with a gap, or mere touching, proves the boxes apart. The normal may still
            // hold an earlier axis at this point.
            if (overlap <= 0f)
            {
                depth = 0f;
                return false;
            }
            if (overlap < depth)
            {
                depth = overlap;
                // d runs from b to a, so this sign makes the normal push a away from b.
                normal = Vector3.Dot(d, axis) >= 0f ? axis : -axis;
            }
        }
        return true;
    }

    private static Vector3 AxisOf(in WorldShape box, int i) => i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;

    /// <summary>
    /// Half the length of the box's shadow on a unit axis. Half extents (1,2,3) give 1 along the
    /// box's X axis, and 0.707 + 1.414 = 2.12 halfway between its X and Y.
    /// </summary>
    private static float Radius(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private static Vector3 Axis(int i, float sign) => i == 0 ? new(sign, 0, 0) : i == 1 ? new(0, sign, 0) : new(0, 0, sign);

    /// <summary>
    /// Nearest entry of a ray (unit direction) into the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside the shape does not hit it.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (s.Kind == ShapeKind.Box) return RayBox(s, origin, dir, out distance, out normal) && distance <= maxDistance;

        // Start from just before the shape: far origins otherwise lose the precision grazing hits need.
        float skip = MathF.Max(0f, Vector3.Dot(s.Center - origin, dir) - (Vector3.Distance(s.A, s.Center) + s.Radius) * 2f);
        // Tested from the real origin, not the advanced start, so that a ray beginning inside or
        // on the surface is rejected.
        if ((origin - ClosestOnSegment(s.A, s.B, origin)).LengthSquared() <= s.Radius * s.Radius) return false;
        var start = origin + dir * skip;
        bool hit = s.Kind == ShapeKind.Sphere
            ? RaySphere(s.A, s.Radius, start, dir, out distance, out normal)
            : RayCapsule(s, start, dir, out distance, out normal);
        // The routines measured from the advanced start; adding skip back makes the distance count
        // from origin before it meets the limit.
        distance += skip;
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0, which relies on dir having unit length. A centre 10 ahead with
    /// radius 2 gives b = -10, c = 96, disc = 4 and t = 8.
    /// </summary>
    private static bool RaySphere(Vector3 center, float radius, Vector3 o, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var m = o - center;
        float b = Vector3.Dot(m, dir);
        float c = m.LengthSquared() - radius * radius;
        // c <= 0 means the start is inside or on the sphere, b > 0 that the ray is heading away
        // from its centre.
        if (c <= 0f || b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        normal = MathEx.Normalized(o + dir * t - center);
        return true;
    }

    /// <summary>
    /// Takes the nearest entry among the cylinder side and the two end spheres. Entries into the
    /// buried part of an end sphere come later than the true surface hit, so they lose the
    /// comparison.
    /// </summary>
    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 dir, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = default;
        float r = s.Radius;
        var ab = s.B - s.A;
        float len = ab.Length();
        // If A and B coincide this is NaN, the qa test below fails, and the end spheres alone
        // decide.
        var u = ab / len;
        var w = o - s.A;
        // Removing the parts along the axis turns the side test into a ray against a circle of
        // radius r.
        var dp = dir - u * Vector3.Dot(dir, u);
        var wp = w - u * Vector3.Dot(w, u);
        float qa = dp.LengthSquared(), qb = Vector3.Dot(wp, dp), qc = wp.LengthSquared() - r * r;
        bool hit = false;
        if (qa > Tiny)
        {
            float disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(disc)) / qa;
                float along = Vector3.Dot(w + dir * tc, u);
                // Beyond either end the cylinder is not part of the capsule; the end spheres cover
                // that region.
                if (tc >= 0f && along >= 0f && along <= len)
                {
                    t = tc;
                    normal = (w + dir * tc - u * along) / r;
                    hit = true;
                }
            }
        }
        if (RaySphere(s.A, r, o, dir, out float ta, out var na) && ta < t)
        {
            t = ta;
            normal = na;
            hit = true;
        }
        if (RaySphere(s.B, r, o, dir, out float tb, out var nb) && tb < t)
        {
            t = tb;
            normal = nb;
            hit = true;
        }
        return hit;
    }

    /// <summary>
    /// Clips the ray against the three pairs of faces: it is inside the box from the latest entry
    /// to the earliest exit, and misses if the entry comes after the exit.
    /// </summary>
    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var o = s.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        var h = s.HalfExtents;
        float enter = float.MinValue, exit = float.MaxValue;
        var face = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            // A ray parallel to this pair of faces never crosses them, so it either misses
            // outright or is not limited by them.
            if (MathF.Abs(d[i]) <= Tiny)
            {
                if (o[i] < -h[i] || o[i] > h[i]) return false;
                continue;
            }
            float t0 = (-h[i] - o[i]) / d[i], t1 = (h[i] - o[i]) / d[i];
            float sign = -1f;
            // Moving towards negative, the ray meets the positive face first. From 5 with h = 1
            // and d = -1 the values are 6 and 4, swapped to enter at 4 with an outward normal of
            // +1.
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1f;
            }
            if (t0 > enter)
            {
                enter = t0;
                face = Axis(i, sign);
            }
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        if (enter < 0f) return false; // behind, or the ray starts inside
        t = enter;
        normal = s.ToWorldDirection(face);
        return true;
    }
}
