/*
 * Draws text from a distance-field atlas: one sample per pixel gives both the letter's fill and
 * the outline behind it.
 */
namespace CabinService.Desktop;

/// <summary>Distance-field text for Raylib's batch: edge from the field, outline from the same field further out.</summary>
internal static class FontsShaderSource
{
    /// <summary>
    /// Half of fwidth(d) on each side of an edge keeps the blend about a pixel wide at any text
    /// size; the 1e-4 floor stops smoothstep from getting two equal edges. The outline only adds
    /// what the fill leaves uncovered, and the discard keeps the division by a from meeting zero.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float outlineEdge;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).r;
            float w = max(fwidth(d) * 0.5, 1e-4);
            float fill = smoothstep(0.5 - w, 0.5 + w, d);
            float outer = smoothstep(outlineEdge - w, outlineEdge + w, d);
            vec4 fc = fragColor * colDiffuse;
            float fa = fc.a * fill;
            float oa = outlineColor.a * outer * (1.0 - fa);
            float a = fa + oa;
            if (a <= 0.0) discard;
            finalColor = vec4((fc.rgb * fa + outlineColor.rgb * oa) / a, a);
        }
        """;
}
