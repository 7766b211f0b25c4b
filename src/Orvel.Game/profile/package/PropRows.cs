/*
 * Draws backpack props in the bag, either as one row per category or as the item cells under an
 * expanded row. Describe turns a prop record into display values, Draw puts them on the widgets,
 * and both the row header and the cells go through it. A category row takes its list in
 * RefreshObjectInfo, draws the header from the first prop, then lets CreatItem make or reuse cells
 * while the row is open. Pictures come from a sprite pool, the package art or a later icon load,
 * so a load checks that its cell still wants the result. The use button relies on the ids stored
 * by the last Draw.
 */
using System.Collections;
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;
using ObjectType = Orvel.Config.ObjectType;

namespace Orvel.Profile.Package;

/// <summary>What a drawn prop shows: its name, validity text, use caption and whether the use button works.</summary>
public sealed record PropLine(string Name, string Valid, string? Use, bool UseClickable, bool UseShown, string? Sprite, ObjectType? IconType, uint IconId, int Category);

/// <summary>One prop drawn the way the bag's rows and cells show it: the header of a row or one item cell.</summary>
public abstract class PropCellBase : Component
{
    /// <summary>
    /// Sent with sqlId by Use to activate a card. Draw fills the pair only for VIP cards and for
    /// experience cards of type 2; the coupon branch of Use does not read it.
    /// </summary>
    public byte type;
    public uint sqlId;
    public uint id;
    public int objectType;
    public string propName = "";
    public int propType;
    /// <summary>
    /// The prop whose name and picture are on screen. Draw compares it by reference, so a changed
    /// record in the same object keeps its picture while a new object with equal ids is drawn
    /// afresh.
    /// </summary>
    public BackpackProp? backpackProp;
    /// <summary>
    /// Key of the picture wanted now: a sprite name or an icon address. An icon load that ends
    /// later is dropped when its tag no longer equals this.
    /// </summary>
    public string? tags;
    public Text? objectNameTxt, ItemValidTv, ItemUseTv;
    public Image? objectImg;
    public Button? objectUseBtn;
    protected Pool<Sprite>? pool;

    public static readonly Color UseGrey = Color.Hex("#8A929E");

    /// <summary>The table of what each kind shows; null for a kind (or record) the bag does not draw.</summary>
    public static PropLine? Describe(BackpackProp prop)
    {
        string T(string key) => LocalizedText.Get(key);
        static string Time(ulong t) => LocalizeTime.TimeFormatYMDHM((long)t);
        // Number and record class must both match, so a mismatched pair falls through to null. A
        // VIP card with expiretime 0 has not been activated: it shows its purchase time and a
        // working activate button. With a non-zero expiretime it shows the end of validity and a
        // greyed "using" caption. The last value is the index into ProfileArt.CategorySprites.
        return (prop.type, prop) switch
        {
            (1, BackpackVIPCard v) => new PropLine(v.name, v.expiretime != 0 ? T("valid_data") + Time(v.expiretime) : T("buy_time") + Time(v.buyTime),
                v.expiretime != 0 ? T("using") : T("activate"), v.expiretime == 0, true, null, ObjectType.kObjectTypeVIP, v.id, 1),
            (2, BackpackExpCard e) => new PropLine(e.name, e.startTime != 0 ? T("valid_data") + Time(e.endTime) : T("buy_time") + Time(e.buyTime),
                e.startTime != 0 ? T("using") : T("activate"), e.startTime == 0, true, null, ObjectType.kObjectTypeExpCard, e.id, 2),
            (4, BackpackOther o) => new PropLine(T("expressions"), T("remaining_emoticons") + o.counts.ToString(System.Globalization.CultureInfo.InvariantCulture),
                null, false, false, ProfileArt.Emoticons, null, 0, 3),
            (8, ChampionshipTikcs t) => new PropLine(t.name, T("valid_data") + Time(t.expTime), null, false, false, null, ObjectType.kObjectTypeChampionshipTicks, t.ticksId, 4),
            (9, RechargeCoupon c) => new PropLine(c.name, T("valid_data") + Time(c.expTime), T("activate"), true, true, ProfileArt.Coupon, null, c.id, 5),
            _ => null,
        };
    }

