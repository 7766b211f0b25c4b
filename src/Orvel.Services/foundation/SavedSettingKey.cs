namespace Orvel.Foundation;

/// <summary>Names of the saved settings that several parts of the game share.</summary>
public static class SavedSettingKey
{
    /// <summary>The buy-in view's automatic buy-in switch.</summary>
    public const string AUTOBUYIN = "AutoBuyin";
    public const string LOGINTYPE = "LoginType";
    public const string AUDIO_ONOFF = "Audio_OnOff";
    public const string AUDIO_VOLUME = "Audio_Volume";
    /// <summary>The last room type chosen in the room list.</summary>
    public const string ROOMTYPE = "RoomType";
    /// <summary>The last push payload.</summary>
    public const string GCM = "Gcm";
    /// <summary>A pending app link.</summary>
    public const string APPLINK = "Applink";
    public const string LoginErrorFeedbackTime = "LoginErrorFeedbackTime";

    public enum AudioStatus
    {
        audioOff = 0,
        audioOn = 1,
    }
}
