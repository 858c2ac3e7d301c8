namespace Pounce.Game.Foundation.Core;

using Log = Pounce.Engine.Core.Log;

/// <summary>
/// The singletons made in this world: each registers its reset when it builds its instance, and a world reset
/// (one of the parts <see cref="GameWorld"/> lists) drops them all. The game never calls this itself.
/// </summary>
internal static class GameReset
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = new();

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
