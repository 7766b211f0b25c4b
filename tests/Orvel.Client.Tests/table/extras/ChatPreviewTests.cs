using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Views;
using Orvel.Tests.Table.Core;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Tests.Table.Extras;

/// <summary>The top bar's chat preview fed by the chat manager from the table's chat messages.</summary>
public sealed class ChatPreviewTests : IDisposable
{
    private readonly TableRig _rig = new();

    public ChatPreviewTests() => _ = ChatManager.Instance;

    public void Dispose() => _rig.Dispose();

    private void Say(string name, string line, byte type = 1) =>
        _rig.Receive(ChatManager.Server_Room_Chat, new Bytes().U32(31).U8(type).Str(line).Str(name).U8(0));

    // What a player sees: the visible texts of the line, with the colour of each stretch.
    private static (string Text, Color? Colour)[] Seen(Text text) =>
        [.. RichText.Parse(text.Value).Select(s => (RichText.Unescape(s.Text), s.Style.Color))];

    [Fact]
    public void Tags_a_player_typed_in_a_name_or_a_line_show_as_typed_and_the_newest_line_is_below()
    {
        Say("<b>Bo</b>", "<color=red>all in</color> <size=90>!</size>");
        Say("Abcdefghijkl", "hi", type: 2);
        Say("Ann", "7", type: 3); // an emoticon is no line of the preview
        var obj = new SceneObject("ChatButton");
        var upper = new SceneObject("Text1", obj).AddComponent<Text>();
        var lower = new SceneObject("Text2", obj).AddComponent<Text>();
        obj.AddComponent<ChatButton>();
        _rig.Client.StepFrame();

        var nameColour = Color.Hex(ChatButton.NameColor["<color=".Length..^1]);
        Assert.Equal([("<b>Bo</b>", nameColour), (":<color=red>all in</color> <size=90>!</size>", (Color?)null)], Seen(upper));
        Assert.Equal([("Abcdefghij", nameColour), (":hi", (Color?)null)], Seen(lower));

        // A redraw reads the list as it stands now.
        Say("", "<b>x</b>");
        _rig.Hub.SendReloadRoomEvent();
        Assert.Equal([("<b>x</b>", (Color?)null)], Seen(lower));
    }
}
