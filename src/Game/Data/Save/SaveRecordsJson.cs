using System.Text.Json.Serialization;

namespace Pounce.Game.Data.Save;

/// <summary>Serialisation code for the progress records, generated at build time: the first record written in a
/// session (a level's end) would otherwise stop the frame while reflection builds it.</summary>
[JsonSerializable(typeof(SectionData))]
[JsonSerializable(typeof(RoleData))]
[JsonSerializable(typeof(UpgradeData))]
[JsonSerializable(typeof(SectionTopic))]
internal sealed partial class SaveRecordsJson : JsonSerializerContext
{
}
