namespace Pounce.Game.Data.Config;

/// <summary>A global constant; only FloatValues[0] is read.</summary>
public class GlobalCfg : IConfig
{
    public float[] FloatValues = [];
    public string[] StringValues = [];

    internal override void Normalize()
    {
        FloatValues = OrEmpty(FloatValues);
        StringValues = OrEmpty(StringValues);
    }
}
