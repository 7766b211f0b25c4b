using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Table.Core;

namespace Orvel.Lobby;

/// <summary>The settings: volume and the table's auto-raise switch.</summary>
/// <remarks>The settings view comes later; start-up already reads the saved switch and sets the volume.</remarks>
public sealed class Setting : Singleton<Setting>
{
    /// <summary>The current volume, 0 to 1.</summary>
    public float volume { get; set; } = 1;

    /// <summary>When the saved "autoRaiseFlag" exists, the table's auto-raise switch follows it (1 on).</summary>
    public void GetAutoRaiseFlag()
    {
        if (SavedSettings.HasKey(ActionBoardManager.AutoRaiseFlagKey))
            ActionBoardManager.Instance.isAutoRaiseEnable = SavedSettings.GetInt(ActionBoardManager.AutoRaiseFlagKey) == 1;
    }

    public override void ChangeAccountResetData() { }
}