    /// <summary>Draws the prop; false when its kind is not drawn.</summary>
    protected bool Draw(BackpackProp prop, Pool<Sprite>? sprites)
    {
        pool = sprites;
        // Reset before Describe, because a kind that is not drawn returns early and would
        // otherwise keep the disabled button and grey caption of the prop shown before.
        if (objectUseBtn != null) objectUseBtn.Interactable = true;
        if (ItemUseTv != null) ItemUseTv.Color = Art.UiArt.Dark;
        if (Describe(prop) is not { } line) return false;
        if (ItemValidTv != null) ItemValidTv.Value = line.Valid;
        if (ItemUseTv != null)
        {
            if (line.Use != null) ItemUseTv.Value = line.Use;
            ItemUseTv.Color = line.UseClickable ? Art.UiArt.Dark : UseGrey;
        }
        if (objectUseBtn != null)
        {
            objectUseBtn.Interactable = line.UseClickable;
            objectUseBtn.SceneObject.SetActive(line.UseShown);
        }
        propType = prop.type;
        if (prop is BackpackVIPCard vip)
        {
            (type, sqlId) = (1, vip.mysqlId);
            var player = CoreServices.Current.Player();
            // Drawing has an effect beyond the widgets here: a balance carried by the card becomes
            // the player's chips. Zero is skipped, so a card without a balance does not empty the
            // account display.
            if (vip.GameChips != 0 && vip.GameChips != player.GameChips) player.GameChips = vip.GameChips;
        }
        else if (prop is BackpackExpCard exp && prop.type == 2) (type, sqlId) = (2, exp.mysqlId);
        // The steps above run again for the same object because an activation changes its times
        // and flag in place. Name, icon and bonus text below are skipped then, which avoids asking
        // for the picture again.
        if (ReferenceEquals(prop, backpackProp)) return true;
        propName = line.Name;
        id = line.IconId;
        objectType = (int)(line.IconType ?? 0);
        if (objectNameTxt != null) objectNameTxt.Value = propName;
        SetItemImg(line);
        SetImageText(prop);
        backpackProp = prop;
        return true;
    }

    /// <summary>
    /// Tries three sources in order: the sprite named by the line, the pooled icon, then the
    /// category's art followed by an icon load. The tag is set before each lookup, so a load still
    /// pending for the previous prop can no longer match.
    /// </summary>
    private void SetItemImg(PropLine line)
    {
        if (objectImg == null) return;
        if (line.Sprite is { } name)
        {
            tags = name;
            var sprite = pool?.GetSprite(name) ?? ProfileArt.Get(ProfileArt.Package, name);
            if (sprite == null) return;
            objectImg.Sprite = sprite;
            pool?.AddToPool(name, sprite);
            return;
        }
        if (line.IconType is not { } iconType) return;
        var key = WebImageCache.ObjectIconUrl(iconType, (int)line.IconId, ObjectIconSize.file200x128) ?? "";
        tags = key;
        if (pool?.GetSprite(key) is { } pooled)
        {
            objectImg.Sprite = pooled;
            return;
        }
        // The kind's own icon stands in until (or unless) the catalogue's picture arrives.
        objectImg.Sprite = ProfileArt.Get(ProfileArt.Package, ProfileArt.CategorySprites[line.Category]);
        // Without an address there is nothing to load, and the category's icon stays.
        if (key.Length == 0) return;
        StoreObjectIconCache.LoadIcon(this, (int)line.IconId, (int)iconType, ObjectIconSize.file200x128, (texture, tag) =>
        {
            // By the time the picture arrives the cell may be destroyed or redrawn with another
            // prop; either case drops the texture before it reaches the image or the pool.
            if (texture == null || !SceneObject.Alive(this) || tag != tags || objectImg == null) return;
            var sprite = new Sprite(texture, null, default, key);
            objectImg.Sprite = sprite;
            pool?.AddToPool(key, sprite);
        }, key);
    }

    /// <summary>A recharge coupon with a catalogue entry shows its bonus as "+" and a percentage; nothing else does.</summary>
    private void SetImageText(BackpackProp prop)
    {
        // Only images with a child named "Text" can show a bonus. The child is switched off for
        // other props, so a reused cell does not keep an old percentage.
        if (objectImg?.SceneObject.Find("Text")?.GetComponent<Text>() is not { } text) return;
        var bonus = CouponBonusText(prop);
        text.SceneObject.SetActive(bonus != null);
        if (bonus != null) text.Value = bonus;
    }

    public static string? CouponBonusText(BackpackProp prop)
    {
        // The zero test guards the division below, and the cast to float keeps the fraction: an
        // additional_value of 50 on a value of 200 gives 0.25 for the percent formatter, where
        // whole numbers would give 0.
        if (prop is not RechargeCoupon coupon || CoreServices.Current.Resources().FindRechargeCoupon((int)coupon.id) is not { } entry || entry.value == 0) return null;
        return "+" + NumberFormatter.ValueToStringWithPercent((float)entry.additional_value / entry.value);
    }

    /// <summary>A recharge coupon closes the bag and opens the chips page of the shop; a card is activated.</summary>
    protected void Use()
    {
        // Decided by propType, which Draw sets for each kind it draws, and not by type, which only
        // the cards set.
        if (propType == (int)BuyObjectType.kBuyObjectTypeRechargeCoupon)
        {
            CoreServices.Current.Popups()?.Remove(PackageManager.assetName);
            HallLinkList.ShowStoreView(StoreOpenType.kStoreOpenTypeChips, null);
            return;
        }
        PropManager.RequestActivateProp(type, sqlId);
    }
}

