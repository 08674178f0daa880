using Raylib_cs;

namespace Busway.Desktop.Rendering;

internal static class ShaderPrograms
{
    /// <summary>Compiles a shader (a null vertex stage takes Raylib's default), failing loudly: drawing on with Raylib's default would hide the fault.</summary>
    public static Raylib_cs.Shader Compile(string? vertex, string fragment, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The " + what + " shader did not compile; see the log above.");
        return shader;
    }
}
