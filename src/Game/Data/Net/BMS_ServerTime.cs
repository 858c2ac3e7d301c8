namespace Pounce.Game.Data.Net;

/// <summary>The server-time answer.</summary>
public sealed class BMS_ServerTime : HttpDataBase
{
    public int code;
    public string msg = "";
    public DataInfo? data;

    public sealed class DataInfo
    {
        /// <summary>Seconds since 1970-01-01 UTC; 64-bit so it survives 2038.</summary>
        public long time;
    }
}
