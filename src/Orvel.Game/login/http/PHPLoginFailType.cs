namespace Orvel.Login.Http;

/// <summary>Why an HTTP login failed; the controller turns each into its screen or dialog.</summary>
public enum PHPLoginFailType
{
    VersionOld = 0,
    NetworkError = 1,
    ServerMaintenance = 2,
    NormalFeedback = 3,
    PurchaseFeedback = 4,
    RequireBirthday = 5,
    BirthdayDateFormatError = 6,
    AgeNotMatch = 7,
    FBTokenError = 8,
}
