namespace Pounce.Game.Data.Net;

/// <summary>The common shape of every answer: <c>code</c> 0 is success.</summary>
public class BMS_Base : HttpDataBase
{
    public int code;
    public string msg = "";
}
