using System.Runtime.InteropServices;
using Skyfront.Desktop.Audio;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// A test that plays through OpenAL. The test process asks OpenAL for its null device (as the
/// child processes do), so no sound card is needed; skipped with the reason when none opens.
/// </summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    static readonly Lazy<string?> Problem = new(() =>
    {
        // OpenAL reads the native environment, which Environment.SetEnvironmentVariable does not change on Unix.
        if (!OperatingSystem.IsWindows() && Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") is null)
            SetEnv("ALSOFT_DRIVERS", "null", 0);
        var backend = MonoGameAudioBackend.TryCreate(false, out string? problem);
        backend?.Dispose();
        return backend is null ? problem ?? "no audio device" : null;
    });

    public AudioDeviceFactAttribute()
    {
        if (Problem.Value is string problem) Skip = "No audio device: " + problem;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
