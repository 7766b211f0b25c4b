using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Animation;

/// <summary>A skeletal animation drawn by the UI: a stand-in picture, or its slots as rectangles, in its rectangle.</summary>
/// <remarks>
/// What it draws: when the skeleton's slots have rectangles, each slot in draw order that is visible (a
/// sprite's region when it has one and it shares the graphic's texture, else a plain rectangle of the slot's
/// colour); otherwise the current frame picture of a frame-swap clip, else <see cref="Sprite"/>, over the whole
/// rectangle; nothing when it has neither. Everything is tinted by the graphic's colour and the skeleton's.
/// A subclass that filters slots overrides <see cref="OnPopulateMesh"/> and calls the base. Advances in Update
/// by the scaled frame time; see <see cref="ISkeletonComponent"/>.
/// </remarks>
[WakesItself] // its update changes nothing unless a clip plays, which keeps frames going itself
public class SkeletonGraphic : Graphic, ISkeletonComponent, IAnimated
{
    private SkeletonPlayer? _player;
    private Sprite? _sprite;
    private int _drawnSkeletonVersion = -1;
    private Skeleton? _drawnSkeleton;
    private Sprite? _drawnFrame;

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

    /// <summary>The stand-in picture of the whole skeleton.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            _sprite = value;
            SetVerticesDirty();
        }
    }

    public override Texture2D? MainTexture => (Player.Effects.CurrentFrameSprite ?? _sprite)?.Texture;

    public bool IsAnimating => Player.IsAnimating;

    /// <summary>Set, each frame of play redraws only where the object (with what lies below it) was and is, over the kept
    /// canvas: for a figure that sways in its corner of a still screen.</summary>
    public bool RedrawsOnlyItsArea { get; set; }

    /// <summary>Raised after a (re)initialisation made a new skeleton and state.</summary>
    public event Action? Rebuilt
    {
        add => Player.Rebuilt += value;
        remove => Player.Rebuilt -= value;
    }

    public void Initialize(bool overwrite)
    {
        Player.Initialize(overwrite);
        RefreshMesh();
    }

    public void ClearState()
    {
        Player.Clear();
        RefreshMesh();
    }

    protected internal override void Awake() => Initialize(false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        AnimationSystem.Join(this);
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Leave(this);
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (RedrawsOnlyItsArea) RedrawArea.ChangeOnlyAround(RectTransform, this, static g => g.Advance());
        else Advance();
    }

    private void Advance()
    {
        Player.Update(Time.DeltaTime);
        RefreshMesh();
    }

    protected internal override void OnInstantiated(Component source)
    {
        base.OnInstantiated(source);
        _player = new SkeletonPlayer(SceneObject);
        if (source is SkeletonGraphic s) _player.CopySettings(s.Player);
        _drawnSkeleton = null;
        _drawnSkeletonVersion = -1;
    }

    // The mesh changes with the skeleton (skin, slots, draw order) and the frame picture, not with time.
    private void RefreshMesh()
    {
        var skeleton = Player.Skeleton;
        var frame = Player.Effects.CurrentFrameSprite;
        if (skeleton == _drawnSkeleton && (skeleton?.Version ?? -1) == _drawnSkeletonVersion && frame == _drawnFrame) return;
        _drawnSkeleton = skeleton;
        _drawnSkeletonVersion = skeleton?.Version ?? -1;
        _drawnFrame = frame;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var skeleton = Player.Skeleton;
        var tint = DrawColor * (skeleton?.Color ?? Color.White);
        if (skeleton != null && HasSlotArt(skeleton))
        {
            var texture = MainTexture;
            foreach (var slot in skeleton.DrawOrder)
            {
                if (!slot.Visible || slot.Data.Rect is not { } r) continue;
                var color = tint * slot.Color;
                if (slot.Data.Sprite is { } s && s.Texture == texture) AddSprite(mesh, s, r.Min, r.Max, color);
                else mesh.AddRect(r.Min, r.Max, color);
            }
            return;
        }
        var picture = Player.Effects.CurrentFrameSprite ?? _sprite;
        if (picture == null) return;
        var rect = RectTransform.Rect;
        AddSprite(mesh, picture, rect.Min, rect.Max, tint);
    }

    private static bool HasSlotArt(Skeleton skeleton)
    {
        foreach (var s in skeleton.Slots)
            if (s.Data.Rect != null) return true;
        return false;
    }

    private static void AddSprite(MeshBuilder mesh, Sprite sprite, Vector2 min, Vector2 max, Color color) =>
        mesh.AddQuad(min, max, sprite.Uv(0, 0), sprite.Uv(1, 1), color);
}
