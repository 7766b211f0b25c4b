/*
 * Prepares the table at start-up by filling the socket's decoder table and then creating the
 * services that consume the decoded objects. Init runs the whole sequence; RegisterDecoders does
 * only the first step, on whichever table it is given. A message passes through both halves: its
 * command selects the decoder here, and the type of the decoded object selects the case in
 * RoomManager.
 */
using Orvel.Core;
using Orvel.Model;
using Orvel.Ui;
using Orvel.Wire.Socket;

namespace Orvel.Table.Core;

/// <summary>Start-up of the table core: its decoders in the socket's table, and its services subscribed.</summary>
public static class TableCore
{
    /// <summary>Registers the decoders and creates the services that listen to the socket event, in the start-up's order.</summary>
    public static void Init()
    {
        // Decoders go in before any service exists, so the listeners created below find their
        // messages decodable from the start.
        RegisterDecoders(CoreServices.Current.Decoders().Decoders);
        // Delegates run in the order they were added, so the order of these lines decides which
        // service sees a message first. Moving one can let a listener read room data that has not
        // been updated yet.
        TableServices.Current.Rooms().Init();
        TableServices.Current.Data().Init();
        // Reading the property is the point: the access creates the service, and the value itself
        // is not needed.
        _ = TableServices.Current.Pots();
        _ = TableServices.Current.ActionBoard();
        CoreServices.Current.Banners().Init();
        AutoRaiseEndTip.Register();
        TableServices.Current.BuyIn().Init();
        // The layout data and the template library need a running engine. Without one, Init ends
        // here with decoders and services in place.
        if (!Orvel.Engine.Core.GameEngine.HasCurrent) return;
        TableServices.Current.RoomLayout().StartLoadLayoutData();
        var templates = Orvel.Engine.Assets.AssetLibrary.Current.Templates;
        // The check keeps a template that is already there, so running Init again does not
        // register it twice.
        if (!templates.Contains(ActionBoardTemplate.AssetName, ActionBoardTemplate.Package)) ActionBoardTemplate.Register(templates);
    }

    public static void RegisterDecoders(SocketDecoderTable table)
    {
        // A new message needs a line here and a case in the service that handles it; with only
        // this line it is decoded and then ignored.
        table.Register(SocketServer.Server_Enter_Room_Success, EnterRoomSuccessInfo.DecodeEnterRoomInfo);
        table.Register(SocketServer.Server_PlayerLoginAndEnterRoom, PlayerLoginAndEnterRoomInfo.DecodePlayerLoginAndEnterRoomInfo);
        table.Register(SocketServer.Server_Room_Player_Sitdown, PlayerSitInfo.DecodePlayerSitInfo);
        table.Register(SocketServer.Server_Room_Player_Standup, PlayerStandUpInfo.DecodePlayerStandUpInfo);
        table.Register(SocketServer.Server_Room_Game_Begin, GameBeginInfo.DecodeGameBeginInfo);
        table.Register(SocketServer.Server_Room_Three_Poker, TurnThreePoker.DecodeTurnThreePoker);
        // The fourth and fifth cards share one decoder and one type, so the receiver must look at
        // the command to tell them apart.
        table.Register(SocketServer.Server_Room_Fourth_Poker, TurnOnePoker.DecodeTurnOnePoker);
        table.Register(SocketServer.Server_Room_Fifth_Poker, TurnOnePoker.DecodeTurnOnePoker);
        table.Register(SocketServer.Server_Room_Player_Chipin, PlayerChipInInfo.DecodePlayerChipInInfo);
        table.Register(SocketServer.Server_Room_Player_ActionBoard_Change, BoardActionInfo.DecodeBoardActionInfo);
        table.Register(SocketServer.Server_Room_All_Poker, AllPokers.DecodeAllPokers);
        table.Register(SocketServer.Server_Room_Pot_Change, PoolInfo.DecodePoolInfo);
        table.Register(SocketServer.Server_Room_GameOver_ClearTable, ClearTable.DecodeClearTable);
        table.Register(SocketServer.Server_Room_GameOver_Normal, NormalSettlementInfo.DecodeNormalSettlementInfo);
        table.Register(SocketServer.Server_Room_GameOver_Special, QuickSettlementInfo.DecodeQuickSettlementInfo);
        table.Register(SocketServer.Server_Room_Out, PlayerOutRoomInfo.DecodePlayerOutRoomInfo);
        table.Register(SocketServer.Server_Room_Pop_Player, PopPlayersInfo.DecodePopPlayersInfo);
        table.Register(SocketServer.Server_Show_HandCards, ShowHandCardInfo.DecodeShowHandCardInfo);
        table.Register(SocketServer.Server_AutoBuyin, AutoBuyInInfo.DecodeAutoBuyInInfo);
        table.Register(SocketServer.Server_Room_Message, MessageInfo.DecodeMessageInfo);
        table.Register(SocketServer.Server_Jackpot_Prize, JackPotPrizeInfo.DecodeJackPotPrizeInfo);
        table.Register(SocketServer.Server_Championship_Broadcast, ChampionshipBroadcastInfo.DecodeChampionshipBroadcastInfo);
        table.Register(SocketServer.Server_CompetitionPrepareBegin, CompetitionPrepareBeginInfo.DecodeCompetitionPrepareBeginInfo);
        table.Register(SocketServer.Server_SlotWinMssage, SlotWinMssageInfo.DecodeSlotWinMssageInfo);
        table.Register(SocketServer.Server_CompetitionResultBroadcast, CompetitionResultBroadcastInfo.DecodeCompetitionResultBroadcastInfo);
        table.Register(SocketServer.SERVER_COMMAND_LUCKY_WHEEL_RESULT_BROADCAST, LuckyWheelBroadcast.DecodeLuckyWheelBroadcast);
    }
}
