/*
 * Checks how skins enter and leave the list in SkinManager.Instance, how a skeleton graphic leaves
 * out named slots, and how the backdrop of a seasonal page joins that same list. Each test opens a
 * ClientHost first, then builds scene objects and steps frames by hand. Destruction, loading and
 * mesh changes are read only after such a step, while registration is read at once. The order in
 * which skins are made decides the expected positions in the list.
 */
using Orvel.Engine.Animation;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using Skin = Orvel.Ui.Widgets.Skin;

namespace Orvel.Tests.Ui;

public class SkinTests
{
    private static Skin MakeSkin(string name, SkinFeatrue featrue = SkinFeatrue.Activity3To1)
    {
        var obj = new SceneObject(name);
        // Kept inactive until featrue and assetName are set, so code that runs on activation finds
        // both in place.
        obj.SetActive(false);
        obj.AddComponent<Image>();
        var skin = obj.AddComponent<Skin>();
        skin.featrue = featrue;
        skin.assetName = "frame";
        obj.SetActive(true);
        return skin;
    }

    [Fact]
    public void Skins_register_reuse_a_dead_place_and_change_only_when_needed()
    {
        using var client = new ClientHost();
        var manager = SkinManager.Instance!;
        Assert.True(manager.IsAllSkinCompleted(SkinFeatrue.Activity3To1)); // none registered
        var sprites = AssetLibrary.Current.Sprites;
        var winter = new Sprite(new Texture2D(4, 4), name: "frame");
        // Registered under the bundle name given to ChangeSkin and the assetName set by MakeSkin,
        // so the loaded sprite can be checked by identity.
        sprites.Register("skin_winter", "frame", winter);

        var a = MakeSkin("A");
        var b = MakeSkin("B");
        var other = MakeSkin("Other", SkinFeatrue.Null);
        Assert.Equal([a, b, other], manager.skins);
        SceneObject.Destroy(a.SceneObject);
        client.StepFrame();
        Assert.Equal([b, other], manager.skins);
        // The destroyed skin goes back to index 0 as a dead entry. The next skin takes over that
        // index, which keeps the list at three entries and not four.
        manager.skins.Insert(0, a); // a place whose skin died without leaving
        var c = MakeSkin("C");
        Assert.Equal([c, b, other], manager.skins);

        manager.ChangeSkin(SkinFeatrue.Activity3To1, "skin_winter");
        Assert.True(b.isChangingSkin);
        Assert.False(other.isChangingSkin);
        Assert.False(manager.IsAllSkinCompleted(SkinFeatrue.Activity3To1));
        b.ChangeSkin("skin_summer"); // while loading: ignored
        Assert.Equal("skin_winter", b.skinAssetbundle);
        client.StepFrames(2);
        Assert.True(manager.IsAllSkinCompleted(SkinFeatrue.Activity3To1));
        Assert.Same(winter, b.image!.Sprite);
        b.ChangeSkin("skin_winter"); // already on: ignored
        Assert.False(b.isChangingSkin);
    }

    [Fact]
    public void A_custom_skeleton_graphic_leaves_the_named_slots_out_even_after_a_reset()
    {
        using var client = new ClientHost();
        var data = new SkeletonData("balloons")
            .AddSlot("red", new Rect(-30, 0, 20, 20))
            .AddSlot("blue", new Rect(-10, 0, 20, 20))
            .AddSlot("green", new Rect(10, 0, 20, 20));
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var obj = new SceneObject("Cupid", canvas);
        var g = obj.AddComponent<CustomSkeletonGraphic>();
        g.SkeletonData = data;
        g.Initialize(true);
        client.StepFrame();
        // Three slots of four vertices make 12. Leaving out "red" makes 8, and "purple" changes
        // nothing.
        Assert.Equal(12, g.GetMesh().VertexCount);

        g.SlotNamesArr = ["red", "purple"]; // a name it does not have is ignored
        client.StepFrame();
        Assert.Equal(8, g.GetMesh().VertexCount);
        // The reset puts the slots back to their setup state, so a count that stays at 8 shows the
        // omission outlasts it.
        g.Skeleton!.SetSlotsToSetupPose();
        client.StepFrame();
        Assert.Equal(8, g.GetMesh().VertexCount);
    }

    [Fact]
    public void A_seasonal_pages_backdrop_is_a_skin_of_the_scene_while_the_page_is_open()
    {
        using var client = new ClientHost();
        Orvel.Activities.Seasonal.SeasonalTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var manager = SkinManager.Instance!;
        SceneObject Open(string family)
        {
            var page = AssetLibrary.Current.Templates.Instantiate(family, family, canvas)!;
            client.StepFrame();
            return page;
        }

        var halloween = Open("halloween");
        var skin = Assert.Single(manager.skins, s => s is { IsAlive: true })!;
        Assert.Equal(Orvel.Activities.Seasonal.SeasonalTemplates.HallBackdrops[2], skin.assetName);
        Assert.Same(halloween.Find("Skin")!.GetComponent<Image>(), skin.image);
        SceneObject.Destroy(halloween);
        client.StepFrame();
        Open("christmas");
        skin = Assert.Single(manager.skins, s => s is { IsAlive: true })!;
        Assert.Equal(Orvel.Activities.Seasonal.SeasonalTemplates.HallBackdrops[0], skin.assetName);
        // Index 0 shows that the closed page left no entry ahead of the new skin.
        Assert.Same(skin, manager.skins[0]);
    }
}
