/*
 * Walks the RIFF chunks in file order, takes the format from "fmt " and, at the first "data"
 * chunk, averages the channels of each frame into one float. The format must come before the data;
 * other chunks are stepped over.
 */
namespace Tilerun.Desktop.Tests;

/// <summary>Reads 16-bit PCM WAV files, as a recorder writes them, into mono samples of full scale 1.</summary>
internal static class WavFile
{
    public static (float[] Mono, int SampleRate) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The first chunk starts after the 12-byte RIFF header. The bit depth stays 0 until a
        // format is read, so data that comes first is rejected below.
        int channels = 0, rate = 0, bits = 0, at = 12;
        while (at + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BitConverter.ToInt32(bytes, at + 4);
            int body = at + 8;
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(bytes, body + 2);
                rate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToInt16(bytes, body + 14);
            }
            else if (id == "data")
            {
                if (bits != 16 || channels < 1) throw new InvalidDataException($"{path}: {bits}-bit, {channels} channels; 16-bit PCM expected");
                // A recorder stopped by a signal may leave the size unwritten: read what is there.
                int end = size <= 0 || body + size > bytes.Length ? bytes.Length : body + size;
                int frames = (end - body) / (2 * channels);
                var mono = new float[frames];
                for (int f = 0; f < frames; f++)
                {
                    float sum = 0f;
                    for (int c = 0; c < channels; c++) sum += BitConverter.ToInt16(bytes, body + (f * channels + c) * 2);
                    mono[f] = sum / channels / short.MaxValue;
                }
                return (mono, rate);
            }
            // Chunks are padded to an even length: a size of 5 advances by 8 + 5 + 1 bytes.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data chunk");
    }
}
