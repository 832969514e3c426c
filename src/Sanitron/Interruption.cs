using System.Runtime.InteropServices;

namespace Sanitron;

/// <summary>
/// Ctrl+C in a terminal (SIGINT) or a polite kill (SIGTERM) ends the game promptly at any moment,
/// with the status a shell expects (130, 143). While the frames run, the game quits as closing its
/// window would, so the progress is saved on the way out; should that take more than
/// <see cref="Grace"/>, the process ends anyway. During the start-up (the art being drawn, the window
/// opening) nothing is due yet and the process ends at once. A second signal ends it at once too.
/// </summary>
internal sealed class Interruption : IDisposable
{
    /// <summary>How long a quit asked for by a signal may take before the process ends regardless.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private readonly PosixSignalRegistration? interrupt;
    private readonly PosixSignalRegistration? terminate;
    private int status;

    private Interruption()
    {
        interrupt = Register(PosixSignal.SIGINT, 130);
        terminate = Register(PosixSignal.SIGTERM, 143);
    }

    /// <summary>Whether the frames are running, so a quit is seen at the end of the frame.</summary>
    public Func<bool>? Playing { get; set; }

    /// <summary>Asks the game to quit.</summary>
    public Action? Quit { get; set; }

    /// <summary>Set once the frames have ended and the game is saving and closing: a signal then only sets the status.</summary>
    public bool Ending { get; set; }

    /// <summary>The status the process ends with because of a signal, or null when none came.</summary>
    public int? Status => Volatile.Read(ref status) is var s and not 0 ? s : null;

    /// <summary>Starts listening for both signals.</summary>
    public static Interruption Listen() => new();

    public void Dispose()
    {
        interrupt?.Dispose();
        terminate?.Dispose();
    }

    private PosixSignalRegistration? Register(PosixSignal signal, int code)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                Received(code);
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    private void Received(int code)
    {
        if (Interlocked.CompareExchange(ref status, code, 0) != 0)
        {
            Environment.Exit(Volatile.Read(ref status));
        }

        if (Ending)
        {
            return;
        }

        if (Playing?.Invoke() == true && Quit is { } quit)
        {
            quit();
            _ = Task.Delay(Grace).ContinueWith(_ => Environment.Exit(code), TaskScheduler.Default);
            return;
        }

        Environment.Exit(code);
    }
}
