/*
 * Drives scene loading and object lookup through a headless engine that the test creates, steps by
 * hand and disposes. A scene is registered as a name with a callback that builds its objects, so
 * looking up a canvas by name shows whether that scene was built or removed. The lookup test
 * registers no scene and builds its object tree directly.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Testing;

namespace Orvel.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void A_single_load_replaces_scenes_but_the_root_scene_and_what_moved_there_stay()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.Register("Login", _ => new SceneObject("LoginCanvas"));
        scenes.Register("Hall", _ => new SceneObject("HallCanvas"));
        var loaded = new List<string>();
        scenes.SceneLoaded += (s, _) => loaded.Add(s.Name);

        scenes.LoadScene("Login");
        // Made while Login is loaded and then moved to the root scene, so the single load of Hall
        // removes LoginCanvas but leaves this object alive.
        var service = new SceneObject("Service");
        scenes.DontDestroyOnLoad(service);
        scenes.LoadScene("Hall");
        host.StepFrame();

        Assert.Equal(["Login", "Hall"], loaded);
        Assert.Null(host.TryFind("LoginCanvas"));
        Assert.NotNull(host.TryFind("HallCanvas"));
        Assert.True(service.IsAlive);
        Assert.Equal(SceneManager.RootSceneName, service.Scene.Name);
        Assert.Equal(["Root", "Hall"], scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void An_async_load_reports_progress_below_one_before_it_completes()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.Register("Room", _ => new SceneObject("RoomCanvas"));
        var op = scenes.LoadSceneAsync("Room", LoadSceneMode.Additive);
        // Holding activation back keeps the load unfinished through the five frames, so progress
        // can be read strictly between 0 and 1 while RoomCanvas does not exist yet.
        op.AllowSceneActivation = false;
        host.StepFrames(5);
        Assert.False(op.IsDone);
        Assert.True(op.Progress is > 0 and < 1);
        Assert.Null(host.TryFind("RoomCanvas"));
        op.AllowSceneActivation = true;
        host.RunUntil(() => op.IsDone, 5);
        Assert.NotNull(host.TryFind("RoomCanvas"));
        Assert.Equal("Root", scenes.ActiveScene.Name);
    }

    [Fact]
    public void Find_by_path_and_component_lookup_up_and_down()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        var image = new SceneObject("Image", canvas);
        var arrow = new SceneObject("Arrow", image);
        var marker = canvas.AddComponent<Marker>();
        Assert.Same(arrow, canvas.Find("Image/Arrow"));
        Assert.Same(arrow, host.Find("Canvas/Image/Arrow"));
        Assert.Null(canvas.Find("Image/Nope"));
        Assert.Same(marker, arrow.GetComponentInParent<Marker>());
        // An inactive parent hides its whole branch from the default component search, so Arrow's
        // marker counts only with includeInactive. Path lookup ignores the active state.
        image.SetActive(false);
        Assert.Same(image, canvas.Find("Image"));
        arrow.AddComponent<Marker>();
        Assert.Single(canvas.GetComponentsInChildren<Marker>());
        Assert.Equal(2, canvas.GetComponentsInChildren<Marker>(includeInactive: true).Count);
    }

    private sealed class Marker : Component;
}
