using Orvel.Foundation;
using static Orvel.Net.Amf.AMFKeys;

namespace Orvel.Net.Amf;

// The calls of the services OrvelSocial, OrvelLog, OrvelPrivacyPolicy and OrvelPushCallback.
public sealed partial class AMFManager
{
    private const int MaxPushMethodLength = 64;

    /// <summary>The push-callback methods a notification or app link may name; null lets any plain method name through.</summary>
    /// <remarks>The push feature sets this once it knows the server's list.</remarks>
    public IReadOnlySet<string>? PushCallbackMethods { get; set; }

    public void GetFreeChipsList() => CallMethod(AMF_CLASS_ORVELSOCIAL, AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_LIST, WithToken([]));

    public void ReceiveFreeMoney(int id) => CallMethod(AMF_CLASS_ORVELSOCIAL, AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_RECEIVE_CHIPS, WithToken([id]));

    public void SendFreeMoney(int uid) => CallMethod(AMF_CLASS_ORVELSOCIAL, AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_SEND_CHIPS, WithToken([uid]));

    public void OrvelLog(string logType, string logMessage) => CallMethod(AMF_CLASS_ORVELLOG, AMF_METHOD_ORVELLOG_LOG, WithToken([logType, logMessage]));

    /// <summary>Uploads a compressed crash file.</summary>
    public void UploadLogFile(byte[] fileContent) => CallMethod(AMF_CLASS_ORVELLOG, AMF_METHOD_ORVELLOG_UPLOADLOGFILE, WithToken([fileContent]));

    public void GetPinCode() => CallMethod(AMF_CLASS_PRIVACYPOLICY, AMF_METHOD_ORVELPRIVACYPOLICY_PIN, WithToken([]));

    /// <summary>Calls the push-callback method a notification or app link names, with the array its caller built.</summary>
    /// <remarks>
    /// The method comes from outside the game, so it must be a plain name (letters, digits, "_", at most 64) and,
    /// when <see cref="PushCallbackMethods"/> is set, one of them: otherwise nothing is sent. A dotted or slashed
    /// name could otherwise address another service with the player's token.
    /// </remarks>
    /// <returns>False when the method was refused.</returns>
    public bool OrvelPushCallback(string method, object?[] objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        if (!IsPlainMethodName(method) || PushCallbackMethods?.Contains(method) == false)
        {
            Engine.Core.PlatformLog.Warning("Push callback refused: the notification names a method that may not be called.");
            return false;
        }
        CallMethod(AMF_CLASS_ORVELPUSHCALLBACK, method, objects);
        return true;
    }

    private static bool IsPlainMethodName(string? method) =>
        !string.IsNullOrEmpty(method) && method.Length <= MaxPushMethodLength && method.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
