/*
 * Supplies the GLSL text of a vertex and a fragment stage, plus the attribute slots their
 * per-instance data arrives in. The vertex stage places and bends each vertex, then hands colour,
 * extra values and view distance to the fragment stage, which shades and fogs from them. The two
 * stages link by name, so an out variable renamed in one must be renamed in the other.
 */
namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>
/// GLSL of the 3D pass: per-instance transform and material, curved world, directional light, linear fog,
/// and a soft-disc mode for blob shadows. The bend is applied in world space, ahead of the camera along its
/// level forward axis, so pitching the camera does not change the curve.
/// </summary>
internal static class WorldShaderSource
{
    // Instance attributes sit at fixed slots above raylib's own (0..7).
    public const int InstanceTransformLocation = 8;
    /// <summary>
    /// A mat4 attribute takes four consecutive slots, so the transform fills 8 to 11 and 12 is the
    /// next one free. The shader text repeats these numbers as literals; change both together.
    /// </summary>
    public const int InstanceColorLocation = 12;
    /// <summary>
    /// The alpha picks the shading mode: below 0.5 lit, up to 1.5 unlit, above that a soft disc.
    /// Outside disc mode, rgb is added after fog, so distance does not dim it.
    /// </summary>
    public const int InstanceExtraLocation = 13;

    /// <summary>
    /// Bending grows with the square of the distance past a start: with bend.y = -0.001 and bend.w
    /// = 20, a vertex 120 ahead drops by 100² * 0.001 = 10. Dividing the normal by the squared
    /// column lengths keeps it perpendicular under uneven scale; the 1e-8 floor avoids division by
    /// zero.
    /// </summary>
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceExtra;

        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 colDiffuse;
        uniform int useInstanceColor;
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        uniform vec3 cameraRight;
        uniform vec4 bend;

        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragExtra;
        out float fragDistance;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 rel = world.xyz - cameraPosition;
            float ahead = dot(rel, cameraForward);
            float bx = max(ahead - bend.z, 0.0);
            float by = max(ahead - bend.w, 0.0);
            world.xyz += cameraRight * (bend.x * bx * bx);
            world.y += bend.y * by * by;

            mat3 m = mat3(instanceTransform);
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = m * (vertexNormal / max(s2, vec3(1e-8)));
            fragTexCoord = vertexTexCoord;
            if (useInstanceColor != 0)
            {
                fragColor = instanceColor;
                fragExtra = instanceExtra;
            }
            else
            {
                fragColor = colDiffuse;
                fragExtra = vec4(0.0);
            }
            vec4 view = matView * world;
            fragDistance = length(view.xyz);
            gl_Position = matProjection * view;
        }
        """;

    /// <summary>
    /// Fog runs from 1 (clear) to 0 (all fog): with range 20 to 100, distance 60 gives 0.5. An
    /// empty or reversed range means no fog. Discs fade their alpha instead of mixing in the fog
    /// colour.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragExtra;
        in float fragDistance;

        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            float fog = fogRange.y > fogRange.x
                ? clamp((fogRange.y - fragDistance) / (fogRange.y - fogRange.x), 0.0, 1.0)
                : 1.0;
            float mode = fragExtra.a;
            if (mode > 1.5)
            {
                float r = length(fragTexCoord * 2.0 - 1.0);
                float a = (1.0 - smoothstep(0.25, 1.0, r)) * fragColor.a * fog;
                finalColor = vec4(fragColor.rgb, a);
                return;
            }
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            vec3 lit = base.rgb;
            if (mode < 0.5)
            {
                vec3 n = normalize(fragNormal);
                float diffuse = max(dot(n, -lightDirection), 0.0);
                float sky = 0.8 + 0.2 * n.y;
                lit = base.rgb * (ambientColor * sky + lightColor * diffuse);
            }
            finalColor = vec4(mix(fogColor, lit, fog) + fragExtra.rgb, base.a);
        }
        """;
}
