using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Views.Room;
using Orvel.Ui.Widgets;

namespace Orvel.Table.Extras.Effects;

/// <summary>The table's short effects: the tap ring, experience gained, the winner badge, a chips change at a seat
/// and the sit-down flourish. Each is made from its template under its target and goes by itself.</summary>
/// <remarks>A target that is gone by the time its template is ready gets nothing. Lives for the whole process; keeps
/// only the registries of live win and sit-down effects.</remarks>
public sealed class EffectManager : Singleton<EffectManager>
{
    public const string clickEffectName = "ClickEffect", clickEffectBundle = "commoneffects";
    public const string addMoneyName = "AddMoney", winEffectName = "WinEffect", playerEffectBundle = "playereffect";
    public const string sitdownEffectName = "SitdownEffect", sitdownEffectBundle = "sitdowneffect";
    public const string vipSitdownEffectName = "VIPStitdownEffect", vipSitdownEffectBundle = "vipsitdowneffect";
    public const float MyExpRise = 250, OtherExpRise = 170, OtherExpScale = 0.66f, WinSeconds = 5, MyWinScale = 1.5f;

    /// <summary>Chosen once, when the class is first used.</summary>
    public static readonly string addExpName = ApplicationManager.isLowDevices() ? "AddExpSimpli" : "AddExp";

    public List<SceneObject> selfWinEffects { get; } = [];
    public List<SceneObject> vipSitdownEffects { get; } = [];
    public List<SceneObject> otherSitdownEffects { get; } = [];

    /// <summary>Whether the device is short of memory; the win badge leaves out its decoration there.</summary>
    public Func<bool> IsLowDevice { get; set; } = ApplicationManager.isLowDevices;

    public override void ChangeAccountResetData() { }

    private static void Load(string asset, string bundle, SceneObject? target, Action<SceneObject> made)
    {
        EffectTemplates.Register();
        TemplateLoader.Load(asset, bundle, null, template =>
        {
            if (template == null || target is not { IsAlive: true }) return;
            var obj = SceneObject.Instantiate(template);
            TemplateLoader.CountUser(bundle, obj);
            made(obj);
        });
    }

    private static void Place(SceneObject obj, SceneObject target)
    {
        obj.SetParent(target, worldPositionStays: false);
        obj.SetActive(true);
    }

    public void ShowClickEffect(SceneObject? target)
    {
        if (target == null)
        {
            PlatformLog.Warning("target can not null!");
            return;
        }
        Load(clickEffectName, clickEffectBundle, target, obj => Place(obj, target));
    }

    public void ShowClickEffect(SceneObject? target, Vector2 v)
    {
        if (target == null)
        {
            PlatformLog.Warning("target can not null!");
            return;
        }
        Load(clickEffectName, clickEffectBundle, target, obj =>
        {
            Place(obj, target);
            obj.RectTransform.AnchoredPosition = v;
        });
    }

    public void ShowClickEffect(SceneObject? targetParent, string? targetPath)
    {
        if (targetParent == null)
        {
            PlatformLog.Warning("target can not null!");
            return;
        }
        if (string.IsNullOrEmpty(targetPath))
        {
            PlatformLog.Warning("target Button args error!");
            return;
        }
        if (targetParent.Find(targetPath) is { } target) ShowClickEffect(target);
    }

    /// <summary>Where the experience shows: 250 above the seat for the local player, 170 for others.</summary>
    /// <summary>The local player's win amount from his seat: level with his name plate and left of it, so that its rise
    /// crosses neither the plate nor the winner's ribbon over his avatar, ends under the board, and keeps clear of the
    /// dealer button beside his bet place and of his neighbour.</summary>
    public static readonly Vector2 MyWinAmountOffset = new(-240, 75);

    public static Vector2 ExpPosition(Vector2 seat, bool isMe) => new(seat.X, seat.Y + (isMe ? MyExpRise : OtherExpRise));

    public void ShowPlayerAddExp(SceneObject player, byte exp, bool isMe, Vector2 position) =>
        Load(addExpName, playerEffectBundle, player, obj =>
        {
            RemoveTouchEvents.RemoveRaycastTarget(obj);
            Place(obj, player);
            obj.RectTransform.AnchoredPosition = ExpPosition(position, isMe);
            if (obj.GetComponent<PlayerAddExp>() is { } view)
            {
                view.RefreshExpValue(exp);
                view.SetScale(isMe);
            }
        });

