/*
 * Encodes small PcmClip values with WavEncoder and reads the bytes back field by field at their
 * fixed offsets in the 44-byte header, then sample by sample. A clip without samples must still
 * give the whole header, and PcmClip itself rejects bad rates and channel counts, so the encoder
 * never receives them.
 */
using System.Buffers.Binary;
using System.Text;
using Quillmarch.Audio;

namespace Quillmarch.Tests.Desktop;

public class WavEncoderTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void The_header_describes_16_bit_pcm_and_the_samples_follow_little_endian(int channels, int rate)
    {
        // The values cover both signs and both ends of the 16-bit range, where a wrong byte order
        // or sign would show. Six samples also divide evenly into three stereo frames.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 12345];
        var bytes = WavEncoder.Encode(new PcmClip(samples, rate, channels));
        var s = bytes.AsSpan();

        Assert.Equal(44 + samples.Length * 2, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the tag and the size field itself: 56 bytes in total give 48.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));            // PCM
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Bytes per second, two per sample: 44100 in stereo gives 176400. The next field is the
        // size of one frame, 4 bytes in stereo.
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        var decoded = new short[samples.Length];
        for (var i = 0; i < decoded.Length; i++) decoded[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + i * 2)..]);
        Assert.Equal(samples, decoded);
    }

    [Fact]
    public void An_empty_clip_is_a_valid_file_with_no_data()
    {
        var bytes = WavEncoder.Encode(new PcmClip([], 22050));
        Assert.Equal(44, bytes.Length);
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
    }

    /// <summary>
    /// The exception comes from the constructor, so nothing is encoded. Zero and negative rates
    /// fail, as do zero and three channels.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(22050, 0)]
    [InlineData(22050, 3)]
    public void A_clip_refuses_a_sample_rate_or_channel_count_no_file_can_hold(int rate, int channels) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new PcmClip([0], rate, channels));
}
