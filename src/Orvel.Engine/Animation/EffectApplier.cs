using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Animation;

/// <summary>Writes the procedural look of the clips playing on an object onto its rectangle and graphic.</summary>
/// <remarks>
/// Each frame the player calls <see cref="Begin"/>, adds one sample per playing clip, and calls
/// <see cref="Commit"/>. Changes are relative to the object's own values, remembered when a channel starts
/// being driven; when other code (a tween, a layout) sets a driven value, what it set becomes the own value.
/// A channel no clip drives any more is put back to the own value. Alpha goes to a <see cref="CanvasGroup"/> on
/// the object, else its <see cref="Graphic"/>, else <see cref="AlphaHook"/>; the flash colour to the graphic;
/// a frame picture to an <see cref="Image"/>'s override sprite (taken away again when the frames stop).
/// </remarks>
public sealed class EffectApplier(SceneObject owner)
{
    private Vector2 _scale;
    private float _rotation;
    private Vector2 _offset;
    private float _alpha;
    private Color _flash;
    private float _flashWeight;
    private int _frame = -1;
    private Sprite? _frameSprite;
    private int _nextFrame;
    private Sprite? _nextFrameSprite;
    private Image? _frameImage;
    private Sprite? _imageOverrideBase;
    private bool _useScale, _useRotation, _useOffset, _useAlpha, _useFlash, _useFrame;

    // What the object had of its own, and what was last written, per channel.
    private bool _scaleOn, _rotationOn, _offsetOn, _alphaOn, _colorOn;
    private Vector3 _scaleBase, _scaleWritten;
    private float _rotationBase, _rotationWritten;
    private Vector2 _offsetBase, _offsetWritten;
    private float _alphaBase, _alphaWritten;
    private Color _colorBase, _colorWritten;

    public SceneObject Owner { get; } = owner;

    /// <summary>Receives the alpha when the object has neither a canvas group nor a graphic.</summary>
    public Action<float>? AlphaHook { get; set; }

    /// <summary>The current frame of a frame-swap clip, -1 when none plays.</summary>
    public int CurrentFrame => _frame;

    /// <summary>The picture of the current frame, when the clip gives pictures.</summary>
    public Sprite? CurrentFrameSprite => _frameSprite;

    /// <summary>Raised when the frame index of a frame-swap clip changes (-1: no frame clip any more).</summary>
    public event Action<int, Sprite?>? FrameChanged;

    public void Begin()
    {
        _useScale = _useRotation = _useOffset = _useAlpha = _useFlash = _useFrame = false;
        _scale = Vector2.One;
        _rotation = 0;
        _offset = Vector2.Zero;
        _alpha = 1;
        _flashWeight = 0;
    }

    /// <summary>Adds a clip's look; scales and alphas multiply, turns and offsets add, the last flash and frame win.</summary>
    public void Add(in EffectSample s)
    {
        if (s.Scale is { } scale) { _scale *= scale; _useScale = true; }
        if (s.Rotation is { } r) { _rotation += r; _useRotation = true; }
        if (s.Offset is { } o) { _offset += o; _useOffset = true; }
        if (s.Alpha is { } a) { _alpha *= a; _useAlpha = true; }
        if (s.Flash is { } f) { _flash = f; _flashWeight = s.FlashWeight; _useFlash = true; }
        if (s.Frame is { } frame)
        {
            _useFrame = true;
            _nextFrame = frame;
            _nextFrameSprite = s.FrameSprite;
        }
    }

    public void Commit()
    {
        var idle = !(_useScale || _useRotation || _useOffset || _useAlpha || _useFlash || _useFrame);
        if (idle && !(_scaleOn || _rotationOn || _offsetOn || _alphaOn || _colorOn) && _frame == -1) return;
        var rt = Owner.RectTransform;
        CommitScale(rt);
        CommitRotation(rt);
        CommitOffset(rt);
        var group = Owner.GetComponent<CanvasGroup>();
        var graphic = Owner.GetComponent<Graphic>();
        CommitAlpha(group, graphic);
        CommitColor(group == null ? graphic : null, graphic);
        if (_useFrame) SetFrame(_nextFrame, _nextFrameSprite, graphic as Image);
        else if (_frame != -1) SetFrame(-1, null, null);
    }

