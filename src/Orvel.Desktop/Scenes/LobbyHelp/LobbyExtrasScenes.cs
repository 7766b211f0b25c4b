/*
 * Registers two scenes that each rebuild the hall and lay one piece over it: the asset-transfer
 * dialog, made from its template, and a pager of numbered pages put together in code. Both hand
 * the finished object to the popup manager as their last step.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Lobby.Settings;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Desktop.Scenes.LobbyHelp;

/// <summary>Pieces no game screen opens yet, shown over the hall for a look: the asset-transfer dialog and the image pager.</summary>
public static class LobbyExtrasScenes
{
    public const string AssetTransfer = "asset-transfer", ImagePager = "image-pager";

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(AssetTransfer, _ =>
        {
            HallShowScene.Build();
            AssetTransferView.Register();
            // Without a template the scene ends here and shows the plain hall, with no error.
            if (TemplateLoader.GetTemplate(AssetTransferView.AssetName, AssetTransferView.Package) is not { } template) return;
            var view = SceneObject.Instantiate(template);
            view.Name = template.Name;
            ScalePopup.AddScalePopup(view);
            PopupsManager.Instance?.Add(view, new PopupInfo());
        });
        engine.Scenes.Register(ImagePager, _ =>
        {
            HallShowScene.Build();
            Pager();
        });
    }

    private static void Pager()
    {
        var root = new SceneObject("ImagePager");
        // Stays inactive while it is assembled, so that the page array is full before the swipe
        // components go live.
        root.SetActive(false);
        var rt = root.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(1920, 520);
        // The whole strip takes the drags.
        root.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        root.AddComponent<SwipeControl>();
        var view = root.AddComponent<SettingSwipeView>();
        // The view decides how many pages there are; the loop below must fill every slot.
        view.objs = new SceneObject[view.ImageCounts];
        view.expandInputAreaToFullWidth = true;
        for (var i = 0; i < view.objs.Length; i++)
        {
            var page = Centered(root, "Page" + (i + 1), 0, 0, 560, 400);
            // Panel and label let the pointer through, so a drag that begins on a page still
            // reaches the transparent strip on the root.
            Panel(page).RaycastTarget = false;
            Label(Fill(page, "Number", 24, 24), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 120,
                i % 2 == 0 ? UiArt.Accent : UiArt.Text, bold: true).RaycastTarget = false;
            view.objs[i] = page;
        }
        root.SetActive(true);
        // Comes after activation, and is skipped if the view has no swipe control by then.
        view.swipeCtrl?.JumpTo(1);
        PopupsManager.Instance?.Add(root, new PopupInfo());
    }
}
