/*
 * Turns the standalone server's arguments into one record and carries the tester's choices on to
 * the feature gates and the login. Parse reads the arguments from left to right and stops at the
 * first one it cannot use, leaving the reason in Error rather than throwing. The login switches
 * gather in a TesterSwitches, whose two Apply methods later write them into the gates and the
 * login options. The other settings stay plain values on the record, for its reader to act on once
 * Error is known to be null.
 */
using System.Globalization;
using Orvel.DevServer.Content;
using Orvel.DevServer.Game;
using Orvel.DevServer.Login;

namespace Orvel.DevServer;

/// <summary>What the standalone server was asked to do.</summary>
/// <param name="Error">Why the arguments cannot be used; null when they can.</param>
/// <param name="QuickHands">Bots act at once and hands follow each other after a short pause.</param>
public sealed record ServerCommandLine(int HttpPort, int SocketPort, string DataFolder, bool Help, string? Error, CalendarOptions Calendar, bool VerifyBooks = false,
    TesterSwitches? Switches = null, bool QuickHands = false)
{
    /// <summary>The HTTP port of the client's development host, so that a program started with --no-server finds the
    /// server run alone.</summary>
    public static int DefaultHttpPort { get; } =
        int.Parse(ContentSettings.DevelopmentHost[(ContentSettings.DevelopmentHost.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);

    /// <summary>
    /// Must stay below DefaultHttpPort: static initializers run in textual order, and this text
    /// would show port 0 if it were built first.
    /// </summary>
    public static string Usage { get; } =
        "Usage: Orvel.DevServer [--http-port N] [--socket-port N] [--data FOLDER] [--calendar all|none|KEY,...]\n" +
        "                      [--league-season-days D] [--league-level N] [--league-hand-points N] [--age-check YEARS] [--account-problem account|purchase]\n" +
        "                      [--game-center] [--pay-pages ask|list] [--classic-vip] [--quick-hands] [--verify-books] [--help]\n" +
        $"  --http-port N    HTTP port of the content, login and AMF endpoints (default {DefaultHttpPort}, the client's development host; 0 picks a free one)\n" +
        "  --socket-port N  game socket port (default 0: a free one, which the login tells the client)\n" +
        "  --data FOLDER    folder of the accounts database (default: \"data\" beside the program)\n" +
        CalendarOptions.Usage + "\n" +
        "  --age-check YEARS  a login without a birthday is asked for one, and one younger than YEARS is refused\n" +
        "  --account-problem account|purchase\n" +
        "                   every login is refused with the account-problem (or purchase-problem) notice, whose appeal\n" +
        "                   reaches the support staff\n" +
        "  --game-center    the login offers binding a guest to the platform's game service (where the platform has one)\n" +
        "  --pay-pages ask|list\n" +
        "                   the shop sells through PayPal and carrier billing, asking how to pay first or listing prices\n" +
        "  --classic-vip    the feature gates close the new VIP, so the shop and the hall show the classic VIP views\n" +
        "  --quick-hands    bots act at once and the next hand is dealt half a second after the last\n" +
        "  --verify-books   print what the books hold against what their ledger made and destroyed, and exit (1 when they\n" +
        "                   do not hold); the data folder's server must be stopped\n" +
        "  --help           show this text and exit\n" +
        "Ctrl+C or SIGTERM stops the server: a hand still running is void and every stack goes back to its account.";

    /// <summary>
    /// When Error is set, the other values hold only what was read before the bad argument, so
    /// check Error first. Help does not stop the reading: "--help --nonsense" gives both Help and
    /// an Error. An option given twice keeps its last value.
    /// </summary>
    public static ServerCommandLine Parse(IReadOnlyList<string> args, string defaultDataFolder)
    {
        int http = DefaultHttpPort, socket = 0;
        var data = defaultDataFolder;
        string? error = null;
        bool help = false, verify = false, quick = false;
        var calendar = CalendarOptions.All;
        var switches = new TesterSwitches();
        for (var i = 0; i < args.Count && error == null; i++)
        {
            // Takes the following argument as the option's value and moves i onto it, so the loop
            // does not read it again as an option. At the end of the list it returns null and
            // leaves i alone; each caller turns that null into its own error.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (args[i])
            {
                case "--help" or "-h":
                    help = true;
                    break;
                case "--verify-books":
                    verify = true;
                    break;
                case "--http-port":
                    http = Port("--http-port", Next(), ref error);
                    break;
                case "--socket-port":
                    socket = Port("--socket-port", Next(), ref error);
                    break;
                case "--data":
                    var folder = Next();
                    if (string.IsNullOrWhiteSpace(folder)) error = "--data needs a folder";
                    else data = folder;
                    break;
                case "--age-check":
                    var years = Next();
                    // NumberStyles.None admits digits only, so "-5" and "+18" fail to parse, as
                    // does a missing value. With the range check, 1 to 149 pass; 0 and 150 are
                    // refused.
                    if (int.TryParse(years, NumberStyles.None, CultureInfo.InvariantCulture, out var age) && age is > 0 and < 150) switches = switches with { MinimumAge = age };
                    else error = $"--age-check needs an age in years, not \"{years}\"";
                    break;
                case "--account-problem":
                    var problem = Next();
                    // A missing value is null, matches neither word and lands in the error.
                    // "account" becomes refusal code "-3", "purchase" becomes "-4".
                    if (problem is "account" or "purchase") switches = switches with { AccountProblem = problem == "account" ? "-3" : "-4" };
                    else error = $"--account-problem needs account or purchase, not \"{problem}\"";
                    break;
                case "--game-center":
                    switches = switches with { GameCenter = true };
                    break;
                case "--pay-pages":
                    var pages = Next();
                    // "ask" gives 1 and "list" gives 2; without the option PayPages keeps its
                    // default 0.
                    if (pages is "ask" or "list") switches = switches with { PayPages = pages == "ask" ? 1 : 2 };
                    else error = $"--pay-pages needs ask or list, not \"{pages}\"";
                    break;
                case "--classic-vip":
                    switches = switches with { ClassicVip = true };
                    break;
                case "--quick-hands":
                    quick = true;
                    break;
                // The guard only peeks at the next argument, because i must stay on the name in
                // case TryRead declines and the default case has to report it.
                case var name when CalendarOptions.TryRead(name, i + 1 < args.Count ? args[i + 1] : null, ref calendar, ref error):
                    // Skips the value TryRead was shown. If there was none, i merely reaches the
                    // end and the loop stops.
                    i++;
                    break;
                default:
                    error = $"Unknown argument: {args[i]}";
                    break;
            }
        }
        // Switches is never null here, even when no tester option was given; only a record built
        // elsewhere can leave it out.
        return new ServerCommandLine(http, socket, data, help, error, calendar, verify, switches, quick);
    }

    /// <summary>
    /// Touches error only on failure, and then returns 0 as a filler. Since 0 also asks for a free
    /// port, the result means nothing until error has been checked.
    /// </summary>
    private static int Port(string name, string? text, ref string? error)
    {
        // Digits only, so no negative number gets through and the upper bound is the one check
        // left: "65535" passes, "65536" does not.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535) return port;
        error = text == null ? $"{name} needs a port number" : $"{name} needs a port number from 0 to 65535, not \"{text}\"";
        return 0;
    }
}

/// <summary>The login's switches a tester sets on the command line to see the views they lead to.</summary>
/// <param name="MinimumAge">Asks every login for a birthday of at least this age; null asks none.</param>
/// <param name="AccountProblem">The refusal code every login gets ("-3" or "-4"); null lets accounts in.</param>
/// <param name="GameCenter">Offers binding to the platform's game service.</param>
/// <param name="PayPages">The login reply's pay-page kind (0 the platform store).</param>
/// <param name="ClassicVip">Closes the new VIP's feature gate.</param>
public sealed record TesterSwitches(int? MinimumAge = null, string? AccountProblem = null, bool GameCenter = false, int PayPages = 0,
    bool ClassicVip = false)
{
    /// <summary>The feature gate of the new VIP views; closed, the client shows the classic ones.</summary>
    public const string NewVipFeature = "vip2";

    /// <summary>
    /// Rebuilds the feature list in its old order with a changed copy of each "vip2" entry. Without
    /// ClassicVip the gates stay as they were.
    /// </summary>
    public void Apply(Features.FeatureGates gates)
    {
        if (ClassicVip)
            gates.Features = [.. gates.Features.Select(f => f.Type == NewVipFeature ? f with { Stat = Features.FeatureGates.Offline } : f)];
    }

    public LoginOptions Apply(LoginOptions options)
    {
        // Without a minimum age, the birthday settings already in the options stand. The three
        // assignments after this block always overwrite, so a null AccountProblem clears an
        // earlier code.
        if (MinimumAge is { } age)
        {
            options.RequireBirthday = true;
            options.MinimumAge = age;
        }
        options.AccountProblem = AccountProblem;
        options.GameCenter = GameCenter;
        options.PayPages = PayPages;
        return options;
    }
}
