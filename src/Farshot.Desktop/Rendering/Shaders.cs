namespace Farshot.Desktop.Rendering;

/// <summary>The renderer's GLSL programs. Colours arrive in sRGB and are lit in linear space; each instance brings its world matrix and colour.</summary>
internal static class Shaders
{
    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceColour;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 vertexTint;
        out vec4 baseColour;
        void main()
        {
            baseColour = instanceColour;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = mat3(instanceTransform) * vertexNormal;
            vertexTint = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment =
        """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 vertexTint;
        in vec4 baseColour;
        uniform vec3 emissive;
        uniform vec4 surface;        // unlit, use vertex colours, pattern (0 none, 1 checker, 2 grid, 3 noise), ignore fog
        uniform vec3 patternColour;
        uniform float patternScale;
        uniform vec3 sunDirection;   // towards the sun
        uniform vec3 sunColour;      // linear, intensity included
        uniform vec3 ambientSky;     // linear, intensity included
        uniform vec3 ambientGround;
        uniform vec3 cameraPosition;
        uniform vec3 fogColour;      // linear
        uniform vec4 fog;            // mode (0 none, 1 linear, 2 exponential), start, end, density
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }

        float fogAmount(float d)
        {
            if (fog.x < 0.5) return 0.0;
            if (fog.x < 1.5) return clamp((d - fog.y) / max(fog.z - fog.y, 0.001), 0.0, 1.0);
            return 1.0 - exp(-fog.w * d);
        }

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float valueNoise(vec3 p)
        {
            vec3 i = floor(p);
            vec3 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        float pattern(vec3 p, vec3 n)
        {
            vec3 q = (p - n * 0.002) * patternScale;
            if (surface.z < 0.5) return 0.0;
            if (surface.z < 1.5)
            {
                vec3 c = floor(q);
                return mod(c.x + c.y + c.z, 2.0);
            }
            if (surface.z < 2.5)
            {
                // Lines across the two axes lying in the surface; the axis along the normal is left out.
                vec3 d = abs(fract(q + 0.5) - 0.5) / max(fwidth(q), vec3(1e-4));
                vec3 a = abs(n);
                float lx = a.x > 0.7 ? 99.0 : d.x;
                float ly = a.y > 0.7 ? 99.0 : d.y;
                float lz = a.z > 0.7 ? 99.0 : d.z;
                return 1.0 - clamp(min(lx, min(ly, lz)) - 0.5, 0.0, 1.0);
            }
            return valueNoise(q) * 0.65 + valueNoise(q * 3.7) * 0.35;
        }

        void main()
        {
            vec3 n = normalize(worldNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 base = baseColour.rgb;
            if (surface.y > 0.5) base *= vertexTint.rgb;
            base = mix(base, patternColour, pattern(worldPosition, n));
            vec3 albedo = toLinear(base);
            vec3 lit;
            if (surface.x > 0.5)
            {
                lit = albedo;
            }
            else
            {
                float ndl = dot(n, sunDirection);
                float diffuse = max(ndl, 0.0);
                // A soft wrap keeps shape on the faces turned away from the sun.
                float wrap = ndl * 0.5 + 0.5;
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) * (0.7 + 0.3 * wrap);
                vec3 viewDir = normalize(cameraPosition - worldPosition);
                vec3 halfway = normalize(viewDir + sunDirection);
                float specular = pow(max(dot(n, halfway), 0.0), 48.0) * 0.08 * step(0.0, ndl);
                lit = albedo * (ambient + sunColour * diffuse) + sunColour * specular;
            }
            float f = surface.w > 0.5 ? 0.0 : fogAmount(length(worldPosition - cameraPosition));
            vec3 colour = mix(lit, fogColour, f);
            // Glow shows through haze better than lit surfaces do.
            colour += toLinear(emissive) * (1.0 - 0.5 * f);
            finalColor = vec4(pow(colour, vec3(1.0 / 2.2)), baseColour.a * (surface.y > 0.5 ? vertexTint.a : 1.0));
        }
        """;

    /// <summary>
    /// Lighting and the colour-space work per vertex: the scene is flat-coloured and low-poly, so this looks
    /// like the per-pixel program and leaves each pixel a mix or two. Fog stays per pixel (by distance), so
    /// large faces such as the sea fade right.
    /// </summary>
    /// <remarks>
    /// With <paramref name="fogPerVertex"/> the fog is mixed in per vertex too, for plain surfaces whose faces are
    /// small: across a few metres the distance to the eye is as good as linear, and the pixel stage is left a
    /// copy. Faces larger than <see cref="FogPlacement.PerVertexFaces"/> keep their fog per pixel.
    /// </remarks>
    public static string VertexLitVertex(bool fogPerVertex = false) =>
        fogPerVertex ? "#version 330\n#define FOG_PER_VERTEX\n" + VertexLitVertexBody : "#version 330\n" + VertexLitVertexBody;

    const string VertexLitVertexBody =
        """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceColour;
        uniform mat4 mvp;
        uniform vec4 surface;        // unlit, use vertex colours, pattern, ignore fog
        uniform vec3 emissiveLinear;
        uniform vec3 patternLinear;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraPosition;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec3 litBase;            // display colours, lit
        out vec3 litPattern;
        out float alpha;
        #ifdef FOG_PER_VERTEX
        uniform vec3 fogDisplay;
        uniform vec4 fog;
        #endif
        // Fitted curves for the two powers, within two steps of 255 of them after lighting: a software
        // rasteriser pays for a power per component per vertex, and a square root is one instruction.
        vec3 toLinear(vec3 c) { c = clamp(c, 0.0, 1.0); return c * c * (0.651381 + c * (0.521040 - 0.173658 * c)); }
        vec3 toDisplay(vec3 c)
        {
            c = max(c, vec3(0.0));
            vec3 s1 = sqrt(c), s2 = sqrt(s1), s3 = sqrt(s2);
            return 0.835441 * s1 + 0.254535 * s2 - 0.072389 * s3 - 0.017531 * c;
        }
        void main()
        {
            vec4 baseColour = instanceColour;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            worldNormal = n;
            bool tinted = surface.y > 0.5;
            vec3 tint = tinted ? vertexColor.rgb : vec3(1.0);
            alpha = baseColour.a * (tinted ? vertexColor.a : 1.0);
            vec3 light = vec3(1.0);
            vec3 specular = vec3(0.0);
            if (surface.x < 0.5)
            {
                float ndl = dot(n, sunDirection);
                float wrap = ndl * 0.5 + 0.5;
                light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) * (0.7 + 0.3 * wrap) + sunColour * max(ndl, 0.0);
                vec3 halfway = normalize(normalize(cameraPosition - worldPosition) + sunDirection);
                // The 48th power by squaring: x^32 * x^16.
                float h = max(dot(n, halfway), 0.0);
                float h2 = h * h, h4 = h2 * h2, h8 = h4 * h4, h16 = h8 * h8;
                specular = sunColour * (h16 * h16 * h16 * 0.08 * step(0.0, ndl));
            }
            litBase = toDisplay(toLinear(baseColour.rgb * tint) * light + specular + emissiveLinear);
            litPattern = toDisplay(patternLinear * light + specular + emissiveLinear);
        #ifdef FOG_PER_VERTEX
            if (surface.w < 0.5 && fog.x > 0.5)
            {
                float d = length(worldPosition - cameraPosition);
                float f = fog.x < 1.5 ? clamp((d - fog.y) / max(fog.z - fog.y, 0.001), 0.0, 1.0) : 1.0 - exp(-fog.w * d);
                // Glow shows through haze better than lit surfaces do.
                if (max(emissiveLinear.r, max(emissiveLinear.g, emissiveLinear.b)) > 0.0) f *= 0.5;
                litBase = mix(litBase, fogDisplay, f);
            }
        #endif
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The per-vertex program's pixel stage for one surface pattern: a software rasteriser runs every branch of a
    /// shader, so each pattern gets a program of its own and plain surfaces pay for none of them.
    /// </summary>
    /// <remarks>With <paramref name="fogPerVertex"/> (plain surfaces only) the fog arrives mixed in already.</remarks>
    public static string VertexLitFragment(Farshot.Runtime.SurfaceTexture pattern, bool fogPerVertex = false) =>
        "#version 330\n#define PATTERN " + ((int)pattern).ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"
        + (fogPerVertex && pattern == Farshot.Runtime.SurfaceTexture.None ? "#define FOG_PER_VERTEX\n" : "") + VertexLitFragmentBody;

    const string VertexLitFragmentBody =
        """
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec3 litBase;
        in vec3 litPattern;
        in float alpha;
        uniform vec3 emissive;
        uniform vec4 surface;
        uniform float patternScale;
        uniform vec3 cameraPosition;
        uniform vec3 fogDisplay;     // the fog colour as shown
        uniform vec4 fog;
        out vec4 finalColor;
        float fogAmount(float d)
        {
            if (fog.x < 0.5) return 0.0;
            if (fog.x < 1.5) return clamp((d - fog.y) / max(fog.z - fog.y, 0.001), 0.0, 1.0);
            return 1.0 - exp(-fog.w * d);
        }
        #if PATTERN == 3
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float valueNoise(vec3 p)
        {
            vec3 i = floor(p);
            vec3 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        #endif
        #if PATTERN > 0
        float pattern(vec3 p, vec3 n)
        {
            vec3 q = (p - n * 0.002) * patternScale;
        #if PATTERN == 1
            vec3 c = floor(q);
            return mod(c.x + c.y + c.z, 2.0);
        #elif PATTERN == 2
            // Lines across the two axes lying in the surface; the axis along the normal is left out.
            vec3 d = abs(fract(q + 0.5) - 0.5) / max(fwidth(q), vec3(1e-4));
            vec3 a = abs(n);
            float lx = a.x > 0.7 ? 99.0 : d.x;
            float ly = a.y > 0.7 ? 99.0 : d.y;
            float lz = a.z > 0.7 ? 99.0 : d.z;
            return 1.0 - clamp(min(lx, min(ly, lz)) - 0.5, 0.0, 1.0);
        #else
            return valueNoise(q) * 0.65 + valueNoise(q * 3.7) * 0.35;
        #endif
        }
        #endif

        void main()
        {
            vec3 c = litBase;
        #if PATTERN > 0
            c = mix(c, litPattern, pattern(worldPosition, normalize(worldNormal)));
        #endif
        #ifndef FOG_PER_VERTEX
            if (surface.w < 0.5 && fog.x > 0.5)
            {
                float f = fogAmount(length(worldPosition - cameraPosition));
                // Glow shows through haze better than lit surfaces do.
                if (max(emissive.r, max(emissive.g, emissive.b)) > 0.0) f *= 0.5;
                c = mix(c, fogDisplay, f);
            }
        #endif
            finalColor = vec4(c, alpha);
        }
        """;

    /// <summary>A quad given in clip space at the far plane, so the depth test leaves it only where nothing was drawn.</summary>
    public const string SkyVertex =
        """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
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
                ? mix(skyHorizon, skyTop, sqrt(clamp(h, 0.0, 1.0)))
                : mix(skyHorizon, skyBottom, clamp(-h * 5.0, 0.0, 1.0));
            // The sun's disc and halo from products, not powers: a software rasteriser pays for every pow.
            float s = max(dot(dir, sunDirection), 0.0);
            float disc = max(1.0 - (1.0 - s) * 600.0, 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s24 = s8 * s8 * s8;
            c += sunGlow * (disc * disc * 1.6 + s24 * 0.22);
            finalColor = vec4(min(c, vec3(1.0)), 1.0);
        }
        """;

    /// <summary>Plain textured quad, as the 2D batch draws it.</summary>
    public const string QuadVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Edge smoothing for pictures drawn off screen (which get no multisampling): blends along the local edge
    /// direction where the brightness changes sharply, and leaves flat areas alone.
    /// </summary>
    public const string SmoothEdgesFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            vec3 m = texture(texture0, uv).rgb;
            float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se), lm = luma(m);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0) * fragColor;
        }
        """;
}
