/*
 * Checks what popups do to two shared services: the click sounds they play and the users they
 * count on their asset packages. The sound tests run on a SoundFixture, open a real confirm box
 * through OpenBox where they need one, and compare the list of clips the backend played. The
 * counting tests run on a PopupFixture and read AssetReferenceManager as boxes and a spinner come
 * and go. Both fixtures are disposed at the end of their test, and the steps between actions give
 * the popups time to open and close.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Foundation;
using Orvel.Tests.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui;

public class PopupServiceTests
{
    /// <summary>
    /// Sets up the popup manager by hand, since SoundFixture is used here without PopupFixture. The
    /// scene source is set before the box is asked for, and half a second lets the box be built and
    /// shown. Single fails the test if there is no confirm box on display or more than one.
    /// </summary>
    private static SceneObject OpenBox(HeadlessHost host)
    {
        PopupEnvironment.CurrentSceneSource = () => "Hall";
        PopupsManager.Instance!.Init();
        host.StepFrame();
        BoxMangager.CreateConfirmBox("Leave the table?", "leave", "Stay", "Leave", false, PopupType.TurnOutRoom, null, null);
        host.StepSeconds(0.5);
        return PopupsManager.Instance.displayPopups.Single(o => o.GetComponent<ConfirmationBox>() != null);
    }

    [Theory]
    [InlineData("ConfirmBtn", "openBtnSound")]
    [InlineData("ReturnBtn", "closeBtnSound")]
    public void A_confirm_box_button_plays_its_click(string button, string clip)
    {
        using var f = new SoundFixture();
        AudioManager.IsClickAudioOn = true;
        var box = OpenBox(f.Host);
        // Drops whatever was played while the box opened, so the comparison below sees the click
        // alone.
        f.Backend.Played.Clear();
        f.Host.Click(f.Host.ScreenCentre(box.Find(button)!));
        f.Host.StepSeconds(0.5);
        Assert.Equal([clip], f.Backend.Played);
        Assert.Empty(PopupsManager.Instance!.displayPopups);
    }

    [Fact]
    public void The_confirm_box_close_button_plays_the_close_click_and_closes_its_own_box()
    {
        using var f = new SoundFixture();
        AudioManager.IsClickAudioOn = true;
        var box = OpenBox(f.Host);
        f.Backend.Played.Clear();
        f.Host.Click(f.Host.ScreenCentre(box.Find("Close")!));
        f.Host.StepSeconds(0.5);
        Assert.Equal(["closeBtnSound"], f.Backend.Played);
        Assert.Empty(PopupsManager.Instance!.displayPopups);
    }

    [Fact]
    public void Closing_a_basic_view_plays_the_close_click()
    {
        using var f = new SoundFixture();
        AudioManager.IsClickAudioOn = true;
        var view = new SceneObject("View").AddComponent<PopupViewBasic>();
        // Close is called straight on the component, with no manager set up and no frame stepped,
        // so the sound has to be played within the call.
        view.Close();
        Assert.Equal(["closeBtnSound"], f.Backend.Played);
    }

    /// <summary>
    /// Both boxes are queued, so the second waits while the first is shown and the count is 1, not
    /// 2. After the first close the count is 1 again: the first box gave up its use and the second
    /// took one. Closing that one leaves the package without users.
    /// </summary>
    [Fact]
    public void Each_open_confirm_box_counts_one_user_of_its_package_until_destroyed()
    {
        using var f = new PopupFixture();
        BoxMangager.CreateConfirmBox("First?", "a", "No", "Yes", true, PopupType.TurnOutRoom, null, null);
        BoxMangager.CreateConfirmBox("Second?", "b", "No", "Yes", true, PopupType.StoreBuyObject, null, null);
        f.Client.StepSeconds(0.5);
        var references = AssetReferenceManager.Instance!;
        Assert.Equal(1, references.ReferenceCount(BoxMangager.ConfirmBoxBundleName));

        f.CloseTop();
        // CloseTop has already stepped half a second; the extra time lets the waiting box open
        // before it is counted.
        f.Client.StepSeconds(2);
        Assert.Single(f.Manager.displayPopups);
        Assert.Equal(1, references.ReferenceCount(BoxMangager.ConfirmBoxBundleName));

        f.CloseTop();
        Assert.False(references.IsReferenced(BoxMangager.ConfirmBoxBundleName));
    }

    /// <summary>
    /// Neither request is queued, so both boxes are on display together and the count follows them:
    /// 2, then 1 after the top one closes.
    /// </summary>
    [Fact]
    public void Two_confirm_boxes_open_at_once_count_two_users()
    {
        using var f = new PopupFixture();
        BoxMangager.CreateConfirmBox("First?", "a", "No", "Yes", false, PopupType.TurnOutRoom, null, null);
        BoxMangager.CreateConfirmBox("Second?", "b", "No", "Yes", false, PopupType.StoreBuyObject, null, null);
        f.Client.StepSeconds(0.5);
        Assert.Equal(2, f.Manager.displayPopups.Count);
        Assert.Equal(2, AssetReferenceManager.Instance!.ReferenceCount(BoxMangager.ConfirmBoxBundleName));
        f.CloseTop();
        Assert.Equal(1, AssetReferenceManager.Instance!.ReferenceCount(BoxMangager.ConfirmBoxBundleName));
    }

    [Fact]
    public void A_spinner_counts_a_user_of_its_package_while_it_lives()
    {
        using var f = new PopupFixture();
        var template = TemplateLoader.GetTemplate(LoadEffectManage.LoadEffectName, LoadEffectManage.LoadEffectABName);
        LoadEffect? effect = null;
        LoadEffectManage.InitLoadEffect(template, 0, 0, new SceneObject("Parent"), e => effect = e, 0.5f, true);
        // Read with no frame stepped, so the use must be counted by the time InitLoadEffect
        // returns; its release is checked a frame after Destroy.
        Assert.Equal(1, AssetReferenceManager.Instance!.ReferenceCount(LoadEffectManage.LoadEffectABName));
        SceneObject.Destroy(effect!.SceneObject);
        f.Client.StepFrame();
        Assert.False(AssetReferenceManager.Instance!.IsReferenced(LoadEffectManage.LoadEffectABName));
    }
}
