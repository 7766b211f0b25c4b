using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Foundation;
using Orvel.Tests.Foundation;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Ui;

public class PopupServiceTests
{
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
        f.Backend.Played.Clear();
        f.Host.Click(f.Host.ScreenCentre(box.Find(button)!));
        f.Host.StepSeconds(0.5);
        Assert.Equal([clip], f.Backend.Played);
        Assert.Empty(PopupsManager.Instance!.displayPopups);
    }

    [Fact]
    public void The_confirm_box_close_button_plays_the_close_click()
    {
        using var f = new SoundFixture();
        AudioManager.IsClickAudioOn = true;
        var box = OpenBox(f.Host);
        f.Backend.Played.Clear();
        f.Host.Click(f.Host.ScreenCentre(box.Find("Close")!));
        Assert.Equal(["closeBtnSound"], f.Backend.Played);
    }

    [Fact]
    public void Closing_a_basic_view_plays_the_close_click()
    {
        using var f = new SoundFixture();
        AudioManager.IsClickAudioOn = true;
        var view = new SceneObject("View").AddComponent<PopupViewBasic>();
        view.Close();
        Assert.Equal(["closeBtnSound"], f.Backend.Played);
    }
}
