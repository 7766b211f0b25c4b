/*
 * Builds the level-up popup as a tree of scene objects whose level, title and amounts start blank.
 * Register hands Build to the template registry; Build lays out the tree, adds LevelUpView and
 * passes it the objects it must reach. LevelUpView.Init later writes the texts and finds the
 * amounts by child path, so the object names are a contract between the two classes.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using static Orvel.Ui.Widgets.UiKit;
using Orvel.Core;

namespace Orvel.Profile.Level;

/// <summary>The code-built template of the level-up popup: a gold badge with the level, the award pills and the OK button.</summary>
public static class LevelUpTemplate
{
    public const float Width = 840, Height = 640;

    /// <summary>Registers the template in the library unless it is there.</summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(LevelManager.levelUpAssetName, LevelManager.levelUpAssetBundleName, Build);
    }

    public static SceneObject Build(SceneObject? parent)
    {
        UiArt.Register();
        HallArt.Register();
        var root = new SceneObject(LevelManager.levelUpAssetName, parent);
        root.RectTransform.SizeDelta = new Vector2(Width, Height);
        Panel(root);
        Image(Centered(root, "Glow", 0, 150, 420, 420), UiArt.CommonPackage, UiArt.Glow, Color.White).RaycastTarget = false;
        Image(Centered(root, "Badge", 0, 160, 220, 220), HallArt.Package, HallArt.LevelBadge, Color.White).RaycastTarget = false;
        var level = Label(Centered(root, "Level", 0, 156, 200, 90), "", 72, UiArt.Dark, bold: true);
        var title = Label(Centered(root, "Title", 0, 10, Width - 96, 64), "", TitleSize, UiArt.Accent, bold: true);
        Label(Centered(root, "Award", 0, -52, Width - 96, 40), HallText.Localize("level_up_award"), SmallSize, UiArt.Secondary);

        // HaveCoin and NoCoin lie in the same place, and Init shows one of them depending on
        // whether the coin award is non-zero. The chips pill has the same name in both, so Init
        // can write to Chips/Text in whichever it picked.
        var haveCoin = Centered(root, "HaveCoin", 0, -120, Width - 96, 80);
        Pill(haveCoin, "Chips", -170, UiArt.Chips);
        Pill(haveCoin, "Coins", 170, UiArt.Coins);
        var noCoin = Centered(root, "NoCoin", 0, -120, Width - 96, 80);
        Pill(noCoin, "Chips", 0, UiArt.Chips);
        noCoin.SetActive(false);

        PrimaryButton(root, "OkBtn", 0, -Height / 2 + 84, 320, HallText.Localize("OK"));
        var view = root.AddComponent<LevelUpView>();
        view.title = title;
        view.level = level;
        view.haveCoin = haveCoin;
        view.noCoin = noCoin;
        return root;
    }

    /// <summary>
    /// Offsets count from the pill's centre: the icon covers -144 to -80 and the text -77 to 133,
    /// inside a half-width of 150.
    /// </summary>
    private static void Pill(SceneObject parent, string name, float x, string icon)
    {
        var pill = Centered(parent, name, x, 0, 300, 72);
        Image(pill, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(pill, "Icon", -112, 0, 64, 64), UiArt.PrizesImagePackage, icon, Color.White).RaycastTarget = false;
        Label(Centered(pill, "Text", 28, 0, 210, 60), "", BodySize, UiArt.Accent, bold: true);
    }
}
