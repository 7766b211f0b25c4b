/*
 * Shows one reward record as a short-lived badge. Refresh(record) stores the record, picks a
 * variant and loads its template; the load callback puts an instance under this object and hands
 * it to one of the Show methods. The plain and coin badges are then finished, while the VIP badge
 * goes on through timers: OnChange starts a hidden counter, the parameterless Refresh copies its
 * number, End writes the full amount and HideText fades it out. These steps share onlineAwardInfo
 * and the two text fields, so the record has to be set before any of them runs.
 */
using Orvel.Core.Room;
using Orvel.Core.Ui;
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Animation;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Online;

/// <summary>The paid online reward over the table's button for five seconds: "+" and the amount in chips, coins, or for
/// a VIP the amount without the extra first, counting up to the whole and fading.</summary>
public sealed class OnlineRewardEffect : Component
{
    public const string normalEffect = "OnlineRewardNormal", vipEffect = "OnlineRewardVip", coinEffect = "OnlineRewardCoin";
    public const float Lifetime = 5;

    /// <summary>
    /// ShowVipReward fills changeText, rewardText and textValueChangeNoSymbol, and they stay null
    /// for the other variants, so the timer steps test them for null before use.
    /// </summary>
    public SceneObject? vipObj, normalObj;
    public Text? vipReward, normalReward;
    public OnlineAwardInfo? onlineAwardInfo;
    public TextValueChangeNoSymbol? textValueChangeNoSymbol;
    public Text? changeText, rewardText;
    /// <summary>
    /// The fade's state: End resets time and takes both colours from the reward line, and HideText
    /// blends between them. With speed 3 the fade is complete once time reaches a third.
    /// </summary>
    public float time;
    public Color targetColor, curColor;
    public float speed = 3;

    /// <summary>Which variant a reward shows: the coin one, the VIP one for a VIP under the new VIP system, else the
    /// plain one; null for an unknown type.</summary>
    public static string? VariantOf(OnlineAwardInfo record, bool vip) => record.type switch
    {
        0 => vip ? vipEffect : normalEffect,
        1 => coinEffect,
        _ => null,
    };

    /// <summary>
    /// The five seconds run from Start and not from the moment the template arrives, so a slow load
    /// shortens the time the badge is seen. The timer also ends an effect whose template never
    /// came.
    /// </summary>
    protected override void Start() => Invoke(nameof(Disappear), Lifetime);

