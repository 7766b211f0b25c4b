using System.Collections;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;

namespace Orvel.Table.Views.Room;

/// <summary>Makes one notification mark at a time blink: the one that asked last; 1 s fading out, 1 s hidden, 1 s
/// fading in, 1 s shown.</summary>
public sealed class TipSceneObjectImgFade : Component
{
    public const string FadeOutName = nameof(OthersButtonImgFadeOut);
    public const float StartDelay = 0.1f, Cycle = 4, FadeSeconds = 1, HiddenSeconds = 2;

    public List<SceneObject> TipObjList { get; } = [];
    public Image? othersButtonImg;
    private SceneObject? _tipSceneObject;
    private Routine? _start;

    public SceneObject? TipSceneObject
    {
        get => _tipSceneObject;
        set
        {
            if (_tipSceneObject != null)
            {
                _tipSceneObject.SetActive(false);
                RestoreAlpha(_tipSceneObject);
            }
            CancelInvoke(FadeOutName);
            StopRoutine(_start);
            _tipSceneObject = value;
            Blink();
        }
    }

    // A mark asked for while the bar is hidden (the table's layers are built asleep) blinks once the bar shows; its
    // routines and repeats stopped when it was hidden, so it starts again then.
    protected override void OnEnable() => Blink();

    private void Blink()
    {
        if (_tipSceneObject != null && IsActiveAndEnabled) _start = StartRoutine(StartBlink());
    }

    public void TipObjListAdd(SceneObject? mark)
    {
        if (mark == null) return;
        TipSceneObject = mark;
        TipObjList.Remove(mark);
        TipObjList.Add(mark);
    }

    public void TipObjListRemove(SceneObject? mark)
    {
        if (mark == null || !TipObjList.Remove(mark)) return;
        TipSceneObject = TipObjList.Count == 0 ? null : TipObjList[^1];
    }

    private IEnumerator StartBlink()
    {
        yield return new WaitForSeconds(StartDelay);
        if (_tipSceneObject == null) yield break;
        _tipSceneObject.SetActive(true);
        InvokeRepeating(FadeOutName, 0, Cycle);
    }

    public void OthersButtonImgFadeOut()
    {
        if (_tipSceneObject?.GetComponent<Image>() is not { } image) return;
        othersButtonImg = image;
        image.DoKill();
        image.DoFade(0, FadeSeconds).SetIgnoreTimeScale();
        StartRoutine(FadeIn(image));
    }

    private static IEnumerator FadeIn(Image image)
    {
        yield return new WaitForSecondsRealtime(HiddenSeconds);
        if (image.IsAlive) image.DoFade(1, FadeSeconds).SetIgnoreTimeScale();
    }

    private static void RestoreAlpha(SceneObject mark)
    {
        if (mark.IsAlive && mark.GetComponent<Image>() is { } image)
        {
            image.DoKill();
            image.Color = image.Color.WithAlpha(1);
        }
    }
}
