namespace Kavuta.Platform.Render;

/// <summary>GLSL 330 sources of the lit scene shader and the sky.</summary>
static class ShaderSources
{
    // Light and fog are worked out per vertex: the models are low-poly with flat faces, so this
    // looks the same as per pixel and leaves the software rasteriser little to do per pixel. Both
    // sides are lit so that two-sided materials (leaves) pick the side the camera sees.
    public static readonly string LitVertex = LitVertexTemplate.Replace("{PARTS}", "", StringComparison.Ordinal)
        .Replace("{MOVE_PART}", "", StringComparison.Ordinal);

    // Parts of moving models drawn together: each vertex names its part (in the second texture
    // coordinate) and the part's matrices move it here, so the geometry is uploaded once.
    public static readonly string LitPartsVertex = LitVertexTemplate
        .Replace("{PARTS}", $"""
            in vec2 vertexTexCoord2;
            uniform mat4 partModel[{PartBatch.MaxParts}];
            uniform mat4 partNormal[{PartBatch.MaxParts}];
            """, StringComparison.Ordinal)
        .Replace("{MOVE_PART}", """
            int part = int(vertexTexCoord2.x + 0.5);
            local = partModel[part] * local;
            localNormal = mat3(partNormal[part]) * localNormal;
            """, StringComparison.Ordinal);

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
        out vec3 backLight;
        out float visibility;
        void main()
        {
            vec4 local = vec4(vertexPosition, 1.0);
            vec3 localNormal = vertexNormal;
            {MOVE_PART}
            vec3 world = (matModel * local).xyz;
            vec3 n = normalize((matNormal * vec4(localNormal, 0.0)).xyz);
            if (unlit > 0.5)
            {
                frontLight = vec3(1.0);
                backLight = vec3(1.0);
            }
            else
            {
                float direct = dot(n, -sunDirection);
                frontLight = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * max(direct, 0.0);
                backLight = mix(groundAmbient, skyAmbient, 0.5 - n.y * 0.5) + sunColor * max(-direct, 0.0);
            }
            float d = length(world - cameraPosition) * fogDensity;
            visibility = exp(-d * d);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * local;
        }
        """;

    /// <summary>The fragment shader's texture look-up; the variant for untextured materials goes without it.</summary>
    public const string TextureLine = "if (hasTexture > 0.5) albedo *= texture(texture0, fragTexCoord);";

    /// <summary>The fragment shader's cut-out test; the opaque variant goes without it.</summary>
    public const string CutoutLine = "if (albedo.a < 0.03) discard;";

    // Faces are seen through a mirrored view, so the face turned to the camera is GL's back face.
    public static readonly string LitFragment = LitFragmentTemplate.Replace("{CUTOUT}", CutoutLine, StringComparison.Ordinal)
        .Replace("{TEXTURE}", TextureLine, StringComparison.Ordinal);

    const string LitFragmentTemplate = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 frontLight;
        in vec3 backLight;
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
            vec3 light = gl_FrontFacing ? backLight : frontLight;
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
