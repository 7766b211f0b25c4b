/*
 * Runs the report dialog from its code-built layout to the sent complaint. Register ties Build to
 * the popup's name; PlayerInfoManager calls it before each showing and then sets userId on the new
 * view. Build creates the controls with empty texts, and Start fills them in, lists the reasons
 * and adds the listeners. The submit button runs Report, which turns away an empty text, lets
 * CheckReport apply the limit and send, then marks the player and closes. The server's answer is
 * handled in PlayerInfoManager, not here.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Extras.PlayerCard;

/// <summary>The report dialog: a reason from five and a text, sent with "userComplaints" at most five times an hour
/// from this device.</summary>
/// <remarks>Over the limit nothing is sent, the player is told, the dialog keeps his text and he is not marked as reported.</remarks>
public sealed class ReportView : PopupViewBasic
{
    public const string HistoryKey = "ReportHistory";
    public const long LimitSeconds = 3600;
    public const int LimitCount = 5;

    public uint userId;
    public InputField? inputField;
    public Dropdown? dropDown;
    public Button? submitBtn;

    public static void Register() =>
        ScaledPopup.Register(PlayerInfoManager.ReportViewName, PlayerInfoManager.ReportBundle, Build, PopupType.ReportView, TableServices.Current.PlayerInfo().ShowReportView);

    protected override void Start()
    {
        // The paths name objects made in Build, such as the button "Report" and the box
        // "InputField"; a rename there has to be repeated here.
        SceneObjectUtility.ReplaceTextContent(SceneObject, "Title", SendChipsManager.Localize("report_titile"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, "Report/Text", SendChipsManager.Localize("send_report"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, "InputField/Placeholder", SendChipsManager.Localize("report_content"));
        if (dropDown != null)
        {
            dropDown.ClearOptions();
            var reasons = new List<string>(5);
            for (var i = 1; i <= 5; i++) reasons.Add(SendChipsManager.Localize("reportType" + i.ToString(CultureInfo.InvariantCulture)));
            dropDown.AddOptions(reasons);
            dropDown.SetValueWithoutNotify(0);
            dropDown.RefreshShownValue();
            dropDown.OnValueChanged.AddListener(Onchange);
        }
        if (submitBtn != null)
        {
            submitBtn.OnClick.AddListener(Report);
            submitBtn.Interactable = true;
        }
        SceneObject.Find("Close")?.GetComponent<Button>()?.OnClick.AddListener(Close);
    }

    /// <summary>
    /// The reason is read from the dropdown at sending time, so a change needs no work here.
    /// </summary>
    public void Onchange(int index) { }

    public void Report()
    {
        var text = inputField?.Text ?? "";
        // The empty check comes before CheckReport because that call uses up one of the hourly
        // places.
        if (text.Length == 0)
        {
            NormalTipMessage.ShowNormalTipMessage(SceneObject, SendChipsManager.Localize("faq_content_not_empty"));
            return;
        }
        if (!CheckReport(text)) return;
        // Marks the player as soon as CheckReport has let the report through, without waiting for
        // the answer; a failed answer shows a banner and leaves the mark.
        TableServices.Current.PlayerInfo().AddReprotUids(userId);
        Close();
    }

    /// <summary>Sends the report when the device's hourly limit allows it; otherwise tells the player.</summary>
    public bool CheckReport(string text)
    {
        // CheckConform records the event as it allows it, so call it once per report. With five
        // reports at minutes 0, 10, 20, 30 and 40, a sixth at 50 is refused; at 60 the first is
        // 3600 seconds old, drops out, and the report goes through. A damaged history also ends
        // here, with the same message.
        if (!TimeLimitUltility.CheckConform(HistoryKey, LimitSeconds, LimitCount))
        {
            NormalTipMessage.ShowNormalTipMessage(SceneObject, SendChipsManager.Localize("report_limit"));
            return false;
        }
        // Option 0 is reportType1, so the third reason, value 2, is sent as 3; without a dropdown
        // the type is 1.
        var type = (dropDown?.Value ?? 0) + 1;
        CoreServices.Current.Amf()?.UserComplaints(userId.ToString(CultureInfo.InvariantCulture), text, type);
        return true;
    }

    public override void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    protected override void OnDestroy()
    {
        // At shutdown the asset manager may be gone before this object.
        if (Foundation.AssetManager.IsValid()) CoreServices.Current.Assets()?.Unload(PlayerInfoManager.ReportBundle);
    }

    public static SceneObject Build(SceneObject? parent)
    {
        const float W = 1000, H = 700;
        var root = Dialog(parent, PlayerInfoManager.ReportViewName, W, H);
        var view = root.AddComponent<ReportView>();
        TitleBar(root, W, H, "");
        CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);

        var reason = Centered(root, "Reason", 0, 150, W - 128, 80);
        Image(reason, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var dropdown = reason.AddComponent<Dropdown>();
        var caption = Label(Fill(reason, "Label", 32, 0), "", BodySize, UiArt.Text, anchor: Engine.Text.TextAnchor.MiddleLeft);
        dropdown.CaptionText = caption;
        Image(Centered(reason, "Arrow", (W - 128) / 2 - 40, 0, 28, 28), UiArt.CommonPackage, UiArt.Pill, UiArt.Accent).RaycastTarget = false;
        var template = new SceneObject("Template", reason);
        var trt = template.RectTransform;
        // The list hangs from the row's lower edge: anchored to the bottom, full width, with the
        // pivot at its own top.
        trt.AnchorMin = Vector2.Zero;
        trt.AnchorMax = new Vector2(1, 0);
        trt.Pivot = new Vector2(0.5f, 1);
        trt.SizeDelta = new Vector2(0, 80);
        Image(template, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);
        var item = new SceneObject("Item", template);
        var irt = item.RectTransform;
        irt.AnchorMin = new Vector2(0, 1);
        irt.AnchorMax = Vector2.One;
        irt.Pivot = new Vector2(0.5f, 1);
        // The item is 8 narrower than the list and 72 high; starting 4 below the top, it leaves 4
        // at the bottom of the 80.
        irt.SizeDelta = new Vector2(-8, 72);
        irt.AnchoredPosition = new Vector2(0, -4);
        var itemBack = Image(item, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var toggle = item.AddComponent<Toggle>();
        toggle.TargetGraphic = itemBack;
        toggle.Graphic = Image(Centered(item, "Item Checkmark", -(W - 128) / 2 + 32, 0, 24, 24), UiArt.CommonPackage, UiArt.Pill, UiArt.Accent);
        var itemLabel = Label(Fill(item, "Item Label"), "", BodySize, UiArt.Text, anchor: Engine.Text.TextAnchor.MiddleLeft);
        itemLabel.RectTransform.OffsetMin = new Vector2(64, 0);
        dropdown.ItemText = itemLabel;
        dropdown.Template = trt;
        template.SetActive(false);
        view.dropDown = dropdown;

        var box = Centered(root, "InputField", 0, -40, W - 128, 240);
        Image(box, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var field = box.AddComponent<InputField>();
        var hint = Label(Fill(box, "Placeholder", 32, 24), "", BodySize, UiArt.Disabled, anchor: Engine.Text.TextAnchor.UpperLeft);
        var text = Label(Fill(box, "Text", 32, 24), "", BodySize, UiArt.Text, anchor: Engine.Text.TextAnchor.UpperLeft);
        // Tags typed by the player show as plain characters.
        text.SupportRichText = false;
        field.Placeholder = hint;
        field.TextComponent = text;
        field.LineType = LineType.MultiLineNewline;
        field.CharacterLimit = 200;
        view.inputField = field;
        view.submitBtn = PrimaryButton(root, "Report", 0, -250, 360, "");
        return root;
    }
}
