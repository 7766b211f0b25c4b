using System.Collections.Concurrent;
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Orvel.DevServer.Amf;

/// <summary>The handlers of the calls a client makes right after login, and the little state behind them.</summary>
/// <remarks>Thread-safe. Every player starts with one welcome notice in the inbox, no new feedback replies, a
/// default (not custom) profile and no activities.</remarks>
public sealed class PostLoginServices(TimeProvider time)
{
    /// <summary>The text of the welcome notice every inbox starts with.</summary>
    public const string WelcomeText = "Welcome to the local Orvel server.";

    /// <summary>The welcome notice in the language of the edition served (the inbox shows a notice's text as sent);
    /// the Thai edition, the catalogues' default, when none is named.</summary>
    public static string WelcomeTextFor(string? edition) =>
        Game.SocialTexts.IsThai(edition) ? "ยินดีต้อนรับสู่เซิร์ฟเวอร์ Orvel ในเครื่อง" : WelcomeText;

    /// <summary>The largest crash log the server inflates.</summary>
    public const int MaxLogBytes = 4 * 1024 * 1024;

    private readonly ConcurrentDictionary<uint, IReadOnlyList<Dictionary<string, object?>>> _inboxes = new();
    private readonly ConcurrentDictionary<uint, int> _newReplies = new();

    /// <summary>The most entries each record below keeps (the last ones); crash logs are few but large.</summary>
    public const int RecordLimit = 10_000;

    public const int UploadedLogsLimit = 20;

    /// <summary>Funnel steps reported, as (user id, step text).</summary>
    public ConcurrentQueue<(uint UserId, string Step)> Steps { get; } = new();

    /// <summary>Crash logs uploaded, inflated, as (user id, text).</summary>
    public ConcurrentQueue<(uint UserId, string Text)> UploadedLogs { get; } = new();

    /// <summary>Log reports, as (user id, type, message).</summary>
    public ConcurrentQueue<(uint UserId, string Type, string Message)> LogReports { get; } = new();

    /// <summary>Replaces a player's inbox; each entry carries the keys of one message.</summary>
    public void SetInbox(uint userId, IEnumerable<Dictionary<string, object?>> messages) => _inboxes[userId] = messages.ToList();

    public void SetNewReplies(uint userId, int count) => _newReplies[userId] = count;

    /// <summary>The interactive emoticons an account holds; the lobby's bag answers once the host wires it.</summary>
    public Func<uint, int> Emoticons { get; set; } = static _ => 30;

    /// <summary>Whether an account has ever had a purchase credited; the lobby's books answer once the host wires them.</summary>
    public Func<uint, bool> IsPayer { get; set; } = static _ => false;

    public void RegisterWith(AmfGateway gateway)
    {
        gateway.Register("OrvelUser.loadUserInfoEx", LoadUserInfoEx);
        gateway.Register("OrvelFeedback.newReplayCount", c => AmfAnswer.Ok(new Dictionary<string, object?> { ["new_replay"] = _newReplies.GetValueOrDefault(c.UserId) }));
        gateway.Register("OrvelUser.getMessage", c => AmfAnswer.Ok(new Dictionary<string, object?> { ["message"] = Inbox(c.UserId) }));
        gateway.Register("OrvelActivity.mobiActivityStatus", _ => AmfAnswer.Ok(new Dictionary<string, object?> { ["time"] = Now, ["activtiys"] = new List<object?>() }));
        gateway.Register("OrvelPoker.stepChange", StepChange);
        gateway.Register("OrvelLog.uploadLog", UploadLog);
        gateway.Register("OrvelLog.log", LogReport);
    }

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    private IReadOnlyList<Dictionary<string, object?>> Inbox(uint userId) => _inboxes.GetOrAdd(userId, uid =>
    [
        new()
        {
            ["fid"] = "0", ["id"] = "1", ["msg"] = WelcomeText, ["status"] = "0", ["time"] = Now.ToString(CultureInfo.InvariantCulture),
            ["type"] = "6", ["uid"] = uid.ToString(CultureInfo.InvariantCulture), ["utype"] = "1", ["value"] = "",
        },
    ]);

    private Dictionary<string, object?> LoadUserInfoEx(AmfCall call) => AmfAnswer.Ok(new Dictionary<string, object?>
    {
        ["expression_amount"] = Emoticons(call.UserId).ToString(CultureInfo.InvariantCulture),
        ["messagecount"] = Inbox(call.UserId).Count.ToString(CultureInfo.InvariantCulture),
        ["send_gamemoney_limit"] = "5000000",
        ["is_pay"] = IsPayer(call.UserId) ? "1" : "0",
    });

    private Dictionary<string, object?> StepChange(AmfCall call)
    {
        var step = call.Text(0);
        if (step is null || !int.TryParse(step, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            return AmfAnswer.Error(AmfAnswer.BadParameters, "step must be a number text");
        Keep(Steps, (call.UserId, step), RecordLimit);
        return AmfAnswer.Ok();
    }

    private Dictionary<string, object?> UploadLog(AmfCall call)
    {
        var compressed = call.Bytes(0);
        if (compressed is null) return AmfAnswer.Error(AmfAnswer.BadParameters, "fileContent must be bytes");
        try
        {
            using var inflater = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
            using var text = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = inflater.Read(chunk)) > 0)
            {
                if (text.Length + read > MaxLogBytes) return AmfAnswer.Error(AmfAnswer.BadParameters, "log too large");
                text.Write(chunk, 0, read);
            }
            Keep(UploadedLogs, (call.UserId, Encoding.UTF8.GetString(text.ToArray())), UploadedLogsLimit);
            return AmfAnswer.Ok();
        }
        catch (InvalidDataException)
        {
            return AmfAnswer.Error(AmfAnswer.BadParameters, "fileContent is not zlib data");
        }
    }

    private Dictionary<string, object?> LogReport(AmfCall call)
    {
        if (call.Text(0) is not { } type || call.Text(1) is not { } message)
            return AmfAnswer.Error(AmfAnswer.BadParameters, "log takes a type and a message");
        Keep(LogReports, (call.UserId, type, message), RecordLimit);
        return AmfAnswer.Ok();
    }

    // The records are for tests and a look by hand: a client that keeps sending must not grow them for ever.
    private static void Keep<T>(ConcurrentQueue<T> queue, T entry, int limit)
    {
        queue.Enqueue(entry);
        while (queue.Count > limit) queue.TryDequeue(out _);
    }
}
