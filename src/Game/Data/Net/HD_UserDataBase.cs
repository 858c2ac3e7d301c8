/*
 * Adds a user id that stays empty when the JSON omits it.
 */
namespace Pounce.Game.Data.Net;

public class HD_UserDataBase : HttpDataBase
{
    public string UserID = "";
}
