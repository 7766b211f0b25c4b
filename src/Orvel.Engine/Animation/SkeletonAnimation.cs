using Orvel.Engine.Core;

namespace Orvel.Engine.Animation;

/// <summary>A skeletal animation on a scene object that is not a UI graphic: its look goes to the object's rectangle.</summary>
/// <remarks>Advances in Update by the scaled frame time; see <see cref="ISkeletonComponent"/>.</remarks>
public class SkeletonAnimation : Component, ISkeletonComponent, IAnimated
{
    private SkeletonPlayer? _player;

    SkeletonPlayer ISkeletonComponent.Player => Player;

    private SkeletonPlayer Player => _player ??= new SkeletonPlayer(SceneObject);

    public SkeletonData? SkeletonData
    {
        get => Player.SkeletonData;
        set
        {
            if (ReferenceEquals(Player.SkeletonData, value)) return;
            Player.SkeletonData = value;
            if (Stage >= LifecycleStage.Awoken) Initialize(overwrite: true);
        }
    }

    public Skeleton? Skeleton => Player.Skeleton;

    public AnimationState? AnimationState => Player.AnimationState;

    /// <summary>The animation on track 0; setting it plays the name there with <see cref="Loop"/>.</summary>
    public string? AnimationName
    {
        get => AnimationState?.GetCurrent(0)?.AnimationName;
        set
        {
            if (AnimationState == null) return;
            if (string.IsNullOrEmpty(value)) AnimationState.ClearTrack(0);
            else if (value != AnimationName) AnimationState.SetAnimation(0, value, Loop);
        }
    }

    /// <summary>The loop flag <see cref="AnimationName"/> plays with.</summary>
    public bool Loop { get; set; }

    public bool IsAnimating => Player.IsAnimating;

    /// <summary>Raised after a (re)initialisation made a new skeleton and state.</summary>
    public event Action? Rebuilt
    {
        add => Player.Rebuilt += value;
        remove => Player.Rebuilt -= value;
    }

    public void Initialize(bool overwrite) => Player.Initialize(overwrite);

    public void ClearState() => Player.Clear();

    protected internal override void Awake() => Initialize(false);

    protected internal override void OnEnable() => AnimationSystem.Join(this);

    protected internal override void OnDisable() => AnimationSystem.Leave(this);

    protected internal override void Update() => Player.Update(Time.DeltaTime);

    protected internal override void OnInstantiated(Component source)
    {
        _player = new SkeletonPlayer(SceneObject);
        if (source is SkeletonAnimation s) _player.CopySettings(s.Player);
    }
}
