using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Ui.Popups;
using static Orvel.Table.Core.BoardWidgets;

namespace Orvel.Table.Core;

/// <summary>The short tip shown the first time the raise panel opens with auto-raise on; any chip-in or 5 s removes it.</summary>
public sealed class AutoRaiseStartTip : Component
{
    public const string AssetName = "AutoRaiseStartTip", Package = "autoraisestarttip";
    public const float ShowSeconds = 5;

    /// <summary>Queues the tip once per installation.</summary>
    public static void ShowAutoRaiseStartTip()
    {
        if (TableServices.Current.ActionBoard().IsAutoRaiseStartTipShow()) return;
        CoreServices.Current.Popups()?.Add(Request(PopupType.AutoRaiseStartTip));
    }

    /// <summary>The popup factory's show function: builds the template and hands it to the queue.</summary>
    public static void ShowAutoRaiseStartTip(PopupInfo info) => Build(AssetName, Package, info);

    protected override void Awake()
    {
        SetText(TextAt(SceneObject, "Tip"), Key("autoRaise_tip_start"));
        TableServices.Current.ActionBoard().SetAutoRaiseStartTipFlag();
        TableServices.Current.ActionBoard().playerChipinHandler += OnChipIn;
        Invoke(Remove, ShowSeconds);
    }

    protected override void OnDestroy() => TableServices.Current.ActionBoard().playerChipinHandler -= OnChipIn;

    private void OnChipIn(Config.ChipInType type, uint userId) => Remove();

    private void Remove()
    {
        if (CoreServices.Current.Popups() is { } popups) popups.Remove(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }

    internal static PopupInfo Request(PopupType type)
    {
        var info = new PopupInfo { type = type, isQueue = false, onlyOne = true };
        info.ResetApplyScenes_OnlyInRoom();
        return info;
    }

    internal static void Build(string asset, string package, PopupInfo info)
    {
        var obj = AssetLibrary.Current.Templates.Contains(asset, package) ? AssetLibrary.Instantiate(asset, package) : null;
        if (obj != null) CoreServices.Current.Popups()?.Add(obj, info);
        // A tip that cannot be made gives its turn back now: waiting for the queue's give-up would hold every queued dialog back.
        else info.creatPopupTimeoutHandler?.Invoke(info);
    }
}

/// <summary>The popup shown the first time one of the local player's chip-ins arrives marked as a pre-raise, with a way to the settings.</summary>
public sealed class AutoRaiseEndTip : Component
{
    public const string AssetName = "AutoRaiseEndTip", Package = "autoraiseendtip";

    public static void ShowAutoRaiseEndTip()
    {
        if (TableServices.Current.ActionBoard().IsAutoRaiseEndTipShow()) return;
        CoreServices.Current.Popups()?.Add(AutoRaiseStartTip.Request(PopupType.AutoRaiseEndTip));
    }

    public static void ShowAutoRaiseEndTip(PopupInfo info) => AutoRaiseStartTip.Build(AssetName, Package, info);

    /// <summary>Registers both tips' show functions and hooks the requests into the board and the raise panel.</summary>
    public static void Register()
    {
        PopupFactory.Register(PopupType.AutoRaiseStartTip, AutoRaiseStartTip.ShowAutoRaiseStartTip);
        PopupFactory.Register(PopupType.AutoRaiseEndTip, ShowAutoRaiseEndTip);
        AutoRaise.ShowAutoRaiseStartTip = AutoRaiseStartTip.ShowAutoRaiseStartTip;
        TableServices.Current.ActionBoard().showAutoRaiseEndTip = ShowAutoRaiseEndTip;
    }

    protected override void Awake()
    {
        SetText(TextAt(SceneObject, "Title"), Key("tableview_dealer_tips"));
        SetText(TextAt(SceneObject, "Content"), Key("autoRaise_tip_end"));
        SetText(TextAt(SceneObject, "OkButton/Text"), Key("OK"));
        SetText(TextAt(SceneObject, "SettingButton/Text"), Key("game_settings"));
        ButtonAt(SceneObject, "OkButton")?.OnClick.AddListener(Ok);
        ButtonAt(SceneObject, "CloseButton")?.OnClick.AddListener(Close);
        ButtonAt(SceneObject, "SettingButton")?.OnClick.AddListener(OpenSetting);
        TableServices.Current.ActionBoard().SetAutoRaiseEndTipFlag();
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    public void Ok() => Close();

    public void OpenSetting()
    {
        Close();
        FeaturePorts.Settings.Current.ShowSettingView();
    }
}
