namespace Engine.Platform;

/// <summary>Whether the machine has a network to reach servers through.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
