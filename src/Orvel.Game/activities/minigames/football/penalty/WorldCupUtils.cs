using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Minigames.Football.Penalty;

/// <summary>The kicking effects the penalty and the wall stages share: the curved flight of the ball, its shrink, and
/// the kicker animation kept for reuse.</summary>
public static class WorldCupUtils
{
    private static readonly WorldValue<SkeletonGraphic?> _shootEffectInWorld = new();
    /// <summary>The wall stage's kicker, made on first use; the stages forget it when they close.</summary>
    public static ref SkeletonGraphic? shootEffect => ref _shootEffectInWorld.Ref;
    private static readonly WorldValue<Func<float, float, float>> _randomRangeInWorld = new(() => DefaultRange);

    /// <summary>A float in [min, max]; the engine's random unless a test replaces it.</summary>
    public static ref Func<float, float, float> RandomRange => ref _randomRangeInWorld.Ref;

    private static float DefaultRange(float min, float max) => min + (float)System.Random.Shared.NextDouble() * (max - min);

    static WorldCupUtils() => SingletonManager.TrackStaticState(static () =>
    {
        shootEffect = null;
        RandomRange = DefaultRange;
    });

    /// <summary>The stage's canvas is letterboxed to the 16:9 reference, so a stage sees that shape.</summary>
    public static bool IsWideScreen() => IsWide(1920, 1080);

    public static bool IsWide(float width, float height) => height > 0 && width / height >= 2;

    /// <summary>Six points along a quadratic curve from start to end that bows to a random side by a random amount.</summary>
    public static Vector3[] BezierPoints(Vector3 startPosition, Vector3 endPosition)
    {
        var d = endPosition - startPosition;
        var m = d.Length();
        var n = m > 0 ? d / m : Vector3.Zero;
        var p = new Vector3(n.Y, -n.X, 0);
        var r = RandomRange(0.1f, 0.25f);
        var s = RandomRange(0, 1);
        var f = RandomRange(0.4f, 0.6f);
        var side = p * (m * r);
        if (s > 0.5f) side = -side;
        var c = startPosition + n * m * f + side;
        var points = new Vector3[6];
        for (var i = 1; i <= 6; i++)
        {
            var t = i / 6f;
            var u = 1 - t;
            points[i - 1] = u * u * startPosition + 2 * u * t * c + t * t * endPosition;
        }
        return points;
    }

    /// <summary>Moves the target along the straight pieces through the curve's six points, starting where it is.</summary>
    public static Tween<float> BezierMove(RectTransform target, Vector3 startPosition, Vector3 endPosition, float time, Action? onComplete)
    {
        var points = BezierPoints(startPosition, endPosition);
        var from = target.Position;
        var path = new Vector3[points.Length + 1];
        path[0] = from;
        points.CopyTo(path, 1);
        var lengths = new float[points.Length];
        var total = 0f;
        for (var i = 0; i < lengths.Length; i++) total += lengths[i] = Vector3.Distance(path[i], path[i + 1]);
        var tween = TweenSystem.Of(target.SceneObject.Engine).Value(0f, 1f, time, v => target.Position = Along(path, lengths, total, v), target, TweenShortcuts.PositionKey)
            .SetEase(Ease.Linear);
        if (onComplete != null) tween.OnComplete(onComplete);
        return tween;
    }

    // Constant speed along the pieces, as a linear path tween moves.
    private static Vector3 Along(Vector3[] path, float[] lengths, float total, float t)
    {
        if (total <= 0) return path[^1];
        var left = t * total;
        for (var i = 0; i < lengths.Length; i++)
        {
            if (left <= lengths[i] || i == lengths.Length - 1)
                return lengths[i] > 0 ? Vector3.Lerp(path[i], path[i + 1], Math.Clamp(left / lengths[i], 0, 1)) : path[i + 1];
            left -= lengths[i];
        }
        return path[^1];
    }

    public static Tween<Vector3> CrossFadeScale(RectTransform target, Vector3 scale, float time, Action? onComplete)
    {
        var tween = target.DoScale(scale, time);
        if (onComplete != null) tween.OnComplete(onComplete);
        return tween;
    }

    /// <summary>Plays the kicker once under <paramref name="parent"/>, loading its template the first time.</summary>
    public static void PlayShotEffect(SceneObject? parent, string assetName, string bundleName, string actionName, bool isActive, SkeletonData? data)
    {
        if (parent == null) return;
        if (shootEffect != null && shootEffect.SceneObject.IsAlive)
        {
            DoPlayShotEffect(shootEffect, actionName, isActive);
            return;
        }
        TemplateLoader.Load(assetName, bundleName, null, template =>
        {
            if (!parent.IsAlive || template == null) return;
            var copy = SceneObject.Instantiate(template, parent);
            if (copy.GetComponentInChildren<SkeletonGraphic>(true) is not { } effect)
            {
                SceneObject.Destroy(copy);
                return;
            }
            shootEffect = effect;
            if (data != null) effect.SkeletonData = data;
            TemplateLoader.CountUser(bundleName, copy);
            if (parent.ActiveSelf) DoPlayShotEffect(effect, actionName, isActive);
            else copy.SetActive(false);
        });
    }

    public static void DoPlayShotEffect(SkeletonGraphic effect, string actionName, bool isActive)
    {
        effect.SceneObject.SetActive(true);
        effect.Initialize(true);
        if (effect.AnimationState is not { } state) return;
        var entry = state.SetAnimation(0, actionName, false);
        state.End += OnEnd;

        void OnEnd(TrackEntry ended)
        {
            if (ended != entry) return;
            state.End -= OnEnd;
            if (effect.SceneObject.IsAlive) effect.SceneObject.SetActive(isActive);
        }
    }
}