    /// <summary>Puts every driven value back to the object's own and forgets them.</summary>
    public void Reset()
    {
        Begin();
        Commit();
    }

    private void SetFrame(int frame, Sprite? sprite, Image? image)
    {
        if (frame == _frame && sprite == _frameSprite) return;
        _frame = frame;
        _frameSprite = sprite;
        if (sprite != null && image != null)
        {
            if (_frameImage != image)
            {
                _frameImage = image;
                _imageOverrideBase = image.OverrideSprite;
            }
            image.OverrideSprite = sprite;
        }
        else if (_frameImage != null)
        {
            _frameImage.OverrideSprite = _imageOverrideBase;
            _frameImage = null;
        }
        try { FrameChanged?.Invoke(frame, sprite); }
        catch (Exception e) { PlatformLog.Exception(e, $"Frame listener of {Owner}"); }
    }

    private void CommitScale(RectTransform rt)
    {
        if (!_useScale && !_scaleOn) return;
        var current = rt.LocalScale;
        if (!_scaleOn || current != _scaleWritten) _scaleBase = current;
        _scaleOn = _useScale;
        var factor = _useScale ? _scale : Vector2.One;
        _scaleWritten = new Vector3(_scaleBase.X * factor.X, _scaleBase.Y * factor.Y, _scaleBase.Z);
        rt.LocalScale = _scaleWritten;
    }

    private void CommitRotation(RectTransform rt)
    {
        if (!_useRotation && !_rotationOn) return;
        var current = rt.LocalRotation;
        if (!_rotationOn || current != _rotationWritten) _rotationBase = current;
        _rotationOn = _useRotation;
        _rotationWritten = _rotationBase + (_useRotation ? _rotation : 0);
        rt.LocalRotation = _rotationWritten;
    }

    private void CommitOffset(RectTransform rt)
    {
        if (!_useOffset && !_offsetOn) return;
        var current = rt.AnchoredPosition;
        if (!_offsetOn || current != _offsetWritten) _offsetBase = current;
        _offsetOn = _useOffset;
        _offsetWritten = _offsetBase + (_useOffset ? _offset : Vector2.Zero);
        rt.AnchoredPosition = _offsetWritten;
    }

    // Alpha through a canvas group or the hook; a graphic's alpha is written together with its colour.
    private void CommitAlpha(CanvasGroup? group, Graphic? graphic)
    {
        if (group == null)
        {
            if (graphic == null && (_useAlpha || _alphaOn)) AlphaHook?.Invoke(_useAlpha ? _alpha : 1f);
            _alphaOn = _useAlpha && graphic == null;
            return;
        }
        if (!_useAlpha && !_alphaOn) return;
        var current = group.Alpha;
        if (!_alphaOn || current != _alphaWritten) _alphaBase = current;
        _alphaOn = _useAlpha;
        group.Alpha = _alphaBase * (_useAlpha ? _alpha : 1f);
        _alphaWritten = group.Alpha;
    }

    private void CommitColor(Graphic? alphaTarget, Graphic? graphic)
    {
        var useAlpha = _useAlpha && alphaTarget != null;
        var use = useAlpha || (_useFlash && graphic != null);
        if (graphic == null || (!use && !_colorOn)) return;
        var current = graphic.Color;
        if (!_colorOn || current != _colorWritten) _colorBase = current;
        _colorOn = use;
        var c = _useFlash ? Color.LerpUnclamped(_colorBase, _flash, _flashWeight) : _colorBase;
        _colorWritten = c with { A = _colorBase.A * (useAlpha ? _alpha : 1f) };
        graphic.Color = _colorWritten;
    }
}
