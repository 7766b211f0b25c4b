using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Core;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Login.Tasks;

/// <summary>Builds the loading screen: the login, normal and reconnect panels, the bar and the tips line.</summary>
public static class LoadingScreen
{
    /// <summary>Above the dialogs: nothing may be touched while a chain runs.</summary>
    public const int SortingOrder = 300;
    public const float BarWidth = 1200;

    public static readonly Color RoomTop = Color.Hex("#121A26");
    public static readonly Color Felt = Color.Hex("#0E5A3A");

    /// <summary>Makes the screen in the persistent scene, in the Initialize state.</summary>
    public static LoadingCanvas Create(SceneObject? parent = null)
    {
        UiArt.Register();
        var root = UiModule.CreateCanvas("LoadingCanvas", SortingOrder, parent).SceneObject;
        var canvas = root.AddComponent<LoadingCanvas>();

        var login = Fill(root, "Login");
        login.AddComponent<Image>().Color = Color.Hex("#0B0F16");
        var felt = Centered(login, "Felt", 0, 80, 1500, 640);
        felt.AddComponent<Image>().Color = Felt.WithAlpha(0.55f);
        Label(Centered(login, "Title", 0, 150, 1400, 120), "Orvel Hold'em", 96, UiArt.Accent, bold: true);
        Label(Centered(login, "Subtitle", 0, 40, 1400, 60), "Texas Hold'em Poker", HeadingSize, UiArt.Secondary);
        var tipsText = Label(Centered(login, "Tips", 0, -420, 1500, 60), "", BodySize, UiArt.Text);
        var tips = login.AddComponent<LoadingTips>();
        tips.tips = tipsText;

        var normal = Fill(root, "Normal");
        normal.AddComponent<Image>().Color = Color.Hex("#0B0F16").WithAlpha(0.85f);
        Keyed(Label(Centered(normal, "Text", 0, 60, 1200, 80), "", HeadingSize, UiArt.Text, bold: true), "loading_text");

        var reconnect = Fill(root, "Reconnect");
        reconnect.AddComponent<Image>().Color = Color.Hex("#0B0F16").WithAlpha(0.85f);
        Panel(Centered(reconnect, "Panel", 0, 40, 900, 260));
        Keyed(Label(Centered(reconnect, "Text", 0, 80, 860, 80), "", HeadingSize, UiArt.Text, bold: true), "loading_reconnect");
        Keyed(Label(Centered(reconnect, "Hint", 0, 10, 860, 60), "", SmallSize, UiArt.Secondary), "loading_reconnect_hint");

        canvas.login = login;
        canvas.normal = normal;
        canvas.reconnect = reconnect;
        canvas.tips = tips;
        canvas.slider = Bar(root);
        canvas.State = LoadingState.Initialize;
        return canvas;
    }

    // The screen is made before the string table loads: a panel's text is read each time the panel shows.
    private static void Keyed(Text label, string key)
    {
        var text = label.SceneObject.AddComponent<PanelText>();
        text.key = key;
        text.Refresh();
    }

    private static LoadingView Bar(SceneObject root)
    {
        var bar = Centered(root, "Bar", 0, -300, BarWidth, 36);
        Image(bar, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        var fillArea = Fill(bar, "Fill Area", 6, 6);
        var fill = fillArea.AddComponent<Image>();
        fill.Color = UiArt.Accent;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var text = new SceneObject("Percent", bar);
        var rt = text.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(160, 44);
        rt.AnchoredPosition = new Vector2(22, 24);
        var percent = Label(text, "0%", SmallSize, UiArt.Text, bold: true);
        var view = bar.AddComponent<LoadingView>();
        view.fill = fill;
        view.processTxt = percent;
        view.sliderLength = BarWidth - 12;
        return view;
    }
}

/// <summary>A loading panel's text, read from its key each time the panel shows.</summary>
public sealed class PanelText : Component
{
    public string key = "";

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the key's text; before the table has it the label keeps what it shows.</summary>
    public void Refresh()
    {
        if (key.Length == 0) return;
        var text = LocalizedText.Get(key);
        if (text.Length > 0 && GetComponent<Text>() is { } label) label.Value = text;
    }
}
