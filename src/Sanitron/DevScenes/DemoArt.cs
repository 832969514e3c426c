using Sanitron.Engine;

namespace Sanitron.DevScenes;

/// <summary>
/// Pictures for the demo scenes, drawn in code (the demo does not depend on the content's art):
/// outlined discs, rounded boxes and a dot for dotted lines. Made once and shared, so reloading a
/// demo scene uploads nothing new.
/// </summary>
public static class DemoArt
{
    /// <summary>The outline colour of the game's flat art.</summary>
    public static readonly Color Outline = Color.FromHex("#2B2D42");

    private static readonly Dictionary<string, Sprite> Made = new();

    private static readonly Lazy<Sprite> HealthyLazy = new(() => Disc("demo_healthy", 96, Color.FromHex("#2EC4B6"), Outline, 8));
    private static readonly Lazy<Sprite> ContactedLazy = new(() => Disc("demo_contacted", 96, Color.FromHex("#FFB703"), Outline, 8));
    private static readonly Lazy<Sprite> InfectedLazy = new(() => Disc("demo_infected", 96, Color.FromHex("#B5179E"), Outline, 8));
    private static readonly Lazy<Sprite> DotLazy = new(() => Disc("demo_dot", 32, Color.White, Color.White, 0, 0.6f));
    private static readonly Lazy<Sprite> BoxLazy = new(() => RoundedBox("demo_box", 128, 128, Color.White, Outline, 10, 20));

    /// <summary>A teal disc with a dark outline.</summary>
    public static Sprite Healthy => HealthyLazy.Value;

    /// <summary>An amber disc with a dark outline.</summary>
    public static Sprite Contacted => ContactedLazy.Value;

    /// <summary>A magenta disc with a dark outline.</summary>
    public static Sprite Infected => InfectedLazy.Value;

    /// <summary>A white dot with clear space around it: one repeat of a dotted line.</summary>
    public static Sprite Dot => DotLazy.Value;

    /// <summary>A white rounded box with a dark outline, tinted per use.</summary>
    public static Sprite Box => BoxLazy.Value;

    /// <summary>The sprite made under a name, made by <paramref name="make"/> the first time.</summary>
    public static Sprite Shared(string name, Func<Sprite> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var sprite))
            {
                Made[name] = sprite = make();
            }

            return sprite;
        }
    }

    /// <summary>
    /// An antialiased disc filling <paramref name="fillFraction"/> of a square texture, with an outline
    /// ring <paramref name="outlineWidth"/> pixels wide.
    /// </summary>
    public static Sprite Disc(string name, int size, Color fill, Color outline, float outlineWidth, float fillFraction = 1f)
    {
        var rgba = new byte[size * size * 4];
        var c = size / 2f;
        var radius = size / 2f * fillFraction - 1f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                var coverage = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                var ring = Math.Clamp(d - (radius - outlineWidth) + 0.5f, 0f, 1f);
                Put(rgba, (y * size + x) * 4, Color.Lerp(fill, outline, ring), coverage);
            }
        }

        return new Sprite(name, size, size, rgba, size);
    }

    /// <summary>A rounded box with an outline, <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static Sprite RoundedBox(string name, int width, int height, Color fill, Color outline, float outlineWidth, float cornerRadius)
    {
        var rgba = new byte[width * height * 4];
        var half = new System.Numerics.Vector2(width / 2f - 1f, height / 2f - 1f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Signed distance to a rounded rectangle, negative inside.
                var p = System.Numerics.Vector2.Abs(new System.Numerics.Vector2(x + 0.5f - width / 2f, y + 0.5f - height / 2f)) - half + new System.Numerics.Vector2(cornerRadius);
                var outside = System.Numerics.Vector2.Max(p, System.Numerics.Vector2.Zero).Length();
                var d = outside + MathF.Min(MathF.Max(p.X, p.Y), 0f) - cornerRadius;
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                var ring = Math.Clamp(d + outlineWidth + 0.5f, 0f, 1f);
                Put(rgba, (y * width + x) * 4, Color.Lerp(fill, outline, ring), coverage);
            }
        }

        return new Sprite(name, width, height, rgba, 128);
    }

    private static void Put(byte[] rgba, int i, Color color, float alpha)
    {
        rgba[i] = (byte)(color.R * 255f + 0.5f);
        rgba[i + 1] = (byte)(color.G * 255f + 0.5f);
        rgba[i + 2] = (byte)(color.B * 255f + 0.5f);
        rgba[i + 3] = (byte)(color.A * alpha * 255f + 0.5f);
    }
}
