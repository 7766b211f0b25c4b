/*
 * Turns each billing call into one line of text, such as purchase(chips_1), so that a test can
 * compare a whole sequence with a list of strings. The overrides all go through Add, which keeps
 * them in call order, and none of them does any billing.
 */
using Orvel.Foundation;

namespace Orvel.Tests.Platform;

/// <summary>A store plug-in that records its billing calls as the plug-in's method names with their arguments.</summary>
internal sealed class RecordingEnginePlugin : IEnginePlugin
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Arguments are joined by commas without spaces, and a call without arguments is logged as the
    /// bare name, without brackets.
    /// </summary>
    private void Add(string method, params object[] args) =>
        Calls.Add(args.Length == 0 ? method : method + "(" + string.Join(",", args) + ")");

    public void SetDebug(bool debug) => Add("setDebug", debug ? "true" : "false");
    public void SetUid(string userId) => Add("setUid", userId);
    public void SetCountry(string country) => Add("setCountry", country);
    public void SetGoldTag(string goldTag) => Add("setGoldTag", goldTag);
    public void SetVersionTag(string versionTag) => Add("setVersionTag", versionTag);
    /// <summary>
    /// The bool is formatted by .NET here, so it is logged as True or False with a capital, while
    /// setDebug logs lower case.
    /// </summary>
    public void SetIsBillingSdkOld(bool old) => Add("setIsBillingSdkOld", old);
    public void InitService() => Add("initService");
    public void UnbindService() => Add("unbindService");
    public void Purchase(string productId) => Add("purchase", productId);
    public void ConsumeServer(string productId) => Add("consumeServer", productId);
    public void FortumoPurchase(string serviceId, string inAppSecret, string paymentTag) => Add("fortumoPurchase", serviceId, inAppSecret, paymentTag);
}
