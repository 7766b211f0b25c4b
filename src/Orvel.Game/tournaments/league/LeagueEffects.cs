using System.Collections;
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Animation;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments.League;

/// <summary>The league's level effects as code-built templates: the small level-up, the tier holder, the relegation,
/// one medal per tier and the four tier effects that play round a new medal.</summary>
/// <remarks>Each effect is a skeletal stand-in: a named clip whose marks <see cref="LeagueSkel.ChangeLevel"/> (the badge
/// swaps) and <see cref="LeagueSkel.End"/> (the step is over) drive the dialogs.</remarks>
public static class LeagueEffects
{
    public const float SmallLength = 1.2f, MedalLength = 1.8f, TierLength = 1.8f;

    /// <summary>The tier medals, lowest first.</summary>
    public static readonly string[] Medals =
        ["medal_copper", "medal_silver", "medal_gold", "medal_crystal", "medal_Lord", "medal_Champion", "medal_Titan"];

    public const string Light = "medal_light", Leaf = "medal_leaf", Upgrade1 = "medal_upgradeEffect01", Upgrade2 = "medal_upgradeEffect02";

    /// <summary>Whether <paramref name="level"/> opens a tier (1, 4, 7, ...).</summary>
    public static bool IsTierFirst(int level) => level >= 1 && (level - 1) % LeagueLevelIcon.LevelsPerTier == 0;

    public static int TierOf(int level) => (level - 1) / LeagueLevelIcon.LevelsPerTier;

    /// <summary>Puts a loaded level effect in the place of the one shown, its end and change marks calling back; on a
    /// tier's first level the big level-up, once loaded, plays over it.</summary>
    public static void Show(ref SceneObject? shown, SceneObject obj, Action end, Action change, bool tierFirst, LeagueBigLevelUp? big)
    {
        if (shown != null && shown != obj) SceneObject.Destroy(shown);
        shown = obj;
        if (obj.GetComponent<LeagueSkel>() is { } skel)
        {
            skel.action = end;
            skel.action2 = change;
        }
        if (tierFirst && big is { isFinishLoad: true }) big.OnPlay(obj);
    }

    public static void Register()
    {
        if (!GameEngine.HasCurrent) return;
        var templates = AssetLibrary.Current.Templates;
        void Add(string name, Func<SceneObject?, SceneObject> build)
        {
            templates.RegisterIfMissing(name, name.ToLowerInvariant(), build);
        }
        Add(LeagueManager.LevelUpEffect, p => Skel(p, LeagueManager.LevelUpEffect, UiArt.CommonPackage, UiArt.Glow, 300, SmallLength,
            new ClipEffect { ScaleFrom = new Vector2(0.4f), ScaleTo = new Vector2(1.3f), AlphaFrom = 1, AlphaTo = 0, Shape = AnimationCurve.FromPairs(0, 0, 0.5f, 0.7f, 1, 1) }));
        Add(LeagueManager.LevelDownEffect, p => Skel(p, LeagueManager.LevelDownEffect, UiArt.CommonPackage, UiArt.Glow, 300, SmallLength,
            new ClipEffect { ScaleFrom = new Vector2(1.3f), ScaleTo = new Vector2(0.5f), AlphaFrom = 1, AlphaTo = 0.2f, FlashColor = UiArt.Negative }));
        Add(LeagueManager.LevelUpEffect2, p =>
        {
            var root = Holder(p, LeagueManager.LevelUpEffect2);
            root.AddComponent<LeagueLevelUpEffectMsg>();
            return root;
        });
        for (var t = 0; t < Medals.Length; t++)
        {
            var tier = t;
            Add(Medals[t], p => Skel(p, Medals[tier], LeagueArt.Package, "league_medal_" + tier, 260, MedalLength,
                new ClipEffect { ScaleFrom = new Vector2(0.2f), ScaleTo = new Vector2(1f), Shape = AnimationCurve.FromPairs(0, 0, 0.3f, 1.15f, 0.45f, 1, 1, 1), FlashColor = Color.White,
                    FlashWeight = AnimationCurve.FromPairs(0, 0, 0.3f, 0.8f, 0.5f, 0, 1, 0) }));
        }
        Add(Light, p => TierSkel(p, Light, UiArt.CommonPackage, UiArt.Glow, 520, new ClipEffect { RotationFrom = 0, RotationTo = 90, AlphaFrom = 0, AlphaTo = 1, Shape = ClipEffect.PulseShape }));
        Add(Leaf, p => TierSkel(p, Leaf, UiArt.CommonPackage, UiArt.Star, 380, new ClipEffect { ScaleFrom = new Vector2(0.3f), ScaleTo = new Vector2(1.2f), AlphaFrom = 1, AlphaTo = 0 }));
        Add(Upgrade1, p => TierSkel(p, Upgrade1, UiArt.CommonPackage, UiArt.Ring, 340, new ClipEffect { ScaleFrom = new Vector2(0.6f), ScaleTo = new Vector2(1.4f), AlphaFrom = 1, AlphaTo = 0 }));
        Add(Upgrade2, p => TierSkel(p, Upgrade2, UiArt.CommonPackage, UiArt.Star, 200, new ClipEffect { RotationFrom = 0, RotationTo = -180, ScaleFrom = new Vector2(0.2f), ScaleTo = new Vector2(1.6f), AlphaFrom = 1, AlphaTo = 0 }));
    }

