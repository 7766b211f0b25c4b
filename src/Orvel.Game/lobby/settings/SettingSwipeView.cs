using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Settings;

/// <summary>Turns horizontal drags over its input rectangle into a smoothed page position between 0 and <see cref="maxPage"/>;
/// a click near an edge moves one page. Rectangles are in the space of <see cref="matrix"/> (page space).</summary>
/// <remarks>The object needs a raycast target covering the input area to receive the pointer.</remarks>
public sealed class SwipeControl : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>How fast the shown position follows the target, per second.</summary>
    public const float Sharpness = 12f;

    public float pageWidth = 1;
    public int maxPage;
    public Rect inputRect;
    public Rect leftEdgeRect, rightEdgeRect;
    /// <summary>Page space to canvas space.</summary>
    public Matrix4x4 matrix = Matrix4x4.Identity;

    /// <summary>The page the position settles on (fractional while dragged).</summary>
    public float currentValue { get; private set; }

    /// <summary>The shown position, easing towards <see cref="currentValue"/>.</summary>
    public float smoothValue { get; private set; }

    private bool _dragging;

    /// <summary>The two click areas: a fifth of the page at each side.</summary>
    public void SetEdgeRects(Rect page)
    {
        var edge = page.Width / 5;
        leftEdgeRect = new Rect(page.X, page.Y, edge, page.Height);
        rightEdgeRect = new Rect(page.X + page.Width - edge, page.Y, edge, page.Height);
    }

    public void Setup()
    {
        if (pageWidth <= 0) pageWidth = 1;
        maxPage = Math.Max(0, maxPage);
        currentValue = smoothValue = Math.Clamp(currentValue, 0, maxPage);
    }

    /// <summary>Puts the target and the shown position on a page at once.</summary>
    public void JumpTo(float page) => currentValue = smoothValue = Math.Clamp(page, 0, maxPage);

    /// <summary>Sets the page to settle on; the shown position eases there.</summary>
    public void MoveTo(int page) => currentValue = Math.Clamp(page, 0, maxPage);

    public void OnBeginDrag(PointerEventData eventData) => _dragging = Contains(inputRect, eventData.PressPosition);

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        // Dragging left shows the next page.
        currentValue = Math.Clamp(currentValue - eventData.Delta.X / pageWidth, 0, maxPage);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        _dragging = false;
        MoveTo((int)MathF.Round(currentValue));
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_dragging || eventData.Dragging) return;
        var page = (int)MathF.Round(currentValue);
        if (Contains(leftEdgeRect, eventData.Position)) MoveTo(page - 1);
        else if (Contains(rightEdgeRect, eventData.Position)) MoveTo(page + 1);
    }

    protected override void Update()
    {
        if (smoothValue == currentValue) return;
        var dt = (float)SceneObject.Engine.Time.DeltaTime;
        smoothValue += (currentValue - smoothValue) * (1 - MathF.Exp(-Sharpness * dt));
        if (MathF.Abs(currentValue - smoothValue) < 0.001f) smoothValue = currentValue;
    }

    private bool Contains(Rect rect, Vector2 canvasPoint)
    {
        if (!Matrix4x4.Invert(matrix, out var inverse)) return false;
        var p = Vector2.Transform(canvasPoint, inverse);
        return p.X >= rect.X && p.X <= rect.X + rect.Width && p.Y >= rect.Y && p.Y <= rect.Y + rect.Height;
    }
}

/// <summary>An image pager: its pages slide under a swipe control, the current one centred and its neighbours beside it.</summary>
public sealed class SettingSwipeView : Component
{
    /// <summary>The canvas the pager centres on.</summary>
    public const float ScreenWidth = 1920, ScreenHeight = 1080;

    public SwipeControl? swipeCtrl;
    public SceneObject[] objs = [];
    public int ImageCounts = 4;
    /// <summary>The page last placed.</summary>
    public int index;
    /// <summary>All zero: taken from the first page's size.</summary>
    public Rect imgRect;
    public bool centerMatrixOnScreen = true;
    public Vector3 matrixPosition, prevMatrixPosition;
    public float matrixAngle, previousAngle;
    public Quaternion quat = Quaternion.Identity;
    public Matrix4x4 matrix = Matrix4x4.Identity;
    public bool expandInputAreaToFullWidth;
    public Image?[] dot = new Image?[2];
    public Vector2 dotRelativeCenterPos;

    private bool _matrixSet;

    protected override void Awake()
    {
        swipeCtrl ??= SceneObject.GetComponent<SwipeControl>();
        if (imgRect == default && objs.Length > 0 && objs[0] is { } first)
        {
            var size = first.RectTransform.Rect;
            imgRect = new Rect(-size.Width / 2, -size.Height / 2, size.Width, size.Height);
        }
        if (swipeCtrl != null)
        {
            swipeCtrl.pageWidth = imgRect.Width;
            swipeCtrl.maxPage = ImageCounts - 1;
            swipeCtrl.inputRect = expandInputAreaToFullWidth
                ? new Rect(-ScreenWidth / 2, imgRect.Y, ScreenWidth, imgRect.Height)
                : imgRect;
            swipeCtrl.SetEdgeRects(imgRect);
            swipeCtrl.Setup();
        }
        if (dotRelativeCenterPos == Vector2.Zero) dotRelativeCenterPos.Y = imgRect.Height / 2 + 14;
        else dotRelativeCenterPos.X += imgRect.X + imgRect.Width / 2;
        if (centerMatrixOnScreen)
            matrixPosition += new Vector3(MathF.Round(ScreenWidth / 2), MathF.Round(ScreenHeight / 2), 0);
    }

    protected override void Update()
    {
        if (!_matrixSet || matrixAngle != previousAngle || matrixPosition != prevMatrixPosition)
        {
            _matrixSet = true;
            previousAngle = matrixAngle;
            prevMatrixPosition = matrixPosition;
            quat = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, matrixAngle * MathF.PI / 180);
            matrix = Matrix4x4.CreateFromQuaternion(quat) * Matrix4x4.CreateTranslation(matrixPosition);
            if (swipeCtrl != null) swipeCtrl.matrix = matrix;
        }
        if (swipeCtrl != null) PlacePages(swipeCtrl.smoothValue);
    }

    /// <summary>Places the page at the position and its two neighbours a page width either side; the other pages hide.</summary>
    public void PlacePages(float s)
    {
        // Rounds halves to the even page.
        var r = (int)MathF.Round(s, MidpointRounding.ToEven);
        var offset = imgRect.X - (s - r) * imgRect.Width;
        // A page left where it was last placed would cover the ones in view.
        for (var i = 0; i < objs.Length; i++)
            if (objs[i] is { } page)
            {
                var shown = i < ImageCounts && Math.Abs(i - r) <= 1;
                if (page.ActiveSelf != shown) page.SetActive(shown);
            }
        Place(r, offset);
        Place(r - 1, offset - imgRect.Width);
        Place(r + 1, offset + imgRect.Width);
    }

    private void Place(int page, float offset)
    {
        if (page < 0 || page >= ImageCounts || page >= objs.Length || objs[page] is not { } obj) return;
        var rt = obj.RectTransform;
        rt.AnchoredPosition = new Vector2(rt.Rect.Width / 2 + offset, rt.AnchoredPosition.Y);
        index = page;
    }
}
