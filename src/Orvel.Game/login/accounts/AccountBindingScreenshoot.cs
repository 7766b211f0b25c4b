/*
 * Opens the dialogs of the account binding directly, with no check request to the login server.
 * Attach puts the component under a canvas, Awake builds the box from the Buttons table, and a
 * click passes the button's position in that table to Press. The manager's
 * accountBindingScreenshootEnable is the shared switch: Update copies it to the box, and Press
 * clears it, which hides the box again.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Login.Accounts;

/// <summary>The QA panel of the binding dialogs: a box at the top left with six buttons, each showing one dialog with test
/// data; shown only while <see cref="AccountBindingManager.accountBindingScreenshootEnable"/> is set.</summary>
public sealed class AccountBindingScreenshoot : Component
{
    public const string ObjectName = "AccountBindingScreenshoot";

    private SceneObject? _box;

    /// <summary>The buttons: text and place (x, y, width, height) from the top left.</summary>
    public static readonly (string Text, float X, float Y, float W, float H)[] Buttons =
    [
        ("同一账号", 0, 0, 80, 30), ("绑定成功", 90, 0, 80, 30), ("未绑定", 180, 0, 80, 30),
        ("账号冲突1", 270, 0, 80, 30), ("账号冲突2", 360, 0, 80, 30), ("绑定提示", 0, 40, 80, 40),
    ];

    /// <summary>Puts the panel under <paramref name="parent"/> (a canvas) once.</summary>
    public static AccountBindingScreenshoot Attach(SceneObject parent) =>
        parent.Find(ObjectName)?.GetComponent<AccountBindingScreenshoot>()
        ?? Fill(parent, ObjectName).AddComponent<AccountBindingScreenshoot>();

    protected override void Awake()
    {
        var box = new SceneObject("Box", SceneObject);
        var rt = box.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(600, 300);
        Image(box, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (text, x, y, w, h) = Buttons[i];
            var obj = new SceneObject("Button" + (i + 1), box);
            var brt = obj.RectTransform;
            brt.AnchorMin = brt.AnchorMax = brt.Pivot = new Vector2(0, 1);
            brt.SizeDelta = new Vector2(w, h);
            // Anchor and pivot sit at the top left and y grows upwards, so the table's downward y
            // is negated: the sixth button, at (0, 40), lands at (0, -40), 10 below the 30-high
            // first row.
            brt.AnchoredPosition = new Vector2(x, -y);
            var image = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
            var button = obj.AddComponent<Button>();
            button.TargetGraphic = image;
            Label(Fill(obj, "Text"), text, 18, UiArt.Text);
            // A for loop has one i for all its passes; without this copy each listener would see
            // the final value, 6, which matches no case in Press.
            var index = i;
            button.OnClick.AddListener(() => Press(index));
        }
        _box = box;
        box.SetActive(LoginServices.Current.Binding().accountBindingScreenshootEnable);
    }

    protected override void Update()
    {
        var enabled = LoginServices.Current.Binding().accountBindingScreenshootEnable;
        // Only the box is switched, not the object this component sits on, and only when the state
        // differs.
        if (_box != null && _box.ActiveSelf != enabled) _box.SetActive(enabled);
    }

    /// <summary>One button's action; the panel goes away after it.</summary>
    public static void Press(int index)
    {
        var manager = LoginServices.Current.Binding();
        switch (index)
        {
            case 0: AccountBindingManager.OneOkBox("same_account"); break;
            case 1: AccountBindingManager.OneOkBox("bindingSuccess"); break;
            case 2: AccountBindingManager.OneOkBox("currentGameCenterAccountDontBindedAccount"); break;
            case 3:
            case 4:
                // The saved id picks the dialog's title: "12345" gives the already-bound text, the
                // empty id the choice between both names. The binding is set before the dialog is
                // asked for, because Fill takes the second cell from its checkResult.
                manager.localSavedBindedid = index == 3 ? "12345" : "";
                var binding = new GameCenterBinding(manager, true) { checkResult = AccountBindingCheckResult.ScreenshootResult() };
                manager.SetAccountBinding(binding);
                AccountBindingSelectRole.ShowAccountBindingSelectRole();
                break;
            case 5: AccountBindingTip.ShowAccountBindingTip(); break;
        }
        manager.accountBindingScreenshootEnable = false;
    }
}
