/*
 * Builds the GLSL for the UI's items as strings; nothing is compiled here. Vertex passes on the
 * per-item values, and Flat, Shape, Icon and Text are the fragment sides that read them by name.
 * Shape and Icon are assembled from pieces: the shared inputs first, then any icon functions, then
 * one of two fill masks, then the main function. Both masks declare the same fillMask function, so
 * the main text is the same whether or not the image is cut. Sizes and distances are in pixels,
 * which is what makes the half-pixel offsets a one-pixel edge.
 */
namespace CabinService.Desktop;

/// <summary>
/// The UI's shaders, one per kind of item so that each pixel runs only the code its item needs (a
/// software rasteriser runs every branch of a shader for every pixel): flat colour for plain
/// rectangles, signed-distance shapes (rounded boxes, rings), vector icons and distance-field glyphs,
/// the last three with a one-pixel smoothstep edge, so everything is smooth without multisampling.
/// Per vertex: params = (radius or icon id or outline px, thickness or dilation or px per distance
/// unit, softness, unused), fill = (method, amount, origin, clockwise).
/// </summary>
internal static class UiShaderSource
{
    /// <summary>
    /// Maps pixels to clip space: on a 1920 wide screen x 480 becomes 480 / 1920 * 2 - 1 = -0.5,
    /// and y 0 is the bottom edge. Flat outputs take their value from a single vertex of each
    /// triangle, so all vertices of an item must carry the same half size, params, fill and second
    /// colour. Position within the item, uv and first colour are interpolated, so the first colour
    /// can form a gradient. The locations must match the attribute layout of the vertex buffer.
    /// </summary>
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec2 aPos;
        layout(location = 1) in vec2 aLocal;
        layout(location = 2) in vec2 aHalf;
        layout(location = 3) in vec4 aParams;
        layout(location = 4) in vec4 aFill;
        layout(location = 5) in vec2 aUv;
        layout(location = 6) in vec4 aColor;
        layout(location = 7) in vec4 aColor2;
        uniform vec2 screen;
        out vec2 vLocal;
        flat out vec2 vHalf;
        flat out vec4 vParams;
        flat out vec4 vFill;
        out vec2 vUv;
        out vec4 vColor;
        flat out vec4 vColor2;
        void main()
        {
            vLocal = aLocal;
            vHalf = aHalf;
            vParams = aParams;
            vFill = aFill;
            vUv = aUv;
            vColor = aColor;
            vColor2 = aColor2;
            gl_Position = vec4(aPos / screen * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Must come first in the assembled text, because #version has to precede all other code. The
    /// input names and flat qualifiers have to match Vertex. sdRoundBox limits the radius to the
    /// shorter half side: a half size of (50, 20) with radius 30 is drawn with 20, a pill, and its
    /// centre gives -20, the depth in pixels below the edge.
    /// </summary>
    private const string Inputs = """
        #version 330
        in vec2 vLocal;
        flat in vec2 vHalf;
        flat in vec4 vParams;
        flat in vec4 vFill;
        in vec2 vUv;
        in vec4 vColor;
        flat in vec4 vColor2;
        out vec4 finalColor;

        const float TAU = 6.2831853;

        float sdRoundBox(vec2 p, vec2 b, float r)
        {
            r = min(r, min(b.x, b.y));
            vec2 q = abs(p) - b + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        """;

    // Only the shaders of cut images (progress bars, pies) pay for the fill mask.
    private const string NoFillMask = """
        float fillMask(vec2 p, vec2 hs) { return 1.0; }

        """;

    /// <summary>
    /// Method 2 cuts along x, 3 along y, and any other value except 0 cuts by angle. With half
    /// width 50 and amount 0.25, origin 0 shows what lies left of -25, and any other origin what
    /// lies right of 25. For angles, origin 0 to 3 starts at down, right, up or left. Starting up
    /// and clockwise at 0.25, a pixel at upper right has angle 45 of a 90 degree limit and is
    /// shown. Radius times sine turns the angle to the nearer cut line into pixels. Full and empty
    /// return early, so no seam appears.
    /// </summary>
    private const string FillMask = """
        // Coverage of the fill cut: 1 where the image is shown, with a one-pixel edge.
        float fillMask(vec2 p, vec2 hs)
        {
            int method = int(vFill.x + 0.5);
            float amount = vFill.y;
            if (method == 0 || amount >= 1.0) return 1.0;
            if (amount <= 0.0) return 0.0;
            int origin = int(vFill.z + 0.5);
            if (method == 2)
            {
                float d = origin == 0 ? (-hs.x + 2.0 * hs.x * amount) - p.x : p.x - (hs.x - 2.0 * hs.x * amount);
                return clamp(d + 0.5, 0.0, 1.0);
            }
            if (method == 3)
            {
                float d = origin == 0 ? (-hs.y + 2.0 * hs.y * amount) - p.y : p.y - (hs.y - 2.0 * hs.y * amount);
                return clamp(d + 0.5, 0.0, 1.0);
            }
            vec2 dir = origin == 0 ? vec2(0.0, -1.0) : origin == 1 ? vec2(1.0, 0.0) : origin == 2 ? vec2(0.0, 1.0) : vec2(-1.0, 0.0);
            float a = atan(p.y, p.x) - atan(dir.y, dir.x);
            if (vFill.w > 0.5) a = -a;
            a = mod(a, TAU);
            float limit = amount * TAU;
            float r = length(p);
            float d = a <= limit ? min(a, limit - a) : -min(a - limit, TAU - a);
            return clamp(sign(d) * r * sin(min(abs(d), 1.5707963)) + 0.5, 0.0, 1.0);
        }

        """;

    /// <summary>
    /// Reads the interpolated colour and nothing else, so radius, softness and fill cut have no
    /// effect on items drawn with it, and their edges are those of the triangles.
    /// </summary>
    public const string Flat = """
        #version 330
        in vec4 vColor;
        out vec4 finalColor;
        void main() { finalColor = vColor; }
        """;

    /// <summary>
    /// The mask goes before the main function because GLSL needs a function declared before its
    /// use. With cut false the mask is a constant 1, and the vertex's fill values are ignored.
    /// </summary>
    public static string Shape(bool cut) => Inputs + (cut ? FillMask : NoFillMask) + ShapeMain;

    /// <summary>
    /// The icon functions follow Inputs because they call sdRoundBox and use TAU, and precede the
    /// main function, which calls icon().
    /// </summary>
    public static string Icon(bool cut) => Inputs + UiIconShaderSource.Functions + (cut ? FillMask : NoFillMask) + IconMain;

    /// <summary>
    /// A thickness above zero turns the filled shape into a band reaching inwards from the edge:
    /// with 4, depths 0 and -4 both give 0, -2 gives -2 (inside) and -10 gives 6 (outside).
    /// Softness above zero spreads the edge over that many pixels to both sides, so the quad must
    /// extend that far beyond the half size for the outer part to be seen. Otherwise coverage falls
    /// from 1 to 0 between -0.5 and 0.5.
    /// </summary>
    private const string ShapeMain = """
        void main()
        {
            float d = sdRoundBox(vLocal, vHalf, vParams.x);
            float t = vParams.y;
            if (t > 0.0) d = abs(d + t * 0.5) - t * 0.5;
            float soft = vParams.z;
            float cover = soft > 0.0 ? 1.0 - smoothstep(-soft, soft, d) : clamp(0.5 - d, 0.0, 1.0);
            float alpha = vColor.a * cover * fillMask(vLocal, vHalf);
            if (alpha <= 0.002) discard;
            finalColor = vec4(vColor.rgb, alpha);
        }
        """;

    /// <summary>
    /// Scaling by the shorter half side keeps the icon square and centred: at half size (32, 48) a
    /// distance of 0.1 becomes 3.2 pixels. Adding 0.5 before the cast rounds the id, which arrives
    /// as a float. A positive dilation grows the body by that many pixels and drops the detail,
    /// leaving a plain silhouette.
    /// </summary>
    private const string IconMain = """
        void main()
        {
            float s = min(vHalf.x, vHalf.y);
            vec2 di = icon(int(vParams.x + 0.5), vLocal / s) * s;
            float d = di.x - vParams.y;
            float detail = vParams.y <= 0.0 ? clamp(0.5 - di.y, 0.0, 1.0) : 0.0;
            float soft = vParams.z;
            float cover = soft > 0.0 ? 1.0 - smoothstep(-soft, soft, d) : clamp(0.5 - d, 0.0, 1.0);
            float alpha = vColor.a * cover * fillMask(vLocal, vHalf);
            if (alpha <= 0.002) discard;
            finalColor = vec4(mix(vColor.rgb, vColor.rgb * 0.68, detail), alpha);
        }
        """;

    /// <summary>
    /// The atlas's red channel holds a distance with the glyph's edge at 0.5; params.y scales it to
    /// pixels. With scale 8, a sample of 0.375 is 1 pixel outside: the fill is 0 there, but an
    /// outline of 2 covers it fully. The outline is weighted by what the fill leaves open, so it
    /// lies beneath the glyph. Dividing by the total alpha gives a colour that is not
    /// premultiplied, and the discard before it keeps the divisor above zero.
    /// </summary>
    public const string Text = """
        #version 330
        flat in vec4 vParams;
        in vec2 vUv;
        in vec4 vColor;
        flat in vec4 vColor2;
        uniform sampler2D atlas;
        out vec4 finalColor;
        void main()
        {
            float dist = (texture(atlas, vUv).r - 0.5) * vParams.y;
            float fa = vColor.a * clamp(dist + 0.5, 0.0, 1.0);
            float oa = vParams.x > 0.0 ? vColor2.a * clamp(dist + vParams.x + 0.5, 0.0, 1.0) * (1.0 - fa) : 0.0;
            float ta = fa + oa;
            if (ta <= 0.002) discard;
            finalColor = vec4((vColor.rgb * fa + vColor2.rgb * oa) / ta, ta);
        }
        """;
}
