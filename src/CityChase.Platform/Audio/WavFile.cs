/*
 * Converts between RIFF WAVE bytes and an AudioClip's mono float samples. Loading copies the whole
 * stream into memory, walks its chunks to find the format and the sound, and only then turns PCM
 * frames into samples. Saving goes the other way, building a complete file image in one array
 * before it touches the stream. No state is kept between calls, and data the reader refuses
 * surfaces as an InvalidDataException that names the sound.
 */
using System.Buffers.Binary;
using System.Text;

namespace CityChase.Platform.Audio;

/// <summary>Reads and writes RIFF WAVE files of 16-bit PCM. Stereo and wider files are mixed down to mono on reading.</summary>
public static class WavFile
{
    /// <summary>
    /// The RIFF tag, a 4-byte size and the WAVE tag; the first chunk starts right after.
    /// </summary>
    private const int HeaderSize = 12;
    private const int PcmFormat = 1;
    private const int ExtensibleFormat = 0xFFFE;

    /// <summary>Loads a file; the clip is named after the file without its extension.</summary>
    /// <exception cref="InvalidDataException">The file is not a 16-bit PCM WAV file, or is damaged.</exception>
    public static AudioClip Load(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, Path.GetFileNameWithoutExtension(path), Path.GetFileName(path));
    }

    /// <exception cref="InvalidDataException">The data is not a 16-bit PCM WAV file, or is damaged.</exception>
    public static AudioClip Read(Stream stream, string name) => Read(stream, name, name);

    public static void Save(string path, AudioClip clip)
    {
        // Replaces a file already at the path.
        using var stream = File.Create(path);
        Write(stream, clip);
    }

    /// <summary>Writes the clip as mono 16-bit PCM; samples beyond −1..1 are clamped.</summary>
    public static void Write(Stream stream, AudioClip clip)
    {
        var samples = clip.Samples.Span;
        var dataSize = samples.Length * 2;
        // The format chunk takes 24 bytes (8 of header, 16 of body) and the data chunk's header 8,
        // so sound starts at byte 44.
        var bytes = new byte[HeaderSize + 24 + 8 + dataSize];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // The RIFF size leaves out the tag and the size field itself, hence 8 less.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        Encoding.ASCII.GetBytes("WAVE", span[8..]);
        Encoding.ASCII.GetBytes("fmt ", span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var data = span[44..];
        for (var i = 0; i < samples.Length; i++)
        {
            // Scaling by 32767 keeps 1 within a short. For example, 0.5 gives 16383.5, rounds to
            // the even 16384, and reads back as 0.5.
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], value);
        }

        stream.Write(bytes);
    }

    private static AudioClip Read(Stream stream, string name, string displayName)
    {
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        // The buffer can be longer than what was copied into it, so it is cut to the stream's
        // length.
        var file = memory.GetBuffer().AsSpan(0, (int)memory.Length);
        if (file.Length < HeaderSize || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
        {
            throw Bad(displayName, "is not a RIFF WAVE file");
        }

        // Stays null until a format chunk is read, which tells a missing chunk apart from a bad
        // one.
        int? channels = null;
        var sampleRate = 0;
        ReadOnlySpan<byte> data = default;
        var haveData = false;
        var offset = HeaderSize;
        // Fewer than 8 bytes left cannot hold a chunk header and are ignored.
        while (offset + 8 <= file.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]);
            var body = offset + 8;
            // Compared unsigned and before the cast to int, so a huge claimed size is refused
            // instead of turning negative.
            if (size > (uint)(file.Length - body))
            {
                throw Bad(displayName, $"is truncated: chunk '{Encoding.ASCII.GetString(file.Slice(offset, 4))}' claims {size} bytes but {file.Length - body} remain");
            }

            var chunk = file.Slice(body, (int)size);
            // Other chunks are skipped. Format and data may come in either order, and a repeated
            // one replaces the earlier.
            if (Tag(file, offset, "fmt "))
            {
                (channels, sampleRate) = ReadFormat(chunk, displayName);
            }
            else if (Tag(file, offset, "data"))
            {
                data = chunk;
                haveData = true;
            }

            // Chunks are padded to an even size.
            offset = body + (int)size + (int)(size & 1);
        }

        if (channels is not { } channelCount)
        {
            throw Bad(displayName, "has no format chunk");
        }

        if (!haveData)
        {
            throw Bad(displayName, "has no data chunk");
        }

        var frameSize = channelCount * 2;
        // Stereo frames take 4 bytes, so 10 bytes of sound are refused; zero bytes pass and give a
        // clip without samples.
        if (data.Length % frameSize != 0)
        {
            throw Bad(displayName, $"has {data.Length} bytes of sound, not a whole number of {frameSize}-byte frames");
        }

        var samples = new float[data.Length / frameSize];
        for (var frame = 0; frame < samples.Length; frame++)
        {
            var sum = 0f;
            for (var c = 0; c < channelCount; c++)
            {
                // Channels are interleaved: in stereo, frame 3's second channel is at byte (3 * 2
                // + 1) * 2 = 14. Dividing by 32768 maps -32768 to exactly -1.
                sum += BinaryPrimitives.ReadInt16LittleEndian(data[(((frame * channelCount) + c) * 2)..]) / 32768f;
            }

            // Averaging, unlike a plain sum, keeps the mix within -1..1.
            samples[frame] = sum / channelCount;
        }

        return new AudioClip(name, samples, sampleRate);
    }

    private static (int Channels, int SampleRate) ReadFormat(ReadOnlySpan<byte> chunk, string displayName)
    {
        if (chunk.Length < 16)
        {
            throw Bad(displayName, $"has a format chunk of {chunk.Length} bytes, too short");
        }

        var format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // An extensible header holds the actual format code at byte 24. One too short for it keeps
        // 0xFFFE and is refused below as format 65534.
        if (format == ExtensibleFormat && chunk.Length >= 26)
        {
            format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        if (format != PcmFormat)
        {
            throw Bad(displayName, $"uses sample format {format}; only 16-bit PCM is supported");
        }

        if (bits != 16)
        {
            throw Bad(displayName, $"has {bits} bits per sample; only 16-bit PCM is supported");
        }

        if (channels == 0)
        {
            throw Bad(displayName, "has no channels");
        }

        if (sampleRate <= 0)
        {
            throw Bad(displayName, $"has a sample rate of {sampleRate}");
        }

        return (channels, sampleRate);
    }

    /// <summary>
    /// False when fewer than 4 bytes remain at the offset, where slicing would throw.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> file, int offset, string tag) =>
        file.Length >= offset + 4 && file.Slice(offset, 4).SequenceEqual(Encoding.ASCII.GetBytes(tag));

    private static InvalidDataException Bad(string name, string problem) => new($"Sound file '{name}' {problem}.");
}
