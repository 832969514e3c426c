namespace Sanitron.Content.Audio;

/// <summary>What a synthesised sound is for; the audio registry maps it to the game's sound categories.</summary>
public enum SoundKind
{
    /// <summary>A looping music track (the Background category).</summary>
    Music,

    /// <summary>A menu or button sound (the UI category).</summary>
    Interface,

    /// <summary>A sound of the play field or a jingle (the SpecialEffect category).</summary>
    Effect,
}
