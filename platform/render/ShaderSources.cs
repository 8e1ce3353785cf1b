namespace Kavuta.Platform.Render;

/// <summary>GLSL 330 sources of the lit scene shader and the sky.</summary>
static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Faces are seen through a mirrored view, so the face turned to the camera is GL's back face.
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (albedo.a < 0.03) discard;
            vec3 color = albedo.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (gl_FrontFacing) n = -n;
                float direct = max(dot(n, -sunDirection), 0.0);
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                color = albedo.rgb * (ambient + sunColor * direct);
            }
            float d = length(fragWorld - cameraPosition) * fogDensity;
            float visibility = exp(-d * d);
            color = mix(fogColor, color, visibility);
            finalColor = vec4(color, albedo.a);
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
