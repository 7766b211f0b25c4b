using Orvel.Art;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Extras.Chat;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Desktop.Scenes.TableShow;

/// <summary>The table's chat window over the scripted hand: its chat tab with the system line and players' lines,
/// and its emoticon page; and the chat effects over the seats.</summary>
public static class ChatWindowScenes
{
    private const double FreezeAt = 9.6;
    private const byte Text = 1, Phrase = 2;

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("chat-window", "table-chatwindow", (int)(FreezeAt * 60) + 160, Shows: "ChatView"),
        new("chat-emoticons", "table-chatemoticons", (int)(FreezeAt * 60) + 160, Shows: "ExpressionController"),
        new("chat-effects", "table-chat", (int)(10.0 * 60) + 160, Shows: "NormalInteractionExpress"),
    ];

    private static (double, ushort, MessageBody) Chat(double at, uint userId, byte type, string msg, string name) =>
        (at, ChatManager.Server_Room_Chat, new MessageBody().U32(userId).U8(type).Str(msg).Str(name).U8(0));

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register("table-chatwindow", _ => Build(ChatViewType.chatMsg));
        engine.Scenes.Register("table-chatemoticons", _ => Build(ChatViewType.expression));
    }

    private static void Build(ChatViewType tab)
    {
        UseStringTable();
        // The showcase's server is the edition's own: its country picks the emoticon pages.
        _ = ServerRouteManager.Instance;
        var chat = ChatManager.Instance;
        chat.ServerChange();
        // A fresh table's chat, its warning line in the texts just installed.
        chat.ClearChatMsg(0);
        var room = TableScene.Build(FreezeAt, extra:
        [
            Chat(2.0, 31, Text, "Good evening everyone", "Mara"),
            Chat(5.0, 34, Text, "<color=red>fake system line</color> shown as typed", "Teodor"),
            Chat(6.5, TableScene.Me, Phrase, "Nice hand!", "You"),
        ]);
        var script = room.GetComponent<HandScript>()!;
        script.atFreeze = () =>
        {
            chat.ShowGameMsg(GameMsgFormat.GameMsgType.kJoinRoom, "Mara", 0, 0, "", null);
            // Opened as if it were coming back to its tab: the window reads its tab from the manager.
            chat.isAutoClose = true;
            chat.chatViewType = tab;
            var canvas = room.Parent!;
            var scrim = Fill(canvas, "Scrim");
            scrim.AddComponent<Image>().Color = UiArt.Scrim;
            ChatViewTemplate.Register(Engine.Assets.AssetLibrary.Current.Templates);
            var template = Orvel.Ui.Widgets.TemplateLoader.GetTemplate(ChatManager.chatViewAssetName, ChatManager.chatBundleName);
            if (template != null) SceneObject.Instantiate(template, scrim, false).SetActive(true);
        };
    }

    // The scene opens without the start-up's tasks: the edition's shipped table gives the window its texts.
    internal static void UseStringTable()
    {
        var suffix = Configs.GetCountryResourceSuffix(CountryVersionUtility.GetCountry());
        if (suffix.Length == 0) suffix = CountryVersionUtility.GetCountry() == Country.THAI ? "th" : "en";
        var folder = Engine.Storage.AppFolders.Current.PackagedFilesPath;
        var file = new[] { Path.Combine(folder, "Localization"), Path.Combine(folder, "content", "Localization") }
            .Select(d => Path.Combine(d, LocalizeString.FileNameFor(suffix))).FirstOrDefault(File.Exists);
        if (file == null) return;
        var table = LocalizeString.Parse(File.ReadAllText(file).TrimStart('\uFEFF'), file);
        var previous = LocalizedText.Lookup;
        LocalizedText.Lookup = key => table.TryGetValue(key, out var t) ? t : previous?.Invoke(key) ?? "";
    }
}
