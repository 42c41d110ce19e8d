using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// Belongs to the rich text that mentions the privacy policy and the terms of use: opens the two
/// pages, logs which word or link the player selects in the text, and opens the page a link names.
/// </summary>
public sealed class HyperlinkHandler : Component
{
    /// <summary>Reports word and link selections of the text; may be absent.</summary>
    public UiTextEvents? textEventHandler;

    public UiText? m_TextComponent;

    private Action<string, int, int>? onWord;
    private Action<string, string, int>? onLink;
    private UiTextEvents? subscribed;

    // one subscription while shown, so a selection is logged once however often the panel opens
    protected override void Shown()
    {
        if (textEventHandler is null)
        {
            return;
        }

        m_TextComponent = textEventHandler.GetComponent<UiText>();
        onWord ??= OnWordSelection;
        onLink ??= OnLinkSelection;
        textEventHandler.WordSelected += onWord;
        textEventHandler.LinkSelected += onLink;
        subscribed = textEventHandler;
    }

    protected override void Hidden()
    {
        if (subscribed is null)
        {
            return;
        }

        subscribed.WordSelected -= onWord;
        subscribed.LinkSelected -= onLink;
        subscribed = null;
    }

    public void OpenPrivacyPolicy() => PageOpener.Open(World, GameSettings.PrivacyPolicyPath);

    public void OpenTerms() => PageOpener.Open(World, GameSettings.TermsPath);

    public void OnWordSelection(string word, int firstCharacterIndex, int length) =>
        World.Log.Log("Word [" + word + "] with first character index of " + firstCharacterIndex + " and length of " + length + " has been selected.");

    /// <summary>Logs the selected link, then opens its page: the yellow words are links like the buttons under them.</summary>
    public void OnLinkSelection(string linkID, string linkText, int linkIndex)
    {
        World.Log.Log("Link Index: " + linkIndex + " with ID [" + linkID + "] and Text \"" + linkText + "\" has been selected.");
        switch (linkID)
        {
            case PrivacyLinkId:
                OpenPrivacyPolicy();
                break;
            case TermsLinkId:
                OpenTerms();
                break;
        }
    }

    /// <summary>The link ids of the privacy text.</summary>
    public const string PrivacyLinkId = "privacy";

    public const string TermsLinkId = "terms";
}
