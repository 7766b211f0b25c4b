/*
 * Checks two components that adjust a text: TextFit, which sizes a label and its background to the
 * words, and ButtonTextColor, which colours a label by its button's state. Fitting takes effect
 * within SetTxt, while the colour is read after a stepped frame.
 */
using System.Numerics;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Tests.Core.Ui;

public sealed class TextEffectsTests : IDisposable
{
    private readonly ClientHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_short_text_takes_the_minimum_size_and_a_long_one_wraps_at_the_maximum_width()
    {
        var bg = new SceneObject("Bg");
        var label = new SceneObject("Text", bg).AddComponent<Text>();
        label.FontSize = 28;
        var fit = label.SceneObject.AddComponent<TextFit>();
        fit.imgTrans = bg.RectTransform;
        fit.SetTxt("Hi");
        Assert.Equal(new Vector2(fit.minWidth, fit.minHeight), label.RectTransform.SizeDelta);
        // Ten copies of 17 characters make 170, enough to pass the maximum width, so the width
        // stops there and the height grows instead. The background is wider than the label by
        // WideMargin.
        fit.SetTxt(string.Concat(Enumerable.Repeat("a long chat line ", 10)));
        Assert.Equal(fit.maxWidth, label.RectTransform.SizeDelta.X);
        Assert.True(label.RectTransform.SizeDelta.Y > fit.minHeight);
        Assert.Equal(fit.maxWidth + TextFit.WideMargin, bg.RectTransform.SizeDelta.X);
    }

    [Fact]
    public void A_buttons_label_follows_its_interactable_state()
    {
        var obj = new SceneObject("Btn");
        var button = obj.AddComponent<Button>();
        var label = new SceneObject("Text", obj).AddComponent<Text>();
        var tint = obj.AddComponent<ButtonTextColor>();
        tint.SetTextColor(Color.White, Color.Gray);
        _host.StepFrame();
        Assert.Equal(Color.White, label.Color);
        button.Interactable = false;
        _host.StepFrame();
        Assert.Equal(Color.Gray, label.Color);
    }
}
