/*
 * GLSL for one program that shades lit surfaces, unlit surfaces and the sky, with the mode uniform
 * choosing at run time. Vertex hands world position, normal, texture coordinates and colour to
 * Fragment, whose inputs must keep the same names and types for the two to link. Surfaces fade
 * towards skyColor along their own view ray, so past fogRange.y they match the gradient behind
 * them, though not the sun's glow, which only mode 2 adds.
 */
namespace Busway.Desktop.Rendering;

/// <summary>GLSL 330 for every 3D surface: one sun, ambient, distance fog into the sky, and the sky itself.</summary>
internal static class LitShaderSource
{
    /// <summary>
    /// World position goes out beside the clip position because Fragment measures fog and view
    /// direction from cameraPos in world space. The normal is transformed with w 0, which drops any
    /// translation, and by matNormal, which keeps it at right angles to the surface under uneven
    /// scaling. Its length is left alone, as Fragment normalizes it after interpolation.
    /// </summary>
    public const string Vertex = """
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

    // mode: 0 lit, 1 unlit, 2 sky (colour from the view direction alone).
    public const string Fragment = """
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

        vec3 skyColor(vec3 dir)
        {
            if (dir.y >= 0.0) return mix(skyHorizon, skyTop, pow(dir.y, 0.55));
            return mix(skyHorizon, skyGround, clamp(-dir.y * 4.0, 0.0, 1.0));
        }

        void main()
        {
            vec3 toFrag = fragWorld - cameraPos;
            vec3 dir = normalize(toFrag);
            if (mode == 2)
            {
                float sun = max(dot(dir, -sunDir), 0.0);
                vec3 sky = skyColor(dir) + sunColor * (pow(sun, 900.0) * 1.2 + pow(sun, 16.0) * 0.18);
                finalColor = vec4(sky, 1.0);
                return;
            }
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
}