/// <summary>One expanded prop of a category row.</summary>
public sealed class PersonInfoObjectItem : PropCellBase
{
    protected override void Start() => objectUseBtn?.OnClick.AddListener(btnOnclick);

    public void RefreshObjectInfo(BackpackProp prop, Pool<Sprite>? sprites)
    {
        objectUseBtn?.SceneObject.SetActive(true);
        Draw(prop, sprites);
    }

    public void btnOnclick() => Use();
}

/// <summary>One category of the bag: a single prop shown whole, or a header that expands into item cells ten at a time.</summary>
public sealed class PersonInfoObjectCategoryItem : PropCellBase
{
    public List<BackpackProp> backpackPropList = [];
    /// <summary>
    /// Cells made so far; cell i shows backpackPropList[i]. Closing the row or showing fewer props
    /// only hides cells, so opening it again reuses them.
    /// </summary>
    public List<PersonInfoObjectItem> itemList = [];
    public Action<PersonInfoObjectCategoryItem>? CategoryItemOnclick;
    public bool isOnlyOne;
    public Text? objectNameTxtOnlyOne, seemore;
    public Image? categoryImg;
    public Button? OPenBtn, CloseBtn, CategoryItemBtn;
    public SceneObject? seeMoreBtnBG;
    public ObjectScrollView? list;
    private bool _isShowItem;
    private int _showNumBase;

    /// <summary>
    /// The setter also switches the open and close buttons, and hides both for a single prop. It
    /// reads isOnlyOne, so that field has to be set first, as RefreshObjectInfo does.
    /// </summary>
    public bool IsShowItem
    {
        get => _isShowItem;
        set
        {
            _isShowItem = value;
            OPenBtn?.SceneObject.SetActive(!value && !isOnlyOne);
            CloseBtn?.SceneObject.SetActive(value && !isOnlyOne);
        }
    }

    /// <summary>
    /// Number of ten-cell blocks to show: 1 when the row opens, one more for each see-more click, 0
    /// after it closes.
    /// </summary>
    public int ShowNumBase
    {
        get => _showNumBase;
        set => _showNumBase = value;
    }

    /// <summary>The row's height with its shown cells and see-more entry.</summary>
    public float Height =>
        ObjectScrollView.RowHeight + itemList.Count(c => c.SceneObject.ActiveSelf) * ObjectScrollView.ItemHeight
        + (seeMoreBtnBG?.ActiveSelf == true ? ObjectScrollView.SeeMoreHeight : 0);

    protected override void Start()
    {
        if (seemore != null) seemore.Value = LocalizedText.Get("seemore_request");
        CategoryItemBtn?.OnClick.AddListener(btnOnclick);
        objectUseBtn?.OnClick.AddListener(UseBtnOnclick);
        if (seeMoreBtnBG?.GetComponent<Button>() is { } more) more.OnClick.AddListener(SeeMoreOnClick);
    }

    /// <summary>
    /// A refresh keeps the row open or closed and keeps its block count, so CreatItem redraws the
    /// same stretch from the new list. An empty list leaves the header as it was.
    /// </summary>
    public void RefreshObjectInfo(List<BackpackProp> props, Pool<Sprite>? sprites)
    {
        backpackPropList = props;
        pool = sprites;
        isOnlyOne = props.Count == 1;
        if (props.Count > 0) DrawHeader(props[0]);
        CreatItem(null);
    }

    private void DrawHeader(BackpackProp prop)
    {
        // Taken before Draw, which stores the prop in backpackProp and would make a later
        // comparison true for each drawn prop.
        var same = ReferenceEquals(prop, backpackProp);
        if (!Draw(prop, pool)) return;
        if (Describe(prop) is { } line && categoryImg != null)
            categoryImg.Sprite = ProfileArt.Get(ProfileArt.Package, ProfileArt.CategorySprites[line.Category]);
        if (isOnlyOne)
        {
            ItemValidTv?.SceneObject.SetActive(true);
            ItemUseTv?.SceneObject.SetActive(true);
            OPenBtn?.SceneObject.SetActive(false);
            CloseBtn?.SceneObject.SetActive(false);
            objectNameTxtOnlyOne?.SceneObject.SetActive(true);
            objectNameTxt?.SceneObject.SetActive(false);
            if (CategoryItemBtn != null) CategoryItemBtn.Interactable = false;
            objectUseBtn?.SceneObject.SetActive(prop.type is not (8 or 4));
        }
        else
        {
            if (CategoryItemBtn != null) CategoryItemBtn.Interactable = true;
            ItemValidTv?.SceneObject.SetActive(false);
            ItemUseTv?.SceneObject.SetActive(false);
            objectUseBtn?.SceneObject.SetActive(false);
            objectNameTxtOnlyOne?.SceneObject.SetActive(false);
            objectNameTxt?.SceneObject.SetActive(true);
            // Assigning the value to itself runs the setter, which brings the open and close
            // buttons in line with the current isOnlyOne.
            IsShowItem = _isShowItem;
        }
        if (!same && objectNameTxtOnlyOne != null && objectNameTxt != null) objectNameTxtOnlyOne.Value = objectNameTxt.Value;
    }

