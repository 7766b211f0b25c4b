/*
 * Plays one headless client run against the local server, with the checks hung on the road's stage
 * callback. At "hall" the callback renames the player, then moves chips into and out of the
 * safebox; at "table-seated" it buys a gift and waits to see it worn. Each step clicks a real
 * button, waits until the client's own state shows the answer, and only then compares it with the
 * server's inventory books. The callback and the expected warnings must be in place before the run
 * starts, since the stages are raised while it is under way.
 */
using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Profile.Gifts;
using Orvel.Profile.Person;
using Orvel.Profile.Safebox;
using Orvel.Table.Views;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The profile and the inventory against the local server: a rename and safebox moves from the hall, a gift
/// bought and worn at the table; after each the server's books and the client's figures agree.</summary>
public sealed class ProfileRoadTests
{
    [Fact]
    public void A_rename_safebox_moves_and_a_worn_gift_land_in_the_servers_books()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Host.ExpectLog(LogLevel.Warning, "No this player:");
        road.Host.ExpectLog(LogLevel.Warning, "No this seatNo player:");
        road.Host.ExpectLog(LogLevel.Warning, "PlayerStatusInfo is null!");
        var main = new MainRoad(road);
        var books = road.Server.Lobby.Inventory;
        var scenes = road.Engine.Scenes;
        // Only stored here; it runs inside main.Run(), and stages other than the two named below
        // pass through without a check. The user id is read again at each call because the player
        // is known only once the login is done.
        road.OnStage = stage =>
        {
            var me = LocalPlayer.Instance.UserId;
            if (stage == "hall")
            {
                road.Click(scenes.FindComponent<HallView>()!.PersonInfoBtn!.SceneObject);
                road.WaitUntil(() => scenes.FindComponent<PersonInfo>() is { SafeBoxView.ActiveSelf: true }, "the profile with its safebox entry", 10);
                var profile = scenes.FindComponent<PersonInfo>()!;
                // The rename may start only when the status allows a nickname change, so the first
                // click on the name button waits for it.
                road.WaitUntil(() => PersonInfoManager.Status.isNickNameChangeEnable(), "the custom-profile status", 10);

                // Rename: open the field, type, end it, confirm.
                road.Click(profile.ChangeNameBtn!.SceneObject);
                profile.PersonNameInput!.Text = "Night Owl";
                road.Click(profile.ChangeNameBtn!.SceneObject);
                road.WaitUntil(() => scenes.FindComponent<ConfirmChangeInfo>() != null, "the rename confirmation", 10);
                // Dialogs scale up as they open, so the click waits until the button is nearly at
                // its final size and place; 0.99 leaves room for rounding.
                road.WaitUntil(() => scenes.FindComponent<ConfirmChangeInfo>()!.SceneObject.RectTransform.LocalScale.X >= 0.99f, "the confirmation grown in", 5);
                road.Click(scenes.FindComponent<ConfirmChangeInfo>()!.SceneObject.Find(ConfirmChangeInfo.OKBtnPath)!);
                road.WaitUntil(() => LocalPlayer.Instance.NickName == "Night Owl" && PersonInfoManager.Instance.isNameRefreshSuccess, "the accepted name", 10);
                Assert.Equal("Night Owl", books.AccountOf(me).Nick);
                Assert.Equal((byte)1, books.StatusOf(me).NickCustom);

                // Safebox, granted by the profile's look: the first password chooses it, then 5,000 in and 2,000 back out.
                road.Click(profile.SafeBoxBtn!.SceneObject);
                road.WaitUntil(() => scenes.FindComponent<SafeboxLogin>() is { PwdInput: not null }, "the password dialog", 10);
                road.WaitUntil(() => scenes.FindComponent<SafeboxLogin>()!.SceneObject.RectTransform.LocalScale.X >= 0.99f, "the password dialog grown in", 5);
                var login = scenes.FindComponent<SafeboxLogin>()!;
                login.PwdInput!.Text = "secret7";
                road.Click(login.loginBtn!.SceneObject);
                road.WaitUntil(() => scenes.FindComponent<SafeboxAccess>() is { ChipsAmountInput: not null } && scenes.FindComponent<SafeboxLogin>() == null, "the move dialog", 10);
                var access = scenes.FindComponent<SafeboxAccess>()!;
                road.WaitUntil(() => access.SceneObject.RectTransform.LocalScale.X >= 0.99f, "the move dialog grown in", 5);
                // Taken after the safebox is open and before the first move, so the comparison
                // below covers the two moves alone: they shift chips between purse and safebox,
                // and the sum must stay the same.
                var total = books.TotalStoredChips();
                // The last argument is the safebox balance expected afterwards, not the amount
                // moved: 0 + 5,000 = 5,000 here, then 5,000 - 2,000 = 3,000 for the next call.
                // This relies on the safebox starting empty.
                Move(access, "5000", access.SaveChipsBtn!, 5_000);
                Move(access, "2000", access.GetChipsBtn!, 3_000);
                Assert.Equal(total, books.TotalStoredChips());
                road.Click(access.SafeBoxSaveCloseBtn!.SceneObject);
                road.WaitUntil(() => scenes.FindComponent<SafeboxAccess>() == null, "the move dialog closed", 10);
                road.Click(profile.CloseBtn!.SceneObject);
                road.WaitUntil(() => scenes.FindComponent<PersonInfo>() == null, "the profile closed", 10);
                // Lets the host's clock move on by more than 1 after the profile closes, before
                // the callback returns and the run goes on from the hall.
                var settled = road.Host.Clock.Now + 1;
                road.WaitUntil(() => road.Host.Clock.Now > settled, "the hall settled", 5);
            }
            else if (stage == "table-seated")
            {
                road.WaitUntil(() => Orvel.Ui.Popups.PopupsManager.Instance!.displayQueue.Count == 0, "the buy-in dialog gone", 10);
                // The layer holds gift buttons for several seats, so the player's own is picked by
                // user id; First throws if no seat carries it yet.
                var mine = scenes.FindComponent<PlayersLayerManager>()!.SceneObject.GetComponentsInChildren<GiftButton>(true).First(g => g.userId == me);
                // The slot's tap, as its button calls it (the local player's slot lies under his own cards).
                mine.ShowGiftView();
                road.WaitUntil(() => scenes.FindComponent<GiftCell>() is { gift: not null }, "the gift shop's cells", 10);
                var view = scenes.FindComponent<GiftView>()!;
                road.WaitUntil(() => view.SceneObject.RectTransform.LocalScale.X >= 0.99f, "the gift shop grown in", 5);
                var gift = GiftManager.Instance.touchedGift!;
                // Read before the purchase, as the wait below needs the old balance: with 20,000
                // chips and a gift priced 500, it ends when the client shows 19,500.
                var chips = LocalPlayer.Instance.GameChips;
                road.Click(view.SceneObject.Find("GiftStore/Buttons/BuyMyself")!);
                road.WaitUntil(() => LocalPlayer.Instance.GameChips == chips - (ulong)gift.sellMoney, "the purchase answer", 10);
                // The paid price and the gift on the seat are separate signs, so each has its own
                // wait; the books are read only after both.
                road.WaitUntil(() => mine.giftId == (uint)gift.id, "the gift worn on the seat", 10);
                Assert.Contains(books.OwnedGifts(me), g => g.GiftId == (uint)gift.id);
                Assert.Equal((uint)gift.id, books.StatusOf(me).WornGift);
                Assert.Equal((long)LocalPlayer.Instance.GameChips, books.AccountOf(me).Chips);
            }
        };

