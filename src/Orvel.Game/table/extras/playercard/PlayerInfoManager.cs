using System.Globalization;
using Orvel.Core;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Table.Extras.PlayerCard;

/// <summary>Opens another player's card, the local player's own small profile and the report dialog at the table,
/// remembers the tapped player and the players reported in this run, and shows the report's answer.</summary>
/// <remarks>A report over the device's hourly limit is not sent and the player is told so; he is not marked as reported.</remarks>
public sealed class PlayerInfoManager : Singleton<PlayerInfoManager>, IReleasedSingleton
{
    public const string OtherPlayerViewName = "OtherPlayerView", OtherPlayerBundle = "playerinfoview";
    public const string SelfViewName = "RoomSelfProfile", SelfBundle = "roomselfprofile";
    public const string ReportViewName = "ReportView", ReportBundle = "reportview";

    private readonly List<uint> _reportUids = [];

    public PlayerInfoManager()
    {
        PopupFactory.Register(PopupType.OtherPlayerInfoView, ShowPlayerInfoView);
        PopupFactory.Register(PopupType.SelfInfoView, ShowSelfInfoView);
        PopupFactory.Register(PopupType.ReportView, ShowReportView);
        PlayerShield.IsReprotedUid = IsReprotedUid;
        PlayerShield.ShowReportView = ShowReportView;
        Init();
    }

    private AMFManager? _subscribed;

    public void OnReleased()
    {
        if (_subscribed != null) _subscribed.AmfCallbackDelegate -= AmfCallbackMethod;
        _subscribed = null;
    }

    public IReadOnlyList<uint> reportUids => _reportUids;
    public PlayerStatusInfo? touchedOtherPlayerInfo { get; private set; }
    public uint touchedUserId { get; private set; }

    /// <summary>The start-up hook: listens for the report answer.</summary>
    public void Init()
    {
        // Looked up, never made here: a table shown on its own has no AMF client.
        var amf = CoreServices.Current.Amf();
        if (amf == null || ReferenceEquals(amf, _subscribed)) return;
        _subscribed?.AmfCallbackDelegate -= AmfCallbackMethod;
        _subscribed = amf;
        amf.AmfCallbackDelegate += AmfCallbackMethod;
    }

    // The tapped player and the reported list outlive an account switch.
    public override void ChangeAccountResetData() { }

    public void ShowPlayerInfoView(PlayerStatusInfo info)
    {
        touchedOtherPlayerInfo = info;
        var request = new PopupInfo { type = PopupType.OtherPlayerInfoView };
        request.ResetApplyScenes_OnlyInRoom();
        CoreServices.Current.Popups()?.Add(request);
    }

    public void ShowPlayerInfoView(PopupInfo info)
    {
        if (touchedOtherPlayerInfo is not { } touched) return;
        OtherPlayerView.Register();
        ScaledPopup.Show(OtherPlayerViewName, OtherPlayerBundle, info, obj =>
        {
            if (obj.GetComponent<OtherPlayerView>() is not { } card) return;
            card.info = touched;
            card.detailsType = OtherPlayerView.DetailsType.OtherPlayer;
        });
    }

    public void ClosePlayerInfoView() => CoreServices.Current.Popups()?.Remove(OtherPlayerViewName);

    public void ShowSelfInfoView()
    {
        var request = new PopupInfo { type = PopupType.SelfInfoView };
        request.ResetApplyScenes_OnlyInRoom();
        CoreServices.Current.Popups()?.Add(request);
    }

    public void ShowSelfInfoView(PopupInfo info)
    {
        if (GameEngine.HasCurrent) FeaturePorts.SelfProfile.Current.Register(Engine.Assets.AssetLibrary.Current.Templates);
        // The panel's template is shared with the showcase, which adds its own component.
        ScaledPopup.Show(SelfViewName, SelfBundle, info, static obj => FeaturePorts.SelfProfile.Current.Attach(obj));
    }

    // ---- reports ----

    public bool IsReprotedUid(uint uid) => _reportUids.Contains(uid);

    public void AddReprotUids(uint uid)
    {
        if (!_reportUids.Contains(uid)) _reportUids.Add(uid);
    }

    public void ShowReportView(uint userId)
    {
        Init();
        touchedUserId = userId;
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.ReportView });
    }

    public void ShowReportView(PopupInfo info)
    {
        ReportView.Register();
        var uid = touchedUserId;
        ScaledPopup.Show(ReportViewName, ReportBundle, info, obj =>
        {
            if (obj.GetComponent<ReportView>() is { } view) view.userId = uid;
        });
    }

    public void AmfCallbackMethod(string service, string method, object? data)
    {
        if (service != AMFKeys.AMF_CLASS_ORVELFEEDBACK || method != AMFKeys.AMF_METHOD_FEEDBACK_USERCOMPLAINTS) return;
        var ok = data is IDictionary<string, object?> answer && answer.TryGetValue("returnNo", out var no)
            && int.TryParse(Convert.ToString(no, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var code) && code == 0;
        CoreServices.Current.Banners().ShowNormalBannerText(SendChipsManager.Localize(ok ? "report_success" : "report_fail"));
    }
}
