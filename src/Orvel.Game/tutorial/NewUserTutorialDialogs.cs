/*
 * Builds the tutorial's dialogs in code and joins them to the asset and popup systems.
 * NewUserTutorialManager calls Register when it starts listening; its show functions then open the
 * hint and the basic rules by asset name through ScaledPopup. A Build method creates the object
 * tree, adds the view component to the root and stores the controls in the view's public fields,
 * and Init or Start later attaches the listeners to them. The hint and the rules are BaseView
 * popups that act on their own buttons, while the end and prizes views hand presses on through
 * Action fields that their owner sets.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tutorial;

/// <summary>The templates of the tutorial's four dialogs in the "newusertutorial" package, and the show functions of
/// the hint and the basic rules.</summary>
public static class NewUserTutorialDialogs
{
    private const string Package = NewUserTutorialManager.newusertutorialBundleName;

    /// <summary>
    /// Can be called again without registering twice, because the templates and the two show
    /// functions are checked before they are added. Templates need a running engine and are skipped
    /// without one; the show functions go to PopupFactory either way.
    /// </summary>
    public static void Register()
    {
        if (GameEngine.HasCurrent)
        {
            var templates = AssetLibrary.Current.Templates;
            // The tip view's name stands for all four templates, as they are registered together.
            // A template added to this block is therefore covered by the same check, but one
            // registered elsewhere is not.
            if (!templates.Contains(NewUserTutorialManager.newUserTutorialTipViewAssetName, Package))
            {
                templates.Register(NewUserTutorialManager.newUserTutorialTipViewAssetName, Package, NewUserTutorialTipView.Build);
                templates.Register(NewUserTutorialManager.newUserTutorialBasicRuleViewAssetName, Package, NewUserTutorialBasicRuleView.Build);
                templates.Register(NewUserTutorialManager.newUserTutorialEndViewAssetName, Package, NewUserTutorialEndView.Build);
                templates.Register(NewUserTutorialManager.newUserTutorialPrizesViewAssetName, Package, NewUserTutorialPrizesView.Build);
            }
        }
        // The lambda looks the manager up when the popup is shown, not when it is registered, so
        // it holds no reference to one manager. With no manager at that moment, nothing is shown.
        if (!PopupFactory.HasShowFunction(PopupType.NewUserTutorialHint))
            PopupFactory.Register(PopupType.NewUserTutorialHint, static info => TutorialServices.Current.Tutorial()?.ShowNewUserTutorialHint(info));
        if (!PopupFactory.HasShowFunction(PopupType.NewUserTutorialBasicRuleView))
            PopupFactory.Register(PopupType.NewUserTutorialBasicRuleView, static info => TutorialServices.Current.Tutorial()?.ShowNewUserTutorialBasicRuleView(info));
    }

    /// <summary>A dealer's badge: a gold-ringed disc with a card suit, the tutorial's emblem on its dialogs.</summary>
    internal static void Emblem(SceneObject parent, float x, float y, float size)
    {
        var ring = Centered(parent, "Emblem", x, y, size, size);
        var image = ring.AddComponent<Image>();
        image.Sprite = TutorialArt.Get(TutorialArt.Dealer);
        // The badge is decoration, so it must not catch touches meant for what lies under it.
        image.RaycastTarget = false;
    }
}

/// <summary>The hall's hint (popup 139): learn the game and earn chips the first time.</summary>
public sealed class NewUserTutorialTipView : BaseView
{
    public Button? GoToLearnBtn, CloseBtn;
    public Text? FreeChipForFirstTutorial;
    public uint nextLevelReward;
    /// <summary>
    /// Kept from Init so that OnDestroy unsubscribes from the same layer it subscribed to, without
    /// looking it up again.
    /// </summary>
    private PopupLayer? _layer;

    public override void Init()
    {
        _layer = CoreServices.Current.Popups()?.PopupLayer.GetComponent<PopupLayer>();
        if (_layer != null) _layer.onTouchedPopupLayerHandler += OutsideTouched;
        GoToLearnBtn?.OnClick.AddListener(GoToLearnBtnEvent);
        CloseBtn?.OnClick.AddListener(CloseBtnEvent);
    }

    protected override void OnDestroy()
    {
        // The layer's handler would otherwise keep a reference to this destroyed view and call it
        // on the next outside tap.
        if (_layer != null) _layer.onTouchedPopupLayerHandler -= OutsideTouched;
    }

    /// <summary>
    /// Called from the manager's show callback once the popup object exists. The amount replaces
    /// "{0}" in the localized text, written with invariant digits and no grouping, so 2000 appears
    /// as "2000".
    /// </summary>
    public void SetNextLevelReward(uint amount)
    {
        nextLevelReward = amount;
        if (FreeChipForFirstTutorial != null)
            FreeChipForFirstTutorial.Value = UiText.Localize("nut_first_time_tip_one").Replace("{0}", amount.ToString(CultureInfo.InvariantCulture));
    }

    // A tap outside closes the hint as its close button does, but only while it is the dialog on top.
    private void OutsideTouched()
    {
        if (CoreServices.Current.Popups()?.Top() == SceneObject) CloseBtnEvent();
    }

    /// <summary>
    /// Sets isNeedFindTip before entering, because the manager's Exit reads that flag to decide
    /// whether to say where the tutorial can be found again. Exit clears it, so the tip follows one
    /// visit. The hint is then removed from the popups, with or without a manager.
    /// </summary>
    public void GoToLearnBtnEvent()
    {
        if (TutorialServices.Current.Tutorial() is { } manager)
        {
            manager.isNeedFindTip = true;
            manager.Enter();
        }
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    public void CloseBtnEvent()
    {
        // The close button and a tap outside both lead here. Once the object is gone the call does
        // nothing, so the find tip is not requested a second time.
        if (!SceneObject.IsAlive) return;
        CoreServices.Current.Popups()?.Remove(SceneObject);
        NewUserTutorialManager.ShowFindTip(true);
    }

    /// <summary>
    /// Only creates and places the controls. Listeners are attached in Init, which skips controls
    /// that are null, so the view's fields have to be filled before Init runs.
    /// </summary>
    internal static SceneObject Build(SceneObject? parent)
    {
        const float W = 1040, H = 620;
        var root = Dialog(parent, NewUserTutorialManager.newUserTutorialTipViewAssetName, W, H);
        var view = root.AddComponent<NewUserTutorialTipView>();
        TitleBar(root, W, H, UiText.Localize("nut_title"));
        // Positions are offsets from the panel's centre: with W = 1040 and H = 620 this is (468,
        // 266), near the top right corner. The emblem at x = -350 is 200 wide and ends at -250,
        // just left of the 700-wide texts, which start at 110 - 350 = -240.
        view.CloseBtn = CloseButton(root, "CloseBtn", W / 2 - 52, H / 2 - 44);
        NewUserTutorialDialogs.Emblem(root, -W / 2 + 170, 20, 200);
        var welcome = Label(Centered(root, "Welcome", 110, 110, 700, 90), UiText.Localize("nut_welcome"), HeadingSize, UiArt.Text, bold: true,
            anchor: TextAnchor.MiddleLeft);
        welcome.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var chips = Centered(root, "FreeChip", 110, 0, 700, 110);
        Image(chips, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        // Empty until SetNextLevelReward writes the amount into it.
        view.FreeChipForFirstTutorial = Label(Fill(chips, "Text", 24, 4), "", BodySize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        view.FreeChipForFirstTutorial.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var two = Label(Centered(root, "TipTwo", 110, -100, 700, 80), UiText.Localize("nut_first_time_tip_two"), SmallSize, UiArt.Secondary,
            anchor: TextAnchor.MiddleLeft);
        two.HorizontalOverflow = HorizontalWrapMode.Wrap;
        view.GoToLearnBtn = PrimaryButton(root, "GoToLearnBtn", 0, -H / 2 + 90, 400, UiText.Localize("nut_start"));
        return root;
    }
}

/// <summary>The basic rules of the game (popup 141), reached from the settings page.</summary>
public sealed class NewUserTutorialBasicRuleView : BaseView
{
    public Text? Title, BasicRuleContext;
    public Button? closeBtn;
    public ScrollRect? scrollRect;

    public override void Init()
    {
        if (Title != null) Title.Value = UiText.Localize("tutorial_basic_rule");
        // Four localized pieces make two paragraphs: 01 with 02, then 03 with 04 on a new line.
        // The four leading spaces indent each paragraph.
        if (BasicRuleContext != null)
            BasicRuleContext.Value = "    " + UiText.Localize("basicRule_context01") + UiText.Localize("basicRule_context02") + "\n    "
                + UiText.Localize("basicRule_context03") + UiText.Localize("basicRule_context04");
        // The text has to be assigned above before its preferred height is read. Scrolling is
        // turned on only when the text is taller than the scroll area, which Build makes 720 - 184
        // = 536 high; a shorter text stays fixed.
        if (scrollRect != null && BasicRuleContext != null && BasicRuleContext.PreferredHeight > scrollRect.RectTransform.Rect.Height)
        {
            scrollRect.Enabled = true;
            scrollRect.MovementType = MovementType.Elastic;
        }
        closeBtn?.OnClick.AddListener(CloseBtnEvent);
    }

    private void CloseBtnEvent()
    {
        AudioManager.PressBtnSound(false);
        Close();
    }

    internal static SceneObject Build(SceneObject? parent)
    {
        const float W = 1120, H = 720;
        var root = Dialog(parent, NewUserTutorialManager.newUserTutorialBasicRuleViewAssetName, W, H);
        var view = root.AddComponent<NewUserTutorialBasicRuleView>();
        // The title and the rules text are created empty here and filled by Init.
        view.Title = TitleBar(root, W, H, "");
        view.closeBtn = CloseButton(root, "closeBtn", W / 2 - 52, H / 2 - 44);
        var area = Centered(root, "Scroll", 0, -44, W - 96, H - 184);
        Image(area, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        area.AddComponent<RectMask2D>();
        var content = TextColumn(area, new RectOffset(40, 40, 28, 28));
        var crt = content.RectTransform;
        var text = Label(new SceneObject("BasicRuleContext", content), "", BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.LineSpacing = 1.25f;
        view.BasicRuleContext = text;
        var scroll = area.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // Starts switched off and clamped; Init enables it and makes it elastic if the text does
        // not fit.
        scroll.Enabled = false;
        view.scrollRect = scroll;
        return root;
    }
}

/// <summary>The close of a lesson that paid nothing: watch it again, or play at a real table.</summary>
public sealed class NewUserTutorialEndView : Component
{
    /// <summary>
    /// Set by whoever owns the view. They are read at the moment of the press, so they may be
    /// assigned after Start has run, and an unset one is skipped.
    /// </summary>
    public Action? WacthAgainEvent, PlayNowEvent, ColseEvent;
    public Button? PlayNowBtn, WacthAgainBtn, ColseBtn;

    protected override void Start()
    {
        PlayNowBtn?.OnClick.AddListener(PlayNow);
        WacthAgainBtn?.OnClick.AddListener(WacthAgain);
        // Unlike the other two buttons, closing does not hide the view here; that is left to the
        // ColseEvent handler.
        ColseBtn?.OnClick.AddListener(() => ColseEvent?.Invoke());
    }

    private void PlayNow()
    {
        // Hidden before the event is raised, so the handler runs with the dialog and its cover
        // already gone. The object is only deactivated, not destroyed, and can be shown again.
        SceneObject.SetActive(false);
        PlayNowEvent?.Invoke();
    }

    private void WacthAgain()
    {
        SceneObject.SetActive(false);
        WacthAgainEvent?.Invoke();
    }

    internal static SceneObject Build(SceneObject? parent)
    {
        var (root, box) = Overlay(parent, NewUserTutorialManager.newUserTutorialEndViewAssetName, 560);
        // The view sits on the full-screen root and not on the box, so deactivating its
        // SceneObject removes the dimmed cover together with the panel.
        var view = root.AddComponent<NewUserTutorialEndView>();
        TitleBar(box, 980, 560, UiText.Localize("nut_congratulations"));
        view.ColseBtn = CloseButton(box, "ColseBtn", 980 / 2 - 52, 560 / 2 - 44);
        NewUserTutorialDialogs.Emblem(box, 0, 60, 150);
        var line = Label(Centered(box, "Finished", 0, -60, 860, 80), UiText.Localize("nut_finished_tutorial"), BodySize, UiArt.Text);
        line.HorizontalOverflow = HorizontalWrapMode.Wrap;
        view.WacthAgainBtn = SecondaryButton(box, "WacthAgainBtn", -220, -560 / 2 + 80, 360, UiText.Localize("nut_watch_again"));
        view.PlayNowBtn = PrimaryButton(box, "PlayNowBtn", 220, -560 / 2 + 80, 360, UiText.Localize("nut_play_now"));
        return root;
    }

    /// <summary>A dimmed full-screen cover that takes every touch, with the view's panel centred on it.</summary>
    internal static (SceneObject Root, SceneObject Box) Overlay(SceneObject? parent, string name, float h)
    {
        // Also used by NewUserTutorialPrizesView, so a change here alters both closing dialogs.
        var root = new SceneObject(name, parent);
        root.RectTransform.Stretch();
        root.AddComponent<Image>().Color = Color.Black.WithAlpha(0.6f);
        // The width of 980 is repeated as a literal in both Build methods for the title bar, and
        // in the end view for the close button, so change them together.
        var box = Dialog(root, "Box", 980, h);
        return (root, box);
    }
}

/// <summary>The close of a lesson that paid its reward: the chips won, then watch again or play now.</summary>
public sealed class NewUserTutorialPrizesView : Component
{
    public Action? WacthAgainEvent, PlayNowEvent;
    public Button? PlayNowBtn, WacthAgainBtn;
    public Text? chips;

    protected override void Start()
    {
        // Both buttons follow the end view's order: hide first, then raise the event. This dialog
        // has no close button, so it is left through one of these two.
        PlayNowBtn?.OnClick.AddListener(() =>
        {
            SceneObject.SetActive(false);
            PlayNowEvent?.Invoke();
        });
        WacthAgainBtn?.OnClick.AddListener(() =>
        {
            SceneObject.SetActive(false);
            WacthAgainEvent?.Invoke();
        });
    }

    /// <summary>
    /// Writes the won amount as plain invariant digits. Build leaves the text empty, so this has to
    /// be called for the dialog to show a number.
    /// </summary>
    public void SetChips(uint amount)
    {
        if (chips != null) chips.Value = amount.ToString(CultureInfo.InvariantCulture);
    }

    internal static SceneObject Build(SceneObject? parent)
    {
        // Only the height differs from the end view's 560; the buttons are placed from the bottom
        // edge, here at y = -310 + 80 = -230.
        const float H = 620;
        var (root, box) = NewUserTutorialEndView.Overlay(parent, NewUserTutorialManager.newUserTutorialPrizesViewAssetName, H);
        var view = root.AddComponent<NewUserTutorialPrizesView>();
        TitleBar(box, 980, H, UiText.Localize("nut_congratulations"));
        Label(Centered(box, "Finished", 0, 170, 860, 60), UiText.Localize("nut_finished_tutorial1"), BodySize, UiArt.Text);
        var icon = Centered(box, "ChipIcon", -170, 40, 150, 150);
        Image(icon, UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        Label(Centered(box, "WonChip", 90, 90, 380, 50), UiText.Localize("nut_won_chip"), SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        view.chips = Label(Centered(box, "chips", 90, 20, 380, 80), "", TitleSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        var add = Label(Centered(box, "AddChips", 0, -90, 860, 60), UiText.Localize("nut_add_chips"), SmallSize, UiArt.Secondary);
        add.HorizontalOverflow = HorizontalWrapMode.Wrap;
        view.WacthAgainBtn = SecondaryButton(box, "WacthAgainBtn", -220, -H / 2 + 80, 360, UiText.Localize("nut_watch_again"));
        view.PlayNowBtn = PrimaryButton(box, "PlayNowBtn", 220, -H / 2 + 80, 360, UiText.Localize("nut_play_now"));
        return root;
    }
}
