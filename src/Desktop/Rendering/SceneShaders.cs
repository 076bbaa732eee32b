namespace CabinService.Desktop.Rendering;

/// <summary>
/// GLSL 330 programs of the scene. Every instance brings its world matrix (engine frame) and colour as
/// per-instance attributes; lighting and fog are computed in the engine's world frame. The light is
/// worked out per vertex (it varies slowly over these smooth, low-poly shapes) and only the fog per
/// pixel, from one interpolated depth: software GL sets up every interpolated value for every triangle
/// and pays for every pixel's math (together about 1 ms of a 7 ms frame here).
/// </summary>
public static class SceneShaders
{
    /// <summary>GLSL of the light model, for the vertex shaders of the lit programs (the engine's and the benchmark's).</summary>
    public const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        // Cofactor matrix: the inverse transpose up to scale, right for non-uniform scales.
        vec3 worldNormalOf(mat4 model, vec3 normal)
        {
            mat3 m = mat3(model);
            return normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * normal);
        }
        // Wrapped Lambert from one directional light plus a sky-tinted ambient.
        vec3 lit(vec3 n, vec3 albedo)
        {
            float facing = dot(n, -lightDirection);
            // Wrapped diffuse: the side away from the light keeps some shape instead of going flat.
            float diffuse = clamp((facing + 0.3) / 1.3, 0.0, 1.0);
            float sky = 0.5 + 0.5 * n.y;
            return albedo * (ambientColor * (0.75 + 0.35 * sky) + lightColor * diffuse);
        }
        """;

    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        out float viewDepth;
        out vec3 litColor;
        flat out float alpha;
        """ + "\n" + Lighting + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            viewDepth = dot(world.xyz - cameraPosition, cameraForward);
            litColor = lit(worldNormalOf(instanceTransform, vertexNormal), instanceColor.rgb);
            alpha = instanceColor.a;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// The lit colour with linear fog over the view depth (interpolated exactly across big triangles such
    /// as the floor, unlike the distance to the camera, which needed the world position per pixel).
    /// </summary>
    public const string LitFragment = """
        #version 330
        in float viewDepth;
        in vec3 litColor;
        flat in float alpha;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            float fog = fogParams.z * clamp((viewDepth - fogParams.x) * fogParams.y, 0.0, 1.0);
            finalColor = vec4(mix(litColor, fogColor, fog), alpha);
        }
        """;

    /// <summary>Instanced quads for the blob shadows: position, texture coordinates and colour.</summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        out float viewDepth;
        out vec2 texCoord;
        flat out vec4 tint;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            viewDepth = dot(world.xyz - cameraPosition, cameraForward);
            texCoord = vertexTexCoord;
            tint = instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>A round soft-edged disc cut out of a quad (the blob shadow).</summary>
    public const string ShadowFragment = """
        #version 330
        in float viewDepth;
        in vec2 texCoord;
        flat in vec4 tint;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            float r = length(texCoord * 2.0 - 1.0);
            float edge = 1.0 - smoothstep(0.25, 1.0, r);
            float fog = fogParams.z * clamp((viewDepth - fogParams.x) * fogParams.y, 0.0, 1.0);
            finalColor = vec4(tint.rgb, tint.a * edge * (1.0 - fog));
        }
        """;

    /// <summary>The sky quad: positions are already in clip space, on the far plane (depth 1).</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// Edge smoothing of the finished frame (fast approximate anti-aliasing): where the local contrast is
    /// high, blend along the edge direction estimated from the four diagonal neighbours. Runs on Raylib's
    /// default vertex shader while the scene texture is drawn 1:1 to the window, so window pixel and
    /// texel coincide: the five neighbourhood reads are exact fetches, and only the four taps along the
    /// edge filter (on software GL a filtered read costs about three exact ones).
    /// </summary>
    public const string FxaaFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        const float SpanMax = 8.0;
        const float ReduceMul = 1.0 / 8.0;
        const float ReduceMin = 1.0 / 128.0;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 uv) { return texture(texture0, uv).rgb; }
        float lumaAt(ivec2 p) { return luma(texelFetch(texture0, p, 0).rgb); }
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec2 uv = (vec2(p) + 0.5) * texelSize;
            float nw = lumaAt(p + ivec2(-1, -1));
            float ne = lumaAt(p + ivec2(1, -1));
            float sw = lumaAt(p + ivec2(-1, 1));
            float se = lumaAt(p + ivec2(1, 1));
            vec3 center = texelFetch(texture0, p, 0).rgb;
            float m = luma(center);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.25 * ReduceMul, ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texelSize;
            vec3 a = 0.5 * (at(uv + dir * (1.0 / 3.0 - 0.5)) + at(uv + dir * (2.0 / 3.0 - 0.5)));
            vec3 b = a * 0.5 + 0.25 * (at(uv - dir * 0.5) + at(uv + dir * 0.5));
            float lb = luma(b);
            finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0);
        }
        """;
}
