/*
 * Builds the HUD's controls under a canvas and stores the ones that change during play in the
 * LevelUIManagement it is given. LevelScreens.Add calls AddTopBar and AddBottomBar before it adds
 * that HUD object to the canvas, so the code here only fills its fields and subscribes its methods
 * to events. The top bar is laid out with fixed offsets, while the bottom bar makes one toggle per
 * MeasureSlot.All entry and hands them to a MeasureBar to arrange. Anchors and offsets count
 * downwards from the top, so a negative vertical offset lifts an element.
 */
using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The HUD's two bars: along the top the healthy, contacted and infected counts, the clock, the name
/// of the level, the score and the pause button; along the bottom one toggle per measure with its icon, key and ammunition.
/// </summary>
internal static class HudBars
{
    /// <summary>Width and height of one measure toggle, in reference pixels.</summary>
    public static readonly Vector2 SlotSize = new(100, 92);

    /// <summary>Full width of a measure's cooldown bar, in reference pixels.</summary>
    public const float CooldownWidth = 66f;

    /// <summary>Name of the top bar's label that names the level being played.</summary>
    public const string LevelNameLabel = "LevelName";

    public static void AddTopBar(SceneObject canvas, ArtLibrary art, LevelUIManagement hud, string clockText, string levelTitle)
    {
        var bar = canvas.CreateChild("TopBar");
        // The anchors span the parent's full width, so the width of -32 is relative: the bar is 32
        // narrower than the canvas, 16 at each side.
        bar.AddBehaviour(new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(-32, 72), Offset = new(0, 12) });
        bar.AddBehaviour(new Image { Color = UiTheme.Paper.WithAlpha(0.94f), CornerRadius = 22, OutlineThickness = UiTheme.Outline, OutlineColor = UiTheme.Ink, ShadowColor = UiTheme.Shadow, ShadowOffset = new(0, 5) });

        hud.HealthyText = Count(bar, art, "Healthy", "icon_healthy", 0);
        hud.ContactedText = Count(bar, art, "Contacted", "icon_contacted", 1);
        hud.InfectedText = Count(bar, art, "Infected", "icon_infected", 2);

        var clock = HudLook.Element(bar, "Clock", new(0.5f, 0.5f), new(170, 56));
        var clockFace = clock.SceneObject.AddBehaviour(new Image { Color = UiTheme.Track, CornerRadius = 18, RaycastTarget = false });
        HudLook.Picture(clock.SceneObject, "Icon", art.Get("icon_clock"), new(0, 0.5f), new(40, 40), new(12, 0));
        hud.TimerText = HudLook.Label(clock.SceneObject, "TimerText", clockText, 34, FontStyle.Bold, new(1, 0.5f), new(104, 50), new(-14, 0), HorizontalAlignment.Center);
        // Needs hud.TimerText, so the label has to be made first.
        clock.SceneObject.AddBehaviour(new UrgentClock { Background = clockFace, Figures = hud.TimerText });

        // Between the clock and the score: which level this is.
        var level = HudLook.Label(bar, LevelNameLabel, levelTitle, 26, FontStyle.Bold, new(0.5f, 0.5f), new(200, 50), new(205, 0));
        level.Color = UiTheme.Muted;

        var pause = UiFactory.CreateButton(bar, "PauseButton", "", new(56, 52), color: UiTheme.Amber);
        // Hangs the button on the bar's right edge, where it covers 10 to 66 pixels from that
        // edge. The score below ends 82 from it, which leaves a gap of 16; widening the button
        // eats into that gap.
        pause.UiRect!.Place(new(1, 0.5f), new(56, 52), new(-10, 0), new(1, 0.5f));
        HudLook.Picture(pause.SceneObject, "Icon", art.Get("icon_pause"), new(0.5f, 0.5f), new(36, 36));
        pause.Clicked += hud.PauseGame;

