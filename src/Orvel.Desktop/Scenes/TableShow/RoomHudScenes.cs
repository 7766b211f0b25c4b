/*
 * Registers scenes that each pose one piece of the room's interface over the scripted hand. Each
 * one first sets up shared managers and templates through Prepare, then calls TableScene.Build
 * with the moment at which the hand freezes. What is to be seen arrives either as chat messages
 * passed to Build or through ScriptedCalls, which runs an action when the hand's clock reaches a
 * given time. Such times have to lie before the freeze, with enough room for an animation to
 * finish.
 */
using Orvel.Core.Banners;
using Orvel.Core.Banners.Views;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Views.Room;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Ui;

namespace Orvel.Desktop.Scenes.TableShow;

/// <summary>The scripted table with chat over the seats, the top bar's notices, the back menu open and a banner sliding in.</summary>
public static class RoomHudScenes
{
    /// <summary>
    /// The second string repeats a key used in Register. The number is the freeze time times 60
    /// plus 160, so 8.6 gives 516 + 160 = 676; move it together with the time passed to Build.
    /// </summary>
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("table-chat", "table-chat", 10 * 60 + 160, Shows: "ChatBubbleMsg"),
        new("table-topbar", "table-topbar", (int)(8.6 * 60) + 160, Shows: "OnlineAwardCountDownEffect"),
        new("table-backmenu", "table-backmenu", (int)(8.6 * 60) + 160, Dialogs: ["BackList"]),
        new("table-banner", "table-banner", (int)(8.6 * 60) + 160, Shows: "Bannerlayer"),
        new("table-raise", "table-raise", (int)(8.6 * 60) + 160, Shows: "RaiseView"),
    ];

    private const byte Text = 1, Emoticon = 3, Interaction = 7;

    /// <summary>
    /// Each entry is a template name and a bundle name joined by a slash, as "BackList/backlist".
    /// Without a slash IndexOf gives -1 and the slice throws. With no entries, only the popup
    /// clearing and the registration happen.
    /// </summary>
    private static void Prepare(params string[] warm)
    {
        PopupsManager.Instance?.ChangeSceneClear("TableShow");
        RoomViewTemplates.Register();
        // Built before the hand plays, so a first build never stalls the scripted moment.
        foreach (var pair in warm)
        {
            var cut = pair.IndexOf('/');
            _ = TemplateLoader.GetTemplate(pair[..cut], pair[(cut + 1)..]);
        }
    }

    private static (double, ushort, MessageBody) Chat(double at, uint userId, byte type, string msg, string name) =>
        (at, ChatManager.Server_Room_Chat, new MessageBody().U32(userId).U8(type).Str(msg).Str(name).U8(0));

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register("table-chat", scene =>
        {
            _ = ChatManager.Instance;
            // The 9 in the second name matches the emoticon text "9" sent below; change both
            // together.
            Prepare("ChatBubbleMsgPrefs/chatbubble", "ExpressionAnim_9/expressionanim_9", "Interaction_express_1/interaction_express_1");
            TableScene.Build(10.0, extra:
            [
                Chat(9.0, 31, Emoticon, "9", "Mara"),
                Chat(9.3, 32, Text, "Nice turn! <b>good luck</b> everyone", "Jonas"),
                Chat(9.0, 34, Interaction, "6|7|1", "Teodor"),
            ]);
        });
        engine.Scenes.Register("table-topbar", _ =>
        {
            var hud = RoomHudSources.Instance;
            hud.jackPotBankInfo = 2_548_300;
            hud.haveClaim = true;
            // Needs an existing manager: the ! merely quiets the compiler, and a null Instance
            // throws here.
            Orvel.Activities.Online.OnlineAwardManager.Instance!.OnlineTimeAward = new Orvel.Model.OnlineTimeInfo { time = 300, thisStageTime = 600 };
            Prepare();
            TableScene.Build(8.6);
        });
        engine.Scenes.Register("table-backmenu", _ =>
        {
            Prepare("BackList/backlist");
            var room = TableScene.Build(8.6);
            // One second ahead of the freeze, which leaves the menu time to open.
            room.AddComponent<ScriptedCalls>().At(7.6, TopLayerButtons.ShowBackList);
        });
        // The own turn on the flop with the raise panel open, as a press on raise leaves it.
        engine.Scenes.Register("table-raise", _ =>
        {
            Prepare();
            var room = TableScene.Build(8.6);
            // The button is looked up when the call fires, not when it is added. If any link of
            // the chain is missing, nothing is pressed and there is no second try.
            room.AddComponent<ScriptedCalls>().At(8.3, () =>
                room.GetComponentInChildren<Orvel.Table.Core.ManualButtonsController>()?.SceneObject.Find("RaiseButton")?.GetComponent<Orvel.Engine.Ui.Button>()?.OnClick.Invoke());
        });
        engine.Scenes.Register("table-banner", _ =>
        {
            // Comes before Prepare, which already asks for the banner template.
            BannerTemplates.Register();
            Prepare("BannerLayer/banner");
            // No photo server in the showcase: the avatar shows the default picture.
            PlayerIconCache.Instance.Fetcher = static (_, _, _, answer) => answer(null);
            var room = TableScene.Build(8.6);
            new SceneObject("BannerCanvas").AddComponent<BannerCanvas>();
            // The 1-s slide over before the freeze: the picture shows the whole banner, its text readable.
            room.AddComponent<ScriptedCalls>().At(7.3, () => BannerManager.Instance.ShowBanner(new BroadcastBanner
            {
                type = (int)BannerType.kBannerTypeJackpot,
                priority = (int)BannerPriority.kBannerPriorityOther,
                IconKind = 2,
                isShowBannerIcon = true,
                isShowPlayerIcon = true,
                playerIcon = new Orvel.Core.Banners.PlayerIconData(1, 31, 1, "", false),
                message = LocalizedText.Format("broadcast_jackpot_others", Orvel.Ui.Widgets.Banner.bannerKeyWordColor + "Mara</color>",
                    Orvel.Ui.Widgets.Banner.bannerKeyWordColor + "2,548,300</color>"),
            }));
        });
    }
}

/// <summary>Runs calls at moments of the scripted hand's own clock.</summary>
public sealed class ScriptedCalls : Component
{
    private readonly List<(double At, Action Call)> _calls = [];

    /// <summary>
    /// Times may be added in any order; one that has already passed runs at the next Update.
    /// </summary>
    public ScriptedCalls At(double at, Action call)
    {
        _calls.Add((at, call));
        return this;
    }

    protected override void Update()
    {
        // The script must sit on the same object; until it does, calls stay pending.
        if (GetComponent<HandScript>() is not { } script) return;
        // Compared with <= because the clock moves in steps and may jump over the exact time.
        // ToList takes a copy, so the list can change inside the loop. Calls due in the same
        // Update run in the order they were added, not by time.
        foreach (var due in _calls.Where(c => c.At <= script.Clock).ToList())
        {
            // Removed before it runs, so a call that throws is not repeated at the next Update.
            _calls.Remove(due);
            due.Call();
        }
    }
}
