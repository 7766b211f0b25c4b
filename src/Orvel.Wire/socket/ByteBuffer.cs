using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Orvel.Engine.Core;

namespace Orvel.Wire.Socket;

/// <summary>
/// The byte container of the game socket: a bounded store with a write position (<see cref="ReciveSize"/>)
/// and a read position (<see cref="ReadIndex"/>), little-endian readers and writers and UTF-8 texts.
/// </summary>
/// <remarks>
/// It never grows past its capacity: a write that does not fit is clipped, a read that does not fit yields
/// zeros and leaves the read position. The storage is allocated as bytes arrive, up to the capacity, so the
/// short-lived buffers of outgoing packets stay small. Writers take the buffer's lock (re-entrant); readers
/// and position changes do not, and a caller sharing a buffer between threads holds <see cref="SyncRoot"/>.
/// </remarks>
public sealed class ByteBuffer
{
    /// <summary>The default capacity: 1 MiB.</summary>
    public const int DefaultSize = 1024 * 1024;

    /// <summary>The largest count a u16 length field can carry.</summary>
    public const int MaxFieldLength = ushort.MaxValue;

    private const int FirstStorage = 256;

    private byte[] _buf;
    private int _reciveSize;
    private int _readIndex;

    public ByteBuffer() : this(DefaultSize) { }

    public ByteBuffer(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        Size = size;
        _buf = new byte[Math.Min(size, FirstStorage)];
    }

    /// <summary>The capacity in bytes.</summary>
    public int Size { get; }

    /// <summary>The re-entrant lock the writers hold; hold it around reads of a buffer shared between threads.</summary>
    public Lock SyncRoot { get; } = new();

    /// <summary>The write position: the number of bytes held, counted from the start.</summary>
    public int ReciveSize
    {
        get => _reciveSize;
        set
        {
            var clamped = Math.Clamp(value, 0, Size);
            EnsureStorage(clamped);
            _reciveSize = clamped;
        }
    }

    /// <summary>Reads that wanted more bytes than were held, counted since the buffer was made.</summary>
    /// <remarks>The receive path compares it before and after a decoder runs: a record that read past its body is
    /// shorter than its layout and is dropped.</remarks>
    public int ShortReads { get; private set; }

    /// <summary>While set, a short read is counted without a warning of its own: the receive path gives one for the
    /// whole record, naming its command and length.</summary>
    public bool CountShortReadsQuietly { get; set; }

    /// <summary>The first short read's description since <see cref="CountShortReadsQuietly"/> was last set.</summary>
    public string? FirstShortRead { get; private set; }

    /// <summary>Notes a read that wanted more than the body held: counted, and warned with <paramref name="why"/>
    /// when <paramref name="warn"/> is set and the reads are not counted quietly.</summary>
    public void NoteShortRead(string why, bool warn = true)
    {
        ShortReads++;
        if (CountShortReadsQuietly) FirstShortRead ??= why;
        else if (warn) PlatformLog.Warning(why);
    }

    /// <summary>Starts a quietly counted stretch of reads: the first short read's description is forgotten.</summary>
    public void BeginQuietCount()
    {
        CountShortReadsQuietly = true;
        FirstShortRead = null;
    }

    /// <summary>The read position; kept within the capacity.</summary>
    public int ReadIndex
    {
        get => _readIndex;
        set => _readIndex = Math.Clamp(value, 0, Size);
    }

    /// <summary>Bytes held after the read position (negative when a decoder read past the held data).</summary>
    public int ReadableBytes => _reciveSize - _readIndex;

    /// <summary>Set when a write stored less than it was given (clipped, refused or into a full buffer); cleared by <see cref="Clear"/>.</summary>
    /// <remarks>A request whose body has this set is refused rather than sent incomplete.</remarks>
    public bool WriteFailed { get; private set; }

    /// <summary>The held bytes from the read position on; valid until the next write or compaction.</summary>
    public ReadOnlySpan<byte> Readable => _readIndex < _reciveSize ? _buf.AsSpan(_readIndex, _reciveSize - _readIndex) : default;

    /// <summary>The held bytes from offset 0 to the write position.</summary>
    public ReadOnlySpan<byte> Held => _buf.AsSpan(0, _reciveSize);

    // ---- writers ----

    public int WriteBytes(byte[] src) => WriteBytes(src, 0, src.Length);

    /// <summary>Appends up to <paramref name="len"/> bytes of <paramref name="src"/>, clipped to the free space; returns how many were stored.</summary>
    public int WriteBytes(byte[] src, int offset, int len) => WriteBytes(src.AsSpan(offset, Math.Max(0, len)));

