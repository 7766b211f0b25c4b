/*
 * Requests invitation boxes and builds them when their turn comes. The Create methods other than
 * the show function only fill a request and pass it to PopupsManager, so callers get the request
 * back, not a box. For PopupType.InviteFriendTip, PopupFactory calls
 * CreateConfirmBoxWithButtonIndex unless a feature has registered another function; it loads the
 * template, gives the copy to the queue and records its box in IFBoxList. RemoveAll later walks
 * that list to cancel the remaining invitations.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Ui.Popups;

/// <summary>The room-invitation boxes: requested through the queue, built from their own template, and kept so that
/// accepting one invitation cancels the others.</summary>
public sealed class IFConfirmationBoxManager : Singleton<IFConfirmationBoxManager>
{
    public const string IFconfirmBoxAssetName = "InviteFriendConfirmBoxView";
    public const string IFconfirmBoxAssetBundleName = "invitefriend";

    /// <summary>
    /// Kinds whose requests are barred from the Login and NewUserTutorial scenes when their box is
    /// built here.
    /// </summary>
    private static readonly int[] NoInLoginKinds = [24, 28, 64, 76, 77, 78, 84, 93, 94, 121];

    public readonly List<InviteFriendConfirmationBox> IFBoxList = [];

    public override void ChangeAccountResetData() { }

    /// <summary>
    /// Sets onlyOne to false, whereas the overload with separate left and right callbacks leaves it
    /// at true.
    /// </summary>
    public ConfirmBoxWithButtonIndexPopupInfo CreateConfirmBox(string context, string boxTag, string? leftTitle, string? rightTitle,
        bool isQueue, PopupType type, ConfirmationBox.TouchBoxButton? callBack) =>
        Request(new ConfirmBoxWithButtonIndexPopupInfo(context, boxTag, leftTitle, rightTitle, callBack) { onlyOne = false }, isQueue, type);

    public ConfirmBoxWithButtonIndexPopupInfo CreateConfirmBox(string context, string boxTag, bool isQueue, PopupType type,
        ConfirmationBox.TouchBoxButton? callBack) =>
        CreateConfirmBox(context, boxTag, UiText.Localize("dialog_cancel"), UiText.Localize("YES"), isQueue, type, callBack);

    public ConfirmBoxWithButtonIndexPopupInfo CreateConfirmBoxOneOkButton(string context, string boxTag, bool isQueue, PopupType type,
        ConfirmationBox.TouchBoxButton? callBack) =>
        CreateConfirmBox(context, boxTag, null, UiText.Localize("OK"), isQueue, type, callBack);

    public ConfirmBoxWithButtonIndexPopupInfo CreateConfirmBox(string context, string boxTag, string? leftTitle, string? rightTitle,
        bool isQueue, PopupType type, ConfirmationBox.TouchBoxButton? leftCallBack, ConfirmationBox.TouchBoxButton? rightCallBack) =>
        Request(new ConfirmBoxWithButtonIndexPopupInfo(context, boxTag, leftTitle, rightTitle, leftCallBack, rightCallBack), isQueue, type);

    /// <summary>A one-button request that only its button closes (the dismiss argument does not change that).</summary>
    public ConfirmBoxWithButtonIndexPopupInfo CreateConfirmBoxOneOkButton(string context, string boxTag, bool isQueue, PopupType type,
        PopupInfo.DimissType dismiss, ConfirmationBox.TouchBoxButton? callBack)
    {
        _ = dismiss;
        var info = new ConfirmBoxWithButtonIndexPopupInfo(context, boxTag, null, UiText.Localize("OK"), callBack)
        {
            dimissType = PopupInfo.DimissType.kDimissTypeButton,
        };
        return Request(info, isQueue, type);
    }

    /// <summary>The show function of kind 121.</summary>
    public void CreateConfirmBoxWithButtonIndex(PopupInfo request)
    {
        // Replaces any scene list the caller set: kind 121 is in the array, so it ends up with
        // Hall to League, without Login or NewUserTutorial.
        if (Array.IndexOf(NoInLoginKinds, (int)request.type) >= 0) request.ResetApplyScenes_NoInLogin();
        else if (request.type == PopupType.TouchDealerTip) request.ResetApplyScenes_OnlyInRoom();
        TemplateLoader.Load(IFconfirmBoxAssetName, IFconfirmBoxAssetBundleName, null, template =>
        {
            // Without a template nothing is handed to the queue or listed.
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            ScalePopup.AddScalePopup(obj);
            PopupsManager.Instance?.Add(obj, request);
            TemplateLoader.CountUser(IFconfirmBoxAssetBundleName, obj);
            // The queue already has the copy here, so one without this component still goes
            // through it, but RemoveAll cannot reach it.
            if (obj.GetComponent<InviteFriendConfirmationBox>() is not { } box) return;
            if (request is ConfirmBoxWithButtonIndexPopupInfo r)
                box.SetConfirmationBox(r.context, r.tag, r.leftTitle, r.rightTitle, r.callBack, r.leftCallBack, r.rightCallBack);
            IFBoxList.Add(box);
        });
    }

    /// <summary>Cancels every open invitation box that has not answered yet, newest first, and forgets them all.</summary>
    /// <remarks>A box whose button already ran (the one just accepted, still disappearing) is not answered again.</remarks>
    public void RemoveAll()
    {
        // Going backwards keeps the walk valid if cancelling a box takes it out through
        // ListRemove: with three boxes, removing index 2 leaves 1 and 0 in place.
        for (var i = IFBoxList.Count - 1; i >= 0; i--)
        {
            var box = IFBoxList[i];
            if (SceneObject.Alive(box) && !box.isExcuteHandler) box.Cancle();
        }
        IFBoxList.Clear();
    }

    public void ListRemove(InviteFriendConfirmationBox box) => IFBoxList.Remove(box);

    private static ConfirmBoxWithButtonIndexPopupInfo Request(ConfirmBoxWithButtonIndexPopupInfo info, bool isQueue, PopupType type)
    {
        // The queue flag and kind are set before Add, so the queue receives a complete request;
        // without a manager the request is returned but not queued.
        info.isQueue = isQueue;
        info.type = type;
        PopupsManager.Instance?.Add(info);
        return info;
    }
}
