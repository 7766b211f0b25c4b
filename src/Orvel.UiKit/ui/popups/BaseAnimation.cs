using System.Collections;
using Orvel.Engine.Core;
using Orvel.Ui.Widgets;

namespace Orvel.Ui.Popups;

/// <summary>One point of a staged motion: a time in seconds from the start of the play and the value there.</summary>
public struct AnimationStage(float time, float stageValue)
{
    public float time = time;
    public float stageValue = stageValue;
}

/// <summary>Plays a list of stages from the first to the last, setting one interpolated value a frame.</summary>
/// <remarks>
/// Each frame advances the stage being approached by the frame's duration; once its value is reached exactly, the
/// next frame hands over to the following stage, so a stage lasts its time span plus one frame, and a stage whose
/// value equals the previous one passes in that hand-over frame without waiting for its time. Values never
/// overshoot. A play that does not repeat destroys the component when it ends.
/// </remarks>
public abstract class BaseAnimation : Component
{
    public Engine.Ui.RectTransform? trans;
    public float delayTime;
    public bool isAutoPlay;
    public List<AnimationStage> stages = [];
    public int currentStage = 1;
    public float currentStageValue;
    public AnimationStage from;
    public AnimationStage to;
    public float totleTime;
    public float maxValue = 1f;
    public FullDisplayAdapter? adapter;

    protected override void Start()
    {
        if (isAutoPlay && stages.Count > 0) StartRoutine(Play(false));
    }

    /// <summary>Appends the stages and, when there are any, plays them on this component.</summary>
    public void PlayAnim(List<AnimationStage>? newStages)
    {
        if (newStages == null)
        {
            PlatformLog.Warning("stages is null");
            return;
        }
        stages.AddRange(newStages);
        if (newStages.Count > 0) StartRoutine(Play(false));
    }

    /// <summary>Appends the stages and plays them as a routine the caller waits for; it ends one frame after the play.</summary>
    public IEnumerator PlayAnimEnumerator(List<AnimationStage>? newStages)
    {
        if (newStages == null)
        {
            PlatformLog.Warning("stages is null");
            yield break;
        }
        stages.AddRange(newStages);
        if (newStages.Count > 0) yield return Play(false);
        yield return null;
    }

    /// <summary>Plays the stages once; unless <paramref name="isRepeat"/>, the component is destroyed at the end.</summary>
    /// <remarks>A kept component played again starts its first stage from 0 s.</remarks>
    public IEnumerator Play(bool isRepeat)
    {
        if (stages.Count == 0) yield break;
        Init();
        totleTime = 0;
        if (delayTime > 0) yield return new WaitForSeconds(delayTime);
        if (stages.Count < 2) yield break;
        to = stages[1];
        currentStageValue = stages[0].stageValue;
        while (currentStage <= stages.Count - 1)
            yield return new WaitUntil(NextStage);
        if (!isRepeat && IsAlive) Destroy();
    }

    public void Init()
    {
        currentStage = 1;
        if (stages.Count > 0) from = stages[0];
        trans = RectTransform;
        adapter = GetComponent<FullDisplayAdapter>();
    }

    /// <summary>One frame of progress; true when a stage has been passed.</summary>
    public bool NextStage()
    {
        if (currentStageValue == to.stageValue)
        {
            currentStage++;
            if (currentStage > stages.Count - 1) return true;
            from = stages[currentStage - 1];
            to = stages[currentStage];
            totleTime = 0;
            return true;
        }
        totleTime += (float)SceneObject.Engine.Time.DeltaTime;
        var span = to.time - from.time;
        var fraction = span > 0 ? Math.Clamp(totleTime / span, 0f, 1f) : 1f;
        var value = from.stageValue + (to.stageValue - from.stageValue) * fraction;
        var rising = to.stageValue >= from.stageValue;
        if (rising ? value >= to.stageValue : value <= to.stageValue) value = to.stageValue;
        currentStageValue = value;
        // A dialog scaling or sliding in changes only its own area: the screen behind it stays as drawn.
        Engine.Ui.RedrawArea.ChangeOnlyAround(RectTransform, (this, value), static x => x.Item1.SetValue(x.value));
        return false;
    }

    public void Reset() => currentStage = 1;

    public abstract void SetValue(float value);
}

/// <summary>Sets the object's uniform scale; on long screens with a full-screen adapter, times <c>maxValue</c>.</summary>
public sealed class ScaleAnimation : BaseAnimation
{
    public override void SetValue(float value)
    {
        if (GetComponent<FullDisplayAdapter>() != null && AdapterBase.IsFullScreen()) value *= maxValue;
        RectTransform.LocalScale = new System.Numerics.Vector3(value, value, value);
    }
}

/// <summary>Sets the alpha of the object's image, keeping its colour.</summary>
public sealed class AlphaAnimation : BaseAnimation
{
    public Engine.Ui.Graphic? image;

    public override void SetValue(float value)
    {
        image ??= GetComponent<Engine.Ui.Image>();
        if (image != null) image.Color = image.Color.WithAlpha(value);
    }
}

/// <summary>Sets the anchored x to offset x + value, keeping y.</summary>
public sealed class PositionAnimation : BaseAnimation
{
    public System.Numerics.Vector2 offset;

    public override void SetValue(float value) =>
        RectTransform.AnchoredPosition = new System.Numerics.Vector2(offset.X + value, RectTransform.AnchoredPosition.Y);
}

/// <summary>Sets the y scale to <c>maxValue</c> × value (templates use it for unfolding strips).</summary>
public sealed class ScaleYAnimation : BaseAnimation
{
    public override void SetValue(float value)
    {
        var s = RectTransform.LocalScale;
        RectTransform.LocalScale = s with { Y = maxValue * value };
    }

    /// <summary>Takes the current x scale as <c>maxValue</c> and starts at the first stage; the play does not call it.</summary>
    public new void Init()
    {
        if (stages.Count == 0) return;
        maxValue = RectTransform.LocalScale.X;
        SetValue(stages[0].stageValue);
    }
}