    public void ShowPlayerAddMoney(SceneObject player, long money, Vector2 position) =>
        Load(addMoneyName, playerEffectBundle, player, obj =>
        {
            RemoveTouchEvents.RemoveRaycastTarget(obj);
            obj.RectTransform.AnchoredPosition = new Vector2(position.X, position.Y + MyExpRise);
            Place(obj, player);
            obj.GetComponent<PlayerAddMoney>()?.RefreshMoneyValue(money);
        });

    public void ShowPlayerWin(SceneObject? targetPlayer, bool isMe, bool fullScreenEffect, byte cardType) =>
        Load(winEffectName, playerEffectBundle, targetPlayer, obj =>
        {
            RemoveTouchEvents.RemoveRaycastTarget(obj);
            Place(obj, targetPlayer!);
            obj.SetAsLastSibling();
            if (obj.GetComponent<WinEffectResetText>() is { } badge)
            {
                badge.winEffect?.SetActive(!IsLowDevice());
                badge.Reset(isMe, fullScreenEffect);
            }
            CoreServices.Current.Scheduler().Dispatch(TableServices.Current.Dispatcher(), WinSeconds, () =>
            {
                if (obj.IsAlive) SceneObject.Destroy(obj);
            });
        });

    /// <summary>Where a pot's amount starts at its winner so that its rise stays clear of the board and the other
    /// seats: left of the local player's name plate (<see cref="MyWinAmountOffset"/>), else over the winner's own seat.</summary>
    public static Vector2 WinAmountStart(Vector2 seat, bool isMe) => isMe ? seat + MyWinAmountOffset : seat;

    /// <summary>A chip amount rising from a seat: "+" gained in gold, "-" spent in red.</summary>
    /// <param name="shown">Given the amount's object once it is made.</param>
    public void ShowChipsChangeEffect(SceneObject target, uint chips, bool isReduce, bool isMe, Vector2 position, Action<SceneObject>? shown = null) =>
        Load(ChatMessageLayerManager.deductChipsName, ChatMessageLayerManager.deductChipsBundle, target, obj =>
        {
            Place(obj, target);
            shown?.Invoke(obj);
            obj.RectTransform.AnchoredPosition = position;
            if (obj.GetComponent<DeductChips>() is not { } deduct) return;
            if (deduct.text != null) deduct.text.Color = isReduce ? RoomArt.Negative : UiArt.Accent;
            deduct.RefreshText(chips, isReduce, isMe);
        });

    public void ShowOtherSitEffect(SceneObject target, byte vipFlag)
    {
        var (asset, bundle) = vipFlag != 0 ? (vipSitdownEffectName, vipSitdownEffectBundle) : (sitdownEffectName, sitdownEffectBundle);
        Load(asset, bundle, target, obj =>
        {
            Place(obj, target);
            obj.RectTransform.AnchoredPosition = Vector2.Zero;
        });
    }

    /// <summary>The player effects' package goes with its last user; nothing is held here.</summary>
    public void UnloadAssetBundle_PlayerEffect() => CoreServices.Current.Assets()?.Unload(playerEffectBundle);

    public void OnPointerDown(SceneObject? obj) { }

    public void ShowPointerDownEffect(SceneObject? obj) { }

    internal void Unregister(List<SceneObject> registry, SceneObject obj, string? bundle)
    {
        registry.Remove(obj);
        // At shutdown the packages go with everything else.
        if (bundle != null && registry.Count == 0 && !obj.Engine.IsQuitting) CoreServices.Current.Assets()?.Unload(bundle);
    }
}

/// <summary>Destroys its effect after its animation ended <see cref="playCounts"/> times, or when it is disabled.</summary>
public class Effect : Component
{
    public int playCounts = 1;

