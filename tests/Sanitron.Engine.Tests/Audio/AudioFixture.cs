using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Audio;

internal static class AudioFixture
{
    /// <summary>A quiet clip of the given length at 1 kHz (short arrays, exact lengths).</summary>
    public static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)Math.Round(seconds * 1000)], 1000);

    public static GameRuntime Runtime() => new(1, logToConsole: false) { ThrowOnCallbackError = true };

    /// <summary>A live object with a source of a clip of <paramref name="seconds"/>.</summary>
    public static AudioSource Source(GameRuntime rt, float seconds = 1f, bool loop = false, string name = "speaker") =>
        rt.CreateObject(name).AddBehaviour(new AudioSource { Clip = Clip(seconds), Loop = loop });
}
