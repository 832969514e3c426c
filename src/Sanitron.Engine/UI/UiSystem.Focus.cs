using System.Numerics;

namespace Sanitron.Engine;

// The keyboard and gamepad focus: which controls it can reach, where it rests, how it moves and how
// the focused control is used. Every Button, Toggle and Slider takes part on its own; a canvas opts
// out with Canvas.KeyboardNavigation.
public sealed partial class UiSystem
{
    // The controls the focus can reach this frame, in reading order (rows top to bottom, each left to right).
    private readonly List<Selectable> reachable = new();

    // Where the focus last rested on each canvas, so closing a dialog gives it back to what opened it.
    private readonly Dictionary<Canvas, Selectable> lastFocusOn = new();

    private Vector2 lastPointer = new(float.NaN, float.NaN);

    // The topmost canvas with reachable controls last frame: a canvas that comes on top starts on its default.
    private Canvas? lastTop;

    // Whether the player (or the game) put the focus where it is; until then it goes to the default
    // control each frame, so a screen that picks its Enter button in Start gets the focus there.
    private bool focusChosen;

    /// <summary>The controls the keyboard and the gamepad can reach this frame, in the order Tab visits them.</summary>
    public IReadOnlyList<Selectable> FocusOrder => reachable;

    /// <summary>
    /// Puts the keyboard focus on a control (for example the level list's number keys). Refused, with
    /// false, when the control cannot take the focus or the focus cannot reach it now.
    /// </summary>
    public bool Focus(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!control.InFocusScope || !control.CanTakeFocus)
        {
            return false;
        }

