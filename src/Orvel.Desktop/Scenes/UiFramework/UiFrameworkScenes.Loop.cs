using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Core;
using Orvel.Lobby.Hall;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Desktop.Scenes.UiFramework;

public static partial class UiFrameworkScenes
{
    public const string LoopList = "ui-looplist";

    /// <summary>Six game cards on an endless carousel, caught between two snap points.</summary>
    private static void BuildLoopList(Scene scene)
    {
        var canvas = Backdrop();
        HallArt.Register();
        var scrim = Fill(canvas, "Scrim");
        scrim.AddComponent<Image>().Color = UiArt.Scrim;
        var view = LoopScrollView.Build(canvas, "LoopList", 640);
        const float t = 1f / 6;
        // The centre (value 0.5) is the middle of the 1748-wide strip; the item at 0 and 1 waits small behind it.
        view.positionKeyValue1 = AnimationCurve.FromPairs(0, 0.5f, t, 0.1f, 2 * t, 0.26f, 0.5f, 0.5f, 4 * t, 0.74f, 5 * t, 0.9f, 1, 0.5f);
        view.scaleKeyValue1 = AnimationCurve.FromPairs(0, 0.35f, t, 0.55f, 2 * t, 0.75f, 0.5f, 1, 4 * t, 0.75f, 5 * t, 0.55f, 1, 0.35f);
        view.t = t;
        for (var tag = 0; tag < HallArt.CardIcons.Length; tag++)
        {
            var item = view.AddItem("Card" + tag, new Vector2(HallTemplate.CardWidth, HallTemplate.CardHeight), tag);
            Image(item.SceneObject, HallArt.Package, HallArt.Card, HallArt.CardTints[tag]).RaycastTarget = false;
            Image(Centered(item.SceneObject, "Icon", 0, 30, 250, 250), HallArt.Package, HallArt.CardIcons[tag], Color.White).RaycastTarget = false;
            Image(Fill(item.SceneObject, "Frame"), HallArt.Package, HallArt.CardFrame, Color.White.WithAlpha(0.6f), ImageType.Sliced)
                .RaycastTarget = false;
        }
        view.Setup();
        // Mid-scroll: the ring turned a little past a key, as during a drag.
        view.MoveChildItem(0.5f - 3 * t + 0.06f, 1);
    }
}
