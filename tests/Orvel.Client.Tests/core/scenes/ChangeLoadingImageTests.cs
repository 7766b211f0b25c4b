/*
 * Checks when the loading screen swaps its background between the normal and the seasonal sprite.
 * Each step sets the flag on ActivitySkinManager, then switches the object off and on, since the
 * component acts when it is enabled.
 */
using Orvel.Activities.Framework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Core.Scenes;

namespace Orvel.Tests.Core.Scenes;

public class ChangeLoadingImageTests
{
    [Fact]
    public void The_background_changes_only_when_the_seasonal_flag_changed_since_the_last_enable()
    {
        using var host = new ClientHost();
        var scene = new Sprite(new Texture2D(1, 1), name: "scene");
        var seasonal = new Sprite(new Texture2D(1, 1), name: "seasonal");
        var normal = new Sprite(new Texture2D(1, 1), name: "normal");
        var obj = new SceneObject("Loading");
        // Kept inactive while it is put together, so the first enable finds all the fields set.
        obj.SetActive(false);
        var bg = new SceneObject("Bg", obj).AddComponent<Image>();
        bg.Sprite = scene;
        var change = obj.AddComponent<ChangeLoadingImage>();
        change.bg = bg;
        change.loading_Bg_c_sprite = seasonal;
        change.loading_Bg_sprite = normal;

        obj.SetActive(true);
        Assert.Same(scene, bg.Sprite);
        ActivitySkinManager.Instance.IsShowLoadingSpecImage = true;
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Same(seasonal, bg.Sprite);
        // Puts a third sprite in by hand: if an enable with an unchanged flag set the background
        // again, this sprite would be lost.
        bg.Sprite = scene;
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Same(scene, bg.Sprite);
        ActivitySkinManager.Instance.IsShowLoadingSpecImage = false;
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Same(normal, bg.Sprite);
    }
}
