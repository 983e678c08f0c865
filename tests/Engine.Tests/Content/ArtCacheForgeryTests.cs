/*
 * Feeds the art cache files it must reject and measures that it does so cheaply. One test writes
 * entries with a correct layout and checksum but impossible page sizes; the other puts something
 * at the entry's path that is no ordinary entry. Both compare the loading thread's allocated bytes
 * before and after TryLoad with a limit of 32 MB, and look for a log line from the cache. The
 * forged entries must also be gone from disk afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Engine.Content;
using Engine.Tests.Composition;
using Engine.Tests.Platform;

namespace Engine.Tests.Content;

/// <summary>
/// Entries with a valid checksum whose sizes no packing could produce: each is refused before
/// its pages are allocated, removed, and the group is rasterised again.
/// </summary>
[Collection("Log")]
public sealed class ArtCacheForgeryTests
{
    /// <summary>
    /// 4096 x 4096 x 4 is 67,108,864 bytes, or 64 MB, so inflating even one page breaks the 32 MB
    /// limit. The packed form is small and is made once for all rows.
    /// </summary>
    private static readonly Lazy<byte[]> FullPageOfZeros = new(() => Deflate(new byte[4096 * 4096 * 4]));

    /// <summary>
    /// Each row holds a label, the page sizes as width and height, and the regions as JSON. Every
    /// row has well-formed data, so only the sizes and how regions fill the pages can give it away.
    /// </summary>
    public static TheoryData<string, int[][], string> Forgeries => new()
    {
        { "one page of 32768 x 32768", [[32768, 32768]], "[{\"Id\":\"a\",\"Page\":0,\"Rect\":[0,0,32768,32768],\"Art\":[0,0,1,1,1,1]}]" },
        { "nine full pages, more than any group", Enumerable.Repeat(new[] { 4096, 4096 }, 9).ToArray(),
            "[" + string.Join(",", Enumerable.Range(0, 9).Select(i => $"{{\"Id\":\"r{i}\",\"Page\":{i},\"Rect\":[0,0,4096,4096],\"Art\":[0,0,1,1,1,1]}}")) + "]" },
        { "eight full pages, 512 MB, far more than the largest group's 78", Enumerable.Repeat(new[] { 4096, 4096 }, 8).ToArray(),
            "[" + string.Join(",", Enumerable.Range(0, 8).Select(i => $"{{\"Id\":\"r{i}\",\"Page\":{i},\"Rect\":[0,0,4096,4096],\"Art\":[0,0,1,1,1,1]}}")) + "]" },
        { "a page far larger than its regions", [[4096, 4096]], "[{\"Id\":\"a\",\"Page\":0,\"Rect\":[0,0,10,10],\"Art\":[0,0,1,1,1,1]}]" },
        { "a page that holds no region", [[16, 16], [16, 16]], "[{\"Id\":\"a\",\"Page\":0,\"Rect\":[0,0,16,16],\"Art\":[0,0,1,1,1,1]}]" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_forged_entry_is_refused_before_its_pages_are_allocated(string why, int[][] pages, string regions)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var cache = new ArtCache(folder.Path);
        var path = cache.EntryPath("backgrounds", "key");
        // Group and key here must match those passed to TryLoad, or the forged file would never be
        // opened and the test would see an ordinary miss.
        File.WriteAllBytes(path, Forge(pages, regions));

        // Read after the forgery is written, so the memory used to build it does not count. The
        // counter covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var loaded = cache.TryLoad("backgrounds", "key", out var atlas);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(loaded, why);
        Assert.Null(atlas);
        // 32L << 20 is 33,554,432 bytes, half of one full page.
        Assert.True(allocated < 32L << 20, $"{why}: allocated {allocated >> 20} MB");
        Assert.False(File.Exists(path), why);
        Assert.Contains(log.Sink.Lines, l => l.StartsWith("[ArtCache]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row creates a file system object at the entry's path. The link and the pipe rely on a
    /// Unix-like system with /dev/zero and mkfifo.
    /// </summary>
    public static TheoryData<string, Action<string>> NoEntries => new()
    {
        { "a sparse file of 1.5 GB", path => { using var f = File.Create(path); f.SetLength(1536L << 20); } },
        { "a link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero") },
        { "a pipe", path => System.Diagnostics.Process.Start("mkfifo", path).WaitForExit() },
    };

    [Theory]
    [MemberData(nameof(NoEntries))]
    public async Task A_file_that_cannot_be_an_entry_is_refused_before_it_is_read(string why, Action<string> make)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var cache = new ArtCache(folder.Path);
        var path = cache.EntryPath("backgrounds", "key");
        make(path);

        // Runs as a task because opening a pipe without a writer, or reading an endless device,
        // might never return. The test can then fail after ten seconds instead of hanging.
        var load = Task.Run(() =>
        {
            // Measured inside the task, since the counter belongs to the thread that does the
            // loading.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var loaded = cache.TryLoad("backgrounds", "key", out _);
            return (loaded, allocated: GC.GetAllocatedBytesForCurrentThread() - before);
        });
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, $"{why}: the load never ended");
        // The task has finished by now. Awaiting it gives the result, or rethrows what TryLoad
        // threw.
        var (loaded, allocated) = await load;

        Assert.False(loaded, why);
        Assert.True(allocated < 32L << 20, $"{why}: allocated {allocated >> 20} MB");
        Assert.Contains(log.Sink.Lines, l => l.StartsWith("[ArtCache]", StringComparison.Ordinal));
    }

    /// <summary>The cache's own layout with a correct checksum; each page's pixels are zeros that inflate to a full page.</summary>
    private static byte[] Forge(int[][] pages, string regions)
    {
        // Writes the marker, the integer 1, the JSON length and the JSON, then a length and packed
        // pixels for each page, and last the checksum. The integers are four bytes long.
        using var body = new MemoryStream();
        body.Write("CSART\0"u8);
        WriteInt(body, 1);
        var json = Encoding.UTF8.GetBytes($"{{\"Pages\":[{string.Join(",", pages.Select(p => $"[{p[0]},{p[1]}]"))}],\"Regions\":{regions}}}");
        WriteInt(body, json.Length);
        body.Write(json);
        foreach (var _ in pages)
        {
            WriteInt(body, FullPageOfZeros.Value.Length);
            // Every page gets the same payload whatever size the JSON claims, so a 16 x 16 page
            // still carries 64 MB of zeros.
            body.Write(FullPageOfZeros.Value);
        }
        // The hash is computed before it is written, so it covers everything ahead of it and not
        // itself.
        body.Write(SHA256.HashData(body.ToArray()));
        return body.ToArray();
    }

    private static byte[] Deflate(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The compressor must be disposed before the bytes are copied, or the end of the
        // compressed data would be missing.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return packed.ToArray();
    }

    private static void WriteInt(Stream s, int v)
    {
        Span<byte> b = stackalloc byte[4];
        // Fixes the byte order, so the file is the same on any machine.
        BinaryPrimitives.WriteInt32LittleEndian(b, v);
        s.Write(b);
    }
}
