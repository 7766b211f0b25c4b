/*
 * Checks that text packed by the content server comes back intact through the client, and that
 * malformed or oversized packed data is refused. Packing compresses the text with zlib and then
 * shifts the leading bytes by a fixed offset, so FileSecurity.Decrypt undoes the shift first and
 * inflates afterwards. HttpRequests.Decrypt does the shift alone, while Encrypt2, Decrypt2 and
 * EncryptDecrypt belong to a separate, reversible form.
 */
using System.Text;
using Orvel.Config;
using Orvel.DevServer.Content;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class FileSecurityTests
{
    [Fact]
    public void What_the_server_scrambles_the_client_reads_back_and_the_callers_array_is_left_descrambled()
    {
        const string text = "<resources><string name=\"OK\">ตกลง</string></resources>";
        var scrambled = ContentPacking.Scramble(Encoding.UTF8.GetBytes(text));
        // Decrypt shifts the bytes back inside the array it is given, so the clone keeps the
        // scrambled bytes for comparison.
        var copy = (byte[])scrambled.Clone();

        Assert.Equal(text, FileSecurity.Decrypt(copy));
        Assert.Equal(scrambled.Skip(BuildSettings.ScrambleCount), copy.Skip(BuildSettings.ScrambleCount));
        Assert.Equal(0x78, copy[0]); // the zlib header shows once descrambled
        Assert.NotEqual(scrambled[0], copy[0]);
    }

    [Fact]
    public void A_body_shorter_than_the_scrambled_count_is_shifted_whole_and_an_empty_body_stays_empty()
    {
        // The offset is subtracted modulo 256: 0 wraps to 256 minus the offset, and a byte equal
        // to the offset becomes 0.
        var body = new byte[] { 0, 1, (byte)BuildSettings.ScrambleOffset };
        HttpRequests.Decrypt(body);
        Assert.Equal(new[] { (byte)(256 - BuildSettings.ScrambleOffset), (byte)(257 - BuildSettings.ScrambleOffset), (byte)0 }, body);

        var empty = Array.Empty<byte>();
        HttpRequests.Decrypt(empty);
        Assert.Empty(empty);
    }

    [Fact]
    public void The_short_key_form_wraps_the_key_and_round_trips()
    {
        var key = Encoding.UTF8.GetBytes(BuildSettings.ShortKey);
        Assert.Equal(6, key.Length);
        var bytes = FileSecurity.Encrypt2("abcdefgh");

        // 'g' has index 6 and the key has 6 bytes, so 6 % 6 = 0 and the key starts again at
        // key[0].
        Assert.Equal((byte)('g' ^ key[0]), bytes[6]);
        Assert.Equal("abcdefgh", FileSecurity.Decrypt2(bytes));
        Assert.Equal("", FileSecurity.Decrypt2([]));
        Assert.Equal("plain", FileSecurity.EncryptDecrypt(FileSecurity.EncryptDecrypt("plain")));
    }

    [Fact]
    public void Scrambled_data_asking_for_a_preset_dictionary_or_inflating_past_the_limit_is_refused_as_not_scrambled_content()
    {
        // The inflater's own error (an IOException) escaped every caller's catch, ending its routine.
        var dictionary = Assert.Throws<InvalidDataException>(() => FileSecurity.Decrypt(HostileInput.Scrambled(HostileInput.PresetDictionary())));
        Assert.StartsWith("The zlib data does not inflate:", dictionary.Message);

        var bomb = HostileInput.ZlibZeros(InputLimits.InflatedTextBytes + 1);
        Assert.InRange(bomb.Length, 1, 64 * 1024);
        var refused = Assert.Throws<InvalidDataException>(() => FileSecurity.Decrypt(HostileInput.Scrambled(bomb)));
        Assert.Equal($"The zlib data inflates past the limit of {InputLimits.InflatedTextBytes} bytes.", refused.Message);
        // Exactly the limit still passes. A zero byte decodes to one U+0000 character, so Length
        // equals the byte count.
        Assert.Equal(InputLimits.InflatedTextBytes, FileSecurity.Decrypt(HostileInput.Scrambled(HostileInput.ZlibZeros(InputLimits.InflatedTextBytes))).Length);
    }

    [Fact]
    public void Data_that_is_not_scrambled_content_fails_the_inflation() =>
        Assert.Throws<InvalidDataException>(() => FileSecurity.Decrypt(Encoding.UTF8.GetBytes("plain text, not packed")));
}
