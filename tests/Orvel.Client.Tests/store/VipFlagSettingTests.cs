/*
 * Drives the VIP badge switch through the real settings window: the constructor seeds the player
 * and the membership manager, then the test opens the window, clicks the switch twice and feeds in
 * the server's answer by hand. Outgoing packets are caught by replacing the manager's Send
 * delegate. Player and manager are shared singletons, so their state is set before the window is
 * built.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby;
using Orvel.Lobby.Settings;
using Orvel.Model;
using Orvel.Store.Vip;
using Orvel.Tests.Ui;
using LocalPlayer = Orvel.Session.Player.Player;
using Orvel.Core;

namespace Orvel.Tests.Store;

/// <summary>The VIP badge switch in the settings dialog, built from its real template.</summary>
public sealed class VipFlagSettingTests : IDisposable
{
    private readonly PopupFixture _f = new();
    private readonly List<byte> _sent = [];

    public VipFlagSettingTests()
    {
        Orvel.Foundation.LocalizedText.Lookup = key => "[" + key + "]";
        Orvel.Art.UiArt.Register();
        Orvel.Ui.Widgets.UiTemplates.Register();
        LocalPlayer.Instance.PlayerLoginType = LoginType.kLoginTypeTourist;
        LocalPlayer.Instance.VipFlag = 2;
        StatisticsManager.CurrentScene = () => "Hall";
        // Only the last content byte of each packet is kept, which is where the requested flag
        // stands.
        VIPMenberShipManager.Instance.Send = p => _sent.Add(p.Content.ToArray()[^1]);
        // A server flag of 0 starts the switch on closeSprite, so the first press asks for 1.
        VIPMenberShipManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_VIPFLAG, new VipFlagInfo { flag = 0 });
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Two_presses_before_the_answer_send_one_then_zero_and_the_picture_follows_the_servers_flag()
    {
        Setting.ShowSettingView();
        _f.Client.StepSeconds(1);
        var view = _f.Manager.displayPopups.First(p => SceneObject.Alive(p) && p.Name == SettingView.prefAssetName).GetComponent<SettingView>()!;
        Assert.True(view.vipOptionObj!.ActiveSelf);
        Assert.Equal("[settings_vip_flag]", view.vipOptionObj.GetComponentInChildren<Orvel.Engine.Ui.Text>()!.Value);
        var flag = view.vipOptionObj.GetComponentInChildren<VIPFlagSetting>()!;
        var image = flag.GetComponent<Image>()!;
        Assert.Same(flag.closeSprite, image.Sprite);

        // The second press must build on the first request, not on the unanswered server flag;
        // otherwise it would send 1 again instead of 0.
        for (var i = 0; i < 2; i++)
        {
            _f.Client.Host.Click(_f.Client.Host.ScreenCentre(flag.SceneObject));
            _f.Client.StepFrames(2);
        }
        Assert.Equal([1, 0], _sent);
        Assert.Same(flag.closeSprite, image.Sprite);   // nothing changes until the server answers

        VIPMenberShipManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_VIPFLAG, new VipFlagInfo { flag = 1 });
        Assert.Same(flag.openSprite, image.Sprite);
    }
}
