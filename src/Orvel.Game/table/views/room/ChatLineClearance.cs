using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Table.Views.Room;

/// <summary>Keeps the room's chat line clear of the object it sits on: while that shows, the line's box ends a gap
/// before it (its rows clipped there, as at the box's own end); once it hides, the line runs its full width again.</summary>
public sealed class ChatLineClearance : Component
{
    public const float Gap = 16;

    private RectTransform? _line;
    private float _fullWidth, _fullX;

    protected override void OnEnable() => Fit(shown: true);

    protected override void OnDisable() => Fit(shown: false);

    private void Fit(bool shown)
    {
        if (_line == null)
        {
            if (SceneObject.GetComponentInParent<Canvas>()?.SceneObject.GetComponentInChildren<ChatButton>(includeInactive: true) is not { } chat) return;
            _line = chat.RectTransform;
            (_fullWidth, _fullX) = (_line.SizeDelta.X, _line.AnchoredPosition.X);
        }
        var width = _fullWidth;
        if (shown)
        {
            width = Math.Clamp(RectTransform.WorldRect.XMin - Gap - _line.WorldRect.XMin, 0, _fullWidth);
        }
        // The left end stays by the chat button; only the right end moves.
        _line.SizeDelta = new(width, _line.SizeDelta.Y);
        _line.AnchoredPosition = new(_fullX - (_fullWidth - width) / 2, _line.AnchoredPosition.Y);
    }
}
