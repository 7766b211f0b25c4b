/*
 * Drives a seated player through one slot spin and checks that the server's account, the spin's
 * answer and the client's shown chips agree. The path runs from sign-in to the hall, the room
 * list, a free seat, the buy-in dialog and then the machine, and each step waits for its screen
 * before the next click. Rows, Row and FreeSeat read the live scene anew at each call, so the
 * waits and the scroll loop can poll them.
 */
using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Lobby.Roomlist;
using Orvel.Core.Scenes;
using Orvel.Slots;
using Orvel.Slots.Tableslot;
using Orvel.Table.Buyin;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Table.Views.Room;
using Orvel.Core.Room;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The table's slot machine between the client and the local server: a seated player at a table whose blinds
/// allow it pulls one spin, paid for and won from the books.</summary>
public sealed class TableSlotRoadTests
{
    [Fact]
    public void A_spin_at_a_table_is_charged_and_paid_by_the_books_and_the_shown_chips_follow_them()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var main = new MainRoad(road);
        main.StartAndSignIn();
        var me = LocalPlayer.Instance.UserId;

        // The machine needs a small blind of 20: the room list's first table above the beginners' 10, scrolled to.
        road.Click(road.Engine.Scenes.FindComponent<HallView>()!.SceneObject.Find("Selector/Items/Card" + HallSelectItemManager.RoomList)!);
        road.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.roomListSceneName) && Rows(road).Count > 0, "the room list's rows", 60);
        var list = road.Engine.Scenes.FindComponent<RoomScrollview>()!;
        // A frame runs after each scroll so that the list has moved before Row looks again. The
        // limit of 200 turns a list without a fitting table into the exception below instead of an
        // endless loop.
        for (var i = 0; i < 200 && Row(road) == null; i++)
        {
            road.Host.Scroll(road.Host.ScreenCentre(list.SceneObject), -2);
            road.Frame();
        }
        var row = Row(road) ?? throw new InvalidOperationException("No open table of small blind 20 or more in the room list.");
        // Taken before the press, because the row belongs to the scene being left; the wait below
        // uses it to tell that this very table opened.
        var roomId = row.room!.RoomId;
        ReachRoad.Press(road, row.SceneObject, "the table's row");
        road.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.roomSceneName) && RoomDataCenter.Instance.roomId.Value == roomId, "the table", 60);
        road.WaitUntil(() => FreeSeat(road) != null, "a free seat", 30);
        road.Click(FreeSeat(road)!.button!.SceneObject);
        road.WaitUntil(() => road.Engine.Scenes.FindComponent<BuyinView>() is { currentBuyinText.Value.Length: > 0 }, "the buy-in dialog", 30);
        road.WaitUntil(main.After(0.6), "the dialog grown in", 5);
        road.Click(road.Engine.Scenes.FindComponent<BuyinView>()!.SceneObject.Find("BuyinBtn")!);
        road.WaitUntil(() => RoomDataCenter.Instance.players.GetPlayerStatusInfo(me) != null, "the player seated", 30);

        var slots = SlotManager.Instance;
        ReachRoad.Press(road, road.Engine.Scenes.FindComponent<TopLayerButtons>()!.SceneObject.Find(TopLayerButtons.slotButtonPath)!, "the slot button");
        road.WaitUntil(() => slots.slotMachine is { ActiveInHierarchy: true }, "the slot machine", 10);
        // The machine rests a little smaller than full size on the table.
        road.WaitUntil(() => ReachRoad.Scale(slots.slotMachine!) >= SlotViewBuilder.Scale * 0.999f, "the slot machine grown in", 5);
        // Read after the buy-in, so that the chips taken to the table don't count in the spin's
        // difference.
        var before = road.Server.Lobby.ChipsOf(me, roomId).Account;
        var stake = (long)slots.GetSlotLevelValue();
        // The result held before the press: the wait ends only when another one replaces it, so an
        // older result can't pass for this spin's.
        var answers = slots.slotResultInfo;
        ReachRoad.Press(road, slots.slotMachine!.FindDeep("Spin")!, "the spin button");
        road.WaitUntil(() => slots.slotResultInfo != answers, "the spin's result", 20);
        road.WaitUntil(() => slots.SpinState == 0 && slots.slotMachine!.GetComponent<SlotView>() is { state: SlotMachineState.SlotDefault }, "the reels stopped", 30);

        var result = slots.slotResultInfo!;
        var books = road.Server.Lobby.ChipsOf(me, roomId).Account;
        // The win is counted apart from the stake: from 10,000 with a stake of 100 and a win of
        // 300, the books must hold 10,200. A losing spin leaves 9,900.
        Assert.Equal(before - stake + result.slotMoney, books);
        Assert.Equal((ulong)books, result.gameMoney);
        Assert.Equal((ulong)books, LocalPlayer.Instance.GameChips);
    }

    /// <summary>
    /// Gives an empty list while the room list isn't in the scene, so it can be polled during the
    /// scene change.
    /// </summary>
    private static List<RoomListCell> Rows(HeadlessRoad road) =>
        road.Engine.Scenes.FindComponent<RoomScrollview>() is { } list
            ? [.. list.reusingCells.OfType<RoomListCell>().Where(c => c.SceneObject.ActiveInHierarchy && c.room is { IsFull: false })]
            : [];

    // A row wholly inside the list's view, as a player taps it.
    private static RoomListCell? Row(HeadlessRoad road)
    {
        // Needs the room list in the scene, so wait for Rows first. Both edges must fit: in a view
        // from 100 to 500, a row from 450 to 530 is passed over and the scrolling goes on.
        var view = road.Engine.Scenes.FindComponent<RoomScrollview>()!.SceneObject.RectTransform.WorldRect;
        return Rows(road).FirstOrDefault(c => c.room!.SmallBlind >= SlotManager.MinSmallBlind
            && c.SceneObject.RectTransform.WorldRect is var r && r.Y >= view.Y && r.Y + r.Height <= view.Y + view.Height);
    }

    private static Seat? FreeSeat(HeadlessRoad road)
    {
        // Picks the lowest-numbered active seat that has a button and no player's status on it, or
        // null while the room's scene isn't loaded.
        var taken = RoomDataCenter.Instance.players.playersStatus.Select(p => p.SeatNo).ToHashSet();
        return (road.Engine.Scenes.GetSceneByName(SceneLoaderManager.roomSceneName)?.RootObjects ?? [])
            .SelectMany(o => o.GetComponentsInChildren<Seat>())
            .Where(s => s.button != null && s.SceneObject.ActiveInHierarchy && !taken.Contains(s.seatNo))
            .OrderBy(s => s.seatNo)
            .FirstOrDefault();
    }
}
