namespace Orvel.Engine.Animation;

/// <summary>What skeletal components share, whether drawn by the UI (<see cref="SkeletonGraphic"/>) or not (<see cref="SkeletonAnimation"/>).</summary>
/// <remarks>
/// The component initialises itself when it wakes, advances in Update with the scaled frame time, and stays
/// still while disabled. <see cref="Initialize"/> with overwrite makes a fresh state: re-initialising is how
/// features drop the handlers of an earlier play.
/// </remarks>
public interface ISkeletonComponent
{
    /// <summary>The runtime behind the component, whose settings the extension members below read and write.</summary>
    SkeletonPlayer Player { get; }

    /// <summary>The skeleton asset; a different one set after the component woke re-initialises it.</summary>
    SkeletonData? SkeletonData { get; set; }

    Skeleton? Skeleton { get; }

    AnimationState? AnimationState { get; }

    void Initialize(bool overwrite);

    void ClearState();
}

/// <summary>Conveniences over any skeleton component.</summary>
public static class SkeletonComponentExtensions
{
    extension(ISkeletonComponent skeleton)
    {
        public bool IsValid => skeleton.Player.IsValid;

        public string? StartingAnimation
        {
            get => skeleton.Player.StartingAnimation;
            set => skeleton.Player.StartingAnimation = value;
        }

        public bool StartingLoop
        {
            get => skeleton.Player.StartingLoop;
            set => skeleton.Player.StartingLoop = value;
        }

        public string? InitialSkinName
        {
            get => skeleton.Player.InitialSkinName;
            set => skeleton.Player.InitialSkinName = value;
        }

        public float TimeScale
        {
            get => skeleton.Player.TimeScale;
            set => skeleton.Player.TimeScale = value;
        }

        public bool Freeze
        {
            get => skeleton.Player.Freeze;
            set => skeleton.Player.Freeze = value;
        }

        public EffectApplier Effects => skeleton.Player.Effects;
    }

    /// <summary>Loads registered skeleton data by asset name and re-initialises; false (logged) when there is none.</summary>
    public static bool LoadSkeletonData(this ISkeletonComponent skeleton, string assetName)
    {
        var data = SkeletonDataRegistry.Current.Load(assetName);
        if (data == null) return false;
        skeleton.SkeletonData = data;
        skeleton.Initialize(overwrite: true);
        return true;
    }

    /// <summary>Sets the data and start-up settings together and initialises afresh (what a template does).</summary>
    public static void Setup(this ISkeletonComponent skeleton, SkeletonData data, string? startingAnimation = null,
        bool startingLoop = false, string? initialSkin = null)
    {
        skeleton.StartingAnimation = startingAnimation;
        skeleton.StartingLoop = startingLoop;
        skeleton.InitialSkinName = initialSkin;
        var changed = !ReferenceEquals(skeleton.SkeletonData, data);
        skeleton.SkeletonData = data; // a component that is awake re-initialises on a new asset
        if (!changed || !skeleton.IsValid) skeleton.Initialize(overwrite: true);
    }

    /// <summary>Whether the skeleton's data has an animation of that name.</summary>
    public static bool HasAnimation(this ISkeletonComponent skeleton, string name) =>
        skeleton.SkeletonData?.HasAnimation(name) == true;

    /// <summary>Re-initialises with a fresh state and plays <paramref name="name"/> on track 0; null without data.</summary>
    public static TrackEntry? PlayFresh(this ISkeletonComponent skeleton, string name, bool loop)
    {
        skeleton.Initialize(overwrite: true);
        return skeleton.AnimationState?.SetAnimation(0, name, loop);
    }
}
