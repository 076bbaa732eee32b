namespace CabinService.Desktop.Rendering;

/// <summary>
/// GLSL 330 programs of the scene. Every instance brings its world matrix (engine frame) and colour as
/// per-instance attributes; lighting and fog are computed in the engine's world frame.
/// </summary>
public static class SceneShaders
{
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 texCoord;
        out vec4 tint;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            // Cofactor matrix: the inverse transpose up to scale, right for non-uniform scales.
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            worldPosition = world.xyz;
            worldNormal = cofactor * vertexNormal;
            texCoord = vertexTexCoord;
            tint = instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>Wrapped Lambert from one directional light plus ambient, then linear distance fog.</summary>
    public const string LitFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 texCoord;
        in vec4 tint;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(worldNormal);
            float facing = dot(n, -lightDirection);
            // Wrapped diffuse: the side away from the light keeps some shape instead of going flat.
            float diffuse = clamp((facing + 0.3) / 1.3, 0.0, 1.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambientColor * (0.75 + 0.35 * sky) + lightColor * diffuse;
            vec3 color = tint.rgb * light;
            float fog = fogParams.z * clamp((distance(worldPosition, cameraPosition) - fogParams.x) * fogParams.y, 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), tint.a);
        }
        """;

    /// <summary>A round soft-edged disc cut out of a quad (the blob shadow).</summary>
    public const string ShadowFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 texCoord;
        in vec4 tint;
        uniform vec3 cameraPosition;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            float r = length(texCoord * 2.0 - 1.0);
            float edge = 1.0 - smoothstep(0.25, 1.0, r);
            float fog = fogParams.z * clamp((distance(worldPosition, cameraPosition) - fogParams.x) * fogParams.y, 0.0, 1.0);
            finalColor = vec4(tint.rgb, tint.a * edge * (1.0 - fog));
        }
        """;

    /// <summary>
    /// Edge smoothing of the finished frame (fast approximate anti-aliasing): where the local contrast is
    /// high, blend along the edge direction estimated from the four diagonal neighbours. Runs on Raylib's
    /// default vertex shader while the scene texture is drawn to the window.
    /// </summary>
    public const string FxaaFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        const float SpanMax = 8.0;
        const float ReduceMul = 1.0 / 8.0;
        const float ReduceMin = 1.0 / 128.0;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 uv) { return texture(texture0, uv).rgb; }
        void main()
        {
            vec2 uv = fragTexCoord;
            float nw = luma(at(uv + vec2(-1.0, -1.0) * texelSize));
            float ne = luma(at(uv + vec2(1.0, -1.0) * texelSize));
            float sw = luma(at(uv + vec2(-1.0, 1.0) * texelSize));
            float se = luma(at(uv + vec2(1.0, 1.0) * texelSize));
            vec3 center = at(uv);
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
            finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0) * fragColor;
        }
        """;
}
