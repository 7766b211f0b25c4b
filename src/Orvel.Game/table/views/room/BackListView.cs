using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Table.Views.Room;

/// <summary>The back menu: back to the hall, stand up, switch table (ordinary tables only), settings.</summary>
/// <remarks>Switching is limited to three times in eleven seconds; a refused switch records nothing and shows a banner.</remarks>
public sealed class BackListView : Component
{
    public const float TallHeight = 672, ShortHeight = 536;
    public const long SwitchWindowSeconds = 11;
    public const int SwitchLimit = 3;
    public const float DisabledRowAlpha = 0.4f;

    public Button? backButton;
    public Button? standupButton;
    public Button? settingButton;
    public Button? switchTableButton;
    public SceneObject? switchTable;
    public SceneObject? bgImage;

    private static byte RoomType => (byte)TableServices.Current.Rooms().roomType;

    protected override void Start()
    {
        CoreServices.Current.Table().Player.playerStandupHandler += PlayerStandup;
        Init();
    }

    public void Init()
    {
        Bind(backButton, TouchBack, "table_back_hall");
        Bind(standupButton, TouchStandup, "table_back_standup");
        SetStandupEnabled(CoreServices.Current.Table().Player.IsSitdown && RoomType < 7);
        var row = IsSwitchTableEnabled();
        switchTable?.SetActive(row);
        if (bgImage != null) bgImage.RectTransform.SizeDelta = new Vector2(bgImage.RectTransform.SizeDelta.X, row ? TallHeight : ShortHeight);
        Bind(switchTableButton, TouchSwitchTable, "switch_table");
        Bind(settingButton, TouchSetting, "game_settings");
    }

    private static void Bind(Button? button, Action action, string key)
    {
        if (button == null) return;
        button.OnClick.AddListener(action);
        if (button.SceneObject.Find("Text")?.GetComponent<Text>() is { } caption) caption.Value = CoreServices.Current.Table().Neighbours.Localize(key);
    }

    public static bool IsSwitchTableEnabled() => RoomType <= 5;

    public void PlayerStandup(bool stoodUp) => SetStandupEnabled(!stoodUp && RoomType < 6);

    /// <summary>The button's own tint barely shows on the row's dark fill, so the whole row fades when it is off: a
    /// row that looked like the others and did nothing when pressed.</summary>
    private void SetStandupEnabled(bool on)
    {
        if (standupButton == null) return;
        standupButton.Interactable = on;
        standupButton.SceneObject.GetOrAddComponent<CanvasGroup>().Alpha = on ? 1f : DisabledRowAlpha;
    }

    public void RemoveBackList() => CoreServices.Current.Popups()?.Remove(SceneObject);

    public void TouchBack()
    {
        RemoveBackList();
        TableServices.Current.Rooms().ExecuteOutRoom();
    }

    public void TouchStandup()
    {
        TableServices.Current.Rooms().Standup();
        RemoveBackList();
        var hud = CoreServices.Current.RoomHud();
        if (hud.isSlotOpen) hud.CloseSlot?.Invoke();
    }

    public void TouchSwitchTable()
    {
        RemoveBackList();
        if (IsSwitchCountLimit()) CoreServices.Current.Banners().ShowNormalBannerText(CoreServices.Current.Table().Neighbours.Localize("switch_table_limit"));
        else TableServices.Current.Rooms().SwitchTableTask();
    }

    public void TouchSetting()
    {
        RemoveBackList();
        FeaturePorts.Settings.Current.ShowSettingView();
    }

    public static bool IsSwitchCountLimit() => IsSwitchCountLimit(TableServices.Current.Rooms().switchTableTimes, ApplicationManager.GetTimeStamp());

    /// <summary>True when three switches were recorded less than 11 s ago (nothing recorded then); else records now.</summary>
    public static bool IsSwitchCountLimit(List<long> times, long now)
    {
        if (times.Count >= SwitchLimit)
        {
            if (now - times[0] < SwitchWindowSeconds) return true;
            times.RemoveAt(0);
        }
        times.Add(now);
        return false;
    }

    protected override void OnDestroy() => CoreServices.Current.Table().Player.playerStandupHandler -= PlayerStandup;
}

/// <summary>The tournament ranking button on the left: shown only in championship rooms.</summary>
public sealed class RoomLeftButtonsController : Component
{
    public const string RankingAsset = "ChampionshipCurrentRankingView", RankingBundle = "championshipcurrentrankingview";

    public Button? tournamentRankBtn;

    protected override void Start()
    {
        if (tournamentRankBtn == null) return;
        tournamentRankBtn.SceneObject.SetActive(TableServices.Current.Rooms().roomType is Config.RoomType.kRoomTypeChampionship or Config.RoomType.kRoomTypeWeekChampionship);
        tournamentRankBtn.OnClick.AddListener(ShowRankingView);
    }

    public static void ShowRankingView()
    {
        var info = new PopupInfo { type = PopupType.ChampionshipRankingView, isQueue = false };
        info.ResetApplyScenes_OnlyInRoom();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ShowRankingView(PopupInfo info) => default(PopupTemplates).Load(RankingAsset, RankingBundle, template =>
    {
        if (template == null) return;
        var obj = SceneObject.Instantiate(template);
        SideMovePopup.AddSideMovePopup(obj, -310, 310);
        CoreServices.Current.Popups()?.Add(obj, info);
        Ui.Widgets.TemplateLoader.CountUser(RankingBundle, obj);
    });
}

/// <summary>Loads a popup's template the way packages load (an answer a frame later), with no requester.</summary>
internal readonly struct PopupTemplates
{
    public void Load(string asset, string bundle, Action<SceneObject?> done)
    {
        RoomViewTemplates.Register();
        Ui.Widgets.TemplateLoader.Load(asset, bundle, null, done);
    }
}

/// <summary>The "others" menu: activity, online reward and invite entries; each closes the menu when used.</summary>
public sealed class OtherFunView : Component
{
    public const string AssetName = "OtherFun", BundleName = "otherfun";

    public static void ShowOtherFunView()
    {
        var info = new PopupInfo { type = PopupType.OtherFunView };
        info.ResetApplyScenes_OnlyInRoom();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ShowOtherFunView(PopupInfo info) => default(PopupTemplates).Load(AssetName, BundleName, template =>
    {
        if (template == null) return;
        var obj = SceneObject.Instantiate(template);
        ScalePopup.AddScalePopup(obj);
        CoreServices.Current.Popups()?.Add(obj, info);
        Ui.Widgets.TemplateLoader.CountUser(BundleName, obj);
    });

    public static void CloseOtherFunView()
    {
        if (CoreServices.Current.Popups() is { } popups && popups.IsSceneObjectDisplay(AssetName + "(Clone)")) popups.Remove(AssetName + "(Clone)");
    }
}