    public int WriteBytes(ReadOnlySpan<byte> src)
    {
        lock (SyncRoot)
        {
            if (src.Length < 1) return 0;
            var free = Size - _reciveSize;
            if (free <= 0)
            {
                WriteFailed = true;
                PlatformLog.Warning("buf not enough!");
                return 0;
            }
            var n = Math.Min(src.Length, free);
            if (n < src.Length) WriteFailed = true;
            EnsureStorage(_reciveSize + n);
            src[..n].CopyTo(_buf.AsSpan(_reciveSize));
            _reciveSize += n;
            return n;
        }
    }

    /// <summary>Appends one byte; false (and a warning) when the buffer is full.</summary>
    public bool WriteByte(byte value)
    {
        lock (SyncRoot)
        {
            if (_reciveSize >= Size)
            {
                WriteFailed = true;
                PlatformLog.Warning("buf not enough!");
                return false;
            }
            EnsureStorage(_reciveSize + 1);
            _buf[_reciveSize++] = value;
            return true;
        }
    }

    public void WriteShort(short value) => WriteLittleEndian(value);

    public void WriteUshort(ushort value) => WriteLittleEndian(value);

    public void WriteInt(int value) => WriteLittleEndian(value);

    public void WriteUint(uint value) => WriteLittleEndian(value);

    public void WriteLong(long value) => WriteLittleEndian(value);

    public void WriteUlong(ulong value) => WriteLittleEndian(value);

    // The bits as they are, NaN payloads included.
    public void WriteFloat(float value) => WriteLittleEndian(BitConverter.SingleToInt32Bits(value));

    public void WriteDouble(double value) => WriteLittleEndian(BitConverter.DoubleToInt64Bits(value));

    private void WriteLittleEndian<T>(T value) where T : IBinaryInteger<T>
    {
        Span<byte> b = stackalloc byte[sizeof(long)];
        WriteBytes(b[..value.WriteLittleEndian(b)]);
    }

