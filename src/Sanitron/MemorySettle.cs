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
/// In a window (<see cref="OffThread"/>) that runs on a thread of its own, started as the frame is
/// handed over to be shown, while the game's thread waits in native code for the renderer: the
/// game's thread stops only for what of the collection is left once it is back.
/// </summary>
public sealed class MemorySettle : EngineSystem
{
    /// <summary>
    /// Frames after a scene's load before it is taken as settled: a second and a half at 60 frames a
    /// second, which in the first scene is not the frame on which the painter looks for idle textures
    /// (every 60 frames), so the two do not add up in one frame.
    /// </summary>
    public const int FramesAfterLoad = 90;

    private int framesInScene = -1;
    private int pending;

    /// <summary>How many times memory has been handed back (diagnostics and tests).</summary>
    public int Settles { get; private set; }

    /// <summary>
    /// Whether a settle that comes due waits for <see cref="StartPending"/>, which runs it on a thread
    /// of its own, instead of running at the end of the frame (the default, for runs without a window).
    /// </summary>
    public bool OffThread { get; set; }

    /// <summary>Hands the managed heap's free space and the C heap's free memory back to the system now.</summary>
    public static void Settle()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>
    /// Starts the settle that came due, if any, on a thread of its own; the host calls it just before
    /// the game's thread waits for the frame to be shown.
    /// </summary>
    public void StartPending()
    {
        if (Interlocked.Exchange(ref pending, 0) == 1)
        {
            new Thread(Settle) { IsBackground = true, Name = "Memory settle" }.Start();
        }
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
        Settles++;
        if (OffThread)
        {
            Volatile.Write(ref pending, 1);
            return;
        }

        Settle();
    }
}
