using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Core.Room;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Core.Scenes;

/// <summary>Builds the loading screen: the login, normal and reconnect panels, the bar and the tips line.</summary>
/// <remarks>Every panel covers the whole screen: nothing of the scene being left or entered shows behind it.</remarks>
public static class LoadingScreen
{
    /// <summary>Above the dialogs: nothing may be touched while a chain runs.</summary>
    public const int SortingOrder = 300;
    public const float BarWidth = 1200, BarHeight = 36, BarInset = 6, BarY = -340;
    public const string TrackSprite = "loading_track", FillSprite = "loading_fill";

    public static readonly Color RoomTop = Color.Hex("#121A26");
    public static readonly Color Felt = Color.Hex("#0E5A3A");

    /// <summary>Makes the screen in the persistent scene, in the Initialize state.</summary>
    public static LoadingCanvas Create(SceneObject? parent = null)
    {
        UiArt.Register();
        TableArt.Register();
        RegisterBar();
        var root = UiModule.CreateCanvas("LoadingCanvas", SortingOrder, parent).SceneObject;
        var canvas = root.AddComponent<LoadingCanvas>();

        var login = Backdrop(root, "Login");
        Image(Centered(login, "Felt", 0, 90, 1260, 662), TableArt.Package, TableArt.Felt, Color.White).RaycastTarget = false;
        var title = Label(Centered(login, "Title", 0, 190, 1100, 120), "Orvel Hold'em", 96, UiArt.Accent, bold: true);
        title.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(2, -2);
        var subtitle = Label(Centered(login, "Subtitle", 0, 90, 1100, 60), "Texas Hold'em Poker", HeadingSize, UiArt.Text);
        subtitle.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(2, -2);
        for (var suit = 0; suit < 4; suit++)
            Image(Centered(login, "Suit" + suit, (suit - 1.5f) * 104, -20, 64, 64), TableArt.Package, TableArt.SuitName(suit), Color.White).RaycastTarget = false;
        var tipsText = Label(Centered(login, "Tips", 0, -430, 1500, 60), "", BodySize, UiArt.Secondary);
        var tips = login.AddComponent<LoadingTips>();
        tips.tips = tipsText;

        var normal = Backdrop(root, "Normal");
        Keyed(Label(Centered(normal, "Text", 0, 60, 1200, 80), "", HeadingSize, UiArt.Text, bold: true), "loading_text");

        var reconnect = Backdrop(root, "Reconnect");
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

    // The room's night background, opaque and taking every touch.
    private static SceneObject Backdrop(SceneObject root, string name)
    {
        var panel = Fill(root, name);
        Image(panel, TableArt.Package, TableArt.Background, Color.White);
        return panel;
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
        var bar = Centered(root, "Bar", 0, BarY, BarWidth, BarHeight);
        Image(bar, UiArt.CommonPackage, TrackSprite, Color.White, ImageType.Sliced);
        var fillArea = Fill(bar, "Fill Area", BarInset, BarInset);
        var fillNode = new SceneObject("Fill", fillArea);
        var frt = fillNode.RectTransform;
        frt.AnchorMin = Vector2.Zero;
        frt.AnchorMax = frt.Pivot = new Vector2(0, 1);
        frt.SizeDelta = Vector2.Zero;
        var fill = Image(fillNode, UiArt.CommonPackage, FillSprite, Color.White, ImageType.Sliced);
        fill.RaycastTarget = false;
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
        view.sliderLength = BarWidth - 2 * BarInset;
        return view;
    }

    // Drawn at the bar's own height, so the round ends keep their shape at any length.
    private static void RegisterBar()
    {
        var sprites = AssetLibrary.Current.Sprites;
        if (!sprites.IsRegistered(UiArt.CommonPackage, TrackSprite))
            sprites.Register(UiArt.CommonPackage, TrackSprite, static () => Pill(TrackSprite, (int)BarHeight, Paint.Solid(UiArt.Raised), UiArt.PanelBorder));
        if (!sprites.IsRegistered(UiArt.CommonPackage, FillSprite))
            sprites.Register(UiArt.CommonPackage, FillSprite, static () =>
                Pill(FillSprite, (int)(BarHeight - 2 * BarInset), Paint.Vertical(Color.Hex("#F6D88A"), UiArt.Accent), null));
    }

    private static Sprite Pill(string name, int height, Paint fill, Color? border)
    {
        var r = height / 2f;
        var c = new PixelCanvas(height * 2, height);
        c.FillRoundedRect(0, 0, height * 2, height, r, fill);
        if (border is { } b) c.StrokeRoundedRect(0, 0, height * 2, height, r, 2, b);
        return c.ToSprite(name, new Vector4(r));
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
