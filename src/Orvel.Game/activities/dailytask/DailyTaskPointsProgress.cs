using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Activities.Dailytask;

/// <summary>A plain points bar: the fill runs to points / week total at one whole bar a second, then tells
/// <see cref="LerpEndEvent"/>.</summary>
/// <remarks>The board does not drive it. It lives on the board only in developers' builds, where the key A sends it to
/// a random point of a 500-point week.</remarks>
public sealed class DailyTaskPointsProgress : Component
{
    public const int DebugWeek = 500;

    public SceneObject? templateObj;
    public Image? progressImage;
    public float progressNum;
    public Action? LerpEndEvent;
    private static readonly WorldValue<Func<int>> _debugPointsInWorld = new(() => RandomPoints);

    /// <summary>The key A's points, 0..499.</summary>
    public static ref Func<int> DebugPoints => ref _debugPointsInWorld.Ref;

    static DailyTaskPointsProgress() => SingletonManager.TrackStaticState(static () => DebugPoints = RandomPoints);

    private static int RandomPoints() => Random.Shared.Next(0, DebugWeek);

    /// <summary>Shown only with the development switch on: a player's build has no such bar.</summary>
    public static bool Available => Core.DeveloperAids.IsAvailable;

    private float Width => progressImage == null ? 0 : progressImage.RectTransform.Rect.Width > 0 ? progressImage.RectTransform.Rect.Width : progressImage.RectTransform.SizeDelta.X;

    protected override void Start()
    {
        if (!Available) SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.A) || !Available) return;
        var points = DebugPoints();
        Log.PrintLog("a: " + points.ToString(CultureInfo.InvariantCulture), LogChannel.Activity);
        SetProgress(points, DebugWeek);
    }

    /// <summary>Runs the fill to <paramref name="curPoints"/> / <paramref name="PointsWeek"/>, from where the last run ended
    /// (from empty when that is past the target).</summary>
    public void SetProgress(float curPoints, float PointsWeek)
    {
        StopAllRoutines();
        var target = PointsWeek > 0 ? Math.Clamp(curPoints / PointsWeek, 0, 1) : 0;
        StartRoutine(Fill(target));
    }

    private IEnumerator Fill(float target)
    {
        var value = progressNum > target ? 0 : progressNum;
        Show(value);
        while (value < target)
        {
            yield return null;
            value = Math.Min(target, value + Time.DeltaTime);
            Show(value);
        }
        progressNum = value;
        LerpEndEvent?.Invoke();
    }

    private void Show(float value)
    {
        progressNum = value;
        if (progressImage != null) progressImage.FillAmount = value;
    }

    /// <summary>A copy of the template named "targetPos" at the end of the fill.</summary>
    public SceneObject? GetPosObj()
    {
        if (templateObj == null) return null;
        var copy = SceneObject.Instantiate(templateObj, SceneObject, false);
        copy.Name = "targetPos";
        copy.RectTransform.AnchoredPosition = new Vector2(((progressImage?.FillAmount ?? 0) - 0.5f) * Width, 0);
        return copy;
    }
}
