using System.Collections.Concurrent;
using System.Globalization;
using Orvel.DevServer.Game;
using Orvel.Engine.Storage;

namespace Orvel.DevServer.Amf;

/// <summary>The custom profile: the picture upload ("OrvelUser.uploadProfilePicture2"), the custom flags
/// ("OrvelUser.setCustomProfileStatus") and their status ("OrvelUser.getCustomProfileStatus").</summary>
/// <remarks>
/// Each upload carries a large and a small picture; both must be PNG or JPEG files within <see cref="MaxLarge"/> and
/// <see cref="MaxSmall"/> bytes, else the upload is refused (-2) and nothing is stored. The server names the files itself
/// from the account ("{uid}.jpg", "{uid}_small.jpg") under its data folder, written whole (temporary file, then moved);
/// without a data folder they are kept in memory. Nothing the client sends chooses a path.
/// </remarks>
public sealed class ProfilePictureService
{
    public const string UploadMethod = "OrvelUser.uploadProfilePicture2";
    public const string SetStatusMethod = "OrvelUser.setCustomProfileStatus";
    public const string StatusMethod = "OrvelUser.getCustomProfileStatus";
    public const int MaxLarge = 256 * 1024;
    public const int MaxSmall = 64 * 1024;

    private readonly AccountStore _store;
    private readonly string? _folder;
    private readonly TimeProvider? _time;
    private readonly ConcurrentDictionary<string, byte[]> _memory = new();
    // Uploads go one at a time: two at once (a double press) shared one temporary file, so one failed, and the
    // stored large and small pictures could come from different uploads.
    private readonly Lock _uploads = new();

    public ProfilePictureService(AccountStore store, string? dataFolder, TimeProvider? time = null)
    {
        _store = store;
        _folder = dataFolder == null ? null : Path.Combine(dataFolder, "profile-pictures");
        _time = time;
        if (_folder != null) Directory.CreateDirectory(_folder);
    }

    public static ProfilePictureService Install(AmfGateway gateway, AccountStore store, string? dataFolder, TimeProvider? time = null)
    {
        var service = new ProfilePictureService(store, dataFolder, time);
        gateway.Register(UploadMethod, service.Upload);
        gateway.Register(SetStatusMethod, service.SetStatus);
        gateway.Register(StatusMethod, service.Status);
        return service;
    }

    // The books' clock unless told otherwise: the status's server time must be the one renames are stamped with.
    private long Now => _time?.GetUtcNow().ToUnixTimeSeconds() ?? _store.Now();

    /// <summary>The stored large (or small) picture of an account; null when it has none.</summary>
    public byte[]? Picture(uint userId, bool small = false)
    {
        var name = FileName(userId, small);
        if (_folder == null) return _memory.TryGetValue(name, out var bytes) ? bytes : null;
        var path = Path.Combine(_folder, name);
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (IOException) { return null; }
    }

    private static string FileName(uint userId, bool small) => userId.ToString(CultureInfo.InvariantCulture) + (small ? "_small.jpg" : ".jpg");

    public static bool IsPicture(byte[]? bytes, int limit) =>
        bytes is { Length: > 8 } b && b.Length <= limit
        && ((b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF) || (b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G'));

    private object? Upload(AmfCall call)
    {
        var large = call.Bytes(0);
        var small = call.Bytes(1);
        if (!IsPicture(large, MaxLarge) || !IsPicture(small, MaxSmall)) return AmfAnswer.Error(-2, "The picture is not a PNG or JPEG file of an accepted size.");
        lock (_uploads)
        {
            Save(FileName(call.UserId, false), large!);
            Save(FileName(call.UserId, true), small!);
            _store.PictureChanged(call.UserId, Now);
        }
        return AmfAnswer.Ok(new Dictionary<string, object?> { ["pic_time"] = Now });
    }

    private void Save(string name, byte[] bytes)
    {
        if (_folder == null)
        {
            _memory[name] = bytes;
            return;
        }
        AtomicFile.WriteAllBytes(Path.Combine(_folder, name), bytes);
    }

    private object? SetStatus(AmfCall call)
    {
        if (call.Text(0) is not ("0" or "1") || !int.TryParse(call.Text(1), NumberStyles.None, CultureInfo.InvariantCulture, out var nickname) || nickname > 255)
            return AmfAnswer.Error(-2, "Parameter error.");
        var pic = call.Text(0) == "1" ? 1 : 0;
        // A custom picture the account never uploaded cannot be switched on.
        if (pic == 1 && Picture(call.UserId) == null) return AmfAnswer.Error(-3, "No uploaded picture.");
        _store.SetCustomFlags(call.UserId, (byte)pic, (byte)nickname);
        return AmfAnswer.Ok(new Dictionary<string, object?>());
    }

    private object? Status(AmfCall call)
    {
        var status = _store.Status(call.UserId);
        return AmfAnswer.Ok(new Dictionary<string, object?>
        {
            ["last_nickname_time"] = status.LastNick, ["last_pic_time"] = status.LastPic, ["system_time"] = Now,
            ["nickname_custom"] = (int)status.NickCustom, ["pic_custom"] = (int)status.PicCustom,
        });
    }
}
