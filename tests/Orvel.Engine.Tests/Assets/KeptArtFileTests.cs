/*
 * Tests that painted sprites survive from one run to the next in a file tied to a build name. A
 * run is played by opening the file, reporting each painting through Painted, and calling Save
 * with the pairs to keep; a later run opens the same path again and asks for pictures by key with
 * Take. Nothing reaches the disk before Save, so every check of what was kept opens the file anew.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Assets;

public sealed class KeptArtFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory case, so no case sees
    /// a file another one left; Dispose then removes the folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("orvel-kept-art-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf => Path.Combine(_folder, "art.pixels");

    /// <summary>
    /// The same size and name paint the same pixels again, so a test can compare against a fresh
    /// ring. The numbers in the rect and border differ from each other, so that two values swapped
    /// in the file would show.
    /// </summary>
    private static Sprite Ring(int size, string name)
    {
        var c = new PixelCanvas(size, size);
        c.FillRing(size / 2f, size / 2f, size / 2f - 2, 3, Color.Hex("#D9A640"));
        var texture = c.ToTexture(name + "-texture");
        return new Sprite(texture, new Rect(1, 2, size - 3, size - 4), new Vector4(1, 2, 3, 4), name);
    }

    // A first run painted two rings (the "hall" one and a "login" one) and saved what its views asked for.
    private (Sprite Hall, Sprite Login) SaveFirstRun(string build, params (string, string)[] keep)
    {
        // No file exists yet at this path, so Open has to cope with a missing one and start empty.
        var file = KeptArtFile.Open(PathOf, build);
        var hall = Ring(24, "card");
        var login = Ring(16, "cards");
        // Painted as "Hall" but asked for as "hall" below: the picture must be kept all the same,
        // so the case of this part does not count.
        file.Painted("hall-key", "Hall", "card", hall, hall.Texture.PixelData);
        file.Painted("login-key", "login", "cards", login, login.Texture.PixelData);
        // Without pairs both rings are kept. Save answers true when it wrote the file.
        Assert.True(file.Save(keep.Length > 0 ? keep.ToHashSet() : [("hall", "card"), ("login", "cards")]));
        return (hall, login);
    }

    [Fact]
    public void The_next_run_of_the_same_build_reads_each_picture_as_it_was_painted()
    {
        var (hall, _) = SaveFirstRun("build 1");

        var next = KeptArtFile.Open(PathOf, "build 1");
        var read = next.Take("hall-key");

        Assert.NotNull(read);
        Assert.Equal(hall.Texture.PixelData, read.Texture.PixelData);
        Assert.Equal((hall.Name, hall.Rect, hall.Border, hall.Texture.Name, hall.Texture.Smooth, hall.Texture.Width),
            (read.Name, read.Rect, read.Border, read.Texture.Name, read.Texture.Smooth, read.Texture.Width));
        Assert.Null(next.Take("unknown-key"));
        // Another build's file is not used at all.
        Assert.Equal(0, KeptArtFile.Open(PathOf, "build 2").Count);
        Assert.Null(KeptArtFile.Open(PathOf, "build 2").Take("hall-key"));
    }

    [Fact]
    public void Only_the_pictures_asked_for_are_kept_and_a_run_that_painted_none_writes_nothing()
    {
        // Both rings are painted but only one is asked for, so the login ring is dropped and the
        // count is 1.
        SaveFirstRun("b", ("hall", "card"));
        Assert.Equal(1, KeptArtFile.Open(PathOf, "b").Count);

        // A run that read what it showed and painted nothing writes nothing, even where it asked for less.
        var written = File.GetLastWriteTimeUtc(PathOf);
        var second = KeptArtFile.Open(PathOf, "b");
        Assert.NotNull(second.Take("hall-key"));
        Assert.False(second.Save(new HashSet<(string, string)>()));
        Assert.Equal(written, File.GetLastWriteTimeUtc(PathOf));

        // A run that painted one more carries the old picture over, its pixels as they were.
        var third = KeptArtFile.Open(PathOf, "b");
        var chip = Ring(12, "chip");
        third.Painted("chip-key", "table", "chip", chip, chip.Texture.PixelData);
        Assert.True(third.Save(new HashSet<(string, string)> { ("hall", "card"), ("table", "chip") }));
        var fourth = KeptArtFile.Open(PathOf, "b");
        Assert.Equal(2, fourth.Count);
        Assert.Equal(Ring(24, "card").Texture.PixelData, fourth.Take("hall-key")!.Texture.PixelData);
        Assert.Equal(chip.Texture.PixelData, fourth.Take("chip-key")!.Texture.PixelData);
    }

    /// <summary>
    /// The change falls between Painted and Save, so a picture is kept only if its texture still
    /// holds what was painted when Save runs. Otherwise the next run would show the altered pixels
    /// under the painting's key.
    /// </summary>
    [Fact]
    public void Pixels_changed_after_painting_are_not_kept()
    {
        var file = KeptArtFile.Open(PathOf, "b");
        var ring = Ring(20, "card");
        file.Painted("hall-key", "hall", "card", ring, ring.Texture.PixelData);
        ring.Texture.Pixels[0] = 9;
        file.Save(new HashSet<(string, string)> { ("hall", "card") });
        Assert.Null(KeptArtFile.Open(PathOf, "b").Take("hall-key"));
    }

    public static TheoryData<string> Damage => ["a pixel byte", "the end cut off", "the index", "an empty file", "not this format"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_partial_file_gives_no_picture_from_its_damaged_part(string damage)
    {
        // The hall ring is written first and the login ring last, which decides who suffers from
        // damage at the end of the file.
        SaveFirstRun("b");
        var bytes = File.ReadAllBytes(PathOf);
        switch (damage)
        {
            // Exclusive-or flips one bit, so the byte is sure to change whatever it held. The
            // fifth byte from the end belongs to the login ring's pixels.
            case "a pixel byte": bytes[^5] ^= 0x40; break;
            case "the end cut off": bytes = bytes[..^7]; break;
            // With the index damaged no entry can be relied on, so both pictures are expected to
            // be gone.
            case "the index": bytes[40] ^= 0x01; break;
            case "an empty file": bytes = []; break;
            case "not this format": bytes = "hall\tcard\n"u8.ToArray(); break;
        }
        File.WriteAllBytes(PathOf, bytes);

        var file = KeptArtFile.Open(PathOf, "b");
        // The last entry written holds the damaged end; the first is whole where only the end was damaged.
        Assert.Null(file.Take("login-key"));
        var hall = file.Take("hall-key");
        if (damage is "a pixel byte" or "the end cut off") Assert.Equal(Ring(24, "card").Texture.PixelData, hall!.Texture.PixelData);
        else Assert.Null(hall);
        // It is written anew whole at the run's end.
        var painted = Ring(16, "cards");
        // Damage must not stop the run from saving: the ring is painted again, and the new file
        // has to read back whole.
        file.Painted("login-key", "login", "cards", painted, painted.Texture.PixelData);
        file.Save(new HashSet<(string, string)> { ("login", "cards") });
        Assert.Equal(painted.Texture.PixelData, KeptArtFile.Open(PathOf, "b").Take("login-key")!.Texture.PixelData);
    }
}
