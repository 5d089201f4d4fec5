using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Rendering;
using Raylib_cs;

namespace HeroApp;

/// <summary>
/// Plays the engine's audio sources through one Raylib stream fed by the engine's mixer. A machine
/// without a sound device runs silently.
/// </summary>
internal static unsafe class RaylibAudio
{
    const int Rate = 44100;
    const int Frames = 1024;

    static bool ready;
    static AudioStream stream;
    static readonly AudioMixer mixer = new();
    static readonly float[] buffer = new float[Frames * 2];

#pragma warning disable CA2255 // the App wires its device backends when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        Backends.Start += Open;
        Backends.AfterFrame += Feed;
        Backends.Stop += Close;
    }

    static void Open()
    {
        try
        {
            QuietAlsa();
            // A missing sound card is normal on a server; the one line below says so, not the library.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("No audio device: running silent.");
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(Frames);
            stream = Raylib.LoadAudioStream(Rate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                Log.Info("Audio stream unavailable: running silent.");
                return;
            }
            Raylib.PlayAudioStream(stream);
            ready = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("No audio backend: running silent.");
        }
    }

    // ALSA prints a few dozen lines to stderr for every device it fails to open; a handler that says
    // nothing keeps them out of the output. Only the fixed arguments are declared: the rest are ignored.
    static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)set)(&SayNothing);
        // Kept loaded: the handler lives in the library's state.
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void SayNothing(byte* file, int line, byte* function, int err, byte* format) { }

    static void Feed()
    {
        if (!ready) return;
        var cam = Camera.Main;
        if (cam == null) cam = Camera.Shown;
        var listener = Vector3.Zero;
        var right = Vector3.UnitX;
        if (cam != null)
        {
            listener = cam.Transform.Position;
            right = cam.Transform.Right;
        }
        // Two buffers at most per frame keeps a hitch from flooding the queue.
        for (var n = 0; n < 2 && Raylib.IsAudioStreamProcessed(stream); n++)
        {
            mixer.Mix(buffer, Rate, listener, right);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, Frames);
        }
    }

    static void Close()
    {
        if (!ready) return;
        ready = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
