/*
 * Builds a small dialog with a text box and a send button, and passes the entered line to the
 * table's chat as a phrase message. Submitting the box and pressing Send both end in SendChatMsg,
 * which sends first and then closes the view. Start finds the controls by the names Build gives
 * them, so those names must agree.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Extras.Chat;

/// <summary>The stand-alone chat input: a text box whose submit says the line at the table and closes the view.</summary>
public sealed class ChatInputView : Component
{
    public const string AssetName = "ChatInputView";

    protected override void Start()
    {
        var field = SceneObject.Find("Input")?.GetComponent<InputField>();
        field?.OnSubmit.AddListener(SendChatMsg);
        // The lambda reads the box at the moment of the click, not when Start runs; a missing box
        // counts as empty text.
        SceneObject.Find("Send")?.GetComponent<Button>()?.OnClick.AddListener(() => SendChatMsg(field?.Text ?? ""));
    }

    public void SendChatMsg(string text)
    {
        // Empty text neither sends nor closes, so the view stays open for typing; a line of spaces
        // alone does pass.
        if (string.IsNullOrEmpty(text)) return;
        TableServices.Current.Chat().SendChat(CoreServices.Current.Table().Player.UserId, ChatType.kChatTypePhrase, text, ChatManager.MyName);
        // Shown through the popup queue it leaves through it; placed by hand it just goes.
        if (GetComponent<Popup>() != null && CoreServices.Current.Popups() is { } popups) popups.Remove(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }

    public static SceneObject Build(SceneObject? parent)
    {
        const float W = 900, H = 150;
        var root = Dialog(parent, AssetName, W, H);
        root.AddComponent<ChatInputView>();
        // With W at 900 the box is 580 wide and spans -410 to 170; Send spans 210 to 430, leaving
        // a gap of 40.
        var box = Centered(root, "Input", -120, 0, W - 320, 84);
        Image(box, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        var field = box.AddComponent<InputField>();
        var hint = Label(Fill(box, "Placeholder", 32, 0), ChatTexts.Localize("chat_input_hint"), BodySize, UiArt.Disabled, anchor: Engine.Text.TextAnchor.MiddleLeft);
        var text = Label(Fill(box, "Text", 32, 0), "", BodySize, UiArt.Text, anchor: Engine.Text.TextAnchor.MiddleLeft);
        // Tags the player types stay visible as plain characters instead of styling the text.
        text.SupportRichText = false;
        field.Placeholder = hint;
        field.TextComponent = text;
        field.CharacterLimit = 60;
        PrimaryButton(root, "Send", W / 2 - 130, 0, 220, ChatTexts.Localize("chat_send"));
        return root;
    }
}
