/*
 * Builds the object trees behind the feedback dialog and its report threads, and stores the parts
 * in the fields that the other halves of FeedbackView and FeedbackCell work with.
 * FeedbackView.Register hands both Build methods to the template library. Captions are left empty
 * here and filled when the views start. Pages and row templates start inactive: a tab switches its
 * page on, and copies of the templates are switched on one by one. Some object names are looked up
 * elsewhere at run time, so they are part of the contract.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Lobby.Settings;
using static Orvel.Ui.Widgets.UiKit;
using Orvel.Core;

namespace Orvel.Lobby.Feedback;

// The template: a title bar, three tabs in one exclusive group, and the three pages under them.
public sealed partial class FeedbackView
{
    /// <summary>
    /// Measured from the dialog's centre, a page 760 high and shifted by -90 runs from 290 down to
    /// -470, inside the dialog's own 500 to -500 and below the tabs, whose lower edge is at 318.
    /// </summary>
    public const float W = 1560, H = 1000, PageW = 1480, PageH = 760;

    private static SceneObject Build(SceneObject? parent)
    {
        var root = Dialog(parent, assetName, W, H);
        var view = root.AddComponent<FeedbackView>();
        // SetTexts finds the title by this name to fill in its caption.
        TitleBar(root, W, H, "").SceneObject.Name = "FeedbackTitle";
        view.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        // The shared group lets one tab be on at a time; turning one on turns the others off, and
        // their change events hide their pages.
        var group = root.AddComponent<ToggleGroup>();
        view.submitToggle = Tab(root, group, "SubmitToggle", -440);
        view.faqToggle = Tab(root, group, "FAQToggle", 0);
        view.myreportsToggle = Tab(root, group, "MyreportsToggle", 440);

        // Submit a problem.
        var submit = Page(root, "SubmitPaging");
        view.submitPaging = submit;
        view.titleInput = LobbyKit.Input(submit, "TitleInput", -170, 290, 1100, 90, false, 50);
        view.contextInput = LobbyKit.Input(submit, "ContextInput", -170, 0, 1100, 440, true, 500);
        var pictureObj = Centered(submit, "SubmitImage", 570, 150, 240, 240);
        var picture = pictureObj.AddComponent<Image>();
        picture.Sprite = LobbyArt.Get(LobbyArt.FeedbackImage);
        picture.PreserveAspect = true;
        view.submitImage = pictureObj.AddComponent<Button>();
        view.submitImage.TargetGraphic = picture;
        view.sendBtn = PrimaryButton(submit, "SendBtn", 0, -310, 400, "");

        // The FAQ.
        var faq = Page(root, "FAQPaging");
        view.faqPaging = faq;
        (view.faqScroll, view.faqParentNode) = ScrollList(faq, "FAQScroll");
        // Kept on the page, outside the scrolled list, and inactive, so it is never seen as an
        // entry itself.
        view.faqCellTemplate = FAQCell.Build(faq, PageW - 80);
        view.faqCellTemplate.SetActive(false);

        // The player's reports.
        var reports = Page(root, "MyreportPaging");
        // FeedbackCell looks this name up to lay its spinner over the list; a rename has to be
        // made there too.
        view.reportPaging = reports;
        (_, view.myreportParentNode) = ScrollList(reports, "ReportScroll");
        var tips = Centered(reports, "NoReportTips", 0, 0, 900, 120);
        Label(tips, "", BodySize, UiArt.Secondary);
        view.noReportTips = tips;
        tips.SetActive(false);
        return root;
    }

    /// <summary>
    /// Tabs are 420 wide and stand 440 apart, which leaves 20 between neighbours. The child named
    /// "Label" is what ToggleLabel searches for.
    /// </summary>
    private static Toggle Tab(SceneObject root, ToggleGroup group, string name, float x)
    {
        var obj = Centered(root, name, x, H / 2 - 140, 420, 84);
        var back = obj.AddComponent<Image>();
        back.Sprite = Orvel.Art.UiArt.Get(UiArt.CommonPackage, UiArt.Button);
        back.Type = ImageType.Sliced;
        back.Color = UiArt.Raised;
        var on = Fill(obj, "Checkmark");
        Image(on, UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Sliced).RaycastTarget = false;
        var label = Label(Fill(obj, "Label"), "", BodySize, UiArt.Text, bold: true);
        label.Color = UiArt.Text;
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = on.GetComponent<Image>();
        toggle.ToggleTransition = ToggleTransition.None;
        // Set before the group and the listener are attached, so building a tab raises no change.
        // The label's starting colour is the one for a tab that is off.
        toggle.IsOn = false;
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(isOn => label.Color = isOn ? UiArt.Dark : UiArt.Text);
        return toggle;
    }

    /// <summary>
    /// Starts hidden; the page appears when its tab's change event says on.
    /// </summary>
    private static SceneObject Page(SceneObject root, string name)
    {
        var page = Centered(root, name, 0, -90, PageW, PageH);
        Image(page, UiArt.CommonPackage, UiArt.Button, Color.Hex("#111722"), ImageType.Sliced).RaycastTarget = false;
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Returns the scroll area and the node that rows are put under; the second is what the
    /// cell-building code uses as parent.
    /// </summary>
    private static (ScrollRect, SceneObject) ScrollList(SceneObject page, string name)
    {
        var area = Fill(page, name, 24, 24);
        var (content, scroll) = VerticalList<ScrollRect>(area, 12, growsWithRows: true);
        content.RectTransform.SizeDelta = Vector2.Zero;
        // The cells open and close: the list takes their heights from their own layouts, so an opened cell pushes the
        // ones below down instead of growing over its neighbours and above the list's top.
        content.GetComponent<VerticalLayoutGroup>()!.ChildControlHeight = true;
        return (scroll, content);
    }
}

public sealed partial class FeedbackCell
{
    /// <summary>
    /// 1480 - 80 = 1400, the same width the FAQ entries are built with.
    /// </summary>
    public const float Width = FeedbackView.PageW - 80;

    /// <summary>
    /// Stacks the blocks in one vertical layout, where an inactive block takes no room; that is how
    /// Fresh folds the thread by switching blocks alone. Folded, only the header of 96 and the line
    /// of 2 remain, with 12 of bottom padding: 110 in all. Blocks must stay direct children of the
    /// root for this to work.
    /// </summary>
    internal static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject(AssetName, parent);
        root.RectTransform.SizeDelta = new Vector2(Width, 100);
        Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var layout = root.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(24, 24, 0, 12);
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        root.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cell = root.AddComponent<FeedbackCell>();
        cell.titleFlag01 = LobbyArt.Get(LobbyArt.FlagDone);
        cell.titleFlag02 = LobbyArt.Get(LobbyArt.FlagOpen);

        var header = Fixed(root, "Header", 96);
        var hit = header.AddComponent<Image>();
        // Fully transparent, yet it gives the button an area to be touched across the whole
        // header. The flag above it ignores touches so that they reach this image.
        hit.Color = Color.White.WithAlpha(0);
        cell.touchBtn = header.AddComponent<Button>();
        cell.touchBtn.TargetGraphic = hit;
        var flag = Centered(header, "Flag", -Width / 2 + 50, 0, 48, 48);
        cell.problemFlag = flag.AddComponent<Image>();
        // The flag a thread keeps when its state is neither "0" nor "1".
        cell.problemFlag.Sprite = cell.titleFlag02;
        cell.problemFlag.RaycastTarget = false;
        cell.title = LobbyKit.Caption(header, "Title", -60, 0, Width - 420, 96, BodySize, UiArt.Text, bold: true);
        var state = Centered(header, "StateText", Width / 2 - 170, 0, 300, 96);
        Label(state, "", SmallSize, UiArt.Accent, anchor: TextAnchor.MiddleRight);
        cell.stateTextObject = state;

        var problem = new SceneObject("ProblemContext", root);
        var problemText = Label(problem, "", BodySize, UiArt.Secondary, anchor: TextAnchor.UpperLeft);
        problemText.LineSpacing = 1.25f;
        cell.problemContext = problem;
        // The gaps are blocks of their own rather than layout spacing, so each can vanish together
        // with the block it belongs to.
        cell.descSpace = Fixed(root, "DescSpace", 12);
        var subs = new SceneObject("SubCellNode", root);
        var subLayout = subs.AddComponent<VerticalLayoutGroup>();
        subLayout.Padding = new RectOffset(40, 0, 0, 0);
        subLayout.Spacing = 8;
        subLayout.ChildControlWidth = subLayout.ChildControlHeight = true;
        subLayout.ChildForceExpandWidth = true;
        subLayout.ChildForceExpandHeight = false;
        cell.subCellNode = subs;
        cell.subRelaySpace = Fixed(root, "SubRelaySpace", 12);
        cell.replyBtnLayout = Fixed(root, "ReplyBtnLayout", 84);
        cell.replyBtn = SecondaryButton(cell.replyBtnLayout, "ReplyBtn", Width / 2 - 180, 0, 260, "");
        if (cell.replyBtn.TargetGraphic is Image replyFill) replyFill.Color = UiArt.PanelBorder;
        cell.replySpace = Fixed(root, "ReplySpace", 8);
        // Replying swaps the button row and its gap, 84 + 8 = 92, for the input, the send row and
        // their gaps, 200 + 8 + 96 + 8 = 312, so the thread grows by 220.
        cell.replyContextLayout = Fixed(root, "ReplyContextLayout", 200);
        cell.replyInputObj = LobbyKit.Input(cell.replyContextLayout, "ReplyInput", -150, 0, Width - 360, 190, true, 300).SceneObject;
        var pictureObj = Centered(cell.replyContextLayout, "SubmitImage", Width / 2 - 120, 0, 180, 180);
        var picture = pictureObj.AddComponent<Image>();
        picture.Sprite = LobbyArt.Get(LobbyArt.FeedbackImage);
        picture.PreserveAspect = true;
        cell.submitImage = pictureObj.AddComponent<Button>();
        cell.submitImage.TargetGraphic = picture;
        cell.replyContextSpace = Fixed(root, "ReplyContextSpace", 8);
        cell.sendBtnLayout = Fixed(root, "SendBtnLayout", 96);
        cell.sendObj = PrimaryButton(cell.sendBtnLayout, "Send", Width / 2 - 220, 0, 340, "").SceneObject;
        cell.SendBtnSpace = Fixed(root, "SendBtnSpace", 8);
        cell.lineLayout = Fixed(root, "LineLayout", 2);
        Image(cell.lineLayout, UiArt.CommonPackage, UiArt.Button, UiArt.PanelBorder).RaycastTarget = false;

        // Inactive, so no layout counts it; its copies go under the answers' node.
        var template = new SceneObject("SubCellTemplate", root);
        var sub = template.AddComponent<FeedbackSubCell>();
        sub.contentText = Label(template, "", SmallSize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        sub.contentText.Color = Color.Hex("#8FD3B0");
        template.SetActive(false);
        cell.templateObj = template;
        return root;
    }

    /// <summary>
    /// Sets the minimum as well as the preferred height, so the layout does not squeeze the block
    /// when room is short.
    /// </summary>
    private static SceneObject Fixed(SceneObject parent, string name, float height)
    {
        var obj = new SceneObject(name, parent);
        var element = obj.AddComponent<LayoutElement>();
        element.PreferredHeight = element.MinHeight = height;
        return obj;
    }
}
