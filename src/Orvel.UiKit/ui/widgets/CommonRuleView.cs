/*
 * Shows a rules window of numbered paragraphs, either through the popup queue or placed directly
 * under a parent object. Request queues the info under this window's popup kind, whose registered
 * show function loads the template, adds a copy to PopupsManager and calls ShowRule; the overload
 * taking a parent does the same without the manager. ShowRule starts Fill, which spreads its work
 * over several frames because the paragraphs must exist before their height can be measured. Build
 * draws the template and sets the fields that Fill and CloseOnclick rely on. Closing depends on
 * which way the window was shown.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Ui.Widgets;

/// <summary>The activities' rules window: a title and numbered paragraphs in a scroll area, as popup 97 or embedded in
/// another window; it scrolls only when the paragraphs are taller than the area.</summary>
public sealed class CommonRuleView : Component
{
    public const string templateName = "CommonRuleView";
    public const string bundleName = "commonruleview";
    public const string SerialNumberName = "serialNumberTxt";

    public Text? textTemplate;
    public RectTransform? scrollRect;
    public RectTransform? viewRect;
    public RectTransform? parentNode;
    public Button? closeBtn;
    public Text? titleTxt;
    public Action? closeEvent;
    public float viewWidth = 920;
    public float viewHeight = 481;
    /// <summary>
    /// Height of the paragraph column as measured by Fill; it stays 0 until then.
    /// </summary>
    public float yPos;
    public float paragraphSpace;

    /// <summary>Registers the template and the popup kind's show function (once per engine).</summary>
    public static void Register()
    {
        // Templates belong to the current engine's asset library, so nothing is registered while
        // there is no engine. Every entry point calls Register, and the two checks make repeated
        // calls harmless.
        if (GameEngine.HasCurrent && !AssetLibrary.Current.Templates.Contains(templateName, bundleName))
            AssetLibrary.Current.Templates.Register(templateName, bundleName, Build);
        if (!PopupFactory.HasShowFunction(PopupType.CommonRuleView)) PopupFactory.Register(PopupType.CommonRuleView, ShowCommonRuleView);
    }

    /// <summary>Asks the popup queue for the rules window.</summary>
    public static void Request(RulePopupInfo info)
    {
        Register();
        // Overwrites whatever type the caller set, since the popup kind is what selects the show
        // function registered above.
        info.type = PopupType.CommonRuleView;
        PopupsManager.Instance?.Add(info);
    }

    /// <summary>The popup factory's entry of kind 97.</summary>
    public static void ShowCommonRuleView(PopupInfo info)
    {
        Register();
        TemplateLoader.Load(templateName, bundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = templateName;
            ScalePopup.AddScalePopup(obj);
            PopupsManager.Instance?.Add(obj, info);
            // The object may no longer be alive once the manager has handled it, so this is
            // checked before a routine is started on it or it is counted as a user of the bundle.
            if (!obj.IsAlive) return;
            if (info is RulePopupInfo rules) obj.GetComponent<CommonRuleView>()?.ShowRule(rules);
            TemplateLoader.CountUser(bundleName, obj);
        });
    }

    /// <summary>The embedded form: the window under <paramref name="parent"/> at (x, y), outside the popup queue.</summary>
    public static void ShowCommonRuleView(PopupInfo? info, SceneObject parent, float x, float y)
    {
        Register();
        TemplateLoader.Load(templateName, bundleName, null, template =>
        {
            // The template arrives through a callback, and the parent may have been destroyed by
            // then.
            if (template == null || !SceneObject.Alive(parent)) return;
            var obj = SceneObject.Instantiate(template, parent);
            obj.Name = templateName;
            obj.RectTransform.AnchoredPosition = new Vector2(x, y);
            if (info is RulePopupInfo rules) obj.GetComponent<CommonRuleView>()?.ShowRule(rules);
            TemplateLoader.CountUser(bundleName, obj);
        });
    }

    protected override void Start() => closeBtn?.OnClick.AddListener(CloseOnclick);

    public void ShowRule(RulePopupInfo? info)
    {
        if (info == null)
        {
            PlatformLog.Warning("show error !textArray:");
            CloseOnclick();
            return;
        }
        StartRoutine(Fill(info));
    }

    private IEnumerator Fill(RulePopupInfo info)
    {
        // Zero or a negative height keeps the template's own. The area and viewHeight change
        // together because viewHeight later decides whether the text needs scrolling.
        if (info.overrideViewHight > 0 && scrollRect != null)
        {
            scrollRect.SizeDelta = new Vector2(scrollRect.SizeDelta.X, info.overrideViewHight);
            viewHeight = info.overrideViewHight;
        }
        yield return null;
        closeEvent = info.callback;
        if (titleTxt != null) titleTxt.Value = info.title;
        if (textTemplate != null && parentNode != null)
            for (var i = 0; i < info.contextList.Count; i++)
            {
                var copy = SceneObject.Instantiate(textTemplate.SceneObject, parentNode.SceneObject);
                copy.Name = "Paragraph" + (i + 1).ToString(CultureInfo.InvariantCulture);
                copy.GetComponent<Text>()!.Value = info.contextList[i];
                // The number text is a child of the template, so each copy brings its own; index 0
                // gives "1. ".
                if (GetContent(copy.RectTransform) is { } number) number.Value = (i + 1).ToString(CultureInfo.InvariantCulture) + ". ";
                // Build leaves the template inactive, so each copy is switched on once its texts
                // are set.
                copy.SetActive(true);
            }
        yield return null;
        if (parentNode == null) yield break;
        // Brings the column's size up to date with the new paragraphs, so that the height read
        // next is the real one.
        LayoutRebuilder.ForceRebuildLayoutImmediate(parentNode);
        yPos = parentNode.SizeDelta.Y;
        var scroll = scrollRect?.SceneObject.GetComponent<ScrollRect>();
        // With the default height of 481, a column of 600 turns scrolling on, while one of 481 or
        // less leaves it off as Build set it.
        if (yPos > viewHeight)
        {
            if (scroll != null) scroll.Enabled = true;
            parentNode.SizeDelta = new Vector2(0, yPos);
        }
    }

    /// <summary>The paragraph number text under a paragraph.</summary>
    public static Text? GetContent(RectTransform? paragraph) => paragraph?.SceneObject.Find(SerialNumberName)?.GetComponent<Text>();

    public void CloseOnclick()
    {
        AudioManager.PressBtnSound(false);
        // The embedded form never went through the queue, which closes only what it shows.
        if (SceneObject.GetComponent<Popup>() == null) SceneObject.Destroy(SceneObject);
        else PopupsManager.Instance?.Remove(SceneObject);
        closeEvent?.Invoke();
        // Cleared so that a second close does not run the callback again.
        closeEvent = null;
        if (AssetManager.IsValid()) AssetManager.Instance?.Unload(bundleName);
    }

    /// <summary>Whether the paragraphs scroll.</summary>
    public bool IsScrolling => scrollRect?.SceneObject.GetComponent<ScrollRect>() is { Enabled: true };

    private static SceneObject Build(SceneObject? parent)
    {
        // Narrow enough that, shown 140 to the right of an activity page's centre, it stays within the page.
        const float W = 1040, H = 720;
        var root = Dialog(parent, templateName, W, H);
        var rt = root.RectTransform;
        var view = root.AddComponent<CommonRuleView>();
        view.viewRect = rt;
        view.titleTxt = TitleBar(root, W, H, "");
        view.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);

        // Centred 44 below the middle, the area spans from 196.5 above the window's centre to
        // 284.5 below it, leaving room for the title bar.
        var area = Centered(root, "Scroll", 0, -44, view.viewWidth, view.viewHeight);
        Image(area, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        area.AddComponent<RectMask2D>();
        view.scrollRect = area.RectTransform;
        var content = TextColumn(area, new RectOffset(84, 32, 24, 24), 16);
        var crt = content.RectTransform;
        // The column that Fill adds paragraphs to and measures is also the scroll area's content,
        // so the two must stay the same object.
        view.parentNode = crt;
        var scroll = area.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // Starts off; Fill turns it on only for text taller than the area.
        scroll.Enabled = false;

        // The paragraph template, hidden; its number hangs in the left margin.
        var paragraph = new SceneObject("TextTemplate", content);
        var text = Label(paragraph, "", BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.LineSpacing = 1.25f;
        // GetContent finds this child by its name, so the paragraphs lose their numbers if the two
        // differ.
        var number = new SceneObject(SerialNumberName, paragraph);
        var nrt = number.RectTransform;
        nrt.AnchorMin = nrt.AnchorMax = new Vector2(0, 1);
        // With the pivot at its top right corner, the number ends 8 left of the paragraph and
        // reaches 72 left of it (8 + 64), which fits the column's left padding of 84. Widening the
        // number means widening that padding.
        nrt.Pivot = new Vector2(1, 1);
        nrt.SizeDelta = new Vector2(64, 40);
        nrt.AnchoredPosition = new Vector2(-8, 0);
        Label(number, "", BodySize, UiArt.Accent, bold: true, anchor: TextAnchor.UpperRight);
        paragraph.SetActive(false);
        view.textTemplate = text;
        return root;
    }
}
