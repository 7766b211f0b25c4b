/*
 * Covers several separate pieces of the room scene, each driven through the source it listens to.
 * Chat lines arrive as server messages and are read from the two text fields, feature levels come
 * as a configuration message, and the dealer's dress follows the shared ActivitySkinManager. The
 * picture choice is a plain function of object name and memory and needs no scene.
 */
using Orvel.Core.Activityframework;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Views;

/// <summary>The chat preview, the guess-cards entry, the dealer's dress and the room pictures.</summary>
public sealed class RoomPartsTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_rooms_chat_line_shows_the_newest_two_lines_cuts_long_names_ignores_emoticons_and_hides_with_the_chat_view()
    {
        var chat = Orvel.Table.Extras.Chat.ChatManager.Instance;
        // The line goes before the name in the message. An empty name is allowed and gives a line
        // without a coloured prefix.
        void Say(string name, string line, byte type = 1) =>
            _rig.Receive(Orvel.Table.Extras.Chat.ChatManager.Server_Room_Chat, new Bytes().U32(31).U8(type).Str(line).Str(name).U8(0));
        _rig.Receive(16386, TableRig.Snapshot(6, TableWire.Player(2, 31, 5_000, "Ann")));
        var line = RoomScene.Build().GetComponentInChildren<ChatButton>()!.SceneObject;
        var (t1, t2) = (line.Find("Text1")!.GetComponent<Orvel.Engine.Ui.Text>()!, line.Find("Text2")!.GetComponent<Orvel.Engine.Ui.Text>()!);
        _rig.Client.StepFrame();

        Say("", "a");
        Say("Abcdefghijkl", "b");
        _rig.Client.StepFrame();
        // The twelve-letter name is cut to ten, and the newer line stands in the second field.
        Assert.Equal(("a", "<color=#f5af39ff>Abcdefghij</color>:b"), (t1.Value, t2.Value));
        Say("Ann", "7", type: 3);
        _rig.Client.StepFrame();
        Assert.Equal("<color=#f5af39ff>Abcdefghij</color>:b", t2.Value);

        chat.showRoomChatViewDelegate!(false);
        Assert.False(line.ActiveSelf);
        // While the quick-bet panel is showing, a request to show the chat line has to leave it
        // hidden. Without a handler the panel counts as not showing, so the last request succeeds.
        _rig.Hub.isQuickBetShowHandler = () => true;
        chat.showRoomChatViewDelegate(true);
        Assert.False(line.ActiveSelf);
        _rig.Hub.isQuickBetShowHandler = null;
        chat.showRoomChatViewDelegate(true);
        Assert.True(line.ActiveSelf);
    }

    /// <summary>
    /// The player is level 3: a required level of 5 keeps the entry locked, and 3 opens it, so
    /// reaching the level is enough. The entry changes as soon as the configuration arrives, with
    /// no frame in between.
    /// </summary>
    [Fact]
    public void Guess_cards_unlock_when_the_feature_configuration_is_refreshed_at_a_lower_level_and_the_dealer_changes_dress()
    {
        var skins = ActivitySkinManager.Instance;
        skins.RechargeSkin = ActivitySkinType.christmaspayment;
        var gates = FeatureManager.Instance;
        gates.Init();
        // The doubled braces are literal ones, so Levels(5) sends {"guess":{"level":5}}.
        void Levels(int guess) => gates.SocketDataDecodeCompleted(Orvel.Model.SocketServer.SERVER_COMMAND_SERVER_CFG_MSG,
            new Orvel.Model.FeaturesConfigInfo { content = $"{{\"guess\":{{\"level\":{guess}}}}}" });
        Levels(5);
        Orvel.Session.Player.Player.Instance.playerInfo = new Orvel.Model.PlayerInfo { Level = 3 };
        var obj = new SceneObject("GuessCards");
        var entry = obj.AddComponent<GuessCardsController>();
        (entry.enableObj, entry.disableObj) = (new SceneObject("On", obj), new SceneObject("Off", obj));
        var dealer = new SceneObject("Heguan").AddComponent<Heguan>();
        _rig.Client.StepFrames(3);
        Assert.Equal((false, true), (entry.enableObj.ActiveSelf, entry.disableObj.ActiveSelf));
        Levels(3);
        Assert.Equal((true, false), (entry.enableObj.ActiveSelf, entry.disableObj.ActiveSelf));

        Assert.Equal(Heguan.christmasName + "(Clone)", dealer.normalHeguan!.Name);
        skins.RechargeSkin = ActivitySkinType.Null;
        // The dealer picks up the new skin over the next frames. The old dress has to be gone by
        // then, which the single child proves.
        _rig.Client.StepFrames(2);
        Assert.Equal(Heguan.heguanName + "(Clone)", dealer.normalHeguan!.Name);
        Assert.Single(dealer.SceneObject.Children);
    }

    /// <summary>
    /// 512 MB still counts as light and 513 does not. A name without a picture gives an empty
    /// string whatever the memory.
    /// </summary>
    [Theory]
    [InlineData("Background", 512, "roomBg_simpli")]
    [InlineData("Background", 513, "roomBg")]
    [InlineData("Table", 512, "table_simpli")]
    [InlineData("Table", 4096, "table")]
    [InlineData("Rail", 256, "")]
    public void Room_pictures_go_light_at_512_MB_or_less(string objectName, long memoryMb, string picture) =>
        Assert.Equal(picture, RoomBackground.PictureFor(objectName, memoryMb));
}
