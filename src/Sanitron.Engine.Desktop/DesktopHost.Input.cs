using Raylib_cs;
using Sanitron.Engine;

namespace Sanitron.Engine.Desktop;

// Input and focus: Raylib is polled once per frame and changes are reported to the runtime.
public sealed partial class DesktopHost
{
    private readonly HashSet<Key> swallowed = new();
    private readonly List<KeyboardKey> queued = new();

    private void PollFocus()
    {
        var focused = Raylib.IsWindowFocused();

        // A window that was never focused (started behind others, or on a display without a window
        // manager) has not lost anything yet.
        everFocused |= focused;
        if (everFocused && focused != hadFocus)
        {
            runtime.NotifyFocusChanged(focused);
        }

        hadFocus = focused;
    }

    private void PollInput()
    {
        var input = runtime.Input;
        input.SetScreenSize(new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        input.SetPointerPosition(Raylib.GetMousePosition());
        // A quick click can go down and up between two polls: the latch kept both edges, so replay
        // them in order before settling on the button's current state. Without it, Raylib's edges
        // of this frame are all there is.
        var buttonDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!ClickLatch.Drain(input))
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !buttonDown)
            {
                input.SetPointerButton(true);
            }
            else if (Raylib.IsMouseButtonReleased(MouseButton.Left) && buttonDown)
            {
                input.SetPointerButton(false);
            }
        }

        input.SetPointerButton(buttonDown);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.AddScroll(wheel);
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

        // Presses from Raylib's queue, so a key pressed and let go within one frame still counts (a
        // quick tap of F11 leaves no "pressed" state behind, only its queue entry).
        queued.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            queued.Add(k);
        }

        var f11 = queued.Contains(KeyboardKey.F11) || Raylib.IsKeyPressed(KeyboardKey.F11);
        var enter = queued.Contains(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Enter);
        if (f11 || (alt && enter))
        {
            Raylib.ToggleBorderlessWindowed();

            // The keys that toggled fullscreen are not the game's (Enter would confirm a dialog).
            swallowed.Add(Key.Enter);
            swallowed.Add(Key.F11);
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            input.AddTypedCharacter(c);
        }

        foreach (var k in queued)
        {
            if (KeyMap.FromRaylib(k) is Key key && !swallowed.Contains(key))
            {
                input.SetKey(key, true);
            }
        }

        foreach (var (key, raylibKey) in KeyMap.All)
        {
            var down = Raylib.IsKeyDown(raylibKey);
            if (swallowed.Contains(key))
            {
                if (!down)
                {
                    swallowed.Remove(key);
                }

                continue;
            }

            input.SetKey(key, down);
        }

        PollGamepad();
    }
}
