/*
 * Drives the display components on small hand-built scene objects, apart from the press test,
 * which takes a chip cell from the store templates. Sweeps and animations move on as a test steps
 * the fixture's client, so each test chooses its steps to land before, inside or after a phase.
 * Components that begin their work on activation are added to an inactive root, filled in, and
 * then switched on with SetActive(true).
 */
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Login.Auth;
using Orvel.Store;
using Orvel.Store.FlashSale;
using Orvel.Store.Money;
using Orvel.Tests.Ui;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Tests.Store;

/// <summary>The small display pieces of the store and VIP windows, and where their windows use them.</summary>
public sealed class StoreDisplayComponentsTests : IDisposable
{
    private readonly PopupFixture _fixture = new();

    public StoreDisplayComponentsTests()
    {
        LocalizedText.Lookup = key => key;
        // Read for its side effect, as the value itself is dropped.
        _ = DispatcherBehavior.Instance;
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Each label gets the same box and font size, so a difference in PreferredWidth between cases
    /// comes from the string alone.
    /// </summary>
    private static Text Label(SceneObject parent, string value)
    {
        var obj = new SceneObject("Text", parent);
        obj.RectTransform.SizeDelta = new System.Numerics.Vector2(200, 60);
        var text = obj.AddComponent<Text>();
        text.FontSize = 28;
        text.Value = value;
        return text;
    }

    [Theory]
    [InlineData("Hi", false)]
    [InlineData("A much longer label than the pill", true)]
    public void The_variable_button_lets_its_fitters_work_and_reports_the_width_only_for_a_wide_text(string label, bool wide)
    {
        var root = new SceneObject("Button");
        var b = root.AddComponent<VariableBgButton>();
        b.text = Label(root, "");
        b.childFitter = b.text.SceneObject.AddComponent<ContentSizeFitter>();
        b.parentFitter = root.AddComponent<ContentSizeFitter>();
        b.layout = root.AddComponent<HorizontalLayoutGroup>();
        // The short label stays under this minimum and leaves both fitters and the layout
        // disabled, while the long one passes it and turns all three on.
        b.min = 150;
        float? reported = null;

        b.Fresh(label, w => reported = w);

        Assert.Equal(label, b.text.Value);
        Assert.Equal((wide, wide, wide), (b.childFitter.Enabled, b.parentFitter.Enabled, b.layout.Enabled));
        // A null here means the callback never ran, which is what a narrow text must give.
        Assert.Equal(wide ? b.text.PreferredWidth : null, reported);
    }

    [Fact]
    public void The_text_light_sweeps_once_after_its_delay_across_the_text_and_fades_in_its_last_third()
    {
        var root = new SceneObject("Shine");
        // The root stays inactive until text, target and delay are set, so the light does not
        // start with empty fields.
        root.SetActive(false);
        var light = root.AddComponent<TextLight>();
        light.text = Label(root, "1,234,567 points");
        light.target = new SceneObject("Light", root);
        light.target.AddComponent<Image>().Color = Color.White.WithAlpha(0.5f);
        light.target.SetActive(false);
        light.playTime = 1;
        root.SetActive(true);
        _fixture.Client.StepFrame(0.01);

        var width = light.text.PreferredWidth;
        // The sweep covers 400 units a second, so a text 240 wide would take 0.6 seconds.
        Assert.Equal(width / 400, light.time, 3);
        Assert.Equal((26f, width - 10), (light.animationCurve.Evaluate(0), light.animationCurve.Evaluate(light.time)));
        // The alpha holds 0.65 over the first two keys and falls to zero at the last one.
        Assert.Equal([0.65f, 0.65f, 0f], light.keys.Select(k => k.Value));
        // About 0.91 seconds have passed by now, still short of the one second delay in playTime.
        _fixture.Client.StepSeconds(0.9);
        Assert.False(light.target.ActiveSelf);

        // This brings the clock to about 1.06 seconds, just into the sweep and before the fade.
        // The image began with alpha 0.5, so reading 0.65 shows that the keys drive it.
        _fixture.Client.StepSeconds(0.15);
        Assert.True(light.isPlay && light.target.ActiveSelf);
        Assert.InRange(light.target.RectTransform.AnchoredPosition.X, 26, width - 10);
        Assert.Equal(0.65f, light.target.GetComponent<Image>()!.Color.A, 2);
        _fixture.Client.StepSeconds(light.time + 0.1);
        Assert.False(light.isPlay || light.target.ActiveSelf);
        _fixture.Client.StepSeconds(3);
        Assert.False(light.target.ActiveSelf);   // once per start
    }

    [Fact]
    public void The_canvas_level_orders_its_canvases_over_the_reference_and_gives_a_particle_layer_one()
    {
        var reference = new SceneObject("Popup");
        reference.AddComponent<Canvas>().SortingOrder = 30;
        var plain = new SceneObject("Plain");
        plain.AddComponent<Canvas>();
        var fx = new SceneObject("FX");
        fx.AddComponent<ParticleEmitter>();
        var bare = new SceneObject("Bare");
        var holder = new SceneObject("Holder");
        // The array mixes an object with a canvas, one with particles only, one with neither, and
        // a null entry that must be skipped without an exception.
        var level = holder.AddComponent<CanvasLevel>();
        (level.canvasArray, level.value, level.isParticleSystem) = ([plain, fx, bare, null], 2, true);

        level.SetLevel();   // no reference yet: nothing changes
        Assert.Equal(0, plain.GetComponent<Canvas>()!.SortingOrder);
        level.Set(reference);
        level.SetLevel();
        // Both orders are the reference's 30 plus the value 2. The particle object had no canvas
        // before, so SetLevel must have added it.
        Assert.Equal((32, 32), (plain.GetComponent<Canvas>()!.SortingOrder, fx.GetComponent<Canvas>()!.SortingOrder));
        // The particle flag alone is not enough: an object without an emitter gets no canvas.
        Assert.Null(bare.GetComponent<Canvas>());
    }

    [Fact]
    public void Holding_a_chip_cells_buy_button_dims_the_cell_and_its_picture_until_it_is_let_go()
    {
        StoreTemplates.Register();
        var cell = Orvel.Engine.Assets.AssetLibrary.Current.Templates.Instantiate(StoreManager.cellAssetName, StoreManager.bundleName)!;
        var press = cell.GetComponentInChildren<MyEventSystem>()!;
        // The template must wire the press handler to the very image the cell shows, or the
        // dimming would hit another picture.
        Assert.Same(cell.GetComponent<ChipCell>()!.iconSprite, press.iconImage);
        press.OnPointerDown(new PointerEventData());
        Assert.Equal((MyEventSystem.Pressed, MyEventSystem.Pressed), (press.buttonImage!.Color, press.iconImage!.Color));
        press.OnPointerUp(new PointerEventData());
        Assert.Equal((Color.White, Color.White), (press.buttonImage.Color, press.iconImage.Color));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 6)]   // in the sale's last minutes it goes on
    public void The_flash_sale_timer_replays_its_state_a_set_number_of_times_and_on_while_little_time_is_left(bool shortOfTime, int plays)
    {
        LoginManager.Instance!.loginResult = new Orvel.Login.Http.LoginResult { flashSale = "1" };
        var sale = FlashSaleManager.Instance;
        // The sale has 500 seconds left. That is under the threshold of 600 in the short case and
        // over the 300 in the other, which is all that separates the two rows.
        sale.data.localEndTime = ApplicationManager.GetTimeStamp() + 500;
        sale.data._isValid = true;
        var root = new SceneObject("Light");
        root.SetActive(false);
        var controller = new AnimatorController("Light");
        controller.AddState("Shine", 0.5f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var timer = root.AddComponent<FlashSaleTimerSMB>();
        (timer.animator, timer.stateName, timer.startPlayCount, timer.leftTimeThreshold) = (animator, "Shine", 3, shortOfTime ? 600 : 300);
        root.SetActive(true);

        var entered = 0;
        var last = timer.leftPlayCount;
        for (var i = 0; i < 3 * 20 + 5; i++)   // three seconds: six passes of half a second at most
        {
            _fixture.Client.StepFrame(0.05);
            // Only drops of leftPlayCount are added up, so a rise between two frames changes last
            // but never lowers the total.
            if (timer.leftPlayCount < last) entered += last - timer.leftPlayCount;
            last = timer.leftPlayCount;
        }
        // The loop runs 65 frames of 0.05, or 3.25 seconds, which leaves room for a seventh pass
        // to begin. The cap at six keeps that from failing the short case, and does not hide a
        // fourth play in the other.
        Assert.Equal(plays, Math.Min(entered, 6));
        if (!shortOfTime) Assert.Equal(0, timer.leftPlayCount);
    }
}
