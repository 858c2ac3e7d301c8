/*
 * Keeps test classes that share static state from running in parallel.
 */
namespace Pounce.Tests.Content;

[CollectionDefinition(nameof(ConfigStatics), DisableParallelization = true)]
public sealed class ConfigStatics;
