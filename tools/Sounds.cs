/*
 * Builds the sounds command, which renders the sound library's clips to 16-bit stereo WAV files.
 * WriteAll prepares the clips one at a time, applies each one's volume and reports the slowest
 * preparation. WriteWave lays out the header by hand, where the format fixes the order and width
 * of the fields.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Gorvanth.Tools;

/// <summary>Writes every sound recipe as a WAV file, to be listened to or measured.</summary>
internal static class Sounds
{
    private const short Channels = 2;
    private const short FrameBytes = Channels * sizeof(short);

    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("folder") { Description = "Where the WAV files go." };
        var command = new Command("sounds", "Write every sound and tune as a WAV file.") { folder };
        command.SetAction(parsed => WriteAll(parsed.GetRequiredValue(folder)));
        return command;
    }

    private static void WriteAll(DirectoryInfo folder)
    {
        folder.Create();
        var clips = SoundLibrary.Names.Select(SoundLibrary.Get).OfType<SoundClip>().ToList();
        var slowest = TimeSpan.Zero;
        foreach (var clip in clips)
        {
            var watch = Stopwatch.StartNew();
            // Result blocks until the clip is ready, so the watch covers the whole preparation.
            var samples = clip.Prepare().Result[0];
            slowest = watch.Elapsed > slowest ? watch.Elapsed : slowest;
            var path = Path.Combine(folder.FullName, $"{Path.GetFileName(clip.Name)}.wav");
            WriteWave(path, [.. samples.Select(sample => (short)(sample * clip.Volume))]);
        }

        Program.PrintResult(new { sounds = clips.Count, slowestMs = (int)slowest.TotalMilliseconds });
    }

    private static void WriteWave(string path, short[] samples)
    {
        // The size after RIFF leaves out itself and the 4 bytes before it: 4 for WAVE, 24 for the
        // format chunk and 8 for the data chunk's heading make 36.
        const int HeaderBytesAfterSize = 36;
        const int FormatBytes = 16;
        const short PlainSamples = 1;
        var data = MemoryMarshal.AsBytes(samples.AsSpan());
        using var file = new BinaryWriter(File.Create(path));
        file.Write("RIFF"u8);
        file.Write(HeaderBytesAfterSize + data.Length);
        file.Write("WAVEfmt "u8);
        file.Write(FormatBytes);
        file.Write(PlainSamples);
        file.Write(Channels);
        file.Write(Audio.SampleRate);
        // Bytes per second: a frame is 2 channels of 2 bytes, so the rate times 4.
        file.Write(Audio.SampleRate * FrameBytes);
        file.Write(FrameBytes);
        file.Write((short)(8 * sizeof(short)));
        file.Write("data"u8);
        file.Write(data.Length);
        file.Write(data);
    }
}
