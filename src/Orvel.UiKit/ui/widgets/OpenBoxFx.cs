/*
 * Queues and plays the chest effect, then calls the delegate that brings on the reward.
 * ShowOpenBoxFx adds a popup request; the show function ShowOpenBoxFxView loads the matching
 * template, hands a copy to PopupsManager and records it in OpenBoxFxObj. On that copy
 * OpenBoxFxAnimation runs the clip from its own clock and calls ShowPopup at the opening mark,
 * which invokes fxShowRewardPopup a frame later. The clip's end removes nothing: the effect stays
 * until RemoveFx or the popup manager takes it away.
 */
using System.Collections;
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Ui.Widgets;

/// <summary>The chest-opening effect (popup 107) shown before a reward: at the moment the lid opens it tells the feature
/// waiting on <see cref="fxShowRewardPopup"/>, which then removes the effect and shows its reward.</summary>
public sealed class OpenBoxFx : Component
{
    public const string abbundleName = "openboxfx";
    public const string abbundleAssetName = "OpenBoxFx";
    public const string abbundleNonVIPAssetName = "OpenBoxFx2";

    public delegate void ShowRewardPopup();
    private static readonly WorldValue<SceneObject?> _openBoxFxObjInWorld = new();

    public static ref SceneObject? OpenBoxFxObj => ref _openBoxFxObjInWorld.Ref;
    private static readonly WorldValue<ShowRewardPopup?> _fxShowRewardPopupInWorld = new();
    /// <summary>
    /// Must be set by the time the lid has opened, as it is read one frame after that mark. The
    /// call does not clear it.
    /// </summary>
    public static ref ShowRewardPopup? fxShowRewardPopup => ref _fxShowRewardPopupInWorld.Ref;

    static OpenBoxFx() => SingletonManager.TrackStaticState(static () =>
    {
        OpenBoxFxObj = null;
        fxShowRewardPopup = null;
    });

    public sealed class BoxFxPopupInfo : PopupInfo
    {
        public bool isVIP;
    }

    /// <summary>
    /// May be called repeatedly: templates and show function are added only where missing.
    /// Templates need a current engine; the show function is registered without one too.
    /// </summary>
    public static void Register()
    {
        if (GameEngine.HasCurrent)
        {
            var templates = AssetLibrary.Current.Templates;
            templates.RegisterIfMissing(abbundleAssetName, abbundleName, p => Build(p, true));
            templates.RegisterIfMissing(abbundleNonVIPAssetName, abbundleName, p => Build(p, false));
        }
        if (!PopupFactory.HasShowFunction(PopupType.OpenBoxFx)) PopupFactory.Register(PopupType.OpenBoxFx, ShowOpenBoxFxView);
    }

    public static void ShowOpenBoxFx(bool isVIP)
    {
        Register();
        var info = new BoxFxPopupInfo { type = PopupType.OpenBoxFx, isVIP = isVIP };
        info.ResetApplyScenes("Hall", "Competition", "BigSlotScene", "Room", "Roomlist", "MultipleGuessCard", "League");
        PopupsManager.Instance?.Add(info);
    }

