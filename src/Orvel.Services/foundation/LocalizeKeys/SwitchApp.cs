namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class SwitchApp
{
    public const string tipContent_openApp = "tip_content_openApp";
    public const string tipContent_downloadApp = "tip_content_downloadApp";
    public const string downloadBtn = "download_btn";
    public const string openBtn = "open_btn";
    public const string continueBtn = "continue_btn";
}
