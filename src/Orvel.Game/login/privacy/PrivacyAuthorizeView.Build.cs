/*
 * Builds the consent view in code and wires it to the rest of the class. Create makes a canvas
 * with a hidden root, then a dialog holding three pages stacked in one place, the answer buttons,
 * the language menu and the rejection notice. Each build step stores its objects in the host's
 * properties, which the view's methods later use to switch pages and set texts. Build order is
 * also drawing order, so what comes later lies on top.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Login.Privacy;

public sealed partial class PrivacyAuthorizeView
{
    public const int SortingOrder = 900;
    public const int PolicyCells = 16;

    /// <summary>
    /// Dialog and page sizes. Measured from the dialog's centre, the page spans -308 to 332 in
    /// height and the answer bar -428 to -316, so 8 units lie between them; changing H, PageH or
    /// PageY shifts that gap.
    /// </summary>
    private const float W = 1360, H = 920, PageW = 1280, PageH = 640, PageY = 12;

    /// <summary>The languages offered: (system name of the button, its label).</summary>
    public static readonly IReadOnlyList<(string Name, string Label)> Languages =
    [
        ("English", "English"), ("Spanish", "Español"), ("Portuguese", "Português"), ("French", "Français"), ("German", "Deutsch"),
        ("Russian", "Русский"), ("Thai", "ไทย"), ("Indonesian", "Bahasa Indonesia"), ("Vietnamese", "Tiếng Việt"), ("Turkish", "Türkçe"),
    ];

    /// <summary>Builds the view hidden, on a canvas of its own above the start-up screens.</summary>
    public static PrivacyAuthorizeView Create(SceneObject? parent = null)
    {
        var canvas = UiModule.CreateCanvas("PrivacyCanvas", SortingOrder, parent).SceneObject;
        // The component sits on the canvas and not on the root, so hiding the root does not switch
        // it off. descText is not set yet, so BindLinks can only take effect at the end of Create.
        var host = canvas.AddComponent<PrivacyAuthorizeView>();
        var root = Fill(canvas, "PrivacyAuthorizeView");
        host.obj = root;
        // The scrim takes every touch meant for the screens below.
        root.AddComponent<Image>().Color = Color.Hex("#0B0F16").WithAlpha(0.97f);

        var dialog = Centered(root, "Dialog", 0, 0, W, H);
        Panel(dialog);
        host.title = TitleBar(dialog, W, H, "");

        var page = Centered(dialog, "Pages", 0, PageY, PageW, PageH);
        // The terms page comes first and stays active beneath the description.
        // ShowTermsServiceContent only hides the other two pages, which uncovers it; built later,
        // it would cover the description.
        host.termsServiceObj = BuildTerms(host, page);
        host.descObj = BuildDescription(host, page);
        host.privacyPolicyObj = BuildPolicy(host, page);

        var answers = Centered(dialog, "Answers", 0, -H / 2 + 88, W, 112);
        host.agreenObj = answers;
        host.reject = Caption(SecondaryButton(answers, "Reject", -230, 0, 340, ""), host.Reject);
        host.agreen = Caption(PrimaryButton(answers, "Agreen", 230, 0, 380, ""), host.Agreen);

        BuildLanguages(host, dialog);
        BuildRejectNotice(host, dialog);
        root.SetActive(false);
        host.BindLinks();
        return host;
    }

    private static SceneObject BuildDescription(PrivacyAuthorizeView host, SceneObject page)
    {
        var desc = Fill(page, "Desc");
        Image(desc, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
        var label = Label(Fill(desc, "Text", 48, 40), "", BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        label.LineSpacing = 1.25f;
        // The label must take touches, because a click on a link reaches LinkText through this
        // graphic.
        label.RaycastTarget = true;
        host.descText = label.SceneObject.AddComponent<LinkText>();
        return desc;
    }

    private static SceneObject BuildTerms(PrivacyAuthorizeView host, SceneObject page)
    {
        var terms = Fill(page, "Terms");
        Image(terms, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
        var text = Label(Fill(terms, "Text", 48, 40), "", BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        text.LineSpacing = 1.25f;
        // Raises the text's lower edge from 40 to 120 above the page's bottom, clear of the Back
        // button centred 64 above it.
        text.SceneObject.RectTransform.OffsetMin = new Vector2(48, 120);
        var termsText = terms.AddComponent<TermsText>();
        termsText.label = text;
        var termsBack = SecondaryButton(terms, "Back", -PageW / 2 + 150, -PageH / 2 + 64, 240, BackCaption);
        PrivacyTemplates.Tint(termsBack, PrivacyTemplates.ButtonOnRaised);
        termsText.back = Caption(termsBack, host.Back);
        return terms;
    }

    private static SceneObject BuildPolicy(PrivacyAuthorizeView host, SceneObject page)
    {
        var policy = Fill(page, "Policy");
        Image(policy, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
        var view = Fill(policy, "Scroll", 24, 24);
        view.RectTransform.OffsetMin = new Vector2(24, 120);
        // Clips scrolled text at the window's edge, so it does not run over the Back button below.
        view.AddComponent<RectMask2D>();
        // The list's own touch area: the wheel and a drag reach the scroll only through a graphic of its object or
        // below it, and the texts take no touches.
        view.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var contentObj = TextColumn(view, new RectOffset(24, 24, 8, 24), 16);
        var rt = contentObj.RectTransform;
        var content = contentObj.AddComponent<PrivacyContent>();
        for (var i = 0; i < PolicyCells; i++)
        {
            var cell = Label(new SceneObject("Cell" + i, contentObj), "", i == 0 ? HeadingSize : BodySize, i == 0 ? UiArt.Accent : UiArt.Text,
                bold: i == 0, anchor: TextAnchor.UpperLeft);
            cell.LineSpacing = 1.25f;
            cell.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            content.cells.Add(cell);
        }
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = rt;
        scroll.Horizontal = false;
        host.content = content;
        var back = SecondaryButton(policy, "Back", -PageW / 2 + 150, -PageH / 2 + 64, 240, BackCaption);
        PrivacyTemplates.Tint(back, PrivacyTemplates.ButtonOnRaised);
        host.backText = Caption(back, host.Back);
        host.backObj = back.SceneObject;
        policy.SetActive(false);
        return policy;
    }

    /// <summary>
    /// Each row is named after the language's system name and holds its label directly:
    /// SetChangeLanguageText finds the label to highlight by its parent's name. The same name goes
    /// to ChangeLanguage, which picks the file by it.
    /// </summary>
    private static void BuildLanguages(PrivacyAuthorizeView host, SceneObject dialog)
    {
        var button = SecondaryButton(dialog, "ChangeLanguage", W / 2 - 190, H / 2 - 44, 280, "");
        PrivacyTemplates.Tint(button, PrivacyTemplates.ButtonOnRaised);
        host.changeLanguageText = Caption(button, host.ShowChangeLanguage);
        host.changeLanguageBtn = button.SceneObject;
        host.changeLanguageBtn.SetActive(false);

        const float rowH = 64;
        var listH = Languages.Count * rowH + 24;
        var menu = Centered(dialog, "Languages", W / 2 - 190, H / 2 - 88 - listH / 2, 300, listH);
        Panel(menu);
        for (var i = 0; i < Languages.Count; i++)
        {
            var (name, label) = Languages[i];
            // Ten languages make the list 664 high, with 12 units of margin at each end. The first
            // row is centred at 332 - 12 - 32 = 288, the next at 224, the last at -288. Each is 4
            // shorter than its 64-unit slot, which leaves the gaps.
            var row = Centered(menu, name, 0, listH / 2 - 12 - rowH / 2 - i * rowH, 284, rowH - 4);
            var image = Image(row, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
            var b = row.AddComponent<Button>();
            b.TargetGraphic = image;
            b.OnClick.AddListener(() => host.ChangeLanguage(name));
            host.supportLanguageBtns.Add(Label(Fill(row, "Text", 16, 0), label, SmallSize + 2, LanguageColor));
        }
        host.changeLanguageBg = menu;
        menu.SetActive(false);
    }

    // Over the whole dialog, so that nothing else can be pressed once the player said no.
    private static void BuildRejectNotice(PrivacyAuthorizeView host, SceneObject dialog)
    {
        var notice = Fill(dialog, "RejectNotice");
        notice.AddComponent<Image>().Color = Color.Hex("#0B0F16").WithAlpha(0.9f);
        var box = Centered(notice, "Box", 0, 0, 900, 460);
        Panel(box);
        host.rejectNoticeText = Label(Centered(box, "Text", 0, 60, 800, 260), "", BodySize, UiArt.Text);
        host.rejectNoticeText.LineSpacing = 1.25f;
        host.rejectNoticeBtnText = Caption(PrimaryButton(box, "Quit", 0, -150, 380, ""), host.QuitAfterReject);
        host.rejectNoticeObj = notice;
        notice.SetActive(false);
    }

    /// <summary>
    /// Falls back to the English word when the text is missing or empty, as it may be while the
    /// view is being built.
    /// </summary>
    private static string BackCaption => Foundation.LocalizedText.Get("privacy_back") is { Length: > 0 } t ? t : "Back";

    /// <summary>
    /// Expects the button to hold a child named "Text" with a Text component; without it the build
    /// fails here. The label is returned so that its caption can be set later.
    /// </summary>
    private static Text Caption(Button button, Action onClick)
    {
        button.OnClick.AddListener(onClick);
        return button.SceneObject.Find("Text")!.GetComponent<Text>()!;
    }

    /// <summary>Fills the terms page with its text when it is shown.</summary>
    private sealed class TermsText : Component
    {
        public Text? label, back;

        /// <summary>
        /// The page is not switched off by itself, so showing the root triggers this and the texts
        /// are read again then. The null checks cover a call before BuildTerms has set the fields.
        /// </summary>
        protected override void OnEnable()
        {
            if (label != null) label.Value = Foundation.LocalizedText.Get("privacy_terms_content");
            if (back != null) back.Value = BackCaption;
        }
    }
}