    public void EffectComplated()
    {
        if (playCounts-- == 1 && SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
    }

    public void EffectComplatedDetroyParent()
    {
        if (playCounts-- == 1 && SceneObject.Alive(this) && SceneObject.Parent is { } parent) SceneObject.Destroy(parent);
    }

    protected override void OnDisable()
    {
        if (SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
    }
}

public sealed class ClickEffects : Effect;

/// <summary>Gives every direct child the same scale.</summary>
public sealed class EffectScale : Component
{
    public void ResetScale(float scaleValue)
    {
        for (var i = 0; i < SceneObject.ChildCount; i++) SceneObject.GetChild(i).RectTransform.LocalScale = new Vector3(scaleValue);
    }
}

/// <summary>Experience gained: "+" and the number; smaller for other players.</summary>
public sealed class PlayerAddExp : Component
{
    public Engine.Ui.Text? expValueText;

    public void RefreshExpValue(byte exp)
    {
        if (expValueText != null) expValueText.Value = "+" + exp.ToString(CultureInfo.InvariantCulture);
    }

    public void SetScale(bool isMe)
    {
        if (!isMe) RectTransform.LocalScale = new Vector3(EffectManager.OtherExpScale);
    }
}

/// <summary>Money gained or lost: the sign and the amount in the edition's money format.</summary>
public sealed class PlayerAddMoney : Component
{
    public Engine.Ui.Text? moneyValueText;

    public static string Format(long money) => money >= 1
        ? "+" + NumberFormatter.ValueToStringAddCommaMoney((ulong)money, true)
        : "-" + NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Abs(money), true);

    public void RefreshMoneyValue(long money)
    {
        if (moneyValueText != null) moneyValueText.Value = Format(money);
    }
}

/// <summary>The winner badge: its title, its chips line (for the full-screen win only), half as large again for the local player.</summary>
public sealed class WinEffectResetText : Component
{
    public Engine.Ui.Text? winner;
    public SceneObject? chips, winEffect;

    protected override void Start()
    {
        if (winner != null) winner.Value = CoreServices.Current.Table().Neighbours.Localize("Winner");
    }

    public void Reset(bool isSelf, bool haveChips)
    {
        chips?.SetActive(haveChips);
        RectTransform.LocalScale = isSelf ? new Vector3(EffectManager.MyWinScale, EffectManager.MyWinScale, 1) : Vector3.One;
    }
}

/// <summary>Keeps its effect in one of the manager's registries while it lives; an emptied sit-down registry lets its package go.</summary>
public abstract class RegisteredEffect : Component
{
    protected abstract List<SceneObject> Registry { get; }
    protected virtual string? Bundle => null;

    protected override void Start() => Registry.Add(SceneObject);

    protected override void OnDestroy()
    {
        if (EffectManager.IsInstanceValid()) TableServices.Current.Effects().Unregister(Registry, SceneObject, Bundle);
    }
}

public sealed class SelfWinEffect : RegisteredEffect
{
    protected override List<SceneObject> Registry => TableServices.Current.Effects().selfWinEffects;
}

public sealed class SitdownEffect : RegisteredEffect
{
    protected override List<SceneObject> Registry => TableServices.Current.Effects().otherSitdownEffects;
    protected override string? Bundle => EffectManager.sitdownEffectBundle;
}

public sealed class VIPSitdownEffect : RegisteredEffect
{
    protected override List<SceneObject> Registry => TableServices.Current.Effects().vipSitdownEffects;
    protected override string? Bundle => EffectManager.vipSitdownEffectBundle;
}

/// <summary>Plays its object's look once (a rise, a ring or a pop, each with a fade) and then ends the effect.</summary>
public sealed class EffectClip : Component
{
    public enum Kind { Rise, Ring, Pop }

    public Kind kind;
    public float seconds = 1.2f;
    public Graphic? graphic;

    protected override void Start()
    {
        var rt = RectTransform;
        var done = new Action(() => GetComponent<Effect>()?.EffectComplated());
        switch (kind)
        {
            case Kind.Rise:
                rt.DoAnchorPos(rt.AnchoredPosition + new Vector2(0, 60), seconds).SetEase(Ease.OutQuad).OnComplete(done);
                if (graphic != null) graphic.DoFade(0, seconds * 0.4f).SetDelay(seconds * 0.6f);
                break;
            case Kind.Ring:
                rt.LocalScale = new Vector3(0.6f, 0.6f, 1);
                rt.DoScale(1.3f, seconds).SetEase(Ease.OutQuad).OnComplete(done);
                if (graphic != null) graphic.DoFade(0, seconds).SetEase(Ease.InQuad);
                break;
            case Kind.Pop:
                var end = rt.LocalScale;
                rt.LocalScale = end * 0.3f;
                rt.DoScale(end.X, 0.35f).SetEase(Ease.OutBack);
                break;
        }
    }

    protected override void OnDestroy()
    {
        RectTransform.DoKill();
        graphic?.DoKill();
    }
}
