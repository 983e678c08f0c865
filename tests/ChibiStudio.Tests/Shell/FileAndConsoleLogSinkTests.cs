/*
 * Checks two promises of the log file: the logs of earlier runs are kept in numbered files, and
 * logging picks up again after the disk was full. The first test uses real files in a folder of
 * its own and calls RotateLogs before opening each sink, as the current file must be moved away
 * first. The second passes the sink an opening function from FillableDisk, whose Full flag makes
 * both opening and writing fail on demand.
 */
using ChibiStudio.Shell.Boot;
using Engine.Diagnostics;

namespace ChibiStudio.Tests.Shell;

public sealed class FileAndConsoleLogSinkTests : IDisposable
{
    /// <summary>
    /// One folder per test instance, made in the constructor and removed in Dispose, so rotated
    /// files of one test are not seen by the other.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "chibi-log-" + Guid.NewGuid().ToString("N"));

    public FileAndConsoleLogSinkTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogPath => Path.Combine(_folder, "chibi-studio.log");

    [Fact]
    public void Each_start_keeps_the_logs_of_the_last_three_runs()
    {
        for (var run = 1; run <= 5; run++)
        {
            // Each call shifts the names by one: the current log becomes .1, .1 becomes .2 and .2
            // becomes .3. After five runs that leaves 5, 4, 3 and 2.
            FileAndConsoleLogSink.RotateLogs(LogPath);
            var sink = new FileAndConsoleLogSink(LogPath);
            sink.Write(LogLevel.Info, $"[Test] run {run}");
        }

        // The sinks of earlier runs still hold their (renamed) files open, as a crashed run would.
        Assert.Contains("run 5", File.ReadAllText(LogPath), StringComparison.Ordinal);
        Assert.Contains("run 4", File.ReadAllText(LogPath + ".1"), StringComparison.Ordinal);
        Assert.Contains("run 3", File.ReadAllText(LogPath + ".2"), StringComparison.Ordinal);
        Assert.Contains("run 2", File.ReadAllText(LogPath + ".3"), StringComparison.Ordinal);
        // Run 1 dropped off the end when run 5 started; three old logs are the limit.
        Assert.False(File.Exists(LogPath + ".4"));
    }

    [Fact]
    public void After_the_disk_refuses_lines_the_file_takes_them_again_once_there_is_space()
    {
        var disk = new FillableDisk();
        var sink = new FileAndConsoleLogSink(LogPath, disk.Open);
        sink.Write(LogLevel.Info, "[Test] before");
        // The sink already has an open stream here, so the next line fails on writing and not just
        // on opening.
        disk.Full = true;
        sink.Write(LogLevel.Info, "[Test] while full 1");
        sink.Write(LogLevel.Info, "[Test] while full 2");
        disk.Full = false;
        // The first line that gets through again also brings the note about how many were lost,
        // here 2.
        sink.Write(LogLevel.Info, "[Test] after");

        var text = disk.Text;
        Assert.Contains("[Test] before", text, StringComparison.Ordinal);
        Assert.Contains("[FileAndConsoleLogSink] 2 line(s) could not be written", text, StringComparison.Ordinal);
        Assert.Contains("[Test] after", text, StringComparison.Ordinal);
        // Lost lines are counted but not written later.
        Assert.DoesNotContain("while full", text, StringComparison.Ordinal);
    }

    /// <summary>A file that refuses writes and new opens while "full", keeping what it took.</summary>
    private sealed class FillableDisk
    {
        /// <summary>
        /// Belongs to the disk and not to a handle, so the text survives when the sink drops one
        /// stream and opens another.
        /// </summary>
        private readonly MemoryStream _taken = new();

        public bool Full { get; set; }

        public string Text => System.Text.Encoding.UTF8.GetString(_taken.ToArray());

        /// <summary>
        /// Ignores the path: each handle adds to the same memory, like a file opened for appending.
        /// </summary>
        public Stream Open(string path) => Full ? throw new IOException("No space left on device") : new Handle(this);

        /// <summary>
        /// A write-only stream without a buffer of its own. Disposing it leaves the disk's content
        /// alone.
        /// </summary>
        private sealed class Handle(FillableDisk disk) : Stream
        {
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => disk._taken.Length;
            /// <summary>
            /// Always the end of what was taken, since this stream can only append.
            /// </summary>
            public override long Position { get => Length; set => throw new NotSupportedException(); }
            public override void Flush() { }
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();

            public override void Write(byte[] buffer, int offset, int count)
            {
                // Asked on every write, so a handle opened while there was space starts to fail as
                // soon as the disk is full.
                if (disk.Full) throw new IOException("No space left on device");
                disk._taken.Write(buffer, offset, count);
            }
        }
    }
}
