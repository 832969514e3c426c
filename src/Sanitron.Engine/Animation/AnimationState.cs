namespace Sanitron.Engine;

/// <summary>A named state of an <see cref="Animator"/> and the clip it plays.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    /// <summary>The state's name, as code plays it (exact, case-sensitive).</summary>
    public string Name { get; }

    /// <summary>What it plays.</summary>
    public AnimationClip Clip { get; }
}
