using System.Globalization;

namespace Orvel.Foundation;

/// <summary>The server's request for one day's crash log, from the HTTP login answer.</summary>
public sealed class UploadLogFlag
{
    /// <summary>Its second "_"-separated part starts with the day as eight digits: year, month, day.</summary>
    public string? task { get; set; }

    public long startTimeStamp { get; set; }

    public long endTimeStamp { get; set; }

    /// <summary>The crash file name of the requested day ("2018_5_7.txt"), or null.</summary>
    /// <remarks>The name is built from the date's numbers, never from the server's text: anything but eight
    /// digits at the start of the second part gives no name, so the text cannot reach another file.</remarks>
    public static string? TaskToFileName(UploadLogFlag? flag)
    {
        var task = flag?.task;
        if (string.IsNullOrEmpty(task)) return null;
        var parts = task.Split('_');
        if (parts.Length < 2 || parts[1].Length < 8) return null;
        var date = parts[1].AsSpan(0, 8);
        foreach (var c in date)
            if (!char.IsAsciiDigit(c)) return null;
        var year = int.Parse(date[..4], NumberStyles.None, CultureInfo.InvariantCulture);
        var month = int.Parse(date[4..6], NumberStyles.None, CultureInfo.InvariantCulture);
        var day = int.Parse(date[6..], NumberStyles.None, CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture, $"{year:D4}_{month}_{day}.txt");
    }
}
