using System.Net.Sockets;
using System.Text;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>How this start relates to other copies of the game on the same data folder.</summary>
public enum CopyRole
{
    /// <summary>No other copy runs: this one owns the data folder.</summary>
    Only,

    /// <summary>A running copy answered and comes to the front; this start should end.</summary>
    HandedOver,

    /// <summary>A copy holds the folder but does not answer: this one may only show what is stored.</summary>
    Unanswered,
}

/// <summary>
/// One copy of the game per data folder. The first start listens on a local socket in the folder;
/// a later start asks it to come to the front and, when it answers, ends. Only when the socket is
/// there but nobody answers in time (the first copy hangs) does the later start go on, read-only.
/// A socket left by a copy that died is taken over. Nothing leaves the machine.
/// </summary>
public sealed class RunningCopy : IDisposable
{
    public const string SocketName = "running.sock";

    private const string Request = "front\n";
    private const string Answer = "here\n";

    // Unix socket addresses hold at most 107 bytes of path.
    private const int MaxSocketPath = 107;

    private readonly Socket? _listener;
    private readonly Thread? _accepting;
    private readonly string? _path;
    private int _frontRequests;
    private volatile bool _disposed;

    private RunningCopy(CopyRole role, Socket? listener, string? path)
    {
        Role = role;
        _listener = listener;
        _path = path;
        if (listener is null) return;
        _accepting = new Thread(AcceptLoop) { IsBackground = true, Name = "Running copy" };
        _accepting.Start();
    }

    public CopyRole Role { get; }

    /// <summary>
    /// Asks a copy already running on <paramref name="dataFolder"/> to come to the front, or becomes
    /// the copy others ask. <paramref name="answerWithin"/> bounds the wait for a running copy's answer.
    /// </summary>
    public static RunningCopy Claim(string dataFolder, TimeSpan answerWithin)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var path = Path.Combine(dataFolder, SocketName);
        if (!Socket.OSSupportsUnixDomainSockets || Encoding.UTF8.GetByteCount(path) > MaxSocketPath)
        {
            Log.Info($"[RunningCopy] No local socket for '{dataFolder}'; a second copy is kept out by the store's lock alone");
            return new RunningCopy(CopyRole.Only, null, null);
        }

        // Two tries: a copy starting at the same moment may bind between our ask and our bind.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            switch (Ask(path, answerWithin))
            {
                case AskResult.Answered:
                    return new RunningCopy(CopyRole.HandedOver, null, null);
                case AskResult.Silent:
                    return new RunningCopy(CopyRole.Unanswered, null, null);
            }
            if (Listen(path) is { } listener) return new RunningCopy(CopyRole.Only, listener, path);
        }
        Log.Warning($"[RunningCopy] Cannot listen on '{path}'; a second copy is kept out by the store's lock alone");
        return new RunningCopy(CopyRole.Only, null, null);
    }

    /// <summary>True once for each request from a later start since the last call (read on the frame loop).</summary>
    public bool TakeFrontRequest() => Interlocked.Exchange(ref _frontRequests, 0) > 0;

    private enum AskResult { NobodyThere, Answered, Silent }

    private static AskResult Ask(string path, TimeSpan answerWithin)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
        }
        catch (SocketException)
        {
            return AskResult.NobodyThere; // no socket, or one left by a copy that is gone
        }

        try
        {
            socket.SendTimeout = (int)answerWithin.TotalMilliseconds;
            socket.ReceiveTimeout = (int)answerWithin.TotalMilliseconds;
            socket.Send(Encoding.ASCII.GetBytes(Request));
            var buffer = new byte[Answer.Length];
            var got = 0;
            while (got < buffer.Length)
            {
                var n = socket.Receive(buffer, got, buffer.Length - got, SocketFlags.None);
                if (n == 0) break;
                got += n;
            }
            return got == buffer.Length && Encoding.ASCII.GetString(buffer) == Answer ? AskResult.Answered : AskResult.Silent;
        }
        catch (SocketException)
        {
            return AskResult.Silent;
        }
    }

    private static Socket? Listen(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            // Nobody answered on it, so a socket file there is a dead copy's.
            if (File.Exists(path)) File.Delete(path);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            socket.Listen(4);
            return socket;
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            socket.Dispose();
            return null;
        }
    }

    private void AcceptLoop()
    {
        while (!_disposed)
        {
            Socket client;
            try
            {
                client = _listener!.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            using (client)
            {
                try
                {
                    client.ReceiveTimeout = 1000;
                    client.SendTimeout = 1000;
                    var buffer = new byte[Request.Length];
                    var got = 0;
                    while (got < buffer.Length)
                    {
                        var n = client.Receive(buffer, got, buffer.Length - got, SocketFlags.None);
                        if (n == 0) break;
                        got += n;
                    }
                    if (got != buffer.Length || Encoding.ASCII.GetString(buffer) != Request) continue;
                    Interlocked.Increment(ref _frontRequests);
                    client.Send(Encoding.ASCII.GetBytes(Answer));
                    Log.Info("[RunningCopy] Another start of the game asked for this window");
                }
                catch (SocketException)
                {
                    // A caller that went away: nothing to answer.
                }
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_listener is null) return;
        try { _listener.Dispose(); }
        catch (SocketException) { }
        _accepting?.Join(TimeSpan.FromSeconds(2));
        try
        {
            if (_path is not null && File.Exists(_path)) File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
