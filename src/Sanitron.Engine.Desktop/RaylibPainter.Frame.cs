using Raylib_cs;
using EngineColor = Sanitron.Engine.Color;

namespace Sanitron.Engine.Desktop;

// The frame: its clear, and the shaders the painter draws with. Under a software renderer every pixel
// a frame touches costs real time, so the painter saves what it can without changing a single pixel:
// the clear is left out when a layer covers the whole window anyway, and shapes and pictures are drawn
// with shaders that compute exactly what Raylib's own does, minus its work that cannot change the result
// (Raylib's shader samples a white pixel for shapes and multiplies everything by a white colour).
public sealed partial class RaylibPainter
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

    private EngineColor? pendingClear;
    private Shader? flatShader;
    private Shader? texturedShader;
    private bool shadersLoaded;
    private DrawMode mode;

    private enum DrawMode
    {
        Default,
        Shapes,
        Pictures,
    }

    /// <summary>
    /// Whether every frame is drawn the straightforward way: cleared in full, with Raylib's own shader,
    /// layers copied as textured quads. The picture is the same either way (the window tests compare
    /// them); this is for proving that, and for stepping around a graphics driver that mishandles the
    /// shortcuts (the app sets it from SANITRON_PLAIN_DRAWING=1).
    /// </summary>
    public bool PlainDrawing { get; init; }

    /// <summary>
    /// Whether the window has more than one sample per pixel. A layer can be copied to a single-sampled
    /// window by a plain framebuffer copy; a multisampled one needs a drawn quad.
    /// </summary>
    public bool Multisampled { get; init; } = true;

    /// <summary>
    /// Starts a frame (after Raylib's BeginDrawing) whose window is <paramref name="background"/> wherever
    /// nothing else is drawn. The clear waits for the first drawing, and is left out when that is a
    /// layer covering the whole window.
    /// </summary>
    public void BeginFrame(EngineColor background)
    {
        ResetClip();
        pendingClear = background;
        if (PlainDrawing)
        {
            ClearNow();
        }
    }

    /// <summary>Ends a frame (before a screenshot is read and before Raylib's EndDrawing).</summary>
    public void EndFrame()
    {
        ClearNow();
        ResetClip();
        Use(DrawMode.Default);
        LetGoOfIdleTextures();
    }

    // Every drawing call comes here first: the frame's clear, if it is still due, and the right shader.
    private void Ready(DrawMode wanted)
    {
        ClearNow();
        Use(wanted);
    }

    private void ClearNow()
    {
        if (pendingClear is not EngineColor color)
        {
            return;
        }

        pendingClear = null;

        // A clear obeys the clip; the frame's clear is for the whole window.
        var clipped = clips.Count > 0;
        if (clipped)
        {
            Raylib.EndScissorMode();
        }

        Raylib.ClearBackground(color.ToRaylib());
        if (clipped)
        {
            ApplyClip(clips.Peek());
        }
    }

    // Whether a copy of (x, y, w, h), inside the current clip, would cover the whole window.
    private bool CoversWindow(int x, int y, int w, int h)
    {
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var drawn = new Rect(x, y, w, h);
        if (clips.Count > 0)
        {
            drawn = Intersect(drawn, clips.Peek());
        }

        return drawn.X <= 0 && drawn.Y <= 0 && drawn.XMax >= width && drawn.YMax >= height;
    }

    private void Use(DrawMode wanted)
    {
        if (wanted == mode)
        {
            return;
        }

        LoadShaders();
        var shader = wanted switch
        {
            DrawMode.Shapes => flatShader,
            DrawMode.Pictures => texturedShader,
            _ => null,
        };

        // BeginShaderMode and EndShaderMode draw what Raylib has batched before switching.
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

    private void LoadShaders()
    {
        if (shadersLoaded)
        {
            return;
        }

        shadersLoaded = true;
        if (PlainDrawing)
        {
            return;
        }

        flatShader = LoadFragmentShader(FlatFragmentShader);
        texturedShader = LoadFragmentShader(TexturedFragmentShader);
        if (flatShader is null || texturedShader is null)
        {
            // Both or neither: a half-working pair would only make the look depend on the driver.
            UnloadShaders();
            log.Warning("The painter's shaders did not compile; drawing with Raylib's own.");
        }
    }

    private static Shader? LoadFragmentShader(string code)
    {
        var shader = Raylib.LoadShaderFromMemory(null, code);

        // Raylib answers a shader that failed to compile with its default one.
        return Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? shader : null;
    }

    private void UnloadShaders()
    {
        if (mode != DrawMode.Default)
        {
            Raylib.EndShaderMode();
            mode = DrawMode.Default;
        }

        foreach (var shader in new[] { flatShader, texturedShader })
        {
            if (shader is Shader s)
            {
                Raylib.UnloadShader(s);
            }
        }

        flatShader = null;
        texturedShader = null;
    }
}
