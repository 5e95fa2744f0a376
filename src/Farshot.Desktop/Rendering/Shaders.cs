namespace Farshot.Desktop.Rendering;

/// <summary>The renderer's GLSL programs. Colours arrive in sRGB and are lit in linear space.</summary>
internal static class Shaders
{
    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment =
        """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;   // towards the sun
        uniform vec3 sunColour;      // linear, intensity included
        uniform vec3 ambientSky;     // linear
        uniform vec3 ambientGround;  // linear
        uniform vec3 cameraPosition;
        uniform vec3 fogColour;      // linear
        uniform vec4 fog;            // mode (0 none, 1 linear, 2 exp, 3 exp2), start, end, density
        uniform float emission;
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(c, vec3(2.2)); }

        float fogAmount(float d)
        {
            if (fog.x < 0.5) return 0.0;
            if (fog.x < 1.5) return clamp((d - fog.y) / max(fog.z - fog.y, 0.001), 0.0, 1.0);
            if (fog.x < 2.5) return 1.0 - exp(-fog.w * d);
            float k = fog.w * d;
            return 1.0 - exp(-k * k);
        }

        void main()
        {
            vec3 n = normalize(worldNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 albedo = toLinear(colDiffuse.rgb);
            float diffuse = max(dot(n, sunDirection), 0.0);
            // Soft wrap so faces turned away from the sun keep some shape instead of going flat.
            float wrap = max(dot(n, sunDirection) * 0.5 + 0.5, 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) * (0.75 + 0.25 * wrap);
            vec3 viewDir = normalize(cameraPosition - worldPosition);
            vec3 halfway = normalize(viewDir + sunDirection);
            float specular = pow(max(dot(n, halfway), 0.0), 48.0) * 0.12 * step(0.0, diffuse);
            vec3 lit = albedo * (ambient + sunColour * diffuse) + sunColour * specular;
            lit = mix(lit, albedo, clamp(emission, 0.0, 1.0));
            float f = fogAmount(length(worldPosition - cameraPosition));
            vec3 colour = mix(lit, fogColour, f);
            finalColor = vec4(pow(colour, vec3(1.0 / 2.2)), colDiffuse.a);
        }
        """;

    public const string SkyVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string SkyFragment =
        """
        #version 330
        uniform vec4 viewport;       // x, y, width, height in framebuffer pixels
        uniform vec3 cameraForward;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec2 tanHalfFov;     // horizontal, vertical
        uniform vec3 skyTop;         // sRGB
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDirection;
        uniform vec3 sunGlow;        // sRGB
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 dir = normalize(cameraForward + ndc.x * tanHalfFov.x * cameraRight + ndc.y * tanHalfFov.y * cameraUp);
            float h = dir.y;
            vec3 c = h >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(h, 0.0, 1.0), 0.55))
                : mix(skyHorizon, skyBottom, clamp(-h * 5.0, 0.0, 1.0));
            float s = max(dot(dir, sunDirection), 0.0);
            c += sunGlow * (pow(s, 900.0) * 1.6 + pow(s, 24.0) * 0.22);
            finalColor = vec4(min(c, vec3(1.0)), 1.0);
        }
        """;
}
