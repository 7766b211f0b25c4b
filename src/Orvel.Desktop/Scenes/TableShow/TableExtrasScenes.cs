using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model.JackpotData;
using Orvel.Net.Amf.Cache;
using Orvel.Table.Extras.Bankrupt;
using Orvel.Table.Extras.Dealer;
using Orvel.Table.Extras.Jackpot;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Desktop.Scenes.TableShow;

/// <summary>The table extras over the scripted hand: a tip flying to the dealer as he blows a kiss, the jackpot popup
/// with its winners, and the bankruptcy relief window.</summary>
public static class TableExtrasScenes
{
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("dealer-tip", "table-dealertip", (int)(8.9 * 60) + 160, Shows: "DealerController"),
        new("jackpot", "table-jackpot", (int)(8.6 * 60) + 220, Shows: "JackpotView"),
        new("relief", "table-relief", (int)(8.6 * 60) + 220, Dialogs: [BankuptManager.assetName]),
    ];

    private static (double, ushort, MessageBody) Tip(double at, uint userId, byte seat, ulong chipsAfter, string name) =>
        (at, Orvel.Model.SocketServer.Server_DealerTip, new MessageBody().U32(100).U32(userId).U8(seat).U64(chipsAfter).Str(name));

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register("table-dealertip", scene =>
        {
            _ = DealerTipManager.Instance;
            TableScene.Build(8.9, extra: [Tip(8.4, 31, 0, 48_300, "Mara")]);
        });
        engine.Scenes.Register("table-jackpot", scene =>
        {
            _ = JackpotManager.Instance;
            var room = TableScene.Build(8.6);
            room.GetComponent<HandScript>()!.atFreeze = () => OpenJackpot(room.Parent!);
        });
        engine.Scenes.Register("table-relief", _ =>
        {
            PopupsManager.Instance?.ChangeSceneClear("TableShow");
            var room = TableScene.Build(8.6);
            // Asked for before the freeze, so that the window has grown in when the hand stands still.
            room.AddComponent<ScriptedCalls>().At(7.6, () => BankuptManager.Instance.Test(5_000));
        });
    }

    // The popup queue shows it only in the "Room" scene, so the show puts the dialog over the table itself, with the
    // winners a list answer would bring.
    private static void OpenJackpot(SceneObject canvas)
    {
        var scrim = Fill(canvas, "Scrim");
        scrim.AddComponent<Image>().Color = UiArt.Scrim;
        JackpotViewTemplate.Register();
        var template = Orvel.Ui.Widgets.TemplateLoader.GetTemplate(JackpotManager.jackPotViewAssetName, JackpotManager.jackPotBundleName);
        if (template == null) return;
        var view = SceneObject.Instantiate(template, scrim, false);
        view.SetActive(true);
        var list = view.GetComponentInChildren<JackpotPlayerView>(true);
        view.AddComponent<ShowWinners>().list = list;
    }

    /// <summary>Hands the list its winners once it has started and asked for them.</summary>
    private sealed class ShowWinners : Component
    {
        public JackpotPlayerView? list;
        private int _frames;

        protected override void Update()
        {
            if (++_frames != 3 || list == null) return;
            var cache = AMFDataCache.Instance.jackPotPlayers;
            cache.Clear();
            (string Nick, string Prize, string Cards, long At)[] winners =
            [
                ("Mara", "2548300", "000114274002", 1_766_400_000), ("Jonas", "1274150", "001326395225", 1_765_900_000),
                ("Ayumi", "637075", "000508213447", 1_765_300_000), ("Teodor", "120000", "005112253852", 1_764_800_000),
            ];
            for (var i = 0; i < winners.Length; i++)
                cache.Add(new JackpotPlayerData
                {
                    id = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), nickname = winners[i].Nick, gamemoney = winners[i].Prize,
                    wincards = winners[i].Cards, timestamp = winners[i].At.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    uid = (31 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), utype = "1", username = "",
                });
            list.LoadJackpotList();
        }
    }
}
