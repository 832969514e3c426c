using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The social network on the menus: the <see cref="FacebookManager"/> of a screen, talking to the
/// kept-alive network, and the main menu's small "Friends" card in the top-left corner (signed-in
/// state, Log in / Log out, Share, Invite and Request).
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

        MenuLook.Picture(o, "Icon", art.Get("icon_friends"), new Vector2(44, 44), new Vector2(-184, -40));
        var state = UiFactory.CreateText(o, "State", SocialStatus.SignedOutText, 20, FontStyle.Bold, new Vector2(210, 30), new Vector2(-50, -40));
        state.Alignment = HorizontalAlignment.Left;

        var logIn = MenuLook.IconButton(o, "Log in", "Log in", art.Get("icon_next"), new Vector2(130, 48), new Vector2(140, -40), UiTheme.Teal);
        logIn.Clicked += manager.LoginToFacebook;
        var logOut = MenuLook.IconButton(o, "Log out", "Log out", art.Get("icon_prev"), new Vector2(130, 48), new Vector2(140, -40), MenuLook.Quiet);
        logOut.Clicked += manager.Logout;

        var share = MenuLook.IconButton(o, "Share", "Share", art.Get("icon_share"), new Vector2(124, 52), new Vector2(-147, 32), Color.White);
        share.Clicked += manager.Share;
        var invite = MenuLook.IconButton(o, "Invite", "Invite", art.Get("icon_friends"), new Vector2(124, 52), new Vector2(-13, 32), Color.White);
        invite.Clicked += manager.InviteUsers;
        var request = MenuLook.IconButton(o, "Request", "Request", art.Get("icon_play"), new Vector2(150, 52), new Vector2(134, 32), Color.White);
        request.Clicked += manager.FacebookGameRequest;

        o.AddBehaviour(new SocialStatus
        {
            network = manager.network as WebSocialNetwork,
            label = state,
            logInButton = logIn.SceneObject,
            logOutButton = logOut.SceneObject,
        });
        return o;
    }
}
