using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;
using Engine.Platform;
using Newtonsoft.Json;

namespace Engine.Content;

/// <summary>
/// Packed atlases on disk, keyed by the content that produced them, so a start with
/// unchanged art skips rasterising. One file per group: a header, a JSON index, the
/// pages as zlib-compressed RGBA and a SHA-256 of everything before it. A file that
/// fails any check is logged, deleted and treated as a miss. Writes go to a temporary
/// file that is then renamed over the entry, so a crash never leaves a half entry.
/// </summary>
public sealed class ArtCache
{
    /// <summary>Bump when rasterising or packing changes what the same SVG bytes produce.</summary>
    public const int PipelineVersion = 1;

    private const int FormatVersion = 1;
    private static readonly byte[] Magic = "CSART\0"u8.ToArray();
    private const int HashLength = 32;
    private const string Extension = ".art";

    /// <summary>Most pixel bytes one entry may decode to: the largest group the game packs (the characters) decodes to 78 MB.</summary>
    public const long MaxDecodedBytes = 192L << 20;

    /// <summary>Largest entry file read: the largest the game writes is about 6 MB.</summary>
    public const long MaxEntryBytes = 48L << 20;

    // Pages are cropped to their regions plus the packer's padding on each side.
    private const int MaxPadding = 64;

