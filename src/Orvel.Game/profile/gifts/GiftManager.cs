/*
 * Holds what the gift shop has selected and turns a buy button into a request to the server. The
 * selection lives in two places, as IsSelected on the gift and as touchedGift here, and the gifts
 * searched are those of the tab in currentLabel. ShowGiftView with a user id records the player
 * and adds a popup; the overload registered in the constructor then builds the dialog from its
 * template. The three BuyTo methods pass touchedGift and the receivers to BuyProp, which checks
 * the balance, sends the request and closes the dialog.
 */
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Socket;
using Orvel.Profile.Package;
using Orvel.Table.Core;
using Orvel.Ui;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Profile.Gifts;

/// <summary>The avatar gifts: the catalogue's shop tabs and selection, the player the gift dialog is about, the
/// player's auto-wear flag, and the purchase rules.</summary>
/// <remarks>Main thread. The catalogue itself is the item catalogues' (loaded with the others); this reads it.</remarks>
public sealed class GiftManager : Singleton<GiftManager>
{
    public const string giftViewAssetBundleName = "gift";
    public const string giftViewAssetName = "GiftView";
    public const string giftValidAssetBundleName = "giftvalid";
    public const string giftValidAssetName = "GiftValid";

    /// <summary>
    /// Registers the builder for this popup type, so the manager must exist before the factory can
    /// open a gift dialog.
    /// </summary>
    public GiftManager() => PopupFactory.Register(PopupType.GiftView, ShowGiftView);
    private static readonly WorldValue<byte> _currentLabelInWorld = new();

    /// <summary>The tab the shop shows.</summary>
    public static ref byte currentLabel => ref _currentLabelInWorld.Ref;

    public uint touchedPlayerId { get; set; }
    public Gift? touchedGift { get; set; }
    public PropWearFlag propWearFlag { get; set; }

    private static GiftCatalogue Catalogue => CoreServices.Current.Resources().Gifts;

    public List<Gift> giftList => Catalogue.giftList;

    public SortedDictionary<byte, List<Gift>> classifyProp => Catalogue.classifyProp;

    public void Init() { }

    public override void ChangeAccountResetData() { }

    public static Gift? GetGift(int giftId) => Catalogue.GetGift(giftId);

    public List<byte> GetGiftTypes() => Catalogue.GetGiftTypes();

    /// <summary>
    /// Null when the catalogue has no group for currentLabel; the selection methods then have
    /// nothing to search.
    /// </summary>
    private List<Gift>? Tab => classifyProp.GetValueOrDefault(currentLabel);

    public void SelectdGift(int index)
    {
        // An index past the end is ignored, so asking for gift 0 of an empty tab leaves
        // touchedGift as it was.
        if (Tab is not { } tab || tab.Count <= index) return;
        tab[index].IsSelected.Value = true;
        touchedGift = tab[index];
    }

    public void ClearSelectdGift()
    {
        // The search covers the current tab only, so call this before currentLabel changes;
        // afterwards the old gift would keep its flag.
        if (FindSelectedGift() is { } selected) selected.IsSelected.Value = false;
        touchedGift = null;
    }

    public void TouchedGiftCell(Gift? info)
    {
        if (info == null || (touchedGift != null && touchedGift.Equals(info))) return;
        touchedGift = info;
        info.IsSelected.Value = true;
        if (Tab is not { } tab) return;
        // Ids are compared so that the gift just flagged stays selected while the rest of its tab
        // is cleared.
        foreach (var gift in tab)
            if (gift.id != info.id && gift.IsSelected.Value) gift.IsSelected.Value = false;
    }

    public Gift? FindSelectedGift() => Tab?.Find(g => g.IsSelected.Value);

    public void BuyToMyself() => BuyProp(touchedGift, 1, [CoreServices.Current.Player().UserId]);

    public void BuyToOtherOnePlayer() => BuyProp(touchedGift, 1, [touchedPlayerId]);

    public void BuyToAllPlayer()
    {
        // Count and receivers come from one snapshot, so the price checked matches the list sent:
        // five seated players and a 200-chip gift need 1000 chips.
        var seated = CoreServices.Current.Room().players.playersStatus.Select(p => p.UserId).ToList();
        BuyProp(touchedGift, (byte)seated.Count, seated);
    }

    /// <summary>Refuses a purchase the balances cannot cover (chips first, then coins) with a banner, otherwise sends it;
    /// the dialog goes either way. The server checks the balance again on its side.</summary>
    public void BuyProp(Gift? gift, byte counts, IReadOnlyList<uint> uids)
    {
        if (gift != null)
        {
            var player = CoreServices.Current.Player();
            // A zero price skips the check for that currency. Both factors are widened before
            // multiplying, so 9 times 1,000,000,000 gives 9,000,000,000 instead of wrapping at 32
            // bits.
            if (gift.sellMoney != 0 && player.GameChips < (ulong)counts * (ulong)gift.sellMoney)
                CoreServices.Current.Banners().ShowNormalBannerText(LocalizedText.Get("money_less_chips_than_buy"));
            else if (gift.sellGold != 0 && player.GameCoins < (ulong)counts * (ulong)gift.sellGold)
                CoreServices.Current.Banners().ShowNormalBannerText(LocalizedText.Get("money_less_coins_than_buy"));
            else
                CoreServices.Current.Send(PropCode.RequestBuyObjects(PropKind.Gift, (uint)gift.id, counts, uids));
        }
        // Reached with a null gift too, so buying with nothing selected only closes the dialog.
        DismissGiftView();
    }

    /// <summary>Opens the gift dialog about a seated player, at the table only.</summary>
    public static void ShowGiftView(uint userId)
    {
        // Set before the popup is added, because GiftView.Awake reads it to choose between the two
        // single-player buy buttons.
        ProfileServices.Current.Gifts().touchedPlayerId = userId;
        var info = new PopupInfo { type = PopupType.GiftView, isQueue = false };
        info.ResetApplyScenes_OnlyInRoom();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowGiftView(PopupInfo info)
    {
        ProfileTemplates.Register();
        Ui.Widgets.TemplateLoader.Load(giftViewAssetName, giftViewAssetBundleName, null, template =>
        {
            if (template == null) return;
            var obj = Engine.Core.SceneObject.Instantiate(template);
            // DismissGiftView removes the popup by this name, so the two must stay equal.
            obj.Name = giftViewAssetName;
            CoreServices.Current.Popups()?.Add(obj, info);
            // The object counts as a user of the bundle only if it is still alive after being
            // handed to the popups.
            if (Engine.Core.SceneObject.Alive(obj)) Ui.Widgets.TemplateLoader.CountUser(giftViewAssetBundleName, obj);
        });
    }

    /// <summary>
    /// Refers to the latest tip handed out; the cell that asked for it keeps its own reference and
    /// destroys it.
    /// </summary>
    public Engine.Core.SceneObject? giftValidObj { get; private set; }

    /// <summary>Hands a new validity-tip object to the callback, loading its template the first time.</summary>
    public void GiftValidObj(Action<Engine.Core.SceneObject> callback) =>
        Ui.Widgets.TemplateLoader.Load(giftValidAssetName, giftValidAssetBundleName, null, template =>
        {
            if (template == null) return;
            var obj = Engine.Core.SceneObject.Instantiate(template);
            giftValidObj = obj;
            callback(obj);
        });

    public void DismissGiftView()
    {
        CoreServices.Current.Popups()?.Remove(giftViewAssetName);
        touchedGift = null;
    }
}