    public static void ShowOpenBoxFxView(PopupInfo info)
    {
        Register();
        // A plain PopupInfo, or one with isVIP false, gets the non-VIP template.
        var name = info is BoxFxPopupInfo { isVIP: true } ? abbundleAssetName : abbundleNonVIPAssetName;
        TemplateLoader.Load(name, abbundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = name;
            PopupsManager.Instance?.Add(obj, info);
            // Adding may already have destroyed the copy; only a live one is recorded for
            // RemoveFx.
            if (!obj.IsAlive) return;
            OpenBoxFxObj = obj;
            TemplateLoader.CountUser(abbundleName, obj);
        });
    }

    /// <summary>The animation's mark at which the reward should appear: one frame later the feature is told.</summary>
    public void ShowPopup() => StartRoutine(Raise());

    private static IEnumerator Raise()
    {
        // Waits a frame, so the Update that reached the mark has finished before the feature
        // removes the effect.
        yield return null;
        fxShowRewardPopup?.Invoke();
    }

    /// <summary>The animation's end mark.</summary>
    public void AniamtionEnd() { }

    public static void RemoveFx()
    {
        // Does nothing when no effect was shown or it is already destroyed; OpenBoxFxObj itself is
        // not reset here.
        if (SceneObject.Alive(OpenBoxFxObj)) PopupsManager.Instance?.Remove(OpenBoxFxObj);
    }

    /// <summary>
    /// Builds either template; the two differ in name and in the tint of glow and sparkle. Children
    /// are added from back to front, and the three pictures are no raycast targets.
    /// </summary>
    private static SceneObject Build(SceneObject? parent, bool vip)
    {
        var root = new SceneObject(vip ? abbundleAssetName : abbundleNonVIPAssetName, parent);
        root.RectTransform.Stretch();
        Fill(root, "Scrim").AddComponent<Image>().Color = UiArt.Scrim;
        var tint = vip ? UiArt.Accent : Color.Hex("#F2F4F7");
        var glow = Centered(root, "Glow", 0, 40, 720, 720);
        Image(glow, UiArt.CommonPackage, UiArt.Glow, tint.WithAlpha(0.7f)).RaycastTarget = false;
        var chest = Centered(root, "Chest", 0, 0, 360, 300);
        Image(chest, UiArt.PrizesImagePackage, UiArt.Gifts, Color.White).RaycastTarget = false;
        var sparkle = Centered(root, "Sparkle", 0, 230, 160, 160);
        Image(sparkle, UiArt.CommonPackage, UiArt.Star, tint).RaycastTarget = false;
        var fx = root.AddComponent<OpenBoxFx>();
        // The animation drives these parts by reference, so a child replaced here must be passed
        // on below.
        var play = root.AddComponent<OpenBoxFxAnimation>();
        (play.glow, play.chest, play.sparkle, play.fx) = (glow.RectTransform, chest.RectTransform, sparkle.RectTransform, fx);
        return root;
    }
}

/// <summary>The chest's clip: it drops in and shakes, the lid opens at <see cref="OpenMark"/> (the reward's moment) with
/// a burst of light, and the clip ends at <see cref="Length"/>.</summary>
public sealed class OpenBoxFxAnimation : Component
{
    public const float OpenMark = 0.9f;
    public const float Length = 1.6f;

    public RectTransform? glow;
    public RectTransform? chest;
    public RectTransform? sparkle;
    public OpenBoxFx? fx;
    private float _time;
    private bool _opened, _ended;

    protected override void Update()
    {
        // After the end the last pose stays as it is.
        if (_ended) return;
        _time += Time.DeltaTime;
        var t = _time;
        // The drop takes 0.4 s, and the scale eases out from 0.4 to 1: at 0.2 s drop is 0.5 and s
        // is 0.4 + 0.6 * 0.75 = 0.85.
        var drop = Math.Clamp(t / 0.4f, 0, 1);
        // Swings between -6 and 6, and is 0 from the mark on, so the chest stands straight as it
        // opens.
        var shake = t is > 0.45f and < OpenMark ? MathF.Sin(t * 60) * 6 : 0;
        if (chest != null)
        {
            var s = 0.4f + 0.6f * (1 - (1 - drop) * (1 - drop));
            chest.LocalScale = new Vector3(s, s, 1);
            chest.LocalRotation = shake;
        }
        // Runs from 0 at 0.9 s to 1 at 1.6 s; 1.25 s gives 0.5.
        var burst = Math.Clamp((t - OpenMark) / (Length - OpenMark), 0, 1);
        if (glow != null)
        {
            // Both branches give 0.6 at the mark, so the glow does not jump there; it then grows
            // to 1.8 at the end.
            var g = 0.3f + (t < OpenMark ? 0.3f * drop : 0.3f + 1.2f * burst);
            glow.LocalScale = new Vector3(g, g, 1);
        }
        if (sparkle != null)
        {
            // Scale 0 hides the sparkle until the mark; it then appears at 1 and grows to 2.
            var k = t < OpenMark ? 0 : 1 + burst;
            sparkle.LocalScale = new Vector3(k, k, 1);
        }
        // Frames rarely land exactly on the mark, hence the >= and the flag that lets it fire
        // once. A single long frame can pass both marks; the opening is still reported before the
        // end.
        if (!_opened && t >= OpenMark)
        {
            _opened = true;
            fx?.ShowPopup();
        }
        if (t >= Length)
        {
            _ended = true;
            fx?.AniamtionEnd();
        }
    }
}
