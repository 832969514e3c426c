using Sanitron.Engine;
using Sanitron.Engine.Desktop;

namespace Sanitron;

/// <summary>
/// Gives memory back once a scene has settled. Start-up leaves garbage behind (the art read, the
/// sounds rendered, the data parsed), a scene's first frames make what it draws (textures, font
/// atlases, the GL driver's shaders) and free what the last scene drew, and without being asked the
/// process would stay as large as at its peak: the collector keeps the space it had committed, and
/// glibc the C heap's free memory. <see cref="FramesAfterLoad"/> frames after each scene loads, one
/// full compacting collection hands the managed heap's free space back and the C heap is trimmed.
/// </summary>
public sealed class MemorySettle : EngineSystem
{
    /// <summary>Frames after a scene's load before it is taken as settled (a second at 60 frames a second).</summary>
    public const int FramesAfterLoad = 60;

    private int framesInScene = -1;

    /// <summary>How many times memory has been handed back (diagnostics and tests).</summary>
    public int Settles { get; private set; }

    /// <summary>Hands the managed heap's free space and the C heap's free memory back to the system now.</summary>
    public static void Settle()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <inheritdoc />
    protected override void OnSceneLoaded(string sceneName) => framesInScene = 0;

    /// <inheritdoc />
    protected override void OnFrameEnd()
    {
        if (framesInScene < 0 || ++framesInScene < FramesAfterLoad)
        {
            return;
        }

        framesInScene = -1;
        Settle();
        Settles++;
    }
}
