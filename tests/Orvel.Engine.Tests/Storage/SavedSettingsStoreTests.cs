/*
 * Exercises the settings store against real files: values are set, saved, and read back by a
 * second store on the same path, so a check cannot pass on memory alone. Other tests plant damaged
 * files or break a save halfway, then check what is left on disk, what is logged and what a new
 * store loads. The store reads its file on construction and writes only on Save. The static facade
 * is tested by pointing it at such a store.
 */
using System.Globalization;
using System.Text;
using Orvel.Engine.Storage;

namespace Orvel.Engine.Tests.Storage;

public sealed class SavedSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Problems are filtered by the folder path, whose GUID is unique to one test, so lines from
    /// tests running in parallel drop out.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Only names the path. The file appears when a test writes it or a store saves.
    /// </summary>
    private string FilePath => _folder.File(SavedSettingsStore.FileName);

    [Fact]
    public void Values_of_every_type_round_trip_through_a_fresh_instance()
    {
        // A folder that does not exist yet: the first save makes it.
        var path = _folder.File("nested/deeper/" + SavedSettingsStore.FileName);
        var store = new SavedSettingsStore(path);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("Volume", 0.5f);
        // Line breaks, quotes, backslashes, a NUL and characters outside the basic plane must be
        // escaped in keys as well as values, or the reloaded text would differ.
        store.SetString("multi\nline = key \"quoted\"", "value = with\r\nnewlines, tabs\t and \\ backslashes");
        store.SetString("THAI_12345_ไทย", "ภาษาไทย 漢字 😀 \u0000 end");
        store.SetString("", "empty key");
        store.SetString("empty value", "");
        // Setting a key again with another type replaces the entry, so only the string may come
        // back after the reload.
        store.SetInt("retyped", 1);
        store.SetString("retyped", "now a string");
        store.SetInt("deleted", 9);
        store.DeleteKey("deleted");
        Assert.True(store.Save());
        Assert.False(store.HasUnsavedChanges);

        var reloaded = new SavedSettingsStore(path);
        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("max"));
        Assert.Equal(0.5f, reloaded.GetFloat("Volume"));
        Assert.Equal("value = with\r\nnewlines, tabs\t and \\ backslashes", reloaded.GetString("multi\nline = key \"quoted\""));
        Assert.Equal("ภาษาไทย 漢字 😀 \u0000 end", reloaded.GetString("THAI_12345_ไทย"));
        Assert.Equal("empty key", reloaded.GetString(""));
        Assert.True(reloaded.HasKey("empty value"));
        Assert.Equal("", reloaded.GetString("empty value", "default"));
        Assert.Equal("now a string", reloaded.GetString("retyped"));
        Assert.False(reloaded.HasKey("deleted"));
        Assert.False(reloaded.HasUnsavedChanges);
        Assert.Empty(_log.Problems(_folder.Path));
    }

    [Fact]
    public void Delete_all_is_saved_as_an_empty_store()
    {
        var store = new SavedSettingsStore(FilePath);
        store.SetInt("a", 1);
        store.Save();
        // The store was just saved, so the unsaved flag checked next can come only from this call.
        // The second save must then replace the old entry on disk.
        store.DeleteAll();
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        Assert.False(new SavedSettingsStore(FilePath).HasKey("a"));
    }

    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("de-DE", "de-DE")]
    public void Floats_are_exact_whatever_the_culture_of_the_writer_and_the_reader(string writerCulture, string readerCulture)
    {
        // Covers values that short or culture-bound formatting loses: signed zero, the smallest
        // and largest floats, NaN and the infinities. The literal 16777217f is itself rounded to
        // 16777216, as a float has 24 bits of precision.
        float[] values = [0.1f, 1f / 3f, -1234.5678f, 0f, -0f, float.Epsilon, float.MaxValue, float.MinValue,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity, 16777217f];
        var saved = WithCulture(writerCulture, () =>
        {
            var store = new SavedSettingsStore(FilePath);
            for (var i = 0; i < values.Length; i++) store.SetFloat("f" + i, values[i]);
            return store.Save();
        });
        Assert.True(saved);
        // Under de-DE a culture-bound writer would turn 0.1 into "0,1", so this catches the fault
        // in the file even if the reader would accept it.
        Assert.DoesNotContain("0,1", File.ReadAllText(FilePath));

        var loaded = WithCulture(readerCulture, () =>
        {
            var store = new SavedSettingsStore(FilePath);
            // ToArray runs the reads while the reader's culture is still set; a lazy sequence
            // would run after it was restored. The default 42 is not among the test values, so a
            // failed read shows up as a mismatch.
            return values.Select((_, i) => store.GetFloat("f" + i, 42f)).ToArray();
        });
        // Bits are compared because 0f equals -0f by value, which would hide a lost sign.
        for (var i = 0; i < values.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(loaded[i]));
    }

    [Fact]
    public void A_key_of_another_type_or_a_missing_key_answers_the_default()
    {
        // Nothing is converted between types, not even the int 7 to a float or the text "12" to an
        // int. HasKey looks at the key alone and is true whatever the type.
        var store = new SavedSettingsStore(FilePath);
        store.SetInt("int", 7);
        store.SetFloat("float", 2.5f);
        store.SetString("string", "12");

        Assert.Equal(-1, store.GetInt("float", -1));
        Assert.Equal(-1, store.GetInt("string", -1));
        Assert.Equal(-1f, store.GetFloat("int", -1f));
        Assert.Equal(-1f, store.GetFloat("string", -1f));
        Assert.Equal("none", store.GetString("int", "none"));
        Assert.Equal("none", store.GetString("float", "none"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.True(store.HasKey("float"));
    }

    [Fact]
    public void A_missing_file_starts_empty_without_a_warning()
    {
        // Opening a store must not create the file either; a first launch leaves the disk as it
        // was.
        var store = new SavedSettingsStore(FilePath);
        Assert.False(store.HasKey("anything"));
        Assert.False(File.Exists(FilePath));
        Assert.Empty(_log.Problems(_folder.Path));
    }

    /// <summary>
    /// Pairs a file's text with the exact reason expected in the warning. Byte positions count from
    /// 1: the first text is 66 bytes long and breaks off, so the error is at byte 67. The value
    /// 3000000000 is a valid number but exceeds the int maximum of 2147483647. An unknown type such
    /// as bool gets the same "bad value" reason, with its own name in it. The last three reasons
    /// are messages of the JSON library, passed on word for word, so a change in its wording would
    /// fail these cases.
    /// </summary>
    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "{\"format\":\"orvel-saved-settings\",\"version\":1,\"entries\":[{\"key\":\"a\"", "not valid JSON at line 1, byte 67" },
        { "\u0001\u0002garbage", "not valid JSON at line 1, byte 1" },
        { "[]", "the top is not an object" },
        { "{\"version\":1,\"entries\":[]}", "not a saved-settings file" },
        { "{\"format\":\"orvel-saved-settings\",\"version\":7,\"entries\":[]}", "unknown version 7" },
        { "{\"format\":\"orvel-saved-settings\",\"version\":1}", "no entries list" },
        { "{\"format\":\"orvel-saved-settings\",\"version\":1,\"entries\":[{\"key\":\"a\",\"type\":\"int\"}]}", "entry 0 lacks a key, type or value" },
        { "{\"format\":\"orvel-saved-settings\",\"version\":1,\"entries\":[{\"key\":\"a\",\"type\":\"float\",\"value\":\"0,5\"}]}", "entry 0 has a bad float value" },
        { "{\"format\":\"orvel-saved-settings\",\"version\":1,\"entries\":[{\"key\":\"a\",\"type\":\"int\",\"value\":3000000000}]}", "entry 0 has a bad int value" },
        { "{\"format\":\"orvel-saved-settings\",\"version\":1,\"entries\":[{\"key\":\"a\",\"type\":\"bool\",\"value\":true}]}", "entry 0 has a bad bool value" },
        // Text where a number belongs, and text that is not Unicode: these threw past the reader.
        { "{\"format\":\"orvel-saved-settings\",\"version\":\"1\",\"entries\":[]}", "The requested operation requires an element of type 'Number', but the target element has type 'String'." },
        { "{\"format\":\"orvel-saved-settings\",\"version\":1,\"entries\":[{\"key\":\"\\ud800\",\"type\":\"int\",\"value\":1}]}", "Cannot read incomplete UTF-16 JSON text as string with missing low surrogate." },
        { "{\"format\":\"orvel-saved-settings\",\"version\":1,\"entries\":[{\"key\":\"a\",\"type\":\"string\",\"value\":\"\\udc00x\"}]}", "Cannot read invalid UTF-16 JSON text as string. Invalid surrogate value: '0xDC00'." },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_set_aside_under_its_date_and_the_store_starts_empty_with_one_warning(string content, string reason)
    {
        // Written without a byte order mark, so the positions in the expected reasons count from
        // the first byte of the content.
        File.WriteAllText(FilePath, content, new UTF8Encoding(false));
        // The name of the set-aside file comes from the last write time, not the current time, so
        // fixing it makes the name predictable: 09:30:00 becomes 093000.
        File.SetLastWriteTimeUtc(FilePath, new DateTime(2026, 1, 31, 9, 30, 0, DateTimeKind.Utc));
        const string aside = "SavedSettings.unreadable-20260131-093000.json";

        var store = new SavedSettingsStore(FilePath);

        Assert.False(store.HasKey("a"));
        Assert.Equal([$"Saved settings file {FilePath} is unreadable ({reason}); set aside as {aside}, starting empty."], _log.Problems(_folder.Path));
        Assert.False(File.Exists(FilePath));
        Assert.Equal(content, File.ReadAllText(_folder.File(aside)));
        // The next launch starts clean: no warning, and what is saved now reads back.
        Assert.False(new SavedSettingsStore(FilePath).HasKey("a"));
        store.SetInt("a", 5);
        Assert.True(store.Save());
        Assert.Equal(5, new SavedSettingsStore(FilePath).GetInt("a"));
        // Still only the first warning: the two stores opened since then found no file and a valid
        // file.
        Assert.Single(_log.Problems(_folder.Path));
    }

    [Fact]
    public void A_second_unreadable_file_of_the_same_date_is_set_aside_beside_the_first()
    {
        var date = new DateTime(2026, 1, 31, 9, 30, 0, DateTimeKind.Utc);
        // Constructing the store is enough to move the file away, which frees the path for the
        // next round. Both files have the same time and so want the same name; the second gets
        // "-2" instead of overwriting the first.
        for (var i = 0; i < 2; i++)
        {
            File.WriteAllText(FilePath, "garbage " + i);
            File.SetLastWriteTimeUtc(FilePath, date);
            _ = new SavedSettingsStore(FilePath);
        }
        Assert.Equal("garbage 0", File.ReadAllText(_folder.File("SavedSettings.unreadable-20260131-093000.json")));
        Assert.Equal("garbage 1", File.ReadAllText(_folder.File("SavedSettings.unreadable-20260131-093000-2.json")));
    }

    [Fact]
    public void Saved_settings_survive_a_simulated_crash_in_the_middle_of_a_save()
    {
        var first = new SavedSettingsStore(FilePath);
        first.SetString("name", "old value");
        first.SetInt("count", 1);
        first.Save();
        var before = File.ReadAllBytes(FilePath);

        var tempPath = FilePath + AtomicFile.TempSuffix;
        CrashHalfwayStream? crash = null;
        // The second argument wraps the stream that the save writes to, which lets the test break
        // the write partway without touching the store's own code.
        var crashing = new SavedSettingsStore(FilePath, inner => crash = new CrashHalfwayStream(inner));
        crashing.SetString("name", new string('x', 10_000));
        crashing.SetInt("count", 2);
        // A failed write is reported by the return value and one logged problem; the exception
        // does not reach the caller.
        Assert.False(crashing.Save());

        // Shows that bytes really were written before the failure. Without this, an unchanged
        // settings file would prove nothing.
        Assert.True(crash!.BytesWritten > 0);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal([$"Saved settings could not be written to {FilePath}: simulated crash"], _log.Problems(_folder.Path));
        // The changes stay marked as unsaved, so a caller can tell that another Save is needed.
        Assert.True(crashing.HasUnsavedChanges);
        var afterCrash = new SavedSettingsStore(FilePath);
        Assert.Equal("old value", afterCrash.GetString("name"));
        Assert.Equal(1, afterCrash.GetInt("count"));

        // A process that really dies leaves its half-written temp file behind; the next save writes over it.
        File.WriteAllBytes(tempPath, before.AsSpan(0, before.Length / 2).ToArray());
        // Loading reads only the real file, so a half-written temp file beside it changes nothing.
        Assert.Equal("old value", new SavedSettingsStore(FilePath).GetString("name"));
        afterCrash.SetInt("count", 3);
        Assert.True(afterCrash.Save());
        // A successful save leaves no temp file, not even the planted one.
        Assert.False(File.Exists(tempPath));
        Assert.Equal(3, new SavedSettingsStore(FilePath).GetInt("count"));
    }

    [Fact]
    public void The_static_facade_answers_from_the_store_the_engine_set()
    {
        var store = new SavedSettingsStore(FilePath);
        SavedSettings.Current = store;
        SavedSettings.SetInt("THAI_7_FirstRecharge", 2);
        SavedSettings.SetFloat("Volume", 0.25f);
        SavedSettings.SetString("name", "p");
        Assert.True(SavedSettings.Save());

        // Values set through the facade are read back by a separate store on the same file, which
        // proves they reached the store assigned above.
        var reloaded = new SavedSettingsStore(FilePath);
        Assert.Equal(2, reloaded.GetInt("THAI_7_FirstRecharge"));
        Assert.Equal(0.25f, reloaded.GetFloat("Volume"));
        Assert.Equal("p", reloaded.GetString("name"));
    }

    /// <summary>
    /// Runs the action under the named culture and restores the old one even if it throws. The
    /// action must finish its work before returning, because a lazy result would be evaluated under
    /// the restored culture.
    /// </summary>
    private static T WithCulture<T>(string name, Func<T> action)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try { return action(); }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>Writes the first half of what it is given, then fails as a dying process would stop.</summary>
    private sealed class CrashHalfwayStream(Stream inner) : Stream
    {
        /// <summary>
        /// Stays 0 until a write is attempted, then holds the length the inner stream had reached
        /// when the failure was thrown.
        /// </summary>
        public long BytesWritten { get; private set; }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Integer division rounds down, so a 1-byte write would pass on nothing. The flush
            // pushes the half through before the exception.
            inner.Write(buffer[..(buffer.Length / 2)]);
            inner.Flush();
            BytesWritten = inner.Length;
            throw new IOException("simulated crash");
        }

        /// <summary>
        /// Forwards to the span overload, so both ways of writing fail alike.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
