/*
 * Builds a scrolling list of tables with a vertical scrollbar and opens it part-way down. The rows
 * sit in a content object whose height is worked out by its layout components, the viewport clips
 * it, and the ScrollRect ties content, viewport and bar together. Because that height is known
 * only after a layout pass, InitialScroll waits a frame before it sets the position.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Desktop.Scenes.Gallery.UiBuild;

namespace Orvel.Desktop.Scenes.Gallery;

public static partial class GalleryScene
{
    private static void BuildScrollPanel(SceneObject body, GalleryArt art)
    {
        var width = PanelWidth - 64;
        var view = Place(body, "Viewport", 0, 0, width - 28, PanelHeight - 116);
        Image(view, art.Tag, Color.Hex("#0F141D"), ImageType.Sliced);
        view.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", view);
        var crt = content.RectTransform;
        // The content is as wide as the viewport and hangs from its top edge, so it grows
        // downwards as rows are added.
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = Vector2.Zero;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(12, 12, 12, 12);
        column.Spacing = 8;
        column.ChildControlWidth = true;
        // Rows keep their own height of 56, while their width comes from the column; that is why a
        // row's SizeDelta has an X of 0.
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        // Takes the height from the layout group on the same object: 12 rows of 56, 11 gaps of 8
        // and 24 of padding make 784, against a viewport of 324.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        string[] blinds = ["50/100", "100/200", "250/500", "500/1K", "1K/2K", "2.5K/5K", "5K/10K", "10K/20K", "25K/50K", "50K/100K", "100K/200K", "250K/500K"];
        for (var i = 0; i < blinds.Length; i++)
        {
            var row = new SceneObject($"Row{i}", content);
            row.RectTransform.SizeDelta = new Vector2(0, 56);
            Image(row, art.Cell, GalleryArt.Raised, ImageType.Sliced);
            Label(Place(row, "Name", 20, 0, 260, 56), $"Table {i + 1}", 22, GalleryArt.Text);
            Label(Place(row, "Blinds", 200, 0, 180, 56), blinds[i], 22, GalleryArt.Accent, bold: true);
            // The sample count cycles through 1, 4 and 7, so it stays between 1 and 9.
            Label(Place(row, "Seats", 340, 0, 120, 56), $"{(i * 3) % 9 + 1}/9", 22, GalleryArt.Secondary, anchor: TextAnchor.MiddleRight);
        }
        var barObj = Place(body, "Scrollbar", width - 16, 0, 16, PanelHeight - 116);
        Image(barObj, art.Tag, GalleryArt.Raised, ImageType.Sliced);
        var handle = Fill(Fill(barObj, "Sliding Area"), "Handle");
        var handleImage = Image(handle, art.Tag, GalleryArt.Secondary, ImageType.Sliced);
        var scrollbar = barObj.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle.RectTransform;
        scrollbar.TargetGraphic = handleImage;
        scrollbar.Direction = ScrollbarDirection.BottomToTop;

        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Viewport = view.RectTransform;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = scrollbar;
        // Start part-way down, once the layout has sized the content, so rows are cut at both edges.
        view.AddComponent<InitialScroll>().Normalized = 0.55f;
    }

    /// <summary>Scrolls its view to a normalised position once the first layout has run.</summary>
    private sealed class InitialScroll : Component
    {
        /// <summary>
        /// Read only after the one-frame wait, so it can be set right after AddComponent.
        /// </summary>
        public float Normalized;

        protected override void Start() => StartRoutine(ScrollSoon());

        private System.Collections.IEnumerator ScrollSoon()
        {
            // Before the first layout the content has no height, and a normalised position would
            // have no range to act on.
            yield return null;
            var scroll = GetComponent<ScrollRect>();
            if (scroll != null) scroll.VerticalNormalizedPosition = Normalized;
        }
    }
}
