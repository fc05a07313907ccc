/*
 * Holds the GLSL text for drawing the scene: one vertex stage and two fragment stages, lit and
 * unlit, that share one fog function. The vertex stage hands on world-space position, texture
 * coordinates and colour, and both fragment stages read them under the same names. Each fragment
 * stage carries a marker comment that Textured swaps for a texture lookup, so the marker's exact
 * text must stay in step with that method; a source without it comes back unchanged.
 */
namespace Engine.Raylib;

/// <summary>GLSL sources of the built-in scene shaders. Lighting is in world space with faceted normals, for the flat low-poly look.</summary>
internal static class SceneShaders
{
    /// <summary>
    /// Must equal MAX_POINT_LIGHTS in the lit source, which sizes the uniform arrays there.
    /// </summary>
    public const int MaxPointLights = 8;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Reads fragPosition, so it has to be joined in after that input is declared. Fog grows
    /// linearly between the two range values and is scaled by the fog colour's alpha: with range 10
    /// to 50, a point 30 away gets half of it. The 0.0001 floor avoids dividing by zero when both
    /// ends are equal.
    /// </summary>
    private const string FogPart = """
        uniform vec3 cameraPosition;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        vec3 applyFog(vec3 color)
        {
            float distance = length(cameraPosition - fragPosition);
            float amount = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0) * fogColor.a;
            return mix(color, fogColor.rgb, amount);
        }
        """;

    /// <summary>
    /// A point light fades with the square of the remaining range: at distance 5 of range 10, fade
    /// is 0.5 and the light counts a quarter. Light and fog change only the colour; alpha passes
    /// through.
    /// </summary>
    public const string Lit = """
        #version 330
        #define MAX_POINT_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 mainColor;
        uniform sampler2D texture0;
        uniform vec3 ambientColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform int pointCount;
        uniform vec3 pointPositions[MAX_POINT_LIGHTS];
        uniform vec3 pointColors[MAX_POINT_LIGHTS];
        uniform float pointRanges[MAX_POINT_LIGHTS];
        out vec4 finalColor;
        """ + FogPart + """

        void main()
        {
            // One normal per triangle, turned towards the viewer: faceted shading whatever the winding.
            vec3 normal = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            if (dot(normal, cameraPosition - fragPosition) < 0.0) normal = -normal;
            vec3 light = ambientColor + lightColor * max(dot(normal, -lightDirection), 0.0);
            for (int i = 0; i < pointCount && i < MAX_POINT_LIGHTS; i++)
            {
                vec3 toLight = pointPositions[i] - fragPosition;
                float distance = length(toLight);
                float fade = clamp(1.0 - distance / pointRanges[i], 0.0, 1.0);
                light += pointColors[i] * fade * fade * max(dot(normal, toLight / max(distance, 0.0001)), 0.0);
            }

            vec4 baseColor = mainColor * fragColor;
            // TEXTURE
            finalColor = vec4(applyFog(baseColor.rgb * light), baseColor.a);
        }
        """;

    public const string Unlit = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 mainColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        """ + FogPart + """

        void main()
        {
            vec4 baseColor = mainColor * fragColor;
            // TEXTURE
            finalColor = vec4(applyFog(baseColor.rgb), baseColor.a);
        }
        """;

    /// <summary>
    /// The textured form of a scene shader: the colour times the "_MainTex" picture. Kept as a program of its own so
    /// that batches, which bind no picture, never sample one.
    /// </summary>
    public static string Textured(string fragment) =>
        fragment.Replace("// TEXTURE", "baseColor *= texture(texture0, fragTexCoord);", StringComparison.Ordinal);
}
