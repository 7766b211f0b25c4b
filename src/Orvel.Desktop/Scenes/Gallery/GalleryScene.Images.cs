/*
 * Lays out samples of the image modes: a radial fill, sliced panels, a horizontal fill, a tiled
 * strip, and a text with outline and shadow. The amounts are set once here and no code in this
 * panel changes them later. Where pieces overlap, the order of creation matters, since later
 * siblings are drawn over earlier ones.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Desktop.Scenes.Gallery.UiBuild;

namespace Orvel.Desktop.Scenes.Gallery;

public static partial class GalleryScene
{
    private static void BuildImagePanel(SceneObject body, GalleryArt art)
    {
        // A seat's turn timer: the avatar inside a radial ring that empties as the time runs out.
        var seat = Place(body, "Seat", 0, 0, 152, 152);
        var avatar = Place(seat, "Avatar", 12, 12, 128, 128);
        Image(avatar, art.Avatar, Color.White);
        // The back ring and the timer share one rectangle, so the back shows wherever the timer is
        // not filled. Both are centred in the seat: 4 + 144 + 4 = 152.
        var ringBack = Place(seat, "RingBack", 4, 4, 144, 144);
        Image(ringBack, art.Ring, GalleryArt.Raised);
        var ring = Place(seat, "Timer", 4, 4, 144, 144);
        var timer = Image(ring, art.Ring, GalleryArt.Accent, ImageType.Filled);
        timer.FillMethod = FillMethod.Radial360;
        // FillOrigin is a plain int whose meaning depends on FillMethod, hence the cast from the
        // enum that belongs to Radial360.
        timer.FillOrigin = (int)Origin360.Top;
        timer.FillClockwise = false;
        // 0.65 of a full turn is 234 degrees, which leaves 126 degrees of the back ring in view.
        timer.FillAmount = 0.65f;
        Label(Place(body, "SeatName", 0, 160, 152, 30), "Aran  12.5K", 22, GalleryArt.Text, anchor: TextAnchor.MiddleCenter);

        // Sliced panels keep their corners at any size.
        var small = Place(body, "SlicedSmall", 176, 0, 120, 64);
        Image(small, art.Panel, Color.White, ImageType.Sliced);
        Label(Fill(small, "Label"), "Small", 18, GalleryArt.Secondary, anchor: TextAnchor.MiddleCenter);
        var wide = Place(body, "SlicedWide", 176, 80, 340, 110);
        Image(wide, art.Panel, Color.White, ImageType.Sliced);
        Label(Fill(wide, "Label", 16), "Sliced panel", 22, GalleryArt.Secondary, anchor: TextAnchor.MiddleCenter);
        var tall = Place(body, "SlicedTall", 312, 0, 204, 64);
        Image(tall, art.Cell, GalleryArt.Accent, ImageType.Sliced);
        Label(Fill(tall, "Label"), "Accent", 22, GalleryArt.Dark, bold: true, anchor: TextAnchor.MiddleCenter);

        // A progress bar as a horizontal fill, and a tiled felt strip.
        var barBack = Place(body, "BarBack", 0, 212, 516, 24);
        Image(barBack, art.Tag, GalleryArt.Raised, ImageType.Sliced);
        var bar = Place(body, "Bar", 0, 212, 516, 24);
        var fill = Image(bar, art.Tag, GalleryArt.Positive, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        // The filled part is 0.4 * 516, about 206 units, over a back of the same rectangle.
        fill.FillAmount = 0.4f;
        var felt = Place(body, "Tiled", 0, 252, 250, 72);
        // Tiles of 48 go about 5.2 times into 250 and 1.5 times into 72, so the strip also shows
        // cut tiles.
        Image(felt, art.Felt, Color.White, ImageType.Tiled);

        var outlined = Place(body, "Outlined", 266, 252, 250, 72);
        var label = Label(outlined, "Outline + shadow", 28, GalleryArt.Text, bold: true, anchor: TextAnchor.MiddleCenter);
        // Outline and Shadow sit on the same object as the Text, because they work on the graphic
        // beside them.
        var outline = outlined.AddComponent<Outline>();
        outline.EffectColor = Color.Hex("#7A1F2B");
        outline.EffectDistance = new Vector2(2, -2);
        var shadow = outlined.AddComponent<Shadow>();
        shadow.EffectColor = Color.Black.WithAlpha(0.6f);
        shadow.EffectDistance = new Vector2(3, -3);
        _ = label;
    }
}
