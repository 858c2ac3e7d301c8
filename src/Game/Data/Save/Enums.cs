namespace Pounce.Game.Data.Save;

public static class Enums
{
    /// <summary>Resource ids of the player's accounts: the fish currency and the picture pieces of the cats.</summary>
    public enum ESourceType
    {
        None = 0,
        Piece1 = 1101,
        Piece2 = 1102,
        Piece3 = 1103,
        Piece4 = 1104,
        Piece5 = 1105,
        Piece6 = 1106,
        Piece7 = 1107,
        Piece8 = 1108,
        Piece9 = 1109,
        Piece10 = 1110,
        Coin = 1201,
    }
}
