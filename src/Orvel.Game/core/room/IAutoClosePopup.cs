namespace Orvel.Core.Room;

/// <summary>A table popup that steps aside while the local player acts or is shown a win (chat, guess cards, jackpot, props bag).</summary>
public interface IAutoClosePopup
{
    /// <summary>The popup's object name ("ChatView", "GuessCards", "JackpotView", "PackageView").</summary>
    string PopupName { get; }
    bool IsOnScreen { get; }
    /// <summary>The feature's hidden-by-auto-close flag.</summary>
    bool IsAutoClose { get; set; }
    void Close();
    void Open();
}
