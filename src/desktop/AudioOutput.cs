/*
 * Opens a stereo float stream and lets SDL pull sound through Feed whenever the stream runs short,
 * so nothing here pushes samples. Open yields an object only when both the audio subsystem and the
 * stream came up, and Dispose takes both down again.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Gorvanth.Desktop;

/// <summary>Feeds the default playback device from the engine's mixer, on the device's own thread.</summary>
public sealed unsafe class AudioOutput : IDisposable
{
    private const int Channels = 2;
    private const int BlockFrames = 512;

    private readonly SDL_AudioStream* mStream;

    private AudioOutput(SDL_AudioStream* stream)
    {
        // The stream opens paused, so Feed is not asked for sound before this resume, by which
        // time HasDevice is set.
        mStream = stream;
        Audio.HasDevice = true;
        SDL_ResumeAudioStreamDevice(stream);
    }

    /// <summary>Null when there is no device; the game then runs silent.</summary>
    public static AudioOutput? Open()
    {
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = Channels, freq = Audio.SampleRate };
        var stream = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, 0)
            : null;
        if (stream is null)
        {
            Log.Info($"There is no sound: {SDL_GetError()}");
            return null;
        }

        return new AudioOutput(stream);
    }

    public void Dispose()
    {
        // Destroying the stream also closes the device opened with it, so this comes before the
        // subsystem goes.
        SDL_DestroyAudioStream(mStream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        Audio.HasDevice = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint unused, SDL_AudioStream* stream, int bytesNeeded, int bytesInAll)
    {
        const int BlockSamples = BlockFrames * Channels;
        var block = stackalloc float[BlockSamples];
        // Whole blocks of 4096 bytes are mixed, so a request for 5000 puts 8192; the surplus waits
        // in the stream.
        for (; bytesNeeded > 0; bytesNeeded -= BlockSamples * sizeof(float))
        {
            Mixer.Mix(new Span<float>(block, BlockSamples));
            SDL_PutAudioStreamData(stream, (nint)block, BlockSamples * sizeof(float));
        }
    }
}
