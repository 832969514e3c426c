/*
 * Checks which renderers are handed to the painter as a cached ground layer, what that layer
 * contains, and when its stamp changes. Each test fills a runtime with a camera and sprites made
 * by the Sprite helper, draws into a LayerPainter, and reads its Layers and its Sprites. The layer
 * takes the static renderers from the lowest sorting order up to the first one that is not static;
 * the rest go to the painter directly. The stamp tells a painter whether a layer it has kept is
 * still good, so it must hold while the picture is the same and differ when it is not.
 */
using System.Numerics;
using Sanitron.Engine;
using Sanitron.Engine.Tests.Core;

namespace Sanitron.Engine.Tests.Rendering;

/// <summary>The static renderers at the bottom of the draw list are handed to the painter as one layer.</summary>
public sealed class StaticGroundTests
{
    [Fact]
    public void TheStaticBottomIsOneLayerWithTheBackgroundAndTheRestIsDrawnOnTopInOrder()
    {
        var runtime = Fixture.Runtime();
        var camera = CameraTests.AddCamera(runtime, Vector2.Zero);
        camera.BackgroundColor = Color.FromHex("#8FD694");
        // Added out of drawing order on purpose, so the result must come from SortingOrder.
        // Sorted, they are ground -20, road -15, person 10, wall 20. The wall is static too, but
        // it lies above the moving person; in the layer it would end up beneath them.
        Sprite(runtime, "person", Vector2.Zero, order: 10);
        Sprite(runtime, "road", Vector2.Zero, order: -15, isStatic: true);
        Sprite(runtime, "ground", Vector2.Zero, order: -20, isStatic: true);
        Sprite(runtime, "wall", Vector2.Zero, order: 20, isStatic: true);
        var painter = new LayerPainter();

        runtime.Draw(painter);

        var layer = Assert.Single(painter.Layers);
        Assert.Equal(new Rect(0, 0, 1280, 720), layer.Area);
        var view = new Rect(0, 0, 1280, 720);
        // The background is painted before the clip is set, then the sprites from the bottom up,
        // then the clip is lifted. The records compare by value, and sprites appear as their
        // names.
        Assert.Equal(new object[] { new RecordingPainter.Fill(view, camera.BackgroundColor), new RecordingPainter.Clip(view), "ground", "road", new RecordingPainter.Clip(null) }, layer.Calls);
        Assert.Equal(["person", "wall"], painter.Sprites);
    }

    [Fact]
    public void InALetterboxedWindowTheLayerIsTheWholeWindowWithItsBarsAndTheGroundClippedToTheView()
    {
        var runtime = Fixture.Runtime();
        var camera = CameraTests.AddCamera(runtime, Vector2.Zero);
        camera.LetterboxColor = Color.FromHex("#102030");
        Sprite(runtime, "ground", Vector2.Zero, order: -20, isStatic: true);
        Sprite(runtime, "person", Vector2.Zero, order: 10);
        var painter = new LayerPainter(1000, 700);

        runtime.Draw(painter);

        // 1000 × 700 holds a 16:9 view of 1000 × 562.5, with bars of 68.75 above and below.
        var layer = Assert.Single(painter.Layers);
        Assert.Equal(new Rect(0, 0, 1000, 700), layer.Area);
        var view = new Rect(0, 68.75f, 1000, 562.5f);
        // The layer covers the window, so the bars belong to it and come first. The lower bar
        // starts at 68.75 + 562.5 = 631.25 and is 68.75 high.
        Assert.Equal(
            new object[]
            {
                new RecordingPainter.Fill(new Rect(0, 0, 1000, 68.75f), camera.LetterboxColor),
                new RecordingPainter.Fill(new Rect(0, view.YMax, 1000, 700 - view.YMax), camera.LetterboxColor),
                new RecordingPainter.Fill(view, camera.BackgroundColor),
                new RecordingPainter.Clip(view),
                "ground",
                new RecordingPainter.Clip(null),
            },
            layer.Calls);
        Assert.Equal(["person"], painter.Sprites);
        // The same scene in a window of another size needs another picture, so the stamp must
        // differ although no object changed.
        var other = new LayerPainter(1280, 720);
        runtime.Draw(other);
        Assert.NotEqual(layer.Stamp, Assert.Single(other.Layers).Stamp);
    }

