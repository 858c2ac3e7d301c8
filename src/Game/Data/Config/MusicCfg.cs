namespace Pounce.Game.Data.Config;

/// <summary>An audio id and the asset key of its clip.</summary>
public class MusicCfg : IConfig
{
    public string name = "";

    internal override void Normalize() => name = OrEmpty(name);
}
