using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Glimora.Engine;

/// <summary>The sound device: opens the default output and feeds it the mix from the device's own thread.</summary>
/// <remarks>
/// Without a device (none present, or never opened) the game plays silently and the audio clock follows the frame
/// clock. <see cref="Render"/> is also how a scripted player captures the mix.
/// </remarks>
public static unsafe class AudioOutput
{
    // The callback may ask for more than this; it is then filled in several pieces.
    const int BufferFrames = 2048;

    static readonly object _lock = new();
    static readonly float[] _buffer = new float[BufferFrames * 2];
    static SDL_AudioStream* _stream;
    static int _failures;

    public static bool IsOpen => _stream != null;

    /// <summary>Opens the default output at 48 kHz stereo; false (and a note in the log) when there is none.</summary>
    public static bool Open()
    {
        AnimationPhase.Ensure();
        lock (_lock)
        {
            if (_stream != null)
            {
                return true;
            }
            if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            {
                Log.Info($"No sound device, playing silently: {SDL_GetError()}");
                return false;
            }
            var spec = new SDL_AudioSpec
            {
                format = BitConverter.IsLittleEndian ? SDL_AudioFormat.SDL_AUDIO_F32LE : SDL_AudioFormat.SDL_AUDIO_F32BE,
                channels = 2,
                freq = AudioEngine.SampleRate,
            };
            var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, &Fill, IntPtr.Zero);
            if (stream == null)
            {
                Log.Info($"No sound device, playing silently: {SDL_GetError()}");
                SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
                return false;
            }
            _stream = stream;
            AudioEngine.HasDevice = true;
            if (!SDL_ResumeAudioStreamDevice(stream))
            {
                Log.Warning($"The sound device did not start: {SDL_GetError()}");
            }
            return true;
        }
    }

    /// <summary>Closes the device; from then on the audio clock follows the frame clock again.</summary>
    public static void Close()
    {
        lock (_lock)
        {
            if (_stream == null)
            {
                return;
            }
            // Destroying the stream waits for a callback in progress, so the mix is not touched afterwards.
            SDL_DestroyAudioStream(_stream);
            _stream = null;
            AudioEngine.HasDevice = false;
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
    }

    /// <summary>Mixes the next frames of the audio clock into interleaved stereo at 48 kHz, advancing the clock.</summary>
    public static void Render(Span<float> stereo48k) => AudioEngine.Render(stereo48k);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(IntPtr userdata, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        try
        {
            var frames = additionalBytes / (2 * sizeof(float));
            while (frames > 0)
            {
                var n = Math.Min(frames, BufferFrames);
                AudioEngine.Render(_buffer.AsSpan(0, n * 2));
                fixed (float* samples = _buffer)
                {
                    SDL_PutAudioStreamData(stream, (IntPtr)samples, n * 2 * sizeof(float));
                }
                frames -= n;
            }
        }
        catch (Exception e)
        {
            // An exception must not cross into the device thread's native code; a few are enough to see the fault.
            if (Interlocked.Increment(ref _failures) <= 3)
            {
                Log.Exception(e, "sound device");
            }
        }
    }
}
