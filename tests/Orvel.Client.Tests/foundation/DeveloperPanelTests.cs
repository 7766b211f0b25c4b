/*
 * Runs the developer panel with a services object that counts gateway refreshes and collects
 * banner texts. One test follows the panel's reaction to server changes and its input timeout
 * until the panel is destroyed; the other sends the country check to a local HTTP stub and reads
 * the banner. DevelopmentController.Services is static and is set before the component is added.
 */
using System.Text;
using Orvel.Engine.Core;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class DeveloperPanelTests
{
    private sealed class Services(string routing) : IDeveloperPanelServices
    {
        public int Refreshed { get; private set; }
        public List<string> Banners { get; } = [];
        public void RefreshAmfGateway() => Refreshed++;
        public string RoutingUrl() => routing;
        public string DefaultLanguage() => "th TH";
        public string ApplicationName(string appId) => appId == "5" ? "Orvel TH" : "Unknown";
        public void ShowBanner(string text) => Banners.Add(text);
    }

    [Fact]
    public void A_server_change_refreshes_the_gateway_while_the_panel_lives()
    {
        using var client = new ClientHost();
        var services = new Services("");
        DevelopmentController.Services = services;
        var panel = new SceneObject("DevelopmentPanel").AddComponent<DevelopmentController>();

        ServerChange.Raise();
        Assert.Equal(1, services.Refreshed);

        panel.touchBegin = true;
        panel.developmentString = "1234";
        panel.StartRoutine(panel.TimeOut());
        // The input survives 7.9 s and is gone at 8.1 s, which puts the timeout at about 8 seconds
        // of stepped time.
        client.StepSeconds(7.9);
        Assert.True(panel.touchBegin);
        client.StepSeconds(0.2);
        Assert.Equal((false, ""), (panel.touchBegin, panel.developmentString));

        SceneObject.DestroyImmediate(panel.SceneObject);
        // The count stays at 1 only if destroying the panel also ended its reaction to the event.
        ServerChange.Raise();
        Assert.Equal(1, services.Refreshed);
    }

    [Theory]
    [InlineData("""{"code":0,"msg":"ok","data":{"appid":"5"}}""", "本地语言:th TH 选择服务器:[Orvel TH]")]
    [InlineData("""{"code":3,"msg":"no"}""", "Unknown")]
    [InlineData("not json", "Unknown")]
    [InlineData(null, "error:")]
    public void The_country_check_shows_the_routing_answer_in_a_banner(string? body, string banner)
    {
        using var client = new ClientHost();
        using var server = new WebImageHttpStub();
        using var web = new WebSession(client.Engine.MainThread);
        WebSession.Current = web;
        // With a null body no route is registered, so the request takes the error path.
        if (body != null) server.Route("/android/determine_game_server.php", "application/json", Encoding.UTF8.GetBytes(body));
        var services = new Services(server.BaseUrl + "/android/determine_game_server.php?language=");
        DevelopmentController.Services = services;
        var panel = new SceneObject("DevelopmentPanel").AddComponent<DevelopmentController>();

        panel.StartRoutine(panel.CheckNewPlayerCountry());
        for (var i = 0; i < 50 && services.Banners.Count == 0; i++)
        {
            // The answer arrives off the main thread. Each round waits until the main thread has
            // something queued or no background work is left, then steps a frame so the routine
            // can go on; 50 rounds bound the wait.
            OtherThreads.Until(() => client.Engine.MainThread.HasPending || BackgroundWork.Pending == 0);
            client.StepFrame();
        }

        Assert.StartsWith(banner, Assert.Single(services.Banners));
        // The space in the language "th TH" has to be escaped as %20 in the query.
        Assert.Contains(client.Host.Log, l => l.Message == "CheckNewPlayerCountry url:" + services.RoutingUrl() + "th%20TH");
    }
}
