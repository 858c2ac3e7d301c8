using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class CatCfgReader : ConfigReader<CatCfgReader, CatCfg>
{
    [JsonRequired]
    public CatCfg[] cat = [];

    /// <summary>
    /// Parses the table and refuses it when a cat's puzzle is not a 2 by 2 or 3 by 3 grid: any other piece count
    /// would cut pieces from outside the cat's picture. The game loads the table this way.
    /// </summary>
    public static CatCfgReader ParsePlayable(string json) => Table.ParsePlayable(json);

    internal override void RefuseUnplayable()
    {
        foreach (var row in cat)
        {
            if (row.unlockType > 0 && row.unlockNum != 4 && row.unlockNum != 9)
                throw new JsonException($"CatCfg id {row.id}: unlockNum {row.unlockNum} must be 4 or 9 (the puzzle is a square grid)");
        }
    }
}
