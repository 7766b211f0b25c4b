using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Foundation;

namespace Orvel.Table.Core;

/// <summary>Takes the table's floating popups off the screen and brings back the ones it took.</summary>
public sealed class AutoClosePopupManager : Singleton<AutoClosePopupManager>
{
    /// <summary>The popups in their fixed order: chat, guess cards, jackpot, props bag; each feature adds its own.</summary>
    public List<IAutoClosePopup> Popups { get; } = [];

    /// <remarks>A press aimed at a panel as it goes is held at its place a moment: the player's buttons lie under
    /// them.</remarks>
    public void ClosePopupView()
    {
        if (CoreServices.Current.Popups() is { } popups) popups.CloseAside(CloseShown);
        else CloseShown();
    }

    private void CloseShown()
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
