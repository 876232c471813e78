/*
 * Writes the 44-byte header first, with sizes computed from the sample count, then the samples as
 * one block, so the target stream need not be seekable.
 */
using System.Buffers.Binary;

namespace ChalkMoto.Platform.Audio;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file, to listen to or measure with other tools.</summary>
public static class WavFile
{
    public static void Write(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }

    /// <summary>
    /// Writes from the stream's current position and leaves it open; closing it is the caller's
    /// job.
    /// </summary>
    public static void Write(AudioClip clip, Stream stream)
    {
        var samples = clip.Samples;
        var dataBytes = samples.Length * 2;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // Counts the bytes after this field, 36 of header plus the data: 100 samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], AudioClip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], AudioClip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);
        var pcm = new byte[dataBytes];
        // Clamping comes before scaling because 1.5 would become 49150.5, beyond a short; full
        // scale maps to 32767 and -32767.
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2), (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        stream.Write(pcm);
    }
}
