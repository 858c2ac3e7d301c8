namespace Pounce.Game.Data.Config;

/// <summary>Anything placed or triggered in a level: physical props (type 1) and pickups (type 2).</summary>
public class ScenePropCfg : IConfig
{
    public int category;
    public string modelId = "";
    public int type;
    public int value;
    public int getType;
    public int getNum;
    public string pieceItem = "";
    public string icon = "";

    internal override void Normalize()
    {
        modelId = OrEmpty(modelId);
        pieceItem = OrEmpty(pieceItem);
        icon = OrEmpty(icon);
    }
}
