using System.Buffers.Binary;
using Knobworks.Engine.Audio;

namespace Knobworks.Desktop.Audio;

// A clip as a 16-bit mono RIFF/WAVE file in memory, the form raylib's decoders read.
public static class WavBytes
{
    private const int HeaderSize = 44;

    public static int SizeOf(AudioClip clip) => HeaderSize + clip.SampleCount * 2;

    // Writes into the caller's buffer, which may be pinned native-lifetime memory.
    public static void Write(AudioClip clip, Span<byte> destination)
    {
        var dataSize = clip.SampleCount * 2;
        if (destination.Length < HeaderSize + dataSize)
            throw new ArgumentException("destination is too small for the clip", nameof(destination));
        "RIFF"u8.CopyTo(destination);
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);          // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], 2);           // block align
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);          // bits per sample
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataSize);
        var samples = clip.Samples;
        var body = destination.Slice(HeaderSize, dataSize);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], samples[i]);
    }

    // Pinned because raylib keeps reading music bytes for as long as the stream lives.
    public static byte[] ToPinnedArray(AudioClip clip)
    {
        var bytes = GC.AllocateUninitializedArray<byte>(SizeOf(clip), pinned: true);
        Write(clip, bytes);
        return bytes;
    }
}
