/*
 * Checks what the game log writes to its file, keeps in memory and shows on the console, and that
 * failures in one of these do not stop the others. The tests write through a GameLog, close it so
 * that the file is complete, and read the file back; those about failures look at the lines held
 * in memory too. Disk trouble comes from /dev/full, a path that cannot exist, or FlakyDisk, whose
 * streams fail on demand. FailingWriter does the same for the console.
 */
using System.Text.RegularExpressions;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Device;

/// <summary>
/// One test replaces the console writers of the whole process, so the class must not run beside
/// tests that print.
/// </summary>
[Collection(ConsoleCollection.Name)]
public class GameLogTests
{
    [Fact]
    public void A_session_starts_its_file_with_a_header_and_every_line_carries_its_date()
    {
        var folder = TempFolder.Create();
        var path = Path.Combine(folder, "game.log");
        using (var log = new GameLog(path))
        {
            log.Header("Folders", "data=/d, config=/c, state=/s");
            log.Info("Awake Called");
            log.Warning("Something odd");
        }
        var lines = File.ReadAllLines(path);
        Assert.StartsWith("# Trail Runner log, started ", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("# Version: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("# OS: ", StringComparison.Ordinal));
        Assert.Contains("# Folders: data=/d, config=/c, state=/s", lines);
        // The header lines all begin with #, which leaves just the two logged messages.
        var body = lines.Where(l => !l.StartsWith('#')).ToArray();
        Assert.Equal(2, body.Length);
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Awake Called$"), body[0]);
        Assert.EndsWith(" [warn] Something odd", body[1]);
    }

    [Fact]
    public void The_last_five_files_are_kept_and_a_full_file_moves_down_the_list()
    {
        var folder = TempFolder.Create();
        var path = Path.Combine(folder, "game.log");
        for (var session = 1; session <= 7; session++)
        {
            // Disposed at the end of each round, so the next session finds a closed file to move
            // down.
            using var log = new GameLog(path);
            log.Info($"session {session}");
        }
        Assert.Equal(5, Directory.GetFiles(folder).Length);
        Assert.Contains(File.ReadAllLines(path), l => l.EndsWith("session 7", StringComparison.Ordinal));
        // Sessions 7, 6, 5, 4 and 3 remain, the newest under the plain name, so number 4 holds
        // session 3.
        Assert.Contains(File.ReadAllLines(LogFile.Numbered(path, 4)), l => l.EndsWith("session 3", StringComparison.Ordinal));

        var big = Path.Combine(TempFolder.Create(), "big.log");
        using (var log = new GameLog(big, echoToConsole: false, keepLines: 100, maxFileBytes: 4000))
        {
            log.Header("Renderer", "test");
            // Some 50 bytes a line makes about 30,000 bytes, enough to fill more than five files
            // of 4000 within one session.
            for (var i = 0; i < 600; i++)
                log.Info($"line {i} of a long session");
        }
        var files = Directory.GetFiles(Path.GetDirectoryName(big)!);
        Assert.Equal(5, files.Length);
        // The 200 bytes above the limit leave room for the line that crosses it.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length < 4200, $"{f} is {new FileInfo(f).Length} bytes"));
        // Each file of the session has the header, the renderer line included.
        Assert.All(files, f => Assert.Contains("# Renderer: test", File.ReadAllLines(f)));
        Assert.Contains(File.ReadAllLines(big), l => l.EndsWith("line 599 of a long session", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_disk_or_a_file_that_cannot_be_opened_never_stops_the_game()
    {
        if (!File.Exists("/dev/full"))
            return;
        using (var full = new GameLog("/dev/full"))
        {
            for (var i = 0; i < 100; i++)
                full.Info($"line {i}");
            // A hundred lines that cannot be written give a single warning, not one each.
            Assert.Equal(1, full.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("could not be written", StringComparison.Ordinal)));
            Assert.True(full.Contains("line 99"));
        }

        // An ordinary file stands where the log's folder should be, so opening a log beneath it
        // fails.
        var file = Path.Combine(TempFolder.Create(), "a file");
        File.WriteAllText(file, "");
        using var blocked = new GameLog(Path.Combine(file, "game.log"));
        blocked.Info("still here");
        Assert.Contains(blocked.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be opened", StringComparison.Ordinal));
        Assert.True(blocked.Contains("still here"));
    }

    [Fact]
    public void After_a_write_failure_the_file_is_tried_again_and_goes_on()
    {
        var path = Path.Combine(TempFolder.Create(), "game.log");
        var disk = new FlakyDisk();
        // With a retry delay of 0 the next line tries the file again at once, so the test needs no
        // waiting. The log gets its streams from disk.Open.
        using (var log = new GameLog(path, echoToConsole: false, keepLines: 100, maxFileBytes: LogFile.MaxBytes, retrySeconds: 0, openFile: disk.Open))
        {
            log.Info("before");
            disk.Full = true;
            log.Info("lost 1");
            log.Info("lost 2");
            disk.Full = false;
            log.Info("after");
            // The two lost lines belong to one failure, and so give one warning.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        }
        var lines = File.ReadAllLines(path);
        Assert.Contains(lines, l => l.EndsWith(" before", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" after", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("# The log goes on", StringComparison.Ordinal));
        // Lost lines are not written later; only a # line may speak of them.
        Assert.DoesNotContain(lines, l => l.Contains("lost", StringComparison.Ordinal) && !l.StartsWith('#'));
    }

    [Fact]
    public void The_console_shows_warnings_and_errors_and_debug_lines_only_when_verbose_and_a_broken_one_is_dropped()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The console belongs to the process, so the old writers are kept and put back in the
        // finally block even when an assertion fails.
        var (oldOut, oldError) = (Console.Out, Console.Error);
        try
        {
            Console.SetOut(output);
            Console.SetError(error);
            using (var log = new GameLog(echoToConsole: true))
            {
                // Logged before Verbose is set, so it must be missing from the output below, while
                // the later line of the same level appears.
                log.Info("Start Called");
                log.Warning("careful");
                log.Error("broken");
                log.Verbose = true;
                log.Info("Has Touched Ground");
            }
            Assert.Equal("Has Touched Ground" + Environment.NewLine, output.ToString());
            // Warnings and errors go to standard error with their level in front; ordinary lines
            // go to standard output without one.
            Assert.Equal($"[warn] careful{Environment.NewLine}[error] broken{Environment.NewLine}", error.ToString());

            Console.SetOut(new FailingWriter());
            Console.SetError(new FailingWriter());
            using var quiet = new GameLog(echoToConsole: true) { Verbose = true };
            quiet.Info("one");
            quiet.Error("two");
            // Both lines are still held in memory though neither could be printed.
            Assert.Equal(2, quiet.Lines.Count);
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    /// <summary>A disk that can fill up and free again: writes fail while it is full.</summary>
    private sealed class FlakyDisk
    {
        /// <summary>
        /// Streams already open read this on each write, so a test can fill or free the disk in the
        /// middle of a session.
        /// </summary>
        public bool Full { get; set; }

        /// <summary>
        /// Append lets a reopened file go on after its earlier lines, and the sharing mode lets it
        /// be opened while another handle is still on it.
        /// </summary>
        public Stream Open(string path) => new FlakyStream(this, new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));

        private sealed class FlakyStream(FlakyDisk disk, FileStream inner) : Stream
        {
            public override bool CanRead => false;
            public override bool CanSeek => true;
            public override bool CanWrite => true;
            public override long Length => inner.Length;
            public override long Position { get => inner.Position; set => inner.Position = value; }
            public override void Flush() => inner.Flush();
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
            public override void SetLength(long value) => inner.SetLength(value);

            /// <summary>
            /// Refuses before touching the real file, so a failed write leaves no part of a line
            /// behind.
            /// </summary>
            public override void Write(byte[] buffer, int offset, int count)
            {
                if (disk.Full)
                    throw new IOException("No space left on device");
                inner.Write(buffer, offset, count);
            }

            /// <summary>
            /// Closes the real file along with the wrapper; otherwise its buffered text might not
            /// be there when the test reads it.
            /// </summary>
            protected override void Dispose(bool disposing)
            {
                if (disposing)
                    inner.Dispose();
                base.Dispose(disposing);
            }
        }
    }

    private sealed class FailingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// TextWriter's other overloads end in this one by default, so overriding it makes them
        /// fail too.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");

        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
