/*
 * Checks when a routine waiting on a web request resumes, by withholding the server's answer,
 * stepping frames by hand and watching Loader.Answer, which stays null until the routine runs past
 * its yield.
 */
using System.Collections;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Testing;
using Orvel.Engine.Web;

namespace Orvel.Engine.Tests.Web;

public sealed class WebRoutineTests
{
    private sealed class Loader : Component
    {
        public string? Answer;

        public IEnumerator Load(WebSession session, string url)
        {
            var request = session.Get(url).Send();
            yield return request;
            // A failure stores its error text, so the last assertion shows why a load went wrong.
            Answer = request.IsSuccess ? request.Text : request.Error;
        }
    }

    [Fact]
    public void A_routine_that_yields_a_request_resumes_in_the_frame_that_completes_it()
    {
        using var host = new HeadlessHost();
        using var release = new ManualResetEventSlim();
        using var server = new TestHttpServer(_ =>
        {
            release.Wait(TimeSpan.FromSeconds(30)); // the answer leaves only when the test says so
            return TestHttpServer.Answer(200, "OK", "routed");
        });
        using var session = new WebSession(host.Engine.MainThread, new AppFolders(Path.GetTempPath(), Path.GetTempPath()));
        var loader = new SceneObject("loader").AddComponent<Loader>();

        loader.StartRoutine(loader.Load(session, server.Url("/route")));
        host.StepFrames(3);
        OtherThreads.Until(() => !server.Requests.IsEmpty);
        // The server has the request but not the permission to answer, so these frames must leave
        // the routine suspended.
        host.StepFrames(3);
        Assert.Null(loader.Answer);

        release.Set();
        // The worker has posted its completion, yet nothing runs it before the next frame.
        OtherThreads.Until(() => host.Engine.MainThread.HasPending);
        Assert.Null(loader.Answer);
        host.StepFrame();

        Assert.Equal("routed", loader.Answer);
    }
}
