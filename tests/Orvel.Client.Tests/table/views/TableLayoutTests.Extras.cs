using Orvel.Engine.Core;
using Orvel.Table.Views;

namespace Orvel.Tests.Table.Views;

public sealed partial class TableLayoutTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void The_winning_hand_banner_keeps_clear_of_every_seats_avatar_and_plates(byte size)
    {
        Build(size, seated: true);
        _rig.Hub.ShowPlayerWinCardType(new Orvel.Model.NormalWinner { UserId = UserAt(0, size), SeatNo = 0, CardType = 6, HandCard1 = 1, HandCard2 = 14 });
        _rig.Client.StepSeconds(0.5);
        var banner = Layer<WinnerPokerTypeLayer>().winPokerTypes!;
        var parts = new List<Part> { new(-1, "winning hand", Drawn(banner)) };
        var players = Layer<PlayersLayerManager>();
        for (var s = 0; s < size; s++)
        {
            var view = players.FindPlayerView((byte)s)!.playerViewBase!;
            parts.Add(new(s, "avatar", view.iconButton!.SceneObject.RectTransform.WorldRect));
            parts.Add(new(s, "name plate", view.SceneObject.Find("NamePlate")!.RectTransform.WorldRect));
            parts.Add(new(s, "chips plate", view.SceneObject.Find("ChipPlate")!.RectTransform.WorldRect));
        }
        var faults = parts.Skip(1).Where(p => p.Rect.Overlaps(parts[0].Rect)).Select(p => $"{parts[0]} meets {p}").ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
