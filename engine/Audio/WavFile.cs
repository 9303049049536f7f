/*
 * Converts between float samples and a WAV file with a fixed 44-byte header. Write assembles
 * header and samples in one array before any byte reaches the disk, with Header and Text filling
 * the front. Read takes its fields from the same fixed offsets instead of searching for chunks, so
 * a change to the layout must be made on both sides.
 */
namespace Engine;

/// <summary>16-bit mono PCM WAV files, written whole under a temporary name and then moved into place.</summary>
public static class WavFile
{
    /// <summary>Writes <paramref name="samples"/> (-1..1, clipped beyond) to <paramref name="path"/>; a failure leaves no file behind.</summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        string full = Path.GetFullPath(path);
        string temporary = full + ".part";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new byte[44 + samples.Length * 2];
                Header(bytes, samples.Length, sampleRate);
                for (int i = 0; i < samples.Length; i++)
                {
                    // Scaling by 32767 keeps both ends within a short: 1 gives 32767, -1 gives
                    // -32767, and 0.5 gives 16384.
                    short value = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
                    bytes[44 + i * 2] = (byte)value;
                    bytes[45 + i * 2] = (byte)(value >> 8);
                }
                file.Write(bytes);
                // Flushed and closed before the move, so the final name never points at data still
                // waiting in a cache.
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            // A failed delete is swallowed here so that the caller gets the exception that stopped
            // the write.
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>The samples of a 16-bit mono WAV written by <see cref="Write"/>, in -1..1.</summary>
    public static float[] Read(string path, out int sampleRate)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 44 || bytes[0] != 'R' || bytes[8] != 'W' || BitConverter.ToInt16(bytes, 22) != 1 || BitConverter.ToInt16(bytes, 34) != 16)
            throw new InvalidDataException($"{path} is not a 16-bit mono WAV file");
        sampleRate = BitConverter.ToInt32(bytes, 24);
        // The smaller of the declared and the present size, so a file cut short yields the samples
        // it has; 7 data bytes give 3.
        int count = Math.Min(BitConverter.ToInt32(bytes, 40), bytes.Length - 44) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + i * 2) / 32767f;
        return samples;
    }

    private static void Header(Span<byte> span, int sampleCount, int sampleRate)
    {
        int dataBytes = sampleCount * 2;
        Text(span, 0, "RIFF");
        // The size leaves out the first 8 bytes, hence 44 - 8 = 36 plus the data.
        BitConverter.TryWriteBytes(span[4..], 36 + dataBytes);
        Text(span, 8, "WAVE");
        Text(span, 12, "fmt ");
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)1);
        BitConverter.TryWriteBytes(span[24..], sampleRate);
        BitConverter.TryWriteBytes(span[28..], sampleRate * 2);
        BitConverter.TryWriteBytes(span[32..], (short)2);
        BitConverter.TryWriteBytes(span[34..], (short)16);
        Text(span, 36, "data");
        BitConverter.TryWriteBytes(span[40..], dataBytes);
    }

    private static void Text(Span<byte> span, int at, string text)
    {
        for (int i = 0; i < 4; i++) span[at + i] = (byte)text[i];
    }
}
