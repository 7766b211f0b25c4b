/*
 * Lets the player choose between the account now logged in and the one the server reports as bound
 * to the platform id. ShowAccountBindingSelectRole queues a popup, and when its turn comes the
 * view callback has Build make the dialog and Fill load both cells. The second cell comes from the
 * binding manager's current binding, so its checkResult must be set before the dialog is shown.
 * Login in a cell stores that cell's identifiers, restarts the login through a new task chain and
 * closes the dialog through loginHandler.
 */
using Orvel.Core;
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Login.Auth;
using Orvel.Login.Errors;
using Orvel.Login.Tasks;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;
using Orvel.Core.Levels;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Session.Tasks;
using Orvel.Core.Room;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Login.Accounts;

/// <summary>One account as the choose-account dialog shows it.</summary>
public sealed class AccountData
{
    /// <summary>
    /// Empty when there is no bound account to show; AccountInfo.Login then leaves the stored
    /// identifier as it is.
    /// </summary>
    public string uuid = "";
    public string bindId = "";
    public uint userId;
    public string nickName = "";
    public ulong chips;
    public int level;
    public byte uType;
    public byte gender;

    /// <summary>The account of the running login.</summary>
    public static AccountData Current()
    {
        var manager = LoginServices.Current.Binding();
        var player = CoreServices.Current.Player();
        // The level is the larger of the one worked out from experience and the one in playerInfo,
        // which counts as 0 when absent: 5 from experience and no playerInfo gives 5.
        return new AccountData
        {
            uuid = manager.uuid, bindId = manager.localSavedBindedid ?? "", userId = player.UserId, nickName = player.NickName,
            chips = player.GameChips, level = (int)Math.Max(LevelTable.TotleExpToLevel(player.GameExp), player.playerInfo?.Level ?? 0u),
            uType = player.playerInfo?.UserType ?? 0, gender = player.Gender,
        };
    }

    /// <summary>The account bound to the platform id; empty without a check result.</summary>
    public static AccountData Bound(AccountBindingCheckResult? result)
    {
        if (result == null) return new AccountData();
        // The check reply carries no gender, so the running player's is used for the bound account
        // too.
        return new AccountData
        {
            uuid = result.uuid, bindId = result.bindId ?? "", userId = result.userId, nickName = result.nickName, chips = result.chips,
            level = result.level, uType = result.uType, gender = CoreServices.Current.Player().Gender,
        };
    }
}

/// <summary>One account cell of the choose-account dialog: avatar, name, chips, level and its login button.</summary>
public sealed class AccountInfo : Component
{
    public PlayerIcon? icon;
    public Text? nickName;
    public Text? chips;
    public Text? level;
    public Text? login;
    public Button? loginBtn;
    public AccountData? accountData { get; private set; }
    /// <summary>
    /// Called at the end of Login; the dialog adds its Close here, so a cell needs no reference to
    /// the dialog.
    /// </summary>
    public Action? loginHandler;

    protected override void Awake()
    {
        // The fields must be assigned before this runs: the caption is written only when the icon
        // and all four texts are there, and the click is wired only when loginBtn is.
        if (icon != null && nickName != null && chips != null && level != null && login != null)
            login.Value = LoginTexts.Localize("account_binding_select_role_login");
        loginBtn?.OnClick.AddListener(Login);
    }

    public void Init(AccountData data)
    {
        accountData = data;
        if (nickName != null) nickName.Value = data.nickName;
        if (chips != null) chips.Value = NumberFormatter.ValueToStringAddCommaMoney(data.chips, true);
        if (level != null) level.Value = data.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // An empty cell (no bound account) asks for no picture.
        if (data.userId != 0) icon?.RefreshPlayerIcon(data.gender, data.userId, data.uType, "", true);
        // The identifier comes through a callback, so the cell may be gone by then and IsAlive is
        // checked first. A match marks this cell as the account in use and disables its button,
        // which also makes Login return early.
        LoginServices.Current.Accounts()?.GetCurrentUUID(current =>
        {
            if (!IsAlive || current != data.uuid) return;
            if (loginBtn != null) loginBtn.Interactable = false;
            if (login != null) login.Value = LoginTexts.Localize("current_account");
        });
    }

