namespace Pounce.Game.Data.Config;

/// <summary>A level task: 1 knock over, 2 collect, 3 catch, 4 ride (seconds).</summary>
public class TaskCfg : IConfig
{
    public int targetType;
    public int[] targetItem = [];
    public int targetNum;
    public string targetIcon = "";
    public string targetDesc = "";

    internal override void Normalize()
    {
        targetItem = OrEmpty(targetItem);
        targetIcon = OrEmpty(targetIcon);
        targetDesc = OrEmpty(targetDesc);
    }
}
