using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Ui.Popups;

/// <summary>A dialog with a message and one or two buttons that reports which one answered.</summary>
/// <remarks>
/// A box always answers once: a button runs its handlers, and a box closed any other way (a tap outside, the back
/// key, a scene change) answers Left when it has two buttons and Right when it has one. A box closed only by its
/// buttons answers Other when it goes without a press, so no button's action runs unasked.
/// </remarks>
public class ConfirmationBox : Component
{
    public delegate void TouchBoxButton(string tag, ButtonIndex index);

    public TouchBoxButton? touchBoxButtonHandler;
    public TouchBoxButton? leftButtonHandler;
    public TouchBoxButton? rightButtonHandler;
    public Button? returnBtn;
    public Button? confirmBtn;
    public Text? context;
    public string boxTag = "";
    public bool isReturnBtnVisible = true;
    public bool isExcuteHandler;
    /// <summary>Set for a box only its buttons may close: going without a press answers Other to the shared handler only.</summary>
    public bool answerOtherOnDismiss;

    /// <summary>Fills the box; an empty left title with a right title makes a one-button box, centred.</summary>
    public void SetConfirmationBox(string? context, string? tag, string? leftTitle, string? rightTitle,
        TouchBoxButton? callBack, TouchBoxButton? leftCallBack, TouchBoxButton? rightCallBack)
    {
        touchBoxButtonHandler = callBack;
        leftButtonHandler = leftCallBack;
        rightButtonHandler = rightCallBack;
        confirmBtn?.OnClick.AddListener(Ok);
        returnBtn?.OnClick.AddListener(Cancle);
        if (confirmBtn != null) SceneObjectUtility.ReplaceButtonTextContent(confirmBtn.SceneObject, rightTitle);
        if (returnBtn != null) SceneObjectUtility.ReplaceButtonTextContent(returnBtn.SceneObject, leftTitle);
        if (this.context != null) this.context.Value = context ?? "";
        boxTag = tag ?? "";
        if (string.IsNullOrEmpty(leftTitle) && !string.IsNullOrEmpty(rightTitle))
        {
            isReturnBtnVisible = false;
            returnBtn?.SceneObject.SetActive(false);
            if (confirmBtn != null)
            {
                var rt = confirmBtn.RectTransform;
                rt.AnchoredPosition = rt.AnchoredPosition with { X = 0 };
            }
        }
    }

    public void SetConfirmationBox(string? context, string? tag, TouchBoxButton? callBack, TouchBoxButton? leftCallBack,
        TouchBoxButton? rightCallBack) =>
        SetConfirmationBox(context, tag, UiText.Localize("dialog_cancel"), UiText.Localize("OK"), callBack, leftCallBack, rightCallBack);

    public void SetConfirmationBoxOneOkButton(string? context, string? tag, TouchBoxButton? callBack,
        TouchBoxButton? leftCallBack, TouchBoxButton? rightCallBack) =>
        SetConfirmationBox(context, tag, null, UiText.Localize("OK"), callBack, leftCallBack, rightCallBack);

    /// <summary>A box with a plain action: the right button runs <paramref name="confirm"/> and the box stays.</summary>
    public void SetConfirmationBox(string? context, string? confirmTitle, string? cancelTitle, bool isQueue, Action? confirm)
    {
        _ = isQueue;
        if (confirm != null) confirmBtn?.OnClick.AddListener(confirm);
        returnBtn?.OnClick.AddListener(Cancle);
        if (confirmBtn != null) SceneObjectUtility.ReplaceButtonTextContent(confirmBtn.SceneObject, confirmTitle);
        if (returnBtn != null) SceneObjectUtility.ReplaceButtonTextContent(returnBtn.SceneObject, cancelTitle);
        if (this.context != null) this.context.Value = context ?? "";
    }

    /// <summary>The right button.</summary>
    public void Ok() => Answer(ButtonIndex.Right, removeBox: true);

    /// <summary>The left button.</summary>
    public void Cancle() => Answer(ButtonIndex.Left, removeBox: true);

    protected override void OnDestroy()
    {
        // A box torn down with the app answers nothing: no handler may start work while everything goes.
        if (isExcuteHandler || GameEngine.Current.IsQuitting) return;
        Answer(answerOtherOnDismiss ? ButtonIndex.Other : isReturnBtnVisible ? ButtonIndex.Left : ButtonIndex.Right, removeBox: false);
    }

    private void Answer(ButtonIndex index, bool removeBox)
    {
        isExcuteHandler = true;
        if (removeBox) PopupsManager.Instance?.Remove(SceneObject);
        touchBoxButtonHandler?.Invoke(boxTag, index);
        if (index == ButtonIndex.Right) rightButtonHandler?.Invoke(boxTag, index);
        else if (index == ButtonIndex.Left) leftButtonHandler?.Invoke(boxTag, index);
    }
}

/// <summary>A room-invitation box: nobody answering presses its left button after 10 seconds.</summary>
public sealed class InviteFriendConfirmationBox : ConfirmationBox
{
    public const float AutoCancelSeconds = 10f;

    protected override void Start() => Invoke(Cancle, AutoCancelSeconds);
}