    /// <summary>Logs in again with this cell's account, then closes the dialog.</summary>
    public void Login()
    {
        if (loginBtn is { Interactable: false }) return;
        var data = accountData;
        // Stored before the chain below starts. With an empty uuid nothing is stored, and the
        // login runs again with the identifier already kept.
        if (data != null && data.uuid.Length > 0) LoginServices.Current.Accounts()?.UpdateCurrentBundleUUID(data.uuid, data.bindId);
        var tasks = CoreServices.Current.Tasks();
        // If the task manager refuses the reset, no login is started, but the dialog still closes.
        if (tasks != null && tasks.ResetTaskManager())
        {
            // The last argument names the task to wait for, Null meaning none. The order is unload
            // the scene, disconnect the socket, check the pin code, HTTP login, socket login, load
            // the hall, hide the loading view. The percentages add up to 100 (10 + 10 + 20 + 0 +
            // 20 + 20 + 10 + 10), so a step added here needs its share taken from another.
            tasks.AddTask(new ChangeLoadingState(LoadingState.Login, TaskName.ShowLoading, 10, TaskName.Null));
            tasks.AddTask(new UnloadSceneTask(10, TaskName.Null));
            tasks.AddTask(new SocketDisconnectTask(20, TaskName.UnloadScene));
            tasks.AddTask(CheckPinCodeStatusStep.Create(0, TaskName.Socket_Disconnect));
            tasks.AddTask(new HttpLoginTask(20, TaskName.CheckPinCodeStatus));
            tasks.AddTask(new SocketLoginTask(20, TaskName.HTTP_Login));
            tasks.AddTask(new LoadSceneTask(SceneLoaderManager.hallSceneName, 10, TaskName.CMD_Login));
            tasks.AddTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 10, TaskName.LoadScene_Hall));
            tasks.StartTasks();
        }
        loginHandler?.Invoke();
    }
}

/// <summary>The choose-account dialog (popup 101): the current account and the one bound to the platform id, side by side.</summary>
public sealed class AccountBindingSelectRole : Component
{
    public const string AssetName = "AccountBindingSelectRole";
    public const string Package = "accountbindingselectrole";

    public AccountInfo? player1;
    public AccountInfo? player2;
    public Text? title;
    public Button? closeBtn;

    /// <summary>
    /// Ties the popup type to its view callback; both show methods call it first, so neither
    /// depends on an earlier registration.
    /// </summary>
    public static void Register() =>
        ScaledPopup.Register(AssetName, Package, Build, PopupType.AccountBindingSelecltRole, ShowAccountBindingSelectRoleView);

