/*
 * Checks how a confirmation box answers its handlers and how its scene list is narrowed by type.
 * The constructor starts a client host and registers a template that builds the box under a
 * canvas, so a call to BoxMangager puts a real ConfirmationBox where the tests can find it by
 * path. The handlers write to one shared list of answers, which lets a test compare who was
 * called, in what order and how often. Closing a box takes effect over a frame, so the tests step
 * the host before they read the list.
 */
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui;

namespace Orvel.Tests.Ui;

public sealed class PopupInfoConfirmBoxTests : IDisposable
{
    private readonly ClientHost _host = new();
    private readonly List<string> _answers = [];

    public PopupInfoConfirmBoxTests()
    {
        var canvas = UiModule.CreateCanvas("Canvas");
        // The builder runs when a box is created, not here. The right button starts at x = 150, so
        // a later x of 0 shows that the box moved it.
        AssetLibrary.Current.Templates.Register(BoxMangager.AssetName, BoxMangager.Package, _ =>
        {
            var box = new SceneObject("ConfirmBoxView", canvas.SceneObject);
            box.RectTransform.SizeDelta = new System.Numerics.Vector2(800, 400);
            foreach (var (name, x) in new[] { ("LeftButton", -150f), ("RightButton", 150f) })
            {
                var b = new SceneObject(name, box);
                b.RectTransform.SizeDelta = new System.Numerics.Vector2(200, 80);
                b.RectTransform.AnchoredPosition = new System.Numerics.Vector2(x, -100);
                b.AddComponent<Image>();
                b.AddComponent<Button>();
                new SceneObject("Text", b).AddComponent<Orvel.Engine.Ui.Text>();
            }
            new SceneObject("Message", box).AddComponent<Orvel.Engine.Ui.Text>();
            box.AddComponent<ConfirmationBox>();
            return box;
        });
        _host.StepFrame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Joins handler, tag and button into one string, such as "cb:t1:Right", so a single list
    /// comparison covers the arguments, the order and the number of calls.
    /// </summary>
    private void Record(string who, string tag, ButtonIndex index) => _answers.Add($"{who}:{tag}:{index}");

    /// <summary>
    /// Looked up again at each use, and usable only while a box exists under the canvas.
    /// </summary>
    private ConfirmationBox Box => _host.Host.Find("Canvas/ConfirmBoxView").GetComponent<ConfirmationBox>()!;

    [Fact]
    public void A_one_button_box_has_its_ok_centred_and_answers_right()
    {
        BoxMangager.Instance.CreateConfirmBoxOneOkButton("Saved", "t1", false, 75, (t, i) => Record("cb", t, i));
        _host.StepFrame();
        Assert.False(Box.isReturnBtnVisible);
        // Read before the click, because the press removes the box.
        Assert.Equal(0, Box.confirmBtn!.RectTransform.AnchoredPosition.X);
        _host.Host.Click("Canvas/ConfirmBoxView/RightButton");
        _host.StepFrame();
        Assert.Equal(["cb:t1:Right"], _answers);
        Assert.Null(_host.Host.TryFind("Canvas/ConfirmBoxView"));
    }

    [Fact]
    public void Both_handlers_hear_the_right_button_in_order_and_only_once()
    {
        BoxMangager.Instance.CreateConfirmBox("Leave?", "t2", "No", "Yes", false, 63, (t, i) => Record("left", t, i), (t, i) => Record("right", t, i));
        // Kept in a local because both calls to Ok must go to the same box, and the first one
        // closes it.
        var box = Box;
        box.touchBoxButtonHandler += (t, i) => Record("cb", t, i);
        box.Ok();
        box.Ok();
        _host.StepFrame();
        // The handler added on the box comes before the one given at creation, the left handler
        // stays silent, and the second Ok adds nothing.
        Assert.Equal(["cb:t2:Right", "right:t2:Right"], _answers);
    }

    [Theory]
    [InlineData(true, "cb:t3:Left")]
    [InlineData(false, "cb:t3:Right")]
    public void A_box_closed_without_a_press_answers_once_left_with_two_buttons_and_right_with_one(bool twoButtons, string answer)
    {
        if (twoButtons) BoxMangager.Instance.CreateConfirmBox("Q", "t3", "No", "Yes", false, 63, (t, i) => Record("cb", t, i));
        else BoxMangager.Instance.CreateConfirmBoxOneOkButton("Q", "t3", false, 63, (t, i) => Record("cb", t, i));
        // Destroys the object directly, so no button is involved and the answer has to come from
        // the box's own end: Left where there is a choice, Right where OK is all there is.
        SceneObject.Destroy(Box.SceneObject);
        _host.StepFrame();
        Assert.Equal([answer], _answers);
    }

    [Theory]
    [InlineData(56, new[] { "Room" })]
    [InlineData(64, new[] { "Hall", "Competition", "BigSlotScene", "Room", "Roomlist", "MultipleGuessCard", "League" })]
    [InlineData(63, new[] { "Login", "Hall", "Competition", "BigSlotScene", "Room", "Roomlist", "MultipleGuessCard", "League", "NewUserTutorial" })]
    public void Scenes_are_narrowed_by_type(int type, string[] scenes)
    {
        var info = new ConfirmBoxWithButtonIndexPopupInfo("c", "t", null, "OK", null) { type = type };
        BoxMangager.NarrowScenes(info);
        // Order counts in this comparison. Type 63 gives nine scenes, and type 64 gives the same
        // list without its first and last, Login and NewUserTutorial.
        Assert.Equal(scenes, info.applyScenes);
    }
}
