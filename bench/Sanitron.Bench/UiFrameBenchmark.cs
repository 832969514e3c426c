using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sanitron.Engine;

namespace Sanitron.Bench;

/// <summary>
/// One frame of the UI of an in-level HUD: a top bar of eight labels and icons, a bottom bar of seven
/// grouped toggles with their labels, and a hidden dialog of three buttons. The frame routes the
/// pointer (resting over a toggle) and draws the whole tree into a painter that draws nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiFrameBenchmark
{
    private readonly NullPainter painter = new();
    private GameRuntime runtime = null!;

    /// <summary>Builds the HUD and runs it into its steady state.</summary>
    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime(seed: 7, logToConsole: false);
        runtime.Input.SetScreenSize(painter.ScreenSize);
        using (runtime.BeginBuild())
        {
            var canvas = UiFactory.CreateCanvas(runtime, "HUD");
            var hud = canvas.SceneObject;

            var top = hud.CreateChild("TopBar");
            top.AddBehaviour(new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, 64) });
            top.AddBehaviour(new Image { Color = Color.White, CornerRadius = 8 });
            for (var i = 0; i < 8; i++)
            {
                var x = -560 + (i * 160);
                if (i % 2 == 0)
                {
                    var icon = UiFactory.CreateElement(top, $"Icon{i}", new Vector2(40, 40), new Vector2(x, 0)).SceneObject;
                    icon.AddBehaviour(new Image { Color = Color.FromHex("#F2A541"), CornerRadius = 20 });
                }
                else
                {
                    UiFactory.CreateText(top, $"Label{i}", $"Value {i}", 22f, FontStyle.Bold, new Vector2(120, 40), new Vector2(x, 0));
                }
            }

            var bottom = hud.CreateChild("BottomBar");
            bottom.AddBehaviour(new UiRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, 110) });
            bottom.AddBehaviour(new Image { Color = Color.White, CornerRadius = 8 });
            var group = bottom.AddBehaviour(new ToggleGroup());
            for (var i = 0; i < 7; i++)
            {
                var x = -480 + (i * 160);
                UiFactory.CreateToggle(bottom, $"Measure{i}", $"M{i + 1}", new Vector2(120, 64), new Vector2(x, -10), group, isOn: i == 0);
                UiFactory.CreateText(bottom, $"Key{i}", $"{i + 1}", 16f, FontStyle.Regular, new Vector2(120, 24), new Vector2(x, 36));
            }

            var dialog = hud.CreateChild("Dialog");
            dialog.AddBehaviour(new UiRect().Stretch());
            dialog.AddBehaviour(new CanvasGroup());
            UiFactory.CreateDim(dialog);
            var panel = UiFactory.CreatePanel(dialog, "Panel", new Vector2(520, 360)).SceneObject;
            UiFactory.CreateText(panel, "Title", "Paused", 40f, FontStyle.Bold, new Vector2(400, 60), new Vector2(0, -120));
            for (var i = 0; i < 3; i++)
            {
                UiFactory.CreateButton(panel, $"Button{i}", $"Choice {i}", new Vector2(300, 56), new Vector2(0, -40 + (i * 70)));
            }

            dialog.SetActive(false);
        }

        // The pointer rests over the third toggle of the bottom bar.
        runtime.Input.SetPointerPosition(new Vector2(480, 660));
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    /// <summary>One frame: routing and update, then drawing.</summary>
    [Benchmark]
    public void Frame()
    {
        runtime.RunFrame(1f / 60f);
        runtime.Draw(painter);
    }
}
