/*
 * Checks WAV writing and reading, both by round trips and with files assembled byte by byte. Round
 * trips go through a temporary file or a memory stream and compare samples within the loss of
 * 16-bit storage. For layouts the writer is not asked to make, Wave builds a format chunk, an
 * optional extra chunk and an optional data chunk with Chunk, and Riff puts the file header in
 * front. The malformed cases bend one part of that layout each and expect an error naming the file
 * and the reason.
 */
using System.Buffers.Binary;
using System.Text;
using CityChase.Platform.Audio;

namespace CityChase.Platform.Tests.Audio;

public sealed class WavFileTests
{
    [Fact]
    public void AClipSurvivesARoundTripThroughAFile()
    {
        var synthesiser = new Synthesiser();
        synthesiser.Register("Knock", Synthesiser.Seconds(0.7f), static (count, seed) =>
        {
            var noise = new SynthNoise(seed);
            return [.. Enumerable.Range(0, count).Select(i => noise.Next() * SynthMath.Decay(i / (float)Synthesiser.SampleRate, 0.1f))];
        });
        var clip = synthesiser.Create("Knock");
        // The unique name keeps simultaneous runs apart, and it also becomes the loaded clip's
        // name.
        var path = Path.Combine(Path.GetTempPath(), $"bin-hit-{Guid.NewGuid():N}.wav");
        try
        {
            WavFile.Save(path, clip);
            var loaded = AudioClip.LoadWav(path);

            Assert.Equal(Path.GetFileNameWithoutExtension(path), loaded.Name);
            Assert.Equal(clip.SampleRate, loaded.SampleRate);
            Assert.Equal(clip.SampleCount, loaded.SampleCount);
            var expected = clip.Samples.Span;
            var actual = loaded.Samples.Span;
            for (var i = 0; i < expected.Length; i++)
            {
                // About two steps of 1/32768, which leaves room for rounding to 16 bits and back.
                Assert.Equal(expected[i], actual[i], 1f / 16000f);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void OutOfRangeSamplesAreClampedWhenWritten()
    {
        var loaded = RoundTrip(new AudioClip("loud", [2f, -3f, 0.5f], 8000));
        Assert.Equal([1f, -1f, 0.5f], loaded.Samples.ToArray(), new Near(1f / 16000f));
    }

    [Fact]
    public void StereoIsMixedDownAndUnknownChunksAreSkipped()
    {
        short[] frames = [16384, 0, -16384, -16384];
        var file = Wave(channels: 2, bits: 16, format: 1, data: Pcm(frames), extraChunk: true);

        var clip = WavFile.Read(new MemoryStream(file), "stereo");

        Assert.Equal(44100, clip.SampleRate);
        // Each frame is averaged: (16384 + 0) / 2 = 8192, or 0.25 of 32768, and (-16384 - 16384) /
        // 2 gives -0.5. Both are exact in floating point, so no tolerance is needed.
        Assert.Equal([0.25f, -0.5f], clip.Samples.ToArray());
    }

    /// <summary>
    /// Each row holds a name, the file's bytes and a part of the expected message. The truncated
    /// file is 144 bytes cut to 80: its data chunk still claims 100 bytes, but only 36 follow the
    /// 44 bytes of headers. The half frame has 6 bytes where a stereo 16-bit frame takes 4.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "not a wave", Encoding.ASCII.GetBytes("ID3 this is an mp3"), "is not a RIFF WAVE file" },
        { "empty", [], "is not a RIFF WAVE file" },
        { "8-bit", Wave(channels: 1, bits: 8, format: 1, data: [1, 2]), "has 8 bits per sample; only 16-bit PCM is supported" },
        { "float", Wave(channels: 1, bits: 32, format: 3, data: new byte[8]), "uses sample format 3; only 16-bit PCM is supported" },
        { "no channels", Wave(channels: 0, bits: 16, format: 1, data: new byte[4]), "has no channels" },
        { "no data", Wave(channels: 1, bits: 16, format: 1, data: null), "has no data chunk" },
        { "half a frame", Wave(channels: 2, bits: 16, format: 1, data: new byte[6]), "not a whole number of 4-byte frames" },
        { "truncated", Wave(channels: 1, bits: 16, format: 1, data: new byte[100])[..80], "is truncated" },
        { "no format", Riff(Chunk("data", new byte[4])), "has no format chunk" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedWithAClearReason(string name, byte[] file, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(file), name));
        Assert.StartsWith($"Sound file '{name}' ", error.Message);
        Assert.Contains(reason, error.Message);
    }

    private static AudioClip RoundTrip(AudioClip clip)
    {
        using var stream = new MemoryStream();
        WavFile.Write(stream, clip);
        // Writing leaves the stream at its end, so it is rewound before reading.
        stream.Position = 0;
        return WavFile.Read(stream, clip.Name);
    }

    private static byte[] Pcm(short[] values)
    {
        var bytes = new byte[values.Length * 2];
        for (var i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), values[i]);
        }

        return bytes;
    }

    /// <summary>
    /// Fills the 16-byte format chunk in little-endian order: format, channels, sample rate, bytes
    /// per second, bytes per frame, bits per sample. Stereo at 16 bits gives 4 bytes per frame and
    /// 176400 per second. Null data leaves the data chunk out altogether, unlike an empty array.
    /// </summary>
    private static byte[] Wave(int channels, int bits, int format, byte[]? data, bool extraChunk = false)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteInt16LittleEndian(fmt, (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(2), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), 44100);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), 44100 * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(12), (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(14), (short)bits);
        var chunks = new List<byte[]> { Chunk("fmt ", fmt) };
        if (extraChunk)
        {
            // An odd-sized chunk, so the reader must honour the padding byte.
            chunks.Add(Chunk("LIST", [1, 2, 3]));
        }

        if (data is not null)
        {
            chunks.Add(Chunk("data", data));
        }

        return Riff([.. chunks.SelectMany(c => c)]);
    }

    private static byte[] Riff(byte[] body)
    {
        var header = new byte[12];
        Encoding.ASCII.GetBytes("RIFF", header);
        // The size field leaves out the first 8 bytes of the file but counts the 4 of the WAVE
        // tag, hence the body plus 4.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), body.Length + 4);
        Encoding.ASCII.GetBytes("WAVE", header.AsSpan(8));
        return [.. header, .. body];
    }

    private static byte[] Chunk(string tag, byte[] body)
    {
        // RIFF chunks start on even offsets, so an odd body gets one zero byte: 3 bytes take 8 + 3
        // + 1 = 12. The size field still says 3.
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        Encoding.ASCII.GetBytes(tag, chunk);
        BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(4), body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant
        /// guarantees it.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