        var score = HudLook.Element(bar, "Score", new(1, 0.5f), new(190, 56), new(-82, 0));
        HudLook.Picture(score.SceneObject, "Icon", art.Get("icon_score"), new(0, 0.5f), new(40, 40), new(6, 0));
        hud.scoreText = HudLook.Label(score.SceneObject, "ScoreText", "0", 32, FontStyle.Bold, new(0, 0.5f), new(136, 50), new(54, 0), HorizontalAlignment.Left);
    }

    public static void AddBottomBar(SceneObject canvas, ArtLibrary art, LevelUIManagement hud)
    {
        var bar = HudLook.Element(canvas, "BottomBar", new(0.5f, 1), new(1280, SlotSize.Y + 24), new(0, -10)).SceneObject;
        var leftStrip = Strip(bar, "LeftStrip");
        var rightStrip = Strip(bar, "RightStrip");
        var measures = HudLook.Element(bar, "Measures", new(0.5f, 0.5f), new(1280, SlotSize.Y));
        // Set before the loop because each Slot call passes this group to its toggle.
        hud.toggleGroup = measures.SceneObject.AddBehaviour(new ToggleGroup());
        var layout = measures.SceneObject.AddBehaviour(new MeasureBar { LeftBackground = leftStrip, RightBackground = rightStrip });

        foreach (var slot in MeasureSlot.All)
        {
            var (toggle, count, key) = Slot(measures.SceneObject, art, slot, hud.toggleGroup);
            // The new value is dropped, so setGun has to find out for itself which toggle is on.
            // Slot sets IsOn before this subscription, so that first assignment does not reach
            // setGun through here.
            toggle.ValueChanged += _ => hud.setGun();
            // Slots and Keys grow together, so one index means the same measure in both; keep the
            // two additions paired.
            layout.Slots.Add(toggle);
            layout.Keys.Add(key);
            Assign(hud, slot.Gun, toggle.SceneObject, count);
        }

        // Runs after the loop, when both lists hold every slot.
        layout.Arrange();
    }

    private static UiRect Strip(SceneObject bar, string name)
    {
        // The height of 116 equals the bottom bar's, 12 more than a slot above and below.
        var strip = HudLook.Element(bar, name, new(0.5f, 0.5f), new(200, SlotSize.Y + 24));
        strip.SceneObject.AddBehaviour(new Image { Color = UiTheme.Paper.WithAlpha(0.94f), CornerRadius = 26, OutlineThickness = UiTheme.Outline, OutlineColor = UiTheme.Ink, ShadowColor = UiTheme.Shadow, ShadowOffset = new(0, 5), RaycastTarget = false });
        return strip;
    }

    private static Text Count(SceneObject bar, ArtLibrary art, string name, string icon, int index)
    {
        // Groups step by 136 and are 128 wide, so they stand 8 apart: index 0, 1 and 2 start at
        // 16, 152 and 288.
        var group = HudLook.Element(bar, name, new(0, 0.5f), new(128, 56), new(16 + index * 136, 0));
        HudLook.Picture(group.SceneObject, "Icon", art.Get(icon), new(0, 0.5f), new(48, 48));
        return HudLook.Label(group.SceneObject, name + "Text", "0", 32, FontStyle.Bold, new(1, 0.5f), new(74, 50), default, HorizontalAlignment.Left);
    }

    private static (Toggle Toggle, Text Count, Text Key) Slot(SceneObject parent, ArtLibrary art, MeasureSlot slot, ToggleGroup group)
    {
        var rect = HudLook.Element(parent, slot.Toggle, new(0.5f, 0.5f), SlotSize);
        var o = rect.SceneObject;
        var face = o.AddBehaviour(new Image { Color = Color.White, CornerRadius = UiTheme.ControlRadius, OutlineThickness = 3f, OutlineColor = UiTheme.Muted });
        // Reaches 3 pixels past the face on each side, and its corner radius grows by the same 3
        // so the curves stay parallel. It ignores the pointer, leaving clicks to the face.
        var check = UiFactory.CreateElement(o, "Checkmark", Vector2.Zero).Stretch(-3, -3, -3, -3).SceneObject.AddBehaviour(new Image
        {
            Color = UiTheme.Amber.WithAlpha(0.35f),
            CornerRadius = UiTheme.ControlRadius + 3,
            OutlineThickness = UiTheme.Outline + 1,
            OutlineColor = UiTheme.Ink,
            RaycastTarget = false,
        });
        var icon = HudLook.Picture(o, "Icon", art.Get("measure_" + slot.Art), new(0.5f, 0), new(52, 52), new(0, 8));

        // The key that picks the measure, white on a dark badge in the corner, legible at a glance.
        var badge = HudLook.Element(o, "KeyBadge", new(0, 0), new(26, 26), new(-7, -7));
        badge.SceneObject.AddBehaviour(new Image { Color = UiTheme.Ink, CornerRadius = 13, OutlineThickness = 2f, OutlineColor = Color.White, RaycastTarget = false });
        var key = HudLook.Label(badge.SceneObject, "Key", "", 17, FontStyle.Bold, new(0.5f, 0.5f), new(26, 26), default, HorizontalAlignment.Center);
        key.Color = Color.White;
        var count = HudLook.Label(o, "Count", "0", 24, FontStyle.Bold, new(0.5f, 1), new(SlotSize.X - 8, 30), new(0, -4));

        // Fills while the selected measure's gun gets ready to fire again.
        var cooldown = HudLook.Element(o, "Cooldown", new(0.5f, 0), new(CooldownWidth, 9), new(-26, 5), new(0, 0));
        cooldown.SceneObject.AddBehaviour(new Image { Color = UiTheme.Track, CornerRadius = 4.5f, OutlineThickness = 1.5f, OutlineColor = UiTheme.Ink, RaycastTarget = false });
        // Starts at zero width with its pivot on the left edge, so a growing width extends it to
        // the right, up to CooldownWidth.
        var fill = HudLook.Element(cooldown.SceneObject, "Fill", new(0, 0.5f), new(0, 9), default, new(0, 0.5f));
        fill.SceneObject.AddBehaviour(new Image { Color = UiTheme.Teal, CornerRadius = 4.5f, RaycastTarget = false });
        cooldown.SceneObject.SetActive(false);
        // Only the MASK slot starts switched on, which makes it the group's first selection.
        var toggle = o.AddBehaviour(new Toggle { TargetGraphic = face, Checkmark = check, Group = group, IsOn = slot.Gun == GunType.MASK });
        o.AddBehaviour(new MeasureSlotLook { Gun = slot.Gun, Face = face, Icon = icon, Count = count, CooldownBar = cooldown, CooldownFill = fill, CooldownWidth = CooldownWidth });
        return (toggle, count, key);
    }

    private static void Assign(LevelUIManagement hud, GunType gun, SceneObject button, Text count)
    {
        // The measure's own entry knows which HUD fields hold its button and count, so no switch
        // over gun types is needed here.
        var measure = Measures.Of(gun);
        measure.HudButton.Set(hud, button);
        measure.HudCount.Set(hud, count);
    }
}
