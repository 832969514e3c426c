/*
 * Builds the share dialog in a hidden state and hands back the ShareSheet that drives it. Build
 * lays out the panel, gives the sheet the text elements it leaves empty, and ties each button's
 * click to one of the sheet's methods, so this class keeps no state of its own.
 * SocialButtons.AddShareScore calls it and passes the sheet to the screen's manager.
 */
using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The share sheet: a dialog over the screen with its title, the challenge's subject and text, and
/// Copy text (Enter), E-mail and Close (Escape), bound to a <see cref="ShareSheet"/>. Hidden until a
/// share opens it.
/// </summary>
public static class ShareSheetPanel
{
    /// <summary>Name of the sheet's canvas.</summary>
    public const string Name = "Share sheet";

    /// <summary>Builds the hidden sheet into its own canvas above the screen's dialogs.</summary>
    public static ShareSheet Build(GameRuntime runtime, ArtLibrary art)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        var panel = MenuLook.Dialog(runtime, Name, new Vector2(760, 500), sortOrder: 40);
        // Dialog returns the panel, whose parent is the canvas object that also holds the dim. The
        // sheet sits on that parent, so switching root takes dim, panel and buttons together;
        // switching only the panel would leave the dim over the screen.
        var root = panel.Transform.Parent!.SceneObject;
        var sheet = root.AddBehaviour(new ShareSheet { panel = root });

        MenuLook.Picture(panel, "Icon", art.Get("icon_share"), new Vector2(64, 64), new Vector2(-300, -192));
        sheet.titleText = MenuLook.Title(panel, "Title", "", 38, new Vector2(560, 56), new Vector2(10, -192));
        // The empty label makes IconButton show the icon alone, centred. Escape belongs to this
        // button, so the labelled Close below calls the same method without a hotkey.
        var close = MenuLook.IconButton(panel, "Close", "", art.Get("icon_close"), new Vector2(60, 60), new Vector2(326, -196), MenuLook.Quiet, Key.Escape);
        close.Clicked += sheet.Close;

        var card = UiFactory.CreateElement(panel, "Message", new Vector2(680, 250), new Vector2(0, -24)).SceneObject;
        card.AddBehaviour(new Image { Color = Color.FromHex("#F1F5F9"), CornerRadius = UiTheme.ControlRadius, OutlineThickness = 3, OutlineColor = UiTheme.Track, RaycastTarget = false });
        sheet.subjectText = UiFactory.CreateText(card, "Subject", "", 22, FontStyle.Bold, new Vector2(640, 60), new Vector2(0, -88));
        sheet.subjectText.Wrap = true;
        sheet.subjectText.Alignment = HorizontalAlignment.Left;
        sheet.bodyText = UiFactory.CreateText(card, "Text", "", 20, FontStyle.Regular, new Vector2(640, 160), new Vector2(0, 30));
        sheet.bodyText.Wrap = true;
        sheet.bodyText.Alignment = HorizontalAlignment.Left;
        sheet.bodyText.VerticalAlignment = VerticalAlignment.Top;

        sheet.statusText = UiFactory.CreateText(panel, "Status", "", 20, FontStyle.Regular, new Vector2(680, 30), new Vector2(0, 124));
        sheet.statusText.Color = UiTheme.Muted;

        // The three widths and offsets depend on each other: Copy ends at -204 + 110 = -94 and
        // E-mail starts at 25 - 95 = -70, a gap of 24.
        var copy = MenuLook.IconButton(panel, "Copy", "Copy text", art.Get("icon_copy"), new Vector2(220, 64), new Vector2(-204, 190), UiTheme.Teal, Key.Enter);
        copy.Clicked += sheet.CopyText;
        var mail = MenuLook.IconButton(panel, "Email", "E-mail", art.Get("icon_mail"), new Vector2(190, 64), new Vector2(25, 190), UiTheme.Amber);
        mail.Clicked += sheet.WriteEmail;
        var done = MenuLook.IconButton(panel, "Done", "Close", art.Get("icon_close"), new Vector2(170, 64), new Vector2(229, 190), MenuLook.Quiet);
        done.Clicked += sheet.Close;

        root.SetActive(false);
        return sheet;
    }
}
