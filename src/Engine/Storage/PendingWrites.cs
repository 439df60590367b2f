using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TrailRunner.Engine.Storage;

/// <summary>
/// Writes that came while the store's own thread held the write gate (folding the log and
/// starting it again, which waits for the disk), kept in one page of a file beside the settings
/// file until they reach the database: a game write need not wait for the disk, and a killed game
/// still leaves the page in the system's cache, to be replayed into the database at the next open.
/// </summary>
/// <remarks>
/// The page always holds every write not yet in the database, in order, so it is rewritten whole
/// at each one: a write of a whole page never reads the old one from disk first. A page that does
/// not read back whole (a power cut in the middle of its write, another program's file) counts
/// as empty. Only the copy of the game that holds the file's lock uses it; another copy open on
/// the same settings file writes straight to the database, as it would without this file.
/// </remarks>
internal sealed class PendingWrites : IDisposable
{
    /// <summary>What the file's name adds to the settings file's.</summary>
    public const string Suffix = "-pending";

    public const int PageBytes = 4096;

    // "TRPW", then the record's layout version, the count of writes, the bytes they take, and
    // after them a CRC-32 of everything before it.
    private const uint Magic = 0x54525057;
    private const byte Layout = 1;
    private const int HeaderBytes = 4 + 1 + 2 + 2;
    private const int ChecksumBytes = 4;

    private readonly SafeFileHandle? _file;
    private readonly List<KeyValuePair<string, StoredValue>> _writes = new();
    private readonly byte[] _page = new byte[PageBytes];
    private int _used = HeaderBytes;
    // True while the file's page may hold writes (an empty page need not be written again).
    private bool _pageHoldsWrites;

    private PendingWrites(SafeFileHandle? file) => _file = file;

    /// <summary>Writes waiting for the database, oldest first.</summary>
    public IReadOnlyList<KeyValuePair<string, StoredValue>> Writes => _writes;

    public int Count => _writes.Count;

    public KeyValuePair<string, StoredValue> this[int index] => _writes[index];

    /// <summary>True while the file's page may hold writes: they are to be saved, and the page emptied.</summary>
    public bool Waiting => _pageHoldsWrites || _writes.Count > 0;

