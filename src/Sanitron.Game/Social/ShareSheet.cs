using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The in-game share sheet: a panel that shows a subject and a text, and offers to copy the text to
/// the clipboard, to write it as an e-mail, or to close. <see cref="FacebookManager"/> opens it; the
/// scene binds its buttons to <see cref="CopyText"/>, <see cref="WriteEmail"/> and <see cref="Close"/>.
/// </summary>
public sealed class ShareSheet : Behaviour
{
    /// <summary>Shown after the text was copied.</summary>
    public const string CopiedStatus = "Copied. Paste it wherever your friends are.";

    /// <summary>Shown after the e-mail was handed to the e-mail app.</summary>
    public const string MailStatus = "Your e-mail app opens with the challenge.";

    /// <summary>Shown when no e-mail app could be opened.</summary>
    public const string NoMailStatus = "No e-mail app could be opened here. Copy the text instead.";

    /// <summary>The panel shown while the sheet is open; designer-set.</summary>
    public SceneObject? panel;

    /// <summary>The sheet's title; designer-set.</summary>
    public Text? titleText;

    /// <summary>Shows the subject; designer-set.</summary>
    public Text? subjectText;

    /// <summary>Shows the text; designer-set.</summary>
    public Text? bodyText;

    /// <summary>Says what the last button did; designer-set.</summary>
    public Text? statusText;

    /// <summary>Whether the sheet is showing.</summary>
    public bool IsOpen => panel is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>The subject shown.</summary>
    public string Subject { get; private set; } = "";

    /// <summary>The text shown.</summary>
    public string Body { get; private set; } = "";

    /// <summary>Shows the sheet with a title, a subject and a text. Called by the share-score operation.</summary>
    public void Open(string title, string subject, string body)
    {
        Subject = subject ?? "";
        Body = body ?? "";
        Labels.Write(titleText, title ?? "");
        Labels.Write(subjectText, Subject);
        Labels.Write(bodyText, Body);
        Labels.Write(statusText, "");
        panel?.SetActive(true);
    }

    /// <summary>Puts the text on the clipboard. Bound to the copy button.</summary>
    public void CopyText()
    {
        AudioManager.Live?.PlaySound("click");
        Runtime.Clipboard.SetText(Body);
        Labels.Write(statusText, CopiedStatus);
    }

    /// <summary>Opens an e-mail draft with the subject and the text. Bound to the e-mail button.</summary>
    public void WriteEmail()
    {
        AudioManager.Live?.PlaySound("click");
        var opened = ShareAddresses.Open(Runtime, ShareAddresses.MailDraft(Subject, Body));
        Labels.Write(statusText, opened ? MailStatus : NoMailStatus);
    }

    /// <summary>Hides the sheet. Bound to the close button.</summary>
    public void Close()
    {
        AudioManager.Live?.PlaySound("click");
        panel?.SetActive(false);
    }
}
