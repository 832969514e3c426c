using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Audio;

/// <summary>
/// The audio manager's registry as designer data: for every sound the game plays, its category,
/// volume, pitch, looping and start flag, with the synthesised clip. The clips are built once per
/// process, in the background, from the first time a registry is asked for; the songs are streamed
/// clips, rendered only while they play.
/// </summary>
public static class SoundRegistry
{
    private const float MusicVolume = 0.6f;
    private const float InterfaceVolume = 0.8f;
    private const float EffectVolume = 0.9f;

    // Music sits under the effects; the siren and the jingles a little softer than the play-field pops.
    private static readonly Entry[] Table =
    [
        new("play", SoundType.Background, MusicVolume, Loop: true),
        new("theme1", SoundType.Background, MusicVolume, Loop: true),
        new("theme2", SoundType.Background, MusicVolume, Loop: true),
        new("theme3", SoundType.Background, MusicVolume, Loop: true),
        new("theme4", SoundType.Background, MusicVolume, Loop: true),
        new("theme5", SoundType.Background, MusicVolume, Loop: true),
        new("theme6", SoundType.Background, MusicVolume, Loop: true),
        new("win1", SoundType.Background, MusicVolume, Loop: true),
        new("click", SoundType.UI, InterfaceVolume),
        new("Toggle", SoundType.UI, InterfaceVolume),
        new("beep", SoundType.SpecialEffect, EffectVolume),
        new("BulletHit", SoundType.SpecialEffect, EffectVolume),
        new("cough", SoundType.SpecialEffect, EffectVolume),
        new("shopinfected", SoundType.SpecialEffect, EffectVolume),
        new("healthy1", SoundType.SpecialEffect, EffectVolume),
        new("levelcompleted", SoundType.SpecialEffect, 0.8f),
        new("gameover", SoundType.SpecialEffect, 0.8f),
        new("ambulance", SoundType.SpecialEffect, 0.7f),
    ];

    // The clips held whole (the effects and the fanfare; the songs stream) render on a few background
    // threads of their own, in the order of the recipes, from the moment the clips are first asked for: the
    // window opens and the first scene builds meanwhile, and the thread pool stays free for the art and
    // the data that the first frame waits for. A sound waits only if it plays before its rendering is done.
    private const int RenderingThreads = 2;

    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Clips = new(StartRendering);

    private static Dictionary<string, AudioClip> StartRendering()
    {
        var recipes = SoundLibrary.Recipes;
        var results = new TaskCompletionSource<short[]>[recipes.Count];
        for (var i = 0; i < results.Length; i++)
        {
            results[i] = new TaskCompletionSource<short[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        }

        var next = -1;
        void Render()
        {
            for (var i = Interlocked.Increment(ref next); i < recipes.Count; i = Interlocked.Increment(ref next))
            {
                if (recipes[i].Streamed)
                {
                    continue;
                }

                try
                {
                    results[i].SetResult(recipes[i].Build().Pcm);
                }
                catch (Exception e)
                {
                    // Surfaces where the clip is first played or read, naming it.
                    results[i].SetException(e);
                }
            }
        }

        for (var t = 0; t < RenderingThreads; t++)
        {
            new Thread(Render) { IsBackground = true, Name = "Sound rendering", Priority = ThreadPriority.BelowNormal }.Start();
        }

        var clips = new Dictionary<string, AudioClip>(recipes.Count, StringComparer.Ordinal);
        for (var i = 0; i < recipes.Count; i++)
        {
            clips[recipes[i].Name] = recipes[i].Streamed ? recipes[i].Build() : new AudioClip(recipes[i].Name, results[i].Task, Mix.SampleRate);
        }

        return clips;
    }

    /// <summary>Starts rendering every clip in the background (the app calls it first thing); repeated calls do nothing.</summary>
    public static void BeginRendering() => _ = Clips.Value;

    /// <summary>
    /// A fresh registry for one audio manager (new records, so each manager's sources stay its own),
    /// over the clips synthesised once per process. Called by <see cref="AudioSetup"/>.
    /// </summary>
    public static Sound[] Build()
    {
        var clips = Clips.Value;
        return [.. Table.Select(e => new Sound
        {
            name = e.Name,
            volume = e.Volume,
            pitch = 1f,
            loop = e.Loop,
            clip = clips[e.Name],
            playOnAwake = false,
            type = e.Type,
        })];
    }

    private sealed record Entry(string Name, SoundType Type, float Volume, bool Loop = false);
}
