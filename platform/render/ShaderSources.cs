namespace Kavuta.Platform.Render;

/// <summary>GLSL 330 sources of the lit scene shader and the sky.</summary>
static class ShaderSources
{
    // Light and fog are worked out per vertex: the models are low-poly with flat faces, so this
    // looks the same as per pixel and leaves the software rasteriser little to do per pixel. Both
    // sides are lit so that two-sided materials (leaves) pick the side the camera sees; a one-sided
    // variant lights only the side that is drawn. Geometry already in world space (merged scenery,
    // batches) skips the model matrix, which is the identity there.
    /// <summary>The lit vertex shader for a variant: parts moved by their matrices, placed by a model matrix, lit on both sides.</summary>
    public static string LitVertex(bool parts, bool placed, bool twoSided) => LitVertexTemplate
        .Replace("{PARTS}", parts ? $"""
            in vec2 vertexTexCoord2;
            uniform mat4 partModel[{PartBatch.MaxParts}];
            uniform mat4 partNormal[{PartBatch.MaxParts}];
            """ : "", StringComparison.Ordinal)
        // Each vertex names its part (in the second texture coordinate) and the part's matrices move it.
        .Replace("{MOVE_PART}", parts ? """
            int part = int(vertexTexCoord2.x + 0.5);
            local = partModel[part] * local;
            localNormal = mat3(partNormal[part]) * localNormal;
            """ : "", StringComparison.Ordinal)
        .Replace("{PLACE}", placed ? """
            vec3 world = (matModel * local).xyz;
            vec3 n = normalize((matNormal * vec4(localNormal, 0.0)).xyz);
            """ : """
            vec3 world = local.xyz;
            vec3 n = normalize(localNormal);
            """, StringComparison.Ordinal)
        .Replace("{BACK_OUT}", twoSided ? "out vec3 backLight;" : "", StringComparison.Ordinal)
        .Replace("{BACK_UNLIT}", twoSided ? "backLight = vec3(1.0);" : "", StringComparison.Ordinal)
        .Replace("{BACK_LIT}", twoSided ? "backLight = mix(groundAmbient, skyAmbient, 0.5 - n.y * 0.5) + sunColor * max(-direct, 0.0);" : "", StringComparison.Ordinal);

    const string LitVertexTemplate = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 cameraPosition;
        uniform float fogDensity;
        uniform float unlit;
        {PARTS}
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 frontLight;
        {BACK_OUT}
        out float visibility;
        void main()
        {
            vec4 local = vec4(vertexPosition, 1.0);
            vec3 localNormal = vertexNormal;
            {MOVE_PART}
            {PLACE}
            if (unlit > 0.5)
            {
                frontLight = vec3(1.0);
                {BACK_UNLIT}
            }
            else
            {
                float direct = dot(n, -sunDirection);
                frontLight = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * max(direct, 0.0);
                {BACK_LIT}
            }
            float d = length(world - cameraPosition) * fogDensity;
            visibility = exp(-d * d);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * local;
        }
        """;

    /// <summary>
    /// The lit fragment shader for a variant: with the texture look-up only for textured materials,
    /// with the cut-out test (nearly clear texels dropped) only where something may be see-through,
    /// and choosing between the two sides' light only for two-sided materials.
    /// </summary>
    // Faces are seen through a mirrored view, so the face turned to the camera is GL's back face:
    // a culled material only ever shows those, lit by the front light.
    public static string LitFragment(bool cutOut, bool textured, bool twoSided) => LitFragmentTemplate
        .Replace("{TEXTURE}", textured ? "if (hasTexture > 0.5) albedo *= texture(texture0, fragTexCoord);" : "", StringComparison.Ordinal)
        .Replace("{CUTOUT}", cutOut ? "if (albedo.a < 0.03) discard;" : "", StringComparison.Ordinal)
        .Replace("{BACK_IN}", twoSided ? "in vec3 backLight;" : "", StringComparison.Ordinal)
        .Replace("{LIGHT}", twoSided ? "gl_FrontFacing ? backLight : frontLight" : "frontLight", StringComparison.Ordinal);

    const string LitFragmentTemplate = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 frontLight;
        {BACK_IN}
        in float visibility;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float hasTexture;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = colDiffuse * fragColor;
            {TEXTURE}
            {CUTOUT}
            vec3 light = {LIGHT};
            finalColor = vec4(mix(fogColor, albedo.rgb * light, visibility), albedo.a);
        }
        """;

    // The gradient and the haze are worked out per vertex (the dome is smooth enough); each pixel
    // only adds the sun's glow and one look-up of the cloud texture, which turns with the dome.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        uniform vec3 horizonColor;
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec3 skyDirection;
        out vec2 cloudCoord;
        out vec3 skyColor;
        out float cloudAmount;
        void main()
        {
            skyDirection = mat3(matModel) * vertexPosition;
            vec3 dir = normalize(skyDirection);
            float up = clamp(dir.y, 0.0, 1.0);
            vec3 color = mix(horizonColor, colDiffuse.rgb, pow(up, 0.55));
            float haze = (1.0 - smoothstep(0.0, 0.35, dir.y)) * fogAmount;
            skyColor = mix(color, fogColor, clamp(haze, 0.0, 1.0));
            vec3 local = normalize(vertexPosition);
            cloudCoord = local.xz / (max(local.y, 0.0) + 0.3) * 0.35;
            cloudAmount = smoothstep(0.0, 0.3, local.y) * (1.0 - haze);
            // On the far plane: drawn after the scene, the sky only shades pixels nothing covers.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 skyDirection;
        in vec2 cloudCoord;
        in vec3 skyColor;
        in float cloudAmount;
        uniform sampler2D texture0;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(skyDirection);
            float cloud = texture(texture0, cloudCoord).a * cloudAmount;
            vec3 color = mix(skyColor, vec3(1.0, 0.95, 0.88), cloud);
            float sun = max(dot(dir, -sunDirection), 0.0);
            color += sunColor * (pow(sun, 8.0) * 0.3 + pow(sun, 600.0) * 1.2);
            finalColor = vec4(color, 1.0);
        }
        """;
}
