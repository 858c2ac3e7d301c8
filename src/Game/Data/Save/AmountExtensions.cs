using System.Numerics;

namespace Pounce.Game.Data.Save;

public static class AmountExtensions
{
    /// <summary>The amount as a 32-bit integer, clamped to its range.</summary>
    public static int ToIntClamped(this BigInteger amount) =>
        amount > int.MaxValue ? int.MaxValue : amount < int.MinValue ? int.MinValue : (int)amount;
}