    public static void ShowAccountBindingSelectRole()
    {
        if (SceneLoaderManager.IsValid() && CoreServices.Current.Scenes()?.currentSceneName == SceneLoaderManager.loginSceneName) return;
        Register();
        var info = new PopupInfo { type = PopupType.AccountBindingSelecltRole, isQueue = true };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ShowAccountBindingSelectRoleView(PopupInfo info)
    {
        Register();
        ScaledPopup.Show(AssetName, Package, info, obj => obj.GetComponent<AccountBindingSelectRole>()?.Fill());
    }

    /// <summary>Fills both cells from the running login and the binding under way.</summary>
    public void Fill()
    {
        // Read when the dialog is shown, not when it was queued, so a binding replaced in between
        // is the one displayed.
        var current = AccountData.Current();
        var bound = AccountData.Bound(LoginServices.Current.Binding().accountBinding?.checkResult);
        SetTitle(current, bound);
        player1?.Init(current);
        player2?.Init(bound);
        if (player1 != null) player1.loginHandler += Close;
        if (player2 != null) player2.loginHandler += Close;
    }

    public void SetTitle(AccountData current, AccountData bound)
    {
        if (title == null) return;
        // StartAccountBinding stops early when a saved id exists, so the already-bound title
        // belongs to the UseCurrentAccountLogin path.
        title.Value = Title(ServerRouteManager.country, !string.IsNullOrEmpty(LoginServices.Current.Binding().localSavedBindedid), current.nickName, bound.nickName);
    }

    /// <summary>The title by edition: the bound and current names in the order the edition's text expects.</summary>
    public static string Title(Country country, bool alreadyBound, string currentName, string boundName)
    {
        if (alreadyBound)
            return country == Country.TURKEY
                ? LoginTexts.Format("account_binding_select_role_title", boundName)
                : LoginTexts.Format("account_binding_select_role_title", boundName, boundName);
        // The order must match the placeholders of each edition's text. With current A and bound
        // B, Turkey gets B, A, A, the Philippines A, B, A, and the others B, A, B, A.
        object[] names = country switch
        {
            Country.TURKEY => [boundName, currentName, currentName],
            Country.PHILIPPINES => [currentName, boundName, currentName],
            _ => [boundName, currentName, boundName, currentName],
        };
        return LoginTexts.Format("account_binding_select_role_title_2", names);
    }

    protected override void Start() => closeBtn?.OnClick.AddListener(Close);

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    private static SceneObject Build(SceneObject? parent)
    {
        const float W = 1320, H = 780;
        var root = Dialog(parent, AssetName, W, H);
        var view = root.AddComponent<AccountBindingSelectRole>();
        var title = Label(Centered(root, "Title", 0, H / 2 - 110, W - 160, 140), "", BodySize, UiArt.Text);
        title.HorizontalOverflow = Orvel.Engine.Text.HorizontalWrapMode.Wrap;
        view.title = title;
        view.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 52);
        // The cells' centres lie at -320 and 320 (1320 / 4 - 10). Each is 520 wide, so they leave
        // 120 between them, exactly the width of the "VS" label; a change to W or CW must keep
        // that gap.
        view.player1 = Cell(root, "Player1", -W / 4 + 10);
        view.player2 = Cell(root, "Player2", W / 4 - 10);
        Label(Centered(root, "Versus", 0, -40, 120, 80), "VS", HeadingSize, UiArt.Accent, bold: true);
        return root;
    }

    private static AccountInfo Cell(SceneObject root, string name, float x)
    {
        const float CW = 520, CH = 520;
        var cell = Centered(root, name, x, -90, CW, CH);
        Image(cell, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var info = cell.AddComponent<AccountInfo>();
        var ring = Centered(cell, "Icon", 0, CH / 2 - 110, 140, 140);
        Image(ring, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
        var photo = Centered(ring, "Photo", 0, 0, 128, 128);
        Image(photo, UiArt.SpriteAssetPackage, UiArt.Man, Color.White).RaycastTarget = false;
        info.icon = photo.AddComponent<PlayerIcon>();
        info.nickName = Label(Centered(cell, "NickName", 0, 30, CW - 40, 56), "", HeadingSize, UiArt.Text, bold: true);
        info.chips = Label(Centered(cell, "Chips", 0, -30, CW - 40, 44), "", BodySize, UiArt.Accent, bold: true);
        var levelRow = Centered(cell, "LevelRow", 0, -80, CW - 40, 40);
        Label(Centered(levelRow, "Caption", -60, 0, 120, 40), "Lv.", SmallSize, UiArt.Secondary);
        info.level = Label(Centered(levelRow, "Level", 20, 0, 120, 40), "", BodySize, UiArt.Text, bold: true);
        var button = PrimaryButton(cell, "Login", 0, -CH / 2 + 80, 360, "");
        info.loginBtn = button;
        // Relies on PrimaryButton naming its caption object "Text"; a missing child would throw
        // here. The caption starts empty and is set by Awake and Init.
        info.login = button.SceneObject.Find("Text")!.GetComponent<Text>();
        return info;
    }
}
