namespace Kavuta.Platform.Render;

/// <summary>GLSL 330 sources of the lit scene shader and the sky.</summary>
static class ShaderSources
{
    // One vertex shader serves single draws and instanced scenery: with instancing the model
    // matrix comes per instance, otherwise from the uniform.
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

    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorld;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * world;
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

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 skyDirection;
        out vec3 skyLocal;
        out vec2 fragTexCoord;
        void main()
        {
            skyLocal = vertexPosition;
            skyDirection = mat3(matModel) * vertexPosition;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A gradient from the horizon to the material's colour at the zenith, a glow around the sun,
    // soft clouds that turn with the dome (or the material's texture), melting into the fog below.
    public const string SkyFragment = """
        #version 330
        in vec3 skyDirection;
        in vec3 skyLocal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float hasTexture;
        uniform vec3 horizonColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
        }

        void main()
        {
            vec3 dir = normalize(skyDirection);
            float up = clamp(dir.y, 0.0, 1.0);
            vec3 color;
            if (hasTexture > 0.5) color = texture(texture0, fragTexCoord).rgb * colDiffuse.rgb;
            else
            {
                color = mix(horizonColor, colDiffuse.rgb, pow(up, 0.55));
                vec3 local = normalize(skyLocal);
                vec2 p = local.xz / (local.y + 0.25) * 2.2;
                float clouds = noise(p) * 0.6 + noise(p * 2.3 + 7.0) * 0.3 + noise(p * 5.1 + 3.0) * 0.1;
                clouds = smoothstep(0.5, 0.8, clouds) * smoothstep(0.0, 0.25, local.y);
                color = mix(color, vec3(1.0, 0.96, 0.9), clouds * 0.75);
            }
            float sun = max(dot(dir, -sunDirection), 0.0);
            color += sunColor * (pow(sun, 8.0) * 0.35 + pow(sun, 400.0) * 1.5);
            float haze = (1.0 - smoothstep(0.0, 0.35, dir.y)) * fogAmount;
            color = mix(color, fogColor, clamp(haze, 0.0, 1.0));
            finalColor = vec4(color, 1.0);
        }
        """;
}
