using System.Diagnostics;
using System.Net.Sockets;
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>One copy per data folder: a later start hands over to a running copy that answers, takes over a dead one's socket, and goes on (read-only) only when the running copy does not answer.</summary>
public sealed class RunningCopyTests : IDisposable
{
    private static readonly TimeSpan Answer = TimeSpan.FromMilliseconds(500);
    private readonly string _folder = Path.Combine("/tmp", "chibi-copy-" + Guid.NewGuid().ToString("N")[..8]);

    public RunningCopyTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    private string SocketPath => Path.Combine(_folder, RunningCopy.SocketName);

    [Fact]
    public void A_second_start_hands_over_to_the_running_copy_which_is_asked_to_the_front()
    {
        using var first = RunningCopy.Claim(_folder, Answer);
        Assert.Equal(CopyRole.Only, first.Role);
        Assert.False(first.TakeFrontRequest());

        using (var second = RunningCopy.Claim(_folder, Answer)) Assert.Equal(CopyRole.HandedOver, second.Role);

        Assert.True(first.TakeFrontRequest());
        Assert.False(first.TakeFrontRequest());
        first.Dispose();
        using var after = RunningCopy.Claim(_folder, Answer);
        Assert.Equal(CopyRole.Only, after.Role);
    }

    [Fact]
    public void The_socket_of_a_copy_that_died_is_taken_over()
    {
        // What a killed copy leaves: a name in the folder that nobody listens on.
        File.WriteAllText(SocketPath, "");

        using var copy = RunningCopy.Claim(_folder, Answer);
        Assert.Equal(CopyRole.Only, copy.Role);
        using var second = RunningCopy.Claim(_folder, Answer);
        Assert.Equal(CopyRole.HandedOver, second.Role);
    }

    [Fact]
    public void A_running_copy_that_does_not_answer_leaves_the_later_start_on_its_own_within_the_wait()
    {
        using var hung = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        hung.Bind(new UnixDomainSocketEndPoint(SocketPath));
        hung.Listen(4); // never accepts

        var watch = Stopwatch.StartNew();
        using var copy = RunningCopy.Claim(_folder, Answer);

        Assert.Equal(CopyRole.Unanswered, copy.Role);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), $"{watch.Elapsed}");
        Assert.True(File.Exists(SocketPath)); // the hung copy's socket is left to it
    }
}
