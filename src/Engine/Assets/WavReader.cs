/*
 * Turns the bytes of a WAVE file into an AudioClip with 16-bit samples. Read wraps Parse, which
 * walks the chunks, remembers the format and hands the first data chunk to Decode. Malformed or
 * unsupported input surfaces as an exception, which Read logs and turns into null.
 */
using System.Buffers.Binary;

namespace Engine.Assets;

/// <summary>Reads RIFF WAVE files holding 8-bit, 16-bit or 32-bit float PCM.</summary>
public static class WavReader
{
    public static AudioClip? Read(byte[] data, string name)
    {
        try
        {
            // Reads past the end of a short array throw one of the range exceptions caught below,
            // so Parse needs no length check per field.
            return Parse(data, name);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or InvalidDataException)
        {
            Core.Log.Error($"Sound \"{name}\" could not be read: {e.Message}");
            return null;
        }
    }

    private static AudioClip Parse(byte[] d, string name)
    {
        if (d.Length < 12 || d[0] != 'R' || d[1] != 'I' || d[2] != 'F' || d[3] != 'F' || d[8] != 'W' || d[9] != 'A' || d[10] != 'V' || d[11] != 'E')
            throw new InvalidDataException("not a RIFF WAVE file");
        int pos = 12, format = 0, channels = 0, rate = 0, bits = 0;
        while (pos + 8 <= d.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(d, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 4));
            int body = pos + 8;
            // With 100 bytes left and a stated size of 400, the chunk is cut to 100, so a
            // truncated file still yields its samples.
            if (size < 0 || body + size > d.Length) size = d.Length - body;
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // Samples can't be interpreted without channels and rate, so the format chunk must
                // come first.
                if (channels <= 0 || rate <= 0) throw new InvalidDataException("data before format");
                return new AudioClip(name, Decode(d.AsSpan(body, size), format, bits), channels, rate);
            }
            // Chunks are padded to an even length: a size of 5 moves on by 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static short[] Decode(ReadOnlySpan<byte> s, int format, int bits)
    {
        if (format == 1 && bits == 16)
        {
            // Integer division drops an odd last byte: 5 bytes give 2 samples.
            var r = new short[s.Length / 2];
            for (int i = 0; i < r.Length; i++) r[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(i * 2)..]);
            return r;
        }
        if (format == 1 && bits == 8)
        {
            var r = new short[s.Length];
            // 8-bit samples are unsigned around 128: 0 becomes -32768, 128 becomes 0 and 255
            // becomes 32512.
            for (int i = 0; i < r.Length; i++) r[i] = (short)((s[i] - 128) << 8);
            return r;
        }
        if (format == 3 && bits == 32)
        {
            var r = new short[s.Length / 4];
            // Full scale 1.0 becomes 32767; louder values are clamped so that the cast to short
            // can't wrap.
            for (int i = 0; i < r.Length; i++)
                r[i] = (short)Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(s[(i * 4)..]) * 32767f, -32768f, 32767f);
            return r;
        }
        throw new InvalidDataException($"unsupported sample format {format}/{bits} bits");
    }
}
