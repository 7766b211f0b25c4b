using Orvel.Net.Socket;

namespace Orvel.Foundation;

/// <summary>A plain base for services that listen to decoded socket messages.</summary>
/// <remarks>No service derives from it today: the feature services subscribe to the socket event in their own
/// <c>Init</c>. Kept so that one can, without rewiring the event.</remarks>
public class Manager
{
    public Manager() => PacketDataManager.Instance.SocketDataDecodeCompleteMethod += SocketDataCompleted;

    private void SocketDataCompleted(ushort cmd, object? record) => SocketDataDecodeCompleted(cmd, record);

    /// <summary>Called on the main thread with every decoded message's command and record.</summary>
    public virtual void SocketDataDecodeCompleted(ushort cmd, object? record) { }

    public virtual void Init() { }

    public virtual void Release() { }
}
