using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Desktop.Scenes.TableShow;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Tournaments;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Desktop.Scenes.Tournaments;

/// <summary>The scripted table as a championship table: the start tip counting down, then the live position with the
/// standings panel open, and the two result dialogs.</summary>
public static class TournamentTable
{
    private static readonly string[] Names = ["Mara", "Jonas", "<b>Ayumi</b>", "You", "Teodor", "Lin", "Sven", "Aiko", "Priya", "Omar", "Nora"];

    public static SceneObject Build(string stage, double freezeAt)
    {
        var m = ChampionshipManager.Instance;
        m.Init();
        m.championshipType = 1;
        m.enterChampionshipExtraData = null;
        var now = (ulong)Foundation.ApplicationManager.GetTimeStamp();
        var begun = stage != TournamentScenes.Tip;
        // The clock: before the start 3 min 25 s to go; after it 7 min 45 s played and 2 min 10 s to the next blinds.
        var clock = begun
            ? new MessageBody().U64(now).U64(now - 465).U64(130).U16(40).U16(5).U16(101).U8(1).U16(23).U16(3)
            : new MessageBody().U64(now).U64(now + 205).U64(0).U16(40).U16(0).U16(101).U8(1).U16(40).U16(5);
        List<(double, ushort, MessageBody)> extra = [(0.05, 16467, clock)];
        if (begun) extra.Add((0.3, 16466, new MessageBody().U16(5).U16(40).U16(23).U16(3)));
        var room = TableScene.Build(freezeAt, extra: extra);
        var calls = room.AddComponent<ScriptedCalls>();
        calls.At(0.1, () =>
        {
            // The table is set up before its tournament begins: the tip goes down with its countdown, then turns.
            if (begun) ChampionshipTimeCountdown.UpdateBeginTime(0);
            RoomDataCenter.Instance.fastRoomFlag.Value = 0;
            RoomDataCenter.Instance.roomType.Value = 17;
            if (begun) RoomDataCenter.Instance.fastRoomFlag.Value = 1;
        });
        if (begun) calls.At(0.6, ChampionshipUtility.UpdateRankInfo);
        var canvas = room.Parent!;
        switch (stage)
        {
            case TournamentScenes.Table:
                calls.At(freezeAt - 1.2, () =>
                {
                    var panel = Over(canvas, ChampionshipCurrentRankingView.AssetName, ChampionshipCurrentRankingView.Package, scrim: false);
                    if (panel != null) panel.RectTransform.AnchoredPosition = new System.Numerics.Vector2(-620, 0);
                });
                // The standings answer comes once the panel has its row template, as the server's answer to its request would.
                room.GetComponent<HandScript>()!.atFreeze = () =>
                {
                    m.championshipRankListInfo = Standings();
                    m.championshipRankListInfoCallback?.Invoke();
                };
                break;
            case TournamentScenes.Result:
                m.championshipRankingInfo = new ChampionshipRankingInfo { ranking = 2, player_num = 40, award_money = 300_000, game_status = 1, field_type = 1 };
                calls.At(freezeAt - 1.0, () => Over(canvas, ChampionshipFinishRankingView.AssetName, ChampionshipFinishRankingView.Package));
                break;
            case TournamentScenes.SitAndGoResult:
                m.roomType = 10;
                m.competitionTaxisInfo = Taxis();
                calls.At(freezeAt - 1.0, () => Over(canvas, SitAndGoResultRankView.AssetName, SitAndGoResultRankView.Package));
                break;
        }
        return room;
    }

    // The popup queue shows dialogs only in the "Room" scene, so the show puts the dialog over the table itself.
    private static SceneObject? Over(SceneObject canvas, string asset, string package, bool scrim = true)
    {
        TournamentViews.Register();
        var parent = canvas;
        if (scrim)
        {
            parent = Fill(canvas, "Scrim");
            parent.AddComponent<Image>().Color = UiArt.Scrim;
        }
        if (TemplateLoader.GetTemplate(asset, package) is not { } template) return null;
        var obj = SceneObject.Instantiate(template, parent, false);
        obj.Name = asset;
        obj.SetActive(true);
        return obj;
    }

    private static ChampionshipRankListInfo Standings()
    {
        var list = new ChampionshipRankListInfo { ranking = 5, player_left_num = 23, player_total_num = 40, player_num = 11 };
        for (var i = 0; i < Names.Length; i++)
            list.players.Add(new ChampionshipRankListInfo.ChampionshipRankListPlayerInfo { balance_in_game = (uint)(48_000 - i * 3_150), name_data = Names[i] });
        return list;
    }

    private static CompetitionTaxisInfo Taxis()
    {
        var t = new CompetitionTaxisInfo { first_lace_bonus = 30_000, second_place_bonus = 18_000, third_place_bonus = 12_000, player_num = 6 };
        string[] names = ["Jonas", "You", "Mara", "Teodor", "<i>Lin</i>", "Ayumi"];
        for (var i = 0; i < names.Length; i++)
            t.players.Add(new CompetitionTaxisInfo.CompetitionTaxisPlayerInfo { utype = 1, uid = (uint)(31 + i), game_money = 100_000, nickname = names[i] });
        return t;
    }
}
