/*
 * Checks the WAV bytes made from an AudioClip by reading the header fields back at their fixed
 * offsets, then the samples that follow the 44-byte header.
 */
using System.Buffers.Binary;
using Knobworks.Desktop.Audio;
using Knobworks.Engine.Audio;

namespace Knobworks.Desktop.Tests;

public sealed class WavBytesTests
{
    [Fact]
    public void Writes_a_mono_16_bit_pcm_file_with_the_samples_little_endian()
    {
        // A negative sample and the largest one show up a wrong sign or byte order.
        var clip = new AudioClip("t", [1, -2, short.MaxValue], 22050);

        var bytes = WavBytes.ToPinnedArray(clip);

        // Three samples of two bytes each follow the header. The RIFF size leaves out its own
        // first 8 bytes, so it is 50 - 8 = 42.
        Assert.Equal(44 + 6, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        // The byte rate is 22050 samples of 2 bytes, or 44100.
        Assert.Equal((1, 1, 22050, 44100, 2, 16), (
            BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)),
            BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)),
            BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34))));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal([(short)1, (short)-2, short.MaxValue],
            [BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44)), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46)),
             BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(48))]);
    }

    [Fact]
    public void A_short_destination_is_refused()
    {
        var clip = new AudioClip("t", [1, 2]);
        // Two samples need 44 + 4 = 48 bytes; 10 cannot hold even the header.
        Assert.Throws<ArgumentException>(() => WavBytes.Write(clip, new byte[10]));
    }
}