    [Fact]
    public void TheLayersStampHoldsWhileNothingChangesAndMovesWithAnyChange()
    {
        var runtime = Fixture.Runtime();
        CameraTests.AddCamera(runtime, Vector2.Zero);
        var ground = Sprite(runtime, "ground", Vector2.Zero, order: -20, isStatic: true);
        Sprite(runtime, "person", Vector2.Zero, order: 10);

        // Two draws with no change between them come first; each later stamp follows exactly one
        // change.
        var stamps = new List<long> { Stamp(runtime), Stamp(runtime) };
        ground.Transform.Position = new Vector2(1, 0);
        stamps.Add(Stamp(runtime));
        ground.Color = Color.Black;
        stamps.Add(Stamp(runtime));
        ground.Sprite = new Sprite("other", 4, 4, new byte[64]);
        stamps.Add(Stamp(runtime));
        // Order -19 is still below the person, so this sprite joins the layer rather than being
        // drawn directly.
        Sprite(runtime, "more ground", Vector2.Zero, order: -19, isStatic: true);
        stamps.Add(Stamp(runtime));

        Assert.Equal(stamps[0], stamps[1]);
        // Six stamps with the first two equal leave five distinct ones. This also rules out a
        // change that brings back an earlier stamp.
        Assert.Equal(stamps.Count - 1, stamps.Distinct().Count());
    }

    [Fact]
    public void WithAMovingRendererAtTheBottomThereIsNoLayerAndThePainterDrawsAsBefore()
    {
        var runtime = Fixture.Runtime();
        CameraTests.AddCamera(runtime, Vector2.Zero);
        // The lowest renderer moves, so no static run starts at the bottom. The ground is static
        // but must be drawn over the shadow, and so goes directly to the painter.
        Sprite(runtime, "shadow", Vector2.Zero, order: -30);
        Sprite(runtime, "ground", Vector2.Zero, order: -20, isStatic: true);
        var painter = new LayerPainter();

        runtime.Draw(painter);

        Assert.Empty(painter.Layers);
        Assert.Equal(["shadow", "ground"], painter.Sprites);
    }

    private static long Stamp(GameRuntime runtime)
    {
        // Each call uses a new painter, so equal stamps must come from the scene and the window
        // size, not from something the painter remembers.
        var painter = new LayerPainter();
        runtime.Draw(painter);
        return Assert.Single(painter.Layers).Stamp;
    }

    private static SpriteRenderer Sprite(GameRuntime runtime, string name, Vector2 position, int order, bool isStatic = false)
    {
        var o = runtime.CreateObject(name);
        o.Transform.Position = position;
        // 50 × 100 pixels at 50 per unit make a sprite of 1 × 2 units. The sprite shares the
        // object's name, which is how the tests recognise it.
        var sprite = new Sprite(name, 50, 100, new byte[50 * 100 * 4], pixelsPerUnit: 50);
        return o.AddBehaviour(new SpriteRenderer { Sprite = sprite, SortingOrder = order, IsStatic = isStatic });
    }

    // Records each layer (its stamp, area and what it paints) apart from what is drawn directly.
    private sealed class LayerPainter(float width = 1280, float height = 720) : IPainter
    {
        /// <summary>
        /// Takes the calls that are neither layers nor sprites and supplies the screen size. Its
        /// record is not exposed.
        /// </summary>
        private readonly RecordingPainter inner = new(width, height);

        public List<(long Stamp, Rect Area, List<object> Calls)> Layers { get; } = new();

        public List<string> Sprites { get; } = new();

        public Vector2 ScreenSize => inner.ScreenSize;

        /// <summary>
        /// IPainter has a default body for this member, as RecordingPainter does without it. Here
        /// paint runs at once, into a recorder of its own, so what belongs to the layer never
        /// reaches Sprites.
        /// </summary>
        public void DrawLayer(object key, long stamp, Rect area, Action<IPainter> paint)
        {
            var recording = new RecordingPainter();
            paint(recording);
            // Sprite calls are reduced to their names so that tests need not state centre, size
            // and tint; other calls stay as records.
            Layers.Add((stamp, area, recording.Calls.Select(c => c is RecordingPainter.SpriteCall s ? s.Sprite.Name : c).ToList()));
        }

        public void FillRect(Rect rect, Color color, float cornerRadius = 0) => inner.FillRect(rect, color, cornerRadius);

        public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0) => inner.StrokeRect(rect, thickness, color, cornerRadius);

        public void FillCircle(Vector2 center, float radius, Color color) => inner.FillCircle(center, radius, color);

        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => inner.DrawLine(from, to, thickness, color);

        /// <summary>
        /// Only sprites drawn outside a layer arrive here, in drawing order.
        /// </summary>
        public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint) => Sprites.Add(sprite.Name);

        public void DrawSpriteRegion(Sprite sprite, Rect source, Rect destination, float rotationDegrees, Color tint) => Sprites.Add(sprite.Name);

        public void DrawText(string text, Vector2 topLeft, float size, Color color, FontStyle style = FontStyle.Regular) => inner.DrawText(text, topLeft, size, color, style);

        public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => inner.MeasureText(text, size, style);

        public void PushClip(Rect rect) => inner.PushClip(rect);

        public void PopClip() => inner.PopClip();
    }
}
