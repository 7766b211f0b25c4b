using System.Globalization;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Login.Errors;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Login.Player.Player;

namespace Orvel.Login.Version;

/// <summary>The what's-new notices, handled once per installed major.minor version and never for a new player.</summary>
public sealed class NewVersionHintManager : Singleton<NewVersionHintManager>
{
    public const string CurrentVersionKey = "CurrentVersion";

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

    public void ShowNewVersionHintDetailPopup() => ShowNewVersionHintDetailPopup(GetVersion());

    /// <summary>The detail notice for <paramref name="newVersion"/> once; a new player's version is advanced silently.</summary>
    public static void ShowNewVersionHintDetailPopup(float newVersion)
    {
        if (newVersion <= SavedSettings.GetFloat(CurrentVersionKey)) return;
        if (HasPlayed()) ShowNewVersionHintDetailView();
        SavedSettings.SetFloat(CurrentVersionKey, newVersion);
    }

    /// <summary>Requests the hint (114), queued, in the hall only.</summary>
    public void ShowNewVersionHint() => Request(PopupType.NewVersionHint, string.Join("\n", updateInfos));

    /// <summary>Requests the detail notice (115), queued, in the hall only.</summary>
    public static void ShowNewVersionHintDetailView() => Request(PopupType.NewVersionHintDetailView, LoginTexts.Localize("daily_task_update_bounced"));

    private static bool HasPlayed() => (LocalPlayer.Instance.playerInfo?.Exp ?? 0) != 0;

    private static void Request(PopupType type, string text)
    {
        if (!PopupFactory.HasShowFunction(type)) PopupFactory.Register(type, BoxMangager.CreateConfirmBoxWithButtonIndex);
        var info = new ConfirmBoxWithButtonIndexPopupInfo(text, "", null, LoginTexts.Localize("OK"), null) { type = type, isQueue = true };
        info.ResetApplyScenes_OnlyInHall();
        PopupsManager.Instance?.Add(info);
    }
}
