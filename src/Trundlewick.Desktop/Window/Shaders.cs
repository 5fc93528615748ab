namespace Trundlewick.Desktop.Window;

/// <summary>The scene's GLSL 330 programs: flat-lit surfaces with sun, hemisphere ambient, shadows and fog.</summary>
internal static class Shaders
{
    /// <summary>The lit surfaces' vertex program; with shadows it also places each corner in the sun's view.</summary>
    public static string LitVertex(bool shadows) => Variant(shadows, LitVertexSource);

    /// <summary>The lit surfaces' fragment program; only its shadowed variant samples the shadow map.</summary>
    public static string LitFragment(bool shadows) => Variant(shadows, LitFragmentSource);

    // a renderer in software runs a branch it cannot rule out for every pixel, so the shadow lookup is compiled
    // in or out rather than switched by a uniform
    private static string Variant(bool shadows, string source) =>
        "#version 330\n" + (shadows ? "#define SHADOWS\n" : "") + source;

    // the light is worked out at the corners: the surfaces are flat-shaded, so a face's corners share its normal
    // and the light across it is the same as at a pixel; a rounded piece's light is blended between its corners
    private const string LitVertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambSky;
        uniform vec3 ambEquator;
        uniform vec3 ambGround;
        uniform int unlit;
        out vec3 fragWorld;
        out vec2 fragUv;
        out vec3 fragAmbient;
        out vec3 fragSun;
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec4 fragLight;
        out float fragFacing;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragUv = vertexTexCoord;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float facing = dot(n, -sunDir);
            if (unlit == 0)
            {
                fragAmbient = n.y >= 0.0 ? mix(ambEquator, ambSky, n.y) : mix(ambEquator, ambGround, -n.y);
                fragSun = sunColor * max(facing, 0.0);
            }
            else
            {
                fragAmbient = vec3(1.0);
                fragSun = vec3(0.0);
            }
        #ifdef SHADOWS
            fragLight = lightVP * world;
            fragFacing = facing;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragmentSource = """
        in vec3 fragWorld;
        in vec2 fragUv;
        in vec3 fragAmbient;
        in vec3 fragSun;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uvScale;
        uniform vec3 camPos;
        uniform vec4 fog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec4 fragLight;
        in float fragFacing;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;

        float sunVisible()
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0 || p.z > 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - fragFacing), 0.0008);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += (p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r) ? 0.0 : 1.0;
            return lit / 9.0;
        }
        #endif

        void main()
        {
            vec4 albedo = texture(texture0, fragUv * uvScale) * colDiffuse;
        #ifdef SHADOWS
            vec3 color = albedo.rgb * (fragAmbient + fragSun * sunVisible());
        #else
            vec3 color = albedo.rgb * (fragAmbient + fragSun);
        #endif
            if (fog.x > 0.5)
            {
                float d = length(fragWorld - camPos);
                float f = clamp((d - fog.y) / max(fog.z - fog.y, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
