using System.Numerics;
using Sanitron.Engine;
using Sanitron.Engine.Tests.Core;

namespace Sanitron.Engine.Tests.UI;

/// <summary>Small UI trees built in code, and a pointer that clicks at reference points.</summary>
internal static class UiFixture
{
    public static (GameRuntime Runtime, Canvas Canvas) Canvas(int sortOrder = 0, float width = 1280, float height = 720)
    {
        var rt = Fixture.Runtime();
        rt.Input.SetScreenSize(new Vector2(width, height));
        return (rt, AddCanvas(rt, "canvas", sortOrder));
    }

    public static Canvas AddCanvas(GameRuntime rt, string name, int sortOrder) =>
        rt.CreateObject(name).AddBehaviour(new Canvas { SortOrder = sortOrder });

    /// <summary>An element of a size centred at a point of its parent (reference pixels from the top-left).</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var o = parent.CreateChild(name);
        o.AddBehaviour(new UiRect().Place(Vector2.Zero, size, center, pivot: new Vector2(0.5f, 0.5f)));
        return o;
    }

    public static Button Button(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var o = Element(parent, name, center, size);
        o.AddBehaviour(new Image());
        return o.AddBehaviour(new Button());
    }

    /// <summary>Presses and releases the pointer at a window point over two frames.</summary>
    public static void Click(GameRuntime rt, Vector2 at)
    {
        rt.Input.SetPointerPosition(at);
        rt.Input.SetPointerButton(true);
        rt.RunFrame(1f / 60f);
        rt.Input.SetPointerButton(false);
        rt.RunFrame(1f / 60f);
    }
}
