using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>What the painter is drawing, which decides its shader.</summary>
internal enum DrawMode
{
    /// <summary>Raylib's own shader (between frames, and for everything under plain drawing).</summary>
    Default,

    /// <summary>Shapes in plain colour.</summary>
    Shapes,

    /// <summary>Pictures and text: a texture times a colour.</summary>
    Pictures,
}

/// <summary>
/// The shaders the painter draws with. Under a software renderer every pixel a frame touches costs
/// real time, so shapes and pictures are drawn with shaders that compute exactly what Raylib's own
/// does, minus its work that cannot change the result (Raylib's shader samples a white pixel for
/// shapes and multiplies everything by a white colour). Under plain drawing, or when they do not
/// compile, Raylib's own is used throughout.
/// </summary>
internal sealed class PainterShaders(bool plain, Log log) : IDisposable
{
    // Raylib's default vertex shader hands these on; the results equal its default fragment shader's.
    private const string FlatFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private const string TexturedFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    private Shader? flat;
    private Shader? textured;
    private bool loaded;
    private DrawMode mode;

    /// <summary>Switches to the shader for <paramref name="wanted"/>; Raylib draws what it has batched first.</summary>
    public void Use(DrawMode wanted)
    {
        if (wanted == mode)
        {
            return;
        }

        Load();
        var shader = wanted switch
        {
            DrawMode.Shapes => flat,
            DrawMode.Pictures => textured,
            _ => null,
        };

        if (shader is Shader s)
        {
            Raylib.BeginShaderMode(s);
        }
        else
        {
            Raylib.EndShaderMode();
        }

        mode = wanted;
    }

    public void Dispose()
    {
        if (mode != DrawMode.Default)
        {
            Raylib.EndShaderMode();
            mode = DrawMode.Default;
        }

        foreach (var shader in new[] { flat, textured })
        {
            if (shader is Shader s)
            {
                Raylib.UnloadShader(s);
            }
        }

        flat = null;
        textured = null;
    }

    private void Load()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        if (plain)
        {
            return;
        }

        flat = LoadFragmentShader(FlatFragmentShader);
        textured = LoadFragmentShader(TexturedFragmentShader);
        if (flat is null || textured is null)
        {
            // Both or neither: a half-working pair would only make the look depend on the driver.
            Dispose();
            log.Warning("The painter's shaders did not compile; drawing with Raylib's own.");
        }
    }

    private static Shader? LoadFragmentShader(string code)
    {
        var shader = Raylib.LoadShaderFromMemory(null, code);

        // Raylib answers a shader that failed to compile with its default one.
        return Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? shader : null;
    }
}
