/*
 * Opens the bag popup, asks for the player's items and shows them as a scrolling list of category
 * rows. PackageManager handles opening, the automatic close and reopen, and the grouping and
 * sorting of items. PackageView.Load sends the request and subscribes to PropManager, whose answer
 * reaches RefreshMyItems and goes on to ObjectScrollView.GetListCallback. The list groups the
 * items, creates missing rows from the template, hides surplus ones and stacks the rest. Rows are
 * kept for reuse, so the row list can be longer than the current number of groups.
 */
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Profile.Person;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Profile.Package;

/// <summary>Opens and closes the bag; the table's auto-close steps it aside during the player's turn.</summary>
public sealed class PackageManager : Singleton<PackageManager>
{
    public const string bundleName = "package";
    public const string assetName = "PackageView";

    /// <summary>
    /// True from the moment AutoCloseView removes an open bag until PackageView.Start runs for the
    /// next one. A bag closed by the player leaves it false, so AutoShowView does not bring that
    /// one back.
    /// </summary>
    public bool isAutoClose { get; set; }

    public void Init() { }

    public override void ChangeAccountResetData() { }

    public static void ShowPackageView()
    {
        var info = new PopupInfo { type = PopupType.PackageView, isQueue = false, dimissType = PopupInfo.DimissType.kDimissTypeButton };
        info.ResetApplyScenes("Hall", "Competition", "BigSlotScene", "Room", "Roomlist", "MultipleGuessCard", "League");
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ShowPackageView(PopupInfo info) =>
        PersonInfoManager.Show(assetName, bundleName, info, obj => ScalePopup.AddScalePopup(obj));

    public void AutoCloseView()
    {
        // The flag is set only if the bag is really on display; otherwise AutoShowView would later
        // open a bag the player never had open.
        if (CoreServices.Current.Popups() is not { } popups || !popups.IsSceneObjectDisplay(assetName)) return;
        isAutoClose = true;
        popups.Remove(assetName);
    }

    public void AutoShowView()
    {
        if (isAutoClose) ShowPackageView();
    }

    /// <summary>Items grouped by kind, groups in the order their kind first comes, items in arrival order.</summary>
    public static List<List<BackpackProp>> GetBackpackPropCategory(IEnumerable<BackpackProp> items)
    {
        var groups = new List<List<BackpackProp>>();
        foreach (var item in items)
        {
            // Reading g[0] needs every group to hold an item, which holds because a new group gets
            // its first item in the same pass. Kinds 2, 1, 2 give two groups: both items of kind
            // 2, then the one of kind 1.
            var group = groups.Find(g => g[0].type == item.type);
            if (group == null) groups.Add(group = []);
            group.Add(item);
        }
        foreach (var group in groups) BackpackPropSort(group);
        return groups;
    }

    /// <summary>Cards not yet activated first, then the active ones, each part in its order; other kinds as they came.</summary>
    public static void BackpackPropSort(List<BackpackProp> group)
    {
        // Also keeps the read of group[0] below from failing on an empty list.
        if (group.Count < 2) return;
        Func<BackpackProp, bool>? idle = group[0].type switch
        {
            2 => p => p is BackpackExpCard { startTime: 0 },
            1 => p => p is BackpackVIPCard { expiretime: 0 },
            _ => null,
        };
        if (idle == null) return;
        // ToList must run before Clear, since the queries are lazy and would otherwise read an
        // emptied list. Where keeps the order, so exp cards with start times 5, 0, 7, 0 become 0,
        // 0, 5, 7. The result goes back into the same list because the caller holds that
        // reference.
        var ordered = group.Where(idle).Concat(group.Where(p => !idle(p))).ToList();
        group.Clear();
        group.AddRange(ordered);
    }
}

/// <summary>The bag: asks for the backpack each time it opens and shows one row per kind.</summary>
public sealed class PackageView : Component, IOnApear
{
    public SceneObject? nullContent;
    public Text? title, nullPropsText;
    public ObjectScrollView? objectScrollView;
    private Spinner? _loading;
    // The manager the view listens to, held so that it stops listening to the same one; none until it loaded.
    private PropManager? _props;

    protected override void Start()
    {
        SceneObjectUtility.SetTextContent(title, LocalizedText.Get("personinfo_mineprop"), "PackageViewTitle", false);
        ProfileServices.Current.Package().isAutoClose = false;
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, "CloseBtn", Close);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, "ToBuyPropBtn", ToBuyPropBtnClick);
        nullContent?.SetActive(false);
    }

    public void Load()
    {
        PropManager.RequestBackpackData();
        // Load can run more than once on a view, but the handler is added only the first time; a
        // second subscription would refresh the list twice for each answer.
        if (_props == null)
        {
            _props = ProfileServices.Current.Props();
            _props.PropDelegate += RefreshMyItems;
        }
        (_loading ??= new Spinner(this, 200, 200, touchable: false)).Show();
    }

    protected override void OnDestroy()
    {
        _loading?.Finish();
        if (_props != null) _props.PropDelegate -= RefreshMyItems;
    }

    public void RefreshMyItems(BackpackPropDataNew? backpack)
    {
        _loading?.Finish();
        var empty = backpack == null || backpack.props.Count == 0;
        nullContent?.SetActive(empty);
        if (empty)
        {
            SceneObjectUtility.SetTextContent(nullPropsText, LocalizedText.Get("no_prop"), "PackageViewNullProps", false);
            // An empty list makes no groups, so rows left from an earlier answer are hidden rather
            // than staying behind the empty notice.
            objectScrollView?.GetListCallback([]);
            return;
        }
        objectScrollView?.GetListCallback(backpack!.props);
    }

    public void Close()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    public void ToBuyPropBtnClick()
    {
        HallLinkList.ShowStoreView(StoreOpenType.kStoreOpenTypeProps, null);
        Close();
    }
}

