using Orvel.Core;
using Orvel.Foundation;

namespace Orvel.Table.Core;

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

/// <summary>Takes the table's floating popups off the screen and brings back the ones it took.</summary>
public sealed class AutoClosePopupManager : Singleton<AutoClosePopupManager>
{
    /// <summary>The popups in their fixed order: chat, guess cards, jackpot, props bag; each feature adds its own.</summary>
    public List<IAutoClosePopup> Popups { get; } = [];

    public void ClosePopupView()
    {
        foreach (var popup in Popups)
        {
            if (!popup.IsOnScreen) continue;
            popup.IsAutoClose = true;
            popup.Close();
        }
    }

    public void ClosePopupView(uint userId)
    {
        if (CoreServices.Current.Table().Player.IsMe(userId)) ClosePopupView();
    }

    public void AutoShowPopupView()
    {
        foreach (var popup in Popups)
        {
            if (!popup.IsAutoClose) continue;
            popup.IsAutoClose = false;
            popup.Open();
        }
    }

    public override void ChangeAccountResetData() { }
}
