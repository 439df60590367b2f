using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TrailRunner.Engine.Storage;

/// <summary>
/// The game's writes on their way to the database, kept in one page of a file beside the settings
/// file: a game write rewrites this page (one write into the system's cache, a few microseconds)
/// and returns, and the store's own thread saves the page's writes into the database soon after.
/// A killed game still leaves the page in the system's cache, to be saved at the next open; the
/// game thread never waits for SQLite or the disk while the page has room.
/// </summary>
/// <remarks>
/// <para>The page holds the latest value of each key written and not yet known saved, oldest first,
/// and is rewritten whole at each write: a write of a whole page never reads the old one from disk
/// first. A page that does not read back whole (a power cut in the middle of its write, another
/// program's file) counts as empty.</para>
/// <para>Only the game thread changes the page. The store's thread copies it out of memory
/// (<see cref="Snapshot"/>, checked against a version that is odd while the game thread lays it
/// out, so the game thread never waits) and says how far it saved (<see cref="MarkSaved"/>); the
/// game thread drops what was saved at its next write.</para>
/// <para>Only the copy of the game that holds the file's lock uses it; another copy open on the
/// same settings file reads it (<see cref="Found"/>) and writes straight to the database.</para>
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
    private readonly List<KeyValuePair<string, StoredValue>> _found = new();
    // The game thread's own: each key's latest write not yet known saved, oldest first, with its number.
    private readonly List<Entry> _entries = new();
    private readonly byte[] _page = new byte[PageBytes];
    private int _used = HeaderBytes;
    // True while the file's page may hold writes (an empty page need not be written again).
    private bool _pageHoldsWrites;
    // Writes added so far; each has its own number, never used again.
    private long _writes;
    // Odd while the game thread lays the page out in memory.
    private int _version;
    // The number of the latest write laid out in the page, and of the latest the store's thread saved.
    private long _pageThrough;
    private long _savedThrough;

    private readonly record struct Entry(string Key, StoredValue Value, long Number);

    private PendingWrites(SafeFileHandle? file) => _file = file;

    /// <summary>
    /// The writes the page held when it was opened, oldest first: a killed session's, to be saved,
    /// or with the page held by another copy of the game, that copy's, to be read only.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, StoredValue>> Found => _found;

    /// <summary>Writes waiting in the page that the store's thread has not saved; the game thread's count.</summary>
    public int Count
    {
        get
        {
            Forget();
            return _entries.Count;
        }
    }

    /// <summary>True while the file's page may hold writes: they are to be saved, and the page emptied.</summary>
    public bool Waiting => _pageHoldsWrites || _entries.Count > 0;

    /// <summary>True when the page holds writes that the store's thread has not saved; read there.</summary>
    public bool Unsaved => Volatile.Read(ref _pageThrough) > Volatile.Read(ref _savedThrough);

    /// <summary>
    /// Opens the file beside <paramref name="databasePath"/> and takes its lock; the writes that a
    /// session before left in it are in <see cref="Found"/>, and wait in the page until saved and
    /// <see cref="Clear"/>ed. With the file held by another copy of the game, its page is read
    /// into <see cref="Found"/> and writes go to the database only (<see cref="TryAdd"/> says no),
    /// as they do with no file to be had at all (a read-only folder).
    /// </summary>
    public static PendingWrites Open(string databasePath)
    {
        SafeFileHandle file;
        try
        {
            // FileShare.None is an exclusive lock of the file: the one copy of the game that holds it uses it.
            file = File.OpenHandle(databasePath + Suffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(databasePath + Suffix))
        {
            var other = new PendingWrites(null);
            other.ReadPage(SharedPage.Read(databasePath + Suffix, other._page));
            return other;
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
            pending.ReadPage(read);
        }
        catch (IOException)
        {
            pending._found.Clear();
        }
        foreach (var (key, value) in pending._found)
            pending.Put(key, value);
        pending.Lay();
        return pending;
    }

    /// <summary>
    /// Adds a write and saves the page with it, in place of the key's earlier one; false, with
    /// nothing changed, when there is no file or the page is full (the caller then saves the
    /// page's writes and this one into the database itself).
    /// </summary>
    public bool TryAdd(string key, StoredValue value)
    {
        if (_file is null)
            return false;
        Forget();
        var earlier = IndexOf(key);
        var replaced = earlier >= 0 ? _entries[earlier] : default;
        if (earlier >= 0)
            _entries.RemoveAt(earlier);
        _entries.Add(new Entry(key, value, ++_writes));
        if (Bytes() <= PageBytes)
        {
            Lay();
            try
            {
                RandomAccess.Write(_file, _page, 0);
                _pageHoldsWrites = true;
                return true;
            }
            catch (IOException)
            {
                // As a full page: saved into the database instead.
            }
        }
        _entries.RemoveAt(_entries.Count - 1);
        if (earlier >= 0)
            _entries.Insert(earlier, replaced);
        Lay();
        return false;
    }

    /// <summary>Calls <paramref name="save"/> with each write waiting in the page, oldest first; the game thread's.</summary>
    public void ForEach<TState>(ref TState state, SaveOne<TState> save)
    {
        Forget();
        foreach (var entry in _entries)
        {
            var text = entry.Value.Type == StoredType.String ? entry.Value.Text.AsSpan() : default;
            save(ref state, entry.Key, entry.Value.Type, entry.Value.Number, text);
        }
    }

    public delegate void SaveOne<TState>(ref TState state, ReadOnlySpan<char> key, StoredType type, int number, ReadOnlySpan<char> text);

    /// <summary>
    /// Copies the page as the game thread last laid it out into <paramref name="into"/>, for the
    /// store's thread to save; returns the number of the latest write in it (for
    /// <see cref="MarkSaved"/>) and the bytes copied.
    /// </summary>
    public long Snapshot(byte[] into, out int bytes)
    {
        var spin = new SpinWait();
        while (true)
        {
            var version = Volatile.Read(ref _version);
            if ((version & 1) == 0)
            {
                var through = Volatile.Read(ref _pageThrough);
                var used = Volatile.Read(ref _used);
                Buffer.BlockCopy(_page, 0, into, 0, used);
                Interlocked.MemoryBarrier();
                if (Volatile.Read(ref _version) == version)
                {
                    bytes = used;
                    return through;
                }
            }
            // The game thread is laying it out: a few microseconds.
            spin.SpinOnce();
        }
    }

    /// <summary>Calls <paramref name="save"/> with each write of a page <see cref="Snapshot"/> copied, oldest first.</summary>
    public static void ForEach<TState>(ReadOnlySpan<byte> snapshot, ref TState state, SaveOne<TState> save)
    {
        var at = HeaderBytes;
        while (at < snapshot.Length)
        {
            if (!TakeEntry(snapshot, ref at, out var type, out var key, out var number, out var text))
                throw new InvalidDataException("the pending page's copy does not read back");
            save(ref state, key, type, number, text);
        }
    }

    /// <summary>Tells the game thread that the writes through <paramref name="through"/> are in the database; the store's thread's.</summary>
    public void MarkSaved(long through)
    {
        if (through > Volatile.Read(ref _savedThrough))
            Volatile.Write(ref _savedThrough, through);
    }

    /// <summary>Empties the page, once its writes are in the database; the game thread's, holding the write gate.</summary>
    public void Clear()
    {
        _entries.Clear();
        Lay();
        Volatile.Write(ref _savedThrough, _writes);
        if (_file is null || !_pageHoldsWrites)
            return;
        try
        {
            RandomAccess.Write(_file, _page, 0);
            _pageHoldsWrites = false;
        }
        catch (IOException)
        {
            // Saved again at the next open: the writes are in the database already, and
            // later ones that are not in the page come after them there too.
        }
    }

    /// <summary>
    /// Runs a write through the page of a scratch file and reads it back, so that this code is
    /// compiled before a write in play needs it (2–3 ms on the game thread the first time,
    /// measured). The store's own thread calls it as it starts.
    /// </summary>
    public static void Warm()
    {
        var scratch = Path.Combine(Path.GetTempPath(), "trail-runner-warm-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var page = Open(scratch))
            {
                page.TryAdd("warm", StoredValue.OfString("up"));
                page.TryAdd("warm", StoredValue.OfInt(1));
                var copy = new byte[PageBytes];
                page.MarkSaved(page.Snapshot(copy, out var bytes));
                var count = 0;
                ForEach(copy.AsSpan(0, bytes), ref count, static (ref int n, ReadOnlySpan<char> _, StoredType _, int _, ReadOnlySpan<char> _) => n++);
                page.TryAdd("warm", StoredValue.OfInt(2));
            }
            using (var page = Open(scratch))
            {
                var count = 0;
                page.ForEach(ref count, static (ref int n, ReadOnlySpan<char> _, StoredType _, int _, ReadOnlySpan<char> _) => n++);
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

    // Drops the writes that the store's thread has saved; a key written again since keeps its newer entry.
    private void Forget()
    {
        var saved = Volatile.Read(ref _savedThrough);
        if (_entries.Count == 0 || _entries[0].Number > saved)
            return;
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Number > saved)
                _entries[kept++] = _entries[i];
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    // Puts a write read back from the file in place of the key's earlier one.
    private void Put(string key, StoredValue value)
    {
        var earlier = IndexOf(key);
        if (earlier >= 0)
            _entries.RemoveAt(earlier);
        _entries.Add(new Entry(key, value, ++_writes));
    }

    private int IndexOf(string key)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (string.Equals(_entries[i].Key, key, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    // The page's bytes with the entries as they are.
    private int Bytes()
    {
        var bytes = HeaderBytes + ChecksumBytes;
        foreach (var entry in _entries)
            bytes += EntryBytes(entry.Key, entry.Value);
        return bytes;
    }

    private static int EntryBytes(string key, StoredValue value) =>
        1 + 4 + key.Length * 2 + (value.Type == StoredType.String ? 4 + value.Text!.Length * 2 : 4);

    // Lays the page out in memory from the entries, which fit; the version is odd meanwhile, so the
    // store's thread copies it only whole.
    private void Lay()
    {
        Interlocked.Increment(ref _version);
        var page = _page.AsSpan();
        var end = HeaderBytes;
        foreach (var entry in _entries)
        {
            page[end++] = (byte)entry.Value.Type;
            end = PutText(page, end, entry.Key);
            if (entry.Value.Type == StoredType.String)
            {
                end = PutText(page, end, entry.Value.Text!);
            }
            else
            {
                BinaryPrimitives.WriteInt32LittleEndian(page[end..], entry.Value.Number);
                end += 4;
            }
        }
        BinaryPrimitives.WriteUInt32LittleEndian(page, Magic);
        page[4] = Layout;
        BinaryPrimitives.WriteUInt16LittleEndian(page[5..], (ushort)_entries.Count);
        BinaryPrimitives.WriteUInt16LittleEndian(page[7..], (ushort)end);
        BinaryPrimitives.WriteUInt32LittleEndian(page[end..], Crc32.Of(page[..end]));
        page[(end + ChecksumBytes)..].Clear();
        _used = end;
        _pageThrough = _entries.Count > 0 ? _entries[^1].Number : _writes;
        Interlocked.Increment(ref _version);
    }

    // UTF-16 as it is in memory, so any string, lone surrogates and NULs too, comes back the same.
    private static int PutText(Span<byte> page, int at, string text)
    {
        BinaryPrimitives.WriteInt32LittleEndian(page[at..], text.Length);
        MemoryMarshal.AsBytes(text.AsSpan()).CopyTo(page[(at + 4)..]);
        return at + 4 + text.Length * 2;
    }

    // Fills Found from a page read back, unless it is not a whole page of ours.
    private void ReadPage(int read)
    {
        var page = _page.AsSpan(0, read);
        if (read < HeaderBytes + ChecksumBytes || BinaryPrimitives.ReadUInt32LittleEndian(page) != Magic || page[4] != Layout)
            return;
        int count = BinaryPrimitives.ReadUInt16LittleEndian(page[5..]);
        int end = BinaryPrimitives.ReadUInt16LittleEndian(page[7..]);
        if (end < HeaderBytes || end + ChecksumBytes > read || BinaryPrimitives.ReadUInt32LittleEndian(page[end..]) != Crc32.Of(page[..end]))
            return;
        var at = HeaderBytes;
        var body = page[..end];
        for (var i = 0; i < count; i++)
        {
            if (!TakeEntry(body, ref at, out var type, out var key, out var number, out var text))
            {
                _found.Clear();
                return;
            }
            _found.Add(new(key.ToString(), type == StoredType.String ? StoredValue.OfString(text.ToString()) : new StoredValue(type, number, null)));
        }
        if (at != end)
            _found.Clear();
    }

    private static bool TakeEntry(ReadOnlySpan<byte> page, ref int at, out StoredType type, out ReadOnlySpan<char> key, out int number,
        out ReadOnlySpan<char> text)
    {
        number = 0;
        text = default;
        key = default;
        type = default;
        if (at + 1 > page.Length)
            return false;
        type = (StoredType)page[at++];
        if (!Enum.IsDefined(type) || !TakeText(page, ref at, out key))
            return false;
        if (type == StoredType.String)
            return TakeText(page, ref at, out text);
        if (at + 4 > page.Length)
            return false;
        number = BinaryPrimitives.ReadInt32LittleEndian(page[at..]);
        at += 4;
        return true;
    }

    private static bool TakeText(ReadOnlySpan<byte> page, ref int at, out ReadOnlySpan<char> text)
    {
        text = default;
        if (at + 4 > page.Length)
            return false;
        var length = BinaryPrimitives.ReadInt32LittleEndian(page[at..]);
        if (length < 0 || length > (page.Length - at - 4) / 2)
            return false;
        // The page's bytes as the UTF-16 they were written from; x64 and Arm64 read them unaligned.
        text = MemoryMarshal.Cast<byte, char>(page.Slice(at + 4, length * 2));
        at += 4 + length * 2;
        return true;
    }

    /// <summary>
    /// Reads a page that another copy of the game holds locked. .NET's own opens respect that lock
    /// (it is an advisory one); the system's read does not, as another copy reading may.
    /// </summary>
    private static class SharedPage
    {
        private const int ReadOnly = 0;

        public static int Read(string path, byte[] into)
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
                return 0;
            try
            {
                var fd = open(path, ReadOnly);
                if (fd < 0)
                    return 0;
                try
                {
                    return (int)Math.Max(0, pread(fd, into, into.Length, 0));
                }
                finally
                {
                    _ = close(fd);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return 0;
            }
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        private static extern nint pread(int fd, byte[] buffer, nint count, long offset);

        [DllImport("libc")]
        private static extern int close(int fd);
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
