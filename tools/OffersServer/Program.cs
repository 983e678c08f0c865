/*
 * Turns the command line into a running offers server: the address must pass the loopback check
 * before anything starts, then the process waits for shutdown and exits with 0, or 2 if refused.
 */
namespace OffersServer;

/// <summary>
/// Serves sample cross-promotion offers on the loopback:
/// dotnet run --project tools/OffersServer [-- --urls http://127.0.0.1:5080] [--content DIR]
/// </summary>
public static class Program
{
    public const string DefaultAddress = "http://127.0.0.1:5080";

    public static async Task<int> Main(string[] args)
    {
        var address = Argument(args, "--urls") ?? DefaultAddress;
        if (!OffersServerApp.IsLoopback(address))
        {
            await Console.Error.WriteLineAsync($"Refusing {address}: the sample server listens on 127.0.0.1 only");
            return 2;
        }
        await using var server = await OffersServerApp.StartAsync(address, Argument(args, "--content"), quiet: false);
        Console.WriteLine($"Offers server on {server.Address}; start the game with CHIBI_OFFERS_SERVER={server.Address}");
        await server.WaitForShutdownAsync();
        return 0;
    }

    private static string? Argument(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        // The bounds check makes a trailing name count as absent: "--content art" gives i = 0 and
        // returns "art", while "--content" alone returns null.
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
