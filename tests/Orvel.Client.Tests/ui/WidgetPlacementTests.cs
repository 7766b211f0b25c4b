using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Slots;
using Orvel.Social;
using Orvel.Tests.Lobby;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui;

/// <summary>The shared widgets sit in the views that use them and do their work there.</summary>
public sealed class WidgetPlacementTests
{
    public static TheoryData<string, string, string, string> Placements => new()
    {
        { MessageManager.messageAssetName, MessageManager.messageAssetBundlName, "MsgsListLayout/MessageList", nameof(ScrollEffect) },
        { MessageManager.messageAssetName, MessageManager.messageAssetBundlName, "FriendsMsgsListLayout/FriendReqList", nameof(ScrollEffect) },
        { MessageManager.messageAssetName, MessageManager.messageAssetBundlName, "MsgsListLayout/EmptyTip", nameof(EmptyContentTipPoker) },
        { MessageManager.messageAssetName, MessageManager.messageAssetBundlName, "FriendsMsgsListLayout/EmptyTip", nameof(EmptyContentTipPoker) },
        { "WorldCupSelectStar", "worldcupselectstar", "Carousel", nameof(CarouselDragManager) },
        { "WorldCupSelectStar", "worldcupselectstar", "Carousel/Star3", nameof(CarouselDragView) },
        { BigSlotRule.templateName, BigSlotRule.bundleName, "Dialog/Pages", nameof(SliderPageOutScrollView) },
        { BigSlotRule.templateName, BigSlotRule.bundleName, "Dialog/Pages/Page01/FreeSpins/FreeSpinsDescScrollView", nameof(SliderPageInScrollView) },
        { BigSlotRule.templateName, BigSlotRule.bundleName, "Dialog/Pages/Page02/RulesDescScrollView", nameof(SliderPageInScrollView) },
        { Orvel.Slots.BigSlotCheckInRulesView.templateName, Orvel.Slots.BigSlotCheckInRulesView.bundleName, "Dialog/Pages", nameof(TurnPageOutScrollView) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_widget_is_in_its_views_template(string asset, string package, string path, string widget)
    {
        using var host = new ClientHost();
        RegisterTemplates();
        var view = TemplateLoader.GetTemplate(asset, package);
        Assert.NotNull(view);
        var obj = view!.Find(path);
        Assert.True(obj != null, $"{asset} has no {path}");
        Assert.Contains(obj!.Components, c => c.GetType().Name == widget);
    }

    private static void RegisterTemplates()
    {
        FriendsViews.Register();
        Orvel.Activities.Minigames.Football.WorldCupTemplates.Register(AssetLibrary.Current.Templates);
        BigSlotRuleTemplates.Register();
        Orvel.Slots.BigSlotCheckInTemplates.Register();
    }

    [Fact]
    public void The_halls_buttons_dip_under_the_finger_and_its_carousel_turns_once_on_the_first_start_only()
    {
        using var host = new ClientHost();
        HallFixture.Prepare();
        Orvel.Activities.Framework.DailyTaskUpdateTip.UpdateRemind();
        var view = HallScene.Build();
        var carousel = HallFixture.Carousel(view);
        host.StepSeconds(2);
        Assert.NotEqual(HallSelectItemManager.QuickStart, HallFixture.FrontTag(carousel));
        Assert.False(carousel.SceneObject.GetComponent<LoopScrollViewAutoMove>()!.Enabled);
        Assert.True(Orvel.Activities.Framework.DailyTaskUpdateTip.itCanUpdateRemind);

        foreach (var button in new[] { view.FriendBtn!, view.MsgButton!, view.packageBtn!, view.SettingBtn! })
            Assert.NotNull(button.SceneObject.GetComponent<TouchScaleEffect>());
        var bag = view.packageBtn!.SceneObject;
        var centre = host.Host.ScreenCentre(bag);
        host.Host.PointerDown(centre);
        host.StepSeconds(0.2);
        Assert.InRange(bag.RectTransform.LocalScale.X, 0.8f, 0.9f);
        host.Host.PointerUp(centre);
        host.StepSeconds(0.1);
        Assert.Equal(1, bag.RectTransform.LocalScale.X, 3);
    }

    [Fact]
    public void A_second_start_leaves_the_carousel_on_quick_start()
    {
        using var host = new ClientHost();
        HallFixture.Prepare();
        Engine.Storage.SavedSettings.SetInt(Orvel.Activities.Framework.DailyTaskUpdateTip.RemindKey, 1);
        Orvel.Activities.Framework.DailyTaskUpdateTip.UpdateRemind();
        var view = HallScene.Build();
        host.StepSeconds(2);
        Assert.Equal(HallSelectItemManager.QuickStart, HallFixture.FrontTag(HallFixture.Carousel(view)));
        Assert.False(Orvel.Activities.Framework.DailyTaskUpdateTip.itCanUpdateRemind);
    }
}
