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

/// <summary>Plays a list of stages, setting a value once a frame by linear interpolation between them.</summary>
/// <remarks>
/// The value is a function of the time since the play started (after <see cref="delayTime"/>), so frame length
/// does not shift the stages. A play that does not repeat destroys the component when it ends.
/// </remarks>
public abstract class BaseAnimation : Component
{
    public List<AnimationStage> stages = [];
    public float delayTime;
    public float maxValue = 1f;
    public bool isRepeat;
    public Engine.Ui.RectTransform? trans;
    public FullDisplayAdapter? adapter;

    /// <summary>Appends the stages and plays them; a routine the caller can wait for.</summary>
    public IEnumerator PlayAnimEnumerator(List<AnimationStage> newStages)
    {
        stages.AddRange(newStages);
        trans = RectTransform;
        adapter = GetComponent<FullDisplayAdapter>();
        if (delayTime > 0) yield return new WaitForSeconds(delayTime);
        if (stages.Count == 0) yield break;
        do
        {
            var elapsed = 0f;
            SetValue(ValueAt(0));
            var end = stages[^1].time;
            while (elapsed < end)
            {
                yield return null;
                if (!IsAlive) yield break;
                elapsed += (float)SceneObject.Engine.Time.DeltaTime;
                SetValue(ValueAt(elapsed));
            }
        } while (isRepeat && IsAlive);
        if (IsAlive) Destroy();
    }

    /// <summary>The staged value at <paramref name="t"/> seconds: clamped to the first and last stage.</summary>
    public float ValueAt(float t)
    {
        if (t <= stages[0].time) return stages[0].stageValue;
        for (var i = 1; i < stages.Count; i++)
        {
            var a = stages[i - 1];
            var b = stages[i];
            if (t > b.time) continue;
            var span = b.time - a.time;
            return span <= 0 ? b.stageValue : a.stageValue + (b.stageValue - a.stageValue) * ((t - a.time) / span);
        }
        return stages[^1].stageValue;
    }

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

    /// <summary>Takes the current x scale as <c>maxValue</c> and starts at the first stage.</summary>
    public void Init()
    {
        if (stages.Count == 0) return;
        maxValue = RectTransform.LocalScale.X;
        SetValue(stages[0].stageValue);
    }
}
