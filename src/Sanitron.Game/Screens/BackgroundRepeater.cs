using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Scrolls the texture of its object's material endlessly along the texture's vertical axis,
/// <see cref="scrollSpeed"/> repeats per second of game time. The offset is a function of the time
/// alone, and the material is shared: every object drawn with it scrolls alike. Turn the object to
/// scroll another way across the screen.
/// </summary>
public sealed class BackgroundRepeater : Behaviour
{
    /// <summary>Texture repeats per second; negative scrolls the other way. Designer-set.</summary>
    public float scrollSpeed;

    private Renderer? renderer;

#pragma warning disable CS0169, IDE0051 // kept for the designer data's shape; never used
    private Vector2 savedOffset;
#pragma warning restore CS0169, IDE0051

    /// <summary>The offset for a moment: (0, the fractional part of time × speed), always in [0, 1).</summary>
    public static Vector2 OffsetAt(float time, float speed)
    {
        var turns = (double)time * speed;
        var u = (float)(turns - Math.Floor(turns));

        // A tiny negative product leaves 1 - epsilon, which rounds up to 1 in single precision.
        return new Vector2(0f, u >= 1f ? 0f : u);
    }

    /// <summary>Called by the engine before the first frame: takes the object's renderer.</summary>
    protected override void Start()
    {
        renderer = SceneObject.GetBehaviour<Renderer>();
        if (renderer?.Material is null)
        {
            Log.Warning($"BackgroundRepeater on '{SceneObject.Name}' has no textured material to scroll.");
        }
    }

    /// <summary>Called by the engine every frame: sets the material's offset for the game time.</summary>
    protected override void Update()
    {
        if (renderer?.Material is Material material)
        {
            material.TextureOffset = OffsetAt(Time.Time, scrollSpeed);
        }
    }
}
