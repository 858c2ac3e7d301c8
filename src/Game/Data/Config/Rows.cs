namespace Pounce.Game.Data.Config;

// Row classes of the nine configuration files. Field names are the JSON member names,
// spelled exactly; arrays and texts start empty so an omitted member never reads as null.

/// <summary>Base of every configuration row: the row's key.</summary>
public class IConfig
{
    public int id;

    /// <summary>Replaces nulls a file may have written explicitly with empty values.</summary>
    internal virtual void Normalize()
    {
    }

    internal static T[] OrEmpty<T>(T[]? array) => array ?? [];

    internal static string OrEmpty(string? text) => text ?? "";
}

/// <summary>One upgradable cat attribute: 1 energy, 2 jump, 3 power, 4 speed.</summary>
public class CatAtbCfg : IConfig
{
    public int atbType;
    public string desc = "";
    public float[] atbValue = [];
    public int[] costType = [];
    public int[] costNum = [];

    internal override void Normalize()
    {
        desc = OrEmpty(desc);
        atbValue = OrEmpty(atbValue);
        costType = OrEmpty(costType);
        costNum = OrEmpty(costNum);
    }
}

/// <summary>One cat of the roster.</summary>
public class CatCfg : IConfig
{
    public string name = "";
    public int unlockType;
    public int unlockNum;
    public string desc = "";
    public int atbEnergy;
    public int atbPower;
    public int atbSpeed;
    public int atbJump;
    public string modelId = "";
    public string icon = "";

    internal override void Normalize()
    {
        name = OrEmpty(name);
        desc = OrEmpty(desc);
        modelId = OrEmpty(modelId);
        icon = OrEmpty(icon);
    }
}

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

/// <summary>Item name and icon.</summary>
public class ItemCfg : IConfig
{
    public string name = "";
    public string icon = "";

    internal override void Normalize()
    {
        name = OrEmpty(name);
        icon = OrEmpty(icon);
    }
}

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

/// <summary>An audio id and the asset key of its clip.</summary>
public class MusicCfg : IConfig
{
    public string name = "";

    internal override void Normalize() => name = OrEmpty(name);
}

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