    /// <summary>
    /// Opens the file beside <paramref name="databasePath"/> and takes its lock; the writes that a
    /// session before left in it are in <see cref="Writes"/>, to be saved and then
    /// <see cref="Clear"/>ed. With no file to be had (another copy of the game holds it, a
    /// read-only folder) the writes go to the database only, and <see cref="TryAdd"/> says no.
    /// </summary>
    public static PendingWrites Open(string databasePath)
    {
        SafeFileHandle file;
        try
        {
            // FileShare.None is an exclusive lock of the file: the one copy of the game that holds it uses it.
            file = File.OpenHandle(databasePath + Suffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PendingWrites(null);
        }
        var pending = new PendingWrites(file);
        try
        {
            var read = RandomAccess.Read(file, pending._page, 0);
            pending._pageHoldsWrites = read > 0;
            if (!pending.ReadPage(read))
                pending._writes.Clear();
            pending.Pack();
        }
        catch (IOException)
        {
            pending._writes.Clear();
        }
        return pending;
    }

    /// <summary>
    /// Adds a write and saves the page with it; false, with nothing changed, when there is no
    /// file or the page is full (the caller then waits for the database instead).
    /// </summary>
    public bool TryAdd(string key, StoredValue value)
    {
        if (_file is null)
            return false;
        var end = Append(_used, key, value);
        if (end < 0)
            return false;
        try
        {
            Save(_writes.Count + 1, end);
        }
        catch (IOException)
        {
            Pack();
            return false;
        }
        _writes.Add(new(key, value));
        _used = end;
        return true;
    }

    /// <summary>Empties the page, once its writes are in the database.</summary>
    public void Clear()
    {
        _writes.Clear();
        _used = HeaderBytes;
        if (_file is null || !_pageHoldsWrites)
            return;
        try
        {
            Save(0, HeaderBytes);
            _pageHoldsWrites = false;
        }
        catch (IOException)
        {
            // Replayed again at the next open: the writes are in the database already, and
            // later ones that are not in the page come after them there too.
        }
    }

    /// <summary>
    /// Runs a write through the page of a scratch file and reads it back, so that this code is
    /// compiled before a fold in play needs it (2–3 ms on the game thread the first time,
    /// measured). The store's own thread calls it as it starts.
    /// </summary>
    public static void Warm()
    {
        var scratch = Path.Combine(Path.GetTempPath(), "trail-runner-warm-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var page = Open(scratch))
                page.TryAdd("warm", StoredValue.OfString("up"));
            using (var page = Open(scratch))
            {
                // As the write after a fold reads them back to save them.
                for (var i = 0; i < page.Count; i++)
                    _ = page[i].Value;
                page.Clear();
            }
        }
        finally
        {
            try
            {
                File.Delete(scratch + Suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A scratch file left in the temp folder is harmless.
            }
        }
    }

    public void Dispose() => _file?.Dispose();

    // Lays the page out again from _writes (after a read, or a failed save).
    private void Pack()
    {
        _used = HeaderBytes;
        foreach (var (key, value) in _writes)
            _used = Append(_used, key, value);
    }

    // Writes one entry at `at`; the end of it, or -1 when it does not fit.
    private int Append(int at, string key, StoredValue value)
    {
        var text = value.Type == StoredType.String ? value.Text! : "";
        var needed = 1 + 4 + key.Length * 2 + (value.Type == StoredType.String ? 4 + text.Length * 2 : 4);
        if (at + needed > PageBytes - ChecksumBytes)
            return -1;
        var page = _page.AsSpan();
        page[at++] = (byte)value.Type;
        at = PutText(page, at, key);
        if (value.Type == StoredType.String)
            return PutText(page, at, text);
        BinaryPrimitives.WriteInt32LittleEndian(page[at..], value.Number);
        return at + 4;
    }

    // UTF-16 as it is in memory, so any string, lone surrogates and NULs too, comes back the same.
    private static int PutText(Span<byte> page, int at, string text)
    {
        BinaryPrimitives.WriteInt32LittleEndian(page[at..], text.Length);
        MemoryMarshal.AsBytes(text.AsSpan()).CopyTo(page[(at + 4)..]);
        return at + 4 + text.Length * 2;
    }

    private void Save(int count, int end)
    {
        var page = _page.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(page, Magic);
        page[4] = Layout;
        BinaryPrimitives.WriteUInt16LittleEndian(page[5..], (ushort)count);
        BinaryPrimitives.WriteUInt16LittleEndian(page[7..], (ushort)end);
        BinaryPrimitives.WriteUInt32LittleEndian(page[end..], Crc32.Of(page[..end]));
        page[(end + ChecksumBytes)..].Clear();
        _pageHoldsWrites = true;
        RandomAccess.Write(_file!, _page, 0);
    }

    // Fills _writes from a page read back; false when it is not a whole page of ours.
    private bool ReadPage(int read)
    {
        var page = _page.AsSpan(0, read);
        if (read < HeaderBytes + ChecksumBytes || BinaryPrimitives.ReadUInt32LittleEndian(page) != Magic || page[4] != Layout)
            return false;
        int count = BinaryPrimitives.ReadUInt16LittleEndian(page[5..]);
        int end = BinaryPrimitives.ReadUInt16LittleEndian(page[7..]);
        if (end < HeaderBytes || end + ChecksumBytes > read || BinaryPrimitives.ReadUInt32LittleEndian(page[end..]) != Crc32.Of(page[..end]))
            return false;
        var at = HeaderBytes;
        for (var i = 0; i < count; i++)
        {
            if (at + 1 > end)
                return false;
            var type = (StoredType)page[at++];
            if (!Enum.IsDefined(type) || !TakeText(page, end, ref at, out var key))
                return false;
            StoredValue value;
            if (type == StoredType.String)
            {
                if (!TakeText(page, end, ref at, out var text))
                    return false;
                value = StoredValue.OfString(text);
            }
            else
            {
                if (at + 4 > end)
                    return false;
                value = new StoredValue(type, BinaryPrimitives.ReadInt32LittleEndian(page[at..]), null);
                at += 4;
            }
            _writes.Add(new(key, value));
        }
        return at == end;
    }

    private static bool TakeText(ReadOnlySpan<byte> page, int end, ref int at, out string text)
    {
        text = "";
        if (at + 4 > end)
            return false;
        var length = BinaryPrimitives.ReadInt32LittleEndian(page[at..]);
        if (length < 0 || length > (end - at - 4) / 2)
            return false;
        text = new string(MemoryMarshal.Cast<byte, char>(page.Slice(at + 4, length * 2)));
        at += 4 + length * 2;
        return true;
    }

    /// <summary>The CRC-32 of zlib and PNG.</summary>
    private static class Crc32
    {
        private static readonly uint[] Table = Build();

        public static uint Of(ReadOnlySpan<byte> bytes)
        {
            var crc = 0xFFFFFFFFu;
            foreach (var b in bytes)
                crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return ~crc;
        }

        private static uint[] Build()
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                var c = n;
                for (var k = 0; k < 8; k++)
                    c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                table[n] = c;
            }
            return table;
        }
    }
}
