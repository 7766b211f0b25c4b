using System.Globalization;

namespace Orvel.Table.Views.Room;

/// <summary>The text of an interaction: sender seat, "|", receiver seat, "|", interaction id, maybe more fields after.</summary>
public readonly record struct InteractionText(byte SenderSeat, byte ReceiverSeat, byte Id)
{
    /// <summary>Reads the three leading fields; false for a text without two separators or with a field that is not a plain 0-255 number.</summary>
    public static bool TryParse(string? msg, out InteractionText text)
    {
        text = default;
        if (string.IsNullOrEmpty(msg)) return false;
        var fields = msg.Split('|');
        if (fields.Length < 3 || !Field(fields[0], out var from) || !Field(fields[1], out var to) || !Field(fields[2], out var id)) return false;
        text = new InteractionText(from, to, id);
        return true;
    }

    private static bool Field(string field, out byte value) =>
        byte.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    public override string ToString() => $"{SenderSeat}|{ReceiverSeat}|{Id}";
}
