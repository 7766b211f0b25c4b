using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Login.Startup;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Socket;
using Orvel.Tests.Config;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Activities.Seasonal;

/// <summary>The seasonal events in the client as its start-up wires them: messages off the wire reach the managers,
/// the activity centre opens each page, the table asks for the cupid state and shows its widget at a full bar.</summary>
public class SeasonalWiringTests
{
    private static object? Decode(ushort cmd, byte[] body)
    {
        Assert.True(PacketDataManager.Instance.Decoders.TryGet(cmd, out var decode));
        var buffer = new ByteBuffer();
        buffer.WriteBytes(EasterBingoTests.Packet(cmd, body));
        return decode(buffer);
    }

    [Fact]
    public void The_list_the_messages_and_the_centre_reach_every_seasonal_page_and_the_table_widget()
    {
        using var content = new ContentRig();
        content.ExpectLog(LogLevel.Warning, "sceneName is null!");
        content.ExpectLog(LogLevel.Warning, "CheckPinCodeStatus don't complete again!");
        content.ExpectLog(LogLevel.Warning, "CheckPinCodeStatus is in tasks!");
        SavedSettings.SetInt(Orvel.Login.Privacy.PrivacyManager.key, 1);
        var startup = StartupScene.Build(content.Engine);
        content.Pump(() => startup.step == OrvelHoldem.StepCount, maxFrames: 3000);
        PopupEnvironment.CurrentSceneSource = () => "Hall";
        var sent = new List<Packet>();
        EasterBingoManager.Instance.Send = sent.Add;
        ValentineDayManager.Instance.Send = sent.Add;

        // A bingo status off the wire reaches the manager.
        EasterBingoManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_STATUS,
            Decode(SocketServer.SERVER_COMMAND_EASTER_2018_ACTIVITYS_STATUS, EasterBingoTests.StatusBody()));
        Assert.True(EasterBingoManager.Instance.isActivityValid);

        var manager = ActivityManager.Instance;
        var now = ApplicationManager.GetTimeStamp();
        Dictionary<string, object?> E(int id) => new() { ["id"] = (double)id, ["start_time"] = (now - 60).ToString(), ["end_time"] = (now + 86_400).ToString() };
        AmfBindings.Activities.ParseActivityData(new Dictionary<string, object?>
        {
            ["data"] = new Dictionary<string, object?> { ["time"] = (double)now, ["activtiys"] = new List<object?> { E(29), E(28) } },
        });
        Assert.True(ValentineDayManager.isActivityValid);

        foreach (var (type, bundle) in new[] { (ActivityType.EasterBingo, EasterBingoManager.bundleName), (ActivityType.Cupid, ValentineDayManager.bundleName) })
        {
            manager.firstDisplayActivity = type;
            manager.ShowCommonActivitys();
            content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() != null);
            var centre = content.Engine.Scenes.FindComponent<ActivityCenter>()!;
            manager.RaiseActivityRefresh();
            content.Pump(() => centre.currentPage?.Name == bundle, maxFrames: 600);
            PopupsManager.Instance!.Remove(centre.SceneObject);
            content.Pump(() => content.Engine.Scenes.FindComponent<ActivityCenter>() == null);
        }
        Assert.Contains(sent, p => ActivityWire.Command(p) == 4255);
        Assert.Contains(sent, p => ActivityWire.Command(p) == 4253);

        // The table's progress host asks for the cupid state; a full bar brings the widget.
        sent.Clear();
        var host = new SceneObject("ActivityProgressRoom").AddComponent<ActivityProgressRoom>();
        Assert.Contains(sent, p => ActivityWire.Command(p) == 4253);
        byte[] state = [.. BitConverter.GetBytes(1L), .. BitConverter.GetBytes(now + 86_400), .. BitConverter.GetBytes(now), .. BitConverter.GetBytes(0),
            .. BitConverter.GetBytes(100), 0, .. BitConverter.GetBytes(2), .. BitConverter.GetBytes(100), .. BitConverter.GetBytes(0)];
        ValentineDayManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS,
            Decode(SocketServer.SERVER_COMMAND_ARCHERY_2018_ACTIVITYS_STATUS, state));
        content.Pump(() => content.Engine.Scenes.FindComponent<ValentineDayProcess>() != null);
        Assert.NotNull(host.displayingObj);
    }
}
