/*
 * Shows a confirm box and reports which button answered. The BoxMangager overloads fold their
 * arguments into one request; Queue stamps it with its type and queue flag and hands it to Popups,
 * or builds the box at once when Popups is null. CreateConfirmBoxWithButtonIndex makes the scene
 * object and calls SetConfirmationBox, which hooks up the buttons that Awake found. A press, or
 * the destruction of an unanswered box, ends in Answer, where isExcuteHandler lets the first
 * answer through. Popups is shared by both classes: it takes requests and built boxes, and Answer
 * takes the box out of it again.
 */
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Core;

namespace Orvel.Ui;

/// <summary>The component of the confirm-box template: message, two buttons, and handlers told (tag, button) exactly once.</summary>
/// <remarks>A box closed without a press (a touch outside, a scene change) answers Left with two buttons and Right with one.</remarks>
public sealed class ConfirmationBox : Component
{
    public delegate void TouchBoxButton(string tag, ButtonIndex index);

    /// <summary>
    /// The first is told of either button, the other two of their own side alone; any of them may
    /// be null.
    /// </summary>
    public TouchBoxButton? touchBoxButtonHandler, leftButtonHandler, rightButtonHandler;
    public Button? returnBtn { get; private set; }
    public Button? confirmBtn { get; private set; }
    public string context { get; private set; } = "";
    public string boxTag { get; private set; } = "";
    public bool isReturnBtnVisible { get; private set; } = true;
    /// <summary>
    /// True from the first answer on, so a second press or the later OnDestroy changes nothing.
    /// </summary>
    public bool isExcuteHandler { get; private set; }

    protected override void Awake()
    {
        returnBtn = SceneObject.Find("LeftButton")?.GetComponent<Button>();
        confirmBtn = SceneObject.Find("RightButton")?.GetComponent<Button>();
    }

    public void SetConfirmationBox(string text, string tag, string? leftTitle, string rightTitle,
        TouchBoxButton? callBack, TouchBoxButton? leftCallBack, TouchBoxButton? rightCallBack)
    {
        touchBoxButtonHandler = callBack;
        leftButtonHandler = leftCallBack;
        rightButtonHandler = rightCallBack;
        // Relies on Awake having filled the button fields: a button that is still null gets no
        // listener and no error.
        confirmBtn?.OnClick.AddListener(Ok);
        returnBtn?.OnClick.AddListener(Cancle);
        context = text;
        boxTag = tag;
        SetLabel("Message", text);
        SetLabel("LeftButton/Text", leftTitle ?? "");
        SetLabel("RightButton/Text", rightTitle);
        // Only an empty left title beside a filled right one makes a one-button box, as with the
        // null that CreateConfirmBoxOneOkButton passes; with both empty, both buttons stay. The
        // flag set here also decides what OnDestroy answers.
        if (string.IsNullOrEmpty(leftTitle) && !string.IsNullOrEmpty(rightTitle))
        {
            isReturnBtnVisible = false;
            returnBtn?.SceneObject.SetActive(false);
            // X becomes 0 and Y is kept, so the remaining button moves sideways only.
            if (confirmBtn != null) confirmBtn.RectTransform.AnchoredPosition = confirmBtn.RectTransform.AnchoredPosition with { X = 0 };
        }
    }

    public void Ok() => Answer(ButtonIndex.Right, rightButtonHandler);

    public void Cancle() => Answer(ButtonIndex.Left, leftButtonHandler);

    private void Answer(ButtonIndex index, TouchBoxButton? own)
    {
        if (isExcuteHandler) return;
        // Set before the box is removed, because the removal can destroy the object and OnDestroy
        // would then answer a second time.
        isExcuteHandler = true;
        BoxMangager.Instance.Popups?.Remove(SceneObject);
        if (BoxMangager.Instance.Popups == null) SceneObject.Destroy(SceneObject);
        // The shared handler runs before the button's own one, both after the removal was asked
        // for, so a handler that opens another box does so with this one already answered.
        touchBoxButtonHandler?.Invoke(boxTag, index);
        own?.Invoke(boxTag, index);
    }

    protected override void OnDestroy()
    {
        if (isExcuteHandler) return;
        if (isReturnBtnVisible) Cancle();
        else Ok();
    }

    private void SetLabel(string path, string value)
    {
        var text = SceneObject.Find(path)?.GetComponent<Orvel.Engine.Ui.Text>();
        if (text != null) text.Value = value;
    }
}

