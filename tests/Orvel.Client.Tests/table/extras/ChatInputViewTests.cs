/*
 * Drives the text entry view on a canvas of its own with a seated player, and checks what
 * submitting sends and whether the view stays open.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Table.Extras.Chat;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Extras;

public sealed class ChatInputViewTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_empty_submit_does_nothing_and_a_line_is_said_as_text_and_closes_the_view()
    {
        _ = DispatcherBehavior.Instance;
        _ = ChatManager.Instance;
        _rig.Player.IsSitdown = true;
        var canvas = Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject;
        var view = ChatInputView.Build(canvas).GetComponent<ChatInputView>()!;
        _rig.Client.StepFrames(2);
        view.SendChatMsg("");
        _rig.Client.StepFrame();
        Assert.Empty(_rig.Sent);
        Assert.True(view.SceneObject.IsAlive);

        view.SendChatMsg("gl all");
        _rig.Client.StepFrame();
        // The expected bytes come from the manager's own request builder, so this checks the text,
        // type and name passed on. Single also proves that the empty submit sent nothing.
        Assert.Equal(ChatManager.RequestChat(TableRig.Me, ChatType.kChatTypePhrase, "gl all", ChatManager.MyName).Content.ToArray(), _rig.Sent.Single());
        Assert.False(view.SceneObject.IsAlive);
    }
}