        main.Run();

        // Without this, a run that ended before reaching the table would pass with none of the
        // gift checks made.
        Assert.Contains("table-seated", road.Stages);

        // Makes one safebox move and leaves the dialog ready for another. It captures the road,
        // scenes and books of the test, and inBox is the balance after the move.
        void Move(SafeboxAccess access, string typed, Button button, long inBox)
        {
            access.ChipsAmountInput!.Text = typed;
            road.Click(button.SceneObject);
            // Both halves matter: the cleared flag says no move is pending, and the balance says
            // the client took in this move's result. Only then are the books compared.
            road.WaitUntil(() => !access.isClickGetOrSave && Orvel.Profile.Safebox.BankStatus.Instance.GameMoney == (ulong)inBox, "the move answered", 10);
            var me = LocalPlayer.Instance.UserId;
            Assert.Equal(inBox, books.SafeboxChips(me));
            Assert.Equal((long)LocalPlayer.Instance.GameChips, books.AccountOf(me).Chips);
            // The success box closes with its button.
            road.WaitUntil(() => Orvel.Ui.Popups.PopupsManager.Instance!.Top()?.Find("ConfirmBtn") != null, "the success box", 10);
            // Here the growing-in is waited out by the clock, 0.6 from the moment the box is
            // found, instead of by reading its scale.
            var grown = road.Host.Clock.Now + 0.6;
            road.WaitUntil(() => road.Host.Clock.Now > grown, "the success box grown in", 5);
            road.Click(Orvel.Ui.Popups.PopupsManager.Instance!.Top()!.Find("ConfirmBtn")!);
            // The box must be gone before returning, because the next click is aimed at the move
            // dialog beneath it.
            road.WaitUntil(() => scenes.FindComponent<Orvel.Ui.Popups.ConfirmationBox>() == null, "back at the move dialog", 10);
        }
    }
}