    /// <summary>Shows <see cref="ShowNumBase"/> blocks of ten item cells, making the missing ones from the cell template.</summary>
    public void CreatItem(Action? callback)
    {
        if (!IsShowItem)
        {
            seeMoreBtnBG?.SetActive(false);
            return;
        }
        // With 25 props and two blocks n is 20 and the see-more entry shows; with three blocks n
        // is 25, the list is complete and the entry goes away.
        var n = Math.Min(ShowNumBase * 10, backpackPropList.Count);
        if (n <= itemList.Count)
        {
            ShowCells(n, callback);
        }
        else
        {
            TemplateLoader.Load(PackageTemplates.CellAsset, PackageManager.bundleName, this, template =>
            {
                if (template == null) return;
                // Starts from the count at the time the template arrives, so cells added by
                // another call in the meantime are not made twice.
                for (var i = itemList.Count; i < n; i++)
                {
                    var cell = SceneObject.Instantiate(template, SceneObject).GetComponent<PersonInfoObjectItem>();
                    if (cell == null)
                    {
                        PlatformLog.Warning("room list cell null");
                        continue;
                    }
                    itemList.Add(cell);
                }
                TemplateLoader.CountUser(PackageManager.bundleName, SceneObject);
                ShowCells(n, callback);
            });
        }
        if (seeMoreBtnBG == null) return;
        var more = n < backpackPropList.Count;
        seeMoreBtnBG.SetActive(more);
        if (more) seeMoreBtnBG.SetAsLastSibling();
        list?.Relayout();
    }

    /// <summary>
    /// Hides the cells past n, then redraws the first n. The bound on itemList.Count covers cells
    /// that could not be made. The callback runs once per drawn cell, not once per call, so it must
    /// bear repetition.
    /// </summary>
    private void ShowCells(int n, Action? callback)
    {
        for (var i = itemList.Count - 1; i >= n; i--) itemList[i].SceneObject.SetActive(false);
        for (var i = 0; i < n && i < itemList.Count; i++)
        {
            itemList[i].SceneObject.SetActive(true);
            itemList[i].RefreshObjectInfo(backpackPropList[i], pool);
            callback?.Invoke();
        }
        list?.Relayout();
    }

    /// <summary>Places the shown cells and the see-more entry under the header.</summary>
    public void LayoutItems()
    {
        // Offsets run downwards from the row's top edge: the first shown cell sits at -RowHeight,
        // the second at -RowHeight - ItemHeight. Hidden cells take no space, which agrees with how
        // Height counts them.
        var y = -ObjectScrollView.RowHeight;
        foreach (var cell in itemList)
        {
            if (!cell.SceneObject.ActiveSelf) continue;
            Place(cell.SceneObject.RectTransform, y);
            y -= ObjectScrollView.ItemHeight;
        }
        if (seeMoreBtnBG != null) Place(seeMoreBtnBG.RectTransform, y);
        SceneObject.RectTransform.SizeDelta = new Vector2(SceneObject.RectTransform.SizeDelta.X, Height);
    }

    private static void Place(RectTransform rt, float y)
    {
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, y);
    }

    public void SeeMoreOnClick()
    {
        ShowNumBase++;
        CreatItem(null);
    }

    /// <summary>
    /// Toggles the row. Closing waits one frame before the callback; opening passes the callback on
    /// to CreatItem, which returns early unless IsShowItem is already true, hence the order of the
    /// assignments.
    /// </summary>
    public IEnumerator ShowItemIE(Action callback)
    {
        if (IsShowItem)
        {
            clearitemList();
            yield return null;
            callback();
            yield break;
        }
        ShowNumBase = 1;
        IsShowItem = true;
        CreatItem(callback);
        yield return null;
    }

    /// <summary>
    /// Closes the row but keeps its cells for the next opening. A single-prop row has no cells to
    /// close and is left alone.
    /// </summary>
    public void clearitemList()
    {
        if (isOnlyOne) return;
        IsShowItem = false;
        foreach (var cell in itemList) cell.SceneObject.SetActive(false);
        ShowNumBase = 0;
        seeMoreBtnBG?.SetActive(false);
    }

    public void btnOnclick()
    {
        if (isOnlyOne) return;
        CategoryItemOnclick?.Invoke(this);
    }

    public void UseBtnOnclick() => Use();
}
