using Sanitron.Engine;

namespace Sanitron.Content.Scenes;

/// <summary>
/// Lets a cloud drift slowly across the sky: it moves right at <see cref="Speed"/> world units a
/// second and, once wholly past <see cref="Edge"/>, comes back in from the far left.
/// </summary>
public sealed class CloudDrift : Behaviour
{
    /// <summary>World units a second.</summary>
    public float Speed = 0.3f;

    /// <summary>How far either side of the middle the sky reaches, in world units.</summary>
    public float Edge = 16f;

    /// <summary>The cloud's width, so it leaves wholly before it comes back.</summary>
    public float Width = 4f;

    /// <inheritdoc />
    protected override void Update()
    {
        var at = Transform.Position;
        at.X += Speed * Time.DeltaTime;
        var reach = Edge + Width / 2f;
        if (at.X > reach)
        {
            at.X -= 2f * reach;
        }

        Transform.Position = at;
    }
}