/// <summary>The bag's list of category rows, laid out top-down; an expanded row pushes the rows below it.</summary>
public sealed class ObjectScrollView : Component
{
    public const float RowHeight = 160, ItemHeight = 132, SeeMoreHeight = 76;
    public RectTransform? content;
    public ScrollRect? scroll;
    public List<BackpackProp> objectsList = [];
    /// <summary>
    /// Shared by the rows, which get it with each refresh; the list owns it and clears it when
    /// destroyed.
    /// </summary>
    public readonly Pool<Sprite> pool = new(15);
    public List<List<BackpackProp>> backpackPropCategory = [];
    public List<PersonInfoObjectCategoryItem> personInfoObjectCategoryItemList = [];

    public void GetListCallback(List<BackpackProp> list)
    {
        objectsList = list;
        backpackPropCategory = PackageManager.GetBackpackPropCategory(list);
        CreatPropCategoryItem(backpackPropCategory);
    }

    public void CreatPropCategoryItem(List<List<BackpackProp>> groups)
    {
        // With 3 rows, 5 groups load the template and add two rows, while 2 groups go straight to
        // Show, which hides the third. Equal counts also take the loading path but create nothing.
        if (groups.Count >= personInfoObjectCategoryItemList.Count)
            TemplateLoader.Load(PackageTemplates.RowAsset, PackageManager.bundleName, this, template =>
            {
                if (template == null || content == null) return;
                // The row count is read when the template arrives, not when it was requested, so
                // rows added by an earlier callback are not created again.
                for (var i = personInfoObjectCategoryItemList.Count; i < groups.Count; i++)
                {
                    var row = SceneObject.Instantiate(template, content.SceneObject).GetComponent<PersonInfoObjectCategoryItem>();
                    if (row == null)
                    {
                        PlatformLog.Warning("room list cell null");
                        continue;
                    }
                    row.CategoryItemOnclick = CategoryItemOnclick;
                    row.list = this;
                    personInfoObjectCategoryItemList.Add(row);
                }
                Show(groups);
                TemplateLoader.CountUser(PackageManager.bundleName, SceneObject);
            });
        else Show(groups);
    }

    private void Show(List<List<BackpackProp>> groups)
    {
        for (var i = personInfoObjectCategoryItemList.Count - 1; i >= groups.Count; i--) personInfoObjectCategoryItemList[i].SceneObject.SetActive(false);
        // Both limits are needed: a row that could not be created is skipped above, which leaves
        // fewer rows than groups.
        for (var i = 0; i < groups.Count && i < personInfoObjectCategoryItemList.Count; i++)
        {
            personInfoObjectCategoryItemList[i].SceneObject.SetActive(true);
            personInfoObjectCategoryItemList[i].RefreshObjectInfo(groups[i], pool);
        }
        Relayout();
    }

    public void CategoryItemOnclick(PersonInfoObjectCategoryItem clicked)
    {
        // Other rows drop their items first, so at most the clicked row stays expanded and Top
        // measures the rows above it in their collapsed state.
        foreach (var row in personInfoObjectCategoryItemList)
            if (row != clicked) row.clearitemList();
        var index = personInfoObjectCategoryItemList.IndexOf(clicked);
        clicked.StartRoutine(clicked.ShowItemIE(() =>
        {
            Relayout();
            if (scroll != null) scroll.VerticalNormalizedPosition = 1;
            // Brings the clicked row to the top of the view without scrolling past the end. For a
            // row at 320 in a view 580 high, content of 1000 allows 420, so the offset is 320;
            // content of 700 allows only 120. Content shorter than the view gives 0.
            if (content != null) content.AnchoredPosition = new Vector2(0, Math.Min(Top(index), Math.Max(0, content.SizeDelta.Y - ViewHeight)));
        }));
        Relayout();
    }

    private float ViewHeight => scroll?.RectTransform.Rect.Height ?? 0;

    /// <summary>
    /// Adds up the rows before the index without checking whether they are shown; that works
    /// because Show hides rows only at the tail of the list.
    /// </summary>
    private float Top(int index)
    {
        var y = 0f;
        for (var i = 0; i < index; i++) y += personInfoObjectCategoryItemList[i].Height;
        return y;
    }

    /// <summary>Stacks the shown rows from the top and sizes the content to them.</summary>
    public void Relayout()
    {
        if (content == null) return;
        // Here y grows downwards, hence the minus sign in the position. Rows 160, 424 and 160 high
        // land at 0, -160 and -584, and the content becomes 744 high. Hidden rows take no space.
        var y = 0f;
        foreach (var row in personInfoObjectCategoryItemList)
        {
            if (!row.SceneObject.ActiveSelf) continue;
            var rt = row.SceneObject.RectTransform;
            rt.AnchorMin = new Vector2(0.5f, 1);
            rt.AnchorMax = new Vector2(0.5f, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            rt.AnchoredPosition = new Vector2(0, -y);
            row.LayoutItems();
            y += row.Height;
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, y);
    }

    protected override void OnDestroy() => pool.Clear();
}
