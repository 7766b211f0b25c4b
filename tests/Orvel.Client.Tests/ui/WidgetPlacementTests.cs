/*
 * Checks that shared widgets are attached at the expected places in real view templates and that
 * some of them work there. The placement test registers the templates, loads one per row and looks
 * for a component by type name at a path. The other tests drive built views with pointer input,
 * refreshes or a direct call and read the result. A host or rig is made first in each test, and
 * templates are registered before they are loaded.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Slots;
using Orvel.Slots.Bigslot;
using Orvel.Slots.Bigslot.Checkin;
using Orvel.Social;
using Orvel.Social.Inbox;
using Orvel.Tests.Lobby;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui;

/// <summary>The shared widgets sit in the views that use them and do their work there.</summary>
public sealed class WidgetPlacementTests
{
    /// <summary>
    /// A row gives the template's asset name, its bundle name, the path inside it and the widget's
    /// type name. Renaming a node on one of these paths breaks its row.
    /// </summary>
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
        { Orvel.Slots.Bigslot.Checkin.BigSlotCheckInRulesView.templateName, Orvel.Slots.Bigslot.Checkin.BigSlotCheckInRulesView.bundleName, "Dialog/Pages", nameof(TurnPageOutScrollView) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_widget_is_in_its_views_template(string asset, string package, string path, string widget)
    {
        using var host = new ClientHost();
        RegisterTemplates();
        var view = TemplateLoader.GetTemplate(asset, package);
        Assert.NotNull(view);
        // The path is looked up in the template itself, without making an instance, so the widget
        // must be part of the template and not be added when the view opens.
        var obj = view!.Find(path);
        Assert.True(obj != null, $"{asset} has no {path}");
        // Compares the exact type name, so a subclass of the widget would not match.
        Assert.Contains(obj!.Components, c => c.GetType().Name == widget);
    }

    /// <summary>
    /// Registers the template families that Placements draws on. A row from another family needs
    /// its registration added here, or GetTemplate will not find it.
    /// </summary>
    private static void RegisterTemplates()
    {
        FriendsViews.Register();
        Orvel.Activities.Minigames.Football.WorldCupTemplates.Register(AssetLibrary.Current.Templates);
        BigSlotRuleTemplates.Register();
        Orvel.Slots.Bigslot.Checkin.BigSlotCheckInTemplates.Register();
    }

    [Fact]
    public void The_halls_buttons_dip_under_the_finger_and_come_back_whole()
    {
        using var host = new ClientHost();
        HallFixture.Prepare();
        var view = HallScene.Build();
        // Lets the hall settle for a second before buttons are looked up and a screen position is
        // taken.
        host.StepSeconds(1);
        Assert.NotNull(HallFixture.Carousel(view).SceneObject.GetComponent<LoopScrollViewAutoMove>());
        foreach (var button in new[] { view.FriendBtn!, view.MsgButton!, view.packageBtn!, view.SettingBtn! })
            Assert.NotNull(button.SceneObject.GetComponent<TouchScaleEffect>());
        var bag = view.packageBtn!.SceneObject;
        var centre = host.Host.ScreenCentre(bag);
        host.Host.PointerDown(centre);
        host.StepSeconds(0.2);
        // Read while the finger is still down: the button has shrunk to between 0.8 and 0.9. A
        // tenth of a second after release it is back at 1, to three decimals.
        Assert.InRange(bag.RectTransform.LocalScale.X, 0.8f, 0.9f);
        host.Host.PointerUp(centre);
        host.StepSeconds(0.1);
        Assert.Equal(1, bag.RectTransform.LocalScale.X, 3);
    }

    [Fact]
    public void The_first_start_marks_the_daily_task_reminder_due_under_its_saved_setting()
    {
        using var host = new ClientHost();
        Orvel.Activities.Dailytask.DailyTaskUpdateTip.UpdateRemind();
        Assert.True(Orvel.Activities.Dailytask.DailyTaskUpdateTip.itCanUpdateRemind);
        // The key is written out in full, so a change to it in the app shows up here as a missing
        // value.
        Assert.Equal(1, Engine.Storage.SavedSettings.GetInt("DailyTaskUpdateRemind8.1"));
    }

    [Fact]
    public void An_empty_inbox_tab_shows_the_empty_tray_and_a_message_takes_it_away()
    {
        using var rig = new Orvel.Tests.Social.SocialRig();
        FriendsViews.LiveData = false;
        FriendsViews.Register();
        var inbox = SceneObject.Instantiate(TemplateLoader.GetTemplate(MessageManager.messageAssetName, MessageManager.messageAssetBundlName)!);
        // The search includes inactive objects because the tab may be switched off in the
        // template; the next line switches it on.
        var tab = inbox.GetComponentInChildren<InboxSystemTab>(includeInactive: true)!;
        tab.SceneObject.SetActive(true);
        tab.RefreshView();
        // If the node is missing the result is null, which Assert.True rejects just as it does
        // false.
        Assert.True(inbox.Find("MsgsListLayout/EmptyTip/Tip")?.ActiveSelf);

        MessageManager.Instance.normalMessages.Add(new Model.SystemMsgInfo { id = "5", type = "1", time = "1", formatMassage = "hello" });
        // Adding to the list is followed by an explicit refresh, and the tray is read only after
        // it.
        tab.RefreshView();
        Assert.False(inbox.Find("MsgsListLayout/EmptyTip/Tip")!.ActiveSelf);
    }

    /// <summary>
    /// The last two rows swap the same distances: 100 across with 40 down turns the page, while 40
    /// across with 100 down leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(-300, 0, 1)]
    [InlineData(-100, -40, 1)]
    [InlineData(-40, -100, 0)]
    public void A_sideways_swipe_across_the_check_in_rules_turns_the_page_and_a_steep_one_does_not(float dx, float dy, int page)
    {
        using var host = new ClientHost();
        BigSlotCheckInTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var view = SceneObject.Instantiate(TemplateLoader.GetTemplate(BigSlotCheckInRulesView.templateName, BigSlotCheckInRulesView.bundleName)!, canvas);
        host.StepFrame();
        var rules = view.GetComponent<BigSlotCheckInRulesView>()!;
        var centre = host.Host.ScreenCentre(view.Find("Dialog/Pages")!);
        // The drag is spread over 10 frames, so a 300 swipe moves about 30 a frame, as a finger
        // would, and does not arrive in one jump.
        host.Host.Drag(centre, centre + new Vector2(dx, dy), frames: 10);
        host.StepFrame();
        Assert.Equal(page, rules.page);
        // The steep row ends here, since it has no turned page to go back from. The others swipe
        // right by 300 and must return to page 0.
        if (page == 0) return;
        host.Host.Drag(centre, centre + new Vector2(300, 0), frames: 10);
        host.StepFrame();
        Assert.Equal(0, rules.page);
    }
}
