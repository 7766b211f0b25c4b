using Orvel.Engine.Core;
using Orvel.Ui.Popups;

namespace Orvel.Ui;

/// <summary>A box with a plain action: the right button runs <see cref="confirm"/>.</summary>
public sealed class ConfirmBoxWithEngineActionPopupInfo : PopupInfo
{
    public ConfirmBoxWithEngineActionPopupInfo(string context, string confirmTitle, string cancelTitle, Action? confirm, bool isQueue)
    {
        this.context = context;
        this.confirmTitle = confirmTitle;
        this.cancelTitle = cancelTitle;
        this.confirm = confirm;
        this.isQueue = isQueue;
    }

    public string context { get; }
    public string confirmTitle { get; }
    public string cancelTitle { get; }
    public Action? confirm { get; }
}

/// <summary>The shop, opened at one of its pages.</summary>
public sealed class StorePopupInfo : PopupInfo
{
    public StorePopupInfo(Config.StoreOpenType openType)
    {
        storeOpenType = openType;
        type = PopupType.Store;
        ResetApplyScenes_NoInLogin();
    }

    public Config.StoreOpenType storeOpenType { get; }
}

/// <summary>The confirmation of a new name: the input field, its label and the typed name.</summary>
public sealed class SureChangeNamePopupInfo : PopupInfo
{
    public SureChangeNamePopupInfo(SceneObject? input, SceneObject? label, string typed = "")
    {
        PersonNameInput = input;
        PersonNameTv = label;
        PersonNameInputTxt = typed;
        type = PopupType.SureChangeNameTip;
        ResetApplyScenes_NoInLogin();
    }

    public SceneObject? PersonNameInput { get; }
    public SceneObject? PersonNameTv { get; }
    public string PersonNameInputTxt { get; }
}

/// <summary>The buy-in dialog for a seat; at a table only.</summary>
public sealed class BuyinPopupInfo : PopupInfo
{
    public BuyinPopupInfo(byte seat)
    {
        seatNo = seat;
        type = PopupType.BuyIn;
        ResetApplyScenes_OnlyInRoom();
    }

    public byte seatNo { get; }
}

/// <summary>A tournament's dialog, in the competition scene only.</summary>
public sealed class ChampionshipPopupInfo : PopupInfo
{
    public ChampionshipPopupInfo(PopupType popupType, SceneObject? userData, object? championshipInfo)
    {
        type = popupType;
        this.userData = userData;
        this.championshipInfo = championshipInfo;
        ResetApplyScenes_OnlyInCompetition();
    }

    public SceneObject? userData { get; }
    public object? championshipInfo { get; }
}

/// <summary>A sit-and-go's dialog.</summary>
public sealed class SitAndGoPopupInfo : PopupInfo
{
    public SitAndGoPopupInfo(PopupType popupType, object? sitAndGoInfo)
    {
        type = popupType;
        this.sitAndGoInfo = sitAndGoInfo;
        ResetApplyScenes_NoInLogin();
    }

    public object? sitAndGoInfo { get; }
}

/// <summary>The confirmation of a new profile picture.</summary>
public sealed class ConfirmChangePhotoPopupInfo : PopupInfo
{
    public ConfirmChangePhotoPopupInfo(object? img, byte[]? data)
    {
        this.img = img;
        this.data = data;
        type = PopupType.ConfirmChangePhotoFB;
        ResetApplyScenes_NoInLogin();
    }

    public object? img { get; }
    public byte[]? data { get; }
}

/// <summary>A chip reward window: title, content, the picture to show, the chips and what to run when it closes.</summary>
public sealed class ChipRewardPopupInfo(string title, string content, string assetName, uint money, Action? callback) : PopupInfo
{
    public string title { get; } = title;
    public string content { get; } = content;
    public string assetName { get; } = assetName;
    public uint money { get; } = money;
    public Action? callback { get; } = callback;
}

/// <summary>Where a confirm box of a kind may show.</summary>
public static class ConfirmBoxScenes
{
    /// <summary>Kinds that may show in every scene but the login and the tutorial.</summary>
    private static readonly int[] NotInLogin = [24, 28, 64, 76, 77, 78, 84, 93, 94, 121, 126, 127, 131, 132, 138, 180, 189];

    /// <summary>Narrows a confirm-box request's scenes by its kind before the box is made; other kinds keep theirs.</summary>
    public static void Narrow(PopupInfo info)
    {
        if (Array.IndexOf(NotInLogin, (int)info.type) >= 0) info.ResetApplyScenes_NoInLogin();
        else if (info.type == PopupType.TouchDealerTip) info.ResetApplyScenes_OnlyInRoom();
    }
}
