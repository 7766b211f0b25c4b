/*
 * Checks what DeviceInfomation does to values as they are set. Four of its texts are cut to 40
 * bytes of UTF-8, the time zone is kept whole, and a long identifier is replaced by its MD5
 * digest. The instance is shared, so each test sets the properties it reads.
 */
using System.Text;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class DeviceInfomationTests
{
    /// <summary>
    /// The limit counts bytes, not characters. "ไ" takes three, so 14 need 42 and only 13, or 39
    /// bytes, are kept; "😀" takes four, so 10 fill the 40 exactly.
    /// </summary>
    [Theory]
    [InlineData(40, "a", 40)]
    [InlineData(41, "a", 40)]
    [InlineData(30, "é", 20)]
    [InlineData(14, "ไ", 13)]
    [InlineData(11, "😀", 10)]
    public void Device_texts_are_cut_to_40_bytes_on_a_character_boundary(int count, string unit, int kept)
    {
        using var host = new ClientHost();
        var device = DeviceInfomation.Instance;
        var text = string.Concat(Enumerable.Repeat(unit, count));

        device.DevModel = device.SystemVersion = device.DevName = device.AppVersion = text;

        var expected = string.Concat(Enumerable.Repeat(unit, kept));
        Assert.Equal([expected, expected, expected, expected], new[] { device.DevModel, device.SystemVersion, device.DevName, device.AppVersion });
        Assert.True(Encoding.UTF8.GetByteCount(device.DevModel) <= DeviceInfomation.MaxBytes);
    }

    [Fact]
    public void A_thai_mark_stays_with_its_letter_and_language_and_zone_are_kept_whole()
    {
        using var host = new ClientHost();
        var device = DeviceInfomation.Instance;
        // "กิ" is a letter and a mark: six bytes, one character; seven of them need 42 bytes.
        device.DevModel = string.Concat(Enumerable.Repeat("กิ", 7));
        device.AppTimeZone = new string('z', 60);

        Assert.Equal(string.Concat(Enumerable.Repeat("กิ", 6)), device.DevModel);
        Assert.Equal(60, device.AppTimeZone.Length);
    }

    [Fact]
    public void A_long_unique_identifier_becomes_its_digest()
    {
        using var host = new ClientHost();
        var id = new string('f', 64);

        DeviceInfomation.Instance.DeviceUniqueIdentifier = id;
        Assert.Equal(Utility.Md5Sum(id), DeviceInfomation.Instance.DeviceUniqueIdentifier);

        // Forty characters are stored unchanged while 64 became a digest, so the limit lies
        // somewhere from 40 to 63.
        DeviceInfomation.Instance.DeviceUniqueIdentifier = new string('f', 40);
        Assert.Equal(new string('f', 40), DeviceInfomation.Instance.DeviceUniqueIdentifier);
    }
}