/// <summary>The one way to ask for a confirmation: the request goes through the popup queue, the box reports (tag, button).</summary>
public sealed class BoxMangager : Singleton<BoxMangager>
{
    public const string AssetName = "ConfirmBoxView", Package = "confirmboxview";

    /// <summary>Types that may show in every scene but the login and the tutorial.</summary>
    private static readonly int[] NotInLogin = [24, 28, 64, 76, 77, 78, 84, 93, 94, 121, 126, 127, 131, 132, 138, 180, 189];
    public const int TouchDealerTip = 56;

    /// <summary>The popup queue; none until it is wired, and then boxes show at once.</summary>
    public IPopupQueue? Popups { get; set; }

    private static string Key(string key) => TableContext.Instance.Neighbours.Localize(key);

    public void CreateConfirmBox(string context, string boxTag, string? leftTitle, string rightTitle, bool isQueue, int type, ConfirmationBox.TouchBoxButton? callBack) =>
        Queue(new ConfirmBoxWithButtonIndexPopupInfo(context, boxTag, leftTitle, rightTitle, callBack), isQueue, type);

    public void CreateConfirmBox(string context, string boxTag, bool isQueue, int type, ConfirmationBox.TouchBoxButton? callBack) =>
        CreateConfirmBox(context, boxTag, Key("dialog_cancel"), Key("YES"), isQueue, type, callBack);

    /// <summary>
    /// The request made here has no shared handler; a null on one side means that a press there
    /// only closes the box.
    /// </summary>
    public void CreateConfirmBox(string context, string boxTag, string? leftTitle, string rightTitle, bool isQueue, int type,
        ConfirmationBox.TouchBoxButton? leftCallBack, ConfirmationBox.TouchBoxButton? rightCallBack) =>
        Queue(new ConfirmBoxWithButtonIndexPopupInfo(context, boxTag, leftTitle, rightTitle, leftCallBack, rightCallBack), isQueue, type);

    public void CreateConfirmBoxOneOkButton(string context, string boxTag, bool isQueue, int type, ConfirmationBox.TouchBoxButton? callBack) =>
        CreateConfirmBox(context, boxTag, null, Key("OK"), isQueue, type, callBack);

    /// <summary>
    /// The dismiss type goes straight onto the request, since Queue sets only the type and the
    /// queue flag.
    /// </summary>
    public void CreateConfirmBoxOneOkButton(string context, string boxTag, bool isQueue, int type, int dimissType, ConfirmationBox.TouchBoxButton? callBack)
    {
        var info = new ConfirmBoxWithButtonIndexPopupInfo(context, boxTag, null, Key("OK"), callBack) { dimissType = dimissType };
        Queue(info, isQueue, type);
    }

    private void Queue(ConfirmBoxWithButtonIndexPopupInfo info, bool isQueue, int type)
    {
        // The type must be on the request before it is handed on, as NarrowScenes chooses the
        // scenes by it.
        info.type = type;
        info.isQueue = isQueue;
        if (Popups != null) Popups.Add(info);
        else CreateConfirmBoxWithButtonIndex(info);
    }

    /// <summary>The popup factory's show function: narrows the scenes by type, builds the box and fills it.</summary>
    public SceneObject? CreateConfirmBoxWithButtonIndex(ConfirmBoxWithButtonIndexPopupInfo info)
    {
        NarrowScenes(info);
        var box = GameEngine.HasCurrent ? AssetLibrary.Instantiate(AssetName, Package) : null;
        var component = box?.GetComponent<ConfirmationBox>();
        // With no current engine, or no ConfirmationBox on the object, the caller gets null and no
        // handler is called.
        if (box == null || component == null) return null;
        // The queue learns of the object here, the same one that Answer later passes to Remove.
        Popups?.Add(box, info);
        component.SetConfirmationBox(info.context, info.tag, info.leftTitle, info.rightTitle, info.callBack, info.leftCallBack, info.rightCallBack);
        return box;
    }

    public static void NarrowScenes(PopupRequestInfo info)
    {
        // Type 24 leaves seven of the nine scenes, type 56 leaves Room alone, and a type in
        // neither case keeps the scenes the request came with. The list is replaced, not cut down,
        // so a repeated call gives the same result.
        if (NotInLogin.Contains(info.type)) info.ResetApplyScenes_NoInLogin();
        else if (info.type == TouchDealerTip) info.ResetApplyScenes_OnlyInRoom();
    }

    public override void ChangeAccountResetData() { }
}
