using Orvel.Activities.Seasonal;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Model.HappyEasterModel;
using Orvel.Net.Socket;
using LocalPlayer = Orvel.Login.Player.Player;

namespace Orvel.Tests.Activities.Seasonal;

/// <summary>Happy Easter: when the table's egg widget shows, the redemption buttons, and the per-account state.</summary>
public class HappyEasterTests
{
    private static HappyEasterConfig Config(int eggs = 7, int progress = 40) => new()
    {
        apiLevel = 1, eggs = eggs, progress = progress, status = 2,
        redemptionList = [new() { eggNum = 10 }, new() { eggNum = 30 }, new() { eggNum = 60 }],
    };

    [Fact]
    public void The_egg_widget_shows_once_per_tier_then_once_per_multiple_of_the_top_tier()
    {
        using var host = new ClientHost();
        var m = HappyEasterManager.Instance;
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, Config());
        bool Due(int eggs)
        {
            m.updateConfig = new HappyEasterEggsUpdateConfig { curEggsNum = eggs };
            return m.NeedShowEggsProgress();
        }
        Assert.Equal([true, true, false], new[] { 12, 35, 36 }.Select(Due));
        m.eggsChanged = new bool[3];
        Assert.True(Due(65)); // sets flags 2 and 1 at once
        Assert.Equal([false, true, true], m.eggsChanged);
        Assert.Equal([true, false, true], new[] { 120, 130, 180 }.Select(Due));
    }

    [Fact]
    public void A_first_config_seeds_the_last_shown_values_and_another_account_starts_afresh()
    {
        using var host = new ClientHost();
        var m = HappyEasterManager.Instance;
        LocalPlayer.Instance.UserId = 5;
        m.Reset();
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, Config(7, 40));
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, Config(9, 80));
        Assert.Equal((7, (byte)40), (m.lastEggs, m.lastSliderProgress));
        m.Reset();
        Assert.NotNull(m.happyEasterConfig); // the same account keeps it
        LocalPlayer.Instance.UserId = 6;
        m.Reset();
        Assert.Null(m.happyEasterConfig);
        Assert.True(m.isFirstReceiveConfig);
    }

    [Theory]
    [InlineData(9, new[] { false, false, false })]
    [InlineData(30, new[] { true, true, false })]
    [InlineData(60, new[] { true, true, true })]
    public void A_redemption_button_is_enabled_exactly_when_the_eggs_pay_for_it(int eggs, bool[] enabled) =>
        Assert.Equal(enabled, HappyEasterManager.RefreshBtns(eggs, [10, 30, 60]));

    [Theory]
    [InlineData(40, new[] { true, true, false })]
    [InlineData(20, new[] { true, false, false })]
    [InlineData(5, new[] { false, false, false })]
    [InlineData(30, new[] { true, true, true })]
    public void Eggs_left_below_a_tier_clear_its_widget_flags(int eggs, bool[] flags)
    {
        using var host = new ClientHost();
        var m = HappyEasterManager.Instance;
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, Config());
        m.eggsChanged = [true, true, true];
        m.ClearTierFlags(eggs);
        Assert.Equal(flags, m.eggsChanged);
    }

    [Fact]
    public void The_status_decodes_its_tiers_and_a_tier_count_past_the_body_drops_it()
    {
        using var host = new ClientHost();
        var body = new List<byte> { 1, 0 };
        for (var i = 0; i < 4; i++) body.AddRange(BitConverter.GetBytes(100L * (i + 1)));
        body.AddRange(BitConverter.GetBytes(100));
        body.Add(2);
        foreach (var v in new[] { 35, 70, 3 }) body.AddRange(BitConverter.GetBytes(v));
        body.AddRange(BitConverter.GetBytes((short)1));
        foreach (var v in new[] { 30, 1, 50_000 }) body.AddRange(BitConverter.GetBytes(v));
        body.AddRange(BitConverter.GetBytes((short)2));
        body.AddRange(BitConverter.GetBytes(9));
        body.AddRange(BitConverter.GetBytes(8));
        body.AddRange(BitConverter.GetBytes((short)5));
        body.Add(1);
        var broken = body.Take(55).ToList();
        broken[51] = 99; // 99 tiers
        var buffer = new ByteBuffer();
        buffer.WriteBytes(EasterBingoTests.Packet(16699, [.. broken]));
        buffer.WriteBytes(EasterBingoTests.Packet(16699, [.. body]));
        host.ExpectLog(LogLevel.Warning, "A count of 99 needs 1188 bytes; 2 left in the body.");
        Assert.Null(HappyEasterConfig.DecodeActivityConfig(buffer));
        var c = HappyEasterConfig.DecodeActivityConfig(buffer)!;
        Assert.Equal((2, 35, 70, 30, 2, (short)5, 1), ((int)c.status, c.eggs, c.progress, c.redemptionList[0].eggNum, c.awardCfgList.Count, c.sendEggsPerDay, (int)c.loginFlag));
    }
}
