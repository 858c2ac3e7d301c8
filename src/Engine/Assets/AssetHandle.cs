using Pounce.Engine.Core;

namespace Pounce.Engine.Assets;

/// <summary>One asynchronous keyed load. Completes on a later frame, on the main thread.</summary>
public sealed class AssetHandle : IWait
{
    private CompletionCallbacks<AssetHandle> _completed;

    internal AssetHandle(string key, Type type)
    {
        Key = key;
        AssetType = type;
    }

    public string Key { get; }
    public Type AssetType { get; }
    public AssetStatus Status { get; internal set; }
    public object? Result { get; internal set; }
    public string? Error { get; internal set; }
    public bool IsDone => Status != AssetStatus.Pending;
    public bool KeepWaiting => !IsDone;
    internal bool Released { get; set; }

    /// <summary>Runs when the load completes (at once, if it already has).</summary>
    public event Action<AssetHandle> Completed
    {
        add => _completed.Add(value, IsDone, this, $"asset callback for {Key}");
        remove => _completed.Remove(value);
    }

    internal void Complete() => _completed.Fire(this, $"asset callback for {Key}");
}
