using Orvel.Engine.Core;

namespace Orvel.Engine.Animation;

/// <summary>The skeletal runtime behind a skeleton component: data, live skeleton, animation state and look.</summary>
/// <remarks>
/// <see cref="Initialize"/> builds the skeleton and a fresh <see cref="AnimationState"/> from the data (so
/// handlers added to an earlier state are gone), applies <see cref="InitialSkinName"/> and starts
/// <see cref="StartingAnimation"/> on track 0. Each <see cref="Update"/> advances the state and writes the
/// current clips' looks onto the owner.
/// </remarks>
public sealed class SkeletonPlayer
{
    public SkeletonPlayer(SceneObject owner) => Effects = new EffectApplier(owner);

    public SkeletonData? SkeletonData { get; set; }

    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; }

    public string? InitialSkinName { get; set; }

    /// <summary>Multiplies the frame's delta time before the state's own time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>When set, the skeleton neither advances nor changes its look.</summary>
    public bool Freeze { get; set; }

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? AnimationState { get; private set; }

    public bool IsValid => Skeleton != null && AnimationState != null;

    public EffectApplier Effects { get; }

    /// <summary>Raised after a (re)initialisation made a new skeleton and state.</summary>
    public event Action? Rebuilt;

    /// <summary>Builds the skeleton and state; when already valid, only if <paramref name="overwrite"/>.</summary>
    public void Initialize(bool overwrite)
    {
        if (IsValid && !overwrite) return;
        Clear();
        if (SkeletonData == null) return;
        Skeleton = new Skeleton(SkeletonData);
        AnimationState = new AnimationState(SkeletonData);
        if (!string.IsNullOrEmpty(InitialSkinName)) Skeleton.SetSkin(InitialSkinName);
        if (!string.IsNullOrEmpty(StartingAnimation)) AnimationState.SetAnimation(0, StartingAnimation, StartingLoop);
        try { Rebuilt?.Invoke(); }
        catch (Exception e) { PlatformLog.Exception(e, "Skeleton rebuilt handler"); }
        Apply();
    }

    /// <summary>Drops the skeleton and state and puts the owner's look back.</summary>
    public void Clear()
    {
        Skeleton = null;
        AnimationState = null;
        Effects.Reset();
    }

    public void Update(float deltaTime)
    {
        if (!IsValid || Freeze) return;
        AnimationState!.Update(deltaTime * TimeScale);
        Apply();
    }

    /// <summary>Writes the current look without advancing.</summary>
    public void Apply()
    {
        if (AnimationState == null) return;
        Effects.Begin();
        AnimationState.Sample(Effects);
        Effects.Commit();
    }

    public bool IsAnimating => IsValid && !Freeze && TimeScale > 0 && AnimationState!.IsPlaying;

    /// <summary>Copies the settings (not the live state) of another player.</summary>
    public void CopySettings(SkeletonPlayer source)
    {
        SkeletonData = source.SkeletonData;
        StartingAnimation = source.StartingAnimation;
        StartingLoop = source.StartingLoop;
        InitialSkinName = source.InitialSkinName;
        TimeScale = source.TimeScale;
        Freeze = source.Freeze;
        Effects.AlphaHook = source.Effects.AlphaHook;
    }
}
