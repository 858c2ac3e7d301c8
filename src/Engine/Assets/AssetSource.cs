namespace Pounce.Engine.Assets;

/// <summary>What a loader gets: the key and the resolved file.</summary>
public readonly record struct AssetSource(string Key, string Path);
