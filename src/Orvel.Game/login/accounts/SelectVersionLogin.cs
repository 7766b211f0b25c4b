using Orvel.Core;
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Login.Errors;
using Orvel.Core.Scenes;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Session.Tasks;
using static Orvel.Ui.Widgets.UiKit;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Login.Accounts;

/// <summary>The edition dialog at login (popup 133): lists the operational editions this device has accounts on; the
/// chosen one continues the login, closing it without a choice stops the login.</summary>
public sealed class SelectVersionLoginView : Component
{
    public const string AssetName = "IOSSelectVersionLogin";
    public const string CellAssetName = "VersionCell";
    public const string Package = "iosselectversionlogin";
    public const float CellWidth = 760;
    public const float CellHeight = 112;

    public Text? title { get; set; }
    public Text? tips { get; set; }
    public Button? okBtn { get; set; }
    public Button? closeBtn { get; set; }
    public SelectVersionLoginCell? selectCell { get; set; }

    // Read without making one: the store may be gone before the dialog when the scene ends, and at quit it goes with
    // every view (asking for it then only warns).
    internal static AcountsManager? Store => AcountsManager.IsValid() && !GameEngine.Current.IsQuitting ? LoginServices.Current.Accounts() : null;

    public static void ShowSelectVersionLogin()
    {
        Register();
        var info = new PopupInfo { type = PopupType.IOSSelectVersionLogin };
        info.OnlyDisplayedInWhichScene(SceneLoaderManager.loginSceneName);
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void Register()
    {
        if (GameEngine.HasCurrent)
        {
            var templates = AssetLibrary.Current.Templates;
            templates.RegisterIfMissing(AssetName, Package, Build);
            templates.RegisterIfMissing(CellAssetName, Package, BuildCell);
        }
        if (!PopupFactory.HasShowFunction(PopupType.IOSSelectVersionLogin)) PopupFactory.Register(PopupType.IOSSelectVersionLogin, ShowSelectVersionLoginView);
    }

    public static void ShowSelectVersionLoginView(PopupInfo info)
    {
        Register();
        ScaledPopup.Show(AssetName, Package, info, _ =>
        {
            if (LoginServices.Current.Accounts() is { } store) store.isPlayerSelectVersion = false;
        });
    }

    protected override void Start()
    {
        if (title != null) title.Value = LoginTexts.Localize("select_version_title");
        if (tips != null) tips.Value = LoginTexts.Localize("select_version_tips");
        SceneObjectUtility.ReplaceButtonTextContent(okBtn?.SceneObject, LoginTexts.Localize("OK"));
        okBtn?.OnClick.AddListener(OK);
        closeBtn?.OnClick.AddListener(() => CoreServices.Current.Popups()?.Remove(SceneObject));
        if (LoginServices.Current.Accounts() is { } store) store.playerSelectVersionHandler += OnSelect;
    }

    private void OnSelect(SelectVersionLoginCell cell) => selectCell = cell;

    public void OK()
    {
        var cell = selectCell;
        if (cell == null || LoginServices.Current.Accounts() is not { } store) return;
        CoreServices.Current.Player().UserEx = LocalPlayer.NewUserInfoEx();
        store.isNeedPopupSelectVersionView_FB = false;
        store.isNeedPopupSelectVersionView_TU = false;
        store.isPlayerSelectVersion = true;
        if (cell.isFb)
        {
            if (cell.fbItem != null) store.SelectFBLoginVersion(CoreServices.Current.Player().FacebookId ?? "", cell.fbItem);
        }
        else if (cell.item != null) store.SelectVersion(cell.item);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Store is not { } store) return;
        store.playerSelectVersionHandler -= OnSelect;
        // Closed without a choice: the login waiting for it does not go on.
        if (!store.isPlayerSelectVersion) CoreServices.Current.Tasks()?.ForceCancelTask();
    }

