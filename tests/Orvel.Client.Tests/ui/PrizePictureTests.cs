/*
 * Checks that prize pictures come from the loaded catalogues' paths and are shown at the right
 * size. The constructor loads the catalogues through a ContentRig and prepares the picture cache,
 * and each test then asks for prizes through PrizesManager. Downloads finish at no fixed frame, so
 * the tests pump the rig until a condition holds and only then compare. The expected picture is
 * decoded from the content folder on disk and matched pixel by pixel with the one on screen.
 */
using System.Numerics;
using Orvel.Config;
using Orvel.DevServer;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Tests.Config;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using ObjectType = Orvel.Ui.Widgets.ObjectType;

namespace Orvel.Tests.Ui;

/// <summary>Prize pictures of gifts and catalogue items, downloaded from the local server by the loaded catalogues' paths.</summary>
public sealed class PrizePictureTests : IDisposable
{
    private readonly ContentRig _rig = new();

    public PrizePictureTests()
    {
        var loaded = false;
        // Subscribed before the request goes out, so the completion cannot be missed; Pump then
        // runs until the flag is set.
        XMLResourceConfig.Instance.XMLResourceConfigRequestComplatedDelegate += _ => loaded = true;
        XMLResourceConfig.Instance.RequestAllXMLConfig();
        _rig.Pump(() => loaded);
        _rig.Settle();
        XMLResourceConfig.Instance.Init(); // as at start-up: catalogue pictures are found through the records
        // The value is discarded: the getter is called for its effect, before any test asks for a
        // picture.
        _ = WebImageCache.Instance;
        _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    // The picture as the local server keeps it.
    private static Texture2D Served(string icon) =>
        ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "images", "assets", "icons", icon)), icon)!;

    /// <summary>
    /// Checks Enabled first, since an image without a picture is left off, then the pixels, so a
    /// wrong picture of the same size fails too.
    /// </summary>
    private static void AssertShows(Image image, string icon)
    {
        Assert.True(image.Enabled);
        Assert.Equal(Served(icon).Pixels, image.Sprite!.Texture.Pixels);
    }

    /// <summary>
    /// Builds one row by hand and adds it to the view's list, because the view is told its items
    /// are fixed. Rows are filled in list order, so the order of calls decides which prize lands
    /// where.
    /// </summary>
    private static CommonPrizeItem Item(CommonPrizeView view, int i)
    {
        var obj = new SceneObject("Item" + i, view.SceneObject);
        var item = obj.AddComponent<CommonPrizeItem>();
        item.icon = new SceneObject("Icon", obj).AddComponent<Image>();
        item.descTxt = new SceneObject("Desc", obj).AddComponent<Text>();
        view.items.Add(obj);
        return item;
    }

    [Fact]
    public void A_prize_list_and_a_prize_picture_show_the_gifts_and_the_items_catalogue_pictures()
    {
        var view = new SceneObject("List").AddComponent<CommonPrizeView>();
        view.isFixedItems = true;
        // ToArray runs Item at once, so the three rows are in the view before UpdateContent fills
        // them.
        var items = Enumerable.Range(0, 3).Select(i => Item(view, i)).ToArray();
        _rig.ExpectLog(LogLevel.Warning, "不能找到这个饰品：999");

        // The server's award codes: gift 8, VIP card 3, and a gift no catalogue knows.
        view.UpdateContent([.. new[] { (4, 8), (6, 3), (4, 999) }.SelectMany(a => PrizesManager.Instance.PrizesAwardTypeAndID(a.Item1, a.Item2, false))]);
        // Waits for the first two pictures alone; the third row never gets one, so waiting for it
        // could not succeed.
        _rig.Pump(() => items[0].icon!.Enabled && items[1].icon!.Enabled);

        AssertShows(items[0].icon!, "gift_200x128.png");
        AssertShows(items[1].icon!, "vip_card_200x128.png");
        Assert.Equal(new Vector2(200, 128), items[1].icon!.RectTransform.SizeDelta); // at the picture's own size
        Assert.Equal(("เรือยอชต์", "วีไอพีโกลด์"), (items[0].descTxt!.Value, items[1].descTxt!.Value)); // the catalogues' names
        Assert.False(items[2].icon!.Enabled); // a gift the catalogue lacks has no picture

        var ticket = new SceneObject("Ticket").AddComponent<Image>();
        var called = 0;
        PrizesManager.Instance.RefreshPropImg(ObjectType.kObjectTypeChampionshipTicks, 5, ticket, ObjectIconSize.file200x128, view, () => called++);
        // The callback marks the end of the download, so the picture is compared once it has been
        // called.
        _rig.Pump(() => called == 1);
        AssertShows(ticket, "ticket_200x128.png");
    }

    [Fact]
    public void The_prize_window_shows_a_gift_at_the_rows_size_and_a_store_item_in_its_own_proportions()
    {
        PopupEnvironment.CurrentSceneSource = () => "Hall";
        PopupsManager.Instance!.Init();
        PrizesManager.Instance.ShowPrizesView(new PrizesInfo("Reward", [
            new(ObjectType.kObjectTypeProp, "Yacht", new PrizeProp { id = 8 }),
            new(ObjectType.kObjectTypeExpCard, "Double XP", new PrizeProp { id = XMLResourceConfig.Instance.expList[0].id }),
        ], "", "", null));
        // Waits for the window, then for both rows, then for both pictures; the rows are read only
        // after all three hold.
        _rig.Pump(() => PopupsManager.Instance.displayPopups.Count == 1
            && PopupsManager.Instance.displayPopups[0].Find("CommonView/Content") is { ChildCount: 2 } content
            && content.Children.All(r => r.Find("Image")!.GetComponent<Image>()!.Enabled));

        var rows = PopupsManager.Instance.displayPopups[0].Find("CommonView/Content")!.Children;
        var (gift, card) = (rows[0].Find("Image")!.GetComponent<Image>()!, rows[1].Find("Image")!.GetComponent<Image>()!);
        AssertShows(gift, "gift_200x128.png");
        AssertShows(card, "exp_card_200x128.png");
        Assert.Equal(new Vector2(264, 264), gift.RectTransform.SizeDelta);
        // Both pictures are 200 × 128, but the gift fills the square row while the card keeps its
        // shape: 264 wide and 264 × 128 / 200 = 168.96 high.
        Assert.Equal(new Vector2(264, 264 * 128 / 200f), card.RectTransform.SizeDelta);
    }
}
