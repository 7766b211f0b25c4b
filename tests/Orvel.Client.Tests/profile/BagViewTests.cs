/*
 * Tests the backpack popup from the request it sends to the rows it shows, with no server. The
 * constructor captures outgoing packets in _sent and opens the view; Arrive then plays the
 * server's answer by handing a filled bag to PropManager. Tests press the rows' buttons by calling
 * their handlers, and step frames before reading the result because the view updates over frames.
 * The packet sink and text lookup are shared statics, set again for each test.
 */
using Orvel.Core.Room;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Profile.Package;
using Orvel.Profile.Person;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Profile;

public sealed class BagViewTests : IDisposable
{
    private readonly PopupFixture _fixture = new();
    private readonly List<byte[]> _sent = [];

    public BagViewTests()
    {
        // ToArray takes a copy, so the record holds the bytes as they were when sent.
        TableContext.Instance.Send = p => _sent.Add(p.Content.ToArray());
        // Texts come out as their own keys, which is why the tests compare with "activate" or
        // "using".
        LocalizedText.Lookup = key => key;
        // No item catalogue here: the cards' pictures are missing, as the picture lookup says.
        _fixture.Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "没有vip卡:");
        _fixture.Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "没有经验卡:");
        PersonInfoManager.Register();
        PackageManager.ShowPackageView();
        _fixture.Client.StepSeconds(1);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Searched for on each access, so it needs an open view; with none, the next member access
    /// fails.
    /// </summary>
    private PackageView View => _fixture.Client.Engine.Scenes.FindComponent<PackageView>()!;

    private void Arrive(params BackpackProp[] items)
    {
        var bag = new BackpackPropDataNew();
        bag.props.AddRange(items);
        // Hands over a finished object under its command number, so no packet decoding is
        // involved.
        PropManager.Instance.SocketDataDecodeCompleted(16581, bag);
        _fixture.Client.StepFrames(3);
    }

    /// <summary>
    /// Counts active cards only, because itemList can also hold cards that are hidden.
    /// </summary>
    private static int Shown(PersonInfoObjectCategoryItem row) => row.itemList.Count(c => c.SceneObject.ActiveSelf);

    [Fact]
    public void Opening_asks_for_the_backpack_and_a_category_expands_ten_at_a_time()
    {
        // Bytes 2 and 3 carry the command, low byte first: 0x75, 0x10 is 0x1075, or 4213.
        Assert.Equal([0x75, 0x10], _sent.Single()[2..4]);
        // The 25 cards share type and id and differ only in mysqlId, so they form one category;
        // the coupon makes the second row.
        var cards = Enumerable.Range(1, 25).Select(i => (BackpackProp)new BackpackVIPCard { type = 1, id = 1, mysqlId = (uint)i }).ToArray();
        Arrive([.. cards, new RechargeCoupon { type = 9, id = 1, mysqlId = 99 }]);
        var rows = View.objectScrollView!.personInfoObjectCategoryItemList;
        Assert.Equal(2, rows.Count);
        var vip = rows[0];

        vip.btnOnclick();
        _fixture.Client.StepFrames(3);
        Assert.Equal(10, Shown(vip));
        vip.SeeMoreOnClick();
        _fixture.Client.StepFrames(3);
        Assert.Equal(20, Shown(vip));
        vip.SeeMoreOnClick();
        _fixture.Client.StepFrames(3);
        // Only five cards were left after 20, and with nothing more to show the see-more control
        // is hidden.
        Assert.Equal((25, false), (Shown(vip), vip.seeMoreBtnBG!.ActiveSelf));

        vip.btnOnclick();
        _fixture.Client.StepFrames(3);
        Assert.Equal(0, Shown(vip));
        vip.btnOnclick();
        _fixture.Client.StepFrames(3);
        // Opening again starts from the first ten instead of the 25 shown before, and brings the
        // see-more control back.
        Assert.Equal((10, true), (Shown(vip), vip.seeMoreBtnBG!.ActiveSelf));

        // The single coupon is shown whole: no open control, its header does nothing.
        var coupon = rows[1];
        Assert.True(coupon.isOnlyOne);
        Assert.False(coupon.OPenBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Using_a_coupon_closes_the_bag_and_opens_the_shop_instead_of_activating()
    {
        Arrive(new RechargeCoupon { type = 9, id = 1, mysqlId = 99 });
        var coupon = View.objectScrollView!.personInfoObjectCategoryItemList.Single();
        // Drops what was sent on opening, so that only packets caused by the press are examined.
        _sent.Clear();

        coupon.UseBtnOnclick();
        _fixture.Client.StepSeconds(1);

        // No activation (4167); the shop that opens asks for the coupons (4242) itself.
        Assert.DoesNotContain(_sent, p => p[2] == 0x47 && p[3] == 0x10);
        Assert.False(_fixture.Manager.IsSceneObjectDisplay(PackageManager.assetName));
        Assert.True(_fixture.Manager.IsSceneObjectDisplay(Orvel.Store.StoreManager.assetName));
    }

    [Fact]
    public void A_stored_card_activates_and_a_running_one_shows_in_use_and_cannot_be_pressed()
    {
        Arrive(new BackpackVIPCard { type = 1, id = 1, mysqlId = 7 });
        var row = View.objectScrollView!.personInfoObjectCategoryItemList.Single();
        Assert.Equal(("activate", true), (row.ItemUseTv!.Value, row.objectUseBtn!.Interactable));
        _sent.Clear();
        row.UseBtnOnclick();
        // After the two skipped bytes: command 0x1047 (4167) low byte first, then 1 0, the body
        // length 5 0, and the body, a single 1 followed by mysqlId 7 in four bytes.
        Assert.Equal(new byte[] { 0x47, 0x10, 1, 0, 5, 0, 1, 7, 0, 0, 0 }, _sent.Single()[2..]);

        // The answer names the same kind, id and mysqlId as the stored card, and it is this
        // answer, not the press, that is shown to switch the row to "using".
        PropManager.Instance.SocketDataDecodeCompleted(16510, new BackpackActivateInfo { kind = 1, id = 1, mysqlId = 7, successFlag = 1, expiretime = 9_999 });
        _fixture.Client.StepFrames(3);
        Assert.Equal(("using", false), (row.ItemUseTv.Value, row.objectUseBtn.Interactable));
    }

    [Fact]
    public void An_empty_backpack_shows_the_empty_text_and_fewer_groups_hide_the_rows_left_over()
    {
        Arrive(new BackpackVIPCard { type = 1 }, new BackpackExpCard { type = 2 }, new BackpackOther { type = 4, counts = 3 });
        var rows = View.objectScrollView!.personInfoObjectCategoryItemList;
        // One group now replaces three. The rows stay in the list: the first is reused for the new
        // item and the other two are only switched off.
        Arrive(new BackpackOther { type = 4, counts = 3 });
        Assert.Equal([true, false, false], rows.Select(r => r.SceneObject.ActiveSelf));
        // The first row showed the VIP card before, so this also proves that its text was
        // refreshed: the key followed by the count 3.
        Assert.Equal("remaining_emoticons3", rows[0].ItemValidTv!.Value);

        Arrive();
        Assert.True(View.nullContent!.ActiveSelf);
    }
}
