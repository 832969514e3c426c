/*
 * Stands in for an audio device in the AudioSystem tests: each call but Update is turned into a
 * line of text by Note, which can also fail on demand. Sources appear by their object's name and
 * clips by their own.
 */
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Audio;

/// <summary>Writes down every call the audio system makes, as "Call:object".</summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = new();

    public bool Fail { get; set; }

    public void Prepare(AudioClip clip) => Note($"Prepare:{clip.Name}");

    public void Start(AudioSource source) => Note($"Start:{source.SceneObject.Name}");

    public void Stop(AudioSource source) => Note($"Stop:{source.SceneObject.Name}");

    public void Apply(AudioSource source) => Note($"Apply:{source.SceneObject.Name}:{source.Volume}:{source.Pitch}:{source.Mute}");

    public void Release(AudioSource source) => Note($"Release:{source.SceneObject.Name}");

    public void SetListenerVolume(float volume) => Note($"Listener:{volume}");

    /// <summary>
    /// Records nothing, so updates cannot clutter the exact call lists.
    /// </summary>
    public void Update()
    {
    }

    private void Note(string call)
    {
        // Added before the throw, so a failing call is still on record.
        Calls.Add(call);
        if (Fail)
        {
            throw new InvalidOperationException("device unplugged");
        }
    }
}