    /// <param name="folder">where the entries live</param>
    /// <param name="maxPageSize">the packer's page size: a packed page is never larger, so a larger one is forged or broken</param>
    public ArtCache(string folder, int maxPageSize = AtlasPacker.DefaultMaxPageSize)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPageSize, 1);
        Folder = folder;
        MaxPageSize = maxPageSize;
    }

    public int MaxPageSize { get; }

    public string Folder { get; }

    /// <summary>Key over every file (its id and bytes, in id order), the scale and the pipeline's settings.</summary>
    public static string ComputeKey(IEnumerable<(string Id, byte[] Bytes)> files, float scale, int maxPageSize, int padding)
    {
        ArgumentNullException.ThrowIfNull(files);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var number = new byte[8];
        void AddInt(long v) { BinaryPrimitives.WriteInt64LittleEndian(number, v); hash.AppendData(number); }

        hash.AppendData("chibi-art"u8);
        AddInt(PipelineVersion);
        AddInt(BitConverter.SingleToInt32Bits(scale));
        AddInt(maxPageSize);
        AddInt(padding);
        AddInt(SvgRasterizer.TrimMargin);
        foreach (var (id, bytes) in files.OrderBy(f => f.Id, StringComparer.Ordinal))
        {
            var name = Encoding.UTF8.GetBytes(id);
            AddInt(name.Length);
            hash.AppendData(name);
            AddInt(bytes.Length);
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>File name of one group's entry; <paramref name="group"/> is any stable name of the group.</summary>
    public string EntryPath(string group, string key) => Path.Combine(Folder, $"{GroupPrefix(group)}.{key}{Extension}");

    public bool TryLoad(string group, string key, [NotNullWhen(true)] out PackedAtlas? atlas)
    {
        atlas = null;
        var path = EntryPath(group, key);
        // A link (even a dangling one) or a pipe under the name is a bad entry, not a miss.
        var info = new FileInfo(path);
        if (!info.Exists && info.LinkTarget is null) return false;
        try
        {
            // Checked as a bounded regular file before a byte is read: the folder is anyone's to write.
            atlas = Read(OutsideFile.ReadAllBytes(path, MaxEntryBytes), MaxPageSize);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or JsonException or UnauthorizedAccessException
                                      or ArgumentException or OverflowException or IndexOutOfRangeException)
        {
            Log.Warning($"[ArtCache] Ignoring corrupt cache entry {Path.GetFileName(path)}: {LogText.Cap(e.Message)}");
            TryDelete(path);
            return false;
        }
    }

    /// <summary>Writes the entry and removes older entries of the same group. Failure is logged, never thrown.</summary>
    public bool Store(string group, string key, PackedAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var path = EntryPath(group, key);
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                Write(file, atlas);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[ArtCache] Cannot write cache entry {Path.GetFileName(path)}: {e.Message}");
            TryDelete(temp);
            return false;
        }
        RemoveStale(group, path);
        return true;
    }

    private void RemoveStale(string group, string keep)
    {
        try
        {
            foreach (var old in Directory.EnumerateFiles(Folder, GroupPrefix(group) + ".*"))
            {
                if (string.Equals(old, keep, StringComparison.Ordinal)) continue;
                // Other writers' temporaries are left alone unless clearly abandoned.
                if (old.EndsWith(".tmp", StringComparison.Ordinal) && File.GetLastWriteTimeUtc(old) > DateTime.UtcNow.AddHours(-1)) continue;
                TryDelete(old);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[ArtCache] Cannot clean old cache entries: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a stale entry costs only disk space */ }
    }

    /// <summary>A readable part plus a hash of the group's name, so "a/b" and "a_b" never share entries.</summary>
    private static string GroupPrefix(string group)
    {
        var safe = new StringBuilder();
        foreach (var c in group) safe.Append(char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_');
        if (safe.Length == 0) safe.Append("root");
        if (safe.Length > 40) safe.Length = 40;
        var tag = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(group)), 0, 4);
        return $"{safe}_{tag}";
    }

    private sealed class Index
    {
        public List<int[]> Pages { get; set; } = new();
        public List<RegionRecord> Regions { get; set; } = new();
    }

    private sealed class RegionRecord
    {
        public string Id { get; set; } = "";
        public int Page { get; set; }
        public int[] Rect { get; set; } = Array.Empty<int>();
        public float[] Art { get; set; } = Array.Empty<float>();
    }

    private static void Write(Stream output, PackedAtlas atlas)
    {
        var index = new Index
        {
            Pages = atlas.Pages.Select(p => new[] { p.Width, p.Height }).ToList(),
            Regions = atlas.Regions.Select(r => new RegionRecord
            {
                Id = r.Id, Page = r.Page, Rect = new[] { r.X, r.Y, r.Width, r.Height },
                Art = new[] { r.Offset.X, r.Offset.Y, r.Size.X, r.Size.Y, r.CanvasSize.X, r.CanvasSize.Y },
            }).ToList(),
        };

        // Straight to the file, hashed on the way, each page compressed into one reused buffer: the
        // entry is never held whole in memory (on a first start that was tens of MB of garbage per group).
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Put(ReadOnlySpan<byte> bytes)
        {
            hash.AppendData(bytes);
            output.Write(bytes);
        }
        void PutInt(int v)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(b, v);
            Put(b);
        }

        Put(Magic);
        PutInt(FormatVersion);
        var json = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(index));
        PutInt(json.Length);
        Put(json);
        using var packed = new MemoryStream();
        foreach (var page in atlas.Pages)
        {
            // Pages compressed as they were made are written as they are.
            if (page.PackedBytes is { } ready)
            {
                PutInt(ready.Length);
                Put(ready);
                continue;
            }
            packed.SetLength(0);
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(page.Rgba);
            PutInt((int)packed.Length);
            Put(packed.GetBuffer().AsSpan(0, (int)packed.Length));
        }
        output.Write(hash.GetHashAndReset());
    }

    private static PackedAtlas Read(byte[] data, int maxPageSize)
    {
        if (data.Length < Magic.Length + 8 + HashLength) throw new InvalidDataException("file too short");
        var content = data.AsSpan(0, data.Length - HashLength);
        if (!SHA256.HashData(content).AsSpan().SequenceEqual(data.AsSpan(data.Length - HashLength)))
            throw new InvalidDataException("checksum mismatch");
        if (!content[..Magic.Length].SequenceEqual(Magic)) throw new InvalidDataException("not an art cache file");
        var pos = Magic.Length;
        if (ReadInt(content, ref pos) != FormatVersion) throw new InvalidDataException("unknown format version");
        var jsonLength = ReadInt(content, ref pos);
        var index = JsonConvert.DeserializeObject<Index>(Encoding.UTF8.GetString(Take(content, ref pos, jsonLength)))
                    ?? throw new InvalidDataException("empty index");

        if (index.Pages is null || index.Regions is null) throw new InvalidDataException("index without pages or regions");
        CheckSizes(index, maxPageSize);

        // Pages stay compressed until uploaded (the checksum already vouches for their bytes).
        var pages = new List<AtlasPage>(index.Pages.Count);
        foreach (var size in index.Pages)
            pages.Add(AtlasPage.FromPacked(size[0], size[1], Take(content, ref pos, ReadInt(content, ref pos)).ToArray()));
        if (pos != content.Length) throw new InvalidDataException("trailing data");

        var regions = new List<AtlasRegion>(index.Regions.Count);
        foreach (var r in index.Regions)
        {
            int x = r.Rect[0], y = r.Rect[1], w = r.Rect[2], h = r.Rect[3];
            regions.Add(new AtlasRegion(r.Id, r.Page, x, y, w, h,
                new Vector2(r.Art[0], r.Art[1]), new Vector2(r.Art[2], r.Art[3]), new Vector2(r.Art[4], r.Art[5])));
        }
        return new PackedAtlas(pages, regions);
    }

    /// <summary>
    /// Every size in the index against what the packer can make, before a byte is allocated: pages
    /// no larger than a page (or one oversized image of at most the rasteriser's canvas), each page
    /// holding a region and cropped to its regions, regions inside their pages, and the whole entry
    /// within <see cref="MaxDecodedBytes"/>.
    /// </summary>
    private static void CheckSizes(Index index, int maxPageSize)
    {
        var pageCount = index.Pages.Count;
        var regionsOnPage = new int[pageCount];
        var right = new long[pageCount];
        var bottom = new long[pageCount];
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var size in index.Pages)
            if (size is not { Length: 2 } || size[0] <= 0 || size[1] <= 0) throw new InvalidDataException("bad page size");

        foreach (var r in index.Regions)
        {
            if (r is null || string.IsNullOrEmpty(r.Id) || !ids.Add(r.Id) || r.Rect is not { Length: 4 } || r.Art is not { Length: 6 })
                throw new InvalidDataException("bad region");
            long x = r.Rect[0], y = r.Rect[1], w = r.Rect[2], h = r.Rect[3];
            if (r.Page >= 0)
            {
                if (r.Page >= pageCount || x < 0 || y < 0 || w <= 0 || h <= 0 || x + w > index.Pages[r.Page][0] || y + h > index.Pages[r.Page][1])
                    throw new InvalidDataException($"region {LogText.Cap(r.Id, 80)} outside its page");
                regionsOnPage[r.Page]++;
                right[r.Page] = Math.Max(right[r.Page], x + w);
                bottom[r.Page] = Math.Max(bottom[r.Page], y + h);
            }
            else if (r.Page != -1 || w != 0 || h != 0) throw new InvalidDataException($"bad empty region {LogText.Cap(r.Id, 80)}");
            if (r.Art.Any(v => !float.IsFinite(v))) throw new InvalidDataException($"bad art size of {LogText.Cap(r.Id, 80)}");
        }

        long total = 0;
        for (var p = 0; p < pageCount; p++)
        {
            long w = index.Pages[p][0], h = index.Pages[p][1];
            var packed = w <= maxPageSize && h <= maxPageSize;
            var oversized = regionsOnPage[p] == 1 && w * h <= SvgRasterizer.MaxCanvasPixels + 4L * MaxPadding * (w + h);
            if (!packed && !oversized) throw new InvalidDataException($"page {p} of {w}x{h} is larger than a page can be");
            if (regionsOnPage[p] == 0 || w > right[p] + MaxPadding || h > bottom[p] + MaxPadding)
                throw new InvalidDataException($"page {p} of {w}x{h} is larger than its regions");
            total += w * h * 4;
            if (total > MaxDecodedBytes) throw new InvalidDataException($"pages larger than {MaxDecodedBytes >> 20} MB");
        }
    }

    private static int ReadInt(ReadOnlySpan<byte> data, ref int pos) =>
        BinaryPrimitives.ReadInt32LittleEndian(Take(data, ref pos, 4));

    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> data, ref int pos, int length)
    {
        if (length < 0 || length > data.Length - pos) throw new InvalidDataException("truncated");
        var slice = data.Slice(pos, length);
        pos += length;
        return slice;
    }
}