    /// <summary>Makes a copy of the effect template <paramref name="name"/> under <paramref name="parent"/> a frame later.</summary>
    public static void Load(string name, SceneObject? parent, Component requester, Action<SceneObject?> done)
    {
        if (parent == null) return;
        Register();
        TemplateLoader.Load(name, name.ToLowerInvariant(), requester, template =>
        {
            if (template == null || !parent.IsAlive) return;
            var copy = SceneObject.Instantiate(template, parent, false);
            copy.Name = name;
            done(copy);
        });
    }

    private static SceneObject Holder(SceneObject? parent, string name)
    {
        var root = new SceneObject(name, parent);
        root.RectTransform.SizeDelta = new Vector2(10, 10);
        return root;
    }

    private static SceneObject Skel(SceneObject? parent, string name, string package, string sprite, float size, float length, ClipEffect look)
    {
        var root = Holder(parent, name);
        var graphic = Centered(root, "Skeleton", 0, 0, size, size).AddComponent<SkeletonGraphic>();
        graphic.Sprite = UiArt.Get(package, sprite) ?? LeagueArt.Get(sprite);
        graphic.RaycastTarget = false;
        var clip = new AnimationClipData(name, length, loop: false, look)
            .AddEvent(length * 0.45f, LeagueSkel.ChangeLevel).AddEvent(length * 0.95f, LeagueSkel.End);
        graphic.Setup(new SkeletonData(name).AddAnimation(clip), name, false);
        var skel = root.AddComponent<LeagueSkel>();
        skel.skeletonAni = graphic;
        skel.currentAnimationName = name;
        return root;
    }

    private static SceneObject TierSkel(SceneObject? parent, string name, string package, string sprite, float size, ClipEffect look)
    {
        var root = Holder(parent, name);
        var graphic = Centered(root, "Skeleton", 0, 0, size, size).AddComponent<SkeletonGraphic>();
        graphic.Sprite = UiArt.Get(package, sprite);
        graphic.RaycastTarget = false;
        graphic.Color = UiArt.Accent;
        graphic.Setup(new SkeletonData(name).AddAnimation(new AnimationClipData(name, TierLength, loop: false, look)));
        var skel = root.AddComponent<LeagueEffectSkel>();
        skel.skeletonAni = graphic;
        skel.currentAnimationName = name;
        return root;
    }
}

/// <summary>A level-change effect: raises <see cref="action2"/> at its change mark and <see cref="action"/> at its end mark.</summary>
public sealed class LeagueSkel : Component
{
    public const string ChangeLevel = "changeLevelEvent", End = "endEvent";

    public string changeLevelEvent = ChangeLevel, endEvent = End;
    public Action? action, action2;
    public SkeletonGraphic? skeletonAni;
    public string currentAnimationName = "";
    private AnimationState? _listened;

    protected override void Awake() => Listen();

    protected override void Update()
    {
        // A rebuilt skeleton carries a new state: listen to that one.
        if (skeletonAni?.AnimationState != _listened) Listen();
    }

