/*
 * Holds one level's row, whose arrays SceneValidator loops over without null checks; Normalize
 * passes each text and array through OrEmpty to prepare for that.
 */
namespace Pounce.Game.Data.Config;

/// <summary>One level, in play order.</summary>
public class SectionCfg : IConfig
{
    public string title = "";
    public int[] task = [];
    public string[] dropPoint = [];
    public int[] dropItem = [];
    public string desc = "";

    internal override void Normalize()
    {
        title = OrEmpty(title);
        task = OrEmpty(task);
        dropPoint = OrEmpty(dropPoint);
        dropItem = OrEmpty(dropItem);
        desc = OrEmpty(desc);
    }
}
