using Orvel.Engine.Core;
using Orvel.Ui.Widgets;

namespace Orvel.Ui.Popups;

/// <summary>The general confirm boxes: requests built from texts and handlers, and the show function of their kinds.</summary>
public static class BoxMangager
{
    public const string ConfirmBoxAssetName = "ConfirmBoxView";
    public const string ConfirmBoxBundleName = "confirmbox";

    /// <summary>Requests a two-button box with a handler per button.</summary>
    public static ConfirmBoxWithButtonIndexPopupInfo CreateConfirmBox(string context, string boxTag, string? leftTitle,
        string? rightTitle, bool isQueue, PopupType type, ConfirmationBox.TouchBoxButton? leftCallBack,
        ConfirmationBox.TouchBoxButton? rightCallBack)
    {
        var info = new ConfirmBoxWithButtonIndexPopupInfo(context, boxTag, leftTitle, rightTitle, leftCallBack, rightCallBack)
        {
            isQueue = isQueue,
            type = type,
        };
        PopupsManager.Instance?.Add(info);
        return info;
    }

    /// <summary>Requests a one-button box labelled "OK".</summary>
    public static ConfirmBoxWithButtonIndexPopupInfo CreateConfirmBoxOneOkButton(string context, string boxTag, bool isQueue,
        PopupType type, ConfirmationBox.TouchBoxButton? callBack) =>
        CreateConfirmBoxOneOkButton(context, boxTag, isQueue, type, PopupInfo.DimissType.kDimissTypeButtonOrClick, callBack);

    /// <summary>Requests a one-button box with the given dismiss kind.</summary>
    public static ConfirmBoxWithButtonIndexPopupInfo CreateConfirmBoxOneOkButton(string context, string boxTag, bool isQueue,
        PopupType type, PopupInfo.DimissType dismiss, ConfirmationBox.TouchBoxButton? callBack)
    {
        var info = new ConfirmBoxWithButtonIndexPopupInfo(context, boxTag, null, UiText.Localize("OK"), callBack)
        {
            isQueue = isQueue,
            type = type,
            dimissType = dismiss,
        };
        PopupsManager.Instance?.Add(info);
        return info;
    }

    /// <summary>The show function of the confirm-box kinds: loads the box, hands it to the queue and fills it.</summary>
    public static void CreateConfirmBoxWithButtonIndex(PopupInfo request)
    {
        ConfirmBoxScenes.Narrow(request);
        TemplateLoader.Load(ConfirmBoxAssetName, ConfirmBoxBundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            ScalePopup.AddScalePopup(obj);
            PopupsManager.Instance?.Add(obj, request);
            TemplateLoader.CountUser(ConfirmBoxBundleName, obj);
            if (request is ConfirmBoxWithButtonIndexPopupInfo box && obj.GetComponent<ConfirmationBox>() is { } view)
            {
                view.answerOtherOnDismiss = request.dimissType == PopupInfo.DimissType.kDimissTypeButton;
                view.SetConfirmationBox(box.context, box.tag, box.leftTitle, box.rightTitle, box.callBack, box.leftCallBack,
                    box.rightCallBack);
            }
        });
    }
}
