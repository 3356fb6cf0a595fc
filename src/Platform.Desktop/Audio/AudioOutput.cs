using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Foosfield.Platform.Audio;
using Foosfield.Platform.Diagnostics;
using Raylib_cs;

namespace Foosfield.Platform.Desktop.Audio;

/// <summary>
/// The audio device: one mono float stream whose samples the device pulls from the mixer on its own
/// thread, so a sound starts at the device's next period rather than a whole buffer later.
/// Without a device the game runs silent and says so once.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    const int SampleRate = 44100;
    /// <summary>Frames per device request: about 12 ms, small for quick starts, large enough not to starve on a busy frame.</summary>
    const int PeriodFrames = 512;

    // Raylib's stream callback carries no user data, so the one live mixer is reached through this.
    static AudioMixer? live;

    readonly AudioMixer mixer = new(SampleRate);
    VoiceTarget[] wishes = new VoiceTarget[16];
    readonly bool ready;
    AudioStream stream;

    public AudioOutput(GameLog log)
    {
        // Raylib's own lines about a missing device are noise next to ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (NativeStderr.Mute())
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        if (ready)
        {
            Raylib.SetAudioStreamBufferSizeDefault(PeriodFrames);
            stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
            live = mixer;
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready) log.Write("audio: no output device, running silent");
    }

    public bool Ready => ready;

    /// <summary>Hands this frame's source states and the master volume (0..1) to the audio thread.</summary>
    public void Post(IReadOnlyList<AudioSource> sources, float masterVolume)
    {
        if (!ready) return;
        if (wishes.Length < sources.Count) wishes = new VoiceTarget[Math.Min(sources.Count * 2, AudioMixer.MaxVoices)];
        int n = Math.Min(sources.Count, wishes.Length);
        for (int i = 0; i < n; i++) wishes[i] = VoiceTarget.Of(sources[i]);
        mixer.Post(wishes.AsSpan(0, n), masterVolume);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames);
        try
        {
            if (live is AudioMixer m) m.Mix(span);
            else span.Clear();
        }
        catch (Exception)
        {
            // An exception must not cross into the native audio thread; silence this buffer instead.
            span.Clear();
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        live = null;
        Raylib.CloseAudioDevice();
    }
}