        SetFocus(control);
        return true;
    }

    private void SetFocus(Selectable? control, bool chosen = true)
    {
        Focused = control;
        focusChosen = chosen && control is not null;
        if (focusChosen && control!.Node is UiNode node)
        {
            lastFocusOn[node.Canvas] = control;
        }
    }

    // Finds what the focus can reach: controls that could take it, on a canvas that navigates, whose
    // middle the pointer could click (so nothing under a dialog's dim, nothing faded out).
    private void CollectReachable()
    {
        for (var i = 0; i < reachable.Count; i++)
        {
            reachable[i].InFocusScope = false;
        }

        reachable.Clear();
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (!s.CanTakeFocus || s.Node is not UiNode node || !node.Canvas.KeyboardNavigation || !node.BlocksRaycasts || node.Alpha <= 0)
            {
                continue;
            }

            if (Raycast(node.Screen.Center) is { } hit && ControlOf(hit.Node.Object) == s)
            {
                s.InFocusScope = true;
                reachable.Add(s);
            }
        }

        SortReadingOrder(reachable);
    }

    // Reading order: a control outside any focus group is its own block, a group is one block by its
    // rectangle; blocks go in rows, then a group's controls in rows among themselves.
    private readonly Dictionary<Selectable, Rect> blockOf = new();
    private readonly List<Rect> blockOrder = new();
    private readonly List<Selectable> inRows = new();

    private void SortReadingOrder(List<Selectable> list)
    {
        blockOf.Clear();
        blockOrder.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            var block = GroupRect(list[i]) ?? list[i].Node!.Screen;
            blockOf[list[i]] = block;
            if (!blockOrder.Contains(block))
            {
                blockOrder.Add(block);
            }
        }

        SortRows(blockOrder, static r => r);
        SortRows(list, static s => s.Node!.Screen);
        inRows.Clear();
        inRows.AddRange(list);
        list.Clear();
        for (var k = 0; k < blockOrder.Count; k++)
        {
            for (var i = 0; i < inRows.Count; i++)
            {
                if (blockOf[inRows[i]] == blockOrder[k])
                {
                    list.Add(inRows[i]);
                }
            }
        }
    }

    // The rectangle of the nearest focus group above a control on its canvas, or null.
    private static Rect? GroupRect(Selectable s)
    {
        for (var t = s.SceneObject.Transform.Parent; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetBehaviour<FocusGroup>() is { IsActiveAndEnabled: true } && o.LayoutNode is UiNode node)
            {
                return node.Screen;
            }

            if (o.GetBehaviour<Canvas>() is not null)
            {
                return null;
            }
        }

        return null;
    }

    // Rows first: items whose middles lie within half the taller height of a row's first one share it
    // (so a small button beside a tall card shares the card's row); each row goes left to right.
    private static void SortRows<T>(List<T> list, Func<T, Rect> rectOf)
    {
        list.Sort(ByMiddleY<T>.Of(rectOf));
        var start = 0;
        while (start < list.Count)
        {
            var first = rectOf(list[start]);
            var end = start + 1;
            while (end < list.Count)
            {
                var r = rectOf(list[end]);
                if (r.Center.Y - first.Center.Y > Math.Max(first.Height, r.Height) / 2)
                {
                    break;
                }

                end++;
            }

            // Insertion sort by x within the row (rows are short).
            for (var i = start + 1; i < end; i++)
            {
                var item = list[i];
                var j = i - 1;
                while (j >= start && rectOf(list[j]).Center.X > rectOf(item).Center.X)
                {
                    list[j + 1] = list[j];
                    j--;
                }

                list[j + 1] = item;
            }

            start = end;
        }
    }

    // One comparison per way of reading a rectangle, made once. The way and its comparison are kept as
    // one object, swapped whole: runtimes on other threads (tests run several at once) never see a
    // way paired with another's comparison, or with none yet.
    private static class ByMiddleY<T>
    {
        private static Made? last;

        public static Comparison<T> Of(Func<T, Rect> rectOf)
        {
            var made = last;
            if (made is null || !ReferenceEquals(made.RectOf, rectOf))
            {
                made = new Made(rectOf, (a, b) => rectOf(a).Center.Y.CompareTo(rectOf(b).Center.Y));
                last = made;
            }

            return made.Compare;
        }

        private sealed record Made(Func<T, Rect> RectOf, Comparison<T> Compare);
    }

    // The focus follows the mouse: onto the control the pointer moves over or presses.
    private void FollowPointer(InputState input, Selectable? under)
    {
        // A pointer resting where it was when the screen opened has not chosen anything yet.
        var moved = !float.IsNaN(lastPointer.X) && input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        if ((moved || input.PointerPressed) && under is { InFocusScope: true } && under != Focused)
        {
            SetFocus(under);
        }
    }

    // A canvas that comes on top with a default control (a confirmation's safe choice) starts there.
    // Otherwise a focus that can no longer be reached goes back to where it last rested on the topmost
    // canvas that has controls, else to that canvas's Enter button, else to its first control.
    private void KeepFocusReachable()
    {
        var top = TopReachableCanvas();
        var cameOnTop = top != lastTop;
        lastTop = top;
        if (cameOnTop && top?.DefaultFocus is { InFocusScope: true, CanTakeFocus: true } safe && safe.Node?.Canvas == top)
        {
            SetFocus(safe);
            return;
        }

        if (Focused is { InFocusScope: true } f && f.CanTakeFocus && focusChosen)
        {
            return;
        }

        if (top is null)
        {
            Focused = null;
            focusChosen = false;
            return;
        }

        if (lastFocusOn.TryGetValue(top, out var remembered) && remembered.InFocusScope && remembered.CanTakeFocus)
        {
            Focused = remembered;
            focusChosen = true;
            return;
        }

        // The button Enter would click: the topmost one that has it, as the hotkeys choose.
        for (var i = selectables.Count - 1; i >= 0; i--)
        {
            if (selectables[i] is Button { InFocusScope: true, IsInteractable: true } b && b.Node!.Canvas == top && b.HasHotkey(Key.Enter))
            {
                SetFocus(b, chosen: false);
                return;
            }
        }

        for (var i = 0; i < reachable.Count; i++)
        {
            if (reachable[i].Node!.Canvas == top)
            {
                SetFocus(reachable[i], chosen: false);
                return;
            }
        }
    }

    private Canvas? TopReachableCanvas()
    {
        Canvas? top = null;
        for (var i = 0; i < reachable.Count; i++)
        {
            var c = reachable[i].Node!.Canvas;
            if (top is null || DrawOrderOf(c, top) > 0)
            {
                top = c;
            }
        }

        return top;
    }

    // Enter, Space or South uses the focused control; the key is then the focus's, not a hotkey's.
    private void ActivateFocused(InputState input)
    {
        if (Focused is not { InFocusScope: true } focused)
        {
            return;
        }

        var key = input.WasKeyPressed(Key.Enter) ? Key.Enter
            : input.WasKeyPressed(Key.KeypadEnter) ? Key.KeypadEnter
            : input.WasKeyPressed(Key.Space) ? Key.Space
            : Key.None;
        var south = input.WasGamepadButtonPressed(GamepadButton.South);
        if (key == Key.None && !south)
        {
            return;
        }

        // A slider has nothing to press: its keys stay free for whatever else wants them. A text
        // field takes Space as a typed character, and only Enter submits it.
        if (focused is Slider || (focused is TextField && key == Key.Space))
        {
            return;
        }

        if (key != Key.None)
        {
            input.TakeKey(key);
        }

        if (south)
        {
            input.TakeGamepadButton(GamepadButton.South);
        }

        layoutCurrent = false;
        if (focused.IsInteractable)
        {
            focused.Activate();
        }
        else
        {
            focused.Refuse();
        }
    }

    // Tab and Shift+Tab walk the reading order round; the arrows and the d-pad go to the nearest
    // control that way. An arrow that a button has as its hotkey is that button's.
    private void MoveFocus(InputState input, HashSet<Key>? hotkeysUsed)
    {
        if (reachable.Count == 0)
        {
            return;
        }

        if (input.WasKeyPressed(Key.Tab))
        {
            input.TakeKey(Key.Tab);
            var back = input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift);
            var at = Focused is null ? -1 : reachable.IndexOf(Focused);
            var next = at < 0 ? (back ? reachable.Count - 1 : 0) : (at + (back ? -1 : 1) + reachable.Count) % reachable.Count;
            SetFocus(reachable[next]);
            return;
        }

        Step(input, Key.Left, GamepadButton.DPadLeft, new Vector2(-1, 0), hotkeysUsed);
        Step(input, Key.Right, GamepadButton.DPadRight, new Vector2(1, 0), hotkeysUsed);
        Step(input, Key.Up, GamepadButton.DPadUp, new Vector2(0, -1), hotkeysUsed);
        Step(input, Key.Down, GamepadButton.DPadDown, new Vector2(0, 1), hotkeysUsed);
    }

    private void Step(InputState input, Key key, GamepadButton pad, Vector2 direction, HashSet<Key>? hotkeysUsed)
    {
        var byKey = input.WasKeyPressed(key) && !(hotkeysUsed?.Contains(key) ?? false) && !HasHotkey(key);
        var byPad = input.WasGamepadButtonPressed(pad);
        if (!byKey && !byPad)
        {
            return;
        }

        if (Nearest(direction) is Selectable target)
        {
            SetFocus(target);
        }

        if (byKey)
        {
            input.TakeKey(key);
        }

        if (byPad)
        {
            input.TakeGamepadButton(pad);
        }
    }

    private bool HasHotkey(Key key) => HotkeyButton(key) is not null;

    // The button a hotkey clicks: the topmost usable one that has it.
    private Button? HotkeyButton(Key key)
    {
        for (var i = selectables.Count - 1; i >= 0; i--)
        {
            if (selectables[i] is Button { IsInteractable: true } b && b.HasHotkey(key) && b.Node is { BlocksRaycasts: true, Alpha: > 0 })
            {
                return b;
            }
        }

        return null;
    }

    // The control that way from the focus: ahead of it, and nearest counting a sideways step as two.
    private Selectable? Nearest(Vector2 direction)
    {
        if (Focused?.Node is not UiNode from)
        {
            return reachable.Count > 0 ? reachable[0] : null;
        }

        var origin = from.Screen;
        Selectable? best = null;
        var bestCost = float.MaxValue;
        for (var i = 0; i < reachable.Count; i++)
        {
            var s = reachable[i];
            if (s == Focused)
            {
                continue;
            }

            // Along: how far ahead its middle is; across: the gap beside the way (none when the two overlap sideways).
            var r = s.Node!.Screen;
            var along = Vector2.Dot(r.Center - origin.Center, direction);
            var across = direction.X != 0
                ? Math.Max(0f, Math.Max(r.Y - origin.YMax, origin.Y - r.YMax))
                : Math.Max(0f, Math.Max(r.X - origin.XMax, origin.X - r.XMax));
            if (along <= 1f || across > along * 3f)
            {
                continue;
            }

            var cost = along + 2f * across;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = s;
            }
        }

        return best;
    }

    // The gamepad's East button goes back: it clicks the button that Escape would.
    private void GoBack(InputState input)
    {
        if (!input.WasGamepadButtonPressed(GamepadButton.East))
        {
            return;
        }

        if (HotkeyButton(Key.Escape) is Button back)
        {
            input.TakeGamepadButton(GamepadButton.East);
            layoutCurrent = false;
            back.Click();
        }
    }

    // The focus ring: a rounded amber band with an ink edge just outside the focused control.
    private void DrawFocusRing(IPainter painter, UiNode node)
    {
        var scale = node.PixelScale;
        var gap = UiTheme.FocusGap * scale;
        var band = UiTheme.FocusBand * scale;
        var edge = Math.Max(1f, 2f * scale);
        var rect = node.DrawRect;
        var radius = (Focused?.TargetGraphic is Image { Sprite: null } face ? face.CornerRadius : UiTheme.ControlRadius) * scale;
        var outer = Inflate(rect, gap + band + edge);
        var alpha = node.Alpha;
        painter.StrokeRect(outer, band + 2 * edge, UiTheme.Ink.WithAlpha(0.85f * alpha), radius + gap + band + edge);
        painter.StrokeRect(Inflate(rect, gap + band), band, UiTheme.FocusRing.WithAlpha(alpha), radius + gap + band);
    }

    private static Rect Inflate(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
