namespace Pounce.Game.Data.Config;

/// <summary>A localised text; <see cref="zh"/> doubles as the lookup key.</summary>
public class LanguageCfg : IConfig
{
    public string zh = "";
    public string en = "";
    public string ja = "";
    public string ko = "";

    internal override void Normalize()
    {
        zh = OrEmpty(zh);
        en = OrEmpty(en);
        ja = OrEmpty(ja);
        ko = OrEmpty(ko);
    }
}
