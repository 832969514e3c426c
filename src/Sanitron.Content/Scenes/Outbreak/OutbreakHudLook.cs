/*
 * Builds the endless mode's HUD pieces on a given canvas and returns the OutbreakHud that holds
 * them. Add makes a strip, a rules card and a banner, all three backed by an image from Card, and
 * stores in the hud the texts, the fill and the two objects to be changed later. Nothing is
 * updated here; later changes go through the hud's fields.
 */
using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The endless mode's pieces of the HUD, under the top bar: the wave with the waves survived and the
/// infection bar with its mark at half the town; the rules card shown before the first wave; the
/// banner that announces the next wave's arrivals.
/// </summary>
internal static class OutbreakHudLook
{
    /// <summary>
    /// Also handed to the hud as barWidth, so a fill length worked out from it matches the drawn
    /// track.
    /// </summary>
    public const float BarWidth = 300f;

    public static OutbreakHud Add(SceneObject canvas, ArtLibrary art)
    {
        var hud = new OutbreakHud { barWidth = BarWidth };
        var strip = HudLook.Element(canvas, "OutbreakStrip", new(0, 0), new(760, 52), new(16, 92), new(0, 0)).SceneObject;
        strip.AddBehaviour(Card(UiTheme.Paper.WithAlpha(0.94f)));
        // The strip's 760 is shared out by hand: this text spans 14 to 274, the bar 280 to 580 and
        // the count 588 to 758, so widening one means moving what stands to its right.
        hud.waveText = HudLook.Label(strip, "WaveText", "Wave 1", 22, FontStyle.Bold, new(0, 0.5f), new(260, 44), new(14, 0), HorizontalAlignment.Left);

        var track = HudLook.Element(strip, "InfectionBar", new(0, 0.5f), new(BarWidth, 30), new(280, 0), new(0, 0.5f)).SceneObject;
        track.AddBehaviour(new Image { Color = UiTheme.Track, CornerRadius = 8, OutlineThickness = 2f, OutlineColor = UiTheme.Ink, RaycastTarget = false });
        var fill = HudLook.Element(track, "Fill", new(0, 0.5f), new(0, 30), default, new(0, 0.5f));
        fill.SceneObject.AddBehaviour(new Image { Color = Color.FromHex("#E63946"), CornerRadius = 8, RaycastTarget = false });
        hud.infectionFill = fill;

        // The mark where the run ends: half the town infected.
        var mark = HudLook.Element(track, "Threshold", new(0.5f, 0.5f), new(4, 42));
        // Anchored to the track's centre, so it stays at half (150 of 300) if BarWidth changes.
        mark.SceneObject.AddBehaviour(new Image { Color = UiTheme.Ink, RaycastTarget = false });
        hud.infectionText = HudLook.Label(strip, "InfectionText", "Infected 0 of 0", 18, FontStyle.Bold, new(0, 0.5f), new(170, 44), new(588, 0), HorizontalAlignment.Left);

        var rules = HudLook.Element(canvas, "RulesCard", new(0.5f, 0), new(860, 132), new(0, 156), new(0.5f, 0)).SceneObject;
        rules.AddBehaviour(Card(UiTheme.Paper.WithAlpha(0.97f)));
        // The 50 s and the half are plain words here, so a change to either rule needs this text
        // changed too.
        HudLook.Label(rules, "Title", "Outbreak: a new wave every 50 s. Keep the infected under half the town!", 22, FontStyle.Bold, new(0.5f, 0), new(830, 36), new(0, 10), HorizontalAlignment.Center, new(0.5f, 0));
        hud.rulesRefill = HudLook.Label(rules, "Refill", "", 20, FontStyle.Regular, new(0.5f, 0), new(830, 32), new(0, 50), HorizontalAlignment.Center, new(0.5f, 0));
        hud.rulesBonus = HudLook.Label(rules, "Bonus", "", 20, FontStyle.Regular, new(0.5f, 0), new(830, 32), new(0, 84), HorizontalAlignment.Center, new(0.5f, 0));
        hud.rulesCard = rules;

        // Takes the same place as the rules card, 12 below the strip's end at 92 + 52 = 144. Shown
        // together they would overlap, so the banner starts inactive.
        var banner = HudLook.Element(canvas, "Announcement", new(0.5f, 0), new(780, 96), new(0, 156), new(0.5f, 0)).SceneObject;
        banner.AddBehaviour(Card(UiTheme.Amber.WithAlpha(0.96f)));
        HudLook.Picture(banner, "Icon", art.Get("icon_contacted"), new(0, 0.5f), new(56, 56), new(16, 0));
        hud.announcementText = HudLook.Label(banner, "Arrivals", "", 24, FontStyle.Bold, new(0, 0), new(680, 44), new(84, 8), HorizontalAlignment.Left, new(0, 0));
        hud.announcementRefill = HudLook.Label(banner, "Refill", "", 18, FontStyle.Regular, new(0, 0), new(680, 34), new(84, 52), HorizontalAlignment.Left, new(0, 0));
        banner.SetActive(false);
        hud.announcement = banner;
        // Added last, so code that runs as the behaviour joins the canvas finds the fields above
        // filled.
        return canvas.AddBehaviour(hud);
    }

    private static Image Card(Color color) => new()
    {
        Color = color,
        CornerRadius = 18,
        OutlineThickness = UiTheme.Outline,
        OutlineColor = UiTheme.Ink,
        ShadowColor = UiTheme.Shadow,
        ShadowOffset = new(0, 4),
        RaycastTarget = false,
    };
}
