/*
 * Runs the sibling-app settings and the picture cache against the local content server that a
 * ContentRig starts, with one route installed per test. A request only makes progress while the
 * rig is pumped, so each step starts a call, pumps until its answer shows, then asserts. The first
 * test changes the route's reply between two requests, and the second counts callbacks to know
 * when pictures have arrived.
 */
using Orvel.Config;
using Orvel.DevServer.Http;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Platform;

namespace Orvel.Tests.Config;

/// <summary>The sibling-app settings and the pictures, against the local server.</summary>
public class SiblingDevServerTests
{
    [Fact]
    public void The_local_server_answers_the_sibling_app_settings_and_start_up_goes_on()
    {
        using var rig = new ContentRig();
        var route = AppMigrationRoute.Install(rig.Server.Http);
        var app = SwitchApp.Instance!;

        app.GetSwitchAppConfig();
        rig.Pump(() => app.isResponse);

        Assert.False(app.result!.enable);
        Assert.True(app.result.displayBackOld);
        Assert.Equal(86400, app.result.displayInterval);

        // A server that turns the move on with auto-jump sends a desktop, which has no sibling app, to its download page.
        var launcher = new RecordingLauncher();
        AppLaunch.Current = launcher;
        route.Set(new Dictionary<string, object> { ["enable"] = "1", ["auto_jump"] = 1, ["new_app_url"] = "https://get.example/sibling" });
        // The second request follows the first at once, so the time of the last request is cleared
        // before it.
        app.result.lastRequestTime = 0;
        app.GetSwitchAppConfig();
        // Waits for both launcher calls, because the page must be opened before the exit.
        rig.Pump(() => launcher.Calls.Count == 2);
        Assert.Equal(["open https://get.example/sibling", "exit"], launcher.Calls);
    }

    [Fact]
    public void Player_photos_and_item_pictures_come_from_the_content_folder()
    {
        using var rig = new ContentRig();
        ImagesRoute.Install(rig.Server.Http, rig.Server.Content.Root);
        var cache = WebImageCache.Instance!;
        Texture2D? photo = null, icon = null;
        // Counts callbacks instead of testing the textures, since a failed request also calls
        // back, with null.
        var answers = 0;

        cache.GetWebImage(WebImageCache.PlayerIconUrl(false, "", 1234), WebImageCache.expiredTime, (p, _) => { photo = p; answers++; }, null);
        cache.GetWebImage(ServerAddressManager.Instance.XmlResourcePath + "/icons/gift_200x128.png", WebImageCache.expiredTime,
            (p, _) => { icon = p; answers++; }, null);
        rig.Pump(() => answers == 2);

        Assert.Equal((200, 200), (photo!.Width, photo.Height));
        Assert.Equal((200, 128), (icon!.Width, icon.Height));
        // One cached file for each of the two pictures.
        Assert.Equal(2, Directory.GetFiles(cache.rootPath).Length);
        Assert.EndsWith("/data/upload/profile//12/34/1234.jpg", WebImageCache.PlayerIconUrl(false, "", 1234));

        // Nothing outside the images folder, and nothing but pictures, is served.
        rig.ExpectLog(LogLevel.Warning, "no image :");
        // The icon still holds the gift picture here, so the null found below must come from this
        // third callback.
        cache.GetWebImage(ServerAddressManager.Instance.XmlResourcePath + "/../../../Configs/BaseConfigs.json", 0, (p, _) => { icon = p; answers++; }, null);
        rig.Pump(() => answers == 3);
        Assert.Null(icon);
    }
}
