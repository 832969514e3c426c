using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The social network on the menus: the <see cref="FacebookManager"/> of a screen, talking to the
/// kept-alive network, and the main menu's small "Friends" card in the top-left corner: Share, Invite
/// and Request, each opening the network's page in the browser, and a line that says what a press did.
/// There is no sign-in on the desktop, so the card offers none.
/// </summary>
public static class SocialButtons
{
    /// <summary>Name of the manager's object.</summary>
    public const string ManagerName = "FacebookManager";

    /// <summary>Makes a screen's manager with the live network and its links, and (when given) the share sheet.</summary>
    public static FacebookManager AddManager(GameRuntime runtime, ShareSheet? sheet = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var network = SocialSetup.EnsureNetwork(runtime);
        return runtime.CreateObject(ManagerName).AddBehaviour(new FacebookManager
        {
            network = network,
            links = network.links,
            shareSheet = sheet,
        });
    }

    /// <summary>
    /// The result screen's share-score button (placed on the card at <paramref name="offset"/>) with the
    /// share sheet it opens and the screen's manager; returns the button.
    /// </summary>
    public static Button AddShareScore(GameRuntime runtime, ArtLibrary art, SceneObject card, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(card);
        var manager = AddManager(runtime, ShareSheetPanel.Build(runtime, art));
        var button = MenuLook.IconButton(card, "Share score", "Share score", art.Get("icon_share"), new Vector2(230, 60), offset, Color.White);
        button.Clicked += manager.ShareBtnPress;
        return button;
    }

    /// <summary>The main menu's "Friends" card, bound to <paramref name="manager"/>.</summary>
    public static SceneObject AddFriendsCard(SceneObject menu, ArtLibrary art, FacebookManager manager)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(manager);
        var card = UiFactory.CreatePanel(menu, "Friends", new Vector2(440, 146));
        card.CornerRadius = UiTheme.ControlRadius + 4;
        card.ShadowOffset = new Vector2(0, 6);
        card.UiRect!.Place(Vector2.Zero, new Vector2(440, 146), new Vector2(24, 20));
        var o = card.SceneObject;
        o.AddBehaviour(new FocusGroup());

        MenuLook.Picture(o, "Icon", art.Get("icon_friends"), new Vector2(44, 44), new Vector2(-184, -40));
        var title = UiFactory.CreateText(o, "Title", "Friends", 22, FontStyle.Bold, new Vector2(340, 30), new Vector2(16, -50));
        title.Alignment = HorizontalAlignment.Left;
        var line = UiFactory.CreateText(o, "Notice", SocialNotice.IdleText, 17, FontStyle.Regular, new Vector2(360, 26), new Vector2(26, -24));
        line.Alignment = HorizontalAlignment.Left;
        line.Color = UiTheme.Ink.WithAlpha(0.8f);

        var share = MenuLook.IconButton(o, "Share", "Share", art.Get("icon_share"), new Vector2(124, 52), new Vector2(-147, 32), Color.White);
        share.Clicked += manager.Share;
        var invite = MenuLook.IconButton(o, "Invite", "Invite", art.Get("icon_friends"), new Vector2(124, 52), new Vector2(-13, 32), Color.White);
        invite.Clicked += manager.InviteUsers;
        var request = MenuLook.IconButton(o, "Request", "Request", art.Get("icon_play"), new Vector2(150, 52), new Vector2(134, 32), Color.White);
        request.Clicked += manager.FacebookGameRequest;

        o.AddBehaviour(new SocialNotice { manager = manager, label = line });
        return o;
    }
}