    /// <summary>Appends a u16 byte count and the text's UTF-8 bytes; a null text is written as count 0.</summary>
    /// <remarks>A text of more than 65,535 bytes is refused (an error, nothing written, <see cref="WriteFailed"/> set):
    /// a wrapped count would desynchronise the peer.</remarks>
    public void WriteUTF8String(string? text)
    {
        if (text == null)
        {
            PlatformLog.Info("WriteUTF8String 参数不能为null");
            WriteUshort(0);
            return;
        }
        var count = Encoding.UTF8.GetByteCount(text);
        if (count > MaxFieldLength)
        {
            lock (SyncRoot) WriteFailed = true;
            PlatformLog.Error($"A text of {count} bytes is longer than a length field can carry; not written.");
            return;
        }
        WriteUshort((ushort)count);
        WriteBytes(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Appends the text's UTF-8 bytes alone; a null text writes nothing.</summary>
    public void WriteUTF8StringNoLength(string? text)
    {
        if (text == null)
        {
            PlatformLog.Info("WriteUTF8StringNoLength 参数不能为null");
            return;
        }
        WriteBytes(Encoding.UTF8.GetBytes(text));
    }

    // ---- readers ----

    /// <summary>The byte at the read position, advancing by one.</summary>
    /// <remarks>Past the held data it yields 0 and still advances, as a decoder that reads beyond a short body
    /// expects; at the end of the storage it yields 0, stays and warns.</remarks>
    public byte ReadByte()
    {
        if (_readIndex >= Size)
        {
            PlatformLog.Warning("ReadByte at the end of the buffer");
            return 0;
        }
        if (_readIndex >= _reciveSize) NoteShortRead("a byte read past the body", warn: false);
        var value = _readIndex < _reciveSize ? _buf[_readIndex] : (byte)0;
        _readIndex++;
        return value;
    }

    /// <summary>The next <paramref name="n"/> bytes; a zero array and no move when fewer are held.</summary>
    /// <remarks>The count is compared with the held bytes before anything is allocated; a count beyond the
    /// capacity yields an empty array.</remarks>
    public byte[] Read(int n)
    {
        if (n <= 0) return [];
        if (!Has(n)) return n <= Size ? new byte[n] : [];
        var result = _buf.AsSpan(_readIndex, n).ToArray();
        _readIndex += n;
        return result;
    }

    /// <summary>Copies the next <paramref name="len"/> bytes into <paramref name="dst"/>; nothing when fewer are held.</summary>
    public void ReadBytes(byte[] dst, int offset, int len)
    {
        if (len <= 0 || ReadableBytes < len) return;
        _buf.AsSpan(_readIndex, len).CopyTo(dst.AsSpan(offset, len));
        _readIndex += len;
    }

    /// <summary>The next <paramref name="n"/> bytes as UTF-8 text; the empty text and no move when fewer are held.</summary>
    public string ReadString(int n)
    {
        if (n <= 0) return "";
        if (!Has(n)) return "";
        var text = Encoding.UTF8.GetString(_buf, _readIndex, n);
        _readIndex += n;
        return text;
    }

    public short ReadShort() => Has(2) ? BinaryPrimitives.ReadInt16LittleEndian(Take(2)) : (short)0;

    public ushort ReadUshort() => Has(2) ? BinaryPrimitives.ReadUInt16LittleEndian(Take(2)) : (ushort)0;

    public int ReadInt() => Has(4) ? BinaryPrimitives.ReadInt32LittleEndian(Take(4)) : 0;

    public uint ReadUint() => Has(4) ? BinaryPrimitives.ReadUInt32LittleEndian(Take(4)) : 0;

    public long ReadLong() => Has(8) ? BinaryPrimitives.ReadInt64LittleEndian(Take(8)) : 0;

    public ulong ReadUlong() => Has(8) ? BinaryPrimitives.ReadUInt64LittleEndian(Take(8)) : 0;

    public float ReadFloat() => Has(4) ? BinaryPrimitives.ReadSingleLittleEndian(Take(4)) : 0;

    public double ReadDouble() => Has(8) ? BinaryPrimitives.ReadDoubleLittleEndian(Take(8)) : 0;

    /// <summary>Whether <paramref name="count"/> items of at least <paramref name="bytesEach"/> bytes can still be read.</summary>
    /// <remarks>The one guard for counts read off the wire: decoders ask it before they allocate a list or array.</remarks>
    public bool CanRead(long count, int bytesEach)
    {
        if (count < 0 || bytesEach < 0)
        {
            NoteShortRead($"A count of {count} is not a count.");
            return false;
        }
        var left = Math.Max(0, ReadableBytes);
        if (bytesEach == 0 || count * bytesEach <= left) return true;
        NoteShortRead($"A count of {count} needs {count * bytesEach} bytes; {left} left.");
        return false;
    }

    // ---- positions ----

    /// <summary>Moves the read position by <paramref name="n"/>, kept within the capacity.</summary>
    public void SkipBytes(int n) => ReadIndex = (int)Math.Clamp((long)_readIndex + n, 0, Size);

    /// <summary>Both positions to 0; the storage keeps its bytes, which no reader returns.</summary>
    public void Clear()
    {
        lock (SyncRoot)
        {
            _readIndex = 0;
            _reciveSize = 0;
            WriteFailed = false;
        }
    }

    /// <summary>Compaction: the unread bytes move to offset 0 and the read position becomes 0.</summary>
    public void ClearReadAndResetBuf()
    {
        lock (SyncRoot)
        {
            if (_readIndex < 1) return;
            var remainder = Math.Max(_reciveSize - _readIndex, 0);
            if (remainder > 0) Buffer.BlockCopy(_buf, _readIndex, _buf, 0, remainder);
            _readIndex = 0;
            _reciveSize = remainder;
        }
    }

    /// <summary>The free storage after the write position, at least <paramref name="minimum"/> bytes when the capacity allows; the socket receives into it.</summary>
    internal Memory<byte> FreeSpace(int minimum)
    {
        lock (SyncRoot)
        {
            EnsureStorage(Math.Min(Size, _reciveSize + Math.Max(minimum, 1)));
            return _buf.AsMemory(_reciveSize, _buf.Length - _reciveSize);
        }
    }

    private bool Has(int n)
    {
        var left = _reciveSize - _readIndex;
        if (left >= n) return true;
        ShortReads++;
        if (CountShortReadsQuietly)
        {
            FirstShortRead ??= $"{n} bytes needed, {Math.Max(0, left)} left";
            return false;
        }
        PlatformLog.Warning("left buf：" + left);
        PlatformLog.Warning("need:" + n);
        PlatformLog.Warning("no enough buf!!!!!!!!!!!!!!!!!!!!!!");
        return false;
    }

    private ReadOnlySpan<byte> Take(int n)
    {
        var span = _buf.AsSpan(_readIndex, n);
        _readIndex += n;
        return span;
    }

    private void EnsureStorage(int needed)
    {
        if (needed <= _buf.Length) return;
        var length = Math.Max(needed, Math.Min(Size, Math.Max(FirstStorage, _buf.Length * 2)));
        Array.Resize(ref _buf, Math.Min(length, Size));
    }
}
