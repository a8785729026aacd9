/*
 * Keeps raw bytes and decodes them as UTF-8 on each Text read, without leading byte order marks.
 */
using System.Text;

namespace Engine.Assets;

public sealed class TextAsset(string name, byte[] bytes)
{
    public string Name { get; } = name;
    public byte[] Bytes { get; } = bytes;
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
