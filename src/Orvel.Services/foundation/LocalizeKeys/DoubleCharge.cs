namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class DoubleCharge
{
    public const string title = "doubleCharge_activeTitle";
    public const string systemTips = "doubleCharge_tips6";
}
