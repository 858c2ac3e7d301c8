namespace Pounce.Engine.Core;

/// <summary>Something a routine can wait on; polled once per frame.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}
