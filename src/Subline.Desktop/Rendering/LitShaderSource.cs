namespace Subline.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the lit shader. One body serves both programs; the instanced one takes its model matrix
/// from a per-instance attribute, which is what Raylib's DrawMeshInstanced feeds.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 8;

    public static string Vertex(bool instanced) => Header(instanced) + VertexBody;

    public static string Fragment(bool instanced) => Header(instanced) + FragmentBody;

    private static string Header(bool instanced) =>
        "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + $"#define MAX_POINT_LIGHTS {MaxPointLights}\n";

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // Boxes are scaled unevenly, so normals need the inverse transpose.
            vec3 normal = transpose(inverse(mat3(model))) * vertexNormal;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            vec3 normal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragNormal = normal;
            fragColor = vertexColor;
        }
        """;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;

        uniform vec3 viewPosition;
        uniform vec3 ambientColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec4 pointPositionRange[MAX_POINT_LIGHTS];
        uniform vec3 pointColor[MAX_POINT_LIGHTS];
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (unlit != 0)
            {
                finalColor = vec4(base.rgb + emission, base.a);
                return;
            }

            vec3 n = normalize(fragNormal);
            vec3 light = ambientColor + sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPositionRange[i].xyz - fragPosition;
                float distance = length(toLight);
                float reach = clamp(1.0 - (distance * distance) / (pointPositionRange[i].w * pointPositionRange[i].w), 0.0, 1.0);
                light += pointColor[i] * (reach * reach) * max(dot(n, toLight / max(distance, 1e-4)), 0.0);
            }
            vec3 color = base.rgb * light + emission;

            // Linear fog by distance from the eye; a range with end <= start turns it off.
            if (fogRange.y > fogRange.x)
            {
                float fog = clamp((length(viewPosition - fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                color = mix(color, fogColor, fog);
            }
            finalColor = vec4(color, base.a);
        }
        """;
}
