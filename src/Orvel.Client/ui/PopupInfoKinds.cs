using Orvel.Engine.Core;

namespace Orvel.Ui;

/// <summary>Which button of a confirm box answered.</summary>
public enum ButtonIndex
{
    Left = 0,
    Right = 1,
    Other = 2,
}

/// <summary>
/// A popup request as the confirm boxes and the table's dialogs hand it to the popup queue: type, queue flag,
/// dismiss type, priority and the scenes it may show in.
/// </summary>
/// <remarks>The popup queue's own request type takes this over when it lands; the fields keep the queue's names.</remarks>
public class PopupRequestInfo
{
    public static readonly string[] AllScenes = ["Login", "Hall", "Competition", "BigSlotScene", "Room", "Roomlist", "MultipleGuessCard", "League", "NewUserTutorial"];

    public int type { get; set; }
    public bool isQueue { get; set; }
    public bool onlyOne { get; set; } = true;
    public int dimissType { get; set; }
    public int priority { get; set; } = 1000;
    public List<string> applyScenes { get; private set; } = [.. AllScenes];

    public void ResetApplyScenes_NoInLogin() => applyScenes = [.. AllScenes.Where(s => s is not ("Login" or "NewUserTutorial"))];
    public void ResetApplyScenes_OnlyInRoom() => applyScenes = ["Room"];
    public void ResetApplyScenes_OnlyInCompetition() => applyScenes = ["Competition"];
    public void ResetApplyScenes_OnlyInHall() => applyScenes = ["Hall"];
}

/// <summary>The popup queue as the confirm boxes use it.</summary>
public interface IPopupQueue
{
    void Add(PopupRequestInfo request);
    void Add(SceneObject created, PopupRequestInfo request);
    void Remove(SceneObject shown);
}

/// <summary>A confirm box request: the message, the tag handed back, the two titles and the handlers.</summary>
public sealed class ConfirmBoxWithButtonIndexPopupInfo : PopupRequestInfo
{
    public ConfirmBoxWithButtonIndexPopupInfo(string context, string tag, string? leftTitle, string rightTitle, ConfirmationBox.TouchBoxButton? callBack)
    {
        this.context = context;
        this.tag = tag;
        this.leftTitle = leftTitle;
        this.rightTitle = rightTitle;
        this.callBack = callBack;
    }

    public ConfirmBoxWithButtonIndexPopupInfo(string context, string tag, string? leftTitle, string rightTitle,
        ConfirmationBox.TouchBoxButton? leftCallBack, ConfirmationBox.TouchBoxButton? rightCallBack)
        : this(context, tag, leftTitle, rightTitle, null)
    {
        this.leftCallBack = leftCallBack;
        this.rightCallBack = rightCallBack;
    }

    public string context { get; }
    public string tag { get; }
    public string? leftTitle { get; }
    public string rightTitle { get; }
    public ConfirmationBox.TouchBoxButton? callBack { get; }
    public ConfirmationBox.TouchBoxButton? leftCallBack { get; }
    public ConfirmationBox.TouchBoxButton? rightCallBack { get; }
}

public sealed class ConfirmBoxWithEngineActionPopupInfo(string context, string confirmTitle, string cancelTitle, Action? confirm, bool isQueue) : PopupRequestInfo
{
    public string context { get; } = context;
    public string confirmTitle { get; } = confirmTitle;
    public string cancelTitle { get; } = cancelTitle;
    public Action? confirm { get; } = confirm;
    public bool queued { get; } = isQueue;
}

public sealed class MessagePopupInfo : PopupRequestInfo
{
    public MessagePopupInfo(string message, int popupType)
    {
        this.message = message;
        type = popupType;
    }

    public string message { get; }
}

public sealed class StorePopupInfo : PopupRequestInfo
{
    public StorePopupInfo(Config.StoreOpenType openType)
    {
        storeOpenType = openType;
        type = 2;
        ResetApplyScenes_NoInLogin();
    }

    public Config.StoreOpenType storeOpenType { get; }
}

public sealed class BuyinPopupInfo : PopupRequestInfo
{
    public BuyinPopupInfo(byte seat)
    {
        seatNo = seat;
        type = 3;
        ResetApplyScenes_OnlyInRoom();
    }

    public byte seatNo { get; }
}

public sealed class ChipRewardPopupInfo(string title, string content, string assetName, uint money, Action? callback) : PopupRequestInfo
{
    public string title { get; } = title;
    public string content { get; } = content;
    public string assetName { get; } = assetName;
    public uint money { get; } = money;
    public Action? callback { get; } = callback;
}
