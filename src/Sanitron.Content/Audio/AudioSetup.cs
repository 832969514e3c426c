using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Audio;

/// <summary>Creates the game's audio manager for the scene set-up.</summary>
public static class AudioSetup
{
    /// <summary>The name of the audio manager's object.</summary>
    public const string ObjectName = "AudioManager";

    /// <summary>
    /// Makes the "AudioManager" object with the manager and its registry, kept across scene changes.
    /// Called by the scene set-up of the first scene; when a manager is already published, this new one
    /// destroys its own object as it wakes and the published one stays.
    /// </summary>
    public static AudioManager CreateAudioManager(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(ObjectName);
        obj.AddBehaviour(new BeAlive());
        return obj.AddBehaviour(new AudioManager { sounds = SoundRegistry.Build() });
    }
}
