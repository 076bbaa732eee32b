/*
 * Holds GLSL text that gives, for a point and an icon number, how far the point lies from the
 * icon's outline: negative inside, positive outside. Small helpers measure circles, boxes,
 * segments, triangles, trapezoids and rings, and each icon function combines them, with min to
 * join shapes, max to intersect them and max(a, -b) to cut b out of a. The function icon at the
 * end picks the icon by number. The order matters because GLSL needs a function declared before it
 * is called. The text uses sdRoundBox and TAU without declaring them, so the source it is joined
 * to must define both ahead of it.
 */
namespace CabinService.Desktop;

/// <summary>
/// The vector icons as distance functions over a [-1, 1] square (y up). Each returns (body, detail):
/// the body is filled in the image's colour, the detail inside it in a darker shade of that colour.
/// Ids follow <see cref="CabinEngine.UI.UiIcon"/>.
/// </summary>
internal static class UiIconShaderSource
{
    /// <summary>
    /// A detail of 1e5 means none, as it is far outside everywhere. Holes such as the door of
    /// iconHome are cut from the body instead, so the background shows through. Subtracting a
    /// constant from a distance grows the shape and rounds its corners. iconSettings draws eight
    /// teeth with one box by turning each point back to the nearest tooth: at 50 degrees, floor(50
    /// / 45 + 0.5) is 1, so the point is tested at 5 degrees. An id outside 1 to 16 gives a plain
    /// rounded square, so a new icon needs its own branch in icon.
    /// </summary>
    public const string Functions = """
        float sdCircle(vec2 p, float r) { return length(p) - r; }
        float sdBox(vec2 p, vec2 c, vec2 b, float r) { return sdRoundBox(p - c, b, r); }
        float sdSeg(vec2 p, vec2 a, vec2 b, float r)
        {
            vec2 pa = p - a, ba = b - a;
            float h = clamp(dot(pa, ba) / dot(ba, ba), 0.0, 1.0);
            return length(pa - ba * h) - r;
        }
        float sdTri(vec2 p, vec2 p0, vec2 p1, vec2 p2)
        {
            vec2 e0 = p1 - p0, e1 = p2 - p1, e2 = p0 - p2;
            vec2 v0 = p - p0, v1 = p - p1, v2 = p - p2;
            vec2 pq0 = v0 - e0 * clamp(dot(v0, e0) / dot(e0, e0), 0.0, 1.0);
            vec2 pq1 = v1 - e1 * clamp(dot(v1, e1) / dot(e1, e1), 0.0, 1.0);
            vec2 pq2 = v2 - e2 * clamp(dot(v2, e2) / dot(e2, e2), 0.0, 1.0);
            float s = sign(e0.x * e2.y - e0.y * e2.x);
            vec2 d = min(min(vec2(dot(pq0, pq0), s * (v0.x * e0.y - v0.y * e0.x)),
                             vec2(dot(pq1, pq1), s * (v1.x * e1.y - v1.y * e1.x))),
                             vec2(dot(pq2, pq2), s * (v2.x * e2.y - v2.y * e2.x)));
            return -sqrt(d.x) * sign(d.y);
        }
        float sdTrapezoid(vec2 p, float r1, float r2, float he)
        {
            vec2 k1 = vec2(r2, he), k2 = vec2(r2 - r1, 2.0 * he);
            p.x = abs(p.x);
            vec2 ca = vec2(p.x - min(p.x, (p.y < 0.0) ? r1 : r2), abs(p.y) - he);
            vec2 cb = p - k1 + k2 * clamp(dot(k1 - p, k2) / dot(k2, k2), 0.0, 1.0);
            float s = (cb.x < 0.0 && ca.y < 0.0) ? -1.0 : 1.0;
            return s * sqrt(min(dot(ca, ca), dot(cb, cb)));
        }
        float ring(vec2 p, vec2 c, float r, float t) { return abs(length(p - c) - r) - t; }
        vec2 rot(vec2 p, float a) { float c = cos(a), s = sin(a); return vec2(c * p.x + s * p.y, -s * p.x + c * p.y); }

        vec2 iconCoin(vec2 p)
        {
            float body = sdCircle(p, 0.95);
            float rim = ring(p, vec2(0.0), 0.76, 0.055);
            // A dollar sign: two open rings and a bar.
            float upper = max(ring(p, vec2(0.0, 0.2), 0.2, 0.075), -max(-p.x, p.y - 0.2));
            float lower = max(ring(p, vec2(0.0, -0.2), 0.2, 0.075), -max(p.x, -p.y - 0.2));
            float bar = sdSeg(p, vec2(0.0, -0.55), vec2(0.0, 0.55), 0.06);
            return vec2(body, min(min(rim, bar), min(upper, lower)));
        }
        vec2 iconMoney(vec2 p)
        {
            float body = sdBox(p, vec2(0.0), vec2(0.95, 0.58), 0.14);
            float frame = abs(sdBox(p, vec2(0.0), vec2(0.76, 0.4), 0.08)) - 0.045;
            float coin = sdCircle(p, 0.24);
            return vec2(body, min(frame, coin));
        }
        vec2 iconSettings(vec2 p)
        {
            float sector = TAU / 8.0;
            float a = atan(p.y, p.x);
            vec2 q = rot(p, floor(a / sector + 0.5) * sector);
            float teeth = sdBox(q, vec2(0.78, 0.0), vec2(0.2, 0.17), 0.06);
            float body = min(sdCircle(p, 0.66), teeth);
            return vec2(max(body, -sdCircle(p, 0.27)), 1e5);
        }
        vec2 iconHome(vec2 p)
        {
            float roof = sdTri(p, vec2(-0.95, 0.02), vec2(0.95, 0.02), vec2(0.0, 0.92)) - 0.05;
            float body = sdBox(p, vec2(0.0, -0.42), vec2(0.62, 0.52), 0.07);
            float door = sdBox(p, vec2(0.0, -0.6), vec2(0.18, 0.34), 0.07);
            return vec2(max(min(roof, body), -door), 1e5);
        }
        vec2 iconCamera(vec2 p)
        {
            float body = sdBox(p, vec2(0.0, -0.12), vec2(0.95, 0.6), 0.18);
            float top = sdBox(p, vec2(-0.05, 0.52), vec2(0.36, 0.18), 0.08);
            float shell = max(min(body, top), -sdCircle(p - vec2(0.0, -0.12), 0.44));
            float lens = sdCircle(p - vec2(0.0, -0.12), 0.3);
            return vec2(min(shell, lens), sdCircle(p - vec2(0.62, 0.26), 0.08));
        }
        vec2 iconShopBag(vec2 p)
        {
            float bag = sdTrapezoid(p - vec2(0.0, -0.28), 0.8, 0.68, 0.62) - 0.06;
            float handle = max(ring(p, vec2(0.0, 0.36), 0.34, 0.085), -(p.y - 0.34));
            return vec2(min(bag, handle), min(sdCircle(p - vec2(-0.34, 0.16), 0.08), sdCircle(p - vec2(0.34, 0.16), 0.08)));
        }
        vec2 iconCart(vec2 p)
        {
            vec2 q = p - vec2(0.12, 0.1);
            q.x -= q.y * 0.28;
            float basket = sdRoundBox(q, vec2(0.62, 0.36), 0.1);
            float handle = min(sdSeg(p, vec2(-0.95, 0.62), vec2(-0.66, 0.62), 0.08), sdSeg(p, vec2(-0.66, 0.62), vec2(-0.42, -0.3), 0.08));
            float base = sdSeg(p, vec2(-0.42, -0.36), vec2(0.72, -0.36), 0.07);
            float wheels = min(sdCircle(p - vec2(-0.28, -0.7), 0.16), sdCircle(p - vec2(0.56, -0.7), 0.16));
            float slots = min(sdSeg(q, vec2(-0.2, -0.16), vec2(-0.2, 0.16), 0.05), sdSeg(q, vec2(0.2, -0.16), vec2(0.2, 0.16), 0.05));
            return vec2(min(min(basket, handle), min(base, wheels)), slots);
        }
        vec2 iconFood(vec2 p)
        {
            float bun = max(sdCircle(p - vec2(0.0, -0.02), 0.92), -(p.y - 0.16)) - 0.02;
            float patty = sdBox(p, vec2(0.0, -0.12), vec2(0.92, 0.14), 0.13);
            float bottom = sdBox(p, vec2(0.0, -0.56), vec2(0.84, 0.18), 0.15);
            float seeds = min(min(sdCircle(p - vec2(-0.34, 0.5), 0.07), sdCircle(p - vec2(0.12, 0.62), 0.07)), sdCircle(p - vec2(0.42, 0.4), 0.07));
            return vec2(min(min(bun, patty), bottom), min(patty, seeds));
        }
        vec2 iconDrink(vec2 p)
        {
            float cup = sdTrapezoid(p - vec2(0.0, -0.26), 0.42, 0.62, 0.66) - 0.04;
            float lid = sdBox(p, vec2(0.0, 0.5), vec2(0.72, 0.1), 0.07);
            float straw = min(sdSeg(p, vec2(0.12, 0.55), vec2(0.3, 0.96), 0.07), sdSeg(p, vec2(0.3, 0.96), vec2(0.62, 0.96), 0.07));
            float band = max(sdBox(p, vec2(0.0, -0.22), vec2(1.0, 0.14), 0.0), cup);
            return vec2(min(min(cup, lid), straw), band);
        }
        vec2 iconLock(vec2 p)
        {
            float body = sdBox(p, vec2(0.0, -0.32), vec2(0.74, 0.6), 0.16);
            float arch = max(ring(p, vec2(0.0, 0.3), 0.4, 0.11), -(p.y - 0.3));
            float legs = min(sdBox(p, vec2(-0.4, 0.18), vec2(0.11, 0.14), 0.0), sdBox(p, vec2(0.4, 0.18), vec2(0.11, 0.14), 0.0));
            float hole = min(sdCircle(p - vec2(0.0, -0.22), 0.15), sdBox(p, vec2(0.0, -0.44), vec2(0.065, 0.18), 0.05));
            return vec2(max(min(body, min(arch, legs)), -hole), 1e5);
        }
        vec2 iconArrow(vec2 p)
        {
            float shaft = sdBox(p, vec2(-0.3, 0.0), vec2(0.55, 0.2), 0.08);
            float head = sdTri(p, vec2(0.05, 0.66), vec2(0.05, -0.66), vec2(0.92, 0.0)) - 0.06;
            return vec2(min(shaft, head), 1e5);
        }
        vec2 iconHand(vec2 p)
        {
            float finger = sdSeg(p, vec2(-0.12, 0.06), vec2(-0.12, 0.8), 0.17);
            float palm = sdBox(p, vec2(0.12, -0.44), vec2(0.5, 0.42), 0.22);
            float knuckles = min(sdSeg(p, vec2(0.18, -0.1), vec2(0.18, 0.06), 0.15), sdSeg(p, vec2(0.46, -0.14), vec2(0.46, 0.0), 0.14));
            float thumb = sdSeg(p, vec2(-0.4, -0.36), vec2(-0.66, -0.02), 0.14);
            float body = min(min(finger, palm), min(knuckles, thumb));
            float cuff = sdBox(p, vec2(0.12, -0.9), vec2(0.4, 0.08), 0.04);
            return vec2(min(body, cuff), cuff);
        }
        vec2 iconBread(vec2 p)
        {
            // A roll: a domed loaf on a flat base, three slanted scores across the top.
            float loaf = max(sdBox(p, vec2(0.0, -0.08), vec2(0.9, 0.56), 0.5), -(p.y + 0.62));
            vec2 q = rot(p - vec2(0.0, 0.16), -0.5);
            float scores = min(min(sdSeg(q, vec2(-0.5, -0.2), vec2(-0.5, 0.2), 0.06), sdSeg(q, vec2(0.0, -0.22), vec2(0.0, 0.22), 0.06)),
                               sdSeg(q, vec2(0.5, -0.2), vec2(0.5, 0.2), 0.06));
            return vec2(loaf, scores);
        }
        vec2 iconMagnet(vec2 p)
        {
            // A horseshoe magnet, poles down; the pole tips are the detail.
            float arch = max(ring(p, vec2(0.0, 0.12), 0.56, 0.2), -(p.y - 0.12));
            float legs = min(sdBox(p, vec2(-0.56, -0.3), vec2(0.2, 0.42), 0.0), sdBox(p, vec2(0.56, -0.3), vec2(0.2, 0.42), 0.0));
            float tips = min(sdBox(p, vec2(-0.56, -0.6), vec2(0.2, 0.12), 0.0), sdBox(p, vec2(0.56, -0.6), vec2(0.2, 0.12), 0.0));
            return vec2(min(arch, legs), tips);
        }
        vec2 iconStar(vec2 p)
        {
            // A five-pointed star, point up and centred, its corners a touch rounded: the five-fold symmetry
            // folds every point onto one edge.
            const vec2 k1 = vec2(0.809016994, -0.587785252);
            const vec2 k2 = vec2(-k1.x, k1.y);
            vec2 q = vec2(abs(p.x), p.y + 0.08);
            q -= 2.0 * max(dot(k1, q), 0.0) * k1;
            q -= 2.0 * max(dot(k2, q), 0.0) * k2;
            q.x = abs(q.x);
            q.y -= 0.9;
            vec2 ba = 0.4 * vec2(-k1.y, k1.x) - vec2(0.0, 1.0);
            float h = clamp(dot(q, ba) / dot(ba, ba), 0.0, 0.9);
            float star = length(q - ba * h) * sign(q.y * ba.x - q.x * ba.y) - 0.06;
            return vec2(star, 1e5);
        }
        vec2 iconClose(vec2 p)
        {
            return vec2(min(sdSeg(p, vec2(-0.6, -0.6), vec2(0.6, 0.6), 0.18), sdSeg(p, vec2(-0.6, 0.6), vec2(0.6, -0.6), 0.18)), 1e5);
        }

        vec2 icon(int id, vec2 p)
        {
            if (id == 1) return iconCoin(p);
            if (id == 2) return iconMoney(p);
            if (id == 3) return iconSettings(p);
            if (id == 4) return iconHome(p);
            if (id == 5) return iconCamera(p);
            if (id == 6) return iconShopBag(p);
            if (id == 7) return iconCart(p);
            if (id == 8) return iconFood(p);
            if (id == 9) return iconDrink(p);
            if (id == 10) return iconLock(p);
            if (id == 11) return iconArrow(p);
            if (id == 12) return iconHand(p);
            if (id == 13) return iconClose(p);
            if (id == 14) return iconBread(p);
            if (id == 15) return iconMagnet(p);
            if (id == 16) return iconStar(p);
            return vec2(sdRoundBox(p, vec2(0.9), 0.2), 1e5);
        }
        """;
}
