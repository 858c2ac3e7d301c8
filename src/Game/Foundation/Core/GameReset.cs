using Pounce.Engine.Core;

namespace Pounce.Game.Foundation.Core;

using Log = Pounce.Engine.Core.Log;

/// <summary>
/// Drops the game's process-wide state (singletons, caches, static switches). The game never calls this;
/// the engine's world reset does, so every headless test starts from a clean game.
/// </summary>
internal static class GameReset
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = new();

    static GameReset()
    {
        Runtime.WorldReset += All;
    }

    /// <summary>Registers one reset step; registering the same step twice keeps one.</summary>
    public static void Register(Action reset)
    {
        lock (Gate)
        {
            if (!Resets.Contains(reset)) Resets.Add(reset);
        }
    }

    /// <summary>Runs every registered reset step, newest first, so dependants go before what they lean on.</summary>
    public static void All()
    {
        Action[] steps;
        lock (Gate) steps = Resets.ToArray();
        for (int i = steps.Length - 1; i >= 0; i--)
        {
            try { steps[i](); }
            catch (Exception ex) { Log.Exception(ex, "game reset"); }
        }
    }
}
