namespace Subline.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the lit shader. One body serves both programs; the instanced one takes its model matrix
/// from a per-instance attribute, which is what Raylib's DrawMeshInstanced feeds. Ambient, sun and fog change
/// smoothly over a face and are worked out per vertex; lamps are summed per pixel, so their pools stay round. Fewer
/// values handed from vertex to pixel and a fixed lamp count keep a software renderer's pixels cheap.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 8;

    public static string Vertex(bool instanced, int lampSlots) => Header(instanced, lampSlots) + VertexBody;

    public static string Fragment(bool instanced, int lampSlots) => Header(instanced, lampSlots) + FragmentBody;

    private static string Header(bool instanced, int lampSlots) =>
        "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + $"#define LAMP_SLOTS {lampSlots}\n";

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

        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 viewPosition;
        uniform vec3 ambientColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        // Everything but the lamps, fogged.
        out vec4 fragColor;
        #if LAMP_SLOTS > 0
        // The surface colour as far as the fog lets it through, for the lamps to light.
        out vec3 fragLampBase;
        out vec3 fragPosition;
        out vec3 fragNormal;
        #endif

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
            vec3 position = vec3(model * vec4(vertexPosition, 1.0));
            vec3 n = normalize(normal);
            vec4 base = colDiffuse * vertexColor;
            vec3 light = ambientColor + sunColor * max(dot(n, -sunDirection), 0.0);
            // Linear fog by distance from the eye; a range with end <= start turns it off.
            float fog = fogRange.y > fogRange.x
                ? clamp((length(viewPosition - position) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0)
                : 0.0;
            if (unlit != 0)
            {
                light = vec3(1.0);
                fog = 0.0;
            }
            fragColor = vec4(mix(base.rgb * light + emission, fogColor, fog), base.a);
        #if LAMP_SLOTS > 0
            fragLampBase = unlit != 0 ? vec3(0.0) : base.rgb * (1.0 - fog);
            fragPosition = position;
            fragNormal = n;
        #endif
        }
        """;

    private const string FragmentBody = """
        in vec4 fragColor;
        #if LAMP_SLOTS > 0
        in vec3 fragLampBase;
        in vec3 fragPosition;
        in vec3 fragNormal;

        // xyz: position, w: one over the range squared. Only the lamps that reach this part of the mesh are set.
        uniform vec4 pointPositionRange[LAMP_SLOTS];
        uniform vec3 pointColor[LAMP_SLOTS];
        #endif

        out vec4 finalColor;

        void main()
        {
        #if LAMP_SLOTS > 0
            vec3 lamps = vec3(0.0);
            for (int i = 0; i < LAMP_SLOTS; i++)
            {
                vec4 lamp = pointPositionRange[i];
                vec3 toLight = lamp.xyz - fragPosition;
                float distanceSq = dot(toLight, toLight);
                float reach = max(1.0 - distanceSq * lamp.w, 0.0);
                lamps += pointColor[i] * (reach * reach * max(dot(fragNormal, toLight), 0.0) * inversesqrt(max(distanceSq, 1e-8)));
            }
            finalColor = vec4(fragColor.rgb + fragLampBase * lamps, fragColor.a);
        #else
            finalColor = fragColor;
        #endif
        }
        """;
}
