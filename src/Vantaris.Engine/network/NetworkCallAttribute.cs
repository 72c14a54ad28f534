namespace Vantaris.Engine;

/// <summary>Marks a public method as a handler of network calls of its own name; no other method can be called.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class NetworkCallAttribute : Attribute;

/// <summary>Who sent a call or a stream message, stamped by the server; a call handler may take it as its last parameter.</summary>
public readonly record struct NetworkCallInfo(int Sender, int ViewId);

/// <summary>What an object made by name over the network is told, after its wake and before its start.</summary>
public readonly record struct NetworkInstantiateInfo(int Owner, int ViewId, object?[] Data);

/// <summary>A component told of its object's network instantiation.</summary>
public interface INetworkInstantiated
{
    void OnNetworkInstantiate(NetworkInstantiateInfo info);
}

/// <summary>A component that sends its state through its view's stream: written by the owner, read by the others.</summary>
public interface INetworkStreamed
{
    void WriteStream(Vantaris.Online.WireWriter writer);

    void ReadStream(ref Vantaris.Online.WireReader reader, int sender);
}
