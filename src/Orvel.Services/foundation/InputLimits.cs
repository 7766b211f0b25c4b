using Orvel.Engine.Assets;
using Orvel.Engine.Web;

namespace Orvel.Foundation;

/// <summary>How much the client takes in from outside: every reply, file, inflation, download and picture.</summary>
/// <remarks>
/// <para>
/// The one place the client's limits are stated. Each is sized well above the largest real content of its kind
/// (named beside it) and far below what would stall a frame or fill the memory; input past a limit is refused
/// as malformed, with the outcome its reader gives any malformed input. A declared length (a header, a zip
/// entry's size) is checked against the limit but never trusted for an allocation.
/// </para>
/// <para>
/// The engine reads its own copies of the download and picture limits; <see cref="ApplyToEngine"/> sets them
/// from here, and the composition root calls it at start-up.
/// </para>
/// </remarks>
public static class InputLimits
{
    /// <summary>Element nesting of any XML read: the real documents nest 3 deep (root, data, field).</summary>
    public const int XmlDepth = 16;

    /// <summary>Characters of a login-server reply: real replies are under 2 KB.</summary>
    public const int ReplyXmlChars = 256 * 1024;

    /// <summary>Characters of a configuration, catalogue or string-table document: the largest real one is the
    /// Thai string table, about 33 KB.</summary>
    public const int DocumentChars = 8 * 1024 * 1024;

    /// <summary>Bytes a scrambled text file or catalogue may inflate to: the same as <see cref="DocumentChars"/>.</summary>
    public const int InflatedTextBytes = DocumentChars;

    /// <summary>Bytes one file of a package may inflate to: the largest real one is a 0.2 MB sound.</summary>
    public const int PackageEntryBytes = 32 * 1024 * 1024;

    /// <summary>Bytes all files of a package may inflate to together: the largest real package holds under 1 MB.</summary>
    public const long PackageBytes = 128L * 1024 * 1024;

    /// <summary>Files (and folders) a package's directory may list: the largest real package holds 50 sounds.</summary>
    public const int PackageEntries = 4096;

    /// <summary>Bytes of a package small enough to open on the main thread: the real ones are a few tens of KB; a
    /// larger one is opened on a worker, so its inflation never stalls a frame.</summary>
    public const int PackageOpenedInline = 256 * 1024;

    /// <summary>Bytes of one HTTP answer body (after transfer decoding): packages are the largest downloads.</summary>
    public const long DownloadBytes = 128L * 1024 * 1024;

    /// <summary>Bytes of one AMF reply: real replies (an inbox page, a ranking) are a few tens of KB.</summary>
    public const int AmfReplyBytes = 8 * 1024 * 1024;

    /// <summary>The longest side of a picture, in pixels: real pictures (photos, package sprites) are at most 2048.</summary>
    public const int ImageSide = 4096;

    /// <summary>Pixels of a picture: a 4096-square (64 MB as a texture).</summary>
    public const long ImagePixels = (long)ImageSide * ImageSide;

    /// <summary>Gives the engine's web session and picture decoder the limits stated here.</summary>
    public static void ApplyToEngine()
    {
        WebSession.MaxBodyBytes = DownloadBytes;
        ImageDecoder.MaxSide = ImageSide;
        ImageDecoder.MaxPixels = ImagePixels;
    }
}
