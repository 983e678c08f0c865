/*
 * Checks the path of a captured picture: PixelRows turns the rows over, ScreenImage finishes the
 * pixels on first read, and ScreenBufferPool lends and takes back the buffers. The buffers hold
 * four bytes per pixel, so a 2x2 image needs 16.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class ScreenImageTests
{
    /// <summary>Rows bottom to top as a GPU read-back gives them: pixel (x, row) = (x, row, 7, alpha 0..).</summary>
    private static byte[] ReadBack(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
            for (var x = 0; x < width; x++)
            {
                var i = (row * width + x) * 4;
                // Column and row are stored in the pixel itself, so a misplaced pixel shows where
                // it came from.
                rgba[i] = (byte)x; rgba[i + 1] = (byte)row; rgba[i + 2] = 7; rgba[i + 3] = (byte)(x + row);
            }
        return rgba;
    }

    // Widths below, at and beyond a vector of pixels; even and odd heights (the middle row stays).
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    [InlineData(64, 4)]
    public void Flip_puts_the_rows_top_to_bottom_and_makes_every_pixel_opaque(int width, int height)
    {
        var rgba = ReadBack(width, height);
        PixelRows.FlipAndMakeOpaque(rgba, width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                // Row y must now hold source row height - 1 - y: with height 5, row 0 holds 4 and
                // row 2 stays.
                Assert.Equal(((byte)x, (byte)(height - 1 - y), (byte)7, (byte)255), (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]));
            }
    }

    [Fact]
    public void The_finishing_step_runs_once_on_the_first_read_whichever_thread_reads()
    {
        var runs = 0;
        // The sleep keeps the step running long enough for the parallel readers to overlap, so a
        // second run would show in the count.
        var image = new ScreenImage(2, 2, new byte[16], null, (rgba, w, h) => { Interlocked.Increment(ref runs); Thread.Sleep(1); rgba[0] = 9; });
        Assert.Equal(0, runs);
        Parallel.For(0, 8, _ => Assert.Equal(9, image.Rgba[0]));
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_pooled_image_hands_its_buffer_to_the_next_capture_and_is_unreadable_after()
    {
        var pool = new ScreenBufferPool(keep: 1);
        var buffer = pool.Rent(16);
        var image = new ScreenImage(2, 2, buffer, pool, null);
        image.Dispose();
        // A repeated Dispose must be harmless.
        image.Dispose();
        Assert.Throws<ObjectDisposedException>(() => image.Rgba);
        Assert.Same(buffer, pool.Rent(16));
        Assert.NotSame(buffer, pool.Rent(16));   // lent out again: a fresh one

        var own = new ScreenImage(2, 2, new byte[16]);
        own.Dispose();
        // This image has no pool to give its buffer to, so it stays readable after Dispose.
        Assert.Equal(16, own.Rgba.Length);
    }

    [Fact]
    public void The_pool_keeps_few_buffers_and_drops_them_when_the_window_changes_size()
    {
        var pool = new ScreenBufferPool(keep: 2);
        var (a, b, c) = (pool.Rent(16), pool.Rent(16), pool.Rent(16));
        pool.Return(a); pool.Return(b); pool.Return(c);
        var again = new[] { pool.Rent(16), pool.Rent(16), pool.Rent(16) };
        // Three buffers came back but the pool keeps two, so the third rent has to be a new array.
        Assert.Equal(2, again.Count(x => ReferenceEquals(x, a) || ReferenceEquals(x, b) || ReferenceEquals(x, c)));

        pool.Return(again[0]);
        // Asking for another size drops the kept 16-byte buffer, so the next rent of 16 cannot
        // return it.
        Assert.Equal(32, pool.Rent(32).Length);
        Assert.NotSame(again[0], pool.Rent(16));
    }
}
