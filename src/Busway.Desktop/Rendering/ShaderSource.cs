namespace Busway.Desktop.Rendering;

/// <summary>GLSL 330 for every 3D surface (one sun, ambient, distance fog into the sky), the sky and the edge-smoothing pass.</summary>
internal static class ShaderSource
{
    // Every mesh is flat-shaded, so a face's normal is the same at its three corners and the
    // sun can be worked out per vertex with no change to the picture. What varies across a face
    // (fog, texture, the lamps' pools, the headlamps' beam) stays per pixel. LIT, TEXTURED and
    // WINDOWS pick the variant; NIGHT adds what lights up after dark and wet ground, so a dry day
    // pays nothing for them.
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec2 tiling;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        out vec3 fragToEye;
        out vec4 fragShade;
        #if defined(LIT) && defined(NIGHT)
        out vec3 fragBase;
        out vec3 fragNormal;
        #endif
        #ifdef TEXTURED
        out vec2 fragUv;
        #endif
        void main()
        {
            fragToEye = vec3(matModel * vec4(vertexPosition, 1.0)) - cameraPos;
            fragShade = colDiffuse * vertexColor;
            #ifdef LIT
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(n, -sunDir), 0.0);
            #ifdef NIGHT
            fragBase = fragShade.rgb;
            fragNormal = n;
            #endif
            // Light from the sky above is a little brighter than bounce from the ground.
            fragShade.rgb *= ambient * (0.85 + 0.15 * n.y) + sunColor * sun;
            #endif
            #ifdef TEXTURED
            fragUv = vertexTexCoord * tiling;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The sky's gradient; the fog uses it too, so distant things fade into the sky behind them.
    private const string SkyFunction = """
        vec3 skyColor(vec3 dir)
        {
            if (dir.y >= 0.0)
            {
                float up = 1.0 - dir.y;
                return mix(skyHorizon, skyTop, 1.0 - up * up * up);
            }
            return mix(skyHorizon, skyGround, clamp(-dir.y * 4.0, 0.0, 1.0));
        }
        """;

    public const string LitFragment = """
        in vec3 fragToEye;
        in vec4 fragShade;
        #if defined(LIT) && defined(NIGHT)
        in vec3 fragBase;
        in vec3 fragNormal;
        uniform vec3 cameraPos;
        uniform float glow;
        uniform float wetness;
        uniform vec3 lampColor;
        uniform sampler2D lightMap;
        uniform vec4 lightMapRect;
        uniform float headlight;
        uniform vec3 headPos;
        uniform vec3 headDir;
        #endif
        #ifdef TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        uniform vec2 fogRange;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        out vec4 finalColor;
        """ + SkyFunction + """

        #if defined(LIT) && defined(NIGHT)
        // How high the lamp heads stand over the ground their light map lies on.
        const float lampHeight = 5.4;
        vec4 lightAt(vec2 xz) { return texture(lightMap, clamp((xz - lightMapRect.xy) * lightMapRect.zw, 0.0, 1.0)); }
        #endif

        void main()
        {
            vec4 c = fragShade;
            #ifdef TEXTURED
            vec4 t = texture(texture0, fragUv);
            c *= t;
            #endif
            float d = length(fragToEye);
            vec3 view = fragToEye / d;
            #if defined(LIT) && defined(NIGHT)
            vec3 base = fragBase;
            #ifdef TEXTURED
            base *= t.rgb;
            #endif
            vec3 n = normalize(fragNormal);
            vec3 world = cameraPos + fragToEye;
            vec3 added = vec3(0.0);
            if (glow > 0.0)
            {
                // A lamp's pool lights the ground and the foot of the walls beside it, not the roofs.
                added += lampColor * (lightAt(world.xz).r * glow * clamp(1.0 - world.y * 0.15, 0.0, 1.0));
            }
            if (headlight > 0.0)
            {
                vec3 ray = world - headPos;
                float r = length(ray);
                ray /= r;
                float cone = smoothstep(0.86, 0.97, dot(ray, headDir)) + 0.25 * smoothstep(0.6, 0.86, dot(ray, headDir));
                added += vec3(1.0, 0.95, 0.84) * (headlight * cone * max(dot(n, -ray), 0.0) * 60.0 / (10.0 + r * r));
            }
            c.rgb += base * added;
            #ifdef WINDOWS
            if (glow > 0.0)
            {
                // The window texture's panes are its only bluish pixels. Each pane picks itself lit
                // or dark by a hash of its storey and column, its wall's tint and its face.
                float glass = smoothstep(0.03, 0.12, t.b - t.r);
                vec2 cell = floor(fragUv);
                // Rounded first: interpolation leaves the tint and normal a hair off across a face, and the hash would turn that into speckle.
                vec2 face = floor(fragBase.rg * 31.0 + 0.5) + floor(n.xz * 2.0 + 0.5) * 7.0;
                float h = fract(sin(dot(vec4(cell, face), vec4(12.9898, 78.233, 45.164, 94.673))) * 43758.5453);
                float lit = step(0.78 - 0.2 * glow, h);
                vec3 lamp = mix(vec3(1.0, 0.74, 0.4), vec3(0.78, 0.86, 1.0), step(0.86, fract(h * 7.0)));
                c.rgb += glass * lit * glow * lamp * (0.55 + 0.45 * fract(h * 13.0));
            }
            #endif
            float wet = wetness * smoothstep(0.8, 0.95, n.y);
            if (wet > 0.0)
            {
                // Wet ground is darker and mirrors the sky at a glance, and the lamp heads above it.
                c.rgb *= 1.0 - 0.45 * wet;
                float glance = pow(1.0 - max(-view.y, 0.0), 4.0);
                c.rgb += skyColor(reflect(view, n)) * (wet * (0.06 + 0.4 * glance));
                // The lamps mirror in the ground alone: the map knows nothing of what stands higher.
                if (glow > 0.0 && world.y < 0.4)
                {
                    vec2 out2 = world.xz - cameraPos.xz;
                    float k = 1.0 + lampHeight / max(cameraPos.y - world.y, 0.5);
                    vec2 along = out2 / max(length(out2), 0.01) * (1.1 * k);
                    vec2 mirrored = cameraPos.xz + out2 * k;
                    // Three looks along the view draw each reflection out into a streak, as rough water does.
                    float spot = lightAt(mirrored - along).g + lightAt(mirrored).g + lightAt(mirrored + along).g;
                    c.rgb += lampColor * (spot * wet * glow * 0.7);
                }
            }
            #endif
            float fog = smoothstep(fogRange.x, fogRange.y, d);
            finalColor = vec4(mix(c.rgb, skyColor(view), fog), c.a);
        }
        """;

