namespace Sanitron.Engine;

/// <summary>What a tween changes on its target object.</summary>
public enum TweenProperty
{
    /// <summary>A UI rectangle's <see cref="UiRect.Offset"/>, or else the transform's local position.</summary>
    Position,

    /// <summary>A UI rectangle's <see cref="UiRect.Scale"/>, or else the transform's local scale.</summary>
    Scale,

    /// <summary>A canvas group's alpha, or else the alpha of the object's first graphic (image or text).</summary>
    Alpha,
}
