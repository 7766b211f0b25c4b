using Orvel.Core;
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Login.Errors;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Login.Auth;

/// <summary>The chip-transfer view (popup 71): the rules, and a button that switches a guest to the social login
/// with the transfer requested.</summary>
public sealed class DevolveChip : Component
{
    public const string AssetName = "DevolveChip";
    public const string Package = "tutorial";
    /// <summary>The rules scroll once their text is at least this high.</summary>
    public const float ScrollHeight = 382;
    public const float RulesWidth = 1000;

    public Text? devolveChipTitle { get; set; }
    public Button? devolveCHipTransfer { get; set; }
    public Button? devolveChipCancel { get; set; }
    public Button? closeBtn { get; set; }
    public Text? context { get; set; }
    public SceneObject? parentNode { get; set; }
    public ScrollRect? scroll { get; set; }
    public string[] devolveChipsRulesStr { get; } = new string[3];
    public SceneObject? boxConfirmObj { get; set; }

    /// <summary>Requests the view with the queue's default settings.</summary>
    public static void ShowDevolveChip()
    {
        Register();
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.DevolveChipView });
    }

    public static void Register()
    {
        ScaledPopup.Register(AssetName, Package, Build, PopupType.DevolveChipView, ShowDevolveChipView);
    }

    public static void ShowDevolveChipView(PopupInfo info)
    {
        Register();
        ScaledPopup.Show(AssetName, Package, info, countUser: false);
    }

    protected override void Start() => Init();

    public void Init()
    {
        for (var i = 0; i < 3; i++) devolveChipsRulesStr[i] = LoginTexts.Localize("devolve_chips_rule" + (i + 1));
        if (devolveChipTitle != null) devolveChipTitle.Value = LoginTexts.Localize("devolve_chips_rule_title");
        SceneObjectUtility.ReplaceButtonTextContent(devolveCHipTransfer?.SceneObject, LoginTexts.Localize("devolve"));
        SceneObjectUtility.ReplaceButtonTextContent(devolveChipCancel?.SceneObject, LoginTexts.Localize("not_devolve"));
        if (context != null)
        {
            var rt = context.RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1);
            context.FontSize = 36;
            context.Color = new Color(255, 238, 240, 255);
            var text = context.Value;
            for (var i = 0; i < 3; i++) text += (i + 1) + "." + devolveChipsRulesStr[i] + "\n";
            context.Value = text;
            rt.SizeDelta = new Vector2(RulesWidth, 0);
            var height = context.PreferredHeight;
            rt.SizeDelta = new Vector2(RulesWidth, height);
            if (height >= ScrollHeight)
            {
                if (scroll != null) scroll.MovementType = MovementType.Elastic;
                if (parentNode != null) parentNode.RectTransform.SizeDelta = new Vector2(0, height);
            }
        }
        closeBtn?.OnClick.AddListener(CancelOnClick);
        devolveChipCancel?.OnClick.AddListener(CancelOnClick);
        devolveCHipTransfer?.OnClick.AddListener(TransferOnClick);
    }

    public void CancelOnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);

    public void TransferOnClick()
    {
        if (CoreServices.Current.Player().PlayerLoginType != LoginType.kLoginTypeTourist)
        {
            NormalTipMessage.ShowNormalTipMessage(SceneObject, LoginTexts.Localize("devolve_no_account"));
            return;
        }
        BoxMangager.CreateConfirmBox(LoginTexts.Localize("devolve_change_login"), "", LoginTexts.Localize("dialog_cancel"),
            LoginTexts.Localize("OK"), false, PopupType.TransferChipsBox, null, (_, _) =>
            {
                LoginServices.Current.DevolveChips().RequestTransfer();
                CoreServices.Current.Popups()?.Remove(SceneObject);
            });
    }

    protected override void OnDestroy()
    {
        if (AssetManager.IsValid()) CoreServices.Current.Assets()?.Unload(Package);
    }

    private static SceneObject Build(SceneObject? parent)
    {
        const float W = 1160, H = 760;
        var root = Dialog(parent, AssetName, W, H);
        var view = root.AddComponent<DevolveChip>();
        view.devolveChipTitle = TitleBar(root, W, H, "");
        view.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        // The rules on an opaque plate, scrolled when they are long.
        var area = Centered(root, "Rules", 0, 20, RulesWidth + 40, 420);
        Image(area, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        area.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", area);
        var crt = content.RectTransform;
        crt.HangFromTop();
        crt.SizeDelta = new Vector2(0, 400);
        var textObj = new SceneObject("Context", content);
        textObj.RectTransform.AnchoredPosition = new Vector2(0, -16);
        view.context = Label(textObj, "", BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        view.context.LineSpacing = 1.3f;
        view.parentNode = content;
        var scroll = area.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        view.scroll = scroll;
        view.devolveChipCancel = SecondaryButton(root, "Cancel", -W / 4 + 40, -H / 2 + 88, 360, "");
        view.devolveCHipTransfer = PrimaryButton(root, "Transfer", W / 4 - 40, -H / 2 + 88, 360, "");
        return root;
    }
}
