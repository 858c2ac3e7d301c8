/*
 * Compares ConfigTables.All with the JSON files in the content folder and with the reader classes
 * found by reflection, so adding a table means adding its file, reader and registry line together.
 * Both sides are sorted before comparing, so order is ignored but a double entry still fails.
 */
using Pounce.Game.Data.Config;

namespace Pounce.Tests.Content;

/// <summary>The registry is the one list of tables: a table it leaves out is never loaded, parsed or checked.</summary>
public sealed class ConfigRegistryTests
{
    /// <summary>
    /// Matches direct subclasses of ConfigReader; a reader with a class in between is not found.
    /// </summary>
    private static bool IsReader(Type type) =>
        type.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(ConfigReader<,>);

    [Fact]
    public void EveryTableFileOfTheContentHasALine()
    {
        var files = Directory.EnumerateFiles(ContentPaths.LocalConfig, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal);

        Assert.Equal(files, ConfigTables.All.Select(t => t.FileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryReaderOfTheGameHasExactlyOneLine()
    {
        var readers = typeof(ConfigTables).Assembly.GetTypes().Where(IsReader).Select(t => t.Name).Order(StringComparer.Ordinal);

        Assert.Equal(readers, ConfigTables.All.Select(t => t.ReaderType.Name).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Lives in the test assembly, so the reflection scan of the game's assembly does not pick it
    /// up.
    /// </summary>
    private sealed class UnlistedCfgReader : ConfigReader<UnlistedCfgReader, ItemCfg>
    {
        public ItemCfg[] unlisted = [];
    }

    [Fact]
    public void AReaderWithoutALineIsRefusedByName()
    {
        var e = Assert.Throws<InvalidOperationException>(() => UnlistedCfgReader.Parse("""{"unlisted":[]}"""));

        Assert.Contains(nameof(UnlistedCfgReader), e.Message);
    }
}