    private static SceneObject Build(SceneObject? parent)
    {
        const float W = 920, H = 760;
        var root = Dialog(parent, AssetName, W, H);
        var view = root.AddComponent<SelectVersionLoginView>();
        view.title = TitleBar(root, W, H, "");
        view.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        view.tips = Label(Centered(root, "Tips", 0, H / 2 - 140, W - 120, 80), "", BodySize, UiArt.Secondary);
        // Three whole rows: a list at rest after a drag glides to a whole row, and its end is one too.
        var scrollObj = Centered(root, "Scroll", 0, -10, CellWidth + 40, 3 * CellHeight);
        Image(scrollObj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        scrollObj.SetActive(false);
        scrollObj.AddComponent<RectMask2D>();
        // The content grows with its rows, so that every edition of a long list can be scrolled to.
        var (content, _) = VerticalScroll<ScrollRect>(scrollObj, 0, growsWithRows: true);
        var crt = content.RectTransform;
        var snap = scrollObj.AddComponent<CellSelectableFixed>();
        snap.content = crt;
        snap.cellHeight = (int)CellHeight;
        var list = scrollObj.AddComponent<SelectVersionLogin>();
        list.content = content;
        list.cellWidth = CellWidth;
        list.cellHeight = CellHeight;
        list.inViewCellCounts = 5;
        scrollObj.SetActive(true);
        view.okBtn = PrimaryButton(root, "OK", 0, -H / 2 + 88, 360, "");
        return root;
    }

    private static SceneObject BuildCell(SceneObject? parent)
    {
        var cell = new SceneObject(CellAssetName, parent);
        var rt = cell.RectTransform;
        rt.Stretch();
        rt.OffsetMin = new Vector2(0, 8);
        rt.OffsetMax = new Vector2(0, -8);
        var plate = Image(cell, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
        var button = cell.AddComponent<Button>();
        button.TargetGraphic = plate;
        var component = cell.AddComponent<SelectVersionLoginCell>();
        component.appName = Label(Centered(cell, "AppName", 40, 0, CellWidth - 200, 80), "", HeadingSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        component.selectImage = Image(Centered(cell, "Select", -CellWidth / 2 + 64, 0, 52, 52), UiArt.CommonPackage, SelectVersionLoginCell.noSelectSp, UiArt.Secondary);
        component.selectImage.RaycastTarget = false;
        return cell;
    }
}

/// <summary>The recycled list of the edition dialog: the guest or social choices, and the current selection.</summary>
public sealed class SelectVersionLogin : ReusingScrollView
{
    public List<UUIDItem> items { get; } = [];
    public UUIDItem? uuidItem { get; set; }
    public List<FBItem> fbItems { get; } = [];
    public FBItem? fbItem { get; set; }
    public bool isFb { get; private set; }

    protected override void Start()
    {
        if (LoginServices.Current.Accounts() is not { } store) return;
        store.playerSelectVersionHandler += OnSelect;
        if (store.willLoginType == LoginType.kLoginTypeFb)
        {
            isFb = true;
            var fbid = CoreServices.Current.Player().FacebookId;
            fbItems.AddRange(store.CountryVersionIsActive_Facebook(fbid));
            if (store.GetFBPlayer(fbid)?.lastFBLoginData is { fbAppId.Length: > 0 } last) fbItem = last;
            Reload(fbItems);
        }
        else
        {
            if (store.LastTouristLogin is { bundleId.Length: > 0, uuid.Length: > 0 } last) uuidItem = new UUIDItem { bundleId = last.bundleId!, uuid = last.uuid! };
            items.AddRange(store.CountryVersionIsActive_Tourist());
            Reload(items);
        }
    }

    public override void InitReusingScrollViewCells(InitScrollViewCellsCallback callback) =>
        TemplateLoader.Load(SelectVersionLoginView.CellAssetName, SelectVersionLoginView.Package, null, t => callback(t));

    public override void RefreshCellData()
    {
        foreach (var reusing in reusingCells)
        {
            if (reusing is not SelectVersionLoginCell cell || cell.index < 0) continue;
            if (isFb && cell.index < fbItems.Count) cell.Show(fbItems[cell.index], fbItem);
            else if (!isFb && cell.index < items.Count) cell.Show(items[cell.index], uuidItem);
        }
    }

    private void OnSelect(SelectVersionLoginCell cell)
    {
        if (cell.isFb) fbItem = cell.fbItem;
        else uuidItem = cell.item;
    }

    protected override void OnDestroy()
    {
        if (SelectVersionLoginView.Store is { } store) store.playerSelectVersionHandler -= OnSelect;
        Release();
    }
}

/// <summary>One edition of the dialog's list: its app name and whether it is the selected one.</summary>
public sealed class SelectVersionLoginCell : ReusingScrollViewCell
{
    public const string selectSp = UiArt.Star;
    public const string noSelectSp = UiArt.Ring;

    public UUIDItem? item { get; private set; }
    public FBItem? fbItem { get; private set; }
    public bool isFb { get; private set; }
    public Text? appName { get; set; }
    public Image? selectImage { get; set; }
    public bool isSelected { get; private set; }

    protected override void Awake()
    {
        if (LoginServices.Current.Accounts() is { } store) store.playerSelectVersionHandler += OnOtherSelected;
        GetComponent<Button>()?.OnClick.AddListener(SelectVersion);
    }

    protected override void Start() => SceneObjectUtility.ThaiTextFont(appName);

    public void Show(UUIDItem choice, UUIDItem? current)
    {
        if (item == null || isFb || item.bundleId != choice.bundleId || item.uuid != choice.uuid)
        {
            item = choice;
            fbItem = null;
            isFb = false;
            var bundle = AcountsManager.RemovePrefix(choice.bundleId);
            var name = Configs.GetAppNameFromBundleId(bundle) ?? bundle;
            if (choice.bundleId.Contains("HD", StringComparison.Ordinal)) name += " HD";
            if (appName != null) appName.Value = name;
        }
        if (current == null) return;
        if (current.bundleId != choice.bundleId || current.uuid != choice.uuid) Mark(false);
        else SelectVersion();
    }

    public void Show(FBItem choice, FBItem? current)
    {
        if (fbItem == null || !isFb || fbItem.fbAppId != choice.fbAppId || fbItem.country != choice.country)
        {
            fbItem = choice;
            item = null;
            isFb = true;
            if (appName != null) appName.Value = Configs.GetAppNameFromCountry(choice.country);
        }
        if (current == null) return;
        if (current.country != choice.country) Mark(false);
        else SelectVersion();
    }

    /// <summary>Selects this cell: the others unmark, the list and the dialog remember it.</summary>
    public void SelectVersion()
    {
        if (item == null && fbItem == null) return;
        LoginServices.Current.Accounts()?.RaisePlayerSelectVersion(this);
        Mark(true);
    }

    private void OnOtherSelected(SelectVersionLoginCell cell)
    {
        if (!ReferenceEquals(cell, this)) Mark(false);
    }

    private void Mark(bool selected)
    {
        isSelected = selected;
        if (selectImage == null) return;
        SceneObjectUtility.SetSprite(selectImage, UiArt.CommonPackage, selected ? selectSp : noSelectSp);
        selectImage.Color = selected ? UiArt.Accent : UiArt.Secondary;
    }

    protected override void OnDestroy()
    {
        if (SelectVersionLoginView.Store is { } store) store.playerSelectVersionHandler -= OnOtherSelected;
    }
}
