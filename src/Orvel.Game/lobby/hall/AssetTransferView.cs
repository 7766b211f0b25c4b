using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Lobby.Settings;
using Orvel.Ui;
using static Orvel.Ui.Widgets.UiKit;
using Orvel.Core;

namespace Orvel.Lobby.Hall;

/// <summary>The asset-transfer dialog: its rules, a close button, and OK and transfer buttons that do nothing yet.</summary>
public sealed class AssetTransferView : BaseView
{
    public const string AssetName = "AssetTransferView";
    public const string Package = "assettransferview";
    public const float Width = 1100, Height = 640;

    public Button? closeBtn, okBtn, transferBtn;
    public Text[] rules = [];

    /// <summary>The rule texts, top to bottom.</summary>
    public static readonly string[] RuleKeys = ["asset_transfer_rule1", "asset_transfer_rule2", "asset_transfer_rule3"];

    public static void Register()
    {
        if (GameEngine.HasCurrent && !Engine.Assets.AssetLibrary.Current.Templates.Contains(AssetName, Package))
            Engine.Assets.AssetLibrary.Current.Templates.Register(AssetName, Package, Build);
    }

    public override void Init()
    {
        closeBtn?.OnClick.AddListener(CloseWindow);
        ShowRule();
    }

    /// <summary>Makes the empty "ruleText" holder under the view, where rule lines can be placed.</summary>
    public void ShowRule()
    {
        _ = new SceneObject("ruleText", SceneObject);
    }

    // The close button leaves through the queue: a dialog whose close did nothing would hold the player in it.
    public override void CloseWindow()
    {
        if (SceneObject.GetComponent<Ui.Popups.Popup>() != null) Close();
        else base.CloseWindow();
    }

    internal static SceneObject Build(SceneObject? parent)
    {
        var root = Dialog(parent, AssetName, Width, Height);
        var view = root.AddComponent<AssetTransferView>();
        TitleBar(root, Width, Height, LobbyKit.Localize("asset_transfer_title"));
        view.closeBtn = CloseButton(root, "closeBtn", Width / 2 - 56, Height / 2 - 44);
        view.rules = new Text[RuleKeys.Length];
        for (var i = 0; i < RuleKeys.Length; i++)
            view.rules[i] = LobbyKit.Caption(root, "rule" + (i + 1), 0, 150 - i * 96, Width - 120, 88, BodySize, UiArt.Text);
        for (var i = 0; i < RuleKeys.Length; i++) view.rules[i].Value = LobbyKit.Localize(RuleKeys[i]);
        view.transferBtn = SecondaryButton(root, "transferBtn", -220, -Height / 2 + 80, 360, LobbyKit.Localize("asset_transfer_btn"));
        view.okBtn = PrimaryButton(root, "okBtn", 220, -Height / 2 + 80, 360, LobbyKit.Localize("asset_transfer_ok"));
        return root;
    }
}
