using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store;

/// <summary>A label button that grows with its text: the fitters and the layout take over only once the text is at least
/// <see cref="min"/> wide, and then tell the caller how wide it came out.</summary>
public sealed class VariableBgButton : Component
{
    public Text? text;
    public ContentSizeFitter? childFitter, parentFitter;
    public LayoutGroup? layout;
    public int min;

    public void Fresh(string src, Action<float>? action)
    {
        if (text == null) return;
        text.Value = src;
        var width = text.PreferredWidth;
        var wide = width >= min;
        if (childFitter != null) childFitter.Enabled = wide;
        if (parentFitter != null) parentFitter.Enabled = wide;
        if (layout != null) layout.Enabled = wide;
        if (wide) action?.Invoke(width);
    }
}

/// <summary>A light that sweeps once over a text, <see cref="playTime"/> seconds after it starts, fading out in its last
/// third.</summary>
public sealed class TextLight : Component
{
    public Text? text;
    public AnimationCurve animationCurve = new(), animationCurve1 = new();
    public float speed = 400;
    public bool isPlay;
    public float time, curTime;
    public SceneObject? target;
    public float playTime;
    public Color color = Color.White;
    public bool changeAlpha = true;
    public Keyframe[] keys = new Keyframe[3];
    private Image? _image;

    protected override void Start()
    {
        if (text == null || target == null) return;
        var width = text.PreferredWidth;
        time = width / speed;
        animationCurve = AnimationCurve.Linear(0, 26, time, width - 10);
        keys[0] = new Keyframe(0, 0.65f);
        keys[1] = new Keyframe(time * 2 / 3, 0.65f);
        keys[2] = new Keyframe(time, 0);
        animationCurve1 = new AnimationCurve(keys);
        _image = target.GetComponent<Image>();
        if (_image != null) color = _image.Color;
        Invoke(Play, playTime);
    }

    public void Play()
    {
        target?.SetActive(true);
        isPlay = true;
    }

    protected override void Update()
    {
        if (!isPlay || target == null) return;
        curTime += (float)SceneObject.Engine.Time.DeltaTime;
        target.RectTransform.AnchoredPosition = new Vector2(animationCurve.Evaluate(curTime), 0);
        if (_image != null) _image.Color = color.WithAlpha(changeAlpha ? animationCurve1.Evaluate(curTime) : 1);
        if (curTime <= time) return;
        isPlay = false;
        curTime = 0;
        target.SetActive(false);
    }
}

/// <summary>Keeps some canvases (or particle layers) drawn a fixed number of steps above a reference canvas.</summary>
public sealed class CanvasLevel : Component
{
    public SceneObject? targetObj;
    public SceneObject?[] canvasArray = [];
    public int value;
    public bool isParticleSystem;

    protected override void Start() => SetLevel();

    public void Set(SceneObject? target) => targetObj = target;

    public void SetLevel()
    {
        if (targetObj?.GetComponent<Canvas>() is not { } reference) return;
        foreach (var obj in canvasArray)
        {
            if (obj == null) continue;
            // A particle layer draws with the canvas on its own object; one is given to it when it has none.
            var canvas = obj.GetComponent<Canvas>() ?? (isParticleSystem && obj.GetComponent<ParticleEmitter>() != null ? obj.AddComponent<Canvas>() : null);
            if (canvas == null) continue;
            canvas.OverrideSorting = true;
            canvas.SortingOrder = reference.SortingOrder + value;
        }
    }
}

/// <summary>The end of an animation: runs the callback its owner gave.</summary>
public sealed class TweenFinishAnimation : Component
{
    public Action? callback;

    public void Finish() => callback?.Invoke();
}

/// <summary>Darkens a button's picture and icon while it is held.</summary>
public sealed class MyEventSystem : Component, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color Pressed = Color.FromBytes(200, 200, 200, 255), Normal = Color.FromBytes(255, 255, 255, 255);
    public Image? buttonImage, iconImage;

    public void OnPointerDown(PointerEventData eventData) => Tint(Pressed);

    public void OnPointerUp(PointerEventData eventData) => Tint(Normal);

    private void Tint(Color c)
    {
        if (buttonImage != null) buttonImage.Color = c;
        if (iconImage != null) iconImage.Color = c;
    }
}
