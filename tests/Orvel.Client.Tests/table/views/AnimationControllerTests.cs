/*
 * Checks two clean-up rules of table animations: finishing a clip hides the clip's parent, and
 * destroying an AnimUnload lowers the use count kept under its key.
 */
using Orvel.Engine.Core;
using Orvel.Table.Views;

namespace Orvel.Tests.Table.Views;

public sealed class AnimationControllerTests : IDisposable
{
    private readonly ClientHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_finished_clip_hides_its_parent_and_the_last_animation_of_a_package_releases_it()
    {
        var holder = new SceneObject("Bubble");
        new SceneObject("Clip", holder).AddComponent<AnimationController>().FinishAnimation();
        Assert.False(holder.ActiveSelf);

        // The count is set by hand to match the two users created next; each destruction takes one
        // off, 2 to 1 to 0.
        AnimUnload.useCounts["emoticon"] = 2;
        var a = new SceneObject("A").AddComponent<AnimUnload>();
        var b = new SceneObject("B").AddComponent<AnimUnload>();
        a.key = b.key = "emoticon";
        SceneObject.DestroyImmediate(a.SceneObject);
        Assert.Equal(1, AnimUnload.useCounts["emoticon"]);
        SceneObject.DestroyImmediate(b.SceneObject);
        Assert.Equal(0, AnimUnload.useCounts["emoticon"]);
    }
}
