using BenchmarkDotNet.Attributes;
using ChibiStudio.Photos;
using ChibiStudio.Storage;
using Engine.Platform;
using SkiaSharp;
using System.Runtime.InteropServices;

namespace ChibiStudio.Benchmarks;

/// <summary>
/// A photo of a full-HD portrait window: what the gallery does with it (the read-back's buffer
/// filled, its rows put in order, JPEG 75, the cell's small picture, the store write of the list)
/// against a bare SkiaSharp JPEG 75 encode of the same frame. The gallery's work runs off the main
/// thread except the read-back itself; the sum is what one photo costs the machine. The earlier
/// way (a new array per read-back, a copy for the encoder, the cell picture decoded again from the
/// JPEG) runs beside it, to show what the copies cost.
/// </summary>
[MemoryDiagnoser]
public class PhotoBenchmark
{
    private const int Width = 1080, Height = 1920;
    private byte[] _frame = [];
    private byte[] _jpeg = [];
    private readonly SkiaImageCodec _codec = new();
    private readonly ScreenBufferPool _buffers = new();
    private DataStorage _storage = null!;
    private List<byte[]> _fourteen = new();

    [GlobalSetup]
    public void Setup()
    {
        // A stage-like frame: smooth gradients with some detail, so the encoder has real work.
        _frame = new byte[Width * Height * 4];
        var random = new Random(5);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                _frame[i] = (byte)(200 + 55 * Math.Sin(x / 90.0));
                _frame[i + 1] = (byte)(150 + 80 * Math.Cos(y / 140.0));
                _frame[i + 2] = (byte)(180 + random.Next(20));
                _frame[i + 3] = 255;
            }
        _storage = new DataStorage(new MemoryPreferences(), Path.GetTempPath());
        _jpeg = _codec.EncodeJpeg(_frame, Width, Height, PhotoLibrary.JpegQuality);
        _fourteen = Enumerable.Repeat(_jpeg, 14).ToList();
    }

    [Benchmark(Baseline = true, Description = "raw SkiaSharp JPEG 75")]
    public int RawEncode()
    {
        var handle = GCHandle.Alloc(_frame, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), Width * 4);
            using var data = pixmap.Encode(new SKJpegEncoderOptions(75, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore));
            return data?.ToArray().Length ?? 0;
        }
        finally { handle.Free(); }
    }

    [Benchmark(Description = "capture + JPEG 75 + cell picture + store (first photo)")]
    public int FirstPhoto() => Photo(new List<byte[]>());

    [Benchmark(Description = "capture + JPEG 75 + cell picture + store (fifteenth photo)")]
    public int FifteenthPhoto() => Photo(new List<byte[]>(_fourteen));

    [Benchmark(Description = "with a new array per read-back and a copy for the encoder, cell decoded from the JPEG (first photo)")]
    public int PreviousFirstPhoto()
    {
        var image = new ScreenImage(Width, Height, _frame.ToArray());
        var jpeg = _codec.EncodeJpeg(image.Rgba.ToArray(), image.Width, image.Height, PhotoLibrary.JpegQuality);
        var cell = PictureFit.DecodeFitted(jpeg, PhotoLibrary.CellPictureWidth, PhotoLibrary.CellPictureHeight, PhotoLibrary.MaxStoredPixels, out _)!.Value;
        _storage.SavePhoto([jpeg]);
        return jpeg.Length + cell.Width;
    }

    [Benchmark(Description = "cell picture from the captured pixels")]
    public int CellFromPixels() =>
        PictureFit.Downscale(_frame, Width, Height, PhotoLibrary.CellPictureWidth, PhotoLibrary.CellPictureHeight).Width;

    [Benchmark(Description = "cell picture decoded from the JPEG")]
    public int CellFromJpeg() =>
        PictureFit.DecodeFitted(_jpeg, PhotoLibrary.CellPictureWidth, PhotoLibrary.CellPictureHeight, PhotoLibrary.MaxStoredPixels, out _)!.Value.Width;

    /// <summary>What the gallery does with a capture, the read-back's copy into the kept buffer included.</summary>
    private int Photo(List<byte[]> list)
    {
        var buffer = _buffers.Rent(_frame.Length);
        _frame.CopyTo(buffer);
        using var image = new ScreenImage(Width, Height, buffer, _buffers, PixelRows.FlipAndMakeOpaque);
        var pixels = image.Rgba;
        var jpeg = _codec.EncodeJpeg(pixels, image.Width, image.Height, PhotoLibrary.JpegQuality);
        var cell = PictureFit.Downscale(pixels, image.Width, image.Height, PhotoLibrary.CellPictureWidth, PhotoLibrary.CellPictureHeight);
        list.Add(jpeg);
        _storage.SavePhoto(list);
        return jpeg.Length + cell.Width;
    }
}
