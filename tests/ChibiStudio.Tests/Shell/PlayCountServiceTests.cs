/*
 * Counts app starts directly on the service, without booting the app. Each call to Start builds a
 * new service over the same store, so the stored count is the only thing carried from one start to
 * the next.
 */
using ChibiStudio.Shell.PlayCount;
using ChibiStudio.Tests.Storage;

namespace ChibiStudio.Tests.Shell;

public sealed class PlayCountServiceTests : IDisposable
{
    private readonly StoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Stands for one start of the app: a new instance, initialised once.
    /// </summary>
    private PlayCountService Start()
    {
        var service = new PlayCountService(_fx.Store, _fx.Storage);
        service.Initialize();
        return service;
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, false)]
    [InlineData(6, false, true)]
    public void Each_start_counts_one_more(int start, bool first, bool third)
    {
        // The rows all have at least one start, so the loop assigns the service before it is used.
        PlayCountService service = null!;
        for (var i = 0; i < start; i++) service = Start();

        Assert.Equal(start, service.GetPlayCount());
        Assert.Equal(start, _fx.Store.GetInt("playCount"));
        Assert.Equal(first, service.IsFirstPlay());
        Assert.Equal(third, service.IsThirdPlay());
    }

    [Theory]
    [InlineData(-7, 1)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_damaged_count_does_not_go_wrong(int stored, int expected)
    {
        // A negative count is treated as none, so -7 gives 1. The largest int stays as it is,
        // where adding one would wrap to a negative number.
        _fx.Store.SetInt("playCount", stored);

        Assert.Equal(expected, Start().GetPlayCount());
        Assert.Equal(expected, _fx.Store.GetInt("playCount"));
    }

    [Fact]
    public void Before_it_initialises_and_on_a_repeated_initialise_the_count_holds()
    {
        var service = new PlayCountService(_fx.Store, _fx.Storage);
        // Reading early already answers 1 but writes nothing; the key appears only with
        // Initialize.
        Assert.Equal(1, service.GetPlayCount());
        Assert.False(_fx.Store.HasKey("playCount"));

        service.Initialize();
        // The same instance counts once, however often it is initialised; only a new one adds to
        // the count.
        service.Initialize();
        Assert.Equal(1, _fx.Store.GetInt("playCount"));
    }
}
