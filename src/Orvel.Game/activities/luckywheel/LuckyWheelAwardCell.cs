/*
 * Shows one segment's prize by giving its own Image a picture and its child named Text an amount
 * or count. InitView stores the VIP award and shows the normal one; ResetVipAward later swaps to
 * the stored one, counting up when it is chips. The award's type decides what is shown, and
 * pictures come from LuckyWheelArt through Texture. Missing children, catalogue entries or sprites
 * are skipped, which leaves what was there before.
 */
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;
using LuckyWheelAward = Orvel.Activities.Luckywheel.LuckyWheelCfg.LuckyWheelAward;

namespace Orvel.Activities.Luckywheel;

/// <summary>One wheel segment's prize: a picture by kind and amount and the amount or count under it.</summary>
public sealed class LuckyWheelAwardCell : Component
{
    public static readonly Color EmoticonText = Color.White;
    public static readonly Color EmoticonOutline = new(177 / 255f, 16 / 255f, 9 / 255f, 1);

    /// <summary>The VIP wheel's award for the same segment.</summary>
    public LuckyWheelAward? vipAward;

    /// <summary>The prize shown now.</summary>
    public LuckyWheelAward? award;

    /// <summary>The chips picture for an amount; null from the million up (the cell keeps its own art).</summary>
    public static string? ChipsTexture(uint tid) => tid switch
    {
        <= 500 => "lucky_wheel_chips_500",
        <= 1_000 => "lucky_wheel_chips_1000",
        <= 1_500 => "lucky_wheel_chips_1500",
        <= 3_000 => "lucky_wheel_chips_3000",
        < 1_000_000 => "lucky_wheel_chips_5000",
        _ => null,
    };

    /// <summary>
    /// Amounts 0 and 1 give the single coin, 2 and up the picture with three coins.
    /// </summary>
    public static string CoinsTexture(uint tid) => tid < 2 ? "lucky_wheel_coins_1" : "lucky_wheel_coins_5";

    private Image? CellImage => GetComponent<Image>();

    private Text? CellText => SceneObject.Find("Text")?.GetComponent<Text>();

    public void InitView(LuckyWheelAward a, LuckyWheelAward? vip)
    {
        vipAward = vip;
        RefreshView(a);
    }

    public void RefreshView(LuckyWheelAward a)
    {
        award = a;
        var text = CellText;
        switch (a.type)
        {
            case 1:
                // From 1,000,000 up ChipsTexture gives null and the picture stays as it is, but
                // the amount is still written; 3,001 gets the 5000 picture.
                if (ChipsTexture(a.tid) is { } chips) Texture(chips);
                if (text != null) text.Value = NumberFormatter.ValueToStringAddCommaMoney(a.tid, true);
                break;
            case 2:
                if (text != null) text.Value = NumberFormatter.ValueToStringAddCommaMoney(a.tid, false);
                Texture(CoinsTexture(a.tid));
                break;
            case 4:
                if (CoreServices.Current.Resources().Gifts.GetGift((int)a.tid) != null) Texture(LuckyWheelArt.Gift);
                break;
            case 6 or 7 or 11 or 12:
                // Matches the 100 by 70 canvas on which LuckyWheelArt draws the card; change both
                // together.
                RectTransform.SizeDelta = new System.Numerics.Vector2(100, 70);
                Texture(LuckyWheelArt.Card);
                break;
            case 8:
                Texture("lucky_wheel_interaction");
                if (CoreServices.Current.Resources().FindExpressionCard((int)a.tid) is { } pack && text != null)
                {
                    text.Color = EmoticonText;
                    var outline = text.GetComponent<Outline>() ?? text.SceneObject.AddComponent<Outline>();
                    outline.EffectColor = EmoticonOutline;
                    text.Value = pack.amout.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
                break;
        }
    }

    public void SetVipLightSpot(LuckyWheelAward a)
    {
        // Only switches the spot off, for prizes other than chips; for chips its state is left
        // alone.
        if (a.type != 1) SceneObject.Find("LightSpot")?.SetActive(false);
    }

    /// <summary>Switches to the VIP award; a chips amount counts up to it, never down.</summary>
    public void ResetVipAward()
    {
        if (vipAward is not { } vip) return;
        if (vip.type != 1)
        {
            RefreshView(vip);
            return;
        }
        // Chips skip RefreshView, because it would write the final amount at once and leave
        // nothing to count up; so award and picture are set here.
        award = vip;
        if (ChipsTexture(vip.tid) is { } chips) Texture(chips);
        if (SceneObject.Find("Text") is not { } textObj) return;
        // Reuses the counter of an earlier call, so that two do not write the same text.
        var counter = textObj.GetComponent<WheelChipsCounter>() ?? textObj.AddComponent<WheelChipsCounter>();
        counter.StartChange(vip.tid, false);
    }

    private void Texture(string name)
    {
        // Registration has to come before the lookup; after the first time it returns at once.
        LuckyWheelArt.Register();
        if (CellImage is { } image && UiArt.Get(LuckyWheelManager.bundleName, name) is { } sprite)
        {
            image.Sprite = sprite;
            image.Color = Color.White;
        }
    }
}

/// <summary>The count-up of a wheel amount.</summary>
public sealed class WheelChipsCounter : TextValueChange;
