using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Foundation;

/// <summary>Plays a click sound when the button on the same object is clicked.</summary>
/// <remarks>Goes through the sound service, so the click switch governs it; nothing plays before the service exists.</remarks>
public sealed class ButtonClickSound : Component
{
    public enum Kind
    {
        Open,
        Close,
        Hall,
    }

    private Button? _button;

    public Kind kind { get; set; } = Kind.Open;

    protected override void OnEnable()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Play);
    }

    protected override void OnDisable() => _button?.OnClick.RemoveListener(Play);

    private void Play()
    {
        if (!AudioManager.IsValid()) return;
        if (kind == Kind.Hall) AudioManager.HallClickSound();
        else AudioManager.PressBtnSound(kind == Kind.Open);
    }
}