    private void Listen()
    {
        skeletonAni ??= SceneObject.GetComponentInChildren<SkeletonGraphic>(includeInactive: true);
        skeletonAni?.Initialize(false);
        if (skeletonAni?.AnimationState is not { } state || state == _listened) return;
        _listened = state;
        state.Event += (_, e) =>
        {
            if (state != _listened) return;
            if (e.Name == changeLevelEvent) action2?.Invoke();
            else if (e.Name == endEvent) action?.Invoke();
        };
    }

    /// <summary>Plays the tier's medal once (tiers 0 to 6; another tier keeps the current animation).</summary>
    public void DoAnimation(int tier)
    {
        if (tier >= 0 && tier < LeagueEffects.Medals.Length) currentAnimationName = LeagueEffects.Medals[tier];
        if (skeletonAni == null || string.IsNullOrEmpty(currentAnimationName)) return;
        skeletonAni.StartingAnimation = currentAnimationName;
        skeletonAni.StartingLoop = false;
        skeletonAni.Initialize(true);
        Listen();
    }
}

/// <summary>One of the four tier effects: plays its animation once when asked.</summary>
public sealed class LeagueEffectSkel : Component
{
    public SkeletonGraphic? skeletonAni;
    public string currentAnimationName = "";

    public void DoAnimation()
    {
        skeletonAni ??= SceneObject.GetComponentInChildren<SkeletonGraphic>(includeInactive: true);
        if (skeletonAni == null || string.IsNullOrEmpty(currentAnimationName)) return;
        skeletonAni.Initialize(true);
        skeletonAni.AnimationState?.SetAnimation(0, currentAnimationName, false);
    }
}

/// <summary>The tier holder: loads the tier's medal into a parent.</summary>
public sealed class LeagueLevelUpEffectMsg : Component
{
    public string currentAnimationName = "";

    /// <summary>Tiers 0 to 6 choose their medal; another tier keeps the previous one.</summary>
    public void SetEffect(int tier, SceneObject? parent, Action<SceneObject?> callback)
    {
        if (parent == null) return;
        if (tier >= 0 && tier < LeagueEffects.Medals.Length) currentAnimationName = LeagueEffects.Medals[tier];
        if (string.IsNullOrEmpty(currentAnimationName)) return;
        LeagueEffects.Load(currentAnimationName, parent, this, callback);
    }
}

/// <summary>The tier effects that surround a new medal: a light, a leaf and two upgrade bursts, one behind and one in front.</summary>
public sealed class LeagueBigLevelUp : Component
{
    public LeagueEffectSkel? leafSkel, lightSkel, ghSkel, ghSkel2;
    public string effect01 = LeagueEffects.Light, effect02 = LeagueEffects.Leaf, effect03 = LeagueEffects.Upgrade1, effect04 = LeagueEffects.Upgrade2;
    public SceneObject? bigLevelUpEffectNode;
    public bool isFinishLoad;

    public void OnLoad()
    {
        foreach (var name in new[] { effect01, effect02, effect03, effect04 })
        {
            var template = name;
            LeagueEffects.Load(template, bigLevelUpEffectNode, this, obj =>
            {
                if (obj == null) return;
                var skel = obj.GetComponent<LeagueEffectSkel>();
                if (template == effect01) lightSkel = skel;
                else if (template == effect02) leafSkel = skel;
                else if (template == effect03) ghSkel = skel;
                else if (template == effect04) ghSkel2 = skel;
                obj.SetActive(false);
            });
        }
        StartRoutine(WaitLoaded());
    }

    private IEnumerator WaitLoaded()
    {
        while (lightSkel == null || leafSkel == null || ghSkel == null || ghSkel2 == null) yield return null;
        isFinishLoad = true;
    }

    /// <summary>Shows the effects with the medal between the back and the front burst, and starts them.</summary>
    public void OnPlay(SceneObject medal)
    {
        if (bigLevelUpEffectNode == null) return;
        LeagueEffectSkel?[] all = [lightSkel, leafSkel, ghSkel, ghSkel2];
        foreach (var e in all) e?.SceneObject.SetActive(true);
        medal.SetParent(bigLevelUpEffectNode, worldPositionStays: false);
        ghSkel?.SceneObject.SetAsFirstSibling();
        ghSkel2?.SceneObject.SetAsLastSibling();
        foreach (var e in all) e?.DoAnimation();
    }
}
