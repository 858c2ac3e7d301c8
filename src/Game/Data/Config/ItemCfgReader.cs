/*
 * Receives the item rows; deserializing JSON without an "item" member throws.
 */
using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Config;

public sealed class ItemCfgReader : ConfigReader<ItemCfgReader, ItemCfg>
{
    [JsonRequired]
    public ItemCfg[] item = [];
}
