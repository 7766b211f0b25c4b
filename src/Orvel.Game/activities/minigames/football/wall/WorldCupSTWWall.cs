/*
 * Draws the wall in separate layers for bricks, cracks, hole and effects, and animates the ball
 * that hits it. InitWall draws a model's state at once, while UpdateWall compares the state last
 * shown with the new one and plays the step between them. Both finish by storing the new state,
 * which the next UpdateWall starts from. The layers keep no rules of their own: they show what the
 * wall tells them and track the copies they make so these can be destroyed. The ball runs
 * separately on tweens, and ResetBall must come before each KickTo so that old tweens do not pull
 * against new ones.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Minigames.Football.Parkour;
using Orvel.Activities.Minigames.Football.Penalty;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using WallState = Orvel.Activities.Minigames.Football.Wall.WorldCupSTW.WallState;
using StrikeInfo = Orvel.Activities.Minigames.Football.Wall.WorldCupSTW.StrikeInfo;

namespace Orvel.Activities.Minigames.Football.Wall;

/// <summary>The wall of 11 × 5 blocks: its bricks, cracks, hole and effects, drawn from a state at once or animated
/// from one strike to the next state.</summary>
public sealed class WorldCupSTWWall : Component
{
    public WorldCupSTWWallBrickLayer? brickLayer;
    public WorldCupSTWWallCrackLayer? crackLayer;
    public WorldCupSTWWallHoleLayer? holeLayer;
    public WorldCupSTWWallFXLayer? fxLayer;
    public RectTransform? interactiveCenter;
    public readonly List<int> centerBlockIDs = [];
    public readonly List<int> outerBlockIDs = [];
    /// <summary>
    /// The state last drawn or being animated to; UpdateWall picks its animation from the step
    /// between this and the result.
    /// </summary>
    public WallState state;

    protected override void Awake()
    {
        var (center, outer) = WorldCupSTW.BlockLists();
        centerBlockIDs.AddRange(center);
        outerBlockIDs.AddRange(outer);
    }

    /// <summary>
    /// Picks a block id from the center or the outer list, or returns -1 when that list is empty,
    /// which callers must check.
    /// </summary>
    public int GenerateRandomBlockID(bool isCenter)
    {
        var list = isCenter ? centerBlockIDs : outerBlockIDs;
        return list.Count == 0 ? -1 : list[WCPKDataHelp.RandomInt(0, list.Count)];
    }

    /// <summary>
    /// The block's offset added to the interactive center's local position, or to zero when no
    /// center is set; the result is local, not world.
    /// </summary>
    public Vector3 BlockIDToPosition(int blockID) =>
        (interactiveCenter?.LocalPosition ?? Vector3.Zero) + WorldCupSTW.BlockOffset(blockID);

    /// <summary>The state's picture at once, with every crack.</summary>
    public void InitWall(WorldCupSTW model)
    {
        // A collapse still in its short wait would otherwise go off after the new picture is drawn
        // and hide its cracks and hole.
        StopAllRoutines();
        fxLayer?.ClearEffects();
        crackLayer?.UpdateCracks(model.strikeInfos);
        Present(model.wallState);
        state = model.wallState;
    }

    /// <summary>
    /// Shows a state without animation. Cracks and hole are switched back on for a standing wall,
    /// because an earlier collapse may have hidden both layers.
    /// </summary>
    private void Present(WallState wall)
    {
        var collapsed = wall == WallState.Collapsed;
        crackLayer?.SceneObject.SetActive(!collapsed);
        holeLayer?.SceneObject.SetActive(!collapsed);
        if (!collapsed) holeLayer?.UpdateHole(wall == WallState.Holed);
        brickLayer?.UpdateBrick(wall);
    }

    public void UpdateWall(StrikeInfo strikeInfo, WallState resultWallState)
    {
        // A step that matches no case plays nothing, yet the new state is still stored below.
        switch (WorldCupSTW.TransitionOf(state, resultWallState))
        {
            case WorldCupSTW.Transition.Crack:
                GenerateCrack(strikeInfo);
                break;
            case WorldCupSTW.Transition.Hole:
                GenerateHole(strikeInfo);
                break;
            case WorldCupSTW.Transition.Collapse:
                CauseCollapse(strikeInfo);
                break;
            case WorldCupSTW.Transition.HoleThenCollapse:
                GenerateHole(strikeInfo);
                // GenerateHole has already added this strike's crack, so the collapse is told not
                // to add a second copy.
                StartRoutine(Collapse(strikeInfo, crack: false));
                break;
        }
        state = resultWallState;
    }

    public void GenerateCrack(StrikeInfo strike) => StartRoutine(Crack(strike));

    /// <summary>
    /// Adds the crack, then swaps the bricks and opens the hole in the same call; the hole layer
    /// and the holed bricks have to change together.
    /// </summary>
    public void GenerateHole(StrikeInfo strike)
    {
        GenerateCrack(strike);
        brickLayer?.UpdateBrick(WallState.Holed);
        holeLayer?.UpdateHole(true);
    }

    public void CauseCollapse(StrikeInfo strike) => StartRoutine(Collapse(strike, crack: true));

    private IEnumerator Crack(StrikeInfo strike)
    {
        fxLayer?.PlayStrikeEffect(BlockIDToPosition(strike.blockID));
        crackLayer?.AddCrack(strike);
        yield break;
    }

    private IEnumerator Collapse(StrikeInfo strike, bool crack)
    {
        if (crack) GenerateCrack(strike);
        // A brief pause lets the last crack or hole show before the layers are hidden and the
        // fallen bricks take over.
        yield return new WaitForSeconds(0.05f);
        fxLayer?.PlayCollapseEffect();
        crackLayer?.SceneObject.SetActive(false);
        holeLayer?.SceneObject.SetActive(false);
        brickLayer?.UpdateBrick(WallState.Collapsed);
    }
}

/// <summary>Whole, holed, or fallen bricks.</summary>
public sealed class WorldCupSTWWallBrickLayer : Component
{
    public SceneObject? normalWall;
    public SceneObject? holeWall;
    public SceneObject? collapsabledWall;
    public SceneObject? collapsedBrick;
    /// <summary>
    /// Kept as a field so that Awake can draw the state again if UpdateBrick ran before it.
    /// </summary>
    public WallState wallState;

    protected override void Awake() => RefreshPresentation();

    public void UpdateBrick(WallState state)
    {
        wallState = state;
        RefreshPresentation();
    }

    public void RefreshPresentation()
    {
        // A value outside the three known states leaves the present picture alone instead of
        // hiding all the bricks.
        if (wallState is not (WallState.Normal or WallState.Holed or WallState.Collapsed)) return;
        normalWall?.SetActive(wallState == WallState.Normal);
        holeWall?.SetActive(wallState == WallState.Holed);
        collapsabledWall?.SetActive(wallState == WallState.Collapsed);
        collapsedBrick?.SetActive(wallState == WallState.Collapsed);
    }
}

/// <summary>The cracks of every strike, one copy of its type's template each.</summary>
public sealed class WorldCupSTWWallCrackLayer : Component
{
    public SceneObject[] crackTemplates = [];
    public readonly List<SceneObject> cracks = [];
    private WorldCupSTWWall? _owner;

    /// <summary>
    /// Looked up among the parents on first use and then remembered; while none is found, the
    /// lookup is repeated.
    /// </summary>
    private WorldCupSTWWall? Owner => _owner ??= SceneObject.GetComponentInParent<WorldCupSTWWall>();

    /// <summary>
    /// Replaces the cracks rather than adding to them, so drawing the same model twice does not
    /// double them.
    /// </summary>
    public void UpdateCracks(IReadOnlyList<StrikeInfo> strikeInfos)
    {
        ClearCracks();
        foreach (var strike in strikeInfos) AddCrack(strike);
    }

    public void AddCrack(StrikeInfo strikeInfo)
    {
        // The type indexes the template array, so a value outside it is logged and that strike
        // gets no crack, while the others are still drawn.
        if (strikeInfo.crackType < 0 || strikeInfo.crackType >= crackTemplates.Length)
        {
            Log.PrintLogError("CrackInfo crackType out of range : " + strikeInfo.crackType.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var crack = SceneObject.Instantiate(crackTemplates[strikeInfo.crackType], SceneObject);
        crack.SetActive(true);
        crack.RectTransform.LocalPosition = Owner?.BlockIDToPosition(strikeInfo.blockID) ?? WorldCupSTW.BlockOffset(strikeInfo.blockID);
        // A stored scale of 50 gives 50 / 100 + 1 = 1.5 times the template's size in both
        // directions.
        var scale = strikeInfo.crackScale;
        crack.RectTransform.LocalScale = new Vector3(scale, scale, 1);
        crack.RectTransform.LocalEulerAngles = new Vector3(0, 0, strikeInfo.serverCrackAngle);
        cracks.Add(crack);
    }

    public void ClearCracks()
    {
        foreach (var crack in cracks) SceneObject.Destroy(crack);
        cracks.Clear();
    }
}

/// <summary>The hole, through which the background behind the wall shows.</summary>
public sealed class WorldCupSTWWallHoleLayer : Component
{
    public SceneObject? hole;
    public Image? relatedBG;
    public Image? maskedBG;
    public bool isShow;

    protected override void Awake() => RefreshPresentation();

    /// <summary>
    /// Lays the masked picture exactly over the related background, so that the hole seems to look
    /// through the wall.
    /// </summary>
    protected override void Start()
    {
        if (relatedBG == null || maskedBG == null || maskedBG.RectTransform.Parent is not { } parent) return;
        var world = relatedBG.RectTransform.LossyScale;
        var parentScale = parent.LossyScale;
        var masked = maskedBG.RectTransform;
        // Divides out the parent's scale to reach the background's world scale: a background at 2
        // under a parent at 0.5 needs a local 4. A zero parent scale falls back to 1 instead of
        // dividing by zero.
        masked.LocalScale = new Vector3(parentScale.X != 0 ? world.X / parentScale.X : 1, parentScale.Y != 0 ? world.Y / parentScale.Y : 1, 1);
        // The pivots must agree before the positions are matched, because a position is that of
        // the pivot.
        masked.Pivot = relatedBG.RectTransform.Pivot;
        masked.Position = relatedBG.RectTransform.Position;
        masked.SizeDelta = relatedBG.RectTransform.Rect.Size;
    }

    public void UpdateHole(bool shown)
    {
        isShow = shown;
        RefreshPresentation();
    }

    public void RefreshPresentation() => hole?.SetActive(isShow);
}

/// <summary>
/// Makes strike and collapse effects from templates and lists them until they are removed; a strike
/// effect goes after 3 seconds, a collapse effect stays until ClearEffects.
/// </summary>
public sealed class WorldCupSTWWallFXLayer : Component
{
    public SceneObject? strikeEffectTemplate;
    public SceneObject? collapseEffectTemplate;
    private readonly List<SceneObject> _effects = [];

    public void PlayStrikeEffect(Vector3 localPosition)
    {
        if (Make(strikeEffectTemplate) is not { } fx) return;
        fx.RectTransform.LocalPosition = localPosition;
        StartRoutine(RemoveLater(fx, 3));
    }

    public void PlayCollapseEffect() => Make(collapseEffectTemplate);

    public void ClearEffects()
    {
        // Pending removals are stopped first, since they would otherwise destroy effects that are
        // already gone.
        StopAllRoutines();
        foreach (var fx in _effects) SceneObject.Destroy(fx);
        _effects.Clear();
    }

    /// <summary>
    /// Returns an active, listed copy under this layer, or null when no template is set.
    /// </summary>
    private SceneObject? Make(SceneObject? template)
    {
        if (template == null) return null;
        var fx = SceneObject.Instantiate(template, SceneObject);
        fx.SetActive(true);
        _effects.Add(fx);
        return fx;
    }

    private IEnumerator RemoveLater(SceneObject fx, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // Leaves the list before being destroyed, so ClearEffects does not meet a dead object.
        _effects.Remove(fx);
        SceneObject.Destroy(fx);
    }
}

/// <summary>The ball of the wall stage: a curved kick to the block, then the way it leaves the wall.</summary>
public sealed class WorldCupSTWBall : Component
{
    public enum ShootPostEffect
    {
        Disappear = 0,
        FlyOut = 1,
        Falldown = 2,
    }

    public RectTransform? horizon;
    /// <summary>
    /// The tweens of the current kick, kept so that ResetBall can kill those still waiting on a
    /// delay as well as those running.
    /// </summary>
    public readonly List<Tween> currentSequence = [];
    public ShootPostEffect postEffect;
    public Image? image;

    /// <summary>
    /// Starts the flight, the shrinking to half size and a turn together, each 0.2 seconds long.
    /// The chosen ending is scheduled at once with a 0.2 second delay, so it begins when the flight
    /// ends.
    /// </summary>
    public void KickTo(Vector3 worldTarget)
    {
        var rect = RectTransform;
        currentSequence.Add(WorldCupUtils.BezierMove(rect, rect.Position, worldTarget, 0.2f, null));
        currentSequence.Add(rect.DoScale(new Vector3(0.5f, 0.5f, 1), 0.2f));
        currentSequence.Add(Rotate(rect, WCPKDataHelp.RandomInt(60, 300), 0.2f, 0));
        switch (postEffect)
        {
            case ShootPostEffect.Disappear:
                AppendDisappear(0.2f);
                break;
            case ShootPostEffect.FlyOut:
                AppendFlyOut(0.2f);
                break;
            case ShootPostEffect.Falldown:
                AppendFalldown(0.2f);
                break;
        }
    }

    // A turn about the normal to the given angle from where it stands, through the whole way.
    private Tween Rotate(RectTransform rect, float to, float duration, float delay)
    {
        var runner = TweenSystem.Of(SceneObject.Engine);
        // Read when the tween starts, not when it is made, so a delayed turn goes on from the
        // angle the earlier one left. From 90 to 210, the halfway angle is 150.
        var from = 0f;
        return runner.Value(0f, 1f, duration, t => rect.LocalEulerAngles = new Vector3(0, 0, from + (to - from) * t), rect, TweenShortcuts.RotationKey)
            .OnStart(() => from = rect.LocalEulerAngles.Z).SetDelay(delay);
    }

    /// <summary>
    /// Moves by an offset from wherever the ball stands once the delay is over; the start cannot be
    /// read earlier, as the flight is still to come.
    /// </summary>
    private Tween Relative(RectTransform rect, Vector3 by, float duration, float delay, Ease ease)
    {
        var runner = TweenSystem.Of(SceneObject.Engine);
        var start = Vector3.Zero;
        return runner.Value(0f, 1f, duration, t => rect.LocalPosition = start + by * t, rect, TweenShortcuts.PositionKey)
            .OnStart(() => start = rect.LocalPosition).SetDelay(delay).SetEase(ease);
    }

    public void AppendDisappear(float at)
    {
        var rect = RectTransform;
        currentSequence.Add(Relative(rect, new Vector3(0, 30, 0), 0.25f, at, Ease.OutSine));
        currentSequence.Add(rect.DoScale(new Vector3(0.05f, 0.05f, 1), 0.25f).SetDelay(at));
        // With a delay of 0.2 the ball is invisible at 0.35, before its rise and shrinking end at
        // 0.45.
        if (image != null) currentSequence.Add(image.DoFade(0, 0.15f).SetDelay(at));
    }

    public void AppendFlyOut(float at)
    {
        var rect = RectTransform;
        // Sideways distance of 200 to 500, to the left or the right by a random sign.
        var d = WorldCupUtils.RandomRange(200, 500) * (WCPKDataHelp.RandomInt(0, 2) == 0 ? -1 : 1);
        currentSequence.Add(Relative(rect, new Vector3(d, 1000, 0), 0.5f, at, Ease.Linear));
        currentSequence.Add(rect.DoScale(new Vector3(4, 4, 1), 0.5f).SetDelay(at));
        if (image != null) currentSequence.Add(image.DoFade(0, 0.3f).SetDelay(at));
    }

    /// <summary>
    /// Chains a squash, a fall and a roll by adding up delays: from 0.2 the fall starts at 0.35,
    /// the roll at 0.7, and the roll ends at 2.7.
    /// </summary>
    public void AppendFalldown(float at)
    {
        var rect = RectTransform;
        currentSequence.Add(rect.DoPunchScale(new Vector3(0.15f, 0.1f, 0), 0.15f, 10, 1).SetDelay(at));
        var drop = at + 0.15f;
        // Without a horizon the ground is 200 below the ball's height at the time of this call,
        // before the flight has moved it.
        var ground = horizon?.Position.Y ?? rect.Position.Y - 200;
        var runner = TweenSystem.Of(SceneObject.Engine);
        var startY = 0f;
        currentSequence.Add(runner.Value(0f, 1f, 0.35f, t => rect.Position = new Vector3(rect.Position.X, startY + (ground - startY) * t, 0), rect, TweenShortcuts.PositionKey)
            .OnStart(() => startY = rect.Position.Y).SetDelay(drop).SetEase(Ease.InSine));
        currentSequence.Add(Rotate(rect, WCPKDataHelp.RandomInt(60, 300), 0.35f, drop));
        var roll = drop + 0.35f;
        currentSequence.Add(Relative(rect, new Vector3(-300, -150, 0), 2, roll, Ease.InSine));
        // Starts 0.3 into the roll and lasts 1.7, so it ends together with the 2 second roll.
        currentSequence.Add(rect.DoScale(new Vector3(0.7f, 0.7f, 1), 1.7f).SetDelay(roll + 0.3f));
        // This delay is counted from the kick and does not follow the at argument, unlike the
        // steps above.
        if (image != null) currentSequence.Add(image.DoFade(0, 1.5f).SetDelay(0.6f));
    }

    /// <summary>
    /// Kills the tweens before restoring the values, as a live one would overwrite them on its next
    /// step. White also brings back the opacity that the endings fade out.
    /// </summary>
    public void ResetBall()
    {
        StopAllRoutines();
        foreach (var tween in currentSequence) tween.Kill();
        currentSequence.Clear();
        RectTransform.DoKill();
        if (image != null)
        {
            image.DoKill();
            image.Color = Color.White;
        }
        RectTransform.LocalScale = Vector3.One;
        RectTransform.LocalPosition = Vector3.Zero;
        RectTransform.LocalEulerAngles = Vector3.Zero;
    }
}
