/*
 * Encode lays out a fixed 44-byte header followed by the clip's float samples as little-endian
 * shorts, in their given order, in one array sized exactly beforehand.
 */
using System.Buffers.Binary;
using TrailRunner.Engine.Audio;

namespace TrailRunner.Desktop.Audio;

/// <summary>A clip as a 16-bit PCM WAV file in memory, the form raylib streams music from.</summary>
public static class WaveBytes
{
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples.Span;
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first eight bytes: 100 samples make 200 data bytes, so
        // 236 is written for a 244-byte array.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        // Clamping comes first so that a sample beyond full scale cannot overflow the short: 1.5
        // becomes 32767 and -1.5 becomes -32767.
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        return bytes;
    }
}
