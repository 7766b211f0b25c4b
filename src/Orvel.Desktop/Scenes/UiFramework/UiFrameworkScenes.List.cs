/*
 * Builds the ranking dialog: a panel with a scroll view whose rows are shown by a small pool of
 * reused cells. BuildList takes its canvas from Backdrop, assembles the viewport and its content,
 * then starts the list and scrolls it partway down. RankingList plugs into ReusingScrollView
 * through two overrides, one handing over a template cell and the other filling each cell from its
 * current index. Row values are computed from that index, so the array given to Reload carries no
 * row data.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Desktop.Scenes.UiFramework;

public static partial class UiFrameworkScenes
{
    private const int RankCount = 200;
    private const float RowHeight = 112;

    private static readonly string[] Names =
        ["Mara", "Jonas", "Ayumi", "Teodor", "Lin", "Kofi", "Ines", "Ravi", "Sunee", "Ola", "<b>Nadia</b>", "Pim"];

    private static void BuildList(Scene scene)
    {
        var canvas = Backdrop();
        var scrim = Fill(canvas, "Scrim");
        scrim.AddComponent<Image>().Color = UiArt.Scrim;
        const float W = 1180, H = 860;
        var dialog = Centered(canvas, "RankingView", 0, 0, W, H);
        Panel(dialog);
        TitleBar(dialog, W, H, Text("ActivetyCommon_rank"));
        CloseButton(dialog, "Close", W / 2 - 52, H / 2 - 44);

        // At 672 high the viewport shows six rows of 112, and a partly scrolled position needs a
        // seventh cell.
        var viewObj = Centered(dialog, "Scroll", 0, -44, W - 64, 672);
        // Kept inactive until the content and cell sizes are set on the list; Reload comes after
        // activation.
        viewObj.SetActive(false);
        viewObj.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", viewObj);
        var rt = content.RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        // The anchors span the viewport's width, so x adds nothing; y is 200 * 112 = 22,400, the
        // full scroll range.
        rt.SizeDelta = new Vector2(0, RankCount * RowHeight);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = viewObj.AddComponent<ScrollRect>();
        scroll.Content = rt;
        scroll.Horizontal = false;
        var list = viewObj.AddComponent<RankingList>();
        list.content = content;
        list.cellWidth = W - 96;
        list.cellHeight = RowHeight;
        viewObj.SetActive(true);
        list.Reload(new int[RankCount]);
        // 112 * 41 + 36 = 4,628 moves 41 whole rows and part of the next past the top, so rank 42
        // is the first one visible, cut off.
        rt.AnchoredPosition = new Vector2(0, RowHeight * 41 + 36);
        list.ScrollerValueChange(Vector2.Zero);
    }

    /// <summary>A ranking of 200 players in 7 cells.</summary>
    private sealed class RankingList : ReusingScrollView
    {
        public override void InitReusingScrollViewCells(InitScrollViewCellsCallback callback)
        {
            // The template is destroyed as soon as the callback returns, so the callback has to
            // take its copies before then.
            var template = new SceneObject("RankCell");
            template.SetActive(false);
            var rt = template.RectTransform;
            rt.Stretch();
            // Insets of 8 above and below leave a 96 high panel in a 112 row, a gap of 16 between
            // neighbours.
            rt.OffsetMin = new Vector2(0, 8);
            rt.OffsetMax = new Vector2(0, -8);
            Image(template, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
            Label(Centered(template, "Rank", -470, 0, 90, 80), "", HeadingSize, UiArt.Secondary, bold: true);
            Image(Centered(template, "Avatar", -380, 0, 80, 80), UiArt.SpriteAssetPackage, UiArt.Man, Color.White);
            Label(Centered(template, "Name", -90, 0, 440, 80), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
            Label(Centered(template, "Chips", 330, 0, 340, 80), "", BodySize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleRight);
            template.AddComponent<ReusingScrollViewCell>();
            template.SetActive(true);
            callback(template);
            SceneObject.Destroy(template);
        }

        public override void RefreshCellData()
        {
            foreach (var cell in reusingCells)
            {
                // A cell with no row behind it is skipped and keeps what it last showed.
                if (cell.index < 0 || cell.index >= RankCount) continue;
                var obj = cell.SceneObject;
                var i = cell.index;
                obj.Find("Rank")!.GetComponent<Text>()!.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
                // Index 41 gives Names[5] and 1041: "Kofi 1041".
                SceneObjectUtility.SetPlayerText(obj.Find("Name")!.GetComponent<Text>(), Names[i % Names.Length] + " " + (1000 + i));
                // The last row, index 199, still has 7,943,345; from index 219 the amount would be
                // negative before the cast to ulong.
                obj.Find("Chips")!.GetComponent<Text>()!.Value =
                    NumberFormatter.ValueToStringAddCommaMoney((ulong)(90_000_000 - i * 412_345), true);
                SceneObjectUtility.SetSprite(obj.Find("Avatar")!.GetComponent<Image>(), UiArt.SpriteAssetPackage,
                    i % 2 == 0 ? UiArt.Man : UiArt.Female);
            }
        }
    }
}
