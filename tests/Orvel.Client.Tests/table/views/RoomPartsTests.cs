using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Table.Core;
using Orvel.Table.Views;

namespace Orvel.Tests.Table.Views;

/// <summary>The chat preview, the guess-cards entry, the dealer's dress and the room pictures.</summary>
public sealed class RoomPartsTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private sealed class Features : TableViewNeighbours
    {
        public override int RechargeSkin => 1;
    }

    [Fact]
    public void The_chat_preview_puts_the_newest_line_below_cuts_long_names_and_ignores_emoticons()
    {
        var chat = new List<ChatPreview> { new("", "c", 1), new("Abcdefghijkl", "b", 1), new("", "a", 1) };
        ChatButton.chatMsgs = () => chat;
        var obj = new SceneObject("ChatButton");
        var t1 = new SceneObject("Text1", obj).AddComponent<Orvel.Engine.Ui.Text>();
        var t2 = new SceneObject("Text2", obj).AddComponent<Orvel.Engine.Ui.Text>();
        var button = obj.AddComponent<ChatButton>();
        _rig.Client.StepFrame();
        Assert.Equal(("<color=#f5af39ff>Abcdefghij</color>:b", "c"), (t1.Value, t2.Value));

        chat.Insert(0, new ChatPreview("", ":)", 3));
        button.ShowChatMsg(chat[0]);
        Assert.Equal("c", t2.Value);
        chat.RemoveRange(1, 3);
        chat[0] = new ChatPreview("", "only", 2);
        button.ShowChatMsg(chat[0]);
        Assert.Equal(("only", ""), (t1.Value, t2.Value));

        button.DismissChatMsg(false);
        Assert.False(obj.ActiveSelf);
        _rig.Hub.isQuickBetShowHandler = () => true;
        button.DismissChatMsg(true);
        Assert.False(obj.ActiveSelf);
        _rig.Hub.isQuickBetShowHandler = null;
        button.DismissChatMsg(true);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void Guess_cards_unlock_when_the_feature_configuration_is_refreshed_at_a_lower_level_and_the_dealer_changes_dress()
    {
        var features = new Features();
        TableViewNeighbours.Current = features;
        var gates = FeatureManager.Instance;
        gates.Init();
        void Levels(int guess) => gates.SocketDataDecodeCompleted(Orvel.Model.SocketServer.SERVER_COMMAND_SERVER_CFG_MSG,
            new Orvel.Model.FeaturesConfigInfo { content = $"{{\"guess\":{{\"level\":{guess}}}}}" });
        Levels(5);
        Orvel.Login.Player.Player.Instance.playerInfo = new Orvel.Model.PlayerInfo { Level = 3 };
        var obj = new SceneObject("GuessCards");
        var entry = obj.AddComponent<GuessCardsController>();
        (entry.enableObj, entry.disableObj) = (new SceneObject("On", obj), new SceneObject("Off", obj));
        var dealer = new SceneObject("Heguan").AddComponent<Heguan>();
        _rig.Client.StepFrames(3);
        Assert.Equal((false, true), (entry.enableObj.ActiveSelf, entry.disableObj.ActiveSelf));
        Levels(3);
        Assert.Equal((true, false), (entry.enableObj.ActiveSelf, entry.disableObj.ActiveSelf));

        Assert.Equal(Heguan.christmasName + "(Clone)", dealer.normalHeguan!.Name);
        features.RaiseRechargeSkinChange(-1);
        _rig.Client.StepFrames(2);
        Assert.Equal(Heguan.heguanName + "(Clone)", dealer.normalHeguan!.Name);
        Assert.Single(dealer.SceneObject.Children);
    }

    [Theory]
    [InlineData("Background", 512, "roomBg_simpli")]
    [InlineData("Background", 513, "roomBg")]
    [InlineData("Table", 512, "table_simpli")]
    [InlineData("Table", 4096, "table")]
    [InlineData("Rail", 256, "")]
    public void Room_pictures_go_light_at_512_MB_or_less(string objectName, long memoryMb, string picture) =>
        Assert.Equal(picture, RoomBackground.PictureFor(objectName, memoryMb));
}
