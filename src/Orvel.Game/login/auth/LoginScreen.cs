/*
 * Builds the login screen in code as a tree of scene objects and returns the controller wired to
 * it. Register hands the scene manager a callback that runs Create. Create registers the art
 * packages, lays down the background, adds the title art and the buttons, and finally assigns the
 * widgets to the controller's fields. The helpers only place objects and keep no state, so each
 * Create builds a separate tree.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Core.Scenes;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Login.Auth;

/// <summary>Builds the "Login" scene's screen: the title art, the guest and social buttons, the tips and the version.</summary>
public static class LoginScreen
{
    public const string CanvasName = "LoginCanvas";

    /// <summary>Makes the screen the "Login" scene's content.</summary>
    public static void Register(SceneManager scenes) => scenes.Register(SceneLoaderManager.loginSceneName, _ => Create());

    public static LoginController Create()
    {
        // The packages come first because the images below look their sprites up by package and
        // name.
        UiArt.Register();
        CardArt.Register();
        TableArt.Register();
        var root = UiModule.CreateCanvas(CanvasName).SceneObject;
        var bg = Fill(root, "Background");
        bg.AddComponent<Image>().Color = Color.Hex("#0B0F16");
        var glow = Centered(bg, "Glow", 0, 120, 1800, 900);
        Image(glow, UiArt.CommonPackage, UiArt.Glow, Color.Hex("#121A26"));
        var felt = Centered(bg, "Felt", 0, -60, 1500, 760);
        Image(felt, TableArt.Package, TableArt.Felt, Color.White.WithAlpha(0.35f));

        TitleArt(root);
        var buttons = Centered(root, "Buttons", 0, -230, 900, 360);
        // Buttons and labels start with empty text; whoever holds the controller's text fields has
        // to write the words.
        var guest = PrimaryButton(buttons, "TuButton", 0, 90, 520, "");
        var social = SecondaryButton(buttons, "FBButton", 0, -40, 520, "");
        // Placed at y -112, this line falls between the social button at -40 and the Apple button
        // at -170, so moving either button means moving it too.
        var award = Label(Centered(buttons, "FbLoginAward", 0, -112, 900, 40), "", 22, UiArt.Accent, bold: true);
        var tip = Label(Centered(root, "FbLoginTip", 0, -440, 1400, 44), "", 22, UiArt.Secondary);
        var apple = SecondaryButton(buttons, "AppleIdButton", 0, -170, 520, "");
        var version = Label(Corner(root, "Version"), "", 18, UiArt.Disabled, anchor: Engine.Text.TextAnchor.MiddleRight);

        // The fields are filled after AddComponent returns, so code running during the add cannot
        // rely on them.
        var controller = root.AddComponent<LoginController>();
        controller.TuButton = guest;
        controller.tuBtnText = guest.SceneObject.GetComponentInChildren<Text>();
        controller.FBButton = social;
        controller.fbBtnText = social.SceneObject.GetComponentInChildren<Text>();
        controller.appleIdButton = apple;
        controller.appleIdBtnText = apple.SceneObject.GetComponentInChildren<Text>();
        controller.fbLoginAwardText = award;
        controller.fbLoginTipText = tip;
        controller.versionText = version;
        return controller;
    }

    private static void TitleArt(SceneObject root)
    {
        var art = Centered(root, "TitleArt", 0, 250, 1400, 420);
        // A royal flush fanned behind the name, chips at its feet.
        for (var i = 0; i < 5; i++)
        {
            // The fan is symmetric about i = 2: card 0 lands at x -192, y 32, turned 18 degrees,
            // card 2 at x 0, y 60, upright, and card 4 at x 192, y 32, turned -18.
            var card = Centered(art, "Card" + i, (i - 2) * 96, 60 - Math.Abs(i - 2) * 14, 150, 210);
            card.RectTransform.LocalEulerAngles = new Vector3(0, 0, (2 - i) * 9);
            // Cards 0 to 3 take ranks 10 to 13; the last takes 1, because the ace is numbered 1
            // and not 14.
            Image(card, CardArt.Package, CardArt.FaceName(3, i == 4 ? 1 : 10 + i), Color.White);
        }
        for (var i = 0; i < 3; i++)
        {
            // Left chips step inwards and up from (-420, -40) to (-368, -24) with sprites 6, 5, 4;
            // the right stack mirrors the positions with sprites 3, 4, 5.
            Image(Centered(art, "ChipLeft" + i, -420 + i * 26, -40 + i * 8, 96, 96), TableArt.Package, ChipArt.SpriteName(6 - i), Color.White);
            Image(Centered(art, "ChipRight" + i, 420 - i * 26, -40 + i * 8, 96, 96), TableArt.Package, ChipArt.SpriteName(3 + i), Color.White);
        }
        var plate = Centered(art, "NamePlate", 0, -110, 980, 150);
        Panel(plate);
        Label(Centered(plate, "Title", 0, 14, 960, 110), "Orvel Hold'em", 96, UiArt.Accent, bold: true);
        Label(Centered(art, "Subtitle", 0, -215, 1200, 50), "Texas Hold'em Poker", HeadingSize, UiArt.Secondary);
    }

    private static SceneObject Corner(SceneObject root, string name)
    {
        var obj = new SceneObject(name, root);
        var rt = obj.RectTransform;
        // With anchors and pivot all on the bottom right corner, the offset below keeps the box 32
        // units from the right edge and 24 above the bottom at any screen size.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 0);
        rt.SizeDelta = new Vector2(400, 40);
        rt.AnchoredPosition = new Vector2(-32, 24);
        return obj;
    }
}
