/*
 * Builds the password, move and help dialogs of the safebox in code. Register hands one builder
 * per dialog to the template registry, under the asset and package names from SafeboxViews. Each
 * builder makes a root, adds the dialog's view component and stores the created widgets in its
 * public fields. Most texts start empty because the view's Start fills them with localized
 * strings. Object names matter too: the older SafeBox and SaveAndGetChips panels look children up
 * by name, so a rename here breaks those lookups without a compile error.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using static Orvel.Ui.Widgets.UiKit;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Profile.Safebox;

/// <summary>The code-built templates of the safebox's password, move and help dialogs.</summary>
public static class SafeboxTemplates
{
    /// <summary>
    /// The names must equal those SafeboxViews.Register passes to PersonInfoManager.Show;
    /// SafeBox.OpenBank also loads the move dialog by SaveAsset and this package.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(SafeboxViews.LoginAsset, SafeboxViews.Package, BuildLogin);
        templates.RegisterIfMissing(SafeboxViews.SaveAsset, SafeboxViews.Package, BuildSave);
        templates.RegisterIfMissing(SafeboxViews.HelpAsset, SafeboxViews.Package, BuildHelp);
    }

    private static InputField Field(SceneObject parent, string name, float x, float y, float w, string hint)
    {
        var box = Centered(parent, name, x, y, w, 88);
        Image(box, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        var field = box.AddComponent<InputField>();
        var text = Label(Fill(box, "Text", 32, 0), "", HeadingSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        // Typed tags must show as plain characters and not be read as formatting.
        text.SupportRichText = false;
        field.TextComponent = text;
        field.Placeholder = Label(Fill(box, "Placeholder", 32, 0), hint, BodySize, UiArt.Disabled, anchor: TextAnchor.MiddleLeft);
        return field;
    }

    /// <summary>
    /// Positions count from the centre of the 900 by 600 dialog: the close button lands at (394,
    /// 256) and the two lower buttons at y = -216.
    /// </summary>
    private static SceneObject BuildLogin(SceneObject? parent)
    {
        const float w = 900, h = 600;
        var root = ProfileTemplates.Dialog(SafeboxViews.LoginAsset, parent, w, h, null);
        var view = root.AddComponent<SafeboxLogin>();
        view.loginTitle = TitleBar(root, w, h, "");
        view.loginCloseBtn = CloseButton(root, "SafeBoxLoginClose", w / 2 - 56, h / 2 - 44);
        Image(Centered(root, "Icon", 0, 130, 110, 110), ProfileArt.Package, ProfileArt.Safe, Color.White).RaycastTarget = false;
        view.loginTv = Label(Centered(root, "SafeBoxLoginTv", 0, 40, w - 96, 50), "", BodySize, UiArt.Secondary);
        view.loginPwdTv = Label(Centered(root, "SafeBoxLoginPwdTv", -300, -50, 200, 50), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleRight);
        view.PwdInput = Field(root, "SafeBoxLoginPassword", 90, -50, 540, "");
        // Limits the typed password, not the digest, which has 32 hex digits whatever the length
        // typed.
        view.PwdInput.CharacterLimit = 32;
        var eye = Centered(root, "SafeBoxLoginPwdVisible", 390, -50, 72, 72);
        var eyeBg = Image(eye, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        var dot = Image(Centered(eye, "On", 0, 0, 36, 36), UiArt.CommonPackage, UiArt.Pill, UiArt.Accent, ImageType.Sliced);
        // The dot lies over the toggle's background and must let clicks through to it.
        dot.RaycastTarget = false;
        var toggle = eye.AddComponent<Toggle>();
        toggle.TargetGraphic = eyeBg;
        toggle.Graphic = dot;
        // Starts as on, which means masked. No listener exists yet: SafeboxLogin.Start adds one
        // and then applies this state itself.
        toggle.SetIsOnWithoutNotify(true);
        view.SafeBoxPwdVisible = toggle;
        // The help and open captions are set here because SafeboxLogin.Start does not fill them.
        view.helpBtn = SecondaryButton(root, "SafeBoxLoginHelp", -200, -h / 2 + 84, 320, LocalizedText.Get("bank_help"));
        view.loginBtn = PrimaryButton(root, "SafeBoxLogin", 200, -h / 2 + 84, 320, LocalizedText.Get("bank_open"));
        return root;
    }

    private static SceneObject BuildSave(SceneObject? parent)
    {
        const float w = 1100, h = 760;
        var root = ProfileTemplates.Dialog(SafeboxViews.SaveAsset, parent, w, h, null);
        var view = root.AddComponent<SafeboxAccess>();
        view.title = TitleBar(root, w, h, "");
        view.SafeBoxSaveCloseBtn = CloseButton(root, "SafeBoxSaveClose", w / 2 - 56, h / 2 - 44);
        (view.carryChipsTv, view.carryChips) = Balance(root, "Carry", -250, UiArt.Chips);
        (view.bankChipsTv, view.bankChips) = Balance(root, "Bank", 250, null);
        view.getChipsAmountTv = Label(Centered(root, "GetChipsAmountTv", 0, -10, w - 120, 44), "", BodySize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        var bg = Centered(root, "SafeBoxSaveBg", 0, -90, w - 120, 96);
        // The field must stay a child of SafeBoxSaveBg: the older panels find it by the path
        // "SafeBoxSaveBg/InputChipsAmount".
        view.ChipsAmountInput = Field(bg, "InputChipsAmount", 0, 0, w - 120, "0");
        // The warning outline for an empty amount. It is built active and SafeboxAccess.Start
        // hides it; it ignores clicks so that the field under it can still take focus.
        var stroke = Fill(bg, "InputStroke", -4, -4);
        Image(stroke, UiArt.CommonPackage, UiArt.Pill, UiArt.Negative.WithAlpha(0.55f), ImageType.Sliced).RaycastTarget = false;
        view.inputStroke = stroke;
        view.tips = Label(Centered(root, "SafeBoxSaveTips", 0, -170, w - 120, 44), "", SmallSize, UiArt.Secondary);
        view.GetChipsBtn = PrimaryButton(root, "GetChipsBtn", -230, -h / 2 + 84, 400, "");
        // Relies on the button helper naming its caption child "Text"; without that child this
        // line throws while the dialog is built.
        view.getChipsBtnTv = view.GetChipsBtn.SceneObject.Find("Text")!.GetComponent<Text>();
        view.SaveChipsBtn = PrimaryButton(root, "SaveChipsBtn", 230, -h / 2 + 84, 400, "");
        view.saveChipsBtnTv = view.SaveChipsBtn.SceneObject.Find("Text")!.GetComponent<Text>();
        return root;
    }

    /// <summary>
    /// Makes one balance panel and returns its caption and number for the view to fill. A null icon
    /// selects the safe picture, otherwise the icon comes from the prizes package. With a width of
    /// 460, the centres -250 and 250 used by BuildSave span -480 to -20 and 20 to 480, leaving a
    /// gap of 40.
    /// </summary>
    private static (Text Tag, Text Value) Balance(SceneObject root, string name, float x, string? icon)
    {
        var panel = Centered(root, name, x, 150, 460, 200);
        Image(panel, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        if (icon != null) Image(Centered(panel, "Icon", 0, 40, 80, 80), UiArt.PrizesImagePackage, icon, Color.White).RaycastTarget = false;
        else Image(Centered(panel, "Icon", 0, 40, 80, 80), ProfileArt.Package, ProfileArt.Safe, Color.White).RaycastTarget = false;
        var tag = Label(Centered(panel, "Tag", 0, -22, 420, 40), "", SmallSize, UiArt.Secondary);
        var value = Label(Centered(panel, "Value", 0, -66, 420, 50), "", HeadingSize, UiArt.Accent, bold: true);
        return (tag, value);
    }

    private static SceneObject BuildHelp(SceneObject? parent)
    {
        const float w = 960, h = 620;
        var root = ProfileTemplates.Dialog(SafeboxViews.HelpAsset, parent, w, h, null);
        var view = root.AddComponent<SafeboxHelp>();
        view.helpTitle = TitleBar(root, w, h, "");
        var des = Label(Centered(root, "HelpDes", 0, 10, w - 120, 300), "", BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        // The help text is one long string, so it has to break within the label's width of 840.
        des.HorizontalOverflow = HorizontalWrapMode.Wrap;
        view.helpDes = des;
        view.helpCloseBtn = PrimaryButton(root, "HelpClose", 0, -h / 2 + 84, 320, "");
        view.helpClose = view.helpCloseBtn.SceneObject.Find("Text")!.GetComponent<Text>();
        return root;
    }
}
