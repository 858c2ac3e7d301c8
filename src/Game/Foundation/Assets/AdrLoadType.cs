/*
 * Gates AdrResManager's asset queue: a new load starts only from None.
 */
namespace Pounce.Game.Foundation.Assets;

public enum AdrLoadType
{
    None = 0,
    Loading = 1,
}
