using Orvel.Core;
using System.Globalization;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Ui.Popups;

namespace Orvel.Login.Version;

/// <summary>The what's-new notices, handled once per installed major.minor version and never for a new player.</summary>
public sealed class NewVersionHintManager : Singleton<NewVersionHintManager>
{
    public const string CurrentVersionKey = "CurrentVersion";

    public NewVersionHintManager() => VersionTemplates.Register();

    /// <summary>The what's-new lines of this version (none are defined, so the hint is never asked for).</summary>
    public List<string> updateInfos { get; private set; } = [];

    public override void ChangeAccountResetData() { }

    /// <summary>The installed major.minor as a number (1.12.3 gives 1.12); 0 unless the version has three parts.</summary>
    public static float GetVersion()
    {
        var parts = ApplicationManager.AppVersion().Split('.');
        if (parts.Length != 3) return 0;
        return float.TryParse(parts[0] + "." + parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    public void ShowNewVersionHintPopup()
    {
        updateInfos = [];
        var version = GetVersion();
        if (SavedSettings.GetFloat(CurrentVersionKey) >= version || updateInfos.Count == 0) return;
        if (HasPlayed()) ShowNewVersionHint();
        SavedSettings.SetFloat(CurrentVersionKey, version);
        SavedSettings.Save();
    }

    public void ShowNewVersionHintDetailPopup() => NewVersionHintDetail.ShowNewVersionHintDetailPopup(GetVersion());

    /// <summary>Requests the hint (114), queued, in the hall only.</summary>
    public void ShowNewVersionHint()
    {
        VersionTemplates.Register();
        var info = new PopupInfo { type = PopupType.NewVersionHint, isQueue = true };
        info.ResetApplyScenes_OnlyInHall();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>The factory's entry for the hint.</summary>
    public void ShowNewVersionHint(PopupInfo info) => NewVersionHint.ShowNewVersionHint(info);

    internal static bool HasPlayed() => (CoreServices.Current.Player().playerInfo?.Exp ?? 0) != 0;
}
