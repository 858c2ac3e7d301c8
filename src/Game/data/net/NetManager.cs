using Pounce.Game.Foundation;

namespace Pounce.Game.Data;

/// <summary>Placeholder holder of the server time; the backend requests replace this class.</summary>
public sealed class NetManager : NoMonoSingleton<NetManager>
{
    /// <summary>Server time in whole seconds since 1970-01-01 UTC as decimal text; empty until received.</summary>
    public string NET_TIME_DATE = string.Empty;
}
