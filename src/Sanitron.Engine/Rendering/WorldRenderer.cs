namespace Sanitron.Engine;

/// <summary>
/// Draws the world each frame through the main camera: clears the letterbox bars and the view, then
/// draws every enabled renderer on an active object by sorting order (ties in creation order), clipped
/// to the view. It joins the runtime when the first camera or renderer is enabled; the runtime calls
/// <see cref="OnDraw"/> first of all systems (UI canvases draw on top with higher orders).
/// </summary>
public sealed class WorldRenderer : EngineSystem
{
    /// <inheritdoc/>
    public override int UpdateOrder => SystemOrder.Rendering;

    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private Renderer[] drawList = [];
    private long nextSequence;
    private bool warnedNoCamera;
    private readonly Action<IPainter> paintGround;
    private Camera? layerCamera;
    private CameraView layerView;
    private System.Numerics.Vector2 layerScreen;
    private int layerCount;

    /// <summary>Makes the renderer; the runtime does when the first camera or renderer is enabled.</summary>
    public WorldRenderer() => paintGround = PaintGround;

    /// <summary>The colour of the whole window when no camera exists.</summary>
    public Color EmptyColor { get; set; } = Color.Black;

    /// <summary>The first enabled camera on an active object, in creation order, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (!c.IsDestroyed && (best is null || c.SceneObject.CreationIndex < best.SceneObject.CreationIndex))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>How many renderers are enabled on active objects.</summary>
    public int RendererCount => renderers.Count;

    /// <inheritdoc />
    public override int DrawOrder => 0;

    /// <inheritdoc />
    protected internal override void OnDraw(IPainter painter)
    {
        var screen = painter.ScreenSize;
        var camera = MainCamera;
        if (camera is null)
        {
            painter.FillRect(new Rect(0, 0, screen.X, screen.Y), EmptyColor);
            if (!warnedNoCamera && renderers.Count > 0)
            {
                warnedNoCamera = true;
                Runtime.Log.Warning("Nothing of the world is drawn: the scene has no enabled camera.");
            }

            return;
        }

        var view = camera.ViewFor(screen);
        var list = SortedRenderers();
        var ground = StaticPrefix(list);
        if (ground > 0)
        {
            // The bars, the background and the unchanging ground below everything else, as one picture
            // of the whole window: a painter that keeps it then has nothing else to clear the window for.
            layerCamera = camera;
            layerView = view;
            layerScreen = screen;
            layerCount = ground;
            painter.DrawLayer(this, GroundStamp(list, ground, camera, view, screen), new Rect(0, 0, screen.X, screen.Y), paintGround);
        }
        else
        {
            FillBars(painter, screen, view.ViewRect, camera.LetterboxColor);
            painter.FillRect(view.ViewRect, camera.BackgroundColor);
        }

        painter.PushClip(view.ViewRect);
        try
        {
            for (var i = ground; i < list.Length; i++)
            {
                var r = list[i];
                if (!r.IsDestroyed)
                {
                    r.Draw(painter, view);
                }
            }
        }
        finally
        {
            painter.PopClip();
        }
    }

    // How many renderers at the start of the sorted list are static: they are drawn under all others.
    private static int StaticPrefix(Renderer[] list)
    {
        var n = 0;
        while (n < list.Length && list[n].IsStatic && !list[n].IsDestroyed)
        {
            n++;
        }

        return n;
    }

    private static long GroundStamp(Renderer[] list, int count, Camera camera, in CameraView view, System.Numerics.Vector2 screen)
    {
        var stamp = HashCode.Combine(count, camera.BackgroundColor, camera.LetterboxColor, camera.Transform.Position, view.ViewRect, view.PixelsPerUnit, screen);
        long result = stamp;
        for (var i = 0; i < count; i++)
        {
            result = (result * 1000003L) ^ list[i].StaticStamp();
        }

        return result;
    }

    private void PaintGround(IPainter painter)
    {
        FillBars(painter, layerScreen, layerView.ViewRect, layerCamera!.LetterboxColor);
        painter.FillRect(layerView.ViewRect, layerCamera.BackgroundColor);
        painter.PushClip(layerView.ViewRect);
        try
        {
            for (var i = 0; i < layerCount; i++)
            {
                drawList[i].Draw(painter, layerView);
            }
        }
        finally
        {
            painter.PopClip();
        }
    }

    // Only the bars, so no pixel is filled twice (software renderers feel every full-window pass).
    private static void FillBars(IPainter painter, System.Numerics.Vector2 screen, Rect view, Color color)
    {
        if (view.Y > 0)
        {
            painter.FillRect(new Rect(0, 0, screen.X, view.Y), color);
            painter.FillRect(new Rect(0, view.YMax, screen.X, screen.Y - view.YMax), color);
        }

        if (view.X > 0)
        {
            painter.FillRect(new Rect(0, view.Y, view.X, view.Height), color);
            painter.FillRect(new Rect(view.XMax, view.Y, screen.X - view.XMax, view.Height), color);
        }
    }

    internal void AddRenderer(Renderer renderer)
    {
        if (renderer.Sequence < 0)
        {
            renderer.Sequence = nextSequence++;
        }

        // Each renderer knows its place in the list, so a crowd's renderers come and go in constant
        // time; the list's order does not matter, the draw list is sorted on its own keys.
        if (renderer.Slot < 0)
        {
            renderer.Slot = renderers.Count;
            renderers.Add(renderer);
        }
    }

    internal void RemoveRenderer(Renderer renderer)
    {
        var slot = renderer.Slot;
        if (slot < 0 || slot >= renderers.Count || renderers[slot] != renderer)
        {
            return;
        }

        var last = renderers[^1];
        renderers[slot] = last;
        last.Slot = slot;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.Slot = -1;
    }

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    private Renderer[] SortedRenderers()
    {
        if (drawList.Length != renderers.Count)
        {
            drawList = new Renderer[renderers.Count];
        }

        renderers.CopyTo(drawList);
        Array.Sort(drawList, Compare);
        return drawList;
    }

    private static int Compare(Renderer a, Renderer b)
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0)
        {
            return c;
        }

        c = a.SceneObject.CreationIndex.CompareTo(b.SceneObject.CreationIndex);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
