using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Core.Room;

namespace Orvel.Table.Views.Room;

/// <summary>Where a chat line of a seat stands: above the name, or beside the avatar where above has no room.</summary>
/// <remarks>
/// Above the name plate when the whole line fits under the top bar and the layout keeps that room for it (at the own
/// place the bet stands there); otherwise beside the avatar towards the middle of the table (left for seats right of
/// the middle), centred on it and kept under the top bar. Either way it stays inside the screen and clear of the left
/// column of round buttons. The layout keeps both spots free of everything else of the table.
/// </remarks>
public static class SeatChatPlace
{
    public const float ScreenMargin = 8;

    /// <summary>The gap between the name plate's top and a line above it.</summary>
    public const float AboveGap = 6;

    public enum Side { Above, Left, Right }

    /// <summary>The widest text a chat line may take: the one-line room the layout keeps for it beside and above every seat.</summary>
    public const float RoomTextWidth = 200;

    /// <summary>Where the seat's chat line of <paramref name="size"/> stands (its rectangle in the layer's space) and on which side.</summary>
    /// <param name="beside">Keeps the line beside the avatar even where it would fit above (a bubble whose tail then sticks out sideways).</param>
    public static Rect Place(Vector2 seat, Vector2 size, Vector2 screenHalf, out Side side, bool beside = false)
    {
        var bottom = seat.Y + TableViewTemplates.PlateOffset + TableViewTemplates.NamePlateHeight / 2 + AboveGap;
        var topLimit = LayoutPositionTemplates.TopBarBottom - ScreenMargin;
        float x, y;
        if (!beside && bottom + size.Y <= topLimit && LayoutPositionTemplates.PlaceAt(CoreServices.Current.Room().maxPlayers.Value, seat) is not { ChatBesideAvatar: true })
        {
            side = Side.Above;
            (x, y) = (seat.X - size.X / 2, bottom);
        }
        else
        {
            side = seat.X >= 0 ? Side.Left : Side.Right;
            x = side == Side.Left ? seat.X - LayoutPositionTemplates.ChatBeside - size.X : seat.X + LayoutPositionTemplates.ChatBeside;
            y = MathF.Min(seat.Y - size.Y / 2, topLimit - size.Y);
        }
        var left = -screenHalf.X + ScreenMargin;
        if (y + size.Y > RoomLayers.LeftColumnBottom && y < RoomLayers.LeftColumnTop) left = MathF.Max(left, RoomLayers.LeftColumnRight + ScreenMargin);
        x = Math.Clamp(x, left, MathF.Max(left, screenHalf.X - ScreenMargin - size.X));
        y = Math.Clamp(y, -screenHalf.Y + ScreenMargin, MathF.Max(-screenHalf.Y + ScreenMargin, screenHalf.Y - ScreenMargin - size.Y));
        return new Rect(x, y, size.X, size.Y);
    }

    /// <summary>Half the size of the layer a chat line stands in (the canvas, 1920 x 1080, when it has no size yet).</summary>
    public static Vector2 HalfOf(SceneObject? layer)
    {
        var r = layer?.RectTransform.Rect;
        return r is { Width: > 0, Height: > 0 } rect ? new Vector2(rect.Width / 2, rect.Height / 2) : new Vector2(960, 540);
    }
}
