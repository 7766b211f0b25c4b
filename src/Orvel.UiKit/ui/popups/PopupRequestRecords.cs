using Orvel.Ui.Widgets;

namespace Orvel.Ui.Popups;

/// <summary>A request whose dialog shows one message (the error track and the toast kinds).</summary>
public class MessagePopupInfo : PopupInfo
{
    public string message = "";
}

/// <summary>The request of a rules window.</summary>
public class RulePopupInfo : PopupInfo
{
    public string title = "";
    public List<string> contextList = [];
    public float overrideViewHight = -1;
    public Action? callback;
}

/// <summary>The choice between the guest name and the social-network name.</summary>
public class SelectNameTipPopupInfo : PopupInfo
{
    public Action? useTouristNameDelegate;
    public Action? useFbNameDelegate;

    public SelectNameTipPopupInfo()
    {
        type = PopupType.SelectNickNameTip;
        isQueue = false;
        ResetApplyScenes_NoInLogin();
    }
}

/// <summary>The confirmation of removing friends.</summary>
public class DeleteFriendsTipPopupInfo : PopupInfo
{
    public string[] friendIds = [];

    public DeleteFriendsTipPopupInfo() => ResetApplyScenes_NoInLogin();
}

/// <summary>The request of a prize window.</summary>
public class PrizesViewPopupInfo : PopupInfo
{
    public PrizesInfo? prizesInfo;

    public PrizesViewPopupInfo() => ResetApplyScenes_NoInLogin();
}

/// <summary>The request of a confirm box: message, tag, button titles and handlers.</summary>
public class ConfirmBoxWithButtonIndexPopupInfo : PopupInfo
{
    public string context = "";
    public string tag = "";
    public string? leftTitle;
    public string? rightTitle;
    public ConfirmationBox.TouchBoxButton? callBack;
    public ConfirmationBox.TouchBoxButton? leftCallBack;
    public ConfirmationBox.TouchBoxButton? rightCallBack;

    public ConfirmBoxWithButtonIndexPopupInfo() { }

    public ConfirmBoxWithButtonIndexPopupInfo(string context, string tag, string? leftTitle, string? rightTitle,
        ConfirmationBox.TouchBoxButton? callBack)
    {
        this.context = context;
        this.tag = tag;
        this.leftTitle = leftTitle;
        this.rightTitle = rightTitle;
        this.callBack = callBack;
    }

    public ConfirmBoxWithButtonIndexPopupInfo(string context, string tag, string? leftTitle, string? rightTitle,
        ConfirmationBox.TouchBoxButton? leftCallBack, ConfirmationBox.TouchBoxButton? rightCallBack)
        : this(context, tag, leftTitle, rightTitle, null)
    {
        this.leftCallBack = leftCallBack;
        this.rightCallBack = rightCallBack;
    }
}
