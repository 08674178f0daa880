namespace Busway.Desktop.Rendering;

/// <summary>GLSL 330 for every 3D surface (one sun, ambient, distance fog into the sky), the sky and the edge-smoothing pass.</summary>
internal static class ShaderSource
{
    // Every mesh is flat-shaded, so a face's normal is the same at its three corners and the
    // light can be worked out per vertex with no change to the picture. What varies across a
    // face (fog, texture) stays per pixel. LIT and TEXTURED pick the variant.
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

        void main()
        {
            vec4 c = fragShade;
            #ifdef TEXTURED
            c *= texture(texture0, fragUv);
            #endif
            float d = length(fragToEye);
            float fog = smoothstep(fogRange.x, fogRange.y, d);
            finalColor = vec4(mix(c.rgb, skyColor(fragToEye / d), fog), c.a);
        }
        """;

    /// <summary>The source with its version line and the switches that pick a variant.</summary>
    public static string Variant(string source, bool lit, bool textured) =>
        "#version 330\n" + (lit ? "#define LIT\n" : "") + (textured ? "#define TEXTURED\n" : "") + source;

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
        out vec4 finalColor;
        """ + SkyFunction + """

        void main() { finalColor = vec4(skyColor(normalize(fragDirection)), 1.0); }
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
