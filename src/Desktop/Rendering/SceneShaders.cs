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
    /// <summary>GLSL of normals in the world, for every vertex shader that needs them.</summary>
    public const string Normals = """
        // Cofactor matrix: the inverse transpose up to scale, right for non-uniform scales.
        vec3 worldNormalOf(mat4 model, vec3 normal)
        {
            mat3 m = mat3(model);
            return normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * normal);
        }
        """;

    /// <summary>
    /// GLSL of the light model, for the vertex shaders of the lit programs (the engine's and the
    /// benchmark's): a toon ramp of soft bands from one directional light, a hemisphere ambient (the sky's
    /// colour from above, the floor's warm bounce from below), a specular band, a rim light where an instance asks for it, its highlight, then colour grading. The
    /// ramp, specular, rim and grading values are the scene's global shading values.
    /// </summary>
    public const string Lighting = Normals + """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 bounceColor;
        uniform vec3 cameraPosition;
        uniform vec4 toonRamp;   // threshold, smoothness, shadow intensity, cast shadow intensity
        uniform vec4 rampBands;  // the two bands of the ramp as scale and offset of the facing: (a, b), (a, b)
        uniform vec4 specular;   // distance, power, smoothness, intensity
        uniform vec4 rimShape;   // threshold, power, smoothness, intensity
        uniform vec3 rimShadow;  // offset into the lit side, its power, 1 blends instead of adding
        uniform vec4 grading;    // contrast, brightness, saturation, gamma
        float band(float x, float threshold, float smoothness)
        {
            float h = max(smoothness * 0.5, 0.001);
            return smoothstep(threshold - h, threshold + h, x);
        }
        // shade: highlight value, highlight power, rim intensity of the instance. Only the ramp is paid for
        // by every vertex; specular, the instance's rim and highlight, and colour grading are compiled in only
        // for the programs that need them (SPECULAR, INSTANCE_SHADING, GRADING): software GL would run a
        // branch's body for every vertex anyway.
        vec3 lit(vec3 n, vec3 world, vec3 albedo, vec3 shade)
        {
            float facing = dot(n, -lightDirection);
            // Three soft bands (shadow, half light, full light): two linear steps, smoothed by the interpolation.
            float ramp = dot(clamp(vec2(facing) * rampBands.xz + rampBands.yw, 0.0, 1.0), vec2(0.6, 0.4));
            vec3 ambient = mix(bounceColor, ambientColor, 0.5 + 0.5 * n.y);
            vec3 c = albedo * (ambient + lightColor * (1.0 - toonRamp.z * (1.0 - ramp)));
        #if defined(SPECULAR) || defined(INSTANCE_SHADING)
            vec3 toEye = normalize(cameraPosition - world);
        #endif
        #ifdef SPECULAR
            float s = pow(max(dot(n, normalize(toEye - lightDirection)), 0.0), max(specular.y, 0.001));
            c += lightColor * (specular.w * band(s, specular.x, specular.z) * ramp);
        #endif
        #ifdef INSTANCE_SHADING
            float grazing = max(1.0 - max(dot(n, toEye), 0.0), 0.0001);
            if (shade.z > 0.0)
            {
                float r = pow(grazing, max(rimShape.y, 0.001));
                r *= band(r, rimShape.x, rimShape.z) * pow(clamp(facing + rimShadow.x, 0.0, 1.0), max(rimShadow.y, 0.001));
                float amount = clamp(r * rimShape.w * shade.z, 0.0, 1.0);
                c = rimShadow.z > 0.5 ? mix(c, vec3(1.0), amount) : c + vec3(amount);
            }
            if (shade.x > 0.0)
                c = mix(c, vec3(1.0), clamp(shade.x * (shade.y > 0.0 ? pow(grazing, shade.y) : 1.0), 0.0, 1.0));
        #endif
        #ifdef GRADING
            c = (c - 0.5) * grading.x + 0.5 + grading.y;
            c = mix(vec3(dot(c, vec3(0.299, 0.587, 0.114))), c, grading.z);
            c = pow(max(c, vec3(0.0)), vec3(1.0 / max(grading.w, 0.001)));
        #endif
            return c;
        }
        """;

    /// <summary>
    /// The lit program's vertex shader with the named parts of the light model compiled in. Instances bring
    /// their world matrix and colour. The matrix's last row (unused by placements) carries the instance's
    /// highlight value, highlight power and rim intensity; it is put back to (0, 0, 0, 1) before use, so
    /// these values cost no extra attribute.
    /// </summary>
    public static string InstancedVertex(bool specular, bool instanceShading, bool grading, bool disc = false) =>
        "#version 330\n"
        + (specular ? "#define SPECULAR\n" : "")
        + (instanceShading ? "#define INSTANCE_SHADING\n" : "")
        + (grading ? "#define GRADING\n" : "")
        + (disc ? "#define DISC\n" : "")
        + InstancedVertexBody;

    private const string InstancedVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec3 cameraForward;
        out float viewDepth;
        out vec3 litColor;
        flat out float alpha;
        #ifdef DISC
        out vec2 discPosition;
        #endif
        """ + "\n" + Lighting + """
        void main()
        {
        #ifdef DISC
            // The unit quad's corners at (±1, ±1): the disc is where this is shorter than 1.
            discPosition = vertexPosition.xz * 2.0;
        #endif
            mat4 model = instanceTransform;
            vec3 shade = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            viewDepth = dot(world.xyz - cameraPosition, cameraForward);
            litColor = lit(worldNormalOf(model, vertexNormal), world.xyz, instanceColor.rgb, shade);
            alpha = instanceColor.a;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// The outline: the mesh pushed out along its normals by the instance's width (colour alpha), set back
    /// from the camera and drawn with its front faces culled, so only a rim around the silhouette shows.
    /// </summary>
    public const string OutlineVertex = """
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
        const float OutlineSetBack = 0.03;
        """ + "\n" + Normals + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            world.xyz += worldNormalOf(instanceTransform, vertexNormal) * instanceColor.a;
            // Set back a little from the camera: where parts overlap (a head under its hair), an inner part's
            // rim would poke through the outer part in specks; behind it, only the rim against what lies
            // farther back (the floor, a seat) shows. Only a little: a rim set back further fails the depth test
            // against a seat back just behind a head and breaks into dots there.
            world.xyz += cameraForward * OutlineSetBack;
            viewDepth = dot(world.xyz - cameraPosition, cameraForward);
            litColor = instanceColor.rgb;
            alpha = 1.0;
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

    /// <summary>
    /// <see cref="LitFragment"/> with only what is used: without fog the view depth is not read, and opaque
    /// passes (no blending) write alpha 1 without reading it. The linker then drops those values from the
    /// vertex shader's outputs, and software GL sets up fewer values for every triangle.
    /// </summary>
    public static string LitFragmentFor(bool fog, bool blended) =>
        "#version 330\n"
        + (fog ? "#define FOG\n" : "")
        + (blended ? "#define BLENDED\n" : "")
        + """
        in vec3 litColor;
        #ifdef FOG
        in float viewDepth;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        #endif
        #ifdef BLENDED
        flat in float alpha;
        #else
        const float alpha = 1.0;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec3 c = litColor;
        #ifdef FOG
            c = mix(c, fogColor, fogParams.z * clamp((viewDepth - fogParams.x) * fogParams.y, 0.0, 1.0));
        #endif
            finalColor = vec4(c, alpha);
        }
        """;

    /// <summary>
    /// A disc cut out of its quad per pixel, so it is round at any size: the edge is smoothed over about one
    /// pixel of the distance from the centre (its change per pixel, whatever the size and slant on screen),
    /// drawn blended.
    /// </summary>
    public static string DiscFragmentFor(bool fog) =>
        "#version 330\n"
        + (fog ? "#define FOG\n" : "")
        + """
        in vec3 litColor;
        in vec2 discPosition;
        flat in float alpha;
        #ifdef FOG
        in float viewDepth;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        #endif
        out vec4 finalColor;
        void main()
        {
            float r = length(discPosition);
            float coverage = clamp((1.0 - r) / max(fwidth(r), 1e-4) + 0.5, 0.0, 1.0);
            if (coverage <= 0.0) discard;
            vec3 c = litColor;
        #ifdef FOG
            c = mix(c, fogColor, fogParams.z * clamp((viewDepth - fogParams.x) * fogParams.y, 0.0, 1.0));
        #endif
            finalColor = vec4(c, alpha * coverage);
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

    /// <summary>
    /// Light on the floor (through a window): a rounded rectangle filling the quad with a soft rim, of the
    /// instance's colour at its alpha, fading with the fog.
    /// </summary>
    public const string LightPoolFragment = """
        #version 330
        in float viewDepth;
        in vec2 texCoord;
        flat in vec4 tint;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec2 q = texCoord * 2.0 - 1.0;
            q *= q;
            float edge = 1.0 - smoothstep(0.3, 1.0, dot(q, q));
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

    /// <summary>
    /// The gradient, and soft white clouds of value noise over it when the sky has a cloud layer: the screen
    /// position times the tiling, moved by the scroll offset.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec2 screenSize;
        uniform vec4 cloudTiling;
        uniform vec4 cloudScroll;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }
        void main()
        {
            vec3 sky = fragColor.rgb;
            if (cloudTiling.z > 0.5)
            {
                vec2 uv = gl_FragCoord.xy / screenSize;
                vec2 p = (uv * cloudTiling.xy + cloudScroll.xy) * vec2(3.0, 4.0);
                float n = 0.55 * noise(p) + 0.3 * noise(p * 2.03 + 7.1) + 0.15 * noise(p * 4.01 + 3.7);
                float cover = smoothstep(0.52, 0.72, n);
                sky = mix(sky, vec3(1.0), cover * 0.8);
            }
            finalColor = vec4(sky, 1.0);
        }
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
        const float EdgeMin = 1.0 / 32.0;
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
            // Most of the frame is flat: there is no edge to smooth, and the four blended reads are skipped.
            if (hi - lo < EdgeMin)
            {
                finalColor = vec4(center, 1.0);
                return;
            }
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
