using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Table.Extras.Dealer;
using Orvel.Table.Extras.Jackpot;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Views.Room;

/// <summary>The local player's table extras beside his seat: the dealer-tip button and the jackpot toggle.</summary>
/// <remarks>Both show themselves only while he is seated, each by its own rule.</remarks>
public sealed class TableExtrasLayer : LayerController
{
    public const string TipButtonName = "DealerTipButton";
    public static readonly Vector2 TipButtonAt = new(-240, -300), JackpotAt = new(-236, -470);
    public const float TipButtonSize = 84;

    public SceneObject? jackpotButton;

    protected override void Awake()
    {
        base.Awake();
        TableExtrasArt.Register();
        var tip = Centered(SceneObject, TipButtonName, TipButtonAt.X, TipButtonAt.Y, TipButtonSize, TipButtonSize);
        var face = Image(tip, UiArt.CommonPackage, UiArt.Ring, UiArt.Raised.WithAlpha(0.94f));
        Image(Centered(tip, "Icon", 0, 0, 60, 60), TableExtrasArt.Package, TableExtrasArt.TipIcon, Color.White).RaycastTarget = false;
        tip.AddComponent<Button>().TargetGraphic = face;
        tip.AddComponent<DealerTipButton>();

        JackpotViewTemplate.Register();
        var template = TemplateLoader.GetTemplate(JackpotManager.jackPotBuyButtonAssetName, Orvel.Core.Room.LayoutData.layoutPositionAssetbundlesName);
        if (template == null) return;
        jackpotButton = SceneObject.Instantiate(template, SceneObject, false);
        jackpotButton.Name = JackpotManager.jackPotBuyButtonAssetName;
        jackpotButton.RectTransform.AnchoredPosition = JackpotAt;
        // It stands where the chat line runs: the line ends before it while it shows.
        jackpotButton.AddComponent<ChatLineClearance>();
        jackpotButton.SetActive(false);
        // Made inactive, it sets itself up at once so that the seat view can show it after a fold.
        jackpotButton.GetComponent<BuyJackpotButton>()?.Init();
    }

    public override void SelfSitdown() { }

    public override void Clear() { }

    public override void RemoveHandlers() { }

    public override void Reload() { }
}
