using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Table.Views.Room;

/// <summary>Keeps the room's chat line clear of the object it sits on: while that shows, the line's box ends a gap
/// before it (its rows clipped there, as at the box's own end) and a line standing alone (the table's reminder) wraps
/// in the tiny size, so that it is still read whole; once it hides, the line runs its full width again.</summary>
public sealed class ChatLineClearance : Component
{
    public const float Gap = 16;
    public const int ShortLineSize = 18;

    private RectTransform? _line;
    private Text? _whole;
    private float _fullWidth, _fullX;
    private int _wholeSize;

    protected override void OnEnable() => Fit(shown: true);

    protected override void OnDisable() => Fit(shown: false);

    private void Fit(bool shown)
    {
        if (_line == null)
        {
            if (SceneObject.GetComponentInParent<Canvas>()?.SceneObject.GetComponentInChildren<ChatButton>(includeInactive: true) is not { } chat) return;
            _line = chat.RectTransform;
            _whole = chat.SceneObject.Find(ChatButton.WholeName)?.GetComponent<Text>();
            (_fullWidth, _fullX) = (_line.SizeDelta.X, _line.AnchoredPosition.X);
        }
        // The left end stays by the chat button (the line's rows start there); only the right end moves.
        var width = shown ? Math.Clamp(RectTransform.WorldRect.XMin - Gap - _line.WorldRect.XMin, 0, _fullWidth) : _fullWidth;
        if (_whole != null)
        {
            if (shown && _wholeSize == 0 && _whole.FontSize > ShortLineSize) (_wholeSize, _whole.FontSize) = (_whole.FontSize, ShortLineSize);
            else if (!shown && _wholeSize > 0) (_whole.FontSize, _wholeSize) = (_wholeSize, 0);
        }
        _line.SizeDelta = new(width, _line.SizeDelta.Y);
        _line.AnchoredPosition = new(_fullX - (_fullWidth - width) / 2, _line.AnchoredPosition.Y);
    }
}
