namespace Orvel.Foundation;

/// <summary>The tools plug-in: device identifiers, the saved account lists, the photo picker, SMS and notices.</summary>
/// <remarks>A call a platform cannot do keeps its default: nothing done, nothing answered.</remarks>
public interface IToolsPlugin
{
    string? GetUUID() => null;

    void SaveUUID() { }

    string? GetAndroidId() => null;

    string? GetCheckUUID() => null;

    /// <summary>The saved accounts as JSON text, or null.</summary>
    string? GetAccountsData() => null;

    string? GetInactiveAccountsData() => null;

    void SaveAccountsData(string json) { }

    void SaveInactiveAccountsData(string json) { }

    /// <summary>Pairs of bundle id and device id: "," inside a pair, "|" between pairs.</summary>
    string? GetAppListData() => null;

    /// <summary>Opens the picker: the picture-select type's name, the data folder and the name of the object to answer.</summary>
    void SelectPhoto(string type, string dataFolder, string answerObject) { }

    void SendSMSTo(string text) { }

    void AndroidNotice(string text) { }
}
