// The runtime looks for a class of exactly this name, outside any namespace, in every assembly listed
// in DOTNET_STARTUP_HOOKS. The sound-device tests start this test assembly as a child process with
// that variable set, so the probe runs in a fresh process whose ALSA settings are its own.
internal static class StartupHook
{
    public static void Initialize()
    {
        var mode = Environment.GetEnvironmentVariable(Sanitron.Desktop.Tests.Audio.AudioProbe.ModeVariable);
        if (!string.IsNullOrEmpty(mode))
        {
            Environment.Exit(Sanitron.Desktop.Tests.Audio.AudioProbe.Run(mode));
        }
    }
}
