using Orvel.Activities.Framework;
using Orvel.Activities.Luckywheel;
using Orvel.Activities.Online;
using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The lucky wheel between the client and the local server: the day's free spin opens the wheel in the hall,
/// and the spin lands on the segment the server chose.</summary>
[RunsLong]
public sealed class LuckyWheelRoadTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-wheel-road-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private sealed class Arrived : Exception;

    [Fact]
    public void The_free_spin_opens_the_wheel_and_the_spin_lands_on_the_servers_prize_with_the_books_balance()
    {
        using var road = new HeadlessRoad(dataFolder: _data);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Server.Lobby.Activities.SetDailyRewards(wheel: true, online: true);
        road.Server.Lobby.NextWheelSegment = 9;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<LuckyWheelViewNormal>() != null, "the wheel", 20);
            var view = road.Engine.Scenes.FindComponent<LuckyWheelViewNormal>()!;
            road.WaitUntil(() => LuckyWheelManager.Instance.LuckyWheelTicks == 1, "the free spin", 5);
            road.Click(view.btnStart!.SceneObject);
            road.WaitUntil(() => LuckyWheelManager.Instance.luckyWheelResult != null, "the spin's result", 10);
            Assert.False(view.enableClickClose);
            road.WaitUntil(() => view.enableClickClose, "the wheel to stop", 12);
            var result = LuckyWheelManager.Instance.luckyWheelResult!;
            Assert.Equal((1, 9), (result.successFlag, result.awardId));
            // The million is number 5, so segment 9 is cell 4, 88 degrees round, within the random offset.
            Assert.InRange(-view.rotateWheel!.RectTransform.LocalEulerAngles.Z, 1800 + 88 - 7, 1800 + 88 + 6);
            Assert.Equal((ulong)road.Server.Lobby.ChipsOf(LocalPlayer.Instance.UserId, 0).Account, LocalPlayer.Instance.GameChips);
            Assert.Equal(0u, LuckyWheelManager.Instance.LuckyWheelTicks);
            // The day's stage of the online reward has started too.
            Assert.Equal(300f, OnlineAwardManager.Instance!.OnlineTimeAward?.thisStageTime);
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }
}
