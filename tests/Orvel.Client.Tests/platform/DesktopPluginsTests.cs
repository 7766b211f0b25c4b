/*
 * Exercises the platform facades in two settings: with the desktop plug-ins that ContentRig
 * brings, and on a bare ClientHost whose NativePlugins slots are empty or hold a small test
 * double. Callers use AndroidUUID, PlatformUtility and PermissionsManager alike in both, so the
 * tests pin down what a caller sees when a plug-in is absent. ListTools and CountingEngine
 * implement one interface member each and leave the rest to the interface's defaults.
 */
using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Platform;
using Orvel.Tests.Config;

namespace Orvel.Tests.Platform;

public class DesktopPluginsTests
{
    [Fact]
    public void The_desktop_answers_as_a_desktop_would()
    {
        using var rig = new ContentRig();
        var uuid = AndroidUUID.Instance;

        var id = uuid.GetUUID()!;
        Assert.Matches("^[0-9a-f]{32}$", id);
        // A second plug-in on the same folder must report the same id, so the id may not live in
        // the plug-in object alone.
        Assert.Equal(id, new DesktopToolsPlugin(rig.Tools.Folder).DeviceId());
        // This is the four-letter text "null" and not a null reference, unlike the app list below
        // it.
        Assert.Equal("null", uuid.GetAndroidId());
        Assert.Null(uuid.GetAppListData());
        Assert.True(PlatformUtility.GetSystemFreeDiskSpace() > 0);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, PlatformUtility.InternetReachability);
        Assert.True(PermissionsManager.HasStoragePermission());
        Assert.Null(NativePlugins.Download);

        uuid.SaveAccountsData("{\"tPlayer\":{}}");
        Assert.Equal("{\"tPlayer\":{}}", uuid.GetAccountsDataJson());
    }

    [Fact]
    public void A_permission_request_is_answered_granted_on_the_answer_object()
    {
        using var rig = new ContentRig();
        var logins = 0;
        AndroidPermissionGranter.touristLoginHandler = () => logins++;
        // The answer is delivered to the object with this name, so it must exist before the
        // request is made.
        new SceneObject(AndroidPermissionGranter.ObjectName).AddComponent<AndroidPermissionGranter>();

        PermissionsManager.RequestPermission(PermissionsManager.EXTERNAL_STORAGE);
        // The answer arrives with a frame, not inside the request.
        rig.Step();

        Assert.Equal(1, logins);
    }

    [Fact]
    public void Without_the_plug_ins_every_call_gives_its_absent_value()
    {
        using var host = new ClientHost();
        var uuid = AndroidUUID.Instance;

        Assert.Null(uuid.GetUUID());
        Assert.Null(uuid.GetCheckUUID());
        Assert.Equal("null", uuid.GetAndroidId());
        Assert.Equal("", uuid.GetAccountsDataJson());
        // With no plug-in to store the data, the call only has to return without throwing, as does
        // PushNotification below.
        uuid.SaveAccountsData("{}");
        Assert.Equal(0, PlatformUtility.GetSystemFreeDiskSpace());
        Assert.Equal(NetworkReachability.NotReachable, PlatformUtility.InternetReachability);
        // With no engine plug-in to ask, a permission counts as granted, even one with a made-up
        // name.
        Assert.True(PermissionsManager.HasPermission("any"));
        new AndroidNotification().PushNotification("hi");
    }

    [Fact]
    public void An_app_list_becomes_a_guest_accounts_record_of_its_well_formed_pairs()
    {
        using var host = new ClientHost();
        // Entries are split at "|" and each needs a comma between bundle id and uuid; "broken" has
        // none and is left out.
        var tools = new ListTools("com.a,111|broken|com.b,222");
        NativePlugins.Tools = tools;

        using var json = JsonDocument.Parse(AndroidUUID.Instance.GetAccountsDataJson());

        var items = json.RootElement.GetProperty("tPlayer").GetProperty("allUUIDs").EnumerateArray().ToArray();
        Assert.Equal(["com.a/111", "com.b/222"], items.Select(i => i.GetProperty("bundleId").GetString() + "/" + i.GetProperty("uuid").GetString()));
        Assert.Equal(items[0].GetProperty("creatDate").GetString(), items[0].GetProperty("modifyDate").GetString());
    }

    /// <summary>
    /// A day has 86,400 seconds: one second less is still inside the limit, and exactly a day is
    /// outside it.
    /// </summary>
    [Theory]
    [InlineData(86_399, false)]
    [InlineData(86_400, true)]
    public void The_permission_is_asked_at_most_once_a_day(long secondsLater, bool asked)
    {
        using var host = new ClientHost();
        var engine = new CountingEngine();
        NativePlugins.Engine = engine;

        // The first call asks the engine, is refused and saves the time of asking.
        Assert.False(PermissionsManager.HasStoragePermission());
        host.Clock.Advance(secondsLater);

        // Inside the day the result is true without asking the engine; after it, the engine is
        // asked again and its refusal comes through.
        Assert.Equal(!asked, PermissionsManager.HasStoragePermission());
        Assert.Equal(asked ? 2 : 1, engine.Asked);
        // The saved stamp is the time of the last real question, so it stays secondsLater behind
        // the clock unless the engine was asked again.
        Assert.Equal(ApplicationManager.GetTimeStamp() - (asked ? 0 : secondsLater), long.Parse(SavedSettings.GetString(PermissionsManager.permissionsLimitKey), System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class ListTools(string list) : IToolsPlugin
    {
        public string? GetAppListData() => list;
    }

    private sealed class CountingEngine : IEnginePlugin
    {
        public int Asked { get; private set; }

        public bool IsPermissionGranter(string permission)
        {
            Asked++;
            return false;
        }
    }
}
