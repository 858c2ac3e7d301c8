using System.Collections.Concurrent;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Log;

namespace Pounce.Game.Sdk.Bridge;

/// <summary>
/// The bridge between the game and the phone side. Calls go out at once; messages coming back (object name,
/// method name, an ignored text) queue up and are delivered at the start of the next frame, on the main thread,
/// to the behaviours of the active object with that name.
/// </summary>
public static class JavaBridge
{
    private readonly record struct Message(string ObjectName, string Method, string Text);

    private static readonly ConcurrentQueue<Message> mQueue = new();
    private static IJavaSide? mSide;
    private static bool mHooked;

    /// <summary>The phone side in use; on the desktop the simulated advertising network unless one was set.</summary>
    public static IJavaSide Side
    {
        get
        {
            EnsureHooked();
            return mSide ??= new SimulatedAdNetwork();
        }
        set
        {
            EnsureHooked();
            mSide = value;
        }
    }

    /// <summary>Messages waiting for the next frame.</summary>
    public static int Pending => mQueue.Count;

    public static void CallStatic(string className, string method, params string[] args)
    {
        args ??= Array.Empty<string>();
        try { Side.CallStatic(className, method, args); }
        catch (Exception ex) { Log.Exception(ex, $"java call {className}.{method}"); }
    }

    /// <summary>What the phone side uses to answer; safe from any thread.</summary>
    public static void SendMessage(string objectName, string method, string text = "")
    {
        EnsureHooked();
        mQueue.Enqueue(new Message(objectName ?? "", method ?? "", text ?? ""));
    }

    /// <summary>
    /// Lets the phone side run its frame, then delivers what was queued before this frame began; answers sent while
    /// delivering wait for the next frame. The engine runs this once per frame.
    /// </summary>
    public static void Pump()
    {
        int n = mQueue.Count;
        for (int i = 0; i < n && mQueue.TryDequeue(out var m); i++) Deliver(m);
        try { mSide?.Tick(Pounce.Engine.Core.Time.UnscaledDeltaTime); }
        catch (Exception ex) { Log.Exception(ex, "java side tick"); }
    }

    private static void Deliver(Message m)
    {
        var go = GameObject.Find(m.ObjectName);
        if (go == null)
        {
            Log.Warning($"platform message {m.Method} for '{m.ObjectName}': no such object");
            return;
        }
        if (!MessageDispatch.Send(go, m.Method, m.Text))
            TLogger.LogWarning($"platform message {m.Method} for '{m.ObjectName}': no receiver");
    }

    private static void EnsureHooked()
    {
        if (mHooked) return;
        mHooked = true;
        // Platform messages arrive like input: at the start of a frame.
        Runtime.InputPoll += Pump;
    }

    internal static void Reset()
    {
        while (mQueue.TryDequeue(out _)) { }
        mSide = null;
    }
}
