/*
 * Builds the privacy dialog and the removal tip in code and makes both popups known to the popup
 * factory. Register has to run before either is shown, because the show functions in PrivacyView
 * and PrivacyTip return without a popup when their template is missing. Each builder adds the
 * component to the root, stores labels in its properties and connects the buttons to its methods;
 * most labels stay empty until the component's Start localizes them.
 */
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Login.Privacy;

/// <summary>The code-built templates of the privacy dialog and the removal tip, and their popup kinds.</summary>
public static class PrivacyTemplates
{
    /// <summary>Registers both templates and the show functions of popups 159 and 160.</summary>
    public static void Register()
    {
        var templates = AssetLibrary.Current.Templates;
        templates.RegisterIfMissing(PrivacyView.AssetName, PrivacyView.Package, Dialog);
        templates.RegisterIfMissing(PrivacyTip.AssetName, PrivacyTip.Package, Tip);
        // PrivacyView has two methods of this name; the factory gets the one that takes a
        // PopupInfo and builds the dialog, as the parameterless one only queues a request.
        PopupFactory.Register(PopupType.PrivacySetting, PrivacyView.ShowPrivacySettingView);
        PopupFactory.Register(PopupType.PrivacyRemovedTips, PrivacyTip.ShowPrivacyTipsView);
    }

    // A sheet on the right half of the screen between the top and bottom bars: anchored at the right edge, it slides in
    // from there.
    private static SceneObject Dialog(SceneObject? parent)
    {
        // RowW is 960 - 96 = 864, which leaves a centred row a margin of 48 on either side.
        const float W = 960, H = 808, RowW = W - 96;
        var root = Sized(parent, PrivacyView.AssetName, W, H);
        var rt = root.RectTransform;
        // With the pivot on its own left edge, the sheet lies wholly beyond the parent's right
        // edge at x = 0. Keep W equal to the 960 in ShowPrivacySettingView.
        rt.AnchorMin = rt.AnchorMax = new System.Numerics.Vector2(1, 0.5f);
        rt.Pivot = new System.Numerics.Vector2(0, 0.5f);
        Panel(root);
        var view = root.AddComponent<PrivacyView>();
        view.title = TitleBar(root, W, H, "");
        CloseButton(root, "Close", W / 2 - 52, H / 2 - 44).OnClick.AddListener(view.BackSetting);

        var pinRow = Centered(root, "PinCode", 0, 196, RowW, 160);
        Image(pinRow, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
        // Title and code split the row: the title is 384 wide around x = -216 (-408 to -24), the
        // code equally wide around 216 (24 to 408).
        view.pinCodeTitle = Label(Centered(pinRow, "Title", -RowW / 4, 0, RowW / 2 - 48, 80), "", BodySize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        view.pinCode = Label(Centered(pinRow, "Code", RowW / 4, 0, RowW / 2 - 48, 80), "", TitleSize, UiArt.Accent, bold: true);
        // Shares its centre with the code label, so GetPinCode hides it through view.btn before
        // the code appears.
        var get = SecondaryButton(pinRow, "Get", RowW / 4, 0, 300, "");
        Tint(get, ButtonOnRaised);
        get.OnClick.AddListener(view.GetPinCode);
        view.pinCodeBtnText = get.SceneObject.Find("Text")!.GetComponent<Text>();
        view.btn = get.SceneObject;

        view.terms = Row(root, "Terms", 52, RowW, view.OpenTermsOfService);
        view.privacy = Row(root, "Privacy", -56, RowW, view.OpenPrivacyPolicy);
        var remove = SecondaryButton(root, "RemovePrivacy", 0, -H / 2 + 96, RowW, "");
        remove.OnClick.AddListener(view.RemovePrivacy);
        view.removePrivacy = remove.SceneObject.Find("Text")!.GetComponent<Text>();
        view.removePrivacy!.Color = UiArt.Negative;
        return root;
    }

    /// <summary>A button fill that stands out on a raised panel.</summary>
    public static readonly Color ButtonOnRaised = Color.Hex("#2A3446");

    public static void Tint(Button button, Color color)
    {
        if (button.TargetGraphic is Image image) image.Color = color;
    }

    private static SceneObject Tip(SceneObject? parent)
    {
        const float W = 920, H = 520;
        var root = Sized(parent, PrivacyTip.AssetName, W, H);
        Panel(root);
        var tip = root.AddComponent<PrivacyTip>();
        // Localized once, at build time; PrivacyTip holds no reference to this title and its Start
        // leaves it alone.
        TitleBar(root, W, H, Foundation.LocalizedText.Get("privacy_remove_consent"));
        CloseButton(root, "Close", W / 2 - 52, H / 2 - 44).OnClick.AddListener(tip.Close);
        tip.tips = Label(Centered(root, "Tips", 0, 10, W - 96, 230), "", BodySize, UiArt.Text);
        var go = PrimaryButton(root, "Continue", 0, -H / 2 + 88, 360, "");
        go.OnClick.AddListener(tip.Click);
        tip.btnText = go.SceneObject.Find("Text")!.GetComponent<Text>();
        return root;
    }

    private static Text Row(SceneObject root, string name, float y, float width, Action onClick)
    {
        var button = SecondaryButton(root, name, 0, y, width, "");
        button.OnClick.AddListener(onClick);
        var text = button.SceneObject.Find("Text")!.GetComponent<Text>()!;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RectTransform.OffsetMin = new System.Numerics.Vector2(32, 0);
        return text;
    }

    private static SceneObject Sized(SceneObject? parent, string name, float width, float height)
    {
        var root = new SceneObject(name, parent);
        var rt = root.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        // The anchors coincide in one point, so SizeDelta is the actual size. Dialog moves them
        // but keeps them equal, so its size holds.
        rt.SizeDelta = new System.Numerics.Vector2(width, height);
        return root;
    }
}
