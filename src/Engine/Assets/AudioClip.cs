namespace Engine.Assets;

/// <summary>Sound samples in memory: interleaved 16-bit PCM.</summary>
public sealed class AudioClip(string name, short[] samples, int channels, int frequency)
{
    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public int Channels { get; } = channels;
    public int Frequency { get; } = frequency;

    /// <summary>Frames (samples per channel).</summary>
    public int FrameCount => Channels == 0 ? 0 : Samples.Length / Channels;

    public float Length => Frequency == 0 ? 0f : (float)FrameCount / Frequency;

    /// <summary>Backend data (the uploaded sound); owned by the audio backend.</summary>
    public object? NativeHandle { get; set; }
}
