namespace Pounce.Engine.Assets;

/// <summary>Plain text or bytes of a content file.</summary>
public sealed class TextAsset(string key, byte[] bytes)
{
    public string Key { get; } = key;
    public byte[] Bytes { get; } = bytes;
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
}
