using Pounce.Engine.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Hint;

/// <summary>The hint messages waiting to be shown, oldest first: a text key and its format arguments.</summary>
public sealed class Model_Hint : ModelBase
{
    private readonly Queue<(string Key, object[] Args)> mQueueContent = new();

    public int Count => mQueueContent.Count;

    /// <summary>Queues [0] as the key and the rest as its arguments; a message without a key is logged and dropped.</summary>
    public bool Enqueue(object[]? args)
    {
        if (args == null || args.Length == 0 || args[0] == null)
        {
            Log.Warning($"{ListenID.SET_HINT_DISPLAY} without a text to show was ignored");
            return false;
        }
        var key = args[0].ToString() ?? string.Empty;
        var rest = args.Length > 1 ? args[1..] : Array.Empty<object>();
        mQueueContent.Enqueue((key, rest));
        return true;
    }

    public bool HasContent() => mQueueContent.Count > 0;

    public (string Key, object[] Args) Dequeue() => mQueueContent.Dequeue();
}
