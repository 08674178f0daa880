namespace Busway.Desktop.Rendering;

/// <summary>GLSL 330 for every 3D surface (one sun, ambient, distance fog into the sky) and for the sky dome.</summary>
internal static class ShaderSource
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
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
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

    // mode: 0 lit, 1 unlit.
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int mode;
        uniform vec2 tiling;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform vec2 fogRange;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        out vec4 finalColor;
        """ + SkyFunction + """

        void main()
        {
            vec3 toFrag = fragWorld - cameraPos;
            vec3 dir = normalize(toFrag);
            vec4 base = texture(texture0, fragUv * tiling) * colDiffuse * fragColor;
            vec3 c = base.rgb;
            if (mode == 0)
            {
                vec3 n = normalize(fragNormal);
                float sun = max(dot(n, -sunDir), 0.0);
                // Light from the sky above is a little brighter than bounce from the ground.
                vec3 amb = ambient * (0.85 + 0.15 * n.y);
                c *= amb + sunColor * sun;
            }
            float fog = smoothstep(fogRange.x, fogRange.y, length(toFrag));
            finalColor = vec4(mix(c, skyColor(dir), fog), base.a);
        }
        """;

    // The dome is centred on the eye, so a vertex's position is its direction. Colouring per
    // vertex leaves the fragment stage almost free, which matters on software renderers.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        out vec3 fragColor;
        """ + SkyFunction + """

        void main()
        {
            fragColor = skyColor(normalize(vertexPosition));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor, 1.0); }
        """;
}
