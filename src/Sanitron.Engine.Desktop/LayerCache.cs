using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// The painter's layers: what stays the same from frame to frame (the town's ground and roads) kept
/// in a render texture the size of its area, painted again only when its stamp, size or place changes.
/// </summary>
internal sealed class LayerCache : IDisposable
{
    private readonly Dictionary<object, Layer> layers = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many times a layer has been painted afresh.</summary>
    public int Paints { get; private set; }

    /// <summary>How many layers are held, and their bytes.</summary>
    public (int Count, long Bytes) Memory
    {
        get
        {
            long bytes = 0;
            foreach (var layer in layers.Values)
            {
                bytes += RenderTargets.Bytes(layer.Target.Texture);
            }

            return (layers.Count, bytes);
        }
    }

    /// <summary>
    /// The render texture of the layer <paramref name="key"/>, a <paramref name="w"/> × <paramref name="h"/>
    /// one at (<paramref name="x"/>, <paramref name="y"/>) painted as <paramref name="stamp"/> says, with
    /// <paramref name="paint"/> (which paints a target from its corner) called first if it is not yet;
    /// null when the driver gives no render texture.
    /// </summary>
    public RenderTexture2D? Get(object key, long stamp, int x, int y, int w, int h, Action<RenderTexture2D> paint)
    {
        if (!layers.TryGetValue(key, out var layer) || layer.Target.Texture.Width != w || layer.Target.Texture.Height != h)
        {
            if (layer is not null)
            {
                Raylib.UnloadRenderTexture(layer.Target);
            }

            var target = RenderTargets.LoadColourOnly(w, h);
            if (target.Id == 0)
            {
                layers.Remove(key);
                return null;
            }

            // Copied pixel for pixel, so no filtering is wanted.
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            layer = new Layer(target);
            layers[key] = layer;
        }

        if (!layer.Painted || layer.Stamp != stamp || layer.X != x || layer.Y != y)
        {
            paint(layer.Target);
            (layer.Stamp, layer.X, layer.Y, layer.Painted) = (stamp, x, y, true);
            Paints++;
        }

        return layer.Target;
    }

    public void Dispose()
    {
        foreach (var layer in layers.Values)
        {
            Raylib.UnloadRenderTexture(layer.Target);
        }

        layers.Clear();
    }

    private sealed class Layer(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;

        public long Stamp { get; set; }

        public int X { get; set; }

        public int Y { get; set; }

        public bool Painted { get; set; }
    }
}