    /// <summary>The source with its version line and the switches that pick a variant.</summary>
    public static string Variant(string source, bool lit, bool textured, bool windows = false, bool night = false) =>
        "#version 330\n" + (lit ? "#define LIT\n" : "") + (textured ? "#define TEXTURED\n" : "") + (windows ? "#define WINDOWS\n" : "")
        + (night ? "#define NIGHT\n" : "") + source;

    // Drawn at the far plane in clip space: each pixel's view direction comes from the camera's
    // inverse turn and projection, interpolated straight across the screen.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 clipToDirection;
        out vec3 fragDirection;
        void main()
        {
            vec4 d = clipToDirection * vec4(vertexPosition.xy, 1.0, 1.0);
            fragDirection = d.xyz / d.w;
            // Just inside the far plane, so the depth test keeps it behind everything drawn.
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragDirection;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform float stars;
        out vec4 finalColor;
        """ + SkyFunction + """

        void main()
        {
            vec3 dir = normalize(fragDirection);
            vec3 c = skyColor(dir);
            if (stars > 0.0 && dir.y > 0.05)
            {
                // A star wherever a cell of the sky's direction grid hashes high; fewer near the horizon's haze.
                vec3 cell = floor(dir * 260.0);
                float h = fract(sin(dot(cell, vec3(12.9898, 78.233, 45.164))) * 43758.5453);
                c += vec3(step(0.9975, h) * stars * smoothstep(0.05, 0.35, dir.y) * (0.5 + 0.5 * fract(h * 91.0)));
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    // Smooths edges in the finished picture: where the brightness changes sharply, blend a few
    // samples taken along the edge. One full-screen pass costs far less than 4x multisampling
    // on a software renderer and is cheap on any GPU.
    public const string FxaaFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        const float reduceMin = 1.0 / 128.0;
        const float reduceMul = 1.0 / 8.0;
        const float spanMax = 8.0;
        const float edgeMin = 1.0 / 32.0;
        const float edgeShare = 1.0 / 8.0;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 rgbM = texture(texture0, uv).rgb;
            float lumaNW = dot(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb, toLuma);
            float lumaNE = dot(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb, toLuma);
            float lumaSW = dot(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb, toLuma);
            float lumaSE = dot(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb, toLuma);
            float lumaM = dot(rgbM, toLuma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            // Soft shading and faint texture are no edge: leave them crisp.
            if (lumaMax - lumaMin < max(edgeMin, lumaMax * edgeShare))
            {
                finalColor = vec4(rgbM, 1.0);
                return;
            }
            // Along the edge: at right angles to the brightness gradient, longer where it is flat.
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 * reduceMul), reduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 rgbA = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 rgbB = rgbA * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lumaB = dot(rgbB, toLuma);
            // The wide blend crossed another edge: keep the narrow one.
            finalColor = vec4((lumaB < lumaMin || lumaB > lumaMax) ? rgbA : rgbB, 1.0);
        }
        """;
}