    public void Disappear()
    {
        if (SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// A null record or an unknown type removes the effect at once, since there is nothing to show.
    /// Otherwise the record is kept in the field, because the Show methods and the later timer
    /// steps read it from there.
    /// </summary>
    public void Refresh(OnlineAwardInfo? record)
    {
        if (record == null)
        {
            Disappear();
            return;
        }
        onlineAwardInfo = record;
        // The player's flag alone is not enough: the new VIP system must be open too, or a VIP
        // gets the plain badge.
        var vip = CoreServices.Current.Player().VipFlag != 0 && StorePorts.Vip.Current.isOpenNewVip;
        if (VariantOf(record, vip) is not { } variant)
        {
            Disappear();
            return;
        }
        Register(AssetLibrary.Current.Templates);
        // The package is the variant's name in lower case, the same pair of keys under which
        // Register files the template; the two have to change together.
        var package = variant.ToLowerInvariant();
        TemplateLoader.Load(variant, package, this, template =>
        {
            // The callback can come after the effect has been destroyed, so it checks that this
            // object is still alive before it adds a child.
            if (template == null || !SceneObject.Alive(this) || SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
            TemplateLoader.CountUser(package, SceneObject);
            switch (variant)
            {
                case vipEffect: ShowVipReward(obj); break;
                case coinEffect: ShowCoin(obj); break;
                default: ShowNormalReward(obj); break;
            }
        });
    }

    public void ShowNormalReward(SceneObject obj)
    {
        if (obj.Find("Text")?.GetComponent<Text>() is { } text && onlineAwardInfo != null)
            text.Value = "+" + NumberFormatter.ValueToStringAddCommaMoney(onlineAwardInfo.value, true);
    }

    public void ShowCoin(SceneObject obj)
    {
        if (onlineAwardInfo == null) return;
        if (obj.Find("Text")?.GetComponent<Text>() is { } text) text.Value = "+" + NumberFormatter.ValueToStringAddCommaMoney(onlineAwardInfo.value, false);
        // A single coin shows no particles, because the emitter does not play on awake. From two
        // coins on there are two bursts, at 0 and 0.5, both inside the emitter's duration of 1.
        if (onlineAwardInfo.value >= 2 && obj.GetComponentInChildren<ParticleEmitter>() is { } particles)
        {
            particles.SetBursts(new ParticleBurst(0, 1, 1), new ParticleBurst(0.5f, 1, 1));
            particles.Play();
        }
    }

    /// <summary>
    /// Prepares the VIP line and leaves the counting to OnChange. With a value of 650 and an
    /// extraBonus of 150 the line first reads 500, then counts up to 650.
    /// </summary>
    public void ShowVipReward(SceneObject obj)
    {
        if (onlineAwardInfo is not { } info) return;
        // This is the label's object name as given in Register, a lookup key and not an amount to
        // show.
        rewardText = obj.Find("+500+30%")?.GetComponent<Text>();
        changeText = obj.Find("change")?.GetComponent<Text>();
        textValueChangeNoSymbol = changeText?.GetComponent<TextValueChangeNoSymbol>();
        // The subtraction is done in signed numbers, so an extra larger than the value gives a
        // negative result that is clamped to 0 instead of wrapping round to a huge unsigned one.
        var start = (ulong)Math.Max(0, (long)info.value - info.extraBonus);
        if (rewardText != null) rewardText.Value = "+" + NumberFormatter.ValueToStringAddCommaMoney(start, true);
        // Subscribed before OnChange starts the count, so that the finish is not missed. Without
        // the counter the line keeps its start amount until the effect is removed.
        if (textValueChangeNoSymbol != null) textValueChangeNoSymbol.FinishChangeEvent += End;
        Invoke(nameof(OnChange), 0.15f);
    }

    public void OnChange()
    {
        if (onlineAwardInfo is not { } info || textValueChangeNoSymbol == null) return;
        textValueChangeNoSymbol.StartChange((ulong)Math.Max(0, (long)info.value - info.extraBonus), info.value);
        // The copying runs every 0.02 seconds until End cancels it by the same name.
        InvokeRepeating(nameof(Refresh), 0.02f, 0.02f);
    }

    /// <summary>Copies the counting number into the reward line.</summary>
    public void Refresh()
    {
        // The hidden label is empty until the counter first writes to it; until then the reward
        // line keeps its start amount.
        if (changeText == null || rewardText == null || string.IsNullOrEmpty(changeText.Value)) return;
        // The integer style accepts no thousands separators, so the counter has to write plain
        // digits. A zero is skipped and leaves the line as it is.
        if (long.TryParse(changeText.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n != 0)
            rewardText.Value = "+" + NumberFormatter.ValueToStringAddCommaMoney((ulong)n, true);
    }

    public void End()
    {
        // The copying stops first, or a late tick could overwrite the final amount written below.
        CancelInvoke(nameof(Refresh));
        if (rewardText == null || onlineAwardInfo == null) return;
        rewardText.Value = "+" + NumberFormatter.ValueToStringAddCommaMoney(onlineAwardInfo.value, true);
        curColor = rewardText.Color;
        targetColor = curColor.WithAlpha(0);
        time = 0;
        // The full amount stands for half a second before the fade begins.
        InvokeRepeating(nameof(HideText), 0.5f, 0.02f);
    }

    public void HideText()
    {
        if (rewardText == null) return;
        time += (float)SceneObject.Engine.Time.DeltaTime;
        // With a frame time of 0.02 each tick adds 0.06 to t, so the fade takes 17 ticks; the cap
        // at 1 ends it exactly on the transparent colour, which stops the timer below.
        var t = Math.Min(1, time * speed);
        rewardText.Color = Color.Lerp(curColor, targetColor, t);
        if (rewardText.Color.A <= 0) CancelInvoke(nameof(HideText));
    }

    /// <summary>The three variants: a chip or coin badge with the amount, the VIP one with its counting line.</summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(normalEffect, normalEffect.ToLowerInvariant(), p => Variant(p, normalEffect, UiArt.Chips, UiArt.Accent));
        if (!templates.Contains(coinEffect, coinEffect.ToLowerInvariant()))
            templates.Register(coinEffect, coinEffect.ToLowerInvariant(), p =>
            {
                var root = Variant(p, coinEffect, UiArt.Coins, Color.Hex("#F5D66B"));
                var burst = Centered(root, "Particles", -120, 0, 80, 80).AddComponent<ParticleEmitter>();
                burst.PlayOnAwake = false;
                burst.Looping = false;
                burst.Duration = 1;
                burst.RateOverTime = 0;
                burst.StartLifetime = 0.8f;
                burst.StartSpeed = 160;
                burst.StartSize = 40;
                burst.Spread = 60;
                burst.ParticleSprite = UiArt.Get(UiArt.PrizesImagePackage, UiArt.Coins);
                return root;
            });
        if (!templates.Contains(vipEffect, vipEffect.ToLowerInvariant()))
            templates.Register(vipEffect, vipEffect.ToLowerInvariant(), p =>
            {
                var root = Variant(p, vipEffect, UiArt.Chips, UiArt.Accent, "+500+30%");
                // The counter writes into this fully transparent label, and the visible line gets
                // its number from there.
                var change = Label(Centered(root, "change", 0, -60, 10, 10), "", 18, Color.White.WithAlpha(0));
                change.SceneObject.AddComponent<TextValueChangeNoSymbol>().isMoney = false;
                return root;
            });
    }

    /// <summary>
    /// Builds the badge common to the variants and starts its rise to 90 over 1.4 seconds. The
    /// label's name is a parameter because the Show methods look it up by name.
    /// </summary>
    private static SceneObject Variant(SceneObject? parent, string name, string icon, Color color, string textName = "Text")
    {
        var root = new SceneObject(name, parent);
        root.RectTransform.SizeDelta = new Vector2(360, 72);
        Image(Centered(root, "Icon", -130, 0, 64, 64), UiArt.PrizesImagePackage, icon, Color.White).RaycastTarget = false;
        RoomWidgets.FeltLabel(Centered(root, textName, 40, 0, 280, 72), "", HeadingSize, color, bold: true);
        root.RectTransform.DoAnchorPos(new Vector2(0, 90), 1.4f).SetEase(Ease.OutQuad);
        return root;
    }
}
